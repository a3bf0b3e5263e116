namespace Zorvex.Engine;

/// <summary>Tweens of interface elements; the element is the target, so destroying it kills the tween.</summary>
public static class GraphicTweens
{
    public static Tween TweenColor(this Graphic graphic, Color endValue, float duration) =>
        graphic.TweenColor(() => graphic.color, c => graphic.color = c, endValue, duration);

    public static Tween TweenAlpha(this Graphic graphic, float endAlpha, float duration) =>
        graphic.TweenAlpha(() => graphic.color, c => graphic.color = c, endAlpha, duration);

    public static Tween TweenAnchorPos(this RectTransform rect, Vector2 endValue, float duration) =>
        Tweens.To(() => rect.anchoredPosition, v => rect.anchoredPosition = v, endValue, duration).SetTarget(rect);
}
