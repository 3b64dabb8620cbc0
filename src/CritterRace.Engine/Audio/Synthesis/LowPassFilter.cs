namespace CritterRace.Engine.Audio.Synthesis;

/// <summary>
/// Two one-pole stages in a row (12 dB per octave): rounds off the buzz of squares and saws and
/// darkens noise into thumps and whooshes.
/// </summary>
public struct LowPassFilter
{
    private float _a;
    private float _b;
    private float _coefficient;

    public LowPassFilter(float cutoffHz, int sampleRate)
    {
        _a = 0f;
        _b = 0f;
        _coefficient = 0f;
        SetCutoff(cutoffHz, sampleRate);
    }

    public void SetCutoff(float cutoffHz, int sampleRate)
    {
        var hz = Math.Clamp(cutoffHz, 10f, sampleRate * 0.45f);
        _coefficient = 1f - MathF.Exp(-2f * MathF.PI * hz / sampleRate);
    }

    public float Process(float input)
    {
        _a += _coefficient * (input - _a);
        _b += _coefficient * (_a - _b);
        return _b;
    }
}
