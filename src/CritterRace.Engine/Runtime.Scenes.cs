using CritterRace.Engine.Hosting;
using CritterRace.Engine.Scenes;

namespace CritterRace.Engine;

public sealed partial class Runtime
{
    private readonly List<Action> _sceneUnloadActions = [];
    private int? _pendingScene;

    public SceneRegistry SceneRegistry { get; }

    /// <summary>Build index of the scene now shown; -1 before the first load.</summary>
    public int ActiveSceneIndex { get; private set; } = -1;

    public string ActiveSceneName { get; private set; } = string.Empty;

    /// <summary>Scenes loaded since start, the first included.</summary>
    public int SceneLoadCount { get; private set; }

    /// <summary>True while a scene builder runs: creation steps wait until the tree is complete.</summary>
    public bool IsBuildingScene => _buildDepth > 0;

    internal bool HasPendingSceneLoad => _pendingScene is not null;

    /// <summary>
    /// Raised when a scene is about to be built, the old one gone: a recorder takes
    /// <see cref="CaptureSceneStart"/> and the store here. Handlers must not change the object tree.
    /// </summary>
    public event Action? SceneBuilding;

    /// <summary>The random generator and the clocks as they stand now (see <see cref="SceneStart"/>).</summary>
    public SceneStart CaptureSceneStart() =>
        new(Random.Capture(), Time.Time, Time.UnscaledTime, Time.FrameCount, Time.TimeScale);

    /// <summary>
    /// Sets the random generator and the clocks to <paramref name="start"/>, so that the scene
    /// built next is the one built from it before: for replays, before <see cref="Host.Start"/>.
    /// </summary>
    public void RestoreSceneStart(SceneStart start)
    {
        Random.Restore(start.Random);
        Time.Restore(start.Time, start.UnscaledTime, start.FrameCount, start.TimeScale);
    }

    /// <summary>Asks for the scene with that build index; it replaces the current one at the end of the frame.</summary>
    public void LoadScene(int buildIndex)
    {
        _ = SceneRegistry.Get(buildIndex);
        _pendingScene = buildIndex;
    }

    /// <summary>Asks for the current scene to be built afresh at the end of the frame.</summary>
    public void ReloadScene() => LoadScene(ActiveSceneIndex);

    /// <summary>Keeps a top-level object, and all below it, when the scene is replaced.</summary>
    public void KeepAcrossScenes(SceneObject root)
    {
        ArgumentNullException.ThrowIfNull(root);
        if (root.Runtime != this)
        {
            throw new ArgumentException($"'{root.Name}' belongs to another runtime.", nameof(root));
        }

        if (root.Parent is not null)
        {
            throw new InvalidOperationException($"Only top-level objects can outlive a scene; '{root.Name}' has a parent.");
        }

        root.SurvivesSceneLoad = true;
    }

    /// <summary>
    /// Registers a clean-up for the current scene, run when it is replaced. Scene-wide single
    /// instances clear themselves here so that nothing of an old scene leaks into the next.
    /// </summary>
    public void WhenSceneUnloads(Action cleanUp)
    {
        ArgumentNullException.ThrowIfNull(cleanUp);
        _sceneUnloadActions.Add(cleanUp);
    }

    /// <summary>Frame step 7 (second half): carries out a pending scene load.</summary>
    internal void CarryOutSceneLoad()
    {
        if (_pendingScene is not { } index)
        {
            return;
        }

        _pendingScene = null;
        LoadSceneNow(index);
    }

    internal void LoadSceneNow(int buildIndex)
    {
        var (name, build) = SceneRegistry.Get(buildIndex);
        UnloadCurrentScene();

        // The screen changes anyway: the store's upkeep waits for the disk here, not during play.
        Prefs.Tidy();

        // A new scene starts running, whatever held the last one.
        HoldWorld(false);
        ActiveSceneIndex = buildIndex;
        ActiveSceneName = name;
        SceneLoadCount++;

        SceneBuilding?.Invoke();
        var firstNewRoot = _roots.Count;
        _buildDepth++;
        try
        {
            build(this);
        }
        finally
        {
            _buildDepth--;
        }

        // The whole tree exists now: creation steps in scene order, new objects only.
        if (_buildDepth == 0)
        {
            for (var i = firstNewRoot; i < _roots.Count; i++)
            {
                CreateTree(_roots[i]);
            }

            MakeRoomForHidden(firstNewRoot);
        }
    }

    private void UnloadCurrentScene()
    {
        for (var i = _roots.Count - 1; i >= 0; i--)
        {
            var root = _roots[i];
            if (!root.SurvivesSceneLoad)
            {
                DestroyNow(root);
            }
        }

        _destroyQueue.Clear();
        _delayedDestroys.RemoveAll(static d => d.Target.IsGone);
        _frameComponents.RemoveAll(static c => c.Object.IsGone);
        _frameListDirty = false;
        Physics.Clear();
        Rendering.SceneUnloaded();
        foreach (var cleanUp in _sceneUnloadActions)
        {
            cleanUp();
        }

        _sceneUnloadActions.Clear();
        _failedComponents.Clear();
    }
}
