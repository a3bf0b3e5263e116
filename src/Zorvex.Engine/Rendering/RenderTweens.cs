namespace Zorvex.Engine;

/// <summary>Tweens of renderers and cameras; the component is the target, so destroying it kills the tween.</summary>
public static class RenderTweens
{
    /// <summary>Tweens the colour of the renderer's own material (made on first use), leaving shared materials alone.</summary>
    public static Tween TweenColor(this Renderer renderer, Color endValue, float duration) =>
        renderer.TweenColor(() => renderer.material.color, c => renderer.material.color = c, endValue, duration);

    public static Tween TweenOrthoSize(this Camera camera, float endValue, float duration) =>
        Tweens.To(() => camera.orthographicSize, v => camera.orthographicSize = v, endValue, duration).SetTarget(camera);
}
