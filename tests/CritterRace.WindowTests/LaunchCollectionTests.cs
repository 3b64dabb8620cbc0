using System.Globalization;
using System.Text.RegularExpressions;
using CritterRace.Desktop;
using CritterRace.WindowTests.Harness;

namespace CritterRace.WindowTests;

/// <summary>
/// A launch makes a few hundred megabytes of sounds, pictures and grounds on every core at once:
/// no collection may stop those threads, nor the window's, between the start and the first frame.
/// Read from the start-up trace, which counts the collections at every step.
/// </summary>
public sealed partial class LaunchCollectionTests(DisplayFixture display) : IClassFixture<DisplayFixture>
{
    [WindowTheory]
    [InlineData("320x180")]
    [InlineData("1920x1080")]
    public void Launch_CollectsNothing_UntilItsFirstFrameIsDrawn(string size)
    {
        using var folder = new TempFolder();
        var environment = new Dictionary<string, string?> { [StartupTrace.Variable] = "1" };
        using var game = GameProcess.Start(display.Display, ["--bench-draw", "1", "--size", size, "--data-dir", folder.Path], environment);

        Assert.True(game.WaitForExit(TimeSpan.FromSeconds(90)), game.Describe());
        Assert.True(game.ExitCode == 0, game.Describe());
        var claimed = Collections(game, "data folder claimed");
        var drawn = Collections(game, "first frame drawn");
        Assert.True(drawn == claimed, $"{drawn - claimed} collections ran between claiming the data folder and the first frame:\n{game.Describe()}");
    }

    /// <summary>The collections counted when the trace noted <paramref name="step"/>.</summary>
    private static int Collections(GameProcess game, string step)
    {
        var line = Assert.Single(game.Errors, l => l.Contains(") " + step + " [", StringComparison.Ordinal));
        var match = CollectionCount().Match(line);
        Assert.True(match.Success, line);
        return int.Parse(match.Groups[1].Value, CultureInfo.InvariantCulture);
    }

    [GeneratedRegex(@"(\d+) collections paused")]
    private static partial Regex CollectionCount();
}
