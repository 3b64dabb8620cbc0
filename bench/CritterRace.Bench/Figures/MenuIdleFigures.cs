using System.Diagnostics;
using System.Globalization;

namespace CritterRace.Bench.Figures;

/// <summary>
/// The game as a player leaves it in the main menu: the real executable, at 1280x720 under
/// software GL with its default anti-aliasing and frame rate, measured from outside. The CPU
/// it takes over ten seconds (in cores: CPU seconds per second, every thread of the process,
/// the GL's rasteriser threads too) and the memory it holds resident at the end. Linux only
/// (read from /proc); the median of three launches.
/// </summary>
internal static class MenuIdleFigures
{
    private const string FirstFrameNote = "first frame drawn";
    private static readonly TimeSpan Settle = TimeSpan.FromSeconds(2);
    private static readonly TimeSpan Watched = TimeSpan.FromSeconds(10);

    public static IReadOnlyList<(string Key, double? Value)> Measure()
    {
        if (!OperatingSystem.IsLinux())
        {
            Console.Error.WriteLine("idle: the menu's CPU and memory are read from /proc, which this system lacks");
            return [("menu_cpu_cores", null), ("menu_rss_mb", null)];
        }

        using var display = BenchDisplay.Open();
        var cores = new List<double>();
        var resident = new List<double>();
        for (var run = 0; run < 3; run++)
        {
            var (cpu, rss) = WatchMenu(display.Name);
            cores.Add(cpu);
            resident.Add(rss);
        }

        cores.Sort();
        resident.Sort();
        return [("menu_cpu_cores", cores[1]), ("menu_rss_mb", resident[1])];
    }

    private static (double Cores, double ResidentMb) WatchMenu(string display)
    {
        using var game = DrawFigures.StartGame(display, ["--size", "1280x720"], startupTrace: true);
        game.OutputDataReceived += static (_, _) => { };
        game.BeginOutputReadLine();
        try
        {
            // The start-up notes come on standard error once the first frame is on screen.
            using var menuShown = new ManualResetEventSlim();
            game.ErrorDataReceived += (_, e) =>
            {
                if (e.Data?.Contains(FirstFrameNote, StringComparison.Ordinal) == true)
                {
                    menuShown.Set();
                }
            };
            game.BeginErrorReadLine();
            if (!menuShown.Wait(TimeSpan.FromSeconds(30)))
            {
                throw new InvalidOperationException($"the game showed no menu (exit {(game.HasExited ? game.ExitCode : -1)})");
            }

            Thread.Sleep(Settle);
            var (cpuBefore, clockBefore) = (CpuSeconds(game.Id), Stopwatch.GetTimestamp());
            Thread.Sleep(Watched);
            var cpu = CpuSeconds(game.Id) - cpuBefore;
            var wall = Stopwatch.GetElapsedTime(clockBefore).TotalSeconds;
            return (cpu / wall, ResidentMb(game.Id));
        }
        finally
        {
            if (!game.HasExited)
            {
                game.Kill();
                game.WaitForExit();
            }
        }
    }

    /// <summary>User and system time of every thread of the process, from /proc/PID/stat.</summary>
    private static double CpuSeconds(int pid)
    {
        var stat = File.ReadAllText($"/proc/{pid}/stat");

        // The command name in brackets may hold spaces: the fields are counted after it.
        var fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
        var ticks = long.Parse(fields[11], CultureInfo.InvariantCulture) + long.Parse(fields[12], CultureInfo.InvariantCulture);

        // The kernel counts in clock ticks of 1/100 s on every Linux the game runs on.
        return ticks / 100.0;
    }

    private static double ResidentMb(int pid)
    {
        foreach (var line in File.ReadLines($"/proc/{pid}/status"))
        {
            if (line.StartsWith("VmRSS:", StringComparison.Ordinal))
            {
                var kilobytes = long.Parse(line.AsSpan(6).Trim().ToString().Split(' ')[0], CultureInfo.InvariantCulture);
                return kilobytes / 1024.0;
            }
        }

        throw new InvalidOperationException("the game's memory could not be read");
    }
}
