namespace CritterRace.Engine.Audio.Synthesis;

/// <summary>The pieces of the drum kit.</summary>
public enum DrumSound
{
    Kick,
    Snare,
    ClosedHat,
    OpenHat,
    Clap,
    Cymbal,
}
