namespace Zorvex.Engine;

/// <summary>
/// Plays a tween again instead of making a new one, so that animations that repeat all the time
/// (tiles growing and sinking, jumps) allocate nothing once made. Make the tween once with
/// <see cref="Tween.SetAutoKill"/>(false), keep it in a field, and replay it towards a new end:
/// <code>if (!grow.Replay(Vector3.one, 0.5f)) grow = transform.TweenScale(Vector3.one, 0.5f).SetAutoKill(false);</code>
/// Ease, callback and clock stay as set and may be changed after the replay. A replay starts from
/// the value the target has when the tween next moves, as a new tween would.
/// </summary>
public static class TweenReuse
{
    /// <summary>Replays a live float tween towards <paramref name="endValue"/>; false (nothing done) when the tween is missing, killed, inside a sequence or of another kind.</summary>
    public static bool Replay(this Tween? tween, float endValue, float duration)
    {
        if (tween is not FloatTween t || !t.isControllable) return false;
        Checks.Finite(endValue, nameof(endValue));
        t.Retarget(endValue);
        t.Rearm(duration);
        return true;
    }

    /// <summary>Replays a live position or scale tween towards <paramref name="endValue"/>; false (nothing done) when the tween is missing, killed, inside a sequence or of another kind.</summary>
    public static bool Replay(this Tween? tween, Vector3 endValue, float duration)
    {
        if (tween is not Vector3Tween t || !t.isControllable) return false;
        Checks.Finite(endValue, nameof(endValue));
        t.Retarget(endValue);
        t.Rearm(duration);
        return true;
    }
}
