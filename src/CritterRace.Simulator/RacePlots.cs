/*
 * Turns a batch of finished races into three charts and saves each as a PNG. Write is the way in:
 * it has one Plot built per picture, saves them in turn and returns their paths. The chart of
 * places is drawn from the summary's ready-made distributions, while finish times and coins are
 * worked out from the races themselves. Dots are spread sideways by fixed arithmetic instead of
 * random numbers, so the same races give the same positions.
 */
using System.Globalization;
using CritterRace.Game.Headless;
using ScottPlot;

namespace CritterRace.Simulator;

/// <summary>Draws the batch's three pictures as PNG files.</summary>
public static class RacePlots
{
    public const string PlacesFile = "player_place_by_difficulty.png";
    public const string FinishTimesFile = "finish_time_by_intelligence.png";
    public const string CoinsFile = "coins_per_race.png";

    private const int Width = 1000;
    private const int Height = 600;

    /// <summary>
    /// Used modulo its length, so a fifth entry starts again at the first colour. The places chart
    /// indexes it by a group's position in the summary, the coins chart by the difficulty number,
    /// and the finish times by column number.
    /// </summary>
    private static readonly Color[] DifficultyColors = [Colors.SeaGreen, Colors.DarkOrange, Colors.Crimson, Colors.SlateBlue];

    public static IReadOnlyList<string> Write(string folder, IReadOnlyList<RaceResult> races, RaceSummary summary, IReadOnlyList<PriceLine> prices)
    {
        ArgumentNullException.ThrowIfNull(races);
        ArgumentNullException.ThrowIfNull(summary);
        ArgumentNullException.ThrowIfNull(prices);
        var places = Path.Combine(folder, PlacesFile);
        var times = Path.Combine(folder, FinishTimesFile);
        var coins = Path.Combine(folder, CoinsFile);
        // The pictures are saved one by one, so if a save throws, those before it are already on
        // disk.
        PlayerPlaces(summary).SavePng(places, Width, Height);
        FinishTimes(races).SavePng(times, Width, Height);
        Coins(races, prices).SavePng(coins, Width, Height);
        return [places, times, coins];
    }

    /// <summary>Share of races the player ended in each place, one bar per difficulty.</summary>
    private static Plot PlayerPlaces(RaceSummary summary)
    {
        var plot = new Plot();
        var groups = summary.PlayerPlaceByDifficulty;
        for (var g = 0; g < groups.Count; g++)
        {
            var places = groups[g];
            var color = DifficultyColors[g % DifficultyColors.Length];
            // The groups share 0.8 of the unit between two places: with two groups each gets 0.4,
            // and their bars for first place are centred on 0.8 and 1.2, either side of the tick
            // at 1.
            PlaceBars.Add(plot, places, g, groups.Count, color);
            plot.Legend.ManualItems.Add(new LegendItem
            {
                LabelText = string.Create(CultureInfo.InvariantCulture, $"difficulty {places.Difficulty} ({places.Races} races, first {places.FirstShare:P0})"),
                FillColor = color,
            });
        }

        PlaceBars.LabelPlaces(plot);
        plot.ShowLegend(Alignment.UpperRight);
        plot.Title(string.Create(CultureInfo.InvariantCulture, $"Player's place ({summary.Policy}{(summary.Upgrades > 1 ? $", upgrades {summary.Upgrades}" : "")}), by bot difficulty"));
        plot.XLabel("place");
        plot.YLabel("share of races (%)");
        return plot;
    }

