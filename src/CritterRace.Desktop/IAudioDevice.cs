using CritterRace.Engine;

namespace CritterRace.Desktop;

/// <summary>
/// Plays what the audio model asks for. The backend calls <see cref="Service"/> once per frame
/// after drawing; it must take the queued commands (<c>Runtime.Audio.TryTakeCommand</c>) and
/// never block or throw when there is no sound device.
/// </summary>
public interface IAudioDevice : IDisposable
{
    /// <summary>Called once after the window is open; true when a device plays sound.</summary>
    bool Open();

    void Service(Runtime runtime);
}
