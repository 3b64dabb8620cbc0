using System.Numerics;

namespace CritterRace.Engine.Rendering;

/// <summary>
/// The meshes of a model's parts laid into one, so that a backend can draw the whole model at
/// once: every vertex keeps its part's own space and says which part it belongs to (the part's
/// placement comes with each draw) and which of the draw's two pictures it wears. Made once
/// while building content and shared by every model that has these parts.
/// </summary>
public sealed class PartedMesh
{
    /// <summary>Most parts one mesh may join: a backend sends one placement per part with every draw.</summary>
    public const int MaximumParts = 8;

    /// <summary>Pictures one draw can wear: the first and the second.</summary>
    public const int PictureCount = 2;

    private static int _lastId;
    private readonly Mesh[] _sources;
    private readonly int[] _pictureOf;
    private readonly byte[] _partOfVertex;

    private PartedMesh(Mesh joined, Mesh[] sources, int[] pictureOf, byte[] partOfVertex)
    {
        Mesh = joined;
        _sources = sources;
        _pictureOf = pictureOf;
        _partOfVertex = partOfVertex;
        Id = Interlocked.Increment(ref _lastId);
    }

    /// <summary>Unique in this process and unchanged for the mesh's life.</summary>
    public int Id { get; }

    /// <summary>Every part's triangles, each part's vertices in that part's own space.</summary>
    public Mesh Mesh { get; }

    public int PartCount => _sources.Length;

    /// <summary>The mesh each part was made from, in part order: a part wearing another mesh cannot be drawn from this one.</summary>
    public ReadOnlySpan<Mesh> Sources => _sources;

    /// <summary>The part each vertex of <see cref="Mesh"/> belongs to.</summary>
    public ReadOnlySpan<byte> PartOfVertex => _partOfVertex;

    /// <summary>
    /// A coarser parted mesh of the same parts, drawn instead of this one from
    /// <see cref="StandInDistance"/> on; null when this one is drawn at every distance.
    /// </summary>
    public PartedMesh? StandIn { get; private set; }

    public float StandInDistance { get; private set; } = float.PositiveInfinity;

    /// <summary>Which picture (0 or 1) part <paramref name="part"/> wears.</summary>
    public int PictureOf(int part) => _pictureOf[part];

    /// <summary>
    /// Joins <paramref name="parts"/> in that order: part i is made of parts[i].Mesh and wears
    /// picture parts[i].Picture (0 or 1).
    /// </summary>
    public static PartedMesh Join(string name, params ReadOnlySpan<(Mesh Mesh, int Picture)> parts)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (parts.Length is 0 or > MaximumParts)
        {
            throw new ArgumentException($"a parted mesh joins 1 to {MaximumParts} parts, not {parts.Length}", nameof(parts));
        }

        var vertices = 0;
        var indices = 0;
        foreach (var (mesh, picture) in parts)
        {
            ArgumentNullException.ThrowIfNull(mesh);
            ArgumentOutOfRangeException.ThrowIfNegative(picture);
            ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(picture, PictureCount);
            vertices += mesh.VertexCount;
            indices += mesh.Indices.Length;
        }

        if (vertices > Mesh.MaximumVertices)
        {
            throw new InvalidOperationException($"Parted mesh '{name}' has {vertices} vertices; at most {Mesh.MaximumVertices} fit.");
        }

        var positions = new Vector3[vertices];
        var normals = new Vector3[vertices];
        var colors = new Color4[vertices];
        var texCoords = new Vector2[vertices];
        var joinedIndices = new int[indices];
        var partOfVertex = new byte[vertices];
        var sources = new Mesh[parts.Length];
        var pictureOf = new int[parts.Length];
        var vertex = 0;
        var index = 0;
        for (var part = 0; part < parts.Length; part++)
        {
            // Copied as they are, so that a part drawn from here lands on the very pixels it
            // covers when drawn on its own.
            var mesh = parts[part].Mesh;
            sources[part] = mesh;
            pictureOf[part] = parts[part].Picture;
            mesh.Positions.CopyTo(positions.AsSpan(vertex));
            mesh.Normals.CopyTo(normals.AsSpan(vertex));
            mesh.Colors.CopyTo(colors.AsSpan(vertex));
            mesh.TexCoords.CopyTo(texCoords.AsSpan(vertex));
            partOfVertex.AsSpan(vertex, mesh.VertexCount).Fill((byte)part);
            foreach (var i in mesh.Indices)
            {
                joinedIndices[index++] = vertex + i;
            }

            vertex += mesh.VertexCount;
        }

        return new PartedMesh(new Mesh(name, positions, normals, colors, texCoords, joinedIndices), sources, pictureOf, partOfVertex);
    }

    /// <summary>
    /// Joins the same parts' stand-ins (a part without one keeps its own mesh) and lets that be
    /// drawn from <paramref name="distance"/> on; returns it. Call while building content.
    /// </summary>
    public PartedMesh JoinStandIns(string name, float distance)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(distance);
        var parts = new (Mesh, int)[_sources.Length];
        for (var i = 0; i < parts.Length; i++)
        {
            parts[i] = (_sources[i].StandIn ?? _sources[i], _pictureOf[i]);
        }

        StandIn = Join(name, parts);
        StandInDistance = distance;
        return StandIn;
    }

    /// <summary>The parted mesh to draw at <paramref name="distance"/> from the eye: this one or its stand-in.</summary>
    public PartedMesh ForDistance(float distance) => StandIn is { } standIn && distance >= StandInDistance ? standIn : this;

    public override string ToString() => $"{Mesh} in {PartCount} parts";
}