    /// <summary>Every runner's finish time, one column per intelligence level, with its median.</summary>
    private static Plot FinishTimes(IReadOnlyList<RaceResult> races)
    {
        var plot = new Plot();
        var runners = races.SelectMany(r => r.Runners).ToList();
        var ticks = new List<Tick>();
        var column = 0;
        foreach (var level in RaceSummary.IntelligenceOrder)
        {
            var ofLevel = runners.Where(r => r.Intelligence == level).ToList();
            // A level nobody raced with is skipped before the column number goes up, so the
            // columns stay consecutive from 1 without a gap.
            if (ofLevel.Count == 0)
            {
                continue;
            }

            column++;
            // Runners without a finish time are left out of the dots and the median but still
            // count in the total under the column.
            var times = ofLevel.Where(r => r.FinishSeconds is not null).Select(r => (double)r.FinishSeconds!.Value).ToArray();
            var xs = new double[times.Length];
            // The offsets stay within 0.3 either side of the column: the first three dots of
            // column 1 land at about 0.70, 1.07 and 0.83. Since 37 and 61 share no factor, 61 dots
            // pass before an offset repeats.
            for (var i = 0; i < xs.Length; i++)
            {
                // A fixed spread across the column, so that equal times stay visible side by side.
                xs[i] = column + ((((i * 37) % 61) / 60.0) - 0.5) * 0.6;
            }

            var dots = plot.Add.ScatterPoints(xs, times);
            dots.MarkerSize = 4;
            dots.Color = DifficultyColors[column % DifficultyColors.Length].WithAlpha(0.5);
            if (times.Length > 0)
            {
                Array.Sort(times);
                // With an even count this is the upper of the two middle times, not their mean:
                // four times give index 2, the third smallest.
                var median = times[times.Length / 2];
                var line = plot.Add.Line(column - 0.4, median, column + 0.4, median);
                line.LineWidth = 3;
                line.Color = Colors.Black;
            }

            // The second line of the label reads arrived/raced, so a level where nobody arrived
            // keeps its tick and shows 0 arrivals.
            ticks.Add(new Tick(column, string.Create(CultureInfo.InvariantCulture, $"{level}\n{times.Length}/{ofLevel.Count} in")));
        }

        plot.Axes.Bottom.TickGenerator = new ScottPlot.TickGenerators.NumericManual([.. ticks]);
        plot.Title("Finish time by intelligence level (black bar: median)");
        plot.YLabel("seconds from \"Go!\" to the finish line");
        return plot;
    }

    /// <summary>What the player takes home per race against what the shop asks.</summary>
    private static Plot Coins(IReadOnlyList<RaceResult> races, IReadOnlyList<PriceLine> prices)
    {
        var plot = new Plot();
        var byDifficulty = races.GroupBy(r => r.Setup.Difficulty).OrderBy(g => g.Key);
        foreach (var group in byDifficulty)
        {
            // The level is shifted by an amount derived from the race's seed, so races of one
            // level don't all stack on one vertical line. Seed 1 leaves remainder 6, a shift of
            // -0.175, which puts a level 3 race at 2.825.
            var xs = group.Select(r => (double)r.Setup.Level + (((r.Setup.Seed * 7919) % 41) / 40.0 - 0.5) * 0.5).ToArray();
            var ys = group.Select(r => (double)RaceSummary.CoinsOf(r)).ToArray();
            var dots = plot.Add.ScatterPoints(xs, ys);
            dots.MarkerSize = 6;
            dots.Color = DifficultyColors[group.Key % DifficultyColors.Length].WithAlpha(0.6);
            dots.LegendText = string.Create(CultureInfo.InvariantCulture, $"difficulty {group.Key}");
        }

        // Prices that coincide share one line, named for all of them.
        foreach (var price in prices.GroupBy(p => p.Coins))
        {
            var line = plot.Add.HorizontalLine(price.Key);
            line.LinePattern = LinePattern.Dashed;
            line.Color = Colors.Gray;
            // The text's lower left corner sits on the line at x = -0.6, so it reads just above
            // it. A cheapest skin and a cheapest face both at 500 would give "cheapest skin /
            // cheapest face: 500".
            var label = plot.Add.Text(
                string.Create(CultureInfo.InvariantCulture, $"{string.Join(" / ", price.Select(p => p.Label))}: {price.Key}"),
                -0.6,
                price.Key);
            label.LabelFontSize = 12;
            label.LabelFontColor = Colors.DimGray;
            label.LabelAlignment = Alignment.LowerLeft;
        }

        plot.ShowLegend(Alignment.UpperRight);
        plot.Title("Coins per race (pickups + place bonus) against the shop's prices");
        plot.XLabel("saved level at the start of the race");
        plot.YLabel("coins");
        return plot;
    }
}

/// <summary>A price in the shop, drawn as a line across the coins plot.</summary>
public sealed record PriceLine(string Label, int Coins);
