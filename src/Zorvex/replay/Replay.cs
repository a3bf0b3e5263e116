using Zorvex.Launch;

namespace Zorvex.Replays;

/// <summary>One frame of a recorded run: the real time it took, seconds, and the player's inputs in it.</summary>
public readonly record struct ReplayFrame(float delta, RunInputs inputs);

/// <summary>Where the car stood at one sample of a recorded run: its position and rotation.</summary>
public readonly record struct GhostSample(Vector3 position, Quaternion rotation);

/// <summary>
/// A run as it can be played again: what it began from (its seed, the clocks, the picture's size,
/// the probe spacing, the day of a daily run), every frame's time step and inputs, where the car went, and how it ended.
/// </summary>
public sealed class Replay
{
    /// <summary>Samples of the car's track per second of run time.</summary>
    public const int GhostSamplesPerSecond = 10;

    /// <summary>Frames a recorder makes room for at once, so that recording allocates nothing: an hour at 60 frames a second.</summary>
    private const int FramesReserved = 216_000;

    /// <summary>Track samples a recorder makes room for at once: an hour of run time.</summary>
    private const int SamplesReserved = 36_000;

    /// <summary>The version of the game that recorded it, for the player to read.</summary>
    public string gameVersion = "";

    /// <summary>The seed the run's random numbers started from.</summary>
    public int seed;

    /// <summary>The UTC day of a daily run as yyyymmdd, or 0 for a run of the normal road.</summary>
    public int dailyDate;

    /// <summary>The picture's size in pixels, on which what the camera sees depends.</summary>
    public int screenWidth, screenHeight;

    /// <summary>The engine's clocks when the run scene was built.</summary>
    public TimeState start;

    /// <summary>The spacing of the vehicle's ground probes the run began with: an earlier run of the session sets it (<see cref="Core.GameManager.tireDist"/>).</summary>
    public float probeSpacing = Core.GameManager.FirstProbeSpacing;

    public readonly List<ReplayFrame> frames;

    /// <summary>The car's track from the start of the run, <see cref="GhostSamplesPerSecond"/> a second.</summary>
    public readonly List<GhostSample> track;

    /// <summary>How the run ended.</summary>
    public RunEntry? outcome;

    public Replay(int frameCapacity = FramesReserved, int sampleCapacity = SamplesReserved)
    {
        frames = new List<ReplayFrame>(frameCapacity);
        track = new List<GhostSample>(sampleCapacity);
    }

    public bool isDaily => dailyDate != 0;
}
