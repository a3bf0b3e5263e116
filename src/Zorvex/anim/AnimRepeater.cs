namespace Zorvex.Anim;

/// <summary>
/// Replays a rotator every few seconds, a little irregularly so that a group of them does not move
/// in step: a wheel that turns now and then, a head that looks round.
/// </summary>
public sealed class AnimRepeater : Behaviour
{
    /// <summary>Up to this many seconds are added at random to each wait.</summary>
    private const float MaxJitter = 1f;

    /// <summary>The rotator replayed; nothing happens without one.</summary>
    public AnimRotator? animRot;

    /// <summary>Seconds of game time between replays, before the random part; default 5.</summary>
    public float repeatRate = 5f;

    /// <summary>Game time of the next replay.</summary>
    public float next;

    protected override void OnEnable() => ScheduleNext();

    protected override void Update()
    {
        if (Time.time <= next) return;
        ScheduleNext();
        Play();
    }

    public void Play()
    {
        if (animRot) animRot!.ManualPlay();
    }

    private void ScheduleNext() => next = Time.time + repeatRate + Random.Range(0f, MaxJitter);
}
