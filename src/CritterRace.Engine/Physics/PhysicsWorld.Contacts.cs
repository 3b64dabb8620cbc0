using CritterRace.Engine.Scenes;
using Jitter2.Collision;

namespace CritterRace.Engine.Physics;

public sealed partial class PhysicsWorld
{
    // Shapes this close still touch: a body resting on the ground is pushed out a hair now and then.
    private const float ContactMargin = 0.05f;

    // What touches after a step is kept in two layers. The resting layer holds the contacts of
    // bodies asleep (on the ground, against a wall or each other), which cannot change while they
    // sleep: it is rebuilt only when a body falls asleep or wakes, or a collider joins or leaves
    // the world. The active layer is found afresh after every step. A pair touches when it is in
    // either; a long scene with hundreds of bodies asleep along it then costs what its awake
    // bodies cost.
    private PairSet<ShapePair> _shapesTouching;
    private PairSet<ShapePair> _shapesTouchingBefore;
    private PairSet<ObjectPair> _touching;
    private PairSet<ObjectPair> _touchingBefore;
    private PairSet<ShapePair> _restingShapes;
    private PairSet<ShapePair> _restingShapesBefore;
    private PairSet<ObjectPair> _resting;
    private PairSet<ObjectPair> _restingBefore;
    private bool _restingDirty = true;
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
        var restingChanged = _restingDirty;
        if (restingChanged)
        {
            RebuildResting();
        }

        var restingBefore = restingChanged ? _restingBefore : _resting;
        var contacts = ContactKeysInOrder(resting: false);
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
        KeepStillTouching(_shapesTouchingBefore);
        if (restingChanged)
        {
            KeepStillTouching(_restingShapesBefore);
        }

        for (var i = 0; i < _shapesTouching.Count; i++)
        {
            AddObjects(_touching, _shapesTouching[i]);
        }

        for (var i = 0; i < _touching.Count; i++)
        {
            var pair = _touching[i];
            if (!_touchingBefore.Contains(pair) && !restingBefore.Contains(pair))
            {
                _events.Add((ContactKind.CollisionStarted, pair));
            }
        }

        if (restingChanged)
        {
            for (var i = 0; i < _resting.Count; i++)
            {
                var pair = _resting[i];
                if (!_touching.Contains(pair) && !_touchingBefore.Contains(pair) && !_restingBefore.Contains(pair))
                {
                    _events.Add((ContactKind.CollisionStarted, pair));
                }
            }
        }

        for (var i = 0; i < _touchingBefore.Count; i++)
        {
            var pair = _touchingBefore[i];
            if (!_touching.Contains(pair) && !_resting.Contains(pair))
            {
                _events.Add((ContactKind.CollisionEnded, pair));
            }
        }

        if (restingChanged)
        {
            for (var i = 0; i < _restingBefore.Count; i++)
            {
                var pair = _restingBefore[i];
                if (!_touching.Contains(pair) && !_resting.Contains(pair) && !_touchingBefore.Contains(pair))
                {
                    _events.Add((ContactKind.CollisionEnded, pair));
                }
            }
        }
    }

    /// <summary>The resting layer anew, from the contacts the library keeps for sleeping bodies.</summary>
    private void RebuildResting()
    {
        _restingDirty = false;
        (_restingShapes, _restingShapesBefore) = (_restingShapesBefore, _restingShapes);
        (_resting, _restingBefore) = (_restingBefore, _resting);
        _restingShapes.Clear();
        _resting.Clear();
        var keys = ContactKeysInOrder(resting: true);
        for (var i = 0; i < keys.Count; i++)
        {
            _restingShapes.Add(keys[i]);
        }

        for (var i = 0; i < _restingShapes.Count; i++)
        {
            AddObjects(_resting, _restingShapes[i]);
        }
    }

    private void KeepStillTouching(PairSet<ShapePair> before)
    {
        for (var i = 0; i < before.Count; i++)
        {
            var pair = before[i];
            if (!_shapesTouching.Contains(pair) && !_restingShapes.Contains(pair) && StillTouch(pair))
            {
                _shapesTouching.Add(pair);
            }
        }
    }

    private void AddObjects(PairSet<ObjectPair> into, ShapePair pair)
    {
        if (_byShapeId.TryGetValue(pair.First, out var a) && _byShapeId.TryGetValue(pair.Second, out var b))
        {
            // The moving side hears first, then what it ran into.
            if (a.AttachedBody is null && b.AttachedBody is not null)
            {
                (a, b) = (b, a);
            }

            AddBothSides(into, a, b);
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
        _restingShapes.Clear();
        _restingShapesBefore.Clear();
        _resting.Clear();
        _restingBefore.Clear();
        _restingDirty = true;
        _inside.Clear();
        _insideBefore.Clear();
        _events.Clear();
        _sweptTouches.Clear();
    }
}
