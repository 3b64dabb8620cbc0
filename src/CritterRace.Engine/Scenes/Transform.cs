using System.Numerics;

namespace CritterRace.Engine.Scenes;

/// <summary>
/// Position, rotation and scale of one scene object, local to its parent. World values are
/// derived from the parent chain on demand, so a moved parent carries its children at once.
/// </summary>
public sealed class Transform
{
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;

    internal Transform(SceneObject owner)
    {
        Owner = owner;
    }

    /// <summary>The scene object this transform places.</summary>
    public SceneObject Owner { get; }

    /// <summary>Counts changes of this transform's own values (not its parent's), so a reader can tell it moved.</summary>
    public int Version { get; private set; }

    /// <summary>
    /// Static colliders in the world on this object or below it. A change here moves them, so the
    /// physics world hears of it; a transform with none below it moves nothing the world keeps.
    /// </summary>
    internal int StaticShapesBelow { get; set; }

    /// <summary>
    /// Those of them that a turn of this transform moves: all below it, and on this object those
    /// that are not a sphere about its pivot (a spinning pickup turns without moving its shape).
    /// </summary>
    internal int StaticTurnersBelow { get; set; }

    /// <summary>Already in the physics world's list of moved poses for its next step.</summary>
    internal bool StaticMoveNoted { get; set; }

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set { _localPosition = value; Changed(); }
    }

    /// <summary>Local rotation, normalised on write (a zero quaternion becomes the identity).</summary>
    public Quaternion LocalRotation
    {
        get => _localRotation;
        set { _localRotation = Normalised(value); Turned(); }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set { _localScale = value; Changed(); }
    }

    private Transform? ParentTransform => Owner.Parent?.Transform;

    public Vector3 Position
    {
        get
        {
            var parent = ParentTransform;
            return parent is null ? _localPosition : parent.TransformPoint(_localPosition);
        }
        set
        {
            var parent = ParentTransform;
            LocalPosition = parent is null ? value : parent.InverseTransformPoint(value);
        }
    }

    /// <summary>World rotation, normalised on write (a zero quaternion becomes the identity).</summary>
    public Quaternion Rotation
    {
        get
        {
            var parent = ParentTransform;
            return parent is null ? _localRotation : Quaternion.Normalize(parent.Rotation * _localRotation);
        }
        set
        {
            var parent = ParentTransform;
            var world = Normalised(value);
            LocalRotation = parent is null ? world : Quaternion.Inverse(parent.Rotation) * world;
        }
    }

    /// <summary>World scale as the product of the local scales up the chain (rotation ignored).</summary>
    public Vector3 LossyScale
    {
        get
        {
            var parent = ParentTransform;
            return parent is null ? _localScale : parent.LossyScale * _localScale;
        }
    }

    /// <summary>Own forward axis (+z) in world space.</summary>
    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);

    /// <summary>Own right axis (+x) in world space.</summary>
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    /// <summary>Own up axis (+y) in world space.</summary>
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    /// <summary>World rotation about the vertical axis in degrees, in [0, 360).</summary>
    public float EulerYaw
    {
        get
        {
            var forward = Forward;
            var degrees = MathF.Atan2(forward.X, forward.Z) * (180f / MathF.PI);
            return degrees < 0f ? degrees + 360f : degrees;
        }
    }

    /// <summary>Sets the world rotation as raw components, without normalising.</summary>
    /// <remarks>
    /// NOTE: only for game code whose blend towards an unnormalised target is part of its feel.
    /// Everything else goes through <see cref="Rotation"/>.
    /// </remarks>
    public void SetRotationRaw(Quaternion world)
    {
        var parent = ParentTransform;
        _localRotation = parent is null ? world : Quaternion.Inverse(parent.Rotation) * world;
        Turned();
    }

    /// <summary>Moves by <paramref name="delta"/> along this object's own axes.</summary>
    public void Translate(Vector3 delta) => Position += Vector3.Transform(delta, Rotation);

    /// <summary>Moves by <paramref name="delta"/> in world axes.</summary>
    public void TranslateWorld(Vector3 delta) => Position += delta;

    /// <summary>Turns so that the forward axis points at <paramref name="target"/>, keeping world up.</summary>
    public void LookAt(Vector3 target) => LookAt(target, Vector3.UnitY);

    public void LookAt(Vector3 target, Vector3 worldUp)
    {
        var direction = target - Position;
        if (direction.LengthSquared() < 1e-12f)
        {
            return;
        }

        Rotation = LookRotation(direction, worldUp);
    }

    /// <summary>The rotation whose forward axis is <paramref name="forward"/> and whose up is nearest <paramref name="up"/>.</summary>
    public static Quaternion LookRotation(Vector3 forward, Vector3 up)
    {
        var f = Vector3.Normalize(forward);
        var right = Vector3.Cross(up, f);
        if (right.LengthSquared() < 1e-12f)
        {
            // Looking straight up or down: any right axis perpendicular to forward will do.
            right = Vector3.Cross(Vector3.UnitZ, f);
        }

        right = Vector3.Normalize(right);
        var u = Vector3.Cross(f, right);
        var m = new Matrix4x4(
            right.X, right.Y, right.Z, 0f,
            u.X, u.Y, u.Z, 0f,
            f.X, f.Y, f.Z, 0f,
            0f, 0f, 0f, 1f);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(m));
    }

    /// <summary>A rotation about the vertical axis only, in degrees.</summary>
    public static Quaternion FromYaw(float degrees) =>
        Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * (MathF.PI / 180f));

    /// <summary>Rotation from Euler angles in degrees, applied roll (z), then pitch (x), then yaw (y).</summary>
    public static Quaternion FromEuler(float pitch, float yaw, float roll) =>
        Quaternion.CreateFromYawPitchRoll(yaw * (MathF.PI / 180f), pitch * (MathF.PI / 180f), roll * (MathF.PI / 180f));

    public Vector3 TransformPoint(Vector3 local) =>
        Position + Vector3.Transform(local * LossyScale, Rotation);

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        var scale = LossyScale;
        var local = Vector3.Transform(world - Position, Quaternion.Inverse(Rotation));
        return new Vector3(
            scale.X == 0f ? 0f : local.X / scale.X,
            scale.Y == 0f ? 0f : local.Y / scale.Y,
            scale.Z == 0f ? 0f : local.Z / scale.Z);
    }

    /// <summary>The world matrix (scale, then rotation, then translation), for drawing.</summary>
    public Matrix4x4 WorldMatrix =>
        Matrix4x4.CreateScale(LossyScale) * Matrix4x4.CreateFromQuaternion(Rotation) * Matrix4x4.CreateTranslation(Position);

    private void Turned()
    {
        Version++;
        if (StaticTurnersBelow > 0)
        {
            Owner.Runtime.Physics.StaticPoseChanged(this);
        }
    }

    private void Changed()
    {
        Version++;
        if (StaticShapesBelow > 0)
        {
            Owner.Runtime.Physics.StaticPoseChanged(this);
        }
    }

    private static Quaternion Normalised(Quaternion q)
    {
        var lengthSquared = q.LengthSquared();
        return lengthSquared < 1e-12f ? Quaternion.Identity : Quaternion.Normalize(q);
    }
}
