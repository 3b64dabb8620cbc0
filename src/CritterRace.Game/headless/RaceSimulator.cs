using CritterRace.Engine.Hosting;
using CritterRace.Game.Race;
using CritterRace.Game.Runner;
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

    // The countdown takes about 2.5 s; a menu that never starts the race is given up on.
    private const float StartLimitSeconds = 10f;

    /// <summary>Runs every setup, at most <paramref name="parallelism"/> at once, reporting each race as it ends.</summary>
    public static RaceResult[] Run(IReadOnlyList<RaceSetup> setups, int parallelism, Action<RaceResult>? raceEnded = null)
    {
        ArgumentNullException.ThrowIfNull(setups);
        ArgumentOutOfRangeException.ThrowIfLessThan(parallelism, 1);
        var results = new RaceResult[setups.Count];

        // What every race shares is made once, before the workers start, instead of by whichever
        // workers come first while the others wait for it.
        Content.ContentWarmUp.StartAsync().Wait();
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
        using var host = RaceHost.Start(setup);
        using var driver = new RaceDriver(host, new PlayerHand(host.Runtime, (HeadlessBackend)host.Backend, setup.Policy));
        var race = driver.Begin();
        var field = new FieldWatch(race);
        race.RunUntil(field);
        driver.Input.Release(host);
        return Report(setup, race, field);
    }

    /// <summary>
    /// Follows every runner after each frame and says when the race has been watched long enough:
    /// the race over and the whole field in and on its spots (or given <see cref="SettleSeconds"/>
    /// to get there), <see cref="RaceLimitSeconds"/> after "Go!", or a menu that never started.
    /// </summary>
    private sealed class FieldWatch : IRaceStop
    {
        private float _settled;

        public FieldWatch(DrivenRace race)
        {
            if (race.Manager.Player is { } player)
            {
                Runners.Add(new RunnerWatch(player));
            }

            foreach (var bot in race.Manager.Runners)
            {
                Runners.Add(new RunnerWatch(bot));
            }
        }

        public List<RunnerWatch> Runners { get; } = [];

        /// <summary>Whether the podium started without its four arrivals; null until the race is over.</summary>
        public bool? Fallback { get; private set; }

        public bool IsReached(DrivenRace race)
        {
            var progress = race.Progress;
            if (progress.Phase < RacePhase.Running)
            {
                return race.StartSeconds >= StartLimitSeconds;
            }

            var dt = race.Host.Options.FixedFrameTime;
            var allIn = true;
            foreach (var watch in Runners)
            {
                watch.Observe(race.RaceSeconds, dt, progress.PlayerFinished);
                allIn &= watch.HasFinished;
            }

            if (Fallback is null && progress.IsOver)
            {
                // The podium started without its four arrivals: the wait for the field ran out.
                Fallback = Finish.instance is not { counter: > 3 };
            }

            if (allIn && Fallback is not null)
            {
                // The whole field is in: it gets its time to reach the spots even when the last
                // one came in just before the limit, which is for runners still out on the track.
                _settled += dt;
                return _settled >= SettleSeconds || AllOnSpots(Runners);
            }

            return race.RaceSeconds >= RaceLimitSeconds;
        }
    }

    private static bool AllOnSpots(List<RunnerWatch> watches)
    {
        foreach (var watch in watches)
        {
            if (SpotDistance(watch) is not <= RunningRules.SpotReached)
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

    private static RaceResult Report(RaceSetup setup, DrivenRace race, FieldWatch field)
    {
        var runners = new List<RunnerResult>(field.Runners.Count);
        foreach (var watch in field.Runners)
        {
            var playerController = watch.IsPlayer ? watch.Runner.GetComponent<Runner.PlayerController>() : null;
            runners.Add(new RunnerResult(
                watch.Runner.Name,
                watch.IsPlayer,
                watch.Animal,
                watch.Intelligence,
                watch.FinishSeconds,
                ArrivalPlace.Of(watch.Spot),
                playerController?.collectedCoin ?? 0,
                watch.IsPlayer ? race.PlayerBonus : 0,
                watch.StuckSeconds,
                watch.Crashes,
                SpotDistance(watch),
                watch.SteerLeftSeconds,
                watch.SteerRightSeconds,
                playerController is null ? null : new RunnerStats(playerController.speed2, playerController.force, playerController.boostSpeed)));
        }

        return new RaceResult(setup, race.Theme, race.Segments, field.Fallback ?? false, race.RaceSeconds, runners, race.Trace.Value);
    }
}
