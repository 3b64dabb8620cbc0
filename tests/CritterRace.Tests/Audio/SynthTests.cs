/*
 * Tests the synthesiser's parts one by one, from oscillator, noise, envelope and filter up to
 * whole notes and drum hits. Each test fills a buffer sample by sample or through a renderer, then
 * judges it by crossings, peak, average or RMS instead of by stored samples. Ranges are used where
 * a waveform may vary a little, and exact equality where silence or repeatability is required.
 */
using CritterRace.Engine.Audio.Synthesis;

namespace CritterRace.Tests.Audio;

public sealed class SynthTests
{
    /// <summary>
    /// Samples per second; a buffer of this length therefore holds one second of sound.
    /// </summary>
    private const int Rate = 44100;

    [Theory]
    [InlineData(Waveform.Sine, 440f)]
    [InlineData(Waveform.Triangle, 440f)]
    [InlineData(Waveform.Square, 440f)]
    [InlineData(Waveform.Saw, 440f)]
    [InlineData(Waveform.Square, 1760f)]
    [InlineData(Waveform.Saw, 110f)]
    public void Oscillator_RepeatsAtItsFrequency_WithinFullScale(Waveform shape, float hz)
    {
        var oscillator = new Oscillator(shape);
        var samples = new float[Rate];
        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] = oscillator.Next(hz, Rate);
        }

        // Over one second the number of upward crossings is the frequency itself, and the margin
        // of 2 covers a cycle cut off at either end.
        Assert.InRange(ClipMeasure.CrossingsPerSecond(samples, Rate), hz - 2, hz + 2);
        // The upper limit lies above 1 because a shape may overshoot its nominal level; the
        // average below checks that the wave is not shifted off centre.
        Assert.InRange(ClipMeasure.Peak(samples), 0.9f, 1.3f);
        Assert.InRange(samples.Average(), -0.02, 0.02);
    }

    [Fact]
    public void Noise_IsCenteredFullBandAndRepeatsFromItsSeed()
    {
        var a = new NoiseGenerator(42u);
        var b = new NoiseGenerator(42u);
        var c = new NoiseGenerator(43u);
        var samples = new float[Rate];
        var sameAsTwin = true;
        var sameAsOther = 0;
        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] = a.Next();
            sameAsTwin &= samples[i] == b.Next();
            sameAsOther += samples[i] == c.Next() ? 1 : 0;
        }

        Assert.True(sameAsTwin);
        // Different seeds may still agree on a sample by chance, so a few matches are tolerated.
        Assert.True(sameAsOther < 10);
        Assert.All(samples, s => Assert.InRange(s, -1f, 1f));
        Assert.InRange(samples.Average(), -0.02, 0.02);
        // Evenly spread values in [-1, 1] have an RMS of 1/√3, about 0.577.
        Assert.InRange(ClipMeasure.Rms(samples), 0.55, 0.62);
    }

    /// <summary>
    /// The attack is linear, while decay and release follow a squared curve. At 0.06 s the decay is
    /// half done, so (1 - 0.5)² = 0.25 of the drop from 1 to 0.6 remains. At 0.6 s the release is
    /// half done and leaves 0.25 of 0.6. Times before the start or after the end give 0.
    /// </summary>
    [Theory]
    [InlineData(0.000f, 0.0f)]
    [InlineData(0.005f, 0.5f)]
    [InlineData(0.010f, 1.0f)]
    [InlineData(0.060f, 0.6f + 0.4f * 0.25f)]
    [InlineData(0.300f, 0.6f)]
    [InlineData(0.500f, 0.6f)]
    [InlineData(0.600f, 0.6f * 0.25f)]
    [InlineData(0.700f, 0.0f)]
    [InlineData(2.000f, 0.0f)]
    [InlineData(-0.100f, 0.0f)]
    public void Envelope_RisesDecaysHoldsAndReleasesToSilence(float time, float expected)
    {
        // Attack 10 ms, decay 100 ms to 0.6, key held 0.5 s, release 0.2 s.
        var envelope = new Envelope(0.01f, 0.1f, 0.6f, 0.2f);

        Assert.Equal(expected, envelope.Level(time, gate: 0.5f), 3);
        // The key is held for 0.5 s and the release adds 0.2 s.
        Assert.Equal(0.7f, envelope.Duration(0.5f), 4);
    }

    [Fact]
    public void Envelope_ReleasedDuringAttack_FallsFromWhereItWas()
    {
        var envelope = new Envelope(0.1f, 0.1f, 0.5f, 0.1f);

        // Released after 20 of 100 ms of attack, the level has only reached 0.2. Halfway through
        // the release it is 0.2 × 0.25 = 0.05; a release starting from the sustain level would
        // jump up first.
        Assert.Equal(0.2f, envelope.Level(0.02f, gate: 0.02f), 3);
        Assert.Equal(0.05f, envelope.Level(0.07f, gate: 0.02f), 3);
    }

    /// <summary>
    /// The cutoff is 500 Hz. An analogue one-pole filter would still pass about 0.124 at 4000 Hz
    /// and 0.05 at 10000 Hz, so the upper limits demand a steeper slope.
    /// </summary>
    [Theory]
    [InlineData(100f, 0.9, 1.01)]
    [InlineData(4000f, 0.0, 0.12)]
    [InlineData(10000f, 0.0, 0.03)]
    public void LowPass_KeepsLowTonesAndDampsHighOnes(float hz, double lowest, double highest)
    {
        var filter = new LowPassFilter(500f, Rate);
        var oscillator = new Oscillator(Waveform.Sine);
        var output = new float[Rate / 2];
        for (var i = 0; i < output.Length; i++)
        {
            output[i] = filter.Process(oscillator.Next(hz, Rate));
        }

        // Past the filter's settling time, compared with the sine's own RMS.
        var gain = ClipMeasure.Rms(output.AsSpan(Rate / 10)) / Math.Sqrt(0.5);
        Assert.InRange(gain, lowest, highest);
    }

    /// <summary>
    /// Note 69 is 440 Hz and twelve notes double or halve it. Note 60 lies nine below: 440 ×
    /// 2^(-9/12) = 261.626.
    /// </summary>
    [Theory]
    [InlineData(69f, 440f)]
    [InlineData(57f, 220f)]
    [InlineData(81f, 880f)]
    [InlineData(60f, 261.626f)]
    public void NoteFrequency_FollowsEqualTemperament(float note, float hz) =>
        Assert.Equal(hz, NoteRenderer.Frequency(note), 2);

    [Fact]
    public void NoteRenderer_PlaysTheNoteAtItsPitch_AndFadesInAndOut()
    {
        var sine = new Instrument(Waveform.Sine, new Envelope(0.01f, 0f, 1f, 0.05f), 1f);
        var into = new float[Rate];

        NoteRenderer.Render(sine, 69f, 0.5f, into, 0, Rate, wrap: false);

        // Held for 0.5 s plus 0.05 s of release. Only this stretch is measured, because the
        // silence after it would lengthen the divisor and make 440 Hz read as about 242.
        var sounding = into.AsSpan(0, (int)(0.55f * Rate)).ToArray();
        Assert.InRange(ClipMeasure.CrossingsPerSecond(sounding, Rate), 436, 444);
        Assert.True(MathF.Abs(into[0]) < 1e-3f);
        // One millisecond of margin after the release, then exact zeros: the renderer must not
        // touch the buffer past the note's end.
        Assert.All(into.AsSpan((int)(0.551f * Rate)).ToArray(), s => Assert.Equal(0f, s));
        Assert.InRange(ClipMeasure.Peak(into), 0.95f, 1.001f);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void NoteRenderer_TailPastTheEnd_WrapsToTheStartOnlyWhenLooping(bool wrap)
    {
        var sine = new Instrument(Waveform.Sine, new Envelope(0.002f, 0f, 1f, 0.1f), 1f);
        var into = new float[Rate / 10];

        // The note starts 100 samples before the end of a 4410-sample buffer and lasts 0.3 s with
        // its release, so nearly all of it lies past the end. When looping it wraps round the
        // buffer more than once; otherwise the start must stay exactly zero.
        NoteRenderer.Render(sine, 69f, 0.2f, into, into.Length - 100, Rate, wrap);

        var start = ClipMeasure.Rms(into.AsSpan(0, 1000));
        if (wrap)
        {
            Assert.True(start > 0.3, $"start RMS {start}");
        }
        else
        {
            Assert.Equal(0d, start);
        }
    }

    [Theory]
    [InlineData(DrumSound.Kick)]
    [InlineData(DrumSound.Snare)]
    [InlineData(DrumSound.ClosedHat)]
    [InlineData(DrumSound.OpenHat)]
    [InlineData(DrumSound.Clap)]
    [InlineData(DrumSound.Cymbal)]
    public void Drum_IsAnAudibleHitThatStartsAndEndsSilent(DrumSound drum)
    {
        var hit = DrumKit.Render(drum, Rate);

        Assert.True(ClipMeasure.Rms(hit) > 0.02, $"RMS {ClipMeasure.Rms(hit)}");
        Assert.True(ClipMeasure.Peak(hit) <= 1f);
        Assert.True(MathF.Abs(hit[0]) < 1e-3f);
        Assert.True(MathF.Abs(hit[^1]) < 1e-3f);
        // A second rendering has to match sample for sample, so no random state may carry over
        // from one hit to the next.
        Assert.Equal(hit, DrumKit.Render(drum, Rate));
    }

    [Fact]
    public void Kick_IsLowAndHat_IsHigh()
    {
        var kick = DrumKit.Render(DrumSound.Kick, Rate);
        var hat = DrumKit.Render(DrumSound.ClosedHat, Rate);

        // Crossings per second serve as a rough measure of brightness, as neither sound has one
        // steady pitch.
        Assert.True(ClipMeasure.CrossingsPerSecond(kick, Rate) < 150);
        Assert.True(ClipMeasure.CrossingsPerSecond(hat, Rate) > 4000);
    }
}
