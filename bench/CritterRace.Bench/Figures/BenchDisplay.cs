/*
 * Resolves the X display name that bench processes draw on, and owns the server behind it when
 * there is one. Open returns the DISPLAY already set, with no process attached, or starts Xvfb and
 * waits for the number it prints. Dispose stops only a server started here, so games using the
 * name have to exit first.
 */
using System.Diagnostics;
using System.Globalization;

namespace CritterRace.Bench.Figures;

/// <summary>The display the draw figures use: the session's own, or a private Xvfb started for the run.</summary>
internal sealed class BenchDisplay : IDisposable
{
    private readonly Process? _server;

    private BenchDisplay(string name, Process? server)
    {
        Name = name;
        _server = server;
    }

    public string Name { get; }

    public static BenchDisplay Open()
    {
        if (Environment.GetEnvironmentVariable("DISPLAY") is { Length: > 0 } existing)
        {
            return new BenchDisplay(existing, null);
        }

        // -displayfd: the server picks a free display and prints its number once it accepts clients.
        var server = Process.Start(new ProcessStartInfo("Xvfb", "-displayfd 1 -screen 0 1920x1080x24 -nolisten tcp")
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        }) ?? throw new InvalidOperationException("Xvfb did not start");
        // Draining stderr without keeping it stops a full pipe from blocking the server.
        server.ErrorDataReceived += static (_, _) => { };
        server.BeginErrorReadLine();
        var line = server.StandardOutput.ReadLineAsync();
        // Output that closes early yields null, which fails the parse and ends here just as a
        // timeout does.
        if (!line.Wait(TimeSpan.FromSeconds(15)) || !int.TryParse(line.Result, CultureInfo.InvariantCulture, out var number))
        {
            server.Kill();
            server.Dispose();
            throw new InvalidOperationException("Xvfb reported no display");
        }

        return new BenchDisplay($":{number}", server);
    }

    public void Dispose()
    {
        if (_server is null)
        {
            return;
        }

        if (!_server.HasExited)
        {
            _server.Kill();
            _server.WaitForExit(5000);
        }

        _server.Dispose();
    }
}
