namespace Zorvex.Engine.Tests;

/// <summary>
/// Each step walks a short copy of Jitter2's table of overlapping pairs instead of its thousands of mostly empty
/// slots: the copy holds exactly the pairs there are, and the full table is back in place between steps.
/// </summary>
public sealed class PhysicsPairWalkTests : IDisposable
{
    private const double Step = 0.02;

    private readonly TestHost test = new();

    public void Dispose() => test.Dispose();

    /// <summary>Keys in a copy table, and keys past its used mark (a stale key there would be walked as a pair).</summary>
    private static (int keys, int stale) Table(Array? slots, int used)
    {
        Assert.NotNull(slots);
        Span<long> keys = PhysicsWorld.Keys(slots!);
        int count = 0;
        for (int i = 0; i < keys.Length; i++)
            if (keys[i] != 0) count++;
        int stale = 0;
        for (int i = used; i < keys.Length; i++)
            if (keys[i] != 0) stale++;
        return (count, stale);
    }

    /// <summary>The keys of Jitter2's own table, in slot order: what its walk would meet.</summary>
    private static long[] FullTableKeys()
    {
        var flags = System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.NonPublic;
        object table = typeof(Jitter2.Collision.DynamicTree).GetField("potentialPairs", flags)!.GetValue(PhysicsWorld.tree)!;
        var slots = (Array)table.GetType().GetField("Slots", flags)!.GetValue(table)!;
        return PhysicsWorld.Keys(slots).ToArray().Where(k => k != 0).ToArray();
    }

    private static long[] CopiedKeys() => PhysicsWorld.Keys(PhysicsWorld.shortPairs!)[..PhysicsWorld.shortPairsUsed].ToArray();

    private static (int keys, int stale) ShortTable() => Table(PhysicsWorld.shortPairs, PhysicsWorld.shortPairsUsed);

    private static (int keys, int stale) SmallTable() => Table(PhysicsWorld.smallPairs, PhysicsWorld.smallPairsUsed);

    [Fact]
    public void A_copy_kept_from_the_last_step_is_made_again_when_a_pair_is_swapped_for_another()
    {
        PhysicsScene.Tile(0f, 0f);
        PhysicsScene.Tile(30f, 0f);
        Rigidbody crate = PhysicsScene.DynamicBox(new Vector3(0f, 0.5f, 0f));
        test.Step(20, Step);
        Assert.Equal(FullTableKeys(), CopiedKeys());
        // Moved onto the other tile: its pair with the first gives way to one with the second, as many pairs as before.
        int pairs = PhysicsWorld.tree.HashSetInfo.Count;
        crate.position = new Vector3(30f, 0.5f, 0f);
        test.Step(20, Step);
        Assert.Equal(pairs, PhysicsWorld.tree.HashSetInfo.Count);
        Assert.Equal(FullTableKeys(), CopiedKeys());
        Assert.Equal(0.5f, crate.position.y, 1);
    }

    [Fact]
    public void The_walk_reads_a_copy_of_every_pair_and_the_full_table_stays_in_place_through_a_crowd_and_after_it()
    {
        for (int x = -1; x <= 1; x++) PhysicsScene.Tile(x * 10f, 0f);
        Rigidbody crate = PhysicsScene.DynamicBox(new Vector3(0f, 3f, 0f));
        test.Step(100, Step);
        Assert.Equal(0.5f, crate.position.y, 1);
        (int TotalSize, int Count) table = PhysicsWorld.tree.HashSetInfo;
        Assert.True(table.TotalSize >= 16384, $"Jitter2 looks pairs up in its own table between steps ({table.TotalSize} slots)");
        Assert.Equal((table.Count, 0), ShortTable());
        Assert.Equal((table.Count, 0), SmallTable());

        // Fifty boxes piled in one place far off make more pairs (1225) than the copy holds: the steps walk the full table
        // while the crate is thrown up and lands again (Jitter2 drops pairs of two still bodies over about a second).
        var crowd = new List<BoxCollider>();
        for (int i = 0; i < 50; i++) crowd.Add(PhysicsScene.StaticBox(new Vector3(100f + i * 0.01f, 0f, 0f), Vector3.one));
        test.Step(1, Step);
        crate.AddForce(new Vector3(0f, 3f, 0f), ForceMode.VelocityChange);
        test.Step(10, Step);
        Assert.True(PhysicsWorld.tree.HashSetInfo.Count > 1024, $"{PhysicsWorld.tree.HashSetInfo.Count} pairs");
        Assert.Equal(PhysicsWorld.shortPairs!.Length, PhysicsWorld.shortPairsUsed);
        test.Step(90, Step);
        Assert.Equal(0.5f, crate.position.y, 1);

        // With the crowd gone the copy is used again, with no pair left over from the walk that did not fit.
        foreach (BoxCollider box in crowd) EngineObject.Destroy(box.gameObject);
        crate.AddForce(new Vector3(0f, 6f, 0f), ForceMode.VelocityChange);
        test.Step(100, Step);
        Assert.Equal(0.5f, crate.position.y, 1);
        table = PhysicsWorld.tree.HashSetInfo;
        Assert.True(table.TotalSize >= 16384, $"{table.TotalSize} slots");
        Assert.Equal((table.Count, 0), ShortTable());
        Assert.Equal((table.Count, 0), SmallTable());
    }
}
