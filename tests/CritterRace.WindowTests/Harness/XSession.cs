using System.Diagnostics;

namespace CritterRace.WindowTests.Harness;

/// <summary>A private virtual X display with a window manager, and the programs a test runs on it.</summary>
public sealed class XSession : IDisposable
{
    private readonly XvfbServer _server;

    public XSession()
    {
        _server = XvfbServer.Start(withWindowManager: true, width: 1600, height: 1000);
        Display = _server.DisplayName;
    }

    /// <summary>The display name, such as ":93".</summary>
    public string Display { get; }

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

        process.WaitForExit();
        lock (lines)
        {
            return string.Join('\n', lines).Trim();
        }
    }

    public void Dispose() => _server.Dispose();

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
}
