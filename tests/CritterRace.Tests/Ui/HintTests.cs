/*
 * Follows two separate things about the steering hint: whether the "Tutorial" object is active,
 * and how opaque its HintPulse draws it. The first test goes from the menu through the shop into
 * the countdown; the others begin from StartedRace, steer by keys, stick or pointer, let go and
 * wait. Steering by keys or stick only fades the picture, while a held pointer switches the object
 * off.
 */
using System.Numerics;
using CritterRace.Engine.Input;
using CritterRace.Engine.Scenes;
using CritterRace.Game.Runner;
using CritterRace.Game.Screens;
using CritterRace.Game.Screens.Hud;

namespace CritterRace.Tests.Ui;

/// <summary>
/// The hint "Tutorial" keeps the active state its rules give it, through the menu, the shop, the
/// countdown and a race steered with keys; only its picture waits for the menu and for the keys.
/// </summary>
public sealed class HintTests
{
    [Fact]
    public void Hint_StaysActive_ThroughMenuShopAndCountdown_WhilePressesThere_AndItsPictureWaitsForTheMenu()
    {
        using var race = new RaceSceneHost();
        var hint = race.Find("Tutorial");
        var picture = hint.GetComponent<HintPulse>()!;
        race.Host.Step(120);
        Assert.True(hint.ActiveSelf);
        Assert.Equal(0f, picture.Opacity);

        // The shop and back, with a press held on the menu: the rules keep the hint shown.
        race.Host.ClickButton("ShopButton");
        race.Host.Step(30);
        race.Host.ClickButton("CloseButton");
        // Held over the menu for 30 frames, which must not count as steering since no race is
        // running.
        race.Backend.SetPointer(new Vector2(640f, 330f), held: true);
        race.Host.Step(30);
        Assert.True(hint.ActiveSelf);
        Assert.Equal(0f, picture.Opacity);
        race.Backend.SetPointer(new Vector2(640f, 330f), held: false);

        race.Host.ClickButton(RaceUiBuilder.PlayButton);
        race.Host.Step(30);
        Assert.True(hint.ActiveSelf);
        Assert.True(picture.Opacity > 0.5f, $"the picture fades in once the menu has gone: {picture.Opacity}");
        Assert.True(race.Host.StepUntil(() => race.Manager.IsGameStarted, 200));
        Assert.True(hint.ActiveSelf);
    }

    [Theory]
    [InlineData(InputDevice.Keyboard, HintPulse.KeysText)]
    [InlineData(InputDevice.Gamepad, HintPulse.StickText)]
    public void SteeringHeld_DuringTheRace_KeepsTheHintActive_ButFadesItsPicture_UntilTheWaitHasPassed(InputDevice device, string words)
    {
        using var race = StartedRace();
        var hint = race.Find("Tutorial");
        var picture = hint.GetComponent<HintPulse>()!;
        var runner = race.Player.GetComponent<PlayerController>()!;
        Assert.True(picture.Opacity > 0.9f);

        race.Backend.SetSteering(-1f, device);
        race.Host.Step(60);
        Assert.True(hint.ActiveSelf, "the rules count only the pointer as a press");
        Assert.Equal(0f, picture.Opacity);
        Assert.Equal(words, Text(hint));

        race.Backend.SetSteering(0f, device);
        // The wait is read from the runner in seconds and turned into frames at 60 a second. With
        // a timer of 2 this steps 110 frames, still inside the wait; the 50 after it end 40 frames
        // past it, which leaves the picture time to fade in.
        race.Host.Step((int)(runner.timer * 60f) - 10);
        Assert.Equal(0f, picture.Opacity);
        race.Host.Step(50);
        Assert.True(picture.Opacity > 0.5f, $"back after the wait: {picture.Opacity}");
    }

    [Fact]
    public void PointerHeld_DuringTheRace_HidesTheHint_AndItComesBackAfterTheWait()
    {
        using var race = StartedRace();
        var hint = race.Find("Tutorial");
        var runner = race.Player.GetComponent<PlayerController>()!;

        race.Backend.SetPointer(new Vector2(640f, 560f), held: true);
        race.Host.Step(30);
        Assert.False(hint.ActiveSelf);
        race.Backend.SetPointer(new Vector2(640f, 560f), held: false);
        // A narrower window than for the fading picture, because the active state flips at once:
        // five frames before the end of the wait it is still off, five after it is on.
        race.Host.Step((int)(runner.timer * 60f) - 5);
        Assert.False(hint.ActiveSelf);
        race.Host.Step(10);
        Assert.True(hint.ActiveSelf);
    }

    /// <summary>
    /// Returns a race already under way, 30 frames past its start so that the hint's picture has
    /// faded in. The caller disposes it.
    /// </summary>
    private static RaceSceneHost StartedRace()
    {
        var race = new RaceSceneHost();
        race.Host.ClickButton(RaceUiBuilder.PlayButton);
        Assert.True(race.Host.StepUntil(() => race.Manager.IsGameStarted, 200));
        race.Host.Step(30);
        return race;
    }

    private static string Text(SceneObject hint) => hint.FindInTree("Text")!.GetComponent<CritterRace.Engine.Ui.Label>()!.Text;
}
