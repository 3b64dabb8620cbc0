using System.Runtime.ExceptionServices;
using CritterRace.Desktop.Replays;
using CritterRace.Engine.Hosting;
using CritterRace.Game;
using CritterRace.Game.Platform;
using CritterRace.Game.Platform.Ads;
using CritterRace.Game.Replays;

namespace CritterRace.Desktop;

/// <summary>
/// The game's world, made on a thread of its own while the main thread opens the window and
/// compiles the renderer: the store, the log, the ads, analytics and attribution, then the race
/// scene with its replay recording. None of it touches the window. The main thread takes the
/// world over once the window is open (<see cref="TakeOn"/>) and steps it from then on.
/// </summary>
internal sealed class LaunchWorld : IDisposable
{
    private ExceptionDispatchInfo? _sceneFailure;
    private SceneHandover _handover;
    private bool _sceneBuilt;

    private LaunchWorld(Host host, HouseAds ads)
    {
        Host = host;
        Ads = ads;
    }

    public Host Host { get; }

    public HouseAds Ads { get; }

    /// <summary>Every race played, kept as a replay (none in a timing run).</summary>
    public RaceRecording? Recording { get; private set; }

    /// <summary>"Watch again" beside the results; null until the scene is built.</summary>
    public WatchAgainPlayer? Watch { get; private set; }

    /// <summary>
    /// Makes the world on the calling thread. The scene is left out when <paramref name="windowFailed"/>
    /// says so by then: nothing would show it. A failure to build the scene is kept for
    /// <see cref="TakeOn"/>, so that it is reported on the main thread as any failure in play is.
    /// </summary>
    public static LaunchWorld Make(CommandLine options, string dataFolder, RaylibBackend backend, Func<bool> windowFailed)
    {
        var capture = options.ScreenshotPath is not null;
        var timing = options.BenchDrawFrames > 0;
        var host = new Host(new HostOptions { DataFolder = dataFolder, Seed = options.Seed, PhysicsRoom = CritterRaceGame.PhysicsRoom }, backend, CritterRaceGame.CreateScenes());
        LaunchWorld world;
        try
        {
            StartupTrace.Mark("host made, store open");

            // A picture or timing run steps fixed frames, so its ads count down on those frames; play counts on the wall clock.
            IRealClock clock = capture || timing ? new FrameClock(host.Runtime.Time) : new StopwatchClock();
            var ads = LocalServices.Install(host.Runtime, dataFolder, clock, HouseAdOptions.FromEnvironment(Environment.GetEnvironmentVariable, host.Runtime.Log));
            StartupTrace.Mark("services installed");
            world = new LaunchWorld(host, ads);
        }
        catch
        {
            host.Dispose();
            throw;
        }

        if (windowFailed())
        {
            return world;
        }

        try
        {
            world.BuildScene(dataFolder, backend, keepReplays: !timing);
        }
        catch
        {
            // Only what the build does not keep for the main thread (running out of memory) gets
            // here: the store is closed before it goes on.
            world.Dispose();
            throw;
        }

        return world;
    }

    /// <summary>
    /// On the main thread, inside the crash guard, before the first frame: the scene's failure, if
    /// building it failed, is thrown here; else this thread takes the scene over.
    /// </summary>
    public void TakeOn()
    {
        _sceneFailure?.Throw();
        if (!_sceneBuilt)
        {
            throw new InvalidOperationException("the race scene was not built");
        }

        _handover.TakeOn(Host);
    }

    public void Dispose()
    {
        Watch?.Dispose();
        Recording?.Dispose();
        Host.Dispose();
    }

    private void BuildScene(string dataFolder, RaylibBackend backend, bool keepReplays)
    {
        try
        {
            if (CrashReport.TakePending(dataFolder) is { } lastCrash)
            {
                // Said once: on the console and in the log now, on screen by the game's notice.
                Host.Runtime.Log.Warning($"the last session crashed; its report is {lastCrash}");
                Host.Runtime.Services.Set(new LastCrash(lastCrash));
            }

            Host.Runtime.Services.Set<IVibration>(backend.Vibration);
            Recording = keepReplays ? new RaceRecording(Host, dataFolder) : null;
            var recording = Recording;
            Watch = new WatchAgainPlayer(Host, backend, () => recording?.Recorder.Snapshot() ?? recording?.Recorder.LastReplay);
            Host.Runtime.Services.Set<IRaceWatcher>(Watch);
            Host.Start(CritterRaceGame.RaceScene);
            _handover = SceneHandover.Capture();
            _sceneBuilt = true;
            StartupTrace.Mark("scene built");
        }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            _sceneFailure = ExceptionDispatchInfo.Capture(ex);
        }
    }
}
