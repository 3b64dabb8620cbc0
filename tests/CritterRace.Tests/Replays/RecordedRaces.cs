using CritterRace.Engine.Hosting;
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
        using (var host = HeadlessRaces.StartHost(dataFolder, seed, started =>
        {
            recorder = new ReplayRecorder(started, seed);
            recorder.Ended += replays.Add;
        }))
        {
            outcomes = HeadlessRaces.Run(host, races, displayFrameSeconds: displayFrameSeconds);
            recorder!.Dispose();
        }

        Assert.Equal(races, replays.Count);
        return [.. outcomes.Zip(replays)];
    }

    /// <summary>Plays <paramref name="replay"/> in a fresh host, one game frame per display frame of <paramref name="displayFrameSeconds"/>, tracing every game frame.</summary>
    public static (ulong Trace, int Frames) Play(Replay replay, float? displayFrameSeconds = null)
    {
        var (host, input) = ReplayHost.Start(replay, new HeadlessBackend());
        using (host)
        {
            var trace = new RunnerTrace(host.Runtime);
            host.GameFrameEnded += trace.Add;
            while (!input.IsOver)
            {
                if (displayFrameSeconds is { } display)
                {
                    host.Frame(display);
                }
                else
                {
                    host.Step();
                }
            }

            return (trace.Value, trace.Frames);
        }
    }
}
