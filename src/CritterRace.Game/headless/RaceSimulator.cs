using CritterRace.Engine.Hosting;
using CritterRace.Engine.Storage;
using CritterRace.Game.Headless;
using CritterRace.Game.Menus;
using CritterRace.Game.Platform;
using CritterRace.Game.Race;
using CritterRace.Game.Screens;
using CritterRace.Game.Track;

namespace CritterRace.Game.Headless;

/// <summary>
/// Plays whole races without a window, the player handling the controls by the setup's policy,
/// each from a fresh store at its setup's level, difficulty and upgrades, and reports every runner. A race depends on its setup alone, so
/// races run side by side on the cores give the same results as one after another.
/// </summary>
public static class RaceSimulator
{
    /// <summary>Game seconds after "Go!" by which a race has to be over; runners still out then never finished.</summary>
    public const float RaceLimitSeconds = 120f;

    /// <summary>Game seconds the finished runners get to reach their spots once the last one is in.</summary>
    public const float SettleSeconds = 15f;

    /// <summary>A runner this close to its spot has reached it.</summary>
    public const float SpotReach = 0.2f;

    // The countdown takes about 2.5 s; a menu that never starts the race is given up on.
    private const float StartLimitSeconds = 10f;

    /// <summary>Runs every setup, at most <paramref name="parallelism"/> at once, reporting each race as it ends.</summary>
    public static RaceResult[] Run(IReadOnlyList<RaceSetup> setups, int parallelism, Action<RaceResult>? raceEnded = null)
    {
        ArgumentNullException.ThrowIfNull(setups);
        ArgumentOutOfRangeException.ThrowIfLessThan(parallelism, 1);
        var results = new RaceResult[setups.Count];
        var options = new ParallelOptions { MaxDegreeOfParallelism = parallelism };
        Parallel.For(0, setups.Count, options, i =>
        {
            results[i] = RunOne(setups[i]);
            raceEnded?.Invoke(results[i]);
        });
        return results;
    }

    /// <summary>Plays one race on this thread from a fresh store and reports it.</summary>
    public static RaceResult RunOne(RaceSetup setup)
    {
        var store = new MemoryPreferences();
        store.SetInt(SaveKeys.Level, setup.Level);
        store.SetInt(SaveKeys.Difficult, setup.Difficulty);
        UpgradePurchases.Buy(store, setup.Upgrades);
        var options = new HostOptions { Seed = setup.Seed, LogConsole = TextWriter.Null, PhysicsCapacity = CritterRaceGame.PhysicsCapacity };
        var backend = new HeadlessBackend();
        using var host = new Host(options, backend, CritterRaceGame.CreateScenes(), store);
        host.Runtime.Services.Set<IVibration>(new CountingVibration());
        host.Start(CritterRaceGame.RaceScene);
        return Play(host, new PlayerHand(host.Runtime, backend, setup.Policy), setup);
    }

    private static RaceResult Play(Host host, PlayerHand hand, RaceSetup setup)
    {
        var runtime = host.Runtime;
        var manager = GameManager.instance ?? throw new InvalidOperationException("The race scene has no race manager.");
        var (theme, segments) = HeadlessRaces.DescribeTrack(runtime);
        var watches = new List<RunnerWatch>();
        if (manager.Player is { } player)
        {
            watches.Add(new RunnerWatch(player));
        }

        foreach (var bot in manager.Runners)
        {
            watches.Add(new RunnerWatch(bot));
        }

        if (!runtime.Ui.Click(RaceUiBuilder.PlayButton))
        {
            runtime.FindComponent<Menu>()?.Play();
        }

        var dt = host.Options.FixedFrameTime;
        var waited = 0f;
        var raceSeconds = 0f;
        var settled = 0f;
        bool? fallback = null;
        while (raceSeconds < RaceLimitSeconds && (manager.IsGameStarted || waited < StartLimitSeconds))
        {
            hand.Steer();
            host.Step();
            if (!manager.IsGameStarted)
            {
                waited += dt;
                continue;
            }

            raceSeconds += dt;
            var allIn = true;
            foreach (var watch in watches)
            {
                watch.Observe(raceSeconds, dt, manager.IsFinished);
                allIn &= watch.HasFinished;
            }

            if (fallback is null && manager.IsFinitto)
            {
                // The podium started without its four arrivals: the wait for the field ran out.
                fallback = Finish.instance is not { counter: > 3 };
            }

            if (allIn && fallback is not null)
            {
                settled += dt;
                if (settled >= SettleSeconds || AllOnSpots(watches))
                {
                    break;
                }
            }
        }

        hand.Release();
        return Report(setup, theme, segments, fallback ?? false, raceSeconds, manager, watches);
    }

    private static bool AllOnSpots(List<RunnerWatch> watches)
    {
        foreach (var watch in watches)
        {
            if (SpotDistance(watch) is not <= SpotReach)
            {
                return false;
            }
        }

        return true;
    }

    private static float? SpotDistance(RunnerWatch watch) =>
        watch.Spot is { Exists: true } spot
            ? System.Numerics.Vector3.Distance(watch.Runner.Transform.Position, spot.Transform.Position)
            : null;

    private static RaceResult Report(
        RaceSetup setup, string theme, int segments, bool fallback, float raceSeconds, GameManager manager, List<RunnerWatch> watches)
    {
        var runners = new List<RunnerResult>(watches.Count);
        foreach (var watch in watches)
        {
            var playerController = watch.IsPlayer ? watch.Runner.GetComponent<Runner.PlayerController>() : null;
            runners.Add(new RunnerResult(
                watch.Runner.Name,
                watch.IsPlayer,
                watch.Animal,
                watch.Intelligence,
                watch.FinishSeconds,
                PlaceOf(watch),
                playerController?.collectedCoin ?? 0,
                watch.IsPlayer && manager.IsFinitto ? manager.bonusCoin : 0,
                watch.StuckSeconds,
                watch.Crashes,
                SpotDistance(watch),
                watch.SteerLeftSeconds,
                watch.SteerRightSeconds,
                playerController is null ? null : new RunnerStats(playerController.speed2, playerController.force, playerController.boostSpeed)));
        }

        return new RaceResult(setup, theme, segments, fallback, raceSeconds, runners);
    }

    /// <summary>The arrival from the podium spot: the n-th arrival walks to the finish root's child n + 1.</summary>
    private static int? PlaceOf(RunnerWatch watch)
    {
        if (watch.Spot is not { Parent: { } root } spot)
        {
            return null;
        }

        for (var i = 0; i < root.ChildCount; i++)
        {
            if (root.Child(i) == spot)
            {
                return i - Finish.FirstSpotChild + 1;
            }
        }

        return null;
    }
}
