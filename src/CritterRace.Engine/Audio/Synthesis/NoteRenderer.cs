namespace CritterRace.Engine.Audio.Synthesis;

/// <summary>Plays single notes of an instrument into a sample buffer.</summary>
public static class NoteRenderer
{
    /// <summary>Frequency in Hz of a MIDI note number (69 is 440 Hz).</summary>
    public static float Frequency(float midiNote) => 440f * MathF.Pow(2f, (midiNote - 69f) / 12f);

    /// <summary>
    /// Adds one note of <paramref name="instrument"/> to <paramref name="into"/> from index
    /// <paramref name="start"/>, its key held for <paramref name="gateSeconds"/>. With
    /// <paramref name="wrap"/> the release tail that runs past the end continues at the start,
    /// which is what makes a loop seamless; without it the tail is cut at the end.
    /// </summary>
    public static void Render(Instrument instrument, float midiNote, float gateSeconds, float[] into, int start, int sampleRate, bool wrap)
    {
        ArgumentNullException.ThrowIfNull(instrument);
        ArgumentNullException.ThrowIfNull(into);
        if (into.Length == 0)
        {
            return;
        }

        var envelope = instrument.Envelope;
        var length = (int)MathF.Ceiling(envelope.Duration(gateSeconds) * sampleRate);
        var baseHz = Frequency(midiNote);
        var main = new Oscillator(instrument.Shape, instrument.Duty, (uint)(midiNote * 7919f) + 1u);
        var second = new Oscillator(instrument.Shape, instrument.Duty, (uint)(midiNote * 104729f) + 3u);
        var detuneRatio = MathF.Pow(2f, instrument.Detune / 12f);
        var filtered = instrument.Cutoff > 0f;
        var filter = new LowPassFilter(instrument.Cutoff + instrument.CutoffSweep, sampleRate);
        var index = start % into.Length;
        for (var i = 0; i < length; i++)
        {
            var t = (float)i / sampleRate;
            var level = envelope.Level(t, gateSeconds);
            var bend = 0f;
            if (instrument.VibratoDepth > 0f && t > instrument.VibratoDelay)
            {
                var depth = instrument.VibratoDepth * MathF.Min(1f, (t - instrument.VibratoDelay) * 4f);
                bend += depth * MathF.Sin(2f * MathF.PI * instrument.VibratoRate * (t - instrument.VibratoDelay));
            }

            if (instrument.PitchDrop > 0f && t < 0.03f)
            {
                bend += instrument.PitchDrop * (1f - t / 0.03f);
            }

            var hz = bend == 0f ? baseHz : baseHz * MathF.Pow(2f, bend / 12f);
            var value = main.Next(hz, sampleRate);
            if (instrument.Detune != 0f)
            {
                value = 0.6f * (value + second.Next(hz * detuneRatio, sampleRate));
            }

            if (filtered)
            {
                // Updating the cutoff every 32 samples is smooth to the ear and much cheaper.
                if ((i & 31) == 0)
                {
                    filter.SetCutoff(instrument.Cutoff + instrument.CutoffSweep * level, sampleRate);
                }

                value = filter.Process(value);
            }

            into[index] += value * level * instrument.Gain;
            if (++index == into.Length)
            {
                if (!wrap)
                {
                    return;
                }

                index = 0;
            }
        }
    }
}
