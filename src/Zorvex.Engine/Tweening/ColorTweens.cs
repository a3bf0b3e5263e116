namespace Zorvex.Engine;

/// <summary>
/// Colour tweens for any engine object that holds a colour (renderers, interface elements); the
/// object is the target. Types with a colour property wrap these in one-line extensions of their own.
/// </summary>
public static class ColorTweens
{
    public static Tween TweenColor(this EngineObject target, Func<Color> getter, Action<Color> setter, Color endValue, float duration)
    {
        ArgumentNullException.ThrowIfNull(target);
        return Tweens.To(getter, setter, endValue, duration).SetTarget(target);
    }

    /// <summary>Tweens only the alpha; the other channels are read afresh at each step.</summary>
    public static Tween TweenAlpha(this EngineObject target, Func<Color> getter, Action<Color> setter, float endAlpha, float duration)
    {
        ArgumentNullException.ThrowIfNull(target);
        return Tweens.ToAlpha(getter, setter, endAlpha, duration).SetTarget(target);
    }
}
