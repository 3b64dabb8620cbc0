/*
 * Checks how AtlasShelves hands out rectangles in a square atlas, using plain numbers and no
 * graphics. TryPlace answers whether a piece fits and gives its top-left corner, and later answers
 * depend on the pieces placed before, so the order of calls matters within a test. Clear makes the
 * whole square available again.
 */
using CritterRace.Desktop.Ui;

namespace CritterRace.WindowTests;

/// <summary>Where the interface's pictures go in their shared atlas; checked without a window.</summary>
public sealed class AtlasShelvesTests
{
    /// <summary>
    /// The sides are flat pairs of width and height: 40, 40, 74, 74 means a 40x40 piece, then a
    /// 74x74 one.
    /// </summary>
    public static TheoryData<int, int[]> Fills => new()
    {
        // A screen's worth of small pieces of mixed sizes.
        { 512, [40, 40, 74, 74, 210, 62, 450, 38, 76, 70, 48, 58, 13, 34, 13, 34, 500, 56, 140, 54, 96, 96] },
        // Equal tiles until the atlas is full.
        { 256, Enumerable.Repeat(64, 40).ToArray() },
        // Tall, then short, then tall again.
        { 300, [100, 200, 100, 20, 30, 190, 300, 40, 10, 10, 290, 60] },
    };

    /// <summary>
    /// A refused piece is skipped, not a failure: of the twenty 64x64 tiles, at most 16 fit in
    /// 256x256.
    /// </summary>
    [Theory]
    [MemberData(nameof(Fills))]
    public void Places_NeverOverlap_AndStayInside(int size, int[] sides)
    {
        var shelves = new AtlasShelves(size);
        var placed = new List<(int X, int Y, int W, int H)>();
        for (var i = 0; i + 1 < sides.Length; i += 2)
        {
            var (w, h) = (sides[i], sides[i + 1]);
            if (!shelves.TryPlace(w, h, out var x, out var y))
            {
                continue;
            }

            Assert.InRange(x, 0, size - w);
            Assert.InRange(y, 0, size - h);
            foreach (var other in placed)
            {
                // Two rectangles are apart when one ends at or before the other's start on either
                // axis, so touching edges are allowed.
                var apart = x >= other.X + other.W || other.X >= x + w || y >= other.Y + other.H || other.Y >= y + h;
                Assert.True(apart, $"{w}x{h} at ({x}, {y}) overlaps {other}");
            }

            placed.Add((x, y, w, h));
        }

        // Without this, an atlas that refused everything would pass.
        Assert.NotEmpty(placed);
    }

    [Fact]
    public void AFullAtlas_RefusesMore_UntilCleared()
    {
        var shelves = new AtlasShelves(128);
        var fitted = 0;
        while (shelves.TryPlace(64, 64, out _, out _))
        {
            fitted++;
        }

        // Two columns by two rows of 64 fill 128x128 exactly.
        Assert.Equal(4, fitted);
        Assert.False(shelves.TryPlace(8, 8, out _, out _));

        shelves.Clear();

        // A piece as large as the atlas fits only if nothing of the earlier four is still counted.
        Assert.True(shelves.TryPlace(128, 128, out var x, out var y));
        Assert.Equal((0, 0), (x, y));
    }

    [Theory]
    [InlineData(0, 10)]
    [InlineData(10, 0)]
    [InlineData(129, 10)]
    [InlineData(10, 129)]
    public void NoPlace_ForAnEmptyOrOversizedPiece(int width, int height)
    {
        Assert.False(new AtlasShelves(128).TryPlace(width, height, out _, out _));
    }

    [Fact]
    public void AShortPiece_OpensAShelfOfItsOwn_RatherThanWastingATallOne()
    {
        var shelves = new AtlasShelves(512);
        shelves.TryPlace(100, 200, out _, out _);

        Assert.True(shelves.TryPlace(100, 20, out var x, out var y));
        Assert.Equal((0, 200), (x, y));
        // The 50x180 piece is too tall for the 20-high shelf, so it goes beside the first piece,
        // at x 100 on the 200-high shelf.
        Assert.True(shelves.TryPlace(50, 180, out x, out y));
        Assert.Equal((100, 0), (x, y));
    }
}
