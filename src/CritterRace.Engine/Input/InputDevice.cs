namespace CritterRace.Engine.Input;

/// <summary>Which of the player's hands-on devices gave the keys-and-buttons input.</summary>
public enum InputDevice
{
    None,
    Keyboard,
    Gamepad,
}
