/*
 * Checks that the meshes prepared ahead of time are the ones the game later puts on its objects,
 * so that preparing them spares work during play. One test lays each segment of a theme plus its
 * free way and looks up the ground and scenery meshes among the prepared ones; the other does the
 * same for the falling snow. Each prepares first and builds the scene afterwards.
 */
using System.Numerics;
using CritterRace.Engine.Rendering;
using CritterRace.Engine.Scenes;
using CritterRace.Game.Content.TrackPieces;
using CritterRace.Game.Track;

namespace CritterRace.Tests.Track;

public sealed class TrackGroundsTests
{
    [Theory]
    [InlineData(TrackTheme.Forest)]
    [InlineData(TrackTheme.Desert)]
    [InlineData(TrackTheme.Winter)]
    public void PrepareGrounds_MakesTheVeryMeshesATrackLays_ForEveryStretchOfTheTheme(TrackTheme theme)
    {
        // Compares by identity: a mesh with the same contents but built a second time does not
        // count as prepared.
        var prepared = SegmentFactory.PrepareGrounds().ToHashSet(ReferenceEqualityComparer.Instance);

        using var fixture = new EngineFixture(_ => { });
        var rt = fixture.Runtime;
        var templates = TrackContent.Segments(theme);
        var roots = new List<SceneObject>();
        for (var i = 0; i < templates.Length; i++)
        {
            // The segment at z = 0 also lays the start area.
            roots.Add(rt.Instantiate(templates[i], new Vector3(0f, 0f, i * 100f), Quaternion.Identity));
        }

        // The free way takes the next 100-unit slot after the last segment.
        roots.Add(rt.Instantiate(SegmentFactory.FreeWay(theme), new Vector3(0f, 0f, templates.Length * 100f), Quaternion.Identity));

        var grounds = roots.SelectMany(Descendants).Where(o => o.Name is "Ground").ToList();
        // Descendants yields the ground itself as well as what hangs below it, so one pass
        // collects both the ground's mesh and its scenery.
        var laid = grounds.SelectMany(g => Descendants(g)).Where(o => o.Name is "Ground" or "Scenery").Select(o => o.GetComponent<MeshRenderer>()!.Mesh).ToList();
        // Ground and scenery pieces of every segment, the free way and the start area.
        Assert.Equal(templates.Length + 2, grounds.Count);
        Assert.All(grounds, g => Assert.Contains(Descendants(g), o => o.Name == "Scenery"));
        Assert.All(laid, mesh => Assert.Contains(mesh, prepared));
    }

    [Fact]
    public void PrepareSnow_MakesTheVeryMeshesTheFallingSnowWears()
    {
        TrackScene.PrepareSnow();
        // Asks for the six looks, numbers 0 to 5, after PrepareSnow has run; the snow effect must
        // have one child for each.
        var prepared = Enumerable.Range(0, 6).Select(i => TrackArt.PrepareLook(Look.SnowflakeCloud, TrackTheme.Winter, i)).ToList();

        SceneObject? snow = null;
        using var fixture = new EngineFixture(rt => snow = TrackScene.AddTo(rt).snowEffect);
        Assert.NotNull(snow);
        var worn = Enumerable.Range(0, snow.ChildCount).Select(i => snow.Child(i).GetComponent<MeshRenderer>()!.Mesh).ToList();

        Assert.Equal(prepared.Count, worn.Count);
        Assert.All(worn, mesh => Assert.Contains(mesh, prepared));
    }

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
