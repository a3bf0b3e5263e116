using System.Text;
using Raylib_cs;
using Image = Raylib_cs.Image;

namespace Zorvex.Desktop;

/// <summary>
/// Saves what has been drawn so far this frame as a PNG; call it before the frame is shown (after the swap the back
/// buffer is undefined). The path and the log line are made in buffers kept for it, so a picture taken in play
/// allocates nothing.
/// </summary>
internal sealed unsafe class Screenshots : IDisposable
{
    /// <summary>The longest path a picture is saved at, in characters: the usual limit of Linux paths.</summary>
    public const int MaxPath = 4096;

    private const string SavedTo = "screenshot saved to ";

    private readonly byte[] nativePath = new byte[Encoding.UTF8.GetMaxByteCount(MaxPath) + 1];
    private readonly char[] line = new char[SavedTo.Length + MaxPath];
    private RenderTexture2D resolve;

    /// <summary>Saves the picture at <paramref name="path"/> (at most <see cref="MaxPath"/> characters, in a folder that exists); false, with a log line, when it could not be written.</summary>
    public bool Save(ReadOnlySpan<char> path, bool multisampled)
    {
        if (path.IsEmpty || path.Length > MaxPath)
        {
            Log.Warning($"screenshot not saved to {path}: the path is empty or too long");
            return false;
        }
        int length = Encoding.UTF8.GetBytes(path, nativePath);
        nativePath[length] = 0;
        Rlgl.DrawRenderBatchActive();
        // TakeScreenshot would drop the folder from the path; reading the screen keeps it.
        Image image = multisampled && GlNative.hasBlit ? ReadResolved() : Raylib.LoadImageFromScreen();
        bool saved;
        fixed (byte* file = nativePath) saved = Raylib.ExportImage(image, (sbyte*)file);
        Raylib.UnloadImage(image);
        if (!saved)
        {
            Log.Warning($"screenshot not saved to {path}");
            return false;
        }
        SavedTo.CopyTo(line);
        path.CopyTo(line.AsSpan(SavedTo.Length));
        Log.Info(line.AsSpan(0, SavedTo.Length + path.Length));
        return true;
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
