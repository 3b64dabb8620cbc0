/*
 * Checks the geometry that MeshBuilder produces, from single shapes up to merged and simplified
 * meshes. The general rules (unit normals, valid indices, winding) run over a table of named
 * shapes, while exact sizes, bounds and refusals have tests of their own. Shape calls append to a
 * builder and Build turns what has gathered into a mesh and empties the builder, so a test can
 * chain calls or reuse one builder. Expected counts are either worked out by hand or taken from a
 * plain shape built with the reduced numbers.
 */
using System.Numerics;
using CritterRace.Engine.Rendering;

namespace CritterRace.Tests.Rendering;

public sealed class MeshBuilderTests
{
    private static readonly Color4 Paint = Color4.FromHex(0x44AA66);

    // Every shape the builder offers, by name, with whether it is a closed convex solid.
    private static readonly Dictionary<string, (Func<MeshBuilder, MeshBuilder> Add, bool ConvexSolid)> Shapes = new()
    {
        ["box"] = (b => b.Box(new Vector3(1, 2, 3), Paint), true),
        ["icosphere0"] = (b => b.Icosphere(1.5f, 0, Paint), true),
        ["icosphere2"] = (b => b.Icosphere(0.5f, 2, Paint), true),
        ["icosphere2 smooth"] = (b => b.Icosphere(0.5f, 2, Paint, smooth: true), true),
        ["cylinder"] = (b => b.Cylinder(0.5f, 2f, 7, Paint), true),
        ["cylinder smooth"] = (b => b.Cylinder(0.5f, 2f, 12, Paint, smooth: true), true),
        ["cone"] = (b => b.Cone(1f, 2f, 6, Paint), true),
        ["tapered"] = (b => b.TaperedCylinder(1f, 0.4f, 1f, 8, Paint), true),
        ["capsule"] = (b => b.Capsule(0.5f, 2f, 8, 3, Paint), true),
        ["capsule round"] = (b => b.Capsule(0.5f, 1f, 8, 2, Paint, smooth: true), true),
        ["wedge"] = (b => b.Wedge(new Vector3(2, 1, 3), Paint), true),
        ["torus"] = (b => b.Torus(1f, 0.25f, 12, 6, Paint), false),
        ["plane"] = (b => b.Plane(4f, 10f, Paint, cellsX: 2, cellsZ: 5), false),
        ["disc"] = (b => b.Disc(1f, 9, Paint), false),
        ["ring"] = (b => b.Ring(0.5f, 1f, 9, Paint), false),
        ["quad"] = (b => b.Quad(new Vector3(1, 0, 0), new Vector3(-1, 0, 0), new Vector3(-1, 1, 0), new Vector3(1, 1, 0), Paint), false),
        ["scaled box"] = (b => b.Box(Vector3.One, Paint, Matrix4x4.CreateScale(3f, 0.2f, 1f) * Matrix4x4.CreateRotationY(0.6f)), true),
        ["mirrored cone"] = (b => b.Cone(1f, 2f, 5, Paint, Matrix4x4.CreateScale(-1f, 1f, 1f)), true),
        ["mirrored wedge"] = (b => b.Wedge(new Vector3(1, 1, 2), Paint, Matrix4x4.CreateScale(1f, -1f, 1f)), true),
    };

    /// <summary>
    /// Only the names travel as theory data, since strings can be listed and rerun as separate
    /// cases while delegates cannot; each test looks its shape up again by name.
    /// </summary>
    public static TheoryData<string> ShapeNames => [.. Shapes.Keys];

