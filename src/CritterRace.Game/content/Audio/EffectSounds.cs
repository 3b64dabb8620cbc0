using CritterRace.Engine.Audio.Synthesis;

namespace CritterRace.Game.Content.Audio;

/// <summary>
/// The short sounds of a race, each synthesized from scratch: a rising whoosh for a boost pad, a
/// cheer for the finish, a bright chime for a coin, a thump for a crash and a springy boing for a
/// jump pad. Every one starts and ends in silence.
/// </summary>
public static class EffectSounds
{
    public static float[] Boost(int sampleRate)
    {
        var samples = Allocate(0.75f, sampleRate);
        var noise = new NoiseGenerator(21u);
        var air = new LowPassFilter(300f, sampleRate);
        var tone = new Oscillator(Waveform.Saw);
        var toneFilter = new LowPassFilter(2200f, sampleRate);
        var length = samples.Length / (float)sampleRate;
        for (var i = 0; i < samples.Length; i++)
        {
            var t = (float)i / sampleRate;
            var x = t / length;
            // The air opens up fast and closes slowly: the sound of rushing past.
            if ((i & 31) == 0)
            {
                air.SetCutoff(300f + 6500f * MathF.Sin(MathF.PI * MathF.Pow(x, 0.6f)), sampleRate);
            }

            var hump = MathF.Sin(MathF.PI * MathF.Pow(x, 0.45f));
            var whoosh = air.Process(noise.Next()) * hump * 1.4f;
            var rise = toneFilter.Process(tone.Next(170f * MathF.Pow(2f, 2.2f * x), sampleRate)) * hump * hump * 0.35f;
            samples[i] = whoosh + rise;
        }

        return Finish(samples, sampleRate, 0.8f);
    }

    public static float[] Cheer(int sampleRate)
    {
        var samples = Allocate(1.1f, sampleRate);
        // A quick major arpeggio of bells over a shimmer of applause-like noise.
        float[] notes = [84f, 88f, 91f, 96f, 100f];
        for (var n = 0; n < notes.Length; n++)
        {
            Bell(samples, sampleRate, n * 0.075f, NoteRenderer.Frequency(notes[n]), n == notes.Length - 1 ? 3.5f : 7f, 0.5f);
        }

        var noise = new NoiseGenerator(33u);
        var body = new LowPassFilter(2500f, sampleRate);
        var flutter = new NoiseGenerator(34u);
        var clap = 0f;
        for (var i = 0; i < samples.Length; i++)
        {
            var t = (float)i / sampleRate;
            // Many hands at random moments: a slowly wandering level of bright noise.
            if (i % (sampleRate / 40) == 0)
            {
                clap = 0.5f + 0.5f * flutter.Next();
            }

            var n = noise.Next();
            var swell = MathF.Min(1f, t * 6f) * MathF.Exp(-t * 2.2f);
            samples[i] += (n - body.Process(n)) * swell * clap * 0.35f;
        }

        return Finish(samples, sampleRate, 0.75f);
    }

    public static float[] Coin(int sampleRate)
    {
        var samples = Allocate(0.5f, sampleRate);
        // Three fast rising chimes, the last left to ring.
        Bell(samples, sampleRate, 0f, NoteRenderer.Frequency(88f), 18f, 0.6f);
        Bell(samples, sampleRate, 0.045f, NoteRenderer.Frequency(92f), 16f, 0.7f);
        Bell(samples, sampleRate, 0.09f, NoteRenderer.Frequency(95f), 7.5f, 1f);
        return Finish(samples, sampleRate, 0.7f);
    }

