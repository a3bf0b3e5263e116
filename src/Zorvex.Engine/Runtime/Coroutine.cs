using System.Collections;

namespace Zorvex.Engine;

internal enum WaitKind
{
    NextFrame,
    GameTime,
    RealTime,
    FixedStep,
    EndOfFrame,
    Routine,
    Until,
    While,
    Operation,
}

/// <summary>A running routine of a behaviour; yield it from another routine to wait for it to end.</summary>
public sealed class Coroutine : YieldInstruction
{
    internal readonly Behaviour owner;
    internal readonly IEnumerator routine;
    internal WaitKind wait;
    internal double resumeAt;
    internal int yieldFrame;
    internal int yieldFixedStep;
    internal Coroutine? awaited;
    internal Func<bool>? condition;
    internal AsyncOperation? operation;

    internal Coroutine(Behaviour owner, IEnumerator routine)
    {
        this.owner = owner;
        this.routine = routine;
    }

    /// <summary>True once the routine has run to its end or was stopped.</summary>
    public bool isDone { get; internal set; }
}
