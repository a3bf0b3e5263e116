using Raylib_cs;
using Image = Raylib_cs.Image;

namespace Zorvex.Desktop;

/// <summary>
/// The interface font's glyphs, rasterised and packed into one atlas image on a worker thread while
/// the main thread opens the window; only the texture, which needs the GL context, is made on the
/// main thread (<see cref="UiFont.Load"/>). This is what raylib's LoadFontEx does, in two halves.
/// </summary>
internal sealed unsafe class FontRaster(string path, int fontSize, int glyphCount, GlyphInfo* glyphs, Rectangle* recs, Image atlas)
{
    /// <summary>Pixels around each glyph in the atlas, raylib's own for TrueType fonts.</summary>
    public const int GlyphPadding = 4;

    /// <summary>The font file.</summary>
    public string path { get; } = path;

    /// <summary>Starts rasterising the machine's sans font at <paramref name="fontSize"/> pixels; the task answers null when there is no usable font.</summary>
    public static Task<FontRaster?> Start(int fontSize, int[] codepoints) => Task.Run(() => Make(fontSize, codepoints));

    private static FontRaster? Make(int fontSize, int[] codepoints)
    {
        if (FontLocator.Find() is not string path) return null;
        byte[] data;
        try
        {
            data = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
        GlyphInfo* glyphs;
        fixed (byte* file = data)
        fixed (int* wanted = codepoints)
            glyphs = Raylib.LoadFontData(file, data.Length, fontSize, wanted, codepoints.Length, FontType.Default);
        if (glyphs == null) return null;
        Rectangle* recs;
        Image atlas = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, fontSize, GlyphPadding, 0);
        // Each glyph keeps its piece of the atlas as its image, as raylib's own loading leaves it.
        for (int i = 0; i < codepoints.Length; i++)
        {
            Raylib.UnloadImage(glyphs[i].Image);
            glyphs[i].Image = Raylib.ImageFromImage(atlas, recs[i]);
        }
        return new FontRaster(path, fontSize, codepoints.Length, glyphs, recs, atlas);
    }

    /// <summary>The font with its atlas uploaded as a texture; call on the thread that holds the GL context, once.</summary>
    public Font Upload()
    {
        Font font = new()
        {
            BaseSize = fontSize,
            GlyphCount = glyphCount,
            GlyphPadding = GlyphPadding,
            Texture = Raylib.LoadTextureFromImage(atlas),
            Recs = recs,
            Glyphs = glyphs,
        };
        Raylib.UnloadImage(atlas);
        return font;
    }
}
