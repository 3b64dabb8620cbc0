using CritterRace.Engine.Hosting;
using CritterRace.Game.Replays;

namespace CritterRace.Game.Headless;

/// <summary>
/// Plays a replay without a window, through the one driver, and reports it as the autoplay
/// command reports a race: the same track, field, place, coins, time and trace as the race it
/// recorded. The driver presses nothing: every click comes from the recording.
/// </summary>
public static class ReplayRace
{
    /// <summary>
    /// Plays <paramref name="replay"/> to its last recorded frame; with
    /// <paramref name="displayFrameSeconds"/> the host is driven as a display of that rate drives it.
    /// </summary>
    public static RaceOutcome Play(Replay replay, float? displayFrameSeconds = null)
    {
        ArgumentNullException.ThrowIfNull(replay);
        var (host, input) = ReplayHost.Start(replay, new HeadlessBackend());
        using (host)
        {
            using var driver = new RaceDriver(host, input) { DisplayFrameSeconds = displayFrameSeconds };
            var race = driver.Begin(pressPlay: false);
            race.RunUntil(input, replay.Frames.Count);
            return race.Outcome(stalled: false) with { Race = replay.RaceNumber };
        }
    }
}
