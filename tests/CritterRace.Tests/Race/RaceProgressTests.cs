/*
 * Checks the phase that RaceProgress reports, once over a whole driven race and once over an
 * engine without a race scene. In the first test a handler on the driver's FrameEnded event
 * records each change of phase and compares every frame with a phase worked out from the manager's
 * flags. The handler only collects; the asserts come after the run.
 */
using CritterRace.Game.Headless;
using CritterRace.Game.Menus;
using CritterRace.Game.Race;

namespace CritterRace.Tests.Race;

public sealed class RaceProgressTests
{
    [Fact]
    public void WholeRace_GoesThroughEveryPhase_InOrder_EachFromTheFlagThatStartsIt()
    {
        using var host = RaceHost.Start(new RaceSetup(Seed: 8, Level: 0, Difficulty: 0));
        var progress = new RaceProgress(host.Runtime);
        var manager = GameManager.instance!;
        Assert.Equal(RacePhase.Menu, progress.Phase);

        // The shop is still before the race.
        var menu = host.Runtime.FindComponent<Menu>()!;
        menu.Shop();
        host.Step();
        Assert.Equal(RacePhase.Menu, progress.Phase);
        menu.Close();
        host.Step();

        // Holds changes of phase, not frames, so a phase that came back later would appear twice
        // and fail the exact list below.
        var seen = new List<RacePhase>();
        var disagreements = new List<string>();
        using var driver = new RaceDriver(host);
        driver.FrameEnded += race =>
        {
            var phase = progress.Phase;
            if (seen.Count == 0 || seen[^1] != phase)
            {
                seen.Add(phase);
            }

            // Each phase is the flags' state, read the same way by every reader.
            var expected = manager.IsFinitto ? (manager.finishMenu!.ActiveSelf ? RacePhase.Results : RacePhase.Podium)
                : manager.IsFinished ? RacePhase.Finished
                : manager.IsGameStarted ? RacePhase.Running
                : RacePhase.Countdown;
            // The expression above tests the latest flag first: once IsFinitto is set, only the
            // finish menu decides between Podium and Results. The driver's own RaceProgress must
            // agree with the one made here.
            if (phase != expected || race.Progress.Phase != phase)
            {
                disagreements.Add($"frame {race.Frames}: {phase}, flags say {expected}");
            }
        };

        // The handler has to be attached before this call, which plays the race; true means the
        // stop was reached.
        Assert.True(driver.Begin().RunUntil(RaceStops.AtRetry));

        Assert.Empty(disagreements);
        Assert.Equal([RacePhase.Countdown, RacePhase.Running, RacePhase.Finished, RacePhase.Podium, RacePhase.Results], seen);
        Assert.True(progress.IsOver);
        Assert.True(progress.PlayerFinished);
        Assert.False(progress.IsRunning);
        Assert.True(progress.RetryOffered);
    }

    [Fact]
    public void NoRaceScene_IsTheMenu_AndNothingIsOver()
    {
        // The build callback adds nothing, so this runtime has no menu and no race to read.
        using var engine = new EngineFixture(_ => { });
        var progress = new RaceProgress(engine.Runtime);

        Assert.Equal(RacePhase.Menu, progress.Phase);
        Assert.False(progress.IsOver);
        Assert.False(progress.RetryOffered);
    }
}
