/*
 * Tests the shop with simulated mouse presses, so that layout and overlapping buttons decide what
 * is hit, unlike ShopHost's card helpers, which click a button object directly. Press finds the
 * middle of an object in screen coordinates and holds and releases the pointer there over separate
 * frames, with CanvasOf supplying the scale. The scrolling test uses direct clicks and menu calls
 * instead, and looks only at how the lists move.
 */
using System.Numerics;
using CritterRace.Engine.Hosting;
using CritterRace.Engine.Scenes;
using CritterRace.Engine.Ui;
using CritterRace.Game.Race;
using CritterRace.Game.Screens.Shop;

namespace CritterRace.Tests.Shop;

public sealed class ShopPointerTests
{
    [Theory]
    // Coins on hand: none, or enough for the skin.
    [InlineData(0)]
    [InlineData(5000)]
    public void APressOnAnUnownedSkinsSelectButton_ReachesItsBuyButton_NeverTheSelect(int coins)
    {
        const int Skin = 2;
        using var shop = new ShopHost(p => p.SetInt(SaveKeys.Coin, coins));
        shop.OpenShop();
        shop.ClickAndStep(ShopBuilder.SkinsButton);
        var card = shop.Runtime.FindByName(ShopBuilder.SkinCardPrefix + Skin)!;
        var select = ShopHost.Part(card, "Select");
        // The select button is active even though the skin is unowned, so only the buy button
        // lying over it keeps the press away.
        Assert.True(select.ActiveInHierarchy);

        Press(shop, select);

        var price = ShopPrices.BunnySkins[Skin];
        var affordable = coins >= price;
        // The price is recorded even when the coins do not suffice, which proves that the press
        // reached the buy button in the row with 0 coins as well.
        Assert.Equal(price, shop.Menu.price);
        Assert.Equal(affordable ? coins - price : coins, shop.Coins);
        Assert.Equal(affordable ? Skin : 0, shop.Prefs.GetInt(SaveKeys.CurrentSelectedBunnySkin, 0));
        Assert.Equal(affordable ? 1 : 0, shop.Prefs.GetInt(SaveKeys.SkinOwnership(SaveKeys.Bunny, Skin), 0));
    }

    [Fact]
    public void APressOnAnOwnedSkinsSelectButton_SelectsIt_ForNothing()
    {
        using var shop = new ShopHost(p =>
        {
            p.SetInt(SaveKeys.Coin, 9000);
            // Ownership removes the buy button from above, so a press at the same spot now lands
            // on select. The unchanged 9000 coins show that nothing was charged.
            p.SetInt(SaveKeys.SkinOwnership(SaveKeys.Bunny, 1), 1);
        });
        shop.OpenShop();
        shop.ClickAndStep(ShopBuilder.SkinsButton);

        Press(shop, ShopHost.Part(shop.Runtime.FindByName(ShopBuilder.SkinCardPrefix + 1)!, "Select"));

        Assert.Equal(1, shop.Prefs.GetInt(SaveKeys.CurrentSelectedBunnySkin, 0));
        Assert.Equal(9000, shop.Coins);
    }

