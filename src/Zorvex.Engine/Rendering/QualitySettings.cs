namespace Zorvex.Engine;

public enum ShadowQuality
{
    Disable,

    /// <summary>Hard shadows only (no soft filtering).</summary>
    HardOnly,
}

/// <summary>
/// Picture quality chosen by the player. Every change bumps <see cref="version"/>, so the backend
/// compares one number each frame and reapplies the settings only when they changed.
/// </summary>
public static class QualitySettings
{
    private static int samples;
    private static ShadowQuality shadowQuality = ShadowQuality.HardOnly;
    private static int longSideLimit;
    private static float shadowReach = DefaultShadowDistance;

    /// <summary>Default of <see cref="shadowDistance"/>, world units.</summary>
    public const float DefaultShadowDistance = 30f;

    /// <summary>Counts the changes of any setting.</summary>
    public static int version { get; private set; }

    /// <summary>Multisample anti-aliasing: 0 (off), 2, 4 or 8 samples per pixel; default 0.</summary>
    public static int antiAliasing
    {
        get => samples;
        set
        {
            if (value is not (0 or 2 or 4 or 8)) throw new ArgumentException($"antiAliasing must be 0, 2, 4 or 8, was {value}", nameof(value));
            if (samples == value) return;
            samples = value;
            version++;
        }
    }

    /// <summary>Default <see cref="ShadowQuality.HardOnly"/>.</summary>
    public static ShadowQuality shadows
    {
        get => shadowQuality;
        set
        {
            if (!Enum.IsDefined(value)) throw new ArgumentException($"unknown shadow quality {value}", nameof(value));
            if (shadowQuality == value) return;
            shadowQuality = value;
            version++;
        }
    }

    /// <summary>
    /// World units of the main camera's view, from its near plane on, that receive shadows; default 30.
    /// A wider reach spreads the same shadow texels over more ground.
    /// </summary>
    public static float shadowDistance
    {
        get => shadowReach;
        set
        {
            if (!(value > 0f) || float.IsInfinity(value)) throw new ArgumentException($"shadowDistance must be a finite number > 0, was {value}", nameof(value));
            shadowReach = value;
        }
    }

    /// <summary>
    /// The most pixels the long side of the rendered picture may have; the picture is scaled up to
    /// the window. 0 renders at the window's size. Default 0.
    /// </summary>
    public static int renderLongSideLimit
    {
        get => longSideLimit;
        set
        {
            if (value < 0) throw new ArgumentException($"renderLongSideLimit must be >= 0, was {value}", nameof(value));
            if (longSideLimit == value) return;
            longSideLimit = value;
            version++;
        }
    }

    /// <summary>
    /// The size to render a screen of <paramref name="width"/> x <paramref name="height"/> pixels at:
    /// unchanged within the limit, else the long side at the limit and the short side scaled to keep the
    /// aspect ratio (rounded to the nearest pixel, halves to even).
    /// </summary>
    public static (int width, int height) GetRenderSize(int width, int height)
    {
        int limit = longSideLimit;
        if (limit == 0 || (width <= limit && height <= limit)) return (width, height);
        float ratio = (float)Math.Max(width, height) / Math.Min(width, height);
        int shortSide = Math.Max(1, (int)MathF.Round(limit / ratio, MidpointRounding.ToEven));
        return width > height ? (limit, shortSide) : (shortSide, limit);
    }

    internal static void Reset()
    {
        samples = 0;
        shadowQuality = ShadowQuality.HardOnly;
        longSideLimit = 0;
        shadowReach = DefaultShadowDistance;
        version++;
    }
}
