namespace CritterRace.Desktop.Renderer;

/// <summary>
/// The lit shader in GLSL 330: for single and instanced draws, each for plain colours and for
/// pictures. Light is worked out per vertex (every low-poly face is flat, so per pixel would
/// look the same and cost far more under software GL). Plain colours take their fog per vertex
/// too, which leaves each pixel nothing to do but take its colour; pictures and blob shadows
/// keep the fog per pixel.
/// </summary>
internal static class ShaderSources
{
    /// <summary>For materials with a picture, single draws.</summary>
    public static readonly string SingleVertex = VertexHeader + SinglePlacement + TexturedOutputs;

    /// <summary>For materials with a picture and blob shadows, instanced draws.</summary>
    public static readonly string InstancedVertex = VertexHeader + InstancedPlacement + TexturedOutputs;

    /// <summary>For plain colours, single draws.</summary>
    public static readonly string PlainSingleVertex = VertexHeader + SinglePlacement + PlainOutputs;

    /// <summary>For plain colours, instanced draws.</summary>
    public static readonly string PlainInstancedVertex = VertexHeader + InstancedPlacement + PlainOutputs;

    /// <summary>For a model's parts drawn at once, each vertex placed by its own part's matrix (with <see cref="Fragment"/>).</summary>
    public static readonly string PartedVertex = VertexHeader + PartedPlacement + TexturedOutputs;

    private const string VertexHeader = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        uniform vec3 skyAmbient;
        uniform vec3 groundAmbient;
        uniform float lightMode;
        uniform vec3 viewPosition;
        uniform vec4 rimColor;

        // How much of the rim colour a vertex takes: a face turned away from the eye, along the
        // outline the camera sees, takes it most. Mixed in rather than added, so it shows on
        // white as well as on dark colours.
        float rimFor(vec3 n, vec3 world)
        {
            if (rimColor.a <= 0.0) return 0.0;
            float facing = clamp(dot(n, normalize(viewPosition - world)), 0.0, 1.0);
            float edge = 1.0 - facing;
            return clamp(rimColor.a * edge * sqrt(edge), 0.0, 0.85);
        }

        vec3 lightFor(vec3 n)
        {
            if (lightMode > 0.5) return vec3(1.0);
            // Wrapped diffuse: faces turned a little away from the sun still catch some of it.
            float sun = clamp(dot(n, -sunDirection) * 0.8 + 0.2, 0.0, 1.0);
            vec3 ambient = mix(groundAmbient, skyAmbient, n.y * 0.5 + 0.5);
            return ambient + sunColor * sun;
        }

        """;

    // For single draws mvp is the view and projection of the frame, and the model matrix the
    // one uniform sent with each draw; its normals bend as the instanced ones do.
    private const string SinglePlacement = """
        uniform mat4 matModel;

        vec4 worldPosition() { return matModel * vec4(vertexPosition, 1.0); }

        vec4 clipPosition(vec4 world) { return mvp * world; }

        vec3 worldNormal()
        {
            mat3 placement = mat3(matModel);
            vec3 squaredScale = vec3(dot(placement[0], placement[0]), dot(placement[1], placement[1]), dot(placement[2], placement[2]));
            return normalize(placement * (vertexNormal / max(squaredScale, vec3(1e-8))));
        }

        float shadowFaintness() { return 1.0; }

        """;

    private const string InstancedPlacement = """
        in mat4 instanceTransform;

        vec4 worldPosition() { return instanceTransform * vec4(vertexPosition, 1.0); }

        vec4 clipPosition(vec4 world) { return mvp * world; }

        // A placement is a turn times a scale, so dividing by each axis's squared scale before
        // the turn bends normals as the inverse transpose would, without inverting a matrix for
        // every vertex.
        vec3 worldNormal()
        {
            mat3 placement = mat3(instanceTransform);
            vec3 squaredScale = vec3(dot(placement[0], placement[0]), dot(placement[1], placement[1]), dot(placement[2], placement[2]));
            return normalize(placement * (vertexNormal / max(squaredScale, vec3(1e-8))));
        }

