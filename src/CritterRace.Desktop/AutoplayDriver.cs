using CritterRace.Engine;
using CritterRace.Engine.Hosting;
using CritterRace.Game.Headless;
using CritterRace.Game.Race;
using CritterRace.Game.Screens;
using CritterRace.Game.Screens.Pause;

namespace CritterRace.Desktop;

/// <summary>
/// Plays the windowed game by itself, for looking at every screen without a hand on the mouse:
/// presses Play once the menu has been up for a moment, steers with the autopilot through the
/// joystick axis, and presses retry a while after it appears, race after race. The window drives
/// its own frames, so this is a race input the window loop calls before every display frame
/// (outside the timed frame of the drawing bench), where a windowless <see cref="RaceDriver"/>
/// calls its input before every game frame.
/// </summary>
internal sealed class AutoplayDriver : IRaceInput
{
    /// <summary>Frames the main menu stays up before Play is pressed.</summary>
    public const int MenuFrames = 60;

    /// <summary>Frames the retry button stays up before it is pressed.</summary>
    public const int RetryFrames = 240;

    private readonly Runtime _runtime;
    private readonly Autopilot _autopilot;
    private readonly RaceProgress _progress;
    private int _menuFrames;
    private int _retryFrames;
    private GameManager? _race;
    private int _raceFrames;

    /// <summary>Frames into each race after which the pause button is pressed; 0 never pauses.</summary>
    public int PauseAfter { get; init; }

    /// <summary>The first race's results press "Watch again" as soon as they show, and stay up once it is over, for a look at them.</summary>
    public bool WatchAgain { get; init; }

    private bool _watched;

    public AutoplayDriver(Runtime runtime)
    {
        _runtime = runtime;
        _autopilot = new Autopilot(runtime);
        _progress = new RaceProgress(runtime);
    }

    public void BeforeFrame()
    {
        var manager = GameManager.instance;
        if (manager is null)
        {
            return;
        }

        if (manager != _race)
        {
            // A new race scene: start counting its menu time afresh.
            _race = manager;
            _menuFrames = 0;
            _retryFrames = 0;
            _raceFrames = 0;
        }

        if (_progress.Phase >= RacePhase.Running && ++_raceFrames == PauseAfter)
        {
            _runtime.Ui.Click(PauseMenuBuilder.PauseButton);
        }

        if (manager.mainMenu is { ActiveInHierarchy: true } && ++_menuFrames == MenuFrames)
        {
            _runtime.Ui.Click(RaceUiBuilder.PlayButton);
        }

        if (WatchAgain && !_watched && manager.finishMenu is { ActiveInHierarchy: true })
        {
            _watched = _runtime.Ui.Click(RaceUiBuilder.WatchAgainButton);
        }

        if (_progress.RetryOffered && !_watched && ++_retryFrames == RetryFrames)
        {
            _runtime.Ui.Click(RaceUiBuilder.RetryButton);
        }

        _autopilot.Steer();
    }

    void IRaceInput.BeforeFrame(Host host) => BeforeFrame();

    void IRaceInput.Release(Host host) => _autopilot.Release();
}
