namespace Zorvex.Engine;

/// <summary>Scene-wide lighting: the ambient light that reaches every surface whatever its direction.</summary>
public static class RenderSettings
{
    /// <summary>The default ambient colour: a soft blue-grey, so shaded sides stay readable.</summary>
    public static readonly Color DefaultAmbientLight = new(0.45f, 0.47f, 0.52f);

    /// <summary>Added to lit surfaces before the directional light; default <see cref="DefaultAmbientLight"/>.</summary>
    public static Color ambientLight { get; set; } = DefaultAmbientLight;

    internal static void Reset() => ambientLight = DefaultAmbientLight;
}
