using CritterRace.Engine.Scenes;

namespace CritterRace.Engine.Ui;

/// <summary>
/// Marks a screen of the user interface (a menu, a panel, a full-window card): while it is shown
/// and no later-drawn screen is, the keyboard's and gamepad's focus moves between the buttons
/// inside it, and a change of the screen on top ends every press that began before. Shown means
/// active in the hierarchy, laid out, and with its centre inside its canvas (a panel slid off the
/// edge is not shown). Screens may nest: a panel that slides over a menu is a screen of its own.
/// </summary>
public sealed class FocusScope : Component
{
    /// <summary>Where the focus starts when the screen comes up; it moves there when it appears later, until the player moves the focus.</summary>
    public Button? First { get; set; }

    /// <summary>What the back button (Esc, the pad's east button) clicks while the screen is on top; none: nothing.</summary>
    public Button? Back { get; set; }

    /// <summary>The button that had the focus when another screen went over this one, to return to.</summary>
    internal Button? Remembered { get; set; }

    internal UiRect? Rect { get; private set; }

    protected override void OnCreated()
    {
        Rect = Object.GetComponent<UiRect>();
        Runtime.Ui.Register(this);
    }
}
