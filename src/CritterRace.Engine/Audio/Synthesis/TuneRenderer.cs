
namespace CritterRace.Engine.Audio.Synthesis;

/// <summary>
/// Turns a <see cref="Tune"/> into a looping clip. The clip is exactly the tune's bars long, and
/// every note or drum that rings past the end is folded onto the start, so the clip is one period
/// of the endlessly repeated tune and the loop point cannot be heard.
/// </summary>
public static class TuneRenderer
{
    /// <summary>Peak level of a finished tune, leaving headroom below full scale.</summary>
    public const float PeakLevel = 0.9f;

    /// <exception cref="ArgumentException">A line of the tune does not span exactly its bars, or a pattern is malformed.</exception>
    public static RenderedTune Render(Tune tune, int sampleRate)
    {
        ArgumentNullException.ThrowIfNull(tune);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(tune.Bars);
        var samplesPerStep = (int)MathF.Round(sampleRate * 60f / (tune.Tempo * 4f));
        var stepSeconds = (float)samplesPerStep / sampleRate;
        var mix = new float[tune.Steps * samplesPerStep];

        foreach (var track in tune.Tracks)
        {
            var (notes, steps) = Parse(tune, track.Pattern);
            CheckSpan(tune, steps, track.Pattern);
            foreach (var note in notes)
            {
                var gate = note.Length * stepSeconds * track.Instrument.Legato;
                NoteRenderer.Render(track.Instrument, tune.Root + track.BaseOffset + note.Semitone, gate, mix, note.Step * samplesPerStep, sampleRate, wrap: true);
            }
        }

        foreach (var drum in tune.Drums)
        {
            var (hits, steps) = ParseHits(tune, drum.Pattern);
            CheckSpan(tune, steps, drum.Pattern);
            var hit = DrumKit.Render(drum.Drum, sampleRate);
            foreach (var (step, velocity) in hits)
            {
                AddWrapped(hit, drum.Gain * velocity, mix, step * samplesPerStep);
            }
        }

        Master(mix);
        return new RenderedTune(tune, new AudioClip(tune.Name, mix, sampleRate), samplesPerStep);
    }

    /// <summary>
    /// Brings a mix to <see cref="PeakLevel"/> with a gentle soft clip that lifts the quiet parts.
    /// Each sample is shaped on its own, so a seamless loop stays seamless.
    /// </summary>
    public static void Master(float[] mix)
    {
        ArgumentNullException.ThrowIfNull(mix);
        var peak = 0f;
        foreach (var s in mix)
        {
            peak = MathF.Max(peak, MathF.Abs(s));
        }

        if (peak <= 0f)
        {
            return;
        }

        const float Drive = 1.5f;
        var norm = PeakLevel / MathF.Tanh(Drive);
        for (var i = 0; i < mix.Length; i++)
        {
            mix[i] = MathF.Tanh(Drive * mix[i] / peak) * norm;
        }
    }

    private static void AddWrapped(float[] source, float gain, float[] into, int start)
    {
        var index = start % into.Length;
        foreach (var s in source)
        {
            into[index] += s * gain;
            if (++index == into.Length)
            {
                index = 0;
            }
        }
    }

    private static (List<NoteEvent>, int) Parse(Tune tune, string pattern)
    {
        try
        {
            return NotePattern.Parse(pattern);
        }
        catch (FormatException ex)
        {
            throw new ArgumentException($"Tune '{tune.Name}': {ex.Message}", nameof(tune), ex);
        }
    }

    private static (List<(int, float)>, int) ParseHits(Tune tune, string pattern)
    {
        try
        {
            return NotePattern.ParseHits(pattern);
        }
        catch (FormatException ex)
        {
            throw new ArgumentException($"Tune '{tune.Name}': {ex.Message}", nameof(tune), ex);
        }
    }

    private static void CheckSpan(Tune tune, int steps, string pattern)
    {
        if (steps != tune.Steps)
        {
            throw new ArgumentException(
                $"Tune '{tune.Name}' has {tune.Bars} bars ({tune.Steps} steps) but a line spans {steps}: \"{pattern[..Math.Min(pattern.Length, 40)]}...\"",
                nameof(tune));
        }
    }
}
