using System.Numerics;
using CritterRace.Engine.Timing;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace CritterRace.Engine.Physics;

public sealed partial class PhysicsWorld
{
    // A transform that jumps this far within one frame was placed somewhere, not run there.
    private const float TeleportDistance = 50f;

    private float _accumulator;
    private int _stepsLeftInFrame;

    /// <summary>
    /// Frame step 4: runs the fixed steps that <paramref name="frameSeconds"/> of game time make due,
    /// each followed by its contact and trigger handlers. Moves that game code made to transforms
    /// during the last frame are spread over these steps.
    /// </summary>
    internal void RunFixedSteps(float frameSeconds)
    {
        var accumulator = _accumulator + frameSeconds;
        var due = 0;
        while (accumulator >= GameTime.FixedStep)
        {
            accumulator -= GameTime.FixedStep;
            due++;
        }

        _accumulator = accumulator;
        _stepsLeftInFrame = due;
        for (var i = 0; i < due; i++)
        {
            Step(GameTime.FixedStep);
        }

        _stepsLeftInFrame = 0;
    }

    /// <summary>One fixed step followed by its contact and trigger handlers.</summary>
    internal void Step(float dt)
    {
        ResolvePending();
        SyncStatics();
        if (_roomDue)
        {
            _roomDue = false;
            WorldRoom.Settle(_world, _capacity);
        }

        PrepareBodies(dt);
        _world.Step(dt, multiThread: false);
        FinishBodies(dt);
        StepCount++;
        if (_stepsLeftInFrame > 0)
        {
            _stepsLeftInFrame--;
        }

        FindTouches();
        FindTriggerOverlaps();
        DeliverEvents();
    }

    private void PrepareBodies(float dt)
    {
        var stepsLeft = Math.Max(1, _stepsLeftInFrame);
        for (var i = 0; i < _bodies.Count; i++)
        {
            var rigidBody = _bodies[i];
            if (rigidBody.Body is not { } body)
            {
                continue;
            }

            rigidBody.EnsureMass();
            TakeTransformChanges(rigidBody, body);
            rigidBody.StepStartPosition = body.Position;

            if (rigidBody.PendingForce != Vector3.Zero)
            {
                // The library would apply an added force one step late; an impulse of F·dt acts in this one.
                if (body.MotionType == MotionType.Dynamic)
                {
                    var impulse = (rigidBody.PendingForce * dt).ToJitter();
                    body.ApplyImpulse(impulse, wakeup: true);
                }

                rigidBody.PendingForce = Vector3.Zero;
            }

            var nearBodies = false;
            if (rigidBody.PendingMove == Vector3.Zero)
            {
                rigidBody.MoveVelocity = Vector3.Zero;
                LetCcd(rigidBody, body, dt, nearBodies);
                continue;
            }

            // Setting positions would sink bodies into walls; moving by velocity lets the solver stop them.
            var share = rigidBody.PendingMove / stepsLeft;
            rigidBody.PendingMove -= share;
            if (body.MotionType == MotionType.Dynamic)
            {
                share = SweepMove(rigidBody, body, share, out nearBodies);
            }

            LetCcd(rigidBody, body, dt, nearBodies);
            var moveVelocity = share / dt;
            var before = body.Velocity.ToNumerics();
            rigidBody.VelocityBeforeMove = before;
            rigidBody.MoveVelocity = moveVelocity;
            body.Velocity = (before + moveVelocity).ToJitter();
            body.SetActivationState(true);
        }
    }

    /// <summary>
    /// Continuous collision costs more than the rest of a body's step, and a move that game code
    /// makes is already swept against static shapes. It stays on only while the body's own
    /// velocity carries it further in a step than a quarter of its size, or while its move
    /// passes other bodies that the solver has to meet on the way.
    /// </summary>
    private static void LetCcd(RigidBody rigidBody, Jitter2.Dynamics.RigidBody body, float dt, bool nearBodies)
    {
        var wanted = false;
        if (rigidBody.ContinuousCollision && body.MotionType != MotionType.Static)
        {
            var reach = body.Velocity.ToNumerics().Length() * dt;
            wanted = nearBodies || reach > rigidBody.Size * 0.25f;
        }

        if (body.EnableCcd != wanted)
        {
            body.EnableCcd = wanted;
        }
    }

    private static void TakeTransformChanges(RigidBody rigidBody, Jitter2.Dynamics.RigidBody body)
    {
        var transform = rigidBody.Transform;
        if (transform.Version == rigidBody.WrittenVersion)
        {
            return;
        }

        var position = transform.Position;
        var delta = position - rigidBody.WrittenPosition;
        if (delta.LengthSquared() > TeleportDistance * TeleportDistance)
        {
            body.Position = position.ToJitter();
            rigidBody.PendingMove = Vector3.Zero;
        }
        else
        {
            rigidBody.PendingMove += delta;
        }

        var rotation = transform.Rotation;
        if (rotation != rigidBody.WrittenRotation)
        {
            body.Orientation = rotation.ToJitter();
        }

        rigidBody.WrittenPosition = position;
        rigidBody.WrittenRotation = rotation;
        rigidBody.WrittenVersion = transform.Version;
    }

    private void FinishBodies(float dt)
    {
        for (var i = 0; i < _bodies.Count; i++)
        {
            var rigidBody = _bodies[i];
            if (rigidBody.Body is not { } body)
            {
                continue;
            }

            if (rigidBody.MoveVelocity != Vector3.Zero)
            {
                SettleMove(rigidBody, body, dt);
                rigidBody.MoveVelocity = Vector3.Zero;
            }

            // A body that fell asleep or woke moves its contacts between the layers.
            var awake = body.IsActive;
            if (awake != rigidBody.WasAwake)
            {
                rigidBody.WasAwake = awake;
                _restingDirty = true;
            }

            WriteBack(rigidBody, body);
        }
    }

    /// <summary>Game code sees the physics result: the body's pose (plus what of the move is still to come).</summary>
    private static void WriteBack(RigidBody rigidBody, Jitter2.Dynamics.RigidBody body)
    {
        var transform = rigidBody.Transform;
        var position = body.Position.ToNumerics() + rigidBody.PendingMove;
        var turns = !rigidBody.FreezeRotation && body.MotionType == MotionType.Dynamic;
        var rotation = turns ? body.Orientation.ToNumerics() : rigidBody.WrittenRotation;
        if (position == rigidBody.WrittenPosition && rotation == rigidBody.WrittenRotation)
        {
            return;
        }

        transform.Position = position;
        if (turns)
        {
            transform.Rotation = rotation;
        }

        rigidBody.WrittenPosition = transform.Position;
        rigidBody.WrittenRotation = transform.Rotation;
        rigidBody.WrittenVersion = transform.Version;
    }

    private static JVector Displacement(RigidBody rigidBody, Jitter2.Dynamics.RigidBody body) =>
        body.Position - rigidBody.StepStartPosition;
}
