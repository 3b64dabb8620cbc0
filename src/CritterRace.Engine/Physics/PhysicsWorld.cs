using System.Numerics;
using CritterRace.Engine.Scenes;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace CritterRace.Engine.Physics;

/// <summary>
/// The physics of the runtime: bodies, colliders, contacts and ray casts. Stepped by the host in
/// fixed steps of <see cref="Timing.GameTime.FixedStep"/>; contact handlers run after each step,
/// on the main thread. Bodies and colliders join the world at their creation step and leave it
/// when their object is disabled or destroyed.
/// </summary>
public sealed partial class PhysicsWorld : IDisposable
{
    private readonly Runtime _runtime;
    private readonly PhysicsRoom _capacity;
    private readonly World _world;
    private readonly List<RigidBody> _bodies = [];
    private readonly List<Collider> _staticColliders = [];
    private readonly List<Collider> _pendingColliders = [];
    private readonly Dictionary<ulong, Collider> _byShapeId = [];

    // Bodies joined the world since the last step: the simulation's pools get room before it runs.
    private bool _roomDue;

    internal PhysicsWorld(Runtime runtime, PhysicsRoom capacity)
    {
        _runtime = runtime;
        _capacity = capacity;

        // Each touching object pair is told to both sides, and to the body's object as well.
        var objectPairs = 2 * capacity.TouchingShapePairs;
        _shapesTouching = new(capacity.TouchingShapePairs);
        _contactKeyScratch = new(capacity.TouchingShapePairs);
        _bodyContactScratch = new(2 * capacity.MovingBodyContacts);
        _shapesTouchingBefore = new(capacity.TouchingShapePairs);
        _touching = new(objectPairs);
        _touchingBefore = new(objectPairs);
        _restingShapes = new(capacity.TouchingShapePairs);
        _restingShapesBefore = new(capacity.TouchingShapePairs);
        _resting = new(objectPairs);
        _restingBefore = new(objectPairs);
        _inside = new(capacity.TriggerPairs);
        _insideBefore = new(capacity.TriggerPairs);
        _events = new(capacity.TriggerPairs);
        _arbiterScratch = new(capacity.MovingBodyContacts);
        _world = new World
        {
            SolveMode = SolveMode.Deterministic,
            BroadPhaseFilter = new LayerFilter(this),

            // Extra points between flat faces cost a third of a step and a body resting on the ground needs none.
            EnableAuxiliaryContactPoints = false,
        };
        for (var layer = 0; layer < LayerCount; layer++)
        {
            _collisionMatrix[layer] = uint.MaxValue;
        }

        _world.PreSubStep += ReleaseMovingContacts;
        _rayPre = RayAccepts;
        _rayPost = RayKeeps;
        PhysicsWarmUp.Run();
        WorldRoom.Make(_world, capacity);
    }

    /// <summary>
    /// Readies the calling thread to step this world: the library keeps some working room per
    /// thread, which the world makes while it is built on the thread that builds it. A world built
    /// on one thread and stepped on another calls this on the stepping thread before its first
    /// step, so that its first crowded moment allocates nothing there either.
    /// </summary>
    public void PrepareThisThread()
    {
        PhysicsWarmUp.Run();
        WorldRoom.MakeThreadRoom(_capacity);
    }

    /// <summary>Physics steps taken since the runtime started.</summary>
    public long StepCount { get; private set; }

    /// <summary>Rigid bodies in the world.</summary>
    public int BodyCount => _bodies.Count;

    /// <summary>Static colliders in the world.</summary>
    public int StaticColliderCount => _staticColliders.Count;

    internal void Add(RigidBody rigidBody)
    {
        if (rigidBody.Body is not null || rigidBody.Object.IsGone)
        {
            return;
        }

        var body = _world.CreateRigidBody();
        ContactRoom.Make(body, moving: true, _capacity);
        _roomDue = true;
        _restingDirty = true;
        rigidBody.WasAwake = true;
        var transform = rigidBody.Transform;
        body.Position = transform.Position.ToJitter();
        body.Orientation = transform.Rotation.ToJitter();
        rigidBody.Configure(body);
        rigidBody.MassDirty = true;
        rigidBody.WrittenPosition = transform.Position;
        rigidBody.WrittenRotation = transform.Rotation;
        rigidBody.WrittenVersion = transform.Version;
        rigidBody.PendingMove = Vector3.Zero;
        _bodies.Add(rigidBody);

        // Colliders placed before their body existed (static for now, or on an outer body) move to it.
        AdoptColliders(rigidBody.Object, rigidBody, isTop: true);
    }

