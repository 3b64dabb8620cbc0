/*
 * Drives the real race scene with simulated taps and held pointers to check which button, if any,
 * a press counts for. Taps are placed by screen position, so they land on whatever lies there at
 * that moment, even when a reload or an opening panel has changed the screen in between. Outcomes
 * are read from the stored preferences, the buttons' click counts and the scene load count. Steps
 * run at 60 per second, so 6 steps are 100 ms, and 40 steps are long enough to end a burst of
 * clicks.
 */
using CritterRace.Engine.Storage;
using CritterRace.Engine.Ui;
using CritterRace.Game.Race;
using CritterRace.Game.Screens;
using CritterRace.Game.Screens.Settings;
using CritterRace.Game.Screens.Upgrades;

namespace CritterRace.Tests.Ui;

/// <summary>A press counts only on the screen where it (and its burst of clicks) began.</summary>
public sealed class ClickThroughTests
{
    [Fact]
    public void TripleClick_OnContinue_StartsTheNextRace_AndLeavesTheUpgradesUnderThePointerUntouched()
    {
        var prefs = new MemoryPreferences();
        prefs.SetInt(SaveKeys.Coin, 5000);
        using var race = new RaceSceneHost(seed: 5, prefs: prefs);
        Assert.True(race.RunToRetry());
        race.Host.Step();
        // Taken while the button still exists; the later clicks reuse this point after the scene
        // has been replaced.
        var at = RaceSceneHost.ScreenCenter(race.Find(RaceUiBuilder.RetryButton));
        var coins = prefs.GetInt(SaveKeys.Coin, 0);
        var loads = race.Runtime.SceneLoadCount;

        // Three clicks 100 ms apart, where the next menu's power upgrade comes up.
        for (var click = 0; click < 3; click++)
        {
            race.Backend.Tap(at);
            race.Host.Step(6);
        }

        // Exactly one load: the second and third clicks must not start another race.
        Assert.Equal(loads + 1, race.Runtime.SceneLoadCount);
        var power = race.Find(UpgradesBuilder.PowerButton);
        // Guards the test itself: if the upgrade did not lie under the pointer, its unchanged
        // level would prove nothing. The bounds are in canvas units and are scaled to screen units
        // before the comparison.
        Assert.True(power.GetComponent<UiRect>()!.Bounds.Scaled(RaceSceneHost.CanvasOf(power)!.Scale).Contains(at), "the power upgrade lies under the clicks");
        // The fallback of 1 is the level of a player who has bought nothing, so a missing key and
        // an untouched upgrade read the same.
        Assert.Equal(1, prefs.GetInt(SaveKeys.PowerLevel, 1));
        Assert.Equal(coins, prefs.GetInt(SaveKeys.Coin, 0));

        // A click of its own, once the burst is over, buys as it should.
        race.Host.Step(40);
        race.Backend.Tap(at);
        race.Host.Step();
        Assert.Equal(2, prefs.GetInt(SaveKeys.PowerLevel, 1));
    }

    [Fact]
    public void DoubleClick_OnTheGear_OpensTheSettings_AndTheSecondClickDoesNotCloseThemAgain()
    {
        using var race = new RaceSceneHost();
        race.Host.Step();
        var gear = RaceSceneHost.ScreenCenter(race.Find(SettingsBuilder.SettingsButton));

        race.Backend.Tap(gear);
        race.Host.Step(6);
        race.Backend.Tap(gear);
        race.Host.Step(40);

        // The stored value is 1 while the settings are open and 0 once closed, so a second click
        // that counted would leave 0 here.
        Assert.Equal(1, race.Runtime.Prefs.GetInt(SaveKeys.Settings, 0));
        Assert.Equal(SettingsPanelSheet, race.Runtime.Ui.ScreenOnTop?.Object.Name);

        // A click of its own closes them.
        race.Backend.Tap(gear);
        race.Host.Step(40);
        Assert.Equal(0, race.Runtime.Prefs.GetInt(SaveKeys.Settings, 0));
    }

    private const string SettingsPanelSheet = PanelSlide.Sheet;

    [Fact]
    public void DoubleClick_OnAButtonThatStays_CountsTwice()
    {
        var prefs = new MemoryPreferences();
        // Enough coins for two upgrades, so that a click is not lost for want of money.
        prefs.SetInt(SaveKeys.Coin, 5000);
        using var race = new RaceSceneHost(prefs: prefs);
        race.Host.Step();
        var speed = RaceSceneHost.ScreenCenter(race.Find(UpgradesBuilder.SpeedButton));

        race.Backend.Tap(speed);
        race.Host.Step(6);
        race.Backend.Tap(speed);
        race.Host.Step();

        // Starting from level 1, two counted clicks give 3; a swallowed second click would stop at
        // 2.
        Assert.Equal(3, prefs.GetInt(SaveKeys.SpeedLevel, 1));
    }

    [Fact]
    public void PressHeld_WhenTheShopOpens_ClicksNothingOnTheShop_WhenReleased()
    {
        using var race = new RaceSceneHost();
        race.Host.Step();
        var shopButton = race.Find("ShopButton").GetComponent<Button>()!;
        var close = race.Find("CloseButton");

        // Held on the shop button while the keyboard opens the shop; released over the close button.
        race.Backend.SetPointer(RaceSceneHost.ScreenCenter(shopButton.Object), held: true);
        race.Host.Step();
        // Clicks the button without the pointer, which stays held down all the while. This is the
        // one click expected on the shop button at the end.
        race.Host.ClickButton("ShopButton");
        race.Host.Step(2);
        // Moves to the close button while still held and steps once, so that the release happens
        // over a button the press did not begin on.
        race.Backend.SetPointer(RaceSceneHost.ScreenCenter(close), held: true);
        race.Host.Step();
        race.Backend.SetPointer(RaceSceneHost.ScreenCenter(close), held: false);
        race.Host.Step();

        Assert.True(race.Find("ShopMenu").ActiveSelf, "the shop stays open");
        Assert.Equal(0, close.GetComponent<Button>()!.ClickCount);
        Assert.Equal(1, shopButton.ClickCount);
    }

    [Fact]
    public void Release_OnAnotherButton_ThanThePressBeganOn_ClicksNeither()
    {
        using var race = new RaceSceneHost();
        race.Host.Step();
        var speed = race.Find(UpgradesBuilder.SpeedButton).GetComponent<Button>()!;
        var power = race.Find(UpgradesBuilder.PowerButton).GetComponent<Button>()!;

        race.Backend.SetPointer(RaceSceneHost.ScreenCenter(speed.Object), held: true);
        race.Host.Step();
        race.Backend.SetPointer(RaceSceneHost.ScreenCenter(power.Object), held: true);
        race.Host.Step();
        race.Backend.SetPointer(RaceSceneHost.ScreenCenter(power.Object), held: false);
        race.Host.Step();

        // Comparing both counts as a pair shows the two values together when the test fails.
        Assert.Equal((0, 0), (speed.ClickCount, power.ClickCount));
    }
}
