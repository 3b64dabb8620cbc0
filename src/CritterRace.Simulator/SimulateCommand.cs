using System.Globalization;
using Spectre.Console;

namespace CritterRace.Simulator;

/// <summary>The terminal side of a simulation: a progress bar while the races run, then the headline figures.</summary>
public static class SimulateCommand
{
    public static int Run(SimulationOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        SimulationOutput? output = null;
        AnsiConsole.Progress()
            .AutoClear(false)
            .Columns(new TaskDescriptionColumn(), new ProgressBarColumn(), new PercentageColumn(), new RemainingTimeColumn(), new SpinnerColumn())
            .Start(context =>
            {
                var task = context.AddTask(string.Create(CultureInfo.InvariantCulture, $"{options.Races} races on {options.Parallelism} cores"), maxValue: options.Races);
                output = SimulationRun.Run(options, _ => task.Increment(1));
            });

        Report(output!, options);
        return 0;
    }

    private static void Report(SimulationOutput output, SimulationOptions options)
    {
        var summary = output.Summary;
        var table = new Table().AddColumn("figure").AddColumn("value");
        foreach (var level in summary.FinishRateByIntelligence)
        {
            table.AddRow($"finished, {level.Level}", string.Create(CultureInfo.InvariantCulture, $"{level.Finished}/{level.Runners} ({level.Rate:P1})"));
        }

        foreach (var places in summary.PlayerPlaceByDifficulty)
        {
            table.AddRow($"player first, difficulty {places.Difficulty}", string.Create(CultureInfo.InvariantCulture, $"{places.ByPlace[0]}/{places.Races} ({places.FirstShare:P1})"));
        }

        table.AddRow("podium fallback", string.Create(CultureInfo.InvariantCulture, $"{summary.PodiumFallbackRaces}/{summary.Races} races"));
        table.AddRow("stuck runners", string.Create(CultureInfo.InvariantCulture, $"{summary.RunnersStuck} ({summary.StuckSeconds:0.0} s in all)"));
        table.AddRow("on their spots", string.Create(CultureInfo.InvariantCulture, $"{summary.FinishersOnSpot}/{summary.Finishers} (farthest {summary.FarthestFromSpot:0.00})"));
        table.AddRow("median race", string.Create(CultureInfo.InvariantCulture, $"{summary.MedianRaceSeconds:0.0} s"));
        table.AddRow("coins per race", string.Create(CultureInfo.InvariantCulture, $"{summary.MeanCoinsPerRace:0} mean, {summary.MedianCoinsPerRace:0} median"));
        var perSecond = output.Races.Count / Math.Max(1e-9, output.Elapsed.TotalSeconds);
        table.AddRow("speed", string.Create(CultureInfo.InvariantCulture, $"{perSecond:0.00} races/s"));
        AnsiConsole.Write(table);
        AnsiConsole.MarkupLine($"Written to [bold]{Markup.Escape(Path.GetFullPath(options.OutputFolder))}[/]:");
        foreach (var file in output.Files)
        {
            AnsiConsole.MarkupLine($"  {Markup.Escape(Path.GetFileName(file))}");
        }
    }
}
