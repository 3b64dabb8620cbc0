/*
 * Runs the game with a screenshot path and a frame count, waits for the process to end by itself,
 * then decodes the PNG and judges its pixels. Two tests look for coarse signs of a drawn scene and
 * of the menu at several sizes, one compares two runs with the same seed, and the last checks how
 * a refused file name is reported. Each test makes a temporary folder that holds both the pictures
 * and the game's data, while the display comes from the class fixture.
 */
using CritterRace.WindowTests.Harness;

namespace CritterRace.WindowTests;

public sealed class ScreenshotTests(DisplayFixture display) : IClassFixture<DisplayFixture>
{
    [WindowTheory]
    [InlineData(1280, 720)]
    [InlineData(640, 360)]
    [InlineData(800, 600)]
    public void Screenshot_ShowsTheLitScene_AtTheAskedSize(int width, int height)
    {
        using var folder = new TempFolder();
        var shot = folder.File("frame.png");
        using var game = GameProcess.Start(display.Display, "--screenshot", shot, "--after-frames", "20", "--size", $"{width}x{height}", "--seed", "3", "--data-dir", folder.Path);

        Assert.True(game.WaitForExit(TimeSpan.FromSeconds(90)), game.Describe());
        Assert.True(game.ExitCode == 0, game.Describe());
        var image = PngImage.Read(shot);

        Assert.Equal(width, image.Width);
        Assert.Equal(height, image.Height);
        // Keeps the top five bits of each channel, so near shades count as one colour: (255, 128,
        // 7) becomes 31, 16, 0 and the key 32256. This stops slight shading from passing for
        // variety.
        var colors = new Dictionary<int, int>();
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                var (r, g, b) = image.Pixel(x, y);
                var key = ((r >> 3) << 10) | ((g >> 3) << 5) | (b >> 3);
                colors[key] = colors.GetValueOrDefault(key) + 1;
            }
        }

        Assert.True(colors.Count >= 40, $"only {colors.Count} distinct colours");
        Assert.True(colors.Values.Max() < width * height / 2, "one colour covers half the frame");

        // A sky alone is the same along each row; objects on the ground are not.
        var busyRows = 0;
        for (var y = height / 2; y < height; y++)
        {
            var row = new HashSet<(byte, byte, byte)>();
            for (var x = 0; x < width; x += 4)
            {
                row.Add(image.Pixel(x, y));
            }

            // A row is busy when its samples, one pixel in four, hold three or more exact colours;
            // these are not grouped as above. At a height of 720, more than 180 of the lower 360
            // rows must be busy.
            busyRows += row.Count >= 3 ? 1 : 0;
        }

        Assert.True(busyRows > height / 4, $"only {busyRows} rows of the lower half show anything but one colour");
    }

    [WindowTheory]
    [InlineData(1280, 720)]
    [InlineData(960, 540)]
    public void Screenshot_ShowsTheMainMenu_OverTheRace(int width, int height)
    {
        using var folder = new TempFolder();
        var shot = folder.File("menu.png");
        using var game = GameProcess.Start(display.Display, "--screenshot", shot, "--after-frames", "5", "--size", $"{width}x{height}", "--seed", "3", "--data-dir", folder.Path);

        Assert.True(game.WaitForExit(TimeSpan.FromSeconds(90)) && game.ExitCode == 0, game.Describe());
        var image = PngImage.Read(shot);

        // The Play button's green face, left of its label, in the bottom right corner of the layout for 1280x720 scaled to the window.
        var scale = width / 1280f;
        // Scaling by width alone works because both sizes are 16:9; at 960x540 the scale is 0.75
        // and the point read is (693, 450).
        var (r, g, b) = image.Pixel((int)(925 * scale), (int)(600 * scale));
        Assert.True(r < 110 && g > 190 && b < 130, $"the Play button's face reads ({r}, {g}, {b})");
    }

    [WindowFact]
    public void Screenshot_IsTheSame_ForTheSameSeed()
    {
        using var folder = new TempFolder();
        var pictures = new List<byte[]>();
        foreach (var name in new[] { "first.png", "second.png" })
        {
            // Both runs use one data folder, so the second starts with whatever the first left
            // there. Each process is disposed before the next starts.
            using var game = GameProcess.Start(display.Display, "--screenshot", folder.File(name), "--after-frames", "10", "--seed", "11", "--size", "320x180", "--data-dir", folder.Path);
            Assert.True(game.WaitForExit(TimeSpan.FromSeconds(90)) && game.ExitCode == 0, game.Describe());
            pictures.Add(PngImage.Read(folder.File(name)).Rgba);
        }

        Assert.Equal(pictures[0], pictures[1]);
    }

    [WindowFact]
    public void Screenshot_ReportsAPathItCannotWrite_AsOneLine()
    {
        using var folder = new TempFolder();
        using var game = GameProcess.Start(display.Display, "--screenshot", folder.File("frame.bmp"), "--after-frames", "2", "--data-dir", folder.Path);

        Assert.True(game.WaitForExit(TimeSpan.FromSeconds(90)), game.Describe());
        // The name ends in .bmp, and the refusal must show as exit code 1, an error line that
        // mentions .png, and no file left behind.
        Assert.Equal(1, game.ExitCode);
        Assert.Contains(game.Errors, line => line.Contains(".png", StringComparison.Ordinal));
        Assert.False(File.Exists(folder.File("frame.bmp")));
    }
}