    [Theory]
    [MemberData(nameof(ShapeNames))]
    public void Shape_HasUnitNormals_IndicesInRange_AndNoSlivers(string shape)
    {
        var mesh = Shapes[shape].Add(new MeshBuilder()).Build(shape);

        // Without this an empty mesh would pass, because the loops below would have nothing to
        // check.
        Assert.True(mesh.TriangleCount > 0);
        Assert.Equal(0, mesh.Indices.Length % 3);
        Assert.Equal(mesh.VertexCount, mesh.Normals.Length);
        Assert.Equal(mesh.VertexCount, mesh.Colors.Length);
        Assert.Equal(mesh.VertexCount, mesh.TexCoords.Length);
        foreach (var n in mesh.Normals)
        {
            Assert.InRange(n.Length(), 0.999f, 1.001f);
        }

        foreach (var index in mesh.Indices)
        {
            // InRange includes both ends, so the highest index allowed is one less than the vertex
            // count.
            Assert.InRange(index, 0, mesh.VertexCount - 1);
        }

        for (var t = 0; t < mesh.TriangleCount; t++)
        {
            var (a, b, c) = Corners(mesh, t);
            // The length of the cross product is twice the triangle's area, so the limit also
            // catches corners that coincide or lie on one line, not just a zero index range.
            Assert.True(Vector3.Cross(b - a, c - a).Length() > 1e-6f, $"{shape}: triangle {t} has no area");
        }
    }

    /// <summary>
    /// Mirrored entries matter most here: a scale with one negative axis reverses the order in
    /// which corners turn, so the builder has to turn the triangles back for the cross product to
    /// agree with the normals.
    /// </summary>
    [Theory]
    [MemberData(nameof(ShapeNames))]
    public void Shape_WindsEveryTriangleTowardsItsNormals_AndSolidsFaceOutwards(string shape)
    {
        var (add, convexSolid) = Shapes[shape];
        var mesh = add(new MeshBuilder()).Build(shape);
        // The mean of a convex solid's corners lies inside it (the box centre of a ramp does not).
        var inside = Vector3.Zero;
        foreach (var p in mesh.Positions)
        {
            inside += p / mesh.VertexCount;
        }

        for (var t = 0; t < mesh.TriangleCount; t++)
        {
            var (a, b, c) = Corners(mesh, t);
            // The order of the corners alone decides this direction; swapping any two of them
            // would negate it.
            var facing = Vector3.Normalize(Vector3.Cross(b - a, c - a));
            var i = mesh.Indices[t * 3];
            // Smooth shapes carry a different normal at each corner, none of which need equal the
            // face's own direction. Their sum points roughly the way the face does, so only the
            // sign of the dot product is tested.
            var normals = mesh.Normals[i] + mesh.Normals[mesh.Indices[(t * 3) + 1]] + mesh.Normals[mesh.Indices[(t * 3) + 2]];
            Assert.True(Vector3.Dot(facing, normals) > 0f, $"{shape}: triangle {t} winds against its normals");
            if (convexSolid)
            {
                // From a point inside a convex solid, the way to any point of a face runs along
                // that face's outward direction. This fails for a torus, whose middle lies in its
                // hole, and means nothing for flat sheets, hence the flag.
                var outwards = ((a + b + c) / 3f) - inside;
                Assert.True(Vector3.Dot(facing, outwards) > 0f, $"{shape}: triangle {t} faces inwards");
            }
        }
    }

    /// <summary>
    /// Flat shading shares no vertices between triangles: icosphere2 has 20 * 4 * 4 = 320 triangles
    /// and so 960 vertices. The seven-sided cylinder has 7 * 6 side vertices plus two caps of 9, a
    /// centre and 8 on the rim, one more than it has segments. The plane does share its vertices: 2
    /// by 5 cells need 3 * 6 grid points and 2 * 2 * 5 triangles.
    /// </summary>
    [Theory]
    [InlineData("box", 24, 12)]
    [InlineData("icosphere0", 60, 20)]
    [InlineData("icosphere2", 960, 320)]
    [InlineData("cylinder", (7 * 6) + (2 * 9), 7 * 4)]
    [InlineData("cone", (6 * 3) + 8, 6 * 2)]
    [InlineData("plane", 3 * 6, 2 * 2 * 5)]
    [InlineData("disc", 1 + 10, 9)]
    [InlineData("quad", 4, 2)]
    public void Shape_HasTheExpectedSize(string shape, int vertices, int triangles)
    {
        var mesh = Shapes[shape].Add(new MeshBuilder()).Build(shape);

        Assert.Equal(vertices, mesh.VertexCount);
        Assert.Equal(triangles, mesh.TriangleCount);
    }

