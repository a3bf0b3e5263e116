/*
 * Builds hazards and scenery, sets them off, and counts the clips that reach the fixture's voices.
 * The bomb is followed from its fuse to its blast. The others share one theory: a builder prepares
 * the scene and returns an action, silence is checked first, then the action runs and its sound
 * must be counted once.
 */
using Zorvex.Content.Sounds;
using Zorvex.Content.Templates;
using Zorvex.Core;
using Zorvex.Objects;

namespace Zorvex.Tests.Audio;

/// <summary>The hazards as the game builds them are heard through the sound manager: blasts, shots, lasers, breaking scenery, a fuse.</summary>
public sealed class HazardSoundTests : IDisposable
{
    private readonly SoundFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    private int Heard(AudioClip? clip) => fixture.voices.Count(clip);

    [Fact]
    public void A_bomb_hisses_from_the_moment_it_shows_until_it_explodes_with_a_bang()
    {
        GameObject bomb = EngineObject.Instantiate(HazardTemplates.bomb, new Vector3(0f, 2f, 0f), Quaternion.identity);
        fixture.test.Step();
        Assert.Equal(1, Heard(HazardSounds.bombFuse));
        Assert.True(bomb.GetComponent<AudioSource>()!.loop, "the hiss goes on for as long as the hop");
        // Long enough for the hop to end in the blast. The bomb is then inactive, its looping hiss
        // has been stopped, and the bang has been counted once.
        fixture.test.StepSeconds(1.3);
        Assert.False(bomb.activeSelf);
        Assert.Contains(HazardSounds.bombFuse.name, fixture.voices.stopped);
        Assert.Equal(1, Heard(fixture.bank.explosion));
    }

    public static TheoryData<string> Events => ["bullet", "flash", "crate", "obstacle", "drum swept"];

    [Theory]
    [MemberData(nameof(Events))]
    public void Each_hazard_is_heard_when_it_acts_and_not_before(string what)
    {
        (Action act, AudioClip expected, bool blast) = what switch
        {
            "bullet" => (Make(HazardTemplates.bullet), HazardSounds.cannonShot, false),
            "flash" => (Make(HazardTemplates.flash), HazardSounds.laser, false),
            "crate" => (Crate(), HazardSounds.breakingScenery, false),
            "obstacle" => (Smash(), HazardSounds.breakingScenery, true),
            _ => (Sweep(), fixture.bank.explosion, true),
        };
        // The switch has already put the crate, obstacle or drum in the scene, so these frames
        // show that merely standing there makes no sound. The bullet and the flash do not exist
        // until the action runs.
        fixture.test.Step(2);
        Assert.Equal(0, Heard(expected));
        act();
        fixture.test.Step(3);
        Assert.Equal(1, Heard(expected));
        // The obstacle sounds both its breaking and the explosion, while the bullet, flash and
        // crate must leave the explosion silent.
        Assert.Equal(blast ? 1 : 0, Heard(fixture.bank.explosion));
    }

    /// <summary>
    /// Nothing is made until the returned action is called, so the sound of a bullet or flash
    /// cannot come before it.
    /// </summary>
    private static Action Make(Template template) => () => EngineObject.Instantiate(template, Vector3.zero, Quaternion.identity);

    private static Action Crate()
    {
        // The crate is made now, and the action is Explode bound to this one crate.
        Breakable crate = EngineObject.Instantiate(SceneryTemplates.crate, Vector3.zero, Quaternion.identity).GetComponent<Breakable>()!;
        return crate.Explode;
    }

    /// <summary>The obstacle stands; the action drives a body on the vehicle's layer into it.</summary>
    private static Action Smash()
    {
        EngineObject.Instantiate(SceneryTemplates.obstacle, Vector3.zero, Quaternion.identity);
        return () => VehicleAt(new Vector3(0f, 0.8f, 0f));
    }

    /// <summary>A drum of a blast trap in the destroyer wall's way: the wall is made beside it by the action.</summary>
    private static Action Sweep()
    {
        // A plain box on the Swept layer with no hazard component of its own, so the blast comes
        // from the Destroyer meeting it.
        var drum = new GameObject("drum") { layer = Layers.Swept };
        drum.AddComponent<BoxCollider>();
        return () =>
        {
            // Made at the origin, where the drum stands, so the two overlap at once. The drum has
            // no Rigidbody, so the wall carries the one that trigger contacts need, kinematic so
            // that it stays put.
            var wall = new GameObject("wall") { layer = Layers.Zones };
            wall.AddComponent<BoxCollider>().isTrigger = true;
            wall.AddComponent<Rigidbody>().isKinematic = true;
            wall.AddComponent<Destroyer>().staattinen = true;
        };
    }

    /// <summary>
    /// The car is placed at its spot and not moved there, so contact with the obstacle comes from
    /// the overlap in the next physics steps.
    /// </summary>
    private static void VehicleAt(Vector3 at)
    {
        var car = new GameObject("car") { layer = Layers.Vehicle };
        car.transform.position = at;
        car.AddComponent<BoxCollider>();
        car.AddComponent<Rigidbody>().isKinematic = true;
    }
}
