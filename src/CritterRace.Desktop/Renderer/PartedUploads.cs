using System.Runtime.InteropServices;
using CritterRace.Engine.Rendering;
using Raylib_cs;

namespace CritterRace.Desktop.Renderer;

/// <summary>
/// Parted meshes on the GPU: one vertex array each, laid out for the parted program (each
/// vertex with its part beside position, normal, texture coordinate and colour),
/// uploaded on first use and kept by id. Entries not drawn for a long while are released, as
/// the other meshes are.
/// </summary>
internal sealed class PartedUploads : IDisposable
{
    private const int Float = 0x1406;
    private const int UnsignedByte = 0x1401;

    private readonly Dictionary<int, (Upload Upload, long LastUsed)> _uploads = new(16);
    private readonly List<int> _expired = new(16);
    private readonly PartedAttributes _attributes;
    private long _frame;

    public PartedUploads(PartedAttributes attributes)
    {
        _attributes = attributes;

        // As the other uploads' first sweep: it loads what sweeping needs before any race.
        SweepUnused();
    }

    /// <summary>Counts frames and, now and then, releases what has not been drawn for a long time.</summary>
    public void BeginFrame()
    {
        _frame++;
        if (_frame % 600 == 0)
        {
            SweepUnused();
        }
    }

    private void SweepUnused()
    {
        _expired.Clear();
        foreach (var (id, entry) in _uploads)
        {
            if (_frame - entry.LastUsed > GpuCache.KeepUnusedFrames)
            {
                _expired.Add(id);
            }
        }

        foreach (var id in _expired)
        {
            Release(_uploads[id].Upload);
            _uploads.Remove(id);
        }
    }

    /// <summary>The vertex array of <paramref name="mesh"/>; uploading it binds and unbinds vertex arrays.</summary>
    public uint VertexArrayOf(PartedMesh mesh)
    {
        if (!_uploads.TryGetValue(mesh.Id, out var entry))
        {
            entry = (Make(mesh), _frame);
        }

        _uploads[mesh.Id] = (entry.Upload, _frame);
        return entry.Upload.VertexArray;
    }

    public void Dispose()
    {
        foreach (var (upload, _) in _uploads.Values)
        {
            Release(upload);
        }

        _uploads.Clear();
    }

    private unsafe Upload Make(PartedMesh parted)
    {
        var mesh = parted.Mesh;
        var vertices = new PartedVertex[mesh.VertexCount];
        var positions = mesh.Positions;
        var normals = mesh.Normals;
        var colors = mesh.Colors;
        var texCoords = mesh.TexCoords;
        var parts = parted.PartOfVertex;
        for (var i = 0; i < vertices.Length; i++)
        {
            var (r, g, b, a) = colors[i].ToBytes();
            vertices[i] = new PartedVertex
            {
                Position = positions[i],
                Normal = normals[i],
                TexCoord = texCoords[i],
                R = r,
                G = g,
                B = b,
                A = a,
                Part = parts[i],
            };
        }

        var indices = new ushort[mesh.Indices.Length];
        for (var i = 0; i < indices.Length; i++)
        {
            indices[i] = (ushort)mesh.Indices[i];
        }

        var vertexArray = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(vertexArray);
        uint buffer;
        uint elements;
        fixed (PartedVertex* data = vertices)
        {
            buffer = Rlgl.LoadVertexBuffer(data, vertices.Length * sizeof(PartedVertex), false);
        }

        var stride = sizeof(PartedVertex);
        Attribute(_attributes.Position, 3, Float, false, stride, (int)Marshal.OffsetOf<PartedVertex>(nameof(PartedVertex.Position)));
        Attribute(_attributes.Normal, 3, Float, false, stride, (int)Marshal.OffsetOf<PartedVertex>(nameof(PartedVertex.Normal)));
        Attribute(_attributes.TexCoord, 2, Float, false, stride, (int)Marshal.OffsetOf<PartedVertex>(nameof(PartedVertex.TexCoord)));
        Attribute(_attributes.Color, 4, UnsignedByte, true, stride, (int)Marshal.OffsetOf<PartedVertex>(nameof(PartedVertex.R)));

        // A whole number as it is (0, 1, 2...), not scaled to 0..1: the shader picks the part's matrix by it.
        Attribute(_attributes.Part, 1, UnsignedByte, false, stride, (int)Marshal.OffsetOf<PartedVertex>(nameof(PartedVertex.Part)));
        fixed (ushort* data = indices)
        {
            elements = Rlgl.LoadVertexBufferElement(data, indices.Length * sizeof(ushort), false);
        }

        Rlgl.DisableVertexArray();
        return new Upload(vertexArray, buffer, elements);
    }

    private static void Attribute(int location, int components, int type, bool normalized, int stride, int offset)
    {
        // An attribute the compiled program does not read has no location.
        if (location < 0)
        {
            return;
        }

        Rlgl.SetVertexAttribute((uint)location, components, type, normalized, stride, offset);
        Rlgl.EnableVertexAttribute((uint)location);
    }

    private static void Release(Upload upload)
    {
        Rlgl.UnloadVertexArray(upload.VertexArray);
        Rlgl.UnloadVertexBuffer(upload.Buffer);
        Rlgl.UnloadVertexBuffer(upload.Elements);
    }

    private readonly record struct Upload(uint VertexArray, uint Buffer, uint Elements);

    [StructLayout(LayoutKind.Sequential, Pack = 1)]
    private struct PartedVertex
    {
        public System.Numerics.Vector3 Position;
        public System.Numerics.Vector3 Normal;
        public System.Numerics.Vector2 TexCoord;
        public byte R;
        public byte G;
        public byte B;
        public byte A;
        public byte Part;

        // Keeps every vertex on a four-byte boundary.
        public byte Unused1;
        public byte Unused2;
        public byte Unused3;
    }
}
