/*
 * Checks ProjectTexCoords, which overwrites the texture coordinates of the vertices from a given
 * mark onwards with a function of their positions. With wrapsU it also mends triangles that cross
 * the join of a round projection, where u jumps between 1 and 0, by raising the low corners by a
 * whole turn. The wrapping tests use AroundY as the projection, and NearAxis leaves out triangles
 * whose angle round the axis means little.
 */
using System.Numerics;
using CritterRace.Engine.Rendering;

namespace CritterRace.Tests.Rendering;

public sealed class TexCoordProjectionTests
{
    private static readonly Color4 Paint = Color4.White;

    /// <summary>Round the y axis, starting and ending at −x: u = 0.5 + angle / τ.</summary>
    private static Vector2 AroundY(Vector3 p) => new(0.5f + (MathF.Atan2(p.Z, -p.X) / MathF.Tau), 0.5f - p.Y);

    [Fact]
    public void Projection_SetsOnlyTheCoordinatesOfShapesAddedAfterTheMark_FromTheirPlacedPositions()
    {
        var builder = new MeshBuilder().Box(Vector3.One, Paint);
        // The vertex count before a shape is added is the index of that shape's first vertex, here
        // 24.
        var mark = builder.VertexCount;
        builder.Box(Vector3.One, Paint, Matrix4x4.CreateTranslation(10f, 0f, 0f))
            .ProjectTexCoords(mark, p => new Vector2(p.X, p.Y));
        var mesh = builder.Build("two boxes");

        var untouched = new MeshBuilder().Box(Vector3.One, Paint).Build("one box");
        for (var i = 0; i < mark; i++)
        {
            Assert.Equal(untouched.TexCoords[i], mesh.TexCoords[i]);
        }

        for (var i = mark; i < mesh.VertexCount; i++)
        {
            Assert.Equal(new Vector2(mesh.Positions[i].X, mesh.Positions[i].Y), mesh.TexCoords[i]);
            // The second box spans x from 9.5 to 10.5 after its move, so this range shows that the
            // projection saw placed positions and not the shape's own, which lie around 0.
            Assert.InRange(mesh.Positions[i].X, 9.4f, 10.6f);
        }
    }

    /// <summary>
    /// By AroundY's formula, −x gets u = 0.5 and the join lies at +x. A triangle there with corners
    /// at 0.97 and 0.02 would squeeze nearly the whole picture in backwards; raising 0.02 to 1.02
    /// leaves a span of 0.05. In the shared ring such a corner also belongs to a neighbour that
    /// needs 0.02, so one vertex can't serve both.
    /// </summary>
    [Theory]
    [InlineData("flat sphere", false)]
    [InlineData("smooth sphere", true)]
    [InlineData("shared ring", false)]
    public void WrappingProjection_LeavesNoTriangleSpanningTheWholePicture_AndKeepsTheShape(string shape, bool smooth)
    {
        var builder = new MeshBuilder();
        if (shape == "shared ring")
        {
            // Neighbouring cells of a ring share their corners, also across the join.
            builder.Ring(0.5f, 1f, 12, Paint, Matrix4x4.CreateRotationY(0.1f));
        }
        else
        {
            // Tilted, so that no corner sits right on the axis the projection turns round.
            builder.Icosphere(1f, 2, Paint, Matrix4x4.CreateRotationZ(0.3f), smooth: smooth);
        }

        // Build empties the builder, so it can take the plain mesh back in below. The projection
        // then starts from the very geometry it is compared with.
        var before = new MeshBuilder();
        before.Merge(builder.Build(shape));
        var plain = before.Build(shape);
        builder.Merge(plain).ProjectTexCoords(0, AroundY, wrapsU: true);
        var wrapped = builder.Build(shape);

        Assert.Equal(plain.TriangleCount, wrapped.TriangleCount);
        var straddling = 0;
        for (var t = 0; t < wrapped.Indices.Length; t += 3)
        {
            // Meshes are compared triangle by triangle through their indices, not vertex by
            // vertex, because mending may change which vertex a corner uses.
            var corners = new[] { wrapped.Indices[t], wrapped.Indices[t + 1], wrapped.Indices[t + 2] };
            var us = corners.Select(i => wrapped.TexCoords[i].X).ToArray();
            if (!NearAxis(wrapped, t / 3))
            {
                Assert.True(us.Max() - us.Min() <= 0.5f, $"triangle {t / 3} spans u {us.Min()}..{us.Max()}");
            }

            // AroundY itself gives no more than 1, so a larger u can only come from a corner that
            // was raised.
            if (us.Max() > 1f)
            {
                straddling++;
            }

            // Same corners in the same places: only texture coordinates moved.
            for (var k = 0; k < 3; k++)
            {
                Assert.Equal(plain.Positions[plain.Indices[t + k]], wrapped.Positions[corners[k]]);
                Assert.Equal(plain.Normals[plain.Indices[t + k]], wrapped.Normals[corners[k]]);
                // A corner keeps its projected u or has exactly one turn added; other shifts would
                // move the picture.
                var expected = AroundY(wrapped.Positions[corners[k]]).X;
                var u = wrapped.TexCoords[corners[k]].X;
                Assert.True(MathF.Abs(u - expected) < 1e-5f || MathF.Abs(u - 1f - expected) < 1e-5f, $"u {u} for {expected}");
            }
        }

        // Without this, the test would also pass on a shape that never meets the join and so
        // proves nothing.
        Assert.True(straddling > 0, "some triangles cross the join and were mended");
    }