    internal void Remove(RigidBody rigidBody)
    {
        if (rigidBody.Body is not { } body)
        {
            return;
        }

        var colliders = rigidBody.Colliders;
        for (var i = 0; i < colliders.Count; i++)
        {
            var collider = colliders[i];
            if (collider.Shape is { } shape)
            {
                _byShapeId.Remove(shape.ShapeId);
                JoinedOrLeft(collider, joined: false);
            }

            collider.Shape = null;
            collider.AttachedBody = null;
            collider.State = ColliderState.None;

            // A collider that stays active becomes static (or finds an outer body) on the next step.
            if (!collider.Object.IsGone && collider.Object.ActiveInHierarchy)
            {
                Pend(collider);
            }
        }

        colliders.Clear();
        rigidBody.Release();
        _world.Remove(body);
        _restingDirty = true;
        _bodies.Remove(rigidBody);
    }

    internal void Add(Collider collider)
    {
        if (collider.State != ColliderState.None || collider.Object.IsGone)
        {
            return;
        }

        Pend(collider);
    }

    internal void Remove(Collider collider)
    {
        if (collider.State == ColliderState.Attached)
        {
            Detach(collider);
        }

        collider.State = ColliderState.None;
    }

    /// <summary>Empties the world when a scene is replaced; bodies and colliders of kept objects come back.</summary>
    internal void Clear()
    {
        var keptBodies = new List<RigidBody>();
        var keptColliders = new List<Collider>();
        foreach (var rigidBody in _bodies)
        {
            if (!rigidBody.Object.IsGone)
            {
                keptBodies.Add(rigidBody);
            }

            foreach (var collider in rigidBody.Colliders)
            {
                Forget(collider, keptColliders);
            }

            rigidBody.Colliders.Clear();
            rigidBody.Release();
        }

        foreach (var collider in _staticColliders)
        {
            Forget(collider, keptColliders);
        }

        foreach (var collider in _pendingColliders)
        {
            Forget(collider, keptColliders);
        }

        _world.Clear();
        _bodies.Clear();
        _staticColliders.Clear();
        _pendingColliders.Clear();
        _byShapeId.Clear();
        ForgetMovedStatics();
        _carriedVolumes = 0;
        _triggerEpoch++;
        ResetContacts();
        _accumulator = 0f;
        _stepsLeftInFrame = 0;

        foreach (var rigidBody in keptBodies)
        {
            Add(rigidBody);
        }

        foreach (var collider in keptColliders)
        {
            Add(collider);
        }
    }

    /// <summary>Frees the simulation's native memory; the host calls it when it shuts down.</summary>
    public void Dispose() => _world.Dispose();

