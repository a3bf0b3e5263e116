namespace Zorvex.Engine;

/// <summary>
/// Something an interface draws in its <see cref="RectTransform"/>: an <see cref="Image"/> or a
/// <see cref="Text"/>. A raycast target catches the pointer: the top-most one under it receives the
/// press, and the game is told the pointer is over the interface.
/// </summary>
public abstract class Graphic : Behaviour
{
    private RectTransform? rectangle;

    /// <summary>Default white.</summary>
    public Color color = Color.white;

    /// <summary>Catches the pointer; default true for images, false for texts.</summary>
    public bool raycastTarget = true;

    /// <summary>A button's state colour, multiplied with <see cref="color"/>.</summary>
    internal Color tint = Color.white;

    /// <summary>The colour to draw with: <see cref="color"/> times the tint of a button it belongs to.</summary>
    public Color drawColor => color * tint;

    /// <summary>Its rectangle; one is added to the object when it has none.</summary>
    public RectTransform rectTransform
    {
        get
        {
            if (rectangle is null || rectangle.isDestroyed) rectangle = GetComponent<RectTransform>() ?? gameObject.AddComponent<RectTransform>();
            return rectangle;
        }
    }

    /// <summary>Its rectangle on the screen, in pixels from the bottom left.</summary>
    public Rect GetScreenRect() => rectTransform.GetScreenRect();

    /// <summary>
    /// Changes whenever a graphic is switched on or off or an object moves under another parent: what the
    /// canvases hold may have changed. Lets a reader of a canvas's texts skip looking again until then.
    /// </summary>
    public static int contentVersion { get; private set; }

    internal static void ContentChanged()
    {
        contentVersion++;
        RenderRegistry.drawListsDirty = true;
    }

    protected internal override void OnEnable() => ContentChanged();

    protected internal override void OnDisable() => ContentChanged();
}
