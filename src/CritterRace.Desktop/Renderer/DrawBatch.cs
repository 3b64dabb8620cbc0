using System.Numerics;
using CritterRace.Engine.Rendering;

namespace CritterRace.Desktop.Renderer;

/// <summary>Every copy of one mesh with one material seen this frame, as GPU-ready matrices.</summary>
internal sealed class DrawBatch(Mesh mesh, Material material)
{
    private Matrix4x4[] _transforms = new Matrix4x4[8];

    public Mesh Mesh { get; private set; } = mesh;

    public Material Material { get; private set; } = material;

    public int Count { get; private set; }

    /// <summary>Matrices already in the GPU's column layout.</summary>
    public Matrix4x4[] Transforms => _transforms;

    /// <summary>Frame in which this batch was last filled (stale batches are dropped).</summary>
    public long LastFrame { get; set; }

    /// <summary>Distance from the eye to the nearest copy this frame.</summary>
    public float Nearest { get; private set; } = float.MaxValue;

    /// <summary>Drawn after the other solid batches (the ground).</summary>
    public bool DrawnLast { get; set; }

    public void Add(in Matrix4x4 gpuTransform, float distance)
    {
        Nearest = MathF.Min(Nearest, distance);
        if (Count == _transforms.Length)
        {
            Array.Resize(ref _transforms, Count * 2);
        }

        _transforms[Count++] = gpuTransform;
    }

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
        Nearest = float.MaxValue;
    }
}
