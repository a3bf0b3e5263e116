namespace Zorvex.UI;

/// <summary>
/// Draws what the transition's camera sees: a black screen with a round hole in the middle. The hole
/// has <see cref="holeRadius"/> world units, so its size on screen follows the camera's orthographic
/// size: a small size (open) puts the hole's rim beyond the corners, a large one (closed) shrinks it
/// to a dot. Lives on a canvas of its own, above every other, in screen pixels; shown only while the
/// camera or the curtain is.
/// </summary>
public sealed class IrisMask : Behaviour
{
    public MyTransition? transition;

    /// <summary>The canvas the mask is drawn on, on top of the game, its display and the menus.</summary>
    public Canvas? canvas;

    /// <summary>A square image: clear inside its circle, black around it.</summary>
    public Image? hole;

    /// <summary>Black bars on the left, right, bottom and top of the hole.</summary>
    public Image[] bars = [];

    /// <summary>Radius of the hole in world units: a little more than half the diagonal seen at the open sizes, so an open iris shows everything.</summary>
    public float holeRadius = 0.8f;

    protected override void LateUpdate()
    {
        Camera? cam = transition ? transition!.cam : null;
        bool closedCurtain = transition && transition!.curtain && transition.curtain!.enabled;
        bool shown = (cam && cam!.enabled) || closedCurtain;
        if (canvas) canvas!.enabled = shown;
        if (!shown || !cam || !hole || bars.Length < 4) return;

        float w = Screen.width, h = Screen.height;
        // Beyond the screen's long side a larger hole changes nothing; the cap keeps sizes finite.
        float radius = MathF.Min(holeRadius / cam!.orthographicSize * h * 0.5f, 2f * MathF.Max(w, h));
        float cx = w * 0.5f, cy = h * 0.5f;
        Place(hole!, cx - radius, cy - radius, 2f * radius, 2f * radius);
        Place(bars[0], 0f, 0f, cx - radius, h);
        Place(bars[1], cx + radius, 0f, w - (cx + radius), h);
        Place(bars[2], cx - radius, 0f, 2f * radius, cy - radius);
        Place(bars[3], cx - radius, cy + radius, 2f * radius, h - (cy + radius));
    }

    private static void Place(Graphic g, float x, float y, float width, float height)
    {
        RectTransform rect = g.rectTransform;
        rect.anchorMin = rect.anchorMax = rect.pivot = Vector2.zero;
        rect.anchoredPosition = new Vector2(x, y);
        rect.sizeDelta = new Vector2(MathF.Max(0f, width), MathF.Max(0f, height));
    }
}
