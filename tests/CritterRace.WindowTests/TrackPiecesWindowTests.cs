using CritterRace.WindowTests.Harness;

namespace CritterRace.WindowTests;

/// <summary>A segment's walls and pads drawn from its merged looks make the picture they make drawn one by one.</summary>
public sealed class TrackPiecesWindowTests(DisplayFixture display) : IClassFixture<DisplayFixture>
{
    [WindowTheory]
    [InlineData("forest")]
    [InlineData("desert")]
    [InlineData("winter")]
    public void MergedWallsAndPads_DrawWhatThePiecesDrewOneByOne(string theme)
    {
        using var folder = new TempFolder();
        var merged = Shoot(folder, theme, "merged.png");
        var oneByOne = Shoot(folder, theme, "one-by-one.png", "--one-by-one");
        var bare = Shoot(folder, theme, "bare.png", "--bare");

        // The pieces fill a good part of the view: without them the picture is another one.
        var pieces = Differing(oneByOne, bare);
        Assert.True(pieces > oneByOne.Width * oneByOne.Height / 50, $"the walls and pads cover only {pieces} pixels");

        // Merging moves a vertex by a rounding step at most: an edge pixel or two may flip.
        var differing = Differing(oneByOne, merged);
        Assert.True(differing <= 40, $"{differing} pixels differ between the merged and the one-by-one picture");
    }

    private PngImage Shoot(TempFolder folder, string theme, string name, params string[] drawing)
    {
        var shot = folder.File(name);
        using var game = GameProcess.Start(display.Display, ["--sample", "pieces", "--theme", theme, .. drawing, "--screenshot", shot], null);
        Assert.True(game.WaitForExit(TimeSpan.FromSeconds(90)) && game.ExitCode == 0, game.Describe());
        return PngImage.Read(shot);
    }

    private static int Differing(PngImage a, PngImage b)
    {
        Assert.Equal((a.Width, a.Height), (b.Width, b.Height));
        var differing = 0;
        for (var i = 0; i < a.Rgba.Length; i += 4)
        {
            if (a.Rgba[i] != b.Rgba[i] || a.Rgba[i + 1] != b.Rgba[i + 1] || a.Rgba[i + 2] != b.Rgba[i + 2])
            {
                differing++;
            }
        }

        return differing;
    }
}
