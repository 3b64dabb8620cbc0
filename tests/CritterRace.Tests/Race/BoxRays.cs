using System.Numerics;
using CritterRace.Engine.Physics;
using CritterRace.Engine.Scenes;
using CritterRace.Game.Bots;

namespace CritterRace.Tests.Race;

/// <summary>
/// Rays against a few boxes laid out by a test, met as the physics world meets static boxes:
/// the nearest face along the ray, and distance 0 for a ray that starts inside one.
/// </summary>
internal sealed class BoxRays : IRayCaster
{
    private readonly List<(SceneObject Thing, Vector3 Min, Vector3 Max)> _boxes = [];

    public BoxRays Add(SceneObject thing, Vector3 min, Vector3 max)
    {
        _boxes.Add((thing, min, max));
        return this;
    }

    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out RayHit hit)
    {
        hit = default;
        var unit = Vector3.Normalize(direction);
        var best = float.PositiveInfinity;
        SceneObject? seen = null;
        foreach (var (thing, min, max) in _boxes)
        {
            if (Enter(origin, unit, min, max) is { } distance && distance <= maxDistance && distance < best)
            {
                best = distance;
                seen = thing;
            }
        }

        if (seen is null)
        {
            return false;
        }

        hit = new RayHit { Object = seen, Distance = best, Point = origin + (unit * best) };
        return true;
    }

    /// <summary>Where the ray enters the box (0 when it starts inside), or null when it misses it.</summary>
    private static float? Enter(Vector3 origin, Vector3 unit, Vector3 min, Vector3 max)
    {
        var near = 0f;
        var far = float.PositiveInfinity;
        for (var axis = 0; axis < 3; axis++)
        {
            var o = origin[axis];
            var d = unit[axis];
            if (MathF.Abs(d) < 1e-9f)
            {
                if (o < min[axis] || o > max[axis])
                {
                    return null;
                }

                continue;
            }

            var t1 = (min[axis] - o) / d;
            var t2 = (max[axis] - o) / d;
            near = MathF.Max(near, MathF.Min(t1, t2));
            far = MathF.Min(far, MathF.Max(t1, t2));
        }

        return near <= far ? near : null;
    }
}
