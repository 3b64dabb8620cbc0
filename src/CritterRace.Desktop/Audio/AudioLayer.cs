using CritterRace.Engine;
using CritterRace.Engine.Audio;

namespace CritterRace.Desktop.Audio;

/// <summary>
/// The sound device behind the backend's audio hook. The device opens with the first frame,
/// when the game's log exists, so a missing device is reported where the player can find it.
/// </summary>
internal sealed class AudioLayer : IAudioDevice
{
    private RaylibAudioDevice? _device;
    private bool _silent;

    public bool Open() => true;

    public void Service(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        if (_device is null && !_silent)
        {
            if (SoundDevicePresence.Likely(Environment.GetEnvironmentVariable))
            {
                _device = new RaylibAudioDevice(runtime.Log);
                runtime.Audio.DeviceAvailable = _device.IsReady;
            }
            else
            {
                _silent = true;
                runtime.Log.Warning("no sound device found: the game plays silently");
            }
        }

        if (_device is not null)
        {
            _device.Service(runtime);
            return;
        }

        while (runtime.Audio.TryTakeCommand(out AudioCommand _))
        {
        }
    }

    public void Release(Runtime runtime) => _device?.Release(runtime);

    public void Dispose() => _device?.Dispose();
}