    /// <summary>
    /// Shapes are centred on the origin before their transform: a box 2 wide moved by 10 spans 9 to
    /// 11 in x. The capsule's height includes its round ends, so height 3 gives -1.5 to 1.5 and not
    /// 0.5 more at each end.
    /// </summary>
    [Fact]
    public void Bounds_FollowTheShapeAndItsTransform()
    {
        var box = new MeshBuilder().Box(new Vector3(2, 4, 6), Paint, Matrix4x4.CreateTranslation(10, 0, 0)).Build("box");
        var ball = new MeshBuilder().Icosphere(2f, 1, Paint).Build("ball");
        var pill = new MeshBuilder().Capsule(0.5f, 3f, 8, 4, Paint).Build("pill");

        Assert.Equal(new Vector3(9, -2, -3), box.BoundsMin);
        Assert.Equal(new Vector3(11, 2, 3), box.BoundsMax);
        Assert.Equal(2f, ball.BoundsRadius, 3);
        Assert.Equal(-1.5f, pill.BoundsMin.Y, 3);
        Assert.Equal(1.5f, pill.BoundsMax.Y, 3);
    }

    [Fact]
    public void Merge_PlacesTintsAndKeepsNormalsTrue_UnderNonUniformScale()
    {
        // White, so that the tinted colour expected below is the tint itself.
        var part = new MeshBuilder().Wedge(new Vector3(1, 1, 1), Color4.White).Build("ramp");
        // Matrices apply from left to right, so the stretch comes before the move and leaves the
        // 20 alone: the ramp's far end lands at 0.5 * 4 + 20 = 22.
        var scale = Matrix4x4.CreateScale(1f, 1f, 4f) * Matrix4x4.CreateTranslation(0, 0, 20);

        var merged = new MeshBuilder()
            .Box(Vector3.One, Paint)
            .Merge(part, scale, tint: new Color4(1f, 0.5f, 0.25f))
            .Build("pad");

        Assert.Equal(24 + part.VertexCount, merged.VertexCount);
        Assert.Equal(12 + part.TriangleCount, merged.TriangleCount);
        Assert.Equal(22f, merged.BoundsMax.Z, 3);
        // The box fills vertices 0 to 23, so 24 is the first vertex of the merged ramp. The normal
        // check below reads the same vertex and relies on the wedge adding its slope first.
        Assert.Equal(new Color4(1f, 0.5f, 0.25f), merged.Colors[24]);

        // The slope rises 1 over 4 once stretched, so its normal leans far more upwards than 45°.
        var slopeNormal = merged.Normals[24];
        // The unit ramp's slope normal runs along (0, 1, -1). Normals take the inverse of the
        // stretch, giving (0, 1, -0.25), the same direction as (0, 4, -1); scaling them like
        // positions would give (0, 1, -4) and tilt them the wrong way.
        Assert.Equal(Vector3.Normalize(new Vector3(0, 4, -1)).Y, slopeNormal.Y, 3);
        Assert.Equal(Vector3.Normalize(new Vector3(0, 4, -1)).Z, slopeNormal.Z, 3);
    }

    [Fact]
    public void Build_EmptiesTheBuilder_AndGivesEachMeshItsOwnId()
    {
        var builder = new MeshBuilder();
        var first = builder.Box(Vector3.One, Paint).Build("a");
        var second = builder.Disc(1f, 5, Paint).Build("b");

        Assert.NotEqual(first.Id, second.Id);
        Assert.Equal(24, first.VertexCount);
        // A disc of 5 segments has a centre and 6 rim vertices. Had the box stayed in the builder,
        // the count would be 24 + 7 = 31.
        Assert.Equal(7, second.VertexCount);
        Assert.Equal(0, builder.VertexCount);
    }

