using CritterRace.Engine;
using CritterRace.Engine.Audio;

namespace CritterRace.Desktop;

/// <summary>No sound device: commands are taken and dropped so the queue never grows.</summary>
public sealed class SilentAudio : IAudioDevice
{
    public bool Open() => false;

    public void Service(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        while (runtime.Audio.TryTakeCommand(out AudioCommand _))
        {
        }
    }

    public void Dispose()
    {
    }
}
