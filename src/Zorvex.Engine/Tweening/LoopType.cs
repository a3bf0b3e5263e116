namespace Zorvex.Engine;

/// <summary>How a tween of several loops repeats.</summary>
public enum LoopType
{
    /// <summary>Each loop starts again from the start value.</summary>
    Restart,

    /// <summary>Loops go forth and back in turn, so an even count ends where it started.</summary>
    Yoyo,

    /// <summary>Each loop adds the whole change once more (tweens only, not sequences).</summary>
    Incremental,
}
