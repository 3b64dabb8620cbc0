using System.Numerics;
using CritterRace.Engine;
using CritterRace.Engine.Rendering;
using Raylib_cs;
using EngineMaterial = CritterRace.Engine.Rendering.Material;
using GpuMaterial = Raylib_cs.Material;

namespace CritterRace.Desktop.Renderer;

/// <summary>
/// Draws the 3D part of a frame: sky, opaque batches (instanced when many), blob shadows, then
/// see-through surfaces. Single draws go through our own draw loop rather than the window
/// library's mesh call, which binds and sets everything again for every copy. Call between
/// BeginDrawing and EndDrawing, on the main thread.
/// </summary>
internal sealed partial class SceneRenderer : IDisposable
{
    /// <summary>
    /// Copies of one mesh and material from which one instanced draw beats single draws. Each
    /// instanced draw hands the GL a new buffer of placements; under software GL that costs more
    /// than the single draws it saves for the dozen or so coins or barrels a race shows at once
    /// (race frames ran 0.03 to 0.27 ms faster with instancing from 32 copies than from 4).
    /// </summary>
    public const int DefaultInstancingThreshold = 32;

    private const int CullFront = 0;
    private const int CullBack = 1;

    private readonly GpuCache _cache = new();
    private readonly DrawList _drawList = new();
    private readonly SkyBackdrop _sky = new();
    private readonly LitShader? _single;
    private readonly LitShader? _instanced;
    private readonly LitShader? _plainSingle;
    private readonly LitShader? _plainInstanced;
    private readonly LitShader? _parted;
    private readonly PartedUploads? _partedUploads;
    private readonly EngineMaterial _shadowMaterial = new(Color4.Black, BlobShadow.Softness);
    private readonly DrawLoop _loop = new(RlglCalls.Instance);
    private GpuMaterial _material;
    private Matrix4x4[] _shadowTransforms = new Matrix4x4[DrawList.ListRoom];

    public SceneRenderer()
    {
        _single = LitShader.TryCreate(instanced: false);
        _instanced = _single is null ? null : LitShader.TryCreate(instanced: true);
        _plainSingle = _single is null ? null : LitShader.TryCreate(instanced: false, textured: false);
        _plainInstanced = _instanced is null ? null : LitShader.TryCreate(instanced: true, textured: false);
        _parted = _single is null ? null : LitShader.TryCreateParted();
        _partedUploads = _parted?.Attributes is { } attributes ? new PartedUploads(attributes) : null;
        _drawList.DrawsGroupsWhole = _partedUploads is not null;
        _material = Raylib.LoadMaterialDefault();
        if (_single is null)
        {
            Console.Error.WriteLine("warning: the lit shader did not compile; drawing without light and fog");
        }
        else if (_partedUploads is null)
        {
            Console.Error.WriteLine("warning: the program that draws an animal in one go did not compile; drawing animals part by part");
        }
    }

    /// <summary>Copies needed before they are drawn instanced; int.MaxValue never instances.</summary>
    public int InstancingThreshold { get; set; } = DefaultInstancingThreshold;

    public GpuCache Cache => _cache;

    /// <summary>
    /// Whether an animal (any model with a part group) goes out as one draw; off, part by part
    /// as before, for pictures and timings to compare. Stays off where the parted program did not compile.
    /// </summary>
    public bool DrawsPartsWhole
    {
        get => _drawList.DrawsGroupsWhole;
        set => _drawList.DrawsGroupsWhole = value && _partedUploads is not null;
    }

    public DrawList LastFrame => _drawList;

    /// <summary>
    /// Draw calls of the last drawn 3D frame (each single copy is one; an instanced draw is one;
    /// an animal whole is one for its skin and one for its face), the models inside the interface
    /// (the shop's cards) included.
    /// </summary>
    public int FrameDraws => _loop.Draws;

    /// <summary>Triangles the last drawn 3D frame sent to the GL, the interface's models included.</summary>
    public long FrameTriangles => _loop.Triangles;

