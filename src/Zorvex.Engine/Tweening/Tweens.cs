namespace Zorvex.Engine;

/// <summary>
/// The tween library: makes tweens and sequences and acts on all live tweens at once. Game code
/// keeps the tween it makes in a field and kills it before making the next one:
/// <code>
/// myTween.Kill();
/// myTween = transform.TweenLocalMoveY(5f, 1f).SetEase(Ease.InBack).SetUpdate(TweenUpdate.Fixed).OnComplete(Done);
/// </code>
/// A new tween plays at once; it first advances at the next point of the frame for its clock (see
/// <see cref="TweenUpdate"/>). Tweens made by a tween callback advance from the next such point.
/// </summary>
public static class Tweens
{
    /// <summary>Kill tweens whose target is gone instead of letting them touch it; default on.</summary>
    internal static bool safeMode = true;

    /// <summary>What the library logs; default <see cref="TweenLogBehaviour.Default"/>.</summary>
    internal static TweenLogBehaviour logBehaviour = TweenLogBehaviour.Default;

    /// <summary>
    /// Sets the library up; each component that makes tweens calls it first, and calling it again
    /// changes nothing. Tweens are never recycled (a handle stays tied to its one tween, which keeps
    /// stale handles harmless), so <paramref name="recycleAllByDefault"/> must be false.
    /// </summary>
    public static void Init(bool recycleAllByDefault = false, bool useSafeMode = true, TweenLogBehaviour logBehaviour = TweenLogBehaviour.ErrorsOnly)
    {
        if (recycleAllByDefault)
            throw new ArgumentException("tweens are never recycled; pass false", nameof(recycleAllByDefault));
        safeMode = useSafeMode;
        Tweens.logBehaviour = logBehaviour;
    }

    /// <summary>Tweens a float from its value when the tween starts to <paramref name="endValue"/> over <paramref name="duration"/> seconds a loop.</summary>
    public static Tween To(Func<float> getter, Action<float> setter, float endValue, float duration) =>
        Run(new FloatTween(getter, setter, endValue, duration));

    public static Tween To(Func<Vector3> getter, Action<Vector3> setter, Vector3 endValue, float duration) =>
        Run(new Vector3Tween(getter, setter, endValue, duration));

    public static Tween To(Func<Color> getter, Action<Color> setter, Color endValue, float duration) =>
        Run(new ColorTween(getter, setter, endValue, duration));

    /// <summary>Tweens only the alpha of a colour; the other channels are read afresh at each step.</summary>
    public static Tween ToAlpha(Func<Color> getter, Action<Color> setter, float endAlpha, float duration)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        return To(() => getter().a, a => setter(getter().WithAlpha(a)), endAlpha, duration);
    }

    /// <summary>An empty sequence, to build with Append, Join, Insert, AppendInterval and AppendCallback.</summary>
    public static Sequence Sequence() => Run(new Sequence());

    /// <summary>Kills the live tweens (not those inside sequences) whose target is <paramref name="target"/>, completing them first when asked; returns how many.</summary>
    public static int Kill(object target, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(target);
        return TweenRunner.Kill(target, complete);
    }

    /// <summary>Kills every live tween, completing them first when asked; returns how many.</summary>
    public static int KillAll(bool complete = false) => TweenRunner.Kill(null, complete);

    /// <summary>How many live tweens are playing (not paused, not complete), sequences counting as one.</summary>
    public static int TotalPlaying() => TweenRunner.CountPlaying();

    internal static T Run<T>(T tween) where T : Tween
    {
        TweenRunner.Add(tween);
        return tween;
    }

    internal static void ResetSettings()
    {
        safeMode = true;
        logBehaviour = TweenLogBehaviour.Default;
    }
}
