/*
 * Instantiates the track's templates in a bare engine fixture and compares the resulting objects
 * with the layouts they come from: tags, colliders, positions, sizes and meshes. Further tests
 * cover the finish line's child order, a whole generated race whose end must be free of obstacles
 * and coins, the plain free ways, and the coarser meshes used at a distance. Most checks flatten
 * an object tree with Descendants and pick objects out by tag or name, so renaming either in the
 * game code shows up here. Drawing of the merged looks is checked through SegmentStaticsTests.
 */
using System.Numerics;
using CritterRace.Engine;
using CritterRace.Engine.Animation;
using CritterRace.Engine.Physics;
using CritterRace.Engine.Rendering;
using CritterRace.Engine.Scenes;
using CritterRace.Game.Content.TrackPieces;
using CritterRace.Game.Runner;
using CritterRace.Game.Track;

namespace CritterRace.Tests.Track;

public sealed class TrackContentTests
{
    [Theory]
    [InlineData(TrackTheme.Forest)]
    [InlineData(TrackTheme.Desert)]
    [InlineData(TrackTheme.Winter)]
    public void Segments_CarryTheirLayoutsPieces_WithTheTagsAndBodiesRunnersReactTo(TrackTheme theme)
    {
        using var fixture = new EngineFixture(_ => { });
        var rt = fixture.Runtime;
        var layouts = TrackContent.Layouts(theme);
        var templates = TrackContent.Segments(theme);
        for (var i = 0; i < layouts.Count; i++)
        {
            var pieces = layouts[i].Pieces;
            // The roots start at z = 1000 because a segment at z = 0 also lays the start area, and
            // its extra ground would break the single-ground check below.
            var root = rt.Instantiate(templates[i], new Vector3(0, 0, 1000f + (i * 100f)), Quaternion.Identity);
            var all = Descendants(root).ToList();
            // Gives the expected number from the layout; the tagged objects under the root give
            // the actual one.
            int Count(PieceKind kind) => pieces.Count(p => p.Kind == kind);

            Assert.Equal(Count(PieceKind.Wall), Tagged(all, Tags.Wall).Count);
            // Both trap kinds share one tag, so 2 spike traps and 1 spin trap must give 3 tagged
            // objects.
            Assert.Equal(Count(PieceKind.SpikeTrap) + Count(PieceKind.SpinTrap), Tagged(all, Tags.Trap).Count);
            Assert.Equal(Count(PieceKind.Barrel), Tagged(all, Tags.Barrels).Count);
            Assert.Equal(Count(PieceKind.JumpPad), Tagged(all, Tags.BoostJump).Count);
            // A coin piece stands for several coins, so the piece counts are summed: a row of 5
            // and an arc of 7 make 12 tagged coins.
            Assert.Equal(pieces.Where(p => p.Kind is PieceKind.Coins or PieceKind.CoinArc).Sum(p => p.Count), Tagged(all, Tags.Coin).Count);

            Assert.All(Tagged(all, Tags.Barrels), b => Assert.NotNull(b.GetComponent<RigidBody>()));
            // This tag sits on the stack's parent. The six barrels below it must not carry the
            // Barrels tag themselves, or the count of single barrels above would no longer match.
            var stacks = Tagged(all, Tags.Barriels);
            Assert.Equal(Count(PieceKind.BarrelStack), stacks.Count);
            Assert.All(stacks, s =>
            {
                Assert.Equal(6, s.ChildCount);
                Assert.All(Enumerable.Range(0, 6).Select(s.Child), b => Assert.NotNull(b.GetComponent<RigidBody>()));
            });
            Assert.All(Tagged(all, Tags.Boost), b => Assert.True(b.GetComponent<BoxCollider>()!.IsTrigger));
            Assert.All(Tagged(all, Tags.Coin), c => Assert.True(c.GetComponent<SphereCollider>()!.IsTrigger));
            // These must block a runner, so a trigger box fails. An object with no box collider of
            // its own passes through the fallback to false.
            Assert.All(Tagged(all, Tags.Wall).Concat(Tagged(all, Tags.Trap)).Concat(Tagged(all, Tags.BoostJump)), o =>
                Assert.False(o.GetComponent<BoxCollider>()?.IsTrigger ?? false));

            var ground = Assert.Single(Tagged(all, Tags.Ground));
            Assert.Equal(PhysicsLayers.Ground, ground.Layer);
            Assert.Equal(100f, ground.GetComponent<BoxCollider>()!.Size.Z);

            var drifts = all.Where(o => o.GetComponent<Snow>() is not null).ToList();
            Assert.Equal(Count(PieceKind.SnowDrift), drifts.Count);
            Assert.All(drifts, d =>
            {
                Assert.True(d.GetComponent<BoxCollider>()!.IsTrigger);
                // The fourth child is read by index on the next line and has to start out
                // inactive, so the order of a drift's children matters.
                Assert.True(d.ChildCount >= 4);
                Assert.False(d.Child(3).ActiveSelf);
            });

            // Walls stand where the layout says, as wide as the layout says (one that reaches the
            // track's edge runs on past it).
            var walls = pieces.Where(p => p.Kind == PieceKind.Wall).Select(p => p.Built()).OrderBy(p => p.Z).ThenBy(p => p.X).ToList();
            // Both lists are sorted by z and then x, so index w pairs a layout wall with its
            // object; their counts were found equal above. Layout positions are relative to the
            // segment: a wall at z = 40 in the segment at 1200 must stand at 1240.
            var built = Tagged(all, Tags.Wall).OrderBy(w => w.Transform.Position.Z).ThenBy(w => w.Transform.Position.X).ToList();
            for (var w = 0; w < walls.Count; w++)
            {
                Assert.Equal(new Vector3(walls[w].X, 0, root.Transform.Position.Z + walls[w].Z), built[w].Transform.Position);
                Assert.Equal(walls[w].Width, built[w].GetComponent<BoxCollider>()!.Size.X);
            }

            // What breaks, moves or is collected wears a look of its own; walls and pads are drawn
            // by their segment's merged looks.
            Assert.All(all.Where(o => o.Tag is Tags.Trap or Tags.Barrels or Tags.Coin), o =>
                Assert.NotNull(o.GetComponent<MeshRenderer>()?.Mesh));
            SegmentStaticsTests.AssertDrawsItsLastingPieces(root, theme);
        }
    }

