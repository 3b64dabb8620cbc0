using System.Text.RegularExpressions;

namespace CritterRace.WindowTests;

/// <summary>
/// The same seed is the same race in any process: two launches of the game play twenty whole
/// races on autopilot and fingerprint every game frame of each; the fingerprints must agree bit
/// for bit. (Hashes seeded afresh per process, inside libraries too, must not steer the race.)
/// </summary>
public sealed partial class CrossProcessReplayTests
{
    private const int Races = 20;

    [Fact]
    public void TwoProcesses_WithOneSeed_FingerprintEveryFrameOfTwentyRacesAlike()
    {
        using var first = new TempFolder();
        using var second = new TempFolder();
        using var a = Start(first.Path);
        using var b = Start(second.Path);

        var hashesA = Fingerprints(a);
        var hashesB = Fingerprints(b);

        Assert.Equal(Races, hashesA.Count);
        Assert.Equal(Races, hashesB.Count);
        for (var race = 0; race < Races; race++)
        {
            Assert.True(hashesA[race] == hashesB[race], $"race {race + 1} differs: {hashesA[race]} against {hashesB[race]}");
        }
    }

    private static GameProcess Start(string dataFolder) =>
        GameProcess.Start(null, "--headless", "--autoplay", "--races", Races.ToString(System.Globalization.CultureInfo.InvariantCulture), "--seed", "11", "--hash", "--data-dir", dataFolder);

    private static List<string> Fingerprints(GameProcess game)
    {
        Assert.True(game.WaitForExit(TimeSpan.FromMinutes(5)), game.Describe());
        Assert.True(game.ExitCode == 0, game.Describe());
        return [.. game.Output.Select(line => HashOfRace().Match(line)).Where(m => m.Success).Select(m => m.Groups[1].Value)];
    }

    [GeneratedRegex(@"^race \d+: .*, hash ([0-9a-f]{16})$")]
    private static partial Regex HashOfRace();
}
