using CritterRace.Engine.Rendering;
using Raylib_cs;
using EngineMesh = CritterRace.Engine.Rendering.Mesh;
using GpuMesh = Raylib_cs.Mesh;

namespace CritterRace.Desktop.Renderer;

/// <summary>
/// Meshes and pictures on the GPU, uploaded on first use and kept by their id across scene
/// reloads. Entries not drawn for a long while are released, so content that makes new meshes
/// for every race cannot fill the GPU.
/// </summary>
internal sealed class GpuCache : IDisposable
{
    /// <summary>Frames an upload may go unused before it is released (30 s at 60 fps).</summary>
    public const long KeepUnusedFrames = 1800;

    // Room for every piece of every stretch of a track and then some, so that uploads in a
    // race never grow the tables.
    private readonly Dictionary<int, (GpuMesh Mesh, long LastUsed)> _meshes = new(1024);
    private readonly Dictionary<int, (Texture2D Texture, long LastUsed)> _textures = new(256);
    private readonly List<int> _expired = new(1024);
    private long _frame;

    public GpuCache()
    {
        // The first sweep loads the tables' enumerators and makes its unload calls; doing it here
        // keeps that out of the race, ten seconds in, where the first real sweep comes.
        SweepUnused();
    }

    public int MeshCount => _meshes.Count;

    public int TextureCount => _textures.Count;

    /// <summary>Counts frames and, now and then, releases what has not been drawn for a long time.</summary>
    public void BeginFrame()
    {
        _frame++;
        if (_frame % 600 != 0)
        {
            return;
        }

        SweepUnused();
    }

    public GpuMesh MeshFor(EngineMesh mesh)
    {
        if (_meshes.TryGetValue(mesh.Id, out var entry))
        {
            // The stored tuple is a value, so the new stamp has to be written back.
            _meshes[mesh.Id] = (entry.Mesh, _frame);
            return entry.Mesh;
        }

        var uploaded = Upload(mesh);
        _meshes[mesh.Id] = (uploaded, _frame);
        return uploaded;
    }

    public Texture2D TextureFor(Picture picture)
    {
        if (_textures.TryGetValue(picture.Id, out var entry))
        {
            _textures[picture.Id] = (entry.Texture, _frame);
            return entry.Texture;
        }

        var uploaded = Upload(picture);
        _textures[picture.Id] = (uploaded, _frame);
        return uploaded;
    }

    public void Dispose()
    {
        foreach (var (mesh, _) in _meshes.Values)
        {
            Raylib.UnloadMesh(mesh);
        }

        foreach (var (texture, _) in _textures.Values)
        {
            Raylib.UnloadTexture(texture);
        }

        // Emptied so that a second Dispose finds nothing to unload twice.
        _meshes.Clear();
        _textures.Clear();
    }

    private void SweepUnused()
    {
        Sweep(_meshes, static m => Raylib.UnloadMesh(m));
        Sweep(_textures, static t => Raylib.UnloadTexture(t));
    }

    private void Sweep<T>(Dictionary<int, (T Item, long LastUsed)> entries, Action<T> unload)
    {
        _expired.Clear();
        foreach (var (id, entry) in entries)
        {
            if (_frame - entry.LastUsed > KeepUnusedFrames)
            {
                _expired.Add(id);
            }
        }

        // The GPU copy is unloaded before its entry goes, because the entry holds the only handle
        // kept here.
        foreach (var id in _expired)
        {
            unload(entries[id].Item);
            entries.Remove(id);
        }
    }

    private static unsafe GpuMesh Upload(EngineMesh mesh)
    {
        var gpu = new GpuMesh(mesh.VertexCount, mesh.TriangleCount);
        gpu.AllocVertices();
        gpu.AllocNormals();
        gpu.AllocColors();
        gpu.AllocTexCoords();
        gpu.AllocIndices();

        var positions = mesh.Positions;
        var normals = mesh.Normals;
        var colors = mesh.Colors;
        var texCoords = mesh.TexCoords;
        for (var i = 0; i < mesh.VertexCount; i++)
        {
            gpu.Vertices[(i * 3) + 0] = positions[i].X;
            gpu.Vertices[(i * 3) + 1] = positions[i].Y;
            gpu.Vertices[(i * 3) + 2] = positions[i].Z;
            gpu.Normals[(i * 3) + 0] = normals[i].X;
            gpu.Normals[(i * 3) + 1] = normals[i].Y;
            gpu.Normals[(i * 3) + 2] = normals[i].Z;
            var (r, g, b, a) = colors[i].ToBytes();
            gpu.Colors[(i * 4) + 0] = r;
            gpu.Colors[(i * 4) + 1] = g;
            gpu.Colors[(i * 4) + 2] = b;
            gpu.Colors[(i * 4) + 3] = a;
            gpu.TexCoords[(i * 2) + 0] = texCoords[i].X;
            gpu.TexCoords[(i * 2) + 1] = texCoords[i].Y;
        }

        var indices = mesh.Indices;
        for (var i = 0; i < indices.Length; i++)
        {
            gpu.Indices[i] = (ushort)indices[i];
        }

        Raylib.UploadMesh(ref gpu, false);
        ReleaseCpuCopies(ref gpu);
        return gpu;
    }

    /// <summary>
    /// Frees the window library's copy of the vertices once they are on the GPU: every draw reads
    /// them from there, and the engine's own mesh keeps them for an upload after a release. Left
    /// in place, every mesh of the game would sit in memory three times. The indices stay (a
    /// sixth of the size): the library's instanced draw tells indexed meshes by them.
    /// </summary>
    private static unsafe void ReleaseCpuCopies(ref GpuMesh gpu)
    {
        Raylib.MemFree(gpu.Vertices);
        Raylib.MemFree(gpu.Normals);
        Raylib.MemFree(gpu.Colors);
        Raylib.MemFree(gpu.TexCoords);
        gpu.Vertices = null;
        gpu.Normals = null;
        gpu.Colors = null;
        gpu.TexCoords = null;
    }

    private static unsafe Texture2D Upload(Picture picture)
    {
        var pixels = picture.Rgba;
        var image = new Image
        {
            Width = picture.Width,
            Height = picture.Height,
            Mipmaps = 1,
            Format = PixelFormat.UncompressedR8G8B8A8,
            Data = Raylib.MemAlloc((uint)pixels.Length),
        };
        pixels.CopyTo(new Span<byte>(image.Data, pixels.Length));

        // The smaller levels are made here on the CPU: the GL driver's own mipmap pass costs a
        // tenth of a second the first time under software GL, right before the first frame.
        if (picture.Smooth)
        {
            Raylib.ImageMipmaps(ref image);
        }

        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        if (picture.Smooth)
        {
            Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        }
        else
        {
            Raylib.SetTextureFilter(texture, TextureFilter.Point);
        }

        Raylib.SetTextureWrap(texture, TextureWrap.Repeat);
        return texture;
    }
}
