using System.Globalization;
using CritterRace.Game.Headless;
using ScottPlot;

namespace CritterRace.Simulator;

/// <summary>
/// One group's bars in a plot of places: a bar per place (first, second, ... and not finished)
/// showing the share of its races, set side by side with the other groups' bars at each place.
/// </summary>
internal static class PlaceBars
{
    /// <summary>Places shown: every podium spot and one more for the races not finished.</summary>
    public const int Slots = PlaceDistribution.Places + 1;

    /// <summary>Adds the bars of group <paramref name="group"/> of <paramref name="groups"/>.</summary>
    public static void Add(Plot plot, PlaceDistribution places, int group, int groups, Color color)
    {
        var width = 0.8 / Math.Max(1, groups);
        var bars = new List<Bar>(Slots);
        for (var slot = 0; slot < Slots; slot++)
        {
            var count = slot < PlaceDistribution.Places ? places.ByPlace[slot] : places.NotFinished;
            bars.Add(new Bar
            {
                Position = slot + 1 - 0.4 + (width * (group + 0.5)),
                Value = places.Races == 0 ? 0 : 100.0 * count / places.Races,
                Size = width * 0.95,
                FillColor = color,
                LineWidth = 0,
            });
        }

        plot.Add.Bars(bars);
    }

    /// <summary>Names the places under the bars: 1, 2, ... and "not in".</summary>
    public static void LabelPlaces(Plot plot)
    {
        var ticks = new Tick[Slots];
        for (var slot = 0; slot < Slots; slot++)
        {
            var label = slot < PlaceDistribution.Places ? (slot + 1).ToString(CultureInfo.InvariantCulture) : "not in";
            ticks[slot] = new Tick(slot + 1, label);
        }

        plot.Axes.Bottom.TickGenerator = new ScottPlot.TickGenerators.NumericManual(ticks);
        plot.Axes.Margins(bottom: 0);
    }
}
