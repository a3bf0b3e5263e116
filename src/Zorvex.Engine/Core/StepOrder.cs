namespace Zorvex.Engine;

/// <summary>The order in which behaviours step: the order of their starts.</summary>
public static class StepOrder
{
    /// <summary>
    /// Leaves out of the per-step order every behaviour that is not active and enabled now; one enabled later
    /// takes its place at the next pending starts, as a new one would. Called where what comes next must
    /// not depend on when objects kept aside (pooled copies) first woke.
    /// </summary>
    public static void ForgetIdle() => World.UnlistIdle();
}
