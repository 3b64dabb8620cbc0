/*
 * Plays a whole race headlessly for each of two seeds: a host is started on in-memory preferences,
 * a driver plays until retry, and then the outcome, the saved values and the newly built race are
 * checked against one another.
 */
using CritterRace.Engine.Hosting;
using CritterRace.Engine.Storage;
using CritterRace.Game;
using CritterRace.Game.Headless;
using CritterRace.Game.Platform;
using CritterRace.Game.Race;
using CritterRace.Game.Track;

namespace CritterRace.Tests.Race;

public sealed class WholeRaceTests
{
    [Theory]
    [InlineData(11)]
    [InlineData(12)]
    public void Race_OnAutopilot_EndsWithThePlayerPlaced_TheLevelRaised_AndTheNextRaceBuilt(int seed)
    {
        var prefs = new MemoryPreferences();
        using var host = new Host(new HostOptions { Seed = seed, LogConsole = TextWriter.Null }, new HeadlessBackend(), CritterRaceGame.CreateScenes(), prefs);
        host.Runtime.Services.Set<IVibration>(new CountingVibration());
        host.Start();
        // Taken before the driver runs, because retry replaces the static instance; the reference
        // comparison below is what proves that a new race was built.
        var firstManager = GameManager.instance;

        using var driver = new RaceDriver(host);
        var outcome = driver.PlayToRetry();

        Assert.True(outcome.Started);
        Assert.True(outcome.Finished);
        Assert.False(outcome.Stalled);
        Assert.InRange(outcome.Place, 1, 7);
        Assert.Equal(outcome.Place switch { 1 => 1000, 2 => 500, 3 => 250, _ => 100 }, outcome.Bonus);
        Assert.Equal(1, prefs.GetInt(SaveKeys.Level));
        Assert.Equal(1, prefs.GetInt(SaveKeys.Difficult));
        // The exact sum holds because the preferences start out empty, so no earlier balance is
        // mixed in: 30 coins collected in second place must save 530.
        Assert.Equal(outcome.CollectedCoins + outcome.Bonus, prefs.GetInt(SaveKeys.Coin));
        Assert.Equal(["Yeni Level: 1"], host.Runtime.Log.Lines.Where(l => l.StartsWith("Yeni Level: ", StringComparison.Ordinal)));

        // Retry built the next race from the saved state.
        Assert.NotSame(firstManager, GameManager.instance);
        Assert.Equal(RacePhase.Menu, new RaceProgress(host.Runtime).Phase);
        Assert.Equal(0, Finish.instance!.counter);
        Assert.Equal(0, host.Runtime.ComponentErrorCount);
    }
}
