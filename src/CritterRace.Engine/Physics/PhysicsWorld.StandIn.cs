// STAND-IN: replaced by the real implementation at merge
using System.Numerics;
using CritterRace.Engine.Scenes;

namespace CritterRace.Engine.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>
    /// Every layer bit is set except bit 2, so by default an object on layer 2 fails the mask test:
    /// 1 &lt;&lt; 2 is 4, and that bit is clear here.
    /// </summary>
    public const int DefaultRaycastLayers = ~(1 << 2);

    // Only solid box colliders, axis-aligned (rotation ignored): enough for ground checks in tests.
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out RayHit hit, int layerMask = DefaultRaycastLayers)
    {
        hit = default;
        if (direction.LengthSquared() < 1e-12f)
        {
            return false;
        }

        var dir = Vector3.Normalize(direction);
        // Infinity means no hit yet. Visit lowers it whenever it fills hit, so with a finite
        // maxDistance a miss fails the final comparison.
        var best = float.PositiveInfinity;
        var roots = _runtime.Roots;
        for (var i = 0; i < roots.Count; i++)
        {
            Visit(roots[i], origin, dir, maxDistance, layerMask, ref best, ref hit);
        }

        return best <= maxDistance;
    }

    private static void Visit(SceneObject node, Vector3 origin, Vector3 dir, float maxDistance, int layerMask, ref float best, ref RayHit hit)
    {
        // Returning before the loop over children leaves out the whole subtree of an inactive
        // node.
        if (!node.ActiveInHierarchy)
        {
            return;
        }

        for (var i = 0; i < node.ChildCount; i++)
        {
            Visit(node.Child(i), origin, dir, maxDistance, layerMask, ref best, ref hit);
        }

        var box = node.GetComponent<BoxCollider>();
        if (box is null || box.IsTrigger || (layerMask & (1 << node.Layer)) == 0)
        {
            return;
        }

        var scale = box.Transform.LossyScale;
        var center = box.Transform.Position + (box.Center * scale);
        // A negative scale would otherwise put min above max and break the interval tests.
        var half = Vector3.Abs(box.Size * scale) / 2f;
        var min = center - half;
        var max = center + half;
        if (origin.X > min.X && origin.X < max.X && origin.Y > min.Y && origin.Y < max.Y && origin.Z > min.Z && origin.Z < max.Z)
        {
            return;
        }

        // The strict comparison with best keeps the first of two equally near boxes; children are
        // visited before their parent, so a child wins such a tie.
        if (Slab(origin, dir, min, max, out var distance, out var normal) && distance <= maxDistance && distance < best)
        {
            best = distance;
            hit = new RayHit(box.Object, box, origin + (dir * distance), normal, distance);
        }
    }

    /// <summary>
    /// Intersects the spans in which the ray lies between each pair of faces: near is the latest
    /// entry, far the earliest exit. From y = 5 straight down onto a box from -1 to 1, the y faces
    /// give 6 and 4, swapped to 4 and 6, so the distance is 4 and the normal +Y.
    /// </summary>
    private static bool Slab(Vector3 o, Vector3 d, Vector3 min, Vector3 max, out float distance, out Vector3 normal)
    {
        var near = 0f;
        var far = float.PositiveInfinity;
        normal = Vector3.Zero;
        for (var axis = 0; axis < 3; axis++)
        {
            var oa = o[axis];
            var da = d[axis];
            // A ray parallel to these faces never crosses them, and dividing by da would blow up;
            // it misses unless it already runs between them.
            if (MathF.Abs(da) < 1e-9f)
            {
                if (oa < min[axis] || oa > max[axis])
                {
                    distance = 0f;
                    return false;
                }

                continue;
            }

            var t1 = (min[axis] - oa) / da;
            var t2 = (max[axis] - oa) / da;
            var sign = -1f;
            if (t1 > t2)
            {
                (t1, t2) = (t2, t1);
                sign = 1f;
            }

            if (t1 > near)
            {
                near = t1;
                normal = Vector3.Zero;
                normal[axis] = sign;
            }

            far = MathF.Min(far, t2);
            // As near starts at 0, a box wholly behind the origin has a negative far and fails
            // here too.
            if (near > far)
            {
                distance = 0f;
                return false;
            }
        }

        distance = near;
        return true;
    }
}
