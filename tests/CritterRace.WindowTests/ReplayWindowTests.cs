using CritterRace.Game.Replays;
using CritterRace.WindowTests.Harness;

namespace CritterRace.WindowTests;

/// <summary>Replays on screen: the bar over a replay in the window, the notice for one refused, and "Watch again" from the results and back.</summary>
public sealed class ReplayWindowTests(DisplayFixture display) : IClassFixture<DisplayFixture>
{
    private static readonly TimeSpan Patience = TimeSpan.FromMinutes(4);

    [WindowFact]
    public void ReplayInTheWindow_ShowsTheRaceUnderABarOfItsProgress()
    {
        using var folder = new TempFolder();
        var file = RecordOneRace(folder);
        var shot = folder.File("replay.png");

        using var game = GameProcess.Start(display.Display, "--replay", file, "--screenshot", shot, "--after-frames", "900");

        Assert.True(game.WaitForExit(Patience) && game.ExitCode == 0, game.Describe());
        var image = PngImage.Read(shot);
        var frames = ReplayFile.Load(file).Frames.Count;

        // The bar's navy back under the level bar, and its gold fill as far as 900 frames go.
        var (r, g, b) = image.Pixel(330, 120);
        Assert.True(r < 60 && g < 70 && b > 50 && b < 120, $"the bar's back reads ({r}, {g}, {b})");
        var filledTo = 338 + ((942 - 338) * 900 / frames);
        Assert.True(IsGold(image.Pixel(345, 156)), $"the fill's start reads {image.Pixel(345, 156)}");
        Assert.True(IsGold(image.Pixel(filledTo - 8, 156)), $"the fill at {filledTo - 8} reads {image.Pixel(filledTo - 8, 156)}");
        Assert.False(IsGold(image.Pixel(filledTo + 12, 156)), $"the fill runs past {filledTo}");
    }

    [WindowFact]
    public void ReplayInTheWindow_StandsStillOnSpace_GoesOnOnSpace_AndLeavesOnEsc()
    {
        using var folder = new TempFolder();
        var file = RecordOneRace(folder);
        using var game = GameProcess.Start(display.Display, "--replay", file, "--size", "1280x720", "--no-msaa");
        var keys = new Xdotool(display.Display);
        var window = keys.FindGameWindow();
        keys.Run("windowactivate", "--sync", window);

        // The bar's gold fill grows while the race plays.
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (FillEnd(WindowGrab.Take(display.Display, window)) < 360 && clock.Elapsed < TimeSpan.FromSeconds(90))
        {
            Thread.Sleep(200);
        }

        keys.Run("key", "--window", window, "space");
        Thread.Sleep(1500);
        var paused = WindowGrab.Take(display.Display, window);
        Thread.Sleep(1500);
        var stillPaused = WindowGrab.Take(display.Display, window);
        Assert.Equal(paused.Crop(0, 180, 1280, 540), stillPaused.Crop(0, 180, 1280, 540));
        Assert.Equal(FillEnd(paused), FillEnd(stillPaused));

        keys.Run("key", "--window", window, "space");
        Thread.Sleep(2500);
        Assert.True(FillEnd(WindowGrab.Take(display.Display, window)) > FillEnd(stillPaused), "the replay did not go on after the second Space");

        keys.Run("key", "--window", window, "Escape");
        Assert.True(game.WaitForExit(TimeSpan.FromSeconds(30)), game.Describe());
        Assert.True(game.ExitCode == 0, game.Describe());
    }

    /// <summary>Where the bar's gold fill ends along its track, in window pixels (0 when no gold shows).</summary>
    private static int FillEnd(WindowGrab grab)
    {
        var end = 0;
        for (var x = 338; x < 942; x++)
        {
            if (IsGold(grab.Pixel(x, 156)))
            {
                end = x;
            }
        }

        return end;
    }

    [WindowFact]
    public void ReplayInTheWindow_ThatIsCutShort_SaysSoInTheWindowAndExitsWith2()
    {
        using var folder = new TempFolder();
        var file = RecordOneRace(folder);
        File.WriteAllBytes(file, File.ReadAllBytes(file)[..100]);
        var shot = folder.File("refused.png");

        using var game = GameProcess.Start(display.Display, "--replay", file, "--screenshot", shot, "--after-frames", "3");

        Assert.True(game.WaitForExit(Patience), game.Describe());
        Assert.True(game.ExitCode == 2, game.Describe());
        Assert.Contains("cut short", Assert.Single(game.Errors), StringComparison.Ordinal);
        var image = PngImage.Read(shot);
        var gold = 0;
        for (var x = 300; x < 980; x++)
        {
            gold += IsGold(image.Pixel(x, 288)) ? 1 : 0;
        }

        // The notice's gold title across the middle of a navy window.
        Assert.True(gold > 40, $"only {gold} gold pixels along the title's line");
        Assert.Equal(((byte)30, (byte)42, (byte)82), image.Pixel(20, 20));
    }

    [WindowFact]
    public void WatchAgain_PlaysTheRaceJustRun_AndComesBackToTheResults()
    {
        using var folder = new TempFolder();
        var shot = folder.File("results.png");

        // The first results press "Watch again" as they show, and stay up after it; the replay of
        // some 49 s, then its end's pause, are over well before frame 6400.
        using var game = GameProcess.Start(display.Display, "--seed", "8", "--autoplay", "--watch-again", "--screenshot", shot, "--after-frames", "6400", "--data-dir", folder.Path);

        Assert.True(game.WaitForExit(Patience) && game.ExitCode == 0, game.Describe());
        Assert.Contains(game.Output, line => line.StartsWith("watching race 1 again", StringComparison.Ordinal));
        Assert.Contains("back to the results", game.Output);
        var image = PngImage.Read(shot);

        // Continue's green face in the panel and the blue "Watch again" beside it: the results, as they were.
        var (r, g, b) = image.Pixel(520, 585);
        Assert.True(r < 110 && g > 190 && b < 130, $"Continue reads ({r}, {g}, {b})");
        (r, g, b) = image.Pixel(975, 585);
        Assert.True(r < 90 && g > 130 && b > 220, $"Watch again reads ({r}, {g}, {b})");
    }

    private static bool IsGold((byte R, byte G, byte B) pixel) => pixel.R > 220 && pixel.G is > 170 and < 225 && pixel.B < 110;

    private static string RecordOneRace(TempFolder folder)
    {
        using var game = GameProcess.Start(null, "--headless", "--autoplay", "--races", "1", "--seed", "8", "--data-dir", folder.Path);
        Assert.True(game.WaitForExit(Patience) && game.ExitCode == 0, game.Describe());
        return Directory.GetFiles(Path.Combine(folder.Path, ReplayFolder.FolderName)).Single();
    }
}
