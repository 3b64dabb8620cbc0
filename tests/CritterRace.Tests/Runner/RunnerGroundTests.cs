/*
 * Checks how the ground below the runner ends a jump, and how the shown model turns while the jump
 * lasts. Most tests leave out the fixture's floor and switch gravity off, so the runner keeps its
 * height and the distance to a spawned slab is exact. They then set isJumping, or leave a jump
 * pad, and step frames.
 */
using CritterRace.Engine.Mathematics;
using CritterRace.Engine.Scenes;
using CritterRace.Game.Runner;

namespace CritterRace.Tests.Runner;

// These rely on ray casts against box colliders: re-run them once the physics is merged in.
[Trait("Needs", "Physics")]
public sealed class RunnerGroundTests
{
    /// <summary>
    /// Must match the fixture's default frame time, since the expected smoothing is calculated with
    /// it.
    /// </summary>
    private const float Frame = 1f / 60f;

    /// <summary>
    /// The distances 1.15 and 1.3 lie on either side of the 1.2 limit. The other tags keep the jump
    /// going even at 0.5, well within reach.
    /// </summary>
    [Theory]
    [InlineData(Tags.Ground, 0.5f, false)]
    [InlineData(Tags.Ground, 1.15f, false)]
    [InlineData(Tags.Ground, 1.3f, true)]
    [InlineData(Tags.Trap, 0.5f, true)]
    [InlineData(Tags.BoostJump, 0.5f, true)]
    public void GroundCheck_EndsTheJump_OnlyOnGroundWithin1Point2(string tag, float below, bool stillJumping)
    {
        using var race = new RunnerFixture(ground: false);
        race.Runner.rb!.UseGravity = false;
        race.SpawnSlab(tag, -below);
        race.Runner.isJumping = true;

        race.Step();

        Assert.Equal(stillJumping, race.Runner.isJumping);
    }

    [Fact]
    public void GroundCheck_SeesOnlyTheNearestHit_SoAnObjectOverTheGroundKeepsTheJump()
    {
        using var race = new RunnerFixture(ground: false);
        race.Runner.rb!.UseGravity = false;
        // This slab alone would end the jump, being 1 below the runner. The barrel slab at 0.3 is
        // nearer and hides it.
        race.SpawnSlab(Tags.Ground, -1f);
        race.SpawnSlab(Tags.Barrels, -0.3f);
        race.Runner.isJumping = true;

        race.Step(5);

        Assert.True(race.Runner.isJumping);
        Assert.True(race.Runner.turnObject!.Transform.EulerYaw > 10f);
    }

    [Fact]
    public void LeavingAJumpPad_OverTheGround_ClearsTheJumpInTheSameFrame()
    {
        using var race = new RunnerFixture();
        // The fixture's floor has its top at height 0, right under the runner, so the next ground
        // check finds it at once.
        race.Runner.InvokeCollisionEnded(race.Spawn("Pad", Tags.BoostJump));
        Assert.True(race.Runner.isJumping);

        race.Step();

        Assert.False(race.Runner.isJumping);
    }

    [Fact]
    public void JumpSpin_TurnsTheShownModelToFaceBackwards_WhileInTheAir()
    {
        using var race = new RunnerFixture(ground: false);
        race.Runner.rb!.UseGravity = false;
        race.Runner.isJumping = true;

        // After 90 frames, or 1.5 seconds, the eased turn has settled. With no ground below,
        // nothing ends the jump earlier.
        race.Step(90);

        Assert.Equal(180f, race.Runner.turnObject!.Transform.EulerYaw, 0.5f);
        Assert.Same(race.Runner.bunny, race.Runner.turnObject);
    }

    [Fact]
    public void JumpSpin_BothWaysInOneFrame_AdvancesOneSmoothingStateTwice()
    {
        using var race = new RunnerFixture(ground: false);
        race.Runner.rb!.UseGravity = false;
        race.SpawnSlab(Tags.Ground, -0.5f);
        var model = race.Runner.turnObject!;
        // Starting half way between the two targets, 180 and 0, makes both turns of the frame
        // change the angle.
        model.Transform.Rotation = Transform.FromYaw(90f);
        race.Runner.isJumping = true;

        race.Step();

        // The frame first turns towards 180 for the jump, then back towards 0 once the ground is
        // found. Both calls pass on the same velocity; giving each its own would lead to another
        // angle.
        var velocity = 0f;
        var up = Smoothing.SmoothDampAngle(90f, 180f, ref velocity, 0.1f, float.PositiveInfinity, Frame);
        var back = Smoothing.SmoothDampAngle(up, 0f, ref velocity, 0.1f, float.PositiveInfinity, Frame);
        Assert.True(up > 90f);
        Assert.Equal(back, model.Transform.EulerYaw, 0.01f);
        Assert.Equal(velocity, race.Runner.turnSmoothVelocity, 0.05f);
        Assert.False(race.Runner.isJumping);
    }
}
