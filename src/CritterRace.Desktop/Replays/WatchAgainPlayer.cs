using CritterRace.Engine.Hosting;
using CritterRace.Game.Platform;
using CritterRace.Game.Replays;

namespace CritterRace.Desktop.Replays;

/// <summary>
/// The results' "Watch again": the race just run plays in the window while its own scene waits
/// untouched behind it (no game frame of it runs, its sound waits), and when the replay is over,
/// or the player leaves it with Esc, the results are back as they were. The window's loop hands
/// every display frame to <see cref="Frame"/> first.
/// </summary>
internal sealed class WatchAgainPlayer : IRaceWatcher, IDisposable
{
    /// <summary>Real seconds the replay's last frame stays up before the results come back.</summary>
    public const float EndPause = 1.5f;

    private readonly Host _live;
    private readonly RaylibBackend _backend;
    private readonly Func<Replay?> _lastRace;
    private ReplayViewer? _viewer;
    private bool _requested;
    private bool _liveWasHeld;
    private RaceInstances _liveInstances;

    public WatchAgainPlayer(Host live, RaylibBackend backend, Func<Replay?> lastRace)
    {
        _live = live;
        _backend = backend;
        _lastRace = lastRace;
    }

    public bool IsWatching => _viewer is not null;

    /// <summary>The replay on screen, if one is.</summary>
    public ReplayViewer? Viewer => _viewer;

    /// <summary>Replays watched to the end or left so far.</summary>
    public int Watched { get; private set; }

    public void WatchLastRace() => _requested = true;

    /// <summary>
    /// One display frame: starts a replay that was asked for, plays one that is on, or brings the
    /// results back after one. False when the live game is to run this frame.
    /// </summary>
    public bool Frame(float realSeconds)
    {
        if (_requested)
        {
            _requested = false;
            Begin();
        }

        if (_viewer is not { } viewer)
        {
            return false;
        }

        viewer.Frame(realSeconds);
        if (viewer.Left || viewer.SecondsOver > EndPause)
        {
            End();
        }

        return true;
    }

    public void Dispose()
    {
        if (_viewer is not null)
        {
            End();
        }
    }

    private void Begin()
    {
        if (_lastRace() is not { } replay)
        {
            return;
        }

        // The live race stands still behind the replay: held, and drawn once more so its sound pauses.
        _liveWasHeld = _live.Runtime.IsWorldHeld;
        _live.Runtime.HoldWorld(true);
        _backend.Present(_live.Runtime);
        _backend.DiscardInput();

        // The replay's scene takes the thread's race instances; the live race gets its own back after it.
        _liveInstances = RaceInstances.Capture();
        _live.Runtime.Log.Info(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"watching race {replay.RaceNumber} again ({replay.Seconds:0.0} s)"));
        _viewer = new ReplayViewer(replay, _backend);
    }

    private void End()
    {
        _viewer!.Dispose();
        _viewer = null;
        _liveInstances.Restore();
        Watched++;
        _live.Runtime.Log.Info("back to the results");

        // What was pressed while watching was meant for the replay.
        _backend.DiscardInput();
        _live.Runtime.HoldWorld(_liveWasHeld);
    }
}
