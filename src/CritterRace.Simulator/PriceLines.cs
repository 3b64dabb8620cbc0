using System.Globalization;
using CritterRace.Engine.Hosting;
using CritterRace.Game;
using CritterRace.Game.Menus;

namespace CritterRace.Simulator;

/// <summary>The shop's prices as the race scene sets them, for the lines of the coins plot.</summary>
public static class PriceLines
{
    public static IReadOnlyList<PriceLine> Read()
    {
        var lines = new List<PriceLine>
        {
            new("first upgrade", PoweUps.FirstPrice),
        };

        using var host = new Host(new HostOptions { Seed = 1, LogConsole = TextWriter.Null }, new HeadlessBackend(), CritterRaceGame.CreateScenes());
        host.Start(CritterRaceGame.RaceScene);
        if (host.FindComponent<Menu>() is { } menu)
        {
            AddRange(lines, "skin", menu.BunnyPrices.Concat(menu.CatPrices).Concat(menu.BearPrices));
            AddRange(lines, "face", menu.Prices);
        }

        return lines;
    }

    /// <summary>The cheapest and dearest paid item of a kind (free items draw no line).</summary>
    private static void AddRange(List<PriceLine> lines, string kind, IEnumerable<int> prices)
    {
        var paid = prices.Where(p => p > 0).ToList();
        if (paid.Count == 0)
        {
            return;
        }

        var low = paid.Min();
        var high = paid.Max();
        lines.Add(new PriceLine(string.Create(CultureInfo.InvariantCulture, $"cheapest {kind}"), low));
        if (high != low)
        {
            lines.Add(new PriceLine(string.Create(CultureInfo.InvariantCulture, $"dearest {kind}"), high));
        }
    }
}
