namespace Zorvex.Engine;

/// <summary>
/// A tween of one value: reads the start value when it first starts, then at each move sets the
/// value for its place in the loops, eased.
/// </summary>
internal abstract class ValueTween : Tween
{
    private protected ValueTween(float duration) : base(duration) { }

    /// <summary>Reads the start value from the target.</summary>
    protected abstract void Capture();

    /// <summary>
    /// Sets start + change × <paramref name="progress"/>: 0 is the start value, 1 the end value; an
    /// eased curve may overshoot, and Incremental loop n adds n more changes.
    /// </summary>
    protected abstract void Apply(double progress);

    private protected sealed override void Begin()
    {
        try
        {
            Capture();
        }
        catch (Exception e)
        {
            if (!Absorb(e)) throw;
        }
    }

    private protected sealed override void Render(double from, double to, bool quiet)
    {
        try
        {
            Apply(ProgressAt(to));
        }
        catch (Exception e)
        {
            if (!Absorb(e)) throw;
        }
    }

    private double ProgressAt(double played)
    {
        long loop;
        double t;
        if (duration <= 0)
        {
            // A tween of no length is at the end of its last loop at once.
            loop = loops < 0 ? 0 : loops - 1;
            t = 1;
        }
        else
        {
            loop = (long)Math.Floor(played / duration);
            if (loops > 0 && loop >= loops) loop = loops - 1;
            t = Math.Clamp(played / duration - loop, 0, 1);
        }
        return loopType switch
        {
            LoopType.Yoyo => Easing.Evaluate(ease, (float)((loop & 1) == 1 ? 1 - t : t)),
            LoopType.Incremental => loop + Easing.Evaluate(ease, (float)t),
            _ => Easing.Evaluate(ease, (float)t),
        };
    }
}
