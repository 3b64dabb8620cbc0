using CritterRace.Engine.Scenes;

namespace CritterRace.Engine.Physics;

public sealed partial class PhysicsWorld
{
    // A long track holds over a thousand static colliders of which a frame moves a handful (a
    // turning blade, a lifted gate): the world hears which transforms changed instead of asking
    // every collider on every step.
    private readonly List<Transform> _movedStaticPoses = new(256);
    private readonly List<Collider> _movedStatics = new(256);
    private readonly List<Collider> _rebuildScratch = [];
    private long _staticsJoined;

    private static readonly Comparison<Collider> ByStaticOrder = static (a, b) => a.StaticOrder.CompareTo(b.StaticOrder);

    /// <summary>A transform with static colliders on or below it changed: they follow it on the next step.</summary>
    internal void StaticPoseChanged(Transform transform)
    {
        if (!transform.StaticMoveNoted)
        {
            transform.StaticMoveNoted = true;
            _movedStaticPoses.Add(transform);
        }
    }

    private static void CountAsStatic(Collider collider)
    {
        if (!collider.CountedAsStatic)
        {
            collider.CountedAsStatic = true;
            collider.CountedAsTurner = collider is not SphereCollider || collider.Center != System.Numerics.Vector3.Zero;
            SceneObject.CountStaticsUp(collider.Object, 1, collider.CountedAsTurner ? 1 : 0);
        }
    }

    private static void UncountAsStatic(Collider collider)
    {
        if (collider.CountedAsStatic)
        {
            collider.CountedAsStatic = false;
            SceneObject.CountStaticsUp(collider.Object, -1, collider.CountedAsTurner ? -1 : 0);
        }
    }

    private void ForgetMovedStatics()
    {
        foreach (var transform in _movedStaticPoses)
        {
            transform.StaticMoveNoted = false;
        }

        _movedStaticPoses.Clear();
        _movedStatics.Clear();
    }

    /// <summary>
    /// Static colliders under a transform that changed since the last step follow it, in the order
    /// they joined the world, as if every one of them had been looked at.
    /// </summary>
    private void SyncStatics()
    {
        if (_movedStaticPoses.Count == 0)
        {
            return;
        }

        for (var i = 0; i < _movedStaticPoses.Count; i++)
        {
            var transform = _movedStaticPoses[i];
            transform.StaticMoveNoted = false;
            CollectStatics(transform.Owner);
        }

        _movedStaticPoses.Clear();
        if (_movedStatics.Count > 1)
        {
            _movedStatics.Sort(ByStaticOrder);
        }

        for (var i = 0; i < _movedStatics.Count; i++)
        {
            Follow(_movedStatics[i]);
        }

        _movedStatics.Clear();
        if (_rebuildScratch.Count > 0)
        {
            foreach (var collider in _rebuildScratch)
            {
                Detach(collider);
                Attach(collider);
            }

            _rebuildScratch.Clear();
        }
    }

    private void CollectStatics(SceneObject node)
    {
        if (node.Transform.StaticShapesBelow == 0)
        {
            return;
        }

        var components = node.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Collider { StaticBody: not null, State: ColliderState.Attached } collider && collider.SyncedAtStep != StepCount)
            {
                collider.SyncedAtStep = StepCount;
                _movedStatics.Add(collider);
            }
        }

        var children = node.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            CollectStatics(children[i]);
        }
    }

    private void Follow(Collider collider)
    {
        if (collider.StaticBody is not { } body)
        {
            return;
        }

        var transform = collider.Transform;
        if (transform.LossyScale != collider.BuiltScale)
        {
            _rebuildScratch.Add(collider);
            return;
        }

        var position = transform.TransformPoint(collider.Center).ToJitter();
        var orientation = transform.Rotation.ToJitter();
        var moved = false;
        if (body.Position != position)
        {
            body.Position = position;
            moved = true;
        }

        // A turning sphere (a spinning pickup) needs no new orientation in the world.
        if (collider is not SphereCollider && body.Orientation != orientation)
        {
            body.Orientation = orientation;
            moved = true;
        }

        // A moved shape may now touch a body asleep beside it, and a moved volume hold one.
        if (moved)
        {
            _restingDirty = true;
            if (collider.IsTrigger)
            {
                _triggerEpoch++;
            }
        }
    }
}
