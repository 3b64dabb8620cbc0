/*
 * Drives the shop's animal panel in a headless race scene and checks which critter is shown,
 * marked and stored. Each test seeds the preferences through ShopHost before the scene starts,
 * opens the shop by its button, clicks cards, and then compares three views of the same choice:
 * the card labels, the model in the preview, and the saved numbers. Labels come in the order
 * bunny, cat, bear. Several tests store numbers outside the valid range and require the shop to
 * fall back on screen without rewriting them.
 */
using CritterRace.Game.Content.Critters;
using CritterRace.Game.Menus;
using CritterRace.Game.Race;
using CritterRace.Game.Runner;
using CritterRace.Game.Screens.Shop;

namespace CritterRace.Tests.Shop;

public sealed class AnimalShopTests
{
    [Fact]
    public void FreshInstall_MarksTheBunny_AndPreviewsIt()
    {
        using var shop = new ShopHost();
        shop.OpenShop();

        Assert.Equal([Menu.SelectedLabel, Menu.SelectLabel, Menu.SelectLabel], shop.Menu.atypesTexts.Select(l => l.Text));
        Assert.Equal(SaveKeys.Bunny, ShopHost.ShownAnimal(shop.Menu.previewObject!));
    }

    [Fact]
    public void ChoosingTheBear_SurvivesARestart_ThroughTheRealStore()
    {
        using var folder = new TempFolder();
        // A data folder makes ShopHost use the host's own preferences instead of memory ones. The
        // seed is written before the scene starts, so the bear's skin 2 is in place when the menu
        // first reads it. The block disposes this host before the second one opens the same
        // folder.
        using (var first = new ShopHost(p => p.SetInt(SaveKeys.CurrentSelectedBearSkin, 2), dataFolder: folder.Path))
        {
            first.OpenShop();
            Assert.True(first.ClickAnimal(SaveKeys.Bear));
            Assert.Equal(SaveKeys.Bear, ShopHost.ShownAnimal(first.Menu.previewObject!));
            Assert.Same(CritterLooks.Shared.BearSkins[2], ShopHost.Worn(first.Menu.previewObject!, 0));
            Assert.Equal([Menu.SelectLabel, Menu.SelectLabel, Menu.SelectedLabel], first.Menu.atypesTexts.Select(l => l.Text));
        }

        // No seed is passed here, so the animal and its skin can only have come from the folder.
        using var second = new ShopHost(dataFolder: folder.Path);
        // The runner is the bear before the shop is even opened.
        Assert.Equal(SaveKeys.Bear, ShopHost.ShownAnimal(second.Runtime.FindByTag(Tags.Player)!.Child(0)));
        second.OpenShop();
        Assert.Equal([Menu.SelectLabel, Menu.SelectLabel, Menu.SelectedLabel], second.Menu.atypesTexts.Select(l => l.Text));
        Assert.Equal(SaveKeys.Bear, ShopHost.ShownAnimal(second.Menu.previewObject!));
        Assert.Same(CritterLooks.Shared.BearSkins[2], ShopHost.Worn(second.Menu.previewObject!, 0));

        second.ClickAndStep(ShopBuilder.SkinsButton);
        // Skin 1 must carry the bear's price, which shows that the restored animal picks the price
        // list as well as the model.
        Assert.Equal(NumberText.Of(ShopPrices.BearSkins[1]), second.Menu.SkinsMenu[1].priceText!.Text);
        // Skin 2 was stored as selected without an ownership entry, and the label still follows
        // the stored selection.
        Assert.Equal(Menu.SelectedLabel, second.Menu.SkinsMenu[2].selectText!.Text);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(3)]
    [InlineData(1000)]
    public void AStoredAnimalOutOfRange_OpensTheShopOnTheBunny_AndLeavesTheStore(int stored)
    {
        // Valid animals are 0 to 2, so the rows cover one below, one above and one far above.
        using var shop = new ShopHost(p => p.SetInt(SaveKeys.AnimalType, stored));
        shop.OpenShop();

        Assert.Equal(SaveKeys.Bunny, shop.Menu.currentCharacterIndex);
        Assert.Equal(Menu.SelectedLabel, shop.Menu.atypesTexts[0].Text);
        Assert.Equal(SaveKeys.Bunny, ShopHost.ShownAnimal(shop.Menu.previewObject!));
        // Walking through the other panels and closing gives each step a chance to save the bunny
        // fallback over the stored number. The last assertion fails if one does.
        shop.ClickAndStep(ShopBuilder.SkinsButton);
        shop.ClickAndStep(ShopBuilder.FacesButton);
        shop.ClickAndStep(ShopBuilder.CloseButton);
        Assert.Equal(stored, shop.Prefs.GetInt(SaveKeys.AnimalType, 0));
    }

