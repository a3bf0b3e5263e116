/*
 * Tests two blasts: a Bomb that hops, lands and switches off the tiles round it, and a BombTrigger
 * plate that throws nearby bodies when the vehicle reaches it. HazardFixture supplies the vehicle,
 * the tiles, the count of shown effects and the clock, which Steps advances by fixed steps of 0.02
 * s. The bomb tests depend on counting those steps to land just before and just after the
 * explosion. The trap test runs as one story, in which a wrong body, the vehicle and then the
 * vehicle's return meet the same plate.
 */
using Zorvex.Core;
using Zorvex.Objects;

namespace Zorvex.Tests.Objects;

public sealed class BombTests : IDisposable
{
    private readonly HazardFixture f = new();

    public void Dispose() => f.Dispose();

    [Fact]
    public void A_bomb_hops_to_fifteen_above_its_start_lands_on_the_ground_and_blows_the_nine_tiles_round_it()
    {
        // Lays 5 x 5 tiles 10 units apart. The blast should take the inner 3 x 3 and leave the
        // outer ring of 16.
        var tiles = new List<GameObject>();
        for (int x = -20; x <= 20; x += 10)
            for (int z = -20; z <= 20; z += 10) tiles.Add(f.LayTile(x, z));
        Bomb bomb = f.Make<Bomb>(new Vector3(2f, 4f, -3f));

        // 0.3 s up, 0.8 s down: at 1.04 s it is still in the air (or bouncing), by 1.2 s it has gone off.
        float top = float.MinValue;
        for (int i = 0; i < 52; i++)
        {
            f.Steps(1);
            top = MathF.Max(top, bomb.transform.position.y);
        }
        // The start height of 4 plus the hop of 15.
        Assert.Equal(19f, top, 2);
        Assert.True(bomb.gameObject.activeSelf, "blown before its 1.1 s hop was over");
        Assert.Equal(2f, bomb.transform.position.x, 3);
        // Eight more steps make 60 in all, or 1.2 s, which is past the 1.1 s hop.
        f.Steps(8);

        Assert.False(bomb.gameObject.activeSelf);
        Assert.True(bomb.gameObject, "a bomb of a stage switches off; only a thrown copy destroys itself");
        foreach (GameObject tile in tiles)
        {
            Vector3 p = tile.transform.position;
            bool inner = MathF.Abs(p.x) <= 10f && MathF.Abs(p.z) <= 10f;
            Assert.Equal(!inner, tile.activeSelf);
        }
        Assert.Equal(9, f.Shown("explosion"));
        Assert.True(HazardTally.isNearFreshHole(new Vector3(8f, 0f, 8f)), "a fall on the blown tiles counts as a fall into the hole");
    }

    [Fact]
    public void A_thrown_bomb_destroys_itself_once_it_has_exploded()
    {
        Bomb bomb = f.Make<Bomb>(Vector3.zero, b => b.destroyWhenDone = true);
        f.StepSeconds(1.3);
        Assert.False(bomb.gameObject);
    }

    /// <summary>
    /// The mask holds the vehicle's layer on purpose: the vehicle has to be spared although the
    /// mask would let it be thrown.
    /// </summary>
    private BombTrigger Trap() => f.Make<BombTrigger>(Vector3.zero, t => t.layerMask = Layers.Mask(Layers.Swept) | Layers.Mask(Layers.Vehicle), go =>
    {
        go.layer = Layers.Zones;
        BoxCollider plate = go.AddComponent<BoxCollider>();
        plate.isTrigger = true;
        plate.size = new Vector3(4f, 3f, 4f);
    });

    /// <summary>
    /// Starts kinematic and without gravity, so a drum that has lost either setting was released by
    /// the trap.
    /// </summary>
    private GameObject Drum(Vector3 at, int layer)
    {
        var drum = new GameObject("drum") { layer = layer };
        drum.transform.position = at;
        drum.AddComponent<BoxCollider>();
        Rigidbody rb = drum.AddComponent<Rigidbody>();
        rb.isKinematic = true;
        rb.useGravity = false;
        return drum;
    }

    [Fact]
    public void A_trap_fires_once_for_the_vehicle_only_and_throws_the_bodies_of_its_layers_but_never_the_vehicle()
    {
        BombTrigger trap = Trap();
        GameObject near = Drum(new Vector3(5f, 0f, 0f), Layers.Swept);
        GameObject otherLayer = Drum(new Vector3(-5f, 0f, 0f), Layers.Breakables);
        GameObject far = Drum(new Vector3(30f, 0f, 0f), Layers.Swept);
        // Freezes the vehicle's body first, so the later check can tell whether the blast touched
        // its constraints.
        f.body.constraints = RigidbodyConstraints.FreezeAll;

        var stranger = new GameObject("stranger") { layer = Layers.Swept };
        stranger.AddComponent<BoxCollider>();
        stranger.AddComponent<Rigidbody>().useGravity = false;
        f.Steps(3);
        Assert.False(trap.done, "only the vehicle's layer sets it off");
        // Taken away before the real trigger, so that the stranger is not one more body within the
        // blast.
        stranger.SetActive(false);

        f.vehicle.position = Vector3.zero;
        f.Steps(2);
        Assert.True(trap.done);
        Assert.Equal(1, f.Shown("explosion"));
        Rigidbody thrown = near.GetComponent<Rigidbody>()!;
        Assert.False(thrown.isKinematic);
        Assert.True(thrown.useGravity);
        // The drum stands at x = 5 from a trap at the origin, so outward means positive x.
        Assert.True(thrown.velocity.x > 0f && thrown.velocity.y > 0f, $"thrown outward and up, was {thrown.velocity}");
        Assert.Equal("debris", near.GetComponent<KillCause>()!.cause);
        Assert.True(otherLayer.GetComponent<Rigidbody>()!.isKinematic, "a layer outside the mask stays");
        Assert.True(far.GetComponent<Rigidbody>()!.isKinematic, "beyond 20 units stays");
        Assert.Equal(RigidbodyConstraints.FreezeAll, f.body.constraints);
        Assert.False(f.body.useGravity, "the vehicle's body belongs to the run controller");

        // Leaves the plate and enters it again. The count stays at 1, so a second entry does not
        // fire the trap.
        f.vehicle.position = new Vector3(0f, 0f, -50f);
        f.Steps(3);
        f.vehicle.position = Vector3.zero;
        f.Steps(3);
        Assert.Equal(1, f.Shown("explosion"));
    }
}
