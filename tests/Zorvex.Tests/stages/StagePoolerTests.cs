/*
 * Checks how the sequencer lays the road: which stage comes next, where it begins, when a gate
 * stops the laying and when an old stage is removed. The constructor builds a sequencer with small
 * templates and lets it place its first stage, so each test begins with one stage in sInfos. Tests
 * then either move the vehicle and let time pass, or call MakeGround, MakeLevelGate, ChooseExit
 * and LevelUp directly. The results show in nextPos and nextOrientation, where the road goes on,
 * and in the exit trigger's position.
 */
using Zorvex.Core;
using Zorvex.World;

namespace Zorvex.Tests.Stages;

public sealed class StagePoolerTests : IDisposable
{
    private readonly StageFixture stages = new();
    private readonly StagePooler pooler;
    private readonly Template[] rotation;
    private readonly ExitArea exit;

    public StagePoolerTests()
    {
        rotation = Enumerable.Range(0, 6).Select(_ => StageFixture.Stage("F\n#\nS")).ToArray();
        var holder = new GameObject("sequencer");
        // The object stays inactive while its templates and trigger are set, so that the component
        // begins with them in place when the object is switched on.
        holder.SetActive(false);
        pooler = holder.AddComponent<StagePooler>();
        pooler.levelPrefabs = rotation;
        pooler.nextLevelPrefabs = [StageFixture.Stage("F\nS")];
        pooler.specialPrefabs = [StageFixture.Stage("F\nG\nS", "special")];
        pooler.animPrefabs = [StageFixture.Stage("F\nS", "anim")];
        exit = Content.Templates.StageZoneTemplates.MakeExitTrigger();
        pooler.debugger = exit.transform;
        stages.world.MoveVehicle(0f, 0f);
        holder.SetActive(true);
        stages.world.Step(); // the first stage comes with the sequencer's start
    }

    public void Dispose() => stages.Dispose();

    [Fact]
    public void The_first_stage_stands_at_20_and_three_stages_come_before_a_gate_that_holds_the_road()
    {
        StageInfo first = pooler.sInfos[0]!;
        Assert.Equal(new Vector3(0f, 0f, 20f), first.transform.position);
        Assert.Equal(Quaternion.identity, first.transform.rotation);
        Assert.Same(exit.sp, pooler);

        // The vehicle keeps up with the road, 40 units behind its end (so it never drives through the
        // gate); one stage a second at most.
        for (int i = 0; i < 12; i++)
        {
            // The place is taken anew in each round because nextPos moves on with every stage
            // laid.
            stages.world.MoveVehicle(pooler.nextPos.x, pooler.nextPos.z - 40f);
            stages.world.StepSeconds(1.0);
        }
        // Twelve seconds would allow more than four stages at one a second, so a count of four
        // shows that the lock holds although the vehicle is near the end of the road.
        Assert.Equal(4, pooler.sInfos.Count); // three stages and the gate
        Assert.True(pooler.wasSpecial);
        Assert.True(pooler.LevelLock());
        Assert.InRange(pooler.levelFreq, 4, 7);

        stages.world.run.currentLevel++;
        pooler.LevelUp();
        stages.world.MoveVehicle(pooler.nextPos.x, pooler.nextPos.z - 40f);
        stages.world.StepSeconds(0.5); // the first check after the lock comes at once
        Assert.Equal(5, pooler.sInfos.Count);
        Assert.Equal(StageInfo.FastSpawnDelay, pooler.sInfo!.spawnDelay); // the stage after a gate
    }

