namespace CritterRace.Game.Platform;

/// <summary>How far a progression got when the event is sent.</summary>
public enum ProgressionStatus
{
    Start,
    Complete,
    Fail,
}