    [Fact]
    public void FinishLine_HoldsTheTriggerConfettiAndPodiumLayout()
    {
        using var fixture = new EngineFixture(_ => { });
        var finish = fixture.Runtime.Instantiate(FinishLineTemplate.Create(), new Vector3(0, 0, 550f), Quaternion.Identity);

        Assert.Equal(Tags.Finish, finish.Tag);
        // Nine is the least that the indexes below need: child 0 is the trigger and children 2 to
        // 8 are the standing places.
        Assert.True(finish.ChildCount >= 9);
        var trigger = finish.Child(0);
        Assert.Equal(Tags.Finish, trigger.Tag);
        var volume = trigger.GetComponent<BoxCollider>()!;
        Assert.True(volume.IsTrigger);
        Assert.True(volume.Size.X >= 9f);
        // The trigger's first three children hold the confetti and must be inactive until
        // something switches them on.
        Assert.All(Enumerable.Range(0, 3).Select(trigger.Child), c =>
        {
            Assert.False(c.ActiveSelf);
            Assert.NotNull(c.GetComponent<Confetti>());
        });

        // The range takes a start and a count, so this reads children 2 to 8 in finishing order.
        // The first three are the podium places, and reordering the template's children would mix
        // up the ranks.
        var spots = Enumerable.Range(2, 7).Select(finish.Child).ToList();
        Assert.All(spots.Take(3), s => Assert.NotNull(s.GetComponent<Animator>()));
        Assert.All(spots, s => Assert.True(s.Transform.Position.Z > 550f, $"{s.Name} is not beyond the line"));
        // First place stands highest, then second, then third; the others stand on the ground.
        Assert.True(spots[0].Transform.Position.Y > spots[1].Transform.Position.Y);
        Assert.True(spots[1].Transform.Position.Y > spots[2].Transform.Position.Y);
        Assert.All(spots.Skip(3), s => Assert.Equal(0f, s.Transform.Position.Y));
        // Compares the places from above, ignoring height, so no two of the seven may share a spot
        // on the ground plan.
        Assert.Equal(7, spots.Select(s => (s.Transform.Position.X, s.Transform.Position.Z)).Distinct().Count());
        // Each podium step is solid ground that a finished runner can stand on.
        Assert.All(spots.Take(3), s =>
        {
            var step = s.Child(0);
            Assert.Equal(Tags.Ground, step.Tag);
            Assert.Equal(PhysicsLayers.Ground, step.Layer);
            // The box must be as tall as its place is high: a place at y = 1.5 needs a step 1.5
            // tall. The small tolerance allows for float rounding.
            Assert.Equal(s.Transform.Position.Y, step.GetComponent<BoxCollider>()!.Size.Y, 1e-5f);
        });
    }

