using Raylib_cs;

namespace Zorvex.Desktop;

/// <summary>
/// Where the world is drawn when the quality settings cap the render size below the window's: a
/// render texture of the capped size, stretched over the window afterwards with bilinear filtering.
/// The interface is drawn at the window's full size on top. A multisampled window cannot be blitted
/// into at another size, so there it is stretched as a textured quad instead; render textures are
/// never multisampled, so anti-aliasing does not apply to a capped picture.
/// </summary>
internal sealed class ScaledTarget : IDisposable
{
    private RenderTexture2D target;

    public int width => target.Texture.Width;
    public int height => target.Texture.Height;

    /// <summary>Binds a target of <paramref name="w"/> x <paramref name="h"/>, made anew when the size changes.</summary>
    public void Begin(int w, int h)
    {
        if (target.Id == 0 || width != w || height != h)
        {
            if (target.Id != 0) Raylib.UnloadRenderTexture(target);
            target = Raylib.LoadRenderTexture(w, h);
            Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
            // Bilinear filtering must not wrap the bottom row into the top one.
            Raylib.SetTextureWrap(target.Texture, TextureWrap.Clamp);
        }
        Raylib.BeginTextureMode(target);
    }

    /// <summary>Unbinds it and stretches it over the window; returns the draw calls made.</summary>
    public int EndAndPresent(int windowWidth, int windowHeight, bool windowMultisampled)
    {
        Raylib.EndTextureMode();
        if (GlNative.hasBlit && !windowMultisampled)
        {
            Rlgl.BindFramebuffer(GlNative.GL_READ_FRAMEBUFFER, target.Id);
            Rlgl.BindFramebuffer(GlNative.GL_DRAW_FRAMEBUFFER, 0);
            GlNative.BlitFramebuffer(0, 0, width, height, 0, 0, windowWidth, windowHeight, GlNative.GL_COLOR_BUFFER_BIT, GlNative.GL_LINEAR);
            Rlgl.BindFramebuffer(GlNative.GL_FRAMEBUFFER, 0);
            return 1;
        }
        // Render textures are stored bottom up: a negative source height turns them the right way.
        Raylib.DrawTexturePro(target.Texture, new Rectangle(0, 0, width, -height), new Rectangle(0, 0, windowWidth, windowHeight),
            System.Numerics.Vector2.Zero, 0f, Raylib_cs.Color.White);
        Rlgl.DrawRenderBatchActive();
        return 1;
    }

    public void Dispose()
    {
        if (target.Id != 0) Raylib.UnloadRenderTexture(target);
        target = default;
    }
}
