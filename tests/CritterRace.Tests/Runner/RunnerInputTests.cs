/*
 * Checks when the tutorial hint and the joystick are shown. The tests set the headless pointer to
 * held or released, step frames and read whether the objects are active; the hint reacts to the
 * pointer only once StartRace has been called.
 */
using System.Numerics;

namespace CritterRace.Tests.Runner;

public sealed class RunnerInputTests
{
    [Fact]
    public void Hint_IsNeverHidden_BeforeTheStart()
    {
        using var race = new RunnerFixture();
        var hint = race.Runner.tutorial!;
        race.Backend.SetPointer(new Vector2(640, 500), held: true);

        race.Step(120);

        Assert.True(hint.ActiveSelf);
    }

    /// <summary>
    /// At 60 frames a second, 0.5 gives 30 frames and 2 gives 120, each checked just before and
    /// just after. A timer of 0 brings the hint back within one frame.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 29, 32)]
    [InlineData(2f, 119, 122)]
    [InlineData(0f, 0, 1)]
    public void Hint_HidesWhileHeld_AndReturnsTimerSecondsAfterRelease(float timer, int hiddenFor, int shownBy)
    {
        using var race = new RunnerFixture(scene: r => r.timer = timer);
        var hint = race.Runner.tutorial!;
        race.StartRace();
        race.Backend.SetPointer(new Vector2(640, 500), held: true);
        // In the first row this hold is longer than the timer, so it also shows that the wait does
        // not run while the pointer is held.
        race.Step(90);
        Assert.False(hint.ActiveSelf);

        race.Backend.SetPointer(new Vector2(640, 500), held: false);
        race.Step(hiddenFor);
        Assert.False(hint.ActiveSelf);
        race.Step(shownBy - hiddenFor);

        Assert.True(hint.ActiveSelf);
    }

    [Fact]
    public void Hint_APressBeforeItReturns_HidesItAgainAndRestartsTheWait()
    {
        using var race = new RunnerFixture(scene: r => r.timer = 1f);
        var hint = race.Runner.tutorial!;
        race.StartRace();
        race.Backend.SetPointer(default, held: true);
        race.Step(5);
        race.Backend.SetPointer(default, held: false);
        race.Step(40);
        race.Backend.SetPointer(default, held: true);
        race.Step(2);
        race.Backend.SetPointer(default, held: false);

        // A wait still counted from the first release would end after 60 frames, only 18 frames
        // into this step. The restarted one ends between 55 and 65 frames after the second
        // release.
        race.Step(55);
        Assert.False(hint.ActiveSelf);
        race.Step(10);
        Assert.True(hint.ActiveSelf);
    }

    [Fact]
    public void Joystick_IsHiddenUntilTheRaceStarts()
    {
        using var race = new RunnerFixture();

        Assert.False(race.Runner.variableJoystick!.Object.ActiveSelf);
        Assert.Same(race.Runtime.FindByName("Tutorial"), race.Runner.tutorial);
    }
}
