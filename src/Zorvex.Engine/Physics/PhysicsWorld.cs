namespace Zorvex.Engine;

/// <summary>Steps the rigid bodies and reports their contacts.</summary>
internal static class PhysicsWorld
{
    internal static void Step(float stepTime) { }
    internal static void Reset() { }
}
