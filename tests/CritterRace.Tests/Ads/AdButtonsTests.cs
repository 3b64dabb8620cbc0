/*
 * Tests what the player sees and presses around ads in the race scene: the coin label, the three
 * ad buttons, the attribution calls and the place of the gift button. All but the layout test run
 * on AdsRace, whose ad service does nothing until the test answers its loads. The tests change a
 * preference, a flag or the pause state, step the host so that the components see it, and then
 * read the outcome. Find looks up buttons by object name for the button test.
 */
using CritterRace.Engine.Ui;
using CritterRace.Game.Ads;
using CritterRace.Game.Race;
using CritterRace.Game.Screens;
using CritterRace.Game.Screens.Ads;
using CritterRace.Game.Screens.Hud;
using CritterRace.Tests.Ui;

namespace CritterRace.Tests.Ads;

public sealed class AdButtonsTests
{
    /// <summary>
    /// The race starts with 0 coins, so three frames must leave the scene's text alone. After that
    /// one frame is enough for each new balance, and 1237 is written without a thousands separator.
    /// </summary>
    [Fact]
    public void CoinLabel_KeepsItsSceneText_WhileCoinsAreZero_ThenFollowsThemTheNextFrame()
    {
        using var race = new AdsRace();
        var owner = race.Runtime.FindComponent<Admanager>()!;
        Assert.Same(race.Runtime.FindComponent<CritterRace.Game.Menus.Menu>()!.coinText, owner.Cointext);

        // A label of its own: the menu refreshes its balance pill every frame as well.
        var label = race.Runtime.CreateObject("AdCoins").AddComponent<Label>();
        label.Text = "scene text";
        owner.Cointext = label;

        race.Host.Step(3);
        Assert.Equal("scene text", label.Text);

        race.Runtime.Prefs.SetInt(SaveKeys.Coin, 37);
        race.Host.Step();
        Assert.Equal("37", label.Text);

        race.Runtime.Prefs.SetInt(SaveKeys.Coin, 1237);
        race.Host.Step();
        Assert.Equal("1237", label.Text);
        Assert.Equal(1237, owner.oldCoin);
    }

    /// <summary>
    /// Each row names a button and what the manager must hold after the click, as reward or as
    /// interstitial. The reward names are compared character by character, including the dotless i
    /// written as an escape.
    /// </summary>
    [Theory]
    [InlineData(AdsSceneBuilder.GiftButton, "Gift200", "")]
    [InlineData(RaceUiBuilder.DoubleCoinButton, "Dab\u0131l", "")]
    [InlineData(RaceUiBuilder.InterstitialButton, "", "INTER")]
    public void AdButton_AsksForItsAd_OnlyOnceThatAdIsReady(string button, string reward, string inter)
    {
        using var race = new AdsRace();
        // The gift button can be pressed from the start. The other two belong to the results, so
        // the race is ended first and 300 frames are run before they are tried.
        if (button != AdsSceneBuilder.GiftButton)
        {
            race.Results();
            race.Host.Step(60 * 5);
        }

        race.Host.Step();
        Assert.False(race.Host.ClickButton(button));
        Assert.False(Find(race, button).Interactable);

        race.LoadBoth();
        race.Host.Step();
        Assert.True(Find(race, button).Interactable);
        Assert.True(race.Host.ClickButton(button));

        Assert.Equal(reward, race.Manager.currentreward);
        Assert.Equal(inter, race.Manager.currentInter);
        // The two counts are added so that one check covers both formats: the accepted click made
        // one show call, and the refused click before it made none.
        Assert.Equal(1, race.Ads.CountOf("ShowRewardedAd") + race.Ads.CountOf("ShowInterstitial"));
    }

    /// <summary>
    /// The expected total grows by two at a time: 2 after the first load, still 2 while paused, 4
    /// after the resume, 6 once the race is lost, and 8 after a second pause and resume.
    /// </summary>
    [Fact]
    public void Attribution_ConnectsTwiceAtEverySceneLoad_AndTwiceOnEveryResume_NeverOnPause()
    {
        using var race = new AdsRace();
        Assert.Equal(2, race.Attribution.Connects);

        race.Host.SetPaused(true);
        race.Host.Step();
        Assert.Equal(2, race.Attribution.Connects);

        race.Host.SetPaused(false);
        race.Host.Step();
        Assert.Equal(4, race.Attribution.Connects);

        race.Race.LostIt();
        race.Host.Step();
        Assert.Equal(6, race.Attribution.Connects);

        race.Host.SetPaused(true);
        race.Host.Step();
        race.Host.SetPaused(false);
        race.Host.Step();
        Assert.Equal(8, race.Attribution.Connects);
        Assert.All(race.Attribution.Keys, k => Assert.Equal(AdsRace.AttributionKey, k));
    }

    [Fact]
    public void GiftButton_SitsUnderTheCoinBalance_ClearOfTheMenu()
    {
        using var race = new RaceSceneHost();
        race.Host.Step();
        var gift = race.Find(AdsSceneBuilder.GiftButton);
        var coins = race.Find("MenuCoins");

        LayoutAssert.InsideScreen(race.Runtime, race.Find(RaceHud.CanvasName));
        LayoutAssert.Apart(race.Find("Title"), race.Find("Tagline"), race.Find(RaceUiBuilder.PlayButton), coins, race.Find("LevelProgressBar"), gift);
        var giftBounds = gift.GetComponent<UiRect>()!.Bounds;
        var coinBounds = coins.GetComponent<UiRect>()!.Bounds;
        // The button's centre has to lie within the width of the balance, and its top edge 0 to 40
        // units below the balance's bottom edge. A negative gap would mean that they overlap.
        Assert.InRange(giftBounds.Center.X, coinBounds.X, coinBounds.Right);
        Assert.InRange(giftBounds.Y - coinBounds.Bottom, 0f, 40f);
    }

    /// <summary>
    /// Returns the first button with the name, and throws when there is none, so a missing button
    /// fails the test by name and not with a null reference.
    /// </summary>
    private static Button Find(AdsRace race, string name)
    {
        foreach (var button in race.Runtime.FindComponents<Button>())
        {
            if (button.Object.Name == name)
            {
                return button;
            }
        }

        throw new InvalidOperationException($"no active button {name}");
    }
}
