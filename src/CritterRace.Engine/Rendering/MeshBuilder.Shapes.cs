using System.Numerics;

namespace CritterRace.Engine.Rendering;

public sealed partial class MeshBuilder
{
    // Each face of a box: outward normal, then the axes that run to the viewer's left and up
    // when the face is seen from outside (so pictures on boxes are never mirrored).
    // In the order of BoxSides' bits.
    private static readonly (Vector3 Normal, Vector3 Left, Vector3 Up)[] BoxFaces =
    [
        (Vector3.UnitX, -Vector3.UnitZ, Vector3.UnitY),
        (-Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY),
        (Vector3.UnitY, -Vector3.UnitX, Vector3.UnitZ),
        (-Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ),
        (Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY),
        (-Vector3.UnitZ, -Vector3.UnitX, Vector3.UnitY),
    ];

    /// <summary>A box of <paramref name="size"/> centred on the origin with the faces <paramref name="sides"/> names; each face shows a whole picture.</summary>
    public MeshBuilder Box(Vector3 size, Color4 color, Matrix4x4? transform = null, BoxSides sides = BoxSides.All)
    {
        Place(transform);
        var half = size * 0.5f;
        for (var face = 0; face < BoxFaces.Length; face++)
        {
            if (((int)sides & (1 << face)) == 0)
            {
                continue;
            }

            var (normal, left, up) = BoxFaces[face];
            var center = normal * half;
            var l = left * half;
            var u = up * half;
            AddFlatQuad(center - l - u, center + l - u, center + l + u, center - l + u, color);
        }

        return this;
    }

    /// <summary>
    /// A flat rectangle in the XZ plane facing up, centred on the origin, split into cells. Seen
    /// from above with +z at the top, the picture is upright and repeats <paramref name="repeat"/> times.
    /// </summary>
    public MeshBuilder Plane(float width, float depth, Color4 color, Matrix4x4? transform = null, int cellsX = 1, int cellsZ = 1, float repeat = 1f)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(cellsX, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(cellsZ, 1);
        Place(transform);
        var first = _positions.Count;
        for (var j = 0; j <= cellsZ; j++)
        {
            for (var i = 0; i <= cellsX; i++)
            {
                var u = (float)i / cellsX;
                var v = (float)j / cellsZ;
                var position = new Vector3((u - 0.5f) * width, 0f, (0.5f - v) * depth);
                AddVertex(position, Vector3.UnitY, color, new Vector2(u * repeat, v * repeat));
            }
        }

        var stride = cellsX + 1;
        for (var j = 0; j < cellsZ; j++)
        {
            for (var i = 0; i < cellsX; i++)
            {
                var far0 = first + (j * stride) + i;
                var near0 = far0 + stride;
                // far0 is the far left corner; a → b → c clockwise seen from above.
                AddTriangleIndices(near0, far0, far0 + 1);
                AddTriangleIndices(near0, far0 + 1, near0 + 1);
            }
        }

        return this;
    }

    /// <summary>
    /// A ramp in the box of <paramref name="size"/> centred on the origin: flat on the ground,
    /// rising along +z from the bottom front edge to the full height at the back.
    /// </summary>
    public MeshBuilder Wedge(Vector3 size, Color4 color, Matrix4x4? transform = null)
    {
        Place(transform);
        var h = size * 0.5f;
        var frontLeft = new Vector3(-h.X, -h.Y, -h.Z);
        var frontRight = new Vector3(h.X, -h.Y, -h.Z);
        var backLeft = new Vector3(-h.X, -h.Y, h.Z);
        var backRight = new Vector3(h.X, -h.Y, h.Z);
        var topLeft = new Vector3(-h.X, h.Y, h.Z);
        var topRight = new Vector3(h.X, h.Y, h.Z);

        // Slope, seen from the front and above: bottom right, bottom left, top left, top right.
        AddFlatQuad(frontRight, frontLeft, topLeft, topRight, color);
        // Back wall, seen from behind.
        AddFlatQuad(backLeft, backRight, topRight, topLeft, color);
        // Bottom, seen from below.
        AddFlatQuad(frontLeft, frontRight, backRight, backLeft, color);
        AddFlatTriangle(frontLeft, backLeft, topLeft, color, new Vector2(1f, 1f), new Vector2(0f, 1f), new Vector2(0f, 0f));
        AddFlatTriangle(frontRight, topRight, backRight, color, new Vector2(0f, 1f), new Vector2(1f, 0f), new Vector2(1f, 1f));
        return this;
    }

    /// <summary>A flat round disc in the XZ plane facing up, centred on the origin.</summary>
    public MeshBuilder Disc(float radius, int segments, Color4 color, Matrix4x4? transform = null)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(segments, 3);
        Place(transform);
        var center = AddVertex(Vector3.Zero, Vector3.UnitY, color, new Vector2(0.5f, 0.5f));
        for (var i = 0; i <= segments; i++)
        {
            var (x, z) = Around(i, segments);
            AddVertex(new Vector3(x * radius, 0f, z * radius), Vector3.UnitY, color, new Vector2(0.5f + (x * 0.5f), 0.5f - (z * 0.5f)));
        }

        for (var i = 0; i < segments; i++)
        {
            AddTriangleIndices(center, center + 2 + i, center + 1 + i);
        }

        return this;
    }

    /// <summary>A flat ring (a disc with a hole) in the XZ plane facing up, centred on the origin.</summary>
    public MeshBuilder Ring(float innerRadius, float outerRadius, int segments, Color4 color, Matrix4x4? transform = null)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(segments, 3);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(innerRadius);
        ArgumentOutOfRangeException.ThrowIfLessThanOrEqual(outerRadius, innerRadius);
        Place(transform);
        var first = _positions.Count;
        for (var i = 0; i <= segments; i++)
        {
            var (x, z) = Around(i, segments);
            var u = (float)i / segments;
            AddVertex(new Vector3(x * innerRadius, 0f, z * innerRadius), Vector3.UnitY, color, new Vector2(u, 1f));
            AddVertex(new Vector3(x * outerRadius, 0f, z * outerRadius), Vector3.UnitY, color, new Vector2(u, 0f));
        }

        for (var i = 0; i < segments; i++)
        {
            var inner = first + (i * 2);
            AddTriangleIndices(inner, inner + 3, inner + 1);
            AddTriangleIndices(inner, inner + 2, inner + 3);
        }

        return this;
    }

    /// <summary>Unit circle point number <paramref name="i"/> of <paramref name="segments"/>, from +x towards +z.</summary>
    private static (float X, float Z) Around(int i, int segments)
    {
        var angle = i % segments * (MathF.Tau / segments);
        return (MathF.Cos(angle), MathF.Sin(angle));
    }
}
