namespace Zorvex.Engine;

/// <summary>
/// Advances the live tweens at their points of the frame: fixed-step tweens in each fixed step
/// (right after FixedUpdate), normal and unscaled tweens once a frame (before LateUpdate). Tweens
/// advance in the order they began to play (made, or played again or replayed after a pause or their
/// end); one that begins during a tick first advances at the next tick.
/// <para>
/// Most live tweens sit paused, kept for replaying (tiles of the pools, jumps), so a tick visits only
/// the playing ones: a tween joins them, last, when it is made or set playing after a pause or its end,
/// leaving any earlier place it had. Its place comes from that moment, not from when it was made, so that a
/// kept tween made in an earlier run (a pooled tile's) advances, and calls back, in the same order as
/// one made in this run: the order of a run's callbacks never depends on what came before it. Paused
/// tweens are looked at only after something was destroyed, for safe mode: those of the tick's clock
/// whose target is gone die.
/// </para>
/// </summary>
internal static class TweenRunner
{
    /// <summary>Every tween made and not yet found dead, in the order made; cleaned when full, and let grow only when at least half of it lives.</summary>
    private static readonly List<Tween> live = new(256);

    /// <summary>
    /// The top-level tweens that may be playing, in the order set playing, each with the serial of its place: one set
    /// playing again leaves its old entry behind, passed over and dropped after the tick, as are those that stopped.
    /// </summary>
    private static readonly List<(Tween tween, long serial)> playing = new(64);

    private static long playCount;

    // Tweens made before the last reset belong to an engine that is gone: playing them again does nothing.
    private static int generation;

    // The destroy counts at which the paused tweens of each clock were last looked at.
    private static int fixedSweep, frameSweep;

    internal static void Add(Tween tween)
    {
        tween.generation = generation;
        if (live.Count == live.Capacity) CleanLive();
        live.Add(tween);
        Wake(tween, wasPlaying: false);
    }

    /// <summary>
    /// The tween is set playing (or was just made): unless it played on already, it takes the last place among the
    /// tweens that ticks visit.
    /// </summary>
    internal static void Wake(Tween tween, bool wasPlaying)
    {
        if (tween.generation != generation || (wasPlaying && tween.isListedPlaying)) return;
        tween.isListedPlaying = true;
        tween.serial = playCount++;
        playing.Add((tween, tween.serial));
    }

    internal static void TickFixed(float stepTime) => Tick(stepTime, stepTime, fixedStep: true);

    internal static void TickFrame(float deltaTime, float unscaledDeltaTime) => Tick(deltaTime, unscaledDeltaTime, fixedStep: false);

    private static void Tick(float deltaTime, float unscaledDeltaTime, bool fixedStep)
    {
        KillPausedWithTargetsGone(fixedStep);
        long tickLimit = playCount;
        for (int i = 0; i < playing.Count; i++)
        {
            (Tween t, long serial) = playing[i];
            if (serial >= tickLimit) break;
            if (serial != t.serial || t.parent is not null) continue;
            if (fixedStep)
            {
                if (t.updateType == TweenUpdate.Fixed) t.Tick(deltaTime);
            }
            else if (t.updateType == TweenUpdate.Normal) t.Tick(deltaTime);
            else if (t.updateType == TweenUpdate.Unscaled) t.Tick(unscaledDeltaTime);
        }
        playing.RemoveAll(static entry =>
        {
            Tween t = entry.tween;
            if (entry.serial != t.serial) return true;
            if (t.isPlaying && !t.isKilled && t.parent is null) return false;
            t.isListedPlaying = false;
            return true;
        });
    }

    internal static void Reset()
    {
        foreach ((Tween t, _) in playing) t.isListedPlaying = false;
        live.Clear();
        playing.Clear();
        fixedSweep = frameSweep = World.destroys;
        generation++;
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
        foreach ((Tween t, long serial) in playing)
            if (serial == t.serial && t.isControllable && t.isPlaying) count++;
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
