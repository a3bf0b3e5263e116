using Raylib_cs;
using Num = System.Numerics;

namespace Zorvex.Desktop;

/// <summary>
/// The interface's font, and the metrics the engine lays text out with, so layout matches drawing.
/// The glyphs are rasterised once at <see cref="AtlasSize"/> pixels and scaled: mipmaps with
/// trilinear filtering keep small text smooth and bilinear magnification large text. Without a
/// TrueType font on the machine it falls back to raylib's built-in 10-pixel font.
/// </summary>
internal sealed unsafe class UiFont : IFontMetrics, IDisposable
{
    public const int AtlasSize = 96;

    /// <summary>Line height as a share of the font size: the glyph box plus a little air.</summary>
    public const float LineHeightRatio = 1.2f;

    /// <summary>Characters below this have their advance in a table; others are drawn and measured as '?'.</summary>
    private const int TableSize = 0x2800;

    private Font font;
    private bool mipmapped;
    private readonly bool ownsFont;
    private readonly float[] advanceRatio = new float[TableSize];

    /// <summary>Beyond ASCII and Latin-1, the punctuation and symbols an interface tends to use.</summary>
    private static readonly int[] extraCodepoints =
    [
        0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2191, 0x2192, 0x2193,
        0x2605, 0x2606, 0x2665, 0x2699, 0x266A, 0x2713, 0x2715, 0x25B6, 0x25C0,
    ];

    internal UiFont(Font font, bool ownsFont, string source)
    {
        this.font = font;
        this.ownsFont = ownsFont;
        this.source = source;
        float spacing = ownsFont ? 0f : 1f; // raylib spaces its bitmap font by one pixel per 10
        // raylib answers a character the font lacks with the glyph of '?', which is also what is drawn;
        // the first glyph of a codepoint is the one it finds, so the table is filled from the last.
        Array.Fill(advanceRatio, (Advance(Raylib.GetGlyphIndex(font, '?')) + spacing) / font.BaseSize);
        for (int i = font.GlyphCount - 1; i >= 0; i--)
            if ((uint)font.Glyphs[i].Value < TableSize) advanceRatio[font.Glyphs[i].Value] = (Advance(i) + spacing) / font.BaseSize;
    }

    /// <summary>The font file, or a note that the built-in font is used.</summary>
    public string source { get; }

    /// <summary>Starts rasterising the atlas on a worker thread; it can begin before the window opens.</summary>
    public static Task<FontRaster?> Rasterise()
    {
        var codepoints = new List<int>(256);
        for (int c = 32; c < 127; c++) codepoints.Add(c);
        for (int c = 160; c < 256; c++) codepoints.Add(c);
        codepoints.AddRange(extraCodepoints);
        return FontRaster.Start(AtlasSize, [.. codepoints]);
    }

    /// <summary>The font from the atlas <paramref name="raster"/> makes (waited for), uploaded now; call once the window is open.</summary>
    public static UiFont Load(Task<FontRaster?> raster)
    {
        if (raster.Result is FontRaster glyphs)
        {
            Font loaded = glyphs.Upload();
            if (Raylib.IsFontValid(loaded))
            {
                // Smooth at once; the mipmaps for small text follow once the first frame is shown (MakeMipmaps).
                Raylib.SetTextureFilter(loaded.Texture, TextureFilter.Bilinear);
                return new UiFont(loaded, true, glyphs.path);
            }
            Raylib.UnloadFont(loaded);
        }
        Log.Info("no TrueType font found; the interface uses raylib's built-in font");
        return new UiFont(Raylib.GetFontDefault(), false, "raylib's built-in font");
    }

    public uint textureId => font.Texture.Id;

    /// <summary>
    /// Gives the atlas its mipmaps, so that small text stays clean: on a software renderer they take about a
    /// tenth of a second, which the first frame need not wait for. Does nothing after the first call.
    /// </summary>
    public void MakeMipmaps()
    {
        if (!ownsFont || mipmapped) return;
        mipmapped = true;
        Texture2D atlas = font.Texture;
        Raylib.GenTextureMipmaps(ref atlas);
        Raylib.SetTextureFilter(atlas, TextureFilter.Trilinear);
        font.Texture = atlas;
    }

    public float GetAdvance(char c, int fontSize) => fontSize * Ratio(c);

    public float GetLineHeight(int fontSize) => fontSize * LineHeightRatio;

    /// <summary>Advance of <paramref name="c"/> as a share of the font size.</summary>
    public float Ratio(char c) => advanceRatio[c < TableSize ? c : '?'];

    /// <summary>Draws one glyph with its line box's top left at <paramref name="topLeft"/> (raylib's y-down pixels).</summary>
    public void DrawGlyph(char c, Num.Vector2 topLeft, float pixelSize, Raylib_cs.Color color)
    {
        if (c == ' ' || c == '\t') return;
        Raylib.DrawTextCodepoint(font, c < TableSize ? c : '?', topLeft, pixelSize, color);
    }

    private float Advance(int index)
    {
        int advance = font.Glyphs[index].AdvanceX;
        return advance != 0 ? advance : font.Recs[index].Width;
    }

    public void Dispose()
    {
        if (ownsFont) Raylib.UnloadFont(font);
    }
}