    /// <summary>Draws the main camera's view; with no camera, only the sky colour of the light.</summary>
    public void Draw(Runtime runtime, int width, int height, Vector2 shake)
    {
        var world = runtime.Rendering;
        PresentedFrameCount++;
        world.Prune();
        _cache.BeginFrame();
        _partedUploads?.BeginFrame();
        _loop.ResetCounts();
        var camera = world.MainCamera;

        // Nothing of the scene would show through what covers it.
        if (camera is null || world.SceneCovered)
        {
            Raylib.ClearBackground(SkyBackdrop.ToColor(world.Lighting.FogColor));
            return;
        }

        var transform = camera.Transform;
        var eye = transform.Position + (transform.Right * shake.X) + (transform.Up * shake.Y);
        var view = Camera.CreateView(eye, transform.Forward, transform.Up);
        var projection = camera.ProjectionMatrix(width / (float)Math.Max(1, height));
        var viewProjection = view * projection;
        _sky.Draw(camera, world.Lighting, viewProjection, width, height, runtime.Time.Time);

        _drawList.Gather(world, new Frustum(viewProjection), eye, camera.CullingMask);
        Begin3D(view, projection);
        SetFrame(world.Lighting, eye, viewProjection);

        // Solid surfaces replace what lies behind them: blending would only make software GL read
        // the frame back for every pixel to mix in nothing.
        Rlgl.DisableColorBlend();

        // The runners stand nearest the camera: drawn first, they hide what lies behind them.
        foreach (var whole in _drawList.Wholes)
        {
            DrawWhole(whole, _drawList.PartMatricesOf(whole));
        }

        foreach (var batch in _drawList.Opaque)
        {
            DrawBatch(batch);
        }

        DrawAccented(_drawList.AccentedSolid);
        Rlgl.EnableColorBlend();

        Rlgl.DisableDepthMask();
        DrawShadows(world.Lighting.ShadowStrength);
        foreach (var (_, mesh, material, gpuTransform) in _drawList.Transparent)
        {
            DrawOne(mesh, material, gpuTransform);
        }

        DrawAccented(_drawList.AccentedSeeThrough);
        _loop.End();
        Rlgl.EnableDepthMask();
        End3D();
    }

    public unsafe void Dispose()
    {
        // The material's maps hold textures owned by the cache: free only the map array itself.
        Raylib.MemFree(_material.Maps);
        _cache.Dispose();
        _sky.Dispose();
        _single?.Dispose();
        _instanced?.Dispose();
        _plainSingle?.Dispose();
        _plainInstanced?.Dispose();
        _partedUploads?.Dispose();
        _parted?.Dispose();
    }

