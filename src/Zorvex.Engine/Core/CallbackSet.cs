using System.Reflection;

namespace Zorvex.Engine;

/// <summary>
/// Which per-step callbacks a behaviour type overrides, found once per type so that the frame loop skips the rest;
/// finding them also makes the type's delayed calls ready.
/// </summary>
internal sealed class CallbackSet
{
    private static readonly Dictionary<Type, CallbackSet> cache = new();

    public readonly bool fixedUpdate;
    public readonly bool update;
    public readonly bool lateUpdate;

    private CallbackSet(Type type)
    {
        fixedUpdate = Overrides(type, nameof(Behaviour.FixedUpdate));
        update = Overrides(type, nameof(Behaviour.Update));
        lateUpdate = Overrides(type, nameof(Behaviour.LateUpdate));
        Scheduler.PrepareCalls(type);
    }

    public static CallbackSet For(Type type)
    {
        if (!cache.TryGetValue(type, out CallbackSet? set))
        {
            set = new CallbackSet(type);
            cache.Add(type, set);
        }
        return set;
    }

    private static bool Overrides(Type type, string method)
    {
        MethodInfo? info = type.GetMethod(method, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        return info is not null && info.DeclaringType != typeof(Behaviour);
    }
}
