/*
 * Checks PoolManager as a registry of named pools: creation, lookups by name, reset, removal and
 * the rule that one manager survives. The tests call the manager that WorldFixture provides and
 * count effect copies in the scene, switched-off ones included, to catch copies made or left
 * behind unnoticed. A copy counts as available while it is switched off. Destruction takes effect
 * only when the world steps, so tests that destroy something step before they count.
 */
using Zorvex.Engine.Tests;
using Zorvex.World;

namespace Zorvex.Tests.World;

public sealed class PoolManagerTests : IDisposable
{
    private readonly WorldFixture world = new();
    private readonly LogCapture log = new();

    public void Dispose()
    {
        log.Dispose();
        world.Dispose();
    }

    private PoolManager pools => world.pools;

    [Fact]
    public void Effect_pools_are_made_once_and_an_exhausted_pool_shows_nothing()
    {
        Assert.Same(pools, PoolManager.Instance);
        Assert.Equal(20, pools.howManyPrefabsTotal(PoolManager.ExplosionPool));
        Assert.Equal(0, pools.howManyPrefabsTotal(PoolManager.CoinPool));   // no template yet: not registered
        Assert.Equal(0, pools.howManyPrefabsTotal(PoolManager.GroundPool)); // made when a run starts

        // One request more than there are copies. The extra one is dropped silently; no copy is
        // made and no shown one is taken back.
        for (int i = 0; i < 21; i++) pools.RespawnPrefab(PoolManager.ExplosionPool, new Vector3(i, 0f, 0f));
        Assert.Equal(20, world.explosionsShown);
        Assert.False(pools.isPrefabAvailable(PoolManager.ExplosionPool), "an exhausted pool still offers a copy");

        // Enabling the manager again makes no new copies.
        pools.gameObject.SetActive(false);
        pools.gameObject.SetActive(true);
        Assert.Equal(20, EngineObject.FindObjectsOfType<WorldFixture.Effect>(includeInactive: true).Length);
    }

    [Fact]
    public void Unknown_names_find_nothing_and_only_GetPrefab_says_so()
    {
        pools.RespawnPrefab("flash", Vector3.one);
        pools.RespawnPrefab("flash", Vector3.one, Quaternion.identity);
        pools.DeactivatePrefabs("pooledTrailer");
        // Showing or switching off under an unknown name is a silent no-op, and the queries below
        // answer null, false or zero. Code that needs to notice a wrong name has to use GetPrefab.
        Assert.Empty(log.lines);
        Assert.Null(pools.getBusyObj("flash"));
        Assert.False(pools.isPrefabAvailable("flash"));
        Assert.Equal(0, pools.howManyPrefabsAvailable("flash"));
        Assert.False(pools.isEveryPrefabAvailable("flash"));

        Assert.Null(pools.GetPrefab("flash"));
        Assert.Equal(["error, pooled prefab not found"], log.lines);

        GameObject? first = pools.GetPrefab(PoolManager.ExplosionPool);
        Assert.NotNull(first);
        Assert.False(first.activeSelf);
        // GetPrefab does not reserve anything. Until the caller switches the copy on it remains
        // the first free one, so a second call returns the same object.
        Assert.Same(first, pools.GetPrefab(PoolManager.ExplosionPool));
    }

    [Fact]
    public void Reset_switches_every_copy_off_forgets_destroyed_ones_and_restores_the_ground_rates()
    {
        for (int i = 0; i < 3; i++) pools.RespawnPrefab(PoolManager.ExplosionPool, Vector3.zero);
        EngineObject.Destroy(pools.getBusyObj(PoolManager.ExplosionPool));
        pools.LevelUp();
        pools.LevelUp();
        // Lets the destruction take effect. The dead copy still counts towards the 20, because a
        // pool drops destroyed members only on reset.
        world.Step();
        Assert.Equal(20, pools.howManyPrefabsTotal(PoolManager.ExplosionPool));
        Assert.False(pools.isEveryPrefabAvailable(PoolManager.ExplosionPool), "copies shown before the reset count as free");
        // Each level multiplies the rates by 0.9 and 0.95: two levels take 0.09 to 0.0729 and 0.1
        // to 0.09025. The products are compared to five decimals because of float rounding.
        Assert.Equal(0.09f * 0.9f * 0.9f, pools.groundDeathRate, 5);
        Assert.Equal(0.1f * 0.95f * 0.95f, pools.groundGrowRate, 5);

        pools.Reset();
        Assert.Equal(19, pools.howManyPrefabsTotal(PoolManager.ExplosionPool));
        Assert.True(pools.isEveryPrefabAvailable(PoolManager.ExplosionPool), "the reset left a copy switched on");
        Assert.Equal(0, world.explosionsShown);
        // Compared exactly, since a reset puts the starting value back instead of dividing the
        // factors out again.
        Assert.Equal(0.09f, pools.groundDeathRate);
        Assert.Equal(0.1f, pools.groundGrowRate);
    }

    [Fact]
    public void A_second_manager_destroys_itself_and_the_first_keeps_its_pools()
    {
        PoolManager? newcomer = null;
        SceneManager.Register("game", () => newcomer = world.MakePoolManager());
        SceneManager.LoadScene("game");
        // Gives the load time to run and the newcomer's destruction time to take effect.
        world.Step(2);

        Assert.NotNull(newcomer);
        // A destroyed engine object converts to false although the C# reference is still set, so
        // this is a different check from the null test above.
        Assert.False(newcomer, "the second manager did not destroy itself");
        Assert.Same(pools, PoolManager.Instance);
        Assert.True(pools, "the first manager was destroyed");
        Assert.Equal(20, pools.howManyPrefabsAvailable(PoolManager.ExplosionPool));
        // The newcomer made no copies of its own that would outlive it.
        Assert.Equal(20, EngineObject.FindObjectsOfType<WorldFixture.Effect>(includeInactive: true).Length);
    }

    [Fact]
    public void Removing_a_pool_destroys_its_copies_while_RemoveAll_keeps_the_names()
    {
        pools.RemovePoolable(PoolManager.ExplosionPool);
        // The copies disappear only with this step, while the name is dropped from the dictionary
        // as well.
        world.Step();
        Assert.Empty(EngineObject.FindObjectsOfType<WorldFixture.Effect>(includeInactive: true));
        Assert.False(pools.poolerit.ContainsKey(PoolManager.ExplosionPool));

        pools.AddPoolable(PoolManager.ExplosionPool, world.explosion, 4);
        pools.AddPoolable(PoolManager.ExplosionPool, world.explosion, 9); // taken: ignored
        pools.AddPoolable("spare", world.explosion, 0); // nothing to make
        Assert.Equal(4, pools.howManyPrefabsTotal(PoolManager.ExplosionPool));
        Assert.False(pools.poolerit.ContainsKey("spare"), "a pool of no copies was registered");

        pools.RemoveAll();
        // Ignored, because RemoveAll empties the pools but leaves their names taken. The pool
        // stays at zero copies and the request below shows nothing. To refill a pool under the
        // same name, use RemovePoolable first.
        pools.AddPoolable(PoolManager.ExplosionPool, world.explosion, 4);
        pools.RespawnPrefab(PoolManager.ExplosionPool, Vector3.zero);
        Assert.True(pools.poolerit.ContainsKey(PoolManager.ExplosionPool));
        Assert.Equal(0, pools.howManyPrefabsTotal(PoolManager.ExplosionPool));
        Assert.Equal(0, world.explosionsShown);
    }
}
