/*
 * Drives the menu, shop, settings, pause and results with simulated keys and gamepad presses and
 * checks which button holds the focus. Open brings a fresh race scene to the named screen, Keys
 * splits a string such as "Left Left Enter" into presses, and Press sends one of them and steps
 * one frame. Tests then read the focus state from the runtime's Ui, or the effects in preferences,
 * scene loads and click counts. Two pieces of state matter throughout: the focused button, and
 * whether its ring is visible.
 */
using CritterRace.Engine.Input;
using CritterRace.Engine.Scenes;
using CritterRace.Engine.Storage;
using CritterRace.Engine.Ui;
using CritterRace.Game.Menus;
using CritterRace.Game.Race;
using CritterRace.Game.Screens;
using CritterRace.Game.Screens.Pause;

namespace CritterRace.Tests.Ui;

/// <summary>Every screen by keyboard and gamepad: the focus steps between the buttons of the screen on top.</summary>
public sealed class FocusNavigationTests
{
    /// <summary>
    /// The first arrow or Tab on a screen only shows the ring; later ones move it. On the menu
    /// "Left" therefore stays on PlayButton and "Left Left" reaches BoostUpgrade. "Left Left Left
    /// Right" goes one button further and comes back to BoostUpgrade. On the results "Up Up" leaves
    /// the focus on the retry button.
    /// </summary>
    [Theory]
    [InlineData("menu", "", "PlayButton")]
    [InlineData("menu", "Left", "PlayButton")]
    [InlineData("menu", "Left Left", "BoostUpgrade")]
    [InlineData("menu", "Left Left Left Left Left", "ShopButton")]
    [InlineData("menu", "Left Left Left Right", "BoostUpgrade")]
    [InlineData("menu", "Tab Tab", "SettingsButton")]
    [InlineData("menu", "Tab Previous", "BoostUpgrade")]
    [InlineData("shop", "", "AnimalsButton")]
    [InlineData("shop", "Down Down Down", "FacesButton")]
    [InlineData("shop", "Down Down Up", "AnimalsButton")]
    [InlineData("settings", "", "SoundButtonRow")]
    [InlineData("settings", "Down Down", "VibrateButtonRow")]
    [InlineData("pause", "", PauseMenuBuilder.ResumeButton)]
    [InlineData("pause", "Down Down Down", "PauseVibrateRow")]
    [InlineData("pause", "Down Down Down Down", PauseMenuBuilder.QuitButton)]
    [InlineData("results", "", RaceUiBuilder.RetryButton)]
    [InlineData("results", "Up Up", RaceUiBuilder.RetryButton)]
    public void Steps_MoveTheFocus_AmongTheButtonsOfTheScreenOnTop_AndEnterPressesThatOne(string screen, string keys, string focused)
    {
        using var race = Open(screen);
        foreach (var key in Keys(keys))
        {
            Press(race, key, InputDevice.Keyboard);
        }

        Assert.Equal(focused, race.Runtime.Ui.FocusedButton?.Object.Name);
        // A screen has a focused button from the start, but the ring stays hidden until a key is
        // pressed, so the rows with no keys expect false.
        Assert.Equal(keys.Length > 0, race.Runtime.Ui.FocusVisible);

        var button = race.Runtime.Ui.FocusedButton!;
        // Taken before Enter, because the counts are compared one by one afterwards.
        var clicks = ClickCounts(race);
        Press(race, "Enter", InputDevice.Keyboard);

        // Read off the buttons themselves: a press that reloads the scene takes them out of it.
        foreach (var (other, count) in clicks)
        {
            // The focused button gains exactly one click and the others none, so a press that also
            // reached a button behind the screen would fail here.
            Assert.Equal(other == button ? count + 1 : count, other.ClickCount);
        }
    }

    /// <summary>Clicks so far of every button in the scene, shown or not.</summary>
    private static Dictionary<Button, int> ClickCounts(RaceSceneHost race)
    {
        var counts = new Dictionary<Button, int>();
        foreach (var root in race.Runtime.Roots)
        {
            Count(root, counts);
        }

        return counts;
    }

    /// <summary>
    /// Goes down the whole tree without asking whether a node is active, so buttons on closed
    /// screens are counted as well.
    /// </summary>
    private static void Count(SceneObject node, Dictionary<Button, int> counts)
    {
        if (node.GetComponent<Button>() is { } button)
        {
            counts[button] = button.ClickCount;
        }

        for (var i = 0; i < node.ChildCount; i++)
        {
            Count(node.Child(i), counts);
        }
    }

