using CritterRace.Engine.Logging;
using CritterRace.Engine.Scenes;
using CritterRace.Engine.Storage;
using CritterRace.Engine.Timing;

namespace CritterRace.Engine.Hosting;

/// <summary>
/// Owns the frame loop. The game's rules assume 60 frames per second, so game frames always
/// last <see cref="HostOptions.FixedFrameTime"/> of real time (1/60 s, times the time scale),
/// whatever rate the display runs at. One call of <see cref="Frame"/> is one display frame: input
/// is sampled, zero or more game frames run, each in this order: notifications, input and UI
/// presses, time, physics with its contact handlers, per-frame steps, routines and delayed
/// calls, destroys and scene loads; then the latest state is drawn once.
/// </summary>
public sealed class Host : IDisposable
{
    private readonly IBackend _backend;
    private readonly bool _ownsStore;

    /// <summary>Real time the display has shown that no game frame has run for yet.</summary>
    private double _pendingRealSeconds;

    public Host(HostOptions options, IBackend backend, SceneRegistry scenes, IPreferences? preferences = null)
    {
        ArgumentNullException.ThrowIfNull(options);
        ArgumentNullException.ThrowIfNull(backend);
        ArgumentNullException.ThrowIfNull(scenes);
        Options = options;
        _backend = backend;
        var log = new GameLog(options.DataFolder, options.LogConsole);
        _ownsStore = preferences is null;
        preferences ??= options.DataFolder is null ? new MemoryPreferences() : SqlitePreferences.Open(options.DataFolder, log);
        var seed = options.Seed ?? Environment.TickCount;
        Seed = seed;
        Runtime = new Runtime(scenes, preferences, log, seed, options.PhysicsRoom)
        {
            RethrowComponentErrors = options.RethrowComponentErrors,
        };
        _backend.Attach(Runtime);
    }

    public HostOptions Options { get; }

    /// <summary>The engine generator's seed: the one given, or the one taken from the clock.</summary>
    public int Seed { get; }

    public Runtime Runtime { get; }

    public IBackend Backend => _backend;

    /// <summary>Loads the scene with that build index now (before the first frame).</summary>
    public void Start(int buildIndex = 0) => Runtime.LoadSceneNow(buildIndex);

    /// <summary>
    /// Raised at the start of every game frame, before its notifications and input. Drivers that
    /// stand in for an input device (the autopilot, tests) act here, so that they act once per
    /// game frame whatever the display's rate. Handlers may set input overrides; they must not
    /// change the object tree.
    /// </summary>
    public event Action? GameFrameStarting;

    /// <summary>
    /// Raised at the end of every game frame, after its destroys and scene load: for tracing a
    /// run frame by frame. Handlers must not change the object tree.
    /// </summary>
    public event Action? GameFrameEnded;

    /// <summary>
    /// Raised in every game frame once its input is in (frame step 2, before the user interface
    /// takes its presses): what <see cref="Runtime.Pointer"/> and <see cref="Runtime.Controls"/>
    /// hold now is what this frame sees. A recorder reads them here. Handlers must not change
    /// the object tree.
    /// </summary>
    public event Action? InputSampled;

    /// <summary>
    /// Stands in for the backend's devices while set: it feeds the input of every game frame
    /// (a replay), and the backend's mouse, keys and pads reach the game no more.
    /// </summary>
    public IFrameInput? InputSource { get; set; }

    /// <summary>Game frames run by the last call of <see cref="Frame"/> or <see cref="Step"/>: zero, one or several.</summary>
    public int StepsInLastFrame { get; private set; }

    /// <summary>
    /// Runs one display frame in which <paramref name="realSeconds"/> of real time passed: as many
    /// game frames of <see cref="HostOptions.FixedFrameTime"/> as that time covers (with what was
    /// left over from earlier display frames), then draws the latest state once. After a long
    /// stall at most <see cref="GameTime.MaximumFrameTime"/> is caught up and the rest is let go,
    /// so the game slows down rather than freezing in catch-up. A fast display runs no game frame
    /// on some of its frames; the backend holds on to input until a game frame samples it.
    /// </summary>
    public void Frame(float realSeconds)
    {
        var step = (double)Options.FixedFrameTime;
        var real = float.IsFinite(realSeconds) ? Math.Clamp(realSeconds, 0f, GameTime.MaximumFrameTime) : 0f;
        _pendingRealSeconds += SnapToWholeFrames(real, step);

        // A hair of tolerance, so that frames of exactly one step never drift into a skipped one.
        var due = (int)Math.Floor((_pendingRealSeconds + (step * 1e-4)) / step);
        var steps = Math.Min(due, MaxStepsPerFrame);
        _pendingRealSeconds = steps < due ? 0d : Math.Max(0d, _pendingRealSeconds - (steps * step));

        // Only the first game frame samples input: the backend keeps latching presses and
        // releases through display frames that run no game frame, and the later game frames of a
        // catch-up see the button held or up, never the same press again.
        for (var i = 0; i < steps; i++)
        {
            RunGameFrame(Options.FixedFrameTime, sampleInput: i == 0);
        }

        StepsInLastFrame = steps;

        // 8. Drawing.
        _backend.Present(Runtime);
    }

