using Raylib_cs;
using Image = Raylib_cs.Image;

namespace Zorvex.Desktop;

/// <summary>Saves what has been drawn so far this frame as a PNG; call it before the frame is shown (after the swap the back buffer is undefined).</summary>
internal sealed unsafe class Screenshots : IDisposable
{
    private RenderTexture2D resolve;

    /// <summary>Saves the picture at <paramref name="path"/>; false, with a log line, when it could not be written.</summary>
    public bool Save(string path, bool multisampled)
    {
        try
        {
            string full = Path.GetFullPath(path);
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            Rlgl.DrawRenderBatchActive();
            // TakeScreenshot would drop the folder from the path; reading the screen keeps it.
            Image image = multisampled && GlNative.hasBlit ? ReadResolved() : Raylib.LoadImageFromScreen();
            try
            {
                bool saved = Raylib.ExportImage(image, full);
                if (saved) Log.Info($"screenshot saved to {full}");
                else Log.Warning($"screenshot not saved to {full}");
                return saved;
            }
            finally
            {
                Raylib.UnloadImage(image);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Warning($"screenshot not saved to {path}: {e.Message}");
            return false;
        }
    }

    /// <summary>
    /// Reading a multisampled back buffer directly gives the picture without its anti-aliasing (seen
    /// on Mesa), although the window shows it smooth; resolving it into a plain texture first gives
    /// what the player sees.
    /// </summary>
    private Image ReadResolved()
    {
        int w = Raylib.GetRenderWidth(), h = Raylib.GetRenderHeight();
        if (resolve.Id == 0 || resolve.Texture.Width != w || resolve.Texture.Height != h)
        {
            if (resolve.Id != 0) Raylib.UnloadRenderTexture(resolve);
            resolve = Raylib.LoadRenderTexture(w, h);
        }
        Rlgl.BindFramebuffer(GlNative.GL_READ_FRAMEBUFFER, 0);
        Rlgl.BindFramebuffer(GlNative.GL_DRAW_FRAMEBUFFER, resolve.Id);
        GlNative.BlitFramebuffer(0, 0, w, h, 0, 0, w, h, GlNative.GL_COLOR_BUFFER_BIT, GlNative.GL_NEAREST);
        Rlgl.BindFramebuffer(GlNative.GL_FRAMEBUFFER, 0);
        Image image = Raylib.LoadImageFromTexture(resolve.Texture);
        Raylib.ImageFlipVertical(ref image);
        // Blending leaves alpha below 1 where see-through things were drawn; a picture has none.
        byte* p = (byte*)image.Data;
        for (int i = 3; i < w * h * 4; i += 4) p[i] = 255;
        return image;
    }

    public void Dispose()
    {
        if (resolve.Id != 0) Raylib.UnloadRenderTexture(resolve);
        resolve = default;
    }
}
