/*
 * Plays a seeded race on autopilot for a fixed number of frames and compares runs with each other.
 * Play does the work: it collects one hash per frame from the driver's FrameEnded event and
 * returns them with the trace of the whole run, the player's distance and the number of runners.
 * Equal seeds must agree on every frame, while another seed must change the trace.
 */
using CritterRace.Game.Headless;
using CritterRace.Game.Race;
using CritterRace.Game.Runner;
using CritterRace.Game.Screens;

namespace CritterRace.Tests.Race;

public sealed class ReplayTests
{
    // The countdown takes about 150 frames; the rest is racing.
    private const int Frames = 600;

    [Fact]
    public void RaceScene_ReplaysEveryRunnersPositionFrameByFrame_ForTheSameSeed()
    {
        var first = Play(seed: 21);
        var second = Play(seed: 21);

        // The lists are compared in order, so a failure points at the first frame where the two
        // runs part.
        Assert.Equal(first.Hashes, second.Hashes);
        Assert.Equal(first.Trace, second.Trace);

        // The runners raced, so the hashes cover moving positions, not a still scene.
        Assert.True(first.PlayerTravel > 50f, $"the player ran only {first.PlayerTravel} units");
        Assert.True(first.Runners >= 4, $"only {first.Runners} runners traced");
        // More than 300 of the 600 hashes must differ, which leaves room for the still frames of
        // the countdown.
        Assert.True(first.Hashes.Distinct().Count() > Frames / 2, "positions stayed the same over most frames");
    }

    [Fact]
    public void RaceScene_TracesDifferently_ForAnotherSeed()
    {
        var one = Play(seed: 21);
        var other = Play(seed: 22);

        Assert.NotEqual(one.Trace, other.Trace);
    }

    private static (List<ulong> Hashes, ulong Trace, float PlayerTravel, int Runners) Play(int seed)
    {
        using var host = RaceHost.Start(dataFolder: null, seed);
        using var driver = new RaceDriver(host);
        var player = host.Runtime.FindByTag(Tags.Player)!.Transform;
        var startZ = player.Position.Z;
        var hashes = new List<ulong>(Frames);
        driver.FrameEnded += race => hashes.Add(race.Trace.FrameHash());
        var race = driver.Begin();

        // Stopping never makes the frame limit end the run, hence the false result; the phase
        // check below makes sure the race was still on.
        Assert.False(race.RunUntil(RaceStops.Never, Frames));
        Assert.Equal(Frames, race.Frames);
        Assert.Equal(RacePhase.Running, race.Progress.Phase);
        return (hashes, race.Trace.Value, player.Position.Z - startZ, race.Trace.Runners);
    }
}
