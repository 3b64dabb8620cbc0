using System.Diagnostics;
using System.Globalization;
using CritterRace.Game.Headless;

namespace CritterRace.Simulator;

/// <summary>
/// How fast a batch runs once the process is warm, as a long simulation runs most of its races:
/// the wall time of the batch and the CPU time the whole process spent on it (garbage collection
/// included), after two races a worker that are not counted.
/// </summary>
public static class SpeedMeasure
{
    // Warm-up races run on seeds far from the measured ones, so no measured race is played twice.
    private const int WarmUpSeedOffset = 1_000_000;

    /// <summary>Runs the batch and returns one JSON line of its figures.</summary>
    public static string Run(SimulationOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        var warmUp = new RaceSetup[2 * options.Parallelism];
        for (var i = 0; i < warmUp.Length; i++)
        {
            warmUp[i] = RaceSetup.For(i, options.Seed + WarmUpSeedOffset, options.Level, options.Difficulty, options.Policy, options.Upgrades);
        }

        RaceSimulator.Run(warmUp, options.Parallelism);
        var setups = SimulationRun.Setups(options);
        using var process = Process.GetCurrentProcess();
        var cpuBefore = process.TotalProcessorTime;
        var clock = Stopwatch.StartNew();
        RaceSimulator.Run(setups, options.Parallelism);
        var wall = clock.Elapsed.TotalSeconds;
        process.Refresh();
        var cpu = (process.TotalProcessorTime - cpuBefore).TotalSeconds;
        return string.Create(
            CultureInfo.InvariantCulture,
            $"{{\"races\": {setups.Count}, \"workers\": {options.Parallelism}, \"seconds\": {wall:0.###}, \"races_per_s\": {setups.Count / wall:0.###}, \"cpu_seconds_per_race\": {cpu / setups.Count:0.####}}}");
    }
}
