using CritterRace.Engine.Hosting;

namespace CritterRace.Game.Headless;

/// <summary>
/// The one way to race without a window: the autoplay command, the simulator, replays and the
/// tests all drive their races through it. It puts <see cref="Input"/> on the controls at the
/// start of every game frame, presses Play, runs game frames until a stop says the race has
/// gone far enough (or a frame limit runs out), traces every runner on every game frame, and
/// tells <see cref="FrameEnded"/> of each one. Dispose it to take the hand off the controls.
/// </summary>
public sealed class RaceDriver : IDisposable
{
    /// <summary>Five minutes of frames at 60 per second: no sane race lasts longer.</summary>
    public const int DefaultFrameLimit = 60 * 300;

    private DrivenRace? _current;
    private int _races;
    private bool _disposed;

    /// <param name="host">A started host on the race scene (<see cref="RaceHost"/>).</param>
    /// <param name="input">The hand on the controls; the autopilot when null.</param>
    public RaceDriver(Host host, IRaceInput? input = null)
    {
        ArgumentNullException.ThrowIfNull(host);
        Host = host;
        Input = input ?? new Autopilot(host.Runtime);

        // The hand is on the controls every game frame, as a person's would be, the frames
        // between races included.
        host.GameFrameStarting += OnFrameStarting;
        host.GameFrameEnded += OnFrameEnded;
    }

    public Host Host { get; }

    public IRaceInput Input { get; }

    /// <summary>
    /// When set, the host is driven as a display of that frame time drives it (zero, one or
    /// several game frames per display frame); else one game frame at a time.
    /// </summary>
    public float? DisplayFrameSeconds { get; init; }

    /// <summary>After every game frame of a race being run, once its trace has taken the frame.</summary>
    public event Action<DrivenRace>? FrameEnded;

    /// <summary>
    /// Starts a race on the scene now loaded: reads its track and field, presses Play (unless
    /// <paramref name="pressPlay"/> is false: a replay presses it when its recording did). Run it
    /// with <see cref="DrivenRace.RunUntil"/>.
    /// </summary>
    public DrivenRace Begin(bool pressPlay = true)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        _current = new DrivenRace(this, ++_races);
        if (pressPlay)
        {
            _current.PressPlay();
        }

        return _current;
    }

    /// <summary>
    /// One whole race as the autoplay command plays it: Play, race until the results offer
    /// retry (or <paramref name="frameLimit"/> game frames have run: the race is reported
    /// stalled), then retry, which builds the next race.
    /// </summary>
    public RaceOutcome PlayToRetry(int frameLimit = DefaultFrameLimit)
    {
        var race = Begin();
        var reached = race.RunUntil(RaceStops.AtRetry, frameLimit);
        var outcome = race.Outcome(stalled: !reached);
        race.Retry();
        return outcome;
    }

    /// <summary><paramref name="races"/> races one after another, as <see cref="PlayToRetry(int)"/> plays each.</summary>
    public IReadOnlyList<RaceOutcome> PlayToRetry(int races, int frameLimit)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(races);
        var outcomes = new List<RaceOutcome>(races);
        for (var i = 0; i < races; i++)
        {
            outcomes.Add(PlayToRetry(frameLimit));
        }

        return outcomes;
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        Host.GameFrameStarting -= OnFrameStarting;
        Host.GameFrameEnded -= OnFrameEnded;
        Input.Release(Host);
    }

    /// <summary>One display frame, or one game frame.</summary>
    internal void Advance()
    {
        if (DisplayFrameSeconds is { } display)
        {
            Host.Frame(display);
        }
        else
        {
            Host.Step();
        }
    }

    private void OnFrameStarting() => Input.BeforeFrame(Host);

    private void OnFrameEnded()
    {
        // Frames a display frame runs on past the stop belong to no race: no trace, no callback.
        if (_current is { IsRunning: true, HasStopped: false } race)
        {
            race.TakeFrame();
            FrameEnded?.Invoke(race);
            race.CheckStop();
        }
    }
}
