/*
 * Checks the WAV encoder in three ways: the full header and samples of a small clip are read back
 * field by field, single samples at and beyond full scale are converted, and a destination that is
 * too short must be refused.
 */
using System.Buffers.Binary;
using System.Text;
using CritterRace.Engine.Audio;

namespace CritterRace.Tests.Audio;

public sealed class WavEncoderTests
{
    [Fact]
    public void Encode_WritesA16BitMonoPcmFile()
    {
        var clip = new AudioClip("Test", [0f, 0.5f, -0.5f, 1f, -1f], 22050);

        var wav = WavEncoder.Encode(clip);

        // A 44-byte header, then five samples of two bytes each.
        Assert.Equal(44 + 10, wav.Length);
        Assert.Equal("RIFF", Encoding.ASCII.GetString(wav, 0, 4));
        // The RIFF size leaves out the tag and the size field themselves, so 54 bytes are recorded
        // as 46.
        Assert.Equal(wav.Length - 8, BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(4)));
        Assert.Equal("WAVEfmt ", Encoding.ASCII.GetString(wav, 8, 8));
        Assert.Equal(16, BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(16)));
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(20)));
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(22)));
        Assert.Equal(22050, BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(24)));
        // Bytes per second: 22050 samples of two bytes, one channel.
        Assert.Equal(44100, BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(28)));
        Assert.Equal(2, BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(32)));
        Assert.Equal(16, BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(34)));
        Assert.Equal("data", Encoding.ASCII.GetString(wav, 36, 4));
        Assert.Equal(10, BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(40)));
        // The values fit scaling by 32767 with rounding: 0.5 gives 16383.5, stored as 16384, where
        // truncation would give 16383. The range is symmetric, so -1 becomes -32767 and not
        // -32768.
        short[] expected = [0, 16384, -16384, 32767, -32767];
        for (var i = 0; i < expected.Length; i++)
        {
            Assert.Equal(expected[i], BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(44 + 2 * i)));
        }
    }

    [Theory]
    [InlineData(1.5f, 32767)]
    [InlineData(-7f, -32767)]
    [InlineData(float.PositiveInfinity, 32767)]
    [InlineData(float.NaN, 0)]
    [InlineData(0.25f, 8192)]
    public void ToPcm16_ClampsInsteadOfWrapping(float sample, short expected) =>
        Assert.Equal(expected, WavEncoder.ToPcm16(sample));

    [Fact]
    public void Encode_IntoTooSmallABuffer_Throws()
    {
        var clip = new AudioClip("Test", new float[100], 44100);

        Assert.Throws<ArgumentException>(() => WavEncoder.Encode(clip, new byte[WavEncoder.EncodedSize(clip) - 1]));
    }
}
