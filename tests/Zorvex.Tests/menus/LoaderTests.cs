/*
 * Follows scene loads from request to arrival. A load goes directly through SceneManager, through
 * the relay scene "blankLoader", which reads the next name from the preferences, or behind the
 * iris, which closes, lets the scene change and opens again. The tests step the host frame by
 * frame and watch the active scene, the iris camera and the managers that outlive a scene. Others
 * open a scene on its own and check that it makes the managers it needs, or leave a run and check
 * what is cleaned up.
 */
using Zorvex.App;
using Zorvex.Content.Scenes;
using Zorvex.Engine.Tests;
using Zorvex.Services;
using Zorvex.UI;
using Zorvex.World;

namespace Zorvex.Tests.Menus;

/// <summary>The loader's three roads, the iris over a load, and the guards of scenes opened on their own.</summary>
public sealed class LoaderTests
{
    /// <summary>
    /// The first three names are rejected for their length, null and empty among them. "no such
    /// scene" is long enough but not registered, and only the last two pass through unchanged.
    /// </summary>
    [Theory]
    [InlineData(null, "game")]
    [InlineData("", "game")]
    [InlineData("t", "game")]
    [InlineData("no such scene", "game")]
    [InlineData("title", "title")]
    [InlineData("selectStage", "selectStage")]
    public void A_name_too_short_or_of_no_scene_falls_back_to_the_run(string? name, string expected)
    {
        // Only the registered names matter here, so a bare host is enough and no scene is opened.
        using var test = new TestHost();
        GameScenes.Register();
        Assert.Equal(expected, MySceneLoader.SceneOrGame(name));
    }

    [Theory]
    [InlineData("x")]
    [InlineData("atlantis")]
    public void A_relay_load_of_a_name_of_no_scene_goes_through_the_relay_scene_to_the_run(string name)
    {
        using var menus = new MenuFixture("title");
        MyLoader.Instance!.LoadLevel(name);
        // One frame is enough to reach the relay scene; the run must then follow within 60 frames.
        menus.test.Step();
        Assert.Equal("blankLoader", menus.scene);
        menus.StepUntilScene("game", seconds: 1);
    }

    [Fact]
    public void A_stored_next_scene_of_no_scene_makes_the_relay_load_the_run()
    {
        using var menus = new MenuFixture("title");
        // Writes the preference by hand and opens the relay scene without MyLoader, so the bad
        // name has to be caught where the relay reads it.
        PlayerPrefs.SetString(PrefKeys.NextLevel, "garbage");
        SceneManager.LoadScene("blankLoader");
        menus.StepUntilScene("game", seconds: 1);
    }

    [Fact]
    public void Behind_the_iris_the_old_scene_stays_closed_until_the_new_one_is_ready_and_the_iris_opens_once()
    {
        using var menus = new MenuFixture("title");
        MyTransition iris = MyLoader.Instance!.transitio!;
        Camera cam = iris.cam!;
        Assert.True(MyLoader.Instance.isLoadingDone, "no load has started");
        Assert.False(MyLoader.isBusy);

        MyLoader.Instance.LoadLevelAsync("selectStage");
        menus.test.Step();
        Assert.True(iris.isClosing() && MyLoader.isBusy && cam.enabled);
        float last = 0f;
        while (iris.isClosing())
        {
            Assert.Equal("title", menus.scene);
            // The camera's size works inversely to the hole: the larger the view, the smaller the
            // hole appears. Closing therefore runs up to maxOrtho, and opening runs down again.
            Assert.True(cam.orthographicSize >= last, "the hole only shrinks while closing");
            last = cam.orthographicSize;
            menus.test.Step();
        }
        // Closed: the curtain covers the old scene while the new one loads.
        Assert.True(iris.curtain!.enabled);
        Assert.Equal(iris.maxOrtho, cam.orthographicSize, 3);

        int opens = 0;
        bool wasClosedAt0_9 = false;
        // Ends when the loader is idle, or after 120 frames, so that a load that hangs fails the
        // checks below instead of looping forever.
        for (int frame = 0; frame < 120 && MyLoader.isBusy; frame++)
        {
            float before = cam.orthographicSize;
            menus.test.Step();
            // Overwritten in each frame still spent on the title, so it ends up holding the state
            // of the last such frame. With no such frame it stays false and the test fails.
            if (menus.scene == "title") wasClosedAt0_9 = iris.curtain.enabled || cam.orthographicSize == iris.maxOrtho;
            // A reveal that restarted would jump back to the closed size.
            if (iris.isOpening() && cam.orthographicSize < before) opens = 1;
            // From the first shrinking of the view on, opens is 1 and the size may only fall.
            // Going from 106.87 to 80 sets it; a jump back to 106.87 would fail here.
            Assert.False(opens == 1 && cam.orthographicSize > before, "the iris opened again from closed");
        }
        Assert.True(wasClosedAt0_9, "the old scene never showed again");
        Assert.Equal("selectStage", menus.scene);
        Assert.Equal(1, opens);
        Assert.False(cam.enabled || iris.curtain.enabled, "idle: nothing of the iris is drawn");
        Assert.True(MyLoader.Instance.isLoadingDone);
    }

    [Fact]
    public void The_end_of_an_open_sets_the_clock_running_even_in_a_paused_scene()
    {
        using var menus = new MenuFixture("title");
        // With the clock stopped the iris must still move, or the wait below would not see it
        // finish; its end then puts the time scale back to 1.
        Time.timeScale = 0f;
        MyLoader.Instance!.transitio!.Open();
        menus.test.StepSeconds(0.7);
        Assert.Equal(1f, Time.timeScale);
        Assert.False(MyLoader.Instance.transitio.isBusy());
    }