    /// <summary>
    /// A sphere split three times has 20 * 64 triangles and 3840 vertices. Seventeen of them make
    /// 65280, which sixteen bits can still index; the eighteenth brings 69120. The shapes are added
    /// without complaint, and the refusal comes from Build, with the mesh's name in its message.
    /// </summary>
    [Fact]
    public void Build_Refuses_MoreVerticesThanSixteenBitIndicesReach()
    {
        var builder = new MeshBuilder();
        for (var i = 0; i < 18; i++)
        {
            builder.Icosphere(1f, 3, Paint);
        }

        var error = Assert.Throws<InvalidOperationException>(() => builder.Build("too big"));
        Assert.Contains("too big", error.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// Held as delegates so that nothing is called while the table is built; each call throws
    /// inside the test that expects it.
    /// </summary>
    private static readonly Dictionary<string, Action<MeshBuilder>> ShapesWithoutBody = new()
    {
        ["ring with no hole"] = b => b.Ring(0f, 1f, 8, Paint),
        ["ring inside out"] = b => b.Ring(1f, 0.5f, 8, Paint),
        ["column with no radius"] = b => b.TaperedCylinder(0f, 0f, 1f, 8, Paint),
        ["disc of two segments"] = b => b.Disc(1f, 2, Paint),
        ["plane with no cells"] = b => b.Plane(1f, 1f, Paint, cellsX: 0),
        ["sphere split too often"] = b => b.Icosphere(1f, 9, Paint),
    };

    public static TheoryData<string> ShapeWithoutBodyNames => [.. ShapesWithoutBody.Keys];

    [Theory]
    [MemberData(nameof(ShapeWithoutBodyNames))]
    public void Shapes_RejectSizesThatMakeNoShape(string call)
    {
        var builder = new MeshBuilder();

        // ThrowsAny also accepts types derived from ArgumentException, such as the out-of-range
        // one. Build is not called, so the refusal has to come from the shape call itself.
        Assert.ThrowsAny<ArgumentException>(() => ShapesWithoutBody[call](builder));
    }

    /// <summary>
    /// Keeps the corners in index order, which the winding checks depend on.
    /// </summary>
    private static (Vector3 A, Vector3 B, Vector3 C) Corners(Mesh mesh, int triangle)
    {
        var i = mesh.Indices;
        var p = mesh.Positions;
        return (p[i[triangle * 3]], p[i[(triangle * 3) + 1]], p[i[(triangle * 3) + 2]]);
    }

    /// <summary>
    /// CoarserBy is taken off the number of subdivisions, and each one less divides the triangles
    /// by four: 320, 80, 20. One subdivision made coarser by three stops at zero, the bare 20
    /// faces.
    /// </summary>
    [Theory]
    [InlineData(2, 0, 320)]
    [InlineData(2, 1, 80)]
    [InlineData(2, 2, 20)]
    [InlineData(1, 3, 20)]
    public void CoarserBy_SplitsSpheresLess_NeverBelowTheIcosahedron(int subdivisions, int coarserBy, int triangles)
    {
        var mesh = new MeshBuilder { CoarserBy = coarserBy }.Icosphere(1f, subdivisions, Paint).Build("ball");

        Assert.Equal(triangles, mesh.TriangleCount);
    }

    [Fact]
    public void CoarserBy_TakesSegmentsAndRingsOffCapsules_KeepingTheirSize()
    {
        var fine = new MeshBuilder().Capsule(0.5f, 2f, 8, 2, Paint).Build("fine");
        var coarse = new MeshBuilder { CoarserBy = 1 }.Capsule(0.5f, 2f, 8, 2, Paint).Build("coarse");
        var coarsest = new MeshBuilder { CoarserBy = 5 }.Capsule(0.5f, 2f, 8, 2, Paint).Build("coarsest");
        // Three segments and one ring are already the least, so CoarserBy must change nothing
        // here; the count is compared with the same capsule built without it.
        var narrow = new MeshBuilder { CoarserBy = 2 }.Capsule(0.5f, 2f, 3, 1, Paint).Build("narrow");

        Assert.True(coarse.TriangleCount < fine.TriangleCount * 0.6f, $"{coarse.TriangleCount} of {fine.TriangleCount}");
        Assert.True(coarsest.TriangleCount < coarse.TriangleCount);
        Assert.True(coarsest.TriangleCount > 0);
        Assert.Equal(new MeshBuilder().Capsule(0.5f, 2f, 3, 1, Paint).Build("same").TriangleCount, narrow.TriangleCount);
        // Fewer rings must not flatten the round ends: the top and bottom points stay where the
        // fine capsule has them.
        Assert.Equal(fine.BoundsMax.Y, coarse.BoundsMax.Y, 4);
        Assert.Equal(fine.BoundsMin.Y, coarsest.BoundsMin.Y, 4);
    }

    /// <summary>
    /// Each step takes two segments off: 14 - 2 * 3 = 8 and 10 - 2 * 2 = 6. The last two rows pin
    /// the lower limit: ten segments stop at 5 however many steps are asked, and a column of 4
    /// keeps its 4 instead of being raised to 5.
    /// </summary>
    [Theory]
    [InlineData(14, 3, 8)]
    [InlineData(10, 2, 6)]
    [InlineData(10, 9, 5)]
    [InlineData(4, 2, 4)]
    public void CoarserBy_TakesSegmentsOffColumnsAndCones(int segments, int coarserBy, int left)
    {
        var cylinder = new MeshBuilder { CoarserBy = coarserBy }.Cylinder(0.5f, 1f, segments, Paint).Build("coarse");
        var cone = new MeshBuilder { CoarserBy = coarserBy }.Cone(0.5f, 1f, segments, Paint).Build("coarse cone");

        Assert.Equal(new MeshBuilder().Cylinder(0.5f, 1f, left, Paint).Build("plain").TriangleCount, cylinder.TriangleCount);
        Assert.Equal(new MeshBuilder().Cone(0.5f, 1f, left, Paint).Build("plain cone").TriangleCount, cone.TriangleCount);
    }

    /// <summary>
    /// Segments around the ring shrink as they do for columns, two a step, while the sides of the
    /// tube lose one a step and stop at 3: 16 and 5 made coarser by 2 become 12 and 3.
    /// </summary>
    [Theory]
    [InlineData(10, 4, 1, 8, 3)]
    [InlineData(16, 5, 2, 12, 3)]
    [InlineData(10, 4, 9, 5, 3)]
    [InlineData(4, 3, 2, 4, 3)]
    public void CoarserBy_TakesSegmentsAndSidesOffRings(int segments, int sides, int coarserBy, int segmentsLeft, int sidesLeft)
    {
        var coarse = new MeshBuilder { CoarserBy = coarserBy }.Torus(1f, 0.2f, segments, sides, Paint).Build("coarse ring");

        Assert.Equal(new MeshBuilder().Torus(1f, 0.2f, segmentsLeft, sidesLeft, Paint).Build("plain ring").TriangleCount, coarse.TriangleCount);
    }

    /// <summary>
    /// Each cylinder cap adds 9 vertices and 7 triangles to a side of 42 and 14. A cone has a point
    /// instead of a top cap, so asking for Top gives the same as None, and Bottom the same as Both.
    /// </summary>
    [Theory]
    [InlineData(ColumnEnds.Both, (7 * 6) + (2 * 9), 7 * 4, (6 * 3) + 8, 6 * 2)]
    [InlineData(ColumnEnds.Top, (7 * 6) + 9, 7 * 3, 6 * 3, 6)]
    [InlineData(ColumnEnds.Bottom, (7 * 6) + 9, 7 * 3, (6 * 3) + 8, 6 * 2)]
    [InlineData(ColumnEnds.None, 7 * 6, 7 * 2, 6 * 3, 6)]
    public void Ends_LeaveOutTheCapsNotAsked_AndKeepTheSide(ColumnEnds ends, int cylinderVertices, int cylinderTriangles, int coneVertices, int coneTriangles)
    {
        var cylinder = new MeshBuilder().Cylinder(0.5f, 2f, 7, Paint, ends: ends).Build("column");
        var cone = new MeshBuilder().Cone(1f, 2f, 6, Paint, ends: ends).Build("cone");

        Assert.Equal((cylinderVertices, cylinderTriangles), (cylinder.VertexCount, cylinder.TriangleCount));
        Assert.Equal((coneVertices, coneTriangles), (cone.VertexCount, cone.TriangleCount));
        // The side alone must still reach both ends, so leaving a cap out does not shorten the
        // column.
        Assert.Equal(1f, cylinder.BoundsMax.Y, 4);
        Assert.Equal(-1f, cylinder.BoundsMin.Y, 4);
        Assert.Equal(-1f, cone.BoundsMin.Y, 4);

        // What is left open has no face looking out of it.
        var bottomFaces = 0;
        var topFaces = 0;
        foreach (var normal in cylinder.Normals)
        {
            // The normals of an upright cylinder's side are level, with a Y of 0, so only cap
            // vertices can pass either limit.
            bottomFaces += normal.Y < -0.99f ? 1 : 0;
            topFaces += normal.Y > 0.99f ? 1 : 0;
        }

        Assert.Equal(ends.HasFlag(ColumnEnds.Bottom), bottomFaces > 0);
        Assert.Equal(ends.HasFlag(ColumnEnds.Top), topFaces > 0);
    }

    [Theory]
    [InlineData(BoxSides.All)]
    [InlineData(BoxSides.Top)]
    [InlineData(BoxSides.Left | BoxSides.Right | BoxSides.Top)]
    [InlineData(BoxSides.All & ~BoxSides.Bottom)]
    [InlineData(BoxSides.Front | BoxSides.Back)]
    public void Box_MakesOnlyTheNamedSides_FacingTheirWay(BoxSides sides)
    {
        (BoxSides Side, Vector3 Facing)[] all =
        [
            (BoxSides.Right, Vector3.UnitX), (BoxSides.Left, -Vector3.UnitX), (BoxSides.Top, Vector3.UnitY),
            (BoxSides.Bottom, -Vector3.UnitY), (BoxSides.Front, Vector3.UnitZ), (BoxSides.Back, -Vector3.UnitZ),
        ];
        var mesh = new MeshBuilder().Box(new Vector3(1f, 2f, 3f), Paint, sides: sides).Build("box");

        var made = all.Count(side => sides.HasFlag(side.Side));
        // Sides share no vertices, so each brings 4 vertices and 2 triangles: Left, Right and Top
        // together make 12 and 6.
        Assert.Equal((made * 4, made * 2), (mesh.VertexCount, mesh.TriangleCount));
        foreach (var (side, facing) in all)
        {
            // The totals alone would miss a wrong side made in place of the one asked for;
            // counting normals per direction ties each group of four vertices to its side.
            var found = mesh.Normals.ToArray().Count(n => Vector3.Dot(n, facing) > 0.99f);
            Assert.Equal(sides.HasFlag(side) ? 4 : 0, found);
        }
    }

    [Fact]
    public void StandIn_IsDrawnFromItsDistanceOn_AndNeverForItself()
    {
        var fine = new MeshBuilder().Icosphere(1f, 2, Paint).Build("fine");
        var coarse = new MeshBuilder().Icosphere(1f, 0, Paint).Build("coarse");
        var plain = new MeshBuilder().Icosphere(1f, 1, Paint).Build("plain");

        fine.UseStandIn(coarse, 30f);

        Assert.Same(fine, fine.ForDistance(29.9f));
        Assert.Same(coarse, fine.ForDistance(30f));
        Assert.Same(coarse, fine.ForDistance(1000f));
        Assert.Same(plain, plain.ForDistance(1e6f));
        Assert.Throws<ArgumentException>(() => plain.UseStandIn(plain, 5f));
        Assert.Throws<ArgumentOutOfRangeException>(() => plain.UseStandIn(coarse, -1f));
    }
}
