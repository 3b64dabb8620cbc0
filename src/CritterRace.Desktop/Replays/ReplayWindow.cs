using System.Diagnostics;
using CritterRace.Engine.Hosting;
using CritterRace.Game;
using CritterRace.Game.Replays;

namespace CritterRace.Desktop.Replays;

/// <summary>
/// <c>--replay FILE</c> in a window: the replay plays until the player leaves it (Esc or the
/// window's close button). It opens no store and claims no data folder: it plays on a copy of
/// its own start. A file that is refused opens no window.
/// </summary>
internal static class ReplayWindow
{
    public static int Run(CommandLine options)
    {
        var (replay, refusal) = Load(options.ReplayPath!);
        var capture = options.ScreenshotPath is not null;
        var settings = new WindowSettings
        {
            Width = options.Width,
            Height = options.Height,
            AntiAliasing = options.AntiAliasing ?? (capture ? AntiAliasing.Off : AntiAliasing.Auto),
            Unthrottled = capture,
        };
        using var backend = new RaylibBackend(settings, new Ui.UiLayer(), new Audio.AudioLayer());
        backend.OpenWindow();
        if (replay is null)
        {
            // Opened from a file manager there is no terminal to read: the window says it too.
            ShowRefusal(backend, refusal!, options.ScreenshotPath, options.AfterFrames);
            return Program.UsageError;
        }

        using var viewer = new ReplayViewer(replay, backend);
        if (capture)
        {
            return Capture(viewer, backend, options.ScreenshotPath!, options.AfterFrames);
        }

        var last = Stopwatch.GetTimestamp();
        string? pendingShot = null;
        while (!backend.CloseRequested && !viewer.Left)
        {
            var now = Stopwatch.GetTimestamp();
            viewer.Frame((float)Stopwatch.GetElapsedTime(last, now).TotalSeconds);
            last = now;
            pendingShot = TakeScreenshot(backend, pendingShot);
        }

        return 0;
    }

    /// <summary>F2 saves the frame under "screenshots" in the player's data folder, as in play; only that folder is touched.</summary>
    private static string? TakeScreenshot(RaylibBackend backend, string? pending)
    {
        if (!backend.ScreenshotKeyPressed && pending is null)
        {
            return null;
        }

        try
        {
            return WindowedGame.TakeScreenshots(backend, DataFolder.Prepare(CritterRaceGame.DataFolderNames, null), pending);
        }
        catch (DataFolderUnavailableException ex)
        {
            backend.ScreenshotKeyPressed = false;
            Console.Error.WriteLine($"critter-race: no screenshot: {ex.Message}");
            return null;
        }
    }

    /// <summary>The replay at <paramref name="path"/>, or null and the reason after one line on standard error saying why it is refused.</summary>
    public static (Replay? Replay, string? Refusal) Load(string path)
    {
        try
        {
            return (ReplayFile.Load(path), null);
        }
        catch (ReplayRejectedException ex)
        {
            Console.Error.WriteLine($"critter-race: cannot play the replay {path}: {ex.Message}");
            return (null, ex.Message);
        }
    }

    private static void ShowRefusal(RaylibBackend backend, string refusal, string? screenshot, int afterFrames)
    {
        const string Title = "This replay cannot be played";
        var detail = char.ToUpperInvariant(refusal[0]) + refusal[1..] + ".";
        for (var frame = 1; !backend.CloseRequested && !backend.TakePlaybackKeys().Leave; frame++)
        {
            if (screenshot is not null && frame == afterFrames)
            {
                backend.CaptureNextFrame(screenshot);
                backend.PresentNotice(Title, detail);
                return;
            }

            backend.PresentNotice(Title, detail);
        }
    }

    private static int Capture(ReplayViewer viewer, RaylibBackend backend, string path, int frames)
    {
        var frame = 1f / 60f;
        for (var i = 1; i < frames && !backend.CloseRequested; i++)
        {
            viewer.Frame(frame);
        }

        backend.CaptureNextFrame(path);
        viewer.Frame(frame);
        if (!string.IsNullOrEmpty(backend.CaptureOutcome))
        {
            Console.Error.WriteLine(backend.CaptureOutcome);
            return 1;
        }

        Console.WriteLine($"screenshot {Path.GetFullPath(path)} after {frames} frames");
        return 0;
    }
}
