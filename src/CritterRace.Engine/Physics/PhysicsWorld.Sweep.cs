using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace CritterRace.Engine.Physics;

public sealed partial class PhysicsWorld
{
    // A static shape whose top is no higher than this above the body's lowest point carries it:
    // moving along it or over a flush seam between two of them is never stopped.
    private const float SupportSkin = 0.02f;

    // A surface turned at least this far up (the cosine of about 45°) is climbed, not leant against.
    private const float ClimbableUp = 0.7f;

    // A move this close to parallel with a face it meets only grazes it.
    private const float Grazing = 1e-3f;

    // A move that slides on along a face it already touches runs within this cosine of it: the
    // contact normal of a rounded shape at a box's edge comes out a degree or two off the last one.
    private const float StillSliding = 0.05f;

    // A ledge no higher than this above the body's lowest point (a pad lying on the ground) is
    // stepped up onto: pressed against its edge, a body would otherwise stand there for good, as
    // the contact that began there never ends.
    private const float StepUp = 0.45f;

    private const int SlidePasses = 3;

    private const float SweepBackoff = 0.05f;

    // Room for the shapes near one body's path, so that a crowded spot does not grow them mid-frame.
    private readonly List<IDynamicTreeProxy> _sweepScratch = new(64);
    private readonly List<ShapePair> _sweptTouches = new(64);

    /// <summary>
    /// Sweeps a dynamic body's share of a game-code move against the static shapes on its way
    /// and returns the part it can make: up to the first face it meets, then along that face
    /// (up it, when it is a slope). The solver would only find a wall once the body is inside
    /// it, at a speed the continuous collision may or may not catch in time. Faces met are
    /// reported as touches. <paramref name="nearBodies"/> tells whether the move passes other
    /// bodies' solid shapes, which the solver still has to meet on the way.
    /// </summary>
    private Vector3 SweepMove(RigidBody rigidBody, JBody body, Vector3 share, out bool nearBodies)
    {
        nearBodies = false;
        var colliders = rigidBody.Colliders;
        var start = body.Position;
        var orientation = body.Orientation;
        var made = Vector3.Zero;
        var left = share;
        Collider? slidingOn = null;
        for (var pass = 0; pass < SlidePasses && left.LengthSquared() > 1e-14f; pass++)
        {
            var earliest = 1f;
            var facing = Vector3.Zero;
            Collider? met = null;
            Collider? own = null;
            var metFeet = 0f;
            var from = start + made.ToJitter();
            var sweep = left.ToJitter();
            var heading = Vector3.Normalize(left);
            for (var c = 0; c < colliders.Count; c++)
            {
                var collider = colliders[c];
                if (collider.IsTrigger || collider.Shape is not { } shape)
                {
                    continue;
                }

                var box = shape.WorldBoundingBox;
                var offset = made.ToJitter();
                var now = new JBoundingBox(box.Min + offset, box.Max + offset);
                var after = new JBoundingBox(now.Min + sweep, now.Max + sweep);
                JBoundingBox.CreateMerged(in now, in after, out var swept);
                var feet = now.Min.Y + (left.Y < 0f ? 0f : SupportSkin);
                _sweepScratch.Clear();
                _world.DynamicTree.Query(_sweepScratch, in swept);
                for (var p = 0; p < _sweepScratch.Count; p++)
                {
                    var other = ColliderOf(_sweepScratch[p]);
                    if (other is null || other.IsTrigger || other.AttachedBody == rigidBody
                        || !LayersCollide(collider.Object.Layer, other.Object.Layer))
                    {
                        continue;
                    }

                    if (other.StaticBody is not { } wall || other.Shape is not { } wallShape)
                    {
                        nearBodies = true;
                        continue;
                    }

                    if (wallShape.WorldBoundingBox.Max.Y <= feet)
                    {
                        continue;
                    }

                    if (FirstMeeting(shape, wallShape, wall, in orientation, in from, in sweep, out var time, out var normal)
                        && time < earliest
                        && !SlidesAlong(other, slidingOn, time, normal, heading))
                    {
                        earliest = time;
                        facing = normal;
                        met = other;
                        own = collider;
                        metFeet = now.Min.Y;
                    }
                }
            }

            if (met is null)
            {
                made += left;
                break;
            }

            _sweptTouches.Add(new ShapePair(own!.Shape!.ShapeId, met.Shape!.ShapeId));
            slidingOn = met;
            made += left * earliest;
            var rest = left * (1f - earliest);
            var ledge = met.Shape.WorldBoundingBox.Max.Y - metFeet;
            if (-facing.Y < ClimbableUp && ledge > 0f && ledge <= StepUp && (rest.X != 0f || rest.Z != 0f))
            {
                // Up first, so that the rest of the move runs over the ledge's top.
                made += Vector3.UnitY * (ledge + SupportSkin);
                left = rest with { Y = MathF.Max(rest.Y, 0f) };
                continue;
            }

            left = AlongFace(rest, -facing);
        }

        _sweepScratch.Clear();
        return made;
    }

