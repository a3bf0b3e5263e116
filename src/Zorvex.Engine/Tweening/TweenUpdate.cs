namespace Zorvex.Engine;

/// <summary>Which clock a tween runs on, and so at which point of the frame it advances.</summary>
public enum TweenUpdate
{
    /// <summary>Scaled game time, once a frame after routines and delayed calls, before LateUpdate.</summary>
    Normal,

    /// <summary>The step time of each fixed step, right after FixedUpdate; stands still at time scale 0.</summary>
    Fixed,

    /// <summary>Real time, at the same point of the frame as <see cref="Normal"/>; runs at time scale 0.</summary>
    Unscaled,
}
