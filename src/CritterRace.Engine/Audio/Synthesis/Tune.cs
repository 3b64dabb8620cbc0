namespace CritterRace.Engine.Audio.Synthesis;

/// <summary>
/// A looping piece of music written on a grid of sixteenth notes: a tempo, a key (its root note),
/// a number of bars, melodic lines and drums. Every line spans exactly the tune's bars.
/// </summary>
public sealed class Tune
{
    /// <summary>Sequencer steps in one bar: four beats of four sixteenths.</summary>
    public const int StepsPerBar = 16;

    public required string Name { get; init; }

    /// <summary>Beats (quarter notes) per minute.</summary>
    public required float Tempo { get; init; }

    /// <summary>Root of the key as a MIDI note number (69 is the A at 440 Hz).</summary>
    public required int Root { get; init; }

    public required int Bars { get; init; }

    public IReadOnlyList<TuneTrack> Tracks { get; init; } = [];

    public IReadOnlyList<DrumVoice> Drums { get; init; } = [];

    public int Steps => Bars * StepsPerBar;
}
