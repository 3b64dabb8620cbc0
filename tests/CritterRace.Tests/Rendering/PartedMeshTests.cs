using System.Numerics;
using CritterRace.Engine.Rendering;

namespace CritterRace.Tests.Rendering;

public sealed class PartedMeshTests
{
    private static readonly Mesh Box = new MeshBuilder().Box(Vector3.One, Color4.White).Build("box");
    private static readonly Mesh Ball = new MeshBuilder().Icosphere(0.5f, 1, new Color4(1f, 0.5f, 0.25f, 1f)).Build("ball");
    private static readonly Mesh Plate = new MeshBuilder().Quad(new Vector3(1, 0, 0), new Vector3(0, 0, 0), new Vector3(0, 1, 0), new Vector3(1, 1, 0), Color4.White).Build("plate");

    [Fact]
    public void Join_LaysEveryPartsVerticesAsTheyAre_EachKnowingItsPart_AndIndexesThemWhereTheyLie()
    {
        var parted = PartedMesh.Join("toy", (Box, 0), (Plate, 1), (Ball, 0));
        var mesh = parted.Mesh;

        Assert.Equal(3, parted.PartCount);
        Assert.Equal([Box, Plate, Ball], parted.Sources.ToArray());
        Assert.Equal([0, 1, 0], new[] { parted.PictureOf(0), parted.PictureOf(1), parted.PictureOf(2) });
        Assert.Equal(Box.VertexCount + Plate.VertexCount + Ball.VertexCount, mesh.VertexCount);
        Assert.Equal(Box.TriangleCount + Plate.TriangleCount + Ball.TriangleCount, mesh.TriangleCount);

        var at = 0;
        var indexAt = 0;
        foreach (var (source, part) in new[] { (Box, 0), (Plate, 1), (Ball, 2) })
        {
            var range = new Range(at, at + source.VertexCount);
            Assert.Equal(source.Positions.ToArray(), mesh.Positions[range].ToArray());
            Assert.Equal(source.Normals.ToArray(), mesh.Normals[range].ToArray());
            Assert.Equal(source.Colors.ToArray(), mesh.Colors[range].ToArray());
            Assert.Equal(source.TexCoords.ToArray(), mesh.TexCoords[range].ToArray());
            Assert.All(parted.PartOfVertex[range].ToArray(), p => Assert.Equal(part, p));
            Assert.Equal(source.Indices.ToArray().Select(i => i + at), mesh.Indices.Slice(indexAt, source.Indices.Length).ToArray());
            at += source.VertexCount;
            indexAt += source.Indices.Length;
        }
    }

    [Fact]
    public void JoinStandIns_JoinsEachPartsStandIn_OrThePartItself_AndSwitchesAtItsDistance()
    {
        var fine = new MeshBuilder().Icosphere(0.5f, 2, Color4.White).Build("fine");
        var coarse = new MeshBuilder().Icosphere(0.5f, 0, Color4.White).Build("coarse");
        fine.UseStandIn(coarse, 10f);
        var parted = PartedMesh.Join("toy", (fine, 0), (Plate, 1));

        var far = parted.JoinStandIns("toy far", 12f);

        Assert.Equal([coarse, Plate], far.Sources.ToArray());
        Assert.Equal(1, far.PictureOf(1));
        Assert.Same(parted, parted.ForDistance(11.9f));
        Assert.Same(far, parted.ForDistance(12f));
        Assert.Same(far, far.ForDistance(100f));
    }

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
        var parts = Enumerable.Repeat((big, 0), (Mesh.MaximumVertices / big.VertexCount) + 1).Take(PartedMesh.MaximumParts).ToArray();
        Assert.True(parts.Length * big.VertexCount > Mesh.MaximumVertices, $"{big.VertexCount} vertices a ball");

        Assert.Throws<InvalidOperationException>(() => PartedMesh.Join("too big", parts));
    }
}
