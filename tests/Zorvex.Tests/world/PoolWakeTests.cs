/*
 * Checks when pooled copies run their Awake if their pool is requested while a scene is being
 * built. The scene action creates a sleeping PoolManager, asks for a pool of Waker copies and then
 * switches the manager on, and a static counter tells how many copies woke. Requests made for
 * waking are carried out when the manager wakes, or at the following load if it is told to wait.
 */
using Zorvex.Engine.Tests;
using Zorvex.World;

namespace Zorvex.Tests.World;

public sealed class PoolWakeTests
{
    private sealed class Waker : Behaviour
    {
        /// <summary>
        /// Static because the tests never hold the copies themselves. It outlives a test, so each
        /// test sets it to zero before loading a scene.
        /// </summary>
        public static int woken;

        protected override void Awake() => woken++;
    }

    private static readonly Template wakerCopy = new("waker", root => root.AddComponent<Waker>());

    /// <summary>A pool manager on a switched-off object, as the game makes it: it makes its pools when switched on.</summary>
    private static PoolManager SleepingManager()
    {
        var holder = new GameObject("PoolManager");
        // Must come before AddComponent. On an active object the manager would wake at once,
        // before a test could set its options or add requests.
        holder.SetActive(false);
        return holder.AddComponent<PoolManager>();
    }

    [Theory]
    [InlineData(true, 3)]
    [InlineData(false, 0)] // asked for before the manager woke, inside the build: the copies sleep until first used
    public void Copies_of_a_pool_asked_for_while_a_scene_builds_wake_before_they_are_switched_off(bool onWake, int woken)
    {
        using var test = new TestHost();
        Waker.woken = 0;
        SceneManager.Register("pools", () =>
        {
            PoolManager pools = SleepingManager();
            if (onWake) pools.AddPoolableOnWake("wakers", wakerCopy, 3);
            else pools.AddPoolable("wakers", wakerCopy, 3);
            pools.gameObject.SetActive(true);
        });
        test.host.LoadFirstScene("pools");
        test.Step();

        Assert.Equal(woken, Waker.woken);
        // Both cases end with three available copies: a copy that has never woken is switched off
        // too and counts as free.
        Assert.Equal(3, PoolManager.Instance!.howManyPrefabsAvailable("wakers"));
    }

    [Fact]
    public void Pools_put_off_to_the_next_load_are_not_made_by_the_load_the_manager_wakes_in()
    {
        using var test = new TestHost();
        Waker.woken = 0;
        SceneManager.Register("boot", () =>
        {
            PoolManager pools = SleepingManager();
            // Has to be set before the manager is switched on, because waking is when it decides
            // what to do with the waiting requests.
            pools.poolsOnWakeAtNextLoad = true;
            pools.AddPoolableOnWake("wakers", wakerCopy, 3);
            pools.gameObject.SetActive(true);
        });
        SceneManager.Register("next", () => { });
        test.host.LoadFirstScene("boot");
        test.Step();
        Assert.Equal(0, Waker.woken);
        // The request is only remembered so far; the name has no copies yet.
        Assert.Equal(0, PoolManager.Instance!.howManyPrefabsAvailable("wakers"));

        SceneManager.LoadScene("next");
        test.Step(3);

        // The manager outlived the change of scene and made its copies during the second load,
        // where they woke before being switched off.
        Assert.Equal(3, Waker.woken);
        Assert.Equal(3, PoolManager.Instance!.howManyPrefabsAvailable("wakers"));
    }
}
