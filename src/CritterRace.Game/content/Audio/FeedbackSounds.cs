using CritterRace.Engine.Audio.Synthesis;

namespace CritterRace.Game.Content.Audio;

/// <summary>
/// The small sounds that answer the player outside the runner's own effects: the countdown's
/// beeps, the shop's "not enough coins" bump and its purchase jingle, the soft landing after a
/// jump pad and the fanfare of doubled coins. Soft and short, so they never cover the music.
/// </summary>
public static class FeedbackSounds
{
    /// <summary>"3", "2", "1": a short round beep.</summary>
    public static float[] CountdownBeep(int sampleRate) => Beep(sampleRate, 0.22f, NoteRenderer.Frequency(76f), 0.55f);

    /// <summary>"Go!": the same beep an octave higher and longer, so the start is heard as the start.</summary>
    public static float[] CountdownGo(int sampleRate) => Beep(sampleRate, 0.42f, NoteRenderer.Frequency(88f), 0.65f);

    /// <summary>A press the coins do not cover: two soft low bumps, a "nuh-uh" rather than an alarm.</summary>
    public static float[] Denied(int sampleRate)
    {
        var samples = EffectSounds.Allocate(0.26f, sampleRate);
        var tone = new Oscillator(Waveform.Triangle);
        var filter = new LowPassFilter(900f, sampleRate);
        for (var i = 0; i < samples.Length; i++)
        {
            var t = (float)i / sampleRate;
            var second = t >= 0.12f;
            var local = second ? t - 0.12f : t;
            var hz = second ? 150f : 185f;
            var level = MathF.Min(1f, local * 400f) * MathF.Exp(-local * 22f);
            samples[i] = filter.Process(tone.Next(hz, sampleRate)) * level;
        }

        return EffectSounds.Finish(samples, sampleRate, 0.45f);
    }

    /// <summary>A purchase: coins poured out, then a bright chord that rings a little.</summary>
    public static float[] Purchase(int sampleRate)
    {
        var samples = EffectSounds.Allocate(0.8f, sampleRate);
        float[] drops = [91f, 95f, 93f, 98f];
        for (var n = 0; n < drops.Length; n++)
        {
            EffectSounds.Bell(samples, sampleRate, n * 0.04f, NoteRenderer.Frequency(drops[n]), 22f, 0.45f);
        }

        float[] chord = [84f, 88f, 91f];
        foreach (var note in chord)
        {
            EffectSounds.Bell(samples, sampleRate, 0.18f, NoteRenderer.Frequency(note), 5.5f, 0.5f);
        }

        return EffectSounds.Finish(samples, sampleRate, 0.7f);
    }

    /// <summary>Feet back on the ground after a jump pad: a dull soft thud with a breath of dust.</summary>
    public static float[] Landing(int sampleRate)
    {
        var samples = EffectSounds.Allocate(0.22f, sampleRate);
        var noise = new NoiseGenerator(57u);
        var dust = new LowPassFilter(700f, sampleRate);
        var phase = 0f;
        for (var i = 0; i < samples.Length; i++)
        {
            var t = (float)i / sampleRate;
            phase += (70f + 90f * MathF.Exp(-t * 30f)) / sampleRate;
            phase -= MathF.Floor(phase);
            var thud = MathF.Sin(2f * MathF.PI * phase) * MathF.Exp(-t * 26f);
            var puff = dust.Process(noise.Next()) * MathF.Min(1f, t * 200f) * MathF.Exp(-t * 18f) * 1.5f;
            samples[i] = thud + puff;
        }

        return EffectSounds.Finish(samples, sampleRate, 0.55f);
    }

    /// <summary>Doubled coins: a quick rising arpeggio that lands on a long bright bell.</summary>
    public static float[] Reward(int sampleRate)
    {
        var samples = EffectSounds.Allocate(1.2f, sampleRate);
        float[] notes = [79f, 83f, 86f, 91f, 95f, 98f];
        for (var n = 0; n < notes.Length; n++)
        {
            var last = n == notes.Length - 1;
            EffectSounds.Bell(samples, sampleRate, n * 0.06f, NoteRenderer.Frequency(notes[n]), last ? 3f : 9f, last ? 0.8f : 0.5f);
        }

        return EffectSounds.Finish(samples, sampleRate, 0.7f);
    }

    // A sine with a touch of its octave, a quick attack and a soft tail: clear on any speaker.
    private static float[] Beep(int sampleRate, float seconds, float hz, float peak)
    {
        var samples = EffectSounds.Allocate(seconds, sampleRate);
        var body = new Oscillator(Waveform.Sine);
        var edge = new Oscillator(Waveform.Sine);
        for (var i = 0; i < samples.Length; i++)
        {
            var t = (float)i / sampleRate;
            var level = MathF.Min(1f, t * 500f) * MathF.Exp(-t * (3.2f / seconds));
            samples[i] = ((0.85f * body.Next(hz, sampleRate)) + (0.2f * edge.Next(hz * 2f, sampleRate))) * level;
        }

        return EffectSounds.Finish(samples, sampleRate, peak);
    }
}
