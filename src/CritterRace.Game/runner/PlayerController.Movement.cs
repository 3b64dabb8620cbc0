using System.Numerics;
using CritterRace.Engine.Mathematics;
using CritterRace.Engine.Scenes;

namespace CritterRace.Game.Runner;

public sealed partial class PlayerController
{
    /// <summary>How far below its feet the runner looks for the ground.</summary>
    public const float GroundCheckLength = 1.2f;

    // Deliberately not a unit quaternion: blending towards it swings the runner round to face
    // the chase camera within a third of a second, which is how the finish has always looked.
    private static readonly Quaternion FinishTurnTarget = new(0f, 180f, 0f, 0f);

    /// <summary>Sideways step by the joystick: full deflection moves <see cref="mSlideSpeed"/> units per second.</summary>
    public void Move()
    {
        var axis = variableJoystick?.Horizontal ?? 0f;
        Transform.Translate(new Vector3(mSlideSpeed * Runtime.Time.DeltaTime * axis, 0f, 0f));
    }

    private void Run()
    {
        Transform.Translate(new Vector3(0f, 0f, speed * Runtime.Time.DeltaTime));
        bunnyAnim?.SetTrigger(AnimationParameters.Run);
        catAnim?.SetTrigger(AnimationParameters.Run);
        bearAnim?.SetTrigger(AnimationParameters.Run);
        shakeAnim?.SetTrigger(AnimationParameters.Shake);
    }

    /// <summary>After the finish: turn to face backwards, glide to the podium spot, strike the pose once.</summary>
    private void CharacterTurn()
    {
        if (!IsFinished)
        {
            return;
        }

        var dt = Runtime.Time.DeltaTime;

        // The runner's turn differs from the bots' on purpose: its blend is written raw, not normalised again, as it has always looked.
        Transform.SetRotationRaw(Quaternion.Lerp(Transform.Rotation, FinishTurnTarget, dt * 0.1f));
        RunningRules.WalkToSpot(Transform, finishPos, speed, dt);

        if (!oneTime)
        {
            // The zero quaternion is read as no rotation at all.
            ResetWorldRotation(bunny);
            ResetWorldRotation(cat);
            ResetWorldRotation(bear);
            if (RunnerLayout.ChildOf(Object, RunnerLayout.PlaceLabel) is { } label)
            {
                var placeLabel = label.Transform;
                var scale = placeLabel.LocalScale;
                placeLabel.LocalScale = new Vector3(-scale.X, scale.Y, scale.Z);
            }

            oneTime = true;
        }
    }

    private void ClampPosition() => RunningRules.ClampSideways(Transform, mclampX, clampX);

    /// <summary>Spins the shown model towards 180° (x = 1, in the air) or back to 0°.</summary>
    private void JumpTurn(int x)
    {
        if (IsFinished || turnObject is null)
        {
            return;
        }

        var yaw = turnObject.Transform.EulerYaw;
        var target = x == 1 ? 180f : 0f;
        var turned = Smoothing.SmoothDampAngle(yaw, target, ref turnSmoothVelocity, turnSmoothTime, float.PositiveInfinity, Runtime.Time.DeltaTime);
        turnObject.Transform.Rotation = Transform.FromYaw(turned);
    }

    /// <summary>Ground check: straight down from the runner's feet.</summary>
    private void Raycast()
    {
        var down = -Transform.Up;
        if (Runtime.Physics.Raycast(Transform.Position, down, GroundCheckLength, out hit)
            && hit.Object is { } touched
            && Tags.Is(touched, Tags.Ground))
        {
            isJumping = false;
            JumpTurn(-1);
        }
    }

    private static void ResetWorldRotation(SceneObject? model)
    {
        if (model is not null)
        {
            model.Transform.Rotation = default;
        }
    }
}
