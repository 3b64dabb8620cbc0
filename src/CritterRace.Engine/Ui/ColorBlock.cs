using CritterRace.Engine.Rendering;

namespace CritterRace.Engine.Ui;

/// <summary>
/// The tints of a control by state. The state's colour times <see cref="ColorMultiplier"/> tints
/// the control's graphic, fading over <see cref="FadeDuration"/> seconds of real time.
/// Change one colour with <c>Colors = Colors with { Normal = c }</c>.
/// </summary>
public readonly record struct ColorBlock(
    Color4 Normal,
    Color4 Highlighted,
    Color4 Pressed,
    Color4 Selected,
    Color4 Disabled,
    float ColorMultiplier = 1f,
    float FadeDuration = 0.1f)
{
    public static ColorBlock Default => new(
        Color4.White,
        new Color4(0.92f, 0.92f, 0.92f),
        new Color4(0.75f, 0.75f, 0.75f),
        new Color4(0.96f, 0.96f, 0.96f),
        new Color4(0.75f, 0.75f, 0.75f, 0.5f));

    public Color4 For(ControlState state) => state switch
    {
        ControlState.Highlighted => Highlighted,
        ControlState.Pressed => Pressed,
        ControlState.Selected => Selected,
        ControlState.Disabled => Disabled,
        _ => Normal,
    };
}
