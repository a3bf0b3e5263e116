using Zorvex.World;

namespace Zorvex.Objects;

/// <summary>
/// Varies a tuft of scenery once, at its first start: its first child gets a random height and, one
/// time in two, a mirror image. Nothing happens without a child or once disabled before the start.
/// A reused stage's tuft is varied anew at its next start.
/// </summary>
public sealed class GrassRandomizer : Behaviour, IStagePart
{
    /// <summary>The part whose scale varies: the first child.</summary>
    public Transform? mesh;

    /// <summary>The scale given to <see cref="mesh"/>; default (1, 1, 1).</summary>
    public Vector3 skaalaus = Vector3.one;

    /// <summary>Range of the height scale; default (0.7, 1.6).</summary>
    public Vector2 heightMinMax = new(0.7f, 1.6f);

    /// <summary>Skip the variation; default false.</summary>
    public bool isDisabled;

    private StageRestart restart;

    protected override void Start()
    {
        restart.Started();
        if (!isDisabled) DoRandomize();
    }

    public void ResetPart() => restart.Ask(this);

    public void DoRandomize()
    {
        if (transform.childCount == 0) return;
        mesh = transform.GetChild(0);
        skaalaus.y = Random.Range(heightMinMax.x, heightMinMax.y);
        skaalaus.x = Random.value < 0.5f ? 1f : -1f;
        mesh.localScale = skaalaus;
    }

    /// <summary>Skips the variation; takes effect only before the first start.</summary>
    public void DisableMe() => isDisabled = true;
}
