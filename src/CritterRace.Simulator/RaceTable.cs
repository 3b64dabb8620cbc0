/*
 * Turns race results into comma-separated text that reads the same on every machine. Write puts
 * down the header, then asks Row for one line per runner; Row formats each value through small
 * helpers that use the invariant culture, so a decimal comma can't split a field in two. Header
 * and Row share one column order that nothing but their text ties together, so a column added to
 * one belongs at the same position in the other.
 */
using System.Globalization;
using CritterRace.Game.Headless;

namespace CritterRace.Simulator;

/// <summary>
/// Writes <c>races.csv</c>: one row per race and runner, in race order, runner order within.
/// The player's rows also carry its upgrade stats and the seconds it steered left and right;
/// bots' rows have <c>none</c> and 0 there.
/// </summary>
public static class RaceTable
{
    public const string FileName = "races.csv";

    public const string Header =
        "seed,level,difficulty,theme,segments,runner,animal,intelligence,finish_time,place,coins,bonus,stuck_time,crashes,spot_distance," +
        "policy,upgrades,speed_stat,force_stat,boost_stat,steer_left,steer_right";

    /// <summary>
    /// Leaves the writer open, since whoever created it disposes it. An empty list still yields the
    /// header line.
    /// </summary>
    public static void Write(TextWriter writer, IReadOnlyList<RaceResult> races)
    {
        ArgumentNullException.ThrowIfNull(writer);
        ArgumentNullException.ThrowIfNull(races);
        writer.Write(Header);
        // A plain '\n' instead of WriteLine keeps the line endings the same on each platform.
        writer.Write('\n');
        foreach (var race in races)
        {
            foreach (var runner in race.Runners)
            {
                writer.Write(Row(race, runner));
                writer.Write('\n');
            }
        }
    }

    public static string Row(RaceResult race, RunnerResult runner)
    {
        ArgumentNullException.ThrowIfNull(race);
        ArgumentNullException.ThrowIfNull(runner);
        var setup = race.Setup;
        // Values are joined without quoting, so the text ones (theme, runner, intelligence) must
        // hold no comma. Difficulty, policy and upgrades come from the race's setup and therefore
        // repeat on each of its rows.
        return string.Join(
            ',',
            Whole(setup.Seed),
            Whole(setup.Level),
            Whole(setup.Difficulty),
            race.Theme,
            Whole(race.Segments),
            runner.Runner,
            AnimalName(runner.Animal),
            runner.Intelligence,
            Seconds(runner.FinishSeconds),
            runner.Place is { } place ? Whole(place) : "none",
            Whole(runner.Coins),
            Whole(runner.Bonus),
            Seconds(runner.StuckSeconds),
            Whole(runner.Crashes),
            runner.SpotDistance is { } d ? d.ToString("0.000", CultureInfo.InvariantCulture) : "none",
            PlayerPolicies.NameOf(setup.Policy),
            Whole(setup.Upgrades),
            Stat(runner.Stats?.Speed),
            Stat(runner.Stats?.Force),
            Stat(runner.Stats?.Boost),
            Seconds(runner.SteerLeftSeconds),
            Seconds(runner.SteerRightSeconds));
    }

    /// <summary>
    /// Numbers other than 0 to 2 give "none" instead of throwing.
    /// </summary>
    public static string AnimalName(int animal) => animal switch
    {
        0 => "bunny",
        1 => "cat",
        2 => "bear",
        _ => "none",
    };

    private static string Whole(int value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Drops trailing zeros, so 2 gives "2" and 1.25 gives "1.25", while Seconds keeps three
    /// decimals and writes "2.000".
    /// </summary>
    private static string Stat(float? value) => value is { } v ? v.ToString("0.###", CultureInfo.InvariantCulture) : "none";

    private static string Seconds(float? value) => value is { } v ? v.ToString("0.000", CultureInfo.InvariantCulture) : "none";
}
