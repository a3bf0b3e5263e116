using System.Reflection;

namespace Zorvex.Engine;

/// <summary>Calls a behaviour's method by name, with no argument or with one, resolving each method once per type.</summary>
internal static class MessageDispatch
{
    /// <summary>A method a message may call, with the type of its one parameter, or null when it takes none.</summary>
    private readonly record struct Receiver(MethodInfo method, Type? parameter);

    private static readonly Dictionary<(Type, string), Receiver[]> cache = new();
    private static readonly object?[] oneArgument = new object?[1];

    internal static void Reset() => cache.Clear();

    /// <summary>Calls <paramref name="methodName"/> on <paramref name="target"/> when it has a fitting method; true if it did.</summary>
    internal static bool TrySend(Behaviour target, string methodName, object? value)
    {
        foreach ((MethodInfo method, Type? parameterType) in Resolve(target.GetType(), methodName))
        {
            if (parameterType is null)
            {
                Call(target, method, null);
                return true;
            }
            if (value is null ? !parameterType.IsValueType : parameterType.IsInstanceOfType(value))
            {
                oneArgument[0] = value;
                Call(target, method, oneArgument);
                oneArgument[0] = null;
                return true;
            }
        }
        return false;
    }

    private static void Call(Behaviour target, MethodInfo method, object?[]? arguments)
    {
        try
        {
            method.Invoke(target, arguments);
        }
        catch (TargetInvocationException e) when (!World.rethrowCallbackExceptions)
        {
            World.ReportException(target, e.InnerException ?? e);
        }
        catch (TargetInvocationException e) when (e.InnerException is not null)
        {
            System.Runtime.ExceptionServices.ExceptionDispatchInfo.Throw(e.InnerException);
        }
    }

    private static Receiver[] Resolve(Type type, string methodName)
    {
        if (cache.TryGetValue((type, methodName), out Receiver[]? found)) return found;
        var list = new List<Receiver>();
        for (Type? t = type; t is not null && t != typeof(Behaviour); t = t.BaseType)
        {
            foreach (MethodInfo m in t.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (m.Name != methodName || m.IsGenericMethodDefinition) continue;
                ParameterInfo[] parameters = m.GetParameters();
                if (parameters.Length <= 1) list.Add(new Receiver(m, parameters.Length == 0 ? null : parameters[0].ParameterType));
            }
        }
        // Prefer the parameterless form when both exist.
        list.Sort(static (a, b) => (a.parameter is null ? 0 : 1).CompareTo(b.parameter is null ? 0 : 1));
        found = list.ToArray();
        cache[(type, methodName)] = found;
        return found;
    }
}
