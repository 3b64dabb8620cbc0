/*
 * Checks that a segment's walls and pads are drawn by merged meshes, one per material, while the
 * pieces themselves keep just their colliders. Each test instantiates segment templates on an
 * engine fixture and reads the children: LastingPieces finds the active walls and pads,
 * StaticLooks the objects that hold the merged meshes. AssertDrawsItsLastingPieces ties the two
 * together by dressing a separate set of pieces and comparing vertices, both for whole segments
 * and after a part has been cleared. The last test checks that the meshes are shared between
 * scenes.
 */
using System.Numerics;
using CritterRace.Engine.Physics;
using CritterRace.Engine.Rendering;
using CritterRace.Engine.Scenes;
using CritterRace.Game.Content.TrackPieces;
using CritterRace.Game.Runner;
using CritterRace.Game.Track;

namespace CritterRace.Tests.Track;

public sealed class SegmentStaticsTests
{
    [Theory]
    [InlineData(TrackTheme.Forest)]
    [InlineData(TrackTheme.Desert)]
    [InlineData(TrackTheme.Winter)]
    public void EverySegment_DrawsItsWallsAndPads_InOneMergedMeshPerMaterial(TrackTheme theme)
    {
        using var fixture = new EngineFixture(_ => { });
        var layouts = TrackContent.Layouts(theme);
        var templates = TrackContent.Segments(theme);
        for (var i = 0; i < layouts.Count; i++)
        {
            // Layouts and templates are matched by index, so both lists must keep the same order.
            // The segments stand far from z = 0, so a mesh built from world positions would fail
            // the comparison below.
            var root = fixture.Runtime.Instantiate(templates[i], new Vector3(0f, 0f, 1000f + (i * 100f)), Quaternion.Identity);
            var lasting = LastingPieces(root);
            Assert.Equal(layouts[i].Pieces.Count(p => SegmentStatics.Holds(p.Kind)), lasting.Count);

            // The pieces keep their colliders and triggers but no look of their own.
            Assert.All(lasting, p => Assert.Null(p.GetComponent<MeshRenderer>()));
            Assert.All(lasting, p => Assert.NotNull(p.GetComponent<BoxCollider>()));
            var looks = StaticLooks(root).Where(r => r.IsDrawn).ToList();
            // As many looks as distinct materials means that no material is drawn by two meshes.
            Assert.Equal(looks.Count, looks.Select(r => r.Material).Distinct().Count());
            Assert.All(looks, r => Assert.Null(r.Mesh!.StandIn));
            AssertDrawsItsLastingPieces(root, theme);
        }
    }

    /// <summary>
    /// Where a piece starts decides, not where it ends: the line at 60 cuts through the pad from
    /// 58.5 to 61.5, which stays and makes three, while the line at 38.5 meets the first pad's
    /// start and clears it.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(19.1f, 0)]
    [InlineData(19.2f, 1)]
    [InlineData(38.5f, 1)]
    [InlineData(49f, 2)]
    [InlineData(60f, 3)]
    [InlineData(80f, 3)]
    [InlineData(85f, 4)]
    [InlineData(200f, 4)]
    public void ClearingFromALine_TakesTheHiddenPiecesOutOfTheMergedLooks(float cutAlong, int kept)
    {
        // Along the segment the pieces start at 19.1 (walls: 1 deep), 38.5 and 58.5 (pads: 3 long) and 80.1;
        // a piece that starts at the line or beyond is cleared.
        var layout = new SegmentLayout("Cut test", TrackTheme.Desert, [Piece.Wall(-4f, -1f, 19.6f), Piece.Jump(0f, 40f), Piece.Boost(2f, 60f), Piece.Wall(1f, 4f, 80.6f)]);
        using var fixture = new EngineFixture(_ => { });
        var root = fixture.Runtime.Instantiate(SegmentFactory.Segment(layout), new Vector3(0f, 0f, 500f), Quaternion.Identity);

        // The line is a world position, so the segment's own start at 500 is added: a cut at 49
        // along the segment is passed as 549.
        root.GetComponent<TrackSegment>()!.ClearFrom(500f + cutAlong);

        Assert.Equal(kept, LastingPieces(root).Count);
        AssertDrawsItsLastingPieces(root, TrackTheme.Desert);
        Assert.Equal(kept == 0, StaticLooks(root).All(r => !r.IsDrawn));
    }

