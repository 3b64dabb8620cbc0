using CritterRace.Engine.Hosting;

namespace CritterRace.Game.Replays;

/// <summary>
/// Records every race of a host into the data folder's <c>replays/</c>: each replay is saved off
/// the frame as its race ends, and the race still running when this is disposed (the game
/// closing) is saved then, before the game lets go of its folder.
/// </summary>
public sealed class RaceRecording : IDisposable
{
    /// <summary>How long closing waits for the last saves.</summary>
    private static readonly TimeSpan CloseWait = TimeSpan.FromSeconds(5);

    private bool _disposed;

    /// <summary>Attach before the host's first scene is built.</summary>
    public RaceRecording(Host host, string dataFolder)
    {
        ArgumentNullException.ThrowIfNull(host);
        Folder = new ReplayFolder(dataFolder, host.Runtime.Log.Warning);
        Recorder = new ReplayRecorder(host, host.Seed);
        Recorder.Ended += replay => Folder.Save(replay);
    }

    public ReplayRecorder Recorder { get; }

    public ReplayFolder Folder { get; }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        Recorder.EndNow();
        Recorder.Dispose();
        Folder.Flush(CloseWait);
    }
}
