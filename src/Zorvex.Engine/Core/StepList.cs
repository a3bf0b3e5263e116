namespace Zorvex.Engine;

internal enum StepKind
{
    Fixed,
    Frame,
    Late,
}

/// <summary>
/// The started behaviours that override one per-step callback. A behaviour added during a run is
/// first called in the next run; destroyed ones are dropped at the end of the frame.
/// </summary>
internal sealed class StepList
{
    private readonly List<Behaviour> items = new(512);

    public int count => items.Count;

    public void Add(Behaviour b) => items.Add(b);
    public void Clear() => items.Clear();
    public void Compact() => items.RemoveAll(static b => b.isDestroyed || !b.isListed);

    /// <summary>Marks every member that is not active and enabled as left out; <see cref="Compact"/> then drops it.</summary>
    public void Unlist()
    {
        foreach (Behaviour b in items)
            if (!b.isActiveAndEnabled) b.isListed = false;
    }

    public void Run(StepKind kind)
    {
        int runCount = items.Count;
        for (int i = 0; i < runCount; i++)
        {
            Behaviour b = items[i];
            if (!b.isActiveAndEnabled) continue;
            try
            {
                switch (kind)
                {
                    case StepKind.Fixed: b.FixedUpdate(); break;
                    case StepKind.Frame: b.Update(); break;
                    default: b.LateUpdate(); break;
                }
            }
            catch (Exception e) when (!World.rethrowCallbackExceptions)
            {
                World.ReportException(b, e);
            }
        }
    }
}