    [Theory]
    [InlineData(SaveKeys.CurrentSelectedBunnySkin, -3)]
    [InlineData(SaveKeys.CurrentSelectedBunnySkin, 10)]
    [InlineData(SaveKeys.CurrentSelectedBunnyFace, 11)]
    [InlineData(SaveKeys.CurrentSelectedBunnyFace, int.MaxValue)]
    public void AStoredLookOutOfRange_ShowsTheFirstOne_InEveryShopStep_AndLeavesTheStore(string key, int stored)
    {
        // Each row spoils one key and leaves the other unset, so skin and face must both come out
        // as entry 0: one by the fallback, the other by default.
        using var shop = new ShopHost(p => p.SetInt(key, stored));
        shop.OpenShop();
        Assert.Same(CritterLooks.Shared.BunnySkins[0], ShopHost.Worn(shop.Menu.previewObject!, 0));
        Assert.Same(CritterLooks.Shared.Faces[0], ShopHost.Worn(shop.Menu.previewObject!, 1));

        shop.ClickAndStep(ShopBuilder.SkinsButton);
        // Previewing skin 3 changes the preview model only. The face cards checked below must
        // therefore wear skin 0, the fallback for the saved look, and not the skin last previewed.
        Assert.True(shop.ClickSkinCard(3, "Preview"));
        shop.ClickAndStep(ShopBuilder.FacesButton);
        Assert.All(shop.Menu.FaceMenu, entry => Assert.Same(CritterLooks.Shared.BunnySkins[0], ShopHost.Worn(entry.characterType!, 0)));
        Assert.True(shop.ClickFaceCard(3, "Preview"));
        shop.ClickAndStep(ShopBuilder.AnimalsButton);
        shop.ClickAndStep(ShopBuilder.CloseButton);

        Assert.Equal(stored, shop.Prefs.GetInt(key, 0));
    }

    [Fact]
    public void AnimalCards_ShowEachAnimal_InItsOwnSavedLook()
    {
        using var shop = new ShopHost(p =>
        {
            p.SetInt(SaveKeys.CurrentSelectedCatSkin, 5);
            p.SetInt(SaveKeys.CurrentSelectedBearFace, 3);
            // 99 is past the end of the bunny's skins, so its card is expected to show skin 0
            // while the other two cards keep their own valid looks.
            p.SetInt(SaveKeys.CurrentSelectedBunnySkin, 99);
        });
        shop.OpenShop();

        var models = Enumerable.Range(0, 3).Select(a => ShopHost.Part(shop.Runtime.FindByName(CritterModel.AnimalNames[a] + "Card")!, "Model")).ToArray();
        Assert.Equal([0, 1, 2], models.Select(ShopHost.ShownAnimal));
        Assert.Same(CritterLooks.Shared.BunnySkins[0], ShopHost.Worn(models[0], 0));
        Assert.Same(CritterLooks.Shared.CatSkins[5], ShopHost.Worn(models[1], 0));
        Assert.Same(CritterLooks.Shared.Faces[3], ShopHost.Worn(models[2], 1));
        // The cat has no saved face, so it shows face 0. This would fail if the bear's face 3
        // leaked onto the other cards.
        Assert.Same(CritterLooks.Shared.Faces[0], ShopHost.Worn(models[1], 1));
    }

    [Fact]
    public void SelectAnimalType_IgnoresANumberThatIsNoAnimal()
    {
        using var shop = new ShopHost(p => p.SetInt(SaveKeys.AnimalType, SaveKeys.Cat));
        shop.OpenShop();

        // Called directly because the panel has cards for animals 0 to 2 only. Starting on the cat
        // rather than the default bunny lets the test tell an ignored call from a reset to 0.
        shop.Menu.SelectAnimalType(3);

        Assert.Equal(SaveKeys.Cat, shop.Menu.currentCharacterIndex);
        Assert.Equal(SaveKeys.Cat, shop.Prefs.GetInt(SaveKeys.AnimalType, 0));
    }
}
