using System.Numerics;
using CritterRace.Engine.Scenes;

namespace CritterRace.Engine.Physics;

/// <summary>The nearest solid collider a ray met.</summary>
public readonly record struct RayHit(SceneObject Object, Collider Collider, Vector3 Point, Vector3 Normal, float Distance)
{
    /// <summary>The rigid body the hit collider belongs to; null for a static collider.</summary>
    public RigidBody? Body => Collider.AttachedBody;
}
