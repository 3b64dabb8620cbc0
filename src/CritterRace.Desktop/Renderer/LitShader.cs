using System.Numerics;
using CritterRace.Engine.Rendering;
using Raylib_cs;

namespace CritterRace.Desktop.Renderer;

/// <summary>One compiled lit program (single or instanced) and the places of its uniforms.</summary>
internal sealed class LitShader : IDisposable
{
    public const float Lit = 0f;
    public const float Unlit = 1f;
    public const float Shadow = 2f;

    private readonly int _sunDirection;
    private readonly int _sunColor;
    private readonly int _skyAmbient;
    private readonly int _groundAmbient;
    private readonly int _lightMode;
    private readonly int _viewPosition;
    private readonly int _fogColor;
    private readonly int _fogRange;
    private readonly int _viewProjection;
    private readonly int _rim;
    private Color4 _rimSent = Color4.Transparent;

    private LitShader(Shader shader, bool instanced)
    {
        Shader = shader;
        Program = new DrawProgram(
            shader.Id,
            instanced ? -1 : Raylib.GetShaderLocation(shader, "matModel"),
            Raylib.GetShaderLocation(shader, "colDiffuse"),
            Raylib.GetShaderLocation(shader, "lightMode"),
            Raylib.GetShaderLocation(shader, "partMatrices"));
        _viewProjection = instanced ? -1 : Raylib.GetShaderLocation(shader, "mvp");
        _sunDirection = Raylib.GetShaderLocation(shader, "sunDirection");
        _sunColor = Raylib.GetShaderLocation(shader, "sunColor");
        _skyAmbient = Raylib.GetShaderLocation(shader, "skyAmbient");
        _groundAmbient = Raylib.GetShaderLocation(shader, "groundAmbient");
        _lightMode = Raylib.GetShaderLocation(shader, "lightMode");
        _viewPosition = Raylib.GetShaderLocation(shader, "viewPosition");
        _fogColor = Raylib.GetShaderLocation(shader, "fogColor");
        _fogRange = Raylib.GetShaderLocation(shader, "fogRange");
        _rim = Raylib.GetShaderLocation(shader, "rimColor");
    }

    public Shader Shader { get; }

    /// <summary>The program as the draw loop binds it (single draws only send a model matrix).</summary>
    public DrawProgram Program { get; }

    /// <summary>
    /// Compiles the program, <paramref name="textured"/> for materials with a picture; null when
    /// the driver refuses it (the caller falls back to plain drawing).
    /// </summary>
    public static unsafe LitShader? TryCreate(bool instanced, bool textured = true)
    {
        var vertex = (instanced, textured) switch
        {
            (true, true) => ShaderSources.InstancedVertex,
            (true, false) => ShaderSources.PlainInstancedVertex,
            (false, true) => ShaderSources.SingleVertex,
            (false, false) => ShaderSources.PlainSingleVertex,
        };
        var shader = Raylib.LoadShaderFromMemory(vertex, textured ? ShaderSources.Fragment : ShaderSources.PlainFragment);
        if (!Raylib.IsShaderValid(shader) || shader.Id == Rlgl.GetShaderIdDefault())
        {
            return null;
        }

        shader.Locs[(int)ShaderLocationIndex.MatrixMvp] = Raylib.GetShaderLocation(shader, "mvp");
        shader.Locs[(int)ShaderLocationIndex.ColorDiffuse] = Raylib.GetShaderLocation(shader, "colDiffuse");
        shader.Locs[(int)ShaderLocationIndex.MapAlbedo] = Raylib.GetShaderLocation(shader, "texture0");
        if (instanced)
        {
            // NOTE: this raylib sends per-instance matrices to the attribute stored in the model
            // matrix slot; the model and normal matrix uniforms do not exist in this program.
            shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(shader, "instanceTransform");
            shader.Locs[(int)ShaderLocationIndex.MatrixNormal] = -1;
        }
        else
        {
            shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocation(shader, "matModel");
            shader.Locs[(int)ShaderLocationIndex.MatrixNormal] = -1;
        }

        return new LitShader(shader, instanced);
    }

