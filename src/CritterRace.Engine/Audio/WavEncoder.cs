using System.Buffers.Binary;

namespace CritterRace.Engine.Audio;

/// <summary>
/// Writes a clip as a 16-bit PCM mono WAV file in memory, the form a sound device streams music
/// from, and turns float samples into 16-bit ones: beyond [-1, 1] they are clamped rather than
/// wrapped, so a hot mix distorts instead of cracking.
/// </summary>
public static class WavEncoder
{
    /// <summary>Bytes of the RIFF, format and data headers in front of the samples.</summary>
    public const int HeaderSize = 44;

    /// <summary>Size in bytes of the WAV file of <paramref name="clip"/>.</summary>
    public static int EncodedSize(AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        return HeaderSize + 2 * clip.SampleCount;
    }

    /// <summary>A new array holding the WAV file of <paramref name="clip"/>.</summary>
    public static byte[] Encode(AudioClip clip)
    {
        var bytes = new byte[EncodedSize(clip)];
        Encode(clip, bytes);
        return bytes;
    }

    /// <summary>Writes the WAV file of <paramref name="clip"/> into <paramref name="destination"/>, which must hold <see cref="EncodedSize"/> bytes.</summary>
    public static void Encode(AudioClip clip, Span<byte> destination)
    {
        ArgumentNullException.ThrowIfNull(clip);
        var size = EncodedSize(clip);
        if (destination.Length < size)
        {
            throw new ArgumentException($"The WAV of '{clip.Name}' needs {size} bytes, the buffer has {destination.Length}.", nameof(destination));
        }

        clip.WavFile.CopyTo(destination);
    }

    /// <summary>Writes the RIFF, format and data headers of a file of <paramref name="sampleCount"/> samples into the first <see cref="HeaderSize"/> bytes.</summary>
    internal static void WriteHeader(Span<byte> destination, int sampleRate, int sampleCount)
    {
        var dataBytes = 2 * sampleCount;
        WriteTag(destination, 0, "RIFF");
        BinaryPrimitives.WriteInt32LittleEndian(destination[4..], HeaderSize + dataBytes - 8);
        WriteTag(destination, 8, "WAVE");
        WriteTag(destination, 12, "fmt ");
        BinaryPrimitives.WriteInt32LittleEndian(destination[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(destination[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(destination[22..], 1);
        BinaryPrimitives.WriteInt32LittleEndian(destination[24..], sampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(destination[28..], sampleRate * 2);
        BinaryPrimitives.WriteInt16LittleEndian(destination[32..], 2);
        BinaryPrimitives.WriteInt16LittleEndian(destination[34..], 16);
        WriteTag(destination, 36, "data");
        BinaryPrimitives.WriteInt32LittleEndian(destination[40..], dataBytes);
    }

    /// <summary>A float sample as a 16-bit PCM value, clamped to full scale.</summary>
    public static short ToPcm16(float sample)
    {
        if (float.IsNaN(sample))
        {
            return 0;
        }

        return (short)MathF.Round(Math.Clamp(sample, -1f, 1f) * short.MaxValue);
    }

    private static void WriteTag(Span<byte> destination, int offset, string tag)
    {
        for (var i = 0; i < 4; i++)
        {
            destination[offset + i] = (byte)tag[i];
        }
    }
}
