using Raylib_cs;
using Color = Zorvex.Engine.Color;
using Image = Zorvex.Engine.Image;
using Num = System.Numerics;

namespace Zorvex.Desktop;

/// <summary>
/// Draws the root canvases over the world, lowest sorting order first and each canvas's graphics in
/// its order, at the window's full size, through raylib's vertex batch. Engine rectangles are pixels
/// from the bottom left; raylib's are from the top left, so y is flipped here. The batch starts a new
/// draw call whenever the texture changes (plain colour, font, an image's texture), which is what the
/// draw count reports.
/// </summary>
internal sealed class UiRenderer(UiFont font, TextureCache textures)
{
    private readonly Vector2[] rim = new Vector2[RadialFill.MaxRimPoints];
    private uint currentTexture;
    private int drawCalls;
    private float screenHeight;
    private int uploadedFor = -1;

    /// <summary>Draws every canvas; returns the draw calls made.</summary>
    public int Draw(int screenHeightPixels, bool firstPicture)
    {
        // The first picture uploads only the textures it draws, and waits for none it does not show.
        if (!firstPicture) UploadTextures();
        ReadOnlySpan<Canvas> canvases = RenderRegistry.canvases;
        if (canvases.IsEmpty) return 0;
        screenHeight = screenHeightPixels;
        drawCalls = 0;
        currentTexture = 0;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthTest();
        Rlgl.EnableColorBlend();
        Rlgl.SetBlendMode(BlendMode.Alpha);
        foreach (Canvas canvas in canvases)
        {
            foreach (Graphic g in canvas.graphics)
            {
                if (g is Image image) DrawImage(image);
                else if (g is Text text) DrawText(text);
            }
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        return currentTexture == 0 ? drawCalls : drawCalls + 1;
    }

    /// <summary>Uploads the textures of every live image, shown or not, when they change: while a scene loads (from the second frame on), not when a panel first opens.</summary>
    private void UploadTextures()
    {
        if (uploadedFor == RenderRegistry.imageTexturesVersion) return;
        uploadedFor = RenderRegistry.imageTexturesVersion;
        foreach (Engine.Texture texture in RenderRegistry.imageTextures) textures.Get(texture);
    }

    private void DrawImage(Image image)
    {
        Color color = image.drawColor;
        if (color.a <= 0f) return;
        uint texture = image.texture is { } t ? textures.Get(t).Id : Rlgl.GetTextureIdDefault();
        UseTexture(texture);
        var tint = PackedColor.ToRaylib(color);
        if (image.type == ImageType.Filled && image.fillMethod == FillMethod.Radial360)
        {
            DrawRadial(image, tint);
            return;
        }
        Rect r = image.GetFilledRect(out Rect uv);
        if (r.width <= 0f || r.height <= 0f) return;
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        Vertex(r.xMin, r.yMax, uv.xMin, uv.yMax);
        Vertex(r.xMin, r.yMin, uv.xMin, uv.yMin);
        Vertex(r.xMax, r.yMin, uv.xMax, uv.yMin);
        Vertex(r.xMax, r.yMax, uv.xMax, uv.yMax);
        Rlgl.End();
    }

    /// <summary>A fan of triangles, each sent as a quad with its last corner doubled, so the batch stays in one mode.</summary>
    private void DrawRadial(Image image, Raylib_cs.Color tint)
    {
        Rect r = image.GetScreenRect();
        image.GetRadialFill(out float start, out float sweep);
        int n = RadialFill.Build(r, start, sweep, rim);
        if (n < 2) return;
        Vector2 c = r.center;
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        for (int i = 0; i + 1 < n; i++)
        {
            Rlgl.CheckRenderBatchLimit(4);
            Vertex(r, c);
            Vertex(r, rim[i]);
            Vertex(r, rim[i + 1]);
            Vertex(r, rim[i + 1]);
        }
        Rlgl.End();
    }

    private void DrawText(Text text)
    {
        string shown = text.displayText;
        ReadOnlySpan<TextLine> lines = text.lines;
        ReadOnlySpan<TextRun> runs = text.runs;
        if (lines.IsEmpty || runs.IsEmpty || text.drawColor.a <= 0f) return;
        UseTexture(font.textureId);
        float pixelSize = text.pixelFontSize;
        if (pixelSize < 1f) return;
        Vector2 scale = text.rectTransform.GetScreenScale();
        int size = text.fontSize;
        IFontMetrics metrics = Text.fontMetrics;
        // Glyphs sit in the middle of their line; extra line spacing goes below.
        float drop = (metrics.GetLineHeight(size) * scale.y - pixelSize) * 0.5f;
        int run = 0;
        Raylib_cs.Color color = PackedColor.ToRaylib(text.GetRunColor(runs[0]));
        for (int li = 0; li < lines.Length; li++)
        {
            TextLine line = lines[li];
            Vector2 at = text.GetLinePosition(li);
            float x = at.x, top = screenHeight - at.y + drop;
            for (int i = line.start; i < line.start + line.length; i++)
            {
                if (i >= runs[run].start + runs[run].length)
                {
                    while (run + 1 < runs.Length && i >= runs[run].start + runs[run].length) run++;
                    color = PackedColor.ToRaylib(text.GetRunColor(runs[run]));
                }
                char ch = shown[i];
                font.DrawGlyph(ch, new Num.Vector2(x, top), pixelSize, color);
                x += metrics.GetAdvance(ch, size) * scale.x;
            }
        }
    }

    private void UseTexture(uint texture)
    {
        if (texture == currentTexture) return;
        if (currentTexture != 0) drawCalls++;
        currentTexture = texture;
        Rlgl.SetTexture(texture);
    }

    private void Vertex(Rect r, Vector2 p) =>
        Vertex(p.x, p.y, r.width > 0f ? (p.x - r.x) / r.width : 0f, r.height > 0f ? (p.y - r.y) / r.height : 0f);

    /// <summary>A corner at engine pixel (x, y) with texture coordinate (u, v), both from the bottom left.</summary>
    private void Vertex(float x, float y, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex2f(x, screenHeight - y);
    }
}
