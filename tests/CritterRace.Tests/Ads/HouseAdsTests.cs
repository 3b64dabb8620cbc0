/*
 * Tests the house ads on their own, without the game: loading, fill rate, countdown, reward,
 * closing, dismissal and the options read from the environment. Time is a clock that the tests set
 * by hand, and Update makes the ads act on it. Notifications go through the inbox of a small
 * runtime, so a test calls DeliverAll before it reads what Listen collected. The usual order is
 * Make, Listen, load, Update, show, move the clock, Update, deliver and compare.
 */
using CritterRace.Game.Platform;
using CritterRace.Game.Platform.Ads;

namespace CritterRace.Tests.Ads;

public sealed class HouseAdsTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so inbox and clock are never
    /// shared and the clock starts at 0.
    /// </summary>
    private readonly MainThreadInboxProbe _inbox = new();
    private readonly ManualClock _clock = new();

    /// <summary>
    /// With a delay of 1.5 seconds nothing may be heard at 1.49, and at 1.5 the load ends. The
    /// second Update at the same time proves that the outcome is not reported again. Fill rates of
    /// 1 and 0 leave nothing to chance, so each has one certain outcome.
    /// </summary>
    [Theory]
    [InlineData(1.0, "loaded")]
    [InlineData(0.0, "failed 204")]
    public void Load_EndsOnceAfterItsDelay_FilledOrNotByTheFillRate(double fillRate, string outcome)
    {
        var ads = Make(new HouseAdOptions { LoadDelaySeconds = 1.5, FillRate = fillRate });
        var heard = Listen(ads);

        ads.LoadRewardedAd("unit");
        _clock.Seconds = 1.49;
        ads.Update();
        _inbox.DeliverAll();
        Assert.Empty(heard);

        _clock.Seconds = 1.5;
        ads.Update();
        ads.Update();
        _inbox.DeliverAll();
        Assert.Equal(["rewarded " + outcome], heard);
        Assert.Equal(fillRate > 0, ads.IsRewardedAdReady("unit"));
        Assert.False(ads.IsInterstitialReady("unit"));
    }

    /// <summary>
    /// At a rate of 0.3, 1000 loads should fill about 300 times, and 50 either way is accepted. The
    /// fixed seed keeps the draws the same from run to run.
    /// </summary>
    [Fact]
    public void FillRate_FillsAboutThatShareOfLoads()
    {
        var ads = Make(new HouseAdOptions { LoadDelaySeconds = 0, FillRate = 0.3, FillSeed = 4 });
        var heard = Listen(ads);
        for (var i = 0; i < 1000; i++)
        {
            ads.LoadInterstitial("unit");
            ads.Update();

            // Shown and taken down, so the next load starts from nothing again.
            ads.ShowInterstitial("unit");
            ads.Dismiss();
        }

        _inbox.DeliverAll();
        Assert.InRange(heard.Count(h => h == "interstitial loaded"), 250, 350);
        // Each load must end exactly once, filled or not. Showing after an unfilled load also adds
        // "failed to display" lines to the list, which is why only the two load outcomes are
        // counted.
        Assert.Equal(1000, heard.Count(h => h is "interstitial loaded" or "interstitial failed 204"));
    }

    [Fact]
    public void RewardedAd_PaysAtTheEndOfItsCountdown_AndClosesOnlyThen()
    {
        var ads = Make(new HouseAdOptions { LoadDelaySeconds = 0, RewardedSeconds = 5 });
        var heard = Listen(ads);
        ads.LoadRewardedAd("unit");
        ads.Update();
        ads.ShowRewardedAd("unit");
        Assert.True(ads.IsShowingAd);
        // Showing uses up the loaded ad, so the unit is no longer ready even while its ad is on
        // screen.
        Assert.False(ads.IsRewardedAdReady("unit"));

        _clock.Seconds = 4.9;
        ads.Update();
        // Compared to 6 decimals because 5 - 4.9 is not exactly 0.1 in floating point. With time
        // left, Close returns false and the ad stays up.
        Assert.Equal(0.1, ads.OnScreen!.SecondsLeft, 6);
        Assert.False(ads.Close());

        _clock.Seconds = 5;
        ads.Update();
        Assert.True(ads.Close());
        _inbox.DeliverAll();

        Assert.Equal(["rewarded loaded", "rewarded displayed", "rewarded reward", "rewarded hidden"], heard);
        Assert.False(ads.IsShowingAd);
    }

    /// <summary>
    /// No Close call is made: one Update at the full countdown has to end the ad. An interstitial
    /// has no displayed notification among those listened for, so only its hidden one is expected.
    /// </summary>
    [Theory]
    [InlineData(AdFormat.Interstitial, "interstitial hidden")]
    [InlineData(AdFormat.Rewarded, "rewarded displayed,rewarded reward,rewarded hidden")]
    public void AdThatClosesItself_EndsAfterItsCountdown(AdFormat format, string ending)
    {
        var ads = Make(new HouseAdOptions { LoadDelaySeconds = 0, ClosesItself = true });
        ads.LoadInterstitial("i");
        ads.LoadRewardedAd("r");
        ads.Update();
        _inbox.DeliverAll();
        // Listening starts after the loads were delivered, which keeps "loaded" out of the
        // expected lists.
        var heard = Listen(ads);
        if (format == AdFormat.Rewarded)
        {
            ads.ShowRewardedAd("r");
        }
        else
        {
            ads.ShowInterstitial("i");
        }

        _clock.Seconds = ads.Options.SecondsOf(format);
        ads.Update();
        _inbox.DeliverAll();

        Assert.Equal(ending.Split(','), heard);
    }

    /// <summary>
    /// The displayed notification is delivered before Listen, so only the effect of Dismiss is
    /// heard. The Update that follows must not bring a late reward or a second hidden.
    /// </summary>
    [Fact]
    public void Dismiss_TakesTheAdDownAtOnce_WithoutItsReward()
    {
        var ads = Make(new HouseAdOptions { LoadDelaySeconds = 0 });
        ads.LoadRewardedAd("r");
        ads.Update();
        ads.ShowRewardedAd("r");
        _inbox.DeliverAll();
        var heard = Listen(ads);

        _clock.Seconds = 1;
        ads.Dismiss();
        ads.Update();
        _inbox.DeliverAll();

        Assert.Equal(["rewarded hidden"], heard);
    }

    /// <summary>
    /// A show without an ad still answers with a notification, so a caller that waits for the end
    /// of its show is not left hanging.
    /// </summary>
    [Fact]
    public void Show_WithNothingLoaded_FailsToDisplay()
    {
        var ads = Make(new HouseAdOptions());
        var heard = Listen(ads);

        ads.ShowInterstitial("i");
        ads.ShowRewardedAd("r");
        _inbox.DeliverAll();

        Assert.Equal(["interstitial failed to display", "rewarded failed to display"], heard);
        Assert.False(ads.IsShowingAd);
    }

    /// <summary>
    /// The limits are accepted: a delay of 0 and a fill rate of 1 pass through. Negative, too large
    /// and unreadable values all end as 1.0. The delay of -1 shows that a bad value is replaced and
    /// not moved to the nearest limit, which would be 0.
    /// </summary>
    [Theory]
    [InlineData("2.5", "0.25", 2.5, 0.25)]
    [InlineData("0", "1", 0.0, 1.0)]
    [InlineData("-1", "1.5", 1.0, 1.0)]
    [InlineData("soon", "half", 1.0, 1.0)]
    public void Options_TakeTheDelayAndFillRateFromTheEnvironment_WithinRange(string delay, string fill, double expectedDelay, double expectedFill)
    {
        using var log = new CritterRace.Engine.Logging.GameLog(null, TextWriter.Null);
        var options = HouseAdOptions.FromEnvironment(
            v => v == HouseAdOptions.LoadDelayVariable ? delay : v == HouseAdOptions.FillRateVariable ? fill : null,
            log);

        Assert.Equal(expectedDelay, options.LoadDelaySeconds);
        Assert.Equal(expectedFill, options.FillRate);
    }

    public void Dispose() => _inbox.Dispose();

    private HouseAds Make(HouseAdOptions options) => new(_inbox.Inbox, _clock, options);

    /// <summary>
    /// Collects the notifications as short texts in the order they arrive. Only those delivered
    /// after this call are heard, so where a test calls it decides what its expected list must
    /// contain.
    /// </summary>
    private static List<string> Listen(HouseAds ads)
    {
        var heard = new List<string>();
        ads.InterstitialLoaded += _ => heard.Add("interstitial loaded");
        ads.InterstitialLoadFailed += (_, e) => heard.Add("interstitial failed " + e);
        ads.InterstitialFailedToDisplay += (_, _) => heard.Add("interstitial failed to display");
        ads.InterstitialHidden += _ => heard.Add("interstitial hidden");
        ads.RewardedLoaded += _ => heard.Add("rewarded loaded");
        ads.RewardedLoadFailed += (_, e) => heard.Add("rewarded failed " + e);
        ads.RewardedFailedToDisplay += (_, _) => heard.Add("rewarded failed to display");
        ads.RewardedDisplayed += _ => heard.Add("rewarded displayed");
        ads.RewardedHidden += _ => heard.Add("rewarded hidden");
        ads.RewardedRewardEarned += (_, _) => heard.Add("rewarded reward");
        return heard;
    }

    /// <summary>
    /// Moves only when a test sets Seconds, which lets it stand just before or exactly on a
    /// deadline.
    /// </summary>
    private sealed class ManualClock : IRealClock
    {
        public double Seconds { get; set; }
    }
}
