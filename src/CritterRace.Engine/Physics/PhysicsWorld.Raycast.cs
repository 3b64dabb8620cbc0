// STAND-IN: replaced by the real implementation at merge
using System.Numerics;

namespace CritterRace.Engine.Physics;

public sealed partial class PhysicsWorld
{
    public const int DefaultRaycastLayers = ~(1 << 2);

    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out RayHit hit, int layerMask = DefaultRaycastLayers)
    {
        _ = (_runtime, origin, direction, maxDistance, layerMask);
        hit = default;
        return false;
    }
}
