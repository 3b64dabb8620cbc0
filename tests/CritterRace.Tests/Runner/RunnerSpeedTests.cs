/*
 * Checks the runner's speed and position from standing still through the ramp, boosts, crashes and
 * steering. While the race runs, the speed grows by a factor of 1.02 per frame until it reaches
 * the cruising speed, and isssOkay records that the first ramp is done. Boosts and crashes replace
 * the speed for a fixed period and set the status, and the tests step a known number of frames to
 * land inside or just after these periods. The number 72, used in many tests, is the frame in
 * which the first ramp ends.
 */
using CritterRace.Engine.Scenes;
using CritterRace.Game.Race;
using CritterRace.Game.Runner;

namespace CritterRace.Tests.Runner;

public sealed class RunnerSpeedTests
{
    /// <summary>
    /// Must match the fixture's default frame time, as distances are checked as speed times Frame.
    /// </summary>
    private const float Frame = 1f / 60f;

    [Fact]
    public void Ramp_Multiplies71Frames_ThenCutsToExactlyTheCruisingSpeed()
    {
        using var race = new RunnerFixture();
        var runner = race.Runner;
        Assert.Equal(5f, runner.speed);
        Assert.Equal(20f, runner.speed2);

        race.StartRace();
        // 5 times 1.02 to the power of 70 is about 19.998, still below 20. One more frame gives
        // about 20.398, and the frame after that cuts it to 20.
        race.Step(70);
        Assert.True(runner.speed < 20f, $"after 70 frames the speed is {runner.speed}");
        race.Step();
        var overshoot = runner.speed;
        Assert.InRange(overshoot, 20.39f, 20.41f);
        Assert.False(runner.isssOkay);

        var z = race.Player.Transform.Position.Z;
        race.Step();

        // The runner moves before its speed is cut, so this frame still covers the distance of the
        // overshoot.
        Assert.Equal(overshoot * Frame, race.Player.Transform.Position.Z - z, 5);
        Assert.Equal(20f, runner.speed);
        Assert.True(runner.isssOkay);
    }

    [Fact]
    public void Runner_StandsStill_BeforeTheStart()
    {
        using var race = new RunnerFixture();
        // Steering is held fully to one side, to show that it too is ignored before the start.
        race.Runtime.Pointer.AxisOverride = 1f;

        race.Step(120);

        Assert.Equal(0f, race.Player.Transform.Position.Z);
        Assert.Equal(0f, race.Player.Transform.Position.X);
        Assert.Equal(5f, race.Runner.speed);
    }