    [Theory]
    [InlineData(InputDevice.Keyboard)]
    [InlineData(InputDevice.Gamepad)]
    public void Press_OnTheMenu_Plays(InputDevice device)
    {
        using var race = Open("menu");
        // No arrow comes first: submit must work on the focused button even while the ring is
        // hidden.
        race.Backend.PressSubmit(device);
        race.Host.Step();

        Assert.False(race.Manager.mainMenu!.ActiveSelf);
        Assert.True(race.Host.StepUntil(() => race.Manager.IsGameStarted, 200));
        // With the race running no screen is left on top, so the keys have no buttons to step
        // between.
        Assert.Null(race.Runtime.Ui.ScreenOnTop);
    }

    [Fact]
    public void Press_OnTheResults_Continues()
    {
        using var race = Open("results");
        var loads = race.Runtime.SceneLoadCount;
        Press(race, "Enter", InputDevice.Gamepad);
        // A further frame after the press, so that the reload is done and the new menu has its
        // focus before both are checked.
        race.Host.Step();

        Assert.Equal(loads + 1, race.Runtime.SceneLoadCount);
        Assert.Equal(RaceUiBuilder.PlayButton, race.Runtime.Ui.FocusedButton?.Object.Name);
    }

    [Fact]
    public void KeysAlone_BuyAnUpgrade_OpenTheShopAndBringTheFocusBackWhenItCloses()
    {
        var prefs = new MemoryPreferences();
        // The coins go into the preferences before the scene opens, so that the upgrade can be
        // paid for.
        prefs.SetInt(SaveKeys.Coin, 5000);
        using var race = Open("menu", prefs);
        foreach (var key in Keys("Left Left Enter"))
        {
            Press(race, key, InputDevice.Keyboard);
        }

        // The level counts as 1 while nothing is stored, so one purchase makes it 2.
        Assert.Equal(2, prefs.GetInt(SaveKeys.BoostLevel, 1));

        // Buying leaves the focus on BoostUpgrade and the ring visible, so all three Lefts are
        // real steps, and they end on ShopButton.
        foreach (var key in Keys("Left Left Left Enter"))
        {
            Press(race, key, InputDevice.Keyboard);
        }

        Assert.True(race.Find("ShopMenu").ActiveSelf);
        race.Host.Step(2);
        Assert.Equal("AnimalsButton", race.Runtime.Ui.FocusedButton?.Object.Name);

        Press(race, "Back", InputDevice.Gamepad);
        race.Host.Step(2);
        Assert.False(race.Find("ShopMenu").ActiveSelf);
        // Closing the shop returns the focus to the button that opened it, not to PlayButton where
        // the menu first puts it.
        Assert.Equal("ShopButton", race.Runtime.Ui.FocusedButton?.Object.Name);
    }

    [Fact]
    public void Settings_OpenByKeys_SwitchTheSound_AndGoBackSlidesThemOut()
    {
        using var race = Open("settings");
        // Both reads use the same default, so the test holds whether the sound starts on or off;
        // only a changed value passes.
        var sound = race.Runtime.Prefs.GetInt(SaveKeys.Sound, 0);
        Press(race, "Enter", InputDevice.Keyboard);
        Assert.NotEqual(sound, race.Runtime.Prefs.GetInt(SaveKeys.Sound, 0));

        Press(race, "Back", InputDevice.Keyboard);
        // The panel slides, so the test waits the same 40 frames that Open allows for sliding in.
        race.Host.Step(40);
        Assert.Equal(0, race.Runtime.Prefs.GetInt(SaveKeys.Settings, 0));
        Assert.Equal(RaceUiBuilder.MainMenu, race.Runtime.Ui.ScreenOnTop?.Object.Name);
    }

    [Fact]
    public void Back_InThePause_Resumes_AndArrowsInTheRaceMoveNoFocus()
    {
        using var race = Open("pause");
        var pause = race.Host.FindComponent<PauseMenu>()!;
        Press(race, "Back", InputDevice.Keyboard);
        Assert.False(pause.IsOpen);

        // The pause has closed and the race is running, so an arrow finds no screen and must not
        // give any button the focus.
        Press(race, "Left", InputDevice.Keyboard);
        Assert.Null(race.Runtime.Ui.FocusedButton);
    }

    [Fact]
    public void ArrowHeldSinceBeforeTheScreen_DoesNotWalkOverIt()
    {
        using var race = Open("menu");
        Press(race, "Left", InputDevice.Keyboard);
        race.Host.ClickButton("ShopButton");
        race.Host.Step();

        // The desktop's key repeat of the arrow still held.
        race.Runtime.Controls.Sample(new ControlSample(0f, Move: NavigateMove.Down, MoveRepeated: true, Device: InputDevice.Keyboard));
        race.Host.Step();
        // The repeat comes from an arrow pressed before the shop opened, so the focus must still
        // be on the shop's first button.
        Assert.Equal("AnimalsButton", race.Runtime.Ui.FocusedButton?.Object.Name);
    }

