namespace Zorvex.Engine;

/// <summary>
/// Advances the live tweens at their points of the frame: fixed-step tweens in each fixed step
/// (right after FixedUpdate), normal and unscaled tweens once a frame (before LateUpdate). Tweens
/// advance in the order they were made; one made during a tick first advances at the next tick.
/// Killed tweens, and tweens taken into sequences, are dropped after each tick.
/// </summary>
internal static class TweenRunner
{
    private static readonly List<Tween> live = new(256);

    internal static void Add(Tween tween) => live.Add(tween);

    internal static void TickFixed(float stepTime)
    {
        int count = live.Count;
        for (int i = 0; i < count; i++)
        {
            Tween t = live[i];
            if (t.parent is null && t.updateType == TweenUpdate.Fixed) t.Tick(stepTime);
        }
        Compact();
    }

    internal static void TickFrame(float deltaTime, float unscaledDeltaTime)
    {
        int count = live.Count;
        for (int i = 0; i < count; i++)
        {
            Tween t = live[i];
            if (t.parent is not null) continue;
            if (t.updateType == TweenUpdate.Normal) t.Tick(deltaTime);
            else if (t.updateType == TweenUpdate.Unscaled) t.Tick(unscaledDeltaTime);
        }
        Compact();
    }

    internal static void Reset()
    {
        live.Clear();
        Tweens.ResetSettings();
    }

    /// <summary>Kills the controllable tweens of <paramref name="target"/>, or all when it is null.</summary>
    internal static int Kill(object? target, bool complete)
    {
        int killed = 0;
        int count = live.Count;
        for (int i = 0; i < count; i++)
        {
            Tween t = live[i];
            if (!t.isControllable || (target is not null && !ReferenceEquals(t.target, target))) continue;
            t.KillNow(complete);
            killed++;
        }
        return killed;
    }

    internal static int CountPlaying()
    {
        int playing = 0;
        foreach (Tween t in live)
            if (t.isControllable && t.isPlaying) playing++;
        return playing;
    }

    private static void Compact() => live.RemoveAll(static t => t.isKilled || t.parent is not null);
}
