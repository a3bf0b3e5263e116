namespace Zorvex.World;

/// <summary>
/// How a stage's template left every object below the stage's root: its parent, local pose, switch and
/// layer, and the switch of each of its behaviours. Taken once, when the stage is built, and put back
/// when the stage goes back to its pool; putting it back allocates nothing.
/// </summary>
public sealed class StageSnapshot
{
    private readonly GameObject[] objects;
    private readonly Transform[] parents;
    private readonly Vector3[] positions, scales;
    private readonly Quaternion[] rotations;
    private readonly bool[] active;
    private readonly int[] layers;
    private readonly Behaviour[] behaviours;
    private readonly bool[] enabled;

    /// <summary>The parts of the stage that know more of their own state than the snapshot holds.</summary>
    private readonly IStagePart[] parts;

    /// <summary>Takes the state of everything below <paramref name="root"/> (the root itself is placed by its pool).</summary>
    public StageSnapshot(Transform root)
    {
        var found = new List<GameObject>();
        Collect(root, found);
        objects = [.. found];
        parents = new Transform[objects.Length];
        positions = new Vector3[objects.Length];
        scales = new Vector3[objects.Length];
        rotations = new Quaternion[objects.Length];
        active = new bool[objects.Length];
        layers = new int[objects.Length];
        for (int i = 0; i < objects.Length; i++)
        {
            Transform t = objects[i].transform;
            parents[i] = t.parent!;
            positions[i] = t.localPosition;
            rotations[i] = t.localRotation;
            scales[i] = t.localScale;
            active[i] = objects[i].activeSelf;
            layers[i] = objects[i].layer;
        }
        behaviours = root.GetComponentsInChildren<Behaviour>(includeInactive: true);
        enabled = new bool[behaviours.Length];
        for (int i = 0; i < behaviours.Length; i++) enabled[i] = behaviours[i].enabled;
        parts = root.GetComponentsInChildren<IStagePart>(includeInactive: true);
    }

    /// <summary>Whether every object and behaviour of the stage still exists: a stage that lost one is not reused.</summary>
    public bool isWhole
    {
        get
        {
            foreach (GameObject go in objects)
                if (!go) return false;
            foreach (Behaviour b in behaviours)
                if (!b) return false;
            return true;
        }
    }

    /// <summary>Whether some object has left the stage (the hook carries it) or some part is busy.</summary>
    public bool isBusy
    {
        get
        {
            for (int i = 0; i < objects.Length; i++)
                if (objects[i] && objects[i].transform.parent != parents[i]) return true;
            foreach (IStagePart part in parts)
                if (part.isBusy) return true;
            return false;
        }
    }

    /// <summary>Stops every delayed call and puts back the template's state, parts included. Call it on a switched-off stage.</summary>
    public void Restore()
    {
        foreach (Behaviour b in behaviours)
            if (b) b.CancelInvoke();
        for (int i = 0; i < objects.Length; i++)
        {
            GameObject go = objects[i];
            if (!go) continue;
            Transform t = go.transform;
            if (t.parent != parents[i]) t.SetParent(parents[i], false);
            t.localPosition = positions[i];
            t.localRotation = rotations[i];
            t.localScale = scales[i];
            go.layer = layers[i];
            if (go.activeSelf != active[i]) go.SetActive(active[i]);
        }
        for (int i = 0; i < behaviours.Length; i++)
            if (behaviours[i] && behaviours[i].enabled != enabled[i]) behaviours[i].enabled = enabled[i];
        foreach (IStagePart part in parts) part.ResetPart();
    }

    /// <summary>Tells every part that the stage comes out of the pool at its new place.</summary>
    public void Placed()
    {
        foreach (IStagePart part in parts) part.Placed();
    }

    private static void Collect(Transform t, List<GameObject> found)
    {
        foreach (Transform child in t)
        {
            found.Add(child.gameObject);
            Collect(child, found);
        }
    }
}
