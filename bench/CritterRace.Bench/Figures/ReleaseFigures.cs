/*
 * Reports the size of the release archives found under the repository and, on Linux, how long the
 * linux-x64 one takes from launch to its first frame. Measure finds the archives by climbing to
 * the solution file, unpacks the linux-x64 one into a temporary folder named after the process id,
 * and takes the median of several starts on a bench display. The starts share a data folder inside
 * the unpacked tree, so one delete in the finally block removes it all. A failed unpack or launch
 * throws instead of giving a null figure.
 */
using System.Diagnostics;
using System.Globalization;

namespace CritterRace.Bench.Figures;

/// <summary>
/// The release archives `build/release.sh` wrote: their sizes, and the linux-x64 build's start to
/// its first drawn menu frame, unpacked into a fresh folder and started as a player would, under
/// software GL. Null, with a reason, when no archive has been built.
/// </summary>
internal static class ReleaseFigures
{
    /// <summary>
    /// An odd count gives the sorted times a true middle: index 7 / 2 = 3, with three starts on
    /// either side.
    /// </summary>
    private const int Starts = 7;

    public static IReadOnlyList<(string Key, double? Value)> Measure()
    {
        var archives = FindArchives();
        var results = new List<(string Key, double? Value)>();
        foreach (var archive in archives)
        {
            var rid = RidOf(archive);
            // A key may not carry the dashes, so linux-x64 becomes release_archive_linux_x64_mb.
            // The double divisor keeps the fraction of a mebibyte.
            results.Add(("release_archive_" + rid.Replace('-', '_') + "_mb", new FileInfo(archive).Length / (1024d * 1024d)));
        }

        var linux = archives.FirstOrDefault(a => RidOf(a) == "linux-x64");
        if (linux is null || !OperatingSystem.IsLinux())
        {
            Console.Error.WriteLine("release: no linux-x64 archive in artifacts/release (run build/release.sh linux-x64 first)");
            // The null keeps the key in the results, and the sizes gathered above are still
            // returned.
            results.Add(("release_start_to_menu_s", null));
            return results;
        }

        var folder = Path.Combine(Path.GetTempPath(), "critter-race-bench-release-" + Environment.ProcessId.ToString(CultureInfo.InvariantCulture));
        try
        {
            Directory.CreateDirectory(folder);
            Run("tar", ["-xzf", linux, "-C", folder]);
            // Searching at any depth spares knowing the archive's inner folders; Single throws
            // unless exactly one file has this name.
            var executable = Directory.GetFiles(folder, "CritterRace", SearchOption.AllDirectories).Single();
            using var display = BenchDisplay.Open();
            var starts = new List<double>();
            for (var i = 0; i < Starts; i++)
            {
                starts.Add(SecondsToFirstFrame(executable, display.Name, Path.Combine(folder, "data")));
            }

            starts.Sort();
            results.Add(("release_start_to_menu_s", starts[starts.Count / 2]));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }

        return results;
    }

    /// <summary>
    /// Climbs from the running binary's folder and stops at the first one holding the solution.
    /// Without a solution or a release folder the list is empty. The ordinal order decides which
    /// linux-x64 archive is timed when several versions lie there.
    /// </summary>
    private static List<string> FindArchives()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "CritterRace.sln")))
            {
                var release = Path.Combine(dir.FullName, "artifacts", "release");
                return Directory.Exists(release)
                    ? [.. Directory.GetFiles(release, "critter-race-*").Where(f => f.EndsWith(".tar.gz", StringComparison.Ordinal) || f.EndsWith(".zip", StringComparison.Ordinal)).Order(StringComparer.Ordinal)]
                    : [];
            }
        }

        return [];
    }

    /// <summary>"critter-race-1.0.0-linux-x64.tar.gz" is for linux-x64: the last two dash-separated words before the extension.</summary>
    private static string RidOf(string archive)
    {
        var name = Path.GetFileName(archive);
        // GetFileNameWithoutExtension takes off only the last extension and would leave "x64.tar",
        // so the double one is cut by its length.
        name = name.EndsWith(".tar.gz", StringComparison.Ordinal) ? name[..^".tar.gz".Length] : Path.GetFileNameWithoutExtension(name);
        var parts = name.Split('-');
        return parts.Length >= 2 ? parts[^2] + "-" + parts[^1] : name;
    }

    private static double SecondsToFirstFrame(string executable, string display, string dataFolder)
    {
        var start = new ProcessStartInfo(executable)
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        foreach (var argument in new[] { "--bench-draw", "1", "--size", "1280x720", "--data-dir", dataFolder })
        {
            start.ArgumentList.Add(argument);
        }

        start.Environment["DISPLAY"] = display;
        start.Environment.Remove("WAYLAND_DISPLAY");
        start.Environment["LIBGL_ALWAYS_SOFTWARE"] = "1";
        // The archive carries its own runtime: nothing of the machine's .NET may stand in for it.
        start.Environment.Remove("DOTNET_ROOT");
        start.Environment["PATH"] = "/usr/bin:/bin";
        // Started before the process is, so that creating it counts towards the time.
        var clock = Stopwatch.StartNew();
        using var game = Process.Start(start) ?? throw new InvalidOperationException("the published game did not start");
        game.ErrorDataReceived += static (_, _) => { };
        // Standard error is read and dropped, because a redirected pipe that nobody empties would
        // block the game once full.
        game.BeginErrorReadLine();
        return FirstFrame.Seconds(game, clock, "the published game");
    }

    /// <summary>
    /// Waits for the tool to end and turns a non-zero exit code into an exception, so Measure never
    /// times a half-unpacked folder.
    /// </summary>
    private static void Run(string file, string[] arguments)
    {
        var start = new ProcessStartInfo(file) { UseShellExecute = false };
        foreach (var argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }

        using var process = Process.Start(start) ?? throw new InvalidOperationException($"{file} did not start");
        process.WaitForExit();
        if (process.ExitCode != 0)
        {
            throw new InvalidOperationException($"{file} failed with exit code {process.ExitCode}");
        }
    }
}
