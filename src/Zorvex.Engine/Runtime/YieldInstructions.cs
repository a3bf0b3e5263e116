namespace Zorvex.Engine;

/// <summary>Something a routine can wait for. Yielding null waits for the next frame.</summary>
public abstract class YieldInstruction;

/// <summary>Waits for a span of game time; stands still while the time scale is 0.</summary>
public sealed class WaitForSeconds : YieldInstruction
{
    public readonly float seconds;

    public WaitForSeconds(float seconds)
    {
        if (!(seconds >= 0f)) throw new ArgumentException($"seconds must be >= 0, was {seconds}", nameof(seconds));
        this.seconds = seconds;
    }
}

/// <summary>Waits for a span of real time, whatever the time scale.</summary>
public sealed class WaitForSecondsRealtime : YieldInstruction
{
    public readonly float seconds;

    public WaitForSecondsRealtime(float seconds)
    {
        if (!(seconds >= 0f)) throw new ArgumentException($"seconds must be >= 0, was {seconds}", nameof(seconds));
        this.seconds = seconds;
    }
}

/// <summary>Waits until the next fixed step has run its physics.</summary>
public sealed class WaitForFixedUpdate : YieldInstruction;

/// <summary>Waits until this frame has been rendered.</summary>
public sealed class WaitForEndOfFrame : YieldInstruction;

/// <summary>Waits, checking once a frame, until the condition holds.</summary>
public sealed class WaitUntil(Func<bool> condition) : YieldInstruction
{
    internal readonly Func<bool> condition = condition;
}

/// <summary>Waits, checking once a frame, while the condition holds.</summary>
public sealed class WaitWhile(Func<bool> condition) : YieldInstruction
{
    internal readonly Func<bool> condition = condition;
}
