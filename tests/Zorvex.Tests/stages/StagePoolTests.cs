using Zorvex.Content.Templates;
using Zorvex.Objects;
using Zorvex.World;

namespace Zorvex.Tests.Stages;

/// <summary>Stages the road has left go back to the stage pool and come out again as new ones; their tiles never leave them.</summary>
public sealed class StagePoolTests : IDisposable
{
    private readonly StageFixture stages = new();
    private PoolManager pools => stages.world.pools;

    // A coin, a cog on the treasure tile, a speed strip and three plain tiles.
    private static readonly Template road = StageFixture.Stage("F\nc\n^\nT\n#\nS");

    public StagePoolTests() => stages.world.MoveVehicle(0f, -500f);

    public void Dispose() => stages.Dispose();

    private StageInfo PlaceRoad(Vector3 at, float yaw = 0f) =>
        pools.PlaceStage(road, at, Quaternion.Euler(0f, yaw, 0f)).GetComponent<StageInfo>()!;

    /// <summary>The stage is removed tile by tile, as when the vehicle leaves it, until nothing of it is left in play.</summary>
    private void Spend(StageInfo stage)
    {
        stage.DestroyStage();
        stages.world.StepSeconds(1.5);
        Assert.True(stage.isSpent, "every tile has sunk");
    }

    [Fact]
    public void A_stage_put_away_comes_back_at_its_new_place_as_a_new_one_does()
    {
        stages.world.StartRun();
        StageInfo stage = PlaceRoad(new Vector3(0f, 0f, 20f));
        stages.world.StepSeconds(0.5);
        Coin coin = stage.GetComponentInChildren<Coin>()!;
        Trophy cog = stage.GetComponentInChildren<Trophy>(includeInactive: true)!;
        coin.Remove();
        stage.myGround[2].KeepMeAlive();
        Spend(stage);

        // Its own tiles stay with it; spare tiles join the ground pool in their place, one for each
        // tile that would have gone there (the strip's tile never does).
        Assert.All(stage.myGround, t => Assert.Same(stage.transform, t.transform.parent));
        Assert.Equal(5, stages.world.groundPoolSize);
        Assert.All(pools.poolerit[PoolManager.GroundPool].pooledObj!, t => Assert.Null(t.GetComponent<AnimDrowner>()!.myStage));

        pools.ParkStage(stage);
        Assert.False(stage.gameObject.activeSelf);
        StageInfo again = PlaceRoad(new Vector3(100f, 0f, 50f), 90f);
        Assert.Same(stage, again);
        Assert.Equal(1, pools.stagesBuilt);
        Assert.Equal(new Vector3(100f, 0f, 50f), again.transform.position);
        Assert.False(again.destroyCalled);

        // Hidden, then revealed one by one where it now stands, its pickups back in play.
        Assert.Equal(0, StageFixture.Active(again));
        stages.world.StepSeconds(0.5);
        Assert.Equal(6, StageFixture.Active(again));
        Assert.All(again.myGround, t => Assert.False(t.done || t.keepAlive || t.playerDidVisit));
        Assert.Equal(new Vector3(150f, 0f, 50f), Round(again.endPiece!.position));
        Assert.True(coin.gameObject.activeInHierarchy && !coin.removed);
        Assert.True(!cog.gameObject.activeInHierarchy || again.myGround.Any(t => Round(t.transform.position) == Round(cog.transform.position)),
            "the treasure stands on one of the stage's tiles at its new place, or was taken away");
        stages.world.StepSeconds(0.6);
        Assert.All(again.myGround, t => Assert.Equal(1f, t.transform.localScale.x, 3));
    }

    [Fact]
    public void Stages_made_ready_while_the_scene_loads_are_placed_without_building_and_begin_where_they_stand()
    {
        pools.Prewarm(2, [road]);
        pools.Prewarm(2, [road]);
        Assert.Equal(2, pools.stagesBuilt);
        stages.world.StartRun();
        StageInfo first = PlaceRoad(new Vector3(0f, 0f, 20f));
        StageInfo second = PlaceRoad(new Vector3(0f, 0f, 100f));
        Assert.Equal(2, pools.stagesBuilt);
        stages.world.StepSeconds(0.5);
        foreach (StageInfo stage in new[] { first, second })
        {
            Assert.Equal(6, StageFixture.Active(stage));
            Vector3 top = stage.endPiece!.position + Vector3.up * 5f;
            Assert.True(Physics.Raycast(top, Vector3.down, 10f), "its exit is ground to drive on");
        }
        PlaceRoad(new Vector3(0f, 0f, 200f));
        Assert.Equal(3, pools.stagesBuilt);
    }

    [Fact]
    public void A_stage_the_pool_lacks_is_made_ready_as_its_own_and_placed_drawing_what_a_reused_one_draws()
    {
        pools.Prewarm(1, [road]);
        stages.world.StartRun();
        (uint, uint, uint, uint) before = Random.state;
        StageInfo reused = PlaceRoad(new Vector3(0f, 0f, 20f));
        (uint, uint, uint, uint) afterReused = Random.state;

        // How many copies earlier runs left must not change the run's numbers: a new copy wakes aside first.
        Random.state = before;
        StageInfo made = PlaceRoad(new Vector3(0f, 0f, 200f));
        Assert.NotSame(reused, made);
        Assert.Equal(2, pools.stagesBuilt);
        Assert.Equal(afterReused, Random.state);
        stages.world.StepSeconds(0.5);
        Assert.Equal(StageFixture.Active(reused), StageFixture.Active(made));
    }

