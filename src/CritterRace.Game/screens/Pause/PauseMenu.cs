using CritterRace.Engine.Scenes;
using CritterRace.Engine.Ui;
using CritterRace.Game.Race;

namespace CritterRace.Game.Screens.Pause;

/// <summary>
/// Pausing the race: the pause button (or Esc, or a gamepad's start button) holds the game world
/// and shows the pause panel; Resume lets it run on exactly where it stood; Quit to menu starts
/// the race scene afresh. The game also holds itself while the window is minimised or in the
/// background: during a race the panel stays up until the player resumes, before and after one
/// the world simply runs on when the window comes back.
/// </summary>
public sealed class PauseMenu : Component
{
    private bool _heldInBackground;
    private RaceProgress? _progress;

    /// <summary>The small pause button shown while the race runs.</summary>
    public SceneObject? PauseButton { get; set; }

    /// <summary>The panel with its dimmed backdrop.</summary>
    public SceneObject? Panel { get; set; }

    /// <summary>The race manager whose sound and vibration switches the panel shows.</summary>
    public GameManager? Manager { get; set; }

    /// <summary>The panel's picture of the sound switch, copied from the settings panel's.</summary>
    public UiImage? SoundSwitch { get; set; }

    /// <summary>The panel's picture of the vibration switch.</summary>
    public UiImage? VibrateSwitch { get; set; }

    /// <summary>The panel is up and the world is held.</summary>
    public bool IsOpen { get; private set; }

    private bool RaceRunning => (_progress ??= new RaceProgress(Runtime)).IsRunning;

    /// <summary>Bound to the pause button: holds the race and shows the panel; does nothing outside a race.</summary>
    public void Pause()
    {
        if (IsOpen || !RaceRunning)
        {
            return;
        }

        IsOpen = true;
        ShowSwitches();
        Panel?.SetActive(true);
        PauseButton?.SetActive(false);
        Runtime.HoldWorld(true);
    }

    /// <summary>Bound to Resume: hides the panel and lets the world run on.</summary>
    public void Resume()
    {
        if (!IsOpen)
        {
            return;
        }

        IsOpen = false;
        _heldInBackground = false;
        Panel?.SetActive(false);
        PauseButton?.SetActive(RaceRunning);
        Runtime.HoldWorld(false);
    }

    /// <summary>Shows the switches as the settings panel's own pictures show them (bound after each flip).</summary>
    public void ShowSwitches()
    {
        Copy(Manager?.soundObj, SoundSwitch);
        Copy(Manager?.vibObj, VibrateSwitch);
    }

    /// <summary>Bound to Quit to menu: leaves the race for a fresh main menu (coins picked up stay saved).</summary>
    public void QuitToMenu()
    {
        Resume();
        Runtime.ReloadScene();
    }

    private static void Copy(SceneObject? from, UiImage? to)
    {
        if (from?.GetComponent<UiImage>() is { } source && to is not null)
        {
            to.Picture = source.Picture;
        }
    }

    protected override void OnCreated()
    {
        _progress = new RaceProgress(Runtime);
        Panel?.SetActive(false);
        PauseButton?.SetActive(false);
    }

    protected override void OnFrame()
    {
        var shown = RaceRunning && !IsOpen;
        if (PauseButton is { } button && button.ActiveSelf != shown)
        {
            button.SetActive(shown);
        }
    }

    protected override void OnApplicationPaused(bool paused)
    {
        if (paused)
        {
            if (RaceRunning)
            {
                Pause();
            }
            else if (!IsOpen && !Runtime.IsWorldHeld)
            {
                _heldInBackground = true;
                Runtime.HoldWorld(true);
            }

            return;
        }

        if (_heldInBackground && !IsOpen)
        {
            _heldInBackground = false;
            Runtime.HoldWorld(false);
        }
    }
}
