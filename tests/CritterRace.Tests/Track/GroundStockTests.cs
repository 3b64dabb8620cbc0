/*
 * Checks that GroundStock can drop the meshes of some themes and make them again without touching
 * those it keeps. KeepOnly empties the other themes, Get makes a missing stretch on request, and
 * PrepareAllInBackground fills whatever is absent. Kept meshes are compared by reference, to show
 * that they are the same objects; remade ones are compared by content.
 */
using CritterRace.Engine.Rendering;
using CritterRace.Game.Content.TrackPieces;
using CritterRace.Game.Track;

namespace CritterRace.Tests.Track;

// Each test keeps a stock of its own: the shared one is what every other test's races lay from.
public sealed class GroundStockTests
{
    [Theory]
    [InlineData(TrackTheme.Forest)]
    [InlineData(TrackTheme.Desert)]
    [InlineData(TrackTheme.Winter)]
    public void KeepOnly_LetsGoOfTheOtherThemes_AndKeepsTheVeryMeshesOfItsOwn(TrackTheme kept)
    {
        var stock = new GroundStock();
        _ = stock.PrepareAll();
        // Read before the stretches are fetched, so the sum below also shows that fetching from a
        // full stock adds nothing.
        var held = stock.Held;
        var before = Stretches(stock, kept);

        var dropped = stock.KeepOnly(kept);

        Assert.True(dropped > 0);
        Assert.Equal(held - dropped, stock.Held);
        Assert.False(stock.AllReady);
        foreach (var theme in Enum.GetValues<TrackTheme>())
        {
            Assert.Equal(theme == kept, stock.IsReady(theme));
        }

        // Nothing of the kept theme was made again.
        Assert.Equal(before, Stretches(stock, kept), ReferenceEqualityComparer.Instance);
        // A second call finds no other theme left to drop.
        Assert.Equal(0, stock.KeepOnly(kept));
    }

    [Fact]
    public void AStretchLetGo_IsMadeAgainOnRequest_VertexForVertex()
    {
        var stock = new GroundStock();
        // The stock is new and nothing was prepared, so this call makes the stretch itself.
        var (ground, scenery) = stock.Get(TrackTheme.Winter, 100f, "free way");
        stock.KeepOnly(TrackTheme.Forest);
        Assert.False(stock.IsReady(TrackTheme.Winter));

        var (again, againScenery) = stock.Get(TrackTheme.Winter, 100f, "free way");

        // Without this check a stock that had kept the mesh would pass, as the mesh would be
        // compared with itself.
        Assert.NotSame(ground, again);
        AssertSameShape(ground, again);
        Assert.Equal(scenery.Length, againScenery.Length);
        for (var i = 0; i < scenery.Length; i++)
        {
            AssertSameShape(scenery[i], againScenery[i]);
        }
    }

    [Fact]
    public async Task PrepareAllInBackground_MakesWhatWasLetGo_AndLeavesWhatWasHeld()
    {
        var stock = new GroundStock();
        _ = stock.PrepareAll();
        stock.KeepOnly(TrackTheme.Desert);
        // Taken after the cut, so these are the meshes the background work has to leave in place.
        var desert = Stretches(stock, TrackTheme.Desert);

        await stock.PrepareAllInBackground();

        Assert.True(stock.AllReady);
        Assert.Equal(desert, Stretches(stock, TrackTheme.Desert), ReferenceEqualityComparer.Instance);
    }

    /// <summary>Every mesh of the theme's stretches as the stock hands them out now.</summary>
    private static List<Mesh> Stretches(GroundStock stock, TrackTheme theme)
    {
        // The list follows the order of the layouts, ground before scenery, so two lists of one
        // theme can be compared position by position.
        var meshes = new List<Mesh>();
        foreach (var layout in TrackContent.Layouts(theme))
        {
            var (ground, scenery) = stock.Get(theme, 100f, layout.Name);
            meshes.Add(ground);
            meshes.AddRange(scenery);
        }

        return meshes;
    }

    private static void AssertSameShape(Mesh expected, Mesh actual)
    {
        Assert.Equal(expected.Name, actual.Name);
        // The values must match exactly, with no tolerance, so making a stretch has to give the
        // same result each time.
        Assert.True(expected.Positions.SequenceEqual(actual.Positions));
        Assert.True(expected.Colors.SequenceEqual(actual.Colors));
        Assert.True(expected.Indices.SequenceEqual(actual.Indices));
        Assert.Equal(expected.StandIn?.VertexCount, actual.StandIn?.VertexCount);
    }
}
