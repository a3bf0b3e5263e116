namespace Zorvex.Desktop;

/// <summary>
/// GLSL 330 sources. Vertex inputs have explicit locations: 0-3 agree with the names raylib binds
/// itself (position, texture coordinate, normal, colour); our extra input sits at 5, because a
/// location left to the linker can land on one of raylib's and break its own drawing.
/// <para>Every batch arrives merged on the CPU in world space, with its light worked out there too.
/// Mesa's software rasteriser runs vertex work on one thread and pays about 40 µs per instance of an
/// instanced draw, while transforming and lighting a low-poly mesh on the CPU costs little and is
/// kept while nothing changes; so the shaders are as thin as the look allows.</para>
/// </summary>
internal static class ShaderSources
{
    /// <summary>
    /// Lit drawing, in variants chosen per batch (see <see cref="LitVariant"/>), because Mesa's software
    /// rasteriser works out both sides of a branch for every pixel: a batch without a texture samples
    /// none, one that takes no shadow reads no shadow map, and one with no lit surface carries no
    /// sunlight. The shadow lookup is one hardware depth compare, whose bilinear filtering over four
    /// texels is all the softening there is; its depth moves towards the light by the bias times the
    /// vertex's factor (larger where the light grazes the surface, against acne). A vertex that takes
    /// no shadow (factor 0) looks up depth -1, which every compare passes; outside the map its edge,
    /// kept at depth 1, answers "lit".
    /// </summary>
    public const string LitVertex = """
        layout(location = 0) in vec3 vertexPosition;
        layout(location = 1) in vec2 vertexTexCoord;
        layout(location = 2) in vec3 vertexShadowPoint;
        layout(location = 3) in vec4 vertexAmbient;
        layout(location = 5) in vec4 vertexDirect;

        uniform mat4 viewProjection;
        uniform mat4 lightViewProjection;
        uniform float shadowBias;

        out vec4 fragAmbient;
        #if SUNLIT
        out vec3 fragDirect;
        #endif
        #if SHADOWED
        out vec3 fragShadow;
        #endif
        #if TEXTURED
        out vec2 fragUv;
        #endif

        void main()
        {
            fragAmbient = vec4(vertexAmbient.rgb * 2.0, vertexAmbient.a);
        #if SUNLIT
            fragDirect = vertexDirect.rgb * 2.0;
        #endif
        #if SHADOWED
            fragShadow = vec3(0.5, 0.5, -1.0);
            if (vertexDirect.a > 0.0)
            {
                vec4 s = lightViewProjection * vec4(vertexShadowPoint, 1.0);
                fragShadow = vec3(s.xy * 0.5 + 0.5, s.z * 0.5 + 0.5 - shadowBias * vertexDirect.a * 4.0);
            }
        #endif
        #if TEXTURED
            fragUv = vertexTexCoord;
        #endif
            gl_Position = viewProjection * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>The sunlight the shadow map lets through, added to the light that always arrives; a texture, when there is one, tints both.</summary>
    public const string LitFragment = """
        in vec4 fragAmbient;
        #if SUNLIT
        in vec3 fragDirect;
        #endif
        #if SHADOWED
        in vec3 fragShadow;
        #endif
        #if TEXTURED
        in vec2 fragUv;
        #endif

        uniform sampler2D texture0;
        uniform sampler2DShadow shadowMap;

        out vec4 finalColor;

        void main()
        {
            vec4 color = fragAmbient;
        #if SHADOWED
            color.rgb += fragDirect * texture(shadowMap, vec3(fragShadow.xy, min(fragShadow.z, 1.0)));
        #elif SUNLIT
            color.rgb += fragDirect;
        #endif
        #if TEXTURED
            color *= texture(texture0, fragUv);
        #endif
            finalColor = color;
        }
        """;

    /// <summary>The source of one variant of the lit program: the version line and its switches before <paramref name="body"/>.</summary>
    public static string Variant(string body, LitVariant variant) =>
        $"#version 330\n#define TEXTURED {Switch(variant.textured)}\n#define SUNLIT {Switch(variant.light != LitVariant.Light.None)}\n" +
        $"#define SHADOWED {Switch(variant.light == LitVariant.Light.Shadowed)}\n{body}";

    private static int Switch(bool on) => on ? 1 : 0;

    public const string DepthVertex = """
        #version 330
        layout(location = 0) in vec3 vertexPosition;
        uniform mat4 viewProjection;
        void main() { gl_Position = viewProjection * vec4(vertexPosition, 1.0); }
        """;

    public const string DepthFragment = """
        #version 330
        void main() { }
        """;

    /// <summary>
    /// Outlines. The hull pass pushes each vertex out along its averaged normal by the outline's width
    /// in pixels, measured on the screen so that the rim is as thick near and far. Both passes write
    /// depth 0: the first marks the object's own pixels, so the hull, tested with "less", only shows around it.
    /// </summary>
    public const string OutlineVertex = """
        #version 330
        layout(location = 0) in vec3 vertexPosition;
        layout(location = 2) in vec3 vertexNormal;
        layout(location = 3) in vec4 vertexColor;
        layout(location = 5) in float vertexWidth;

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
                clip.xy += direction / len * vertexWidth * 2.0 / viewportSize * clip.w;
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
