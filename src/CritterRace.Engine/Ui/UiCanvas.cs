using System.Numerics;
using CritterRace.Engine.Scenes;

namespace CritterRace.Engine.Ui;

/// <summary>
/// The root of a user-interface tree: every object below it with a <see cref="UiRect"/> is laid
/// out inside it and drawn by the backend. Screen canvases fill the window on a reference size
/// scaled uniformly (so nothing laid out for 1280x720 is ever cut off); world canvases follow
/// their object through the 3D scene.
/// </summary>
public sealed class UiCanvas : Component
{
    public static readonly Vector2 DefaultReferenceSize = new(1280f, 720f);

    public CanvasMode Mode { get; set; } = CanvasMode.Screen;

    /// <summary>Screen canvases: the size the layout was designed for.</summary>
    public Vector2 ReferenceSize { get; set; } = DefaultReferenceSize;

    /// <summary>Canvases draw in ascending order (later on top); equal orders keep creation order.</summary>
    public int SortOrder { get; set; }

    /// <summary>Window pixels per canvas unit, from the last layout (screen canvases).</summary>
    public float Scale { get; internal set; } = 1f;

    /// <summary>The canvas's own rectangle in canvas units, from the last layout.</summary>
    public UiBounds Bounds { get; internal set; }

    internal bool IsRegistered { get; set; }

    /// <summary>
    /// Uniform scale for a window: the largest that keeps the whole reference size visible. The
    /// canvas then spans the window, wider or taller than the reference where the window's shape differs.
    /// </summary>
    public static float ScaleFor(Vector2 screenSize, Vector2 referenceSize)
    {
        if (screenSize.X <= 0f || screenSize.Y <= 0f || referenceSize.X <= 0f || referenceSize.Y <= 0f)
        {
            return 1f;
        }

        return MathF.Min(screenSize.X / referenceSize.X, screenSize.Y / referenceSize.Y);
    }

    /// <summary>
    /// Where this world canvas shows through <paramref name="projector"/>; false when it is not a
    /// world canvas or lies behind the camera. Called while drawing.
    /// </summary>
    public bool TryPlaceInWorld(IWorldToScreen projector, out WorldCanvasPlacement placement)
    {
        ArgumentNullException.ThrowIfNull(projector);
        placement = default;
        if (Mode != CanvasMode.World || !projector.TryProject(Transform.Position, out var origin))
        {
            return false;
        }

        var scale = Transform.LossyScale;
        var unitHeight = MathF.Abs(scale.Y);
        if (unitHeight <= 0f || !projector.TryProject(Transform.Position + (projector.CameraUp * unitHeight), out var above))
        {
            return false;
        }

        // The canvas is a plane facing along its object's forward axis; seen from behind, or with a
        // negative x scale, its text reads mirrored, and both together cancel out.
        var faceRight = Vector3.Transform(Vector3.UnitX, Transform.Rotation) * MathF.Sign(scale.X == 0f ? 1f : scale.X);
        var mirrored = Vector3.Dot(faceRight, projector.CameraRight) < 0f;
        placement = new WorldCanvasPlacement(origin, Vector2.Distance(origin, above), mirrored);
        return true;
    }

    protected override void OnCreated() => Runtime.Ui.Register(this);
}
