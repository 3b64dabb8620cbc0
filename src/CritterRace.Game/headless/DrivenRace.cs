using CritterRace.Engine;
using CritterRace.Engine.Hosting;
using CritterRace.Engine.Scenes;
using CritterRace.Game.Bots;
using CritterRace.Game.Menus;
using CritterRace.Game.Race;
using CritterRace.Game.Runner;
using CritterRace.Game.Screens;
using CritterRace.Game.Track;

namespace CritterRace.Game.Headless;

/// <summary>
/// One race a <see cref="RaceDriver"/> is driving: its track and field as the scene laid them,
/// its phase, the frames run since Play, and the trace of every runner.
/// </summary>
public sealed class DrivenRace
{
    private readonly RaceDriver _driver;
    private IRaceStop? _stop;
    private bool _stopReached;

    internal DrivenRace(RaceDriver driver, int number)
    {
        _driver = driver;
        Number = number;
        var runtime = driver.Host.Runtime;
        Manager = GameManager.instance ?? throw new InvalidOperationException("The race scene has no race manager.");
        Progress = new RaceProgress(runtime);
        var generator = runtime.FindComponent<PlatformGenerator>();
        Theme = generator is null ? "none" : generator.Theme.ToString().ToLowerInvariant();
        Segments = generator?.Segments ?? 0;
        var rivals = new List<RaceRival>();
        foreach (var bot in runtime.FindComponents<BotAI>())
        {
            rivals.Add(new RaceRival(bot.Object.Name, bot.myIntelligenceLevel));
        }

        Rivals = rivals;
        Trace = new RunnerTrace(runtime);
    }

    /// <summary>Which race of its driver this is, from 1.</summary>
    public int Number { get; }

    public Host Host => _driver.Host;

    public Runtime Runtime => _driver.Host.Runtime;

    /// <summary>The race manager of this race's scene.</summary>
    public GameManager Manager { get; }

    /// <summary>The race's phase.</summary>
    public RaceProgress Progress { get; }

    /// <summary>The track's theme in lower case ("forest", "desert", "winter"), "none" without a track.</summary>
    public string Theme { get; }

    /// <summary>Segments the track laid before its free way.</summary>
    public int Segments { get; }

    /// <summary>The bots, in scene order, with the level each drew.</summary>
    public IReadOnlyList<RaceRival> Rivals { get; }

    /// <summary>Every runner's position, frame by frame, folded into one hash.</summary>
    public RunnerTrace Trace { get; }

    /// <summary>Game frames run since Play was pressed.</summary>
    public int Frames { get; private set; }

    /// <summary>Game seconds since "Go!", summed frame by frame.</summary>
    public float RaceSeconds { get; private set; }

    /// <summary>Game seconds between Play and "Go!" (or so far, while the countdown runs).</summary>
    public float StartSeconds { get; private set; }

    /// <summary>The player's runner, if the scene has one.</summary>
    public SceneObject? Player => Runtime.FindByTag(Tags.Player);

    internal bool IsRunning { get; private set; }

    internal bool HasStopped => _stopReached;

    /// <summary>
    /// Runs game frames (display frames when the driver drives as a display) until
    /// <paramref name="stop"/> is reached after one of them, or until
    /// <paramref name="frameLimit"/> more game frames have run. True if the stop was reached.
    /// </summary>
    public bool RunUntil(IRaceStop stop, int frameLimit = RaceDriver.DefaultFrameLimit)
    {
        ArgumentNullException.ThrowIfNull(stop);
        ArgumentOutOfRangeException.ThrowIfNegative(frameLimit);
        var end = Frames + frameLimit;
        _stop = stop;
        _stopReached = false;
        IsRunning = true;
        try
        {
            while (!_stopReached && Frames < end)
            {
                _driver.Advance();
            }
        }
        finally
        {
            IsRunning = false;
            _stop = null;
        }

        return _stopReached;
    }

    /// <summary>What the race came to for the player, as the autoplay command reports it.</summary>
    public RaceOutcome Outcome(bool stalled)
    {
        var playerObject = Player;
        var player = playerObject?.GetComponent<PlayerController>();
        return new RaceOutcome(
            Number,
            Theme,
            Segments,
            Rivals,
            Progress.Phase >= RacePhase.Running,
            Progress.PlayerFinished,
            ArrivalPlace.Of(player?.finishPos) ?? 0,
            player?.collectedCoin ?? 0,
            PlayerBonus,
            Runtime.Prefs.GetInt(SaveKeys.Coin, 0),
            Frames * Host.Options.FixedFrameTime,
            Stalled: stalled,
            PlayerZ: playerObject?.Transform.Position.Z ?? 0f,
            Trace: Trace.Value);
    }

    /// <summary>The place bonus the results paid the player; 0 before the race is over.</summary>
    public int PlayerBonus => Progress.IsOver ? Manager.bonusCoin : 0;

    /// <summary>
    /// Leaves the race the way the results do: the hand off the controls, retry pressed (or the
    /// reload it asks for), and the frame that carries out the reload and builds the next race.
    /// </summary>
    public void Retry()
    {
        _driver.Input.Release(Host);
        if (!Runtime.Ui.Click(RaceUiBuilder.RetryButton))
        {
            Manager.LostIt();
        }

        Host.Step();
    }

    internal void PressPlay()
    {
        if (!Runtime.Ui.Click(RaceUiBuilder.PlayButton))
        {
            Runtime.FindComponent<Menu>()?.Play();
        }
    }

    internal void TakeFrame()
    {
        // A display frame may run on past the game frame its stop was reached on; those frames
        // belong to no race, so a race's time and trace end where it did at any display rate
        // (a recording ends on that frame too).
        if (_stopReached)
        {
            return;
        }

        Frames++;
        Trace.Add();
        var dt = Host.Options.FixedFrameTime;
        if (Progress.Phase >= RacePhase.Running)
        {
            RaceSeconds += dt;
        }
        else
        {
            StartSeconds += dt;
        }
    }

    internal void CheckStop()
    {
        if (!_stopReached && _stop is not null && _stop.IsReached(this))
        {
            _stopReached = true;
        }
    }
}
