using System.Numerics;
using CritterRace.Engine.Scenes;

namespace CritterRace.Game.Scene.Hud;

/// <summary>
/// Keeps a label hanging in the world turned the way the main camera looks, so its text always
/// reads the right way round, even after its runner turns to face the podium. A label mirrored
/// by a negative width (the runner's place label at the finish) is turned to show its back,
/// which reads right again.
/// </summary>
public sealed class FaceCamera : Component
{
    private static readonly Quaternion HalfTurn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);

    protected override void OnFrame()
    {
        if (Runtime.Rendering.MainCamera is { } camera)
        {
            var facing = camera.Transform.Rotation;
            Transform.Rotation = Transform.LossyScale.X < 0f ? facing * HalfTurn : facing;
        }
    }
}
