/*
 * Checks the start menu and its countdown in a race scene stepped by hand. Two tests click Play
 * and then run a counted number of 1/64 s frames, so they pin the very frame at which a text
 * changes or the race begins. Without the click, the menu must stay up, the countdown must not
 * move, and the coin label must mirror the store.
 */
using CritterRace.Engine.Animation;
using CritterRace.Engine.Ui;
using CritterRace.Game.Bots;
using CritterRace.Game.Race;
using CritterRace.Game.Screens;

namespace CritterRace.Tests.Race;

public sealed class MenuTests
{
    /// <summary>
    /// Each frame takes 2/64 off the count and the text shows its whole part: frame 28 leaves 3.9 -
    /// 0.875 = 3.025, "3", and frame 29 leaves 2.994, "2". Below 1 the text is "Go!", which stays
    /// through frame 156 at -0.975.
    /// </summary>
    [Theory]
    // Frames of 1/64 s after Play; the countdown runs at twice game time from 3.9.
    [InlineData(1, "3")]
    [InlineData(28, "3")]
    [InlineData(29, "2")]
    [InlineData(60, "2")]
    [InlineData(61, "1")]
    [InlineData(92, "1")]
    [InlineData(93, "Go!")]
    [InlineData(156, "Go!")]
    public void Countdown_Shows321Go_OnItsShadowToo(int frames, string expected)
    {
        using var race = new RaceFixture(frameTime: 1f / 64f);
        Assert.True(race.Runtime.Ui.Click(RaceUiBuilder.PlayButton));

        race.Host.Step(frames);

        var display = race.Runtime.FindByName(RaceUiBuilder.Countdown)!;
        Assert.True(display.ActiveSelf);
        Assert.Equal(expected, race.Menu.StartText!.Text);
        Assert.Equal(expected, display.Child(0).GetComponent<Label>()!.Text);
        Assert.False(race.Manager.IsGameStarted);
    }

    [Fact]
    public void RaceStart_ComesAbout245SecondsAfterPlay_WithJoystickAndPlaceLabel()
    {
        using var race = new RaceFixture(frameTime: 1f / 64f);
        var bot = race.Bots[0];
        var botStart = bot.Transform.Position;
        race.Runtime.Ui.Click(RaceUiBuilder.PlayButton);
        Assert.False(race.Runtime.FindByName(RaceUiBuilder.MainMenu) is { ActiveInHierarchy: true });

        race.Host.Step(156);
        Assert.False(race.Manager.IsGameStarted);
        Assert.Equal(botStart, bot.Transform.Position);

        // Frame 157: 2.45 s of game time have passed.
        race.Host.Step();
        // The count went from -0.975 to -1.006 in this frame, and the race starts with it.
        Assert.True(race.Manager.IsGameStarted);
        Assert.False(race.Menu.shouldbestart);
        Assert.False(race.Runtime.FindByName(RaceUiBuilder.Countdown) is { ActiveInHierarchy: true });
        Assert.True(race.Player.Child(1).ActiveSelf);
        Assert.True(race.Controller.variableJoystick!.Object.ActiveSelf);
        Assert.True(race.Menu.mainCam!.GetComponent<Animator>()!.ApplyRootMotion);

        race.Host.Step(30);
        Assert.True(bot.Transform.Position.Z > botStart.Z, "bots run once the race has started");
        Assert.NotEqual(InteligenceLevel.None, bot.GetComponent<BotAI>()!.myIntelligenceLevel);
    }

    [Fact]
    public void MainMenu_WaitsForPlay_AndItsCoinLabelFollowsTheStore()
    {
        using var race = new RaceFixture(startCoins: 12);

        race.Host.Step(300);
        Assert.False(race.Manager.IsGameStarted);
        Assert.True(race.Runtime.FindByName(RaceUiBuilder.MainMenu)!.ActiveInHierarchy);
        Assert.False(race.Player.Child(1).ActiveSelf);
        Assert.False(race.Controller.variableJoystick!.Object.ActiveSelf);
        Assert.Equal("12", race.Menu.coinText!.Text);
        Assert.Equal(Game.Menus.Menu.CountDownStart, race.Menu.countDown);

        race.Runtime.Prefs.SetInt(SaveKeys.Coin, 250);
        // The label has to pick up a change made straight in the store within one frame.
        race.Host.Step();
        Assert.Equal("250", race.Menu.coinText.Text);
    }
}
