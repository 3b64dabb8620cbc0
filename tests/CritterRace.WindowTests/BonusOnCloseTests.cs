/*
 * Plays a race on autopilot in a real window, closes the window as soon as the level line is
 * printed, and then reads coins and the owed bonus from the saved store. Headless starts on the
 * same data folder must move the owed amount into the coins once. Read opens the store only after
 * the game process has ended, so it sees what the closed game left behind.
 */
using CritterRace.Engine.Logging;
using CritterRace.Engine.Storage;
using CritterRace.Game.Race;
using CritterRace.WindowTests.Harness;

namespace CritterRace.WindowTests;

/// <summary>The window closed by the player between the finish and the results: the bonus is paid once, at the next start.</summary>
public sealed class BonusOnCloseTests(DisplayFixture display) : IClassFixture<DisplayFixture>
{
    /// <summary>
    /// Closing races against the results appearing, so one try may come too late and is repeated
    /// with a fresh folder.
    /// </summary>
    private const int Attempts = 3;

    [WindowFact]
    public void PlaceBonus_IsPaidOnce_WhenTheWindowIsClosedBeforeTheResults()
    {
        var closedBeforeResults = 0;
        for (var attempt = 0; attempt < Attempts && closedBeforeResults == 0; attempt++)
        {
            using var folder = new TempFolder();
            using (var game = StartFocused(folder, out var xdotool, out var window))
            {
                Assert.True(game.WaitForLine("Yeni Level: 1", TimeSpan.FromSeconds(240)), game.Describe());
                xdotool.CloseWithAltF4(window);
                Assert.True(game.WaitForExit(TimeSpan.FromSeconds(20)), game.Describe());
                Assert.True(game.ExitCode == 0, game.Describe());
            }

            var (coinsAtClose, owedAtClose) = Read(folder);
            // Zero owed means this attempt missed the gap; the restarts below must then leave the
            // coins unchanged.
            if (owedAtClose > 0)
            {
                Assert.Contains(owedAtClose, new[] { 1000, 500, 250, 100 });
                closedBeforeResults++;
            }

            // Two starts: the first pays what is owed, the second finds nothing left to pay.
            for (var start = 0; start < 2; start++)
            {
                using var next = GameProcess.Start(null, "--headless", "--frames", "3", "--data-dir", folder.Path);
                Assert.True(next.WaitForExit(TimeSpan.FromSeconds(60)) && next.ExitCode == 0, next.Describe());
                // Both passes expect the same pair: with 200 coins and 500 owed, each start must
                // leave 700 and 0. A second payment would show as 1200.
                Assert.Equal((coinsAtClose + owedAtClose, 0), Read(folder));
            }
        }

        Assert.True(closedBeforeResults > 0, $"in {Attempts} races the results always came before the window closed");
    }

    private static (int Coins, int Owed) Read(TempFolder folder)
    {
        using var log = new GameLog(null, TextWriter.Null);
        using var store = SqlitePreferences.Open(folder.Path, log);
        // Opening the store must log nothing, otherwise the values read could come from a failed
        // open.
        Assert.Empty(log.Lines);
        return (store.GetInt(SaveKeys.Coin), store.GetInt(SaveKeys.PendingBonus));
    }

    private GameProcess StartFocused(TempFolder folder, out Xdotool xdotool, out string window)
    {
        var game = GameProcess.Start(display.Display, "--data-dir", folder.Path, "--no-msaa", "--size", "640x360", "--autoplay");
        xdotool = new Xdotool(display.Display);
        window = xdotool.FindGameWindow();
        // Waits until the window is active, so that the later Alt+F4 reaches the game and not
        // another window. The caller owns the returned process and disposes it.
        xdotool.Run("windowactivate", "--sync", window);
        return game;
    }
}
