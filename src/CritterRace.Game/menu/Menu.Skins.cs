using CritterRace.Game.Race;

namespace CritterRace.Game.Menus;

public sealed partial class Menu
{
    /// <summary>The skin panel's button: the panel brought up to date, the preview back in the saved look.</summary>
    public void SkinMenuButton()
    {
        ArrangeSkinPanel();
        Pre();
    }

    /// <summary>
    /// The buy button of skin card <paramref name="index"/>: with enough coins the current animal
    /// owns and wears the skin at once ("Coin", ownership, selection saved in that order); the
    /// panel is rearranged either way.
    /// </summary>
    public void Buy(int index)
    {
        var prefs = Runtime.Prefs;
        coinCount = SavedNumbers.Coins(Runtime);
        if (index >= 0 && index < SkinsMenu.Count)
        {
            var entry = SkinsMenu[index];
            switch (currentCharacterIndex)
            {
                case SaveKeys.Bunny: price = entry.bunnyPrice; break;
                case SaveKeys.Cat: price = entry.catPrice; break;
                case SaveKeys.Bear: price = entry.bearPrice; break;
            }

            // A price below zero would pay the player for buying: nothing is sold at such a price.
            if (price >= 0 && coinCount >= price)
            {
                coinCount -= price;
                prefs.SetInt(SaveKeys.Coin, coinCount);
                if (SaveKeys.IsAnimal(currentCharacterIndex))
                {
                    prefs.SetInt(SaveKeys.SkinOwnership(currentCharacterIndex, index), 1);
                }

                entry.buyButton?.SetActive(false);
                entry.selectText?.Text = SelectedLabel;
                if (SaveKeys.IsAnimal(currentCharacterIndex))
                {
                    var key = SaveKeys.SelectedSkin(currentCharacterIndex);
                    prefs.SetInt(key, index);
                    Preview(prefs.GetInt(key, 0));
                }
            }
        }

        ArrangeSkinPanel();
    }

    /// <summary>The select button of skin card <paramref name="index"/>: the current animal wears that skin from now on.</summary>
    public void SelectSkin(int index)
    {
        if (index >= 0 && index < SkinsMenu.Count)
        {
            SkinsMenu[index].selectText?.Text = SelectedLabel;
        }

        if (SaveKeys.IsAnimal(currentCharacterIndex))
        {
            Runtime.Prefs.SetInt(SaveKeys.SelectedSkin(currentCharacterIndex), index);
        }

        ArrangeSkinPanel();
        Preview(index);
    }

    /// <summary>The skin panel shown and every card brought up to date from the store, pass by pass.</summary>
    private void ArrangeSkinPanel()
    {
        PanelAc(SkinPanel);
        var animal = currentCharacterIndex;
        var isAnimal = SaveKeys.IsAnimal(animal);
        var materials = SkinMaterials(animal);
        var prefs = Runtime.Prefs;
        foreach (var entry in SkinsMenu)
        {
            HideAnimals(entry.characterType);
        }

        for (var i = 0; i < SkinsMenu.Count; i++)
        {
            var model = AnimalModel(SkinsMenu[i].characterType, animal);
            model?.SetActive(true);
            if (isAnimal)
            {
                Dress(Body(model), materials, i);
            }
        }

        for (var i = 0; i < SkinsMenu.Count; i++)
        {
            var owned = isAnimal && prefs.GetInt(SaveKeys.SkinOwnership(animal, i), 0) == 1;
            SkinsMenu[i].buyButton?.SetActive(!owned);
        }

        if (SkinsMenu.Count > 0)
        {
            SkinsMenu[0].buyButton?.SetActive(false);
        }

        if (!isAnimal)
        {
            return;
        }

        foreach (var entry in SkinsMenu)
        {
            entry.priceText?.Text = NumberText.Of(PriceOn(entry, animal));
        }

        var selected = prefs.GetInt(SaveKeys.SelectedSkin(animal), 0);
        for (var i = 0; i < SkinsMenu.Count; i++)
        {
            SkinsMenu[i].selectText?.Text = i == selected ? SelectedLabel : SelectLabel;
        }
    }

    private static int PriceOn(Skin entry, int animal) => animal switch
    {
        SaveKeys.Cat => entry.catPrice,
        SaveKeys.Bear => entry.bearPrice,
        _ => entry.bunnyPrice,
    };
}