    [Fact]
    public void A_stage_whose_pickup_is_still_carried_waits_and_a_broken_one_is_not_reused()
    {
        stages.world.StartRun();
        StageInfo stage = PlaceRoad(new Vector3(0f, 0f, 20f));
        stages.world.StepSeconds(0.5);
        Coin coin = stage.GetComponentInChildren<Coin>()!;
        var hook = new GameObject("hook");
        coin.transform.SetParent(hook.transform);
        stage.DestroyStage();
        stages.world.StepSeconds(1.5);
        Assert.False(stage.isSpent, "the coin on the hook is still in play");

        // Put away all the same (its scene unloads), the coin comes home; a stage that lost a part is built anew.
        pools.ParkStage(stage);
        Assert.Same(stage.transform, coin.transform.parent);
        EngineObject.Destroy(coin.gameObject);
        stages.world.Step();
        StageInfo fresh = PlaceRoad(new Vector3(0f, 0f, 100f));
        Assert.NotSame(stage, fresh);
        Assert.Equal(2, pools.stagesBuilt);
    }

    [Fact]
    public void A_reused_gate_and_dropper_work_again()
    {
        Template gate = StageFixture.Stage("F\nG\nd\nS", "special");
        stages.world.StartRun();
        StageInfo stage = pools.PlaceStage(gate, new Vector3(0f, 0f, 20f), Quaternion.identity).GetComponent<StageInfo>()!;
        Zorvex.Core.LevelUp levelGate = stage.GetComponentInChildren<Zorvex.Core.LevelUp>(includeInactive: true)!;
        CoinDrop dropper = stage.GetComponentInChildren<CoinDrop>(includeInactive: true)!;
        stages.world.StepSeconds(0.5);
        levelGate.done = true;
        dropper.done = true;
        Spend(stage);
        pools.ParkStage(stage);

        Assert.Same(stage, pools.PlaceStage(gate, new Vector3(0f, 0f, 200f), Quaternion.identity).GetComponent<StageInfo>());
        Assert.False(levelGate.done);
        Assert.False(dropper.done);
        Assert.False(dropper.myCoin!.activeSelf);
    }

    [Fact]
    public void A_sequencer_leaving_with_its_scene_puts_its_stages_away_for_the_next_one()
    {
        Template[] rotation = [road];
        StagePooler first = MakeSequencer(rotation);
        StageInfo placed = first.sInfos[0]!;
        stages.world.Step(); // its start makes two more ready
        int built = pools.stagesBuilt;
        EngineObject.Destroy(first.gameObject);
        stages.world.Step();
        Assert.False(placed.gameObject.activeSelf);

        StagePooler second = MakeSequencer(rotation);
        stages.world.Step();
        Assert.Same(placed, second.sInfos[0]);
        Assert.Equal(built, pools.stagesBuilt);
    }

    [Fact]
    public void A_reused_destroyer_gate_calls_the_wall_made_with_its_stage_and_a_new_one_only_while_that_is_out()
    {
        Template chase = StageFixture.Stage("F\nW\nS");
        GameObject car = stages.world.vehicle;
        car.layer = Zorvex.Core.Layers.Vehicle;
        car.AddComponent<BoxCollider>().size = new Vector3(2f, 2f, 2f);
        car.AddComponent<Rigidbody>().isKinematic = true;
        stages.world.StartRun();
        var walls = new List<Destroyer>();
        // The vehicle drives over the gate and away; the stage is spent and put away; the wall it called is returned.
        Destroyer CallAt(float z)
        {
            StageInfo stage = pools.PlaceStage(chase, new Vector3(0f, 0f, z), Quaternion.identity).GetComponent<StageInfo>()!;
            stages.world.StepSeconds(0.5);
            stages.world.MoveVehicle(0f, z + 10f);
            stages.world.StepSeconds(0.1);
            EngineObject.FindObjectsOfType(walls, includeInactive: true);
            Destroyer called = walls.Single(w => w.gameObject.activeSelf && w.transform.position.z > z - 45f);
            Assert.Equal(0f, called.height!.localPosition.y, 1);
            stages.world.MoveVehicle(0f, -500f);
            Spend(stage);
            pools.ParkStage(stage);
            return called;
        }

        Destroyer first = CallAt(20f);
        car.transform.position = new Vector3(0f, 4f, -500f);
        stages.world.StepSeconds(1);
        Assert.True(first.height!.localPosition.y > 3f, "the wall follows the vehicle's height");
        stages.world.EndRun();
        stages.world.StepSeconds(1.5);
        Assert.False(first.gameObject.activeSelf, "the wall goes at the end of the run");

        // The next run's call wakes the same wall where a new one would stand, as its template made it.
        stages.world.RestartRun();
        Destroyer again = CallAt(200f);
        Assert.Same(first, again);
        Assert.Single(walls);

        // Called again while it still chases, the gate makes a second wall and leaves the first alone.
        Destroyer second = CallAt(400f);
        Assert.NotSame(first, second);
        Assert.True(first.gameObject.activeSelf);
        Assert.Equal(2, walls.Count);
    }

    private StagePooler MakeSequencer(Template[] rotation)
    {
        var holder = new GameObject("sequencer");
        holder.SetActive(false);
        StagePooler pooler = holder.AddComponent<StagePooler>();
        pooler.levelPrefabs = rotation;
        pooler.debugger = StageZoneTemplates.MakeExitTrigger().transform;
        holder.SetActive(true);
        stages.world.Step(); // the first stage comes with the sequencer's start
        return pooler;
    }

    private static Vector3 Round(Vector3 p) => new(MathF.Round(p.x), MathF.Round(p.y), MathF.Round(p.z));
}
