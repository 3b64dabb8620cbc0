using System.Diagnostics;
using System.Globalization;

namespace CritterRace.WindowTests.Harness;

/// <summary>
/// The UI sample (<c>--sample ui</c>) running in its own virtual display, with every line it
/// prints collected, and the mouse driven through xdotool with pauses the window can follow.
/// </summary>
public sealed class UiSampleSession : IDisposable
{
    private const string WindowTitle = "Critter Race - UI sample";
    private static readonly TimeSpan StepPause = TimeSpan.FromMilliseconds(45);

    private readonly List<string> _lines = [];
    private readonly XSession? _x;
    private readonly Process? _sample;

    public UiSampleSession()
    {
        if (XvfbServer.MissingTools() is not null)
        {
            return;
        }

        _x = new XSession();
        var program = Path.Combine(AppContext.BaseDirectory, "CritterRace.dll");
        _sample = XSession.Start("dotnet", [program, "--sample", "ui", "--size", "1280x720"], _x.Display, (_, e) =>
        {
            if (e.Data is not null)
            {
                lock (_lines)
                {
                    _lines.Add(e.Data);
                    Monitor.PulseAll(_lines);
                }
            }
        });
        WaitForLine(0, line => line.StartsWith("ready", StringComparison.Ordinal), TimeSpan.FromSeconds(30));
        WindowId = _x.XDoTool("search", "--sync", "--name", WindowTitle).Split('\n')[0];
        WaitUntilTheMouseReachesTheSample();
    }

    public string WindowId { get; } = string.Empty;

    /// <summary>
    /// A short drag on the joystick until the sample reports it, activating the window again if it
    /// does not: on a freshly set-up machine a test's first click once reached nothing at all, so
    /// the tests start only once the pointer is known to reach the sample.
    /// </summary>
    private void WaitUntilTheMouseReachesTheSample()
    {
        for (var attempt = 1; ; attempt++)
        {
            _x!.XDoTool("windowactivate", "--sync", WindowId);
            Thread.Sleep(200);
            var mark = Mark();
            MoveTo(640, 620);
            Down();
            MoveTo(700, 620);
            MoveTo(720, 620);
            try
            {
                WaitForLine(mark, line => line.StartsWith("axis ", StringComparison.Ordinal) && line != "axis 0.00", TimeSpan.FromSeconds(5));
                var released = Mark();
                Up();
                WaitForLine(released, line => line == "axis 0.00", TimeSpan.FromSeconds(5));
                return;
            }
            catch (TimeoutException) when (attempt < 3)
            {
                Up();
            }
        }
    }

    /// <summary>How many lines the sample has printed so far; pass it to <see cref="WaitForLine"/> to look only at later ones.</summary>
    public int Mark()
    {
        lock (_lines)
        {
            return _lines.Count;
        }
    }

    /// <summary>The first line printed at or after <paramref name="from"/> that matches; fails after <paramref name="timeout"/>.</summary>
    public string WaitForLine(int from, Func<string, bool> match, TimeSpan timeout)
    {
        var deadline = DateTime.UtcNow + timeout;
        lock (_lines)
        {
            for (var i = from; ; i++)
            {
                while (i >= _lines.Count)
                {
                    var left = deadline - DateTime.UtcNow;
                    if (left <= TimeSpan.Zero || _sample is null || _sample.HasExited)
                    {
                        throw new TimeoutException($"no matching line; the sample printed: {string.Join(" | ", _lines.Skip(from))}");
                    }

                    Monitor.Wait(_lines, left);
                }

                if (match(_lines[i]))
                {
                    return _lines[i];
                }
            }
        }
    }

    /// <summary>Lines printed at or after <paramref name="from"/>.</summary>
    public List<string> LinesSince(int from)
    {
        lock (_lines)
        {
            return _lines.Skip(from).ToList();
        }
    }

    /// <summary>Axis values printed at or after <paramref name="from"/>.</summary>
    public List<float> AxesSince(int from) => LinesSince(from)
        .Where(line => line.StartsWith("axis ", StringComparison.Ordinal))
        .Select(line => float.Parse(line[5..], CultureInfo.InvariantCulture))
        .ToList();

    public void MoveTo(int x, int y)
    {
        _x!.XDoTool("mousemove", "--window", WindowId, x.ToString(CultureInfo.InvariantCulture), y.ToString(CultureInfo.InvariantCulture));
        Thread.Sleep(StepPause);
    }

    public void Down()
    {
        _x!.XDoTool("mousedown", "1");
        Thread.Sleep(StepPause);
    }

    public void Up()
    {
        _x!.XDoTool("mouseup", "1");
        Thread.Sleep(StepPause);
    }

    public void ClickAt(int x, int y)
    {
        MoveTo(x, y);
        Down();
        Up();
    }

    public void Dispose()
    {
        XSession.Stop(_sample);
        _x?.Dispose();
    }
}
