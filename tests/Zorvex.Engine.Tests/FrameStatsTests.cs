/*
 * Feeds known series of values to the frame statistics and checks percentiles, maximum, count and
 * that adding values allocates nothing.
 */
namespace Zorvex.Engine.Tests;

public sealed class FrameStatsTests
{
    [Fact]
    public void Percentiles_are_exact_for_small_values_close_for_large_ones_and_recording_allocates_nothing()
    {
        var counts = new FrameStats(resolution: 1);
        // Added from high to low, so the percentiles cannot depend on values arriving sorted.
        for (int calls = 1000; calls >= 1; calls--) counts.Add(calls);
        Assert.Equal((500.0, 990.0, 1000.0), (counts.Percentile(50), counts.Percentile(99), counts.max));

        var costs = new FrameStats();
        long before = GC.GetAllocatedBytesForCurrentThread();
        // One frame in a hundred costs 250; the rest cycle through 4.20 to 4.26, with 4.23 in the
        // middle. Percentile 99.5 therefore falls among the spikes.
        for (int frame = 0; frame < 1_000_000; frame++) costs.Add(frame % 100 == 0 ? 250.0 : 4.2 + frame % 7 * 0.01);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(1_000_000, costs.count);
        Assert.Equal(4.23, costs.Percentile(50), 4.23 * 0.002);
        Assert.Equal(250.0, costs.Percentile(99.5), 250 * 0.002);
        Assert.Equal(250.0, costs.max);

        var odd = new FrameStats();
        foreach (double value in new[] { -1.0, double.NaN, 1e30 }) odd.Add(value);
        Assert.Equal(0, odd.Percentile(50));
        Assert.Equal(1e30, odd.max);
        Assert.Equal(0, new FrameStats().Percentile(50));
    }
}
