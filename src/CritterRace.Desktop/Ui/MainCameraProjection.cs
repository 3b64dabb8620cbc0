/*
 * Answers where a world point lands on screen and how deep it is, using the main camera of the
 * runtime last passed to Use. The camera is looked up on each call, so a change of main camera
 * takes effect at once.
 */
using System.Numerics;
using CritterRace.Engine;
using CritterRace.Engine.Ui;
using Raylib_cs;

namespace CritterRace.Desktop.Ui;

/// <summary>World-space canvases seen through the scene's main camera, as the renderer draws it.</summary>
internal sealed class MainCameraProjection : IWorldToScreen, IWorldDepth
{
    /// <summary>
    /// Until Use is called, or while there is no main camera, both Try methods return false and the
    /// axes fall back to world X and Y.
    /// </summary>
    private Runtime? _runtime;

    public Vector2 ScreenSize => new(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());

    public Vector3 CameraRight => _runtime?.Rendering.MainCamera?.Transform.Right ?? Vector3.UnitX;

    public Vector3 CameraUp => _runtime?.Rendering.MainCamera?.Transform.Up ?? Vector3.UnitY;

    /// <summary>Points the projection at this frame's runtime; called before every UI draw.</summary>
    public void Use(Runtime runtime) => _runtime = runtime;

    public bool TryProject(Vector3 world, out Vector2 screen)
    {
        var camera = _runtime?.Rendering.MainCamera;
        if (camera?.WorldToScreen(world, ScreenSize) is { } point)
        {
            screen = point;
            return true;
        }

        screen = default;
        return false;
    }

    public bool TryDepth(Vector3 world, out float depth)
    {
        depth = 0f;
        if (_runtime?.Rendering.MainCamera is not { } camera)
        {
            return false;
        }

        var size = ScreenSize;
        // Vectors are rows here, so the view matrix comes first; the floor of 1 avoids dividing by
        // a zero height.
        var clip = Vector4.Transform(new Vector4(world, 1f), camera.ViewMatrix * camera.ProjectionMatrix(size.X / MathF.Max(1f, size.Y)));
        if (clip.W <= camera.Near)
        {
            return false;
        }

        // Points beyond the far plane are held at 1.
        depth = Math.Clamp(clip.Z / clip.W, -1f, 1f);
        return true;
    }
}
