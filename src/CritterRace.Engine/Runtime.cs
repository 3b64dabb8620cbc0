using CritterRace.Engine.Audio;
using CritterRace.Engine.Hosting;
using CritterRace.Engine.Input;
using CritterRace.Engine.Logging;
using CritterRace.Engine.Physics;
using CritterRace.Engine.Randomness;
using CritterRace.Engine.Rendering;
using CritterRace.Engine.Resources;
using CritterRace.Engine.Scenes;
using CritterRace.Engine.Services;
using CritterRace.Engine.Storage;
using CritterRace.Engine.Timing;
using CritterRace.Engine.Ui;

namespace CritterRace.Engine;

/// <summary>
/// Everything a running game has: its objects, time, random generator, routines, scenes,
/// physics, audio, user interface, input, store, log and services. One per host; components
/// reach it through <see cref="Component.Runtime"/>, never through a static.
/// </summary>
public sealed partial class Runtime
{
    private readonly List<SceneObject> _roots = [];
    private readonly HashSet<Component> _failedComponents = new(ReferenceEqualityComparer.Instance);

    internal Runtime(SceneRegistry scenes, IPreferences preferences, GameLog log, int seed, PhysicsRoom physicsRoom)
    {
        SceneRegistry = scenes;
        Prefs = preferences;
        Log = log;
        Random = new EngineRandom(seed);
        Routines = new RoutineScheduler(this);
        DelayedCalls = new DelayedCalls(this);
        Physics = new PhysicsWorld(this, physicsRoom);
        Ui = new UiSystem(this);
    }

    public GameTime Time { get; } = new();

    public EngineRandom Random { get; }

    public RoutineScheduler Routines { get; }

    public DelayedCalls DelayedCalls { get; }

    public PhysicsWorld Physics { get; }

    public AudioSystem Audio { get; } = new();

    public UiSystem Ui { get; }

    /// <summary>Mesh renderers, cameras and the scene's light, for the backend that draws.</summary>
    public RenderWorld Rendering { get; } = new();

    public PointerInput Pointer { get; } = new();

    /// <summary>Steering keys, gamepad stick and the pause button.</summary>
    public ControlInput Controls { get; } = new();

    public IPreferences Prefs { get; }

    public GameLog Log { get; }

    public ResourceLibrary Resources { get; } = new();

    public ServiceRegistry Services { get; } = new();

    public MainThreadInbox Notifications { get; } = new();

    /// <summary>Whether the application is in the background (window minimised or unfocused).</summary>
    public bool IsPaused { get; private set; }

    /// <summary>
    /// The game world stands still: the host delivers notifications, samples input, runs the
    /// user interface, carries out destroys and scene loads and draws, but game time, physics,
    /// per-frame steps, routines and delayed calls wait, so the world resumes exactly where it stood.
    /// </summary>
    public bool IsWorldHeld { get; private set; }

    /// <summary>Tests set this so that a failing component fails the test instead of being logged.</summary>
    public bool RethrowComponentErrors { get; set; }

    /// <summary>Component failures logged so far (the game itself never throws on purpose).</summary>
    public int ComponentErrorCount { get; private set; }

    /// <summary>Top-level objects in creation order, kept objects included.</summary>
    public IReadOnlyList<SceneObject> Roots => _roots;

    /// <summary>Creates an empty, active object at the top level of the scene.</summary>
    public SceneObject CreateObject(string name, SceneObject? parent = null)
    {
        var created = new SceneObject(this, name);
        _roots.Add(created);
        if (parent is not null)
        {
            created.SetParent(parent, keepWorld: false);
        }

        return created;
    }

    /// <summary>The first object of that name active in the hierarchy, in scene order; null if none.</summary>
    public SceneObject? FindByName(string name)
    {
        foreach (var root in _roots)
        {
            var found = FindActive(root, name, byTag: false);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>The first object with that tag active in the hierarchy, in scene order; null if none.</summary>
    public SceneObject? FindByTag(string tag)
    {
        foreach (var root in _roots)
        {
            var found = FindActive(root, tag, byTag: true);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Every object with that tag active in the hierarchy, in scene order.</summary>
    public List<SceneObject> FindAllByTag(string tag)
    {
        var found = new List<SceneObject>();
        foreach (var root in _roots)
        {
            CollectActive(root, tag, found);
        }

        return found;
    }

    /// <summary>Every component of type T on objects active in the hierarchy, in scene order.</summary>
    public List<T> FindComponents<T>()
        where T : class
    {
        var found = new List<T>();
        foreach (var root in _roots)
        {
            CollectComponents(root, found);
        }

        return found;
    }

    public T? FindComponent<T>()
        where T : class
    {
        foreach (var root in _roots)
        {
            var found = root.GetComponentInChildren<T>();
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    internal void ReportComponentError(Component component, Exception error)
    {
        ComponentErrorCount++;

        // A step that fails once usually fails every frame: say it once, not sixty times a second.
        if (_failedComponents.Add(component))
        {
            Log.Error($"{component.GetType().Name} on '{component.Object.Name}' failed (further failures of it are counted, not logged): {error}");
        }
    }

    internal void AddRoot(SceneObject root) => _roots.Add(root);

    internal void RemoveRoot(SceneObject root) => _roots.Remove(root);

    internal void RaiseLayerChanged(SceneObject changed) => Physics.LayerChanged(changed);

    private static SceneObject? FindActive(SceneObject node, string key, bool byTag)
    {
        if (!node.ActiveInHierarchy)
        {
            return null;
        }

        if (string.Equals(byTag ? node.Tag : node.Name, key, StringComparison.Ordinal))
        {
            return node;
        }

        foreach (var child in node.ChildList)
        {
            var found = FindActive(child, key, byTag);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    private static void CollectActive(SceneObject node, string tag, List<SceneObject> found)
    {
        if (!node.ActiveInHierarchy)
        {
            return;
        }

        if (string.Equals(node.Tag, tag, StringComparison.Ordinal))
        {
            found.Add(node);
        }

        foreach (var child in node.ChildList)
        {
            CollectActive(child, tag, found);
        }
    }

    private static void CollectComponents<T>(SceneObject node, List<T> found)
        where T : class
    {
        if (!node.ActiveInHierarchy)
        {
            return;
        }

        var components = node.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is T match)
            {
                found.Add(match);
            }
        }

        foreach (var child in node.ChildList)
        {
            CollectComponents(child, found);
        }
    }
}
