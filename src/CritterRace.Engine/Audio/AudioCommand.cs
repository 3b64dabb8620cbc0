namespace CritterRace.Engine.Audio;

public enum AudioCommandKind
{
    /// <summary>The source starts its clip from the beginning.</summary>
    Play,

    /// <summary>The source stops its clip (one-shots already under way play out).</summary>
    Stop,

    /// <summary>A clip plays once over whatever else the source plays.</summary>
    OneShot,
}

/// <summary>What the audio model asks the device to do; the desktop backend drains these every frame.</summary>
public readonly record struct AudioCommand(AudioCommandKind Kind, AudioSource Source, AudioClip? Clip);
