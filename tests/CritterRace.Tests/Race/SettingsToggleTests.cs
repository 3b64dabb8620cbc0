/*
 * Checks the sound, vibration and settings buttons of the race scene from the press to what it
 * changes: the stored number, the picture, the mute or buzz, and the panel's slide. Most tests
 * build a RaceSceneHost, often over a store they keep, so they can set a value before launch or
 * read it after a press. For sound and vibration a stored 0 means on and picture 0, and any other
 * tested number means off and picture 1. The two switches sit on the sliding panel, so OpenPanel
 * has to come before a press on them.
 */
using CritterRace.Engine.Animation;
using CritterRace.Engine.Rendering;
using CritterRace.Engine.Scenes;
using CritterRace.Engine.Storage;
using CritterRace.Engine.Ui;
using CritterRace.Game.Platform;
using CritterRace.Game.Race;
using CritterRace.Game.Runner;
using CritterRace.Game.Screens.Settings;
using CritterRace.Tests.Ui;

namespace CritterRace.Tests.Race;

public sealed class SettingsToggleTests
{
    [Fact]
    public void FreshInstall_ShowsBothOnPictures_AndMutesNothing()
    {
        using var race = new RaceSceneHost();
        var manager = race.Manager;

        Assert.Same(manager.soundSprites[0], Picture(manager.soundObj));
        Assert.Same(manager.vibrateSprites[0], Picture(manager.vibObj));
        Assert.False(manager.aSource!.Mute);
        // The manager and the player's runner have an audio source each, and a mute has to reach
        // both.
        Assert.False(Runner(race).aSource!.Mute);
        Assert.True(Runner(race).vib);
        Assert.Equal(0, manager.sound);
        Assert.Equal(0, manager.vib);
    }

    [Fact]
    public void SoundPressedTwice_MutesThenUnmutes_StoringOneThenZero_WhileTheMusicPlaysOn()
    {
        var prefs = new MemoryPreferences();
        using var race = new RaceSceneHost(prefs: prefs);
        var manager = race.Manager;
        var music = manager.aSource!;
        race.Host.Step(30);
        OpenPanel(race);

        Assert.True(race.Host.ClickButton(SettingsBuilder.SoundButton));
        Assert.Equal(1, prefs.GetInt(SaveKeys.Sound));
        Assert.Equal(1, manager.sound);
        Assert.Same(manager.soundSprites[1], Picture(manager.soundObj));
        Assert.True(music.Mute);
        Assert.True(Runner(race).aSource!.Mute);
        // Muting must not pause or stop the music, so the playback time has to move on from here
        // while the sound is off.
        var mutedAt = music.PlaybackTime;
        race.Host.Step(30);
        Assert.True(music.IsPlaying);
        Assert.True(music.PlaybackTime > mutedAt);

        Assert.True(race.Host.ClickButton(SettingsBuilder.SoundButton));
        Assert.Equal(0, prefs.GetInt(SaveKeys.Sound));
        Assert.Same(manager.soundSprites[0], Picture(manager.soundObj));
        Assert.False(music.Mute);
        Assert.False(Runner(race).aSource!.Mute);
    }

    /// <summary>
    /// Numbers other than 0 and 1 count as off at launch: 2 and -1 both mute and show picture 1.
    /// </summary>
    [Theory]
    [InlineData(0, false, 0)]
    [InlineData(1, true, 1)]
    [InlineData(2, true, 1)]
    [InlineData(-1, true, 1)]
    public void StoredSound_AtLaunch_SetsTheMuteAndThePictureAlike(int stored, bool muted, int picture)
    {
        var prefs = new MemoryPreferences();
        prefs.SetInt(SaveKeys.Sound, stored);
        using var race = new RaceSceneHost(prefs: prefs);
        var manager = race.Manager;

        Assert.Equal(muted, manager.aSource!.Mute);
        Assert.Equal(muted, Runner(race).aSource!.Mute);
        Assert.Same(manager.soundSprites[picture], Picture(manager.soundObj));
        Assert.True(manager.aSource.IsPlaying);

        // A press turns what the player sees into its opposite, whatever number the store held.
        OpenPanel(race);
        Assert.True(race.Host.ClickButton(SettingsBuilder.SoundButton));
        Assert.Equal(!muted, manager.aSource.Mute);
        Assert.Same(manager.soundSprites[1 - picture], Picture(manager.soundObj));
        // The press stores a plain 0 or 1, so a stored 2 becomes 0 and does not flip to some other
        // number.
        Assert.Equal(muted ? 0 : 1, prefs.GetInt(SaveKeys.Sound));
    }

