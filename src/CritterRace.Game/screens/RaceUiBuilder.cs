using System.Numerics;
using CritterRace.Engine;
using CritterRace.Engine.Rendering;
using CritterRace.Engine.Scenes;
using CritterRace.Engine.Ui;
using CritterRace.Game.Menus;
using CritterRace.Game.Race;
using CritterRace.Game.Screens.Hud;

namespace CritterRace.Game.Screens;

/// <summary>
/// The race scene's screens, on the HUD canvas: the main menu (title, big Play button, coin
/// balance), the countdown display and the results panel (heading by place, collected, bonus,
/// total, the ad buttons and the retry button).
/// </summary>
public static class RaceUiBuilder
{
    public const string MainMenu = "MainMenu";
    public const string PlayButton = "PlayButton";
    public const string MenuCoinText = "MenuCoinText";
    public const string Countdown = "Countdown";
    public const string FinishMenu = "FinishMenu";
    public const string ResultsPanel = "ResultsPanel";
    public const string ResultsHeading = "ResultsHeading";
    public const string RetryButton = "RetryButton";
    public const string DoubleCoinButton = "DoubleCoinButton";
    public const string InterstitialButton = "InterstitialButton";
    public const string WatchAgainButton = "WatchAgainButton";

    /// <summary>What the double-coins button pays: the race's coins once more, after an ad.</summary>
    public const string DoubleCoinLabel = "×2 coins";

    /// <summary>What the interstitial button does: an ad, then the next race. It pays nothing.</summary>
    public const string InterstitialLabel = "Next race";

    /// <summary>The small tag on a button that shows an ad first.</summary>
    public const string AdTagText = "AD";

    public const string AdTag = "AdTag";

    /// <summary>The size of the results panel in canvas units.</summary>
    public static readonly Vector2 PanelSize = new(600f, 520f);

    /// <summary>Line height of the countdown's numbers, in canvas units, once each has popped.</summary>
    private const float CountdownSize = 220f;

    private static readonly Vector2 Center = new(0.5f, 0.5f);
    private static readonly Vector2 Top = new(0.5f, 0f);

