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
