/*
 * Checks the short effects around the runner: speed lines, jump dust with its landing sound, and
 * the flash at the finish. Each test takes a race that is already running from StartedRace, sets
 * the state that triggers the effect by hand, and steps the host so the effect component can
 * react. Counters and flags on RunnerMoments and FinishFlash, and the clips caught by SoundSink,
 * give the results.
 */
using CritterRace.Game.Content;
using CritterRace.Game.Runner;
using CritterRace.Game.Screens;
using CritterRace.Game.Screens.Hud;

namespace CritterRace.Tests.Ui;

public sealed class RunnerMomentsTests
{
    [Fact]
    public void SpeedLines_StreamWhileBoosted_AndStopWithTheBoost()
    {
        using var race = StartedRace();
        var moments = race.Host.FindComponent<RunnerMoments>()!;
        var runner = race.Player.GetComponent<PlayerController>()!;
        Assert.Equal(0, moments.LinesShown);

        runner.playerSatatu = PlayerStatus.boosted;
        race.Host.Step();
        // A single step is enough for the full set of lines to appear, and after the status goes
        // back to normal a single step clears them.
        Assert.Equal(RunnerMoments.LineCount, moments.LinesShown);

        runner.playerSatatu = PlayerStatus.normal;
        race.Host.Step();
        Assert.Equal(0, moments.LinesShown);
    }

    [Fact]
    public void JumpPad_LaunchAndLanding_EachThrowDust_AndOnlyTheLandingThuds()
    {
        using var race = StartedRace();
        var sink = new SoundSink(race.Backend, race.Runtime);
        var moments = race.Host.FindComponent<RunnerMoments>()!;
        var runner = race.Player.GetComponent<PlayerController>()!;

        // Off a jump pad: in the air, the flag the pad's contact sets.
        race.Player.Transform.Position += new System.Numerics.Vector3(0f, 2.5f, 0f);
        runner.isJumping = true;
        race.Host.Step();
        // The launch adds one puff of dust and no sound, so the thud counted later can only come
        // from the landing.
        Assert.Equal(1, moments.PuffsShown);
        Assert.DoesNotContain("Landing", sink.Clips);

        // Back on the ground (the runner's own ground check clears the flag).
        race.Host.Step(90);
        Assert.False(runner.isJumping);
        Assert.Equal(1, moments.Landings);
        Assert.Single(sink.Clips, c => c == "Landing");
        // These extra frames let the dust of the landing run out as well.
        race.Host.Step(40);
        Assert.Equal(0, moments.PuffsShown);
    }

    [Fact]
    public void FinishFlash_ComesWithThePlayersFinish_AndPassesWithinASecond()
    {
        using var race = StartedRace();
        var flash = race.Host.FindComponent<FinishFlash>()!;
        race.Host.Step(10);
        Assert.False(flash.IsShowing);

        race.Manager.IsFinished = true;
        race.Host.Step();
        Assert.True(flash.IsShowing);
        Assert.True(race.Find(FinishFlash.FlashName).ActiveInHierarchy);
        Assert.True(flash.Flash!.Color.A > 0.5f);

        // The cast drops any fraction of a frame, and the two added steps carry the clock past the
        // end of WordTime.
        race.Host.Step((int)(FinishFlash.WordTime * 60) + 2);
        Assert.False(flash.IsShowing);
        Assert.False(race.Find(FinishFlash.FlashName).ActiveInHierarchy);
    }

    /// <summary>
    /// Presses Play, waits up to 300 frames for the start, then runs ten more so the tests begin in
    /// a moving race. The caller owns the host and must dispose of it.
    /// </summary>
    private static RaceSceneHost StartedRace()
    {
        var race = new RaceSceneHost();
        race.Host.ClickButton(RaceUiBuilder.PlayButton);
        Assert.True(race.Host.StepUntil(() => race.Manager.IsGameStarted, 300));
        race.Host.Step(10);
        return race;
    }
}
