namespace Zorvex.Engine;

/// <summary>
/// Tweens, pauses and callbacks laid out on one timeline and played as one tween. Build it right
/// after making it, before it first advances; the tweens put into it are then driven by it alone
/// (their own clock, auto-kill and operations are ignored, and their settings are read when they
/// are added). Playing forward, each tween starts when the timeline reaches it, so a tween that
/// follows another on the same value starts where that one ended; a callback runs each time the
/// timeline passes its place going forward. Loops repeat by Restart or Yoyo.
/// </summary>
public sealed class Sequence : Tween
{
    /// <summary>A tween or a callback at its place on the timeline.</summary>
    private struct Entry
    {
        public double start;
        public double end;
        public Tween? tween;
        public Action? callback;
    }

    /// <summary>Sorted by start; entries with equal starts keep the order they were added in.</summary>
    private readonly List<Entry> entries = new();

    /// <summary>Where the last tween, pause or callback was placed, for <see cref="Join"/>.</summary>
    private double lastStart;

    internal Sequence() : base(0f) => ease = Ease.Linear;

    /// <summary>Adds <paramref name="tween"/> at the end of the timeline.</summary>
    public Sequence Append(Tween tween) => Add(duration, tween);

    /// <summary>Adds <paramref name="tween"/> at the same place as the last tween, pause or callback added.</summary>
    public Sequence Join(Tween tween) => Add(lastStart, tween);

    /// <summary>Adds <paramref name="tween"/> at <paramref name="atPosition"/> seconds; the timeline grows to hold it.</summary>
    public Sequence Insert(float atPosition, Tween tween)
    {
        if (!(atPosition >= 0f) || float.IsInfinity(atPosition))
            throw new ArgumentException($"atPosition must be a finite number of seconds >= 0, was {atPosition}", nameof(atPosition));
        return Add(atPosition, tween);
    }

    /// <summary>Adds a pause of <paramref name="seconds"/> at the end of the timeline.</summary>
    public Sequence AppendInterval(float seconds)
    {
        CheckOpen();
        if (!(seconds >= 0f) || float.IsInfinity(seconds))
            throw new ArgumentException($"seconds must be a finite number >= 0, was {seconds}", nameof(seconds));
        lastStart = duration;
        duration += seconds;
        return this;
    }

    /// <summary>Adds <paramref name="callback"/> at the end of the timeline.</summary>
    public Sequence AppendCallback(Action callback)
    {
        CheckOpen();
        ArgumentNullException.ThrowIfNull(callback);
        Place(new Entry { start = duration, end = duration, callback = callback });
        lastStart = duration;
        return this;
    }

    internal override void MarkKilled()
    {
        base.MarkKilled();
        foreach (Entry entry in entries) entry.tween?.MarkKilled();
    }

    private protected override void Begin() { }

    private protected override void Render(double from, double to, bool quiet)
    {
        int stamp = moves;
        if (duration <= 0)
        {
            Sweep(0, 0, quiet, stamp);
            return;
        }
        // Walk loop by loop, so that each loop's tweens and callbacks are passed in order; a
        // Restart loop first puts every tween back (or, played backwards, on) without callbacks.
        long first = LoopAt(from), last = LoopAt(to);
        if (to >= from)
        {
            for (long k = first; k <= last; k++)
            {
                if (k > first && loopType == LoopType.Restart && !Sweep(duration, 0, true, stamp)) return;
                double a = k == first ? from : k * duration;
                double b = k == last ? to : (k + 1) * duration;
                if (!Sweep(Local(a, k), Local(b, k), quiet, stamp)) return;
            }
        }
        else
        {
            for (long k = first; k >= last; k--)
            {
                if (k < first && loopType == LoopType.Restart && !Sweep(0, duration, true, stamp)) return;
                double a = k == first ? from : (k + 1) * duration;
                double b = k == last ? to : k * duration;
                if (!Sweep(Local(a, k), Local(b, k), quiet, stamp)) return;
            }
        }
    }

    /// <summary>
    /// Moves the timeline of one loop from <paramref name="from"/> to <paramref name="to"/>: forward,
    /// entries in order and callbacks passed on the way; backward, tweens in reverse order. Only
    /// tweens whose span the move touches are set, so tweens that do not overlap never fight over
    /// a value. False when a callback killed or moved the sequence, which ends this move.
    /// </summary>
    private bool Sweep(double from, double to, bool quiet, int stamp)
    {
        if (to >= from)
        {
            for (int i = 0; i < entries.Count; i++)
            {
                Entry e = entries[i];
                if (e.tween is not null)
                {
                    if (e.start <= to && e.end >= from) e.tween.Follow(to - e.start, quiet);
                }
                else if (!quiet && e.start <= to && (from < e.start || (from == 0 && (to > 0 || duration == 0))))
                {
                    // A callback runs in the move that reaches it; one at the start, once time
                    // has begun to run (a sequence held at 0 by time scale 0 has not passed it).
                    Invoke(e.callback);
                }
                if (isKilled || moves != stamp) return false;
            }
        }
        else
        {
            for (int i = entries.Count - 1; i >= 0; i--)
            {
                Entry e = entries[i];
                if (e.tween is not null && e.start <= from && e.end >= to) e.tween.Follow(to - e.start, quiet);
                if (isKilled || moves != stamp) return false;
            }
        }
        return true;
    }

    private long LoopAt(double played)
    {
        long k = (long)Math.Floor(played / duration);
        if (loops > 0 && k >= loops) k = loops - 1;
        return Math.Max(k, 0);
    }

    /// <summary>The time within loop <paramref name="k"/>; odd Yoyo loops run the timeline backwards.</summary>
    private double Local(double played, long k)
    {
        double t = Math.Clamp(played - k * duration, 0, duration);
        return loopType == LoopType.Yoyo && (k & 1) == 1 ? duration - t : t;
    }

    private Sequence Add(double at, Tween tween)
    {
        CheckOpen();
        ArgumentNullException.ThrowIfNull(tween);
        if (tween == this || tween.parent is not null || tween.hasStarted || tween.isKilled)
            throw new ArgumentException("only a live tween that has not started and is in no sequence can be added", nameof(tween));
        if (tween.loops < 0) throw new ArgumentException("an endless tween cannot go into a sequence", nameof(tween));
        tween.parent = this;
        double end = at + tween.delay + tween.totalDuration;
        Place(new Entry { start = at, end = end, tween = tween });
        lastStart = at;
        duration = Math.Max(duration, end);
        return this;
    }

    private void Place(Entry entry)
    {
        int i = entries.Count;
        while (i > 0 && entries[i - 1].start > entry.start) i--;
        entries.Insert(i, entry);
    }

    private void CheckOpen()
    {
        if (hasStarted || parent is not null || isKilled)
            throw new InvalidOperationException("a sequence is built before it starts, and before it goes into another sequence");
    }
}
