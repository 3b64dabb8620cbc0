using System.Globalization;
using CritterRace.Engine.Logging;
using CritterRace.Engine.Storage;
using CritterRace.Game.Race;
using CritterRace.Game.Screens.Shop;
using CritterRace.WindowTests.Harness;

namespace CritterRace.WindowTests;

public sealed class ShopWindowTests(DisplayFixture display) : IClassFixture<DisplayFixture>
{
    // Points of the 1280x720 layout: the shop button, the skins panel button, the buy button of
    // skin card 1 (second in the first row), the coin pill's number, the close button.
    private static readonly (int X, int Y) ShopButton = (173, 620);
    private static readonly (int X, int Y) SkinsButton = (155, 305);
    private static readonly (int X, int Y) SecondSkinsBuy = (962, 397);
    private static readonly (int Left, int Top, int Right, int Bottom) CoinNumber = (1010, 30, 1150, 76);
    private static readonly (int X, int Y) CloseButton = (1216, 54);

    // The middle of skin card 1's stage, where its own 3D bunny stands in the brown skin it sells.
    private static readonly (int Left, int Top, int Right, int Bottom) SecondSkinsModel = (935, 215, 990, 300);

    // Around the runner in the middle of the main menu, clear of the bots beside it.
    private static readonly (int Left, int Top, int Right, int Bottom) Runner = (612, 395, 668, 480);

    [MenuWindowFact(needsSound: false)]
    public void BuyingASkin_ByClicking_LowersTheBalanceOnScreen_AndTheRunnerWearsIt()
    {
        const int Coins = 5000;
        using var folder = new TempFolder();
        using (var log = new GameLog(null, TextWriter.Null))
        using (var store = SqlitePreferences.Open(folder.Path, log))
        {
            store.SetInt(SaveKeys.Coin, Coins);
        }

        using var game = GameProcess.Start(display.Display, "--data-dir", folder.Path, "--no-msaa", "--size", "1280x720", "--seed", "3");
        var xdotool = new Xdotool(display.Display);
        var window = xdotool.FindGameWindow();
        xdotool.Run("windowactivate", "--sync", window);
        Thread.Sleep(1500);
        var before = Grab(xdotool, window);
        Assert.True(BrownShare(before, Runner) < 0.05, $"the runner is brown before the purchase ({BrownShare(before, Runner):0.00})");

        // A busy machine draws slowly: each step waits until the window shows its outcome.
        Click(xdotool, window, ShopButton);
        Click(xdotool, window, SkinsButton);
        var shopBefore = GrabUntil(xdotool, window, g => BrownShare(g, SecondSkinsModel) > 0.12);
        if (BrownShare(shopBefore, SecondSkinsModel) <= 0.12)
        {
            // A press can still be lost while many windows share a slow machine: ask once more.
            Click(xdotool, window, ShopButton);
            Click(xdotool, window, SkinsButton);
            shopBefore = GrabUntil(xdotool, window, g => BrownShare(g, SecondSkinsModel) > 0.12);
        }

        Assert.True(BrownShare(shopBefore, SecondSkinsModel) > 0.12, $"skin card 1 shows no brown bunny ({BrownShare(shopBefore, SecondSkinsModel):0.00})");

        Click(xdotool, window, SecondSkinsBuy);
        var shopAfter = GrabUntil(xdotool, window, g => Differs(shopBefore, g, CoinNumber) > 40);
        Assert.True(Differs(shopBefore, shopAfter, CoinNumber) > 40, "the balance on screen did not change with the purchase");

        Click(xdotool, window, CloseButton);
        var after = GrabUntil(xdotool, window, g => BrownShare(g, Runner) > 0.15);
        Assert.True(BrownShare(after, Runner) > 0.15, $"the runner does not wear the brown skin bought ({BrownShare(after, Runner):0.00})");

        // The screenshot key saves a picture of the window in the data folder.
        var saved = Capture(game, xdotool, window);
        Assert.Equal((1280, 720), (saved.Width, saved.Height));

        xdotool.CloseWithAltF4(window);
        Assert.True(game.WaitForExit(TimeSpan.FromSeconds(20)), game.Describe());
        using var log2 = new GameLog(null, TextWriter.Null);
        using var store2 = SqlitePreferences.Open(folder.Path, log2);
        Assert.Equal(Coins - ShopPrices.BunnySkins[1], store2.GetInt(SaveKeys.Coin, 0));
        Assert.Equal(1, store2.GetInt(SaveKeys.SkinOwnership(SaveKeys.Bunny, 1), 0));
        Assert.Equal(1, store2.GetInt(SaveKeys.CurrentSelectedBunnySkin, 0));
    }

