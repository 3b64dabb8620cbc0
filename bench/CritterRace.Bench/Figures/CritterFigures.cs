using System.Diagnostics;
using CritterRace.Game.Content.Critters;

namespace CritterRace.Bench.Figures;

/// <summary>
/// What the critters' looks cost at start-up: painting every skin and face picture (done once
/// per process, side by side on the cores there are), and building the three animals' meshes.
/// </summary>
internal static class CritterFigures
{
    public static IReadOnlyList<(string Key, double? Value)> Measure()
    {
        var paint = Median(PaintAll, 7);
        var meshes = Median(() =>
        {
            BunnyShape.Build();
            CatShape.Build();
            BearShape.Build();
        }, 7);
        return
        [
            ("critter_looks_paint_ms", paint),
            ("critter_meshes_build_ms", meshes),
        ];
    }

    // As the game paints them on first use: side by side.
    private static void PaintAll() => _ = new CritterLooks();

    private static double Median(Action work, int samples)
    {
        work();
        var timings = new double[samples];
        for (var s = 0; s < samples; s++)
        {
            var start = Stopwatch.GetTimestamp();
            work();
            timings[s] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }

        Array.Sort(timings);
        return timings[samples / 2];
    }
}
