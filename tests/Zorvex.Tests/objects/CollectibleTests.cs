/*
 * Tests the two pickups, Coin and Trophy (the cog), against a PickupFixture that holds the
 * vehicle, the run's counters and the effect pools. A touch or a hook's call sets busy and starts
 * a flight of 0.2 s towards the collector; when it ends, the pickup is counted, shows its effect
 * and is switched off. Tests therefore step a few frames to look into the flight, or about 0.3 s
 * to see its result. The cog tests also cover its ground check, its removal at game over and its
 * Reset for a new run.
 */
using Zorvex.Content.Templates;
using Zorvex.Objects;
using Zorvex.World;

namespace Zorvex.Tests.Objects;

/// <summary>Coins and cogs: how they are taken, what they count, what they show, and how cogs leave play.</summary>
public sealed class CollectibleTests : IDisposable
{
    private readonly PickupFixture f = new();

    public void Dispose() => f.Dispose();

    private static readonly Vector3 spot = new(0f, 0f, 20f);

    /// <summary>
    /// Reads the three counters together, so a pickup that raises the wrong one fails too. The
    /// level starts at 1, not 0.
    /// </summary>
    private (int coins, int cogs, int level) Counts() => (f.run.coins, f.run.cogsCollected, f.run.currentLevel);

    /// <summary>
    /// Rows carry template names, which ByName turns into templates inside the test.
    /// </summary>
    public static TheoryData<string, int, int, int> TouchedTemplates => new()
    {
        // template, coins, cogs, levels gained
        { nameof(PickupTemplates.coin), 1, 0, 0 },
        { nameof(PickupTemplates.levelUpCoin), 1, 0, 1 },
        { nameof(PickupTemplates.cog), 0, 1, 0 },
    };

    /// <summary>
    /// An unknown name throws, so a mistyped row fails with its name instead of testing the wrong
    /// pickup.
    /// </summary>
    private static Template ByName(string name) => name switch
    {
        nameof(PickupTemplates.coin) => PickupTemplates.coin,
        nameof(PickupTemplates.levelUpCoin) => PickupTemplates.levelUpCoin,
        nameof(PickupTemplates.levelItem) => PickupTemplates.levelItem,
        nameof(PickupTemplates.cog) => PickupTemplates.cog,
        _ => throw new ArgumentOutOfRangeException(nameof(name), name, "no pickup template of that name"),
    };

    [Theory]
    [MemberData(nameof(TouchedTemplates))]
    public void The_vehicle_driving_into_a_pickup_flies_it_in_and_counts_it_once(string name, int coins, int cogs, int levels)
    {
        GameObject pickup = f.Make(ByName(name), spot);
        f.StepSeconds(0.1);
        f.MoveVehicle(spot + new Vector3(0.5f, 0f, -1f));
        // Two frames are about 0.03 s, well inside the 0.2 s flight.
        f.test.Step(2);
        Assert.True(pickup.activeSelf, "picked before its 0.2 s flight ended");

        // The collector drives on during the flight: the pickup ends where the vehicle now is.
        f.MoveVehicle(spot + new Vector3(0.5f, 0f, 2f));
        f.StepSeconds(0.3);
        Assert.False(pickup.activeSelf, "not switched off once picked");
        // The level-up coin, for example, gives (1, 0, 2) here and (2, 0, 3) after the second
        // round.
        Assert.Equal((coins, cogs, 1 + levels), Counts());
        Assert.Equal(f.vehicle.position, pickup.transform.position);

        // Switched back on and touched again (the vehicle still stands on it), it counts again: it is back in play.
        pickup.SetActive(true);
        f.StepSeconds(0.3);
        Assert.Equal((2 * coins, 2 * cogs, 1 + 2 * levels), Counts());
    }

