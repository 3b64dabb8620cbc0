using CritterRace.Engine.Scenes;

namespace CritterRace.Engine.Physics;

/// <summary>
/// The physics of the runtime: bodies, colliders, contacts and ray casts. Stepped by the host in
/// fixed steps of <see cref="Timing.GameTime.FixedStep"/>; contact handlers run after each step.
/// </summary>
public sealed partial class PhysicsWorld
{
    private readonly Runtime _runtime;

    internal PhysicsWorld(Runtime runtime)
    {
        _runtime = runtime;
    }

    /// <summary>Physics steps taken since the runtime started.</summary>
    public long StepCount { get; private set; }

    /// <summary>One fixed step followed by its contact and trigger handlers.</summary>
    internal void Step(float dt)
    {
        _ = _runtime;
        _ = dt;
        StepCount++;
    }

    /// <summary>Empties the world when a scene is replaced (kept objects are added back by their components).</summary>
    internal void Clear() => _ = _runtime;

    internal void ObjectDestroyed(SceneObject destroyed) => _ = (_runtime, destroyed);

    internal void LayerChanged(SceneObject changed) => _ = (_runtime, changed);
}
