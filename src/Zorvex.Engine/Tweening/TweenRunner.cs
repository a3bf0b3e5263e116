namespace Zorvex.Engine;

/// <summary>Advances the live tweens at their points of the frame.</summary>
internal static class TweenRunner
{
    internal static void TickFixed(float stepTime) { }
    internal static void TickFrame(float deltaTime, float unscaledDeltaTime) { }
    internal static void Reset() { }
}