    /// <summary>
    /// The last number is the buzzes of one crash after the press. A stored 2 counts as off, so the
    /// press turns vibration on, stores 0 and the crash buzzes once.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 0)]
    [InlineData(1, 0, 1)]
    [InlineData(2, 0, 1)]
    public void VibratePressed_FlipsTheStoredValue_ThePicture_AndTheCrashBuzz(int stored, int storedAfter, int buzzes)
    {
        var prefs = new MemoryPreferences();
        prefs.SetInt(SaveKeys.Vibrate, stored);
        using var race = new RaceSceneHost(prefs: prefs);
        var manager = race.Manager;
        Assert.Same(manager.vibrateSprites[stored == 0 ? 0 : 1], Picture(manager.vibObj));
        OpenPanel(race);

        Assert.True(race.Host.ClickButton(SettingsBuilder.VibrateButton));

        Assert.Equal(storedAfter, prefs.GetInt(SaveKeys.Vibrate));
        Assert.Equal(storedAfter, manager.vib);
        Assert.Same(manager.vibrateSprites[storedAfter], Picture(manager.vibObj));
        // The runner's flag is the reverse of the stored number: 0 stored means vib is true.
        Assert.Equal(storedAfter == 0, Runner(race).vib);
        var vibration = (CountingVibration)race.Runtime.Services.Find<IVibration>()!;
        var wall = race.Runtime.CreateObject("Wall");
        wall.Tag = Tags.Wall;
        // Reports the hit to the runner directly, so no physics step is needed and exactly one
        // crash is counted.
        Runner(race).InvokeCollisionStarted(wall);
        Assert.Equal(buzzes, vibration.Count);
    }

    [Fact]
    public void VibrationOff_IsKept_ForTheNextRace()
    {
        var prefs = new MemoryPreferences();
        using var race = new RaceSceneHost(prefs: prefs);
        OpenPanel(race);
        Assert.True(race.Host.ClickButton(SettingsBuilder.VibrateButton));
        Assert.True(race.Host.ClickButton(SettingsBuilder.SoundButton));

        // The reload builds a new manager and runner, so the off state can reach them only through
        // the store. Runner(race) and race.Manager are read afresh below for that reason.
        race.Runtime.ReloadScene();
        race.Host.Step();

        Assert.False(Runner(race).vib);
        Assert.True(race.Manager.aSource!.Mute);
        Assert.Same(race.Manager.vibrateSprites[1], Picture(race.Manager.vibObj));
        Assert.Same(race.Manager.soundSprites[1], Picture(race.Manager.soundObj));
    }

    /// <summary>
    /// Follows one opening and one closing. The stored number and the animator's flag change at the
    /// press, while the sheet takes some frames to arrive, so it is measured once on the way and
    /// once at rest.
    /// </summary>
    [Fact]
    public void SettingsButton_StoresOneAndOpens_ThenZeroAndCloses_SlidingThePanel()
    {
        var prefs = new MemoryPreferences();
        using var race = new RaceSceneHost(prefs: prefs);
        var animator = race.Manager.panelAnim!;
        Assert.Same(race.Find(SettingsBuilder.SettingsPanel).GetComponent<Animator>(), animator);
        race.Host.Step();
        var sheet = race.Find(PanelSlide.Sheet);
        Assert.False(sheet.ActiveInHierarchy);
        // A closed panel's sheet is inactive, and a button on it must not take a press.
        Assert.False(race.Host.ClickButton(SettingsBuilder.SoundButton));

        Assert.True(race.Host.ClickButton(SettingsBuilder.SettingsButton));
        Assert.Equal(1, prefs.GetInt(SaveKeys.Settings));
        Assert.True(animator.GetBool(AnimationParameters.OnOff));

        // A slide, not a jump: part of the way after a few frames, all of it once the slide is over.
        race.Host.Step(4);
        var openX = race.Find(SettingsBuilder.SettingsPanel).GetComponent<UiRect>()!.Bounds.X;
        // The closed place is worked out from the open one, less the length of the slide.
        var closedX = openX - PanelSlide.Travel;
        // At rest the sheet's right edge, with the lip added, must not pass x = 0, or a strip of
        // it would show at the screen's left side.
        Assert.True(closedX + SettingsBuilder.PanelSize.X + HudLip <= 0f, "the sheet's rest lies off screen");
        // The margin of 10 at both ends proves that the sheet has left its old place and not yet
        // reached the new one.
        Assert.InRange(SheetLeft(race), closedX + 10f, openX - 10f);
        race.Host.Step(30);
        Assert.Equal(openX, SheetLeft(race), 0.01f);

        Assert.True(race.Host.ClickButton(SettingsBuilder.SettingsButton));
        Assert.Equal(0, prefs.GetInt(SaveKeys.Settings));
        Assert.False(animator.GetBool(AnimationParameters.OnOff));
        race.Host.Step(4);
        Assert.InRange(SheetLeft(race), closedX + 10f, openX - 10f);
        race.Host.Step(30);
        // The sheet is switched off only after the slide back, which is why the check waits for
        // these 30 frames.
        Assert.False(sheet.ActiveInHierarchy);
    }