    [Fact]
    public void MergedLooks_AreMadeOncePerLayout_AndAheadOfTheFirstRace()
    {
        // Compares meshes by reference, since an equal copy built later would defeat the point of
        // preparing them. Layouts without a mesh for some material leave a null, which is dropped.
        var prepared = SegmentFactory.PrepareStatics().SelectMany(s => s.Meshes).Where(m => m is not null).ToHashSet(ReferenceEqualityComparer.Instance);

        var worn = new List<Mesh>();
        for (var scene = 0; scene < 2; scene++)
        {
            // Every race scene makes its templates anew, as a retry does.
            using var fixture = new EngineFixture(_ => { });
            foreach (var template in TrackContent.Segments(TrackTheme.Winter))
            {
                var root = fixture.Runtime.Instantiate(template, new Vector3(0f, 0f, 1000f), Quaternion.Identity);
                worn.AddRange(StaticLooks(root).Select(r => r.Mesh!));
            }
        }

        Assert.NotEmpty(worn);
        Assert.All(worn, mesh => Assert.Contains(mesh, prepared));
    }

    /// <summary>
    /// The segment's merged looks draw what its walls and pads still standing would draw with
    /// looks of their own (the mesh and material the track's dresser gives such a piece), each
    /// at its place, no more and no less.
    /// </summary>
    internal static void AssertDrawsItsLastingPieces(SceneObject root, TrackTheme theme)
    {
        // Builds the expected look under a separate root, so its pieces are not among the children
        // that LastingPieces and StaticLooks read from the segment.
        var oracle = root.Runtime.CreateObject("Oracle");
        var expected = new Dictionary<Material, List<string>>();
        foreach (var piece in LastingPieces(root))
        {
            // A wall's look depends on its width, which is read from its collider; pads have one
            // fixed size and pass 0. The last case can only be a boost pad, as LastingPieces lets
            // just three tags through.
            var (look, size) = piece.Tag switch
            {
                Tags.Wall => (Look.Wall, piece.GetComponent<BoxCollider>()!.Size.X),
                Tags.BoostJump => (Look.JumpPad, 0f),
                _ => (Look.BoostPad, 0f),
            };
            var own = oracle.Runtime.CreateObject("Piece", oracle);
            TrackArt.Dress(own, look, theme, size);
            var renderer = own.GetComponent<MeshRenderer>()!;
            if (!expected.TryGetValue(renderer.Material!, out var vertices))
            {
                expected[renderer.Material!] = vertices = [];
            }

            vertices.AddRange(Vertices(renderer.Mesh!, piece.Transform.LocalPosition));
        }

        oracle.Runtime.Destroy(oracle);
        var drawn = StaticLooks(root).Where(r => r.IsDrawn).ToList();
        // Sorting both sides by Unlit lines the materials up whatever order they were found in.
        // This settles the order as long as no two materials in a segment share that flag.
        Assert.Equal(expected.Keys.OrderBy(m => m.Unlit), drawn.Select(r => r.Material!).OrderBy(m => m.Unlit));
        foreach (var look in drawn)
        {
            // The expected vertices are already shifted to each piece's place in the segment, so
            // the merged look itself has to sit at the segment's origin.
            Assert.Equal(Vector3.Zero, look.Transform.LocalPosition);
            // Sorting makes the order of merging irrelevant, but repeats still count: a piece
            // drawn twice, or one left in after clearing, gives extra lines and fails.
            Assert.Equal(expected[look.Material!].Order(StringComparer.Ordinal), Vertices(look.Mesh!, Vector3.Zero).Order(StringComparer.Ordinal));
        }
    }

    /// <summary>
    /// The "or" parts belong to the tag pattern, so ActiveSelf applies to all three tags. Cleared
    /// pieces drop out here because they are inactive or gone.
    /// </summary>
    private static List<SceneObject> LastingPieces(SceneObject root) =>
        [.. Enumerable.Range(0, root.ChildCount).Select(root.Child).Where(c => c.ActiveSelf && c.Tag is Tags.Wall or Tags.BoostJump or Tags.Boost)];

    private static List<MeshRenderer> StaticLooks(SceneObject root) =>
        [.. Enumerable.Range(0, root.ChildCount).Select(root.Child).Where(c => c.Name == "Statics").Select(c => c.GetComponent<MeshRenderer>()!)];

    /// <summary>
    /// Writes each vertex as text with rounded numbers, so that it can be sorted and small float
    /// differences from adding the offset seldom matter. The offset moves positions only; normals
    /// stay as they are, so this suits pieces that are moved but not turned.
    /// </summary>
    private static IEnumerable<string> Vertices(Mesh mesh, Vector3 offset)
    {
        for (var i = 0; i < mesh.VertexCount; i++)
        {
            var p = mesh.Positions[i] + offset;
            var n = mesh.Normals[i];
            var c = mesh.Colors[i];
            yield return FormattableString.Invariant($"{p.X:F3} {p.Y:F3} {p.Z:F3} | {n.X:F2} {n.Y:F2} {n.Z:F2} | {c.R:F3} {c.G:F3} {c.B:F3} {c.A:F3}");
        }
    }
}
