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

    /// <summary>
    /// Alt+F4 on <paramref name="window"/>, as a player closes it: the window manager sends the
    /// keys to the window that has the focus, so the window is given the focus first and the keys
    /// go only once it has it, whatever window had it before.
    /// </summary>
    public void CloseWithAltF4(string window)
    {
        for (var attempt = 0; attempt < 10; attempt++)
        {
            Run("windowactivate", "--sync", window);
            if (Run("getactivewindow") == window)
            {
                Run("key", "--clearmodifiers", "alt+F4");
                return;
            }

            Thread.Sleep(100);
        }

        throw new InvalidOperationException($"window {window} never took the focus, so Alt+F4 could not be sent to it");
    }

    /// <summary>The id of the game's window, waiting until it is mapped.</summary>
    public string FindGameWindow() => Run("search", "--sync", "--onlyvisible", "--name", "^Critter Race$").Split('\n')[0].Trim();
}
