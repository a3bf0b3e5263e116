/*
 * Covers the tutorial on two levels. Course builds a Tutorial with bare phase objects, hints and
 * labels, which the phase tests drive through NextPhase and ResetScene while reading phaseId,
 * active flags and guide text. The RunFixture tests add a driving car: one sends it through a
 * TextTrigger, the other kills the run and restarts it without loading a scene. In both setups the
 * component's fields are filled in before the first step.
 */
using Zorvex.Content.Templates;
using Zorvex.Core;
using Zorvex.Engine.Tests;
using Zorvex.Tests.Core;
using Zorvex.UI;
using Zorvex.World;

namespace Zorvex.Tests.UI;

/// <summary>The tutorial's phases and hints, its spots, and the run controller's tutorial mode with its restart in place.</summary>
public sealed class TutorialTests
{
    /// <summary>A tutorial with its phase objects, one steering and one jumping hint, and its texts.</summary>
    private sealed class Course
    {
        public readonly Tutorial tutorial;
        public readonly GameObject steer = new("Steer hint"), jump = new("Jump hint");
        public readonly GameObject[] phases;

        public Course(GameObject owner, int phaseCount)
        {
            // New game objects start out active, so the tutorial itself has to switch off all but
            // the first phase. The fields are assigned right after AddComponent and before a frame
            // is stepped, so they are there when the component first runs.
            phases = new GameObject[phaseCount];
            for (int i = 0; i < phaseCount; i++) phases[i] = new GameObject("Phase " + i);
            tutorial = owner.AddComponent<Tutorial>();
            tutorial.phases = phases;
            tutorial.steerInfos = [steer];
            tutorial.jumpInfos = [jump];
            tutorial.guide = Label("Guide");
            tutorial.subtitle = Label("Subtitle");
        }

        private static Text Label(string name)
        {
            var label = new GameObject(name);
            label.AddComponent<RectTransform>();
            return label.AddComponent<Text>();
        }

        /// <summary>
        /// Gives the lowest active phase, or -1 when none is active; -1 never equals an expected
        /// phase, so a course showing nothing fails.
        /// </summary>
        public int shownPhase => Array.FindIndex(phases, p => p.activeSelf);
        public (bool steer, bool jump) hints => (steer.activeSelf, jump.activeSelf);
    }

    [Fact]
    public void Each_phase_shows_its_object_text_and_hints_and_the_steps_hold_at_the_last_phase()
    {
        using var test = new TestHost();
        var course = new Course(new GameObject("Run"), phaseCount: 5);
        test.Step();
        Assert.Equal((0, (false, false)), (course.shownPhase, course.hints));
        Assert.Equal("Welcome to tutorial!\nTap screen to continue", course.tutorial.guide!.text);

        // Phase: steering only, jumping only, both, then neither; the last phase again once there.
        (bool, bool)[] expected = [(true, false), (false, true), (true, true), (false, false), (false, false)];
        string[] texts = ["Steering\nbuttons", "Jumping\nbuttons", "", "", ""];
        for (int step = 0; step < expected.Length; step++)
        {
            course.tutorial.NextPhase();
            // The index stops at the last phase: steps 0 to 3 give phases 1 to 4, and step 4 gives
            // 4 again.
            int phase = Math.Min(step + 1, 4);
            Assert.Equal((phase, phase, expected[step]), (course.tutorial.phaseId, course.shownPhase, course.hints));
            Assert.Equal(texts[step], course.tutorial.guide.text);
        }
    }

    [Fact]
    public void With_four_phases_the_last_one_shows_both_hints_and_an_empty_guide()
    {
        using var test = new TestHost();
        var course = new Course(new GameObject("Run"), phaseCount: 4);
        test.Step();
        // Three calls reach phase 3, the last of four; the fourth must change nothing.
        for (int i = 0; i < 4; i++) course.tutorial.NextPhase();
        // Phase 3 shows both hints here as it does in the longer course. Being last does not clear
        // them; the phase with neither hint is index 4.
        Assert.Equal((3, (true, true), ""), (course.tutorial.phaseId, course.hints, course.tutorial.guide!.text));
    }

