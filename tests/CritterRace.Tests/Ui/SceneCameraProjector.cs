/*
 * Lets tests place world canvases by passing points through the scene's main camera at a chosen
 * screen size.
 */
using System.Numerics;
using CritterRace.Engine;
using CritterRace.Engine.Ui;

namespace CritterRace.Tests.Ui;

/// <summary>World canvases seen through the scene's main camera, as the desktop's renderer sees them.</summary>
internal sealed class SceneCameraProjector(Runtime runtime, Vector2 screenSize) : IWorldToScreen
{
    public Vector2 ScreenSize => screenSize;

    /// <summary>
    /// Throws when the scene has no main camera, whereas TryProject then returns false, the same
    /// answer as for a point the camera cannot place.
    /// </summary>
    public Vector3 CameraRight => runtime.Rendering.MainCamera!.Transform.Right;

    public Vector3 CameraUp => runtime.Rendering.MainCamera!.Transform.Up;

    public bool TryProject(Vector3 world, out Vector2 screen)
    {
        if (runtime.Rendering.MainCamera?.WorldToScreen(world, screenSize) is { } point)
        {
            screen = point;
            return true;
        }

        screen = default;
        return false;
    }
}
