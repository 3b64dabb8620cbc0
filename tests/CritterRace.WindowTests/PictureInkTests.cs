using CritterRace.Desktop.Renderer;

namespace CritterRace.WindowTests;

/// <summary>The inked part of a picture read back from the GL (rows from the bottom up), from its top left; checked without a window.</summary>
public sealed class PictureInkTests
{
    public static TheoryData<string, (int X, int Y)[], (int X, int Y, int Width, int Height)> Pictures => new()
    {
        { "all clear", [], (0, 0, 0, 0) },
        { "one pixel in the top left corner", [(0, 0)], (0, 0, 1, 1) },
        { "one pixel in the bottom right corner", [(5, 3)], (5, 3, 1, 1) },
        { "a stroke from the second row to the third", [(2, 1), (3, 2)], (2, 1, 2, 2) },
        { "the four corners", [(0, 0), (5, 0), (0, 3), (5, 3)], (0, 0, 6, 4) },
    };

    [Theory]
    [MemberData(nameof(Pictures))]
    public void Bounds_BoxTheInkedPixels_FromTheTopLeft(string picture, (int X, int Y)[] inked, (int X, int Y, int Width, int Height) expected)
    {
        const int Width = 6;
        const int Height = 4;
        var pixels = new uint[Width * Height];
        foreach (var (x, y) in inked)
        {
            // What the GL reads back starts at the picture's last row.
            pixels[((Height - 1 - y) * Width) + x] = 0x01000000u;
        }

        Assert.True(expected == PictureInk.Bounds(pixels, Width, Height), picture);
    }

    [Fact]
    public void Bounds_CountAPixelWithAnyChannelSet()
    {
        // A premultiplied pixel of a faint edge can be all but clear: any byte counts. Read back
        // bottom row first, so this one is the picture's lower right.
        uint[] pixels = [0, 0x00000001u, 0, 0];

        Assert.Equal((1, 1, 1, 1), PictureInk.Bounds(pixels, 2, 2));
    }
}
