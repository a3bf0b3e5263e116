using Raylib_cs;
using Num = System.Numerics;

namespace Zorvex.Desktop;

/// <summary>
/// The directional light's depth from above the view, for hard shadows. raylib's render textures
/// keep depth in a renderbuffer that cannot be sampled, so the framebuffer is built by hand around a
/// depth texture, with hardware comparison switched on (sampled through sampler2DShadow, each tap is
/// a bilinear 2x2 comparison). The light's orthographic box is a sphere around the slice of the main
/// camera's view up to <see cref="QualitySettings.shadowDistance"/> (a sphere keeps its size as the camera turns), and
/// it moves in whole texels so shadow edges do not crawl when the camera moves.
/// </summary>
internal sealed class ShadowMap : IDisposable
{
    /// <summary>Texels along each side; 1024 is what software rendering can afford.</summary>
    public const int Size = 1024;

    /// <summary>How far behind the shadowed sphere (towards the light) casters still count, in world units.</summary>
    private const float CasterReach = 40f;

    /// <summary>Depth bias in world units, against shadow acne.</summary>
    private const float BiasWorld = 0.05f;

    private readonly uint framebuffer;
    private readonly uint depthTexture;
    private readonly Num.Vector3[] corners = new Num.Vector3[8];

    public ShadowMap()
    {
        framebuffer = Rlgl.LoadFramebuffer();
        depthTexture = Rlgl.LoadTextureDepth(Size, Size, false);
        Rlgl.FramebufferAttach(framebuffer, depthTexture, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        if (!Rlgl.FramebufferComplete(framebuffer)) Log.Warning("the shadow framebuffer is incomplete; shadows may be missing");
        // rlgl makes depth textures NEAREST without comparison; sampler2DShadow needs comparison on.
        Rlgl.EnableTexture(depthTexture);
        GlNative.TexParameter(GlNative.GL_TEXTURE_2D, GlNative.GL_TEXTURE_MIN_FILTER, GlNative.GL_LINEAR);
        GlNative.TexParameter(GlNative.GL_TEXTURE_2D, GlNative.GL_TEXTURE_MAG_FILTER, GlNative.GL_LINEAR);
        GlNative.TexParameter(GlNative.GL_TEXTURE_2D, GlNative.GL_TEXTURE_COMPARE_MODE, GlNative.GL_COMPARE_REF_TO_TEXTURE);
        GlNative.TexParameter(GlNative.GL_TEXTURE_2D, GlNative.GL_TEXTURE_COMPARE_FUNC, GlNative.GL_LEQUAL);

        Rlgl.DisableTexture();
    }

    /// <summary>The light's view-projection (raylib convention) as last placed.</summary>
    public Num.Matrix4x4 viewProjection { get; private set; }

    /// <summary>The bias to subtract from a fragment's light depth (0..1 units).</summary>
    public float depthBias { get; private set; }

    /// <summary>How far along its normal a surface point is moved before it looks itself up, in world units.</summary>
    public float normalOffset { get; private set; }

    public uint texture => depthTexture;

    /// <summary>Places the light's box around what <paramref name="camera"/> sees near it; <paramref name="lightDirection"/> in GL space.</summary>
    public void Place(Camera camera, Num.Vector3 lightDirection)
    {
        float far = MathF.Min(camera.farClipPlane, camera.nearClipPlane + QualitySettings.shadowDistance);
        Num.Vector3 centre = Num.Vector3.Zero;
        for (int i = 0; i < 8; i++)
        {
            var viewport = new Vector3(i & 1, (i >> 1) & 1, (i & 4) != 0 ? far : camera.nearClipPlane);
            corners[i] = AxisConversion.Point(camera.ViewportToWorldPoint(viewport));
            centre += corners[i];
        }
        centre /= 8f;
        float radius = 1f;
        foreach (Num.Vector3 c in corners) radius = MathF.Max(radius, Num.Vector3.Distance(c, centre));
        // Whole units: a field of view that changes a little must not resize the texels every frame.
        radius = MathF.Ceiling(radius);

        Num.Vector3 dir = Num.Vector3.Normalize(lightDirection);
        Num.Vector3 up = MathF.Abs(dir.Y) > 0.99f ? Num.Vector3.UnitZ : Num.Vector3.UnitY;
        // The same axes as Raymath.MatrixLookAt(eye, eye + dir, up).
        Num.Vector3 back = -dir;
        Num.Vector3 side = Num.Vector3.Normalize(Num.Vector3.Cross(up, back));
        Num.Vector3 lightUp = Num.Vector3.Cross(back, side);
        float texel = 2f * radius / Size;
        float cx = Num.Vector3.Dot(centre, side), cy = Num.Vector3.Dot(centre, lightUp);
        centre += side * (MathF.Round(cx / texel) * texel - cx) + lightUp * (MathF.Round(cy / texel) * texel - cy);

        float distance = radius + CasterReach;
        Num.Matrix4x4 view = Raymath.MatrixLookAt(centre - dir * distance, centre, up);
        Num.Matrix4x4 projection = Raymath.MatrixOrtho(-radius, radius, -radius, radius, 0.1f, distance + radius);
        viewProjection = Raymath.MatrixMultiply(view, projection);
        depthBias = BiasWorld / (distance + radius);
        normalOffset = texel * 1.5f;
    }

    /// <summary>
    /// Binds the depth target and clears it; pair with <see cref="End"/>. Casters are kept off the
    /// outermost ring of texels, which stays at depth 1: the texture repeats its edge beyond the map,
    /// so everything outside it reads as lit and the shader needs no range test. (A border colour
    /// would say the same more directly, but Mesa's software rasteriser ignores it for depth compares.)
    /// </summary>
    public void Begin()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableFramebuffer(framebuffer);
        Rlgl.Viewport(0, 0, Size, Size);
        Rlgl.EnableDepthMask();
        Rlgl.ClearScreenBuffers();
        Rlgl.EnableDepthTest();
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(1, 1, Size - 2, Size - 2);
    }

    public void End()
    {
        Rlgl.DisableScissorTest();
        Rlgl.DisableFramebuffer();
    }

    public void Dispose()
    {
        // rlUnloadFramebuffer deletes the attached depth texture as well.
        Rlgl.UnloadFramebuffer(framebuffer);
    }
}
