using CritterRace.Engine.Scenes;
using CritterRace.Engine.Ui;

namespace CritterRace.Game.Menus;

/// <summary>
/// One face of the catalogue, in shop order: bought once for every animal, one price for all.
/// The catalogue's own entries hold only the names, shared by the whole process; each new race
/// scene's shop takes an entry of its own and points its buttons, labels, card model and price at
/// that scene's card.
/// </summary>
public sealed class Face
{
    public SceneObject? previewButton;
    public SceneObject? buyButton;
    public SceneObject? selectButton;
    public int price;
    public Label? priceText;
    public Label? selectText;
    public SceneObject? characterType;

    /// <summary>What the face is called in the shop, from the catalogue's data.</summary>
    public string name = string.Empty;
}
