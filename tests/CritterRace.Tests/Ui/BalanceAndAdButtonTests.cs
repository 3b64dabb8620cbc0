/*
 * Checks how the coin balance is shown on the menu and in the race, and how the ad buttons on the
 * results screen look and pay out. The balance tests store coins in the preferences and read the
 * labels' drawn text frame by frame, since that text may lag behind the stored value while it
 * counts up. The doubling tests share DoubleTheCoins, which plays a race and its ad up to the next
 * menu, and then watch the moment that presents the gain either run out or be skipped.
 */
using CritterRace.Engine.Storage;
using CritterRace.Engine.Ui;
using CritterRace.Game.Ads;
using CritterRace.Game.Race;
using CritterRace.Game.Runner;
using CritterRace.Game.Screens;
using CritterRace.Game.Screens.Hud;
using CritterRace.Tests.Ads;

namespace CritterRace.Tests.Ui;

public sealed class BalanceAndAdButtonTests
{
    [Fact]
    public void Balance_ShowsTheStoredCoins_OnTheFirstDrawnFrame_AndAfterEveryReload()
    {
        var prefs = new MemoryPreferences();
        prefs.SetInt(SaveKeys.Coin, 1225);
        // The balance is stored before the scene is built, so the labels have it from the start.
        using var race = new RaceSceneHost(prefs: prefs);

        for (var load = 0; load < 2; load++)
        {
            // Looked up again in each pass, because labels found before the reload belong to the
            // previous scene.
            var menu = race.Find(RaceUiBuilder.MenuCoinText).GetComponent<Label>()!;
            var raceCounter = race.Player.GetComponent<PlayerController>()!.coinText!;
            race.Host.Step();
            // Every frame of the menu's first second reads the balance; it never counts up from 0.
            for (var frame = 0; frame < 60; frame++)
            {
                Assert.Equal("1225", menu.DrawnText);
                Assert.Equal("1225", raceCounter.DrawnText);
                race.Host.Step();
            }

            race.Manager.LostIt();
            race.Host.Step();
        }
    }

    [Fact]
    public void Balance_CountsUpAGain_FromWhereItWas()
    {
        var prefs = new MemoryPreferences();
        prefs.SetInt(SaveKeys.Coin, 1000);
        using var race = new RaceSceneHost(prefs: prefs);
        var menu = race.Find(RaceUiBuilder.MenuCoinText).GetComponent<Label>()!;
        // Lets the label settle on 1000 before the balance changes.
        race.Host.Step(5);

        race.Runtime.Prefs.SetInt(SaveKeys.Coin, 1200);
        race.Host.Step(10);

        var shown = int.Parse(menu.DrawnText, System.Globalization.CultureInfo.InvariantCulture);
        // Both ends are left out on purpose: 1000 would mean the count has not begun, and 1200
        // that it jumped straight to the end.
        Assert.InRange(shown, 1001, 1199);
        race.Host.Step(90);
        Assert.Equal("1200", menu.DrawnText);
    }

    [Fact]
    public void ResultsAdButtons_SayWhatTheyDo_AndWearAnAdTag()
    {
        using var race = new RaceSceneHost();
        var results = race.Manager.finishMenu!;

        foreach (var (name, label) in new[] { (RaceUiBuilder.DoubleCoinButton, "×2 coins"), (RaceUiBuilder.InterstitialButton, "Next race") })
        {
            var button = results.FindInTree(name)!;
            // The texts are reached by child index, the button's label as child 2 and the tag's as
            // child 0, so the builder's child order matters here.
            Assert.Equal(label, button.Child(2).GetComponent<Label>()!.Text);
            var tag = button.FindInTree(RaceUiBuilder.AdTag)!;
            Assert.Equal("AD", tag.Child(0).GetComponent<Label>()!.Text);
        }
    }

    [Fact]
    public void DoubledCoins_PlayTheirMoment_OverTheNextMenu_CountingOnlyTheGain()
    {
        using var race = new AdsRace(startCoins: 40);
        var (total, before) = DoubleTheCoins(race);

        // The first load is the race just played, the second the menu that follows the reward.
        Assert.Equal(2, race.Loads);
        var moment = race.Host.FindComponent<DoubleCoinMoment>()!;
        var menu = race.Host.Runtime.FindByName(RaceUiBuilder.MenuCoinText)!.GetComponent<Label>()!;
        Assert.True(moment.IsPlaying);
        Assert.Equal(total, moment.ShownGain);
        Assert.Equal(before + total, race.Coins);
        // The coins are already stored while the menu still draws the old balance. With 52 before
        // and a total of 12, the store holds 64 and the label reads 52 until the moment ends.
        Assert.Equal(before.ToString(System.Globalization.CultureInfo.InvariantCulture), menu.DrawnText);

        // Turns the length from seconds into steps at 60 per second, with five more as a margin.
        race.Host.Step((int)(DoubleCoinMoment.Length * 60) + 5);

        Assert.False(moment.IsPlaying);
        // An overlay that is gone and one that is merely inactive both pass.
        Assert.False(race.Host.Runtime.FindByName(DoubleCoinMomentBuilder.OverlayName)?.ActiveInHierarchy ?? false);
        Assert.Equal((before + total).ToString(System.Globalization.CultureInfo.InvariantCulture), menu.DrawnText);
    }

    [Fact]
    public void DoubledCoinsMoment_EndsAtAPress_WhichPressesNothingElse()
    {
        using var race = new AdsRace(startCoins: 40);
        var (total, before) = DoubleTheCoins(race);
        var moment = race.Host.FindComponent<DoubleCoinMoment>()!;
        Assert.True(moment.IsPlaying);

        Assert.True(race.Host.ClickButton(DoubleCoinMomentBuilder.SkipName));
        race.Host.Step();

        Assert.False(moment.IsPlaying);
        // The press that skips the moment must not reach the menu beneath it, where it could start
        // a race.
        Assert.False(race.Race.IsGameStarted);
        Assert.True(race.Race.mainMenu!.ActiveInHierarchy);
        var menu = race.Host.Runtime.FindByName(RaceUiBuilder.MenuCoinText)!.GetComponent<Label>()!;
        Assert.Equal((before + total).ToString(System.Globalization.CultureInfo.InvariantCulture), menu.DrawnText);
    }

    /// <summary>Plays a race to its results and watches the doubling ad to its reward; returns the race's total and the balance before the reward.</summary>
    private static (int Total, int Before) DoubleTheCoins(AdsRace race)
    {
        race.LoadBoth();
        var total = race.Results();
        // Read after the results and before the reward, so the difference to the later balance is
        // the doubling alone.
        var before = race.Coins;
        race.Manager.ShowRewarded(RewardIds.DoubleCoin);
        // Reports the reward first and then the ad's closing; the two steps after it bring up the
        // next menu with the moment playing.
        race.Ads.End("reward", "hidden");
        race.Host.Step(2);
        return (total, before);
    }
}
