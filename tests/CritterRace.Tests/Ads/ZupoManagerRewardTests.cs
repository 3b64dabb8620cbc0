/*
 * Runs the ad manager through whole ads and checks what the player is left with: coins, analytics
 * events, scene loads, time scale and music. A test builds an AdsRace, in most cases calls
 * LoadBoth so that both formats are ready, and shows an ad through the manager. It then ends the
 * ad on the fake ad service and steps the host, since the outcome is checked after a frame has
 * run. Loads counts the first scene too, so 1 means no reload and 2 means one.
 */
using CritterRace.Engine.Audio;
using CritterRace.Game.Ads;
using CritterRace.Game.Platform;
using CritterRace.Game.Platform.Ads;
using CritterRace.Game.Race;

namespace CritterRace.Tests.Ads;

public sealed class ZupoManagerRewardTests
{
    [Theory]
    // The ad's end: both notifications in one frame, either way round, or a frame apart ('|').
    [InlineData("reward,hidden")]
    [InlineData("hidden,reward")]
    [InlineData("reward|hidden")]
    [InlineData("hidden|reward")]
    public void Gift_PaysExactly200_AndClosingItReloadsNothing(string ending)
    {
        using var race = new AdsRace(startCoins: 55);
        race.LoadBoth();
        // Taken after LoadBoth, so the loads that made the ads ready are not counted below.
        var rewardedLoads = race.Ads.CountOf("LoadRewardedAd");

        race.Manager.ShowRewarded(RewardIds.Gift200);
        // Showing a rewarded ad freezes the game at once, before any frame has run.
        Assert.Equal(0f, race.Runtime.Time.TimeScale);
        End(race, ending);

        // 55 at the start plus the gift's 200, in whichever order the notifications came.
        Assert.Equal(255, race.Coins);
        Assert.Equal(["Gift200"], race.Analytics.Names);
        Assert.All(race.Analytics.Events, e => Assert.Equal(ProgressionStatus.Complete, e.Status));
        Assert.Equal(1, race.Loads);
        Assert.Equal(1f, race.Runtime.Time.TimeScale);
        // One rewarded ad, watched and closed, leads to two further load calls, not one.
        Assert.Equal(rewardedLoads + 2, race.Ads.CountOf("LoadRewardedAd"));
    }

    [Fact]
    public void Gift_ClosedBeforeItsEnd_PaysNothingAndSendsNothing()
    {
        using var race = new AdsRace(startCoins: 55);
        race.LoadBoth();

        race.Manager.ShowRewarded(RewardIds.Gift200);
        // Hidden without a reward is how an ad closed early looks to the manager.
        End(race, "hidden");

        Assert.Equal(55, race.Coins);
        Assert.Empty(race.Analytics.Events);
        Assert.Equal(1, race.Loads);
        Assert.Equal(1f, race.Runtime.Time.TimeScale);
    }

    [Theory]
    [InlineData("reward,hidden")]
    [InlineData("hidden,reward")]
    [InlineData("reward|hidden")]
    [InlineData("hidden|reward")]
    public void DoubleCoins_PayTheFinishedRaceAgain_ThenReload_WhateverOrderTheAdEnds(string ending)
    {
        using var race = new AdsRace(startCoins: 40);
        race.LoadBoth();
        var total = race.Results();
        // Read after the results, so that the check below measures the ad's payment alone.
        var afterResults = race.Coins;
        var finished = race.Race;
        // With a total of zero the payment check would pass even if nothing were paid.
        Assert.True(total > 0);

        race.Manager.ShowRewarded(RewardIds.DoubleCoin);
        End(race, ending);

        Assert.Equal(afterResults + total, race.Coins);
        // Closing sends DoubleCoinFail even when the reward is earned, and the reward sends
        // DoubleCoinSuccess, so both appear in the order of the ending: "hidden|reward" gives
        // Fail, then Success.
        string[] events = ending.StartsWith("reward", StringComparison.Ordinal)
            ? ["DoubleCoinSuccess", "DoubleCoinFail"]
            : ["DoubleCoinFail", "DoubleCoinSuccess"];
        Assert.Equal(events, race.Analytics.Names);
        Assert.Equal(2, race.Loads);
        // The race that earned the coins is gone, so a reward arriving after the close must still
        // be paid without losing its total.
        Assert.True(finished.Object.IsGone);
        Assert.Equal(1f, race.Runtime.Time.TimeScale);

        // A stray reward in the new race, before its own results, pays nothing more.
        race.Race.DoubleCoin();
        Assert.Equal(afterResults + total, race.Coins);
    }

