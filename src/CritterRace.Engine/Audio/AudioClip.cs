namespace CritterRace.Engine.Audio;

/// <summary>
/// A sound in memory: mono 16-bit samples at a sample rate. Sounds are made as floats and kept
/// at 16 bits, the depth the sound device plays and streams music at anyway: half the memory
/// (the game's music alone is over a minute of samples), and nothing a player can hear.
/// </summary>
public sealed class AudioClip
{
    private readonly short[] _pcm;

    /// <summary>A clip of <paramref name="samples"/> in [-1, 1]; a sample beyond is clamped, a NaN silenced (and both counted in <see cref="OutOfRange"/>).</summary>
    public AudioClip(string name, float[] samples, int sampleRate)
    {
        ArgumentNullException.ThrowIfNull(samples);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        Name = name;
        SampleRate = sampleRate;
        _pcm = new short[samples.Length];
        var outOfRange = 0;
        for (var i = 0; i < samples.Length; i++)
        {
            var sample = samples[i];
            if (!(sample >= -1f && sample <= 1f))
            {
                outOfRange++;
            }

            _pcm[i] = WavEncoder.ToPcm16(sample);
        }

        OutOfRange = outOfRange;
    }

    public string Name { get; }

    /// <summary>The samples as 16-bit PCM, full scale ±32767.</summary>
    public ReadOnlySpan<short> Pcm => _pcm;

    public int SampleCount => _pcm.Length;

    public int SampleRate { get; }

    /// <summary>Samples that were made beyond [-1, 1] or not a number: a sound made right has none.</summary>
    public int OutOfRange { get; }

    /// <summary>Length in seconds.</summary>
    public float Length => (float)_pcm.Length / SampleRate;

    /// <summary>A new array of the samples in [-1, 1], for measuring a clip (not for playing it).</summary>
    public float[] ToSamples()
    {
        var samples = new float[_pcm.Length];
        for (var i = 0; i < _pcm.Length; i++)
        {
            samples[i] = _pcm[i] / (float)short.MaxValue;
        }

        return samples;
    }

    public override string ToString() => Name;
}
