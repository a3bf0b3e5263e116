using Zorvex.UI;

namespace Zorvex.Content.Templates;

/// <summary>Where an interface element sits in its parent: anchors, pivot, position and size, in canvas units.</summary>
internal readonly record struct Place(Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 position, Vector2 size)
{
    /// <summary>A fixed-size element pinned to one point of its parent, placed by the same point of itself (a top-left anchor places its top-left corner).</summary>
    public static Place At(Vector2 anchor, Vector2 position, Vector2 size) => new(anchor, anchor, anchor, position, size);

    /// <summary>An element stretched over a share of its parent, kept <paramref name="inset"/> units inside it on every side.</summary>
    public static Place Span(Vector2 min, Vector2 max, float inset = 0f) =>
        new(min, max, new Vector2(0.5f, 0.5f), Vector2.zero, new Vector2(-2f * inset, -2f * inset));

    public static readonly Place whole = Span(Vector2.zero, Vector2.one);

    public static readonly Vector2 topLeft = new(0f, 1f);
    public static readonly Vector2 top = new(0.5f, 1f);
    public static readonly Vector2 topRight = new(1f, 1f);
    public static readonly Vector2 centre = new(0.5f, 0.5f);
    public static readonly Vector2 bottom = new(0.5f, 0f);
}

/// <summary>
/// The building blocks and the colours of the in-game display: rounded backings, labels with a drop
/// shadow, and pill buttons. Bright yellow and white on dark, translucent backings; nothing decorative
/// catches the pointer, so touches on the hints still reach the game.
/// </summary>
internal static class HudParts
{
    public static readonly Color accent = Color.FromBytes(255, 214, 41);
    public static readonly Color paper = Color.white;
    public static readonly Color mutedPaper = new(0.8f, 0.84f, 0.9f);

    /// <summary>Text on yellow buttons.</summary>
    public static readonly Color ink = new(0.1f, 0.09f, 0.14f);

    /// <summary>Behind counters and cards: dark, a little blue, see-through.</summary>
    public static readonly Color backing = new(0.05f, 0.06f, 0.11f, 0.62f);

    /// <summary>Behind cards of several lines, which need more contrast than a one-line counter.</summary>
    public static readonly Color cardBacking = new(0.05f, 0.06f, 0.11f, 0.8f);

    /// <summary>The jetpack's empty track, darker than the card it is set in.</summary>
    public static readonly Color trackShade = new(0f, 0f, 0f, 0.55f);

    private static readonly Color shadowShade = new(0f, 0f, 0f, 0.65f);

    /// <summary>The <see cref="accent"/> as a rich-text colour tag.</summary>
    private const string AccentTag = "<color=#FFD629FF>";

    /// <summary>Offsets of a label's shadow and of its second stroke, in canvas units.</summary>
    private static readonly Vector2 shadowOffset = new(2f, -3f), boldOffset = new(1.25f, 0f);

    /// <summary><paramref name="key"/> marked in the accent colour, as a text names the keys to press.</summary>
    public static string KeyMark(string key) => AccentTag + key + "</color>";

    public static RectTransform Element(Transform parent, string name, Place place)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        RectTransform rect = go.AddComponent<RectTransform>();
        rect.anchorMin = place.anchorMin;
        rect.anchorMax = place.anchorMax;
        rect.pivot = place.pivot;
        rect.anchoredPosition = place.position;
        rect.sizeDelta = place.size;
        return rect;
    }

    /// <summary>A group that fills its parent and draws nothing itself.</summary>
    public static GameObject Group(Transform parent, string name) => Element(parent, name, Place.whole).gameObject;

    /// <summary>A rounded rectangle in <paramref name="color"/>; a radius of half the short side makes a pill or a disc.</summary>
    public static Image Box(Transform parent, string name, Place place, Color color, float radius, Vector2 maskSize)
    {
        Image image = Element(parent, name, place).gameObject.AddComponent<Image>();
        image.color = color;
        image.raycastTarget = false;
        if (radius > 0f) image.texture = RoundedMask.Get(maskSize, radius);
        return image;
    }

    /// <summary>A rounded box of fixed size.</summary>
    public static Image Box(Transform parent, string name, Place place, Color color, float radius) =>
        Box(parent, name, place, color, radius, place.size);

    public static Text Label(Transform parent, string name, string text, int size, TextAnchor alignment, Color color, Place place)
    {
        Text label = Element(parent, name, place).gameObject.AddComponent<Text>();
        label.text = text;
        label.fontSize = size;
        label.alignment = alignment;
        label.color = color;
        return label;
    }

    /// <summary>
    /// A label with a drop shadow, and with <paramref name="bold"/> a second stroke beside it; both are
    /// <see cref="LabelFollower"/>s drawn before it. Returns the label.
    /// </summary>
    public static Text ShadowedLabel(Transform parent, string name, string text, int size, TextAnchor alignment, Color color, Place place, bool bold = false)
    {
        Text shadow = Label(parent, name + " shadow", text, size, alignment, shadowShade, place with { position = place.position + shadowOffset });
        Text? stroke = bold ? Label(parent, name + " stroke", text, size, alignment, color, place with { position = place.position + boldOffset }) : null;
        Text label = Label(parent, name, text, size, alignment, color, place);
        Follow(shadow, label, false);
        if (stroke) Follow(stroke!, label, true);
        return label;
    }

    /// <summary>
    /// A bold label with a drop shadow that may move, rise or fade as a whole: the shadow, the second
    /// stroke and the face are children that follow it, so they move with it, and the face drawn last
    /// covers the label's own glyphs. Returns the label, which is what animators colour and move.
    /// </summary>
    public static Text MovingLabel(Transform parent, string name, int size, Color color, Place place)
    {
        Text label = Label(parent, name, "", size, TextAnchor.MiddleCenter, color, place);
        Transform t = label.transform;
        Follow(Label(t, name + " shadow", "", size, TextAnchor.MiddleCenter, shadowShade, Place.whole with { position = shadowOffset }), label, false);
        Follow(Label(t, name + " stroke", "", size, TextAnchor.MiddleCenter, color, Place.whole with { position = boldOffset }), label, true);
        Follow(Label(t, name + " face", "", size, TextAnchor.MiddleCenter, color, Place.whole), label, true);
        return label;
    }

    /// <summary>Makes <paramref name="graphic"/> follow <paramref name="label"/>'s switch, alpha and (for a text) its text.</summary>
    public static void Follow(Graphic graphic, Text label, bool labelColor)
    {
        LabelFollower follower = graphic.gameObject.AddComponent<LabelFollower>();
        follower.source = label;
        follower.labelColor = labelColor;
        follower.shade = graphic.color;
    }

    /// <summary>A yellow pill with a dark caption that calls <paramref name="onClick"/>.</summary>
    public static Button PillButton(Transform parent, string name, string caption, int size, Place place, Action onClick)
    {
        Box(parent, name + " shadow", place with { position = place.position + shadowOffset * 1.5f }, new Color(0f, 0f, 0f, 0.35f), place.size.y * 0.5f);
        Image face = Box(parent, name, place, accent, place.size.y * 0.5f);
        face.raycastTarget = true;
        Button button = face.gameObject.AddComponent<Button>();
        Label(face.transform, "Caption", caption, size, TextAnchor.MiddleCenter, ink, Place.whole);
        button.onClick.AddListener(onClick);
        return button;
    }
}
