using System.Diagnostics;
using System.Globalization;
using CritterRace.Engine.Hosting;
using CritterRace.Game;
using CritterRace.Game.Platform;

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

    public static int Run(CommandLine options, IUiRenderer? ui = null, IAudioDevice? audio = null)
    {
        var capture = options.ScreenshotPath is not null;
        var timing = options.BenchDrawFrames > 0;
        var dataFolder = DataFolder.Prepare(options.DataDir);

        // Captures and timing runs keep the size they ask for; play reopens the window as it was left.
        var remembers = !capture && !timing && !options.SizeGiven;
        var geometry = remembers ? WindowGeometry.Load(dataFolder) : (WindowGeometry?)null;
        var settings = new WindowSettings
        {
            Width = geometry?.Width ?? options.Width,
            Height = geometry?.Height ?? options.Height,
            Msaa = options.Msaa && !capture && !timing,
            Unthrottled = capture || timing,
            Geometry = geometry,
            GeometryFolder = capture || timing ? null : dataFolder,
        };

        using var backend = new RaylibBackend(settings, ui, audio);
        backend.OpenWindow();
        if (!options.Instancing)
        {
            backend.InstancingThreshold = int.MaxValue;
        }

        using var host = new Host(new HostOptions { DataFolder = dataFolder, Seed = options.Seed }, backend, CritterRaceGame.CreateScenes());
        backend.PausedChanged += host.SetPaused;
        host.Runtime.Services.Set<IVibration>(backend.Vibration);
        host.Start(CritterRaceGame.RaceScene);
        var reporter = host.Runtime.CreateObject("PauseReporter");
        reporter.AddComponent<PauseReporter>();
        host.Runtime.KeepAcrossScenes(reporter);

        var autoplay = options.Autoplay ? new AutoplayDriver(host.Runtime) { PauseAfter = options.PauseAfter } : null;
        if (capture)
        {
            return Capture(host, backend, options.ScreenshotPath!, options.AfterFrames, autoplay);
        }

        if (timing)
        {
            return TimeDrawing(host, options.BenchDrawFrames, new AutoplayDriver(host.Runtime));
        }

        var last = Stopwatch.GetTimestamp();
        while (!backend.CloseRequested)
        {
            var now = Stopwatch.GetTimestamp();
            autoplay?.BeforeFrame();
            host.Frame((float)Stopwatch.GetElapsedTime(last, now).TotalSeconds);
            last = now;
        }

        return 0;
    }

    private static int Capture(Host host, RaylibBackend backend, string path, int frames, AutoplayDriver? autoplay)
    {
        // Fixed frame times, so the same seed gives the same picture.
        for (var i = 1; i < frames && !backend.CloseRequested; i++)
        {
            autoplay?.BeforeFrame();
            host.Frame(host.Options.FixedFrameTime);
        }

        backend.CaptureNextFrame(path);
        autoplay?.BeforeFrame();
        host.Frame(host.Options.FixedFrameTime);
        if (!string.IsNullOrEmpty(backend.CaptureOutcome))
        {
            Console.Error.WriteLine(backend.CaptureOutcome);
            return 1;
        }

        Console.WriteLine($"screenshot {Path.GetFullPath(path)} after {frames} frames");
        return 0;
    }

    /// <summary>Frames from launch to a race well under way: the menu, Play, the countdown, a few seconds of running.</summary>
    private const int FramesToRace = AutoplayDriver.MenuFrames + 300;

    private static int TimeDrawing(Host host, int frames, AutoplayDriver autoplay)
    {
        host.Frame(host.Options.FixedFrameTime);
        Console.WriteLine(FirstFrameLine);
        Console.Out.Flush();
        if (frames <= 1)
        {
            return 0;
        }

        // The timed frames are race frames, the runner on autopilot; the way there also lets
        // uploads and the driver's shader compiles settle.
        for (var i = 0; i < FramesToRace; i++)
        {
            autoplay.BeforeFrame();
            host.Frame(host.Options.FixedFrameTime);
        }

        var times = new double[frames];
        long allocatedBytes = 0;
        for (var i = 0; i < frames; i++)
        {
            autoplay.BeforeFrame();
            var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
            var start = Stopwatch.GetTimestamp();
            host.Frame(host.Options.FixedFrameTime);
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            allocatedBytes += GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
        }

        var allocated = allocatedBytes / (double)frames;
        Array.Sort(times);
        Console.WriteLine(DrawTimePrefix + times[frames / 2].ToString("0.###", CultureInfo.InvariantCulture));
        Console.WriteLine(DrawAllocationPrefix + allocated.ToString("0.#", CultureInfo.InvariantCulture));
        return 0;
    }
}
