using System.Numerics;

namespace CritterRace.Engine.Ui;

/// <summary>
/// The camera a drawing backend uses, as world-space canvases need it: implemented by the
/// renderer and asked only while drawing (frame step 8).
/// </summary>
public interface IWorldToScreen
{
    /// <summary>Size of the drawing area in pixels.</summary>
    Vector2 ScreenSize { get; }

    /// <summary>The camera's right axis in world space (unit length).</summary>
    Vector3 CameraRight { get; }

    /// <summary>The camera's up axis in world space (unit length).</summary>
    Vector3 CameraUp { get; }

    /// <summary>Projects a world point to window pixels; false when it lies behind the camera.</summary>
    bool TryProject(Vector3 world, out Vector2 screen);
}
