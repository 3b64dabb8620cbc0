/*
 * Turns a bot's physical contacts into changes of its race state. Triggers handle boosts, coins
 * and the finish; collisions handle traps, walls, barrels and jump pads. The handlers write speed
 * and raise istrapped, isBoosted or isFinish, and OnFrame acts on these afterwards, ending the
 * crash and boost periods and setting speed again. The tag tests are separate ifs, so one object
 * can meet several of them.
 */
using System.Numerics;
using CritterRace.Engine.Physics;
using CritterRace.Engine.Scenes;
using CritterRace.Engine.Timing;
using CritterRace.Game.Runner;
using CritterRace.Game.Track;

namespace CritterRace.Game.Bots;

public sealed partial class BotAI
{
    private static readonly Vector3 KnockBack = new(0f, 100f, -450f);

    protected override void OnTriggerEntered(SceneObject other)
    {
        // isOkay is also handed by reference to RunningRules.Ramp, so a pad boosts the bot only
        // while that flag is set. A level speed of 20 gives a boosted speed of 22.5.
        if (other.Tag == Tags.Boost && isOkay)
        {
            rb?.AddForce(Vector3.UnitZ * 300f, ForceMode.Force);
            StartRoutine(SlowFastAnimation(1));
            isBoosted = true;
            speed = boostSpeed;
        }

        if (other.Root.Tag == Tags.Finish)
        {
            Finish(other);
        }

        if (other.Tag == Tags.Coin)
        {
            Runtime.Destroy(other);
        }

        // An object that passes both this test and the root test runs Finish twice; the second
        // call only writes the same values again.
        if (other.Tag == Tags.Finish)
        {
            Finish(other);
        }
    }

    protected override void OnCollisionStarted(SceneObject other)
    {
        if (other is null)
        {
            return;
        }

        if (other.Tag == Tags.Trap)
        {
            rb?.AddForce(KnockBack, ForceMode.Force);
            Runtime.Destroy(other);
            StartRoutine(SlowFastAnimation(0));
            // OnFrame uses this flag to time the crash, then sets speed to StartSpeed.
            istrapped = true;
            speed = 0f;
        }

        if (other.Parent is { Tag: Tags.Barriels })
        {
            other.GetComponent<RigidBody>()?.AddForce(new Vector3(4f, 1f, 2f), ForceMode.Impulse);
            Runtime.Destroy(other, 2f);
        }

        if (other.Tag == Tags.BoostJump)
        {
            rb?.AddForce(Vector3.UnitY * (Runtime.Time.DeltaTime * jumpForce), ForceMode.Force);
        }

        if (other.Tag == Tags.Barrels)
        {
            // A bot kicks a single barrel higher than the runner does (2 up, not 1), as bots always have.
            other.GetComponent<RigidBody>()?.AddForce(new Vector3(4f, 2f, 8f), ForceMode.Impulse);
            Runtime.Destroy(other, 2f);
        }

        if (other.Tag == Tags.Wall)
        {
            rb?.AddForce(KnockBack, ForceMode.Force);
            StartRoutine(SlowFastAnimation(0));
            istrapped = true;
            speed = 0f;
        }
    }

    private void Finish(SceneObject other)
    {
        _ = other;
        // Ends running and steering in OnFrame and lets CharacterTurn work. speed is not cleared
        // here, because the walk to the podium spot uses it.
        isFinish = true;
        if (rb is not null)
        {
            rb.Velocity = Vector3.Zero;
        }

        shakeAnim?.SetBool(AnimationParameters.Finish, true);
        characterAnim?.SetBool(AnimationParameters.Finish, true);
        Object.Layer = PhysicsLayers.FinishedRunner;
    }

    /// <summary>Slows (0) or quickens (any other value) the bot's animations for one second.</summary>
    private IEnumerator<Wait> SlowFastAnimation(int value) => Tempo.For(value != 0 ? 1.3f : 0.7f);

    private void SetAnimationSpeed(float factor)
    {
        if (shakeAnim is not null)
        {
            shakeAnim.Speed = factor;
        }

        if (characterAnim is not null)
        {
            characterAnim.Speed = factor;
        }
    }
}