    /// <summary>
    /// Compiles the program that draws a parted mesh (a model's parts at once, each placed by
    /// its own matrix); null when the driver refuses it or lacks the room for every part's matrix.
    /// </summary>
    public static LitShader? TryCreateParted()
    {
        var shader = Raylib.LoadShaderFromMemory(ShaderSources.PartedVertex, ShaderSources.Fragment);
        if (!Raylib.IsShaderValid(shader) || shader.Id == Rlgl.GetShaderIdDefault())
        {
            return null;
        }

        var lit = new LitShader(shader, instanced: false);
        lit.Attributes = new PartedAttributes(
            Raylib.GetShaderLocationAttrib(shader, "vertexPosition"),
            Raylib.GetShaderLocationAttrib(shader, "vertexTexCoord"),
            Raylib.GetShaderLocationAttrib(shader, "vertexNormal"),
            Raylib.GetShaderLocationAttrib(shader, "vertexColor"),
            Raylib.GetShaderLocationAttrib(shader, "vertexPart"));
        if (lit.Program.PartsLocation < 0 || lit.Attributes.Position < 0 || lit.Attributes.Part < 0)
        {
            lit.Dispose();
            return null;
        }

        return lit;
    }

    /// <summary>Where a parted program reads each vertex attribute; null for the other programs.</summary>
    public PartedAttributes? Attributes { get; private set; }

    /// <summary>
    /// Light, fog and camera for this frame, or for one model view; called before drawing with
    /// them. <paramref name="gpuViewProjection"/> is the view times the projection, transposed
    /// for the GPU (single draws add each copy's model matrix to it themselves). Leaves this
    /// program bound.
    /// </summary>
    public void SetFrame(SceneLighting lighting, Vector3 viewPosition, in Matrix4x4 gpuViewProjection)
    {
        if (_viewProjection >= 0)
        {
            Rlgl.EnableShader(Shader.Id);
            Rlgl.SetUniformMatrix(_viewProjection, gpuViewProjection);
        }

        Set(_sunDirection, lighting.SunDirection);
        Set(_sunColor, lighting.SunColor.ToVector3());
        Set(_skyAmbient, lighting.SkyAmbient.ToVector3());
        Set(_groundAmbient, lighting.GroundAmbient.ToVector3());
        Set(_viewPosition, viewPosition);
        Set(_fogColor, lighting.FogColor.ToVector3());
        var fogStart = MathF.Max(0f, lighting.FogStart);
        Raylib.SetShaderValue(Shader, _fogRange, new Vector2(fogStart, MathF.Max(fogStart + 0.01f, lighting.FogEnd)), ShaderUniformDataType.Vec2);
        Program.Mode = null;
        SetMode(Lit);
    }

    /// <summary>Lit, unlit or shadow; only sent when it changes.</summary>
    public void SetMode(float mode)
    {
        if (mode == Program.Mode)
        {
            return;
        }

        Program.Mode = mode;
        Raylib.SetShaderValue(Shader, _lightMode, mode, ShaderUniformDataType.Float);
    }

    /// <summary>
    /// The rim light of the next draws: colour, and strength in alpha (0 for none); only sent
    /// when it changes. Sending it binds this program: the draw loop must be told (its Begin).
    /// </summary>
    public void SetRim(Color4 rim)
    {
        if (rim == _rimSent)
        {
            return;
        }

        _rimSent = rim;
        Raylib.SetShaderValue(Shader, _rim, new Vector4(rim.R, rim.G, rim.B, rim.A), ShaderUniformDataType.Vec4);
    }

    public void Dispose() => Raylib.UnloadShader(Shader);

    private void Set(int location, Vector3 value) => Raylib.SetShaderValue(Shader, location, value, ShaderUniformDataType.Vec3);
}
