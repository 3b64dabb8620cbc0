namespace CritterRace.Game.Scene.Audio;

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
