using CritterRace.Engine.Scenes;
using Jitter2.Collision;
using Jitter2.Dynamics;

namespace CritterRace.Engine.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>Number of physics layers; an object's <see cref="SceneObject.Layer"/> is one of them.</summary>
    public const int LayerCount = 32;

    /// <summary>Colliders on this layer are never hit by rays cast with the default mask.</summary>
    public const int IgnoreRaycastLayer = 2;

    /// <summary>The default ray mask: every layer but <see cref="IgnoreRaycastLayer"/>.</summary>
    public const int DefaultRaycastLayers = ~(1 << IgnoreRaycastLayer);

    // Row a, bit b: colliders on layers a and b meet (solid contacts and trigger entries).
    private readonly uint[] _collisionMatrix = new uint[LayerCount];
    private readonly List<Arbiter> _arbiterScratch;

    /// <summary>Sets whether colliders on layers <paramref name="a"/> and <paramref name="b"/> meet; takes effect at once.</summary>
    public void SetLayersCollide(int a, int b, bool collide)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(a);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(a, LayerCount);
        ArgumentOutOfRangeException.ThrowIfNegative(b);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(b, LayerCount);
        if (LayersCollide(a, b) == collide)
        {
            return;
        }

        _triggerEpoch++;
        _restingDirty = true;
        if (collide)
        {
            _collisionMatrix[a] |= 1u << b;
            _collisionMatrix[b] |= 1u << a;
        }
        else
        {
            _collisionMatrix[a] &= ~(1u << b);
            _collisionMatrix[b] &= ~(1u << a);
            DropArbiters(a, b);
        }
    }

    /// <summary>Whether colliders on layers <paramref name="a"/> and <paramref name="b"/> meet.</summary>
    public bool LayersCollide(int a, int b) =>
        (uint)a < LayerCount && (uint)b < LayerCount && (_collisionMatrix[a] & (1u << b)) != 0;

    /// <summary>An object changed layer: contacts its colliders may no longer have end now.</summary>
    internal void LayerChanged(SceneObject changed)
    {
        _triggerEpoch++;
        _restingDirty = true;
        var components = changed.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Collider { State: ColliderState.Attached } collider)
            {
                DropArbitersOf(collider);
                JitterBodyOf(collider)?.SetActivationState(true);
            }
        }
    }

    private void DropArbitersOf(Collider collider)
    {
        if (JitterBodyOf(collider) is not { } body || collider.Shape is not { } shape)
        {
            return;
        }

        _arbiterScratch.Clear();
        foreach (var arbiter in body.Contacts)
        {
            var key = arbiter.Handle.Data.Key;
            if (key.Key1 == shape.ShapeId || key.Key2 == shape.ShapeId)
            {
                _arbiterScratch.Add(arbiter);
            }
        }

        RemoveScratchArbiters();
    }

    private void DropArbiters(int layerA, int layerB)
    {
        _arbiterScratch.Clear();
        foreach (var rigidBody in _bodies)
        {
            if (rigidBody.Body is not { } body)
            {
                continue;
            }

            foreach (var arbiter in body.Contacts)
            {
                var key = arbiter.Handle.Data.Key;
                if (_byShapeId.TryGetValue(key.Key1, out var a) && _byShapeId.TryGetValue(key.Key2, out var b))
                {
                    var la = a.Object.Layer;
                    var lb = b.Object.Layer;
                    if (((la == layerA && lb == layerB) || (la == layerB && lb == layerA)) && !_arbiterScratch.Contains(arbiter))
                    {
                        _arbiterScratch.Add(arbiter);
                    }
                }
            }
        }

        RemoveScratchArbiters();
    }

    private void RemoveScratchArbiters()
    {
        foreach (var arbiter in _arbiterScratch)
        {
            _world.Remove(arbiter);
        }

        _arbiterScratch.Clear();
    }

    /// <summary>Whether two shapes may touch: never a trigger volume, and only on layers that meet.</summary>
    private bool ShapesMayTouch(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        var a = ColliderOf(proxyA);
        var b = ColliderOf(proxyB);
        if (a is null || b is null)
        {
            return false;
        }

        return !a.IsTrigger && !b.IsTrigger && LayersCollide(a.Object.Layer, b.Object.Layer);
    }

    /// <summary>Keeps trigger volumes and layers that do not meet out of contact generation.</summary>
    private sealed class LayerFilter(PhysicsWorld world) : IBroadPhaseFilter
    {
        public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB) => world.ShapesMayTouch(proxyA, proxyB);
    }
}
