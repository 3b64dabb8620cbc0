/*
 * Checks placement twice: the arithmetic alone through RaylibBackend.Centred, then the position a
 * real game process takes on a virtual display. The second test may seed window.json in a temp
 * folder, starts the game on that folder and polls xdotool through Position. Its expected 320, 204
 * equals the first arithmetic row, so the two must change together.
 */
using System.Globalization;
using CritterRace.Desktop;
using CritterRace.WindowTests.Harness;

namespace CritterRace.WindowTests;

/// <summary>
/// Where the window opens: centred on its screen with room for the title bar on a first launch,
/// and again when the remembered place lies off every screen. On a display without a window
/// manager, so the place is the game's own doing and not the manager's.
/// </summary>
public sealed class WindowPlacementTests
{
    private const int ScreenWidth = 1920;
    private const int ScreenHeight = 1080;

    /// <summary>
    /// The rows fit 48 pixels kept free at the top and the rest split evenly: for 1920x1080, x is
    /// (1920 - 1280) / 2 = 320 and y is 48 + (1080 - 48 - 720) / 2 = 204. On 1024x600 both halves
    /// would be negative, so the corner stops at 0, 48.
    /// </summary>
    [Theory]
    [InlineData(0, 1920, 1080, 1280, 720, 320, 204)]
    [InlineData(0, 1280, 720, 1280, 720, 0, 48)]
    [InlineData(0, 1366, 768, 1280, 720, 43, 48)]
    [InlineData(0, 1024, 600, 1280, 720, 0, 48)]
    [InlineData(1920, 2560, 1440, 1280, 720, 1920 + 640, 48 + 336)]
    public void Centred_KeepsTheTitleBarOnTheMonitor(int monitorX, int monitorWidth, int monitorHeight, int width, int height, int x, int y)
    {
        Assert.Equal((x, y), RaylibBackend.Centred(monitorX, 0, monitorWidth, monitorHeight, width, height));
    }

    [WindowTheory]
    [InlineData(null, 320, 204)]
    [InlineData("{\"x\": 5000, \"y\": 4000, \"width\": 1280, \"height\": 720, \"fullscreen\": false}", 320, 204)]
    [InlineData("{\"x\": -3000, \"y\": 100, \"width\": 1280, \"height\": 720, \"fullscreen\": false}", 320, 204)]
    [InlineData("{\"x\": 100, \"y\": 150, \"width\": 1280, \"height\": 720, \"fullscreen\": false}", 100, 150)]
    public void Window_OpensCentred_UnlessItsRememberedPlaceIsOnScreen(string? remembered, int x, int y)
    {
        using var server = XvfbServer.Start(withWindowManager: false, width: ScreenWidth, height: ScreenHeight);
        using var folder = new TempFolder();
        if (remembered is not null)
        {
            File.WriteAllText(Path.Combine(folder.Path, "window.json"), remembered);
        }

        using var game = GameProcess.Start(server.DisplayName, "--data-dir", folder.Path, "--no-msaa");
        var xdotool = new Xdotool(server.DisplayName);
        var window = xdotool.FindGameWindow();
        var (atX, atY) = Position(xdotool, window);
        // Gives the window up to 20 more looks, 100 ms apart, to reach its place; the assertion
        // judges the last one.
        for (var look = 0; look < 20 && (atX, atY) != (x, y); look++)
        {
            Thread.Sleep(100);
            (atX, atY) = Position(xdotool, window);
        }

        Assert.Equal((x, y), (atX, atY));
        Assert.False(game.HasExited, game.Describe());
    }

    private static (int X, int Y) Position(Xdotool xdotool, string window)
    {
        var shell = xdotool.Run("getwindowgeometry", "--shell", window);
        // Keeps only KEY=value lines such as X=320; the blank after the last newline splits into
        // one part and is dropped.
        var values = shell.Split('\n').Select(line => line.Split('=')).Where(pair => pair.Length == 2).ToDictionary(pair => pair[0], pair => pair[1]);
        return (int.Parse(values["X"], CultureInfo.InvariantCulture), int.Parse(values["Y"], CultureInfo.InvariantCulture));
    }
}
