using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Zorvex.Util;

/// <summary>
/// Blank strings made ahead of need and written once, just before they are first handed out, so that a text
/// known only in play (a new best's time and date) allocates nothing then. A string is written only while no
/// one else holds it, so once taken it is as unchanging as any other. <see cref="Prepare"/> tops the spares up;
/// it runs at scene loads, whose frames allocate by design. With no spare of a length left, a text is made new.
/// </summary>
public static class FreshText
{
    private static readonly Dictionary<int, Stack<string>> spares = new();

    /// <summary>Makes sure <paramref name="count"/> blank strings of <paramref name="length"/> characters wait.</summary>
    public static void Prepare(int length, int count)
    {
        if (!spares.TryGetValue(length, out Stack<string>? waiting)) spares[length] = waiting = new Stack<string>(count);
        while (waiting.Count < count) waiting.Push(new string('\0', length));
    }

    /// <summary>A string holding <paramref name="text"/>: a spare written now when one of its length waits, else a new one.</summary>
    public static string Of(ReadOnlySpan<char> text)
    {
        if (text.IsEmpty) return "";
        if (!spares.TryGetValue(text.Length, out Stack<string>? waiting) || !waiting.TryPop(out string? spare)) return new string(text);
        text.CopyTo(MemoryMarshal.CreateSpan(ref Unsafe.AsRef(in spare.GetPinnableReference()), spare.Length));
        return spare;
    }
}
