using CritterRace.Game.Race;

namespace CritterRace.Game.Menus;

public sealed partial class Menu
{
    /// <summary>The face panel's button: the panel brought up to date, the preview back in the saved look.</summary>
    public void FaceMenuButton()
    {
        ArrangFacePanel();
        Pre();
    }

    /// <summary>
    /// The buy button of face card <paramref name="index"/>: with enough coins every animal owns
    /// the face and the current one wears it ("Coin", ownership, selection saved in that order);
    /// the panel is rearranged either way.
    /// </summary>
    public void BuyFace(int index)
    {
        var prefs = Runtime.Prefs;
        coinCount = SavedNumbers.Coins(Runtime);
        if (index >= 0 && index < FaceMenu.Count)
        {
            var entry = FaceMenu[index];
            price = entry.price;
            if (price >= 0 && coinCount >= price)
            {
                coinCount -= price;
                prefs.SetInt(SaveKeys.Coin, coinCount);
                prefs.SetInt(SaveKeys.FaceOwnership(index), 1);
                entry.buyButton?.SetActive(false);
                entry.selectText?.Text = SelectedLabel;
                if (SaveKeys.IsAnimal(currentCharacterIndex))
                {
                    prefs.SetInt(SaveKeys.SelectedFace(currentCharacterIndex), index);
                }

                PreviewFace(index);
            }
        }

        ArrangFacePanel();
    }

    /// <summary>The select button of face card <paramref name="index"/>: the current animal wears that face from now on.</summary>
    public void SelectFace(int index)
    {
        if (index >= 0 && index < FaceMenu.Count)
        {
            FaceMenu[index].selectText?.Text = SelectedLabel;
        }

        if (SaveKeys.IsAnimal(currentCharacterIndex))
        {
            Runtime.Prefs.SetInt(SaveKeys.SelectedFace(currentCharacterIndex), index);
        }

        ArrangFacePanel();
        PreviewFace(index);
    }

    /// <summary>The preview button of face card <paramref name="index"/>: the current animal in its saved skin tries the face on.</summary>
    public void PreviewFace(int index)
    {
        ShowOnly(previewObject, currentCharacterIndex);
        if (SaveKeys.IsAnimal(currentCharacterIndex))
        {
            Preview(Runtime.Prefs.GetInt(SaveKeys.SelectedSkin(currentCharacterIndex), 0));
        }

        Dress(FaceMesh(AnimalModel(previewObject, currentCharacterIndex)), FaceMaterials, index);
    }

    /// <summary>The face panel shown and every card brought up to date from the store, pass by pass.</summary>
    private void ArrangFacePanel()
    {
        PanelAc(FacePanel);
        var animal = currentCharacterIndex;
        var prefs = Runtime.Prefs;
        foreach (var entry in FaceMenu)
        {
            HideAnimals(entry.characterType);
        }

        for (var i = 0; i < FaceMenu.Count; i++)
        {
            var model = AnimalModel(FaceMenu[i].characterType, animal);
            model?.SetActive(true);
            Dress(FaceMesh(model), FaceMaterials, i);
        }

        currentBunnySkin = prefs.GetInt(SaveKeys.CurrentSelectedBunnySkin, 0);
        currentCatSkin = prefs.GetInt(SaveKeys.CurrentSelectedCatSkin, 0);
        currentBearSkin = prefs.GetInt(SaveKeys.CurrentSelectedBearSkin, 0);
        if (SaveKeys.IsAnimal(animal))
        {
            var skin = animal switch
            {
                SaveKeys.Cat => currentCatSkin,
                SaveKeys.Bear => currentBearSkin,
                _ => currentBunnySkin,
            };
            var materials = SkinMaterials(animal);
            foreach (var entry in FaceMenu)
            {
                Dress(Body(AnimalModel(entry.characterType, animal)), materials, skin);
            }
        }

        for (var i = 0; i < FaceMenu.Count; i++)
        {
            if (prefs.GetInt(SaveKeys.FaceOwnership(i), 0) == 1)
            {
                FaceMenu[i].buyButton?.SetActive(false);
            }
        }

        if (FaceMenu.Count > 0)
        {
            FaceMenu[0].buyButton?.SetActive(false);
        }

        foreach (var entry in FaceMenu)
        {
            entry.priceText?.Text = NumberText.Of(entry.price);
        }

        if (!SaveKeys.IsAnimal(animal))
        {
            return;
        }

        var selected = prefs.GetInt(SaveKeys.SelectedFace(animal), 0);
        for (var i = 0; i < FaceMenu.Count; i++)
        {
            FaceMenu[i].selectText?.Text = i == selected ? SelectedLabel : SelectLabel;
        }
    }
}
