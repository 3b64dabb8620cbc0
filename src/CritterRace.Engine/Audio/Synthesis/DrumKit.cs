namespace CritterRace.Engine.Audio.Synthesis;

/// <summary>
/// A drum kit made of a falling sine (kick) and shaped noise (snare, hats, clap, cymbal). Every hit
/// of a piece is the same sound, so each is rendered once and mixed in wherever it is played.
/// </summary>
public static class DrumKit
{
    /// <summary>One hit of <paramref name="drum"/>, starting and ending in silence.</summary>
    public static float[] Render(DrumSound drum, int sampleRate)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        return drum switch
        {
            DrumSound.Kick => Kick(sampleRate),
            DrumSound.Snare => Snare(sampleRate),
            DrumSound.ClosedHat => Hat(sampleRate, 0.07f, 55f, 11u),
            DrumSound.OpenHat => Hat(sampleRate, 0.32f, 11f, 12u),
            DrumSound.Clap => Clap(sampleRate),
            _ => Hat(sampleRate, 1.4f, 2.6f, 13u),
        };
    }

    private static float[] Kick(int sampleRate)
    {
        var samples = new float[(int)(0.32f * sampleRate)];
        var phase = 0f;
        var noise = new NoiseGenerator(7u);
        var click = new LowPassFilter(3000f, sampleRate);
        for (var i = 0; i < samples.Length; i++)
        {
            var t = (float)i / sampleRate;
            // A quick fall from a punchy 150 Hz to a round 48 Hz is what reads as "kick".
            var hz = 48f + 105f * MathF.Exp(-t * 32f);
            phase += hz / sampleRate;
            phase -= MathF.Floor(phase);
            var body = MathF.Sin(2f * MathF.PI * phase) * MathF.Exp(-t * 8.5f);
            var tick = click.Process(noise.Next()) * MathF.Exp(-t * 400f) * 0.6f;
            samples[i] = MathF.Tanh(1.6f * (body + tick)) * Fade(i, samples.Length, sampleRate);
        }

        return samples;
    }

    private static float[] Snare(int sampleRate)
    {
        var samples = new float[(int)(0.24f * sampleRate)];
        var noise = new NoiseGenerator(5u);
        var dull = new LowPassFilter(1800f, sampleRate);
        var air = new LowPassFilter(9000f, sampleRate);
        var phase = 0f;
        for (var i = 0; i < samples.Length; i++)
        {
            var t = (float)i / sampleRate;
            phase += (180f + 60f * MathF.Exp(-t * 60f)) / sampleRate;
            phase -= MathF.Floor(phase);
            var tone = MathF.Sin(2f * MathF.PI * phase) * MathF.Exp(-t * 30f) * 0.55f;
            var n = noise.Next();
            // Band of noise: above the dull body, below the hiss.
            var rattle = (air.Process(n) - dull.Process(n)) * MathF.Exp(-t * 16f) * 1.1f;
            samples[i] = MathF.Tanh(tone + rattle) * Fade(i, samples.Length, sampleRate);
        }

        return samples;
    }

    private static float[] Hat(int sampleRate, float seconds, float decay, uint seed)
    {
        var samples = new float[(int)(seconds * sampleRate)];
        var noise = new NoiseGenerator(seed);
        var body = new LowPassFilter(6500f, sampleRate);
        for (var i = 0; i < samples.Length; i++)
        {
            var t = (float)i / sampleRate;
            var n = noise.Next();
            samples[i] = (n - body.Process(n)) * MathF.Exp(-t * decay) * 0.8f * Fade(i, samples.Length, sampleRate);
        }

        return samples;
    }

    private static float[] Clap(int sampleRate)
    {
        var samples = new float[(int)(0.22f * sampleRate)];
        var noise = new NoiseGenerator(9u);
        var low = new LowPassFilter(900f, sampleRate);
        var high = new LowPassFilter(5000f, sampleRate);
        for (var i = 0; i < samples.Length; i++)
        {
            var t = (float)i / sampleRate;
            // Three quick slaps, then the room's tail.
            var slap = t < 0.03f ? MathF.Exp(-(t % 0.01f) * 300f) : MathF.Exp(-(t - 0.03f) * 22f);
            var n = noise.Next();
            samples[i] = (high.Process(n) - low.Process(n)) * slap * 1.3f * Fade(i, samples.Length, sampleRate);
        }

        return samples;
    }

    // A millisecond in and a few out, so no hit starts or ends on a jump.
    private static float Fade(int i, int length, int sampleRate)
    {
        var fadeIn = sampleRate / 1000;
        var fadeOut = sampleRate / 200;
        var level = 1f;
        if (i < fadeIn)
        {
            level = (float)i / fadeIn;
        }

        var left = length - 1 - i;
        if (left < fadeOut)
        {
            level *= (float)left / fadeOut;
        }

        return level;
    }
}
