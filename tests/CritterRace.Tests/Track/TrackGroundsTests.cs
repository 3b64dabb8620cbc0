using System.Numerics;
using CritterRace.Engine.Rendering;
using CritterRace.Engine.Scenes;
using CritterRace.Game.Scene.TrackPieces;

namespace CritterRace.Tests.Track;

public sealed class TrackGroundsTests
{
    [Theory]
    [InlineData(TrackTheme.Forest)]
    [InlineData(TrackTheme.Desert)]
    [InlineData(TrackTheme.Winter)]
    public void PrepareGrounds_MakesTheVeryMeshesATrackLays_ForEveryStretchOfTheTheme(TrackTheme theme)
    {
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

        roots.Add(rt.Instantiate(SegmentFactory.FreeWay(theme), new Vector3(0f, 0f, templates.Length * 100f), Quaternion.Identity));

        var laid = roots.SelectMany(Descendants).Where(o => o.Name is "Ground" or "Scenery").Select(o => o.GetComponent<MeshRenderer>()!.Mesh).ToList();
        // Ground and scenery of every segment, the free way and the start area.
        Assert.Equal(2 * (templates.Length + 2), laid.Count);
        Assert.All(laid, mesh => Assert.Contains(mesh, prepared));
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
