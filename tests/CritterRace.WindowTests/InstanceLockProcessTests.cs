/*
 * Runs real game processes against one data folder and checks that a second one exits with code 2
 * while the first is still running. Each test starts a long headless race, waits for its store
 * file, and only then starts the rival, which could otherwise claim the folder first. The using
 * declarations unwind in reverse, so the games are disposed before their folder.
 */
using CritterRace.Engine.Storage;
using CritterRace.Game;
using CritterRace.WindowTests.Harness;

namespace CritterRace.WindowTests;

/// <summary>One running game per data folder, between real processes; these need no display.</summary>
public sealed class InstanceLockProcessTests
{
    /// <summary>
    /// Caps each wait separately, so a test with several waits can take a multiple of this.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    [Fact]
    public void SecondGame_IsRefused_WhileTheFirstRuns_AndAccepted_AfterItIsKilled()
    {
        using var folder = new TempFolder();
        using var first = StartLongRace(folder);
        WaitUntilRunning(first, folder);

        // With only 30 frames to run, a game wrongly let in would end by itself and fail on its
        // exit code.
        using (var second = GameProcess.Start(null, "--headless", "--frames", "30", "--data-dir", folder.Path))
        {
            Assert.True(second.WaitForExit(Patience), second.Describe());
            Assert.Equal(2, second.ExitCode);
            var line = Assert.Single(second.Errors);
            Assert.Contains(folder.Path, line, StringComparison.Ordinal);
            Assert.Contains(CritterRaceGame.DataFolderNames.CommandLineOption, line, StringComparison.Ordinal);
            Assert.Empty(second.Output);
        }

        // Shows the folder was still held during the refusal, and that the refusal did not disturb
        // its holder.
        Assert.False(first.HasExited, first.Describe());

        // SIGKILL: the first game gets no chance to let go; the operating system must.
        first.Kill();
        Assert.True(first.WaitForExit(Patience), first.Describe());

        // Reuses the folder with the killed game's store still in it, so leftover files must not
        // count as a claim.
        using var third = GameProcess.Start(null, "--headless", "--frames", "30", "--data-dir", folder.Path);
        Assert.True(third.WaitForExit(Patience), third.Describe());
        Assert.True(third.ExitCode == 0, third.Describe());
        Assert.Empty(third.Errors);
    }

    [Fact]
    public void WindowedGame_IsRefused_BeforeItOpensAWindow_WhileAHeadlessOneRuns()
    {
        using var folder = new TempFolder();
        using var first = StartLongRace(folder);
        WaitUntilRunning(first, folder);

        // No display at all: the refusal must come first, not the missing display.
        using var second = GameProcess.Start(null, "--data-dir", folder.Path);
        Assert.True(second.WaitForExit(Patience), second.Describe());
        Assert.Equal(2, second.ExitCode);
        var line = Assert.Single(second.Errors);
        Assert.Contains("another copy of the game", line, StringComparison.Ordinal);
    }

    private static GameProcess StartLongRace(TempFolder folder) =>
        GameProcess.Start(null, "--headless", "--autoplay", "--races", "100000", "--seed", "4", "--data-dir", folder.Path);

    /// <summary>The store exists once the game has claimed the folder and opened it.</summary>
    private static void WaitUntilRunning(GameProcess game, TempFolder folder)
    {
        var deadline = DateTime.UtcNow + Patience;
        while (!File.Exists(folder.File(SqlitePreferences.FileName)) && DateTime.UtcNow < deadline && !game.HasExited)
        {
            Thread.Sleep(50);
        }

        // The loop also ends on timeout or early exit, so both conditions are checked again.
        Assert.True(File.Exists(folder.File(SqlitePreferences.FileName)) && !game.HasExited, game.Describe());
    }
}
