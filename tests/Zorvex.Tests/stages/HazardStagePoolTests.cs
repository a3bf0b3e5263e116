using Zorvex.Content.Templates;
using Zorvex.Objects;
using Zorvex.World;

namespace Zorvex.Tests.Stages;

/// <summary>
/// A stage full of hazards, played through, put away in the stage pool and placed again somewhere else,
/// plays its second life as its first: the same script sets off the same hazards the same way.
/// </summary>
public sealed class HazardStagePoolTests : IDisposable
{
    private readonly StageFixture stages = new();
    private PoolManager pools => stages.world.pools;

    // Up the road from the start: a bomb, a blast trap, a crate, a pillar, a cannon facing back down, a drone, a trigger of the destroyer wall.
    private static readonly Template gauntlet = StageFixture.Stage("F\nW\nD\nC\nP\nx\nj\n#\nB\n#\nS");

    /// <summary>What one drive through the stage showed.</summary>
    private sealed record Life(HazardCounts tally, float bombRise, float pillarRise, bool crateFlew, int walls);

    public HazardStagePoolTests()
    {
        pools.AddPoolable(HazardTemplates.BulletPool, HazardTemplates.pooledBullet, 8);
        pools.AddPoolable(DroneCtrl.FlashPool, HazardTemplates.flash, 4);
        stages.world.StartRun();
        stages.world.RunEngine();
    }

    public void Dispose() => stages.Dispose();

    private StageInfo Place(Vector3 at) => pools.PlaceStage(gauntlet, at, Quaternion.identity).GetComponent<StageInfo>()!;

    /// <summary>Waits for the tiles and the bomb, drives over the trap and on through the wall's trigger past the crate, then leaves and lets the stage sink.</summary>
    private Life Play(StageInfo stage)
    {
        Vector3 origin = stage.transform.position;
        HazardCounts before = HazardTally.Read();
        Bomb bomb = stage.GetComponentInChildren<Bomb>(includeInactive: true)!;
        Transform pillar = stage.GetComponentInChildren<Pillar>(includeInactive: true)!.transform;
        Breakable crate = stage.GetComponentsInChildren<Breakable>(includeInactive: true).Single(b => b.GetComponent<RestingBody>() && b.transform.parent!.name == "Tile x");
        stages.Drive(origin.x, origin.z - 30f);

        float bombTop = float.MinValue, pillarTop = float.MinValue, pillarRest = pillar.localPosition.y;
        for (int i = 0; i < 150; i++)
        {
            stages.world.Step();
            bombTop = MathF.Max(bombTop, bomb.transform.position.y);
            pillarTop = MathF.Max(pillarTop, pillar.localPosition.y);
        }
        crate.isVisible = true;
        stages.Drive(origin.x, origin.z + 40f);
        stages.world.StepSeconds(0.2);
        stages.Drive(origin.x, origin.z + 90f);
        stages.world.StepSeconds(0.6);
        bool flew = crate.transform.parent is null && !crate.GetComponent<Rigidbody>()!.isKinematic;
        stages.world.StepSeconds(1.5);
        int walls = EngineObject.FindObjectsOfType<Destroyer>().Length;

        stage.DestroyStage();
        stages.Drive(origin.x, origin.z - 500f);
        stages.world.StepSeconds(6);
        Assert.True(stage.isSpent, "the stage has sunk and its thrown crate has come home");
        pools.ParkStage(stage);
        foreach (Destroyer wall in EngineObject.FindObjectsOfType<Destroyer>()) EngineObject.Destroy(wall.gameObject);
        stages.world.Step();
        return new Life(HazardTally.Read().Since(before), MathF.Round(bombTop - origin.y), MathF.Round(pillarTop - pillarRest, 1), flew, walls);
    }

    [Fact]
    public void A_played_hazard_stage_placed_again_elsewhere_plays_as_a_new_one()
    {
        StageInfo stage = Place(new Vector3(0f, 0f, 40f));
        Life first = Play(stage);

        StageInfo again = Place(new Vector3(300f, 0f, 200f));
        Assert.Same(stage, again);
        Assert.Equal(1, pools.stagesBuilt);

        // Put back as the template made it: the trap armed, its drums standing still where they stood, the crate whole.
        BombTrigger trap = again.GetComponentInChildren<BombTrigger>(includeInactive: true)!;
        Assert.False(trap.done);
        foreach (Rigidbody drum in trap.GetComponentsInChildren<Rigidbody>(includeInactive: true))
        {
            Assert.True(drum.isKinematic && !drum.useGravity, "a thrown drum stands again");
            Assert.Equal(KillCause.Scenery, drum.GetComponent<KillCause>()!.cause);
            Assert.Equal(0f, drum.transform.localPosition.y, 3);
        }
        Assert.All(again.GetComponentsInChildren<Breakable>(includeInactive: true), b => Assert.False(b.done));

        Life second = Play(again);
        Assert.Equal(first, second with { tally = second.tally with { cannonShots = first.tally.cannonShots, droneShots = first.tally.droneShots, droneHits = first.tally.droneHits } });
        Assert.Equal(1, second.tally.bombsExploded);
        Assert.Equal(1, second.tally.trapsFired);
        Assert.True(second.tally.breakablesBroken >= 1);
        Assert.True(second.tally.cannonShots > 0 && second.tally.droneShots > 0, "the cannon and the drone started again");
        Assert.Equal(15f, second.bombRise);
        Assert.Equal(6.5f, second.pillarRise, 1);
        Assert.True(second.crateFlew, "the crate was thrown as it broke");
        Assert.Equal(1, second.walls);
    }

