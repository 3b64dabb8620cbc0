namespace CritterRace.Engine.Audio.Synthesis;

/// <summary>How one melodic voice of a tune sounds: its wave, its envelope and its colour.</summary>
/// <param name="Shape">Wave of the main oscillator.</param>
/// <param name="Envelope">Loudness over each note.</param>
/// <param name="Gain">Level of the voice in the mix.</param>
public sealed record Instrument(Waveform Shape, Envelope Envelope, float Gain)
{
    /// <summary>Share of the period a square spends high; narrow pulses sound thinner and brighter.</summary>
    public float Duty { get; init; } = 0.5f;

    /// <summary>Low-pass cutoff in Hz at rest; 0 leaves the voice unfiltered.</summary>
    public float Cutoff { get; init; }

    /// <summary>Hz added to <see cref="Cutoff"/> at the envelope's peak, for a brassy opening "wah".</summary>
    public float CutoffSweep { get; init; }

    /// <summary>Vibrato depth in semitones; 0 for none.</summary>
    public float VibratoDepth { get; init; }

    public float VibratoRate { get; init; } = 5.5f;

    /// <summary>Seconds into a note before its vibrato sets in, so short notes stay steady.</summary>
    public float VibratoDelay { get; init; } = 0.12f;

    /// <summary>Semitones of a second oscillator of the same shape, for a fuller chorus; 0 for none.</summary>
    public float Detune { get; init; }

    /// <summary>Share of a note's written length that its key is held (the rest lets it breathe).</summary>
    public float Legato { get; init; } = 0.85f;

    /// <summary>Semitones the pitch slides down into each note over its first 30 ms, for a plucky bass.</summary>
    public float PitchDrop { get; init; }
}
