using System.Diagnostics;
using System.Globalization;

namespace CritterRace.Bench.Figures;

/// <summary>
/// Drawing figures of the real game executable: the median frame of the race scene at 1280x720
/// without MSAA under software GL, and process start to the first drawn frame. Starts its own
/// Xvfb when there is no display.
/// </summary>
internal static class DrawFigures
{
    private const string FirstFrameLine = "first frame drawn";
    private const string DrawTimePrefix = "draw_frame_ms ";
    private const int TimedFrames = 300;
    private const int Starts = 7;

    public static IReadOnlyList<(string Key, double? Value)> Measure()
    {
        using var display = BenchDisplay.Open();
        var instanced = new List<double>();
        var single = new List<double>();
        for (var run = 0; run < 3; run++)
        {
            instanced.Add(DrawFrameMs(display.Name, instancing: true));
            single.Add(DrawFrameMs(display.Name, instancing: false));
        }

        var starts = new List<double>();
        for (var run = 0; run < Starts; run++)
        {
            starts.Add(SecondsToFirstFrame(display.Name));
        }

        return
        [
            ("draw_frame_ms", Median(instanced)),
            ("draw_frame_no_instancing_ms", Median(single)),
            ("start_to_menu_s", Median(starts)),
        ];
    }

    private static double DrawFrameMs(string display, bool instancing)
    {
        var arguments = new List<string> { "--bench-draw", TimedFrames.ToString(CultureInfo.InvariantCulture), "--size", "1280x720" };
        if (!instancing)
        {
            arguments.Add("--no-instancing");
        }

        using var game = StartGame(display, arguments);
        string? line;
        while ((line = game.StandardOutput.ReadLine()) is not null)
        {
            if (line.StartsWith(DrawTimePrefix, StringComparison.Ordinal))
            {
                game.WaitForExit();
                return double.Parse(line.AsSpan(DrawTimePrefix.Length), CultureInfo.InvariantCulture);
            }
        }

        game.WaitForExit();
        throw new InvalidOperationException($"the game printed no draw time (exit {game.ExitCode}): {game.StandardError.ReadToEnd().Trim()}");
    }

    private static double SecondsToFirstFrame(string display)
    {
        var clock = Stopwatch.StartNew();
        using var game = StartGame(display, ["--bench-draw", "1", "--size", "1280x720"]);
        string? line;
        while ((line = game.StandardOutput.ReadLine()) is not null)
        {
            if (line == FirstFrameLine)
            {
                var seconds = clock.Elapsed.TotalSeconds;
                game.StandardOutput.ReadToEnd();
                game.WaitForExit();
                return seconds;
            }
        }

        game.WaitForExit();
        throw new InvalidOperationException($"the game drew no first frame (exit {game.ExitCode})");
    }

    internal static Process StartGame(string display, IEnumerable<string> arguments)
    {
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host && File.Exists(host) ? host : "dotnet")
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        start.ArgumentList.Add("exec");
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "CritterRace.dll"));
        foreach (var argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }

        start.Environment["DISPLAY"] = display;
        start.Environment.Remove("WAYLAND_DISPLAY");

        // The figure is defined on software GL, whatever graphics card the machine has.
        start.Environment["LIBGL_ALWAYS_SOFTWARE"] = "1";
        var dataFolder = Path.Combine(Path.GetTempPath(), "critter-race-bench-draw");
        Directory.CreateDirectory(dataFolder);
        start.ArgumentList.Add("--data-dir");
        start.ArgumentList.Add(dataFolder);
        return Process.Start(start) ?? throw new InvalidOperationException("the game did not start");
    }

    private static double Median(List<double> values)
    {
        values.Sort();
        return values[values.Count / 2];
    }
}
