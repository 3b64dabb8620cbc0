using System.Globalization;
using System.Runtime.ExceptionServices;
using CritterRace.Engine.Hosting;
using CritterRace.Engine.Storage;
using CritterRace.Game;
using CritterRace.Game.Headless;
using CritterRace.Game.Platform;
using CritterRace.Game.Race;
using CritterRace.Game.Runner;
using CritterRace.Game.Screens;

namespace CritterRace.Tests.Race;

/// <summary>
/// A race's frames allocate nothing once it runs: whatever its runners meet on the way (knocked
/// stacks of barrels, crashes, boosts, coins, the field bunching up, the finish), the room made
/// with the scene takes it. Bytes allocated on a thread do not depend on the machine's load.
/// </summary>
public sealed class RaceAllocationTests : IClassFixture<RaceAllocationTests.WarmProcess>
{
    private const int OneSecond = 60;

    [Theory]
    [InlineData(3, 16, 0)]
    [InlineData(7, 16, 0)]
    [InlineData(9, 5, 0)]
    [InlineData(11, 16, 0)]

    // A balance far past the small numbers' table: every coin's new balance is shown at once.
    [InlineData(3, 16, 250_000)]
    public void RaceScene_AllocatesNothing_FromASecondAfterGoToThePlayersFinish(int seed, int level, int balance)
    {
        var (allocating, measured, player) = RaceOnce(seed, level, balance, measure: true);

        // The race did what races do: coins were taken and the balance shown grew with them.
        Assert.True(player.collectedCoin > 0, "no coin was picked up");
        Assert.Equal((balance + player.collectedCoin).ToString(CultureInfo.InvariantCulture), player.coinText!.Text);
        Assert.True(allocating.Count == 0, $"{allocating.Count} of {measured} race frames allocated: {string.Join(", ", allocating.Take(20))}");
    }

    [Fact]
    public void RaceScene_AllocatesNothing_WhenItsHostWasMadeOnAnotherThread()
    {
        // The windowed game makes its host beside the opening window and steps it on the main
        // thread; fresh threads on both sides, so that neither has room left from another test.
        (List<string> Allocating, int Measured, PlayerController Player)? result = null;
        ExceptionDispatchInfo? failure = null;
        var stepping = new Thread(() =>
        {
            try
            {
                result = RaceOnce(7, 16, 0, measure: true, madeElsewhere: true);
            }
            catch (Exception ex)
            {
                failure = ExceptionDispatchInfo.Capture(ex);
            }
        });
        stepping.Start();
        stepping.Join();
        failure?.Throw();

        var (allocating, measured, player) = result!.Value;
        Assert.True(player.collectedCoin > 0, "no coin was picked up");
        Assert.True(allocating.Count == 0, $"{allocating.Count} of {measured} race frames allocated: {string.Join(", ", allocating.Take(20))}");
    }

    /// <summary>
    /// Plays a fresh host's first race from its scene build to the player's finish, on autopilot;
    /// when measuring, lists every frame from a second after "Go!" on that allocated.
    /// </summary>
    private static (List<string> Allocating, int Measured, PlayerController Player) RaceOnce(int seed, int level, int balance, bool measure, bool madeElsewhere = false)
    {
        var prefs = new MemoryPreferences();
        prefs.SetInt(SaveKeys.Level, level);
        prefs.SetInt(SaveKeys.Coin, balance);
        var options = new HostOptions { Seed = seed, LogConsole = TextWriter.Null, PhysicsRoom = CritterRaceGame.PhysicsRoom, RethrowComponentErrors = true };
        using var host = madeElsewhere ? MadeOnAThreadOfItsOwn(options, prefs) : new Host(options, new HeadlessBackend(), CritterRaceGame.CreateScenes(), prefs);
        if (madeElsewhere)
        {
            host.Runtime.Physics.PrepareThisThread();
        }

        host.Runtime.Services.Set<IVibration>(new CountingVibration());
        host.Start();
        var autopilot = new Autopilot(host.Runtime);
        Assert.True(host.ClickButton(RaceUiBuilder.PlayButton));
        var progress = new RaceProgress(host.Runtime);
        Assert.True(host.StepUntil(() => progress.IsRunning, maxFrames: 10 * OneSecond));
        for (var frame = 0; frame < OneSecond; frame++)
        {
            autopilot.Steer();
            host.Step();
        }

        var allocating = new List<string>();
        var measured = 0;
        while (!progress.PlayerFinished && measured < 240 * OneSecond)
        {
            autopilot.Steer();
            var before = GC.GetAllocatedBytesForCurrentThread();
            host.Step();
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            if (measure && bytes > 0)
            {
                allocating.Add($"frame {measured}: {bytes} B");
            }

            measured++;
        }

        autopilot.Release();
        Assert.True(progress.PlayerFinished, $"the player did not finish in {measured} frames");
        return (allocating, measured, host.Runtime.FindByTag(Tags.Player)!.GetComponent<PlayerController>()!);
    }

    private static Host MadeOnAThreadOfItsOwn(HostOptions options, MemoryPreferences prefs)
    {
        Host? made = null;
        var maker = new Thread(() => made = new Host(options, new HeadlessBackend(), CritterRaceGame.CreateScenes(), prefs));
        maker.Start();
        maker.Join();
        return made!;
    }

    /// <summary>
    /// One whole race of another seed first, so that code the process runs for the first time
    /// (compiled on its first call, with the strings and types it names) is not counted as the
    /// race's: that happens once a process, not once a race.
    /// </summary>
    public sealed class WarmProcess
    {
        public WarmProcess() => RaceOnce(seed: 1, level: 16, balance: 0, measure: false);
    }
}
