using CritterRace.Engine;
using CritterRace.Engine.Scenes;
using CritterRace.Engine.Ui;
using CritterRace.Game.Menus;
using CritterRace.Game.Race;

namespace CritterRace.Game.Scene;

/// <summary>
/// The race scene's screens: the main menu (big Play button, coin balance), the countdown
/// display and the results panel (collected, bonus, total, retry, double coins, ad).
/// </summary>
public static class RaceUiBuilder
{
    public const string MainMenu = "MainMenu";
    public const string PlayButton = "PlayButton";
    public const string MenuCoinText = "MenuCoinText";
    public const string Countdown = "Countdown";
    public const string FinishMenu = "FinishMenu";
    public const string RetryButton = "RetryButton";
    public const string DoubleCoinButton = "DoubleCoinButton";
    public const string InterstitialButton = "InterstitialButton";

    /// <summary>Builds the three screens and hands their parts to the manager and the menu.</summary>
    public static void Build(Runtime runtime, GameManager manager, Menu menu)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(manager);
        ArgumentNullException.ThrowIfNull(menu);
        BuildMainMenu(runtime, manager, menu);
        BuildCountdown(runtime, menu);
        BuildResults(runtime, manager);
    }

    private static void BuildMainMenu(Runtime runtime, GameManager manager, Menu menu)
    {
        var mainMenu = runtime.CreateObject(MainMenu);
        runtime.CreateObject("Title", mainMenu).AddComponent<Label>().Text = "Critter Race";
        var play = runtime.CreateObject(PlayButton, mainMenu);
        play.AddComponent<Button>().OnClick.Bind(menu, nameof(Menu.Play));
        runtime.CreateObject("PlayText", play).AddComponent<Label>().Text = "Play";
        menu.coinText = runtime.CreateObject(MenuCoinText, mainMenu).AddComponent<Label>();
        menu.mainMenu = mainMenu;
        manager.mainMenu = mainMenu;
    }

    private static void BuildCountdown(Runtime runtime, Menu menu)
    {
        // Child 0 is the shadow the menu looks up when Play is pressed; the label itself sits above it.
        var display = runtime.CreateObject(Countdown);
        runtime.CreateObject("CountdownShadow", display).AddComponent<Label>();
        menu.StartText = runtime.CreateObject("CountdownText", display).AddComponent<Label>();
        display.SetActive(false);
    }

    private static void BuildResults(Runtime runtime, GameManager manager)
    {
        var panel = runtime.CreateObject(FinishMenu);
        manager.collect = LabelledValue(runtime, panel, "Collected");
        manager.bonus = LabelledValue(runtime, panel, "Bonus");
        manager.total = LabelledValue(runtime, panel, "Total");

        var retry = runtime.CreateObject(RetryButton, panel);
        retry.AddComponent<Button>().OnClick.Bind(manager, nameof(GameManager.LostIt));
        runtime.CreateObject("RetryText", retry).AddComponent<Label>().Text = "Next";
        retry.SetActive(false);
        manager.lostButton = retry;

        // Placeholders until the ad buttons ask for their ads: pressing them does nothing yet.
        var doubleCoins = runtime.CreateObject(DoubleCoinButton, panel);
        doubleCoins.AddComponent<Button>();
        runtime.CreateObject("DoubleCoinText", doubleCoins).AddComponent<Label>().Text = "x2 Coins";
        var interstitial = runtime.CreateObject(InterstitialButton, panel);
        interstitial.AddComponent<Button>();
        runtime.CreateObject("InterstitialText", interstitial).AddComponent<Label>().Text = "No thanks";

        manager.finishMenu = panel;
    }

    private static Label LabelledValue(Runtime runtime, SceneObject panel, string caption)
    {
        var row = runtime.CreateObject(caption + "Row", panel);
        runtime.CreateObject(caption + "Caption", row).AddComponent<Label>().Text = caption;
        return runtime.CreateObject(caption + "Value", row).AddComponent<Label>();
    }
}
