// STAND-IN: replaced by the real implementation at merge
using System.Numerics;
using CritterRace.Engine.Scenes;
using CritterRace.Engine.Timing;

namespace CritterRace.Engine.Physics;

public sealed class RigidBody : Component
{
    public float Mass { get; set; } = 1f;

    public bool UseGravity { get; set; } = true;

    public Vector3 Velocity { get; set; }

    public float Drag { get; set; }

    public bool FreezeRotation { get; set; }

    // No simulation here: a force acts as if for one physics step, an impulse at once.
    public void AddForce(Vector3 force, ForceMode mode)
    {
        var mass = Mass > 0f ? Mass : 1f;
        Velocity += mode == ForceMode.Impulse ? force / mass : force * GameTime.FixedStep / mass;
    }
}
