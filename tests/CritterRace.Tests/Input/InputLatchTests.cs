/*
 * Checks that pointer presses and releases falling between two frames still reach the game, once
 * each. The tests feed the headless backend with Tap (down and up at once) or SetPointer (a held
 * state), then run frames and read the pointer, the play button's click count or the scene. Each
 * test first steps the host once or starts the race, so that the control it aims at is in place.
 */
using System.Numerics;
using CritterRace.Engine.Ui;
using CritterRace.Game.Screens;
using CritterRace.Tests.Ui;

namespace CritterRace.Tests.Input;

public sealed class InputLatchTests
{
    [Fact]
    public void QuickClick_PressesPlay_WhenItGoesDownAndUpBetweenTwoFrames()
    {
        using var race = new RaceSceneHost();
        race.Host.Step();
        var play = race.Find(RaceUiBuilder.PlayButton).GetComponent<Button>()!;

        race.Backend.Tap(RaceSceneHost.ScreenCenter(play.Object));
        race.Host.Step();

        Assert.Equal(1, play.ClickCount);
        // The click count alone would not show that the button did its work; the race has to start
        // within 200 steps too.
        Assert.True(race.Host.StepUntil(() => race.Progress.IsRunning, 200));
    }

    [Fact]
    public void LatchedPress_ReachesExactlyOneFrame()
    {
        using var race = new RaceSceneHost();
        race.Host.Step();
        var play = race.Find(RaceUiBuilder.PlayButton).GetComponent<Button>()!;
        var pointer = race.Runtime.Pointer;

        race.Backend.Tap(RaceSceneHost.ScreenCenter(play.Object));
        // Sampling without running a frame lets the latched state be read before the interface
        // uses it: pressed and released together, yet not held.
        race.Backend.SampleInput(race.Runtime);
        Assert.True(pointer.Pressed && pointer.Released && pointer.Touched && !pointer.Held);

        // The first tap was sampled with no frame run, so it gives no click. Only this second tap
        // is counted, and the three steps after it must not repeat it.
        race.Backend.Tap(RaceSceneHost.ScreenCenter(play.Object));
        race.Host.Step();
        race.Host.Step(3);

        Assert.False(pointer.Pressed || pointer.Released || pointer.Touched);
        Assert.Equal(1, play.ClickCount);
    }

    [Theory]
    [InlineData(3)]
    [InlineData(1)]
    public void LatchedClick_ReachesOneGameFrame_OfACatchUp(int gameFrames)
    {
        using var race = new RaceSceneHost();
        race.Host.Step();
        var play = race.Find(RaceUiBuilder.PlayButton).GetComponent<Button>()!;
        var pressedFrames = 0;
        // Adds one for each game frame that ends with a control still pressed. The total must stay
        // 0, because press and release belong to the same game frame even when several run in one
        // display frame.
        race.Host.GameFrameEnded += () => pressedFrames += race.Runtime.Ui.PressedControl is null ? 0 : 1;

        // A display frame too short for a game frame keeps the click for the next one.
        race.Backend.Tap(RaceSceneHost.ScreenCenter(play.Object));
        race.Host.Frame(0.002f);
        Assert.Equal(0, race.Host.StepsInLastFrame);
        Assert.Equal(0, play.ClickCount);

        // The 0.002 s already passed is carried over, so the sum is a whole number of game frames:
        // for 3, 0.002 + 0.048 = 0.05 s, which is 3 / 60.
        race.Host.Frame((gameFrames / 60f) - 0.002f);

        Assert.Equal(gameFrames, race.Host.StepsInLastFrame);
        Assert.Equal(1, play.ClickCount);
        Assert.Equal(0, pressedFrames);
    }

    [Fact]
    public void ReleaseAndPressBetweenFrames_EndsTheOldPressAndStartsANewOne()
    {
        using var race = new RaceSceneHost();
        race.Host.Step();
        var play = race.Find(RaceUiBuilder.PlayButton).GetComponent<Button>()!;
        var centre = RaceSceneHost.ScreenCenter(play.Object);
        // The pointer is held through a full frame first, so the button is already pressed when
        // the release arrives.
        race.Backend.SetPointer(centre, held: true);
        race.Host.Step();

        // Up and down again before the next frame: the first press clicks, the second is held.
        race.Backend.Tap(centre);
        race.Backend.SetPointer(centre, held: true);
        race.Host.Step();

        Assert.Equal(1, play.ClickCount);
        Assert.Same(play, race.Runtime.Ui.PressedControl);
    }

    [Fact]
    public void QuickTapOnTheTrack_HidesTheHint_DuringTheRace()
    {
        using var race = new RaceSceneHost();
        race.Host.ClickButton(RaceUiBuilder.PlayButton);
        Assert.True(race.Host.StepUntil(() => race.Progress.IsRunning, 200));
        race.Host.Step(10);
        var hint = race.Find("Tutorial");
        Assert.True(hint.ActiveSelf);

        // A point on the open track, away from the buttons; the single step after it must be
        // enough to hide the hint.
        race.Backend.Tap(new Vector2(640f, 560f));
        race.Host.Step();

        Assert.False(hint.ActiveSelf);
    }
}
