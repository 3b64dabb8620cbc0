/*
 * Times the rendering of the game's sounds three ways: the first render in cold state, the median
 * of repeated renders, and the median of rendering clip by clip on the calling thread.
 */
using System.Diagnostics;
using CritterRace.Engine.Audio.Synthesis;
using CritterRace.Game.Content.Audio;

namespace CritterRace.Bench.Figures;

/// <summary>Making every clip of the game at start-up: all tunes and effects, side by side and on one thread.</summary>
internal static class SoundFigures
{
    public static IReadOnlyList<(string Key, double? Value)> Measure()
    {
        // Has to come first: any earlier render would warm the code up and spoil the cold figure.
        var cold = Time(() => SoundSet.Render(SoundBank.SampleRate));
        var parallel = Median(() => SoundSet.Render(SoundBank.SampleRate), 9);
        var serial = Median(RenderOneByOne, 5);
        return [("sound_bank_first_ms", cold), ("sound_bank_ms", parallel), ("sound_bank_serial_ms", serial)];
    }

    /// <summary>
    /// The clips are listed by hand, apart from the race tunes, so a new effect must be added here
    /// to be counted in the serial figure.
    /// </summary>
    private static void RenderOneByOne()
    {
        Tune[] tunes = [TuneBook.Menu(), TuneBook.Finish(), .. TuneBook.Races()];
        foreach (var tune in tunes)
        {
            TuneRenderer.Render(tune, SoundBank.SampleRate);
        }

        _ = EffectSounds.Boost(SoundBank.SampleRate);
        _ = EffectSounds.Cheer(SoundBank.SampleRate);
        _ = EffectSounds.Coin(SoundBank.SampleRate);
        _ = EffectSounds.Crash(SoundBank.SampleRate);
        _ = EffectSounds.Jump(SoundBank.SampleRate);
    }

    /// <summary>
    /// Both callers pass an odd count, so the middle is a real sample: index 4 of 9, or 2 of 5.
    /// </summary>
    private static double Median(Action work, int runs)
    {
        var timings = new double[runs];
        for (var i = 0; i < runs; i++)
        {
            timings[i] = Time(work);
        }

        Array.Sort(timings);
        return timings[runs / 2];
    }

    private static double Time(Action work)
    {
        var start = Stopwatch.GetTimestamp();
        work();
        return Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }
}
