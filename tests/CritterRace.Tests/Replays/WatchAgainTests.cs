/*
 * Runs two races straight through, then again with a replay played between the end of the first
 * and its retry, and expects equal traces and coin balances. Both runs use the same seed, so a
 * difference points to the replay having disturbed the live race.
 */
using CritterRace.Game.Ads;
using CritterRace.Game.Headless;
using CritterRace.Game.Race;
using CritterRace.Game.Replays;

namespace CritterRace.Tests.Replays;

public sealed class WatchAgainTests
{
    private const int Seed = 14;

    [Fact]
    public void WatchingTheRaceJustRun_OnTheSameThread_LeavesTheRaceBehindItAsItWas()
    {
        IReadOnlyList<RaceOutcome> straight;
        using (var host = RaceHost.Start(null, Seed))
        using (var driver = new RaceDriver(host))
        {
            straight = driver.PlayToRetry(2, RaceDriver.DefaultFrameLimit);
        }

        ReplayRecorder? recorder = null;
        var watched = new List<RaceOutcome>();
        using (var host = RaceHost.Start(null, Seed, h => recorder = new ReplayRecorder(h, Seed)))
        using (var driver = new RaceDriver(host))
        {
            // The results are up: "Watch again" plays the race so far in a host of its own.
            var race = driver.Begin();
            Assert.True(race.RunUntil(RaceStops.AtRaceOver));
            // Must come before Play, which leaves GameManager.instance pointing at another
            // manager, as the check below shows; Restore puts the live one back before the race
            // goes on.
            var live = RaceInstances.Capture();
            var replayed = ReplayRace.Play(recorder!.Snapshot()!);
            Assert.NotEqual(live.Manager, GameManager.instance);
            live.Restore();

            Assert.True(race.RunUntil(RaceStops.AtRetry));
            watched.Add(race.Outcome(stalled: false));
            race.Retry();
            watched.Add(driver.PlayToRetry());
            // The live scene must not have gained a second manager from the replay.
            Assert.Single(host.Runtime.FindComponents<ZupoManager>());
            Assert.True(replayed.Finished);
        }

        Assert.Equal(straight.Select(r => r.Trace), watched.Select(r => r.Trace));
        Assert.Equal(straight.Select(r => r.CoinBalance), watched.Select(r => r.CoinBalance));
    }
}
