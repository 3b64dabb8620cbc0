using CritterRace.Engine;
using CritterRace.Engine.Hosting;
using CritterRace.Engine.Input;
using CritterRace.Engine.Storage;
using CritterRace.Game.Race;

namespace CritterRace.Game.Replays;

/// <summary>
/// Records every race a host plays: at each scene build it takes the start (the random
/// generator and clocks, and a copy of the whole store), then at the input stage of every game
/// frame what that frame saw. A race's recording ends once its results are complete (the retry
/// button shows), or when its scene is replaced or the game closes first; the finished
/// <see cref="Replay"/> goes to <see cref="Ended"/>. Recording copies a few values per frame into room
/// made at the scene build; the file is made elsewhere, off the frame.
/// </summary>
public sealed class ReplayRecorder : IDisposable
{
    // Room for a four-minute race and its menu before the list has to grow; made at each build.
    private const int FrameRoom = 60 * 60 * 4;

    private readonly Host _host;
    private readonly int _seed;
    private readonly RaceProgress _progress;
    private readonly List<string> _pendingClicks = [];
    private List<ReplayFrame> _frames = [];
    private SceneStart _start;
    private IReadOnlyList<PreferenceEntry> _store = [];
    private int _sceneIndex;
    private bool _recording;
    private bool _finished;
    private bool _started;
    private int _races;
    private int _raceFrames;

    /// <summary>
    /// Records the races of <paramref name="host"/>, run with engine seed <paramref name="seed"/>.
    /// Attach before the host's first scene is built to record its first race too.
    /// </summary>
    public ReplayRecorder(Host host, int seed)
    {
        ArgumentNullException.ThrowIfNull(host);
        _host = host;
        _seed = seed;
        _progress = new RaceProgress(host.Runtime);
        host.Runtime.SceneBuilding += OnSceneBuilding;
        host.Runtime.Ui.ClickedByName += OnClickedByName;
        host.InputSampled += OnInputSampled;
        host.GameFrameEnded += OnGameFrameEnded;
    }

    /// <summary>Raised on the main thread with each race's recording as it ends; a scene left before "Go!" is no race and raises nothing.</summary>
    public event Action<Replay>? Ended;

    /// <summary>The last race whose recording ended; null before the first.</summary>
    public Replay? LastReplay { get; private set; }

    /// <summary>Frames recorded of the race being recorded.</summary>
    internal int FramesRecorded => _frames.Count;

    /// <summary>True while a race is being recorded.</summary>
    public bool IsRecording => _recording;

    /// <summary>
    /// The race recorded so far, as a replay, without ending its recording: for watching the
    /// race just run while its scene waits. Null when nothing is being recorded.
    /// </summary>
    public Replay? Snapshot() => _recording ? Build([.. _frames], _races + 1) : null;

    /// <summary>Ends the race being recorded now (the game is closing), handing it to <see cref="Ended"/>.</summary>
    public void EndNow()
    {
        if (_recording)
        {
            End();
        }
    }

    public void Dispose()
    {
        _host.Runtime.SceneBuilding -= OnSceneBuilding;
        _host.Runtime.Ui.ClickedByName -= OnClickedByName;
        _host.InputSampled -= OnInputSampled;
        _host.GameFrameEnded -= OnGameFrameEnded;
    }

    private void OnSceneBuilding()
    {
        // The race before ends with its scene, results or not.
        if (_recording)
        {
            End();
        }

        var runtime = _host.Runtime;
        _start = runtime.CaptureSceneStart();
        _store = runtime.Prefs.Snapshot();
        _sceneIndex = runtime.ActiveSceneIndex;
        _frames = new List<ReplayFrame>(FrameRoom);
        _pendingClicks.Clear();
        _raceFrames = 0;
        _finished = false;
        _started = false;
        _recording = true;
    }

    private void OnClickedByName(string name)
    {
        if (_recording)
        {
            _pendingClicks.Add(name);
        }
    }

    /// <summary>What recording adds to every game frame: this frame's input, taken at its input stage (the bench times it).</summary>
    internal void OnInputSampled()
    {
        if (!_recording)
        {
            return;
        }

        // A race left paused for longer than a replay may last is not kept: its file could not be read.
        if (_frames.Count >= ReplayBody.MaxFrames)
        {
            _recording = false;
            return;
        }

        var runtime = _host.Runtime;
        var pointer = runtime.Pointer;
        var controls = runtime.Controls;
        IReadOnlyList<string> clicks = _pendingClicks.Count == 0 ? [] : [.. _pendingClicks];
        _pendingClicks.Clear();
        var frame = new ReplayFrame(
            pointer.Position,
            pointer.Held,
            pointer.Pressed,
            pointer.Released,
            pointer.Wheel,
            pointer.ScreenSize,
            new ControlSample(controls.Horizontal, controls.PausePressed, controls.Move, controls.MoveRepeated, controls.SubmitPressed, controls.BackPressed, controls.LastDevice),
            pointer.AxisOverride,
            runtime.Time.TimeScale,
            runtime.IsPaused,
            clicks);

        _frames.Add(frame);
        if (_progress.Phase >= RacePhase.Running && !_finished)
        {
            _started = true;
            _raceFrames++;
            _finished = _progress.PlayerFinished;
        }
    }

    private void OnGameFrameEnded()
    {
        // The results are complete once the retry button shows: the recording ends with them.
        if (_recording && _progress.RetryOffered)
        {
            End();
        }
    }

    private void End()
    {
        _recording = false;

        // A scene left before "Go!" (the menu, the shop) was no race: there is nothing to watch.
        if (!_started)
        {
            return;
        }

        _races++;
        var replay = Build(_frames, _races);
        LastReplay = replay;
        Ended?.Invoke(replay);
    }

    private Replay Build(IReadOnlyList<ReplayFrame> frames, int raceNumber) => new(
        ReplayFile.CurrentGameVersion,
        _seed,
        _sceneIndex,
        _start,
        _store,
        frames,
        _finished ? new ReplayOutcome(true, _raceFrames) : ReplayOutcome.Unfinished,
        DateTime.UtcNow,
        raceNumber);
}
