using System.Reflection;

namespace Zorvex.Engine;

/// <summary>
/// The runtime keeps one table of recent type casts for the whole process and replaces it with a larger one (about
/// 96 KB at its largest) whenever it fills up, in whichever cast finds it full, on any thread: in play, a frame that
/// allocates at random. Asking whether each type of some assemblies is each of a few others fills it to its largest
/// at once, and a full-sized table is only ever written over.
/// </summary>
public static class CastCacheWarmup
{
    private static readonly Type[] targets =
    [
        typeof(Behaviour), typeof(Collider), typeof(Renderer), typeof(Graphic), typeof(IPointerDownHandler), typeof(IPointerUpHandler),
        typeof(IPointerClickHandler), typeof(IDisposable), typeof(IComparable), typeof(System.Collections.IEnumerable),
    ];

    public static void Grow(params Assembly[] assemblies)
    {
        foreach (Assembly assembly in assemblies)
            foreach (Type source in assembly.GetTypes())
                foreach (Type target in targets)
                    _ = source.IsAssignableTo(target);
    }
}
