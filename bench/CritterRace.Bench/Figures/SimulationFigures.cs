using System.Diagnostics;
using System.Globalization;
using System.Text.Json;

namespace CritterRace.Bench.Figures;

/// <summary>
/// Whole races simulated headless on autopilot, run by the race simulator's own program (with its
/// own runtime settings) side by side on all cores, beside the most the cores could give: the
/// cores divided by the CPU seconds one race costs a single warm worker.
/// </summary>
internal static class SimulationFigures
{
    private const int Races = 96;
    private const int SingleWorkerRaces = 12;

    public static IReadOnlyList<(string Key, double? Value)> Measure()
    {
        var cores = Environment.ProcessorCount;
        var side = Simulate(Races, cores);
        var single = Simulate(SingleWorkerRaces, 1);
        var limit = single.GetProperty("cpu_seconds_per_race").GetDouble() is var cpu and > 0 ? cores / cpu : (double?)null;
        return
        [
            ("simulate_races_per_s", side.GetProperty("races_per_s").GetDouble()),
            ("simulate_core_limit_races_per_s", limit),
            ("simulate_cpu_s_per_race", single.GetProperty("cpu_seconds_per_race").GetDouble()),
        ];
    }

    private static JsonElement Simulate(int races, int workers)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var argument in new[]
        {
            "exec", Path.Combine(AppContext.BaseDirectory, "CritterRace.Simulator.dll"),
            races.ToString(CultureInfo.InvariantCulture), "--seed", "1", "--workers", workers.ToString(CultureInfo.InvariantCulture), "--measure",
        })
        {
            start.ArgumentList.Add(argument);
        }

        using var process = Process.Start(start) ?? throw new InvalidOperationException("the simulator did not start");
        var errors = process.StandardError.ReadToEndAsync();
        var output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        if (process.ExitCode != 0)
        {
            throw new InvalidOperationException($"the simulator exited with {process.ExitCode}: {errors.Result.Trim()}");
        }

        var line = output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)[^1];
        return JsonDocument.Parse(line).RootElement.Clone();
    }
}
