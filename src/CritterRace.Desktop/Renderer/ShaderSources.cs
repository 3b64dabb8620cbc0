namespace CritterRace.Desktop.Renderer;

/// <summary>
/// The lit shader in GLSL 330, once for single draws and once for instanced draws. Light is
/// worked out per vertex (every low-poly face is flat, so per pixel would look the same and cost
/// far more under software GL); fog is per pixel because ground triangles are large.
/// </summary>
internal static class ShaderSources
{
    private const string LightFunction = """
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        uniform vec3 skyAmbient;
        uniform vec3 groundAmbient;
        uniform float lightMode;

        vec3 lightFor(vec3 n)
        {
            if (lightMode > 0.5) return vec3(1.0);
            // Wrapped diffuse: faces turned a little away from the sun still catch some of it.
            float sun = clamp(dot(n, -sunDirection) * 0.8 + 0.2, 0.0, 1.0);
            vec3 ambient = mix(groundAmbient, skyAmbient, n.y * 0.5 + 0.5);
            return ambient + sunColor * sun;
        }
        """;

    public const string SingleVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec3 fragLight;
        """ + LightFunction + """

        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            fragLight = lightFor(normalize(vec3(matNormal * vec4(vertexNormal, 0.0))));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    public const string InstancedVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec3 fragLight;
        """ + LightFunction + """

        void main()
        {
            vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
            fragPosition = world.xyz;
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            // Blob shadows are flat, so their height scale is free to carry how faint each one is.
            if (lightMode > 1.5) fragColor.a *= instanceTransform[1][1];
            // A placement is a turn times a scale, so dividing by each axis's squared scale
            // before the turn bends normals as the inverse transpose would, without inverting
            // a matrix for every vertex. Shadows are unlit and skip it.
            mat3 placement = mat3(instanceTransform);
            vec3 squaredScale = vec3(dot(placement[0], placement[0]), dot(placement[1], placement[1]), dot(placement[2], placement[2]));
            fragLight = lightMode > 1.5 ? vec3(1.0) : lightFor(normalize(placement * (vertexNormal / max(squaredScale, vec3(1e-8)))));
            gl_Position = mvp * world;
        }
        """;

    /// <summary>For materials with a picture: cuts out the picture's clear parts on solid surfaces.</summary>
    public const string Fragment = FragmentInputs + """
        uniform sampler2D texture0;

        void main()
        {
            vec4 albedo = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
        """ + FragmentFog + """
            // Solid surfaces cut out their picture's clear parts (a face over the skin) and
            // stay solid elsewhere, whatever order they are drawn in.
            if (colDiffuse.a >= 0.999)
            {
                if (albedo.a < 0.5) discard;
                albedo.a = 1.0;
            }
        """ + FragmentFinish;

    /// <summary>
    /// For plain colours: the same picture without a texture fetch and without a cut-out, which
    /// lets software GL skip the shading of pixels the depth test already hides.
    /// </summary>
    public const string PlainFragment = FragmentInputs + """

        void main()
        {
            vec4 albedo = colDiffuse * fragColor;
        """ + FragmentFog + """
            if (colDiffuse.a >= 0.999) albedo.a = 1.0;
        """ + FragmentFinish;

    private const string FragmentInputs = """
        #version 330
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec3 fragLight;
        uniform vec4 colDiffuse;
        uniform vec3 viewPosition;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        uniform float lightMode;
        out vec4 finalColor;
        """;

    private const string FragmentFog = """
            float fog = clamp((distance(fragPosition, viewPosition) - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
            if (lightMode > 1.5)
            {
                // Blob shadows darken what is below them and thin out into the fog.
                finalColor = vec4(albedo.rgb, albedo.a * (1.0 - fog));
                return;
            }

        """;

    private const string FragmentFinish = """

            finalColor = vec4(mix(albedo.rgb * fragLight, fogColor, fog), albedo.a);
        }
        """;
}
