using CritterRace.Engine.Timing;

namespace CritterRace.Engine.Scenes;

/// <summary>
/// Behaviour attached to a scene object. The engine calls the hooks below on the main thread,
/// in the frame order the host documents; none of them may block.
/// </summary>
public abstract class Component
{
    /// <summary>The object this component belongs to; set before any hook runs.</summary>
    public SceneObject Object { get; internal set; } = null!;

    public Transform Transform => Object.Transform;

    public Runtime Runtime => Object.Runtime;

    /// <summary>A disabled component gets no per-frame step; its other hooks still run.</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>True once the creation step has run.</summary>
    public bool IsCreated { get; internal set; }

    internal bool InFrameList { get; set; }

    /// <summary>
    /// Creation step: runs once, when the object is first active in the hierarchy. For a loaded
    /// scene it runs after the whole object tree exists, in scene order; for a template, inside
    /// the instantiate call.
    /// </summary>
    protected virtual void OnCreated()
    {
    }

    /// <summary>Per-frame step: once per frame while enabled and active in the hierarchy.</summary>
    protected virtual void OnFrame()
    {
    }

    /// <summary>A collider of this object (or of its body) first overlaps the trigger volume of <paramref name="other"/>.</summary>
    protected virtual void OnTriggerEntered(SceneObject other)
    {
    }

    /// <summary>This body starts touching <paramref name="other"/>: once per pair of objects.</summary>
    protected virtual void OnCollisionStarted(SceneObject other)
    {
    }

    /// <summary>This body stops touching <paramref name="other"/>, or one of the two was destroyed.</summary>
    protected virtual void OnCollisionEnded(SceneObject other)
    {
    }

    /// <summary>The object stops being active in the hierarchy, or is being destroyed.</summary>
    protected virtual void OnDisabled()
    {
    }

    /// <summary>The application goes to the background (<c>true</c>) or comes back (<c>false</c>).</summary>
    protected virtual void OnApplicationPaused(bool paused)
    {
    }

    internal void InvokeCreated() => OnCreated();

    internal void InvokeFrame() => OnFrame();

    internal void InvokeTriggerEntered(SceneObject other) => OnTriggerEntered(other);

    internal void InvokeCollisionStarted(SceneObject other) => OnCollisionStarted(other);

    internal void InvokeCollisionEnded(SceneObject other) => OnCollisionEnded(other);

    internal void InvokeDisabled() => OnDisabled();

    internal void InvokeApplicationPaused(bool paused) => OnApplicationPaused(paused);

    /// <summary>Starts a timed routine owned by this component; it runs up to its first wait at once.</summary>
    public Routine StartRoutine(IEnumerator<Wait> steps) => Runtime.Routines.Start(this, steps);

    public void StopRoutine(Routine routine) => Runtime.Routines.Stop(routine);

    public void StopAllRoutines() => Runtime.Routines.StopAll(this);

    /// <summary>
    /// Calls the parameterless method <paramref name="methodName"/> of this component after
    /// <paramref name="delaySeconds"/> of game time. Pass <c>nameof(Method)</c>, never outside text.
    /// </summary>
    public void CallLater(string methodName, float delaySeconds) => Runtime.DelayedCalls.Schedule(this, methodName, delaySeconds);

    public bool IsCallPending(string methodName) => Runtime.DelayedCalls.IsPending(this, methodName);

    public void CancelCall(string methodName) => Runtime.DelayedCalls.Cancel(this, methodName);
}
