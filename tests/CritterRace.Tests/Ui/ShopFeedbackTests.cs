/*
 * Checks how a skin card in the shop responds to the coin balance and to a press on its buy
 * button. OpenSkins starts a scene with a chosen balance and clicks through to the skins page, and
 * Card fetches the ShopFeedback of one card. The tests then change the saved balance or press the
 * button, step the host, and read the card's flags, colours and sounds.
 */
using CritterRace.Engine.Storage;
using CritterRace.Engine.Ui;
using CritterRace.Game.Race;
using CritterRace.Game.Screens.Hud;
using CritterRace.Game.Screens.Shop;

namespace CritterRace.Tests.Ui;

public sealed class ShopFeedbackTests
{
    [Theory]
    // The first bunny skin for sale costs 2000.
    [InlineData(0, true)]
    [InlineData(1999, true)]
    [InlineData(2000, false)]
    [InlineData(5000, false)]
    public void BuyButton_IsDimmed_WhileTheBalanceIsBelowThePrice(int balance, bool dimmed)
    {
        using var shop = OpenSkins(balance);
        var card = Card(shop, 1);

        Assert.Equal("2000", card.Price!.Text);
        Assert.Equal(dimmed, card.IsDimmed);
        var face = card.Buy!.Object.Child(1).GetComponent<UiImage>()!;
        // Compares the painted colour too, so the card's flag and what the player sees cannot
        // drift apart.
        Assert.Equal(dimmed ? ShopFeedback.Dimmed(HudPalette.Go) : HudPalette.Go, face.Color);
        Assert.True(card.Buy.Interactable, "a dimmed button stays pressable");
    }

    [Fact]
    public void BuyButton_DimsAndBrightens_AsTheBalanceCrossesThePrice()
    {
        using var shop = OpenSkins(2500);
        var card = Card(shop, 2);
        // The card at index 2 costs 2200: 2500 is enough, 2199 dims it, and exactly 2200 lights it
        // again. The balance is written straight to the preferences, so the card has to notice the
        // change by itself on the next step.
        Assert.False(card.IsDimmed);

        shop.Runtime.Prefs.SetInt(SaveKeys.Coin, 2199);
        shop.Host.Step();
        Assert.True(card.IsDimmed);

        shop.Runtime.Prefs.SetInt(SaveKeys.Coin, 2200);
        shop.Host.Step();
        Assert.False(card.IsDimmed);
        Assert.Equal(HudPalette.Go, card.Buy!.Object.Child(1).GetComponent<UiImage>()!.Color);
    }

    [Fact]
    public void PressWithoutTheCoins_ShakesThePrice_AndBumpsSoftly_AndBuysNothing()
    {
        using var shop = OpenSkins(100);
        var sink = new SoundSink(shop.Backend, shop.Runtime);
        var card = Card(shop, 1);

        // Click succeeds although the coins are short, because the button stays interactable; the
        // refusal shows in the shake, the sound and the untouched balance.
        Assert.True(card.Buy!.Click());
        shop.Host.Step();

        Assert.True(card.IsShaking);
        Assert.False(card.IsBursting);
        // Comparing the whole list also proves that no purchase sound was played.
        Assert.Equal(["Denied"], sink.Clips);
        Assert.Equal(100, shop.Runtime.Prefs.GetInt(SaveKeys.Coin, 0));
        shop.Host.Step(30);
        Assert.False(card.IsShaking);
    }

    [Fact]
    public void Purchase_PlaysItsJingle_BurstsCoins_AndTheCardWearsItsTick()
    {
        using var shop = OpenSkins(3000);
        var sink = new SoundSink(shop.Backend, shop.Runtime);
        var card = Card(shop, 1);
        Assert.False(card.Badge!.ActiveSelf);

        Assert.True(card.Buy!.Click());
        shop.Host.Step();

        // 3000 coins less the price of 2000 leaves 1000.
        Assert.Equal(1000, shop.Runtime.Prefs.GetInt(SaveKeys.Coin, 0));
        Assert.Equal(["Purchase"], sink.Clips);
        Assert.True(card.IsBursting);
        Assert.False(card.IsShaking);
        Assert.True(card.Badge.ActiveSelf);
        Assert.Equal(Game.Menus.Menu.SelectedLabel, card.Object.FindInTree("Select")!.Child(2).GetComponent<Label>()!.Text);
    }

    /// <summary>
    /// The balance goes into the preferences before the scene is built, so the shop opens with it.
    /// The skins button is clicked only after the shop has been opened and a frame has passed. The
    /// caller disposes of the host.
    /// </summary>
    private static RaceSceneHost OpenSkins(int balance)
    {
        var prefs = new MemoryPreferences();
        prefs.SetInt(SaveKeys.Coin, balance);
        var shop = new RaceSceneHost(prefs: prefs);
        shop.Host.Step();
        Assert.True(shop.Host.ClickButton(ShopBuilder.ShopButton));
        shop.Host.Step();
        Assert.True(shop.Host.ClickButton(ShopBuilder.SkinsButton));
        shop.Host.Step(2);
        return shop;
    }

    private static ShopFeedback Card(RaceSceneHost shop, int index) =>
        shop.Find(ShopBuilder.SkinCardPrefix + index).GetComponent<ShopFeedback>()!;
}
