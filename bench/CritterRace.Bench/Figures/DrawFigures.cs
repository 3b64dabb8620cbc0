using System.Diagnostics;
using System.Globalization;

namespace CritterRace.Bench.Figures;

/// <summary>
/// Drawing figures of the real game executable under software GL, with the anti-aliasing the
/// game chooses by default: the median frame of the race scene at 1280x720 and at 1920x1080,
/// beside the floor of each size (a frame that only clears and presents, same run), the same
/// race frame with four samples a pixel asked for, the managed bytes a drawn frame allocates, the
/// draw calls and triangles a race frame sends and the CPU time a frame and a floor frame take
/// over all the process's threads (figures that hardly depend on the machine's load),
/// and process start to the first drawn frame. The kinds of launch take turns, so a load that
/// comes and goes on a shared machine falls on all of them alike. Starts its own Xvfb when there is no display.
/// </summary>
internal static class DrawFigures
{
    private const string DrawTimePrefix = "draw_frame_ms ";
    private const string DrawAllocationPrefix = "draw_frame_alloc_bytes ";
    private const string DrawCallsPrefix = "draw_frame_draws ";
    private const string TrianglesPrefix = "draw_frame_triangles ";
    private const string CpuPrefix = "draw_frame_cpu_ms ";
    private const int TimedFrames = 300;
    private const int Starts = 7;
    private const string Seed = "7";

    public static IReadOnlyList<(string Key, double? Value)> Measure()
    {
        using var display = BenchDisplay.Open();
        var instanced = new List<double>();
        var single = new List<double>();
        var fullHd = new List<double>();
        var floor = new List<double>();
        var fullHdFloor = new List<double>();
        var multisampled = new List<double>();
        var allocated = new List<double>();
        var draws = new List<double>();
        var triangles = new List<double>();
        var frameCpu = new List<double>();
        var floorCpu = new List<double>();
        for (var run = 0; run < 3; run++)
        {
            var (ms, bytes, calls, sent, cpu) = DrawFrame(display.Name, "1280x720");
            instanced.Add(ms);
            allocated.Add(bytes);
            draws.Add(calls);
            triangles.Add(sent);
            frameCpu.Add(cpu);
            var (floorMs, _, _, _, floorCpuMs) = DrawFrame(display.Name, "1280x720", "--bench-floor");
            floor.Add(floorMs);
            floorCpu.Add(floorCpuMs);
            fullHd.Add(DrawFrame(display.Name, "1920x1080").Ms);
            fullHdFloor.Add(DrawFrame(display.Name, "1920x1080", "--bench-floor").Ms);
            single.Add(DrawFrame(display.Name, "1280x720", "--no-instancing").Ms);
            multisampled.Add(DrawFrame(display.Name, "1280x720", "--anti-aliasing", "msaa").Ms);
        }

        var starts = new List<double>();
        for (var run = 0; run < Starts; run++)
        {
            starts.Add(SecondsToFirstFrame(display.Name));
        }

        return
        [
            ("draw_frame_ms", Median(instanced)),
            ("draw_floor_ms", Median(floor)),
            ("draw_frame_1080p_ms", Median(fullHd)),
            ("draw_floor_1080p_ms", Median(fullHdFloor)),
            ("draw_frame_alloc_bytes", Median(allocated)),
            ("draw_frame_cpu_ms", Median(frameCpu)),
            ("draw_floor_cpu_ms", Median(floorCpu)),
            ("draw_frame_draws", Median(draws)),
            ("draw_frame_triangles", Median(triangles)),
            ("draw_frame_no_instancing_ms", Median(single)),
            ("draw_frame_msaa_ms", Median(multisampled)),
            ("start_to_menu_s", Median(starts)),
        ];
    }

    private static (double Ms, double Bytes, double Draws, double Triangles, double CpuMs) DrawFrame(string display, string size, params string[] options)
    {
        // One seed for every launch: the race (its theme, its track) is the same in each, so the
        // figures of different launches and builds compare.
        var arguments = new List<string> { "--bench-draw", TimedFrames.ToString(CultureInfo.InvariantCulture), "--size", size, "--seed", Seed };
        arguments.AddRange(options);

        using var game = StartGame(display, arguments);
        var figures = new Dictionary<string, double>(StringComparer.Ordinal);
        string? line;
        while ((line = game.StandardOutput.ReadLine()) is not null)
        {
            foreach (var prefix in (ReadOnlySpan<string>)[DrawTimePrefix, DrawAllocationPrefix, DrawCallsPrefix, TrianglesPrefix, CpuPrefix])
            {
                if (line.StartsWith(prefix, StringComparison.Ordinal))
                {
                    figures[prefix] = double.Parse(line.AsSpan(prefix.Length), CultureInfo.InvariantCulture);
                }
            }
        }

        game.WaitForExit();
        if (!figures.TryGetValue(DrawTimePrefix, out var ms) || !figures.TryGetValue(DrawAllocationPrefix, out var bytes))
        {
            throw new InvalidOperationException($"the game printed no draw time (exit {game.ExitCode}): {game.StandardError.ReadToEnd().Trim()}");
        }

        return (ms, bytes, figures.GetValueOrDefault(DrawCallsPrefix, double.NaN), figures.GetValueOrDefault(TrianglesPrefix, double.NaN), figures.GetValueOrDefault(CpuPrefix, double.NaN));
    }

    private static double SecondsToFirstFrame(string display)
    {
        var clock = Stopwatch.StartNew();
        using var game = StartGame(display, ["--bench-draw", "1", "--size", "1280x720"]);
        return FirstFrame.Seconds(game, clock, "the game");
    }

    internal static Process StartGame(string display, IEnumerable<string> arguments, bool startupTrace = false)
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
        start.Environment.Remove("CRITTER_RACE_ANTI_ALIASING");
        if (startupTrace)
        {
            start.Environment["CRITTER_RACE_STARTUP_TRACE"] = "1";
        }

        // The figure is defined on software GL, whatever graphics card the machine has.
        start.Environment["LIBGL_ALWAYS_SOFTWARE"] = "1";
        // A folder of this bench run's own: the game claims its data folder, and another bench may be running.
        var dataFolder = Path.Combine(Path.GetTempPath(), "critter-race-bench-draw-" + Environment.ProcessId.ToString(CultureInfo.InvariantCulture));
        Directory.CreateDirectory(dataFolder);
        start.ArgumentList.Add("--data-dir");
        start.ArgumentList.Add(dataFolder);
        return Process.Start(start) ?? throw new InvalidOperationException("the game did not start");
    }

    /// <summary>
    /// Sorts the caller's list in place and takes the middle: index 1 of 3 rounds, index 3 of 7
    /// starts. An empty list would throw.
    /// </summary>
    private static double Median(List<double> values)
    {
        values.Sort();
        return values[values.Count / 2];
    }
}
