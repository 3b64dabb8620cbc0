using System.Diagnostics;
using System.Globalization;
using CritterRace.Desktop.Replays;
using CritterRace.Engine.Hosting;
using CritterRace.Game;
using CritterRace.Game.Menus;
using CritterRace.Game.Platform;
using CritterRace.Game.Platform.Ads;
using CritterRace.Game.Replays;

namespace CritterRace.Desktop;

/// <summary>
/// Plays the game in a window: the frame loop of the desktop. Also takes a screenshot after a
/// number of frames, or times drawing, when the command line asks.
/// </summary>
internal static class WindowedGame
{
    /// <summary>Printed once the first frame is on screen in a timing run (the bench waits for it).</summary>
    public const string FirstFrameLine = "first frame drawn";

    /// <summary>Starts the median draw time line of a timing run.</summary>
    public const string DrawTimePrefix = "draw_frame_ms ";

    /// <summary>Starts the line of managed bytes allocated per frame in a timing run.</summary>
    public const string DrawAllocationPrefix = "draw_frame_alloc_bytes ";

    /// <summary>Starts the line of CPU milliseconds per timed frame, all threads.</summary>
    public const string CpuPrefix = "draw_frame_cpu_ms ";

    /// <summary>Starts the line of draw calls per timed 3D frame (its mean).</summary>
    public const string DrawCallsPrefix = "draw_frame_draws ";

    /// <summary>Starts the line of triangles sent per timed 3D frame (its mean).</summary>
    public const string TrianglesPrefix = "draw_frame_triangles ";

    /// <summary>Starts the line of a timing run that says how its edges were drawn, and on what.</summary>
    public const string AntiAliasingLinePrefix = "anti_aliasing ";

    public static int Run(CommandLine options, IUiRenderer? ui = null, IAudioDevice? audio = null)
    {
        var capture = options.ScreenshotPath is not null;
        var timing = options.BenchDrawFrames > 0;

        // From the start: a signal while the window opens closes the game at its first frame.
        using var signals = CloseSignals.Listen();

        // The folder is claimed before the window opens: a second copy on it says so and opens nothing.
        var dataFolder = DataFolder.Prepare(CritterRaceGame.DataFolderNames, options.DataDir);
        using var claim = DataFolderLock.Acquire(dataFolder, CritterRaceGame.DataFolderNames);

        // Captures and timing runs keep the size they ask for; play reopens the window as it was left.
        var remembers = !capture && !timing && !options.SizeGiven;
        var geometry = remembers ? WindowGeometry.Load(dataFolder) : (WindowGeometry?)null;
        var settings = new WindowSettings
        {
            Width = geometry?.Width ?? options.Width,
            Height = geometry?.Height ?? options.Height,
            AntiAliasing = options.AntiAliasing ?? (capture ? AntiAliasing.Off : KeptAntiAliasing()),
            Unthrottled = capture || timing,
            Geometry = geometry,
            GeometryFolder = capture || timing ? null : dataFolder,
        };

        StartupTrace.Mark("data folder claimed");
        using var backend = new RaylibBackend(settings, ui, audio);

        // The store, the log, the services and the race scene need no window: they are made on a
        // thread of their own (the thread pool is busy making sounds, pictures and grounds) while
        // this thread opens the window and compiles the renderer, the longest step of a launch.
        var windowFailed = false;
        var starting = Task.Factory.StartNew(() => LaunchWorld.Make(options, dataFolder, backend, () => Volatile.Read(ref windowFailed)), CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);
        try
        {
            backend.OpenWindow();
        }
        catch
        {
            Volatile.Write(ref windowFailed, true);
            CloseAfterFailedWindow(starting);
            throw;
        }

        StartupTrace.Mark("window open");
        using var world = starting.GetAwaiter().GetResult();
        return CrashReport.Guard(world.Host, GameVersion.Number, () => Play(options, dataFolder, backend, world, signals));
    }

