using CritterRace.Engine.Logging;
using CritterRace.Engine.Scenes;
using CritterRace.Engine.Storage;

namespace CritterRace.Engine.Hosting;

/// <summary>
/// Owns the frame loop. One call of <see cref="Frame"/> is one frame, always in this order:
/// notifications, input, time, physics with its contact handlers, per-frame steps, routines and
/// delayed calls, destroys and scene loads, drawing.
/// </summary>
public sealed class Host : IDisposable
{
    private readonly IBackend _backend;
    private readonly bool _ownsStore;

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
        Runtime = new Runtime(scenes, preferences, log, seed, options.PhysicsCapacity)
        {
            RethrowComponentErrors = options.RethrowComponentErrors,
        };
        _backend.Attach(Runtime);
    }

    public HostOptions Options { get; }

    public Runtime Runtime { get; }

    public IBackend Backend => _backend;

    /// <summary>Loads the scene with that build index now (before the first frame).</summary>
    public void Start(int buildIndex = 0) => Runtime.LoadSceneNow(buildIndex);

    /// <summary>Runs one frame in which <paramref name="realSeconds"/> of real time passed.</summary>
    public void Frame(float realSeconds)
    {
        var runtime = Runtime;

        // 1. Notifications from services and the window.
        runtime.Notifications.Deliver(runtime);

        // 2. Input, then the user interface's presses and clicks.
        _backend.SampleInput(runtime);
        runtime.Ui.ProcessPointer(runtime.Pointer);
        runtime.Ui.ProcessControls(runtime.Controls);

        // 3 to 6 wait while the world is held (the pause panel, the window in the background):
        // the user interface above still takes presses, so the world can be let go again.
        if (!runtime.IsWorldHeld)
        {
            RunWorld(runtime, realSeconds);
        }

        // 7. Destroys, then a pending scene load.
        runtime.CarryOutDestroys();
        if (runtime.HasPendingSceneLoad)
        {
            runtime.CarryOutSceneLoad();
        }

        // 8. Drawing.
        _backend.Present(runtime);

        // A press latched between display frames has reached this frame and no other.
        runtime.Pointer.ClearEdges();
        runtime.Controls.ClearEdges();
    }

    private static void RunWorld(Runtime runtime, float realSeconds)
    {
        // 3. Time.
        runtime.Time.Advance(realSeconds);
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

    /// <summary>Runs <paramref name="frames"/> frames of <see cref="HostOptions.FixedFrameTime"/> each.</summary>
    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            Frame(Options.FixedFrameTime);
        }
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
