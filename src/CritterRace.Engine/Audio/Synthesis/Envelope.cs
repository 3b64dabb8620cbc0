namespace CritterRace.Engine.Audio.Synthesis;

/// <summary>
/// Attack, decay, sustain, release: how loud a note is over its life. Every segment starts and
/// ends where its neighbour does, and the release falls to exactly zero, so notes never click.
/// </summary>
/// <param name="Attack">Seconds from silence to full level.</param>
/// <param name="Decay">Seconds from full level down to the sustain level.</param>
/// <param name="Sustain">Level held while the key is down, in [0, 1].</param>
/// <param name="Release">Seconds from the key's release to silence.</param>
public readonly record struct Envelope(float Attack, float Decay, float Sustain, float Release)
{
    /// <summary>Shortest attack used, long enough to hide the start of any waveform.</summary>
    public const float MinimumAttack = 0.002f;

    /// <summary>Level at <paramref name="time"/> seconds after the key went down, the key held for <paramref name="gate"/> seconds.</summary>
    public float Level(float time, float gate)
    {
        if (time < 0f)
        {
            return 0f;
        }

        if (time < gate)
        {
            return Held(time);
        }

        var release = MathF.Max(Release, MinimumAttack);
        var since = time - gate;
        if (since >= release)
        {
            return 0f;
        }

        var fall = 1f - since / release;
        return Held(gate) * fall * fall;
    }

    /// <summary>Seconds from the key going down until the note is silent.</summary>
    public float Duration(float gate) => MathF.Max(gate, 0f) + MathF.Max(Release, MinimumAttack);

    private float Held(float time)
    {
        var attack = MathF.Max(Attack, MinimumAttack);
        if (time < attack)
        {
            return time / attack;
        }

        var sustain = Math.Clamp(Sustain, 0f, 1f);
        var intoDecay = time - attack;
        if (Decay <= 0f || intoDecay >= Decay)
        {
            return sustain;
        }

        var left = 1f - intoDecay / Decay;
        return sustain + (1f - sustain) * left * left;
    }
}
