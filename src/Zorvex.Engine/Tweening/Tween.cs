namespace Zorvex.Engine;

/// <summary>
/// A handle on one animation: a value tween (made by <see cref="Tweens"/> or the transform
/// extensions) or a <see cref="Sequence"/>. Configure it with the fluent setters right after making
/// it; act on it with the null-safe operations of <see cref="TweenControls"/>.
/// <para>
/// Life of a tween: it waits out its delay, then starts (a value tween reads its start value now,
/// not when it was made), plays its loops and completes: its completion callback runs once, and
/// with auto-kill (the default) it is killed. A killed tween never moves or calls back again, and
/// every operation on it does nothing. Handles are never recycled, so a stale handle is harmless.
/// </para>
/// <para>
/// Safe mode (on by default, see <see cref="Tweens.Init"/>): a tween whose target is a destroyed
/// engine object, or whose getter or setter reports a destroyed object, is killed silently.
/// </para>
/// </summary>
public abstract class Tween
{
    /// <summary>
    /// Seconds: a tween this close to its end counts as at its end, so that float step times which
    /// add up to a hair less than the duration (five fixed steps of 0.02 for 0.1 s) end on time.
    /// </summary>
    private const double EndTolerance = 1e-5;

    // Settings, read when the tween advances.
    internal double duration;
    internal int loops = 1;
    internal LoopType loopType;
    internal Ease ease = Ease.OutQuad;
    internal TweenUpdate updateType;
    internal bool autoKill = true;
    internal double delay;
    internal object? target;
    internal Action? onComplete;

    /// <summary>The sequence this tween belongs to; the sequence then drives it and it takes no operations of its own.</summary>
    internal Sequence? parent;

    // State. position is the time played, across loops and without the delay.
    internal double position;
    internal double delayLeft;
    internal bool isPlaying = true;
    internal bool isBackwards;
    internal bool hasStarted;
    internal bool isComplete;
    internal bool isKilled;

    /// <summary>Place in the order of being set playing, and whether the runner lists it among the tweens that ticks visit.</summary>
    internal long serial;
    internal int generation;
    internal bool isListedPlaying;

    /// <summary>Counts moves, so a move can tell that a callback run inside it has moved or restarted the tween.</summary>
    private protected int moves;

    private protected Tween(float duration)
    {
        this.duration = Seconds(duration, nameof(duration));
    }

    /// <summary>The ease curve of each loop; default <see cref="Ease.OutQuad"/>. A sequence runs on plain time and takes only <see cref="Ease.Linear"/>.</summary>
    public Tween SetEase(Ease curve)
    {
        if (this is Sequence && curve != Ease.Linear)
            throw new ArgumentException($"a sequence runs on plain time; ease the tweens inside it, not {curve}", nameof(curve));
        ease = curve;
        return this;
    }

    /// <summary>Plays <paramref name="count"/> loops (-1: endless; 0 counts as 1) repeating as <paramref name="type"/>; default 1 loop.</summary>
    public Tween SetLoops(int count, LoopType type = LoopType.Restart)
    {
        if (count < -1) throw new ArgumentException($"loops must be -1 (endless) or a count >= 0, was {count}", nameof(count));
        if (this is Sequence && type == LoopType.Incremental)
            throw new ArgumentException("a sequence loops by Restart or Yoyo only", nameof(type));
        loops = count == 0 ? 1 : count;
        loopType = type;
        return this;
    }

    /// <summary>The clock the tween runs on; default <see cref="TweenUpdate.Normal"/>. Ignored inside a sequence.</summary>
    public Tween SetUpdate(TweenUpdate clock)
    {
        updateType = clock;
        return this;
    }

    /// <summary>True: run on real time, independent of the time scale (<see cref="TweenUpdate.Unscaled"/>); false: <see cref="TweenUpdate.Normal"/>.</summary>
    public Tween SetUpdate(bool independentOfTimeScale) =>
        SetUpdate(independentOfTimeScale ? TweenUpdate.Unscaled : TweenUpdate.Normal);

