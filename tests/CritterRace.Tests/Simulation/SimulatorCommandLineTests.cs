/*
 * Checks how the simulator's arguments become options, without running a race. Parse returns a
 * pair of options and error: the accepting tests look only at the options, and the refusing test
 * wants null options with an error that names the reason. Nothing is shared between the tests, so
 * each can be changed alone.
 */
using CritterRace.Game.Headless;
using CritterRace.Simulator;

namespace CritterRace.Tests.Simulation;

public sealed class SimulatorCommandLineTests
{
    [Fact]
    public void EveryOption_IsRead_AndTheDefaultsHold()
    {
        // The seed's "-3" starts with a dash and still has to be read as a value, not as an
        // option.
        var (full, _) = SimulatorCommandLine.Parse(["200", "--seed", "-3", "--level", "7", "--difficulty", "2", "--out", "/tmp/sim"]);
        var (plain, _) = SimulatorCommandLine.Parse(["5"]);
        var (help, _) = SimulatorCommandLine.Parse(["--help"]);

        Assert.Equal((200, -3, 7, 2, "/tmp/sim"), (full!.Races, full.Seed, full.Level, full.Difficulty, full.OutputFolder));
        // Seed, level and difficulty stay null when not given, so a caller can tell "not chosen"
        // from a chosen 0.
        Assert.Equal((5, (int?)null, (int?)null, (int?)null, SimulatorCommandLine.DefaultOutputFolder), (plain!.Races, plain.Seed, plain.Level, plain.Difficulty, plain.OutputFolder));
        Assert.True(help!.ShowHelp);
    }

    [Fact]
    public void PolicyUpgradesAndFoldersToCompare_AreRead()
    {
        // The list after --compare has no fixed length: it ends at the next option, so "a" and "b"
        // are folders and --seed is read as usual.
        var (run, _) = SimulatorCommandLine.Parse(["30", "--policy", "hold-left", "--upgrades", "30", "--out", "o", "--compare", "a", "b", "--seed", "2"]);
        var (compare, _) = SimulatorCommandLine.Parse(["--compare", "x", "y", "z"]);
        var (plain, _) = SimulatorCommandLine.Parse(["5"]);

        Assert.Equal((30, PlayerPolicy.HoldLeft, 30, "o", 2), (run!.Races, run.Policy, run.Upgrades, run.OutputFolder, run.Seed));
        Assert.Equal(["a", "b"], run.CompareFolders);
        // With --compare first there is no race count, which is accepted as 0 races: only existing
        // folders are compared.
        Assert.Equal((0, 3), (compare!.Races, compare.CompareFolders.Count));
        Assert.Equal((PlayerPolicy.Autopilot, 1), (plain!.Policy, plain.Upgrades));
    }

    [Fact]
    public void WorkersAndMeasuring_AreRead_AndDefaultToEveryCoreWritingFiles()
    {
        var (measured, _) = SimulatorCommandLine.Parse(["40", "--workers", "3", "--measure"]);
        var (plain, _) = SimulatorCommandLine.Parse(["5"]);

        Assert.Equal((3, true), (measured!.Workers, measured.Measure));
        Assert.Equal(((int?)null, false), (plain!.Workers, plain.Measure));
    }

    /// <summary>
    /// The first string of each row is a part of the expected message; the rest are the arguments.
    /// The row with a reason alone stands for an empty command line.
    /// </summary>
    [Theory]
    [InlineData("from 1 to 1024", "3", "--workers", "0")]
    [InlineData("autopilot, idle, hold-left or hold-right", "3", "--policy", "weave")]
    [InlineData("at least 1", "3", "--upgrades", "0")]
    [InlineData("needs at least one folder", "3", "--compare", "--out", "o")]
    [InlineData("takes only --out", "--compare", "a", "--policy", "idle")]
    [InlineData("how many races", "--policy", "idle")]
    [InlineData("how many races")]
    [InlineData("how many races", "--seed", "1")]
    [InlineData("at least 1", "0")]
    [InlineData("at least 1", "many")]
    [InlineData("unexpected argument", "3", "4")]
    [InlineData("whole number", "3", "--seed", "x")]
    [InlineData("from 0 to 2", "3", "--difficulty", "3")]
    [InlineData("at least 0", "3", "--level", "-1")]
    [InlineData("needs a value", "3", "--out")]
    [InlineData("given twice", "3", "--seed", "1", "--seed", "2")]
    [InlineData("unknown option", "3", "--headless")]
    public void Nonsense_IsRefused_WithAReason(string reason, params string[] arguments)
    {
        var (options, error) = SimulatorCommandLine.Parse(arguments);

        Assert.Null(options);
        // Only a fragment is compared, so a message can be reworded around it, but changing the
        // fragment itself means changing the row here.
        Assert.Contains(reason, error, StringComparison.Ordinal);
    }
}
