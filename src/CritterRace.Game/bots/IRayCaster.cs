using System.Numerics;
using CritterRace.Engine.Physics;

namespace CritterRace.Game.Bots;

/// <summary>
/// The look-ahead ray cast that bots and the autopilot steer by: the nearest hit from a point
/// along a direction, up to a length, against the default layers.
/// </summary>
public interface IRayCaster
{
    bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out RayHit hit);
}
