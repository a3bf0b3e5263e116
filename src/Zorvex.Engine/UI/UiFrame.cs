namespace Zorvex.Engine;

/// <summary>
/// Where an interface element's own units land on the screen: the screen pixel of its pivot, the
/// pixels per unit on each axis, and its rectangle in its own units around the pivot.
/// </summary>
internal readonly struct UiFrame(Vector2 origin, Vector2 scale, Rect local)
{
    public readonly Vector2 origin = origin;
    public readonly Vector2 scale = scale;
    public readonly Rect local = local;

    /// <summary>The whole screen at one pixel per unit, for elements outside any canvas.</summary>
    public static UiFrame screen => new(Vector2.zero, Vector2.one, new Rect(0f, 0f, Screen.width, Screen.height));

    public Rect screenRect
    {
        get
        {
            float x0 = origin.x + scale.x * local.xMin, x1 = origin.x + scale.x * local.xMax;
            float y0 = origin.y + scale.y * local.yMin, y1 = origin.y + scale.y * local.yMax;
            return Rect.MinMaxRect(MathF.Min(x0, x1), MathF.Min(y0, y1), MathF.Max(x0, x1), MathF.Max(y0, y1));
        }
    }

    /// <summary>The frame of an element laid out in this one.</summary>
    public UiFrame Child(RectTransform child)
    {
        float ax0 = local.x + local.width * child.anchorMin.x, ax1 = local.x + local.width * child.anchorMax.x;
        float ay0 = local.y + local.height * child.anchorMin.y, ay1 = local.y + local.height * child.anchorMax.y;
        var size = new Vector2(ax1 - ax0 + child.sizeDelta.x, ay1 - ay0 + child.sizeDelta.y);
        var pivotAt = new Vector2(
            ax0 + (ax1 - ax0) * child.pivot.x + child.anchoredPosition.x,
            ay0 + (ay1 - ay0) * child.pivot.y + child.anchoredPosition.y);
        Vector3 s = child.localScale;
        return new UiFrame(
            origin + Vector2Scale(scale, pivotAt),
            new Vector2(scale.x * s.x, scale.y * s.y),
            new Rect(-child.pivot.x * size.x, -child.pivot.y * size.y, size.x, size.y));
    }

    /// <summary>The frame that elements below <paramref name="go"/> are laid out in.</summary>
    public static UiFrame Of(GameObject go)
    {
        Canvas? canvas = go.GetComponent<Canvas>();
        if (canvas is not null && canvas.isRootCanvas) return canvas.frame;
        RectTransform? rect = go.GetComponent<RectTransform>();
        if (rect is not null) return rect.frame;
        Transform? parent = go.transform.parent;
        return parent is null ? screen : Of(parent.gameObject);
    }

    private static Vector2 Vector2Scale(Vector2 a, Vector2 b) => new(a.x * b.x, a.y * b.y);
}
