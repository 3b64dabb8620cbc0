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
        var settings = new WindowSettings
        {
            Width = options.Width,
            Height = options.Height,
            Msaa = options.Msaa && !capture && !timing,
            Unthrottled = capture || timing,
        };

        using var backend = new RaylibBackend(settings, ui, audio);
        backend.OpenWindow();
        if (!options.Instancing)
        {
            backend.InstancingThreshold = int.MaxValue;
        }

        var dataFolder = DataFolder.Prepare(options.DataDir);
        using var host = new Host(new HostOptions { DataFolder = dataFolder, Seed = options.Seed }, backend, CritterRaceGame.CreateScenes());
        backend.PausedChanged += host.SetPaused;
        host.Runtime.Services.Set<IVibration>(backend.Vibration);
        host.Start(CritterRaceGame.RaceScene);
        var reporter = host.Runtime.CreateObject("PauseReporter");
        reporter.AddComponent<PauseReporter>();
        host.Runtime.KeepAcrossScenes(reporter);

        if (options.Autoplay)
        {
            // The driver presses and steers once per game frame, whatever the display's rate.
            host.GameFrameStarting += new AutoplayDriver(host.Runtime).BeforeFrame;
        }

        if (capture)
        {
            return Capture(host, backend, options.ScreenshotPath!, options.AfterFrames);
        }

        if (timing)
        {
            return TimeDrawing(host, options.BenchDrawFrames);
        }

        var last = Stopwatch.GetTimestamp();
        while (!backend.CloseRequested)
        {
            var now = Stopwatch.GetTimestamp();
            host.Frame((float)Stopwatch.GetElapsedTime(last, now).TotalSeconds);
            last = now;
        }

        return 0;
    }

    private static int Capture(Host host, RaylibBackend backend, string path, int frames)
    {
        // Fixed frame times, so the same seed gives the same picture.
        for (var i = 1; i < frames && !backend.CloseRequested; i++)
        {
            host.Step();
        }

        backend.CaptureNextFrame(path);
        host.Step();
        if (!string.IsNullOrEmpty(backend.CaptureOutcome))
        {
            Console.Error.WriteLine(backend.CaptureOutcome);
            return 1;
        }

        Console.WriteLine($"screenshot {Path.GetFullPath(path)} after {frames} frames");
        return 0;
    }

    private static int TimeDrawing(Host host, int frames)
    {
        host.Step();
        Console.WriteLine(FirstFrameLine);
        Console.Out.Flush();

        // Warm-up lets uploads and the driver's shader compiles settle before timing.
        for (var i = 0; i < 30; i++)
        {
            host.Step();
        }

        var times = new double[frames];
        var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < frames; i++)
        {
            var start = Stopwatch.GetTimestamp();
            host.Step();
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }

        var allocated = (GC.GetAllocatedBytesForCurrentThread() - allocatedBefore) / (double)frames;
        Array.Sort(times);
        Console.WriteLine(DrawTimePrefix + times[frames / 2].ToString("0.###", CultureInfo.InvariantCulture));
        Console.WriteLine(DrawAllocationPrefix + allocated.ToString("0.#", CultureInfo.InvariantCulture));
        return 0;
    }
}
