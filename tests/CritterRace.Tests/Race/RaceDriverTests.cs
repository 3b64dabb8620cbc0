/*
 * Checks the driver that plays races on a host: PlayToRetry runs several races under a frame
 * limit, while Begin returns one race that RunUntil advances in stages until a stop is met. The
 * counts of frames run, inputs asked, frame ends reported and frames traced are compared with one
 * another, since a display frame may hold several game frames. The driver must be disposed before
 * its release of the controls can be checked.
 */
using CritterRace.Engine.Hosting;
using CritterRace.Game;
using CritterRace.Game.Bots;
using CritterRace.Game.Headless;
using CritterRace.Game.Race;

namespace CritterRace.Tests.Race;

public sealed class RaceDriverTests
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
        IReadOnlyList<RaceOutcome> outcomes;
        // Disposed here, before the assertions, so that the pointer override can be seen to be
        // gone at the end.
        using (var driver = new RaceDriver(host))
        {
            outcomes = driver.PlayToRetry(races: 2, frameLimit: 200);
        }

        Assert.Equal([1, 2], outcomes.Select(o => o.Race));
        foreach (var outcome in outcomes)
        {
            Assert.True(outcome.Started);
            Assert.False(outcome.Finished);
            Assert.True(outcome.Stalled);
            Assert.Equal(0, outcome.Place);
            Assert.Equal(0, outcome.Bonus);
            Assert.Equal(200f / 60f, outcome.SecondsSincePlay, 1e-3f);
            Assert.InRange(outcome.Rivals.Count, 3, 6);
            Assert.All(outcome.Rivals, r => Assert.NotEqual(InteligenceLevel.None, r.Level));
        }

        Assert.Equal(3, host.Runtime.SceneLoadCount);
        Assert.Null(host.Runtime.Pointer.AxisOverride);
    }

    [Fact]
    public void Input_SetsTheControlsOnceEveryGameFrame_AtAnyDisplayRate_AndIsReleasedAtTheEnd()
    {
        using var host = RaceHost.Start(new RaceSetup(Seed: 5, Level: 0, Difficulty: 0));
        var input = new HoldRight();
        var frameEnds = 0;
        // 3/60 s is three game frames at 60 a second, so the limit of 300 is met after 100 display
        // frames.
        using (var driver = new RaceDriver(host, input) { DisplayFrameSeconds = 3f / 60f })
        {
            driver.FrameEnded += _ => frameEnds++;
            var race = driver.Begin();

            // Display frames of three game frames each: the limit is met to the display frame.
            Assert.False(race.RunUntil(RaceStops.Never, frameLimit: 300));
            // The limit, not a stop, ended the run, which is why RunUntil returned false.
            Assert.Equal(300, race.Frames);
            Assert.Equal(300, input.Frames);
            Assert.Equal(300, frameEnds);
            Assert.Equal(300, race.Trace.Frames);
            Assert.Equal(RacePhase.Running, race.Progress.Phase);
            // 300 frames are 5 s, split between the time up to the start and the racing time after
            // it.
            Assert.Equal(race.Frames / 60f, race.StartSeconds + race.RaceSeconds, 1e-3f);

            // Held right through the keyboard's path from "Go!" on: the runner went right.
            Assert.True(race.Player!.Transform.Position.X > 1f, $"the runner stood at x {race.Player.Transform.Position.X}");

            // A stop reached inside a display frame ends the race's frames there: the frames the
            // display frame runs after it are neither counted, traced nor reported.
            Assert.True(race.RunUntil(RaceStops.AtPlayerFinish));
            Assert.Equal(race.Frames, frameEnds);
            Assert.Equal(race.Frames, race.Trace.Frames);
            // If the finish falls on the first of a display frame's three game frames, the input
            // is still asked for the other two, so its count may be up to 2 higher.
            Assert.True(input.Frames >= race.Frames);
        }

        Assert.True(input.Released);
    }

    [Fact]
    public void Stop_IsAskedAfterEveryFrame_AndEndsTheRaceOnTheFrameItIsReached()
    {
        using var host = RaceHost.Start(new RaceSetup(Seed: 6, Level: 0, Difficulty: 0));
        using var driver = new RaceDriver(host);
        var race = driver.Begin();

        Assert.True(race.RunUntil(RaceStops.AtPlayerFinish));
        Assert.Equal(RacePhase.Finished, race.Progress.Phase);
        var finishedAt = race.Frames;

        // Each call goes on from the frame where the last one stopped, so the phases come in
        // order: Finished, Podium, Results.
        Assert.True(race.RunUntil(RaceStops.AtRaceOver));
        Assert.Equal(RacePhase.Podium, race.Progress.Phase);
        Assert.True(race.Frames > finishedAt);

        Assert.True(race.RunUntil(RaceStops.AtRetry));
        Assert.Equal(RacePhase.Results, race.Progress.Phase);
        Assert.True(race.Progress.RetryOffered);
        Assert.True(race.PlayerBonus > 0);
    }

    /// <summary>Holds the steering keys full right, as a player holding the arrow would.</summary>
    private sealed class HoldRight : IRaceInput
    {
        public int Frames { get; private set; }

        public bool Released { get; private set; }

        public void BeforeFrame(Host host)
        {
            // Counted before the frame runs, so frames past a reached stop are included.
            Frames++;
            ((HeadlessBackend)host.Backend).SetSteering(1f);
        }

        public void Release(Host host)
        {
            Released = true;
            ((HeadlessBackend)host.Backend).SetSteering(0f);
        }
    }
}
