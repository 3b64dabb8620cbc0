using CritterRace.Game.Headless;
using CritterRace.Game.Replays;

namespace CritterRace.Tests.Replays;

/// <summary>Races on autopilot with a recorder attached, as the headless command records them.</summary>
internal static class RecordedRaces
{
    private static readonly Lazy<(RaceOutcome Race, Replay Replay)> OneRace = new(() => Record(seed: 3, races: 1)[0]);

    /// <summary>One recorded race, made once for every test that only reads it.</summary>
    public static (RaceOutcome Race, Replay Replay) Shared => OneRace.Value;

    /// <summary>
    /// <paramref name="races"/> races in one host from <paramref name="seed"/>, each with its
    /// replay; with <paramref name="displayFrameSeconds"/> driven as a display of that rate.
    /// </summary>
    public static List<(RaceOutcome Race, Replay Replay)> Record(int seed, int races, float? displayFrameSeconds = null, string? dataFolder = null)
    {
        var replays = new List<Replay>();
        ReplayRecorder? recorder = null;
        IReadOnlyList<RaceOutcome> outcomes;
        using (var host = RaceHost.Start(dataFolder, seed, started =>
        {
            recorder = new ReplayRecorder(started, seed);
            recorder.Ended += replays.Add;
        }))
        {
            using (var driver = new RaceDriver(host) { DisplayFrameSeconds = displayFrameSeconds })
            {
                outcomes = driver.PlayToRetry(races, RaceDriver.DefaultFrameLimit);
            }

            recorder!.Dispose();
        }

        Assert.Equal(races, replays.Count);
        return [.. outcomes.Zip(replays)];
    }

    /// <summary>Plays <paramref name="replay"/> in a fresh host as the headless replay command does, driven as a display of <paramref name="displayFrameSeconds"/>.</summary>
    public static (ulong Trace, int Frames) Play(Replay replay, float? displayFrameSeconds = null)
    {
        var race = ReplayRace.Play(replay, displayFrameSeconds);
        return (race.Trace, (int)MathF.Round(race.SecondsSincePlay * 60f));
    }
}