    [Theory]
    [InlineData(false, 9, true)]
    [InlineData(false, 0, false)]
    [InlineData(false, 1, false)]
    [InlineData(true, 9, true)]
    [InlineData(true, 0, true)]
    [InlineData(true, 4, true)]
    public void Only_the_vehicles_layer_takes_a_cog_while_a_coin_takes_any_collider(bool isCoin, int layer, bool taken)
    {
        GameObject pickup = f.Make(isCoin ? PickupTemplates.coin : PickupTemplates.cog, spot);
        // Sets a collider of the given layer on the pickup in place of the vehicle. Layer 9 is the
        // one that a cog accepts.
        f.Toucher(layer, spot + Vector3.up);
        f.StepSeconds(0.4);
        Assert.Equal(!taken, pickup.activeSelf);
        Assert.Equal(taken ? 1 : 0, isCoin ? f.run.coins : f.run.cogsCollected);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(true, true)]
    [InlineData(false, false)]
    [InlineData(false, true)]
    public void A_hook_only_pickup_ignores_touch_and_only_it_takes_the_hooks_call(bool isCoin, bool manualTrigger)
    {
        GameObject pickup = f.Make(isCoin ? PickupTemplates.coin : PickupTemplates.cog, spot);
        // The pickup carries one of the two scripts, so one of these is null and the checks below
        // skip it.
        Coin? coin = pickup.GetComponent<Coin>();
        Trophy? cog = pickup.GetComponent<Trophy>();
        if (coin) coin!.manualTrigger = manualTrigger;
        if (cog) cog!.manualTrigger = manualTrigger;
        int Count() => isCoin ? f.run.coins : f.run.cogsCollected;

        // Called while the vehicle is not at the pickup, so a count can come from this call alone.
        // With manualTrigger off the call must do nothing.
        if (coin) coin!.ManualTriggerEnter(f.vehicle);
        if (cog) cog!.ManualTriggerEnter(f.vehicle);
        f.StepSeconds(0.3);
        Assert.Equal(manualTrigger ? 1 : 0, Count());

        if (manualTrigger)
        {
            // A hook-only pickup back in play ignores the vehicle touching it.
            pickup.transform.position = spot;
            // The first flight ended at the vehicle, so the pickup is put back at its spot before
            // it is switched on.
            pickup.SetActive(true);
            f.MoveVehicle(spot);
            f.StepSeconds(0.4);
            Assert.True(pickup.activeSelf, "a hook-only pickup was taken by touch");
            Assert.Equal(1, Count());
        }
    }

    [Fact]
    public void A_cog_counts_once_though_touched_again_in_flight_and_its_flight_completed_twice()
    {
        GameObject pickup = f.Make(PickupTemplates.cog, spot);
        Trophy cog = pickup.GetComponent<Trophy>()!;
        f.MoveVehicle(spot);
        f.test.Step(3);
        Assert.True(cog.busy, "the vehicle's touch did not start the cog's flight");
        // Tries to start a second flight while busy is set, first by call and then by another
        // collider of the accepted layer.
        cog.ManualTriggerEnter(f.vehicle);
        f.Toucher(9, spot);
        f.StepSeconds(0.3);
        // The flight has ended and counted by now, so this is its second completion, which must
        // not count again.
        cog.DotAnimDone();
        Assert.Equal(1, f.run.cogsCollected);
    }

    [Fact]
    public void At_game_over_a_coin_in_flight_is_switched_off_at_once_but_its_flight_still_counts()
    {
        GameObject flying = f.Make(PickupTemplates.coin, spot);
        // Lies 8 units aside, out of the vehicle's reach, to show that game over also clears coins
        // nobody has touched.
        GameObject lying = f.Make(PickupTemplates.coin, spot + new Vector3(8f, 0f, 0f));
        f.MoveVehicle(spot);
        f.test.Step(3);
        Assert.True(flying.GetComponent<Coin>()!.busy, "the vehicle's touch did not start the coin's flight");

        f.run.gameOver = true;
        f.test.Step();
        Assert.False(flying.activeSelf, "a flying coin outlived the game over's frame");
        Assert.False(lying.activeSelf, "a lying coin outlived the game over's frame");
        // The coin is off but not yet counted. Its flight runs on without the active object and
        // adds the coin when the 0.2 s are over.
        Assert.Equal(0, f.run.coins);
        f.StepSeconds(0.25);
        Assert.Equal(1, f.run.coins);
        Assert.Single(f.Shown(nameof(PrefabType.goldNuggets)));

        // Nothing is taken once the run is over.
        GameObject late = f.Make(PickupTemplates.cog, f.vehicle.position);
        f.StepSeconds(0.3);
        Assert.Equal(0, f.run.cogsCollected);
        Assert.True(late.activeSelf, "a cog touched after the game over left play");
    }

    [Theory]
    [InlineData(PrefabType.goldNuggets)]
    [InlineData(PrefabType.goldCogs)]
    public void A_pickup_shows_the_pooled_effect_named_by_its_kind_where_it_is_picked(PrefabType kind)
    {
        GameObject coin = f.Make(PickupTemplates.coin, spot);
        GameObject cog = f.Make(PickupTemplates.cog, spot + new Vector3(30f, 0f, 0f));
        // Gives both pickups the same kind, so in each case one of them shows an effect other than
        // its usual one. That proves the field decides and not the type of pickup.
        coin.GetComponent<Coin>()!.myPrefab = kind;
        cog.GetComponent<Trophy>()!.myPrefab = kind;

        f.MoveVehicle(spot);
        f.StepSeconds(0.3);
        f.MoveVehicle(spot + new Vector3(30f, 0f, 0f));
        f.StepSeconds(0.3);

        List<Vector3> shown = f.Shown(kind.ToString());
        Assert.Equal(2, shown.Count);
        Assert.Contains(spot, shown);
        Assert.Contains(spot + new Vector3(30f, 0f, 0f), shown);
        Assert.Empty(f.Shown(kind == PrefabType.goldCogs ? nameof(PrefabType.goldNuggets) : nameof(PrefabType.goldCogs)));
    }

