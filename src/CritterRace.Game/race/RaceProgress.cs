using CritterRace.Engine;
using CritterRace.Game.Menus;

namespace CritterRace.Game.Race;

/// <summary>
/// The race's phase by name, read from the flags the rules set: the menu's countdown
/// (<see cref="Menu.shouldbestart"/>), <see cref="GameManager.IsGameStarted"/> (the countdown's
/// end), <see cref="GameManager.IsFinished"/> (the player's runner at the line),
/// <see cref="GameManager.IsFinitto"/> (the finish line, once the field is in) and the results
/// panel shown by the manager's results step. It only reads: nothing here sets a flag. One view
/// serves a reader for as long as it likes, across scene reloads.
/// </summary>
public sealed class RaceProgress
{
    private readonly Runtime _runtime;
    private GameManager? _manager;
    private int _managerScene;
    private Menu? _menu;
    private int _menuScene;

    public RaceProgress(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        _runtime = runtime;
    }

    /// <summary>The race's phase now; <see cref="RacePhase.Menu"/> while no race scene is loaded.</summary>
    public RacePhase Phase => PhaseOf(Manager);

    /// <summary>Between "Go!" and the player's finish.</summary>
    public bool IsRunning => Phase == RacePhase.Running;

    /// <summary>The player has crossed the line (and may be watching the podium or the results).</summary>
    public bool PlayerFinished => Phase >= RacePhase.Finished;

    /// <summary>The race is over: the podium started, the results follow. Every tool that asks whether a race ended asks this.</summary>
    public bool IsOver => Phase >= RacePhase.Podium;

    /// <summary>The results offer the retry button, the way on to the next race.</summary>
    public bool RetryOffered => IsOver && Manager?.lostButton is { ActiveInHierarchy: true };

    /// <summary>
    /// This runtime's race manager. The manager's slot is kept per thread, and a thread may run
    /// another game's race beside this one (a test's twin race) or may have run one before: that
    /// one is not this race, so this runtime's own is looked up, once per scene.
    /// </summary>
    private GameManager? Manager
    {
        get
        {
            if (GameManager.instance is { } current && current.Object.Runtime == _runtime)
            {
                return current;
            }

            if (_manager is null || _managerScene != _runtime.SceneLoadCount || !_manager.Object.Exists)
            {
                _manager = _runtime.FindComponent<GameManager>();
                _managerScene = _runtime.SceneLoadCount;
            }

            return _manager;
        }
    }

    private RacePhase PhaseOf(GameManager? manager)
    {
        if (manager is null)
        {
            return RacePhase.Menu;
        }

        if (manager.IsFinitto)
        {
            return manager.finishMenu is { ActiveSelf: true } ? RacePhase.Results : RacePhase.Podium;
        }

        if (manager.IsFinished)
        {
            return RacePhase.Finished;
        }

        if (manager.IsGameStarted)
        {
            return RacePhase.Running;
        }

        return MenuOfScene() is { shouldbestart: true } ? RacePhase.Countdown : RacePhase.Menu;
    }

    /// <summary>The menu of the scene now loaded, looked up once per scene.</summary>
    private Menu? MenuOfScene()
    {
        if (_menu is null || _menuScene != _runtime.SceneLoadCount)
        {
            _menu = _runtime.FindComponent<Menu>();
            _menuScene = _runtime.SceneLoadCount;
        }

        return _menu;
    }
}
