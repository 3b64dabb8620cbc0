using System.Diagnostics;
using CritterRace.Engine.Hosting;
using CritterRace.Engine.Storage;
using CritterRace.WindowTests.Harness;

namespace CritterRace.WindowTests;

/// <summary>The signals that ask a program to end close the game's window as its close button does.</summary>
public sealed class CloseSignalTests(DisplayFixture display) : IClassFixture<DisplayFixture>
{
    [WindowTheory]
    [InlineData("TERM")]
    [InlineData("INT")]
    [InlineData("HUP")]
    public void Signal_ClosesTheGameCleanly_WritingTheWindowAndClosingTheStore(string signal)
    {
        using var folder = new TempFolder();
        using var game = GameProcess.Start(display.Display, "--data-dir", folder.Path, "--no-msaa", "--size", "640x360");
        var xdotool = new Xdotool(display.Display);
        xdotool.FindGameWindow();
        Thread.Sleep(500);
        Assert.True(File.Exists(Path.Combine(folder.Path, SqlitePreferences.FileName + "-wal")), "the store is open while the game runs");

        Send(signal, game.Id);

        Assert.True(game.WaitForExit(TimeSpan.FromSeconds(15)), game.Describe());
        Assert.True(game.ExitCode == 0, game.Describe());
        Assert.Empty(game.Errors);

        // The window's size and place were written; the store was closed, which folds its log
        // into the file and removes it.
        Assert.True(File.Exists(Path.Combine(folder.Path, WindowGeometry.FileName)), "the window's geometry was not written");
        var geometry = WindowGeometry.Load(folder.Path);
        Assert.Equal((640, 360), (geometry.Width, geometry.Height));
        Assert.False(File.Exists(Path.Combine(folder.Path, SqlitePreferences.FileName + "-wal")), "the store was left open");
    }

    private static void Send(string signal, int processId)
    {
        using var kill = Process.Start(new ProcessStartInfo("kill", ["-" + signal, processId.ToString(System.Globalization.CultureInfo.InvariantCulture)]) { UseShellExecute = false })!;
        kill.WaitForExit();
        Assert.Equal(0, kill.ExitCode);
    }
}
