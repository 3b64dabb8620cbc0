using System.Globalization;
using CritterRace.Desktop;
using CritterRace.WindowTests.Harness;

namespace CritterRace.WindowTests;

public sealed class HouseAdWindowTests(DisplayFixture display) : IClassFixture<DisplayFixture>
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(15);

    [WindowFact]
    public void GiftButton_ShowsAHouseAd_ThatClosesAfterItsCountdown_AndPays200()
    {
        using var folder = new TempFolder();
        using var game = StartWithGiftAd(folder, out var xdotool, out var window);
        Click(xdotool, window, 870, 46);
        Thread.Sleep(500);
        Assert.DoesNotContain(game.Output, line => line.Contains(AdReporter.ClosedLine, StringComparison.Ordinal));

        Assert.True(game.WaitForLine(AdReporter.ClosableLine, Patience), game.Describe());
        Click(xdotool, window, 870, 46);
        Assert.True(game.WaitForLine(AdReporter.ClosedLine, Patience), game.Describe());
        Assert.Contains(AdReporter.ClosedLine + "200", game.Output);
        Assert.False(game.HasExited, game.Describe());
    }

    [WindowFact]
    public void ClosingTheWindow_DuringAnAd_TakesItDownAndQuitsCleanly()
    {
        using var folder = new TempFolder();
        using var game = StartWithGiftAd(folder, out var xdotool, out var window);

        xdotool.CloseWithAltF4(window);

        Assert.True(game.WaitForExit(TimeSpan.FromSeconds(15)), game.Describe());
        Assert.True(game.ExitCode == 0, game.Describe());
        Assert.Contains(AdReporter.ClosedLine + "0", game.Output);
    }

    /// <summary>
    /// The game in a 960x540 window with the gift ad up. The gift button sits under the coin
    /// balance at the top right (1147, 148 of the 1280x720 layout, scaled by 0.75); the ad's close
    /// button at the top right (1160, 62). The first presses may come before the scene or its first
    /// ad has loaded: it presses until the ad is up.
    /// </summary>
    private GameProcess StartWithGiftAd(TempFolder folder, out Xdotool xdotool, out string window)
    {
        var environment = new Dictionary<string, string?> { ["CRITTER_RACE_AD_LOAD_DELAY"] = "0.2" };
        var game = GameProcess.Start(display.Display, ["--data-dir", folder.Path, "--no-msaa", "--size", "960x540"], environment);
        xdotool = new Xdotool(display.Display);
        window = xdotool.FindGameWindow();
        xdotool.Run("windowactivate", "--sync", window);
        var shown = false;
        for (var press = 0; press < 10 && !shown; press++)
        {
            Click(xdotool, window, 860, 111);
            shown = game.WaitForLine(AdReporter.ShownLine + " (rewarded)", TimeSpan.FromSeconds(2));
        }

        Assert.True(shown, game.Describe());
        return game;
    }

    private static void Click(Xdotool xdotool, string window, int x, int y)
    {
        xdotool.Run("mousemove", "--window", window, x.ToString(CultureInfo.InvariantCulture), y.ToString(CultureInfo.InvariantCulture));
        xdotool.Run("mousedown", "1");
        Thread.Sleep(80);
        xdotool.Run("mouseup", "1");
    }
}
