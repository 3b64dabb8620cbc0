using System.Buffers.Binary;
using System.Runtime.InteropServices;

namespace CritterRace.Engine.Audio;

/// <summary>
/// A sound in memory: mono 16-bit samples at a sample rate. Sounds are made as floats and kept
/// at 16 bits, the depth the sound device plays and streams music at anyway: half the memory
/// (the game's music alone is over a minute of samples), and nothing a player can hear. The
/// samples are kept as a WAV file in memory, so the device streams music straight from the clip
/// (pinned while it streams, <see cref="PinWavFile"/>) instead of from a copy of its own.
/// </summary>
public sealed class AudioClip
{
    private readonly byte[] _file;

    /// <summary>A clip of <paramref name="samples"/> in [-1, 1]; a sample beyond is clamped, a NaN silenced (and both counted in <see cref="OutOfRange"/>).</summary>
    public AudioClip(string name, float[] samples, int sampleRate)
    {
        ArgumentNullException.ThrowIfNull(samples);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        Name = name;
        SampleRate = sampleRate;
        SampleCount = samples.Length;

        // Not made pinned: clips are made while the launch holds collections off, and arrays made
        // pinned fall outside that hold (the launch collected again). A stream pins the file while it needs it.
        _file = GC.AllocateUninitializedArray<byte>(WavEncoder.HeaderSize + (2 * samples.Length));
        WavEncoder.WriteHeader(_file, sampleRate, samples.Length);
        var data = _file.AsSpan(WavEncoder.HeaderSize);
        var outOfRange = 0;
        for (var i = 0; i < samples.Length; i++)
        {
            var sample = samples[i];
            if (!(sample >= -1f && sample <= 1f))
            {
                outOfRange++;
            }

            BinaryPrimitives.WriteInt16LittleEndian(data[(2 * i)..], WavEncoder.ToPcm16(sample));
        }

        OutOfRange = outOfRange;
    }

    public string Name { get; }

    /// <summary>
    /// The samples as 16-bit PCM, full scale ±32767: the WAV file's data as the machine reads
    /// it (every machine the game runs on is little-endian, as WAV is).
    /// </summary>
    public ReadOnlySpan<short> Pcm => MemoryMarshal.Cast<byte, short>(_file.AsSpan(WavEncoder.HeaderSize));

    /// <summary>The clip as a 16-bit mono PCM WAV file.</summary>
    public ReadOnlySpan<byte> WavFile => _file;

    /// <summary>
    /// Holds <see cref="WavFile"/> where it is until the handle is disposed, for a reader that
    /// keeps its address (a music stream decodes from it while it plays).
    /// </summary>
    public System.Buffers.MemoryHandle PinWavFile() => new Memory<byte>(_file).Pin();

    public int SampleCount { get; }

    public int SampleRate { get; }

    /// <summary>Samples that were made beyond [-1, 1] or not a number: a sound made right has none.</summary>
    public int OutOfRange { get; }

    /// <summary>Length in seconds.</summary>
    public float Length => (float)SampleCount / SampleRate;

    /// <summary>A new array of the samples in [-1, 1], for measuring a clip (not for playing it).</summary>
    public float[] ToSamples()
    {
        var pcm = Pcm;
        var samples = new float[pcm.Length];
        for (var i = 0; i < pcm.Length; i++)
        {
            samples[i] = pcm[i] / (float)short.MaxValue;
        }

        return samples;
    }

    public override string ToString() => Name;
}
