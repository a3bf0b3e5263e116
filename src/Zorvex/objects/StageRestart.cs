namespace Zorvex.Objects;

/// <summary>
/// A part's first start, asked for again when its stage is reused: the part asks in its reset, and takes
/// it at its first frame in play after that, where a new copy's first start would fall (a bomb on a
/// tile hops when the tile shows, not when the stage is placed with its tiles still hidden).
/// </summary>
public struct StageRestart
{
    private bool started, due;

    /// <summary>The part has had its first start.</summary>
    public void Started() => started = true;

    /// <summary>From the part's reset: start again, if it ever started (a part that never did still has its first start to come).</summary>
    public void Ask() => due = started;

    /// <summary>Whether the start is due now; true once per ask.</summary>
    public bool Take()
    {
        if (!due) return false;
        due = false;
        return true;
    }
}
