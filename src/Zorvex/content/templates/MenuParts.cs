using Zorvex.UI;
using static Zorvex.Content.Templates.HudParts;

namespace Zorvex.Content.Templates;

/// <summary>
/// The building blocks of the menus, in the run display's style: yellow pills for the way forward,
/// dark pills for the rest, setting rows that show their state, cards on a dimmed screen, and a white
/// ring around the button that has the keyboard's focus.
/// </summary>
internal static class MenuParts
{
    /// <summary>How far the focus ring reaches beyond its button, in canvas units.</summary>
    private const float RingWidth = 7f;

    private static readonly Color ringColor = new(1f, 1f, 1f, 0.95f);

    /// <summary>Behind the dark buttons: the backing, a little lighter so they read as buttons on cards.</summary>
    private static readonly Color darkButton = new(0.16f, 0.18f, 0.27f, 0.92f);

    /// <summary>Behind a panel laid over a menu: opaque, so the menu below does not show through (at 0.97 its captions still did).</summary>
    private static readonly Color panelBacking = new(0.06f, 0.07f, 0.13f, 1f);

    /// <summary>A screen-filling canvas for menus, scaled as the run display's is.</summary>
    public static Canvas MenuCanvas(string name, int sortingOrder = 0)
    {
        var root = new GameObject(name);
        Canvas canvas = root.AddComponent<Canvas>();
        canvas.referenceResolution = HudTemplate.referenceResolution;
        canvas.matchWidthOrHeight = 0.5f;
        canvas.sortingOrder = sortingOrder;
        root.AddComponent<RectTransform>();
        root.AddComponent<TextScale>();
        return canvas;
    }

    /// <summary>A group for a menu's buttons, hidden while the iris runs so that no press lands during a scene change.</summary>
    public static Transform ButtonLayer(Transform parent, string name)
    {
        GameObject layer = Group(parent, name);
        layer.AddComponent<Canvas>();
        layer.AddComponent<CanvasListener>();
        return layer.transform;
    }

    /// <summary>A yellow pill: the way forward.</summary>
    public static Focusable Primary(Transform parent, string name, string caption, int size, Place place, Action onClick)
    {
        Image ring = Ring(parent, name, place);
        Button button = PillButton(parent, name, caption, size, place, onClick);
        return Focus(button, ring);
    }

    /// <summary>A dark pill with a light caption.</summary>
    public static Focusable Secondary(Transform parent, string name, string caption, int size, Place place, Action onClick)
    {
        Image ring = Ring(parent, name, place);
        Image face = Box(parent, name, place, darkButton, place.size.y * 0.5f);
        face.raycastTarget = true;
        Button button = face.gameObject.AddComponent<Button>();
        Label(face.transform, "Caption", caption, size, TextAnchor.MiddleCenter, paper, Place.whole);
        button.onClick.AddListener(onClick);
        return Focus(button, ring);
    }

    /// <summary>A wide dark row: the setting's name on the left, its state in yellow on the right. Returns the button and the state's label.</summary>
    public static (Focusable item, Text state) SettingRow(Transform parent, string name, string caption, Place place, Action onClick)
    {
        Focusable item = Secondary(parent, name, "", 24, place, onClick);
        Transform t = item.transform;
        var inset = new Place(Vector2.zero, Vector2.one, Place.centre, Vector2.zero, new Vector2(-48f, 0f));
        Label(t, "Name", caption, 24, TextAnchor.MiddleLeft, paper, inset);
        Text state = Label(t, "State", "", 24, TextAnchor.MiddleRight, accent, inset);
        return (item, state);
    }

    /// <summary>Makes <paramref name="root"/> a menu of <paramref name="items"/> for the keyboard and the gamepad; one that does not <paramref name="navigates"/> answers only its items' own keys.</summary>
    public static MenuFocus Menu(GameObject root, Focusable[] items, int firstFocus = 0, Action? onBack = null, bool navigates = true)
    {
        MenuFocus menu = root.AddComponent<MenuFocus>();
        menu.items = items;
        menu.firstFocus = firstFocus;
        menu.onBack = onBack;
        menu.navigates = navigates;
        menu.WireItems();
        return menu;
    }

    /// <summary>A dimmed screen with a card in the middle; returns the panel (the dim) and the card.</summary>
    public static (GameObject panel, Transform card) Overlay(Transform parent, string name, Vector2 cardSize, string title)
    {
        GameObject panel = Group(parent, name);
        Image dim = Box(panel.transform, "Dim", Place.whole, new Color(0f, 0f, 0f, 0.6f), 0f);
        dim.raycastTarget = true; // presses on the dim do not reach the menu below
        Image card = Box(panel.transform, "Card", Place.At(Place.centre, Vector2.zero, cardSize), panelBacking, 28f);
        ShadowedLabel(card.transform, "Title", title, 44, TextAnchor.MiddleCenter, accent,
            Place.At(Place.top, new Vector2(0f, -20f), new Vector2(cardSize.x - 40f, 60f)), bold: true);
        return (panel, card.transform);
    }

    /// <summary>The game's name, large, with a line under it.</summary>
    public static void Logo(Transform parent, Place place, int size)
    {
        ShadowedLabel(parent, "Logo", "ZORVEX", size, TextAnchor.MiddleCenter, accent, place, bold: true);
        // The line hangs from the bottom edge of the name's box.
        float bottom = place.position.y - place.pivot.y * place.size.y;
        var under = new Place(place.anchorMin, place.anchorMax, new Vector2(0.5f, 1f), new Vector2(place.position.x, bottom), new Vector2(place.size.x, size / 4f));
        ShadowedLabel(parent, "Tagline", "KEEP THE ROAD GROWING", size / 5, TextAnchor.MiddleCenter, paper, under);
    }

    private static Image Ring(Transform parent, string name, Place place)
    {
        Vector2 size = place.size + new Vector2(2f * RingWidth, 2f * RingWidth);
        // The ring grows from the button's pivot; moved so that it stands out evenly on every side, wherever the pivot is.
        Vector2 centred = place.position + (2f * place.pivot - Vector2.one) * RingWidth;
        Image ring = Box(parent, name + " focus", place with { position = centred, size = size }, ringColor, size.y * 0.5f);
        ring.enabled = false;
        return ring;
    }

    private static Focusable Focus(Button button, Image ring)
    {
        Focusable item = button.gameObject.AddComponent<Focusable>();
        item.button = button;
        item.SetRing(ring);
        return item;
    }
}
