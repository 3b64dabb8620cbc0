using CritterRace.Engine.Physics;

namespace CritterRace.Engine.Scenes;

/// <summary>
/// One object of a scene: a name, a tag, a physics layer, an active flag, a transform,
/// components and ordered children. Create objects through <see cref="Runtime.CreateObject"/>.
/// </summary>
public sealed class SceneObject
{
    public const string Untagged = "Untagged";

    private readonly List<SceneObject> _children = [];
    private readonly List<Component> _components = [];
    private int _layer;

    internal SceneObject(Runtime runtime, string name)
    {
        Runtime = runtime;
        Name = name;
        Transform = new Transform(this);
        ActiveInHierarchy = true;
    }

    public Runtime Runtime { get; }

    public string Name { get; set; }

    public string Tag { get; set; } = Untagged;

    /// <summary>Physics layer, 0 to <see cref="PhysicsWorld.LayerCount"/> - 1.</summary>
    public int Layer
    {
        get => _layer;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(value, PhysicsWorld.LayerCount);
            if (_layer == value)
            {
                return;
            }

            _layer = value;
            Runtime.RaiseLayerChanged(this);
        }
    }

    public Transform Transform { get; }

    public SceneObject? Parent { get; private set; }

    public int ChildCount => _children.Count;

    public IReadOnlyList<Component> Components => _components;

    public bool ActiveSelf { get; private set; } = true;

    /// <summary>True when this object and every parent are active.</summary>
    public bool ActiveInHierarchy { get; private set; }

    /// <summary>A destroy has been asked for; the object is carried away at the end of the frame.</summary>
    public bool IsDestroyPending { get; internal set; }

    /// <summary>The object has been destroyed: nothing of it may be used any more.</summary>
    public bool IsGone { get; internal set; }

    /// <summary>True while the object is neither destroyed nor about to be.</summary>
    public bool Exists => !IsGone && !IsDestroyPending;

    /// <summary>Kept when the scene is replaced (only roots may be kept).</summary>
    public bool SurvivesSceneLoad { get; internal set; }

    public SceneObject Child(int index) => _children[index];

    /// <summary>Sets the active flag; creation steps of newly active components run at once.</summary>
    public void SetActive(bool active)
    {
        if (ActiveSelf == active)
        {
            return;
        }

        ActiveSelf = active;
        var wasActive = ActiveInHierarchy;
        RefreshActiveInHierarchy();
        if (!wasActive && ActiveInHierarchy)
        {
            Runtime.ObjectActivated(this);
        }
    }

    /// <summary>Reparents this object, keeping its world position and rotation when asked.</summary>
    public void SetParent(SceneObject? parent, bool keepWorld = true)
    {
        if (parent == Parent)
        {
            return;
        }

        for (var p = parent; p is not null; p = p.Parent)
        {
            if (p == this)
            {
                throw new InvalidOperationException($"'{Name}' cannot become a child of its own descendant.");
            }
        }

        var position = Transform.Position;
        var rotation = Transform.Rotation;
        var statics = Transform.StaticShapesBelow;
        CountStaticsUp(Parent, -statics, -statics);
        Parent?._children.Remove(this);
        if (Parent is null)
        {
            Runtime.RemoveRoot(this);
        }

        Parent = parent;
        if (parent is null)
        {
            Runtime.AddRoot(this);
        }
        else
        {
            parent._children.Add(this);
        }

        CountStaticsUp(parent, statics, statics);
        if (keepWorld)
        {
            Transform.Position = position;
            Transform.Rotation = rotation;
        }

        if (statics > 0)
        {
            Runtime.Physics.StaticPoseChanged(Transform);
        }

        var wasActive = ActiveInHierarchy;
        RefreshActiveInHierarchy();
        if (!wasActive && ActiveInHierarchy)
        {
            Runtime.ObjectActivated(this);
        }
    }

    /// <summary>Adds a component; its creation step runs now if the object is active and not being built.</summary>
    public T AddComponent<T>()
        where T : Component, new()
    {
        var component = new T();
        Attach(component);
        return component;
    }

    /// <summary>Adds an already constructed component (for components with constructor arguments).</summary>
    public T AddComponent<T>(T component)
        where T : Component
    {
        ArgumentNullException.ThrowIfNull(component);
        Attach(component);
        return component;
    }

    public T? GetComponent<T>()
        where T : class
    {
        foreach (var component in _components)
        {
            if (component is T match)
            {
                return match;
            }
        }

        return null;
    }

    /// <summary>The first component of type T on this object or below it (depth first).</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return null;
        }

        var own = GetComponent<T>();
        if (own is not null)
        {
            return own;
        }

        foreach (var child in _children)
        {
            var found = child.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>
    /// This object or the first below it (depth first) named <paramref name="name"/>, active or
    /// not: for builders wiring up a layout another builder made. Null when there is none.
    /// </summary>
    public SceneObject? FindInTree(string name)
    {
        if (string.Equals(Name, name, StringComparison.Ordinal))
        {
            return this;
        }

        foreach (var child in _children)
        {
            if (child.FindInTree(name) is { } found)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>The first component of type T on this object or its parents.</summary>
    public T? GetComponentInParent<T>()
        where T : class
    {
        for (var o = this; o is not null; o = o.Parent)
        {
            var found = o.GetComponent<T>();
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>The topmost ancestor (this object when it has no parent).</summary>
    public SceneObject Root
    {
        get
        {
            var o = this;
            while (o.Parent is not null)
            {
                o = o.Parent;
            }

            return o;
        }
    }

    public override string ToString() => Name;

    internal void DetachFromParentForDestroy()
    {
        if (Parent is not null)
        {
            CountStaticsUp(Parent, -Transform.StaticShapesBelow, -Transform.StaticShapesBelow);
            Parent._children.Remove(this);
            Parent = null;
        }
        else
        {
            Runtime.RemoveRoot(this);
        }
    }

    internal List<SceneObject> ChildList => _children;

    /// <summary>
    /// Adds <paramref name="count"/> static colliders to the tallies of <paramref name="from"/> and
    /// every object above it; <paramref name="turnersHere"/> of them move when <paramref name="from"/>
    /// itself turns (every one of them does when an object above it turns).
    /// </summary>
    internal static void CountStaticsUp(SceneObject? from, int count, int turnersHere)
    {
        if (count == 0 && turnersHere == 0)
        {
            return;
        }

        if (from is null)
        {
            return;
        }

        from.Transform.StaticShapesBelow += count;
        from.Transform.StaticTurnersBelow += turnersHere;
        for (var o = from.Parent; o is not null; o = o.Parent)
        {
            o.Transform.StaticShapesBelow += count;
            o.Transform.StaticTurnersBelow += count;
        }
    }

    private void Attach(Component component)
    {
        if (IsGone)
        {
            throw new InvalidOperationException($"'{Name}' is gone; no component can be added to it.");
        }

        component.Object = this;
        _components.Add(component);
        Runtime.ComponentAdded(component);
    }

    private void RefreshActiveInHierarchy()
    {
        var now = ActiveSelf && (Parent is null || Parent.ActiveInHierarchy);
        if (now == ActiveInHierarchy)
        {
            return;
        }

        ActiveInHierarchy = now;
        if (!now)
        {
            foreach (var component in _components)
            {
                Runtime.ComponentDisabled(component);
            }
        }

        foreach (var child in _children)
        {
            child.RefreshActiveInHierarchy();
        }
    }
}
