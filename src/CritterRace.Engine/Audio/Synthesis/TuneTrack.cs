namespace CritterRace.Engine.Audio.Synthesis;

/// <summary>One melodic line of a tune: an instrument playing a pattern from a base note.</summary>
/// <param name="Instrument">How the line sounds.</param>
/// <param name="BaseOffset">Semitones from the tune's root to the pattern's note 0 (-24 puts a bass two octaves down).</param>
/// <param name="Pattern">The notes, one token per step (see <see cref="NotePattern"/>).</param>
public sealed record TuneTrack(Instrument Instrument, int BaseOffset, string Pattern);
