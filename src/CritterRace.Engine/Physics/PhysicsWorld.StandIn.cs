// STAND-IN: replaced by the real implementation at merge
using System.Numerics;

namespace CritterRace.Engine.Physics;

public sealed partial class PhysicsWorld
{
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
        var best = float.PositiveInfinity;
        foreach (var box in _runtime.FindComponents<BoxCollider>())
        {
            if (box.IsTrigger || (layerMask & (1 << box.Object.Layer)) == 0)
            {
                continue;
            }

            var scale = box.Transform.LossyScale;
            var center = box.Transform.Position + (box.Center * scale);
            var half = Vector3.Abs(box.Size * scale) / 2f;
            var min = center - half;
            var max = center + half;
            if (origin.X > min.X && origin.X < max.X && origin.Y > min.Y && origin.Y < max.Y && origin.Z > min.Z && origin.Z < max.Z)
            {
                continue;
            }

            if (Slab(origin, dir, min, max, out var distance, out var normal) && distance <= maxDistance && distance < best)
            {
                best = distance;
                hit = new RayHit(box.Object, box, origin + (dir * distance), normal, distance);
            }
        }

        return best <= maxDistance;
    }

    private static bool Slab(Vector3 o, Vector3 d, Vector3 min, Vector3 max, out float distance, out Vector3 normal)
    {
        var near = 0f;
        var far = float.PositiveInfinity;
        normal = Vector3.Zero;
        for (var axis = 0; axis < 3; axis++)
        {
            var oa = o[axis];
            var da = d[axis];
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
