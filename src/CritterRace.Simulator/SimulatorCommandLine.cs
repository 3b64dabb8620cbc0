/*
 * Turns the raw argument list into one immutable record, or into a single line saying what is
 * wrong with it. Parse walks the list once with an index that its helpers Value and Whole also
 * move forward, copying the record for each option it understands and stopping at the first error.
 * Checks that depend on several options together wait until the walk is over. Exactly one half of
 * the returned pair is non-null, so callers can test the error first.
 */
using System.Globalization;
using CritterRace.Game.Headless;

namespace CritterRace.Simulator;

/// <summary>What the simulator's command line asked for. <see cref="Parse"/> checks every value.</summary>
public sealed record SimulatorCommandLine
{
    /// <summary>Where a simulation writes its files unless told otherwise.</summary>
    public const string DefaultOutputFolder = "simulation";

    /// <summary>
    /// Defaults and ranges are typed out again here as plain text, so a change to
    /// DefaultOutputFolder or to a limit in Parse needs the same change in this string.
    /// </summary>
    public const string Usage =
        "usage: CritterRace.Simulator N [--seed S] [--level L] [--difficulty D] [--policy P] [--upgrades U] [--out DIR] [--compare DIR...] [--workers W] [--measure]\n" +
        "       CritterRace.Simulator --compare DIR... [--out DIR]\n" +
        "  N             whole races to play, side by side on all cores\n" +
        "  --seed S      race i runs on engine seed S + i (default: the clock)\n" +
        "  --level L     every race starts at saved level L (default: level i mod 15)\n" +
        "  --difficulty D  every race at bot difficulty 0, 1 or 2 (default: the level's)\n" +
        "  --policy P    how the player steers: autopilot (default), idle, hold-left or hold-right\n" +
        "  --upgrades U  the player's speed, power and boost at level U: U - 1 purchases of each (default 1)\n" +
        "  --out DIR     folder for races.csv, summary.json and the plots (default: simulation)\n" +
        "  --workers W   races played at once (default: one per core)\n" +
        "  --measure     writes nothing: after two races on each worker to warm up, times the N races and prints\n" +
        "                one JSON line of races per second and CPU seconds per race\n" +
        "  --compare DIR...  earlier output folders whose player places go beside this batch's in place_by_policy.png;\n" +
        "                without N only that plot is drawn, into --out";

    /// <summary>
    /// When this is set, Parse skips its closing checks, so Races may still be 0.
    /// </summary>
    public bool ShowHelp { get; init; }

    /// <summary>Whole races to simulate.</summary>
    public int Races { get; init; }

    /// <summary>
    /// Null when --seed was absent; Parse picks no seed itself.
    /// </summary>
    public int? Seed { get; init; }

    /// <summary>The saved level every race starts from; null walks through the first fifteen.</summary>
    public int? Level { get; init; }

    /// <summary>The bot difficulty every race starts from; null follows the level.</summary>
    public int? Difficulty { get; init; }

    /// <summary>How the simulated player handles the controls.</summary>
    public PlayerPolicy Policy { get; init; } = PlayerPolicy.Autopilot;

    /// <summary>The level of each of the simulated player's upgrades (1: none bought).</summary>
    public int Upgrades { get; init; } = UpgradePurchases.FirstLevel;

    /// <summary>Earlier output folders whose player places the policy plot sets side by side.</summary>
    public IReadOnlyList<string> CompareFolders { get; init; } = [];

    /// <summary>Races played at once; null gives one per core.</summary>
    public int? Workers { get; init; }

    /// <summary>Only time the races (after warming up) and print the figures; nothing is written.</summary>
    public bool Measure { get; init; }

    /// <summary>Folder the simulation writes its table, summary and plots into.</summary>
    public string OutputFolder { get; init; } = DefaultOutputFolder;

