namespace Zorvex.Engine;

/// <summary>
/// Advances the live tweens at their points of the frame: fixed-step tweens in each fixed step
/// (right after FixedUpdate), normal and unscaled tweens once a frame (before LateUpdate). Tweens
/// advance in the order they were made; one made during a tick first advances at the next tick.
/// <para>
/// Most live tweens sit paused, kept for replaying (tiles of the pools, jumps), so a tick visits only
/// the playing ones: a tween joins them when it is made or set playing again, at its place in the
/// order of making, so one set playing during a tick by a callback still advances in that tick when
/// its turn is yet to come, as it would in a walk over all of them. Paused tweens are looked at only
/// after something was destroyed, for safe mode: those of the tick's clock whose target is gone die.
/// </para>
/// </summary>
internal static class TweenRunner
{
    /// <summary>Every tween made and not yet found dead, in the order made; cleaned when full, and let grow only when at least half of it lives.</summary>
    private static readonly List<Tween> live = new(256);

    /// <summary>The top-level tweens that may be playing, in the order made; dropped again after a tick once they stop.</summary>
    private static readonly List<Tween> playing = new(64);

    private static long madeCount;

    // Tweens made before the last reset belong to an engine that is gone: playing them again does nothing.
    private static int generation;

    // The destroy counts at which the paused tweens of each clock were last looked at.
    private static int fixedSweep, frameSweep;

    // While a tick runs: the place of the tween it advances, and the first serial made during it.
    private static int cursor = -1;
    private static long tickLimit;

    internal static void Add(Tween tween)
    {
        tween.serial = madeCount++;
        tween.generation = generation;
        if (live.Count == live.Capacity) CleanLive();
        live.Add(tween);
        Wake(tween);
    }

    /// <summary>The tween is playing again (or was just made): it joins the tweens that ticks visit.</summary>
    internal static void Wake(Tween tween)
    {
        if (tween.isListedPlaying || tween.generation != generation) return;
        tween.isListedPlaying = true;
        int at = playing.Count;
        while (at > 0 && playing[at - 1].serial > tween.serial) at--;
        playing.Insert(at, tween);
        if (at <= cursor) cursor++;
    }

    internal static void TickFixed(float stepTime) => Tick(stepTime, stepTime, fixedStep: true);

    internal static void TickFrame(float deltaTime, float unscaledDeltaTime) => Tick(deltaTime, unscaledDeltaTime, fixedStep: false);

    private static void Tick(float deltaTime, float unscaledDeltaTime, bool fixedStep)
    {
        KillPausedWithTargetsGone(fixedStep);
        tickLimit = madeCount;
        for (cursor = 0; cursor < playing.Count; cursor++)
        {
            Tween t = playing[cursor];
            if (t.serial >= tickLimit) break;
            if (t.parent is not null) continue;
            if (fixedStep)
            {
                if (t.updateType == TweenUpdate.Fixed) t.Tick(deltaTime);
            }
            else if (t.updateType == TweenUpdate.Normal) t.Tick(deltaTime);
            else if (t.updateType == TweenUpdate.Unscaled) t.Tick(unscaledDeltaTime);
        }
        cursor = -1;
        playing.RemoveAll(static t =>
        {
            if (t.isPlaying && !t.isKilled && t.parent is null) return false;
            t.isListedPlaying = false;
            return true;
        });
    }

    internal static void Reset()
    {
        foreach (Tween t in playing) t.isListedPlaying = false;
        live.Clear();
        playing.Clear();
        fixedSweep = frameSweep = World.destroys;
        generation++;
        cursor = -1;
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
        int count = 0;
        foreach (Tween t in playing)
            if (t.isControllable && t.isPlaying) count++;
        return count;
    }

    /// <summary>
    /// Safe mode for the paused tweens of a tick's clock, which the tick itself does not visit: once something
    /// was destroyed, those whose target is gone die, at the same tick as if the tick had visited them.
    /// </summary>
    private static void KillPausedWithTargetsGone(bool fixedStep)
    {
        ref int swept = ref fixedStep ? ref fixedSweep : ref frameSweep;
        if (swept == World.destroys) return;
        swept = World.destroys;
        foreach (Tween t in live)
        {
            if (t.isPlaying || t.parent is not null || (t.updateType == TweenUpdate.Fixed) != fixedStep) continue;
            t.KillIfTargetGone();
        }
    }

    /// <summary>Drops the killed tweens and those taken into sequences.</summary>
    private static void CleanLive()
    {
        live.RemoveAll(static t => t.isKilled || t.parent is not null);
        if (live.Count > live.Capacity / 2) live.Capacity *= 2;
    }
}
