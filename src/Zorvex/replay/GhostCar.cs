using Zorvex.Content.Templates;
using Zorvex.Core;

namespace Zorvex.Replays;

/// <summary>
/// The ghost of a daily run: the player's best attempt of the day, a translucent car driving along
/// its stored track in step with the run's clock, between samples by interpolation. It waits at the
/// start until the run starts, stands still while the run is paused, and vanishes where its own run
/// ended. It has no collider and draws no random numbers, so the run plays the same with it or without.
/// </summary>
public sealed class GhostCar : Behaviour
{
    private static readonly Material look = new("Ghost", new Color(0.72f, 0.9f, 1f, 0.42f)) { transparent = true };

    /// <summary>The track driven, sampled <see cref="Replay.GhostSamplesPerSecond"/> times a second of run time.</summary>
    public List<GhostSample> track = [];

    /// <summary>The run whose clock the ghost keeps.</summary>
    public GameManager? run;

    /// <summary>A ghost of <paramref name="replay"/>'s track for <paramref name="run"/>; none for a replay with no track.</summary>
    public static GhostCar? Build(Replay replay, GameManager run)
    {
        if (replay.track.Count < 2) return null;
        GameObject car = VehicleTemplate.BuildLook("Ghost", look);
        GhostCar ghost = car.AddComponent<GhostCar>();
        ghost.track = replay.track;
        ghost.run = run;
        ghost.Place(0f);
        return ghost;
    }

    protected override void LateUpdate()
    {
        if (!run) return;
        Place(run!.gameStarted ? Time.time - run.startTime : 0f);
    }

    private void Place(float runTime)
    {
        float at = MathF.Max(0f, runTime) * Replay.GhostSamplesPerSecond;
        int i = (int)at;
        if (i >= track.Count - 1)
        {
            // Its run ended here; the ghost goes with it.
            gameObject.SetActive(false);
            return;
        }
        float between = at - i;
        transform.position = Vector3.Lerp(track[i].position, track[i + 1].position, between);
        transform.rotation = Quaternion.Slerp(track[i].rotation, track[i + 1].rotation, between);
    }
}
