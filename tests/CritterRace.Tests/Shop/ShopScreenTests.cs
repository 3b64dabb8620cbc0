/*
 * Checks what changes on screen when the shop opens and closes: the swap of cameras and menus, the
 * first panel shown, and the turning preview model. Both tests work through the shop's real
 * buttons and let frames pass, since the preview's angle advances with them.
 */
using CritterRace.Game.Menus;
using CritterRace.Game.Screens.Shop;

namespace CritterRace.Tests.Shop;

public sealed class ShopScreenTests
{
    [Fact]
    public void Shop_OpensOnTheAnimalPanel_WithItsOwnCamera()
    {
        using var shop = new ShopHost();
        shop.OpenShop();

        var menu = shop.Menu;
        Assert.False(menu.mainCam!.ActiveSelf);
        Assert.False(menu.mainMenu!.ActiveSelf);
        Assert.True(menu.cam!.ActiveSelf);
        Assert.True(menu.shopMenu!.ActiveInHierarchy);
        // The active flags alone would not prove that the renderer uses the shop's camera.
        Assert.Same(menu.cam.GetComponent<CritterRace.Engine.Rendering.Camera>(), shop.Runtime.Rendering.MainCamera);
        Assert.True(menu.Panels[Menu.AnimalPanel].ActiveSelf);
        Assert.False(menu.Panels[Menu.SkinPanel].ActiveSelf);

        shop.ClickAndStep(ShopBuilder.SkinsButton);
        // The panel must still be open after many frames, not just in the one after the click.
        shop.Host.Step(30);
        Assert.True(menu.Panels[Menu.SkinPanel].ActiveSelf);
    }

    [Fact]
    public void Preview_TurnsWhileTheShopIsOpen_AndFacesThePlayerEachTimeItOpens()
    {
        using var shop = new ShopHost();
        var spin = shop.Menu.previewObject!.GetComponent<PreviewSpin>()!;
        shop.OpenShop();
        shop.Host.Step(60);
        var turned = spin.Angle;
        // A range is used because the angle depends on the frames passed, including the one taken
        // by opening.
        Assert.InRange(turned, 20f, 30f);

        shop.ClickAndStep(ShopBuilder.CloseButton);
        Assert.Equal(0f, spin.Angle);
        shop.OpenShop();
        // Opening lets a frame pass, so the angle may already be above 0. It only has to be less
        // than the earlier turn.
        Assert.True(spin.Angle < turned);
    }
}