    private static void Click(Xdotool xdotool, string window, (int X, int Y) at)
    {
        xdotool.Run("mousemove", "--window", window, at.X.ToString(CultureInfo.InvariantCulture), at.Y.ToString(CultureInfo.InvariantCulture));
        Thread.Sleep(150);
        xdotool.Run("mousedown", "1");
        // Held across at least one frame, however slow, so the game sees the press.
        Thread.Sleep(400);
        xdotool.Run("mouseup", "1");
        Thread.Sleep(700);
    }

    /// <summary>The window as shown, with the pointer parked at the top edge, away from every button.</summary>
    private WindowGrab Grab(Xdotool xdotool, string window)
    {
        xdotool.Run("mousemove", "--window", window, "640", "4");
        Thread.Sleep(500);
        return WindowGrab.Take(display.Display, window);
    }

    /// <summary>Grabs the window until <paramref name="shows"/> holds or twenty seconds pass; the last grab either way.</summary>
    private WindowGrab GrabUntil(Xdotool xdotool, string window, Func<WindowGrab, bool> shows)
    {
        var deadline = DateTime.UtcNow + TimeSpan.FromSeconds(20);
        var grab = Grab(xdotool, window);
        while (!shows(grab) && DateTime.UtcNow < deadline)
        {
            grab = Grab(xdotool, window);
        }

        return grab;
    }

    /// <summary>Presses the screenshot key (the window focused first) and reads the picture the game saved.</summary>
    private static PngImage Capture(GameProcess game, Xdotool xdotool, string window)
    {
        var taken = game.Output.Count(IsScreenshotLine);
        xdotool.Run("mousemove", "--window", window, "640", "4");
        for (var attempt = 0; attempt < 3 && game.Output.Count(IsScreenshotLine) == taken; attempt++)
        {
            xdotool.Run("windowactivate", "--sync", window);
            // Held long enough that a slow frame still sees the key go down.
            xdotool.Run("keydown", "F2");
            Thread.Sleep(300);
            xdotool.Run("keyup", "F2");
            var deadline = DateTime.UtcNow + TimeSpan.FromSeconds(8);
            while (game.Output.Count(IsScreenshotLine) == taken && DateTime.UtcNow < deadline && !game.HasExited)
            {
                Thread.Sleep(50);
            }
        }

        Assert.True(game.Output.Count(IsScreenshotLine) > taken, "no screenshot: " + game.Describe());

        var line = game.Output.Where(IsScreenshotLine).Last();
        return PngImage.Read(line["screenshot ".Length..]);
    }

    private static bool IsScreenshotLine(string line) => line.StartsWith("screenshot ", StringComparison.Ordinal);

    private static int Differs(WindowGrab a, WindowGrab b, (int Left, int Top, int Right, int Bottom) area)
    {
        var changed = 0;
        for (var y = area.Top; y < area.Bottom; y++)
        {
            for (var x = area.Left; x < area.Right; x++)
            {
                var (r1, g1, b1) = a.Pixel(x, y);
                var (r2, g2, b2) = b.Pixel(x, y);
                changed += Math.Abs(r1 - r2) + Math.Abs(g1 - g2) + Math.Abs(b1 - b2) > 60 ? 1 : 0;
            }
        }

        return changed;
    }

    /// <summary>The share of the area in a warm brown: red over green over blue, clearly apart.</summary>
    private static double BrownShare(WindowGrab image, (int Left, int Top, int Right, int Bottom) area)
    {
        var brown = 0;
        for (var y = area.Top; y < area.Bottom; y++)
        {
            for (var x = area.Left; x < area.Right; x++)
            {
                var (r, g, b) = image.Pixel(x, y);
                brown += r > g + 12 && g > b + 12 && r - b > 45 && r < 235 ? 1 : 0;
            }
        }

        return brown / (double)((area.Right - area.Left) * (area.Bottom - area.Top));
    }
}
