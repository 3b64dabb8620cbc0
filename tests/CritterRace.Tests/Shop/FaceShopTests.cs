/*
 * Checks how the face panel shows, sells and selects faces, by clicking cards in a headless race
 * scene and reading back the labels, the worn materials and the preferences. Ownership of a face
 * is stored once for all animals, while the selected face is stored per animal, and the tests rely
 * on that difference. Face cards also depend on the skin panel, since each card's model wears the
 * current animal's selected skin.
 */
using CritterRace.Game.Content.Critters;
using CritterRace.Game.Menus;
using CritterRace.Game.Race;
using CritterRace.Game.Screens.Shop;

namespace CritterRace.Tests.Shop;

public sealed class FaceShopTests
{
    [Fact]
    public void FreshInstall_FaceCards_ShowFaceZeroSelected_OnTheCurrentAnimalInItsSkin()
    {
        using var shop = new ShopHost(p =>
        {
            p.SetInt(SaveKeys.AnimalType, SaveKeys.Cat);
            p.SetInt(SaveKeys.CurrentSelectedCatSkin, 6);
        });
        shop.OpenShop();
        shop.ClickAndStep(ShopBuilder.FacesButton);

        var menu = shop.Menu;
        for (var i = 0; i < menu.FaceMenu.Count; i++)
        {
            var entry = menu.FaceMenu[i];
            Assert.Equal(i == 0 ? Menu.SelectedLabel : Menu.SelectLabel, entry.selectText!.Text);
            // Face 0 has no buy button even though no ownership was seeded, so it counts as owned
            // from the start.
            Assert.Equal(i != 0, entry.buyButton!.ActiveSelf);
            Assert.Equal(NumberText.Of(ShopPrices.Faces[i]), entry.priceText!.Text);
            Assert.Equal(SaveKeys.Cat, ShopHost.ShownAnimal(entry.characterType!));
            Assert.Same(CritterLooks.Shared.CatSkins[6], ShopHost.Worn(entry.characterType!, 0));
            // Each card wears its own face over the one shared skin, cat skin 6 here.
            Assert.Same(CritterLooks.Shared.Faces[i], ShopHost.Worn(entry.characterType!, 1));
        }
    }

    [Fact]
    public void AFaceBought_OnTheBunny_IsOwnedByTheCat_WhileTheCatKeepsItsFace()
    {
        const int Face = 4;
        // The balance is exactly the price, so the purchase must go through and leave 0. Any later
        // charge would then show up or be refused.
        using var shop = new ShopHost(p => p.SetInt(SaveKeys.Coin, ShopPrices.Faces[Face]));
        shop.OpenShop();
        shop.ClickAndStep(ShopBuilder.FacesButton);
        Assert.True(shop.ClickFaceCard(Face, "Buy"));
        Assert.Equal(0, shop.Coins);
        Assert.Equal(Face, shop.Prefs.GetInt(SaveKeys.CurrentSelectedBunnyFace, 0));
        Assert.Same(CritterLooks.Shared.Faces[Face], ShopHost.Worn(shop.Menu.previewObject!, 1));

        shop.ClickAndStep(ShopBuilder.AnimalsButton);
        Assert.True(shop.ClickAnimal(SaveKeys.Cat));
        shop.ClickAndStep(ShopBuilder.FacesButton);

        var menu = shop.Menu;
        // The missing buy button shows the cat shares the bunny's purchase. The labels below show
        // it does not share the selection: face 4 is offered and face 0 is still worn.
        Assert.False(menu.FaceMenu[Face].buyButton!.ActiveSelf);
        Assert.Equal(Menu.SelectLabel, menu.FaceMenu[Face].selectText!.Text);
        Assert.Equal(Menu.SelectedLabel, menu.FaceMenu[0].selectText!.Text);
        Assert.Equal(0, shop.Prefs.GetInt(SaveKeys.CurrentSelectedCatFace, 0));

        // Owned, so its select button is in reach: the cat wears it too, for nothing.
        Assert.True(shop.ClickFaceCard(Face, "Select"));
        Assert.Equal(Face, shop.Prefs.GetInt(SaveKeys.CurrentSelectedCatFace, 0));
        Assert.Equal(0, shop.Coins);
    }

    [Fact]
    public void BuyFace_OneCoinShort_ChangesNothing_ButTheArrangement()
    {
        // One coin below the price is the closest balance that must still be refused.
        using var shop = new ShopHost(p => p.SetInt(SaveKeys.Coin, ShopPrices.Faces[2] - 1));
        shop.OpenShop();
        shop.ClickAndStep(ShopBuilder.FacesButton);

        // True only means that the button took the click. Whether anything was sold is decided by
        // the balance, ownership and selection below.
        Assert.True(shop.ClickFaceCard(2, "Buy"));

        Assert.Equal(ShopPrices.Faces[2] - 1, shop.Coins);
        Assert.Equal(0, shop.Prefs.GetInt(SaveKeys.FaceOwnership(2), 0));
        Assert.Equal(0, shop.Prefs.GetInt(SaveKeys.CurrentSelectedBunnyFace, 0));
        Assert.True(shop.Menu.FaceMenu[2].buyButton!.ActiveSelf);
    }

    [Fact]
    public void FaceCards_WearTheNewSkin_OnceASkinIsSelected()
    {
        using var shop = new ShopHost(p =>
        {
            p.SetInt(SaveKeys.Coin, 10_000);
            // Owning skin 8 beforehand lets the test select it without a purchase.
            p.SetInt(SaveKeys.SkinOwnership(SaveKeys.Bunny, 8), 1);
        });
        shop.OpenShop();
        shop.ClickAndStep(ShopBuilder.SkinsButton);
        Assert.True(shop.ClickSkinCard(8, "Select"));
        shop.ClickAndStep(ShopBuilder.FacesButton);

        // The skin was chosen after the shop opened, so the cards must be dressed again by the
        // time the face panel is shown, not just once at startup.
        Assert.All(shop.Menu.FaceMenu, entry => Assert.Same(CritterLooks.Shared.BunnySkins[8], ShopHost.Worn(entry.characterType!, 0)));
        Assert.Equal(8, shop.Menu.currentBunnySkin);
    }
}
