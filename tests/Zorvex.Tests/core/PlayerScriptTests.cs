/*
 * Tests what destroys the vehicle and how PlayerScript reports it. Driving adds the script to the
 * fixture's vehicle and starts a run, Block puts an obstacle in its path, and the physics steps
 * then bring about the collision. The tests read the outcome from the script (dead, cause,
 * debugKiller) and, where it matters, from the run, because a crash has to reach both.
 */
using Zorvex.Core;
using Zorvex.Engine.Tests;

namespace Zorvex.Tests.Core;

public sealed class PlayerScriptTests
{
    private static (RunFixture f, PlayerScript body) Driving()
    {
        var f = new RunFixture();
        PlayerScript body = f.car.gameObject.AddComponent<PlayerScript>();
        // The script gets the fixture's own box, which spans heights 0.4 to 1.6 and so clears
        // level ground.
        body.colli = f.car.GetComponent<BoxCollider>();
        f.Road(-20f, 300f);
        f.StartRun();
        f.test.StepSeconds(0.6);
        // The fixture is handed over undisposed; callers wrap it in a using block.
        return (f, body);
    }

    /// <summary>A box on <paramref name="layer"/> across the road ahead of the vehicle.</summary>
    private static GameObject Block(RunFixture f, int layer, Vector3 centre, Vector3 size)
    {
        var block = new GameObject("block") { layer = layer };
        block.transform.position = centre;
        block.AddComponent<BoxCollider>().size = size;
        return block;
    }

    /// <summary>
    /// Unmarked objects are reported as scenery whatever their layer, while a KillCause mark
    /// replaces that name.
    /// </summary>
    [Theory]
    [InlineData(4, null, "scenery")]
    [InlineData(10, null, "scenery")]
    [InlineData(12, "bullet", "bullet")]
    [InlineData(12, "pillar", "pillar")]
    public void A_solid_object_on_any_layer_but_the_ground_destroys_the_vehicle_and_names_itself(int layer, string? marked, string cause)
    {
        (RunFixture f, PlayerScript body) = Driving();
        using (f)
        {
            // The block's near face is 7.5 units ahead and the vehicle's front 2, so 5.5 units
            // remain, which the vehicle covers within the second stepped below.
            GameObject block = Block(f, layer, f.car.position + new Vector3(0f, 1f, 8f), new Vector3(6f, 2f, 1f));
            if (marked is not null) Zorvex.Objects.KillCause.Mark(block, marked);
            f.test.StepSeconds(1);
            Assert.True(body.dead, $"a block on layer {layer} did not destroy the vehicle");
            Assert.True(f.run.isDead(), "the run does not know the vehicle was destroyed");
            Assert.True(f.run.gameOver, "the destruction did not end the run");
            Assert.Equal(cause, body.cause);
        }
    }

    [Fact]
    public void A_ground_block_rising_above_the_vehicle_head_on_destroys_it()
    {
        (RunFixture f, PlayerScript body) = Driving();
        using (f)
        {
            // Layer 0 is also the layer of the road's cells, so the layer alone does not make this
            // deadly. The block stands from height 0 to 4, well above the top of the vehicle's
            // box.
            Block(f, 0, f.car.position + new Vector3(0f, 2f, 9f), new Vector3(10f, 4f, 2f));
            // Opened before the crash, since the message is logged at the moment of impact.
            using var log = new LogCapture();
            f.test.StepSeconds(1);
            Assert.True(body.dead, "a ground block head-on did not destroy the vehicle");
            Assert.StartsWith("KILLER: block", body.debugKiller);
            // Written in place, with the numbers as the invariant culture writes them, and logged once.
            Assert.Matches(@"^KILLER: block_normal_Y:-?[0-9.E-]+, locationY: -?[0-9.E-]+, playerY: -?[0-9.E-]+ dot: -?[0-9.E-]+$", body.debugKiller);
            Assert.Single(log.lines, body.debugKiller);
            Assert.Equal("ground", body.cause);
        }
    }

    /// <summary>
    /// The counterpart to the head-on block: the same layer, but with tops at height 0, crossed
    /// over many cell borders in 3 s.
    /// </summary>
    [Fact]
    public void Driving_on_level_tiles_is_harmless()
    {
        (RunFixture f, PlayerScript body) = Driving();
        using (f)
        {
            f.test.StepSeconds(3);
            Assert.False(body.dead, $"level tiles destroyed the vehicle: {body.debugKiller}");
            Assert.False(f.run.gameOver, "the run ended on level tiles");
        }
    }

    [Fact]
    public void Reset_makes_the_body_whole_again()
    {
        (RunFixture f, PlayerScript body) = Driving();
        using (f)
        {
            // Kill is called directly, without a collision, and Reset is then checked on the
            // body's own state only.
            body.Kill();
            Assert.True(f.run.isDead(), "Kill did not reach the run");
            body.Reset();
            Assert.False(body.dead, "Reset left the body destroyed");
            Assert.Null(body.cause);
        }
    }
}
