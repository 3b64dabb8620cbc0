using System.Globalization;

namespace CritterRace.Game.Race;

/// <summary>
/// Numbers as the player reads them: plain decimal digits in any culture. Labels updated every
/// frame must allocate nothing: small values come from a table, and larger ones (a balance of
/// thousands of coins) from a small cache of the values formatted lately.
/// </summary>
public static class NumberText
{
    private const int Cached = 2048;

    // A power of two: a value's slot is its low bits.
    private const int RecentSlots = 64;

    private static readonly string[] Table = BuildTable();

    // Each slot is replaced whole, never edited, so hosts on other threads (the bench runs races
    // on every core) can only ever read a matching pair.
    private static readonly Formatted?[] Recent = new Formatted?[RecentSlots];

    public static string Of(int value)
    {
        if (value is >= 0 and < Cached)
        {
            return Table[value];
        }

        var slot = value & (RecentSlots - 1);
        if (Recent[slot] is { } recent && recent.Value == value)
        {
            return recent.Text;
        }

        var text = value.ToString(CultureInfo.InvariantCulture);
        Recent[slot] = new Formatted(value, text);
        return text;
    }

    private static string[] BuildTable()
    {
        var table = new string[Cached];
        for (var i = 0; i < Cached; i++)
        {
            table[i] = i.ToString(CultureInfo.InvariantCulture);
        }

        return table;
    }

    private sealed record Formatted(int Value, string Text);
}
