using System.Numerics;
using CritterRace.Engine.Rendering;

namespace CritterRace.Tests.Rendering;

public sealed class PartedMeshTests
{
    private static readonly Mesh Box = new MeshBuilder().Box(Vector3.One, Color4.White).Build("box");
    private static readonly Mesh Ball = new MeshBuilder().Icosphere(0.5f, 1, new Color4(1f, 0.5f, 0.25f, 1f)).Build("ball");
    private static readonly Mesh Plate = new MeshBuilder().Quad(new Vector3(1, 0, 0), new Vector3(0, 0, 0), new Vector3(0, 1, 0), new Vector3(1, 1, 0), Color4.White).Build("plate");

    [Fact]
    public void Join_LaysEveryPartsVerticesAsTheyAre_EachKnowingItsPart_AndTheTrianglesOfEachPictureTogether()
    {
        // The plate, on picture 1, sits between two parts on picture 0, so the order of the
        // vertices and the order of the triangles have to differ.
        var parted = PartedMesh.Join("toy", (Box, 0), (Plate, 1), (Ball, 0));
        var mesh = parted.Mesh;

        Assert.Equal(3, parted.PartCount);
        Assert.Equal([Box, Plate, Ball], parted.Sources.ToArray());
        Assert.Equal([0, 1, 0], new[] { parted.PictureOf(0), parted.PictureOf(1), parted.PictureOf(2) });
        Assert.Equal(Box.VertexCount + Plate.VertexCount + Ball.VertexCount, mesh.VertexCount);
        Assert.Equal(Box.TriangleCount + Plate.TriangleCount + Ball.TriangleCount, mesh.TriangleCount);

        // Vertices part after part, as they are.
        var firsts = new[] { 0, Box.VertexCount, Box.VertexCount + Plate.VertexCount };
        var sources = new[] { Box, Plate, Ball };
        for (var part = 0; part < 3; part++)
        {
            var source = sources[part];
            // The three parts have 24, 4 and 240 vertices, so their ranges start at 0, 24 and 28.
            var range = new Range(firsts[part], firsts[part] + source.VertexCount);
            Assert.Equal(source.Positions.ToArray(), mesh.Positions[range].ToArray());
            Assert.Equal(source.Normals.ToArray(), mesh.Normals[range].ToArray());
            Assert.Equal(source.Colors.ToArray(), mesh.Colors[range].ToArray());
            Assert.Equal(source.TexCoords.ToArray(), mesh.TexCoords[range].ToArray());
            Assert.All(parted.PartOfVertex[range].ToArray(), p => Assert.Equal(part, p));
        }

        // Triangles of the first picture's parts (box, ball), then the plate's, each pointing at its own vertices.
        var expected = Box.Indices.ToArray().Select(i => i + firsts[0])
            .Concat(Ball.Indices.ToArray().Select(i => i + firsts[2]))
            .Concat(Plate.Indices.ToArray().Select(i => i + firsts[1]));
        // Indices are shifted by where their part's vertices start, not by where its triangles
        // land: the ball's come second in the list but still add 28.
        Assert.Equal(expected, mesh.Indices.ToArray());
        var firstCount = Box.Indices.Length + Ball.Indices.Length;
        // Pairs of start and length: box and ball give 36 + 240 = 276 indices from 0, and the
        // plate's 6 follow from 276.
        Assert.Equal((0, firstCount), parted.IndicesOf(0));
        Assert.Equal((firstCount, Plate.Indices.Length), parted.IndicesOf(1));
    }

    [Fact]
    public void Join_OfPartsInOnePicture_LeavesTheSecondPictureNoTriangles()
    {
        var parted = PartedMesh.Join("toy", (Box, 0), (Ball, 0));

        Assert.Equal((0, parted.Mesh.Indices.Length), parted.IndicesOf(0));
        // An unused picture still gets a valid run, starting at the end of the indices with length
        // 0.
        Assert.Equal((parted.Mesh.Indices.Length, 0), parted.IndicesOf(1));
    }

    [Fact]
    public void JoinStandIns_JoinsEachPartsStandIn_OrThePartItself_AndSwitchesAtItsDistance()
    {
        var fine = new MeshBuilder().Icosphere(0.5f, 2, Color4.White).Build("fine");
        var coarse = new MeshBuilder().Icosphere(0.5f, 0, Color4.White).Build("coarse");
        fine.UseStandIn(coarse, 10f);
        var parted = PartedMesh.Join("toy", (fine, 0), (Plate, 1));

        // The joined mesh switches at the 12 given here, not at the 10 at which the part itself
        // would.
        var far = parted.JoinStandIns("toy far", 12f);

        Assert.Equal([coarse, Plate], far.Sources.ToArray());
        Assert.Equal(1, far.PictureOf(1));
        Assert.Same(parted, parted.ForDistance(11.9f));
        Assert.Same(far, parted.ForDistance(12f));
        Assert.Same(far, far.ForDistance(100f));
    }

    /// <summary>
    /// Number of parts, then picture. Each row breaks one rule only, so no refusal can hide behind
    /// another.
    /// </summary>
    public static TheoryData<int, int> BadJoins => new() { { 0, 0 }, { PartedMesh.MaximumParts + 1, 0 }, { 2, 2 }, { 2, -1 } };

    [Theory]
    [MemberData(nameof(BadJoins))]
    public void Join_RefusesNoParts_TooManyParts_AndAPictureOtherThanTheTwo(int parts, int picture)
    {
        var list = Enumerable.Repeat((Box, picture), parts).ToArray();

        Assert.ThrowsAny<ArgumentException>(() => PartedMesh.Join("toy", list));
    }

    [Fact]
    public void Join_RefusesMoreVerticesThanOneDrawCanIndex()
    {
        var big = new MeshBuilder().Icosphere(1f, 4, Color4.White).Build("big");
        // One ball more than fit within the vertex limit. Take keeps the list within the allowed
        // number of parts, so that the refusal cannot be about that.
        var parts = Enumerable.Repeat((big, 0), (Mesh.MaximumVertices / big.VertexCount) + 1).Take(PartedMesh.MaximumParts).ToArray();
        // Guards the set-up: if Take ever cut the list to a size that fits, this fails with a
        // clear reason before the real check.
        Assert.True(parts.Length * big.VertexCount > Mesh.MaximumVertices, $"{big.VertexCount} vertices a ball");

        Assert.Throws<InvalidOperationException>(() => PartedMesh.Join("too big", parts));
    }
}
