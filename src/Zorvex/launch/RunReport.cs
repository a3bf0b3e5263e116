using System.Text;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Zorvex.Launch;

/// <summary>Costs in milliseconds: the median, the 99th percentile and the worst.</summary>
public sealed record PercentileReport(double p50, double p99, double max);

/// <summary>What a run measured, written as JSON by --report and --bench.</summary>
public sealed record RunReport
{
    public required string scene { get; init; }
    public required int frames { get; init; }

    /// <summary>Game time simulated, in seconds.</summary>
    public required double gameSeconds { get; init; }

    /// <summary>Real time simulated (the clock the frames ran on), in seconds.</summary>
    public required double realSeconds { get; init; }

    /// <summary>How long the run took on this machine, in seconds.</summary>
    public required double wallSeconds { get; init; }

    /// <summary>Cost of simulating one frame.</summary>
    public required PercentileReport frameMs { get; init; }

    /// <summary>
    /// Managed bytes allocated per frame in steady state: after the warm-up, leaving out each frame that
    /// loads a scene (a restart builds the run scene anew) and the <see cref="RunMeasurements.LoadSettleFrames"/>
    /// frames after it, in which the new scene makes its first tweens and routines.
    /// </summary>
    public required double allocBytesPerFrame { get; init; }

    /// <summary>The frames counted in <see cref="allocBytesPerFrame"/> that allocated anything at all.</summary>
    public required int allocFrames { get; init; }

    /// <summary>Live game objects at the end.</summary>
    public required int objects { get; init; }

    /// <summary>In a window: the cost of drawing one frame, the swap included and the wait for the next frame not. Absent headless.</summary>
    [JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)]
    public PercentileReport? renderFrameMs { get; init; }

    /// <summary>In a window: milliseconds from the operating system's start of the process to the end of the first frame drawn. Absent headless.</summary>
    [JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)]
    public double? firstFrameMs { get; init; }

    /// <summary>In a window: draw calls per frame, the median. Absent headless.</summary>
    [JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)]
    public double? drawCalls { get; init; }

    /// <summary>Cost of one physics step (the last of each frame that had one).</summary>
    public required PercentileReport physicsStepMs { get; init; }

    /// <summary>Physics steps simulated, colliders and rigid bodies at the end.</summary>
    public required int physicsSteps { get; init; }
    public required int colliders { get; init; }
    public required int rigidbodies { get; init; }

    /// <summary>Scenes loaded during the run, the first one included.</summary>
    public required int sceneLoads { get; init; }

    /// <summary>The names of the scenes loaded, in order, the first one included.</summary>
    public required IReadOnlyList<string> scenes { get; init; }

    /// <summary>With the run scene: each run that ended, in order.</summary>
    [JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)]
    public IReadOnlyList<RunEntry>? runs { get; init; }

    /// <summary>With the run scene: the ground tiles.</summary>
    [JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)]
    public TileCounts? tiles { get; init; }

    /// <summary>With the run scene: stages placed in all its runs.</summary>
    [JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)]
    public int? stages { get; init; }

    /// <summary>With the run scene: what the hazards did in all its runs.</summary>
    [JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)]
    public Objects.HazardCounts? hazards { get; init; }

    /// <summary>With the run scene: jetpack flights taken in all its runs.</summary>
    [JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)]
    public int? jetpackFlights { get; init; }

    /// <summary>With the run scene: visits to the ad-break scene.</summary>
    [JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)]
    public int? adBreaks { get; init; }

    /// <summary>With the run scene: interstitial ads shown.</summary>
    [JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)]
    public int? interstitials { get; init; }

    /// <summary>With the run scene: scores the games service confirmed.</summary>
    [JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)]
    public int? scoresPosted { get; init; }

    /// <summary>With the run scene: the achievements unlocked by the end, by id.</summary>
    [JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)]
    public IReadOnlyList<string>? achievements { get; init; }

    /// <summary>With a replay played: whether it ended as recorded.</summary>
    [JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)]
    public Replays.ReplayCheck? replay { get; init; }

    private static readonly JsonSerializerOptions jsonOptions = new()
    {
        WriteIndented = true,
        NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
    };

    public string ToJson() => JsonSerializer.Serialize(this, jsonOptions);

    /// <summary>Writes the JSON to <paramref name="path"/>; null when written, else why not.</summary>
    public string? Save(string path) => StorageFiles.Write(Path.GetFullPath(path), Encoding.UTF8.GetBytes(ToJson() + "\n"));
}
