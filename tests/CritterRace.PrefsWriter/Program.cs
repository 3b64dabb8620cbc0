using System.Globalization;
using CritterRace.Engine.Logging;
using CritterRace.Engine.Storage;

namespace CritterRace.PrefsWriter;

/// <summary>
/// A child process for the store's durability test: writes one float, then counts an int up from 1
/// forever, printing each number only after its write returned, until it is killed.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args is not [var folder, var floatKey, var floatText, var counterKey]
            || !float.TryParse(floatText, NumberStyles.Float, CultureInfo.InvariantCulture, out var floatValue))
        {
            Console.Error.WriteLine("usage: CritterRace.PrefsWriter <data folder> <float key> <float value> <counter key>");
            return 2;
        }

        using var log = new GameLog(null, Console.Error);
        using var store = SqlitePreferences.Open(folder, log);
        store.SetFloat(floatKey, floatValue);
        for (var i = 1; ; i++)
        {
            store.SetInt(counterKey, i);
            Console.Out.WriteLine(i.ToString(CultureInfo.InvariantCulture));
            Console.Out.Flush();
        }
    }
}
