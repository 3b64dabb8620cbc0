/*
 * Checks when GroundKeeper lets go of the track meshes of other themes and when it has them made
 * again. Each test starts a race host, gives a keeper a full GroundStock of its own, and calls
 * AfterFrame once a step has ended, since the keeper acts only when called. A menu left up for
 * SettleFrames frames cuts the stock down to the scene's theme; a finished race or a held world
 * starts a background task, seen in Preparing, that fills it again. Tests await that task before
 * they look at the stock.
 */
using CritterRace.Engine.Hosting;
using CritterRace.Game.Content.TrackPieces;
using CritterRace.Game.Headless;
using CritterRace.Game.Race;
using CritterRace.Game.Track;

namespace CritterRace.Tests.Track;

// The keeper under test looks after a stock of its own; the scenes still lay from the shared one.
public sealed class GroundKeeperTests
{
    [Fact]
    public void AMenuUpForAWhile_KeepsOnlyItsOwnTheme_Once()
    {
        using var host = RaceHost.Start(new RaceSetup(Seed: 3, Level: 0, Difficulty: 0));
        var (stock, keeper) = Keeping(host);
        var theme = host.Runtime.FindComponent<PlatformGenerator>()!.Theme;

        var letGoOn = new List<int>();
        // Twice the settling time is run, so a keeper that reported letting go again would add a
        // second entry to the list.
        for (var frame = 1; frame <= GroundKeeper.SettleFrames * 2; frame++)
        {
            host.Step();
            if (keeper.AfterFrame())
            {
                letGoOn.Add(frame);
            }

            // Up to the frame before the last one of the wait, nothing may be dropped.
            if (frame < GroundKeeper.SettleFrames)
            {
                Assert.True(stock.AllReady);
            }
        }

        Assert.Equal([GroundKeeper.SettleFrames], letGoOn);
        foreach (var other in Enum.GetValues<TrackTheme>())
        {
            Assert.Equal(other == theme, stock.IsReady(other));
        }

        // Letting themes go in the menu must not start making them again.
        Assert.Null(keeper.Preparing);
    }

    [Fact]
    public async Task TheRaceOver_MakesEveryThemeAgain_BeforeTheRetry_AndTheRaceItselfAllocatesNothingForIt()
    {
        using var host = RaceHost.Start(new RaceSetup(Seed: 6, Level: 0, Difficulty: 0));
        var (stock, keeper) = Keeping(host);
        // The stock has to be cut down first, or there would be nothing to make again after the
        // race.
        Settle(host, keeper);
        Assert.False(stock.AllReady);

        var allocatedWhileRunning = 0L;
        var preparedBeforeOver = false;
        using var driver = new RaceDriver(host);
        driver.FrameEnded += race =>
        {
            // The count is taken around the keeper's call alone, so what the race itself allocates
            // stays out. Frames after the running part are not added, because starting the
            // preparation may allocate.
            var before = GC.GetAllocatedBytesForCurrentThread();
            _ = keeper.AfterFrame();
            if (race.Progress.IsRunning)
            {
                allocatedWhileRunning += GC.GetAllocatedBytesForCurrentThread() - before;
            }

            preparedBeforeOver |= !race.Progress.IsOver && keeper.Preparing is not null;
        };
        Assert.True(driver.Begin().RunUntil(RaceStops.AtRaceOver));
        // One more call, in case the run stopped before the keeper had seen a frame with the race
        // over.
        _ = keeper.AfterFrame();

        Assert.False(preparedBeforeOver);
        Assert.Equal(0, allocatedWhileRunning);
        Assert.NotNull(keeper.Preparing);
        // The meshes are made in the background, so the stock is sure to be full only once this
        // task is done.
        await keeper.Preparing;
        Assert.True(stock.AllReady);
    }

    [Fact]
    public async Task TheWorldHeld_MakesEveryThemeAgain_AndANewSceneSettlesOnItsOwnTheme()
    {
        using var host = RaceHost.Start(new RaceSetup(Seed: 11, Level: 0, Difficulty: 0));
        var (stock, keeper) = Keeping(host);
        Settle(host, keeper);

        // The pause panel holds the world; its Quit to menu builds a new scene.
        host.Runtime.HoldWorld(true);
        host.Step();
        _ = keeper.AfterFrame();
        Assert.NotNull(keeper.Preparing);
        await keeper.Preparing;
        Assert.True(stock.AllReady);

        host.Runtime.HoldWorld(false);
        host.Runtime.ReloadScene();
        host.Step();
        // Read after the reload, because the new scene may have another theme than the one before.
        var theme = host.Runtime.FindComponent<PlatformGenerator>()!.Theme;
        // The keeper must let go a second time: having done so in the old scene does not count for
        // the new one.
        Assert.True(Settle(host, keeper));
        foreach (var other in Enum.GetValues<TrackTheme>())
        {
            Assert.Equal(other == theme, stock.IsReady(other));
        }
    }

    private static (GroundStock Stock, GroundKeeper Keeper) Keeping(Host host)
    {
        var stock = new GroundStock();
        _ = stock.PrepareAll();
        return (stock, new GroundKeeper(host.Runtime, stock));
    }

    /// <summary>Steps the menu until the keeper has let the other themes go; true when it said so.</summary>
    private static bool Settle(Host host, GroundKeeper keeper)
    {
        var said = false;
        for (var frame = 0; frame < GroundKeeper.SettleFrames; frame++)
        {
            host.Step();
            // The |= operator always evaluates its right side, so the keeper gets its call on
            // every frame, even after it has said yes.
            said |= keeper.AfterFrame();
        }

        return said;
    }
}
