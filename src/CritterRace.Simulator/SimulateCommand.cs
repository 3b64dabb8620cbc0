/*
 * Runs a batch of races behind a live progress bar and then prints its figures as a table, or
 * redraws the policy plot from earlier batches without racing. Run hands the work to
 * SimulationRun, which has written the output files by the time it returns, and passes the result
 * to Report, which only formats and prints. Both entry points return 0 on success; failures leave
 * as exceptions, because nothing is caught here.
 */
using System.Globalization;
using Spectre.Console;

namespace CritterRace.Simulator;

/// <summary>The terminal side of a simulation: a progress bar while the races run, then the headline figures.</summary>
public static class SimulateCommand
{
    /// <summary>Only compares earlier batches: writes <see cref="PolicyPlot.FileName"/> into <paramref name="outputFolder"/>.</summary>
    public static int Compare(string outputFolder, IReadOnlyList<string> folders)
    {
        ArgumentNullException.ThrowIfNull(folders);
        var path = PolicyPlot.Write(outputFolder, folders);
        AnsiConsole.MarkupLine($"Compared {folders.Count} batches in [bold]{Markup.Escape(Path.GetFullPath(path))}[/]");
        return 0;
    }

    public static int Run(SimulationOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        // Assigned inside the progress callback below, hence nullable here.
        SimulationOutput? output = null;
        AnsiConsole.Progress()
            .AutoClear(false)
            .Columns(new TaskDescriptionColumn(), new ProgressBarColumn(), new PercentageColumn(), new RemainingTimeColumn(), new SpinnerColumn())
            .Start(context =>
            {
                // With the maximum set to the race count, one increment stands for one race: in a
                // batch of 200, each moves the bar by half a percent.
                var task = context.AddTask(string.Create(CultureInfo.InvariantCulture, $"{options.Races} races on {options.Parallelism} cores"), maxValue: options.Races);
                // The callback runs on the thread that played the race, so increments can come
                // from several threads at once.
                output = SimulationRun.Run(options, _ => task.Increment(1));
            });

        // Start returns only after its callback has finished, so output is set by now; had the
        // batch thrown, this line would not be reached.
        Report(output!, options);
        return 0;
    }

    private static void Report(SimulationOutput output, SimulationOptions options)
    {
        var summary = output.Summary;
        var table = new Table().AddColumn("figure").AddColumn("value");
        table.AddRow("player", string.Create(CultureInfo.InvariantCulture, $"{summary.Policy}, upgrades {summary.Upgrades}"));
        // Levels that had no runner in the batch are absent from the summary and so get no row.
        foreach (var level in summary.FinishRateByIntelligence)
        {
            // Rate is a fraction and P1 multiplies it by 100: 45 of 60 runners is 0.75 and prints
            // as 75.0 percent.
            table.AddRow($"finished, {level.Level}", string.Create(CultureInfo.InvariantCulture, $"{level.Finished}/{level.Runners} ({level.Rate:P1})"));
        }

        foreach (var places in summary.PlayerPlaceByDifficulty)
        {
            table.AddRow(
                $"player first, difficulty {places.Difficulty}",
                string.Create(CultureInfo.InvariantCulture, $"{places.ByPlace[0]}/{places.Races} ({places.FirstShare:P1}), podium {places.PodiumShare:P1}"));
        }

        table.AddRow("podium fallback", string.Create(CultureInfo.InvariantCulture, $"{summary.PodiumFallbackRaces}/{summary.Races} races"));
        table.AddRow("stuck runners", string.Create(CultureInfo.InvariantCulture, $"{summary.RunnersStuck} ({summary.StuckSeconds:0.0} s in all)"));
        // The first number counts only finishers with a known spot distance, while the second
        // counts all finishers, so one without a distance lowers the ratio.
        table.AddRow("on their spots", string.Create(CultureInfo.InvariantCulture, $"{summary.FinishersOnSpot}/{summary.Finishers} (farthest {summary.FarthestFromSpot:0.00})"));
        // The median finish covers only races the player finished and is 0 when there were none,
        // whereas the two shares are taken over all races.
        table.AddRow(
            "player overall",
            string.Create(CultureInfo.InvariantCulture, $"first {summary.PlayerPlaces.FirstShare:P1}, podium {summary.PlayerPlaces.PodiumShare:P1}, median finish {summary.MedianPlayerFinishSeconds:0.00} s"));
        // A race that some runner never finished enters this median at the full time limit.
        table.AddRow("median race", string.Create(CultureInfo.InvariantCulture, $"{summary.MedianRaceSeconds:0.0} s"));
        table.AddRow("coins per race", string.Create(CultureInfo.InvariantCulture, $"{summary.MeanCoinsPerRace:0} mean, {summary.MedianCoinsPerRace:0} median"));
        // Elapsed was read before the files were written, so this is racing speed alone: 200 races
        // in 40 s give 5.00. The tiny floor keeps the division from hitting zero.
        var perSecond = output.Races.Count / Math.Max(1e-9, output.Elapsed.TotalSeconds);
        table.AddRow("speed", string.Create(CultureInfo.InvariantCulture, $"{perSecond:0.00} races/s"));
        AnsiConsole.Write(table);
        // Escaping matters because a folder name with square brackets would otherwise be parsed as
        // a style tag.
        AnsiConsole.MarkupLine($"Written to [bold]{Markup.Escape(Path.GetFullPath(options.OutputFolder))}[/]:");
        foreach (var file in output.Files)
        {
            AnsiConsole.MarkupLine($"  {Markup.Escape(Path.GetFileName(file))}");
        }
    }
}
