/*
 * Tests the Destroyer, the wall that follows the vehicle and ends the run on contact. Most tests
 * build a plain wall with a trigger box and read its position, the run's didDie and the cause of
 * death; one uses the real scenery template to time a whole chase. With staattinen set the wall
 * stays where it is but still reacts to contact. What it does to other bodies depends on their
 * layer.
 */
using Zorvex.Core;
using Zorvex.Objects;

namespace Zorvex.Tests.Objects;

public sealed class DestroyerTests : IDisposable
{
    private readonly HazardFixture f = new();

    public void Dispose() => f.Dispose();

    private Destroyer Wall(Vector3 at, bool still = false) => f.Make<Destroyer>(at, d => d.staattinen = still, go =>
    {
        go.layer = Layers.Zones;
        BoxCollider box = go.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.size = new Vector3(20f, 4f, 2f);
        Rigidbody rb = go.AddComponent<Rigidbody>();
        rb.isKinematic = true;
        rb.useGravity = false;
    });

    [Theory]
    [InlineData(49f, 15f)]
    [InlineData(48f, 3f)]
    public void It_moves_five_times_as_fast_while_the_vehicle_is_more_than_48_units_ahead(float ahead, float unitsPerSecond)
    {
        // The wall is 20 wide and reaches 10 to each side, so a vehicle at x = 100 is measured but
        // never hit.
        f.vehicle.position = new Vector3(100f, 0f, ahead);
        f.run.destroyerMultiplier = 1f;
        Destroyer wall = Wall(Vector3.zero);
        f.Steps(1);
        float z0 = wall.transform.position.z;
        // Restores the exact lead after the first step. A fast wall gains 0.3 in the next one, so
        // a lead of 49 is still 48.7, above the limit, when the measured step begins.
        f.vehicle.position = new Vector3(100f, 0f, z0 + ahead);
        f.Steps(1);
        float z1 = wall.transform.position.z;
        f.Steps(1);
        // 15 units a second make 0.3 in a step of 0.02 s, and 3 make 0.06.
        Assert.Equal(unitsPerSecond * 0.02f, wall.transform.position.z - z1, 3);
    }

    [Fact]
    public void A_still_destroyer_never_moves_but_kills_on_contact()
    {
        Destroyer wall = Wall(new Vector3(0f, 1f, 0f), still: true);
        f.Steps(20);
        Assert.Equal(new Vector3(0f, 1f, 0f), wall.transform.position);
        f.vehicle.position = Vector3.zero;
        f.Steps(2);
        Assert.True(f.run.didDie);
        Assert.Equal("destroyer", f.pScript.cause);
    }

    [Fact]
    public void The_wall_called_50_units_behind_a_vehicle_that_has_stopped_closes_in_and_ends_the_run()
    {
        f.vehicle.position = Vector3.zero;
        EngineObject.Instantiate(Content.Templates.SceneryTemplates.destroyerWall, new Vector3(0f, 5f, -50f), Quaternion.identity);
        // Two units at 15 a second, then the last 48 less the wall's and the car's half depths (44.5) at 3: about 15 s.
        f.StepSeconds(14);
        // 2 / 15 = 0.13 s and 44.5 / 3 = 14.83 s add up to 14.97 s, so the run is still on at 14 s
        // and over at 16 s.
        Assert.False(f.run.didDie);
        f.StepSeconds(2);
        Assert.True(f.run.didDie);
        Assert.Equal("destroyer", f.pScript.cause);
    }

    public static TheoryData<int, bool, bool> Layers4And10AndOthers => new()
    {
        { Layers.Breakables, true, true },
        { Layers.Swept, false, true },
        { Layers.Pickups, false, false },
    };

    [Theory]
    [MemberData(nameof(Layers4And10AndOthers))]
    public void It_breaks_layer_4_sweeps_layer_10_away_and_leaves_the_rest(int layer, bool breaks, bool dealtWith)
    {
        var thing = new GameObject("thing") { layer = layer };
        thing.transform.position = new Vector3(0f, 1f, 0f);
        thing.AddComponent<BoxCollider>();
        Rigidbody rb = thing.AddComponent<Rigidbody>();
        rb.isKinematic = true;
        // The thing carries a Breakable on all three layers, so the layer alone decides whether it
        // breaks.
        Breakable piece = thing.AddComponent<Breakable>();
        Wall(new Vector3(0f, 1f, 0f), still: true);
        f.Steps(2);
        Assert.Equal(breaks, piece.done);
        // Whatever the wall has dealt with is moved to the Zones layer; a pickup keeps its own.
        Assert.Equal(dealtWith ? Layers.Zones : layer, thing.layer);
        Assert.Equal(layer != Layers.Swept, thing.activeSelf);
        Assert.Equal(dealtWith ? 1 : 0, f.Shown("explosion"));
        Assert.False(f.run.didDie);
    }
}
