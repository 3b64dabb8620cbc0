/*
 * Checks the shared skin and face catalogues against the looks the critters can wear, and the way
 * each scene's menu takes its entries from them. A catalogue is one object for the whole process
 * and holds names, while a menu builds entries of its own and binds those to its scene's cards.
 * The tests therefore compare identity as well as content, before and after a scene reload. One
 * test replaces the static catalogues and has to put them back.
 */
using CritterRace.Engine.Ui;
using CritterRace.Game.Content.Critters;
using CritterRace.Game.Menus;
using CritterRace.Game.Screens.Shop;

namespace CritterRace.Tests.Shop;

public sealed class GameCatalogueTests
{
    [Fact]
    public void Catalogues_OfferEverySkinAndFace_TheCrittersCanWear_ByTheirNames()
    {
        var skins = SkinControl.Instance!;
        var faces = FaceControl.Instance!;

        Assert.Same(skins, SkinControl.Instance);
        Assert.Same(faces, FaceControl.Instance);
        Assert.Equal(CritterLooks.Shared.BunnySkins.Count, skins.Skins.Count);
        for (var animal = 0; animal < 3; animal++)
        {
            // One skin list serves all three animals, so each animal needs exactly as many skins
            // as the catalogue has entries.
            Assert.Equal(CritterLooks.Shared.SkinsOf(animal).Count, skins.Skins.Count);
            for (var i = 0; i < skins.Skins.Count; i++)
            {
                // An entry carries a name per animal, so the same index is looked up once for each
                // of them.
                Assert.Equal(CritterLooks.SkinName(animal, i), skins.Skins[i].NameOn(animal));
            }
        }

        Assert.Equal(CritterLooks.Shared.Faces.Count, faces.Faces.Count);
        Assert.Equal(Enumerable.Range(0, faces.Faces.Count).Select(CritterLooks.FaceName), faces.Faces.Select(f => f.name));
    }

    [Fact]
    public void MissingCatalogues_StartTheGame_WithNoCards_AndSaySoOnce()
    {
        // Keep the loaded catalogues, because the fields are static and other tests in the process
        // read them.
        var skins = SkinControl.m_Data;
        var faces = FaceControl.m_Data;
        try
        {
            // Two ways of failing are covered: a factory that yields null, and one that yields an
            // object of the wrong type.
            ShopCatalogues.Library.Register<SkinControl>(SkinControl.ResourceName, () => null);
            ShopCatalogues.Library.Register(FaceControl.ResourceName, () => "not a catalogue");
            // With the kept objects cleared, the next use has to go back to the library and meet
            // the broken registrations.
            SkinControl.m_Data = null;
            FaceControl.m_Data = null;

            using var shop = new ShopHost();
            // The scene is built a second time on purpose. The single log line asserted at the end
            // shows that the warning is not repeated for each scene.
            shop.Runtime.ReloadScene();
            shop.Host.Step(2);
            shop.OpenShop();
            shop.ClickAndStep(ShopBuilder.SkinsButton);

            Assert.Empty(shop.Menu.SkinsMenu);
            Assert.Empty(shop.Menu.FaceMenu);
            Assert.Null(shop.Runtime.FindByName(ShopBuilder.SkinCardPrefix + "0"));
            shop.ClickAndStep(ShopBuilder.FacesButton);
            Assert.Null(shop.Runtime.FindByName(ShopBuilder.FaceCardPrefix + "0"));
            Assert.Single(shop.Runtime.Log.Lines, line => line.Contains("catalogues are missing", StringComparison.Ordinal));
        }
        finally
        {
            // Restores both the registrations and the kept objects even when an assertion fails,
            // so later tests see the real catalogues.
            ShopCatalogues.RegisterIn(ShopCatalogues.Library);
            SkinControl.m_Data = skins;
            FaceControl.m_Data = faces;
        }
    }

    [Fact]
    public void ASecondMenu_AfterAReload_BindsEntriesOfItsOwn_WithTheCataloguesNames_ToTheNewScenesCards()
    {
        using var shop = new ShopHost();
        // These references are taken before the reload so that the old scene's objects can be
        // compared with the new ones afterwards.
        var list = shop.Menu.SkinsMenu;
        var entry = list[4];
        var oldBuy = entry.buyButton;
        var oldFace = shop.Menu.FaceMenu[2].selectText;

        shop.Runtime.ReloadScene();
        shop.Host.Step();

        var menu = shop.Menu;
        var catalogue = SkinControl.Instance!.Skins;
        Assert.NotSame(list, menu.SkinsMenu);
        Assert.NotSame(catalogue, menu.SkinsMenu);
        Assert.Equal(catalogue.Select(s => s.names), menu.SkinsMenu.Select(s => s.names));
        Assert.Equal(FaceControl.Instance!.Faces.Select(f => f.name), menu.FaceMenu.Select(f => f.name));
        // Entry i must point at the new scene's card i. Indexes 4 and 2 stand as samples for skins
        // and faces.
        Assert.Same(menu.BuyButtons[4], menu.SkinsMenu[4].buyButton);
        Assert.Same(menu.CharacterTypes[4], menu.SkinsMenu[4].characterType);
        Assert.Same(menu.FSelectText[2], menu.FaceMenu[2].selectText);
        Assert.NotSame(oldFace, menu.FaceMenu[2].selectText);
        Assert.Equal(menu.BearPrices[4], menu.SkinsMenu[4].bearPrice);

        // The old scene's entries and the shared catalogue are left as they were.
        Assert.Same(oldBuy, entry.buyButton);
        // The old entry still refers to its old button, but that button died with its scene. An
        // entry reused by the new menu would have been bound to a live one.
        Assert.False(oldBuy!.Exists);
        Assert.All(catalogue, s => Assert.Null(s.buyButton));
    }
}
