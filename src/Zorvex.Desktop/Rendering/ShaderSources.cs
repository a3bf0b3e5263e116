namespace Zorvex.Desktop;

/// <summary>
/// GLSL 330 sources. Lighting happens in GL world space (the engine's with z mirrored). Vertex inputs
/// have explicit locations: 0-3 agree with the names raylib binds itself (position, texture coordinate,
/// normal, colour); our per-instance inputs sit at 4-6 and 8-11, because a location left to the linker
/// can land on one of raylib's and break its own drawing.
/// </summary>
internal static class ShaderSources
{
    /// <summary>
    /// The fragment half of lit drawing. The light is worked out per vertex (the low-poly meshes are
    /// flat-shaded, so per face it is the same), which leaves a fragment only the shadow lookup: one
    /// hardware depth compare, whose bilinear filtering over four texels is all the softening there
    /// is. Outside the shadow map its edge (kept at depth 1) answers "lit".
    /// </summary>
    public const string LitFragment = """
        #version 330
        in vec3 fragAmbient;
        in vec3 fragDirect;
        in vec3 fragGlow;
        in float fragAlpha;
        in vec2 fragUv;
        in vec3 fragShadow;

        uniform sampler2D texture0;
        uniform sampler2DShadow shadowMap;
        uniform int useTexture;
        uniform int shadowsOn;

        out vec4 finalColor;

        void main()
        {
            float sun = shadowsOn == 1 ? texture(shadowMap, vec3(fragShadow.xy, min(fragShadow.z, 1.0))) : 1.0;
            vec4 color = vec4(fragAmbient + fragDirect * sun, fragAlpha);
            if (useTexture == 1) color *= texture(texture0, fragUv);
            finalColor = vec4(color.rgb + fragGlow, color.a);
        }
        """;

    /// <summary>
    /// Lighting shared by both vertex stages: ambient light tinted a little darker underneath, the
    /// sun by the cosine of its angle, and where to look the vertex up in the shadow map. The lookup
    /// point moves a little off the surface along its normal, and its depth a little towards the
    /// light, more where the light grazes the surface, so that a surface does not shadow itself. A
    /// vertex that takes no shadows looks up depth -1, which every compare passes.
    /// </summary>
    private const string Lighting = """
        uniform mat4 lightViewProjection;
        uniform float normalOffset;
        uniform float shadowBias;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;

        out vec3 fragAmbient;
        out vec3 fragDirect;
        out vec3 fragGlow;
        out float fragAlpha;
        out vec2 fragUv;
        out vec3 fragShadow;

        void Light(vec3 position, vec3 n, vec4 base, vec3 glow, int flags, vec2 uv)
        {
            fragAlpha = base.a;
            fragGlow = glow;
            fragUv = uv;
            if ((flags & 1) == 0)
            {
                fragAmbient = base.rgb;
                fragDirect = vec3(0.0);
                fragShadow = vec3(0.5, 0.5, -1.0);
                return;
            }
            float facing = max(dot(n, -lightDirection), 0.0);
            fragAmbient = base.rgb * ambientColor * (0.8 + 0.2 * n.y);
            fragDirect = base.rgb * lightColor * facing;
            vec4 p = lightViewProjection * vec4(position + n * normalOffset, 1.0);
            vec3 s = p.xyz / p.w * 0.5 + 0.5;
            s.z -= shadowBias * (1.0 + 3.0 * (1.0 - facing));
            fragShadow = (flags & 2) != 0 ? s : vec3(0.5, 0.5, -1.0);
        }
        """;

    /// <summary>
    /// Instanced drawing. Normals under a scale without shear: M·(n / s²), s² being the squared lengths
    /// of M's axes, is parallel to the inverse transpose's result and needs no inverse.
    /// </summary>
    public const string LitInstancedVertex = """
        #version 330
        layout(location = 0) in vec3 vertexPosition;
        layout(location = 1) in vec2 vertexTexCoord;
        layout(location = 2) in vec3 vertexNormal;
        layout(location = 3) in vec4 vertexColor;
        layout(location = 4) in vec4 instanceColor;
        layout(location = 5) in vec4 instanceEmission;
        layout(location = 6) in vec4 instanceUv;
        layout(location = 8) in mat4 instanceWorld;

        uniform mat4 viewProjection;
        """ + Lighting + """

        void main()
        {
            vec4 world = instanceWorld * vec4(vertexPosition, 1.0);
            mat3 m = mat3(instanceWorld);
            vec3 s2 = vec3(dot(m[0], m[0]), dot(m[1], m[1]), dot(m[2], m[2]));
            vec3 n = normalize(m * (vertexNormal / s2));
            int flags = int(instanceEmission.a * 255.0 + 0.5);
            Light(world.xyz, n, vertexColor * instanceColor, instanceEmission.rgb, flags, instanceUv.xy + vertexTexCoord * instanceUv.zw);
            gl_Position = viewProjection * world;
        }
        """;

    /// <summary>Merged drawing (transparent objects): vertices come already in world space, sorted back to front.</summary>
    public const string LitMergedVertex = """
        #version 330
        layout(location = 0) in vec3 vertexPosition;
        layout(location = 1) in vec2 vertexTexCoord;
        layout(location = 2) in vec3 vertexNormal;
        layout(location = 3) in vec4 vertexColor;
        layout(location = 5) in vec4 vertexEmission;

        uniform mat4 viewProjection;
        """ + Lighting + """

        void main()
        {
            int flags = int(vertexEmission.a * 255.0 + 0.5);
            Light(vertexPosition, normalize(vertexNormal), vertexColor, vertexEmission.rgb, flags, vertexTexCoord);
            gl_Position = viewProjection * vec4(vertexPosition, 1.0);
        }
        """;

    public const string DepthInstancedVertex = """
        #version 330
        layout(location = 0) in vec3 vertexPosition;
        layout(location = 8) in mat4 instanceWorld;
        uniform mat4 viewProjection;
        void main() { gl_Position = viewProjection * instanceWorld * vec4(vertexPosition, 1.0); }
        """;

    public const string DepthFragment = """
        #version 330
        void main() { }
        """;

    /// <summary>
    /// Outlines, from merged world-space vertices. The hull pass pushes each vertex out along its
    /// averaged normal by the outline's width in pixels (carried in the first byte of location 5),
    /// measured on the screen so that the rim is as thick near and far. Both passes write depth 0:
    /// the first marks the object's own pixels, so the hull, tested with "less", only shows around it.
    /// </summary>
    public const string OutlineVertex = """
        #version 330
        layout(location = 0) in vec3 vertexPosition;
        layout(location = 2) in vec3 vertexNormal;
        layout(location = 3) in vec4 vertexColor;
        layout(location = 5) in vec4 vertexWidth;

        uniform mat4 viewProjection;
        uniform vec2 viewportSize;
        uniform float expand;

        out vec4 fragColor;

        void main()
        {
            vec4 clip = viewProjection * vec4(vertexPosition, 1.0);
            vec2 direction = (viewProjection * vec4(vertexNormal, 0.0)).xy;
            float len = length(direction);
            if (expand > 0.0 && len > 1e-6)
                clip.xy += direction / len * (vertexWidth.x * 255.0) * 2.0 / viewportSize * clip.w;
            fragColor = vertexColor;
            gl_Position = clip;
        }
        """;

    public const string OutlineFragment = """
        #version 330
        in vec4 fragColor;
        out vec4 finalColor;
        void main()
        {
            finalColor = fragColor;
            gl_FragDepth = 0.0;
        }
        """;
}
