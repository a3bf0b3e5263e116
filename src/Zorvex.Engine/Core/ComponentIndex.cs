namespace Zorvex.Engine;

/// <summary>
/// The live components of each exact type, so that a search by type visits only the components that can
/// match instead of every object in the world, most of which sit switched off in pools. A search gives its
/// results in the order of a walk over the world's objects, each object's components in their own order,
/// so it finds what that walk would find.
/// </summary>
internal static class ComponentIndex
{
    /// <summary>The live components of one exact type, and how many of them are on active objects.</summary>
    internal sealed class Kind(Type type)
    {
        public readonly Type type = type;
        public readonly List<Component> live = new(16);
        public int onActive;
    }

    private static readonly List<Kind> kinds = new(128);

    internal static void Add(Component c, Kind kind)
    {
        c.kind = kind;
        c.kindIndex = kind.live.Count;
        kind.live.Add(c);
        if (c.gameObject.activeInHierarchyFlag) kind.onActive++;
    }

    internal static void Remove(Component c)
    {
        if (c.kind is not { } kind) return;
        IndexedList.SwapRemove(kind.live, c.kindIndex, static (o, i) => o.kindIndex = i);
        if (c.gameObject.activeInHierarchyFlag) kind.onActive--;
        c.kind = null;
    }

    /// <summary>The object's active-in-hierarchy flag just turned to <paramref name="active"/>: its components' kinds count it.</summary>
    internal static void ActivationChanged(GameObject go, bool active)
    {
        List<Component> components = go.components;
        for (int i = 0; i < components.Count; i++)
            if (components[i].kind is { } kind) kind.onActive += active ? 1 : -1;
    }

    internal static void Reset()
    {
        foreach (Kind kind in kinds)
        {
            kind.live.Clear();
            kind.onActive = 0;
        }
    }

    /// <summary>Every live T, on active objects only unless <paramref name="includeInactive"/>, in the world's order.</summary>
    internal static int Collect<T>(List<T> results, bool includeInactive) where T : class
    {
        results.Clear();
        List<Kind> matching = Matching<T>.kinds;
        for (int k = 0; k < matching.Count; k++)
        {
            List<Component> live = matching[k].live;
            for (int i = 0; i < live.Count; i++)
                if (includeInactive || live[i].gameObject.activeInHierarchyFlag) results.Add((T)(object)live[i]);
        }
        if (results.Count > 1) results.Sort(Matching<T>.worldOrder);
        return results.Count;
    }

    /// <summary>How many live T there are, on active objects only unless <paramref name="includeInactive"/>.</summary>
    internal static int Count<T>(bool includeInactive) where T : class
    {
        int count = 0;
        List<Kind> matching = Matching<T>.kinds;
        for (int k = 0; k < matching.Count; k++) count += includeInactive ? matching[k].live.Count : matching[k].onActive;
        return count;
    }

    /// <summary>The live T that comes first in the world's order, on an active object unless <paramref name="includeInactive"/>.</summary>
    internal static T? First<T>(bool includeInactive) where T : class
    {
        Component? first = null;
        List<Kind> matching = Matching<T>.kinds;
        for (int k = 0; k < matching.Count; k++)
        {
            List<Component> live = matching[k].live;
            for (int i = 0; i < live.Count; i++)
            {
                Component c = live[i];
                if ((includeInactive || c.gameObject.activeInHierarchyFlag) && (first is null || WorldOrder(c, first) < 0)) first = c;
            }
        }
        return (T?)(object?)first;
    }

    private static int WorldOrder(Component a, Component b)
    {
        GameObject ga = a.gameObject, gb = b.gameObject;
        if (!ReferenceEquals(ga, gb)) return ga.registryIndex.CompareTo(gb.registryIndex);
        return ga.components.IndexOf(a).CompareTo(ga.components.IndexOf(b));
    }

    private static Kind Register(Type type)
    {
        var kind = new Kind(type);
        kinds.Add(kind);
        return kind;
    }

    /// <summary>The kind of the exact type T, made on first use; the search by T is readied with it, so that a first search in play makes nothing.</summary>
    internal static class Of<T> where T : Component
    {
        public static readonly Kind kind = ReadySearch(Register(typeof(T)));

        private static Kind ReadySearch(Kind made)
        {
            _ = Matching<T>.worldOrder;
            return made;
        }
    }

    /// <summary>The kinds whose components are T, brought up to date with the kinds made since the last search.</summary>
    private static class Matching<T> where T : class
    {
        private static readonly List<Kind> found = new(4);
        private static int checkedKinds;

        public static readonly Comparison<T> worldOrder = static (a, b) => WorldOrder((Component)(object)a, (Component)(object)b);

        public static List<Kind> kinds
        {
            get
            {
                for (; checkedKinds < ComponentIndex.kinds.Count; checkedKinds++)
                {
                    Kind kind = ComponentIndex.kinds[checkedKinds];
                    if (kind.type.IsAssignableTo(typeof(T))) found.Add(kind);
                }
                return found;
            }
        }
    }
}
