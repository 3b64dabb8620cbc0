/*
 * Checks how a race scene stops and carries on when the player pauses or the window loses focus.
 * RacingHost brings a seeded race to 90 frames past the countdown, PauseBy applies one of three
 * triggers, and Snapshot captures the state that must hold still. A press on the backend is
 * followed by a stepped frame before its result is checked, since the scene reacts to it while
 * stepping. The exact-resume test compares the paused race with an unpaused twin, which works
 * because both are built and steered alike.
 */
using System.Numerics;
using CritterRace.Engine.Hosting;
using CritterRace.Game.Platform;
using CritterRace.Game.Runner;
using CritterRace.Game.Screens;
using CritterRace.Game.Screens.Hud;
using CritterRace.Game.Screens.Pause;
using CritterRace.Tests.Ui;

namespace CritterRace.Tests.Race;

public sealed class PauseTests
{
    public enum Trigger
    {
        PauseKey,
        PauseButton,
        FocusLoss,
    }

    /// <summary>A race 90 frames past the countdown, steered by a fixed axis so two races match frame for frame.</summary>
    private static RaceSceneHost RacingHost()
    {
        var race = new RaceSceneHost(seed: 11);
        race.Host.ClickButton(RaceUiBuilder.PlayButton);
        Assert.True(race.Host.StepUntil(() => race.Progress.IsRunning, 200));
        race.Runtime.Pointer.AxisOverride = 0.3f;
        race.Host.Step(90);
        return race;
    }

    /// <summary>
    /// The frame count is in the tuple too, so two equal snapshots also mean that the frame counter
    /// stood still.
    /// </summary>
    private static (Vector3 Player, Vector3 Bot, double Time, long Frames, int Coins) Snapshot(RaceSceneHost race) =>
        (race.Player.Transform.Position, race.Runtime.FindByTag(Tags.Bot)!.Transform.Position, race.Runtime.Time.Time, race.Runtime.Time.FrameCount, race.Runtime.Prefs.GetInt("Coin", 0));

    private static void PauseBy(RaceSceneHost race, Trigger trigger)
    {
        switch (trigger)
        {
            case Trigger.PauseKey:
                race.Backend.PressPause();
                break;
            case Trigger.PauseButton:
                race.Host.Step();
                race.Backend.Tap(RaceSceneHost.ScreenCenter(race.Find(PauseMenuBuilder.PauseButton)));
                break;
            case Trigger.FocusLoss:
                race.Host.SetPaused(true);
                break;
        }

        race.Host.Step();
    }

    [Theory]
    [InlineData(Trigger.PauseKey)]
    [InlineData(Trigger.PauseButton)]
    [InlineData(Trigger.FocusLoss)]
    public void Pause_StopsGameTime_AndResumeCarriesOnExactly(Trigger trigger)
    {
        using var paused = RacingHost();
        using var twin = RacingHost();
        var menu = paused.Runtime.FindComponent<PauseMenu>()!;

        PauseBy(paused, trigger);
        Assert.True(menu.IsOpen);
        Assert.True(paused.Find(PauseMenuBuilder.PausePanel).ActiveInHierarchy);
        var held = Snapshot(paused);
        paused.Host.Step(300);
        Assert.Equal(held, Snapshot(paused));

        if (trigger == Trigger.FocusLoss)
        {
            // Back in front, the panel waits for the player.
            paused.Host.SetPaused(false);
            paused.Host.Step(30);
            Assert.True(menu.IsOpen);
            Assert.Equal(held, Snapshot(paused));
        }

        // The pause key closes the panel whichever trigger opened it.
        paused.Backend.PressPause();
        paused.Host.Step();
        Assert.False(menu.IsOpen);
        Assert.False(paused.Find(PauseMenuBuilder.PausePanel).ActiveInHierarchy);

        // The twin ran the same frames without a pause: the paused race is its exact copy.
        var pausedFrames = (int)(paused.Runtime.Time.FrameCount - twin.Runtime.Time.FrameCount);
        paused.Host.Step(120);
        // Frame counts stand still while held, so pausedFrames is only the frames counted while
        // pausing and resuming. If it is 2, the twin steps 122 against 120 and both stand at the
        // same frame count.
        twin.Host.Step(120 + pausedFrames);
        Assert.Equal(Snapshot(twin).Player, Snapshot(paused).Player);
        Assert.Equal(Snapshot(twin).Bot, Snapshot(paused).Bot);
        // Positions must match exactly, while the accumulated time is compared to 9 decimal
        // places.
        Assert.Equal(Snapshot(twin).Time, Snapshot(paused).Time, 9);
    }