    [Fact]
    public void FinishLine_AddsTheGivenBehaviour_AfterItsChildrenExist()
    {
        // Starts at -1 so that a callback that never ran differs from one that ran and saw no
        // children.
        var childrenSeen = -1;
        var template = FinishLineTemplate.Create(root => childrenSeen = root.ChildCount);
        using var fixture = new EngineFixture(rt => rt.Instantiate(template, Vector3.Zero, Quaternion.Identity));

        Assert.True(childrenSeen >= 9);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void RealTrack_EndsInAClearedPodiumArea_WithTheStartAreaOnlyAtTheStart(int seed)
    {
        using var race = new EngineFixture(rt => BuildRace(rt, level: 16), seed);
        var rt = race.Runtime;
        var finishZ = race.Runtime.FindByName("PlatformGenerator")!.GetComponent<PlatformGenerator>()!.ReturnLenght();
        // Twelve segments of 100 units stand at z = 0 to 1100, and the finish lies half a segment
        // past the last one's position: 1100 + 50 = 1150.
        Assert.Equal(1150f, finishZ);

        // The finish's trigger child carries the same tag as its root, so only the object without
        // a parent is counted.
        var finish = Assert.Single(rt.FindAllByTag(Tags.Finish), o => o.Parent is null);
        Assert.Equal(new Vector3(0, 0, 1150f), finish.Transform.Position);
        var segments = rt.FindComponents<TrackSegment>();
        Assert.Equal(12, segments.Count);
        // The start area's ground is the one piece placed behind z = 0; a second would mean the
        // area was laid again.
        Assert.Single(rt.FindAllByTag(Tags.Ground), g => g.Transform.Position.Z < 0f);

        // The half unit of margin also catches pieces right at the line: with the finish at 1150,
        // anything from 1149.5 onwards counts as left behind.
        var beyond = new[] { "Wall", "Trap", "Barrels", "Barriels", "Coin", "Boost", "BoostJump" }
            .SelectMany(rt.FindAllByTag)
            .Where(o => o.Transform.Position.Z >= finishZ - 0.5f)
            .ToList();
        Assert.Empty(beyond);
        Assert.Contains(segments[^1].Object.Transform.Position.Z, new[] { 1100f });
        // Nothing cleared is still drawn by a segment's merged looks.
        Assert.All(segments, s => SegmentStaticsTests.AssertDrawsItsLastingPieces(s.Object, s.Theme));
    }

    [Fact]
    public void FreeWays_AreGroundOnly()
    {
        using var fixture = new EngineFixture(_ => { });
        foreach (var theme in new[] { TrackTheme.Forest, TrackTheme.Desert, TrackTheme.Winter })
        {
            var freeWay = fixture.Runtime.Instantiate(SegmentFactory.FreeWay(theme), new Vector3(0, 0, 600f), Quaternion.Identity);
            var all = Descendants(freeWay).ToList();
            var ground = Assert.Single(all, o => o.Tag == Tags.Ground);
            Assert.Equal(100f, ground.GetComponent<BoxCollider>()!.Size.Z);
            // Obstacles, coins and pads are known by their tags, so a free way with nothing but
            // ground and untagged objects has none of them.
            Assert.All(all, o => Assert.True(o.Tag is Tags.Ground or SceneObject.Untagged));
        }
    }

    [Theory]
    [InlineData(TrackTheme.Forest)]
    [InlineData(TrackTheme.Winter)]
    public void CoinsAndBarrels_AreDrawnCoarserFarAway_AtTheSameSize(TrackTheme theme)
    {
        using var fixture = new EngineFixture(_ => { });
        var roots = TrackContent.Segments(theme).Select((t, i) => fixture.Runtime.Instantiate(t, new Vector3(0f, 0f, i * 100f), Quaternion.Identity)).ToList();
        var all = roots.SelectMany(Descendants).ToList();
        // Distinct reduces the renderers to the meshes they share. Across all segments of a theme,
        // coins and barrels together may wear only two, so a mesh built per object would fail the
        // count.
        var pieces = all.Where(o => o.Tag == Tags.Coin || o.Name == "Barrel").Select(o => o.GetComponent<MeshRenderer>()!.Mesh!).Distinct().ToList();
        Assert.Equal(2, pieces.Count);

        foreach (var mesh in pieces)
        {
            var far = mesh.ForDistance(TrackArt.CoarseFrom);
            // Pins the switch to its exact distance: at CoarseFrom the coarse mesh is returned,
            // and 0.1 before it still the mesh itself.
            Assert.Same(mesh, mesh.ForDistance(TrackArt.CoarseFrom - 0.1f));
            // The coarse mesh must have less than two thirds of the vertices: for a mesh of 300,
            // fewer than 200.
            Assert.True(far.VertexCount * 1.5f < mesh.VertexCount, $"{mesh.Name}: {far.VertexCount} of {mesh.VertexCount}");
            // The radius may shrink by 5% but hardly grow, so that a piece keeps its size when the
            // meshes are swapped.
            Assert.InRange(far.BoundsRadius, mesh.BoundsRadius * 0.95f, mesh.BoundsRadius * 1.001f);
        }

        // The walls and pads are few and flat: their merged looks have no stand-in.
        Assert.All(all.Where(o => o.Name == "Statics"), o => Assert.Null(o.GetComponent<MeshRenderer>()!.Mesh!.StandIn));
    }

    [Theory]
    [InlineData(TrackTheme.Forest)]
    [InlineData(TrackTheme.Desert)]
    [InlineData(TrackTheme.Winter)]
    public void Scenery_ComesInPiecesAlongEachSide_WithCoarserStandInsDeepInTheFog(TrackTheme theme)
    {
        var (_, pieces) = TrackArt.PrepareGround(theme, 100f, "pieces " + theme.ToString());

        Assert.True(pieces.Length >= 10, $"{pieces.Length} pieces");
        foreach (var piece in pieces)
        {
            // Each piece stays on one side of the track and is short along it.
            Assert.True(piece.BoundsMin.X > 0f || piece.BoundsMax.X < 0f, $"{piece.Name} spans the track");
            // Allows 90 units in all, which keeps a piece shorter than the 100-unit ground it was
            // prepared for.
            Assert.True(piece.BoundsMax.Z - piece.BoundsMin.Z < 50f + 40f, $"{piece.Name} is {piece.BoundsMax.Z - piece.BoundsMin.Z} long");
        }

        var near = pieces.Where(p => p.StandIn is not null).ToList();
        Assert.NotEmpty(near);
        Assert.All(near, p => Assert.True(p.StandInDistance > 60f && p.StandIn!.VertexCount < p.VertexCount, $"{p.Name}: {p.StandIn!.VertexCount} of {p.VertexCount}"));
        // One vertex less would satisfy the check on a single piece, so the sum demands a real
        // saving: 1000 vertices must fall below 800.
        Assert.True(near.Sum(p => p.StandIn!.VertexCount) < near.Sum(p => p.VertexCount) * 0.8f);
    }

    /// <summary>
    /// Stores the level and adds the player before the track scene, so that both are in place when
    /// the track is built.
    /// </summary>
    private static void BuildRace(Runtime rt, int level)
    {
        rt.Prefs.SetInt("Level", level);
        StandInPlayer.Add(rt);
        TrackScene.AddTo(rt);
    }

    private static List<SceneObject> Tagged(IEnumerable<SceneObject> objects, string tag) => objects.Where(o => o.Tag == tag).ToList();

    /// <summary>
    /// Walks the tree depth first and yields the root before its children, so a tag on the root
    /// itself is found too. The walk runs anew on each enumeration, which is why callers that query
    /// it repeatedly keep a list.
    /// </summary>
    private static IEnumerable<SceneObject> Descendants(SceneObject root)
    {
        yield return root;
        for (var i = 0; i < root.ChildCount; i++)
        {
            foreach (var d in Descendants(root.Child(i)))
            {
                yield return d;
            }
        }
    }
}
