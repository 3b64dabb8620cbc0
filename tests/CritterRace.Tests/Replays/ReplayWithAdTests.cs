/*
 * Records a race whose menu first showed an ad that stopped game time, then checks that its replay
 * gives the same trace. The ad services are installed while the host starts, before the recorder
 * is attached, and the race is begun after the ad has closed.
 */
using CritterRace.Game.Headless;
using CritterRace.Game.Platform;
using CritterRace.Game.Platform.Ads;
using CritterRace.Game.Race;
using CritterRace.Game.Replays;
using CritterRace.Game.Screens.Ads;

namespace CritterRace.Tests.Replays;

public sealed class ReplayWithAdTests
{
    [Fact]
    public void Replay_OfARaceWhoseMenuShowedTheGiftAd_TracesTheSame_WithoutAnAdOfItsOwn()
    {
        using var folder = new TempFolder();
        ReplayRecorder? recorder = null;
        Replay? replay = null;
        ulong played;
        using (var host = RaceHost.Start(folder.Path, seed: 6, h =>
        {
            LocalServices.Install(h.Runtime, folder.Path, new FrameClock(h.Runtime.Time), new HouseAdOptions { ClosesItself = true, LoadDelaySeconds = 0.2 });
            recorder = new ReplayRecorder(h, 6);
            recorder.Ended += r => replay = r;
        }))
        {
            var trace = new RunnerTrace(host.Runtime);
            host.GameFrameEnded += trace.Add;
            // Leaves time for the ad to load: its delay of 0.2 s is 12 frames at 60 a second.
            host.Step(60);
            Assert.True(host.ClickButton(AdsSceneBuilder.GiftButton), "the gift ad was not ready");
            host.Step(30);
            Assert.Equal(0f, host.Runtime.Time.TimeScale);
            using (var driver = new RaceDriver(host))
            {
                // Waits for time to run again, at most 1200 frames, before the driver begins the
                // race.
                Assert.True(host.StepUntil(() => host.Runtime.Time.TimeScale == 1f, 1200), "the ad never closed");
                Assert.True(driver.Begin().RunUntil(RaceStops.AtRetry));
            }

            played = trace.Value;
        }

        Assert.NotNull(replay);
        // The stopped time must be in the recorded frames themselves.
        Assert.Contains(replay.Frames, f => f.TimeScale == 0f);
        Assert.Equal(played, RecordedRaces.Play(replay).Trace);
    }
}
