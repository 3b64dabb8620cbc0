/*
 * Runs the same three-race batch twice into sibling folders and inspects what the first run wrote.
 * The table is checked against the returned races, the summary is parsed as JSON, and the plots
 * are checked by size and signature. The second run differs only in its folder and in how many
 * races run at once, so comparing the two tables shows that scheduling does not leak into the
 * results.
 */
using System.Globalization;
using System.Text.Json;
using CritterRace.Simulator;

namespace CritterRace.Tests.Simulation;

/// <summary>A small batch of simulated races writes a table, a summary and three plots, the same for the same seed.</summary>
public sealed class SimulationRunTests : IDisposable
{
    /// <summary>
    /// A fresh GUID gives each test instance its own folder, so parallel or repeated runs cannot
    /// read each other's files.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "critter-sim-" + Guid.NewGuid().ToString("N"));

    [Fact]
    public void SmallBatch_WritesWellFormedFiles_AndTheSameSeedGivesTheSameTable()
    {
        var first = SimulationRun.Run(new SimulationOptions(3, 11, null, null, Path.Combine(_folder, "a"), 3));
        var second = SimulationRun.Run(new SimulationOptions(3, 11, null, null, Path.Combine(_folder, "b"), 1));

        var table = File.ReadAllLines(Path.Combine(_folder, "a", RaceTable.FileName));
        Assert.Equal(RaceTable.Header, table[0]);
        var columns = RaceTable.Header.Split(',').Length;
        var rows = table.Skip(1).Select(l => l.Split(',')).ToList();
        // The table has one row per runner, not per race, so the expected count is the sum over
        // the races.
        Assert.Equal(first.Races.Sum(r => r.Runners.Count), rows.Count);
        Assert.All(rows, r => Assert.Equal(columns, r.Length));

        // Three races walk the first levels from a fresh store: levels 0, 1, 2 at difficulties 0, 1, 2.
        Assert.Equal(["0", "1", "2"], rows.Select(r => r[1]).Distinct());
        // The first column tells the races apart: 11 belongs to one race, which has exactly one
        // player row.
        Assert.Single(rows, r => r[0] == "11" && r[7] == "Player");
        // A runner without a time has the word "none" in this column, which float.Parse would
        // reject, so those rows are filtered out first.
        Assert.All(rows.Where(r => r[8] != "none"), r => Assert.True(float.Parse(r[8], CultureInfo.InvariantCulture) > 0f));

        using (var summary = JsonDocument.Parse(File.ReadAllText(Path.Combine(_folder, "a", SummaryFile.FileName))))
        {
            var root = summary.RootElement;
            Assert.Equal(3, root.GetProperty("races").GetInt32());
            Assert.Equal(3, root.GetProperty("finish_rate_by_intelligence").GetProperty("Player").GetProperty("runners").GetInt32());
            Assert.True(root.GetProperty("player_place_by_difficulty").EnumerateObject().Any());
            Assert.True(root.GetProperty("median_race_seconds").GetDouble() > 0);
        }

        foreach (var plot in new[] { RacePlots.PlacesFile, RacePlots.FinishTimesFile, RacePlots.CoinsFile })
        {
            var bytes = File.ReadAllBytes(Path.Combine(_folder, "a", plot));
            Assert.True(bytes.Length > 1000, $"{plot} is nearly empty");
            // These are the first four bytes of the PNG signature.
            Assert.Equal([0x89, (byte)'P', (byte)'N', (byte)'G'], bytes[..4]);
        }

        // One race at a time or three side by side: the same table.
        Assert.Equal(table, File.ReadAllLines(Path.Combine(_folder, "b", RaceTable.FileName)));
        Assert.Equal(first.Races.Count, second.Races.Count);
    }

    public void Dispose()
    {
        // The folder is missing if a run failed before writing, and deleting it then would throw
        // and hide the real failure.
        if (Directory.Exists(_folder))
        {
            Directory.Delete(_folder, recursive: true);
        }
    }
}
