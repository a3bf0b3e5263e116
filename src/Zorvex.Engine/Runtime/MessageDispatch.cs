using System.Reflection;

namespace Zorvex.Engine;

/// <summary>Calls a behaviour's method by name, with no argument or with one, resolving each method once per type.</summary>
internal static class MessageDispatch
{
    private static readonly Dictionary<(Type, string), MethodInfo[]> cache = new();
    private static readonly object?[] oneArgument = new object?[1];

    internal static void Reset() => cache.Clear();

    /// <summary>Calls <paramref name="methodName"/> on <paramref name="target"/> when it has a fitting method; true if it did.</summary>
    internal static bool TrySend(Behaviour target, string methodName, object? value)
    {
        MethodInfo[] candidates = Resolve(target.GetType(), methodName);
        foreach (MethodInfo method in candidates)
        {
            ParameterInfo[] parameters = method.GetParameters();
            if (parameters.Length == 0)
            {
                Call(target, method, null);
                return true;
            }
            Type parameterType = parameters[0].ParameterType;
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

    private static MethodInfo[] Resolve(Type type, string methodName)
    {
        if (cache.TryGetValue((type, methodName), out MethodInfo[]? found)) return found;
        var list = new List<MethodInfo>();
        for (Type? t = type; t is not null && t != typeof(Behaviour); t = t.BaseType)
        {
            foreach (MethodInfo m in t.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                if (m.Name == methodName && m.GetParameters().Length <= 1 && !m.IsGenericMethodDefinition) list.Add(m);
        }
        // Prefer the parameterless form when both exist.
        list.Sort(static (a, b) => a.GetParameters().Length.CompareTo(b.GetParameters().Length));
        found = list.ToArray();
        cache[(type, methodName)] = found;
        return found;
    }
}
