namespace CritterRace.Engine.Audio.Synthesis;

/// <summary>One note of a pattern: where it starts and how long it lasts, in sequencer steps.</summary>
/// <param name="Step">First step of the note.</param>
/// <param name="Length">Steps the note is written to last (at least 1).</param>
/// <param name="Semitone">Pitch in semitones above the track's base note.</param>
public readonly record struct NoteEvent(int Step, int Length, int Semitone);
