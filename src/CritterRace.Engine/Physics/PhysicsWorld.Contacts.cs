using CritterRace.Engine.Scenes;
using Jitter2.Collision;

namespace CritterRace.Engine.Physics;

public sealed partial class PhysicsWorld
{
    // Shapes this close still touch: a body resting on the ground is pushed out a hair now and then.
    private const float ContactMargin = 0.05f;

    private PairSet<ShapePair> _shapesTouching;
    private PairSet<ShapePair> _shapesTouchingBefore;
    private PairSet<ObjectPair> _touching;
    private PairSet<ObjectPair> _touchingBefore;
    private PairSet<ObjectPair> _inside;
    private PairSet<ObjectPair> _insideBefore;
    private readonly List<(ContactKind Kind, ObjectPair Pair)> _events;

    /// <summary>
    /// Collects the object pairs whose solid shapes touch after the step and queues a start for
    /// each new pair and an end for each pair that is gone. The library keeps one contact per
    /// pair of shapes and reports no end when a body leaves the world, so pairs are compared
    /// step by step instead: a destroyed or disabled body simply drops out and its contacts end.
    /// </summary>
    private void FindTouches()
    {
        (_shapesTouching, _shapesTouchingBefore) = (_shapesTouchingBefore, _shapesTouching);
        (_touching, _touchingBefore) = (_touchingBefore, _touching);
        _shapesTouching.Clear();
        _touching.Clear();
        var contacts = ContactKeysInOrder();
        for (var i = 0; i < contacts.Count; i++)
        {
            _shapesTouching.Add(contacts[i]);
        }

        // Faces that stopped a move before the solver saw it touch just as much.
        for (var i = 0; i < _sweptTouches.Count; i++)
        {
            _shapesTouching.Add(_sweptTouches[i]);
        }

        _sweptTouches.Clear();

        // The library drops a resting contact for a step when the solver lifts a body by a hair.
        for (var i = 0; i < _shapesTouchingBefore.Count; i++)
        {
            var pair = _shapesTouchingBefore[i];
            if (!_shapesTouching.Contains(pair) && StillTouch(pair))
            {
                _shapesTouching.Add(pair);
            }
        }

        for (var i = 0; i < _shapesTouching.Count; i++)
        {
            var pair = _shapesTouching[i];
            if (_byShapeId.TryGetValue(pair.First, out var a) && _byShapeId.TryGetValue(pair.Second, out var b))
            {
                // The moving side hears first, then what it ran into.
                if (a.AttachedBody is null && b.AttachedBody is not null)
                {
                    (a, b) = (b, a);
                }

                AddBothSides(_touching, a, b);
            }
        }

        for (var i = 0; i < _touching.Count; i++)
        {
            if (!_touchingBefore.Contains(_touching[i]))
            {
                _events.Add((ContactKind.CollisionStarted, _touching[i]));
            }
        }

        for (var i = 0; i < _touchingBefore.Count; i++)
        {
            if (!_touching.Contains(_touchingBefore[i]))
            {
                _events.Add((ContactKind.CollisionEnded, _touchingBefore[i]));
            }
        }
    }

    private bool StillTouch(ShapePair pair)
    {
        if (!_byShapeId.TryGetValue(pair.First, out var a) || !_byShapeId.TryGetValue(pair.Second, out var b))
        {
            return false;
        }

        if (a.IsTrigger || b.IsTrigger || !LayersCollide(a.Object.Layer, b.Object.Layer))
        {
            return false;
        }

        if (JitterBodyOf(a) is not { } bodyA || JitterBodyOf(b) is not { } bodyB || a.Shape is not { } shapeA || b.Shape is not { } shapeB)
        {
            return false;
        }

        var orientationA = bodyA.Orientation;
        var orientationB = bodyB.Orientation;
        var positionA = bodyA.Position;
        var positionB = bodyB.Position;
        var apart = NarrowPhase.Distance(
            in shapeA, in shapeB, in orientationA, in orientationB, in positionA, in positionB,
            out _, out _, out _, out var distance);
        return !apart || distance <= ContactMargin;
    }

    /// <summary>
    /// Each side hears of the other collider's object: its own collider's object does, and so does
    /// its rigid body's object when that is another one.
    /// </summary>
    private static void AddBothSides(PairSet<ObjectPair> into, Collider a, Collider b)
    {
        AddSide(into, a, b.Object);
        AddSide(into, b, a.Object);
    }

    private static void AddSide(PairSet<ObjectPair> into, Collider self, SceneObject other)
    {
        into.Add(new ObjectPair(self.Object, other));
        var bodyObject = BodyObjectOf(self);
        if (bodyObject is not null && bodyObject != self.Object)
        {
            into.Add(new ObjectPair(bodyObject, other));
        }
    }

    /// <summary>
    /// Runs the queued handlers in order. An object destroyed by an earlier handler hears nothing
    /// more, and nothing starts with an object that no longer exists; an end is still told to the
    /// survivor of a destroyed pair.
    /// </summary>
    private void DeliverEvents()
    {
        try
        {
            for (var e = 0; e < _events.Count; e++)
            {
                Deliver(_events[e].Kind, _events[e].Pair);
            }
        }
        finally
        {
            _events.Clear();
        }
    }

    private void Deliver(ContactKind kind, ObjectPair pair)
    {
        var receiver = pair.Receiver;
        if (!receiver.Exists || !receiver.ActiveInHierarchy)
        {
            return;
        }

        if (kind != ContactKind.CollisionEnded && !pair.Other.Exists)
        {
            return;
        }

        var components = receiver.Components;
        var count = components.Count;
        for (var i = 0; i < count && i < components.Count; i++)
        {
            if (!receiver.Exists)
            {
                break;
            }

            var component = components[i];
            if (!component.IsCreated)
            {
                continue;
            }

            try
            {
                switch (kind)
                {
                    case ContactKind.CollisionStarted:
                        component.InvokeCollisionStarted(pair.Other);
                        break;
                    case ContactKind.CollisionEnded:
                        component.InvokeCollisionEnded(pair.Other);
                        break;
                    default:
                        component.InvokeTriggerEntered(pair.Other);
                        break;
                }
            }
            catch (Exception ex) when (!_runtime.RethrowComponentErrors)
            {
                _runtime.ReportComponentError(component, ex);
            }
        }
    }

    private void ResetContacts()
    {
        _shapesTouching.Clear();
        _shapesTouchingBefore.Clear();
        _touching.Clear();
        _touchingBefore.Clear();
        _inside.Clear();
        _insideBefore.Clear();
        _events.Clear();
        _sweptTouches.Clear();
    }
}
