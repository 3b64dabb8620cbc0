using CritterRace.Engine;

namespace CritterRace.Desktop.Audio;

/// <summary>
/// The sound device behind the backend's audio hook. The device opens with the first frame,
/// when the game's log exists, so a missing device is reported where the player can find it.
/// </summary>
internal sealed class AudioLayer : IAudioDevice
{
    private RaylibAudioDevice? _device;

    public bool Open() => true;

    public void Service(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        if (_device is null)
        {
            _device = new RaylibAudioDevice(runtime.Log);
            runtime.Audio.DeviceAvailable = _device.IsReady;
        }

        _device.Service(runtime);
    }

    public void Dispose() => _device?.Dispose();
}
