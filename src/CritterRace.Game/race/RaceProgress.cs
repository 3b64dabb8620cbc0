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
    private Menu? _menu;

    public RaceProgress(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        _runtime = runtime;
    }

    /// <summary>The race's phase now; <see cref="RacePhase.Menu"/> while no race scene is loaded.</summary>
    public RacePhase Phase => PhaseOf(GameManager.instance);

    /// <summary>Between "Go!" and the player's finish.</summary>
    public bool IsRunning => Phase == RacePhase.Running;

    /// <summary>The player has crossed the line (and may be watching the podium or the results).</summary>
    public bool PlayerFinished => Phase >= RacePhase.Finished;

    /// <summary>The race is over: the podium started, the results follow. Every tool that asks whether a race ended asks this.</summary>
    public bool IsOver => Phase >= RacePhase.Podium;

    /// <summary>The results offer the retry button, the way on to the next race.</summary>
    public bool RetryOffered => IsOver && GameManager.instance?.lostButton is { ActiveInHierarchy: true };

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

        return MenuOf(manager) is { shouldbestart: true } ? RacePhase.Countdown : RacePhase.Menu;
    }

    /// <summary>The menu of the manager's scene, looked up once per scene.</summary>
    private Menu? MenuOf(GameManager manager)
    {
        if (manager != _manager)
        {
            _manager = manager;
            _menu = _runtime.FindComponent<Menu>();
        }

        return _menu;
    }
}