    /// <summary>
    /// Going forward (0), a draw below about 0.4 turns right, one up to about 0.6 left, and a
    /// higher one goes straight. On a turned road, a draw below about 0.7 takes the exit that leads
    /// back to forward. If the drawn exit is missing, another is taken: 0.1 without 'R' goes left,
    /// 0.5 without 'L' goes straight. Wherever an exit is taken, the next orientation is the last
    /// plus the exit, as in 1 + -1 = 0, and stays within -1 to 1.
    /// </summary>
    [Theory]
    // lastOrientation, draw, exits present (F R L), next orientation, exit taken (null: none)
    [InlineData(0, 0.39f, "FRL", 1, 1)]
    [InlineData(0, 0.41f, "FRL", -1, -1)]
    [InlineData(0, 0.59f, "FRL", -1, -1)]
    [InlineData(0, 0.61f, "FRL", 0, 0)]
    [InlineData(0, 0.1f, "FL", -1, -1)]
    [InlineData(0, 0.5f, "FR", 0, 0)]
    [InlineData(1, 0.69f, "FRL", 0, -1)]
    [InlineData(1, 0.71f, "FRL", 1, 0)]
    [InlineData(1, 0.1f, "FR", 1, 0)]
    [InlineData(-1, 0.69f, "FRL", 0, 1)]
    [InlineData(-1, 0.71f, "FRL", -1, 0)]
    [InlineData(1, 0.1f, "R", 1, null)]
    public void The_exit_follows_the_draw_and_the_road_never_turns_back(int last, float r, string exits, int next, int? taken)
    {
        StageInfo stage = stages.Place(StageFixture.Stage(
            (exits.Contains('L') ? "L" : ".") + "F" + (exits.Contains('R') ? "R" : ".") + "\n.S."), new Vector3(500f, 0f, 500f));
        // A level map without 'F' does not parse, so the straight exit is taken away after the
        // stage is placed.
        if (!exits.Contains('F')) stage.endPiece = null;
        pooler.lastOrientation = pooler.nextOrientation = last;
        Vector3 before = pooler.nextPos;
        Assert.Equal(taken, pooler.ChooseExit(stage, r));
        Assert.Equal(next, pooler.nextOrientation);
        if (taken is null)
        {
            Assert.Equal(before, pooler.nextPos);
            return;
        }
        // The next stage begins one cell past the exit, the way the road then goes.
        Transform exitTile = taken switch { 1 => stage.endRight!, -1 => stage.endLeft!, _ => stage.endPiece! };
        // The heading comes from the new orientation, not from the exit. For last 1 and the left
        // exit, the road goes forward again: the exit at (490, 510) gives (490, 520).
        Vector3 heading = next switch { 1 => Vector3.right, -1 => Vector3.left, _ => Vector3.forward };
        Assert.Equal(exitTile.position + heading * 10f, pooler.nextPos);
    }

    [Fact]
    public void A_level_up_brings_the_waiting_template_next_and_keeps_six_in_the_rotation()
    {
        // Both templates are noted before LevelUp, which changes the two lists: the first of the
        // rotation drops out and the waiting one joins at the end, so the count stays at six.
        Template waiting = pooler.nextPrefabs[0];
        Template oldest = pooler.currentPrefabs[0];
        pooler.LevelUp();
        Assert.Equal(6, pooler.currentPrefabs.Count);
        Assert.DoesNotContain(oldest, pooler.currentPrefabs);
        Assert.Same(waiting, pooler.currentPrefabs[^1]);
        Assert.Empty(pooler.nextPrefabs);
        Assert.True(pooler.useAnim);

        pooler.MakeGround();
        Assert.Equal(waiting.name + "(Clone)", pooler.go!.name);
    }

    [Fact]
    public void The_stage_after_a_turned_gate_begins_where_the_gate_leads()
    {
        // Overwrites what the first stage left, as if the road had just turned right at this
        // point. The gate's three tiles then lie along +x, at 300, 310 and 320.
        pooler.nextOrientation = 1;
        pooler.nextPos = new Vector3(300f, 0f, 300f);
        pooler.MakeLevelGate();
        Assert.Equal(new Vector3(300f, 0f, 300f), pooler.sInfo!.startPiece!.position);
        Assert.Equal(new Vector3(330f, 0f, 300f), pooler.nextPos); // exit at x 320, one cell on along +x
        Assert.Equal(1, pooler.nextOrientation);
    }

    [Fact]
    public void Crossing_the_exit_trigger_removes_the_oldest_stage_and_the_trigger_moves_on()
    {
        pooler.MakeGround();
        pooler.MakeGround();
        // The stages are noted now because the crossing takes the oldest out of sInfos and shifts
        // the others down.
        StageInfo oldest = pooler.sInfos[0]!, second = pooler.sInfos[1]!, third = pooler.sInfos[2]!;
        stages.world.Step();
        Assert.Equal(pooler.endTrigger[0], exit.transform.position);
        // The trigger waits where the second stage begins, so reaching it means that the vehicle
        // has left the oldest stage.
        Assert.Equal(second.transform.position, exit.transform.position);

        stages.Drive(second.transform.position.x, second.transform.position.z);
        Assert.True(oldest.destroyCalled);
        Assert.False(second.destroyCalled);
        // Only the oldest leaves the list, and the trigger moves one stage on, taking both the
        // place and the turn of the third so that it stands across the road there.
        Assert.Equal([second, third], pooler.sInfos);
        Assert.Equal(third.transform.position, exit.transform.position);
        Assert.Equal(third.transform.rotation, exit.transform.rotation);
    }
}