    /// <summary>
    /// Runs <paramref name="frames"/> display frames of exactly one game frame of
    /// <see cref="HostOptions.FixedFrameTime"/> each, every one sampled and drawn (tests, captures).
    /// </summary>
    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            RunGameFrame(Options.FixedFrameTime, sampleInput: true);
            StepsInLastFrame = 1;
            _backend.Present(Runtime);
        }
    }

    /// <summary>
    /// A display frame within a tenth of a game frame of one to four whole game frames counts as
    /// exactly that: a 60 Hz display whose frames come a millisecond early or late then shows one
    /// game frame on every frame, instead of none on one and two on the next (a visible judder).
    /// </summary>
    private static double SnapToWholeFrames(float real, double step)
    {
        var frames = Math.Round(real / step);
        return frames is >= 1 and <= 4 && Math.Abs(real - (frames * step)) < step * 0.1 ? frames * step : real;
    }

    /// <summary>Game frames at most caught up in one display frame: <see cref="GameTime.MaximumFrameTime"/> of them.</summary>
    private int MaxStepsPerFrame => Math.Max(1, (int)Math.Round(GameTime.MaximumFrameTime / Options.FixedFrameTime));

    /// <summary>One game frame, frame steps 1 to 7.</summary>
    private void RunGameFrame(float gameFrameSeconds, bool sampleInput)
    {
        var runtime = Runtime;
        GameFrameStarting?.Invoke();

        // 1. Notifications from services and the window.
        runtime.Notifications.Deliver(runtime);

        // 2. Input, then the user interface's presses and clicks.
        if (InputSource is { } source)
        {
            source.Feed(runtime);
        }
        else if (sampleInput)
        {
            _backend.SampleInput(runtime);
        }

        InputSampled?.Invoke();

        runtime.Ui.ProcessPointer(runtime.Pointer, gameFrameSeconds);
        runtime.Ui.ProcessControls(runtime.Controls);

        // 3 to 6 wait while the world is held (the pause panel, the window in the background):
        // the user interface above still takes presses, so the world can be let go again.
        if (!runtime.IsWorldHeld)
        {
            RunWorld(runtime, gameFrameSeconds);
        }

        // 7. Destroys, then a pending scene load.
        runtime.CarryOutDestroys();
        if (runtime.HasPendingSceneLoad)
        {
            runtime.CarryOutSceneLoad();
        }

        // A press latched between display frames has reached this game frame and no other.
        runtime.Pointer.ClearEdges();
        runtime.Controls.ClearEdges();
        GameFrameEnded?.Invoke();
    }

    private static void RunWorld(Runtime runtime, float gameFrameSeconds)
    {
        // 3. Time.
        runtime.Time.Advance(gameFrameSeconds);
        runtime.Audio.Advance(runtime.Time.UnscaledDeltaTime);

        // 4. Physics in fixed steps of game time, each followed by its handlers.
        runtime.Physics.RunFixedSteps(runtime.Time.DeltaTime);

        // 5. Per-frame steps.
        runtime.RunFrameSteps();

        // 6. Routines, delayed calls and delayed destroys that are due.
        runtime.Routines.ResumeDue();
        runtime.DelayedCalls.FireDue();
        runtime.QueueDueDestroys();
    }

    /// <summary>Steps frames until <paramref name="condition"/> holds or <paramref name="maxFrames"/> have run; true if it held.</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames)
    {
        ArgumentNullException.ThrowIfNull(condition);
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition())
            {
                return true;
            }

            Step();
        }

        return condition();
    }

    /// <summary>Tells every component that the application went to the background or came back.</summary>
    public void SetPaused(bool paused) => Runtime.Notifications.Post(() => Runtime.SetPaused(paused));

    public SceneObject? Find(string name) => Runtime.FindByName(name);

    /// <summary>Clicks the active, interactable button with that object name at once; false when there is none.</summary>
    public bool ClickButton(string objectName) => Runtime.Ui.Click(objectName);

    public T? FindComponent<T>()
        where T : class => Runtime.FindComponent<T>();

    public void Dispose()
    {
        if (_ownsStore && Runtime.Prefs is IDisposable store)
        {
            store.Dispose();
        }

        Runtime.Physics.Dispose();
        Runtime.Log.Dispose();
    }
}
