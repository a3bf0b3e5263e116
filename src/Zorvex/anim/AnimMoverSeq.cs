using Zorvex.World;

namespace Zorvex.Anim;

/// <summary>
/// Slides its object out to a local position (<see cref="SequencedAnimator.targetCoordinate"/>) and back,
/// with holds between. It keeps the ground grid's loose tiles out of the two cells it moves between.
/// </summary>
public sealed class AnimMoverSeq : SequencedAnimator
{
    protected override Vector3 RestPose() => transform.localPosition;

    protected override Tween MakeTween(Vector3 pose) => transform.TweenLocalMove(pose, duration);

    protected override void OnFirstStart()
    {
        if (!PoolManager.Instance) return;
        PoolManager.Instance!.AddReservation(transform.TransformPoint(targetCoordinate));
        PoolManager.Instance.AddReservation(transform.position);
    }
}
