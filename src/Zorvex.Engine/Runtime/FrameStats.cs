namespace Zorvex.Engine;

/// <summary>Collects per-frame costs in a buffer made up front, so that measuring allocates nothing while it runs.</summary>
public sealed class FrameStats(int capacity)
{
    private readonly double[] samples = new double[Math.Max(1, capacity)];

    public int count { get; private set; }

    /// <summary>The highest cost recorded, in milliseconds.</summary>
    public double max { get; private set; }

    /// <summary>Records one frame's cost in milliseconds; frames beyond the capacity are not kept.</summary>
    public void Add(double milliseconds)
    {
        if (count < samples.Length) samples[count++] = milliseconds;
        if (milliseconds > max) max = milliseconds;
    }

    /// <summary>The value below which <paramref name="percent"/> of the samples lie (nearest rank); 0 with no samples.</summary>
    public double Percentile(double percent)
    {
        if (count == 0) return 0;
        double[] sorted = samples[..count];
        Array.Sort(sorted);
        int rank = (int)Math.Ceiling(percent / 100.0 * count) - 1;
        return sorted[Math.Clamp(rank, 0, count - 1)];
    }
}
