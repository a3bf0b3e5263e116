namespace Zorvex.Content.Templates;

/// <summary>
/// White rounded rectangles with soft edges, for images to tint. An image stretches its texture over
/// its whole rectangle, so a mask is made at the shape of the element it serves, which keeps the
/// corners round; masks of the same shape are shared. Built once, at the interface's construction.
/// </summary>
internal static class RoundedMask
{
    /// <summary>Longest side of a mask in texels; larger elements get a coarser mask, smoothed by bilinear filtering.</summary>
    private const int MaxTexels = 256;

    private static readonly Dictionary<(int width, int height, int radius), Texture> masks = new();

    /// <summary>A mask for an element of <paramref name="size"/> canvas units with corners of <paramref name="radius"/> units.</summary>
    public static Texture Get(Vector2 size, float radius)
    {
        float unitsPerTexel = MathF.Max(1f, MathF.Max(size.x, size.y) / MaxTexels);
        int width = Math.Max(2, (int)MathF.Ceiling(size.x / unitsPerTexel));
        int height = Math.Max(2, (int)MathF.Ceiling(size.y / unitsPerTexel));
        int r = Math.Clamp((int)MathF.Round(radius / unitsPerTexel), 1, Math.Min(width, height) / 2);
        if (masks.TryGetValue((width, height, r), out Texture? mask)) return mask;
        mask = Make(width, height, r);
        masks.Add((width, height, r), mask);
        return mask;
    }

    private static Texture Make(int width, int height, int radius)
    {
        var mask = new Texture($"Rounded {width}x{height} r{radius}", width, height)
        {
            filterMode = FilterMode.Bilinear,
            wrapMode = TextureWrapMode.Clamp,
        };
        float halfW = width * 0.5f, halfH = height * 0.5f;
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                // Distance from the texel's centre to the rounded outline, negative inside; alpha fades over one texel.
                float dx = MathF.Max(MathF.Abs(x + 0.5f - halfW) - (halfW - radius), 0f);
                float dy = MathF.Max(MathF.Abs(y + 0.5f - halfH) - (halfH - radius), 0f);
                float outside = MathF.Sqrt(dx * dx + dy * dy) - radius;
                mask.SetPixel(x, y, new Color(1f, 1f, 1f, Mathf.Clamp01(0.5f - outside)));
            }
        }
        mask.Apply();
        return mask;
    }
}