    /// <summary>Whether the tween is killed when it completes; default true. Kept alive, it can be rewound or played back.</summary>
    public Tween SetAutoKill(bool killOnCompletion = true)
    {
        autoKill = killOnCompletion;
        return this;
    }

    /// <summary>Seconds (on the tween's clock) to wait before it starts; default 0. Restart and Rewind wait again.</summary>
    public Tween SetDelay(float seconds)
    {
        delay = Seconds(seconds, nameof(delay));
        if (!hasStarted) delayLeft = seconds;
        return this;
    }

    /// <summary>The object the tween animates: safe mode kills the tween once it is a destroyed engine object, and <see cref="Tweens.Kill"/> finds tweens by it.</summary>
    public Tween SetTarget(object? owner)
    {
        target = owner;
        return this;
    }

    /// <summary>Runs <paramref name="callback"/> each time the tween reaches its end playing forward (once, for a tween that is not replayed).</summary>
    public Tween OnComplete(Action? callback)
    {
        onComplete = callback;
        return this;
    }

    internal double totalDuration => loops < 0 ? double.PositiveInfinity : duration * loops;

    /// <summary>Only live tweens that are not inside a sequence take operations.</summary>
    internal bool isControllable => !isKilled && parent is null;

    /// <summary>Advances a top-level tween by <paramref name="deltaTime"/> seconds of its clock.</summary>
    internal void Tick(double deltaTime)
    {
        if (isKilled) return;
        if (KilledForGoneTarget()) return;
        if (!isPlaying) return;
        if (!isBackwards && delayLeft > 0)
        {
            if (deltaTime < delayLeft - EndTolerance)
            {
                delayLeft -= deltaTime;
                return;
            }
            deltaTime = Math.Max(0, deltaTime - delayLeft);
            delayLeft = 0;
        }
        Goto(isBackwards ? position - deltaTime : position + deltaTime, quiet: false);
        if (isBackwards && position <= 0) isPlaying = false;
    }

    /// <summary>
    /// Moves to <paramref name="to"/> seconds of play (clamped to the tween's length), starting the
    /// tween first if it has not started. Reaching the end playing forward completes it; a
    /// <paramref name="quiet"/> move completes without calling back.
    /// </summary>
    internal void Goto(double to, bool quiet)
    {
        if (isKilled) return;
        if (KilledForGoneTarget()) return;
        double end = totalDuration;
        if (to >= end - EndTolerance) to = end;
        else if (to < 0) to = 0;
        bool forward = to >= position;
        int move = ++moves;
        if (!hasStarted)
        {
            hasStarted = true;
            Begin();
            if (isKilled) return;
        }
        double from = position;
        position = to;
        Render(from, to, quiet);
        if (isKilled || move != moves) return;
        if (to < end)
        {
            isComplete = false;
            return;
        }
        if (!forward || isComplete) return;
        isComplete = true;
        if (parent is null) isPlaying = false;
        if (!quiet) Invoke(onComplete);
        if (parent is null && autoKill && move == moves && !isKilled) MarkKilled();
    }

    /// <summary>Follows the time of the sequence that holds this tween, <paramref name="sequenceTime"/> seconds after the tween's place in it.</summary>
    internal void Follow(double sequenceTime, bool quiet)
    {
        if (isKilled) return;
        double played = sequenceTime - delay;
        if (!hasStarted && played < 0) return;
        Goto(played, quiet);
    }

    internal void KillNow(bool complete)
    {
        if (!isControllable) return;
        if (complete) CompleteNow();
        MarkKilled();
    }

    /// <summary>Jumps to the end and completes; an endless tween has no end and stays as it is.</summary>
    internal void CompleteNow()
    {
        if (!isControllable || isComplete || loops < 0) return;
        delayLeft = 0;
        Goto(totalDuration, quiet: false);
    }