    /// <summary>Builds the three screens and hands their parts to the manager and the menu.</summary>
    public static void Build(Runtime runtime, GameManager manager, Menu menu)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(manager);
        ArgumentNullException.ThrowIfNull(menu);
        var hud = RaceHud.Canvas(runtime);
        BuildMainMenu(hud, manager, menu);
        BuildCountdown(hud, menu);
        BuildResults(hud, manager);
        Shop.ShopBuilder.Build(menu, menu.mainMenu!);
        HudMotionBuilder.Dress(runtime.FindByName(PlayButton)!, menu.coinText!, manager, manager.finishMenu!.Child(1));
    }

    private static void BuildMainMenu(SceneObject hud, GameManager manager, Menu menu)
    {
        var mainMenu = hud.Runtime.CreateObject(MainMenu, hud);
        UiRect.Of(mainMenu).Stretch();
        var title = HudWidgets.Text(mainMenu, "Title", "Critter Race", Top, new Vector2(0f, 110f), new Vector2(800f, 150f), 124f, HudPalette.Gold);
        title.OutlineWidth = 8f;
        title.ShadowOffset = new Vector2(0f, 12f);
        var tagline = HudWidgets.Shape(mainMenu, "Tagline", Top, new Vector2(0f, 268f), new Vector2(600f, 56f), HudPalette.Ink.WithAlpha(0.78f), 28f).Object;
        HudWidgets.Text(tagline, "Text", "Dash, dodge and grab the coins!", Center, new Vector2(0f, -2f), new Vector2(570f, 46f), 32f);

        // The runner stands in the middle of the view; Play waits in the bottom right corner, and
        // the bottom left corner is kept free for the next menu button (the shop).
        var play = HudWidgets.ChunkyButton(mainMenu, PlayButton, "Play", Vector2.One, new Vector2(-48f, -44f), new Vector2(330f, 116f), HudPalette.Go, HudPalette.GoLip);
        play.OnClick.Bind(menu, nameof(Menu.Play));
        play.Object.Child(2).GetComponent<Label>()!.FontSize = 58f;
        mainMenu.AddComponent<FocusScope>().First = play;

        var balance = RaceHud.CoinPill(mainMenu, "MenuCoins");
        balance.Object.Name = MenuCoinText;
        menu.coinText = balance;
        menu.mainMenu = mainMenu;
        manager.mainMenu = mainMenu;
        MainMenuExtras.Build(mainMenu, manager);
    }

    private static void BuildCountdown(SceneObject hud, Menu menu)
    {
        // Child 0 is the shadow the menu looks up when Play is pressed; the label itself sits above it.
        var display = hud.Runtime.CreateObject(Countdown, hud);
        UiRect.Of(display).Stretch();
        // The shadow is the text again, solid navy and a little lower: the number stands out of the screen.
        var area = new Vector2(1100f, 560f);
        var shadow = HudWidgets.Text(display, "CountdownShadow", string.Empty, Center, new Vector2(0f, -66f), area, CountdownSize, HudPalette.Ink);
        shadow.OutlineWidth = 9f;
        shadow.ShadowOffset = Vector2.Zero;
        var text = HudWidgets.Text(display, "CountdownText", string.Empty, Center, new Vector2(0f, -80f), area, CountdownSize, HudPalette.Gold);
        text.OutlineWidth = 9f;
        text.ShadowOffset = Vector2.Zero;
        var pop = display.AddComponent<CountdownPop>();
        pop.Text = text;
        pop.Shadow = shadow;
        pop.FontSize = CountdownSize;
        display.AddComponent<CountdownBeeps>().Text = text;
        menu.StartText = text;
        display.SetActive(false);
    }

    private static void BuildResults(SceneObject hud, GameManager manager)
    {
        var runtime = hud.Runtime;
        var screen = runtime.CreateObject(FinishMenu, hud);
        UiRect.Of(screen).Stretch();
        var dim = UiBuilder.Backdrop(screen, "Dim", HudPalette.Dim);
        dim.CatchesPointer = true;

        var panel = HudWidgets.Panel(screen, ResultsPanel, Center, new Vector2(0f, 22f), PanelSize);
        var ribbonLip = HudWidgets.Shape(panel, "RibbonLip", Top, new Vector2(0f, -40f + HudWidgets.Lip), new Vector2(520f, 88f), HudPalette.SkyLip, 30f);
        ribbonLip.CatchesPointer = true;
        HudWidgets.Shape(panel, "Ribbon", Top, new Vector2(0f, -40f), new Vector2(520f, 88f), HudPalette.Sky, 30f);
        var heading = HudWidgets.Text(panel, ResultsHeading, "Race over!", Top, new Vector2(0f, -32f), new Vector2(490f, 70f), 46f);
        // On the always-shown canvas, so the heading is written before the panel first shows.
        var title = hud.AddComponent<ResultsTitle>();
        title.Title = heading;

        manager.collect = ResultRow(panel, "Collected", 78f, HudPalette.PanelWell, 32f);
        manager.bonus = ResultRow(panel, "Bonus", 150f, HudPalette.PanelWell, 32f);
        manager.total = ResultRow(panel, "Total", 230f, Color4.FromHex(0xFFF1BF), 40f);

        // The ads' builder wires these two to their ads.
        var buttons = new Vector2(262f, 74f);
        var doubleCoins = HudWidgets.ChunkyButton(panel, DoubleCoinButton, DoubleCoinLabel, Top, new Vector2(-139f, 336f), buttons, HudPalette.Grape, HudPalette.GrapeLip);
        doubleCoins.Object.Child(2).GetComponent<Label>()!.FontSize = 36f;
        AddAdTag(doubleCoins.Object);
        var next = HudWidgets.ChunkyButton(panel, InterstitialButton, InterstitialLabel, Top, new Vector2(139f, 336f), buttons, HudPalette.Coral, HudPalette.CoralLip);
        AddAdTag(next.Object);

        var retry = HudWidgets.ChunkyButton(panel, RetryButton, "Continue", Top, new Vector2(0f, 428f), new Vector2(340f, 76f), HudPalette.Go, HudPalette.GoLip);
        retry.OnClick.Bind(manager, nameof(GameManager.LostIt));
        retry.Object.SetActive(false);

        // Beside the panel, level with Continue, so that none of the panel's buttons moves.
        var watch = HudWidgets.ChunkyButton(panel, WatchAgainButton, "Watch again", Top, new Vector2(432f, 428f), new Vector2(220f, 76f), HudPalette.Sky, HudPalette.SkyLip);
        watch.OnClick.Bind(panel.AddComponent<WatchAgain>(), nameof(WatchAgain.Watch));

        // The keyboard's press goes on with the game, once the button is there.
        screen.AddComponent<FocusScope>().First = retry;
        manager.lostButton = retry.Object;
        manager.finishMenu = screen;
    }

    /// <summary>A small navy "AD" tag over the top right corner of an ad button: an ad comes first.</summary>
    private static void AddAdTag(SceneObject button)
    {
        var tag = HudWidgets.Shape(button, AdTag, Vector2.One with { Y = 0f }, new Vector2(10f, -12f), new Vector2(50f, 30f), HudPalette.Ink, 10f);
        tag.RimColor = Color4.White;
        tag.RimWidth = 2f;
        var text = HudWidgets.PanelText(tag.Object, "Text", AdTagText, Center, new Vector2(0f, -1f), new Vector2(44f, 26f), 20f);
        text.Color = Color4.White;
        text.Bold = true;
    }

    /// <summary>One row of the results: a caption on the left, the amount with a coin on the right.</summary>
    private static Label ResultRow(SceneObject panel, string caption, float top, Color4 well, float fontSize)
    {
        var height = fontSize + 30f;
        var row = HudWidgets.Shape(panel, caption + "Row", Top, new Vector2(0f, top), new Vector2(520f, height), well, height * 0.4f).Object;
        HudWidgets.PanelText(row, caption + "Caption", caption, new Vector2(0f, 0.5f), new Vector2(26f, 0f), new Vector2(200f, height - 10f), fontSize, TextAlign.Left);
        HudWidgets.Icon(row, "Coin", HudPictures.Coin, new Vector2(1f, 0.5f), new Vector2(-18f, 0f), new Vector2(height - 14f, height - 14f));
        var value = HudWidgets.PanelText(row, caption + "Value", "0", new Vector2(1f, 0.5f), new Vector2(-18f - height, 0f), new Vector2(180f, height - 10f), fontSize, TextAlign.Right);
        return value;
    }
}
