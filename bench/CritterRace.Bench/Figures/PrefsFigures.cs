using CritterRace.Engine.Logging;
using CritterRace.Engine.Storage;

namespace CritterRace.Bench.Figures;

/// <summary>
/// The preferences store on a real file: a committed write (the median, and the 99.9th percentile
/// and the slowest of writes timed one by one, with no scene load between them, so that
/// the log's checkpoints at its limit are among them; beside the same percentile of plain CPU work
/// as long as a write, the machine's own noise), a read from its cache, and the checkpoint a
/// scene load makes after a race's writes.
/// </summary>
internal static class PrefsFigures
{
    // Keys as the game writes them, so hashing costs what it costs in play.
    private static readonly string[] Keys = ["Coin", "Level", "CurrentSelectedBunnySkin", "1Bought12", "BoughtFace3", "SpeedPrice", "Difficult", "Vibrate"];

    // Enough writes that the log reaches its limit several times while they are timed one by one.
    private const int PercentileWrites = 20_000;

    public static IReadOnlyList<(string Key, double? Value)> Measure()
    {
        var folder = Path.Combine(Path.GetTempPath(), "critter-race-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            using var log = new GameLog(null, TextWriter.Null);
            using var store = SqlitePreferences.Open(folder, log);
            if (!store.IsPersistent || log.Lines.Count > 0)
            {
                throw new InvalidOperationException("the store did not open on a file: " + string.Join("; ", log.Lines));
            }

            var next = 0;
            long readTotal = 0;
            foreach (var key in Keys)
            {
                store.SetInt(key, 1);
            }

            var write = () =>
            {
                next++;
                store.SetInt(Keys[next & 7], next);
            };
            var read = () =>
            {
                next++;
                readTotal += store.GetInt(Keys[next & 7]);
            };
            WarmUp(write);
            WarmUp(read);
            var writeMicros = Bench.Measure.MedianMicroseconds(write, samples: 31, batch: 200, warmup: 2000);
            var (writeP999Micros, writeMaxMicros) = WritesOneByOne(write);

            // The same percentile of plain CPU work as long as a median write: what the machine's
            // own load adds to any short piece of work timed one by one.
            var spinTicks = (long)(writeMicros * System.Diagnostics.Stopwatch.Frequency / 1_000_000);
            var noiseP999Micros = Bench.Measure.PercentileMicroseconds(() => Spin(spinTicks), PercentileWrites, 0.999);
            var readMicros = Bench.Measure.MedianMicroseconds(read, samples: 31, batch: 20_000, warmup: 20_000);
            // Every key holds at least 1, so reads that came back empty would show here.
            if (readTotal <= 0)
            {
                throw new InvalidOperationException("reads returned nothing while measured");
            }

            var checkpointMillis = SceneLoadCheckpointMillis(store, write);
            if (log.Lines.Count > 0)
            {
                throw new InvalidOperationException("writes failed while measured: " + string.Join("; ", log.Lines));
            }

            return
            [
                ("prefs_write_ms", writeMicros / 1000.0),
                ("prefs_write_p999_ms", writeP999Micros / 1000.0),
                ("prefs_write_max_ms", writeMaxMicros / 1000.0),
                ("prefs_write_p999_noise_ms", noiseP999Micros / 1000.0),
                ("prefs_read_ns", readMicros * 1000.0),
                ("prefs_checkpoint_ms", checkpointMillis),
            ];
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>The 99.9th percentile and the slowest of writes timed one by one, in microseconds.</summary>
    private static (double P999, double Max) WritesOneByOne(Action write)
    {
        var timings = new double[PercentileWrites];
        for (var i = 0; i < timings.Length; i++)
        {
            var start = System.Diagnostics.Stopwatch.GetTimestamp();
            write();
            timings[i] = System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalMicroseconds;
        }

        Array.Sort(timings);
        return (timings[(int)Math.Ceiling(0.999 * timings.Length) - 1], timings[^1]);
    }

    /// <summary>Median time of the store's upkeep at a scene load, each after a race's worth of coin writes.</summary>
    private static double SceneLoadCheckpointMillis(SqlitePreferences store, Action write)
    {
        const int WritesPerRace = 100;
        var timings = new double[15];
        for (var race = 0; race < timings.Length; race++)
        {
            for (var i = 0; i < WritesPerRace; i++)
            {
                write();
            }

            var checkpoints = store.Checkpoints;
            var start = System.Diagnostics.Stopwatch.GetTimestamp();
            store.Tidy();
            timings[race] = System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            if (store.Checkpoints != checkpoints + 1)
            {
                throw new InvalidOperationException("the scene load's upkeep made no checkpoint");
            }
        }

        Array.Sort(timings);
        return timings[timings.Length / 2];
    }

    private static void Spin(long ticks)
    {
        var end = System.Diagnostics.Stopwatch.GetTimestamp() + ticks;
        while (System.Diagnostics.Stopwatch.GetTimestamp() < end)
        {
            Thread.SpinWait(1);
        }
    }

    // A read takes nanoseconds, so a count-based warm-up ends long before the runtime swaps in
    // optimised code; run for a while and give the background compiler time, as a long race does.
    private static void WarmUp(Action work)
    {
        var start = System.Diagnostics.Stopwatch.GetTimestamp();
        while (System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalMilliseconds < 300)
        {
            work();
        }

        Thread.Sleep(200);
    }
}