    [Fact]
    public void Every_restart_greets_with_the_alternative_text_and_puts_sunk_tiles_back_at_full_size()
    {
        using var test = new TestHost();
        var course = new Course(new GameObject("Run"), phaseCount: 5);
        GameObject tile = EngineObject.Instantiate(GroundTileTemplate.gridPiece, new Vector3(-5f, 0f, 5f), Quaternion.identity);
        AnimDrowner drowner = tile.GetComponent<AnimDrowner>()!;
        // With respawning off, a sunk tile is switched off where it lies instead of going back to
        // a pool, so ResetScene can put this same object back.
        drowner.respawnEnabled = false;
        course.tutorial.grounds = [drowner];
        test.Step();
        // The second round shows that the alternative greeting is kept on later restarts and that
        // a restored tile can sink again.
        for (int restart = 0; restart < 2; restart++)
        {
            course.tutorial.NextPhase();
            drowner.Kill();
            test.StepSeconds(1.5);
            Assert.False(tile.activeSelf, "the tile left at game over");
            course.tutorial.ResetScene();
            Assert.Equal((0, 0, (false, false)), (course.tutorial.phaseId, course.shownPhase, course.hints));
            Assert.Equal("Let's try again!\nTap screen to continue", course.tutorial.guide!.text);
            Assert.True(tile.activeSelf);
            // The shrink leaves the tile tiny, so switching it on is not enough; its scale must be
            // restored too.
            Assert.Equal(Vector3.one, tile.transform.localScale);
        }
    }

    [Fact]
    public void A_spot_fires_once_a_run_and_again_after_a_restart()
    {
        using var f = new RunFixture();
        f.Road(0f, 60f);
        var spot = new GameObject("Spot") { layer = Layers.Zones };
        spot.transform.position = new Vector3(0f, 1f, 20f);
        BoxCollider box = spot.AddComponent<BoxCollider>();
        // Centred at z = 20 with a depth of 2, the zone spans z = 19 to 21. Its width of 30
        // reaches 15 units to either side, so a car coming up the road cannot pass beside it.
        box.size = new Vector3(30f, 4f, 2f);
        box.isTrigger = true;
        TextTrigger trigger = spot.AddComponent<TextTrigger>();
        int reached = 0;
        trigger.reached = () => reached++;
        f.StartRun();
        f.Steps(60);
        Assert.Equal(1, reached);
        // Back through it, as a car sent back to the start of the course would drive.
        f.body.position = new Vector3(0f, 0f, 5f);
        f.Steps(60);
        Assert.Equal(1, reached);
        // Reset re-arms the spot; without it the second pass above stayed uncounted.
        trigger.Reset();
        f.body.position = new Vector3(0f, 0f, 5f);
        f.Steps(60);
        Assert.Equal(2, reached);
    }

    [Fact]
    public void The_tutorial_run_waits_for_its_start_and_restarts_in_place_with_the_vehicle_at_the_start()
    {
        using var f = new RunFixture();
        f.Road(0f, 40f);
        // The tutorial goes on the run controller's own object, and the run is then expected to
        // report tutorial mode.
        var course = new Course(f.run.gameObject, phaseCount: 5);
        f.test.StepSeconds(2);
        Assert.True(f.run.isTutorial);
        Assert.False(f.run.countdownReady, "the tutorial, not the countdown, holds the run");

        // StartGame jumps from the first phase to the last and turns both hints on, whereas
        // reaching phase 4 through NextPhase shows neither.
        course.tutorial.StartGame();
        Assert.Equal((4, (true, true)), (course.shownPhase, course.hints));
        f.StartRun();
        f.run.Kill();
        Assert.True(f.run.isGameOver());
        string scene = SceneManager.GetActiveScene().name;
        // Scene name and load count are taken before the restart: reloading the same scene would
        // keep the name but raise the count.
        int loads = SceneManager.loadCount;

        f.run.Restart();
        f.test.Step();
        Assert.Equal((scene, loads), (SceneManager.GetActiveScene().name, SceneManager.loadCount));
        Assert.False(f.run.gameOver || f.run.gameStarted || f.run.didDie);
        Assert.Equal(GameManager.tutorialStartPosition, f.car.position);
        // Only rotation stays frozen, so the car is free to move again at the next start.
        Assert.Equal(RigidbodyConstraints.FreezeRotation, f.body.constraints);
        Assert.Equal(0, course.tutorial.phaseId);
        // Game time stands still after the restart, so the world waits until the player starts.
        Assert.Equal(0f, Time.timeScale);
    }
}