    [Theory]
    [InlineData("buy")]
    [InlineData("buy short")]
    [InlineData("select skin")]
    [InlineData("buy face")]
    [InlineData("select face")]
    [InlineData("skins button")]
    [InlineData("faces button")]
    [InlineData("animals button")]
    public void EveryAttemptAndSelection_ScrollsEveryListBackToTheTop(string action)
    {
        // 10 coins make the "buy short" attempt fail, while 50,000 cover the other purchases. A
        // refused purchase has to scroll back as well.
        using var shop = new ShopHost(p => p.SetInt(SaveKeys.Coin, action == "buy short" ? 10 : 50_000));
        shop.OpenShop();
        shop.ClickAndStep(ShopBuilder.SkinsButton);
        foreach (var bar in shop.Menu.ScrollBars)
        {
            bar.Value = 0.5f;
        }

        if (action.Contains("face", StringComparison.Ordinal))
        {
            // Opening the face panel itself scrolls the lists to the top, so the bars must be
            // moved to the middle again. For "faces button" this is the preparing click, and the
            // one in the switch is the one measured.
            shop.ClickAndStep(ShopBuilder.FacesButton);
            foreach (var bar in shop.Menu.ScrollBars)
            {
                bar.Value = 0.5f;
            }
        }

        shop.Host.Step();
        // An idle frame must leave the bars at 0.5. Otherwise the reset seen afterwards could not
        // be credited to the action.
        Assert.All(shop.Menu.ScrollBars, bar => Assert.Equal(0.5f, bar.Value));
        switch (action)
        {
            case "buy" or "buy short": Assert.True(shop.ClickSkinCard(4, "Buy")); break;
            // Entry 0 is already selected, so this also shows that selecting it again scrolls the
            // lists.
            case "select skin": shop.Menu.SelectSkin(0); shop.Host.Step(); break;
            case "buy face": Assert.True(shop.ClickFaceCard(5, "Buy")); break;
            case "select face": shop.Menu.SelectFace(0); shop.Host.Step(); break;
            case "skins button": shop.ClickAndStep(ShopBuilder.SkinsButton); break;
            case "faces button": shop.ClickAndStep(ShopBuilder.FacesButton); break;
            default: shop.ClickAndStep(ShopBuilder.AnimalsButton); break;
        }

        Assert.Equal(2, shop.Menu.ScrollBars.Length);
        // A bar value of 1 is the top of the list, which matches a scroll offset of 0 below.
        Assert.All(shop.Menu.ScrollBars, bar => Assert.Equal(1f, bar.Value));
        var list = shop.Runtime.FindByName(action.Contains("face", StringComparison.Ordinal) ? "FaceList" : "SkinList");
        // The offset is compared only if the list object can be found. The bars above are checked
        // in every case.
        if (list?.GetComponent<ScrollView>() is { } scroll)
        {
            Assert.Equal(0f, scroll.Offset.Y, 0.01f);
        }
    }

    [Fact]
    public void ShopButton_PanelButtons_AndClose_AnswerThePointer()
    {
        using var shop = new ShopHost();
        Press(shop, shop.Runtime.FindByName(ShopBuilder.ShopButton)!);
        Assert.True(shop.Menu.shopMenu!.ActiveSelf);

        Press(shop, shop.Runtime.FindByName(ShopBuilder.FacesButton)!);
        Assert.True(shop.Menu.Panels[2].ActiveSelf);
        // Colour 1 marks the button of the open panel and colour 0 the others, so both are checked
        // after the switch to faces.
        Assert.Equal(shop.Menu.Buttoncolors[1], shop.Menu.PanelButtons[2].GetComponent<Button>()!.Colors.Normal);
        Assert.Equal(shop.Menu.Buttoncolors[0], shop.Menu.PanelButtons[0].GetComponent<Button>()!.Colors.Normal);

        Press(shop, shop.Runtime.FindByName(ShopBuilder.CloseButton)!);
        Assert.False(shop.Menu.shopMenu.ActiveSelf);
        Assert.True(shop.Menu.mainMenu!.ActiveInHierarchy);
    }

    /// <summary>Presses and releases the mouse over the middle of <paramref name="target"/>, as a player would.</summary>
    private static void Press(ShopHost shop, SceneObject target)
    {
        // The cast holds because ShopHost always builds its host on a HeadlessBackend.
        var backend = (HeadlessBackend)shop.Host.Backend;
        // A screen just shown is laid out at the start of the next frame.
        shop.Host.Step();
        var rect = target.GetComponent<UiRect>()!;
        var canvas = CanvasOf(target);
        // Bounds are in canvas units and the pointer is in screen units, hence the scale. Bounds
        // at (100, 200) sized 40 by 20 on a canvas of scale 2 give (120, 210) and then (240, 420).
        var centre = new Vector2(rect.Bounds.X + (rect.Bounds.Width / 2f), rect.Bounds.Y + (rect.Bounds.Height / 2f)) * canvas.Scale;
        backend.SetPointer(centre, held: true);
        // Press and release each need a frame of their own. Without this step the interface would
        // only ever see the released state.
        shop.Host.Step();
        backend.SetPointer(centre, held: false);
        shop.Host.Step();
    }

    /// <summary>
    /// Walks up from the object itself to the nearest canvas, and throws if the root is reached
    /// without finding one.
    /// </summary>
    private static UiCanvas CanvasOf(SceneObject target)
    {
        for (var o = target; o is not null; o = o.Parent)
        {
            if (o.GetComponent<UiCanvas>() is { } canvas)
            {
                return canvas;
            }
        }

        throw new InvalidOperationException("not on a canvas");
    }
}
