using CritterRace.WindowTests.Harness;

namespace CritterRace.WindowTests;

/// <summary>World labels drawn together in one draw still hide behind what stands in front of them, text and all.</summary>
public sealed class WorldLabelsWindowTests(DisplayFixture display) : IClassFixture<DisplayFixture>
{
    private static readonly (int R, int G, int B) Wall = (0xD0, 0x28, 0x28);
    private static readonly (int R, int G, int B) Front = (0x22, 0xC3, 0x3A);
    private static readonly (int R, int G, int B) Far = (0x22, 0x50, 0xE0);

    [WindowFact]
    public void LabelBehindAWall_IsHiddenWhole_WhileTheOthersShow()
    {
        using var folder = new TempFolder();
        var walled = Shoot(folder, "wall.png");
        var open = Shoot(folder, "open.png", "--no-wall");

        // Without the wall both far badges show; with it, the one it covers is gone.
        var farOpen = Count(open, Far);
        var farWalled = Count(walled, Far);
        Assert.True(farOpen > 1000, $"the far badges cover only {farOpen} pixels");
        Assert.InRange(farWalled, farOpen * 35 / 100, farOpen * 65 / 100);

        // Where the covered label would be, the wall shows and nothing of the label: not its text either.
        var (left, top, right, bottom) = Around(open, Far, (x, y) => IsNear(walled.Pixel(x, y), Wall, 24));
        Assert.True(right > left && bottom > top, "no far badge stands where the wall is");
        for (var y = top; y <= bottom; y++)
        {
            for (var x = left; x <= right; x++)
            {
                Assert.True(IsNear(walled.Pixel(x, y), Wall, 24), $"the label behind the wall shows at ({x}, {y}): {walled.Pixel(x, y)}");
            }
        }

        // The label in front of the wall is drawn over it as it is over the sky.
        var front = Count(walled, Front);
        Assert.InRange(front, Count(open, Front) * 95 / 100, Count(open, Front) * 105 / 100);
    }

    private PngImage Shoot(TempFolder folder, string name, params string[] options)
    {
        var shot = folder.File(name);
        using var game = GameProcess.Start(display.Display, ["--sample", "labels", .. options, "--screenshot", shot], null);
        Assert.True(game.WaitForExit(TimeSpan.FromSeconds(90)) && game.ExitCode == 0, game.Describe());
        return PngImage.Read(shot);
    }

    private static bool IsNear((byte R, byte G, byte B) pixel, (int R, int G, int B) color, int tolerance) =>
        Math.Abs(pixel.R - color.R) <= tolerance && Math.Abs(pixel.G - color.G) <= tolerance && Math.Abs(pixel.B - color.B) <= tolerance;

    private static int Count(PngImage image, (int R, int G, int B) color)
    {
        var count = 0;
        for (var y = 0; y < image.Height; y++)
        {
            for (var x = 0; x < image.Width; x++)
            {
                count += IsNear(image.Pixel(x, y), color, 24) ? 1 : 0;
            }
        }

        return count;
    }

    /// <summary>The box around the pixels of <paramref name="color"/> for which <paramref name="where"/> holds.</summary>
    private static (int Left, int Top, int Right, int Bottom) Around(PngImage image, (int R, int G, int B) color, Func<int, int, bool> where)
    {
        var (left, top, right, bottom) = (int.MaxValue, int.MaxValue, -1, -1);
        for (var y = 0; y < image.Height; y++)
        {
            for (var x = 0; x < image.Width; x++)
            {
                if (IsNear(image.Pixel(x, y), color, 24) && where(x, y))
                {
                    (left, top, right, bottom) = (Math.Min(left, x), Math.Min(top, y), Math.Max(right, x), Math.Max(bottom, y));
                }
            }
        }

        return (left, top, right, bottom);
    }
}
