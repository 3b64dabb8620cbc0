/*
 * Opens a window, registers the given build action as the only scene and steps the host until the
 * window closes or the frame count is reached. Exit code 1 means that no display was available or
 * that the screenshot failed; otherwise it is 0.
 */
using CritterRace.Engine;
using CritterRace.Engine.Hosting;
using CritterRace.Engine.Scenes;

namespace CritterRace.Desktop.Samples;

/// <summary>Runs a one-scene sample in a window until closed, or for a number of frames, saving the last one if asked.</summary>
internal static class SampleWindow
{
    /// <summary>Without <paramref name="ui"/>, the scene's interface is not drawn.</summary>
    public static int Run(string sceneName, Action<Runtime> build, int frames, string? screenshot, IUiRenderer? ui = null)
    {
        // Zero frames means run until closed, but a screenshot needs a last frame to save, so it
        // gets 20.
        if (screenshot is not null && frames == 0)
        {
            frames = 20;
        }

        using var backend = new RaylibBackend(new WindowSettings { AntiAliasing = screenshot is null ? AntiAliasing.Auto : AntiAliasing.Off, Unthrottled = screenshot is not null }, ui);
        try
        {
            backend.OpenWindow();
        }
        catch (DisplayUnavailableException e)
        {
            Console.Error.WriteLine(e.Message);
            return 1;
        }

        var scenes = new SceneRegistry();
        scenes.Register(0, sceneName, build);
        using var host = new Host(new HostOptions { Seed = 1 }, backend, scenes);
        host.Start();
        for (var ran = 1; !backend.CloseRequested; ran++)
        {
            // The capture is asked for before the frame it should save is run: with 20 frames,
            // ahead of the twentieth. Counting starts at 1, so a count of 0 never matches.
            if (ran == frames && screenshot is not null)
            {
                backend.CaptureNextFrame(screenshot);
            }

            host.Frame(host.Options.FixedFrameTime);
            if (ran == 1)
            {
                Console.WriteLine("ready");
            }

            if (frames > 0 && ran >= frames)
            {
                break;
            }
        }

        if (screenshot is not null)
        {
            // An empty outcome counts as success; other text is the error to report.
            if (!string.IsNullOrEmpty(backend.CaptureOutcome))
            {
                Console.Error.WriteLine(backend.CaptureOutcome);
                return 1;
            }

            Console.WriteLine($"screenshot {screenshot}");
        }

        return 0;
    }
}
