namespace Zorvex.Engine;

/// <summary>Tweens of a transform's position, rotation and scale; each has the transform as its target.</summary>
public static class TransformTweens
{
    public static Tween TweenMove(this Transform transform, Vector3 endValue, float duration)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return Tweens.To(() => transform.position, v => transform.position = v, endValue, duration).SetTarget(transform);
    }

    public static Tween TweenLocalMove(this Transform transform, Vector3 endValue, float duration)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return Tweens.To(() => transform.localPosition, v => transform.localPosition = v, endValue, duration).SetTarget(transform);
    }

    // One coordinate only: the other two are read afresh at each step, so other code may move them meanwhile.
    public static Tween TweenMoveX(this Transform transform, float endValue, float duration) => MoveAxis(transform, false, 0, endValue, duration);
    public static Tween TweenMoveY(this Transform transform, float endValue, float duration) => MoveAxis(transform, false, 1, endValue, duration);
    public static Tween TweenMoveZ(this Transform transform, float endValue, float duration) => MoveAxis(transform, false, 2, endValue, duration);
    public static Tween TweenLocalMoveX(this Transform transform, float endValue, float duration) => MoveAxis(transform, true, 0, endValue, duration);
    public static Tween TweenLocalMoveY(this Transform transform, float endValue, float duration) => MoveAxis(transform, true, 1, endValue, duration);
    public static Tween TweenLocalMoveZ(this Transform transform, float endValue, float duration) => MoveAxis(transform, true, 2, endValue, duration);

    /// <summary>Turns the world rotation the shortest way to <paramref name="endValue"/>.</summary>
    public static Tween TweenRotate(this Transform transform, Quaternion endValue, float duration) =>
        Tweens.Run(new RotationTween(transform, endValue, duration));

    /// <summary>Turns the world rotation the shortest way to the rotation of Euler angles <paramref name="endAngles"/> (degrees).</summary>
    public static Tween TweenRotate(this Transform transform, Vector3 endAngles, float duration) =>
        TweenRotate(transform, Quaternion.Euler(endAngles), duration);

    /// <summary>Turns each local Euler angle the shortest way to <paramref name="endAngles"/> (degrees).</summary>
    public static Tween TweenLocalRotate(this Transform transform, Vector3 endAngles, float duration) =>
        Tweens.Run(new LocalEulerTween(transform, endAngles, duration));

    public static Tween TweenScale(this Transform transform, Vector3 endValue, float duration)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return Tweens.To(() => transform.localScale, v => transform.localScale = v, endValue, duration).SetTarget(transform);
    }

    /// <summary>Scales to <paramref name="endValue"/> on all three axes.</summary>
    public static Tween TweenScale(this Transform transform, float endValue, float duration) =>
        TweenScale(transform, new Vector3(endValue, endValue, endValue), duration);

    private static Tween MoveAxis(Transform transform, bool local, int axis, float endValue, float duration)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return Tweens.To(
            () => Coordinate(local ? transform.localPosition : transform.position, axis),
            v =>
            {
                Vector3 p = WithCoordinate(local ? transform.localPosition : transform.position, axis, v);
                if (local) transform.localPosition = p;
                else transform.position = p;
            },
            endValue, duration).SetTarget(transform);
    }

    private static float Coordinate(Vector3 v, int axis) => axis == 0 ? v.x : axis == 1 ? v.y : v.z;

    private static Vector3 WithCoordinate(Vector3 v, int axis, float value)
    {
        if (axis == 0) v.x = value;
        else if (axis == 1) v.y = value;
        else v.z = value;
        return v;
    }
}
