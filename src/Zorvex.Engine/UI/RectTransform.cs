namespace Zorvex.Engine;

/// <summary>
/// The rectangle of an interface element, laid out in the rectangle of its parent element (or of its
/// canvas). Anchors are fractions of the parent's rectangle (0,0 bottom left, 1,1 top right): with
/// equal anchors the element keeps its <see cref="sizeDelta"/>; with anchors apart it stretches, and
/// <see cref="sizeDelta"/> is added to the anchors' span. <see cref="anchoredPosition"/> places the
/// <see cref="pivot"/> relative to the anchors' point; the scale of its object's transform scales it
/// (and its children) about the pivot. Units are canvas units; the canvas scale turns them into
/// screen pixels, origin bottom left. Rotation and the transform's position play no part.
/// It sits beside the object's <see cref="Transform"/>, which gives the hierarchy.
/// </summary>
public sealed class RectTransform : Component
{
    /// <summary>Default (0.5, 0.5).</summary>
    public Vector2 anchorMin = new(0.5f, 0.5f);

    /// <summary>Default (0.5, 0.5).</summary>
    public Vector2 anchorMax = new(0.5f, 0.5f);

    /// <summary>The point the element is placed by and scales about, as a fraction of its own rectangle; default (0.5, 0.5).</summary>
    public Vector2 pivot = new(0.5f, 0.5f);

    /// <summary>Size beyond the anchors' span, in canvas units; default (100, 100).</summary>
    public Vector2 sizeDelta = new(100f, 100f);

    /// <summary>Pivot position relative to the anchors' point, in canvas units; default (0, 0).</summary>
    public Vector2 anchoredPosition;

    /// <summary>The transform's local scale, which scales the element about its pivot.</summary>
    public Vector3 localScale
    {
        get => transform.localScale;
        set => transform.localScale = value;
    }

    /// <summary>Its rectangle in its own canvas units, relative to the pivot.</summary>
    public Rect rect => frame.local;

    /// <summary>Its rectangle on the screen, in pixels from the bottom left.</summary>
    public Rect GetScreenRect() => frame.screenRect;

    /// <summary>Screen pixels per canvas unit at this element, through its parents' scales and the canvas scale.</summary>
    public Vector2 GetScreenScale() => frame.scale;

    /// <summary>Sets both anchors to the corners of the parent and the size delta to 0, so the element fills its parent.</summary>
    public void Stretch()
    {
        anchorMin = Vector2.zero;
        anchorMax = Vector2.one;
        sizeDelta = Vector2.zero;
        anchoredPosition = Vector2.zero;
    }

    internal UiFrame frame
    {
        get
        {
            Canvas? canvas = gameObject.GetComponent<Canvas>();
            if (canvas is not null && canvas.isRootCanvas) return canvas.frame;
            Transform? parent = transform.parent;
            return (parent is null ? UiFrame.screen : UiFrame.Of(parent.gameObject)).Child(this);
        }
    }
}
