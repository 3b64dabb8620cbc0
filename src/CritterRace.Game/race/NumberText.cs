using System.Globalization;

namespace CritterRace.Game.Race;

/// <summary>
/// Numbers as the player reads them: plain decimal digits in any culture. Small values come
/// from a table so that labels updated every frame allocate nothing.
/// </summary>
public static class NumberText
{
    private const int Cached = 2048;
    private static readonly string[] Table = BuildTable();

    public static string Of(int value) =>
        value is >= 0 and < Cached ? Table[value] : value.ToString(CultureInfo.InvariantCulture);

    private static string[] BuildTable()
    {
        var table = new string[Cached];
        for (var i = 0; i < Cached; i++)
        {
            table[i] = i.ToString(CultureInfo.InvariantCulture);
        }

        return table;
    }
}
