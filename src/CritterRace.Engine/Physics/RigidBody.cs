// STAND-IN: replaced by the real implementation at merge
using System.Numerics;
using CritterRace.Engine.Scenes;

namespace CritterRace.Engine.Physics;

public sealed class RigidBody : Component
{
    public float Mass { get; set; } = 1f;

    public bool UseGravity { get; set; } = true;

    public Vector3 Velocity { get; set; }

    public float Drag { get; set; }

    public bool FreezeRotation { get; set; }

    public void AddForce(Vector3 force, ForceMode mode)
    {
        if (mode == ForceMode.Impulse && Mass > 0f)
        {
            Velocity += force / Mass;
        }
    }
}
