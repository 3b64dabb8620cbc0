using System.Numerics;
using CritterRace.Engine.Scenes;

namespace CritterRace.Game.Screens.Hud;

/// <summary>
/// Keeps a label hanging in the world readable: turned the way the main camera looks, so its
/// text always reads the right way round (a label mirrored by a negative width, as the runner's
/// place label is at the finish, is turned to show its back, which reads right again), and never
/// larger on screen than it is at <see cref="NearDistance"/>, so a runner passing close by the
/// camera does not cover the view with its name.
/// </summary>
public sealed class BillboardLabel : Component
{
    /// <summary>World units from the camera inside which the label stops growing.</summary>
    public const float NearDistance = 9f;

    private static readonly Quaternion HalfTurn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);

    private Vector3 _size;

    protected override void OnCreated() => _size = Vector3.Abs(Transform.LocalScale);

    protected override void OnFrame()
    {
        if (Runtime.Rendering.MainCamera is not { } camera)
        {
            return;
        }

        var facing = camera.Transform.Rotation;
        var scale = Transform.LocalScale;
        var flipped = scale.X < 0f;
        var distance = Vector3.Distance(camera.Transform.Position, Transform.Position);
        var shrink = MathF.Min(1f, distance / NearDistance);
        Transform.LocalScale = new Vector3((flipped ? -_size.X : _size.X) * shrink, _size.Y * shrink, _size.Z * shrink);
        Transform.Rotation = Transform.LossyScale.X < 0f ? facing * HalfTurn : facing;
    }
}
