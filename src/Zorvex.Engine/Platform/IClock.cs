using System.Diagnostics;

namespace Zorvex.Engine;

/// <summary>The source of real time for the frame loop.</summary>
public interface IClock
{
    /// <summary>Seconds since some fixed start; never goes backwards.</summary>
    double seconds { get; }
}

/// <summary>A clock that only moves when told: tests and the headless host drive it frame by frame.</summary>
public sealed class ManualClock : IClock
{
    public double seconds { get; private set; }

    public void Advance(double delta)
    {
        if (!(delta >= 0)) throw new ArgumentException($"delta must be >= 0, was {delta}", nameof(delta));
        seconds += delta;
    }
}

/// <summary>The wall clock, for a real window.</summary>
public sealed class StopwatchClock : IClock
{
    private readonly long start = Stopwatch.GetTimestamp();

    public double seconds => Stopwatch.GetElapsedTime(start).TotalSeconds;
}
