/*
 * Drives a real game process through xdotool and judges it by its output, its exit code and
 * whether it still runs. The tests share the fixture's display, but each gets its own temp folder
 * and its own game from StartFocused. The game is declared after the folder, so it is disposed
 * first.
 */
using CritterRace.Desktop;
using CritterRace.WindowTests.Harness;

namespace CritterRace.WindowTests;

public sealed class WindowStateTests(DisplayFixture display) : IClassFixture<DisplayFixture>
{
    [WindowFact]
    public void Minimise_PausesTheGame_AndRestore_ResumesIt()
    {
        using var folder = new TempFolder();
        using var game = StartFocused(folder, out var xdotool, out var window);
        Thread.Sleep(300);
        // A pause printed before minimising would let the wait below pass without proving
        // anything.
        Assert.DoesNotContain(PauseReporter.PausedLine, game.Output);

        xdotool.Run("windowminimize", "--sync", window);
        Assert.True(game.WaitForLine(PauseReporter.PausedLine, TimeSpan.FromSeconds(10)), game.Describe());
        Assert.DoesNotContain(PauseReporter.ResumedLine, game.Output);

        xdotool.Run("windowactivate", "--sync", window);
        Assert.True(game.WaitForLine(PauseReporter.ResumedLine, TimeSpan.FromSeconds(10)), game.Describe());
        Assert.False(game.HasExited, game.Describe());
    }

    [WindowFact]
    public void CloseButton_QuitsCleanly()
    {
        using var folder = new TempFolder();
        using var game = StartFocused(folder, out var xdotool, out var window);
        Thread.Sleep(300);

        // Alt+F4 makes the window manager ask the window to close, as its close button does.
        xdotool.CloseWithAltF4(window);

        Assert.True(game.WaitForExit(TimeSpan.FromSeconds(15)), game.Describe());
        // A crash ends the process too, so the exit code and the empty error output are what show
        // a clean quit.
        Assert.True(game.ExitCode == 0, game.Describe());
        Assert.Empty(game.Errors);
    }

    [WindowFact]
    public void Escape_DoesNotQuit()
    {
        using var folder = new TempFolder();
        using var game = StartFocused(folder, out var xdotool, out var window);
        xdotool.Run("mousemove", "--window", window, "320", "180");
        xdotool.Run("key", "Escape");
        // Nothing signals that a key was ignored, so the game gets half a second in which it could
        // have quit.
        Thread.Sleep(500);

        Assert.False(game.HasExited, game.Describe());
    }

    /// <summary>A small game window with the focus, as a player would have it.</summary>
    private GameProcess StartFocused(TempFolder folder, out Xdotool xdotool, out string window)
    {
        // Escape_DoesNotQuit points at 320, 180, the middle of this 640x360 window. The caller
        // owns the returned process and must dispose it.
        var game = GameProcess.Start(display.Display, "--data-dir", folder.Path, "--no-msaa", "--size", "640x360");
        xdotool = new Xdotool(display.Display);
        window = xdotool.FindGameWindow();
        xdotool.Run("windowactivate", "--sync", window);
        return game;
    }
}
