using Zorvex.Core;
using Zorvex.World;

namespace Zorvex.Anim;

/// <summary>
/// A statue that comes to life: it shows itself and sets its mover and rotator going, can fall
/// asleep again, and when the level is raised past it, crumbles: an explosion, a pooled crumble
/// effect, and the statue is switched off.
/// </summary>
public sealed class AnimWake : Behaviour
{
    /// <summary>Seconds from <see cref="Kill"/> to the crumble.</summary>
    private const float CrumbleDelay = 0.7f;

    /// <summary><see cref="Alert"/> wakes the statue within this many seconds, at random, so that a group does not wake in step.</summary>
    private const float MaxAlertDelay = 1f;

    /// <summary>Wake at the first start; default false.</summary>
    public bool autoAnimate;

    /// <summary>Found on the object at the first start; each may be missing.</summary>
    public AnimMover? mover;
    public AnimRotator? rotator;
    public MeshRenderer? rendi;

    protected override void Start()
    {
        mover = GetComponent<AnimMover>();
        rotator = GetComponent<AnimRotator>();
        rendi = GetComponent<MeshRenderer>();
        if (autoAnimate) Animate();
    }

    /// <summary>Shows the statue and plays its mover and rotator.</summary>
    public void Animate()
    {
        if (rendi) rendi!.enabled = true;
        if (mover) mover!.ManualPlay();
        if (rotator) rotator!.ManualPlay();
    }

    public void Alert() => Invoke(nameof(Animate), Random.Range(0f, MaxAlertDelay));

    /// <summary>Stops in place: the mover pauses (and can go on), the rotator's turn is dropped.</summary>
    public void Sleep()
    {
        if (mover) mover!.Pause();
        if (rotator) rotator!.Kill();
    }

    /// <summary>Crumbles each statue of <paramref name="statues"/>, in order; missing ones are skipped.</summary>
    public static void KillAll(AnimWake[]? statues)
    {
        if (statues is null) return;
        foreach (AnimWake statue in statues)
            if (statue) statue.Kill();
    }

    public void Kill()
    {
        Sleep();
        Invoke(nameof(Crumble), CrumbleDelay);
    }

    public void Crumble()
    {
        Vector3 position = transform.position;
        if (GameManager.Instance) GameManager.Instance!.Explode(position);
        if (PoolManager.Instance) PoolManager.Instance!.RespawnPrefab(PoolManager.StatueCrumblePool, position);
        gameObject.SetActive(false);
    }
}
