using CritterRace.Game.Race;

namespace CritterRace.Game.Menus;

public sealed partial class Menu
{
    /// <summary>The animal panel's button: the panel brought up to date, the preview back in the saved look.</summary>
    public void AnimalTypeMenuButton()
    {
        ArrangeAnimalSelectPanel();
        Pre();
    }

    /// <summary>
    /// The select button of animal <paramref name="index"/> (0 bunny, 1 cat, 2 bear): chosen and
    /// saved at once, free; the preview shows it in its saved skin and face. Any other number does nothing.
    /// </summary>
    public void SelectAnimalType(int index)
    {
        if (!SaveKeys.IsAnimal(index))
        {
            return;
        }

        currentCharacterIndex = index;
        Runtime.Prefs.SetInt(SaveKeys.AnimalType, index);
        foreach (var label in atypesTexts)
        {
            label.Text = SelectLabel;
        }

        if (index < atypesTexts.Length)
        {
            atypesTexts[index].Text = SelectedLabel;
        }

        Preview(Runtime.Prefs.GetInt(SaveKeys.SelectedSkin(index), 0));
    }
}
