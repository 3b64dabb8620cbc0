using System.Numerics;
using CritterRace.Engine.Animation;
using CritterRace.Game.Runner;

namespace CritterRace.Game.Content;

/// <summary>
/// The runners' animations, made from a few sine curves: the run cycle and the finish
/// celebration of the animal models, the running bounce of the model container, and the chase
/// camera's crash shake. Bone names are those that <see cref="RunnerBuilder"/> gives an animal.
/// </summary>
public static class CritterAnimations
{
    public const string Legs = "Rig";
    public const string LeftLeg = "Rig/LegL";
    public const string RightLeg = "Rig/LegR";
    public const string Mesh = "Mesh";
    public const string LeftArm = "Mesh/ArmL";
    public const string RightArm = "Mesh/ArmR";

    private const float Tau = MathF.PI * 2f;
    private const float Degrees = MathF.PI / 180f;

    /// <summary>An animal model: idle breathing, a run step per "run" trigger, the finish celebration.</summary>
    public static AnimatorController Animal { get; } = BuildAnimal();

    /// <summary>A model container: a squash per "shake" trigger, still once finished.</summary>
    public static AnimatorController ModelContainer { get; } = BuildContainer();

    /// <summary>
    /// The chase camera: shakes while "crash" is true. The shake moves the camera object itself,
    /// so it shows once the camera's animator applies root motion (from the race start on); it
    /// moves only, since the camera turns to look at the runner every frame.
    /// </summary>
    public static AnimatorController ChaseCamera { get; } = BuildCamera();

    private static AnimatorController BuildAnimal()
    {
        var idle = new AnimationClip("Idle", 2f, loop: true, [Mesh], static (t, bones) =>
        {
            var breath = MathF.Sin(Tau * t / 2f);
            bones[0].Scale = new Vector3(1f - (0.01f * breath), 1f + (0.02f * breath), 1f - (0.01f * breath));
        });

        // One stride: each leg swings forward and back once, the body bobs on every footfall.
        var run = new AnimationClip("Run", 0.4f, loop: false, [LeftLeg, RightLeg, LeftArm, RightArm, Mesh], static (t, bones) =>
        {
            var swing = MathF.Sin(Tau * t / 0.4f);
            bones[0].Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 35f * Degrees * swing);
            bones[1].Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -35f * Degrees * swing);
            bones[2].Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -25f * Degrees * swing);
            bones[3].Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 25f * Degrees * swing);
            bones[4].Offset = new Vector3(0f, 0.08f * MathF.Abs(swing), 0f);
        });

        // Hops on the spot and waves the right arm high.
        var finish = new AnimationClip("Finish", 0.8f, loop: true, [Legs, Mesh, RightArm, LeftArm], static (t, bones) =>
        {
            var hop = new Vector3(0f, 0.45f * MathF.Abs(MathF.Sin(MathF.PI * t / 0.8f)), 0f);
            bones[0].Offset = hop;
            bones[1].Offset = hop;
            var wave = (140f + (25f * MathF.Sin(Tau * 2f * t / 0.8f))) * Degrees;
            bones[2].Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, wave);
            bones[3].Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -30f * Degrees);
        });

        var controller = new AnimatorController("Animal");
        var idleState = controller.AddState("Idle", idle);
        var runState = controller.AddState("Run", run);
        var finishState = controller.AddState("Finish", finish);
        controller.AddAnyStateTransition(finishState, TransitionCondition.BoolTrue, AnimationParameters.Finish);
        controller.AddTransition(idleState, runState, TransitionCondition.Trigger, AnimationParameters.Run);
        controller.AddTransition(runState, idleState, TransitionCondition.ClipEnd);
        controller.AddTransition(finishState, idleState, TransitionCondition.BoolFalse, AnimationParameters.Finish);
        return controller;
    }

    private static AnimatorController BuildContainer()
    {
        var squash = new AnimationClip("Shake", 0.2f, loop: false, [AnimationClip.Root], static (t, bones) =>
        {
            var s = MathF.Sin(MathF.PI * t / 0.2f);
            bones[0].Scale = new Vector3(1f + (0.06f * s), 1f - (0.08f * s), 1f + (0.06f * s));
        });

        var controller = new AnimatorController("ModelContainer");
        var idle = controller.AddState("Idle");
        var shake = controller.AddState("Shake", squash);
        var finished = controller.AddState("Finished");
        controller.AddAnyStateTransition(finished, TransitionCondition.BoolTrue, AnimationParameters.Finish);
        controller.AddTransition(idle, shake, TransitionCondition.Trigger, AnimationParameters.Shake);
        controller.AddTransition(shake, idle, TransitionCondition.ClipEnd);
        controller.AddTransition(finished, idle, TransitionCondition.BoolFalse, AnimationParameters.Finish);
        return controller;
    }

    private static AnimatorController BuildCamera()
    {
        var shake = new AnimationClip("Crash", 0.3f, loop: true, [AnimationClip.Root], static (t, bones) =>
        {
            var phase = Tau * t / 0.3f;
            bones[0].Offset = new Vector3(0.18f * MathF.Sin(2f * phase), 0.12f * MathF.Sin(3f * phase), 0f);
        });

        var controller = new AnimatorController("ChaseCamera");
        var idle = controller.AddState("Idle");
        var crash = controller.AddState("Crash", shake);
        controller.AddTransition(idle, crash, TransitionCondition.BoolTrue, AnimationParameters.Crash);
        controller.AddTransition(crash, idle, TransitionCondition.BoolFalse, AnimationParameters.Crash);
        return controller;
    }
}
