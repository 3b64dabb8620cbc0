/*
 * Runs groups of benchmark figures and prints what they return as one JSON object on standard
 * output. Main walks the Figures table in order, calls the delegate of each group that the
 * arguments select, and gathers the key and value pairs in one list. It then adds the processor
 * count, formats the list, and closes the object with the git commit. Failure messages go to
 * standard error, so the JSON can be piped or saved by itself.
 */
using System.Globalization;
using System.Text;

namespace CritterRace.Bench;

/// <summary>
/// Prints one JSON object of figures. Each figure lives in its own class under Figures/ and is
/// listed in <see cref="Figures"/>; a figure that cannot run here prints null and a reason on stderr.
/// </summary>
public static class Program
{
    /// <summary>
    /// The table order is both the run order and the order of keys in the output. Group is the name
    /// matched against the arguments and the prefix of error messages; it does not appear in the
    /// JSON.
    /// </summary>
    private static readonly (string Group, Func<IReadOnlyList<(string Key, double? Value)>> Measure)[] Figures =
    [
        ("engine", global::CritterRace.Bench.Figures.EngineFigures.Measure),
        ("race", global::CritterRace.Bench.Figures.RaceFigures.Measure),
        ("display-rate", global::CritterRace.Bench.Figures.DisplayRateFigures.Measure),
        ("physics", global::CritterRace.Bench.Figures.PhysicsFigures.Measure),
        ("sound", global::CritterRace.Bench.Figures.SoundFigures.Measure),
        ("ui", global::CritterRace.Bench.Figures.UiFigures.Measure),
        ("menu", global::CritterRace.Bench.Figures.MenuFigures.Measure),
        ("runner", global::CritterRace.Bench.Figures.RunnerFigures.Measure),
        ("prefs", global::CritterRace.Bench.Figures.PrefsFigures.Measure),
        ("draw", global::CritterRace.Bench.Figures.DrawFigures.Measure),
        ("idle", global::CritterRace.Bench.Figures.MenuIdleFigures.Measure),
        ("ads", global::CritterRace.Bench.Figures.AdFigures.Measure),
        ("track", global::CritterRace.Bench.Figures.TrackFigures.Measure),
        ("critters", global::CritterRace.Bench.Figures.CritterFigures.Measure),
        ("simulate", global::CritterRace.Bench.Figures.SimulationFigures.Measure),
        ("shop", global::CritterRace.Bench.Figures.ShopFigures.Measure),
        ("release", global::CritterRace.Bench.Figures.ReleaseFigures.Measure),
        ("replay", global::CritterRace.Bench.Figures.ReplayFigures.Measure),
    ];

    public static int Main(string[] args)
    {
        // Null means no filter, so every group runs. Names match by exact case: "Engine" selects
        // nothing, and the output then holds only cores and commit.
        var only = args.Length > 0 ? new HashSet<string>(args, StringComparer.Ordinal) : null;
        var results = new List<(string Key, double? Value)>();
        foreach (var (group, measure) in Figures)
        {
            if (only is not null && !only.Contains(group))
            {
                continue;
            }

            try
            {
                results.AddRange(measure());
            }
            catch (Exception ex) when (ex is not OutOfMemoryException)
            {
                // A group that throws adds no keys of its own, and the loop goes on to the next
                // one. The exit code stays 0, so a caller learns of the failure from standard
                // error.
                Console.Error.WriteLine($"{group}: {ex.Message}");
            }
        }

        // Added after the loop whatever was selected, so the list is never empty and the comma
        // written before "commit" always follows an entry.
        results.Add(("cores", Environment.ProcessorCount));
        var json = new StringBuilder("{");
        for (var i = 0; i < results.Count; i++)
        {
            var (key, value) = results[i];
            // At most five decimals are kept: 12.3456789 prints as 12.34568. The invariant culture
            // keeps the decimal point a dot, as JSON needs.
            json.Append(i == 0 ? "\n  " : ",\n  ").Append('"').Append(key).Append("\": ")
                .Append(value is { } v ? v.ToString("0.#####", CultureInfo.InvariantCulture) : "null");
        }

        json.Append(",\n  \"commit\": \"").Append(Commit()).Append("\"\n}");
        Console.WriteLine(json.ToString());
        return 0;
    }

    private static string Commit()
    {
        try
        {
            using var git = System.Diagnostics.Process.Start(new System.Diagnostics.ProcessStartInfo("git", "rev-parse --short HEAD")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            });
            if (git is null)
            {
                return "unknown";
            }

            // Output is read to its end before waiting, since a child blocked on a full pipe would
            // never exit.
            var output = git.StandardOutput.ReadToEnd().Trim();
            git.WaitForExit();
            return git.ExitCode == 0 && output.Length > 0 ? output : "unknown";
        }
        catch (System.ComponentModel.Win32Exception)
        {
            // Process.Start throws this when git cannot be started, for instance when it is not
            // installed.
            return "unknown";
        }
    }
}