    [Fact]
    public void Without_a_pool_manager_pickups_show_nothing_but_still_count()
    {
        EngineObject.Destroy(f.pools.gameObject);
        // Destroying takes effect at the end of a frame, so a step has to pass before the manager
        // is really gone.
        f.test.Step();
        f.Make(PickupTemplates.coin, spot);
        f.Make(PickupTemplates.cog, spot + new Vector3(1f, 0f, 0f));
        f.MoveVehicle(spot);
        f.StepSeconds(0.4);
        Assert.Equal((1, 1, 1), Counts());
    }

    [Fact]
    public void A_cog_explodes_within_a_check_of_losing_its_ground_but_waits_for_ground_it_never_had()
    {
        GameObject ground = f.Ground(0f, 20f);
        GameObject grounded = f.Make(PickupTemplates.cog, spot);
        // Stands 40 units to the side of the ground tile, with nothing below it.
        GameObject ahead = f.Make(PickupTemplates.cog, spot + new Vector3(40f, 0f, 0f));
        f.StepSeconds(2.5);
        Assert.True(grounded.GetComponent<Trophy>()!.hasBeenGrounded, "the ground check missed the tile under the cog");
        Assert.True(ahead.activeSelf, "a cog waiting for its ground was removed");

        ground.SetActive(false);
        // The check comes about once a second, so 1.1 s is enough for one to find the ground
        // missing.
        f.StepSeconds(1.1);
        Assert.False(grounded.activeSelf, "a cog outlived its ground by more than a check");
        Assert.True(grounded.GetComponent<Trophy>()!.removed, "a cog switched off by the ground check is not marked removed");
        Assert.Equal([spot], f.Shown(nameof(PrefabType.explosion)));

        // Several more checks pass. A cog with hasBeenGrounded still false has to survive them, as
        // its ground may yet come.
        f.StepSeconds(5);
        Assert.True(ahead.activeSelf, "a cog that never had ground was removed");
        Assert.Equal(0, f.run.cogsCollected);
    }

    [Fact]
    public void At_game_over_cogs_explode_and_a_restart_brings_every_cog_back()
    {
        GameObject lying = f.Make(PickupTemplates.cog, spot);
        GameObject picked = f.Make(PickupTemplates.cog, spot + new Vector3(20f, 0f, 0f));
        f.MoveVehicle(picked.transform.position);
        f.StepSeconds(0.4);
        Assert.False(picked.activeSelf, "the picked cog is still in play");

        f.run.gameOver = true;
        // The list passed in is empty, yet the lying cog must go. The one explosion expected below
        // shows that the picked cog, already off, does not explode as well.
        Trophy.RemoveTreasures(new List<Trophy>());
        Assert.False(lying.activeSelf, "a lying cog survived the game over");
        Assert.Equal([spot], f.Shown(nameof(PrefabType.explosion)));

        f.run.gameOver = false;
        // Both cogs are switched off by now, and a search without includeInactive would miss them.
        foreach (Trophy cog in EngineObject.FindObjectsOfType<Trophy>(includeInactive: true)) cog.Reset();
        Assert.True(lying.activeSelf, "the exploded cog did not come back");
        Assert.True(picked.activeSelf, "the picked cog did not come back");
        Trophy back = picked.GetComponent<Trophy>()!;
        // The flags must be cleared too: with hasBeenGrounded left true, a cog brought back before
        // its ground would explode at the next check.
        Assert.Equal((false, false, false, false), (back.done, back.busy, back.removed, back.hasBeenGrounded));
    }

    [Fact]
    public void A_pickup_switched_on_again_turns_from_the_start_as_a_new_one_does()
    {
        GameObject fresh = f.Make(PickupTemplates.coin, spot);
        GameObject reused = f.Make(PickupTemplates.coin, spot + new Vector3(0f, 0f, 30f));
        fresh.SetActive(false);
        // Lets one coin turn for 0.7 s while the other rests. If turning went on from where it
        // stopped, the two would differ after they are switched on together.
        f.StepSeconds(0.7);
        reused.SetActive(false);

        fresh.SetActive(true);
        reused.SetActive(true);
        f.StepSeconds(0.2);
        Transform Visual(GameObject coin) => coin.transform.Find("Visual")!;
        Assert.Equal(Visual(fresh).localRotation, Visual(reused).localRotation);
    }

    [Fact]
    public void An_auto_targeting_coin_flies_into_the_vehicle_as_soon_as_it_is_enabled()
    {
        GameObject pickup = f.Make(PickupTemplates.coin, spot);
        // Off while the flag is set, because the coin looks for the vehicle when it is enabled.
        pickup.SetActive(false);
        pickup.GetComponent<Coin>()!.autoTargetPlayer = true;
        pickup.SetActive(true);
        f.StepSeconds(0.3);
        Assert.Equal(1, f.run.coins);
        Assert.Equal(f.vehicle.position, pickup.transform.position);
    }
}
