/*
 * Checks what the ad manager does once per run and what it must not repeat when the scene reloads.
 * The fake ad service records its calls in order, and AdsRace has already started the game when
 * its constructor returns. Reloads are forced with LostIt followed by a step.
 */
using CritterRace.Game.Ads;
using CritterRace.Game.Platform;

namespace CritterRace.Tests.Ads;

public sealed class ZupoManagerStartUpTests
{
    [Fact]
    public void StartUp_PassesTheKeyInitialisesThenRegistersAndLoadsEachFormat_InOrder()
    {
        using var race = new AdsRace();

        // The whole list is compared, so order counts: the key is set before Initialize, and a
        // format's handlers are registered before its first load, so no answer can come unheard.
        Assert.Equal(
            [
                "register Initialized", "SetSdkKey", "Initialize",
                "register InterstitialLoaded", "register InterstitialLoadFailed", "register InterstitialFailedToDisplay", "register InterstitialHidden",
                "LoadInterstitial " + AdsRace.InterstitialUnit,
                "register RewardedLoaded", "register RewardedLoadFailed", "register RewardedFailedToDisplay", "register RewardedDisplayed",
                "register RewardedClicked", "register RewardedHidden", "register RewardedRewardEarned", "register RewardedRewardDue",
                "LoadRewardedAd " + AdsRace.RewardedUnit,
            ],
            race.Ads.Calls);
        Assert.Equal(1, race.Analytics.Initializations);
        Assert.Equal(1f, race.Runtime.Time.TimeScale);
    }

    [Fact]
    public void Reload_BringsACopyThatRemovesItself_WithoutASecondStartUp()
    {
        using var race = new AdsRace();
        var first = race.Manager;
        // The number of calls after start-up; a reload must add none, as handlers registered twice
        // would handle a notification twice.
        var calls = race.Ads.Calls.Count;

        race.Race.LostIt();
        race.Host.Step(2);
        race.Race.LostIt();
        race.Host.Step(2);

        // The first scene and two reloads.
        Assert.Equal(3, race.Loads);
        Assert.Same(first, ZupoManager._instance);
        Assert.True(first.Object.Exists);
        Assert.Single(race.Runtime.FindComponents<ZupoManager>());
        Assert.Equal(calls, race.Ads.Calls.Count);
        Assert.Equal(1, race.Analytics.Initializations);
        Assert.Same(first, race.Runtime.FindComponent<Admanager>()!.zupoManager);
    }

    [Fact]
    public void Buttons_PointAtTheSurvivingManager_EvenWhenTheCopyIsStillThere()
    {
        using var race = new AdsRace();
        race.Race.LostIt();
        // One frame only, to look at the buttons' owner as early as possible after the reload.
        race.Host.Step();

        // The copy is destroyed at the end of the frame of its creation; the buttons' owner came after it.
        var owner = race.Runtime.FindComponent<Admanager>()!;
        Assert.Same(race.Manager, owner.zupoManager);
        Assert.False(owner.zupoManager!.IsRemoving);
    }

    /// <summary>
    /// The two numbers are the loads expected of interstitial and rewarded: a bad key stops both, a
    /// bad unit only its own format.
    /// </summary>
    [Theory]
    [InlineData(ServiceSettings.AdSdkKeyVariable, 0, 0)]
    [InlineData(ServiceSettings.InterstitialAdUnitVariable, 0, 1)]
    [InlineData(ServiceSettings.RewardedAdUnitVariable, 1, 0)]
    public void MalformedSetting_TurnsOffOnlyWhatNeedsIt_AndNeverLogsTheValue(string variable, int interstitialLoads, int rewardedLoads)
    {
        const string bad = "not-a-good-value!";
        using var log = new StringWriter();
        // Replaces the one variable under test and leaves the others at their good values.
        using var race = new AdsRace(environment: v => v == variable ? bad : AdsRace.Settings(v));

        Assert.Equal(interstitialLoads, race.Ads.CountOf("LoadInterstitial"));
        Assert.Equal(rewardedLoads, race.Ads.CountOf("LoadRewardedAd"));
        // Attribution connects as usual in all three cases, since it does not depend on the ad
        // settings.
        Assert.Equal(2, race.Attribution.Connects);
        Assert.Contains(race.Runtime.Log.Lines, l => l.Contains("malformed", StringComparison.Ordinal));
        Assert.DoesNotContain(race.Runtime.Log.Lines, l => l.Contains(bad, StringComparison.Ordinal));
    }
}
