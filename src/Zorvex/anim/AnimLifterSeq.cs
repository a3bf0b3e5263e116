namespace Zorvex.Anim;

/// <summary>
/// Lifts a ground tile to a local height (<see cref="targetHeight"/>, an absolute height, not a rise)
/// and lowers it again, with holds between. <see cref="UpdateSpecs"/> re-bases it on the ground height.
/// </summary>
public sealed class AnimLifterSeq : SequencedAnimator
{
    /// <summary>The local height of the lifted tile; default 5.</summary>
    public int targetHeight = DefaultHeight;

    private const int DefaultHeight = 5;

    public AnimLifterSeq()
    {
        startDelay = 0f;
        duration = 1f;
        myEase = Ease.InBack;
    }

    protected override Vector3 RestPose() => transform.localPosition;

    protected override Tween MakeTween(Vector3 pose) => transform.TweenLocalMove(pose, duration);

    protected override void OnFirstStart() => targetCoordinate = new Vector3(origPos.x, targetHeight, origPos.z);

    /// <summary>Puts the tile down at local height 0 where it stands, lifts it to 5 from there, and starts the out move after <see cref="SequencedAnimator.startDelay"/>; steps already scheduled go on.</summary>
    public void UpdateSpecs()
    {
        targetHeight = DefaultHeight;
        Vector3 p = transform.localPosition;
        origPos = new Vector3(p.x, 0f, p.z);
        transform.localPosition = origPos;
        targetCoordinate = new Vector3(p.x, targetHeight, p.z);
        Kill();
        Invoke(nameof(CreateTween), startDelay);
    }
}
