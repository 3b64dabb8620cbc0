/*
 * Starts a virtual X server on an unused display number, waits for its socket, then starts a
 * window manager on it. Disposing ends both. The process helper used for these two also runs
 * xdotool, whose output is collected line by line and returned as text. A separate check lists the
 * required tools missing from PATH, so that tests can be skipped before a session is made.
 */
using System.Diagnostics;

namespace CritterRace.WindowTests;

/// <summary>A private virtual X display with a window manager, for the lifetime of a test class.</summary>
public sealed class XSession : IDisposable
{
    private static readonly string[] Tools = ["Xvfb", "openbox", "xdotool"];

    private readonly Process _server;
    private readonly Process? _windowManager;

    public XSession()
    {
        Display = FreeDisplay();
        _server = Start("Xvfb", [Display, "-screen", "0", "1600x1000x24", "-nolisten", "tcp"], display: null);
        // Drops the colon, so ":93" gives /tmp/.X11-unix/X93. The socket's appearance is the sign
        // that clients can connect; a server that exits early ends the wait before the ten seconds
        // are up.
        var socket = $"/tmp/.X11-unix/X{Display[1..]}";
        var deadline = DateTime.UtcNow.AddSeconds(10);
        while (!File.Exists(socket))
        {
            if (DateTime.UtcNow > deadline || _server.HasExited)
            {
                throw new InvalidOperationException($"Xvfb did not start on {Display}");
            }

            Thread.Sleep(50);
        }

        _windowManager = Start("openbox", [], Display);
        // Nothing here signals that the window manager is ready, so it gets a fixed moment to take
        // over the display.
        Thread.Sleep(300);
    }

    /// <summary>The display name, such as ":93".</summary>
    public string Display { get; }

    /// <summary>Tools the window tests need that this machine lacks.</summary>
    public static List<string> MissingTools()
    {
        var path = (Environment.GetEnvironmentVariable("PATH") ?? string.Empty).Split(Path.PathSeparator);
        return Tools.Where(tool => !path.Any(dir => File.Exists(Path.Combine(dir, tool)))).ToList();
    }

    /// <summary>Starts a program on this display with its output read (and dropped unless redirected by the caller).</summary>
    public static Process Start(string file, IEnumerable<string> arguments, string? display, DataReceivedEventHandler? output = null)
    {
        var start = new ProcessStartInfo(file)
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        foreach (var argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }

        if (display is not null)
        {
            start.Environment["DISPLAY"] = display;
        }

        var process = new Process { StartInfo = start };
        // Handlers are attached before the start so that no line is missed. Both streams are read
        // even when nobody wants them, because a full pipe would block the child.
        process.OutputDataReceived += output ?? ((_, _) => { });
        process.ErrorDataReceived += (_, _) => { };
        process.Start();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        return process;
    }

    /// <summary>Runs xdotool on this display and waits for it.</summary>
    public string XDoTool(params string[] arguments)
    {
        var lines = new List<string>();
        using var process = Start("xdotool", arguments, Display, (_, e) =>
        {
            // A null marks the end of the stream, not an empty line. The handler runs on another
            // thread, hence the lock around the list.
            if (e.Data is not null)
            {
                lock (lines)
                {
                    lines.Add(e.Data);
                }
            }
        });
        if (!process.WaitForExit(15000))
        {
            process.Kill();
            throw new TimeoutException($"xdotool {string.Join(' ', arguments)} did not finish");
        }

        // The wait with a timeout can return before the last output lines are handled; this one
        // also waits for the end of the redirected streams.
        process.WaitForExit();
        lock (lines)
        {
            return string.Join('\n', lines).Trim();
        }
    }

    public void Dispose()
    {
        // The window manager is a client of the server, so it is stopped first.
        Stop(_windowManager);
        Stop(_server);
    }

    /// <summary>
    /// Accepts null, so a missing process needs no check by the caller. A running one is killed
    /// with its children and given up to five seconds to go.
    /// </summary>
    internal static void Stop(Process? process)
    {
        if (process is null)
        {
            return;
        }

        try
        {
            if (!process.HasExited)
            {
                process.Kill(entireProcessTree: true);
                process.WaitForExit(5000);
            }
        }
        catch (InvalidOperationException)
        {
            // It had already gone.
        }

        process.Dispose();
    }

    private static string FreeDisplay()
    {
        // Starting from the process id spreads test processes that run side by side: id 1234
        // begins at 90 + 34 = 124. A number counts as free only if neither its lock file nor its
        // socket exists.
        for (var n = 90 + (Environment.ProcessId % 50); n < 400; n++)
        {
            if (!File.Exists($"/tmp/.X{n}-lock") && !File.Exists($"/tmp/.X11-unix/X{n}"))
            {
                return $":{n}";
            }
        }

        throw new InvalidOperationException("no free X display number");
    }
}
