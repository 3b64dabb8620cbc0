/*
 * Measures the shop in two ways: its opening inside this process on a headless host, and its drawn
 * frame in a separate game process that prints its own figures. Measure takes the opening first,
 * which needs no display, then opens a bench display and launches the game three times. DrawnFrame
 * reads the time and allocation from the child's standard output by their line prefixes. Medians
 * settle all three figures.
 */
using System.Diagnostics;
using System.Globalization;
using CritterRace.Engine.Hosting;
using CritterRace.Engine.Storage;
using CritterRace.Game;
using CritterRace.Game.Menus;
using CritterRace.Game.Platform;

namespace CritterRace.Bench.Figures;

/// <summary>
/// The shop: opening it (from <c>Shop()</c> to the end of that frame's game step, headless, on
/// the game's own race scene) and a drawn frame of its skins panel with the cards in view, by the
/// real executable at 1280x720 under software GL, with the bytes that frame allocates.
/// </summary>
internal static class ShopFigures
{
    /// <summary>
    /// The prefixes must match what the game prints, trailing space included, as the rest of the
    /// line is parsed as a number: "draw_frame_ms 3.25" gives 3.25.
    /// </summary>
    private const string DrawTimePrefix = "draw_frame_ms ";
    private const string AllocationPrefix = "draw_frame_alloc_bytes ";
    private const int TimedFrames = 240;
    private const int Opens = 41;

    public static IReadOnlyList<(string Key, double? Value)> Measure()
    {
        var open = OpenMs();
        using var display = BenchDisplay.Open();
        var frames = new List<double>();
        var bytes = new List<double>();
        for (var run = 0; run < 3; run++)
        {
            var (ms, allocated) = DrawnFrame(display.Name);
            frames.Add(ms);
            bytes.Add(allocated);
        }

        // The two medians are taken apart, so the time and the bytes may come from different runs.
        return [("shop_open_ms", open), ("shop_frame_ms", Median(frames)), ("shop_frame_alloc_bytes", Median(bytes))];
    }

    /// <summary>
    /// Opens and closes the shop over and over on one host and returns the median in milliseconds.
    /// Empty in-memory preferences keep a player's saved progress out of the figure.
    /// </summary>
    private static double OpenMs()
    {
        using var host = new Host(
            new HostOptions { Seed = 3, LogConsole = TextWriter.Null, PhysicsRoom = CritterRaceGame.PhysicsRoom },
            new HeadlessBackend(),
            CritterRaceGame.CreateScenes(),
            new MemoryPreferences());
        host.Runtime.Services.Set<IVibration>(new CountingVibration());
        host.Start();
        // Lets the scene run a few frames before the menu is looked up and the timing begins.
        host.Step(5);
        var menu = host.FindComponent<Menu>()!;
        var times = new List<double>();
        for (var i = 0; i < Opens; i++)
        {
            var start = Stopwatch.GetTimestamp();
            menu.Shop();
            host.Step();
            times.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
            // Closing, and the step after it, fall outside the timed span; they put the menu back
            // so that the next sample opens a closed shop.
            menu.Close();
            host.Step();
        }

        return Median(times);
    }

    /// <summary>
    /// Runs the game once to its end and returns the figures it printed. A missing figure throws,
    /// with the exit code and error text in the message.
    /// </summary>
    private static (double Ms, double Bytes) DrawnFrame(string display)
    {
        // Prefers the dotnet host named by the environment when that file exists, and otherwise
        // leaves the search to PATH.
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } dotnet && File.Exists(dotnet) ? dotnet : "dotnet")
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        foreach (var argument in new[] { "exec", Path.Combine(AppContext.BaseDirectory, "CritterRace.dll"), "--bench-draw", TimedFrames.ToString(CultureInfo.InvariantCulture), "--bench-shop", "--size", "1280x720", "--seed", "3" })
        {
            start.ArgumentList.Add(argument);
        }

        var dataFolder = Path.Combine(Path.GetTempPath(), "critter-race-bench-shop");
        // Does nothing when the folder is already there, so the three runs can use the same one.
        Directory.CreateDirectory(dataFolder);
        start.ArgumentList.Add("--data-dir");
        start.ArgumentList.Add(dataFolder);
        start.Environment["DISPLAY"] = display;
        start.Environment.Remove("WAYLAND_DISPLAY");
        // The figure is defined on software GL, whatever graphics card the machine has.
        start.Environment["LIBGL_ALWAYS_SOFTWARE"] = "1";
        using var game = Process.Start(start) ?? throw new InvalidOperationException("the game did not start");
        double? ms = null;
        double? bytes = null;
        string? line;
        // ReadLine gives null once the game has closed its output, which ends the loop. Other
        // lines are passed over, and a repeated figure replaces the earlier one.
        while ((line = game.StandardOutput.ReadLine()) is not null)
        {
            if (line.StartsWith(DrawTimePrefix, StringComparison.Ordinal))
            {
                ms = double.Parse(line.AsSpan(DrawTimePrefix.Length), CultureInfo.InvariantCulture);
            }
            else if (line.StartsWith(AllocationPrefix, StringComparison.Ordinal))
            {
                bytes = double.Parse(line.AsSpan(AllocationPrefix.Length), CultureInfo.InvariantCulture);
            }
        }

        game.WaitForExit();
        return ms is { } m && bytes is { } b ? (m, b) : throw new InvalidOperationException($"the game printed no shop timing (exit {game.ExitCode}): {game.StandardError.ReadToEnd().Trim()}");
    }

    /// <summary>
    /// Sorts the caller's list in place and takes the upper middle: index 1 of 3 runs, 20 of 41
    /// opens. An empty list would throw.
    /// </summary>
    private static double Median(List<double> values)
    {
        values.Sort();
        return values[values.Count / 2];
    }
}
