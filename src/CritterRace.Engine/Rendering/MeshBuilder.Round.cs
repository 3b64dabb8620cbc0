using System.Numerics;

namespace CritterRace.Engine.Rendering;

public sealed partial class MeshBuilder
{
    /// <summary>
    /// A sphere from an icosahedron whose faces are split <paramref name="subdivisions"/> times
    /// (0: 20 faces, 1: 80, 2: 320, 3: 1280); flat facets unless <paramref name="smooth"/>.
    /// </summary>
    public MeshBuilder Icosphere(float radius, int subdivisions, Color4 color, Matrix4x4? transform = null, bool smooth = false)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(subdivisions);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(subdivisions, 4);
        subdivisions = Math.Max(0, subdivisions - _coarserBy);
        Place(transform);
        var faces = Icosahedron();
        for (var s = 0; s < subdivisions; s++)
        {
            var split = new List<(Vector3, Vector3, Vector3)>(faces.Count * 4);
            foreach (var (a, b, c) in faces)
            {
                var ab = Vector3.Normalize(a + b);
                var bc = Vector3.Normalize(b + c);
                var ca = Vector3.Normalize(c + a);
                split.Add((a, ab, ca));
                split.Add((b, bc, ab));
                split.Add((c, ca, bc));
                split.Add((ab, bc, ca));
            }

            faces = split;
        }

        foreach (var (a, b, c) in faces)
        {
            var (p, q, r) = Vector3.Dot(Vector3.Cross(b - a, c - a), a + b + c) >= 0f ? (a, b, c) : (a, c, b);
            if (smooth)
            {
                var first = AddVertex(p * radius, p, color, SphereUv(p));
                AddVertex(q * radius, q, color, SphereUv(q));
                AddVertex(r * radius, r, color, SphereUv(r));
                AddTriangleIndices(first, first + 1, first + 2);
            }
            else
            {
                AddFlatTriangle(p * radius, q * radius, r * radius, color, SphereUv(p), SphereUv(q), SphereUv(r));
            }
        }

