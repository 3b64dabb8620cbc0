using CritterRace.Engine.Scenes;
using CritterRace.Engine.Ui;

namespace CritterRace.Game.Screens.Shop;

/// <summary>Shows the text of another label, frame by frame: the shop's balance follows the menu's coin label.</summary>
public sealed class LabelMirror : Component
{
    public Label? Source { get; set; }

    protected override void OnFrame()
    {
        if (Source is not null && Object.GetComponent<Label>() is { } label)
        {
            label.Text = Source.Text;
        }
    }
}
