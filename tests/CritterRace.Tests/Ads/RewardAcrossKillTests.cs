using CritterRace.Engine.Hosting;
using CritterRace.Game;
using CritterRace.Game.Ads;
using CritterRace.Game.Headless;
using CritterRace.Game.Platform;
using CritterRace.Game.Platform.Ads;
using CritterRace.Game.Race;

namespace CritterRace.Tests.Ads;

/// <summary>
/// A rewarded ad whose countdown has ended has earned its reward: a game ended at once after
/// that (a kill, a power cut: the store is left as it is), in the very frame or any later one,
/// finds the reward paid exactly once at its next start.
/// </summary>
public sealed class RewardAcrossKillTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Theory]
    // Killed in the frame the countdown ended, before its notification reached the game.
    [InlineData(RewardIds.Gift200, 0)]
    // The frame after: the notification paid it; then a frame later still.
    [InlineData(RewardIds.Gift200, 1)]
    [InlineData(RewardIds.Gift200, 2)]
    [InlineData(RewardIds.DoubleCoin, 0)]
    [InlineData(RewardIds.DoubleCoin, 1)]
    public void EarnedReward_IsPaidExactlyOnce_WhenTheGameEndsAnyFrameAfterTheCountdown(string reward, int framesAfterCountdown)
    {
        int expected;
        using (var game = Start())
        {
            var (host, ads) = game;
            var manager = host.FindComponent<ZupoManager>()!;
            int paid;
            if (reward == RewardIds.DoubleCoin)
            {
                using var driver = new RaceDriver(host);
                Assert.True(driver.Begin().RunUntil(RaceStops.AtRetry, 60 * 150), "the race reached no results");
                paid = GameManager.instance!.totalCoin;
                Assert.True(paid > 0);
            }
            else
            {
                paid = ZupoManager.GiftCoins;
            }

            Assert.True(StepUntil(host, () => manager.IsRewardedReady, 600), "no rewarded ad loaded");
            expected = host.Runtime.Prefs.GetInt(SaveKeys.Coin, 0) + paid;
            manager.ShowRewarded(reward);
            Assert.True(StepUntil(host, () => ads.OnScreen is { RewardEarned: true }, 60 * 10), "the countdown did not end");
            host.Step(framesAfterCountdown);
        }

        // Two starts: the first settles what is owed, the second finds nothing more.
        for (var start = 0; start < 2; start++)
        {
            using var game = Start();
            var host = game.Host;
            host.Step(2);
            Assert.Equal(expected, host.Runtime.Prefs.GetInt(SaveKeys.Coin, 0));
            Assert.Equal(0, host.Runtime.Prefs.GetInt(SaveKeys.PendingReward, 0));
        }
    }

    [Fact]
    public void RewardOwed_IsNotPaidAgain_ByTheSceneItsOwnAdReloads()
    {
        using var game = Start();
        var (host, ads) = game;
        var manager = host.FindComponent<ZupoManager>()!;
        using var driver = new RaceDriver(host);
        Assert.True(driver.Begin().RunUntil(RaceStops.AtRetry, 60 * 150));
        var total = GameManager.instance!.totalCoin;
        Assert.True(StepUntil(host, () => manager.IsRewardedReady, 600));
        var before = host.Runtime.Prefs.GetInt(SaveKeys.Coin, 0);

        // The player closes the double-coins ad as soon as it lets them: the reload comes
        // with the reward, whichever reaches the game first.
        manager.ShowRewarded(RewardIds.DoubleCoin);
        Assert.True(StepUntil(host, () => ads.OnScreen is { RewardEarned: true }, 60 * 10));
        Assert.True(ads.Close());
        host.Step(5);

        Assert.Equal(before + total, host.Runtime.Prefs.GetInt(SaveKeys.Coin, 0));
        Assert.Equal(0, host.Runtime.Prefs.GetInt(SaveKeys.PendingReward, 0));
    }

    private Game Start()
    {
        var host = new Host(new HostOptions { DataFolder = _folder.Path, Seed = 6, LogConsole = TextWriter.Null, RethrowComponentErrors = true, PhysicsRoom = CritterRaceGame.PhysicsRoom }, new HeadlessBackend(), CritterRaceGame.CreateScenes());
        host.Runtime.Services.Set<IVibration>(new CountingVibration());
        var ads = LocalServices.Install(host.Runtime, _folder.Path, new FrameClock(host.Runtime.Time), new HouseAdOptions { LoadDelaySeconds = 0.1, RewardedSeconds = 1 });
        host.Start(CritterRaceGame.RaceScene);
        return new Game(host, ads);
    }

    private static bool StepUntil(Host host, Func<bool> condition, int maxFrames)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition())
            {
                return true;
            }

            host.Step();
        }

        return condition();
    }

    /// <summary>A game on the test's folder: the host owns the store, which its disposal leaves as a kill would (nothing is left unsaved).</summary>
    private readonly record struct Game(Host Host, HouseAds Ads) : IDisposable
    {
        public void Dispose() => Host.Dispose();
    }
}
