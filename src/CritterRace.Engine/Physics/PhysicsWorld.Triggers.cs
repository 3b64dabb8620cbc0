using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace CritterRace.Engine.Physics;

public sealed partial class PhysicsWorld
{
    private readonly List<IDynamicTreeProxy> _proxyScratch = new(64);

    // Grows whenever what a sleeping body could be inside may have changed: a collider joined or
    // left the world, a static volume moved, the layers that meet changed.
    private long _triggerEpoch;

    // Trigger volumes carried by rigid bodies: while any is in the world, a volume may come to a
    // sleeping body, so every body is looked at on every step.
    private int _carriedVolumes;

    /// <summary>
    /// Trigger volumes take no part in contacts, so their overlaps are found here after each step:
    /// every solid collider of a body against the trigger volumes near the path it took during the
    /// step. The sweep along that path means a fast body cannot skip a thin volume between steps.
    /// A pair of objects that was not inside after the previous step is an entry.
    /// </summary>
    private void FindTriggerOverlaps()
    {
        (_inside, _insideBefore) = (_insideBefore, _inside);
        _inside.Clear();
        var tree = _world.DynamicTree;
        for (var i = 0; i < _bodies.Count; i++)
        {
            var rigidBody = _bodies[i];
            if (rigidBody.Body is not { } body)
            {
                continue;
            }

            if (StillInsideAsBefore(rigidBody, body))
            {
                var hits = rigidBody.TriggerHits;
                for (var h = 0; h < hits.Count; h++)
                {
                    AddBothSides(_inside, hits[h].Solid, hits[h].Volume);
                }

                continue;
            }

            rigidBody.TriggerHits.Clear();
            rigidBody.TriggerHitsEpoch = _triggerEpoch;
            rigidBody.TriggerHitsPosition = body.Position;
            rigidBody.TriggerHitsOrientation = body.Orientation;
            var displacement = Displacement(rigidBody, body);
            var colliders = rigidBody.Colliders;
            for (var c = 0; c < colliders.Count; c++)
            {
                var collider = colliders[c];
                if (collider.IsTrigger || collider.Shape is not { } shape)
                {
                    continue;
                }

                var now = shape.WorldBoundingBox;
                var before = new JBoundingBox(now.Min - displacement, now.Max - displacement);
                JBoundingBox.CreateMerged(in now, in before, out var swept);
                _proxyScratch.Clear();
                tree.Query(_proxyScratch, in swept);
                for (var p = 0; p < _proxyScratch.Count; p++)
                {
                    var volume = ColliderOf(_proxyScratch[p]);
                    if (volume is null || !volume.IsTrigger || volume.AttachedBody == rigidBody)
                    {
                        continue;
                    }

                    if (!LayersCollide(collider.Object.Layer, volume.Object.Layer))
                    {
                        continue;
                    }

                    if (Meets(rigidBody, body, shape, volume, displacement))
                    {
                        rigidBody.TriggerHits.Add((collider, volume));
                        AddBothSides(_inside, collider, volume);
                    }
                }
            }
        }

        _proxyScratch.Clear();
        for (var i = 0; i < _inside.Count; i++)
        {
            if (!_insideBefore.Contains(_inside[i]))
            {
                _events.Add((ContactKind.TriggerEntered, _inside[i]));
            }
        }
    }

    /// <summary>
    /// Asleep where it lay after the last look, with nothing joined, left or moved since: the body
    /// is inside the very volumes it was, and the look down the tree is saved.
    /// </summary>
    private bool StillInsideAsBefore(RigidBody rigidBody, Jitter2.Dynamics.RigidBody body) =>
        _carriedVolumes == 0
        && !body.IsActive
        && rigidBody.TriggerHitsEpoch == _triggerEpoch
        && body.Position == rigidBody.TriggerHitsPosition
        && body.Orientation == rigidBody.TriggerHitsOrientation;

    private void JoinedOrLeft(Collider collider, bool joined)
    {
        _triggerEpoch++;
        _restingDirty = true;
        var carried = joined && collider.IsTrigger && collider.AttachedBody is not null;
        if (carried != collider.CountedAsCarriedVolume)
        {
            collider.CountedAsCarriedVolume = carried;
            _carriedVolumes += carried ? 1 : -1;
        }
    }

    private static bool Meets(RigidBody rigidBody, Jitter2.Dynamics.RigidBody body, RigidBodyShape shape, Collider volume, JVector displacement)
    {
        if (JitterBodyOf(volume) is not { } volumeBody || volume.Shape is not { } volumeShape)
        {
            return false;
        }

        var orientationA = body.Orientation;
        var positionA = body.Position;
        var orientationB = volumeBody.Orientation;
        var positionB = volumeBody.Position;
        if (NarrowPhase.Overlap(in shape, in volumeShape, in orientationA, in orientationB, in positionA, in positionB))
        {
            return true;
        }

        // Below a millionth of a unit of movement, the overlap test above already settles it.
        if (displacement.LengthSquared() < 1e-12f)
        {
            return false;
        }

        // The sweep starts where the step began, with the end orientation and the volume held
        // still. Lambda is the fraction of the displacement at first touch: for a move of 2,
        // touching after 0.5 gives 0.25, while 1.5 lies beyond the step and is rejected.
        var start = rigidBody.StepStartPosition;
        var still = JVector.Zero;
        return NarrowPhase.Sweep(
                in shape, in volumeShape, in orientationA, in orientationB, in start, in positionB,
                in displacement, in still, out _, out _, out _, out var lambda)
            && lambda <= 1f;
    }
}
