using System.Diagnostics;

namespace CritterRace.Bench;

/// <summary>Repeats a piece of work and reports its median time and its allocation.</summary>
internal static class Measure
{
    /// <summary>Median over <paramref name="samples"/> timings of <paramref name="batch"/> runs each, in microseconds per run.</summary>
    public static double MedianMicroseconds(Action work, int samples = 31, int batch = 100, int warmup = 200, double warmupSeconds = 0.0)
    {
        ArgumentNullException.ThrowIfNull(work);
        // At least this many runs and, when asked, this long: the runtime optimises hot code in tiers.
        var warmupStart = Stopwatch.GetTimestamp();
        for (var i = 0; i < warmup || Stopwatch.GetElapsedTime(warmupStart).TotalSeconds < warmupSeconds; i++)
        {
            work();
        }

        var timings = new double[samples];
        for (var s = 0; s < samples; s++)
        {
            var start = Stopwatch.GetTimestamp();
            for (var i = 0; i < batch; i++)
            {
                work();
            }

            timings[s] = Stopwatch.GetElapsedTime(start).TotalMicroseconds / batch;
        }

        Array.Sort(timings);
        return timings[samples / 2];
    }

    /// <summary>
    /// The <paramref name="percentile"/> (0 to 1) of <paramref name="runs"/> runs timed one by
    /// one, in microseconds: the rare slow run that a median hides.
    /// </summary>
    public static double PercentileMicroseconds(Action work, int runs, double percentile)
    {
        ArgumentNullException.ThrowIfNull(work);
        ArgumentOutOfRangeException.ThrowIfLessThan(runs, 1);
        var timings = new double[runs];
        for (var i = 0; i < runs; i++)
        {
            var start = Stopwatch.GetTimestamp();
            work();
            timings[i] = Stopwatch.GetElapsedTime(start).TotalMicroseconds;
        }

        Array.Sort(timings);
        return timings[Math.Min(runs - 1, (int)Math.Ceiling(percentile * runs) - 1)];
    }

    /// <summary>Managed bytes allocated per run on this thread, over <paramref name="runs"/> runs after warm-up.</summary>
    public static double AllocatedBytesPerRun(Action work, int runs = 2000, int warmup = 200)
    {
        ArgumentNullException.ThrowIfNull(work);
        for (var i = 0; i < warmup; i++)
        {
            work();
        }

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < runs; i++)
        {
            work();
        }

        return (double)(GC.GetAllocatedBytesForCurrentThread() - before) / runs;
    }
}
