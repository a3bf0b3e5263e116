/*
 * Exercises speed strips, level gates, goals and special encounters by driving into and out of
 * them in a stage world. The zone tests build one at the origin and use z = -50 as the place
 * outside it, so that each return to z = 0 is a new entry; the encounter tests place a whole stage
 * at z = 200. Results are read from the run, the zone and the log. Log.sink is static, so the
 * constructor swaps in a collector and Dispose must put the old sink back.
 */
using Zorvex.Content.Templates;
using Zorvex.Core;
using Zorvex.Objects;
using Zorvex.World;

namespace Zorvex.Tests.Stages;

public sealed class ZoneTests : IDisposable
{
    private readonly StageFixture stages = new();
    private readonly List<string> log = [];
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the sink from before the
    /// swap.
    /// </summary>
    private readonly ILogSink previousSink = Log.sink;

    private sealed class Collect(List<string> lines) : ILogSink
    {
        public void Write(LogLevel level, string message) => lines.Add(message);
    }

    public ZoneTests()
    {
        Log.sink = new Collect(log);
        stages.Drive(0f, -100f);
    }

    public void Dispose()
    {
        Log.sink = previousSink;
        stages.Dispose();
    }

    private GameManager run => stages.world.run;

    private static GameObject Tile(float x, float z)
    {
        var tile = new GameObject("tile");
        tile.transform.position = new Vector3(x, 0f, z);
        return tile;
    }

    /// <summary>
    /// A factor scaled by the cosine would give 1 + 0.8 × 0.5 = 1.4 at -60°; the last row expects
    /// the full 1.8.
    /// </summary>
    [Theory]
    [InlineData(0f, 1.8f)]    // along the strip
    [InlineData(180f, 0.6f)]  // against it
    [InlineData(90f, 1f)]     // across it: nothing
    [InlineData(-60f, 1.8f)]  // cos 60° = 0.5, still along
    public void A_speed_strip_sets_the_factor_by_the_direction_of_travel_and_leaving_eases_it_back(float yaw, float factor)
    {
        StageZoneTemplates.AddSpeedStrip(Tile(0f, 0f), 0f);
        stages.Drive(0f, 0f, yaw);
        Assert.Equal(factor, run.gameSpeedManipulator);
        Assert.False(run.isResettingSpeed);

        // Leaving must start the easing even at 90°, where the factor stayed 1.
        stages.Drive(0f, -50f, yaw);
        Assert.True(run.isResettingSpeed);
    }

    [Fact]
    public void A_level_gate_passed_twice_raises_the_level_once()
    {
        LevelUp gate = StageZoneTemplates.AddLevelGate(Tile(0f, 0f), 0f);
        stages.Drive(0f, 0f);
        stages.Drive(0f, -50f);
        stages.Drive(0f, 0f);
        // A second raise would make this 3, and a second "level up" in the log would fail
        // Assert.Single.
        Assert.Equal(2, run.currentLevel);
        Assert.True(gate.done, "the passed gate is not marked done");
        Assert.Single(log, "level up");
    }

    [Fact]
    public void A_goal_is_closed_until_opened_and_then_needs_a_cog()
    {
        GoalTrigger goal = StageZoneTemplates.AddGoal(Tile(0f, 0f), 0f);
        stages.Drive(0f, 0f);
        Assert.Empty(log); // closed: its trigger is off

        // Drives out before the gate opens, so the next drive enters the open goal afresh.
        stages.Drive(0f, -50f);
        goal.OpenGate();
        stages.Drive(0f, 0f);
        Assert.False(goal.done, "the goal opened without a cog");
        Assert.Equal(["You need a key."], log);

        stages.Drive(0f, -50f);
        run.cogsCollected = 1;
        stages.Drive(0f, 0f);
        Assert.True(goal.done, "the open goal with a cog collected did not finish");

        goal.Reset();
        Assert.False(goal.done, "Reset left the goal done");
        Assert.False(goal.colli!.enabled, "Reset left the goal's trigger on");
    }

    [Fact]
    public void An_encounter_entered_after_a_second_opens_at_once_and_not_again_at_three()
    {
        StageInfo stage = stages.Place(StageFixture.Stage("F\nH\n!\nS", "anim"), new Vector3(0f, 0f, 200f));
        SpecialEncounter encounter = stage.GetComponent<SpecialEncounter>()!;
        AnimDrowner hidden = encounter.gateAnim![0];
        stages.world.Step();
        Assert.True(stage.isSpecial, "an encounter stage is not special");
        Assert.All(hidden.GetComponentsInChildren<MeshRenderer>(true), r => Assert.False(r.enabled, $"{r.name} shows before the encounter"));

        // 1 s and then 2.5 s pass, so the last check falls after the three-second mark.
        stages.world.StepSeconds(1.0);
        stages.Drive(0f, 210f);
        Assert.True(encounter.done, "entering after a second did not open the encounter");
        Assert.All(hidden.GetComponentsInChildren<MeshRenderer>(true), r => Assert.True(r.enabled, $"{r.name} stays hidden after the encounter opened"));
        stages.world.StepSeconds(2.5);
        Assert.Equal(Vector3.one, hidden.transform.localScale); // grown, and not shrunk back by a second opening
    }

    [Fact]
    public void An_encounter_left_alone_opens_by_itself_after_three_seconds()
    {
        StageInfo stage = stages.Place(StageFixture.Stage("F\nH\nS", "anim"), new Vector3(0f, 0f, 200f));
        SpecialEncounter encounter = stage.GetComponent<SpecialEncounter>()!;
        // 2.9 s and then 3.1 s in total bracket the three seconds; nothing drives in, as the
        // constructor stopped at z = -100.
        stages.world.StepSeconds(2.9);
        Assert.False(encounter.done, "the encounter opened before three seconds");
        stages.world.StepSeconds(0.2);
        Assert.True(encounter.done, "the encounter did not open by itself at three seconds");
    }
}
