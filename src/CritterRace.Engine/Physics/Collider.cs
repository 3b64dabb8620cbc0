using System.Numerics;
using CritterRace.Engine.Scenes;
using Jitter2.Collision.Shapes;
using JBody = Jitter2.Dynamics.RigidBody;

namespace CritterRace.Engine.Physics;

/// <summary>
/// A shape that takes part in physics. Under a <see cref="RigidBody"/> (on its object or below it)
/// it moves with that body; without one it is static. A trigger volume stops nothing: it only
/// reports bodies entering it. Sizes are in the object's local units and follow its scale.
/// </summary>
public abstract class Collider : Component
{
    private bool _isTrigger;
    private Vector3 _center;

    /// <summary>A trigger volume reports entries and stops nothing.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set { _isTrigger = value; ShapeChanged(); }
    }

    /// <summary>Centre of the shape in the object's local space.</summary>
    public Vector3 Center
    {
        get => _center;
        set { _center = value; ShapeChanged(); }
    }

    /// <summary>The rigid body this collider moves with; null while static or not in the world.</summary>
    public RigidBody? AttachedBody { get; internal set; }

    /// <summary>True while the collider is part of the world (or about to be, on the next step).</summary>
    public bool IsInWorld => State != ColliderState.None;

    internal ColliderState State { get; set; }

    /// <summary>The shape placed in the world (it may wrap the plain shape to offset it on its body).</summary>
    internal RigidBodyShape? Shape { get; set; }

    /// <summary>The collider's own static body when it has no rigid body.</summary>
    internal JBody? StaticBody { get; set; }

    /// <summary>Counted among the trigger volumes that ride on a rigid body.</summary>
    internal bool CountedAsCarriedVolume { get; set; }

    /// <summary>Counted in the static tallies of its object and the objects above it.</summary>
    internal bool CountedAsStatic { get; set; }

    /// <summary>Counted as moved by a turn of its own object.</summary>
    internal bool CountedAsTurner { get; set; }

    /// <summary>Place in the order static colliders joined the world: moved ones are synced in that order.</summary>
    internal long StaticOrder { get; set; }

    /// <summary>The step whose sync last took this collider, so that it is taken once per step.</summary>
    internal long SyncedAtStep { get; set; } = -1;

    internal Vector3 BuiltScale { get; set; }

    /// <summary>Builds the plain shape, centred on the origin, for an object of that world scale.</summary>
    internal abstract RigidBodyShape BuildShape(Vector3 scale);

    /// <summary>Registers the collider with the world. Derived colliders must not override it.</summary>
    protected sealed override void OnCreated() => Runtime.Physics.Add(this);

    /// <summary>Takes the collider out of the world; re-activation brings it back.</summary>
    protected sealed override void OnDisabled() => Runtime.Physics.Remove(this);

    /// <summary>Rebuilds the shape in the world after a size or kind change.</summary>
    protected void ShapeChanged()
    {
        if (Object is not null && State != ColliderState.None)
        {
            Runtime.Physics.Remove(this);
            Runtime.Physics.Add(this);
        }
    }

    /// <summary>Guards sizes: a shape of zero or negative size cannot be simulated.</summary>
    protected static float Positive(float value, float minimum = 1e-4f) =>
        float.IsFinite(value) ? MathF.Max(value, minimum) : minimum;
}
