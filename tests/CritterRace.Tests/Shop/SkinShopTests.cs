/*
 * Covers buying, selecting and previewing skins, and what the runner wears once the shop closes.
 * Skins are owned, priced and selected per animal, unlike faces, so most tests check the current
 * animal's keys and price list together. A preview changes only the model on show: a panel button
 * or the close button brings back the saved look. Purchases are judged by the balance, the
 * ownership entry, the stored selection and the card, because a successful click does not mean a
 * sale.
 */
using CritterRace.Engine.Rendering;
using CritterRace.Game.Content.Critters;
using CritterRace.Game.Menus;
using CritterRace.Game.Race;
using CritterRace.Game.Runner;
using CritterRace.Game.Screens.Shop;

namespace CritterRace.Tests.Shop;

public sealed class SkinShopTests
{
    [Theory]
    [InlineData(SaveKeys.Bunny)]
    [InlineData(SaveKeys.Cat)]
    [InlineData(SaveKeys.Bear)]
    public void FreshInstall_SkinCards_ShowSkinZeroSelected_AndTheRestForSale(int animal)
    {
        using var shop = new ShopHost();
        shop.OpenShop();
        // The animal is chosen first because the skin cards take their models, prices and
        // selection from it.
        Assert.True(shop.ClickAnimal(animal));
        shop.ClickAndStep(ShopBuilder.SkinsButton);

        var menu = shop.Menu;
        var prices = animal switch { SaveKeys.Cat => menu.CatPrices, SaveKeys.Bear => menu.BearPrices, _ => menu.BunnyPrices };
        for (var i = 0; i < menu.SkinsMenu.Count; i++)
        {
            var entry = menu.SkinsMenu[i];
            Assert.Equal(i == 0 ? Menu.SelectedLabel : Menu.SelectLabel, entry.selectText!.Text);
            // Skin 0 needs no purchase for any of the animals, so only the later cards have a buy
            // button.
            Assert.Equal(i != 0, entry.buyButton!.ActiveSelf);
            Assert.Equal(NumberText.Of(prices[i]), entry.priceText!.Text);
            Assert.Equal(animal, ShopHost.ShownAnimal(entry.characterType!));
            Assert.Same(CritterLooks.Shared.SkinsOf(animal)[i], ShopHost.Worn(entry.characterType!, 0));
        }
    }

    [Theory]
    // Balance minus price: exactly enough buys and leaves nothing; a coin short changes nothing.
    [InlineData(0, true)]
    [InlineData(1, true)]
    [InlineData(-1, false)]
    public void Buy_WithTheBalance_OwnsAndWearsTheSkin_OrChangesNothing(int spare, bool bought)
    {
        const int Skin = 3;
        var price = ShopPrices.BunnySkins[Skin];
        // The balance is set relative to the price, so the rows keep testing the exact limit if
        // prices change. A spare of -1 is one coin short.
        using var shop = new ShopHost(p => p.SetInt(SaveKeys.Coin, price + spare));
        shop.OpenShop();
        shop.ClickAndStep(ShopBuilder.SkinsButton);

        Assert.True(shop.ClickSkinCard(Skin, "Buy"));

        // After a sale only the spare is left. After a refusal the whole balance, price plus
        // spare, must still be there.
        Assert.Equal(bought ? spare : price + spare, shop.Coins);
        Assert.Equal(bought ? 1 : 0, shop.Prefs.GetInt(SaveKeys.SkinOwnership(SaveKeys.Bunny, Skin), 0));
        Assert.Equal(bought ? Skin : 0, shop.Prefs.GetInt(SaveKeys.CurrentSelectedBunnySkin, 0));
        var entry = shop.Menu.SkinsMenu[Skin];
        // A sold card loses its buy button and takes over the selected label, while card 0 gives
        // it up. A refused one leaves both cards as they were.
        Assert.Equal(!bought, entry.buyButton!.ActiveSelf);
        Assert.Equal(bought ? Menu.SelectedLabel : Menu.SelectLabel, entry.selectText!.Text);
        Assert.Equal(bought ? Menu.SelectLabel : Menu.SelectedLabel, shop.Menu.SkinsMenu[0].selectText!.Text);
        var preview = ShopHost.Worn(shop.Menu.previewObject!, 0);
        // Buying also puts the skin on the preview, whereas a refused purchase leaves skin 0
        // there.
        Assert.Same(CritterLooks.Shared.BunnySkins[bought ? Skin : 0], preview);
        Assert.True(shop.Coins >= 0);
    }

    [Fact]
    public void ASkinBought_ForTheBunny_IsStillForSale_ForTheCat_AtTheCatsPrice()
    {
        using var shop = new ShopHost(p => p.SetInt(SaveKeys.Coin, 10_000));
        shop.OpenShop();
        shop.ClickAndStep(ShopBuilder.SkinsButton);
        Assert.True(shop.ClickSkinCard(2, "Buy"));
        Assert.False(shop.Menu.SkinsMenu[2].buyButton!.ActiveSelf);

        shop.ClickAndStep(ShopBuilder.AnimalsButton);
        Assert.True(shop.ClickAnimal(SaveKeys.Cat));
        shop.ClickAndStep(ShopBuilder.SkinsButton);

        var entry = shop.Menu.SkinsMenu[2];
        // The same card offered no buy button while the bunny was current, so switching animals
        // must refresh each card's state from that animal's own keys.
        Assert.True(entry.buyButton!.ActiveSelf);
        Assert.Equal(NumberText.Of(ShopPrices.CatSkins[2]), entry.priceText!.Text);
        Assert.Equal(Menu.SelectLabel, entry.selectText!.Text);
        Assert.Equal(Menu.SelectedLabel, shop.Menu.SkinsMenu[0].selectText!.Text);
        Assert.Equal(0, shop.Prefs.GetInt(SaveKeys.SkinOwnership(SaveKeys.Cat, 2), 0));

        var before = shop.Coins;
        Assert.True(shop.ClickSkinCard(2, "Buy"));
        // The difference from the balance just before shows that the cat's price was charged,
        // whatever the bunny's skin had cost.
        Assert.Equal(before - ShopPrices.CatSkins[2], shop.Coins);
        Assert.Equal(2, shop.Prefs.GetInt(SaveKeys.CurrentSelectedCatSkin, 0));
        // The cat's purchase must not disturb the skin selected for the bunny.
        Assert.Equal(2, shop.Prefs.GetInt(SaveKeys.CurrentSelectedBunnySkin, 0));
    }

