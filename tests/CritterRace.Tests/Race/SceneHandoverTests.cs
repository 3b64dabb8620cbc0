using System.Runtime.ExceptionServices;
using CritterRace.Engine.Hosting;
using CritterRace.Engine.Storage;
using CritterRace.Game;
using CritterRace.Game.Headless;
using CritterRace.Game.Platform;
using CritterRace.Game.Race;

namespace CritterRace.Tests.Race;

/// <summary>
/// The window builds its first race scene on the thread that makes the world, beside the opening
/// window, and steps it on the main thread. Such a race must run exactly as one built on the
/// thread that steps it: the same runners in the same places on every frame, the same results,
/// and a retry that builds the next scene on the stepping thread.
/// </summary>
public sealed class SceneHandoverTests
{
    [Theory]
    [InlineData(7, 16)]
    [InlineData(3, 5)]
    [InlineData(12, 1)]
    public void RaceBuiltOnAnotherThread_RunsAsOneBuiltOnTheThreadThatStepsIt(int seed, int level)
    {
        // Fresh threads throughout, so that no thread holds a race manager or finish line of another test.
        var here = OnFreshThread(() =>
        {
            using var host = Make(seed, level);
            host.Start();
            return TwoRaces(host);
        });
        var elsewhere = OnFreshThread(() =>
        {
            var (host, handover) = OnFreshThread(() =>
            {
                var built = Make(seed, level);
                built.Start();
                return (built, SceneHandover.Capture());
            });
            using (host)
            {
                handover.TakeOn(host);
                return TwoRaces(host);
            }
        });

        Assert.Equal(2, here.Count);
        Assert.All(here, race => Assert.Contains("finished True", race, StringComparison.Ordinal));
        Assert.Equal(here, elsewhere);
    }

    private static Host Make(int seed, int level)
    {
        var prefs = new MemoryPreferences();
        prefs.SetInt(SaveKeys.Level, level);
        var options = new HostOptions { Seed = seed, LogConsole = TextWriter.Null, PhysicsRoom = CritterRaceGame.PhysicsRoom, RethrowComponentErrors = true };
        var host = new Host(options, new HeadlessBackend(), CritterRaceGame.CreateScenes(), prefs);
        host.Runtime.Services.Set<IVibration>(new CountingVibration());
        return host;
    }

    /// <summary>Two races on autopilot, the second after the results' retry: what each came to, with its trace of every runner on every frame.</summary>
    private static List<string> TwoRaces(Host host)
    {
        using var driver = new RaceDriver(host);
        return [.. driver.PlayToRetry(2, RaceDriver.DefaultFrameLimit).Select(o => $"race {o.Race}: {o.Theme}, {o.Segments} segments, finished {o.Finished}, place {o.Place}, coins {o.CollectedCoins} + {o.Bonus} = {o.CoinBalance}, trace {o.Trace:x16}")];
    }

    private static T OnFreshThread<T>(Func<T> work)
    {
        T result = default!;
        ExceptionDispatchInfo? failure = null;
        var thread = new Thread(() =>
        {
            try
            {
                result = work();
            }
            catch (Exception ex)
            {
                failure = ExceptionDispatchInfo.Capture(ex);
            }
        });
        thread.Start();
        thread.Join();
        failure?.Throw();
        return result;
    }
}
