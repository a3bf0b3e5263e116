namespace Zorvex.Engine;

/// <summary>Lists whose members know their own position, so that removal is constant time.</summary>
internal static class IndexedList
{
    /// <summary>Removes the member at <paramref name="index"/> by moving the last member into its place and telling it its new position.</summary>
    internal static void SwapRemove<T>(List<T> list, int index, Action<T, int> setIndex)
    {
        int last = list.Count - 1;
        list[index] = list[last];
        setIndex(list[index], index);
        list.RemoveAt(last);
    }
}
