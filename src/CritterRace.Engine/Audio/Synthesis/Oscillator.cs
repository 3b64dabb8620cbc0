namespace CritterRace.Engine.Audio.Synthesis;

/// <summary>
/// One oscillator with a running phase. Square and saw are band-limited (polyBLEP) so high notes
/// do not fold back into harsh whistles at game sample rates.
/// </summary>
public struct Oscillator
{
    private readonly Waveform _shape;
    private readonly float _duty;
    private NoiseGenerator _noise;
    private double _phase;

    /// <param name="shape">The wave shape.</param>
    /// <param name="duty">Share of the period a square spends high, in (0, 1); 0.5 is a plain square.</param>
    /// <param name="seed">Seed of the noise shape.</param>
    public Oscillator(Waveform shape, float duty = 0.5f, uint seed = 1)
    {
        _shape = shape;
        _duty = Math.Clamp(duty, 0.05f, 0.95f);
        _noise = new NoiseGenerator(seed);
        _phase = 0d;
    }

    /// <summary>Phase in [0, 1) of the next sample.</summary>
    public readonly double Phase => _phase;

    /// <summary>The next sample for a frequency of <paramref name="hz"/> at <paramref name="sampleRate"/>.</summary>
    public float Next(float hz, int sampleRate)
    {
        var step = hz / sampleRate;
        var t = (float)_phase;
        float value;
        switch (_shape)
        {
            case Waveform.Sine:
                value = MathF.Sin(2f * MathF.PI * t);
                break;
            case Waveform.Triangle:
                value = t < 0.25f ? 4f * t : t < 0.75f ? 2f - 4f * t : 4f * t - 4f;
                break;
            case Waveform.Square:
                value = t < _duty ? 1f : -1f;
                value += PolyBlep(t, step);
                value -= PolyBlep(Wrap(t - _duty), step);
                break;
            case Waveform.Saw:
                value = 2f * t - 1f - PolyBlep(t, step);
                break;
            default:
                value = _noise.Next();
                break;
        }

        _phase += step;
        _phase -= Math.Floor(_phase);
        return value;
    }

    private static float Wrap(float t) => t < 0f ? t + 1f : t;

    // Smooths the jump of a square or saw over the sample either side of it.
    private static float PolyBlep(float t, float step)
    {
        if (step <= 0f)
        {
            return 0f;
        }

        if (t < step)
        {
            var x = t / step;
            return x + x - x * x - 1f;
        }

        if (t > 1f - step)
        {
            var x = (t - 1f) / step;
            return x * x + x + x + 1f;
        }

        return 0f;
    }
}
