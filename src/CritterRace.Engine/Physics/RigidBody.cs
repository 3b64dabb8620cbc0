// STAND-IN: replaced by the real implementation at merge
using System.Numerics;
using CritterRace.Engine.Scenes;

namespace CritterRace.Engine.Physics;

public sealed class RigidBody : Component
{
    public float Mass { get; set; } = 1f;

    public bool FreezeRotation { get; set; }

    public Vector3 Velocity { get; set; }

    public void AddForce(Vector3 force, ForceMode mode) =>
        Velocity += force / Mass * (mode == ForceMode.Impulse ? 1f : Timing.GameTime.FixedStep);
}
