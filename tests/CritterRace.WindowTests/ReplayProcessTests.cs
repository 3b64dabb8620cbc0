using System.Globalization;
using System.Text.RegularExpressions;
using CritterRace.Game.Headless;
using CritterRace.WindowTests.Harness;

namespace CritterRace.WindowTests;

/// <summary>
/// Seeded races replay the same in another process, frame by frame: hashes seeded afresh in
/// every process (inside libraries too) must not steer a race. This needs no display.
/// </summary>
public sealed partial class ReplayProcessTests
{
    private const int Seed = 11;
    // Twenty races: differences that build up over many races and many contacts show too.
    private const int Races = 20;

    [Fact]
    public void SeededRaces_TraceTheSameRunnerPositionsEveryFrame_InThisProcessAndInTheHeadlessCommand()
    {
        using var childFolder = new TempFolder();
        using var child = GameProcess.Start(
            null,
            "--headless", "--autoplay", "--races", Races.ToString(CultureInfo.InvariantCulture),
            "--seed", Seed.ToString(CultureInfo.InvariantCulture), "--data-dir", childFolder.Path);

        using var ownFolder = new TempFolder();
        IReadOnlyList<RaceOutcome> own;
        using (var host = RaceHost.Start(ownFolder.Path, Seed))
        using (var driver = new RaceDriver(host))
        {
            own = driver.PlayToRetry(Races, RaceDriver.DefaultFrameLimit);
        }

        Assert.True(child.WaitForExit(TimeSpan.FromMinutes(5)), child.Describe());
        Assert.True(child.ExitCode == 0, child.Describe());
        var childTraces = child.Output.Select(line => TraceLine().Match(line)).Where(m => m.Success).Select(m => m.Groups[1].Value).ToList();
        var ownTraces = own.Select(race => race.Trace.ToString("x16", CultureInfo.InvariantCulture)).ToList();

        Assert.All(own, race => Assert.True(race.Finished, $"race {race.Race} did not finish"));
        Assert.Equal(ownTraces, childTraces);
    }

    [GeneratedRegex(@"^race \d+: .*, trace ([0-9a-f]{16})$")]
    private static partial Regex TraceLine();
}
