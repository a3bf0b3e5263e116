namespace Zorvex.Engine;

public enum FilterMode
{
    /// <summary>Texels stay sharp squares: the blocky look for small procedural textures.</summary>
    Point,
    Bilinear,
}

public enum TextureWrapMode
{
    Repeat,
    Clamp,
}

/// <summary>
/// An image made by code: RGBA pixels, row 0 at the bottom. Changes are collected with
/// <see cref="SetPixel"/> and published with <see cref="Apply"/>, which bumps <see cref="version"/>
/// so that the backend uploads the texture again.
/// </summary>
public sealed class Texture
{
    // Counted atomically: the game may build its content on a worker thread while the window opens.
    private static int lastId;

    private readonly Color[] pixels;

    public Texture(string name, int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentException($"texture size must be positive, was {width}x{height}", nameof(width));
        this.name = name;
        this.width = width;
        this.height = height;
        pixels = new Color[width * height];
        id = Interlocked.Increment(ref lastId);
    }

    public string name { get; }
    public int width { get; }
    public int height { get; }

    /// <summary>Unique in the process; the backend keys its uploaded copy by it.</summary>
    public int id { get; }

    /// <summary>Counts the calls of <see cref="Apply"/>.</summary>
    public int version { get; private set; }

    /// <summary>How the texture is sampled between texels; default <see cref="FilterMode.Point"/>.</summary>
    public FilterMode filterMode { get; set; } = FilterMode.Point;

    /// <summary>What lies beyond the edges; default <see cref="TextureWrapMode.Repeat"/>, so offsets scroll it.</summary>
    public TextureWrapMode wrapMode { get; set; } = TextureWrapMode.Repeat;

    /// <summary>All pixels, row by row from the bottom.</summary>
    public ReadOnlySpan<Color> GetPixels() => pixels;


    public void SetPixel(int x, int y, Color color) => pixels[Index(x, y)] = color;

    /// <summary>Publishes the changes made since the last call.</summary>
    public void Apply() => version++;

    private int Index(int x, int y)
    {
        if ((uint)x >= (uint)width || (uint)y >= (uint)height)
            throw new ArgumentException($"pixel ({x}, {y}) is outside the {width}x{height} texture '{name}'", nameof(x));
        return y * width + x;
    }

    public override string ToString() => $"Texture '{name}' {width}x{height}";
}
