namespace Zorvex.Engine;

/// <summary>What the tween library writes to the engine log.</summary>
public enum TweenLogBehaviour
{
    /// <summary>Errors, and a warning when safe mode kills a tween whose target is gone.</summary>
    Default,

    /// <summary>Errors only (exceptions thrown by tween callbacks, getters and setters).</summary>
    ErrorsOnly,
}