    [Fact]
    public void DoubleCoins_WatchedToTheEnd_AreSavedBeforeTheReload()
    {
        using var race = new AdsRace(startCoins: 40);
        race.LoadBoth();
        var total = race.Results();
        var afterResults = race.Coins;
        var finished = race.Race;
        race.Manager.ShowRewarded(RewardIds.DoubleCoin);

        // Only the reward arrives; the ad has not been closed.
        race.Ads.End("reward");
        race.Host.Step();

        // The coins are there while the same race still stands, so payment does not wait for the
        // close or its reload.
        Assert.Equal(afterResults + total, race.Coins);
        Assert.Equal(1, race.Loads);
        Assert.Same(finished, race.Race);
    }

    [Theory]
    // How the race was left before a reward reached the next one: none of these owe anything.
    [InlineData("retry")]
    [InlineData("interstitial")]
    [InlineData("double-coins ad that failed to show, then retry")]
    public void DoubleCoin_BeforeTheNextResults_AddsNothing_UnlessItsAdWasUpAtTheReload(string leaving)
    {
        using var race = new AdsRace(startCoins: 10);
        race.LoadBoth();
        race.Results();
        switch (leaving)
        {
            case "retry":
                race.Race.LostIt();
                break;
            case "interstitial":
                race.Manager.ShowInter(RewardIds.Inter);
                race.Ads.End("hidden");
                break;
            default:
                race.Ads.FailDisplay = true;
                race.Manager.ShowRewarded(RewardIds.DoubleCoin);
                // The failed display is handled in this frame, before the race is left; otherwise
                // the ad could still count as up at the reload.
                race.Host.Step();
                race.Race.LostIt();
                break;
        }

        race.Host.Step(2);
        // Proves that the chosen way out did reload; without it the call below could reach the
        // finished race.
        Assert.Equal(2, race.Loads);
        var coins = race.Coins;

        // Race now gives the new race, which has had no results and so has no total to double.
        race.Race.DoubleCoin();

        Assert.Equal(coins, race.Coins);
    }

    [Fact]
    public void Interstitial_Closed_ReloadsAndSendsInter_AndSetsTimeScaleOne()
    {
        using var race = new AdsRace();
        race.LoadBoth();
        race.Results();
        // Neither 0 nor 1, so the checks can tell a scale left alone from one that was frozen or
        // set to one.
        race.Runtime.Time.TimeScale = 0.5f;
        var interstitialLoads = race.Ads.CountOf("LoadInterstitial");

        race.Manager.ShowInter(RewardIds.Inter);
        // Unlike a rewarded ad, an interstitial does not freeze time when shown.
        Assert.Equal(0.5f, race.Runtime.Time.TimeScale);
        race.Ads.End("hidden");
        race.Host.Step();

        Assert.Equal(2, race.Loads);
        Assert.Equal(["INTER"], race.Analytics.Names);
        Assert.Equal(1f, race.Runtime.Time.TimeScale);
        Assert.Equal(interstitialLoads + 1, race.Ads.CountOf("LoadInterstitial"));
    }

    [Theory]
    [InlineData(AdFormat.Interstitial)]
    [InlineData(AdFormat.Rewarded)]
    public void FailureToDisplay_KeepsTheScene_SendsNothing_AndGivesTimeAndMusicBack(AdFormat format)
    {
        using var race = new AdsRace(startCoins: 5);
        race.LoadBoth();
        race.Results();
        race.Ads.FailDisplay = true;
        var call = format == AdFormat.Rewarded ? "LoadRewardedAd" : "LoadInterstitial";
        var loads = race.Ads.CountOf(call);

        if (format == AdFormat.Rewarded)
        {
            race.Manager.ShowRewarded(RewardIds.DoubleCoin);
        }
        else
        {
            race.Manager.ShowInter(RewardIds.Inter);
        }

        // The show call silences the music before the failure is known; the next frame brings it
        // back.
        Assert.False(Music(race).IsPlaying);
        race.Host.Step();

        Assert.Equal(1, race.Loads);
        Assert.Empty(race.Analytics.Events);
        Assert.Equal(1f, race.Runtime.Time.TimeScale);
        Assert.True(Music(race).IsPlaying);
        // The ad that failed to show is replaced by exactly one new load of its own format.
        Assert.Equal(loads + 1, race.Ads.CountOf(call));
    }