    public static float[] Crash(int sampleRate)
    {
        var samples = Allocate(0.55f, sampleRate);
        var noise = new NoiseGenerator(45u);
        var crunch = new LowPassFilter(1400f, sampleRate);
        var rattleLow = new LowPassFilter(1500f, sampleRate);
        var rattleHigh = new LowPassFilter(5000f, sampleRate);
        var phase = 0f;
        for (var i = 0; i < samples.Length; i++)
        {
            var t = (float)i / sampleRate;
            phase += (42f + 120f * MathF.Exp(-t * 22f)) / sampleRate;
            phase -= MathF.Floor(phase);
            var thud = MathF.Sin(2f * MathF.PI * phase) * MathF.Exp(-t * 7f);
            var n = noise.Next();
            var hit = crunch.Process(n) * MathF.Exp(-t * 16f) * 1.6f;
            // Bits bouncing off a moment later.
            var bounce = MathF.Exp(-MathF.Abs(t - 0.08f) * 90f) + 0.6f * MathF.Exp(-MathF.Abs(t - 0.17f) * 110f);
            var rattle = (rattleHigh.Process(n) - rattleLow.Process(n)) * bounce * 0.9f;
            samples[i] = MathF.Tanh(1.8f * (thud + hit + rattle));
        }

        return Finish(samples, sampleRate, 0.9f);
    }

    public static float[] Jump(int sampleRate)
    {
        var samples = Allocate(0.45f, sampleRate);
        var body = new Oscillator(Waveform.Triangle);
        var shine = new Oscillator(Waveform.Sine);
        for (var i = 0; i < samples.Length; i++)
        {
            var t = (float)i / sampleRate;
            // A spring: the pitch shoots up an octave and a half, wobbling as it settles.
            var rise = 1.6f * (1f - MathF.Exp(-t * 14f));
            var wobble = 1.2f * MathF.Exp(-t * 7f) * MathF.Sin(2f * MathF.PI * 19f * t);
            var hz = 230f * MathF.Pow(2f, rise + wobble / 12f);
            var level = MathF.Min(1f, t * 300f) * MathF.Exp(-t * 6f);
            samples[i] = (0.8f * body.Next(hz, sampleRate) + 0.3f * shine.Next(hz * 2f, sampleRate)) * level;
        }

        return Finish(samples, sampleRate, 0.75f);
    }

    internal static float[] Allocate(float seconds, int sampleRate)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        return new float[(int)(seconds * sampleRate)];
    }

    // A struck bell: a sine with a quieter, faster-dying inharmonic partial.
    internal static void Bell(float[] into, int sampleRate, float start, float hz, float decay, float gain)
    {
        var first = (int)(start * sampleRate);
        var fundamental = new Oscillator(Waveform.Sine);
        var partial = new Oscillator(Waveform.Sine);
        for (var i = first; i < into.Length; i++)
        {
            var t = (float)(i - first) / sampleRate;
            var attack = MathF.Min(1f, t * 800f);
            var value = fundamental.Next(hz, sampleRate) * MathF.Exp(-t * decay)
                + 0.35f * partial.Next(hz * 2.76f, sampleRate) * MathF.Exp(-t * decay * 2.5f);
            into[i] += value * attack * gain;
        }
    }

    // Scales to the wanted peak and fades the ends so the sound never starts or stops on a jump.
    internal static float[] Finish(float[] samples, int sampleRate, float peak)
    {
        var fadeIn = Math.Max(1, sampleRate / 1000);
        var fadeOut = Math.Max(1, sampleRate / 50);
        for (var i = 0; i < samples.Length; i++)
        {
            var level = 1f;
            if (i < fadeIn)
            {
                level = (float)i / fadeIn;
            }

            var left = samples.Length - 1 - i;
            if (left < fadeOut)
            {
                level *= (float)left / fadeOut;
            }

            samples[i] *= level;
        }

        var loudest = 0f;
        foreach (var s in samples)
        {
            loudest = MathF.Max(loudest, MathF.Abs(s));
        }

        if (loudest > 0f)
        {
            var scale = peak / loudest;
            for (var i = 0; i < samples.Length; i++)
            {
                samples[i] *= scale;
            }
        }

        return samples;
    }
}
