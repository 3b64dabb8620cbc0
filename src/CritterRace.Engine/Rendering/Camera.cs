using System.Numerics;
using CritterRace.Engine.Scenes;

namespace CritterRace.Engine.Rendering;

/// <summary>
/// Looks along its object's forward axis (+z) with its up axis up; this world has x to the
/// right, so a point to the camera's right appears on the right of the screen. The first
/// enabled main camera active in the hierarchy draws the frame.
/// </summary>
public sealed class Camera : Component
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;

    /// <summary>Distance of the near clipping plane in metres.</summary>
    public float Near { get; set; } = 0.1f;

    /// <summary>Distance of the far clipping plane in metres.</summary>
    public float Far { get; set; } = 500f;

    /// <summary>The sky at the top of the screen (it fades into the fog colour at the horizon).</summary>
    public Color4 ClearColor { get; set; } = new(0.45f, 0.70f, 0.95f);

    /// <summary>
    /// Shifts the picture on the screen without turning the camera, in shares of half the screen
    /// (a photographer's shift lens): (0, -0.3) shows what the camera looks at 15% of the screen
    /// height below the middle, with more of what lies above in view.
    /// </summary>
    public Vector2 LensShift { get; set; }

    /// <summary>The camera that draws the frame; when several are, the first in creation order wins.</summary>
    public bool IsMain { get; set; } = true;

    /// <summary>The layers this camera draws, one bit per layer (bit n for layer n); every layer by default.</summary>
    public int CullingMask { get; set; } = -1;

    /// <summary>Whether renderers on <paramref name="layer"/> show through this camera.</summary>
    public bool Draws(int layer) => layer is >= 0 and < 32 && (CullingMask & (1 << layer)) != 0;

    /// <summary>World to view: x right, y up, looking down −z (the usual drawing convention).</summary>
    public Matrix4x4 ViewMatrix
    {
        get
        {
            var transform = Transform;
            return CreateView(transform.Position, transform.Forward, transform.Up);
        }
    }

    /// <summary>View to clip space for a screen of <paramref name="aspect"/> width over height (depth −1 to 1).</summary>
    public Matrix4x4 ProjectionMatrix(float aspect)
    {
        var projection = CreateProjection(FieldOfView, aspect, Near, Far);

        // The shift moves clip x and y by a share of w (= the depth in front of the camera).
        projection.M31 = -LensShift.X;
        projection.M32 = -LensShift.Y;
        return projection;
    }

    /// <summary>
    /// Where <paramref name="world"/> appears on a screen of <paramref name="screenSize"/> pixels,
    /// origin at the top left; null when the point is behind the camera or nearer than the near plane.
    /// </summary>
    public Vector2? WorldToScreen(Vector3 world, Vector2 screenSize)
    {
        var clip = Vector4.Transform(new Vector4(world, 1f), ViewMatrix * ProjectionMatrix(screenSize.X / screenSize.Y));
        if (clip.W <= Near * 0.999f)
        {
            return null;
        }

        var ndc = new Vector2(clip.X / clip.W, clip.Y / clip.W);
        return new Vector2((ndc.X + 1f) * 0.5f * screenSize.X, (1f - ndc.Y) * 0.5f * screenSize.Y);
    }

    /// <summary>The ray from the camera through a screen pixel (origin at the top left); the direction is unit length.</summary>
    public (Vector3 Origin, Vector3 Direction) ScreenPointToRay(Vector2 screenPoint, Vector2 screenSize)
    {
        var transform = Transform;
        var tanHalf = MathF.Tan(FieldOfView * (MathF.PI / 360f));
        var aspect = screenSize.X / screenSize.Y;
        var x = ((screenPoint.X / screenSize.X * 2f) - 1f - LensShift.X) * tanHalf * aspect;
        var y = (1f - (screenPoint.Y / screenSize.Y * 2f) - LensShift.Y) * tanHalf;
        var direction = Vector3.Normalize(transform.Forward + (transform.Right * x) + (transform.Up * y));
        return (transform.Position, direction);
    }

    /// <summary>
    /// The view matrix of an eye at <paramref name="eye"/> looking along <paramref name="forward"/>.
    /// NOTE: this world's right is up × forward, the mirror of the drawing convention; the view
    /// matrix mirrors x so the picture is the right way round, which also flips triangle winding
    /// (the backend culls accordingly).
    /// </summary>
    public static Matrix4x4 CreateView(Vector3 eye, Vector3 forward, Vector3 up)
    {
        var f = Vector3.Normalize(forward);
        var r = Vector3.Cross(up, f);
        r = r.LengthSquared() > 1e-12f ? Vector3.Normalize(r) : Vector3.Normalize(Vector3.Cross(Vector3.UnitZ, f));
        var u = Vector3.Cross(f, r);

        // Row vectors: view = (p − eye) · [r u −f].
        return new Matrix4x4(
            r.X, u.X, -f.X, 0f,
            r.Y, u.Y, -f.Y, 0f,
            r.Z, u.Z, -f.Z, 0f,
            -Vector3.Dot(r, eye), -Vector3.Dot(u, eye), Vector3.Dot(f, eye), 1f);
    }

    /// <summary>A perspective projection with depth from −1 (near) to 1 (far), vertical field of view in degrees.</summary>
    public static Matrix4x4 CreateProjection(float fieldOfViewDegrees, float aspect, float near, float far)
    {
        var fov = Math.Clamp(fieldOfViewDegrees, 1f, 179f) * (MathF.PI / 180f);
        var yScale = 1f / MathF.Tan(fov * 0.5f);
        var xScale = yScale / (aspect > 0f ? aspect : 1f);
        var depth = far - near;
        return new Matrix4x4(
            xScale, 0f, 0f, 0f,
            0f, yScale, 0f, 0f,
            0f, 0f, -(far + near) / depth, -1f,
            0f, 0f, -2f * far * near / depth, 0f);
    }

    protected override void OnCreated() => Runtime.Rendering.Add(this);
}