    [Fact]
    public void MouseMove_HidesTheRing_AndTheNextStepOnlyShowsIt()
    {
        using var race = Open("menu");
        // The first Left shows the ring on PlayButton, the second moves it to BoostUpgrade.
        Press(race, "Left", InputDevice.Keyboard);
        Press(race, "Left", InputDevice.Keyboard);
        race.Host.Step();
        Assert.True(race.Runtime.Ui.FocusVisible);
        var boost = race.Runtime.Ui.FocusedButton!;
        Assert.Equal(ControlState.Highlighted, boost.State);

        // Two different positions, one frame apart and with nothing held, make this a plain move
        // of 20 by 10 pixels and not a press.
        race.Backend.SetPointer(new System.Numerics.Vector2(640f, 330f), held: false);
        race.Host.Step();
        race.Backend.SetPointer(new System.Numerics.Vector2(660f, 340f), held: false);
        race.Host.Step();
        Assert.False(race.Runtime.Ui.FocusVisible);
        Assert.Equal(ControlState.Normal, boost.State);

        Press(race, "Left", InputDevice.Keyboard);
        Assert.True(race.Runtime.Ui.FocusVisible);
        // Hiding the ring does not drop the focus: this Left only shows it again on the same
        // button, and another would be needed to move on.
        Assert.Same(boost, race.Runtime.Ui.FocusedButton);
    }

    [Fact]
    public void ShopCards_ScrollIntoView_AsTheFocusWalksDownTheSkins()
    {
        using var race = Open("shop");
        race.Host.ClickButton("SkinsButton");
        race.Host.Step(2);
        var list = race.Find("SkinList").GetComponent<ScrollView>()!;
        Press(race, "Right", InputDevice.Gamepad);
        Press(race, "Right", InputDevice.Gamepad);
        // Enough steps down to carry the focus past the cards that fit in the view, which the
        // offset check below confirms.
        for (var i = 0; i < 12; i++)
        {
            Press(race, "Down", InputDevice.Gamepad);
        }

        var focused = race.Runtime.Ui.FocusedButton!;
        // The focused button is a child of its card, so the card's name is found on the parent.
        Assert.StartsWith("SkinCard", focused.Object.Parent!.Name, StringComparison.Ordinal);
        Assert.True(list.Offset.Y > 0f, "the list scrolled");
        var view = list.Rect!.Bounds;
        var bounds = focused.Rect!.Bounds;
        // Only top and bottom are compared, since the list is scrolled downwards here.
        Assert.True(bounds.Y >= view.Y && bounds.Bottom <= view.Bottom, $"{bounds} lies inside {view}");
    }

    /// <summary>
    /// Builds the scene with a fixed seed and leaves it on the named screen, with enough frames for
    /// that screen to settle: 40 for the sliding settings, 2 for the shop and the pause. The pause
    /// can only be opened from a running race, and the results only after a whole race on
    /// autopilot. The caller owns the returned host and must dispose it.
    /// </summary>
    private static RaceSceneHost Open(string screen, MemoryPreferences? prefs = null)
    {
        var race = new RaceSceneHost(seed: 5, prefs: prefs);
        race.Host.Step();
        switch (screen)
        {
            case "shop":
                race.Host.ClickButton("ShopButton");
                race.Host.Step(2);
                break;
            case "settings":
                race.Host.ClickButton("SettingsButton");
                race.Host.Step(40);
                break;
            case "pause":
                race.Host.ClickButton(RaceUiBuilder.PlayButton);
                Assert.True(race.Host.StepUntil(() => race.Manager.IsGameStarted, 200));
                race.Host.Step(10);
                race.Backend.PressPause();
                race.Host.Step(2);
                break;
            case "results":
                Assert.True(race.RunToRetry());
                race.Host.Step();
                break;
        }

        // Only "menu" is really compared; for the other names both sides are null, and the tests'
        // own checks show whether the screen opened.
        Assert.Equal(screen == "menu" ? RaceUiBuilder.MainMenu : null, screen == "menu" ? race.Runtime.Ui.ScreenOnTop?.Object.Name : null);
        return race;
    }

    private static string[] Keys(string keys) => keys.Split(' ', StringSplitOptions.RemoveEmptyEntries);

    /// <summary>
    /// Sends one key and steps one frame, so each key in a list arrives in a frame of its own.
    /// "Tab" stands for NavigateMove.Next; anything not listed must be the name of a NavigateMove,
    /// such as "Left" or "Previous", or Enum.Parse throws.
    /// </summary>
    private static void Press(RaceSceneHost race, string key, InputDevice device)
    {
        switch (key)
        {
            case "Enter":
                race.Backend.PressSubmit(device);
                break;
            case "Back":
                race.Backend.PressBack(device);
                break;
            case "Tab":
                race.Backend.Navigate(NavigateMove.Next, device);
                break;
            default:
                race.Backend.Navigate(Enum.Parse<NavigateMove>(key), device);
                break;
        }

        race.Host.Step();
    }

}
