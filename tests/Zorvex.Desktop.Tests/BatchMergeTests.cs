/*
 * Runs one kept DepthBatch through a fixed list of frames. For each frame, Gather refills the
 * batch, MergeOnCpu returns the range of copies it rewrote, and the vertices are compared with
 * those of a new batch given the same copies. The kept batch carries its state from row to row, so
 * each expected range depends on the row before.
 */
using System.Runtime.InteropServices;
using Num = System.Numerics;

namespace Zorvex.Desktop.Tests;

/// <summary>A kept batch merged again frame after frame: only what changed is rewritten, and the result is always what a fresh merge gives.</summary>
public sealed class BatchMergeTests
{
    private static readonly MeshVertices box = MeshVertices.From(PrimitiveMeshes.box);

    /// <summary>
    /// Copies differ only in translation, so equal x and y give an equal copy, which is how a row
    /// repeats one as unchanged.
    /// </summary>
    private static MeshInstance At(float x, float y = 0f) => new()
    {
        world = Num.Matrix4x4.CreateTranslation(x, y, 0f),
        color = 0xFFFFFFFF,
        uvTransform = new Num.Vector4(0f, 0f, 1f, 1f),
    };

    private static void Gather(DepthBatch batch, MeshInstance[] copies)
    {
        batch.Clear();
        foreach (MeshInstance copy in copies) batch.Add(copy);
    }

    /// <summary>
    /// Ranges exclude their end, and copies are compared by position: when At(0) leaves, At(1,
    /// 0.5f) moves from position 1 to 0, so 0..1 is rewritten although that copy itself is
    /// unchanged.
    /// </summary>
    private static readonly (string name, MeshInstance[] copies, bool force, int first, int end)[] frames =
    [
        // What the frame gathers, whether it forces a full merge, and the stretch of copies it must rewrite.
        ("first frame", [At(0), At(1), At(2)], false, 0, 3),
        ("nothing moved", [At(0), At(1), At(2)], false, 3, 3),
        ("the middle copy rose", [At(0), At(1, 0.5f), At(2)], false, 1, 2),
        ("a copy came into view", [At(0), At(1, 0.5f), At(2), At(3)], false, 3, 4),
        ("two went out of view", [At(0), At(1, 0.5f)], false, 2, 2),
        ("the first went out of view", [At(1, 0.5f)], false, 0, 1),
        ("the light changed", [At(1, 0.5f)], true, 0, 1),
        ("all gone", [], false, 0, 0),
        ("back again", [At(5), At(6)], false, 0, 2),
    ];

    [Fact]
    public void Each_frame_rewrites_only_the_changed_and_new_copies_and_matches_a_fresh_merge()
    {
        using var kept = new DepthBatch(box);
        foreach ((string name, MeshInstance[] copies, bool force, int first, int end) in frames)
        {
            Gather(kept, copies);
            (int gotFirst, int gotEnd) = kept.MergeOnCpu(force);
            // An empty range may be reported at any position, so only its emptiness is checked.
            if (end > first) Assert.True((gotFirst, gotEnd) == (first, end), $"{name}: rewrote copies {gotFirst}..{gotEnd}, expected {first}..{end}");
            else Assert.True(gotEnd <= gotFirst, $"{name}: rewrote copies {gotFirst}..{gotEnd}, expected none");

            using var fresh = new DepthBatch(box);
            Gather(fresh, copies);
            fresh.MergeOnCpu(force: true);
            // Comparing bytes also tells apart floats that compare equal, such as 0 and -0, and
            // spans of different lengths fail.
            Assert.True(MemoryMarshal.AsBytes(fresh.vertices).SequenceEqual(MemoryMarshal.AsBytes(kept.vertices)), $"{name}: the kept buffer differs from a fresh merge");
        }
    }
}
