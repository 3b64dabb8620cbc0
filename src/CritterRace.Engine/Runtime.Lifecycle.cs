using System.Collections.Concurrent;
using System.Numerics;
using System.Reflection;
using CritterRace.Engine.Audio;
using CritterRace.Engine.Rendering;
using CritterRace.Engine.Scenes;
using CritterRace.Engine.Ui;

namespace CritterRace.Engine;

public sealed partial class Runtime
{
    // Destroys asked for at once, now or later: a stack of bodies knocked over, the pickups a body
    // runs through, the effects they leave. More only grows the lists.
    private const int DestroyRoom = 64;

    private static readonly ConcurrentDictionary<Type, bool> HasFrameStep = new();
    private static readonly Predicate<Component> IsGone = static c => c.Object.IsGone;

    private readonly List<Component> _frameComponents = [];
    private readonly List<SceneObject> _destroyQueue = new(DestroyRoom);
    private readonly List<(SceneObject Target, double Due)> _delayedDestroys = new(DestroyRoom);
    private int _buildDepth;
    private bool _frameListDirty;

    /// <summary>Components with a per-frame step, in creation order (for tests and the bench).</summary>
    public int FrameComponentCount => _frameComponents.Count;

    /// <summary>
    /// Instantiates <paramref name="template"/> at a world position and rotation, under an optional
    /// parent. The creation steps of the new tree run before this call returns.
    /// </summary>
    public SceneObject Instantiate(Template template, Vector3 position, Quaternion rotation, SceneObject? parent = null)
    {
        ArgumentNullException.ThrowIfNull(template);
        SceneObject created;
        _buildDepth++;
        try
        {
            created = template.Build(this);
            if (parent is not null)
            {
                created.SetParent(parent, keepWorld: false);
            }

            // Set after parenting, because SetParent with keepWorld false does not preserve the
            // world position and rotation.
            created.Transform.Position = position;
            created.Transform.Rotation = rotation;
        }
        finally
        {
            // Must also run when the builder throws; a depth left above zero would hold back later
            // creation steps.
            _buildDepth--;
        }

        if (_buildDepth == 0)
        {
            CreateTree(created);
        }

        return created;
    }

    /// <summary>Destroys the object and everything below it at the end of this frame.</summary>
    public void Destroy(SceneObject target)
    {
        ArgumentNullException.ThrowIfNull(target);
        if (target.IsGone || target.IsDestroyPending)
        {
            return;
        }

        // Marks the whole tree, so Exists turns false at once and a later Destroy of a descendant
        // returns early instead of queueing it again.
        MarkPending(target);
        _destroyQueue.Add(target);
    }

    /// <summary>Destroys the object after <paramref name="delaySeconds"/> of game time.</summary>
    public void Destroy(SceneObject target, float delaySeconds)
    {
        ArgumentNullException.ThrowIfNull(target);
        if (delaySeconds <= 0f)
        {
            Destroy(target);
            return;
        }

        // Asked again (every body that bumps a loose one asks), the earliest time holds.
        var due = Time.Time + delaySeconds;
        for (var i = 0; i < _delayedDestroys.Count; i++)
        {
            if (_delayedDestroys[i].Target == target)
            {
                if (due < _delayedDestroys[i].Due)
                {
                    _delayedDestroys[i] = (target, due);
                }

                return;
            }
        }

        _delayedDestroys.Add((target, due));
    }

    internal void ComponentAdded(Component component)
    {
        // Looked up while the scene is built, so that a component first made active in the
        // middle of play (the finish line's confetti) is created without growing the table.
        HasFrameStep.GetOrAdd(component.GetType(), OverridesFrameStep);

        if (_buildDepth == 0 && component.Object.ActiveInHierarchy)
        {
            Create(component);
        }
    }

    internal void ObjectActivated(SceneObject activated)
    {
        if (_buildDepth == 0)
        {
            CreateTree(activated);
            Physics.ObjectActivated(activated);
        }
    }

    /// <summary>
    /// Skips components whose creation step never ran. The hook can run several times for one
    /// creation, once for each time the object goes inactive.
    /// </summary>
    internal void ComponentDisabled(Component component)
    {
        if (!component.IsCreated)
        {
            return;
        }

        try
        {
            component.InvokeDisabled();
        }
        catch (Exception ex) when (!RethrowComponentErrors)
        {
            ReportComponentError(component, ex);
        }
    }