    [Fact]
    public void SpeedUpgradeBeforeTheRace_SkipsTheRamp_AndCountsFromTheNextRace()
    {
        using var race = new RunnerFixture();
        race.Prefs.SetFloat(SaveKeys.Speed, 20.1f);
        // The upgrade changes the current speed but not the cruising speed. As 20.1 is already
        // above 20, the first frame moves at 20.1 and then cuts to 20.
        race.Runner.PowerUps();
        Assert.Equal(20.1f, race.Runner.speed);
        Assert.Equal(20f, race.Runner.speed2);

        race.StartRace();
        race.Step();

        Assert.Equal(20.1f * Frame, race.Player.Transform.Position.Z, 4);
        Assert.Equal(20f, race.Runner.speed);
        Assert.True(race.Runner.isssOkay);

        race.Runtime.ReloadScene();
        race.Step();
        // The runner built by the reload takes 20.1 from the store as its cruising speed and
        // begins again at 5 with a full ramp.
        Assert.Equal(20.1f, race.Runner.speed2);
        Assert.Equal(5f, race.Runner.speed);
        Assert.False(race.Runner.isssOkay);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void BoostPad_WorksOnlyOnceTheFirstRampHasReachedCruisingSpeed(bool rampDone, bool boosts)
    {
        using var race = new RunnerFixture();
        race.StartRace();
        // After 40 frames the speed is only about 11, so the pad must do nothing; after 72 the
        // first ramp is done.
        race.Step(rampDone ? 72 : 40);
        var speedBefore = race.Runner.speed;
        var pad = race.Spawn("Pad", Tags.Boost);

        var played = race.OneShotsDuring(() => race.Runner.InvokeTriggerEntered(pad));

        Assert.Equal(boosts, race.Runner.isBoosted);
        Assert.Equal(boosts, race.Manager.IsBoosted);
        Assert.Equal(boosts ? PlayerStatus.boosted : PlayerStatus.normal, race.Runner.playerSatatu);
        Assert.Equal(boosts ? 25f : speedBefore, race.Runner.speed);
        Assert.Equal(boosts ? [race.Sounds[0]] : [], played);
        Assert.Equal(boosts ? 1.3f : 1f, race.Runner.shakeAnim!.Speed);
    }

    [Fact]
    public void BoostPad_StillWorks_DuringTheRampAfterACrash()
    {
        using var race = new RunnerFixture();
        race.StartRace();
        race.Step(72);
        race.Runner.InvokeCollisionStarted(race.Spawn("Wall", Tags.Wall));
        race.FramesUntil(() => !race.Runner.istrapped);
        // Three frames after the trap the speed is only about 5.3, lower than in the case where
        // the pad is refused. The pad still works because it depends on the first ramp having
        // finished, not on the present speed.
        race.Step(3);
        Assert.True(race.Runner.speed < 20f);

        race.Runner.InvokeTriggerEntered(race.Spawn("Pad", Tags.Boost));

        Assert.Equal(25f, race.Runner.speed);
        Assert.True(race.Runner.isBoosted);
    }

    /// <summary>
    /// A trap lasts 18 or 19 frames and a boost 60 or 61, counted from the first touch. If the
    /// second touch restarted the period, they would end at about 30 and 90.
    /// </summary>
    [Theory]
    [InlineData(Tags.Wall, 12, 18, 19)]
    [InlineData(Tags.Boost, 30, 60, 61)]
    public void Period_IsNotRestarted_ByASecondEventWhileItRuns(string tag, int secondAfter, int endsNoSooner, int endsNoLater)
    {
        using var race = new RunnerFixture(scene: r => r.isssOkay = true);
        race.StartRace();
        race.Step(72);
        Touch(race, tag);
        race.Step(secondAfter);
        Assert.NotEqual(PlayerStatus.normal, race.Runner.playerSatatu);
        Touch(race, tag);

        var frames = secondAfter + race.FramesUntil(() => race.Runner.playerSatatu == PlayerStatus.normal);

        Assert.InRange(frames, endsNoSooner, endsNoLater);
        // The end of a trap sets the speed to 5 for a new ramp, whereas the end of a boost goes to
        // SceneSpeed.
        Assert.Equal(tag == Tags.Wall ? 5f : race.Runner.SceneSpeed, race.Runner.speed);
        Assert.Equal(0f, race.Runner.counter);
        Assert.Equal(0f, race.Runner.counter2);
    }

    [Fact]
    public void Crash_KnocksTheRunnerBackAShortWay_HoldsIt_UntilTheTrappedPeriodEnds_ThenTheRampResumesFrom5()
    {
        using var race = new RunnerFixture();
        race.StartRace();
        race.Step(72);
        race.Runner.InvokeCollisionStarted(race.Spawn("Wall", Tags.Wall));
        var crashZ = race.Player.Transform.Position.Z;

        // Trapped: the runner takes no step of its own, it only flies back from the knock.
        var z = crashZ;
        // 17 frames stay just inside the trapped period of 18 or 19.
        for (var frame = 0; frame < 17; frame++)
        {
            race.Step();
            var now = race.Player.Transform.Position.Z;
            // The small allowance covers rounding in positions that hardly change between frames.
            Assert.True(now <= z + 1e-5f, $"frame {frame}: moved forward from {z} to {now}");
            z = now;
        }

        Assert.InRange(crashZ - z, 1.5f, 3f);
        Assert.Equal(0f, race.Runner.speed);
        Assert.Equal(PlayerStatus.trapped, race.Runner.playerSatatu);

        // FramesUntil gives up silently at its limit, so the checks that follow are what fail if
        // the trap lasts longer than these 3 frames.
        race.FramesUntil(() => !race.Runner.istrapped, 3);
        Assert.Equal(5f, race.Runner.speed);
        Assert.Equal(PlayerStatus.normal, race.Runner.playerSatatu);
        race.Step();
        Assert.Equal(5.1f, race.Runner.speed, 4);

        // The knock is spent within about half a second of the crash; then it runs forward again.
        var body = race.Runner.rb!;
        // The knock is still pushing back after the trap ends, so the position to measure from is
        // taken only once that push has faded.
        race.FramesUntil(() => body.Velocity.Z > -0.01f, 20);
        Assert.Equal(0f, body.Velocity.Z, 0.01f);
        var stoppedZ = race.Player.Transform.Position.Z;
        Assert.InRange(crashZ - stoppedZ, 0f, 3f);
        race.Step(10);
        // At a speed of at least 5, ten frames cover more than 0.8, so 0.5 leaves some room.
        Assert.True(race.Player.Transform.Position.Z > stoppedZ + 0.5f);
    }

    [Fact]
    public void BoostDuringATrap_HoldsBoostSpeed_Then5_ThenTheSceneSpeed()
    {
        using var race = new RunnerFixture();
        race.StartRace();
        race.Step(72);
        race.Runner.InvokeCollisionStarted(race.Spawn("Trap", Tags.Trap));
        race.Step(6);
        race.Runner.InvokeTriggerEntered(race.Spawn("Pad", Tags.Boost));

        // This is frame 10 of the trap, and the boost speed holds although the runner is still
        // trapped.
        race.Step(4);
        Assert.Equal(25f, race.Runner.speed);
        Assert.Equal(PlayerStatus.boosted, race.Runner.playerSatatu);

        // The end of the trap overwrites the boost's speed and status, while isBoosted stays true
        // until the boost's own period is over.
        race.FramesUntil(() => !race.Runner.istrapped);
        Assert.Equal(5f, race.Runner.speed);
        Assert.Equal(PlayerStatus.normal, race.Runner.playerSatatu);
        race.Step(20);
        // The ramp does not run during a boost, so the speed stays at exactly 5 for these 20
        // frames.
        Assert.Equal(5f, race.Runner.speed);
        Assert.True(race.Runner.isBoosted);

        race.FramesUntil(() => !race.Runner.isBoosted);
        Assert.Equal(15f, race.Runner.SceneSpeed);
        Assert.Equal(15f, race.Runner.speed);
        race.Step();
        // With the boost over, the ramp goes on from the scene speed: 15 × 1.02 = 15.3.
        Assert.Equal(15.3f, race.Runner.speed, 4);
    }

    /// <summary>
    /// The sideways distance is axis × slide speed × seconds, so 0.5 × 3 × 1 = 1.5. Over 300 frames
    /// a full axis would give 15, but the clamp stops it at 4 on either side.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 60, 1f)]
    [InlineData(1f, 0f, 60, 3f)]
    [InlineData(-1f, 0f, 60, -3f)]
    [InlineData(0.5f, 0f, 60, 1.5f)]
    [InlineData(1f, 0f, 300, 4f)]
    [InlineData(-1f, 0f, 300, -4f)]
    public void Steering_MovesByTheAxis_AndNeverPastTheClamp(float axis, float startX, int frames, float expectedX)
    {
        using var race = new RunnerFixture(scene: r => r.mSlideSpeed = 3f);
        race.Player.Transform.Position = new(startX, 0f, 0f);
        race.StartRace();
        race.Runtime.Pointer.AxisOverride = axis;

        race.Step(frames);

        Assert.Equal(expectedX, race.Player.Transform.Position.X, 3);
    }

    /// <summary>
    /// Only x is limited, to the range from -4 to 4; values inside it and on its edge stay as they
    /// are, and so do y and z.
    /// </summary>
    [Theory]
    [InlineData(10f, 4f)]
    [InlineData(-7f, -4f)]
    [InlineData(4f, 4f)]
    [InlineData(-2f, -2f)]
    public void Clamp_HoldsTheRunnerOnTheTrack_EvenBeforeTheStart(float x, float expectedX)
    {
        using var race = new RunnerFixture();
        race.Player.Transform.Position = new(x, 0f, 12f);

        race.Step();

        Assert.Equal(new(expectedX, 0f, 12f), race.Player.Transform.Position);
    }

    /// <summary>
    /// Picks the entry point by tag: a boost pad is a trigger, other tags count as collisions. A
    /// new object is spawned per call, so a second touch never reuses one that the first may have
    /// destroyed.
    /// </summary>
    private static void Touch(RunnerFixture race, string tag)
    {
        SceneObject thing = race.Spawn(tag, tag);
        if (tag == Tags.Boost)
        {
            race.Runner.InvokeTriggerEntered(thing);
        }
        else
        {
            race.Runner.InvokeCollisionStarted(thing);
        }
    }
}
