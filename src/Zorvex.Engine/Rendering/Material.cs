namespace Zorvex.Engine;

/// <summary>
/// How a surface looks: its colour (multiplied with vertex colours and the texture), a glow that
/// light does not change, an optional texture with offset and tiling, and whether it is see-through.
/// Renderers that share a material reference and a mesh are drawn in one batch.
/// </summary>
public sealed class Material
{
    public Material(string name, Color color)
    {
        this.name = name;
        this.color = color;
    }

    /// <summary>A copy of <paramref name="source"/>, as made for a renderer's own <see cref="Renderer.material"/>.</summary>
    public Material(Material source)
    {
        ArgumentNullException.ThrowIfNull(source);
        name = source.name;
        color = source.color;
        emissionColor = source.emissionColor;
        transparent = source.transparent;
        lit = source.lit;
        mainTexture = source.mainTexture;
        mainTextureOffset = source.mainTextureOffset;
        mainTextureScale = source.mainTextureScale;
    }

    public string name;

    /// <summary>Base colour; its alpha is used only when <see cref="transparent"/>. Default white.</summary>
    public Color color = Color.white;

    /// <summary>Colour added after lighting, for lamps and glowing parts; default black (none).</summary>
    public Color emissionColor = Color.black;

    /// <summary>Blended by the colour's alpha and drawn after the opaque surfaces; default false.</summary>
    public bool transparent;

    /// <summary>Shaded by the light and ambient colour; false draws the plain colour (masks, curtains). Default true.</summary>
    public bool lit = true;

    public Texture? mainTexture;

    /// <summary>Shift of the texture coordinates, in texture widths; scrolling textures move it. Default (0, 0).</summary>
    public Vector2 mainTextureOffset;

    /// <summary>Repeats of the texture across the surface; default (1, 1).</summary>
    public Vector2 mainTextureScale = Vector2.one;

    /// <summary>The material that renderers without one use: plain white, lit.</summary>
    public static Material defaultMaterial { get; } = new("Default", Color.white);

    public override string ToString() => $"Material '{name}'";
}
