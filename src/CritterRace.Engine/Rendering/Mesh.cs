using System.Numerics;

namespace CritterRace.Engine.Rendering;

/// <summary>
/// Triangles with a position, normal, colour and texture coordinate per vertex. A mesh never
/// changes after it is made, so a backend uploads it once and keeps it by <see cref="Id"/>
/// across scene reloads; content should make each mesh once and share it.
/// </summary>
public sealed class Mesh
{
    /// <summary>Most vertices one mesh may have: drawing indexes them with 16-bit numbers.</summary>
    public const int MaximumVertices = 65535;

    private static int _lastId;
    private readonly Vector3[] _positions;
    private readonly Vector3[] _normals;
    private readonly Color4[] _colors;
    private readonly Vector2[] _texCoords;
    private readonly int[] _indices;

    internal Mesh(string name, Vector3[] positions, Vector3[] normals, Color4[] colors, Vector2[] texCoords, int[] indices)
    {
        Name = name;
        _positions = positions;
        _normals = normals;
        _colors = colors;
        _texCoords = texCoords;
        _indices = indices;
        Id = Interlocked.Increment(ref _lastId);

        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var p in positions)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }

        if (positions.Length == 0)
        {
            min = max = Vector3.Zero;
        }

        BoundsMin = min;
        BoundsMax = max;
        var center = (min + max) * 0.5f;
        var radius = 0f;
        foreach (var p in positions)
        {
            radius = MathF.Max(radius, Vector3.Distance(center, p));
        }

        BoundsRadius = radius;
        foreach (var color in colors)
        {
            HasSeeThroughVertices |= color.A < 0.5f;
        }
    }

    /// <summary>Unique in this process and unchanged for the mesh's life.</summary>
    public int Id { get; }

    /// <summary>
    /// A coarser mesh of the same shape that backends draw instead of this one at
    /// <see cref="StandInDistance"/> or more from the eye, where the difference is too small to
    /// see; null when this mesh is drawn at every distance.
    /// </summary>
    public Mesh? StandIn { get; private set; }

    /// <summary>How far from the eye <see cref="StandIn"/> takes over, in world units.</summary>
    public float StandInDistance { get; private set; } = float.PositiveInfinity;

    public string Name { get; }

    /// <summary>Some vertices are mostly see-through: drawing them cuts holes, as in leaves and grass blades.</summary>
    public bool HasSeeThroughVertices { get; }

    public int VertexCount => _positions.Length;

    public int TriangleCount => _indices.Length / 3;

    public ReadOnlySpan<Vector3> Positions => _positions;

    /// <summary>Unit-length normals, one per vertex.</summary>
    public ReadOnlySpan<Vector3> Normals => _normals;

    public ReadOnlySpan<Color4> Colors => _colors;

    public ReadOnlySpan<Vector2> TexCoords => _texCoords;

    /// <summary>Three per triangle; seen from outside, cross(b − a, c − a) points along the outward normal.</summary>
    public ReadOnlySpan<int> Indices => _indices;

    /// <summary>Smallest corner of the box around all vertices, in the mesh's own space.</summary>
    public Vector3 BoundsMin { get; }

    public Vector3 BoundsMax { get; }

    public Vector3 BoundsCenter => (BoundsMin + BoundsMax) * 0.5f;

    /// <summary>Radius of a sphere around <see cref="BoundsCenter"/> holding every vertex.</summary>
    public float BoundsRadius { get; }

    public override string ToString() => $"{Name} ({VertexCount} vertices, {TriangleCount} triangles)";

    /// <summary>
    /// Lets <paramref name="standIn"/> be drawn instead of this mesh from <paramref name="distance"/>
    /// on. Call it while building content, before the mesh is first drawn, never while drawing.
    /// </summary>
    public void UseStandIn(Mesh standIn, float distance)
    {
        ArgumentNullException.ThrowIfNull(standIn);
        ArgumentOutOfRangeException.ThrowIfNegative(distance);
        if (ReferenceEquals(standIn, this))
        {
            throw new ArgumentException("a mesh cannot stand in for itself", nameof(standIn));
        }

        StandIn = standIn;
        StandInDistance = distance;
    }

    /// <summary>The mesh to draw at <paramref name="distance"/> from the eye: this one or its stand-in.</summary>
    public Mesh ForDistance(float distance) => StandIn is { } standIn && distance >= StandInDistance ? standIn : this;
}
