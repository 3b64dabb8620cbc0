/*
 * Parses the sample's command line, opens a Raylib window and runs one engine host in it until the
 * window is closed or the frame limit is reached. UiSampleScene.Build is registered as scene 0,
 * and the same UiRenderer is shared with the SampleBackend that the host is given. The window has
 * to be open before the renderer is created, and the host is disposed before the renderer is
 * unloaded and the window closed.
 */
using System.Globalization;
using CritterRace.Desktop.Ui;
using CritterRace.Engine.Hosting;
using CritterRace.Engine.Scenes;
using Raylib_cs;

namespace CritterRace.Desktop.Samples;

/// <summary>
/// Runs a sample scene in a window: <c>--sample ui [--size 1280x720] [--frames N] [--screenshot file.png]</c>.
/// With --frames it closes itself after N frames (saving the screenshot of the last one, if asked).
/// It prints "ready" once the first frame is on screen.
/// </summary>
internal static class UiSample
{
    public static int Run(string[] args)
    {
        var name = args.Length > 1 ? args[1] : string.Empty;
        if (!string.Equals(name, "ui", StringComparison.Ordinal))
        {
            Console.Error.WriteLine($"unknown sample '{name}'; try --sample ui");
            return 2;
        }

        var width = 1280;
        var height = 720;
        // Zero means no limit; a screenshot is taken only when a limit is set.
        var frames = 0;
        string? screenshot = null;
        // Stopping one short of the end guarantees that args[++i] has a value to read; an option
        // name in last place is passed over, as are unknown words.
        for (var i = 2; i < args.Length - 1; i++)
        {
            switch (args[i])
            {
                case "--size":
                    var parts = args[++i].Split('x');
                    // NumberStyles.None accepts digits alone, so signs and spaces are refused.
                    if (parts.Length != 2 || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out width)
                        || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out height) || width < 64 || height < 64)
                    {
                        Console.Error.WriteLine("--size takes WIDTHxHEIGHT, for example 1280x720");
                        return 2;
                    }

                    break;
                case "--frames":
                    frames = int.Parse(args[++i], NumberStyles.None, CultureInfo.InvariantCulture);
                    break;
                case "--screenshot":
                    screenshot = Path.GetFullPath(args[++i]);
                    break;
            }
        }

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(width, height, "Critter Race - UI sample");
        Raylib.SetTargetFPS(60);
        using var renderer = new UiRenderer();
        Console.WriteLine($"font {renderer.FontPath ?? "built-in"}");
        var backend = new SampleBackend(renderer);
        var scenes = new SceneRegistry();
        scenes.Register(0, "UiSample", UiSampleScene.Build);
        using (var host = new Host(new HostOptions { Seed = 1 }, backend, scenes))
        {
            host.Start();
            var ran = 0;
            while (!Raylib.WindowShouldClose())
            {
                ran++;
                // The path must be set before host.Frame so the backend has it during the last
                // frame: with --frames 3 this happens on the third pass.
                if (frames > 0 && ran == frames && screenshot is not null)
                {
                    backend.ScreenshotPath = screenshot;
                }

                host.Frame(Raylib.GetFrameTime());
                if (ran == 1)
                {
                    Console.WriteLine($"ready {Raylib.GetScreenWidth()}x{Raylib.GetScreenHeight()}");
                }

                if (frames > 0 && ran >= frames)
                {
                    break;
                }
            }
        }

        // The using declaration disposes the renderer only on return, after CloseWindow, so it is
        // unloaded here while the window is still open.
        renderer.Unload();
        Raylib.CloseWindow();
        return 0;
    }
}