    /// <summary>
    /// Whether a meeting is only the face the move already slides along: met again at once, by
    /// a move that the last pass turned along it. Stopping there would pin a body at the end or
    /// the corner of a box, where the contact normal turns a little with every pass.
    /// </summary>
    private static bool SlidesAlong(Collider other, Collider? slidingOn, float time, Vector3 normal, Vector3 heading) =>
        other == slidingOn && time <= 0f && Vector3.Dot(normal, heading) < StillSliding;

    /// <summary>
    /// When the swept shape first meets the static shape, as a fraction of the sweep, and the
    /// direction from the body to it there. A shape it already overlaps counts only when the
    /// sweep goes further into it.
    /// </summary>
    private static bool FirstMeeting(
        RigidBodyShape shape, RigidBodyShape wallShape, JBody wall, in JQuaternion orientation, in JVector from, in JVector sweep,
        out float time, out Vector3 normal)
    {
        var wallOrientation = wall.Orientation;
        var wallPosition = wall.Position;
        var still = JVector.Zero;
        time = 1f;
        normal = Vector3.Zero;

        // Swept from a little way back, a shape that touches the face already meets it at once
        // with a clean normal; only a shape deeper inside is left to the overlap test.
        var length = sweep.Length();
        var direction = sweep * (1f / length);
        var back = from - (direction * SweepBackoff);
        var longer = sweep + (direction * SweepBackoff);
        if (!NarrowPhase.Sweep(
                in shape, in wallShape, in orientation, in wallOrientation, in back, in wallPosition,
                in longer, in still, out _, out _, out var towards, out var lambda)
            || lambda > 1f)
        {
            return false;
        }

        if (lambda > 0f)
        {
            time = MathF.Max(0f, ((lambda * (length + SweepBackoff)) - SweepBackoff) / length);
            normal = towards.ToNumerics();
            return Vector3.Dot(normal, direction.ToNumerics()) > Grazing;
        }

        if (!NarrowPhase.Collision(
                in shape, in wallShape, in orientation, in wallOrientation, in from, in wallPosition,
                out _, out _, out var inside, out _))
        {
            return false;
        }

        normal = inside.ToNumerics();
        time = 0f;
        return Vector3.Dot(normal, direction.ToNumerics()) > Grazing;
    }

    /// <summary>
    /// What is left of a move once it meets a face (<paramref name="surface"/> pointing out of it):
    /// up a slope it keeps its ground speed and climbs; against a wall it slides along the face.
    /// </summary>
    private static Vector3 AlongFace(Vector3 left, Vector3 surface)
    {
        var into = Vector3.Dot(left, surface);
        if (into >= 0f)
        {
            return left;
        }

        if (surface.Y >= ClimbableUp)
        {
            var ground = new Vector3(left.X, 0f, left.Z);
            var climb = -Vector3.Dot(ground, surface) / surface.Y;
            return new Vector3(left.X, MathF.Max(left.Y, climb), left.Z);
        }

        return left - (surface * into);
    }
}
