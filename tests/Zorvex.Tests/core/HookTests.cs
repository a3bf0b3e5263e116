/*
 * Drives the towed hook of a real GameManager on a manual clock, through trailing, fetching,
 * hanging under a flight and stopping at game over. Each test takes a started run from Running,
 * advances time through the fixture's host, and then reads the hook's transform and the run's
 * hookPhase. The results depend on simulated seconds, so the waits between assertions are part of
 * what is tested.
 */
using Zorvex.Content.Templates;
using Zorvex.Core;

namespace Zorvex.Tests.Core;

public sealed class HookTests
{
    private static RunFixture Running()
    {
        var f = new RunFixture();
        // The hook and its mask are assigned before StartRun, so the run has them from its first
        // moving frame.
        f.run.hook = new GameObject("HOOK").transform;
        f.run.hookLayer = Layers.Mask(Layers.HookOnly);
        f.Road(-20f, 400f);
        f.StartRun();
        return f;
    }

    [Fact]
    public void The_free_hook_trails_behind_its_rest_point_and_stays_above_the_ground()
    {
        using RunFixture f = Running();
        f.test.StepSeconds(2);
        Vector3 offset = f.run.hook!.position - f.car.position;
        // Its rest point is 3 units behind; at 20 units a second the towed hook lags about 3.3 more.
        Assert.InRange(-offset.z, 5.5f, 7.5f);
        Assert.True(f.run.hook.position.y >= 0.2f - 1e-4f, "never below 0.2 over a tile");
        Assert.Equal(GameManager.HookPhase.idle, f.run.hookPhase);
    }

    [Fact]
    public void A_hook_only_coin_within_reach_is_fetched_and_collected_and_the_hook_comes_back()
    {
        using RunFixture f = Running();
        f.test.StepSeconds(1);
        // The road's cells reach 15 units to each side, but the car stays near the centre line, so
        // only the hook can bring this coin in.
        Vector3 side = f.car.position + new Vector3(12f, 0f, 10f); // off the road: the vehicle never passes it
        EngineObject.Instantiate(PickupTemplates.hookCoin, side, Quaternion.identity);
        f.test.Step(2);
        Assert.Equal(GameManager.HookPhase.fetching, f.run.hookPhase);
        f.test.StepSeconds(1.5);
        Assert.Equal(1, f.run.coins);
        f.test.StepSeconds(2.5);
        Assert.Equal(GameManager.HookPhase.idle, f.run.hookPhase);
        Assert.False(f.run.hookBusy, "the hook is still busy after its return");
    }

    [Fact]
    public void During_a_jetpack_flight_the_hook_hangs_below_the_vehicle()
    {
        using RunFixture f = Running();
        f.test.StepSeconds(0.6);
        for (int i = 0; i < 5; i++) f.run.CollectedCog();
        f.run.CallJump();
        // Four seconds falls inside the hover, which lasts from 1.2 s to 7.2 s of a flight.
        f.test.StepSeconds(4);
        Assert.True(f.run.hook!.position.y < f.car.position.y - 1.5f, $"hook at {f.run.hook.position.y}, vehicle at {f.car.position.y}");
    }

    [Fact]
    public void After_game_over_the_hook_grabs_nothing_new_and_the_line_is_hidden()
    {
        using RunFixture f = Running();
        LineRenderer line = f.run.gameObject.AddComponent<LineRenderer>();
        f.run.lineRenderer = line;
        f.test.StepSeconds(1);
        f.run.Fall();
        // Five units is closer than the coin fetched in the test above, so an idle hook here is
        // due to the game over and not to distance.
        EngineObject.Instantiate(PickupTemplates.hookCoin, f.run.hook!.position + Vector3.forward * 5f, Quaternion.identity);
        f.test.StepSeconds(1);
        Assert.Equal(GameManager.HookPhase.idle, f.run.hookPhase);
        Assert.False(line.enabled, "the line shows after the game over");
    }
}