    [Fact]
    public void WrappingProjection_LeavesTrianglesBeforeTheMarkAlone()
    {
        // The first sphere is projected without mending, so its triangles at the join keep their
        // wide spans. They must still be there after the second sphere has been mended.
        var builder = new MeshBuilder().Icosphere(1f, 1, Paint).ProjectTexCoords(0, AroundY);
        var mark = builder.VertexCount;
        builder.Icosphere(1f, 1, Paint).ProjectTexCoords(mark, AroundY, wrapsU: true);
        var mesh = builder.Build("two spheres");

        // A flat sphere has three vertices of its own per triangle, so mark / 3 is the number of
        // triangles in the first sphere: 240 vertices, 80 triangles.
        var firstSpans = Enumerable.Range(0, mark / 3).Where(t => !NearAxis(mesh, t)).Select(t => Span(mesh, t)).ToArray();
        var laterSpans = Enumerable.Range(mark / 3, mesh.TriangleCount - (mark / 3)).Where(t => !NearAxis(mesh, t)).Select(t => Span(mesh, t)).ToArray();
        Assert.Contains(firstSpans, s => s > 0.5f);
        Assert.All(laterSpans, s => Assert.True(s <= 0.5f));
    }

    [Fact]
    public void Projection_RefusesAMarkPastTheLastVertex()
    {
        var builder = new MeshBuilder().Box(Vector3.One, Paint);
        // One past the vertex count, 25 for a box, is the smallest mark that is too large.
        Assert.Throws<ArgumentOutOfRangeException>(() => builder.ProjectTexCoords(builder.VertexCount + 1, _ => Vector2.Zero));
        Assert.Throws<ArgumentOutOfRangeException>(() => builder.ProjectTexCoords(-1, _ => Vector2.Zero));
    }

    /// <summary>Whether a corner of the triangle lies close to the y axis, where "round" has no direction.</summary>
    private static bool NearAxis(Mesh mesh, int triangle) =>
        Enumerable.Range(0, 3).Any(k =>
        {
            var p = mesh.Positions[mesh.Indices[(triangle * 3) + k]];
            // Measures in the xz plane only, so height plays no part. One close corner is enough
            // to leave the triangle out.
            return new Vector2(p.X, p.Z).Length() < 0.35f;
        });

    private static float Span(Mesh mesh, int triangle)
    {
        var us = Enumerable.Range(0, 3).Select(k => mesh.TexCoords[mesh.Indices[(triangle * 3) + k]].X).ToArray();
        return us.Max() - us.Min();
    }
}