    [Fact]
    public void ResumeButton_LetsTheRaceRunOn()
    {
        using var race = RacingHost();
        race.Backend.PressPause();
        race.Host.Step();
        var z = race.Player.Transform.Position.Z;

        Assert.True(race.Host.ClickButton(PauseMenuBuilder.ResumeButton));
        race.Host.Step(10);

        Assert.True(race.Player.Transform.Position.Z > z);
        Assert.True(race.Find(PauseMenuBuilder.PauseButton).ActiveInHierarchy);
    }

    [Fact]
    public void QuitToMenu_StartsAFreshMainMenu_KeepingTheCoins()
    {
        using var race = RacingHost();
        race.Backend.PressPause();
        race.Host.Step();
        var coins = race.Runtime.Prefs.GetInt("Coin", 0);
        // Kept to show by reference that quitting built a new scene rather than resetting the old
        // one.
        var manager = race.Manager;

        Assert.True(race.Host.ClickButton(PauseMenuBuilder.QuitButton));
        race.Host.Step(2);

        Assert.NotSame(manager, race.Manager);
        Assert.False(race.Manager.IsGameStarted);
        // The pause held the world; a hold carried over into the new scene would keep its time
        // from running.
        Assert.False(race.Runtime.IsWorldHeld);
        Assert.True(race.Find(RaceUiBuilder.MainMenu).ActiveInHierarchy);
        Assert.Equal(coins, race.Runtime.Prefs.GetInt("Coin", 0));
    }

    [Fact]
    public void FocusLoss_OutsideARace_HoldsTheWorld_UntilTheWindowComesBack()
    {
        using var race = new RaceSceneHost();
        race.Host.ClickButton(RaceUiBuilder.PlayButton);
        // Ten frames after Play the countdown is still running, so losing focus here must hold the
        // world without opening the pause panel.
        race.Host.Step(10);
        var menu = race.Runtime.FindComponent<PauseMenu>()!;

        race.Host.SetPaused(true);
        race.Host.Step();
        var time = race.Runtime.Time.Time;
        // 400 frames are twice the limit allowed for the countdown below, so a countdown that kept
        // running would have started the race by now.
        race.Host.Step(400);
        Assert.Equal(time, race.Runtime.Time.Time);
        Assert.False(race.Manager.IsGameStarted);
        Assert.False(menu.IsOpen);

        race.Host.SetPaused(false);
        Assert.True(race.Host.StepUntil(() => race.Progress.IsRunning, 200));
    }

    [Fact]
    public void PauseKey_DoesNothing_OnTheMainMenu()
    {
        using var race = new RaceSceneHost();
        race.Host.Step();

        race.Backend.PressPause();
        race.Host.Step(5);

        Assert.False(race.Runtime.FindComponent<PauseMenu>()!.IsOpen);
        Assert.False(race.Runtime.IsWorldHeld);
        Assert.False(race.Find(PauseMenuBuilder.PauseButton).ActiveSelf);
    }

    [Theory]
    [InlineData(PauseMenuBuilder.SoundSwitch, "Sound")]
    [InlineData(PauseMenuBuilder.VibrateSwitch, "Vibrate")]
    public void PausePanelSwitches_FlipTheSetting_AndShowTheSettingsPanelsPicture(string name, string key)
    {
        using var race = RacingHost();
        race.Backend.PressPause();
        race.Host.Step();
        var before = race.Runtime.Prefs.GetInt(key, 0);
        var picture = race.Find(name).GetComponent<CritterRace.Engine.Ui.UiImage>()!;
        // The settings panel has its own image for the same setting; both must show the same
        // picture object before and after the flip.
        var settings = (name == PauseMenuBuilder.SoundSwitch ? race.Manager.soundObj : race.Manager.vibObj)!.GetComponent<CritterRace.Engine.Ui.UiImage>()!;
        Assert.Same(settings.Picture, picture.Picture);

        // The click goes to the switch's row, whose name is the switch's name with "Row" added.
        Assert.True(race.Host.ClickButton(name + "Row"));

        Assert.NotEqual(before, race.Runtime.Prefs.GetInt(key, 0));
        Assert.NotNull(picture.Picture);
        Assert.Same(settings.Picture, picture.Picture);
        // Flipping a switch must not resume the race.
        Assert.True(race.Runtime.IsWorldHeld);
    }
}
