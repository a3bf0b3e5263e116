using Jitter2.LinearMath;

namespace Zorvex.Engine;

/// <summary>Conversions between the engine's value types and Jitter2's; the physics folder is the only place that sees both.</summary>
internal static class JitterConvert
{
    public static JVector ToJitter(this Vector3 v) => new(v.x, v.y, v.z);
    public static Vector3 ToEngine(this JVector v) => new(v.X, v.Y, v.Z);
    public static JQuaternion ToJitter(this Quaternion q) => new(q.x, q.y, q.z, q.w);
    public static Quaternion ToEngine(this JQuaternion q) => new(q.X, q.Y, q.Z, q.W);
}
