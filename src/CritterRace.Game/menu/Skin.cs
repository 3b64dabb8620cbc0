using CritterRace.Engine.Scenes;
using CritterRace.Engine.Ui;

namespace CritterRace.Game.Menus;

/// <summary>
/// One skin of the catalogue, in shop order. The catalogue's own entries hold only the names and
/// are shared by the whole process; each new race scene's shop takes an entry of its own and
/// points its buttons, labels, card model and prices at that scene's shop card.
/// </summary>
public sealed class Skin
{
    public SceneObject? previewButton;
    public SceneObject? buyButton;
    public SceneObject? selectButton;
    public int bunnyPrice;
    public int catPrice;
    public int bearPrice;
    public Label? priceText;
    public Label? selectText;
    public SceneObject? characterType;

    /// <summary>What the skin is called on each animal (bunny, cat, bear), from the catalogue's data.</summary>
    public string[] names = [];

    /// <summary>The skin's name on animal <paramref name="animal"/>, or empty when the data has none.</summary>
    public string NameOn(int animal) => animal >= 0 && animal < names.Length ? names[animal] : string.Empty;
}
