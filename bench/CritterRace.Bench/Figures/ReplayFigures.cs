using CritterRace.Game.Headless;
using CritterRace.Game.Replays;

namespace CritterRace.Bench.Figures;

/// <summary>
/// Replays of whole races on autopilot: the time to write a one-minute race's replay (encoded,
/// compressed, written to a file and put in place, as the folder's worker does it, off the
/// frame), the encoding and compression alone, that file's size in bytes, and what recording
/// adds to each game frame.
/// </summary>
internal static class ReplayFigures
{
    private const int MinuteFrames = 60 * 60;

    public static IReadOnlyList<(string Key, double? Value)> Measure()
    {
        var recordMicros = RecordFrameMicros();
        var replay = OneMinuteRace();
        var folder = Path.Combine(Path.GetTempPath(), "critter-race-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            var target = Path.Combine(folder, "race" + ReplayFile.Extension);
            var temporary = target + ".part";
            long bytes = 0;
            var write = () =>
            {
                var file = ReplayFile.ToBytes(replay);
                File.WriteAllBytes(temporary, file);
                File.Move(temporary, target, overwrite: true);
                bytes = file.Length;
            };
            var writeMicros = Bench.Measure.MedianMicroseconds(write, samples: 31, batch: 5, warmup: 20);

            // The part of it that is the game's own work, without the disk.
            var encodeMicros = Bench.Measure.MedianMicroseconds(() => ReplayFile.ToBytes(replay), samples: 31, batch: 5, warmup: 20);
            return
            [
                ("replay_write_ms", writeMicros / 1000.0), ("replay_encode_ms", encodeMicros / 1000.0), ("replay_bytes", bytes),
                ("replay_record_frame_us", recordMicros),
            ];
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// What the recorder adds to a game frame in a race under way: its input-stage step, timed on
    /// its own, a few hundred frames' worth at a time (the race's own frames in between).
    /// </summary>
    private static double RecordFrameMicros()
    {
        ReplayRecorder? recorder = null;
        using var host = RaceHost.Start(RaceSetup.For(0, 3, level: 12), started => recorder = new ReplayRecorder(started, 3));
        using var driver = new RaceDriver(host);
        var race = driver.Begin();
        race.RunUntil(RaceStops.AfterFrames(600));
        var timings = new List<double>();
        for (var sample = 0; sample < 31; sample++)
        {
            // Steps of the race between samples keep the list's room as play leaves it.
            race.RunUntil(RaceStops.AfterFrames(race.Frames + 10));
            var start = System.Diagnostics.Stopwatch.GetTimestamp();
            for (var i = 0; i < 200; i++)
            {
                recorder!.OnInputSampled();
            }

            timings.Add(System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalMicroseconds / 200);
        }

        timings.Sort();
        return timings[timings.Count / 2];
    }

    /// <summary>The first minute of a race's recording, from its build: the menu's second, the countdown and the running.</summary>
    private static Replay OneMinuteRace()
    {
        // Long tracks (from level 10) take the autopilot past a minute.
        for (var seed = 1; seed < 20; seed++)
        {
            Replay? recorded = null;
            using (var host = RaceHost.Start(RaceSetup.For(0, seed, level: 12), started =>
            {
                var recorder = new ReplayRecorder(started, seed);
                recorder.Ended += r => recorded = r;
            }))
            using (var driver = new RaceDriver(host))
            {
                driver.PlayToRetry();
            }

            if (recorded is { } replay && replay.Frames.Count >= MinuteFrames)
            {
                return replay with { Frames = [.. replay.Frames.Take(MinuteFrames)] };
            }
        }

        throw new InvalidOperationException("no race of the first twenty seeds lasted a minute");
    }
}
