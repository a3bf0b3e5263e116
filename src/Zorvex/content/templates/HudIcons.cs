using static Zorvex.Content.Templates.HudParts;

namespace Zorvex.Content.Templates;

/// <summary>
/// The counters' icons, each a different shape and colour so that coins, treasures and the level
/// read apart at a glance: a gold coin with a rim, a gold cog (the shape of the cogs collected), and
/// a star. Each returns its outermost graphic.
/// </summary>
internal static class HudIcons
{
    private static readonly Color coinGold = Color.FromBytes(255, 196, 36);
    private static readonly Color coinFace = Color.FromBytes(255, 226, 110);
    /// <summary>The bright gold of the cogs to collect, not the dark bronze of the ones set into the tiles.</summary>
    private static readonly Color cogGold = Color.FromBytes(255, 210, 30);

    public static Graphic Coin(Transform parent, Place place)
    {
        Image rim = Box(parent, "Coin icon", place, coinGold, place.size.x * 0.5f);
        Vector2 face = place.size * 0.62f;
        Box(rim.transform, "Face", Place.At(Place.centre, Vector2.zero, face), coinFace, face.x * 0.5f);
        return rim;
    }

    public static Graphic Cog(Transform parent, Place place) => Glyph(parent, "Cog icon", "\u2699", place with { size = place.size * 1.15f }, cogGold);

    public static Graphic Star(Transform parent, Place place) => Glyph(parent, "Level icon", "\u2605", place, accent);

    /// <summary>A glyph of the interface font as an icon, with a shadow and a second stroke so its thin lines read on any ground.</summary>
    private static Text Glyph(Transform parent, string name, string glyph, Place place, Color color) =>
        ShadowedLabel(parent, name, glyph, (int)place.size.y, TextAnchor.MiddleCenter, color, place, bold: true);
}