    [Fact]
    public void Roadside_pieces_broken_in_one_life_stand_whole_in_the_next_one_choice_to_a_spot()
    {
        Template avenue = StageFixture.Stage("F\ne\ne\nS");
        int broken = 0;
        for (int life = 0; life < 3; life++)
        {
            StageInfo stage = pools.PlaceStage(avenue, new Vector3(100f * life, 0f, 40f), Quaternion.identity).GetComponent<StageInfo>()!;
            stages.Drive(100f * life, 30f);
            stages.world.StepSeconds(0.5);
            RandomObject[] spots = stage.GetComponentsInChildren<RandomObject>(includeInactive: true);
            Assert.Equal(4, spots.Length);
            foreach (RandomObject spot in spots)
            {
                Breakable[] shown = spot.GetComponentsInChildren<Breakable>().Where(b => b.gameObject.activeInHierarchy).ToArray();
                Assert.True(shown.Length == 1, $"life {life}: one piece stands at each spot, not {shown.Length}");
                Assert.False(shown[0].done);
                Assert.Equal(Round(spot.transform.position), Round(shown[0].transform.position));
            }
            int before = HazardTally.breakablesBroken;
            stages.Drive(100f * life, 120f);
            stages.world.StepSeconds(1);
            broken = HazardTally.breakablesBroken - before;
            Assert.Equal(4, broken);
            stage.DestroyStage();
            stages.world.StepSeconds(2);
            pools.ParkStage(stage);
        }
        Assert.Equal(1, pools.stagesBuilt);
    }

    [Fact]
    public void A_roadside_piece_thrown_off_a_shrinking_tile_stands_full_size_in_the_next_life()
    {
        Template avenue = StageFixture.Stage("F\ne\ne\nS");
        StageInfo stage = pools.PlaceStage(avenue, new Vector3(0f, 0f, 40f), Quaternion.identity).GetComponent<StageInfo>()!;
        stages.Drive(0f, 30f);
        stages.world.StepSeconds(0.5);
        // The game over shrinks the tiles away; a piece that flies off then keeps the small world scale of that moment.
        foreach (AnimDrowner tile in stage.GetComponentsInChildren<AnimDrowner>()) tile.transform.localScale = Vector3.one * 0.2f;
        foreach (Breakable piece in stage.GetComponentsInChildren<Breakable>()) piece.Explode();
        stages.world.StepSeconds(5);
        stage.DestroyStage();
        stages.world.StepSeconds(2);
        pools.ParkStage(stage);

        stage = pools.PlaceStage(avenue, new Vector3(100f, 0f, 40f), Quaternion.identity).GetComponent<StageInfo>()!;
        stages.Drive(100f, 30f);
        stages.world.StepSeconds(0.5);
        Breakable[] shown = stage.GetComponentsInChildren<Breakable>();
        Assert.NotEmpty(shown);
        Assert.All(shown, piece => Assert.Equal(Vector3.one, Round(piece.transform.lossyScale)));
    }

    private static Vector3 Round(Vector3 p) => new(MathF.Round(p.x, 2), MathF.Round(p.y, 2), MathF.Round(p.z, 2));

    [Fact]
    public void A_reused_stage_of_cannons_drones_and_launchers_allocates_nothing_while_its_hazards_run()
    {
        pools.AddPoolable(HazardTemplates.LaunchedBombPool, HazardTemplates.launchedBomb, 4);
        // The launcher stands two cells off the road, so that its bombs' holes never reach the cannon's tile.
        Template crossfire = StageFixture.Stage("F\nD\nC\n#\n#\nP.b\nS");
        // Measured in the third life: by then the physics world's buffers have grown to the stage's busiest moment.
        for (int life = 0; life < 3; life++)
        {
            StageInfo stage = pools.PlaceStage(crossfire, new Vector3(0f, 0f, 40f + 200f * life), Quaternion.identity).GetComponent<StageInfo>()!;
            // A drone that never runs out of shots, so that it still fires when the figures are taken.
            stage.GetComponentInChildren<DroneCtrl>(includeInactive: true)!.killCap = int.MaxValue;
            stages.Drive(0f, stage.transform.position.z + 5f);
            stages.world.StepSeconds(8);
            if (life == 2)
            {
                HazardCounts before = HazardTally.Read();
                long bytes = GC.GetAllocatedBytesForCurrentThread();
                stages.world.StepSeconds(10);
                bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
                HazardCounts during = HazardTally.Read().Since(before);
                Assert.True(during.cannonShots > 0 && during.droneShots > 0 && during.bombsExploded > 0, $"the hazards ran: {during}");
                Assert.Equal(0, bytes);
            }
            stage.DestroyStage();
            stages.Drive(0f, -500f);
            stages.world.StepSeconds(3);
            pools.ParkStage(stage);
        }
        Assert.Equal(1, pools.stagesBuilt);
    }

    [Fact]
    public void A_stage_made_ready_while_the_scene_loads_allocates_nothing_in_its_first_life()
    {
        // A cannon's sweep, a pillar, a lifting tile and a bomb with its flickering fuse: all make what they need while they wake on the shelf.
        Template parts = StageFixture.Stage("F\nC\nP\nl\n#\nB\n#\nS");
        pools.Prewarm(3, [parts]);
        // The first copies play while the last waits, so that the physics world and the ground pool have grown to such a stage.
        for (int copy = 0; copy < 3; copy++)
        {
            int exploded = HazardTally.Read().bombsExploded;
            long bytes = GC.GetAllocatedBytesForCurrentThread();
            pools.PlaceStage(parts, new Vector3(0f, 0f, 40f + 200f * copy), Quaternion.identity);
            stages.world.StepSeconds(3);
            bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
            Assert.True(HazardTally.Read().bombsExploded > exploded, "the bomb went off");
            if (copy == 2) Assert.Equal(0, bytes);
        }
        Assert.Equal(3, pools.stagesBuilt);
    }
}