    /// <summary>The options, or the one-line reason they make no sense.</summary>
    public static (SimulatorCommandLine? Options, string? Error) Parse(IReadOnlyList<string> args)
    {
        ArgumentNullException.ThrowIfNull(args);
        var result = new SimulatorCommandLine();
        // Serves twice: to refuse a repeated option, and after the loop to see which options came
        // along with --compare. Names are case-sensitive.
        var seen = new HashSet<string>(StringComparer.Ordinal);
        var racesGiven = false;
        for (var i = 0; i < args.Count; i++)
        {
            var option = args[i];
            // Only a double dash marks an option, so "-5" lands here and is then refused as a race
            // count.
            if (!option.StartsWith("--", StringComparison.Ordinal))
            {
                if (racesGiven)
                {
                    return (null, $"unexpected argument '{option}'");
                }

                // NumberStyles.None accepts digits only, so "+5", "1,000" and " 5" all fail, as
                // does a number too large for an int.
                if (!int.TryParse(option, NumberStyles.None, CultureInfo.InvariantCulture, out var races) || races < 1)
                {
                    return (null, $"the number of races must be a whole number of at least 1, not '{option}'");
                }

                result = result with { Races = races };
                racesGiven = true;
                continue;
            }

            if (!seen.Add(option))
            {
                return (null, $"{option} is given twice");
            }

            // Fresh for each option; the cases and helpers fill it in, and the check after the
            // switch ends the parse.
            string? error = null;
            switch (option)
            {
                case "--help":
                    result = result with { ShowHelp = true };
                    break;
                case "--seed":
                    var seedText = Value(args, ref i, option, ref error);
                    if (seedText is not null)
                    {
                        // Unlike the other numbers, a seed may be negative: "--seed -5" works
                        // because Value refuses only text that starts with a double dash.
                        if (int.TryParse(seedText, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var seed))
                        {
                            result = result with { Seed = seed };
                        }
                        else
                        {
                            error = $"--seed needs a whole number, not '{seedText}'";
                        }
                    }

                    break;
                case "--level":
                    // A null from Whole looks the same as "not given", but it always comes with an
                    // error, so this copy of the record is then thrown away.
                    result = result with { Level = Whole(args, ref i, option, 0, int.MaxValue, ref error) };
                    break;
                case "--difficulty":
                    result = result with { Difficulty = Whole(args, ref i, option, 0, 2, ref error) };
                    break;
                case "--policy":
                    var policyText = Value(args, ref i, option, ref error);
                    if (policyText is not null)
                    {
                        if (PlayerPolicies.TryParse(policyText, out var policy))
                        {
                            result = result with { Policy = policy };
                        }
                        else
                        {
                            error = $"--policy needs autopilot, idle, hold-left or hold-right, not '{policyText}'";
                        }
                    }

                    break;
                case "--upgrades":
                    // The 0 only satisfies the non-nullable property. Whole returns null solely
                    // together with an error, so 0 never reaches a caller.
                    result = result with { Upgrades = Whole(args, ref i, option, UpgradePurchases.FirstLevel, int.MaxValue, ref error) ?? 0 };
                    break;
                case "--compare":
                    var folders = new List<string>();
                    // Takes everything up to the next option, even numbers: in "--compare a b 200"
                    // the 200 becomes a third folder, so the race count has to come before
                    // --compare or after another option. The index ends on the last folder and the
                    // outer loop steps past it.
                    while (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal))
                    {
                        folders.Add(args[++i]);
                    }

                    error = folders.Count == 0 ? "--compare needs at least one folder" : null;
                    result = result with { CompareFolders = folders };
                    break;
                case "--workers":
                    result = result with { Workers = Whole(args, ref i, option, 1, 1024, ref error) };
                    break;
                case "--measure":
                    result = result with { Measure = true };
                    break;
                case "--out":
                    // A missing value sets the error at once, while an explicitly empty argument
                    // gets through Value and is caught by the length check at the end.
                    result = result with { OutputFolder = Value(args, ref i, option, ref error) ?? string.Empty };
                    break;
                default:
                    error = $"unknown option '{option}'";
                    break;
            }

            if (error is not null)
            {
                return (null, error);
            }
        }

        // Help is honoured only once the whole list has parsed, so "--help --bogus" still reports
        // the unknown option. It has to come before the checks below, or "--help" alone would be
        // refused for lacking a race count.
        if (result.ShowHelp)
        {
            return (result, null);
        }

        // Without a race count, Races stays 0 in the returned record, and CompareFolders tells the
        // caller that only a comparison is wanted.
        if (!racesGiven && result.CompareFolders.Count > 0)
        {
            // Only comparing earlier batches: nothing is raced, so nothing says how.
            var raceOptions = seen.Where(o => o is not ("--compare" or "--out")).ToList();
            // For example, "--compare a --seed 1" is refused here, because a seed means nothing
            // when no race is run.
            if (raceOptions.Count > 0)
            {
                return (null, $"--compare without a number of races takes only --out, not {raceOptions[0]}");
            }
        }
        else if (!racesGiven)
        {
            return (null, "say how many races to simulate, for example: 200 --seed 1");
        }

        if (result.OutputFolder.Length == 0)
        {
            return (null, "--out needs a folder");
        }

        return (result, null);
    }

    /// <summary>
    /// Returns the argument after the option and leaves the index on it, so the main loop doesn't
    /// read it again as an option or race count. At the end of the list, or before another option,
    /// it sets the error, returns null and leaves the index alone.
    /// </summary>
    private static string? Value(IReadOnlyList<string> args, ref int i, string option, ref string? error)
    {
        if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
        {
            error = $"{option} needs a value";
            return null;
        }

        i++;
        return args[i];
    }

    /// <summary>
    /// Reads the option's value as a number with both bounds included. Null always means that error
    /// has been set, either by Value for missing text or below for text that is malformed, too
    /// large for an int or out of range.
    /// </summary>
    private static int? Whole(IReadOnlyList<string> args, ref int i, string option, int low, int high, ref string? error)
    {
        var text = Value(args, ref i, option, ref error);
        if (text is null)
        {
            return null;
        }

        if (!int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var value) || value < low || value > high)
        {
            // An upper bound of int.MaxValue stands for "no limit", so the message leaves it out;
            // "--difficulty 3" instead names the range from 0 to 2.
            error = high == int.MaxValue
                ? $"{option} needs a whole number of at least {low}, not '{text}'"
                : $"{option} needs a whole number from {low} to {high}, not '{text}'";
            return null;
        }

        return value;
    }
}
