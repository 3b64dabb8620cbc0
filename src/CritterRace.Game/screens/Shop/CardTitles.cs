using CritterRace.Engine.Scenes;
using CritterRace.Engine.Ui;
using CritterRace.Game.Menus;
using CritterRace.Game.Race;

namespace CritterRace.Game.Screens.Shop;

/// <summary>
/// Names the shop's cards after their catalogue entries (a skin's name depends on the animal
/// the shop works on) and heads the skin panel with that animal. Runs while the shop is open;
/// it only hands labels strings the catalogue already holds.
/// </summary>
public sealed class CardTitles : Component
{
    private static readonly string[] SkinHeadings = ["Bunny skins", "Cat skins", "Bear skins"];
    private static readonly string[] FaceHeadings = ["Faces for the bunny", "Faces for the cat", "Faces for the bear"];

    public Menu? Menu { get; set; }

    public List<Label> SkinTitles { get; } = [];

    public List<Label> FaceTitles { get; } = [];

    public Label? SkinHeading { get; set; }

    public Label? FaceHeading { get; set; }

    protected override void OnFrame()
    {
        if (Menu is not { } menu)
        {
            return;
        }

        var animal = SaveKeys.IsAnimal(menu.currentCharacterIndex) ? menu.currentCharacterIndex : SaveKeys.Bunny;
        var skins = menu.SkinsMenu;
        for (var i = 0; i < SkinTitles.Count && i < skins.Count; i++)
        {
            SkinTitles[i].Text = skins[i].NameOn(animal);
        }

        var faces = menu.FaceMenu;
        for (var i = 0; i < FaceTitles.Count && i < faces.Count; i++)
        {
            FaceTitles[i].Text = faces[i].name;
        }

        SkinHeading?.Text = SkinHeadings[animal];
        FaceHeading?.Text = FaceHeadings[animal];
    }
}
