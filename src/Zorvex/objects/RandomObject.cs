using Zorvex.World;

namespace Zorvex.Objects;

/// <summary>
/// Makes, at its first start, a copy of a template drawn from <see cref="pieces"/> where it stands,
/// unrotated. The copy is put under its own object, so it goes wherever its owner goes and is removed
/// with it rather than left behind. An empty choice makes nothing.
/// <para>On a reused stage it draws again when the stage is placed: a choice it made before comes back
/// (put back whole by its own parts) instead of being made anew, and the others stay off.</para>
/// </summary>
public sealed class RandomObject : Behaviour, IStagePart
{
    /// <summary>The choices.</summary>
    public Template[]? pieces;

    // The copy made of each choice so far, and the parts that put it back.
    private GameObject?[] made = [];
    private IStagePart[][] madeParts = [];
    private StageRestart restart;

    protected override void Start()
    {
        restart.Started();
        Randomize();
    }

    public void Randomize()
    {
        if (pieces is not { Length: > 0 }) return;
        if (made.Length != pieces.Length)
        {
            made = new GameObject?[pieces.Length];
            madeParts = new IStagePart[pieces.Length][];
        }
        int pick = Random.Range(0, pieces.Length);
        GameObject? copy = made[pick];
        if (!copy)
        {
            copy = Instantiate(pieces[pick], transform.position, Quaternion.identity, transform);
            made[pick] = copy;
            madeParts[pick] = copy.GetComponentsInChildren<IStagePart>(includeInactive: true);
            return;
        }
        copy!.transform.SetPositionAndRotation(transform.position, Quaternion.identity);
        copy.SetActive(true);
        foreach (IStagePart part in madeParts[pick]) part.Placed();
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
        restart.Ask();
    }

    public void Placed()
    {
        if (restart.Take()) Randomize();
    }
}
