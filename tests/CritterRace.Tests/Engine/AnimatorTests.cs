/*
 * Checks how an Animator moves between states and poses the bones below it. All tests share one
 * controller with the states Idle, Wave and Shiver, while each builds its own Scene with a root
 * and an arm in a known rest pose. A test sets parameters, steps the host at 60 frames a second,
 * then reads the state or the transforms. The clips pose the bones as simple functions of the clip
 * time, so expected values can be worked out from the number of frames.
 */
using System.Numerics;
using CritterRace.Engine.Animation;
using CritterRace.Engine.Scenes;

namespace CritterRace.Tests.Engine;

public sealed class AnimatorTests
{
    /// <summary>
    /// None of the arm's rest values is neutral, so a pose that replaced the rest pose instead of
    /// building on it would show up in position, rotation and scale.
    /// </summary>
    private static readonly Vector3 RestPosition = new(1f, 2f, 3f);
    private static readonly Quaternion RestRotation = Transform.FromYaw(30f);
    private static readonly Vector3 RestScale = new(2f, 2f, 2f);

    // Half a second of moving the arm up, turning it and stretching it; the root drifts along x.
    private static readonly AnimationClip Wave = new("Wave", 0.5f, loop: false, ["Arm", AnimationClip.Root], static (t, bones) =>
    {
        // Bones are numbered in the order of the clip's path list: 0 is the arm and 1 the root.
        // The time t is in seconds, so at 0.2 the arm is raised by 0.2.
        bones[0].Offset = new Vector3(0f, t, 0f);
        bones[0].Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, t);
        bones[0].Scale = new Vector3(1f + t, 1f, 1f);
        bones[1].Offset = new Vector3(t, 0f, 0f);
        bones[1].Scale = new Vector3(1f, 1f - t, 1f);
    });

    /// <summary>
    /// The second path names nothing in the test model, so tests that use this clip also cover a
    /// bone that can't be found.
    /// </summary>
    private static readonly AnimationClip Shiver = new("Shiver", 0.25f, loop: true, ["Arm", "Missing/Bone"], static (t, bones) =>
    {
        bones[0].Offset = new Vector3(0f, 0f, t);
        bones[1].Offset = Vector3.One;
    });

    /// <summary>
    /// Static fields are initialized in the order they are written. This one must stay below Wave
    /// and Shiver, or the controller would be built with null clips.
    /// </summary>
    private static readonly AnimatorController Controller = BuildController();

    [Fact]
    public void Trigger_StartsItsStateOnce_AndIsUsedUp()
    {
        using var scene = new Scene();
        scene.Animator.SetTrigger("wave");

        scene.Fixture.Host.Step();
        Assert.True(scene.Animator.IsInState("Wave"));
        Assert.False(scene.Animator.IsTriggerSet("wave"));

        // Forty frames are 0.67 seconds, past the end of the half-second clip. The 20 frames that
        // follow show that the used trigger doesn't start it again.
        scene.Fixture.Host.Step(40);
        Assert.True(scene.Animator.IsInState("Idle"));
        scene.Fixture.Host.Step(20);
        Assert.True(scene.Animator.IsInState("Idle"));
    }

    [Fact]
    public void Trigger_SetEveryFrame_PlaysTheClipBackToBack()
    {
        // A restart shows as a state time lower than in the frame before. Beginning with the
        // largest float makes the first frame count as a start too.
        using var scene = new Scene();
        var starts = 0;
        var previous = float.MaxValue;
        for (var frame = 0; frame < 80; frame++)
        {
            scene.Animator.SetTrigger("wave");
            scene.Fixture.Host.Step();
            // The clip's end leads to Idle and the trigger leads back to Wave. Both moves must
            // happen within one step, or a frame in Idle would be seen here.
            Assert.True(scene.Animator.IsInState("Wave"), $"not waving on frame {frame}");
            if (scene.Animator.StateTime < previous)
            {
                starts++;
            }

            previous = scene.Animator.StateTime;
        }

        // The clip lasts 30 frames, so it starts at about frames 0, 30 and 60, and the third run
        // is still going at frame 79.
        Assert.Equal(3, starts);
    }

    /// <summary>
    /// Wave can be entered only from Idle, so during Shiver nothing uses the trigger up.
    /// </summary>
    [Fact]
    public void Trigger_NoTransitionWants_StaysSetUntilReset()
    {
        using var scene = new Scene();
        scene.Animator.SetBool("shiver", true);
        scene.Fixture.Host.Step();
        scene.Animator.SetTrigger("wave");

        scene.Fixture.Host.Step(10);
        Assert.True(scene.Animator.IsInState("Shiver"));
        Assert.True(scene.Animator.IsTriggerSet("wave"));

        // Without the reset the waiting trigger would start Wave as soon as the animator is back
        // in Idle.
        scene.Animator.ResetTrigger("wave");
        scene.Animator.SetBool("shiver", false);
        scene.Fixture.Host.Step(2);
        Assert.True(scene.Animator.IsInState("Idle"));
    }

    [Fact]
    public void Bool_HoldsItsStateForAsLongAsItIsTrue()
    {
        using var scene = new Scene();
        scene.Animator.SetBool("shiver", true);

        // A hundred frames are 1.67 seconds, more than six rounds of the looping 0.25-second clip,
        // so the end of a round must not end the state.
        scene.Fixture.Host.Step(100);
        Assert.True(scene.Animator.GetBool("shiver"));
        Assert.True(scene.Animator.IsInState("Shiver"));

        scene.Animator.SetBool("shiver", false);
        scene.Fixture.Host.Step();
        Assert.True(scene.Animator.IsInState("Idle"));
    }

    /// <summary>
    /// The expected time is speed times 12/60 of a second: at speed 2 that is 0.4, still inside the
    /// clip. Speed 0 enters the state but stays at time 0.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.2f)]
    [InlineData(2f, 0.4f)]
    [InlineData(0.5f, 0.1f)]
    [InlineData(0f, 0f)]
    public void Speed_ScalesClipTime(float speed, float expected)
    {
        using var scene = new Scene();
        scene.Animator.Speed = speed;
        scene.Animator.SetTrigger("wave");

        scene.Fixture.Host.Step(12);

        Assert.True(scene.Animator.IsInState("Wave"));
        Assert.Equal(expected, scene.Animator.StateTime, 4);
        Assert.Equal(RestPosition + new Vector3(0f, expected, 0f), scene.Arm.LocalPosition);
    }

    [Fact]
    public void Pose_IsRelativeToTheRestPose()
    {
        using var scene = new Scene();
        scene.Animator.SetTrigger("wave");

        scene.Fixture.Host.Step(12);

        // The animator's own time is used as t, so the test checks the pose and not the clock. At
        // 0.2 the arm's scale would be (2.4, 2, 2).
        var t = scene.Animator.StateTime;
        Assert.Equal(RestPosition + new Vector3(0f, t, 0f), scene.Arm.LocalPosition);
        Assert.Equal(RestScale * new Vector3(1f + t, 1f, 1f), scene.Arm.LocalScale);
        var expected = scene.ArmRestRotation * Quaternion.CreateFromAxisAngle(Vector3.UnitX, t);
        // A quaternion and its negative describe the same rotation, so the absolute dot product is
        // compared with 1.
        Assert.Equal(1f, MathF.Abs(Quaternion.Dot(expected, scene.Arm.LocalRotation)), 5);
    }

    [Theory]
    [InlineData("wave")]
    [InlineData("shiver")]
    public void RestPose_IsRestored_WhenTheStateEnds(string parameter)
    {
        using var scene = new Scene();
        if (parameter == "wave")
        {
            scene.Animator.SetTrigger(parameter);
        }
        else
        {
            scene.Animator.SetBool(parameter, true);
        }

        scene.Fixture.Host.Step(10);
        Assert.NotEqual(RestPosition, scene.Arm.LocalPosition);
        // Shiver loops and has to be switched off, while Wave ends by itself within the 40 frames;
        // for Wave this call changes nothing.
        scene.Animator.SetBool("shiver", false);
        scene.Fixture.Host.Step(40);

        Assert.True(scene.Animator.IsInState("Idle"));
        Assert.Equal(RestPosition, scene.Arm.LocalPosition);
        Assert.Equal(scene.ArmRestRotation, scene.Arm.LocalRotation);
        Assert.Equal(RestScale, scene.Arm.LocalScale);
        Assert.Equal(Vector3.One, scene.Root.LocalScale);
    }

    /// <summary>
    /// The root is moved to x = 10 after 5 frames, and the next 10 add 10/60 when root motion is
    /// applied. Adding only each frame's change is what keeps the position set by game code.
    /// </summary>
    [Theory]
    [InlineData(false, 0f)]
    [InlineData(true, 10f / 60f)]
    public void RootMotion_AddsToWhereGameCodePutTheObject_OnlyWhenApplied(bool applyRootMotion, float drift)
    {
        using var scene = new Scene();
        scene.Animator.ApplyRootMotion = applyRootMotion;
        scene.Animator.SetTrigger("wave");

        scene.Fixture.Host.Step(5);
        scene.Root.LocalPosition = new Vector3(10f, 0f, 0f);
        scene.Fixture.Host.Step(10);

        Assert.Equal(10f + drift, scene.Root.LocalPosition.X, 4);
        // After 15 frames t is 0.25, so the y scale is 1 - 0.25. It applies in both cases, as the
        // setting affects motion and not scale.
        Assert.Equal(0.75f, scene.Root.LocalScale.Y, 4);

        // Motion is kept when the state ends; only the scale goes back to rest.
        scene.Fixture.Host.Step(30);
        var left = scene.Root.LocalPosition.X;
        Assert.True(scene.Animator.IsInState("Idle"));
        Assert.Equal(Vector3.One, scene.Root.LocalScale);
        // With root motion the clip's remaining 15 frames carry the object further; without it the
        // object stays at exactly 10 and the comparison is false.
        Assert.Equal(applyRootMotion, left > 10f + drift);
        scene.Fixture.Host.Step(10);
        Assert.Equal(left, scene.Root.LocalPosition.X);
    }

    [Fact]
    public void Animator_WithoutAController_KeepsItsParameters()
    {
        // With no controller there are no transitions, so the trigger is never used up and the
        // state name is empty.
        using var fixture = new EngineFixture(rt => rt.CreateObject("Panel").AddComponent<Animator>());
        var animator = fixture.Host.FindComponent<Animator>()!;

        animator.SetBool("on-off", true);
        animator.SetTrigger("pop");
        fixture.Host.Step(3);

        Assert.True(animator.GetBool("on-off"));
        Assert.True(animator.IsTriggerSet("pop"));
        Assert.Equal(string.Empty, animator.CurrentStateName);
    }

    private static AnimatorController BuildController()
    {
        var controller = new AnimatorController("Test");
        var idle = controller.AddState("Idle");
        var wave = controller.AddState("Wave", Wave);
        var shiver = controller.AddState("Shiver", Shiver);
        // Shiver can interrupt any state, whereas Wave has to be entered from Idle and returns
        // there when its clip ends.
        controller.AddAnyStateTransition(shiver, TransitionCondition.BoolTrue, "shiver");
        controller.AddTransition(idle, wave, TransitionCondition.Trigger, "wave");
        controller.AddTransition(wave, idle, TransitionCondition.ClipEnd);
        controller.AddTransition(shiver, idle, TransitionCondition.BoolFalse, "shiver");
        return controller;
    }

    /// <summary>
    /// Owns one fixture with a fresh model, so no test sees another's parameters or pose. Disposing
    /// it disposes the fixture.
    /// </summary>
    private sealed class Scene : IDisposable
    {
        public Scene()
        {
            Fixture = new EngineFixture(rt =>
            {
                var root = rt.CreateObject("Model");
                var arm = rt.CreateObject("Arm", root);
                // The rest pose is set before the Animator is added, so there is no moment at
                // which it could take the default pose as rest.
                arm.Transform.LocalPosition = RestPosition;
                arm.Transform.LocalRotation = RestRotation;
                arm.Transform.LocalScale = RestScale;
                root.AddComponent<Animator>().Controller = Controller;
            });
            Animator = Fixture.Host.FindComponent<Animator>()!;
            // Read back before a test takes its first step, so later comparisons use the value the
            // transform really holds.
            ArmRestRotation = Arm.LocalRotation;
        }

        public Quaternion ArmRestRotation { get; }

        public EngineFixture Fixture { get; }

        public Animator Animator { get; }

        public Transform Root => Animator.Transform;

        public Transform Arm => Animator.Object.Child(0).Transform;

        public void Dispose() => Fixture.Dispose();
    }
}
