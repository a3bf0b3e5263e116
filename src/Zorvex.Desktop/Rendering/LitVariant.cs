namespace Zorvex.Desktop;

/// <summary>Which parts of the lit program a batch needs: its texture, and how much of the sun it takes.</summary>
internal readonly record struct LitVariant(bool textured, LitVariant.Light light)
{
    public enum Light
    {
        /// <summary>Nothing in the batch is lit: its colours are final.</summary>
        None,

        /// <summary>Lit, with no shadow to take this frame.</summary>
        Sun,

        /// <summary>Lit, and something takes shadows from the shadow map.</summary>
        Shadowed,
    }

    public const int Count = 6;

    /// <summary>A number from 0 to <see cref="Count"/> - 1, one for each variant.</summary>
    public int index => (int)light * 2 + (textured ? 1 : 0);

    /// <summary>What one copy asks of the program, from its <see cref="MeshInstance.extra"/>: its flag bits if it is lit (a copy that is not lit takes no shadow either), else none. Or them together for a batch.</summary>
    public static uint Needs(uint extra)
    {
        uint flags = extra >> 24;
        return (flags & MeshInstance.Lit) != 0 ? flags : 0;
    }

    /// <summary>The variant for copies whose <see cref="Needs"/> or-ed together make <paramref name="needs"/>.</summary>
    public static LitVariant For(bool textured, uint needs, bool shadowsOn)
    {
        Light light = (needs & MeshInstance.Lit) == 0 ? Light.None
            : shadowsOn && (needs & MeshInstance.ReceivesShadows) != 0 ? Light.Shadowed : Light.Sun;
        return new LitVariant(textured, light);
    }
}
