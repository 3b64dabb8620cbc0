using CritterRace.Engine.Rendering;
using CritterRace.Engine.Scenes;
using CritterRace.Engine.Ui;
using CritterRace.Game.Menus;
using CritterRace.Game.Screens.Hud;

namespace CritterRace.Game.Screens.Shop;

/// <summary>
/// Turns a card's select button gold while it reads "Selected", so the item being worn stands
/// out at a glance; the menu decides the words, this only follows them.
/// </summary>
public sealed class SelectedLook : Component
{
    public UiImage? Face { get; set; }

    public UiImage? Lip { get; set; }

    public Label? Text { get; set; }

    protected override void OnFrame()
    {
        if (Face is null || Lip is null || Text is null)
        {
            return;
        }

        var selected = Text.Text == Menu.SelectedLabel;
        Face.Color = selected ? HudPalette.Gold : HudPalette.Sky;
        Lip.Color = selected ? HudPalette.GoldDeep : HudPalette.SkyLip;
        Text.OutlineColor = (selected ? HudPalette.GoldDeep : HudPalette.SkyLip).Scaled(0.7f);
    }

    /// <summary>Adds the look to a button made by <see cref="HudWidgets.ChunkyButton"/> (lip, face, text).</summary>
    public static void AddTo(Button button)
    {
        ArgumentNullException.ThrowIfNull(button);
        var look = button.Object.AddComponent<SelectedLook>();
        look.Lip = button.Object.Child(0).GetComponent<UiImage>();
        look.Face = button.Object.Child(1).GetComponent<UiImage>();
        look.Text = button.Object.Child(2).GetComponent<Label>();
    }
}
