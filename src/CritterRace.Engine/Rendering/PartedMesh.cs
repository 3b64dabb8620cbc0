using System.Numerics;

namespace CritterRace.Engine.Rendering;

/// <summary>
/// The meshes of a model's parts laid into one, so that a backend can draw the whole model at
/// once: every vertex keeps its part's own space and says which part it belongs to (the part's
/// placement comes with each draw). Each part wears one of two pictures; the triangles of the
/// parts wearing the first come first, so that a backend can draw each picture's share as one
/// range. Made once while building content and shared by every model that has these parts.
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
    private readonly int _firstPictureIndices;

    private PartedMesh(Mesh joined, Mesh[] sources, int[] pictureOf, byte[] partOfVertex, int firstPictureIndices)
    {
        Mesh = joined;
        _sources = sources;
        _pictureOf = pictureOf;
        _partOfVertex = partOfVertex;
        _firstPictureIndices = firstPictureIndices;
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

    /// <summary>Where in <see cref="Mesh"/>'s indices the triangles wearing picture <paramref name="picture"/> lie.</summary>
    public (int First, int Count) IndicesOf(int picture) => picture == 0
        ? (0, _firstPictureIndices)
        : (_firstPictureIndices, Mesh.Indices.Length - _firstPictureIndices);

    /// <summary>
    /// Joins <paramref name="parts"/> in that order: part i is made of parts[i].Mesh and wears
    /// picture parts[i].Picture (0 or 1). Vertices lie part after part; triangles first those
    /// of the parts wearing picture 0, then the others, each part's in its own order.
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
        var firsts = new int[parts.Length];
        for (var part = 0; part < parts.Length; part++)
        {
            // Copied as they are, so that a part drawn from here lands on the very pixels it
            // covers when drawn on its own.
            var mesh = parts[part].Mesh;
            sources[part] = mesh;
            pictureOf[part] = parts[part].Picture;
            firsts[part] = vertex;
            mesh.Positions.CopyTo(positions.AsSpan(vertex));
            mesh.Normals.CopyTo(normals.AsSpan(vertex));
            mesh.Colors.CopyTo(colors.AsSpan(vertex));
            mesh.TexCoords.CopyTo(texCoords.AsSpan(vertex));
            partOfVertex.AsSpan(vertex, mesh.VertexCount).Fill((byte)part);
            vertex += mesh.VertexCount;
        }

        var index = 0;
        var firstPictureIndices = 0;
        for (var picture = 0; picture < PictureCount; picture++)
        {
            for (var part = 0; part < parts.Length; part++)
            {
                if (pictureOf[part] != picture)
                {
                    continue;
                }

                foreach (var i in parts[part].Mesh.Indices)
                {
                    joinedIndices[index++] = firsts[part] + i;
                }
            }

            if (picture == 0)
            {
                firstPictureIndices = index;
            }
        }

        return new PartedMesh(new Mesh(name, positions, normals, colors, texCoords, joinedIndices), sources, pictureOf, partOfVertex, firstPictureIndices);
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
