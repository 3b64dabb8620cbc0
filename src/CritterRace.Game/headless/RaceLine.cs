using System.Globalization;

namespace CritterRace.Game.Headless;

/// <summary>The one line a race without a window prints: the same for the autoplay command and anything else that plays a race through.</summary>
public static class RaceLine
{
    public static string Of(RaceOutcome race)
    {
        ArgumentNullException.ThrowIfNull(race);
        var rivals = string.Join(", ", race.Rivals.Select(r => r.Name + " " + r.Level));
        var place = race.Finished ? race.Place.ToString(CultureInfo.InvariantCulture) : "-";
        return string.Create(
            CultureInfo.InvariantCulture,
            $"race {race.Race}: theme {race.Theme}, segments {race.Segments}, bots {race.Rivals.Count} [{rivals}], place {place}, coins {race.CollectedCoins} + bonus {race.Bonus}, balance {race.CoinBalance}, {race.SecondsSincePlay:0.0} s, trace {race.Trace:x16}");
    }
}
