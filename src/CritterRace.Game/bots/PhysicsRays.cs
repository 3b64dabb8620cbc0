using System.Numerics;
using CritterRace.Engine.Physics;

namespace CritterRace.Game.Bots;

/// <summary>Look-ahead rays cast into the scene's own physics world.</summary>
public sealed class PhysicsRays(PhysicsWorld physics) : IRayCaster
{
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out RayHit hit) =>
        physics.Raycast(origin, direction, maxDistance, out hit);
}
