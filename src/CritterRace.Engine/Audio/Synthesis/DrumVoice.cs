namespace CritterRace.Engine.Audio.Synthesis;

/// <summary>One drum of a tune and the steps it hits on (see <see cref="NotePattern.ParseHits"/>).</summary>
public sealed record DrumVoice(DrumSound Drum, float Gain, string Pattern);