    private static void Begin3D(Matrix4x4 view, Matrix4x4 projection)
    {
        // Any camera will do: BeginMode3D flushes 2D drawing, saves the 2D projection and turns
        // depth testing on; the matrices are then replaced by this world's own.
        Raylib.BeginMode3D(new Camera3D(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, 60f, CameraProjection.Perspective));
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(projection));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view));

        // The view mirrors x (see Camera.CreateView), which turns front faces clockwise on screen.
        Rlgl.SetCullFace(CullFront);
    }

    private static void End3D()
    {
        Rlgl.SetCullFace(CullBack);
        Raylib.EndMode3D();
    }

    private unsafe void Prepare(EngineMaterial material, LitShader? shader, float mode, float opacity = 1f)
    {
        _material.Shader = shader?.Shader ?? new Shader { Id = Rlgl.GetShaderIdDefault(), Locs = Rlgl.GetShaderLocsDefault() };
        var map = &_material.Maps[(int)MaterialMapIndex.Albedo];
        map->Color = SkyBackdrop.ToColor(opacity < 1f ? material.Color.WithAlpha(opacity) : material.Color);
        map->Texture = material.Picture is { } picture ? _cache.TextureFor(picture) : new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        shader?.SetMode(mode);
    }

    private unsafe void DrawBatch(DrawBatch batch)
    {
        var mode = batch.Material.Unlit ? LitShader.Unlit : LitShader.Lit;
        if (_instanced is not null && batch.Count >= InstancingThreshold)
        {
            var mesh = _cache.MeshFor(batch.Mesh);
            Prepare(batch.Material, ShaderFor(batch.Material, batch.Mesh, _instanced, _plainInstanced), mode);
            fixed (Matrix4x4* transforms = batch.Transforms)
            {
                Raylib.DrawMeshInstanced(mesh, _material, transforms, batch.Count);
            }

            _loop.CountOthers((long)batch.Count * mesh.TriangleCount);

            // The window library bound and unbound its own state around that draw.
            _loop.Begin();
            return;
        }

        Draw(batch.Mesh, batch.Material, mode, batch.Transforms);
    }

    private void DrawOne(CritterRace.Engine.Rendering.Mesh mesh, EngineMaterial material, Matrix4x4 gpuTransform) =>
        Draw(mesh, material, material.Unlit ? LitShader.Unlit : LitShader.Lit, new ReadOnlySpan<Matrix4x4>(in gpuTransform));

    /// <summary>
    /// Single draws of one mesh and material, through the draw loop (or, without the lit
    /// programs, the plain one); <paramref name="opacity"/> below 1 fades the material's colour.
    /// </summary>
    private void Draw(CritterRace.Engine.Rendering.Mesh mesh, EngineMaterial material, float mode, ReadOnlySpan<Matrix4x4> gpuTransforms, float opacity = 1f)
    {
        var gpuMesh = _cache.MeshFor(mesh);
        if (ShaderFor(material, mesh, _single, _plainSingle) is not { } shader)
        {
            Prepare(material, null, mode, opacity);
            foreach (var transform in gpuTransforms)
            {
                Raylib.DrawMesh(gpuMesh, _material, transform);
            }

            return;
        }

        var texture = material.Picture is { } picture ? _cache.TextureFor(picture).Id : Rlgl.GetTextureIdDefault();
        var color = opacity < 1f ? material.Color.WithAlpha(opacity) : material.Color;
        _loop.Draw(shader.Program, gpuMesh.VaoId, gpuMesh.TriangleCount * 3, texture, GpuColor(color), mode, gpuTransforms);
    }

    /// <summary>
    /// A model's parts at once: its parted mesh, every part's matrix sent once and the rim its
    /// parts wear, then one draw for the parts in the skin and one for the face (a picture no
    /// drawn part wears is left out).
    /// </summary>
    private void DrawWhole(in WholeDraw draw, ReadOnlySpan<Matrix4x4> gpuPartMatrices)
    {
        var vertexArray = _partedUploads!.VertexArrayOf(draw.Mesh);
        var shader = _parted!;
        var rimmed = draw.Rim.A > 0f;
        if (rimmed)
        {
            shader.SetRim(draw.Rim);
            _loop.Begin();
        }

        var mode = draw.Look.Unlit ? LitShader.Unlit : LitShader.Lit;
        _loop.DrawParted(shader.Program, vertexArray, GpuColor(draw.Look.Color), mode, gpuPartMatrices, Range(draw.Mesh, 0, draw.First), Range(draw.Mesh, 1, draw.Second));
        if (rimmed)
        {
            shader.SetRim(Color4.Transparent);
            _loop.Begin();
        }
    }

    private PartedRange Range(PartedMesh mesh, int picture, Picture? worn)
    {
        if (worn is null)
        {
            return default;
        }

        var (first, count) = mesh.IndicesOf(picture);
        return new PartedRange(first, count, _cache.TextureFor(worn).Id);
    }

    /// <summary>A colour as the GPU gets it: rounded to bytes first, as the window library's own draws send it.</summary>
    private static Vector4 GpuColor(Color4 color)
    {
        var bytes = SkyBackdrop.ToColor(color);
        return new Vector4(bytes.R / 255f, bytes.G / 255f, bytes.B / 255f, bytes.A / 255f);
    }

    /// <summary>Renderers drawn one by one, each with its own opacity and rim; the rim is put back to none after.</summary>
    private void DrawAccented(List<AccentedDraw> draws)
    {
        foreach (var draw in draws)
        {
            var shader = ShaderFor(draw.Material, draw.Mesh, _single, _plainSingle);
            var rimmed = shader is not null && draw.Rim.A > 0f;
            if (rimmed)
            {
                shader!.SetRim(draw.Rim);
                _loop.Begin();
            }

            var opacity = draw.Opacity < 0.999f ? draw.Opacity : 1f;
            var transform = draw.Transform;
            Draw(draw.Mesh, draw.Material, draw.Material.Unlit ? LitShader.Unlit : LitShader.Lit, new ReadOnlySpan<Matrix4x4>(in transform), opacity);
            if (rimmed)
            {
                shader!.SetRim(Color4.Transparent);
                _loop.Begin();
            }
        }
    }

    private void DrawShadows(float strength)
    {
        var shadows = _drawList.Shadows;
        if (shadows.Count == 0 || strength <= 0f)
        {
            return;
        }

        var disc = _cache.MeshFor(BlobShadow.Disc);
        if (_instanced is not null)
        {
            // One draw for all shadows: each one's faintness rides in its (unused) height scale.
            if (_shadowTransforms.Length < shadows.Count)
            {
                _shadowTransforms = new Matrix4x4[shadows.Count * 2];
            }

            for (var i = 0; i < shadows.Count; i++)
            {
                var (position, radius, fade) = shadows[i];
                _shadowTransforms[i] = Matrix4x4.Transpose(ShadowPlacement(position, radius, fade));
            }

            _shadowMaterial.Color = new Color4(0f, 0f, 0f, Math.Clamp(strength, 0f, 1f));
            Prepare(_shadowMaterial, _instanced, LitShader.Shadow);
            Raylib.DrawMeshInstanced(disc, _material, _shadowTransforms, shadows.Count);
            _loop.CountOthers((long)shadows.Count * disc.TriangleCount);
            _loop.Begin();
            return;
        }

        foreach (var (position, radius, fade) in shadows)
        {
            _shadowMaterial.Color = new Color4(0f, 0f, 0f, Math.Clamp(strength * fade, 0f, 1f));
            var placement = Matrix4x4.Transpose(ShadowPlacement(position, radius, 1f));
            Draw(BlobShadow.Disc, _shadowMaterial, LitShader.Shadow, new ReadOnlySpan<Matrix4x4>(in placement));
        }
    }

    private void SetFrame(SceneLighting lighting, Vector3 eye, Matrix4x4 viewProjection)
    {
        var gpuViewProjection = Matrix4x4.Transpose(viewProjection);
        _single?.SetFrame(lighting, eye, gpuViewProjection);
        _instanced?.SetFrame(lighting, eye, gpuViewProjection);
        _plainSingle?.SetFrame(lighting, eye, gpuViewProjection);
        _plainInstanced?.SetFrame(lighting, eye, gpuViewProjection);
        _parted?.SetFrame(lighting, eye, gpuViewProjection);

        // Setting them left the last program bound.
        _loop.Begin();
    }

    /// <summary>
    /// The plain program for a material without a picture on a mesh whose colours never cut a
    /// hole; the textured one, with its cut-out, for everything else.
    /// </summary>
    private static LitShader? ShaderFor(EngineMaterial material, CritterRace.Engine.Rendering.Mesh mesh, LitShader? textured, LitShader? plain)
    {
        if (plain is null || material.Picture is not null)
        {
            return textured;
        }

        return mesh.HasSeeThroughVertices ? textured : plain;
    }

    private static Matrix4x4 ShadowPlacement(Vector3 position, float radius, float heightScale) =>
        // Lifted a hair above the ground so the disc never flickers into it.
        Matrix4x4.CreateScale(radius, heightScale, radius) * Matrix4x4.CreateTranslation(position + new Vector3(0f, 0.03f, 0f));
}
