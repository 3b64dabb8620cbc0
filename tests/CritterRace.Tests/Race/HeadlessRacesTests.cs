/*
 * Plays two races through the headless runner with a frame limit too short for a finish, then
 * checks the outcomes it returns and the state it leaves in the host.
 */
using CritterRace.Engine.Hosting;
using CritterRace.Game;
using CritterRace.Game.Bots;
using CritterRace.Game.Headless;

namespace CritterRace.Tests.Race;

public sealed class HeadlessRacesTests
{
    [Fact]
    public void Runner_PressesPlay_ReportsTheField_AndMovesOnToTheNextRace()
    {
        using var host = new Host(
            new HostOptions { Seed = 4, RethrowComponentErrors = true, LogConsole = TextWriter.Null },
            new HeadlessBackend(),
            CritterRaceGame.CreateScenes());
        host.Start();

        // Long enough for the countdown, far too short to reach any finish line.
        var outcomes = HeadlessRaces.Run(host, races: 2, frameLimit: 200);

        Assert.Equal([1, 2], outcomes.Select(o => o.Race));
        foreach (var outcome in outcomes)
        {
            Assert.True(outcome.Started);
            Assert.False(outcome.Finished);
            Assert.True(outcome.Stalled);
            Assert.Equal(0, outcome.Place);
            Assert.Equal(0, outcome.Bonus);
            // The reported time covers all 200 frames, countdown included: at 60 frames a second
            // that is 3.333 s.
            Assert.Equal(200f / 60f, outcome.RaceSeconds, 1e-3f);
            Assert.InRange(outcome.Rivals.Count, 3, 6);
            Assert.All(outcome.Rivals, r => Assert.NotEqual(InteligenceLevel.None, r.Level));
        }

        // One load comes from Start and one follows each race, 1 + 2 = 3, so the last race moves
        // on too.
        Assert.Equal(3, host.Runtime.SceneLoadCount);
        Assert.Null(host.Runtime.Pointer.AxisOverride);
    }
}
