/*
 * Tells whether a bounding sphere may be in view. The constructor derives six planes from the
 * matrix once, with normals pointing inward, and MaySee compares the centre's signed distance to
 * each with the radius.
 */
using System.Numerics;

namespace CritterRace.Desktop.Renderer;

/// <summary>The six planes of what a camera sees, taken from its view-projection matrix (row vectors).</summary>
internal readonly struct Frustum
{
    private readonly Vector4 _left;
    private readonly Vector4 _right;
    private readonly Vector4 _bottom;
    private readonly Vector4 _top;
    private readonly Vector4 _near;
    private readonly Vector4 _far;

    public Frustum(Matrix4x4 viewProjection)
    {
        var m = viewProjection;
        // A row vector times the matrix gives clip x from the first column, hence columns here.
        // Inside the left edge means x >= -w, so w + x >= 0 is that plane.
        var x = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var y = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var z = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var w = new Vector4(m.M14, m.M24, m.M34, m.M44);
        _left = Normalised(w + x);
        _right = Normalised(w - x);
        _bottom = Normalised(w + y);
        _top = Normalised(w - y);
        _near = Normalised(w + z);
        _far = Normalised(w - z);
    }

    /// <summary>False only when the sphere is wholly outside one plane.</summary>
    public bool MaySee(Vector3 center, float radius) =>
        Distance(_left, center) >= -radius
        && Distance(_right, center) >= -radius
        && Distance(_bottom, center) >= -radius
        && Distance(_top, center) >= -radius
        && Distance(_near, center) >= -radius
        && Distance(_far, center) >= -radius;

    private static float Distance(Vector4 plane, Vector3 point) => (plane.X * point.X) + (plane.Y * point.Y) + (plane.Z * point.Z) + plane.W;

    /// <summary>
    /// Dividing all four parts by the normal's length makes Distance comparable with a radius: (0,
    /// 2, 0, 6) becomes (0, 1, 0, 3). A zero normal is returned unchanged to avoid dividing by
    /// zero.
    /// </summary>
    private static Vector4 Normalised(Vector4 plane)
    {
        var length = new Vector3(plane.X, plane.Y, plane.Z).Length();
        return length > 0f ? plane / length : plane;
    }
}