        // Blob shadows are flat, so their height scale is free to carry how faint each one is.
        float shadowFaintness() { return instanceTransform[1][1]; }

        """;

    // Every vertex says which part it belongs to; the part's matrix places it in the world just
    // as that part's own model matrix would on its own. Room for as many parts as a parted mesh
    // may join (PartedMesh.MaximumParts).
    private const string PartedPlacement = """
        in float vertexPart;
        uniform mat4 partMatrices[8];

        mat4 partMatrix() { return partMatrices[int(vertexPart + 0.5)]; }

        vec4 worldPosition() { return partMatrix() * vec4(vertexPosition, 1.0); }

        vec4 clipPosition(vec4 world) { return mvp * world; }

        vec3 worldNormal()
        {
            mat3 placement = mat3(partMatrix());
            vec3 squaredScale = vec3(dot(placement[0], placement[0]), dot(placement[1], placement[1]), dot(placement[2], placement[2]));
            return normalize(placement * (vertexNormal / max(squaredScale, vec3(1e-8))));
        }

        float shadowFaintness() { return 1.0; }

        """;

    private const string TexturedOutputs = """
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec3 fragLight;
        out float fragRim;

        void main()
        {
            vec4 world = worldPosition();
            fragPosition = world.xyz;
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            fragRim = 0.0;
            if (lightMode > 1.5)
            {
                fragColor.a *= shadowFaintness();
                fragLight = vec3(1.0);
            }
            else
            {
                vec3 n = worldNormal();
                fragLight = lightFor(n);
                fragRim = rimFor(n, world.xyz);
            }

            gl_Position = clipPosition(world);
        }
        """;

    private const string PlainOutputs = """
        uniform vec4 colDiffuse;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        out vec4 fragShade;

        void main()
        {
            vec4 world = worldPosition();
            vec4 albedo = colDiffuse * vertexColor;
            float fog = clamp((distance(world.xyz, viewPosition) - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
            vec3 n = worldNormal();
            // Solid surfaces stay solid whatever their vertices' alpha; see-through ones keep it.
            vec3 lit = mix(albedo.rgb * lightFor(n), rimColor.rgb, rimFor(n, world.xyz));
            fragShade = vec4(mix(lit, fogColor, fog), colDiffuse.a >= 0.999 ? 1.0 : albedo.a);
            gl_Position = clipPosition(world);
        }
        """;

    /// <summary>
    /// For materials with a picture: cuts out the picture's clear parts on solid surfaces. A
    /// model's parts drawn at once use it too, one picture's parts per draw: sampling two
    /// pictures in one program would make software GL fetch both for every pixel.
    /// </summary>
    public const string Fragment = """
        #version 330
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec3 fragLight;
        in float fragRim;
        uniform sampler2D texture0;
        uniform vec4 rimColor;
        uniform vec4 colDiffuse;
        uniform vec3 viewPosition;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        uniform float lightMode;
        out vec4 finalColor;

        void main()
        {
            vec4 albedo = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            float fog = clamp((distance(fragPosition, viewPosition) - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
            if (lightMode > 1.5)
            {
                // Blob shadows darken what is below them and thin out into the fog.
                finalColor = vec4(albedo.rgb, albedo.a * (1.0 - fog));
                return;
            }

            // Solid surfaces cut out their picture's clear parts (a face over the skin) and
            // stay solid elsewhere, whatever order they are drawn in.
            if (colDiffuse.a >= 0.999)
            {
                if (albedo.a < 0.5) discard;
                albedo.a = 1.0;
            }

            vec3 lit = mix(albedo.rgb * fragLight, rimColor.rgb, fragRim);
            finalColor = vec4(mix(lit, fogColor, fog), albedo.a);
        }
        """;

    /// <summary>
    /// For plain colours: light and fog came with the vertices, so there is no texture fetch and
    /// no cut-out, and software GL skips the pixels the depth test already hides.
    /// </summary>
    public const string PlainFragment = """
        #version 330
        in vec4 fragShade;
        out vec4 finalColor;

        void main()
        {
            finalColor = fragShade;
        }
        """;
}