    /// <summary>Safety net: whatever of a destroyed object is still in the world leaves it.</summary>
    internal void ObjectDestroyed(SceneObject destroyed)
    {
        var components = destroyed.Components;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case RigidBody rigidBody:
                    Remove(rigidBody);
                    break;
                case Collider collider:
                    Remove(collider);
                    break;
            }
        }
    }

    /// <summary>Brings back the bodies and colliders of an object tree that became active again.</summary>
    internal void ObjectActivated(SceneObject activated)
    {
        if (!activated.ActiveInHierarchy || activated.IsGone)
        {
            return;
        }

        var components = activated.Components;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case RigidBody { IsCreated: true } rigidBody:
                    Add(rigidBody);
                    break;
                case Collider { IsCreated: true } collider:
                    Add(collider);
                    break;
            }
        }

        var children = activated.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            ObjectActivated(children[i]);
        }
    }

    /// <summary>Places every collider asked for since the last step; called before stepping and ray casts.</summary>
    private void ResolvePending()
    {
        if (_pendingColliders.Count == 0)
        {
            return;
        }

        for (var i = 0; i < _pendingColliders.Count; i++)
        {
            var collider = _pendingColliders[i];
            if (collider.State != ColliderState.Pending)
            {
                continue;
            }

            if (collider.Object.IsGone || !collider.Object.ActiveInHierarchy)
            {
                collider.State = ColliderState.None;
                continue;
            }

            Attach(collider);
        }

        _pendingColliders.Clear();
    }

    private void Pend(Collider collider)
    {
        collider.State = ColliderState.Pending;
        _pendingColliders.Add(collider);
    }

    private void Attach(Collider collider)
    {
        var owner = FindOwnerBody(collider.Object);
        var transform = collider.Transform;
        var scale = transform.LossyScale;
        var plain = collider.BuildShape(scale);
        var rotation = transform.Rotation;
        var center = transform.TransformPoint(collider.Center);
        RigidBodyShape shape;
        if (owner?.Body is { } body)
        {
            var bodyRotation = owner.Transform.Rotation;
            var inverse = Quaternion.Inverse(bodyRotation);
            var offset = Vector3.Transform(center - owner.Transform.Position, inverse);
            var relative = Quaternion.Normalize(inverse * rotation);
            var turned = MathF.Abs(relative.W) < 0.999999f;
            shape = offset.LengthSquared() < 1e-12f && !turned
                ? plain
                : new TransformedShape(plain, offset.ToJitter(), relative.ToJitterMatrix());
            body.AddShape(shape, MassInertiaUpdateMode.Preserve);
            collider.AttachedBody = owner;
            owner.Colliders.Add(collider);
            owner.MassDirty = true;
        }
        else
        {
            shape = plain;
            var staticBody = _world.CreateRigidBody();
            staticBody.MotionType = MotionType.Static;
            staticBody.Tag = collider;
            staticBody.AddShape(shape, MassInertiaUpdateMode.Preserve);
            staticBody.Position = center.ToJitter();
            staticBody.Orientation = rotation.ToJitter();
            var bounds = shape.WorldBoundingBox;
            ContactRoom.Make(staticBody, moving: false, _capacity, footprint: (bounds.Max.X - bounds.Min.X) * (bounds.Max.Z - bounds.Min.Z));
            _roomDue = true;
            collider.StaticBody = staticBody;
            collider.StaticOrder = _staticsJoined++;
            CountAsStatic(collider);
            _staticColliders.Add(collider);
        }

        collider.BuiltScale = scale;
        collider.Shape = shape;
        collider.State = ColliderState.Attached;
        JoinedOrLeft(collider, joined: true);
        _byShapeId[shape.ShapeId] = collider;
    }

    private void Detach(Collider collider)
    {
        if (collider.Shape is { } shape)
        {
            JoinedOrLeft(collider, joined: false);
            _byShapeId.Remove(shape.ShapeId);
            if (collider.StaticBody is { } staticBody)
            {
                _world.Remove(staticBody);
                _staticColliders.Remove(collider);
                UncountAsStatic(collider);
            }
            else if (collider.AttachedBody is { Body: { } body } owner)
            {
                body.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
                owner.Colliders.Remove(collider);
                owner.MassDirty = true;
            }
        }

        collider.Shape = null;
        collider.StaticBody = null;
        collider.AttachedBody = null;
        collider.State = ColliderState.None;
    }

    private void AdoptColliders(SceneObject node, RigidBody rigidBody, bool isTop)
    {
        if (!isTop && node.GetComponent<RigidBody>() is not null)
        {
            return;
        }

        var components = node.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Collider { State: ColliderState.Attached } collider && collider.AttachedBody != rigidBody)
            {
                Detach(collider);
                Pend(collider);
            }
        }

        var children = node.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            AdoptColliders(children[i], rigidBody, isTop: false);
        }
    }

    private static RigidBody? FindOwnerBody(SceneObject node)
    {
        for (var o = node; o is not null; o = o.Parent)
        {
            var rigidBody = o.GetComponent<RigidBody>();
            if (rigidBody is not null)
            {
                return rigidBody.Body is null ? null : rigidBody;
            }
        }

        return null;
    }

    private static void Forget(Collider collider, List<Collider> kept)
    {
        UncountAsStatic(collider);
        collider.CountedAsCarriedVolume = false;
        if (collider.State != ColliderState.None && !collider.Object.IsGone)
        {
            kept.Add(collider);
        }

        collider.Shape = null;
        collider.StaticBody = null;
        collider.AttachedBody = null;
        collider.State = ColliderState.None;
    }

    private Collider? ColliderOf(object? proxy) =>
        proxy is RigidBodyShape shape && _byShapeId.TryGetValue(shape.ShapeId, out var collider) ? collider : null;

    private static SceneObject? BodyObjectOf(Collider collider) => collider.AttachedBody?.Object;

    private static JBody? JitterBodyOf(Collider collider) => collider.StaticBody ?? collider.AttachedBody?.Body;
}
