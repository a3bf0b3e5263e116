namespace Zorvex.Tests.Anim;

/// <summary>
/// Times at which a value that moves between a rest and an out value leaves and reaches each end,
/// sampled once a fixed step: enough to check the lengths of the moves and the holds of a cycle.
/// </summary>
public static class PhaseTimes
{
    /// <summary>Samples <paramref name="read"/> after each of <paramref name="steps"/> fixed steps run by <paramref name="step"/>; returns the times of each change between "at rest", "moving" and "out".</summary>
    public static List<(float time, string phase)> Record(Func<float> read, Action step, int steps, float rest, float out_)
    {
        var changes = new List<(float, string)>();
        string last = "";
        for (int i = 1; i <= steps; i++)
        {
            step();
            float v = read();
            string phase = MathF.Abs(v - rest) < 1e-3f ? "rest" : MathF.Abs(v - out_) < 1e-3f ? "out" : "moving";
            if (phase != last) changes.Add((i * 0.02f, phase));
            last = phase;
        }
        return changes;
    }

    /// <summary>Seconds from the <paramref name="from"/>-th change to the one after it.</summary>
    public static float Length(List<(float time, string phase)> changes, int from) => changes[from + 1].time - changes[from].time;
}
