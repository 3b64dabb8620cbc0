using System.Diagnostics;

namespace CritterRace.WindowTests.Harness;

/// <summary>Runs xdotool against one display, pausing briefly after each step so the window manager keeps up.</summary>
public sealed class Xdotool(string display)
{
    private static readonly TimeSpan Step = TimeSpan.FromMilliseconds(40);

    /// <summary>Runs one command; the output, or an exception saying what failed.</summary>
    public string Run(params string[] arguments)
    {
        var start = new ProcessStartInfo("xdotool") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }

        start.Environment["DISPLAY"] = display;
        using var process = Process.Start(start) ?? throw new InvalidOperationException("xdotool did not start");
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromSeconds(20)))
        {
            process.Kill();
            throw new TimeoutException($"xdotool {string.Join(' ', arguments)} did not finish");
        }

        Thread.Sleep(Step);
        if (process.ExitCode != 0)
        {
            throw new InvalidOperationException($"xdotool {string.Join(' ', arguments)} failed ({process.ExitCode}): {errors.Result.Trim()}");
        }

        return output.Result.Trim();
    }

    /// <summary>The id of the game's window, waiting until it is mapped.</summary>
    public string FindGameWindow() => Run("search", "--sync", "--onlyvisible", "--name", "^Critter Race$").Split('\n')[0].Trim();
}
