namespace CritterRace.Engine.Ui;

/// <summary>The visual state of a control, which picks its colour from the <see cref="ColorBlock"/>.</summary>
public enum ControlState
{
    Normal,
    Highlighted,
    Pressed,
    Selected,
    Disabled,
}