    [Fact]
    public void PreviewButton_ShowsTheSkin_OnThePreview_AndSavesNothing_UntilAPanelButton()
    {
        using var shop = new ShopHost();
        shop.OpenShop();
        shop.ClickAndStep(ShopBuilder.SkinsButton);

        Assert.True(shop.ClickSkinCard(6, "Preview"));
        Assert.Same(CritterLooks.Shared.BunnySkins[6], ShopHost.Worn(shop.Menu.previewObject!, 0));
        Assert.Equal(0, shop.Prefs.GetInt(SaveKeys.CurrentSelectedBunnySkin, 0));

        // Pressing the button of the panel already open is enough to drop the preview and dress
        // the model in the saved skin again.
        shop.ClickAndStep(ShopBuilder.SkinsButton);
        Assert.Same(CritterLooks.Shared.BunnySkins[0], ShopHost.Worn(shop.Menu.previewObject!, 0));
    }

    [Fact]
    public void Close_DressesTheRunner_InTheSavedLook_WhateverWasPreviewed()
    {
        using var shop = new ShopHost(p =>
        {
            p.SetInt(SaveKeys.Coin, 10_000);
            p.SetInt(SaveKeys.AnimalType, SaveKeys.Bear);
        });
        shop.OpenShop();
        shop.ClickAndStep(ShopBuilder.SkinsButton);
        // Skin 4 is bought and so saved, then skin 7 and face 5 are only previewed. The runner
        // must end up in skin 4 and face 0.
        Assert.True(shop.ClickSkinCard(4, "Buy"));
        Assert.True(shop.ClickSkinCard(7, "Preview"));
        shop.ClickAndStep(ShopBuilder.FacesButton);
        Assert.True(shop.ClickFaceCard(5, "Preview"));

        shop.ClickAndStep(ShopBuilder.CloseButton);

        // The player's first child is the model container, built like the shop's preview, so the
        // same helpers can read it.
        var runner = shop.Runtime.FindByTag(Tags.Player)!.Child(0);
        Assert.Equal(SaveKeys.Bear, ShopHost.ShownAnimal(runner));
        Assert.Same(CritterLooks.Shared.BearSkins[4], ShopHost.Worn(runner, 0));
        Assert.Same(CritterLooks.Shared.Faces[0], ShopHost.Worn(runner, 1));
        Assert.True(shop.Menu.mainCam!.ActiveSelf);
        Assert.False(shop.Menu.cam!.ActiveSelf);
        Assert.True(shop.Menu.mainMenu!.ActiveInHierarchy);
        Assert.False(shop.Menu.shopMenu!.ActiveSelf);
        // The race's own counter shows what is left.
        Assert.Equal(NumberText.Of(shop.Coins), shop.Menu.gameCoinText!.Text);
    }

    [Fact]
    public void Buy_SellsNothing_AtAPriceBelowZero()
    {
        using var shop = new ShopHost(p => p.SetInt(SaveKeys.Coin, 100));
        shop.OpenShop();
        shop.ClickAndStep(ShopBuilder.SkinsButton);
        // This changes the menu's own entry and not the shared catalogue, so other scenes are
        // unaffected. With 100 coins a plain balance check would accept -500 and raise the balance
        // to 600.
        shop.Menu.SkinsMenu[3].bunnyPrice = -500;

        Assert.True(shop.ClickSkinCard(3, "Buy"));

        Assert.Equal(100, shop.Coins);
        Assert.Equal(0, shop.Prefs.GetInt(SaveKeys.SkinOwnership(SaveKeys.Bunny, 3), 0));
    }

    [Fact]
    public void Buy_NeverChargesAnotherAnimalsPrice_WhenTheStoreHoldsNoAnimal()
    {
        using var shop = new ShopHost(p =>
        {
            p.SetInt(SaveKeys.Coin, 10_000);
            // 7 is no animal, so the shop works as the bunny. Price, ownership and selection must
            // all follow that same fallback.
            p.SetInt(SaveKeys.AnimalType, 7);
        });
        shop.OpenShop();
        shop.ClickAndStep(ShopBuilder.SkinsButton);

        Assert.True(shop.ClickSkinCard(5, "Buy"));

        // Both the coins taken and the price the menu remembers must be the bunny's.
        Assert.Equal(10_000 - ShopPrices.BunnySkins[5], shop.Coins);
        Assert.Equal(ShopPrices.BunnySkins[5], shop.Menu.price);
        Assert.Equal(1, shop.Prefs.GetInt(SaveKeys.SkinOwnership(SaveKeys.Bunny, 5), 0));
        // Even a completed purchase leaves the stored animal number alone, since no animal was
        // chosen.
        Assert.Equal(7, shop.Prefs.GetInt(SaveKeys.AnimalType, 0));
    }
}
