using CritterRace.Desktop;
using CritterRace.WindowTests.Harness;

namespace CritterRace.WindowTests;

/// <summary>
/// How the window is asked for samples. The test display is a virtual frame buffer, so its GL
/// draws in software: auto must leave samples out there, and only an explicit choice brings them.
/// </summary>
public sealed class AntiAliasingWindowTests(DisplayFixture display) : IClassFixture<DisplayFixture>
{
    [WindowTheory]
    [InlineData(null, null, "off")]
    [InlineData("auto", null, "off")]
    [InlineData("msaa", null, "msaa")]
    [InlineData("off", null, "off")]
    [InlineData(null, "msaa", "msaa")]
    [InlineData("off", "msaa", "off")]
    public void SoftwareGl_DrawsWithSamples_OnlyWhenAskedFor(string? option, string? kept, string drawn)
    {
        using var folder = new TempFolder();
        var arguments = new List<string> { "--bench-draw", "1", "--size", "320x180", "--data-dir", folder.Path };
        if (option is not null)
        {
            arguments.AddRange(["--anti-aliasing", option]);
        }

        var environment = new Dictionary<string, string?> { [AntiAliasingNames.Variable] = kept };
        using var game = GameProcess.Start(display.Display, arguments, environment);

        Assert.True(game.WaitForExit(TimeSpan.FromSeconds(90)), game.Describe());
        Assert.True(game.ExitCode == 0, game.Describe());
        var line = Assert.Single(game.Output, l => l.StartsWith(WindowedGame.AntiAliasingLinePrefix, StringComparison.Ordinal));
        Assert.StartsWith(WindowedGame.AntiAliasingLinePrefix + drawn + " on ", line, StringComparison.Ordinal);
    }
}
