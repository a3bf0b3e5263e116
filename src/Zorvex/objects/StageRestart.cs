namespace Zorvex.Objects;

/// <summary>
/// A part's first start, asked for again when its stage is reused: the part asks in its reset, and the
/// engine runs its Start again where a new copy's first start would fall (<see cref="Behaviour.StartAgain"/>;
/// a bomb on a tile hops when the tile shows, not when the stage is placed with its tiles still hidden).
/// </summary>
public struct StageRestart
{
    private bool started;

    /// <summary>The part has had its first start.</summary>
    public void Started() => started = true;

    /// <summary>From the part's reset: start <paramref name="part"/> again, if it ever started (a part that never did still has its first start to come).</summary>
    public readonly void Ask(Behaviour part)
    {
        if (started) part.StartAgain();
    }
}
