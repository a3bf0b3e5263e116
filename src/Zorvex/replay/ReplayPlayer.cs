namespace Zorvex.Replays;

/// <summary>
/// Plays a <see cref="Replay"/>: the run scene begins from the replay's seed and clocks, the runner
/// advances its clock by each recorded time step, and the input manager answers the run's queries
/// with each frame's recorded inputs.
/// </summary>
public sealed class ReplayPlayer(Replay replay)
{
    public readonly Replay replay = replay;

    /// <summary>The engine's frame count of the replay's first frame.</summary>
    private int firstFrame = int.MaxValue;

    /// <summary>Time steps handed to the runner so far.</summary>
    public int framesPlayed { get; private set; }

    /// <summary>Every recorded frame has been played.</summary>
    public bool isDone => framesPlayed >= replay.frames.Count;

    /// <summary>Called as the run scene is built: the clocks, the random numbers and the probe spacing as the run found them. A restart plays the replay again.</summary>
    public void Begin()
    {
        framesPlayed = 0;
        Time.state = replay.start;
        Random.InitState(replay.seed);
        Core.GameManager.tireDist = replay.probeSpacing;
        firstFrame = Time.frameCount + 1;
    }

    /// <summary>The real time the next frame takes, seconds: the recorded step, then <paramref name="afterwards"/> once the replay is over.</summary>
    public double NextDelta(double afterwards)
    {
        if (isDone) return afterwards;
        return replay.frames[framesPlayed++].delta;
    }

    /// <summary>The inputs recorded for the frame under way; none before the run and after the replay.</summary>
    public RunInputs InputsNow()
    {
        long index = (long)Time.frameCount - firstFrame;
        return index >= 0 && index < replay.frames.Count ? replay.frames[(int)index].inputs : RunInputs.None;
    }
}
