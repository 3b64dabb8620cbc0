using CritterRace.Game.Headless;

namespace CritterRace.Tests.Simulation;

/// <summary>Whole races that once held a runner for good: every runner now finishes and none is stuck on the way.</summary>
public sealed class WholeRaceTests
{
    [Theory]
    // A Genius pressed against a jump pad's corner, without a contact that ever ended.
    [InlineData(12, 11, 2)]
    // A Smart bot drawn back onto the end of a gate's wall by a trap behind the gate.
    [InlineData(23, 7, 1)]
    public void Race_EveryRunnerFinishes_AndNoneIsStuck(int seed, int level, int difficulty)
    {
        var race = RaceSimulator.RunOne(new RaceSetup(seed, level, difficulty));

        Assert.All(race.Runners, r => Assert.True(r.FinishSeconds is not null, $"{r.Runner} ({r.Intelligence}) never finished, {r.Crashes} crashes"));
        Assert.All(race.Runners, r => Assert.Equal(0f, r.StuckSeconds));
    }
}
