namespace CritterRace.Engine.Ui;

/// <summary>
/// A button: a press and a release on it, while it is interactable, fire <see cref="OnClick"/>
/// in frame step 2. Its graphic shows the colour of its state from <see cref="UiControl.Colors"/>.
/// </summary>
public sealed class Button : UiControl
{
    /// <summary>What a click calls: operations bound by name, with an optional integer argument.</summary>
    public UiActionList OnClick { get; } = new();

    /// <summary>Clicks counted since creation (the sample and tests read it).</summary>
    public int ClickCount { get; private set; }

    /// <summary>The keyboard's or gamepad's pause button clicks this button while it is shown and interactable.</summary>
    public bool ClicksOnPause { get; set; }

    /// <summary>Whether the keyboard's and gamepad's focus stops on this button (on a screen marked by a <see cref="FocusScope"/>).</summary>
    public bool Focusable { get; set; } = true;

    protected internal override bool KeepsDrags => false;

    /// <summary>Fires the click as if pressed and released now; nothing happens while not interactable.</summary>
    public bool Click()
    {
        if (!Interactable || !Enabled || Object is null || !Object.ActiveInHierarchy)
        {
            return false;
        }

        ClickCount++;
        OnClick.Invoke(Runtime, this);
        return true;
    }

    protected override void OnClicked() => Click();
}
