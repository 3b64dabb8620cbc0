using System.Diagnostics;

namespace CritterRace.WindowTests.Harness;

/// <summary>
/// A private X server (Xvfb) on a free display number, optionally with the openbox window
/// manager so that minimise, focus and the close button behave as on a desktop.
/// </summary>
public sealed class XvfbServer : IDisposable
{
    private readonly Process _server;
    private readonly Process? _windowManager;

    private XvfbServer(int display, Process server, Process? windowManager)
    {
        Display = display;
        _server = server;
        _windowManager = windowManager;
    }

    /// <summary>The DISPLAY value of this server, such as ":93".</summary>
    public string DisplayName => $":{Display}";

    public int Display { get; }

    /// <summary>Why window tests cannot run here, or null when they can.</summary>
    public static string? MissingTools()
    {
        if (!OperatingSystem.IsLinux())
        {
            return "window tests need Linux with Xvfb";
        }

        foreach (var tool in new[] { "Xvfb", "xdotool", "openbox" })
        {
            if (FindOnPath(tool) is null)
            {
                return $"{tool} is not installed (run ./test.sh, which installs it)";
            }
        }

        return null;
    }

    public static string? FindOnPath(string tool)
    {
        var path = Environment.GetEnvironmentVariable("PATH") ?? string.Empty;
        foreach (var folder in path.Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            var candidate = Path.Combine(folder, tool);
            if (File.Exists(candidate))
            {
                return candidate;
            }
        }

        return null;
    }

    /// <summary>
    /// Starts a server of <paramref name="width"/> × <paramref name="height"/> and waits until it
    /// takes connections. With <paramref name="resetWhenIdle"/> it resets whenever its last client
    /// leaves, as xvfb-run's server does.
    /// </summary>
    public static XvfbServer Start(bool withWindowManager, int width = 1280, int height = 720, bool resetWhenIdle = false)
    {
        // -displayfd lets the server pick a free display itself and print its number once it
        // takes connections, so parallel test classes never race for the same number.
        var server = Process.Start(new ProcessStartInfo("Xvfb", $"-displayfd 1 -screen 0 {width}x{height}x24 -nolisten tcp{(resetWhenIdle ? string.Empty : " -noreset")}")
        {
            UseShellExecute = false,
            RedirectStandardError = true,
            RedirectStandardOutput = true,
        }) ?? throw new InvalidOperationException("Xvfb did not start");
        server.ErrorDataReceived += static (_, _) => { };
        server.BeginErrorReadLine();
        var announced = server.StandardOutput.ReadLineAsync();
        if (!announced.Wait(TimeSpan.FromSeconds(15)) || !int.TryParse(announced.Result, System.Globalization.CultureInfo.InvariantCulture, out var display))
        {
            Stop(server);
            throw new InvalidOperationException("Xvfb did not report a display within 15 s");
        }

        Process? windowManager = null;
        if (withWindowManager)
        {
            var start = new ProcessStartInfo("openbox") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
            start.Environment["DISPLAY"] = $":{display}";
            windowManager = Process.Start(start);
            windowManager?.BeginErrorReadLine();
            windowManager?.BeginOutputReadLine();

            // A window mapped before openbox takes the screen gets no frame and no focus, and the
            // window manager's keys (Alt+F4) never reach it: wait until it has taken the screen,
            // which it says by publishing its desktops. A fixed pause was once too short on a
            // freshly set-up machine.
            if (!WaitForWindowManager($":{display}", TimeSpan.FromSeconds(15)))
            {
                Stop(windowManager!);
                Stop(server);
                throw new InvalidOperationException("openbox did not take the screen within 15 s");
            }
        }

        return new XvfbServer(display, server, windowManager);
    }

    /// <summary>True once a window manager on <paramref name="displayName"/> answers for its desktops.</summary>
    private static bool WaitForWindowManager(string displayName, TimeSpan patience)
    {
        var xdotool = new Xdotool(displayName);
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < patience)
        {
            try
            {
                if (int.TryParse(xdotool.Run("get_num_desktops"), System.Globalization.CultureInfo.InvariantCulture, out var desktops) && desktops > 0)
                {
                    return true;
                }
            }
            catch (InvalidOperationException)
            {
                // No window manager yet: xdotool says it does not support desktops.
            }

            Thread.Sleep(50);
        }

        return false;
    }

    public void Dispose()
    {
        if (_windowManager is not null)
        {
            Stop(_windowManager);
        }

        Stop(_server);
    }

    private static void Stop(Process process)
    {
        try
        {
            if (!process.HasExited)
            {
                process.Kill();
                process.WaitForExit(5000);
            }
        }
        catch (InvalidOperationException)
        {
        }

        process.Dispose();
    }
}
