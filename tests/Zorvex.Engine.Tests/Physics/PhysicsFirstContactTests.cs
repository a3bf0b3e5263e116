namespace Zorvex.Engine.Tests;

/// <summary>
/// A new world is readied for play before the scene's bodies come: a body's first touch, a stack that forms and is
/// thrown apart, and a deep overlap allocate nothing in a world that has never seen them.
/// </summary>
public sealed class PhysicsFirstContactTests
{
    public enum Fall { CrateOnGround, CrateOnCrate, BallOnGround, CrateSunkInGround }

    [Theory]
    [InlineData(Fall.CrateOnGround)]
    [InlineData(Fall.CrateOnCrate)]
    [InlineData(Fall.BallOnGround)]
    [InlineData(Fall.CrateSunkInGround)]
    public void A_body_that_lands_rests_and_is_thrown_off_again_allocates_nothing_in_a_new_world(Fall fall)
    {
        // A first play in a world of its own lets the runtime ready its code once per process (its one-offs land
        // wherever its tiering puts them); the world measured is a new one, with Jitter2's storage of its own.
        Play(fall);
        (int frames, long bytes, Vector3 end) = Play(fall);

        // One step is left to the runtime, whose own one-offs land where its tiering puts them under load; a world
        // that grew its storage in play allocates in 3 or 4 of these steps.
        Assert.True(frames <= 1, $"{frames} steps allocated {bytes} bytes");
        Assert.True(end.x > 5f, $"the body was thrown onto the next tile ({end})");
    }

    [Fact]
    public void Hundreds_of_idle_bodies_falling_asleep_in_one_step_allocate_nothing()
    {
        // Idle pooled parts wait as bodies at rest, each in an island of its own; they all fall asleep together.
        using var test = new TestHost();
        var idle = new List<Rigidbody>();
        for (int i = 0; i < 600; i++)
        {
            Rigidbody rb = PhysicsScene.DynamicBox(new Vector3(i % 30 * 3f, 50f, i / 30 * 3f), name: "idle");
            rb.useGravity = false;
            idle.Add(rb);
        }
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 90; i++) PhysicsWorld.Step(Time.FixedStep);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.All(idle, rb => Assert.True(rb.IsSleeping(), "asleep after a second and more at rest"));
        // The runtime's own one-offs are a few hundred bytes at most; growing the list of sleeping islands for 600 takes tens of KB.
        Assert.True(allocated < 1024, $"{allocated} bytes allocated");
    }

    private static (int frames, long bytes, Vector3 end) Play(Fall fall)
    {
        using var test = new TestHost();
        PhysicsScene.Tile(0f, 0f);
        PhysicsScene.Tile(10f, 0f);
        Rigidbody body = fall switch
        {
            Fall.CrateOnGround => PhysicsScene.DynamicBox(new Vector3(0f, 1f, 0f)),
            // The crates' islands merge when one lands on the other, and split when it is thrown off.
            Fall.CrateOnCrate => OnTopOf(PhysicsScene.DynamicBox(new Vector3(0f, 1f, 0f))),
            Fall.BallOnGround => PhysicsScene.DynamicSphere(new Vector3(0f, 3f, 0f)),
            // Half its height inside the ground: the deep-contact solver separates them.
            _ => PhysicsScene.DynamicBox(new Vector3(0f, 0f, 0f)),
        };
        // About a second to land and come to rest, then a throw onto the next tile, and long enough to fall asleep there.
        int frames = 0;
        long bytes = 0;
        for (int i = 0; i < 210; i++)
        {
            if (i == 60) body.velocity = new Vector3(10f, 3f, 0f);
            long before = GC.GetAllocatedBytesForCurrentThread();
            PhysicsWorld.Step(Time.FixedStep);
            long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            if (allocated == 0) continue;
            frames++;
            bytes += allocated;
        }
        return (frames, bytes, body.position);
    }

    private static Rigidbody OnTopOf(Rigidbody below) => PhysicsScene.DynamicBox(below.position + new Vector3(0f, 1.5f, 0f), name: "top");
}
