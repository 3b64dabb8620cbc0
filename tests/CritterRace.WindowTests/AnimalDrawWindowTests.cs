/*
 * Runs the game as a separate process twice per case, once with --parts-apart and once without,
 * and compares the two runs. One test takes a screenshot from each run and counts the pixels that
 * differ. The other reads the draw and triangle figures printed by --bench-draw through Load and
 * Figure, and expects fewer draws for equal triangles. Both runs of a pair get the same remaining
 * arguments, so the drawing mode is the intended difference.
 */
using System.Globalization;
using CritterRace.WindowTests.Harness;

namespace CritterRace.WindowTests;

/// <summary>Animals drawn in one go look as they do drawn part by part, in a real window.</summary>
public sealed class AnimalDrawWindowTests(DisplayFixture display) : IClassFixture<DisplayFixture>
{
    /// <summary>Pixels two pictures of one frame may differ by: a few along edges, none in whole areas.</summary>
    private const int FewPixels = 40;

    public static TheoryData<string, string[]> Frames => new()
    {
        { "race", ["--autoplay", "--after-frames", "600"] },
        { "menu", ["--after-frames", "30"] },
        { "shop", ["--shop", "--after-frames", "40"] },
    };

    [WindowTheory]
    [MemberData(nameof(Frames))]
    public void FrameAtAFixedSeed_LooksAsItDoesWithTheAnimalsDrawnPartByPart(string frame, string[] arguments)
    {
        using var folder = new TempFolder();
        var pictures = new List<PngImage>();
        // The order fixes the list: pictures[0] is drawn whole, pictures[1] part by part.
        foreach (var apart in new[] { false, true })
        {
            var name = apart ? "apart" : "whole";
            var shot = folder.File(name + ".png");
            // Each launch has a data folder of its own, so nothing saved by the first can change
            // the second's picture.
            var data = Directory.CreateDirectory(folder.File(name)).FullName;
            string[] launch = ["--screenshot", shot, "--seed", "7", "--size", "640x360", "--data-dir", data, .. arguments, .. (apart ? new[] { "--parts-apart" } : [])];
            using var game = GameProcess.Start(display.Display, launch);
            // The exit code is read only once the process has ended; a timeout short-circuits to
            // the failure text.
            Assert.True(game.WaitForExit(TimeSpan.FromSeconds(120)) && game.ExitCode == 0, game.Describe());
            pictures.Add(PngImage.Read(shot));
        }

        var differing = 0;
        for (var i = 0; i < pictures[0].Rgba.Length; i += 4)
        {
            // Compares red, green and blue and skips the fourth byte, alpha. A pixel counts once
            // however far off it is.
            differing += pictures[0].Rgba.AsSpan(i, 3).SequenceEqual(pictures[1].Rgba.AsSpan(i, 3)) ? 0 : 1;
        }

        // A 640x360 picture has 230,400 pixels, so 40 is under 0.02 percent of it.
        Assert.True(differing <= FewPixels, $"{frame}: {differing} pixels differ");
    }

    public static TheoryData<string[]> Timings => new() { new[] { "--seed", "7" }, new[] { "--bench-shop" } };

    [WindowTheory]
    [MemberData(nameof(Timings))]
    public void AnimalsInView_GoOutInFewerDraws_OfTheSameTriangles(string[] arguments)
    {
        var apart = Load([.. arguments, "--parts-apart"]);
        var whole = Load(arguments);

        Assert.Equal(apart.Triangles, whole.Triangles, 0.0);

        // Four fewer for every animal in view: its six parts become one draw for the skin and one for the face.
        Assert.True(apart.Draws - whole.Draws >= 4, $"{apart.Draws} draws apart, {whole.Draws} whole");
    }

    private (double Draws, double Triangles) Load(string[] arguments)
    {
        using var folder = new TempFolder();
        using var game = GameProcess.Start(display.Display, ["--bench-draw", "20", "--size", "640x360", "--data-dir", folder.Path, .. arguments]);
        Assert.True(game.WaitForExit(TimeSpan.FromSeconds(120)) && game.ExitCode == 0, game.Describe());
        return (Figure(game, "draw_frame_draws "), Figure(game, "draw_frame_triangles "));
    }

    private static double Figure(GameProcess game, string prefix)
    {
        // The last matching line wins if the figure is printed repeatedly. The prefix's trailing
        // space ends the name, so a longer name with the same beginning does not match.
        var line = game.Output.LastOrDefault(l => l.StartsWith(prefix, StringComparison.Ordinal));
        Assert.True(line is not null, $"no {prefix.Trim()}: {game.Describe()}");
        return double.Parse(line![prefix.Length..], CultureInfo.InvariantCulture);
    }
}
