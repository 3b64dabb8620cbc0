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

    /// <summary>
    /// The world direction that shows as screen right (unit length). World canvases whose text
    /// runs against it are seen from behind and drawn mirrored.
    /// </summary>
    Vector3 CameraRight { get; }

    /// <summary>The world direction that shows as screen up (unit length).</summary>
    Vector3 CameraUp { get; }

    /// <summary>Projects a world point to window pixels; false when it lies behind the camera.</summary>
    bool TryProject(Vector3 world, out Vector2 screen);
}
