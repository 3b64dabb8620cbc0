using System.Globalization;
using ScottPlot;

namespace CritterRace.Simulator;

/// <summary>
/// Draws <see cref="FileName"/>: the player's places in several batches side by side, one bar
/// colour per batch, named by how the player handled the controls. Holding a key or doing
/// nothing should show low, weaving well high.
/// </summary>
public static class PolicyPlot
{
    public const string FileName = "place_by_policy.png";

    private const int Width = 1000;
    private const int Height = 600;

    private static readonly Color[] BatchColors =
        [Colors.SeaGreen, Colors.SlateGray, Colors.DarkOrange, Colors.Crimson, Colors.SlateBlue, Colors.GoldenRod, Colors.Teal, Colors.Purple];

    /// <summary>Reads each folder's table and writes the plot into <paramref name="outputFolder"/>; returns its path.</summary>
    public static string Write(string outputFolder, IReadOnlyList<string> folders)
    {
        ArgumentNullException.ThrowIfNull(folders);
        var batches = folders.Select(PlayerPlaces.Read).ToList();
        Directory.CreateDirectory(outputFolder);
        var path = Path.Combine(outputFolder, FileName);
        Plot(batches).SavePng(path, Width, Height);
        return path;
    }

    internal static Plot Plot(IReadOnlyList<PlayerPlaces> batches)
    {
        var plot = new Plot();

        // Two batches of one policy are told apart by their folders.
        var shared = batches.GroupBy(b => b.Label).Where(g => g.Count() > 1).Select(g => g.Key).ToHashSet();
        for (var b = 0; b < batches.Count; b++)
        {
            var batch = batches[b];
            var places = PlaceDistribution.Of(0, batch.Places);
            var color = BatchColors[b % BatchColors.Length];
            PlaceBars.Add(plot, places, b, batches.Count, color);
            var name = shared.Contains(batch.Label) ? $"{batch.Label} ({Path.GetFileName(Path.TrimEndingDirectorySeparator(batch.Folder))})" : batch.Label;
            plot.Legend.ManualItems.Add(new LegendItem
            {
                LabelText = string.Create(
                    CultureInfo.InvariantCulture,
                    $"{name}: {places.Races} races, first {places.FirstShare:P0}, podium {places.PodiumShare:P0}"),
                FillColor = color,
            });
        }

        PlaceBars.LabelPlaces(plot);
        // Above the middle places, clear of the wins on the left and the races not finished on the right.
        plot.ShowLegend(Alignment.UpperCenter);
        plot.Title("Player's place by how the controls were handled");
        plot.XLabel("place");
        plot.YLabel("share of races (%)");
        return plot;
    }
}
