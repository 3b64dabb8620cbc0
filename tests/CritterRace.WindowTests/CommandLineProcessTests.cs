/*
 * Starts the built executable with various arguments and checks what a shell would see: the exit
 * code, the lines on standard output and the lines on the error stream. Every test waits for the
 * process to end before judging its output, and adds the process's own description to a failed
 * wait. Passing null as the display starts the game without one, which suits the headless, version
 * and bad-usage cases. Tests that save data give the process a temporary folder.
 */
using CritterRace.Desktop;
using CritterRace.WindowTests.Harness;

namespace CritterRace.WindowTests;

/// <summary>The executable's exits and messages; these need no display.</summary>
public sealed class CommandLineProcessTests
{
    [Fact]
    public void NoDisplay_PrintsOneClearLine_AndExitsWithTwo()
    {
        using var folder = new TempFolder();
        using var game = GameProcess.Start(null, "--data-dir", folder.Path);

        Assert.True(game.WaitForExit(TimeSpan.FromSeconds(60)), game.Describe());
        Assert.Equal(2, game.ExitCode);
        // The list comparison demands exactly this one line, so an added stack trace or second
        // message fails.
        Assert.Equal([DisplayUnavailableException.Advice], game.Errors);
        Assert.Empty(game.Output);
    }

    [Fact]
    public void UnreachableDisplay_PrintsTheSameLine_InsteadOfCrashing()
    {
        using var folder = new TempFolder();
        // Here a display is named but cannot be reached, a different route to the same advice and
        // exit code 2 as having none.
        using var game = GameProcess.Start(":4242", "--data-dir", folder.Path);

        Assert.True(game.WaitForExit(TimeSpan.FromSeconds(60)), game.Describe());
        Assert.Equal(2, game.ExitCode);
        Assert.Equal([DisplayUnavailableException.Advice], game.Errors);
    }

    [Fact]
    public void Version_PrintsTheVersionSetForTheBuild_AndNothingElse()
    {
        using var game = GameProcess.Start(null, "--version");

        Assert.True(game.WaitForExit(TimeSpan.FromSeconds(60)), game.Describe());
        Assert.True(game.ExitCode == 0, game.Describe());
        // Compares the whole output, so any extra line, such as a log message, breaks the test.
        Assert.Equal(["Critter Race " + VersionInBuildProps()], game.Output);
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void Headless_RunsTheRaceForTheFrames_AndPrintsASummary()
    {
        using var folder = new TempFolder();
        using var game = GameProcess.Start(null, "--headless", "--frames", "45", "--seed", "5", "--data-dir", folder.Path);

        Assert.True(game.WaitForExit(TimeSpan.FromSeconds(60)), game.Describe());
        Assert.True(game.ExitCode == 0, game.Describe());
        var summary = Assert.Single(game.Output, line => line.StartsWith("frames ", StringComparison.Ordinal));
        // The pattern is anchored at both ends and asks for at least one object: "objects 0" would
        // fail, as the scene would be empty.
        Assert.Matches(@"^frames 45, scene Race, objects [1-9]\d*, seed 5$", summary);
        Assert.True(File.Exists(Path.Combine(folder.Path, "game.log")));
    }

    [Fact]
    public void ReadOnlyDataFolder_StartsAndPlaysARace_SayingProgressIsNotSaved()
    {
        using var folder = new TempFolder();
        // This first run fills the folder while it is still writable, so the second meets existing
        // data that it can read but not change.
        using (var first = GameProcess.Start(null, "--headless", "--frames", "5", "--seed", "5", "--data-dir", folder.Path))
        {
            Assert.True(first.WaitForExit(TimeSpan.FromSeconds(60)), first.Describe());
        }

        // The game is declared inside this block and so is disposed before the folder's read-only
        // state ends; the temporary folder goes last.
        using (new ReadOnlyFolder(folder.Path))
        {
            using var game = GameProcess.Start(null, "--headless", "--autoplay", "--races", "1", "--seed", "5", "--data-dir", folder.Path);

            Assert.True(game.WaitForExit(TimeSpan.FromSeconds(120)), game.Describe());
            Assert.True(game.ExitCode == 0, game.Describe());
            Assert.Contains(game.Output, line => line.Contains("nothing can be written (the data folder is read-only)", StringComparison.Ordinal));
            // A full race must still finish: one played, none unfinished, none stalled.
            Assert.Contains("1 races, seed 5, 0 unfinished, 0 stalled", game.Output);
        }
    }

    [Fact]
    public void Autoplay_StopsARaceThatRunsPastTheLimit_NamesSeedAndRace_AndExitsWithThree()
    {
        // Two seconds of race time end no race: the countdown alone takes longer.
        using var folder = new TempFolder();
        using var game = GameProcess.Start(null, "--headless", "--autoplay", "--races", "2", "--race-limit", "2", "--seed", "5", "--data-dir", folder.Path);

        Assert.True(game.WaitForExit(TimeSpan.FromSeconds(60)), game.Describe());
        Assert.True(game.ExitCode == HeadlessGame.StalledExitCode, game.Describe());
        // One line per stalled race: the first stall must not stop the second race from being run
        // and reported.
        Assert.Equal(2, game.Errors.Count);
        Assert.StartsWith("critter-race: race 1 of seed 5 stalled: no results after 2 s", game.Errors.First(), StringComparison.Ordinal);
        Assert.StartsWith("critter-race: race 2 of seed 5 stalled: no results after 2 s", game.Errors.Last(), StringComparison.Ordinal);
        // A stalled race counts as unfinished too, so both figures are 2. The summary still goes
        // to standard output, apart from the errors.
        Assert.Contains("2 races, seed 5, 2 unfinished, 2 stalled", game.Output);
    }

    /// <summary>
    /// Covers an unknown option, a value out of range, options that clash, a malformed size, a
    /// stray word and an empty folder name. CommandLineTests checks the wording of such reasons;
    /// this checks how the process reports them.
    /// </summary>
    [Theory]
    [InlineData("--bogus")]
    [InlineData("--headless", "--frames", "0")]
    [InlineData("--headless", "--screenshot", "x.png")]
    [InlineData("--size", "100")]
    [InlineData("stray")]
    [InlineData("--headless", "--data-dir", "")]
    public void BadUsage_PrintsOneLine_AndExitsWithTwo(params string[] arguments)
    {
        using var game = GameProcess.Start(null, arguments);

        Assert.True(game.WaitForExit(TimeSpan.FromSeconds(60)), game.Describe());
        Assert.Equal(2, game.ExitCode);
        var line = Assert.Single(game.Errors);
        Assert.StartsWith("critter-race: ", line, StringComparison.Ordinal);
        // Stack trace lines begin with this text, so an exception's trace cannot pass as the
        // message.
        Assert.DoesNotContain("   at ", line, StringComparison.Ordinal);
    }

    /// <summary>The version as the repository sets it, read from the file rather than from the built game.</summary>
    private static string VersionInBuildProps()
    {
        // Climbs from the test's output folder towards the root and stops at the nearest
        // Directory.Build.props.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var props = Path.Combine(dir.FullName, "Directory.Build.props");
            if (File.Exists(props))
            {
                // Single throws if the file has no Version element or more than one, so the
                // expected version is never picked from several.
                var version = System.Xml.Linq.XDocument.Load(props).Descendants("Version").Single().Value;
                Assert.Matches(@"^\d+\.\d+\.\d+$", version);
                return version;
            }
        }

        throw new InvalidOperationException("Directory.Build.props not found above the tests");
    }
}
