using System.Runtime.ExceptionServices;
using CritterRace.Desktop;
using CritterRace.Engine.Hosting;
using CritterRace.Game.Platform;
using CritterRace.Game.Race;
using CritterRace.Game.Replays;
using CritterRace.Game.Track;

namespace CritterRace.WindowTests;

/// <summary>
/// The world a launch makes beside the opening window, on a thread of its own, and hands to the
/// main thread. Needs no window: nothing of it touches the backend before the first frame is
/// drawn (races built on one thread and stepped on another are run whole by the headless tests).
/// </summary>
public sealed class LaunchWorldTests
{
    [Fact]
    public void World_MadeOnItsOwnThread_GivesItsRaceToTheThreadThatTakesItOn()
    {
        using var folder = new TempFolder();
        using var backend = new RaylibBackend(new WindowSettings());
        var world = OnFreshThread(() => LaunchWorld.Make(Options(folder), folder.Path, backend, () => false));
        OnFreshThread(() =>
        {
            using (world)
            {
                world.TakeOn();

                // The race manager and the finish line the scene made are this thread's now.
                Assert.NotNull(GameManager.instance);
                Assert.Same(world.Host.FindComponent<GameManager>(), GameManager.instance);
                Assert.Same(world.Host.FindComponent<Finish>(), Finish.instance);
                Assert.NotNull(world.Recording);
                Assert.Same(world.Watch, world.Host.Runtime.Services.Find<IRaceWatcher>());
            }

            return 0;
        });
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void LastCrash_IsTakenWithTheScene_AndLeftForTheNextLaunchWhenTheWindowFailed(bool windowFailed)
    {
        using var folder = new TempFolder();
        var report = CrashReport.Write(folder.Path, new CrashFacts("test", 1, "Race", 10, []), new InvalidOperationException("boom"), DateTime.UtcNow);
        using var backend = new RaylibBackend(new WindowSettings());
        var world = OnFreshThread(() => LaunchWorld.Make(Options(folder), folder.Path, backend, () => windowFailed));
        using (world)
        {
            if (windowFailed)
            {
                Assert.Null(world.Watch);
                Assert.Throws<InvalidOperationException>(world.TakeOn);
                Assert.Null(world.Host.Runtime.Services.Find<LastCrash>());
                Assert.Equal(report, CrashReport.TakePending(folder.Path));
            }
            else
            {
                Assert.Equal(report, world.Host.Runtime.Services.Find<LastCrash>()?.ReportPath);
                Assert.Null(CrashReport.TakePending(folder.Path));
            }
        }
    }

    private static CommandLine Options(TempFolder folder)
    {
        var (options, error) = CommandLine.Parse(["--seed", "7", "--data-dir", folder.Path]);
        Assert.True(options is not null, error);
        return options;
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
