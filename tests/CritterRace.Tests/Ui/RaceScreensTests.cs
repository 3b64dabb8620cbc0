/*
 * Checks the race scene's screens as a player meets them: which canvas each part is drawn on,
 * whether the layout fits the window, and what Play, Retry and the joystick do. The tests start
 * from a fresh RaceSceneHost and either click buttons by name or press real window pixels through
 * the pointer. Positions come from the last layout, so tests that measure or tap step a frame
 * first. LayoutAssert does the fitting and overlap checks, and race.Progress tells when the
 * countdown has given way to the race.
 */
using System.Numerics;
using CritterRace.Engine.Ui;
using CritterRace.Game.Menus;
using CritterRace.Game.Platform;
using CritterRace.Game.Race;
using CritterRace.Game.Screens;
using CritterRace.Game.Screens.Hud;
using CritterRace.Game.Screens.Settings;
using CritterRace.Game.Screens.Upgrades;

namespace CritterRace.Tests.Ui;

public sealed class RaceScreensTests
{
    /// <summary>
    /// All three have the shape of the 1280 by 720 reference size, at 1, 1.5 and 0.75 times its
    /// width and height.
    /// </summary>
    public static TheoryData<int, int> ScreenSizes => new() { { 1280, 720 }, { 1920, 1080 }, { 960, 540 } };

    [Theory]
    [InlineData(RaceUiBuilder.MainMenu, RaceHud.CanvasName)]
    [InlineData(RaceUiBuilder.PlayButton, RaceHud.CanvasName)]
    [InlineData(RaceUiBuilder.MenuCoinText, RaceHud.CanvasName)]
    [InlineData(RaceUiBuilder.Countdown, RaceHud.CanvasName)]
    [InlineData(RaceUiBuilder.FinishMenu, RaceHud.CanvasName)]
    [InlineData(RaceUiBuilder.RetryButton, RaceHud.CanvasName)]
    [InlineData(RaceUiBuilder.DoubleCoinButton, RaceHud.CanvasName)]
    [InlineData(RaceUiBuilder.InterstitialButton, RaceHud.CanvasName)]
    [InlineData("LevelProgressBar", RaceHud.CanvasName)]
    [InlineData("Tutorial", RaceHud.CanvasName)]
    [InlineData(RaceHud.CoinCounterName, RaceHud.CanvasName)]
    [InlineData("Joystick", RaceHud.JoystickCanvasName)]
    public void RaceScene_DrawsEveryScreenOnItsScreenCanvas(string objectName, string canvasName)
    {
        // No frame is stepped: the objects and their canvases are there as soon as the host has
        // started.
        using var race = new RaceSceneHost();

        // CanvasOf climbs from the object to the nearest canvas, so an object moved under another
        // canvas fails its row.
        var canvas = RaceSceneHost.CanvasOf(race.Find(objectName));

        Assert.NotNull(canvas);
        Assert.Equal(canvasName, canvas.Object.Name);
        Assert.Equal(CanvasMode.Screen, canvas.Mode);
        Assert.Equal(new Vector2(1280f, 720f), canvas.ReferenceSize);
    }

    [Fact]
    public void Joystick_LiesUnderTheHud_AndTheRunnersLabelsHangInTheWorld()
    {
        using var race = new RaceSceneHost();

        var hud = RaceSceneHost.CanvasOf(race.Find(RaceHud.CanvasName))!;
        var joystick = RaceSceneHost.CanvasOf(race.Find("Joystick"))!;
        Assert.True(joystick.SortOrder < hud.SortOrder, "buttons must take presses before the joystick does");
        // The labels are found by child index, 1 on the player and 3 and 4 on each bot, so
        // changing the order of a runner's children breaks these lines.
        Assert.Equal(CanvasMode.World, race.Player.Child(1).GetComponent<UiCanvas>()!.Mode);
        foreach (var bot in race.Manager.Runners)
        {
            Assert.Equal(CanvasMode.World, bot.Child(3).GetComponent<UiCanvas>()!.Mode);
            Assert.Equal(CanvasMode.World, bot.Child(4).GetComponent<UiCanvas>()!.Mode);
        }
    }

