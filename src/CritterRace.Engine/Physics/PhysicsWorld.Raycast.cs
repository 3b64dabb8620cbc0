using System.Numerics;
using CritterRace.Engine.Scenes;
using Jitter2.Collision;
using Jitter2.LinearMath;

namespace CritterRace.Engine.Physics;

public sealed partial class PhysicsWorld
{
    private readonly DynamicTree.RayCastFilterPre _rayPre;
    private readonly DynamicTree.RayCastFilterPost _rayPost;
    private int _rayMask;
    private SceneObject? _rayIgnore;

    /// <summary>
    /// Casts a ray and reports the nearest solid collider within <paramref name="maxDistance"/> on
    /// a layer of <paramref name="layerMask"/>. Trigger volumes are never hit. A rigid body the ray
    /// starts inside is passed through (so a body's ray from its own centre does not hit itself);
    /// a static collider the ray starts inside is hit at distance 0. Colliders of
    /// <paramref name="ignore"/> (its body and everything below it) are skipped as well.
    /// </summary>
    /// <remarks>Allocates nothing; may be called from any per-frame step or contact handler.</remarks>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out RayHit hit, int layerMask = DefaultRaycastLayers, SceneObject? ignore = null)
    {
        hit = default;
        if (!(maxDistance > 0f) || !IsFinite(origin) || !IsFinite(direction) || direction.LengthSquared() < 1e-12f)
        {
            return false;
        }

        ResolvePending();
        var unit = Vector3.Normalize(direction);
        _rayMask = layerMask;
        _rayIgnore = ignore;
        bool found;
        IDynamicTreeProxy? proxy;
        JVector normal;
        float lambda;
        try
        {
            found = _world.DynamicTree.RayCast(origin.ToJitter(), unit.ToJitter(), maxDistance, _rayPre, _rayPost, out proxy, out normal, out lambda);
        }
        finally
        {
            _rayIgnore = null;
        }

        if (!found || ColliderOf(proxy) is not { } collider)
        {
            return false;
        }

        var n = normal.ToNumerics();
        if (n == Vector3.Zero)
        {
            n = -unit;
        }

        hit = new RayHit(collider.Object, collider, origin + (unit * lambda), n, lambda);
        return true;
    }

    private bool RayAccepts(IDynamicTreeProxy proxy)
    {
        var collider = ColliderOf(proxy);
        if (collider is null || collider.IsTrigger || (_rayMask & (1 << collider.Object.Layer)) == 0)
        {
            return false;
        }

        return _rayIgnore is null || !BelongsTo(collider, _rayIgnore);
    }

    private bool RayKeeps(DynamicTree.RayCastResult result)
    {
        // The library reports a shape the ray starts inside at distance 0 with no normal.
        if (result.Lambda == 0f && result.Normal == JVector.Zero)
        {
            return ColliderOf(result.Entity)?.AttachedBody is null;
        }

        return true;
    }

    private static bool BelongsTo(Collider collider, SceneObject owner)
    {
        if (collider.AttachedBody?.Object == owner)
        {
            return true;
        }

        for (var o = collider.Object; o is not null; o = o.Parent)
        {
            if (o == owner)
            {
                return true;
            }
        }

        return false;
    }

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
