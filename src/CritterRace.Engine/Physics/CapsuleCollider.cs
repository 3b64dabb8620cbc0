using System.Numerics;
using Jitter2.Collision.Shapes;

namespace CritterRace.Engine.Physics;

/// <summary>
/// An upright capsule along the object's own up axis. <see cref="Height"/> is the full height,
/// caps included; a height below twice the radius gives a sphere.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    private float _radius = 0.5f;
    private float _height = 2f;

    public float Radius
    {
        get => _radius;
        set { _radius = value; ShapeChanged(); }
    }

    public float Height
    {
        get => _height;
        set { _height = value; ShapeChanged(); }
    }

    internal override RigidBodyShape BuildShape(Vector3 scale)
    {
        var s = Vector3.Abs(scale);
        var radius = Positive(_radius * MathF.Max(s.X, s.Z));
        var height = _height * s.Y;
        var straight = MathF.Max(0f, height - (2f * radius));
        return straight <= 1e-4f ? new SphereShape(radius) : new CapsuleShape(radius, straight);
    }
}
