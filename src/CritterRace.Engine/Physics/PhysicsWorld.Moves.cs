using System.Numerics;
using Jitter2;
using Jitter2.Dynamics;
using JBody = Jitter2.Dynamics.RigidBody;

namespace CritterRace.Engine.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>
    /// The solver would rub the ground against the whole velocity of a body, move velocity
    /// included, and so shave every move game code makes on the ground. While a body carries
    /// such a move, its contacts with static shapes are solved without friction; the friction
    /// acts afterwards on the body's own velocity only (<see cref="SettleMove"/>). Runs when the
    /// solver starts, after the step's contacts are found.
    /// </summary>
    private void ReleaseMovingContacts(TimeStep step)
    {
        for (var i = 0; i < _bodies.Count; i++)
        {
            var rigidBody = _bodies[i];
            if (rigidBody.Body is not { MotionType: MotionType.Dynamic } body)
            {
                continue;
            }

            var moving = rigidBody.MoveVelocity != Vector3.Zero;
            foreach (var arbiter in body.Contacts)
            {
                var other = arbiter.Body1 == body ? arbiter.Body2 : arbiter.Body1;
                if (other.MotionType == MotionType.Static)
                {
                    arbiter.Handle.Data.Friction = moving ? 0f : CombinedFriction(body, other);
                }
            }
        }
    }

    /// <summary>
    /// Takes the move velocity back out after the step, so that only what physics did to the
    /// body stays in its velocity. Where a contact stopped the move (a wall), the solver's push
    /// against the move is taken back with it, or the body would be thrown away from the wall;
    /// static contacts then rub the body's own velocity as the solver would have.
    /// </summary>
    private void SettleMove(RigidBody rigidBody, JBody body, float dt)
    {
        var moveVelocity = rigidBody.MoveVelocity;
        if (body.MotionType != MotionType.Dynamic)
        {
            body.Velocity = rigidBody.VelocityBeforeMove.ToJitter();
            return;
        }

        var kept = 1f - body.Damping.linear;
        var velocity = body.Velocity.ToNumerics() - (moveVelocity * kept);
        var inverseMass = body.Mass > 0f ? 1f / body.Mass : 0f;
        var contacts = ContactsInOrder(body);
        foreach (var arbiter in contacts)
        {
            var impulse = PressedAway(arbiter, body, out var normal) * inverseMass;
            var into = -Vector3.Dot(moveVelocity, normal) * kept;
            if (impulse > 0f && into > 0f)
            {
                velocity -= normal * MathF.Min(into, impulse);
            }
        }

        // Friction comes second, on what is left once every stopped part of the move is taken back.
        var unrubbed = velocity;
        foreach (var arbiter in contacts)
        {
            var other = arbiter.Body1 == body ? arbiter.Body2 : arbiter.Body1;
            if (other.MotionType != MotionType.Static)
            {
                continue;
            }

            var impulse = PressedAway(arbiter, body, out var normal) * inverseMass;
            velocity = Rub(velocity, normal, CombinedFriction(body, other) * impulse);
        }

        body.Velocity = velocity.ToJitter();

        // The solver's friction acts before the step moves the body, this one after; the next move
        // makes up for it (setting the position here would drop the body's contacts).
        rigidBody.PendingMove += (velocity - unrubbed) * dt;
    }

    /// <summary>
    /// The normal impulse the solver pressed between the body and the other one in the step, and
    /// the direction in which it pushed this body (its normal pushes the second body along it).
    /// </summary>
    private static float PressedAway(Arbiter arbiter, JBody body, out Vector3 normal)
    {
        ref var data = ref arbiter.Handle.Data;
        var raw = data.Contact0.Normal.ToNumerics();
        normal = arbiter.Body2 == body ? raw : -raw;
        var solved = data.UsageMask >> 4;
        return Pressed(ref data.Contact0, solved & ContactData.MaskContact0)
            + Pressed(ref data.Contact1, solved & ContactData.MaskContact1)
            + Pressed(ref data.Contact2, solved & ContactData.MaskContact2)
            + Pressed(ref data.Contact3, solved & ContactData.MaskContact3);
    }

    private static float Pressed(ref ContactData.Contact contact, uint solved) =>
        solved != 0 ? MathF.Max(0f, contact.Impulse) : 0f;

    /// <summary>Coulomb friction: the sliding part of the velocity falls by at most <paramref name="limit"/>, never past zero.</summary>
    private static Vector3 Rub(Vector3 velocity, Vector3 normal, float limit)
    {
        var sliding = velocity - (normal * Vector3.Dot(velocity, normal));
        var speed = sliding.Length();
        if (speed <= 1e-9f || limit <= 0f)
        {
            return velocity;
        }

        return velocity - (sliding * (MathF.Min(speed, limit) / speed));
    }

    /// <summary>The rougher of the two surfaces sets the friction, as the solver's own rule does.</summary>
    private static float CombinedFriction(JBody a, JBody b) => MathF.Max(a.Friction, b.Friction);
}