    /// <summary>Everything after the window and the world are up: play, a capture or a timing run.</summary>
    private static int Play(CommandLine options, string dataFolder, RaylibBackend backend, LaunchWorld world, CloseSignals signals)
    {
        var capture = options.ScreenshotPath is not null;
        var timing = options.BenchDrawFrames > 0;

        // The world and its scene were built beside the window; this thread steps them.
        world.TakeOn();
        var host = world.Host;
        var ads = world.Ads;
        var watch = world.Watch!;
        if (!options.Instancing)
        {
            backend.InstancingThreshold = int.MaxValue;
        }

        if (options.PartsApart)
        {
            backend.DrawsPartsWhole = false;
        }

        backend.PausedChanged += host.SetPaused;
        var reporter = host.Runtime.CreateObject("PauseReporter");
        reporter.AddComponent<PauseReporter>();
        host.Runtime.KeepAcrossScenes(reporter);
        reporter.AddComponent<AdReporter>().Ads = ads;

        var autoplay = options.Autoplay ? new AutoplayDriver(host.Runtime) { PauseAfter = options.PauseAfter, WatchAgain = options.WatchAgain } : null;
        if (capture)
        {
            return Capture(host, backend, options.ScreenshotPath!, options.AfterFrames, autoplay, watch, options.Shop);
        }

        if (timing)
        {
            Console.WriteLine($"{AntiAliasingLinePrefix}{(backend.Multisampled ? "msaa" : "off")} on {backend.GlRenderer ?? "an unnamed GL"}");
            return options.BenchFloor
                ? TimeFloor(host, backend, options.BenchDrawFrames)
                : TimeDrawing(host, backend, options.BenchDrawFrames, options.BenchShop ? null : new AutoplayDriver(host.Runtime));
        }

        var last = Stopwatch.GetTimestamp();
        var watchedBefore = 0;
        string? pendingShot = null;
        var leftovers = new StartupLeftovers();
        var grounds = new Game.Content.TrackPieces.GroundKeeper(host.Runtime, Game.Content.TrackPieces.GroundStock.Shared);
        while (!backend.CloseRequested && !signals.Requested)
        {
            var now = Stopwatch.GetTimestamp();
            var elapsed = (float)Stopwatch.GetElapsedTime(last, now).TotalSeconds;
            last = now;

            // While a replay is watched the race behind it waits: no frame of it runs.
            if (!watch.Frame(elapsed))
            {
                autoplay?.BeforeFrame();
                host.Frame(watch.Watched > watchedBefore ? 0f : elapsed);
            }

            watchedBefore = watch.Watched;
            leftovers.AfterFrame(grounds.AfterFrame());
            pendingShot = TakeScreenshots(backend, dataFolder, pendingShot);
        }

        FinishAds(host, ads);
        return 0;
    }

    /// <summary>The player's kept choice (<see cref="AntiAliasingNames.Variable"/>), else auto.</summary>
    private static AntiAliasing KeptAntiAliasing()
    {
        var text = Environment.GetEnvironmentVariable(AntiAliasingNames.Variable);
        if (string.IsNullOrWhiteSpace(text))
        {
            return AntiAliasing.Auto;
        }

        if (AntiAliasingNames.TryParse(text, out var mode))
        {
            return mode;
        }

        Console.Error.WriteLine($"critter-race: {AntiAliasingNames.Variable} needs {AntiAliasingNames.Choices}, not '{text}'; using auto");
        return AntiAliasing.Auto;
    }

