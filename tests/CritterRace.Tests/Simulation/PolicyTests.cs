/*
 * Runs small simulations to disk for the simulated player's policies and checks what they report:
 * steering times in memory, the race table, the JSON summary and the comparison plot. The first
 * test takes one policy at a time and holds the written files against the in-memory result of the
 * same run. The second makes two runs in sequence, because the later one reads the earlier one's
 * folder for its plot. Both write below one temporary folder, which Dispose removes.
 */
using System.Text.Json;
using CritterRace.Game.Headless;
using CritterRace.Simulator;

namespace CritterRace.Tests.Simulation;

/// <summary>
/// The simulated player handles the controls as its policy says, through the controls the game
/// reads, and the table, summary and comparison plot say which policy raced.
/// </summary>
public sealed class PolicyTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so the random part keeps cases out of each
    /// other's output.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "critter-policy-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// Built from the list of policies, so one added there is tested too and lands in the switch's
    /// default branch, which expects weaving.
    /// </summary>
    public static TheoryData<PlayerPolicy> Policies()
    {
        var data = new TheoryData<PlayerPolicy>();
        foreach (var policy in PlayerPolicies.All)
        {
            data.Add(policy);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Policies))]
    public void TinyRun_ReportsThePolicy_AndThePlayersSteering(PlayerPolicy policy)
    {
        var folder = Path.Combine(_folder, PlayerPolicies.NameOf(policy));
        var output = SimulationRun.Run(new SimulationOptions(1, 3, 0, 0, folder, 1) { Policy = policy });

        var player = output.Races.Single().Player;
        // A player that did not finish has no finish time, so the length of the whole race bounds
        // its steering instead.
        var raced = player.FinishSeconds ?? output.Races.Single().RaceSeconds;
        switch (policy)
        {
            case PlayerPolicy.Idle:
                Assert.Equal((0f, 0f), (player.SteerLeftSeconds, player.SteerRightSeconds));
                break;
            case PlayerPolicy.HoldLeft:
                // The key is down on every running frame but the one "Go!" starts on.
                Assert.Equal(0f, player.SteerRightSeconds);
                // For 40 s raced, the time held must lie between 39.95 s and 40 s: the slack
                // covers the late start, and steering cannot outlast the race.
                Assert.InRange(player.SteerLeftSeconds, raced - 0.05f, raced);
                break;
            case PlayerPolicy.HoldRight:
                Assert.Equal(0f, player.SteerLeftSeconds);
                Assert.InRange(player.SteerRightSeconds, raced - 0.05f, raced);
                break;
            default:
                // The autopilot weaves: both ways, and not all the time.
                Assert.True(player.SteerLeftSeconds > 0f && player.SteerRightSeconds > 0f, $"{player.SteerLeftSeconds} s left, {player.SteerRightSeconds} s right");
                Assert.True(player.SteerLeftSeconds + player.SteerRightSeconds < raced);
                break;
        }

        var table = File.ReadAllLines(Path.Combine(folder, RaceTable.FileName));
        // Columns are found by header name, so reordering them does not break the checks; the
        // plain split needs fields without commas.
        var header = table[0].Split(',');
        var rows = table.Skip(1).Select(l => l.Split(',')).ToList();
        Assert.All(rows, r => Assert.Equal(PlayerPolicies.NameOf(policy), r[Array.IndexOf(header, "policy")]));
        var playerRow = rows.Single(r => r[Array.IndexOf(header, "intelligence")] == "Player");
        Assert.Equal(RaceTable.Row(output.Races.Single(), player).Split(','), playerRow);

        using var summary = JsonDocument.Parse(File.ReadAllText(Path.Combine(folder, SummaryFile.FileName)));
        Assert.Equal(PlayerPolicies.NameOf(policy), summary.RootElement.GetProperty("policy").GetString());
        Assert.Equal(1, summary.RootElement.GetProperty("upgrades").GetInt32());
    }

    [Fact]
    public void Compare_ReadsEachFoldersPolicyAndPlaces_AndDrawsThePlot()
    {
        var idle = Path.Combine(_folder, "idle");
        var left = Path.Combine(_folder, "left");
        SimulationRun.Run(new SimulationOptions(2, 8, null, null, idle, 2) { Policy = PlayerPolicy.Idle });
        // The idle run has to be on disk before this one starts, since CompareWith names its
        // folder.
        var run = SimulationRun.Run(new SimulationOptions(2, 8, null, null, left, 2) { Policy = PlayerPolicy.HoldLeft, Upgrades = 3, CompareWith = [idle] });

        var read = PlayerPlaces.Read(left);
        Assert.Equal(("hold-left", 3), (read.Policy, read.Upgrades));
        Assert.Equal(run.Races.Select(r => r.Player.Place), read.Places);
        Assert.Equal("idle", PlayerPlaces.Read(idle).Policy);

        var plot = File.ReadAllBytes(Path.Combine(left, PolicyPlot.FileName));
        Assert.True(plot.Length > 1000);
        // These four bytes open the PNG signature, so the check proves the file type without
        // decoding the picture.
        Assert.Equal([0x89, (byte)'P', (byte)'N', (byte)'G'], plot[..4]);
        Assert.Throws<FileNotFoundException>(() => PolicyPlot.Write(_folder, [Path.Combine(_folder, "nowhere")]));
    }

    public void Dispose()
    {
        // A case that fails before its first run leaves no folder, and deleting a missing one
        // would throw.
        if (Directory.Exists(_folder))
        {
            Directory.Delete(_folder, recursive: true);
        }
    }
}
