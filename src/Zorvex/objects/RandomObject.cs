using Zorvex.World;

namespace Zorvex.Objects;

/// <summary>
/// Makes, at its first start, a copy of a template drawn from <see cref="pieces"/> where it stands,
/// unrotated. The copy is put under its own object, so it goes wherever its owner goes and is removed
/// with it rather than left behind. An empty choice makes nothing.
/// <para>A copy of every choice is made, switched off, when the component wakes (for a stage made ready
/// in its pool, while the scene loads), and drawing shows one of them: so a run builds no scenery, and
/// on a reused stage, which draws again at its next start, the copy shown before is put back whole by
/// its own parts.</para>
/// </summary>
public sealed class RandomObject : Behaviour, IStagePart
{
    /// <summary>The choices.</summary>
    public Template[]? pieces;

    // The copy of each choice, and the parts that put it back.
    private GameObject?[] made = [];
    private IStagePart[][] madeParts = [];
    private StageRestart restart;

    protected override void Awake()
    {
        if (pieces is not { Length: > 0 }) return;
        made = new GameObject?[pieces.Length];
        madeParts = new IStagePart[pieces.Length][];
        for (int i = 0; i < pieces.Length; i++) Make(i);
    }

    protected override void Start()
    {
        restart.Started();
        Randomize();
    }

    /// <summary>Shows the copy of a choice drawn at random, where the component stands, unrotated; the others stay off.</summary>
    public void Randomize()
    {
        if (pieces is not { Length: > 0 } || made.Length != pieces.Length) return;
        int pick = Random.Range(0, pieces.Length);
        for (int i = 0; i < made.Length; i++)
            if (i != pick && made[i]) made[i]!.SetActive(false);
        if (!made[pick]) Make(pick);
        GameObject copy = made[pick]!;
        copy.transform.SetPositionAndRotation(transform.position, Quaternion.identity);
        copy.SetActive(true);
        foreach (IStagePart part in madeParts[pick]) part.Placed();
    }

    private void Make(int i)
    {
        GameObject copy = Instantiate(pieces![i], transform.position, Quaternion.identity, transform);
        copy.SetActive(false);
        made[i] = copy;
        madeParts[i] = copy.GetComponentsInChildren<IStagePart>(includeInactive: true);
    }

    /// <summary>Some copy is still breaking or flying.</summary>
    public bool isBusy
    {
        get
        {
            for (int i = 0; i < made.Length; i++)
            {
                if (!made[i]) continue;
                if (made[i]!.transform.parent != transform) return true;
                foreach (IStagePart part in madeParts[i])
                    if (part.isBusy) return true;
            }
            return false;
        }
    }

    /// <summary>Every copy back under it, switched off and whole.</summary>
    public void ResetPart()
    {
        for (int i = 0; i < made.Length; i++)
        {
            GameObject? copy = made[i];
            if (!copy) continue;
            if (copy!.transform.parent != transform) copy.transform.SetParent(transform, false);
            copy.SetActive(false);
            foreach (IStagePart part in madeParts[i]) part.ResetPart();
        }
        restart.Ask(this);
    }

}
