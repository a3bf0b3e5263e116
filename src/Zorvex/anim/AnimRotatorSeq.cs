namespace Zorvex.Anim;

/// <summary>
/// Turns its object out to local Euler angles (<see cref="SequencedAnimator.targetCoordinate"/>, degrees)
/// and back, each angle the shortest way, with holds between: swinging gates and barriers.
/// </summary>
public sealed class AnimRotatorSeq : SequencedAnimator
{
    private Func<Vector3>? angles;
    private Action<Vector3>? turn;

    public AnimRotatorSeq() => startDelay = 0f;

    protected override Vector3 RestPose() => transform.localEulerAngles;

    protected override Tween MakeTween(Vector3 pose) =>
        Tweens.To(angles ??= () => transform.localEulerAngles, turn ??= v => transform.localEulerAngles = v, EndOf(pose), duration).SetTarget(transform);

    /// <summary>The angles reached the shortest way from where the object is turned now.</summary>
    protected override Vector3 EndOf(Vector3 pose)
    {
        Vector3 now = transform.localEulerAngles;
        return now + new Vector3(Mathf.DeltaAngle(now.x, pose.x), Mathf.DeltaAngle(now.y, pose.y), Mathf.DeltaAngle(now.z, pose.z));
    }
}
