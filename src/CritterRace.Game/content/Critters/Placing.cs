using System.Numerics;

namespace CritterRace.Game.Content.Critters;

/// <summary>Transforms that put the builder's upright primitives where an animal needs them.</summary>
internal static class Placing
{
    /// <summary>Scaled, then placed at <paramref name="at"/>.</summary>
    public static Matrix4x4 At(Vector3 at, Vector3? scale = null) =>
        Matrix4x4.CreateScale(scale ?? Vector3.One) * Matrix4x4.CreateTranslation(at);

    /// <summary>Scaled, turned by pitch (about x), yaw (about y) and roll (about z) in radians, then placed.</summary>
    public static Matrix4x4 Turned(Vector3 at, float pitch, float yaw, float roll, Vector3? scale = null) =>
        Matrix4x4.CreateScale(scale ?? Vector3.One) * Matrix4x4.CreateFromYawPitchRoll(yaw, pitch, roll) * Matrix4x4.CreateTranslation(at);

    /// <summary>A shape along y, centred on the origin, turned to run from <paramref name="from"/> to <paramref name="to"/>.</summary>
    public static Matrix4x4 Between(Vector3 from, Vector3 to)
    {
        var direction = Vector3.Normalize(to - from);
        var axis = Vector3.Cross(Vector3.UnitY, direction);
        var turn = axis.LengthSquared() < 1e-10f
            ? (direction.Y > 0f ? Quaternion.Identity : Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI))
            : Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.UnitY, direction), -1f, 1f)));
        return Matrix4x4.CreateFromQuaternion(turn) * Matrix4x4.CreateTranslation((from + to) * 0.5f);
    }

    /// <summary>The point at (x, y) on the front (+z) of an upright ellipsoid, or its front tip if (x, y) misses it.</summary>
    public static Vector3 FrontOf(Vector3 center, Vector3 radii, float x, float y)
    {
        var dx = (x - center.X) / radii.X;
        var dy = (y - center.Y) / radii.Y;
        var dz = MathF.Sqrt(MathF.Max(0f, 1f - (dx * dx) - (dy * dy)));
        return new Vector3(x, y, center.Z + (radii.Z * dz));
    }

    public static float Radians(float degrees) => degrees * (MathF.PI / 180f);
}
