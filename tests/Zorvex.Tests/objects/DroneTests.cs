/*
 * Checks how a DroneCtrl holds still, fires and leaves, by stepping a headless run around one
 * drone. Drone builds it through the fixture, and StartRun opens the run except where the
 * countdown itself is tested. Shots and hits come from static counters of HazardTally, which are
 * shared between tests, so the tests compare differences or snapshots instead of totals.
 */
using Zorvex.Objects;

namespace Zorvex.Tests.Objects;

public sealed class DroneTests : IDisposable
{
    private readonly HazardFixture f = new();

    public void Dispose() => f.Dispose();

    /// <summary>
    /// The collider, body and line are added while the object is still switched off, and the kill
    /// cap is set before it wakes, so the drone finds them in place when it starts.
    /// </summary>
    private DroneCtrl Drone(Vector3 at, int killCap = 6) => f.Make<DroneCtrl>(at, d => d.killCap = killCap, go =>
    {
        go.AddComponent<SphereCollider>().isTrigger = true;
        go.AddComponent<Rigidbody>();
        go.AddComponent<LineRenderer>();
    });

    [Fact]
    public void During_the_countdown_a_drone_neither_moves_nor_fires()
    {
        f.vehicle.position = new Vector3(0f, 0f, 5f);
        DroneCtrl drone = Drone(new Vector3(0f, 10f, 0f));
        f.StepSeconds(2);
        Assert.Equal(new Vector3(0f, 10f, 0f), drone.transform.position);
        Assert.Equal(0, f.Shown(DroneCtrl.FlashPool));
    }

    [Theory]
    [InlineData(17.5f, true)]
    [InlineData(18.5f, false)]
    public void It_fires_only_within_eighteen_units_and_at_most_once_every_0_15_s(float distance, bool fires)
    {
        f.StartRun();
        DroneCtrl drone = Drone(Vector3.zero, killCap: 1000);
        // A target that the drone cannot reach in a second: its speed is its distance times 3.9, smoothed.
        drone.speed = 0f;
        f.vehicle.position = new Vector3(0f, 0f, distance);
        f.Steps(2);
        // The two steps above may have moved the drone; putting it back makes the distance exactly
        // that of the data row when counting starts.
        drone.transform.position = Vector3.zero;
        int before = HazardTally.droneShots;
        f.Steps(100);
        int shots = HazardTally.droneShots - before;
        if (!fires)
        {
            Assert.Equal(0, shots);
            return;
        }
        // Two seconds: a shot every 0.16 s (0.15 s rounded up to whole 0.02 s steps), never more.
        Assert.InRange(shots, 11, 13);
    }

    [Fact]
    public void About_one_shot_in_five_and_a_half_counts_as_a_hit()
    {
        f.StartRun();
        f.vehicle.position = new Vector3(0f, 0f, 5f);
        DroneCtrl drone = Drone(Vector3.zero, killCap: 100000);
        drone.speed = 0f;
        int shots0 = HazardTally.droneShots, hits0 = HazardTally.droneHits;
        f.StepSeconds(120);
        // At a shot every 0.16 s, 120 s give about 750 shots, and one in 5.5 is a rate of 0.18.
        // The band leaves room for chance in the draws.
        float rate = (float)(HazardTally.droneHits - hits0) / (HazardTally.droneShots - shots0);
        Assert.InRange(rate, 0.14f, 0.22f);
        Assert.Equal(HazardTally.droneHits - hits0, drone.bulletsHitTarget);
    }

    [Fact]
    public void After_its_kill_cap_it_leaves_at_the_next_check_and_vanishes_two_seconds_later_taking_its_home_with_it()
    {
        f.StartRun();
        f.vehicle.position = new Vector3(0f, 0f, 5f);
        DroneCtrl drone = Drone(Vector3.zero, killCap: 1);
        drone.speed = 0f;
        // Stops at the step that empties the magazine, so the wait below is timed from the last
        // hit. The limit of 2000 steps, 40 s, turns a drone that never hits into a failure instead
        // of a hang.
        for (int i = 0; i < 2000 && !drone.magazineEmpty; i++) f.Steps(1);
        Assert.True(drone.magazineEmpty);
        f.StepSeconds(1.05);
        Assert.True(drone.myMaster == drone.home!.transform, "not sent home within a second of its last hit");
        Assert.Equal(new Vector3(0f, 50f, -45f), drone.home.transform.position);
        int shots = HazardTally.droneShots;
        f.StepSeconds(2.1);
        Assert.False(drone.gameObject.activeSelf);
        Assert.Equal(shots, HazardTally.droneShots);
        Assert.Equal(drone.home.transform.position, drone.transform.position);

        // The reference is taken while the drone still exists, because it is needed after the
        // drone has been destroyed.
        GameObject home = drone.home;
        EngineObject.Destroy(drone.gameObject);
        f.Steps(1);
        Assert.False(home, "a drone's home goes with it");
    }

    [Fact]
    public void After_game_over_it_stops_firing_at_once_and_leaves_at_the_next_check()
    {
        f.StartRun();
        f.vehicle.position = new Vector3(0f, 0f, 5f);
        DroneCtrl drone = Drone(Vector3.zero);
        // Half a second allows at most 4 shots, fewer than the default cap of 6 hits, so only the
        // game over can send this drone home.
        f.StepSeconds(0.5);
        f.EndRun();
        int shots = HazardTally.droneShots;
        f.StepSeconds(1.6);
        Assert.Equal(shots, HazardTally.droneShots);
        Assert.True(drone.myMaster == drone.home!.transform);
    }
}