    /// <summary>
    /// Launch puts a stored 1 back to 0 to match the panel, which starts closed. With the 1 left in
    /// place, the first press would read as a closing one.
    /// </summary>
    [Fact]
    public void SettingsButton_OpensThePanel_OnItsFirstPress_AfterAPanelLeftOpen()
    {
        var prefs = new MemoryPreferences();
        prefs.SetInt(SaveKeys.Settings, 1);
        using var race = new RaceSceneHost(prefs: prefs);

        Assert.Equal(0, prefs.GetInt(SaveKeys.Settings));
        Assert.False(race.Manager.panelAnim!.GetBool(AnimationParameters.OnOff));

        race.Host.ClickButton(SettingsBuilder.SettingsButton);

        Assert.True(race.Manager.panelAnim.GetBool(AnimationParameters.OnOff));
        Assert.Equal(1, prefs.GetInt(SaveKeys.Settings));
    }

    [Fact]
    public void PanelSwitches_CanBePressed_InARealWindowLayout()
    {
        var prefs = new MemoryPreferences();
        using var race = new RaceSceneHost(prefs: prefs);
        // The taps below go to screen positions, so the size is set and a frame stepped before any
        // centre is worked out.
        race.Backend.ScreenSize = new System.Numerics.Vector2(1280, 720);
        race.Host.Step();
        race.Tap(RaceSceneHost.ScreenCenter(race.Find(SettingsBuilder.SettingsButton)));
        race.Host.Step(30);

        race.Tap(RaceSceneHost.ScreenCenter(race.Find(SettingsBuilder.SoundButton)));
        Assert.Equal(1, prefs.GetInt(SaveKeys.Sound));

        // The caption's part of the row switches too.
        var row = race.Find(SettingsBuilder.VibrateButton + "Row").GetComponent<UiRect>()!.Bounds;
        // 30 from the row's left edge and halfway down lies on the caption, away from the switch
        // itself.
        race.Tap(new System.Numerics.Vector2(row.X + 30f, row.Y + (row.Height / 2f)));
        Assert.Equal(1, prefs.GetInt(SaveKeys.Vibrate));
    }

    /// <summary>
    /// Covers both ways of having no runner: a tagged player without a PlayerController, and no
    /// object with the player's tag at all. The fixture also gives the manager no buttons to put
    /// pictures on.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void SoundAndVibrate_WithoutAPlayerRunner_StillSwitchAndStore(bool taggedObjectWithoutRunner)
    {
        using var race = new RaceManagerFixture([]);
        if (!taggedObjectWithoutRunner)
        {
            race.Player.Tag = "Untagged";
        }

        race.Manager.Sound();
        race.Manager.Vibrate();

        Assert.Equal(1, race.Runtime.Prefs.GetInt(SaveKeys.Sound));
        Assert.Equal(1, race.Runtime.Prefs.GetInt(SaveKeys.Vibrate));
        Assert.True(race.Manager.aSource!.Mute);
    }

    /// <summary>
    /// Allowance for what the sheet shows beyond its panel's width, used in the off-screen check.
    /// </summary>
    private const float HudLip = 10f;

    /// <summary>
    /// Presses the settings button and waits 30 frames, enough for the slide to end, so that the
    /// switches can be pressed. It expects a closed panel, since a second press closes it.
    /// </summary>
    private static void OpenPanel(RaceSceneHost race)
    {
        Assert.True(race.Host.ClickButton(SettingsBuilder.SettingsButton));
        race.Host.Step(30);
    }

    private static PlayerController Runner(RaceSceneHost race) => race.Player.GetComponent<PlayerController>()!;

    /// <summary>
    /// A null button or one without an image fails the test here; a null picture is passed back for
    /// the assert to judge.
    /// </summary>
    private static Picture? Picture(SceneObject? button) => button!.GetComponent<UiImage>()!.Picture;

    private static float SheetLeft(RaceSceneHost race)
    {
        // Bounds come from the last layout, so one is run first to measure the sheet where the
        // slide has it now.
        race.Runtime.Ui.Layout(race.Backend.ScreenSize);
        return race.Find(PanelSlide.Sheet).GetComponent<UiRect>()!.Bounds.X;
    }
}
