using System.Diagnostics;
using System.Text;
using CritterRace.Game.Headless;

namespace CritterRace.Simulator;

/// <summary>What to simulate and where to write it.</summary>
public sealed record SimulationOptions(int Races, int Seed, int? Level, int? Difficulty, string OutputFolder, int Parallelism)
{
    /// <summary>How the player handles the controls in every race.</summary>
    public PlayerPolicy Policy { get; init; } = PlayerPolicy.Autopilot;

    /// <summary>The level of each of the player's upgrades: <c>Upgrades − 1</c> purchases each before every race.</summary>
    public int Upgrades { get; init; } = UpgradePurchases.FirstLevel;

    /// <summary>Earlier output folders whose player places go beside this batch's in <see cref="PolicyPlot.FileName"/>.</summary>
    public IReadOnlyList<string> CompareWith { get; init; } = [];
}

/// <summary>What a finished batch wrote.</summary>
public sealed record SimulationOutput(IReadOnlyList<RaceResult> Races, RaceSummary Summary, IReadOnlyList<string> Files, TimeSpan Elapsed);

/// <summary>Runs a batch of races and writes its table, summary and plots into the output folder.</summary>
public static class SimulationRun
{
    public static IReadOnlyList<RaceSetup> Setups(SimulationOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        var setups = new RaceSetup[options.Races];
        for (var i = 0; i < setups.Length; i++)
        {
            setups[i] = RaceSetup.For(i, options.Seed, options.Level, options.Difficulty, options.Policy, options.Upgrades);
        }

        return setups;
    }

    /// <param name="raceEnded">Told of every race as it ends, from the thread that ran it.</param>
    public static SimulationOutput Run(SimulationOptions options, Action<RaceResult>? raceEnded = null)
    {
        ArgumentNullException.ThrowIfNull(options);
        var clock = Stopwatch.StartNew();
        var races = RaceSimulator.Run(Setups(options), options.Parallelism, raceEnded);
        var elapsed = clock.Elapsed;
        Directory.CreateDirectory(options.OutputFolder);
        var summary = RaceSummary.Of(races);

        var table = Path.Combine(options.OutputFolder, RaceTable.FileName);
        using (var writer = new StreamWriter(table, append: false, new UTF8Encoding(encoderShouldEmitUTF8Identifier: false)))
        {
            RaceTable.Write(writer, races);
        }

        var summaryPath = Path.Combine(options.OutputFolder, SummaryFile.FileName);
        using (var stream = File.Create(summaryPath))
        {
            SummaryFile.Write(stream, summary, options.Seed);
        }

        var plots = RacePlots.Write(options.OutputFolder, races, summary, PriceLines.Read());
        if (options.CompareWith.Count > 0)
        {
            // This batch's own table is read back like the others, so every bar comes the same way.
            var compared = PolicyPlot.Write(options.OutputFolder, [options.OutputFolder, .. options.CompareWith]);
            plots = [.. plots, compared];
        }

        return new SimulationOutput(races, summary, [table, summaryPath, .. plots], elapsed);
    }
}
