/*
 * Derives its projection and axes from the Camera property on each call, so a camera left over
 * from an earlier frame misplaces points and axes alike.
 */
using System.Numerics;
using CritterRace.Engine.Ui;
using Raylib_cs;

namespace CritterRace.Desktop.Ui;

/// <summary>Projects world points through a Raylib camera, for world-space canvases. Set <see cref="Camera"/> before each draw.</summary>
public sealed class CameraProjector : IWorldToScreen
{
    public Camera3D Camera { get; set; }

    public Vector2 ScreenSize => new(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());

    public Vector3 CameraRight => Vector3.Normalize(Vector3.Cross(Forward, Camera.Up));

    /// <summary>
    /// Recomputed from the other two axes because Camera.Up need not be perpendicular to the view
    /// direction.
    /// </summary>
    public Vector3 CameraUp => Vector3.Normalize(Vector3.Cross(CameraRight, Forward));

    private Vector3 Forward => Vector3.Normalize(Camera.Target - Camera.Position);

    public bool TryProject(Vector3 world, out Vector2 screen)
    {
        screen = default;
        // Points behind the camera would otherwise project to mirrored positions.
        if (Vector3.Dot(world - Camera.Position, Forward) <= 0.05f)
        {
            return false;
        }

        screen = Raylib.GetWorldToScreen(world, Camera);
        return true;
    }
}