    /// <summary>The window failed to open: the store opening beside it is closed before the error is shown.</summary>
    private static void CloseAfterFailedWindow(Task<LaunchWorld> starting)
    {
        try
        {
            starting.GetAwaiter().GetResult().Dispose();
        }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            // The window's failure is the one the player needs to read.
        }
    }

    /// <summary>
    /// The window is closing: an ad still up is taken down, and one last frame hands the game
    /// every notification still queued, so a reward already earned is paid and saved.
    /// </summary>
    private static void FinishAds(Host host, HouseAds ads)
    {
        ads.Dismiss();

        // One game frame: a display frame of no time would run none and deliver nothing.
        if (host.Runtime.Notifications.Count > 0)
        {
            host.Step();
        }
    }

    /// <summary>
    /// F2 saves the next drawn frame under "screenshots" in the data folder and prints where;
    /// returns the path of a capture still to be reported.
    /// </summary>
    internal static string? TakeScreenshots(RaylibBackend backend, string dataFolder, string? pending)
    {
        if (pending is not null && backend.CaptureOutcome is { } outcome)
        {
            Console.WriteLine(outcome.Length == 0 ? $"screenshot {pending}" : outcome);
            pending = null;
        }

        if (!backend.ScreenshotKeyPressed || pending is not null)
        {
            return pending;
        }

        backend.ScreenshotKeyPressed = false;
        var folder = Path.Combine(dataFolder, "screenshots");
        var path = Path.Combine(folder, "critter-race-" + DateTime.Now.ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture) + ".png");
        backend.CaptureNextFrame(path);
        return path;
    }

    private static int Capture(Host host, RaylibBackend backend, string path, int frames, AutoplayDriver? autoplay, WatchAgainPlayer watch, bool shop)
    {
        // Fixed frame times, so the same seed gives the same picture.
        for (var i = 1; i < frames && !backend.CloseRequested; i++)
        {
            CaptureFrame(host, autoplay, watch);
            if (i == 1 && shop)
            {
                OpenShopSkins(host);
            }
        }

        backend.CaptureNextFrame(path);
        CaptureFrame(host, autoplay, watch);
        if (!string.IsNullOrEmpty(backend.CaptureOutcome))
        {
            Console.Error.WriteLine(backend.CaptureOutcome);
            return 1;
        }

        Console.WriteLine($"screenshot {Path.GetFullPath(path)} after {frames} frames");
        return 0;
    }

    private static void CaptureFrame(Host host, AutoplayDriver? autoplay, WatchAgainPlayer watch)
    {
        if (!watch.Frame(host.Options.FixedFrameTime))
        {
            autoplay?.BeforeFrame();
            host.Frame(host.Options.FixedFrameTime);
        }
    }

    /// <summary>
    /// Times frames that only clear the window and show it, at the size and anti-aliasing of the
    /// drawn frames: what every frame costs before anything is drawn, the base their cost is read against.
    /// </summary>
    private static int TimeFloor(Host host, RaylibBackend backend, int frames)
    {
        host.Frame(host.Options.FixedFrameTime);
        Console.WriteLine(FirstFrameLine);
        for (var i = 0; i < FramesToSteadyShop; i++)
        {
            backend.PresentCleared();
        }

        var times = new double[frames];
        var cpuBefore = ProcessCpu();
        long allocatedBytes = 0;
        for (var i = 0; i < frames; i++)
        {
            var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
            var start = Stopwatch.GetTimestamp();
            backend.PresentCleared();
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            allocatedBytes += GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
        }

        PrintTimes(times, allocatedBytes, cpuBefore);
        return 0;
    }

    /// <summary>
    /// Prints the median frame time, the bytes a frame allocated and the CPU time a frame took
    /// across every thread of the process since <paramref name="cpuBefore"/> (the GL's rasteriser
    /// threads too): unlike the wall clock, that last figure hardly moves with the machine's load.
    /// </summary>
    private static void PrintTimes(double[] times, long allocatedBytes, TimeSpan cpuBefore)
    {
        var cpuMs = (ProcessCpu() - cpuBefore).TotalMilliseconds / times.Length;
        var allocated = allocatedBytes / (double)times.Length;
        Array.Sort(times);
        Console.WriteLine(DrawTimePrefix + times[times.Length / 2].ToString("0.###", CultureInfo.InvariantCulture));
        Console.WriteLine(DrawAllocationPrefix + allocated.ToString("0.#", CultureInfo.InvariantCulture));
        Console.WriteLine(CpuPrefix + cpuMs.ToString("0.###", CultureInfo.InvariantCulture));
    }

    private static TimeSpan ProcessCpu()
    {
        using var process = Process.GetCurrentProcess();
        return process.TotalProcessorTime;
    }

    /// <summary>Opens the shop on its skins panel, as a player pressing the shop button does.</summary>
    private static void OpenShopSkins(Host host)
    {
        if (host.FindComponent<Menu>() is { } menu)
        {
            menu.Shop();
            menu.SkinMenuButton();
        }
    }

    /// <summary>Frames from launch to a race well under way: the menu, Play, the countdown, a few seconds of running.</summary>
    private const int FramesToRace = AutoplayDriver.MenuFrames + 300;

    /// <summary>Frames the shop waits before timing: past the scene's one-off growth of storage in its first seconds.</summary>
    private const int FramesToSteadyShop = 150;

    /// <summary>
    /// Times drawn frames: race frames with the runner on <paramref name="autoplay"/>, or, without
    /// it, the shop's skins panel with its first rows of cards in view, as a player opening the
    /// shop sees it.
    /// </summary>
    private static int TimeDrawing(Host host, RaylibBackend backend, int frames, AutoplayDriver? autoplay)
    {
        host.Frame(host.Options.FixedFrameTime);
        Console.WriteLine(FirstFrameLine);
        Console.Out.Flush();
        if (frames <= 1)
        {
            return 0;
        }

        if (autoplay is null)
        {
            OpenShopSkins(host);
        }

        // The way there also lets uploads and the driver's shader compiles settle.
        var warmUp = autoplay is null ? FramesToSteadyShop : FramesToRace;
        for (var i = 0; i < warmUp; i++)
        {
            autoplay?.BeforeFrame();
            host.Frame(host.Options.FixedFrameTime);
        }

        var times = new double[frames];
        var cpuBefore = ProcessCpu();
        long allocatedBytes = 0;
        long draws = 0;
        long triangles = 0;
        for (var i = 0; i < frames; i++)
        {
            autoplay?.BeforeFrame();
            var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
            var start = Stopwatch.GetTimestamp();
            host.Frame(host.Options.FixedFrameTime);
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            allocatedBytes += GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
            var (frameDraws, frameTriangles) = backend.LastFrameLoad;
            draws += frameDraws;
            triangles += frameTriangles;
        }

        PrintTimes(times, allocatedBytes, cpuBefore);
        Console.WriteLine(DrawCallsPrefix + (draws / (double)frames).ToString("0.#", CultureInfo.InvariantCulture));
        Console.WriteLine(TrianglesPrefix + (triangles / (double)frames).ToString("0", CultureInfo.InvariantCulture));
        return 0;
    }
}
