/*
 * Checks that clips store samples as 16-bit values and turn them back with little loss.
 */
using CritterRace.Engine.Audio;

namespace CritterRace.Tests.Audio;

public sealed class AudioClipTests
{
    [Fact]
    public void Samples_AreKeptAt16Bits_ClampedAndCounted_WhenBeyondFullScale()
    {
        var clip = new AudioClip("Test", [0f, 0.5f, -0.5f, 1f, -1f, 1.5f, float.NaN, -7f, float.NegativeInfinity], 22050);

        // Full scale is 32767 both ways: 0.5 gives 16383.5, kept as 16384, and NaN becomes
        // silence.
        Assert.Equal([0, 16384, -16384, 32767, -32767, 32767, 0, -32767, -32767], clip.Pcm.ToArray());
        // 1.5, NaN, -7 and negative infinity; exactly 1 and -1 are in range.
        Assert.Equal(4, clip.OutOfRange);
        Assert.Equal(9, clip.SampleCount);
        Assert.Equal(9f / 22050f, clip.Length);
    }

    [Fact]
    public void ToSamples_GivesBackWhatWasMade_ToWithinOneStepOf16Bits()
    {
        var made = Enumerable.Range(0, 1000).Select(i => MathF.Sin(i * 0.37f) * 0.9f).ToArray();

        var back = new AudioClip("Sine", made, 44100).ToSamples();

        Assert.Equal(made.Length, back.Length);
        Assert.All(Enumerable.Range(0, made.Length), i => Assert.InRange(back[i] - made[i], -1f / 32767f, 1f / 32767f));
    }
}