    /// <summary>Runs every creation step still due in the tree, parents before children (scene order).</summary>
    internal void CreateTree(SceneObject node)
    {
        // An inactive branch is skipped whole; its creation steps run when SetActive or SetParent
        // makes it active.
        if (!node.ActiveInHierarchy || node.IsGone)
        {
            return;
        }

        var components = node.Components;
        // Indexed with a live Count because a creation step may add components, which would break
        // a foreach; those already created by ComponentAdded are skipped.
        for (var i = 0; i < components.Count; i++)
        {
            if (!components[i].IsCreated)
            {
                Create(components[i]);
            }
        }

        var children = node.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            CreateTree(children[i]);
        }
    }

    /// <summary>Frame step 5: the per-frame step of every enabled component active in the hierarchy.</summary>
    internal void RunFrameSteps()
    {
        // Components created during this loop start on the next frame.
        var count = _frameComponents.Count;
        for (var i = 0; i < count; i++)
        {
            var component = _frameComponents[i];
            var owner = component.Object;
            // Checked at each turn, so a component can stop a later one within the same frame. An
            // object merely pending destruction still gets its step.
            if (!component.Enabled || owner.IsGone || !owner.ActiveInHierarchy)
            {
                continue;
            }

            try
            {
                component.InvokeFrame();
            }
            catch (Exception ex) when (!RethrowComponentErrors)
            {
                ReportComponentError(component, ex);
            }
        }
    }

    /// <summary>Frame step 6 (destroys part): moves delayed destroys that are due to the queue.</summary>
    internal void QueueDueDestroys()
    {
        if (_delayedDestroys.Count == 0)
        {
            return;
        }

        var now = Time.Time;
        // Runs backwards so that RemoveAt shifts only entries already visited.
        for (var i = _delayedDestroys.Count - 1; i >= 0; i--)
        {
            var (target, due) = _delayedDestroys[i];
            if (target.IsGone)
            {
                _delayedDestroys.RemoveAt(i);
            }
            else if (now >= due)
            {
                _delayedDestroys.RemoveAt(i);
                Destroy(target);
            }
        }
    }

    /// <summary>Frame step 7: carries out every destroy asked for during the frame.</summary>
    internal void CarryOutDestroys()
    {
        for (var i = 0; i < _destroyQueue.Count; i++)
        {
            DestroyNow(_destroyQueue[i]);
        }

        _destroyQueue.Clear();
        if (_frameListDirty)
        {
            _frameComponents.RemoveAll(IsGone);
            _frameListDirty = false;
        }
    }

    internal void DestroyNow(SceneObject target)
    {
        if (target.IsGone)
        {
            return;
        }

        var wasActive = target.ActiveInHierarchy;
        target.DetachFromParentForDestroy();
        Retire(target, wasActive);
    }

    /// <summary>
    /// Passes activity down so that only branches still active get the disabled hook; inactive ones
    /// had it when they were switched off. Hooks run parent first, but children become gone before
    /// their parent.
    /// </summary>
    private void Retire(SceneObject node, bool wasActive)
    {
        var active = wasActive && node.ActiveSelf;
        if (active)
        {
            var components = node.Components;
            for (var i = 0; i < components.Count; i++)
            {
                ComponentDisabled(components[i]);
            }
        }

        foreach (var child in node.ChildList)
        {
            Retire(child, active);
        }

        Routines.StopAllOf(node);
        Physics.ObjectDestroyed(node);
        Audio.ObjectDestroyed(node);
        node.IsDestroyPending = false;
        node.IsGone = true;
        _frameListDirty = true;
    }

    private static void MarkPending(SceneObject node)
    {
        node.IsDestroyPending = true;
        foreach (var child in node.ChildList)
        {
            MarkPending(child);
        }
    }

    private void Create(Component component)
    {
        // Set before the hook runs, so a creation step that re-enters CreateTree or throws is not
        // run a second time.
        component.IsCreated = true;
        if (!component.InFrameList && HasFrameStep.GetOrAdd(component.GetType(), OverridesFrameStep))
        {
            component.InFrameList = true;
            _frameComponents.Add(component);
        }

        try
        {
            component.InvokeCreated();
        }
        catch (Exception ex) when (!RethrowComponentErrors)
        {
            ReportComponentError(component, ex);
        }
    }

    /// <summary>
    /// Gives the lists that components join at their creation room for the ones the new scene
    /// keeps hidden (effects and markers shown later), so that showing them in the middle of play
    /// grows none of them.
    /// </summary>
    private void MakeRoomForHidden(int firstRoot)
    {
        var hidden = default(HiddenComponents);
        for (var i = firstRoot; i < _roots.Count; i++)
        {
            CountHidden(_roots[i], ref hidden);
        }

        _frameComponents.EnsureCapacity(_frameComponents.Count + hidden.FrameSteps);
        Ui.MakeRoom(hidden.Canvases);
        Rendering.MakeRoom(hidden.Renderers);
        Audio.MakeRoom(hidden.Sources);
    }

    private static void CountHidden(SceneObject node, ref HiddenComponents hidden)
    {
        var components = node.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (component.IsCreated)
            {
                continue;
            }

            if (!component.InFrameList && HasFrameStep.GetOrAdd(component.GetType(), OverridesFrameStep))
            {
                hidden.FrameSteps++;
            }

            switch (component)
            {
                case UiCanvas:
                    hidden.Canvases++;
                    break;
                case MeshRenderer:
                    hidden.Renderers++;
                    break;
                case AudioSource:
                    hidden.Sources++;
                    break;
            }
        }

        var children = node.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            CountHidden(children[i], ref hidden);
        }
    }

    private static bool OverridesFrameStep(Type type)
    {
        // Finds the most derived OnFrame; when no subclass overrides it, the declaring type is
        // Component and the type stays off the frame list.
        var method = type.GetMethod("OnFrame", BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public);
        return method is not null && method.DeclaringType != typeof(Component);
    }

    private struct HiddenComponents
    {
        public int FrameSteps;
        public int Canvases;
        public int Renderers;
        public int Sources;
    }
}
