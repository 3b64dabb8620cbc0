namespace CritterRace.Engine.Input;

/// <summary>A step of the focus between buttons: by direction (arrows, d-pad, stick) or in reading order (Tab).</summary>
public enum NavigateMove
{
    None,
    Left,
    Right,
    Up,
    Down,
    Next,
    Previous,
}
