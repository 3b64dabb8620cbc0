using CritterRace.Engine;

namespace CritterRace.Desktop;

/// <summary>
/// Plays what the audio model asks for. The backend calls <see cref="Service"/> once per frame
/// after drawing; it must take the queued commands (<c>Runtime.Audio.TryTakeCommand</c>) and
/// never block or throw when there is no sound device.
/// </summary>
public interface IAudioDevice : IDisposable
{
    /// <summary>
    /// Called when a host attaches, perhaps on another thread while the window opens: true when
    /// a device may play sound. Must not touch the window library; the device itself opens in
    /// <see cref="Service"/>.
    /// </summary>
    bool Open();

    void Service(Runtime runtime);

    /// <summary>Stops whatever <paramref name="runtime"/> still plays: its host is going away while the window stays.</summary>
    void Release(Runtime runtime)
    {
    }
}