    [Fact]
    public void PlayButton_ClickedByName_StartsTheCountdown_WhichPopsEachNumber()
    {
        using var race = new RaceSceneHost();
        race.Host.Step();

        Assert.True(race.Host.ClickButton(RaceUiBuilder.PlayButton));
        race.Host.Step();

        var display = race.Find(RaceUiBuilder.Countdown);
        var pop = display.GetComponent<CountdownPop>()!;
        Assert.True(display.ActiveInHierarchy);
        Assert.Equal("3", pop.Text!.Text);
        Assert.True(pop.Text.FontSize > pop.FontSize, "a new number starts large");
        Assert.Equal(pop.Text.FontSize, pop.Shadow!.FontSize);
        Assert.False(race.Find(RaceUiBuilder.MainMenu).ActiveInHierarchy);

        // Twenty frames are enough for the number to shrink from its large start to its resting
        // size.
        race.Host.Step(20);
        Assert.Equal(pop.FontSize, pop.Text.FontSize);
        // Once the race runs, the countdown has to give way to the joystick and the coin counter.
        Assert.True(race.Host.StepUntil(() => race.Progress.IsRunning, 200));
        Assert.False(display.ActiveInHierarchy);
        Assert.True(race.Find("Joystick").ActiveInHierarchy);
        Assert.True(race.Find(RaceHud.CoinCounterName).ActiveInHierarchy);
    }

    [Fact]
    public void PlayButton_TakesARealPress_WhereItIsDrawn()
    {
        using var race = new RaceSceneHost();
        race.Host.Step();
        var play = race.Find(RaceUiBuilder.PlayButton);

        // Unlike ClickButton this goes through the pointer, so it fails if something lies over the
        // button. The step above is needed first, because the centre is taken from the laid-out
        // rectangle and scaled to window pixels.
        race.Tap(RaceSceneHost.ScreenCenter(play));

        Assert.True(race.Host.FindComponent<Menu>()!.shouldbestart);
        Assert.True(race.Find(RaceUiBuilder.Countdown).ActiveInHierarchy);
    }

    [Fact]
    public void Joystick_TakesPressesOnTheHint_ItIsNotBlockedByTheHud()
    {
        using var race = new RaceSceneHost();
        race.Host.ClickButton(RaceUiBuilder.PlayButton);
        Assert.True(race.Host.StepUntil(() => race.Progress.IsRunning, 200));
        race.Host.Step();
        var stick = race.Find("Joystick").GetComponent<FloatingJoystick>()!;
        // Read before the press, while the hint is still shown and laid out.
        var hand = RaceSceneHost.ScreenCenter(race.Find("Hand"));

        race.Backend.SetPointer(hand, held: true);
        race.Host.Step();
        // The press lands on the hand, and moving it one full JoystickRange to the right must read
        // as full deflection, 1.
        race.Backend.SetPointer(hand + new Vector2(RaceHud.JoystickRange, 0f), held: true);
        race.Host.Step();

        Assert.True(stick.IsHeld);
        Assert.Equal(1f, stick.Horizontal, 1e-3f);
        Assert.False(race.Find("Tutorial").ActiveSelf);
    }

    [Theory]
    [MemberData(nameof(ScreenSizes))]
    public void MainMenuAndHud_FitTheScreen_WithoutOverlaps(int width, int height)
    {
        using var race = new RaceSceneHost();
        // The window changes after the scene has started, so a frame must pass before the
        // rectangles fit the new size.
        race.Backend.ScreenSize = new Vector2(width, height);
        race.Host.Step();

        LayoutAssert.InsideScreen(race.Runtime, race.Find(RaceHud.CanvasName));
        // Each pair of these parts is compared by the box around what it draws, children included,
        // so text that spills out of its button counts too.
        LayoutAssert.Apart(
            race.Find("Title"),
            race.Find("Tagline"),
            race.Find(RaceUiBuilder.PlayButton),
            race.Find("MenuCoins"),
            race.Find("LevelProgressBar"),
            race.Find(UpgradesBuilder.Row),
            race.Find(SettingsBuilder.SettingsButton));

        // The steering hint waits under the menu, where the upgrades sit: there, but not to be seen.
        Assert.True(race.Find("Tutorial").ActiveInHierarchy);
        Assert.Equal(0f, race.Find("Tutorial").GetComponent<HintPulse>()!.Opacity);
    }