    internal void PauseNow()
    {
        if (isControllable) isPlaying = false;
    }

    /// <summary>Plays on, in a new direction when <paramref name="backwards"/> is given. A tween at its end does not play forward again; rewind or restart it.</summary>
    internal void PlayNow(bool? backwards)
    {
        if (!isControllable) return;
        if (backwards.HasValue) isBackwards = backwards.Value;
        if (isComplete && !isBackwards) return;
        bool wasPlaying = isPlaying;
        isPlaying = true;
        TweenRunner.Wake(this, wasPlaying);
    }

    /// <summary>Back to the start values (and the delay), facing forward, then paused or playing.</summary>
    internal void RewindNow(bool play)
    {
        if (!isControllable) return;
        isBackwards = false;
        delayLeft = delay;
        if (hasStarted) Goto(0, quiet: true);
        isComplete = false;
        bool wasPlaying = isPlaying;
        isPlaying = play;
        if (play) TweenRunner.Wake(this, wasPlaying);
    }

    /// <summary>
    /// Makes a live top-level tween play again from its start, over <paramref name="seconds"/>, with its
    /// delay; the start value is read afresh when it next moves.
    /// </summary>
    internal void Rearm(float seconds)
    {
        duration = Seconds(seconds, nameof(duration));
        position = 0;
        delayLeft = delay;
        hasStarted = false;
        isComplete = false;
        isBackwards = false;
        bool wasPlaying = isPlaying;
        isPlaying = true;
        moves++;
        TweenRunner.Wake(this, wasPlaying);
    }

    internal virtual void MarkKilled()
    {
        isKilled = true;
        isPlaying = false;
    }

    /// <summary>Reads the start values; called once, when the tween first moves.</summary>
    private static float Seconds(float value, string what)
    {
        if (!(value >= 0f) || float.IsInfinity(value)) throw new ArgumentException($"{what} must be a finite number of seconds >= 0, was {value}", what);
        return value;
    }

    private protected abstract void Begin();

    /// <summary>Shows the tween at <paramref name="to"/> seconds of play, having been at <paramref name="from"/>.</summary>
    private protected abstract void Render(double from, double to, bool quiet);

    /// <summary>Runs a callback of game code; like other engine callbacks, its exception is logged unless tests want it thrown.</summary>
    private protected static void Invoke(Action? callback)
    {
        if (callback is null) return;
        try
        {
            callback();
        }
        catch (Exception e) when (!World.rethrowCallbackExceptions)
        {
            Log.Error($"tween callback: {e}");
        }
    }

    /// <summary>
    /// Deals with an exception from a getter or setter: in safe mode a use of a destroyed object
    /// kills the tween silently; anything else is logged and kills it, or is thrown on (false) in tests.
    /// </summary>
    private protected bool Absorb(Exception e)
    {
        if (e is InvalidOperationException && Tweens.safeMode)
        {
            KillQuietly(e.Message);
            return true;
        }
        if (World.rethrowCallbackExceptions) return false;
        Log.Error($"tween of {target ?? "no target"}: {e}");
        MarkKilled();
        return true;
    }

    /// <summary>Safe mode's rule for a tween that is paused: its target is gone, so it goes too.</summary>
    internal void KillIfTargetGone()
    {
        if (!isKilled) KilledForGoneTarget();
    }

    /// <summary>In safe mode, a tween whose target was destroyed dies quietly; true when it just did.</summary>
    private bool KilledForGoneTarget()
    {
        if (!isTargetGone) return false;
        KillQuietly("its target was destroyed");
        return true;
    }

    private bool isTargetGone => Tweens.safeMode && target is EngineObject obj && obj.isDestroyed;

    private void KillQuietly(string reason)
    {
        MarkKilled();
        if (Tweens.logBehaviour == TweenLogBehaviour.Default) Log.Warning($"tween of {target ?? "no target"} killed: {reason}");
    }
}