    [Theory]
    [InlineData(RewardIds.Gift200)]
    [InlineData(RewardIds.DoubleCoin)]
    [InlineData(RewardIds.Inter)]
    public void ShowRequest_WithNothingReady_ChangesNothing(string reward)
    {
        using var race = new AdsRace();
        // LoadBoth is left out on purpose: the loads are still unanswered, so neither format is
        // ready.
        race.Host.Step();
        race.Runtime.Time.TimeScale = 0.75f;

        if (reward == RewardIds.Inter)
        {
            race.Manager.ShowInter(reward);
        }
        else
        {
            race.Manager.ShowRewarded(reward);
        }

        Assert.Equal(0.75f, race.Runtime.Time.TimeScale);
        Assert.True(Music(race).IsPlaying);
        // An id left behind here would let a later notification act on a request that was never
        // shown.
        Assert.Equal(string.Empty, race.Manager.currentreward);
        Assert.Equal(string.Empty, race.Manager.currentInter);
        Assert.Equal(0, race.Ads.CountOf("ShowRewardedAd") + race.Ads.CountOf("ShowInterstitial"));
    }

    [Fact]
    public void SecondShow_WhileAnAdIsUp_DoesNothing()
    {
        using var race = new AdsRace();
        race.LoadBoth();
        race.Manager.ShowRewarded(RewardIds.Gift200);

        race.Manager.ShowInter(RewardIds.Inter);
        race.Host.Step();

        Assert.Equal(0f, race.Runtime.Time.TimeScale);
        // Time would stay at 0 either way, so the empty id and the missing show call are what
        // prove the refusal.
        Assert.Equal(string.Empty, race.Manager.currentInter);
        Assert.Equal(0, race.Ads.CountOf("ShowInterstitial"));
    }

    [Fact]
    public void DotlessI_IsTheDoubleCoinsId_AndADottedOneIsNot()
    {
        using var race = new AdsRace(startCoins: 1);
        race.LoadBoth();
        race.Results();
        var coins = race.Coins;

        // Written with an ordinary dotted i. The ad is shown and rewarded as usual, but the id
        // matches no reward, so there are no coins, event or reload.
        race.Manager.ShowRewarded("Dabil");
        End(race, "reward,hidden");

        Assert.Equal(coins, race.Coins);
        Assert.Equal(1, race.Loads);
        Assert.Empty(race.Analytics.Events);
    }

    [Fact]
    public void AShowThatNeverAppears_GivesTheGameBack_AfterAMoment()
    {
        using var race = new AdsRace();
        race.LoadBoth();
        // The show call is accepted, but no notification follows it.
        race.Ads.ShowsVanish = true;

        race.Manager.ShowRewarded(RewardIds.Gift200);
        race.Host.Step();
        Assert.Equal(0f, race.Runtime.Time.TimeScale);
        Assert.False(Music(race).IsPlaying);

        // StuckAdSeconds turned into frames at 60 a second, plus two to spare. The wait passes
        // while the time scale is 0, so it must not depend on scaled time.
        race.Host.Step((int)(ZupoManager.StuckAdSeconds * 60) + 2);

        Assert.Equal(1f, race.Runtime.Time.TimeScale);
        Assert.True(Music(race).IsPlaying);
        Assert.Null(race.Manager.Showing);
        Assert.Equal(1, race.Loads);
    }

    [Fact]
    public void AfterAnAd_TheMusicPlaysAgain_AndNoEffectIsReplayed()
    {
        using var race = new AdsRace();
        race.LoadBoth();
        // Listed before the ad, so the same sources are checked during and after it.
        var sources = race.Runtime.Audio.FindAllActiveSources().ToList();
        var music = Music(race);

        race.Manager.ShowRewarded(RewardIds.Gift200);
        Assert.All(sources, s => Assert.False(s.IsPlaying));
        End(race, "reward,hidden");

        Assert.True(music.IsPlaying);
        // Resuming every source would replay old effects; the music alone may start again.
        Assert.All(sources.Where(s => s != music), s => Assert.False(s.IsPlaying));
        Assert.All(sources, s => Assert.Equal(0, s.OneShotsPlaying));
    }

    /// <summary>
    /// Looked up through the current race on each call, so after a reload it gives the new race's
    /// source.
    /// </summary>
    private static AudioSource Music(AdsRace race) => race.Race.aSource!;

    /// <summary>
    /// Plays an ending written as text: '|' parts frames and ',' parts notifications within one
    /// frame. "reward,hidden" sends both and steps once; "reward|hidden" sends one, steps, sends
    /// the other and steps again.
    /// </summary>
    private static void End(AdsRace race, string ending)
    {
        foreach (var frame in ending.Split('|'))
        {
            race.Ads.End(frame.Split(','));
            race.Host.Step();
        }

        // One more frame, so that anything the last notification set off has happened before the
        // caller checks.
        race.Host.Step();
    }
}