        return this;
    }

    /// <summary>A round column along y, centred on the origin, closed by flat caps at <paramref name="ends"/>.</summary>
    public MeshBuilder Cylinder(float radius, float height, int segments, Color4 color, Matrix4x4? transform = null, bool smooth = false, ColumnEnds ends = ColumnEnds.Both) =>
        TaperedCylinder(radius, radius, height, segments, color, transform, smooth, ends);

    /// <summary>A cone along y, centred on the origin: the round base below (left open when <paramref name="ends"/> leaves out the bottom), the tip above.</summary>
    public MeshBuilder Cone(float radius, float height, int segments, Color4 color, Matrix4x4? transform = null, bool smooth = false, ColumnEnds ends = ColumnEnds.Both) =>
        TaperedCylinder(radius, 0f, height, segments, color, transform, smooth, ends);

    /// <summary>A column along y whose radius runs from <paramref name="bottomRadius"/> to <paramref name="topRadius"/>, closed at <paramref name="ends"/>.</summary>
    public MeshBuilder TaperedCylinder(float bottomRadius, float topRadius, float height, int segments, Color4 color, Matrix4x4? transform = null, bool smooth = false, ColumnEnds ends = ColumnEnds.Both)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(segments, 3);
        ArgumentOutOfRangeException.ThrowIfNegative(bottomRadius);
        ArgumentOutOfRangeException.ThrowIfNegative(topRadius);
        if (bottomRadius + topRadius <= 0f)
        {
            throw new ArgumentOutOfRangeException(nameof(bottomRadius), "A column needs a radius at one end at least.");
        }

        segments = Math.Max(Math.Min(segments, 5), segments - (2 * _coarserBy));
        Place(transform);
        var half = height * 0.5f;
        var slope = (bottomRadius - topRadius) / height;
        Grid(segments, 1, smooth, color, (i, j) =>
        {
            var (x, z) = Around(i, segments);
            var r = j == 0 ? bottomRadius : topRadius;
            var position = new Vector3(x * r, j == 0 ? -half : half, z * r);
            return (position, Vector3.Normalize(new Vector3(x, slope, z)));
        });

        if (topRadius > 0f && ends.HasFlag(ColumnEnds.Top))
        {
            Cap(topRadius, half, segments, color, up: true);
        }

        if (bottomRadius > 0f && ends.HasFlag(ColumnEnds.Bottom))
        {
            Cap(bottomRadius, -half, segments, color, up: false);
        }

        return this;
    }

    /// <summary>A pill along y, centred on the origin: <paramref name="height"/> includes both round ends.</summary>
    public MeshBuilder Capsule(float radius, float height, int segments, int rings, Color4 color, Matrix4x4? transform = null, bool smooth = false)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(segments, 3);
        ArgumentOutOfRangeException.ThrowIfLessThan(rings, 1);
        segments = Math.Max(Math.Min(segments, 5), segments - (2 * _coarserBy));
        rings = Math.Max(1, rings - _coarserBy);
        Place(transform);
        var straight = MathF.Max(0f, (height * 0.5f) - radius);

        // Rows 0..rings make the lower half ball, rows rings+1..2*rings+1 the upper one; the
        // cells between the two middle rows are the straight part.
        Grid(segments, (rings * 2) + 1, smooth, color, (i, j) =>
        {
            var lower = j <= rings;
            var k = lower ? j : j - 1;
            var latitude = ((float)k / rings * (MathF.PI * 0.5f)) - (MathF.PI * 0.5f);
            var (x, z) = Around(i, segments);
            var normal = new Vector3(x * MathF.Cos(latitude), MathF.Sin(latitude), z * MathF.Cos(latitude));
            var center = new Vector3(0f, lower ? -straight : straight, 0f);
            return (center + (normal * radius), normal);
        });
        return this;
    }

    /// <summary>
    /// A ring-shaped tube lying in the XZ plane round the y axis, centred on the origin; each step
    /// of <see cref="CoarserBy"/> takes two segments off the ring and one side off the tube
    /// (never below 5 and 3).
    /// </summary>
    public MeshBuilder Torus(float majorRadius, float minorRadius, int segments, int sides, Color4 color, Matrix4x4? transform = null, bool smooth = false)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(segments, 3);
        ArgumentOutOfRangeException.ThrowIfLessThan(sides, 3);
        segments = Math.Max(Math.Min(segments, 5), segments - (2 * _coarserBy));
        sides = Math.Max(3, sides - _coarserBy);
        Place(transform);
        Grid(segments, sides, smooth, color, (i, j) =>
        {
            var (x, z) = Around(i, segments);
            var angle = j % sides * (MathF.Tau / sides);
            var normal = new Vector3(x * MathF.Cos(angle), MathF.Sin(angle), z * MathF.Cos(angle));
            var center = new Vector3(x * majorRadius, 0f, z * majorRadius);
            return (center + (normal * minorRadius), normal);
        });
        return this;
    }

    /// <summary>
    /// Cells between rows of points that wrap round in <paramref name="columns"/> steps. Each cell
    /// is turned to face along the outward normal the shape gives; cells squeezed to a point at
    /// one edge (the poles, a cone's tip) become single triangles.
    /// </summary>
    private void Grid(int columns, int rows, bool smooth, Color4 color, Func<int, int, (Vector3 Position, Vector3 Normal)> point)
    {
        // The point function is also asked for column = columns and row = rows, one past the last
        // cell, and must return the closing points there. Texture coordinates come from the
        // unwrapped numbers, so u reaches 1 at the join instead of jumping back to 0, and v runs
        // from 1 at row 0 to 0 at the last row.
        for (var j = 0; j < rows; j++)
        {
            for (var i = 0; i < columns; i++)
            {
                var p00 = point(i, j);
                var p10 = point(i + 1, j);
                var p11 = point(i + 1, j + 1);
                var p01 = point(i, j + 1);
                var outward = p00.Normal + p10.Normal + p11.Normal + p01.Normal;
                Vector2 uv00 = new((float)i / columns, 1f - ((float)j / rows));
                Vector2 uv10 = new((float)(i + 1) / columns, uv00.Y);
                Vector2 uv11 = new(uv10.X, 1f - ((float)(j + 1) / rows));
                Vector2 uv01 = new(uv00.X, uv11.Y);
                // A tolerance is needed because the cosine at a pole is not exactly zero in
                // floats, so points that should coincide differ slightly.
                var bottomPinched = Vector3.DistanceSquared(p00.Position, p10.Position) < 1e-12f;
                var topPinched = Vector3.DistanceSquared(p01.Position, p11.Position) < 1e-12f;
                if (bottomPinched && topPinched)
                {
                    continue;
                }

                if (!bottomPinched)
                {
                    OrientedTriangle(p00, p10, p11, uv00, uv10, uv11, outward, smooth, color);
                }

                if (!topPinched)
                {
                    // With a pinched bottom edge the tip takes the texture coordinate of column i
                    // + 1, just as the first triangle does for a pinched top.
                    OrientedTriangle(bottomPinched ? p10 : p00, p11, p01, bottomPinched ? uv10 : uv00, uv11, uv01, outward, smooth, color);
                }
            }
        }
    }

    /// <summary>
    /// Adds one triangle so that cross(b − a, c − a) points to the same side as the outward vector,
    /// whichever way round the corners arrive.
    /// </summary>
    private void OrientedTriangle(
        (Vector3 Position, Vector3 Normal) a,
        (Vector3 Position, Vector3 Normal) b,
        (Vector3 Position, Vector3 Normal) c,
        Vector2 uvA,
        Vector2 uvB,
        Vector2 uvC,
        Vector3 outward,
        bool smooth,
        Color4 color)
    {
        var facing = Vector3.Cross(b.Position - a.Position, c.Position - a.Position);
        if (facing.LengthSquared() < 1e-20f)
        {
            // A sliver with no area (a capsule with no straight part) would only add a bad normal.
            return;
        }

        // The texture coordinates must swap along with their corners, or the picture would be
        // twisted on the turned triangles.
        if (Vector3.Dot(facing, outward) < 0f)
        {
            (b, c) = (c, b);
            (uvB, uvC) = (uvC, uvB);
        }

        if (!smooth)
        {
            // The points' own normals are not passed on here; for flat facets they have only
            // served to choose the winding.
            AddFlatTriangle(a.Position, b.Position, c.Position, color, uvA, uvB, uvC);
            return;
        }

        var first = AddVertex(a.Position, a.Normal, color, uvA);
        AddVertex(b.Position, b.Normal, color, uvB);
        AddVertex(c.Position, c.Normal, color, uvC);
        AddTriangleIndices(first, first + 1, first + 2);
    }

    /// <summary>
    /// A fan of triangles round a centre vertex, with one normal for the whole disc whether or not
    /// the side is smooth. The rim has its own vertices, so the edge to the side stays sharp. The
    /// texture shows the disc as a circle of radius 0.5 about the picture's middle.
    /// </summary>
    private void Cap(float radius, float y, int segments, Color4 color, bool up)
    {
        var normal = up ? Vector3.UnitY : -Vector3.UnitY;
        var center = AddVertex(new Vector3(0f, y, 0f), normal, color, new Vector2(0.5f, 0.5f));
        for (var i = 0; i <= segments; i++)
        {
            var (x, z) = Around(i, segments);
            AddVertex(new Vector3(x * radius, y, z * radius), normal, color, new Vector2(0.5f + (x * 0.5f), 0.5f - (z * 0.5f)));
        }

        // The rim holds segments + 1 vertices, the last closing the circle, so center + 2 + i
        // needs no wrapping. Nothing checks the winding against the normal here: the order relies
        // on the direction in which Around steps, and is reversed between the top and bottom caps.
        for (var i = 0; i < segments; i++)
        {
            if (up)
            {
                AddTriangleIndices(center, center + 2 + i, center + 1 + i);
            }
            else
            {
                AddTriangleIndices(center, center + 1 + i, center + 2 + i);
            }
        }
    }

    /// <summary>
    /// Longitude gives u and latitude gives v: +x maps to u = 0.5, +z to 0.75, the top to v = 0 and
    /// the bottom to v = 1. Expects a unit vector; the clamp keeps a y rounded just past 1 from
    /// making Asin return NaN.
    /// </summary>
    private static Vector2 SphereUv(Vector3 direction) =>
        new(0.5f + (MathF.Atan2(direction.Z, direction.X) / MathF.Tau), 0.5f - (MathF.Asin(Math.Clamp(direction.Y, -1f, 1f)) / MathF.PI));

    /// <summary>
    /// The twelve corners are (±1, ±t, 0) and its rotations through the axes, with t the golden
    /// ratio, about 1.618, which makes all edges equally long. The 60 indices form 20 faces.
    /// </summary>
    private static List<(Vector3, Vector3, Vector3)> Icosahedron()
    {
        var t = (1f + MathF.Sqrt(5f)) * 0.5f;
        Vector3[] v =
        [
            new(-1, t, 0), new(1, t, 0), new(-1, -t, 0), new(1, -t, 0),
            new(0, -1, t), new(0, 1, t), new(0, -1, -t), new(0, 1, -t),
            new(t, 0, -1), new(t, 0, 1), new(-t, 0, -1), new(-t, 0, 1),
        ];
        // Icosphere needs corners at distance 1 from the origin; they start at about 1.902, so
        // (-1, t, 0) becomes about (-0.526, 0.851, 0).
        for (var i = 0; i < v.Length; i++)
        {
            v[i] = Vector3.Normalize(v[i]);
        }

        int[] f =
        [
            0, 11, 5, 0, 5, 1, 0, 1, 7, 0, 7, 10, 0, 10, 11,
            1, 5, 9, 5, 11, 4, 11, 10, 2, 10, 7, 6, 7, 1, 8,
            3, 9, 4, 3, 4, 2, 3, 2, 6, 3, 6, 8, 3, 8, 9,
            4, 9, 5, 2, 4, 11, 6, 2, 10, 8, 6, 7, 9, 8, 1,
        ];
        var faces = new List<(Vector3, Vector3, Vector3)>(20);
        for (var i = 0; i < f.Length; i += 3)
        {
            faces.Add((v[f[i]], v[f[i + 1]], v[f[i + 2]]));
        }

        return faces;
    }
}
