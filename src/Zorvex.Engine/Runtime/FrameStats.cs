using System.Numerics;

namespace Zorvex.Engine;

/// <summary>
/// Per-frame costs kept as a histogram of fixed size, so that a run of any length is measured in the
/// memory made up front and recording allocates nothing. Values up to 1024 steps of
/// <see cref="resolution"/> are kept exactly; larger ones to within 0.2 %, up to 2^40 steps.
/// </summary>
public sealed class FrameStats
{
    private const int ExactSteps = 1024;
    private const int BucketsPerOctave = 512;
    private const int LowestOctave = 10; // 2^10 = ExactSteps
    private const int HighestOctave = 40;
    private const long LargestSteps = (1L << (HighestOctave + 1)) - 1;

    private readonly int[] buckets = new int[ExactSteps + (HighestOctave - LowestOctave + 1) * BucketsPerOctave];

    /// <param name="resolution">The smallest difference kept: 0.001 for milliseconds to the microsecond, 1 for counts.</param>
    public FrameStats(double resolution = 0.001)
    {
        if (!(resolution > 0) || !double.IsFinite(resolution)) throw new ArgumentException($"resolution must be positive, was {resolution}", nameof(resolution));
        this.resolution = resolution;
    }

    public double resolution { get; }

    public long count { get; private set; }

    /// <summary>The highest value recorded, exactly.</summary>
    public double max { get; private set; }

    /// <summary>Records one value; below zero counts as zero.</summary>
    public void Add(double value)
    {
        double steps = Math.Round(value / resolution);
        long units = steps > 0 ? (long)Math.Min(steps, LargestSteps) : 0;
        buckets[BucketOf(units)]++;
        count++;
        if (value > max) max = value;
    }

    /// <summary>The value below which <paramref name="percent"/> of the samples lie (nearest rank); 0 with no samples.</summary>
    public double Percentile(double percent)
    {
        if (count == 0) return 0;
        long rank = Math.Clamp((long)Math.Ceiling(percent / 100.0 * count), 1, count);
        long seen = 0;
        for (int i = 0; i < buckets.Length; i++)
        {
            seen += buckets[i];
            if (seen >= rank) return Math.Min(ValueOf(i), max);
        }
        return max;
    }

    private static int BucketOf(long units)
    {
        if (units < ExactSteps) return (int)units;
        int octave = 63 - BitOperations.LeadingZeroCount((ulong)units);
        int shift = octave - 9;
        return ExactSteps + (octave - LowestOctave) * BucketsPerOctave + (int)((units >> shift) - BucketsPerOctave);
    }

    /// <summary>The middle of a bucket, in the caller's unit.</summary>
    private double ValueOf(int bucket)
    {
        if (bucket < ExactSteps) return bucket * resolution;
        int k = bucket - ExactSteps;
        int shift = LowestOctave + k / BucketsPerOctave - 9;
        long lower = (long)(BucketsPerOctave + k % BucketsPerOctave) << shift;
        return (lower + (1L << shift) / 2.0) * resolution;
    }
}
