using Zorvex.Core;

namespace Zorvex.Anim;

/// <summary>
/// Turns its object once, when the vehicle first enters its trigger: a barrier that swings open
/// or a sign that flips as the car passes. The vehicle's colliders are the only ones on layer 9.
/// </summary>
public sealed class AnimRotatorTrigger : Behaviour
{
    /// <summary>Ease of each loop; default Linear.</summary>
    public Ease myEase = Ease.Linear;

    /// <summary>How loops repeat; default Incremental.</summary>
    public LoopType myLoop = LoopType.Incremental;

    /// <summary>Seconds for one loop; default 0.8.</summary>
    public float duration = 0.8f;

    /// <summary>End angles of a loop, in degrees; default 0.</summary>
    public float x, y, z;

    /// <summary>Number of loops; default 1, a single turn.</summary>
    public int loopCount = 1;

    /// <summary>The vehicle has set it off; it never turns again.</summary>
    public bool done;

    /// <summary>The turn, once made.</summary>
    public Tween? myTween;

    protected override void Awake() => Tweens.Init();

    protected override void OnTriggerEnter(Collider other)
    {
        if (done || other.gameObject.layer != Layers.Vehicle) return;
        done = true;
        myTween.Kill();
        myTween = transform.TweenLocalRotate(new Vector3(x, y, z), duration)
            .SetEase(myEase)
            .SetLoops(loopCount, myLoop)
            .SetUpdate(TweenUpdate.Fixed);
    }
}
