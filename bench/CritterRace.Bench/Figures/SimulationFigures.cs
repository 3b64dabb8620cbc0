using System.Diagnostics;
using CritterRace.Game.Headless;

namespace CritterRace.Bench.Figures;

/// <summary>Whole races simulated headless on autopilot, side by side on all cores, as the race simulator runs them.</summary>
internal static class SimulationFigures
{
    private const int Races = 48;

    public static IReadOnlyList<(string Key, double? Value)> Measure()
    {
        // One race first, so that the shared looks and sounds are made before the clock starts.
        _ = RaceSimulator.RunOne(RaceSetup.For(0, 1));
        var setups = Enumerable.Range(0, Races).Select(i => RaceSetup.For(i, 1)).ToList();
        var clock = Stopwatch.StartNew();
        RaceSimulator.Run(setups, Environment.ProcessorCount);
        var seconds = clock.Elapsed.TotalSeconds;
        return [("simulate_races_per_s", Races / seconds)];
    }
}
