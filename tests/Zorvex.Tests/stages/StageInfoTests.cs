/*
 * Checks what a placed stage does with its tiles: hiding and revealing them, keeping the road to
 * one exit, removing itself, and letting sunk tiles jump elsewhere. A test places a stage made
 * from a small text map, drives it through KeyFound, SetupSpawn, GuidePath or DestroyStage or lets
 * time pass, then reads the flags and positions of the tiles in myGround. The order of StartRun
 * and Place matters, because a stage placed before the run stands complete at once. Cells and
 * SinkAll do the shared measuring.
 */
using Zorvex.World;

namespace Zorvex.Tests.Stages;

public sealed class StageInfoTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so stages and pool marks do not
    /// carry over from one case to the next.
    /// </summary>
    private readonly StageFixture stages = new();

    /// <summary>
    /// Keeps the vehicle hundreds of units away from the places where the stages are put, so it
    /// does not stand on their tiles while time is stepped.
    /// </summary>
    public StageInfoTests() => stages.world.MoveVehicle(0f, -500f);

    public void Dispose() => stages.Dispose();

    /// <summary>
    /// The start is the left tile of the nearest row, so the tiles reach from the stage's place 40
    /// units to the right and 30 forward.
    /// </summary>
    private const string TwentyTiles = "F####\n#####\n#####\nS####";

    [Theory]
    [InlineData(false, 1.0)] // 20 waits of 0.05 s
    [InlineData(true, 0.5)]  // a barring stage: 20 waits of 0.025 s
    public void A_stage_placed_in_the_run_hides_its_tiles_and_reveals_them_one_by_one(bool barring, double seconds)
    {
        stages.world.StartRun();
        StageInfo stage = stages.Place(StageFixture.Stage((barring ? "@prevent\n" : "") + TwentyTiles), new Vector3(0f, 0f, 200f));
        Assert.Equal(20, stage.myGround.Length);
        Assert.Equal(0, StageFixture.Active(stage));

        // Stops just short of the last wait: 0.96 s holds 19 whole waits of 0.05 s, and 0.46 s
        // holds 18 of 0.025 s. The range allows for waits that end on a later step; the further
        // 0.05 s takes both cases past the twentieth.
        stages.world.StepSeconds(seconds - 0.04);
        int shown = StageFixture.Active(stage);
        Assert.InRange(shown, 17, 19);
        Assert.Equal(stage.myGround.Take(shown), stage.myGround.Where(t => t.gameObject.activeSelf)); // in order
        stages.world.StepSeconds(0.05);
        Assert.Equal(20, StageFixture.Active(stage));
    }

    [Fact]
    public void Before_the_run_a_stage_stands_as_made_and_the_reveal_skips_occupied_and_marked_cells()
    {
        StageInfo early = stages.Place(StageFixture.Stage(TwentyTiles), new Vector3(0f, 0f, 200f));
        stages.world.Step();
        Assert.Equal(20, StageFixture.Active(early));

        stages.world.StartRun();
        // Both obstacles must be there before the reveal reaches their cells. With the start at
        // (300, 200) and cells 10 units apart, the block takes column 0, row 1 and the mark column
        // 1, row 0, which leaves 18 of the 20 tiles.
        stages.world.Block(300f, 210f);          // other ground in the cell
        stages.world.pools.AddBombPos(new Vector3(310f, 0f, 200f)); // a queued cell
        StageInfo stage = stages.Place(StageFixture.Stage(TwentyTiles), new Vector3(300f, 0f, 200f));
        stages.world.StepSeconds(1.2);
        Assert.Equal(18, StageFixture.Active(stage));
        Assert.Empty(stages.world.pools.bombQueue); // the mark is used up

        // KeyFound shows even the tiles that the reveal passed over, which is why other tests call
        // it to get a complete stage without waiting.
        stage.KeyFound();
        Assert.Equal(20, StageFixture.Active(stage));
    }

    [Fact]
    public void A_tile_made_on_other_ground_cancels_itself()
    {
        // The start goes to z 200 and the exit one row on, to z 210, so only the exit meets the
        // block. No run is started, so the exit is inactive through its own check and not through
        // the hiding of a stage placed in the run.
        stages.world.Block(0f, 210f);
        StageInfo stage = stages.Place(StageFixture.Stage("F\nS"), new Vector3(0f, 0f, 200f));
        AnimDrowner cancelled = stage.endPiece!.GetComponent<AnimDrowner>()!;
        Assert.False(cancelled.gameObject.activeSelf);
        Assert.Equal(Vector3.one * 0.2f, cancelled.transform.localScale);
        Assert.True(stage.startPiece!.gameObject.activeSelf);
        Assert.Same(stage, cancelled.myStage);
    }

    // The stage: a 3 x 3 block with the start at the bottom middle; cells named by (column, row) from the start.
    private const string Block3 = "LFR\n###\n#S#";

    [Theory]
    [InlineData(0, "(0,1) (0,2)")]                      // straight: the column past the start
    [InlineData(1, "(0,1) (0,2) (1,1) (1,2)")]          // right: the block up to the right exit
    [InlineData(-1, "(-1,1) (-1,2) (0,1) (0,2)")]       // left
    public void SetupSpawn_keeps_the_road_to_the_chosen_exit_and_sinks_the_others(int spawnDir, string kept)
    {
        stages.world.StartRun();
        stages.world.Step();
        StageInfo stage = stages.Place(StageFixture.Stage(Block3), new Vector3(0f, 0f, 200f));
        // The run has begun and no time has passed since placing, so without this the tiles would
        // still be hidden.
        stage.KeyFound();
        stage.SetupSpawn(spawnDir);

        Assert.Equal(kept, Cells(stage, t => t.keepAlive));
        Transform chosen = spawnDir switch { 1 => stage.endRight!, -1 => stage.endLeft!, _ => stage.endPiece! };
        Assert.Same(chosen, stage.nextEnd);
        // On a turn the straight exit (0,2) lies inside the kept block and must still be done:
        // keepAlive marks the road, while done marks an exit that was not chosen.
        Transform[] others = new[] { stage.endLeft!, stage.endPiece!, stage.endRight! }.Where(e => e != chosen).ToArray();
        Assert.All(others, e => Assert.True(e.GetComponent<AnimDrowner>()!.done));
        Assert.False(chosen.GetComponent<AnimDrowner>()!.done);
    }

    // Turned, a stage's frame maps (x, z) to world (z, -x) at +90° and (-z, x) at -90°: the rules on world
    // positions then keep one column of the stage (its row, in the world), to be found in spite of the
    // millionths that the turn leaves on the positions.
    [Theory]
    [InlineData(90f, 1, "(1,0) (1,1) (1,2)")]    // the exit's world row (z = end.z), start.x to end.x
    [InlineData(90f, -1, "(-1,0) (-1,1) (-1,2)")] // forward, one row up: start.z < t.z <= end.z
    [InlineData(-90f, 1, "(1,0) (1,1) (1,2)")]   // forward with end.x < start.x
    public void The_road_of_a_turned_stage_is_found_despite_rounding(float yaw, int spawnDir, string kept)
    {
        stages.world.StartRun();
        StageInfo stage = stages.Place(StageFixture.Stage(Block3), new Vector3(40f, 0f, 200f), yaw);
        stage.KeyFound();
        // At +90° the right exit, 10 across and 20 forward in the stage, lies at world (60, 190)
        // with the start at (40, 200). The kept tiles share z 190 and run from x 40 to 60, which
        // is column 1 of the stage.
        stage.GuidePath(stage.startPiece!.position, (spawnDir == 1 ? stage.endRight : stage.endLeft)!.position);
        Assert.Equal(kept, Cells(stage, t => t.keepAlive));
    }

    [Fact]
    public void A_barring_stage_turned_right_bars_its_area_and_leaves_after_24_seconds()
    {
        stages.world.StartRun();
        StageInfo stage = stages.Place(StageFixture.Stage("@prevent\nF\nS"), Vector3.zero, 90f);
        // Turned by 90°, the stage runs from the origin along +x, so the barred area lies ahead of
        // it in x and to both sides of it in z.
        Assert.Equal(new Vector2Int(0, 90), stages.world.pools.xLimits);
        Assert.Equal(new Vector2Int(-40, 50), stages.world.pools.zLimits);

        stages.world.StepSeconds(23.9);
        Assert.False(stage.destroyCalled);
        stages.world.StepSeconds(0.2);
        Assert.True(stage.destroyCalled);
    }

    [Fact]
    public void Removal_runs_once_and_takes_a_tile_every_four_hundredths()
    {
        stages.world.StartRun();
        StageInfo stage = stages.Place(StageFixture.Stage(TwentyTiles), new Vector3(0f, 0f, 200f));
        stage.KeyFound();
        stages.world.StepSeconds(0.6);
        stage.DestroyStage();
        // At 0.04 s a tile, 0.4 s brings the walk to about the tenth of the twenty tiles.
        stages.world.StepSeconds(0.4);
        stage.DestroyStage(); // no second walk from the first tile
        int gone = stage.myGround.Count(t => t.done);
        Assert.InRange(gone, 9, 10);
        Assert.Equal(stage.myGround.Take(gone), stage.myGround.Where(t => t.done));
        // Brings the total to 0.82 s, just past the 0.8 s that one walk over 20 tiles takes.
        stages.world.StepSeconds(0.42);
        Assert.All(stage.myGround, t => Assert.True(t.done));
        // A tile is done as soon as the walk takes it but goes inactive only later, so the last
        // ones need this extra time.
        stages.world.StepSeconds(1.0);
        Assert.Equal(0, StageFixture.Active(stage)); // removed for good, none jumped
    }

    [Fact]
    public void About_one_stage_in_six_loses_its_treasure_and_the_rest_put_it_on_a_tile()
    {
        Template template = StageFixture.Stage("F#\nT#\nS#");
        int removed = 0;
        for (int i = 0; i < 300; i++)
        {
            // The stages stand ten cells apart, so none lands on the ground of another. The
            // treasure is settled by the time Place returns, hence no step before the check.
            StageInfo stage = stages.Place(template, new Vector3(i * 100f, 0f, 500f));
            if (!stage.myTreasure!.gameObject.activeSelf) removed++;
            else Assert.Contains(stage.myGround, t => t.transform.position == stage.myTreasure.position);
        }
        // The standard deviation is about 6.5, so both bounds lie more than three deviations from
        // 51.
        Assert.InRange(removed, 30, 75); // 0.17 of 300 is 51
    }

    [Fact]
    public void Sunk_tiles_of_an_ordinary_stage_may_jump_to_a_free_cell_but_never_those_of_a_special_one()
    {
        stages.world.StartRun();
        stages.world.RunEngine();
        // Swaps the first '#' for the exit and adds the start as a row of its own: 5 x 5 + 1 = 26
        // tiles.
        string rows = string.Join("\n", Enumerable.Repeat("#####", 5)).Remove(0, 1).Insert(0, "F") + "\nS";
        (int jumped, int _) = SinkAll(StageFixture.Stage(rows), special: false);
        Assert.InRange(jumped, 3, 20); // 0.4 of 26
        (int specialJumped, int _) = SinkAll(StageFixture.Stage(rows), special: true);
        Assert.Equal(0, specialJumped);
    }

    private (int jumped, int tiles) SinkAll(Template template, bool special)
    {
        // The two kinds stand 1000 units apart, so the second call does not find its cells taken
        // by tiles of the first.
        StageInfo stage = stages.Place(template, new Vector3(special ? 2000f : 1000f, 0f, 1000f));
        stage.isSpecial = special;
        stage.KeyFound();
        var before = stage.myGround.ToDictionary(t => t, t => t.transform.position);
        foreach (AnimDrowner tile in stage.myGround) tile.ManualGo();
        stages.world.StepSeconds(0.8);
        // A jumped tile is active, away from its recorded place and no longer done; the last
        // condition leaves out tiles that have only been sunk.
        int jumped = stage.myGround.Count(t => t.gameObject.activeSelf && t.transform.position != before[t] && !t.done);
        return (jumped, stage.myGround.Length);
    }

    private static string Cells(StageInfo stage, Func<AnimDrowner, bool> which)
    {
        // Going back to the stage's own frame makes the expected lists hold for any place and yaw,
        // and rounding to whole cells absorbs the error of the turn. A tile at (60, 190) of a
        // stage at (40, 200) turned by 90° reads as (1,2).
        Transform s = stage.transform;
        IEnumerable<string> cells = stage.myGround.Where(which).Select(t =>
        {
            Vector3 local = s.InverseTransformPoint(t.transform.position);
            return (x: (int)MathF.Round(local.x / 10f), z: (int)MathF.Round(local.z / 10f));
        }).OrderBy(c => c.x).ThenBy(c => c.z).Select(c => $"({c.x},{c.z})");
        return string.Join(" ", cells);
    }
}
