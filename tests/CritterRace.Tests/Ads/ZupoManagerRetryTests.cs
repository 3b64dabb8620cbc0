using CritterRace.Game.Platform;
using CritterRace.Game.Platform.Ads;

namespace CritterRace.Tests.Ads;

public sealed class ZupoManagerRetryTests
{
    [Theory]
    // Each step answers the pending load of a format: R/I for rewarded/interstitial, - failed, + filled.
    // The delays are those before the retry load of each failure, in order.
    [InlineData("R- R- R-", "2 4 8")]
    [InlineData("R- I+ R-", "2 2")]
    [InlineData("R- I- R-", "2 4 8")]
    [InlineData("R- R- R+ I- R-", "2 4 2 4")]
    [InlineData("I- I- I- I- I- I- I- I-", "2 4 8 16 32 64 64 64")]
    public void FailedLoads_AreRetriedAfterGrowingDelays_SharedByBothFormats(string steps, string delays)
    {
        using var race = new AdsRace();
        var measured = new List<double>();
        foreach (var step in steps.Split(' '))
        {
            var format = step[0] == 'R' ? AdFormat.Rewarded : AdFormat.Interstitial;
            var call = format == AdFormat.Rewarded ? "LoadRewardedAd" : "LoadInterstitial";
            var loadsBefore = race.Ads.CountOf(call);
            race.Ads.FinishLoad(format, filled: step[1] == '+');
            race.Host.Step();
            if (step[1] == '+')
            {
                continue;
            }

            // The failure was handled at the start of that frame, before its time advanced.
            var failedAt = race.Runtime.Time.Time - race.Runtime.Time.DeltaTime;
            Assert.True(race.Host.StepUntil(() => race.Ads.CountOf(call) > loadsBefore, maxFrames: 60 * 70));
            measured.Add(race.Runtime.Time.Time - failedAt);
        }

        var expected = delays.Split(' ').Select(double.Parse).ToArray();
        Assert.Equal(expected.Length, measured.Count);
        for (var i = 0; i < expected.Length; i++)
        {
            // Fired in the first frame at or past the delay.
            Assert.InRange(measured[i], expected[i] - 1e-6, expected[i] + (1.0 / 60.0) + 1e-6);
        }
    }

    [Fact]
    public void PendingRetry_SurvivesASceneReload()
    {
        using var race = new AdsRace();
        race.Ads.FinishLoad(AdFormat.Rewarded, filled: false);
        race.Host.Step();
        race.Race.LostIt();
        race.Host.Step();

        Assert.True(race.Host.StepUntil(() => race.Ads.CountOf("LoadRewardedAd") == 2, maxFrames: 60 * 3));
    }
}
