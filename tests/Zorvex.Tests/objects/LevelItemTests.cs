/*
 * Follows a level item from the hook's PickMe call to its shattering. The level rises inside the
 * call, while the coin, the burst and the switching off come about 2 s later, so the tests step to
 * just before and just after that moment. They also cover the item's return to its stage and its
 * refusal of the hook once the run is over.
 */
using Zorvex.Anim;
using Zorvex.Content.Templates;
using Zorvex.Core;
using Zorvex.Objects;
using Zorvex.World;

namespace Zorvex.Tests.Objects;

/// <summary>The hook-only level item: a level at once, a ride on the hook, a coin 2 s later.</summary>
public sealed class LevelItemTests : IDisposable
{
    private readonly PickupFixture f = new();

    public void Dispose() => f.Dispose();

    private static readonly Vector3 spot = new(0f, 0f, 20f);

    [Fact]
    public void Hooked_it_raises_the_level_at_once_rides_the_hook_and_pays_its_coin_two_seconds_later()
    {
        GameObject go = f.Make(PickupTemplates.levelItem, spot);
        LevelItem item = go.GetComponent<LevelItem>()!;
        // Gives the child a mover so that the test can see the hook take it away.
        item.child!.AddComponent<AnimMover>();
        var hook = new GameObject("hook").transform;
        hook.position = spot + new Vector3(0f, 1f, -1f);

        // Touch does nothing: only the hook takes it.
        f.MoveVehicle(spot);
        f.StepSeconds(0.5);
        Assert.Equal((0, 1), (f.run.coins, f.run.currentLevel));

        Assert.Equal(Layers.HookOnly, go.layer);
        item.PickMe(hook);
        Assert.Equal(2, f.run.currentLevel);
        Assert.Equal(Layers.Carried, go.layer);
        Assert.Same(hook, go.transform.parent);
        // The level, layer and parent are checked before any step; the collider and the removed
        // mover are checked after one.
        f.test.Step();
        Assert.False(go.GetComponent<SphereCollider>()!.enabled, "its trigger is off: nothing takes it twice");
        Assert.Null(item.child.GetComponent<AnimMover>());

        // A second hook arriving does nothing more.
        item.PickMe(hook);
        // The item starts about 1.4 units from the hook. Moving the hook 10 units shows whether it
        // follows, as an item left behind would fail the limit of 3.
        hook.position += new Vector3(10f, 0f, 0f);
        f.StepSeconds(1.8);
        Assert.Equal((0, 2), (f.run.coins, f.run.currentLevel));
        Assert.True(go.activeSelf, "the item shattered before its ride ended");
        Assert.True(Vector3.Distance(go.transform.position, hook.position) < 3f, "the item did not follow the hook");

        // Together with the 1.8 s above this passes the 2 s mark. One coin and one burst also show
        // that the second PickMe started no second ride.
        f.StepSeconds(0.3);
        Assert.Equal(1, f.run.coins);
        Assert.False(go.activeSelf, "the item outlived its ride");
        Assert.True(item.removed, "the shattered item is not marked removed");
        Assert.Single(f.Shown(nameof(PrefabType.goldNuggets)));
    }

    [Fact]
    public void Shattered_it_waits_switched_off_where_the_hook_found_it_and_outlives_the_hook()
    {
        var stage = new GameObject("stage").transform;
        GameObject go = f.Make(PickupTemplates.levelItem, spot);
        // Keeps the world position, so the item still lies at the spot while the stage is its
        // parent.
        go.transform.SetParent(stage, true);
        var hook = new GameObject("hook").transform;
        go.GetComponent<LevelItem>()!.PickMe(hook);
        f.StepSeconds(2.2);

        // A pooled stage is reused only whole: an item left on the hook went with the run scene's hook.
        Assert.False(go.activeSelf);
        Assert.Same(stage, go.transform.parent);
        // Destroying a parent destroys its children too, so the item survives only because it went
        // back to the stage.
        EngineObject.Destroy(hook.gameObject);
        f.test.Step();
        Assert.True(go, "the item went with the hook");
    }

    [Fact]
    public void Once_the_run_is_over_it_leaves_and_ignores_the_hook()
    {
        GameObject go = f.Make(PickupTemplates.levelItem, spot);
        LevelItem item = go.GetComponent<LevelItem>()!;
        f.run.gameOver = true;
        item.PickMe(new GameObject("hook").transform);
        Assert.False(item.busy, "the hook took an item after the game over");
        Assert.Equal(1, f.run.currentLevel);
        f.test.Step();
        Assert.False(go.activeSelf, "the item stayed in play after the game over");
    }
}
