using Zorvex.Anim;

namespace Zorvex.Objects;

/// <summary>
/// A post that shoots up <see cref="height"/> units, waits, sinks back, waits, and repeats for ever;
/// its dust plays at the start of each rise. With the defaults a cycle takes 0.4 + 1 + 0.4 + 1 = 2.8 s.
/// </summary>
public sealed class Pillar : SequencedAnimator
{
    /// <summary>How far it rises, along its parent's vertical axis; default 10.</summary>
    public float height = 10f;

    /// <summary>Played at the start of each rise; optional.</summary>
    public ParticleSystem? particles;

    public Pillar() => myEase = Ease.InQuad;

    protected override Vector3 RestPose() => transform.localPosition;

    protected override Tween MakeTween(Vector3 pose) => transform.TweenLocalMove(pose, duration);

    protected override void OnFirstStart() => targetCoordinate = origPos + Vector3.up * height;

    protected override void OnOutMove()
    {
        if (particles) particles!.Play();
    }
}
