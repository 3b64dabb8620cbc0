using System.Numerics;
using CritterRace.Engine;
using CritterRace.Engine.Scenes;

namespace CritterRace.Game.Platform;

/// <summary>
/// A fingerprint of the whole scene, folded in every game frame: every active object's position
/// and rotation, bit for bit, in scene order. Two runs with the same seed and the same input
/// must give the same fingerprint frame after frame, in one process or in two.
/// </summary>
public sealed class StateHash
{
    private const ulong OffsetBasis = 14695981039346656037UL;
    private const ulong Prime = 1099511628211UL;

    private readonly Runtime _runtime;

    public StateHash(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        _runtime = runtime;
    }

    /// <summary>The fingerprint of every frame folded in so far.</summary>
    public ulong Value { get; private set; } = OffsetBasis;

    /// <summary>Frames folded in so far.</summary>
    public long Frames { get; private set; }

    /// <summary>The fingerprint of the scene as it stands now.</summary>
    public static ulong OfScene(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var hash = OffsetBasis;
        foreach (var root in runtime.Roots)
        {
            hash = Fold(hash, root);
        }

        return hash;
    }

    /// <summary>Folds the scene as it stands now into <see cref="Value"/>; call once per game frame.</summary>
    public void Add()
    {
        Value = Mix(Value, OfScene(_runtime));
        Frames++;
    }

    /// <summary>Starts again from nothing (a new race).</summary>
    public void Reset()
    {
        Value = OffsetBasis;
        Frames = 0;
    }

    private static ulong Fold(ulong hash, SceneObject node)
    {
        if (!node.ActiveInHierarchy)
        {
            return hash;
        }

        var t = node.Transform;
        hash = Mix(hash, t.Position);
        var r = t.Rotation;
        hash = Mix(hash, new Vector3(r.X, r.Y, r.Z));
        hash = Mix(hash, (uint)BitConverter.SingleToInt32Bits(r.W));
        for (var i = 0; i < node.ChildCount; i++)
        {
            hash = Fold(hash, node.Child(i));
        }

        return hash;
    }

    private static ulong Mix(ulong hash, Vector3 v)
    {
        hash = Mix(hash, (uint)BitConverter.SingleToInt32Bits(v.X));
        hash = Mix(hash, (uint)BitConverter.SingleToInt32Bits(v.Y));
        return Mix(hash, (uint)BitConverter.SingleToInt32Bits(v.Z));
    }

    private static ulong Mix(ulong hash, ulong value)
    {
        for (var i = 0; i < 8; i++)
        {
            hash ^= (value >> (8 * i)) & 0xFF;
            hash *= Prime;
        }

        return hash;
    }
}
