using System.Numerics;

namespace CritterRace.Engine.Rendering;

/// <summary>
/// Collects triangles into a <see cref="Mesh"/>. Every shape is added around its own centre and
/// placed by an optional transform (scale, rotation, translation); faces are flat by default so
/// that everything reads as low-poly facets. Not thread-safe; reuse it after <see cref="Build"/>
/// or <see cref="Clear"/>.
/// </summary>
public sealed partial class MeshBuilder
{
    private readonly List<Vector3> _positions = [];
    private readonly List<Vector3> _normals = [];
    private readonly List<Color4> _colors = [];
    private readonly List<Vector2> _texCoords = [];
    private readonly List<int> _indices = [];
    private Matrix4x4 _transform = Matrix4x4.Identity;
    private Matrix4x4 _normalTransform = Matrix4x4.Identity;
    private bool _mirrored;
    private int _coarserBy;

    public int VertexCount => _positions.Count;

    /// <summary>
    /// Steps of detail every round shape added from now on drops, for a coarser stand-in of the
    /// same shape seen from afar: each step splits a sphere's faces once less, takes two
    /// segments off columns, cones, capsules and rings, one ring off capsules and one side off
    /// a ring's tube (never below a sphere's 20 faces, 5 segments, 1 ring or 3 sides).
    /// </summary>
    public int CoarserBy
    {
        get => _coarserBy;
        set => _coarserBy = Math.Max(0, value);
    }

    public int TriangleCount => _indices.Count / 3;

    /// <summary>
    /// One flat triangle. Seen from its front, a → b → c runs clockwise: this world has x to the
    /// right, y up and z forward, so cross(b − a, c − a) points out of the front.
    /// </summary>
    public MeshBuilder Triangle(Vector3 a, Vector3 b, Vector3 c, Color4 color, Matrix4x4? transform = null)
    {
        Place(transform);
        AddFlatTriangle(a, b, c, color, new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0.5f, 0f));
        return this;
    }

    /// <summary>
    /// One flat quad a, b, c, d in order round its edge, clockwise seen from the front as for
    /// <see cref="Triangle"/>; a picture shows upright with a at its bottom right corner.
    /// </summary>
    public MeshBuilder Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Color4 color, Matrix4x4? transform = null)
    {
        Place(transform);
        AddFlatQuad(a, b, c, d, color);
        return this;
    }

    /// <summary>Copies every triangle of <paramref name="mesh"/>, placed by <paramref name="transform"/> and tinted.</summary>
    public MeshBuilder Merge(Mesh mesh, Matrix4x4? transform = null, Color4? tint = null)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        Place(transform);
        var first = _positions.Count;
        var positions = mesh.Positions;
        var normals = mesh.Normals;
        var colors = mesh.Colors;
        var texCoords = mesh.TexCoords;
        for (var i = 0; i < positions.Length; i++)
        {
            var color = colors[i];
            if (tint is { } t)
            {
                color = new Color4(color.R * t.R, color.G * t.G, color.B * t.B, color.A * t.A);
            }

            AddVertex(positions[i], normals[i], color, texCoords[i]);
        }

        var indices = mesh.Indices;
        for (var i = 0; i < indices.Length; i += 3)
        {
            AddTriangleIndices(first + indices[i], first + indices[i + 1], first + indices[i + 2]);
        }

        return this;
    }

    /// <summary>Makes the mesh from everything added so far and empties the builder.</summary>
    /// <exception cref="InvalidOperationException">More than <see cref="Mesh.MaximumVertices"/> vertices were added.</exception>
    public Mesh Build(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (_positions.Count > Mesh.MaximumVertices)
        {
            throw new InvalidOperationException(
                $"Mesh '{name}' has {_positions.Count} vertices; at most {Mesh.MaximumVertices} fit. Split it into several meshes.");
        }

        var mesh = new Mesh(name, [.. _positions], [.. _normals], [.. _colors], [.. _texCoords], [.. _indices]);
        Clear();
        return mesh;
    }

    public void Clear()
    {
        _positions.Clear();
        _normals.Clear();
        _colors.Clear();
        _texCoords.Clear();
        _indices.Clear();
        Place(null);
    }

    private void Place(Matrix4x4? transform)
    {
        _transform = transform ?? Matrix4x4.Identity;
        // Normals go through the inverse transpose so that stretched shapes keep true normals.
        _normalTransform = Matrix4x4.Invert(_transform, out var inverse) ? Matrix4x4.Transpose(inverse) : Matrix4x4.Identity;
        _mirrored = _transform.GetDeterminant() < 0f;
    }

    private int AddVertex(Vector3 position, Vector3 normal, Color4 color, Vector2 texCoord)
    {
        _positions.Add(Vector3.Transform(position, _transform));
        var n = Vector3.TransformNormal(normal, _normalTransform);
        var length = n.Length();
        _normals.Add(length > 1e-12f ? n / length : Vector3.UnitY);
        _colors.Add(color);
        _texCoords.Add(texCoord);
        return _positions.Count - 1;
    }

    private void AddTriangleIndices(int a, int b, int c)
    {
        // A mirroring transform turns the faces inside out; swapping two corners turns them back.
        _indices.Add(a);
        _indices.Add(_mirrored ? c : b);
        _indices.Add(_mirrored ? b : c);
    }

    private void AddFlatTriangle(Vector3 a, Vector3 b, Vector3 c, Color4 color, Vector2 uvA, Vector2 uvB, Vector2 uvC)
    {
        var normal = FaceNormal(a, b, c);
        var first = AddVertex(a, normal, color, uvA);
        AddVertex(b, normal, color, uvB);
        AddVertex(c, normal, color, uvC);
        AddTriangleIndices(first, first + 1, first + 2);
    }

    private void AddFlatQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Color4 color)
    {
        // The diagonals give the plane's normal even when one corner pair nearly meets.
        var normal = Vector3.Cross(c - a, d - b);
        normal = normal.LengthSquared() > 1e-24f ? Vector3.Normalize(normal) : Vector3.UnitY;

        // Seen from the front, a is the bottom right corner and b the bottom left.
        var first = AddVertex(a, normal, color, new Vector2(1f, 1f));
        AddVertex(b, normal, color, new Vector2(0f, 1f));
        AddVertex(c, normal, color, new Vector2(0f, 0f));
        AddVertex(d, normal, color, new Vector2(1f, 0f));
        AddTriangleIndices(first, first + 1, first + 2);
        AddTriangleIndices(first, first + 2, first + 3);
    }

    private static Vector3 FaceNormal(Vector3 a, Vector3 b, Vector3 c)
    {
        var n = Vector3.Cross(b - a, c - a);
        var length = n.Length();
        return length > 1e-12f ? n / length : Vector3.UnitY;
    }
}