    [Fact]
    public void RetryButton_ClickedByName_BuildsTheNextRace_WhileAdButtonsWithoutAdsTakeNoClick()
    {
        using var race = new RaceSceneHost(seed: 5);
        Assert.True(race.RunToRetry());
        // Read after the finish, so whatever the race itself earned is already in the number and
        // only an ad reward could change it.
        var coins = race.Runtime.Prefs.GetInt(SaveKeys.Coin, 0);
        var loads = race.Runtime.SceneLoadCount;

        // This host gives the game no ad service, so no ad is ever ready.
        Assert.False(race.Host.ClickButton(RaceUiBuilder.DoubleCoinButton));
        Assert.False(race.Host.ClickButton(RaceUiBuilder.InterstitialButton));
        race.Host.Step();
        Assert.Equal(coins, race.Runtime.Prefs.GetInt(SaveKeys.Coin, 0));
        Assert.Equal(loads, race.Runtime.SceneLoadCount);

        // GameManager.instance is replaced by the reload, so the old manager is kept here to
        // compare with the new one.
        var finishedManager = race.Manager;
        Assert.True(race.Host.ClickButton(RaceUiBuilder.RetryButton));
        race.Host.Step();

        Assert.Equal(loads + 1, race.Runtime.SceneLoadCount);
        Assert.NotSame(finishedManager, race.Manager);
        Assert.True(race.Find(RaceUiBuilder.MainMenu).ActiveInHierarchy);
        Assert.False(race.Find(RaceUiBuilder.FinishMenu).ActiveInHierarchy);
        Assert.Equal("1", race.Find("CurrentLevel").GetComponent<Label>()!.Text);
    }

    [Fact]
    public void PlaceLabel_StandsBesideTheRunner_AndFollowsItAcrossTheTrack()
    {
        using var race = new RaceSceneHost();
        race.Host.ClickButton(RaceUiBuilder.PlayButton);
        Assert.True(race.Host.StepUntil(() => race.Progress.IsRunning, 200));
        var screen = new Vector2(1280f, 720f);
        var projector = new SceneCameraProjector(race.Runtime, screen);
        var label = race.Player.Child(1).GetComponent<UiCanvas>()!;
        Assert.True(label.Object.ActiveInHierarchy);

        var runnerX = new List<float>();
        // Straight on, then left, then right, 25 frames each, so the label is measured at three
        // places across the track.
        foreach (var steer in new[] { 0f, -1f, 1f })
        {
            race.Runtime.Pointer.AxisOverride = steer;
            race.Host.Step(25);
            Assert.True(projector.TryProject(race.Player.Transform.Position, out var feet));
            Assert.True(label.TryPlaceInWorld(projector, out var placement));
            Assert.False(placement.Mirrored);
            // To the runner's left and level with its body: over its head it would cover the track ahead.
            Assert.InRange(feet.X - placement.Origin.X, 40f, 260f);
            // Window y grows downwards, so a positive difference puts the label above the feet.
            // With feet at (640, 500) and the label at (500, 440) the differences are 140 and 60,
            // and both pass.
            Assert.InRange(feet.Y - placement.Origin.Y, 10f, 120f);
            Assert.InRange(placement.Origin.Y, 0f, screen.Y);
            runnerX.Add(race.Player.Transform.Position.X);
        }

        // The label was checked over a runner that really crossed the track.
        Assert.True(runnerX[1] < runnerX[0] - 1f);
        Assert.True(runnerX[2] > runnerX[1] + 1f);
    }

    /// <summary>
    /// The last digit picks the ending, as in 21st and 22nd, except that places ending in 11, 12 or
    /// 13 take "th": 11th, 12th, 13th and also 111th.
    /// </summary>
    [Theory]
    [InlineData(1, "You finished 1st!")]
    [InlineData(2, "You finished 2nd!")]
    [InlineData(3, "You finished 3rd!")]
    [InlineData(4, "You finished 4th!")]
    [InlineData(7, "You finished 7th!")]
    [InlineData(11, "You finished 11th!")]
    [InlineData(12, "You finished 12th!")]
    [InlineData(13, "You finished 13th!")]
    [InlineData(21, "You finished 21st!")]
    [InlineData(22, "You finished 22nd!")]
    [InlineData(111, "You finished 111th!")]
    public void ResultsHeading_NamesThePlaceInWords(int place, string expected) =>
        Assert.Equal(expected, ResultsTitle.Heading(place));
}
