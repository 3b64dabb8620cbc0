using System.Diagnostics;
using CritterRace.Engine.Hosting;
using CritterRace.Game.Platform;
using CritterRace.Game.Platform.Ads;
using CritterRace.Game.Screens.Ads;

namespace CritterRace.Desktop.Samples;

/// <summary>Times the frames around a house ad going up and coming down, on any host the game runs on.</summary>
public static class AdTiming
{
    /// <summary>
    /// Shows the gift ad and takes it down <paramref name="cycles"/> times; for each, the slower of
    /// the two frames around the change (the one with it and the next, which hands the game the
    /// ad's notification). Medians in milliseconds.
    /// </summary>
    public static (double Show, double Close) ShowAndClose(Host host, HouseAds ads, int cycles)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(ads);
        var shows = new List<double>();
        var closes = new List<double>();
        for (var cycle = 0; cycle < cycles; cycle++)
        {
            host.Step(20);
            shows.Add(AroundChange(host, () => host.ClickButton(AdsSceneBuilder.GiftButton)));
            host.Step(5);
            closes.Add(AroundChange(host, ads.Dismiss));
        }

        return (Median(shows), Median(closes));
    }

    public static double Median(List<double> values)
    {
        ArgumentNullException.ThrowIfNull(values);
        values.Sort();
        return values[values.Count / 2];
    }

    private static double AroundChange(Host host, Action change)
    {
        var start = Stopwatch.GetTimestamp();
        change();
        host.Step();
        var first = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        start = Stopwatch.GetTimestamp();
        host.Step();
        return Math.Max(first, Stopwatch.GetElapsedTime(start).TotalMilliseconds);
    }
}
