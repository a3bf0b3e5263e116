using System.Reflection;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Jitter2.Collision;
using JitterWorld = Jitter2.World;

namespace Zorvex.Engine;

// Jitter2 keeps the pairs of overlapping boxes in an open-addressing table of at least 16384 slots, and each step walks
// every slot to find the few dozen pairs a scene has: most of a step's cost, and more when the table has left the cache.
// Just before that walk the pairs are copied, in slot order, into a short table that the walk reads instead, and the
// full table is put back before anything looks a pair up or changes one (the step's first sub-step, or the end of the
// step). The walk meets the same pairs in the same order, so the step simulates exactly as before. The table is found
// by name once; missing (another Jitter2 version), the step walks the full table as it always did.
internal static partial class PhysicsWorld
{
    /// <summary>Slots of the short table: far more than the pairs of a scene (under a hundred); with more, the step walks the full table.</summary>
    private const int ShortPairSlots = 1024;

    /// <summary>Slots of the small table that the walk reads instead when the pairs fit in it, as they mostly do: the walk reads every slot.</summary>
    private const int SmallPairSlots = 64;

    private static readonly FieldInfo? pairTableField =
        typeof(DynamicTree).GetField("potentialPairs", BindingFlags.Instance | BindingFlags.NonPublic);
    private static readonly FieldInfo? pairSlotsField =
        pairTableField?.FieldType.GetField("Slots", BindingFlags.Instance | BindingFlags.Public);

    // The short table, of Jitter2's own slot type, when that is a single 8-byte key (0 for an empty slot) as this code reads it.
    internal static readonly Array? shortPairs = PairSlots(ShortPairSlots);
    internal static readonly Array? smallPairs = PairSlots(SmallPairSlots);

    /// <summary>Slots of each table that may hold a key: those of its last copy, or all of the short one after a copy that did not fit.</summary>
    internal static int shortPairsUsed, smallPairsUsed;

    // The pair table whose slots the short table stands in for, and its own slots, while the walk reads the short one.
    private static object? swappedTable;
    private static Array? fullPairs;

    // The full slots of the last copy and where in them each copied key stood: while the table holds as many keys as
    // were copied and each still stands in its slot, it holds just those in that order, and the copy stays as it is.
    private static Array? copiedFrom;
    private static readonly int[] copiedSlots = new int[ShortPairSlots];

    private static void ShortenPairWalks(JitterWorld w)
    {
        if (shortPairs is null) return;
        w.PreStep += static _ => SwapInShortPairs();
        w.PreSubStep += static _ => RestorePairs();
    }

    private static void SwapInShortPairs()
    {
        if (world?.DynamicTree is not { } t || pairTableField!.GetValue(t) is not { } table || pairSlotsField!.GetValue(table) is not Array full) return;
        Span<long> slots = Keys(full);
        Span<long> copy = Keys(shortPairs!);
        if (!Unchanged(full, slots, copy, t.HashSetInfo.Count) && !Copy(full, slots, copy)) return;
        int count = shortPairsUsed;
        Array walked = shortPairs!;
        if (count <= SmallPairSlots)
        {
            Span<long> small = Keys(smallPairs!);
            copy[..count].CopyTo(small);
            if (smallPairsUsed > count) small[count..smallPairsUsed].Clear();
            smallPairsUsed = count;
            walked = smallPairs!;
        }
        pairSlotsField.SetValue(table, walked);
        swappedTable = table;
        fullPairs = full;
    }

    private static bool Unchanged(Array full, Span<long> slots, Span<long> copy, int keys)
    {
        if (!ReferenceEquals(full, copiedFrom) || keys != shortPairsUsed) return false;
        for (int i = 0; i < keys; i++)
            if (slots[copiedSlots[i]] != copy[i]) return false;
        return true;
    }

    // Copies the keys in slot order; false when they do not fit, and the walk then reads the full table.
    private static bool Copy(Array full, Span<long> slots, Span<long> copy)
    {
        copiedFrom = null;
        int count = 0;
        // Nearly every slot is empty: the runtime's vectorised search skips them, in debug builds too.
        for (int at = slots.IndexOfAnyExcept(0L); at >= 0; at = NextPair(slots, at))
        {
            if (count == copy.Length)
            {
                shortPairsUsed = copy.Length;
                return false;
            }
            copiedSlots[count] = at;
            copy[count++] = slots[at];
        }
        if (shortPairsUsed > count) copy[count..shortPairsUsed].Clear();
        shortPairsUsed = count;
        copiedFrom = full;
        return true;
    }

    private static int NextPair(Span<long> slots, int after)
    {
        int found = slots[(after + 1)..].IndexOfAnyExcept(0L);
        return found < 0 ? -1 : after + 1 + found;
    }

    private static void RestorePairs()
    {
        if (swappedTable is null) return;
        pairSlotsField!.SetValue(swappedTable, fullPairs);
        swappedTable = null;
        fullPairs = null;
    }

    // Only a slot of plain numbers can be sized (and read as a key) this way.
    private static Array? PairSlots(int length) => pairSlotsField?.FieldType.GetElementType() is { IsValueType: true } slot
        && slot.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic).All(f => f.FieldType.IsPrimitive)
        && Marshal.SizeOf(slot) == sizeof(long) ? Array.CreateInstance(slot, length) : null;

    internal static Span<long> Keys(Array slots) =>
        MemoryMarshal.CreateSpan(ref Unsafe.As<byte, long>(ref MemoryMarshal.GetArrayDataReference(slots)), slots.Length);
}