    /// <summary>
    /// Portrait uses 190 and 0.68 as they are. Landscape divides them by width over height: 1024 ×
    /// 768 gives 4/3, so 190 becomes 142.5 and 0.68 becomes 0.51; both 16:9 windows give 106.875
    /// and 0.3825.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 106.87f, 0.3825f)]
    [InlineData(1920, 1080, 106.87f, 0.3825f)]
    [InlineData(1024, 768, 142.5f, 0.51f)]
    [InlineData(720, 1280, 190f, 0.68f)]
    public void The_iris_uses_the_portrait_sizes_in_portrait_and_them_over_the_aspect_ratio_in_landscape(int width, int height, float closed, float open)
    {
        using var menus = new MenuFixture("title", width, height);
        MyTransition iris = MyLoader.Instance!.transitio!;
        iris.Close();
        Assert.Equal(closed, iris.maxOrtho, 0.05f);
        Assert.Equal(open, iris.minOrtho, 0.001f);
    }

    [Fact]
    public void A_timed_load_waits_past_its_delay_while_the_game_is_out_of_focus_and_loads_once_it_is_back()
    {
        using var menus = new MenuFixture("preload");
        menus.test.platform.headlessWindow.isFocused = false;
        menus.test.StepSeconds(1.5);
        Assert.Equal("preload", menus.scene);
        Assert.False(GeneralManager.Instance!.applicationHasFocus);
        menus.test.platform.headlessWindow.isFocused = true;
        // The delay ran out while the window was out of focus, so no new wait begins: two frames
        // after the focus returns the relay scene is already active.
        menus.test.Step(2);
        Assert.Equal("blankLoader", menus.scene);
        menus.StepUntilScene("title", seconds: 1);
    }

    [Fact]
    public void The_boot_scene_waits_its_time_and_goes_on_through_the_preload_to_the_title()
    {
        // Consent given at an earlier start: the boot scene goes straight on.
        using var menus = new MenuFixture("jingle", before: static () => PlayerPrefs.SetInt(PrefKeys.AgreementDone, 1));
        // Still on the boot scene after 3.2 seconds, and gone from it at most 1.5 seconds later:
        // the two bounds catch a wait that is too short as well as one too long.
        menus.test.StepSeconds(3.2);
        Assert.Equal("jingle", menus.scene);
        menus.StepUntilScene("preload", seconds: 1.5);
        menus.StepUntilScene("title", seconds: 2);
    }

    [Theory]
    [InlineData("title")]
    [InlineData("selectStage")]
    [InlineData("game")]
    public void A_scene_opened_directly_makes_the_managers_and_stays_open(string scene)
    {
        using var menus = new MenuFixture(scene);
        // Ten frames give a guard time to act: it may create the missing managers but must not
        // send the player to another scene.
        menus.test.Step(10);
        Assert.Equal(scene, menus.scene);
        Assert.True(MyLoader.Instance && GeneralManager.Instance && Zorvex.Audio.SoundManager.Instance);
        Assert.True(PoolManager.Instance!.isPrefabAvailable(PoolManager.ExplosionPool), "the effect pools are filled");
    }

    [Theory]
    [InlineData("title")]
    [InlineData("selectStage")]
    public void The_menus_play_the_menu_theme(string scene)
    {
        _ = Zorvex.Content.Sounds.GameSounds.bank; // made on the thread pool at start-up; here, before the scene
        using var menus = new MenuFixture(scene);
        menus.test.Step(2);
        Zorvex.Audio.SoundManager sound = Zorvex.Audio.SoundManager.Instance!;
        Assert.True(sound.musicSource!.isPlaying, $"no music in {scene}");
        Assert.Same(sound.menuMusic, sound.musicSource.clip);
    }

    [Theory]
    [InlineData("title behind the iris", "title")]
    [InlineData("title", "title")]
    [InlineData("selection", "selectStage")]
    public void Leaving_a_run_for_a_menu_takes_its_loose_ground_back_and_drops_the_trailer_pool(string exit, string menu)
    {
        using var menus = new MenuFixture("game");
        menus.test.StepSeconds(2);
        menus.Tap(KeyCode.D);
        menus.test.StepSeconds(3);
        // A precondition of the check at the end: with no tiles out, finding none in the menu
        // would prove nothing.
        Assert.True(LooseTilesStanding() > 0, "the ground engine laid no tiles");
        PoolManager pools = PoolManager.Instance!;
        // Fills the trailer pool with one empty object, so that its removal on the way out can be
        // seen.
        pools.AddPoolable(GeneralManager.TrailerPool, new Template("trailer", static _ => { }), 1);
        Assert.True(pools.poolerit.ContainsKey(GeneralManager.TrailerPool));
        ButtonHelper helper = EngineObject.FindObjectOfType<ButtonHelper>()!;
        // Picks one of three exits by the row's label; "selection" falls to the default arm. They
        // share the cleanup but not the road, so the wait for the menu allows five seconds.
        Action leave = exit switch
        {
            "title behind the iris" => helper.ExitToTitleAsync,
            "title" => helper.ExitToTitle,
            _ => helper.ExitToSelection,
        };
        leave();
        menus.StepUntilScene(menu, seconds: 5);
        Assert.Equal(0, LooseTilesStanding());
        Assert.False(pools.poolerit.ContainsKey(GeneralManager.TrailerPool), $"leaving for the {exit} kept the trailer pool");
    }

    /// <summary>Tiles handed out by the ground pool and standing, which outlive the run scene.</summary>
    private static int LooseTilesStanding() =>
        EngineObject.FindObjectsOfType<AnimDrowner>().Count(t => t.enabled && t.respawnEnabled && !t.myStage);
}
