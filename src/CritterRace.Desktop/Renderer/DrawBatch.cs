using System.Numerics;
using CritterRace.Engine.Rendering;

namespace CritterRace.Desktop.Renderer;

/// <summary>
/// Every copy of one mesh with one material seen this frame. Its GPU-ready matrices lie side by
/// side in the draw list's one store for the frame, so a batch that sees more copies than ever
/// before takes no storage of its own.
/// </summary>
internal sealed class DrawBatch(Mesh mesh, Material material)
{
    private Matrix4x4[] _store = [];
    private int _offset;
    private int _filled;

    public Mesh Mesh { get; private set; } = mesh;

    public Material Material { get; private set; } = material;

    public int Count { get; private set; }

    /// <summary>Matrices already in the GPU's column layout.</summary>
    public ReadOnlySpan<Matrix4x4> Transforms => _store.AsSpan(_offset, _filled);

    /// <summary>Frame in which this batch was last filled (stale batches are dropped).</summary>
    public long LastFrame { get; set; }

    /// <summary>Distance from the eye to the nearest copy this frame.</summary>
    public float Nearest { get; private set; } = float.MaxValue;

    /// <summary>Drawn after the other solid batches (the ground).</summary>
    public bool DrawnLast { get; set; }

    /// <summary>Counts one more copy; its matrix is written once every batch knows its share of the store.</summary>
    public void Tally(float distance)
    {
        Nearest = MathF.Min(Nearest, distance);
        Count++;
    }

    /// <summary>Gives this batch its <see cref="Count"/> places in <paramref name="store"/> from <paramref name="offset"/> on.</summary>
    public void Place(Matrix4x4[] store, int offset)
    {
        _store = store;
        _offset = offset;
        _filled = 0;
    }

    public void Write(in Matrix4x4 gpuTransform) => _store[_offset + _filled++] = gpuTransform;

    /// <summary>Takes this spare batch into use for another mesh and material.</summary>
    public DrawBatch Reuse(Mesh mesh, Material material)
    {
        Mesh = mesh;
        Material = material;
        LastFrame = 0;
        Clear();
        return this;
    }

    public void Clear()
    {
        Count = 0;
        _filled = 0;
        Nearest = float.MaxValue;
    }
}
