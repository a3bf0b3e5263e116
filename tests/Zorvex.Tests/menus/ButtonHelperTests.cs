/*
 * Tests what the title's buttons do and what its labels show. Most tests open the title in a
 * MenuFixture, which can store preferences through its before callback, then press a ButtonHelper
 * method and read the result from PlayerPrefs, QualitySettings, Screen or a label's text. Time
 * passes only when the test steps it. Settings labels are read after Refresh or after the panel is
 * switched on. The address test needs no scene and runs on a plain TestHost.
 */
using Zorvex.App;
using Zorvex.Audio;
using Zorvex.Engine.Tests;
using Zorvex.Services;
using Zorvex.UI;

namespace Zorvex.Tests.Menus;

/// <summary>The settings, rating, records and reset handlers, and the title's labels that read stored values.</summary>
public sealed class ButtonHelperTests
{
    /// <summary>Particle systems anywhere, switched off or not: the pooled effects are most of them.</summary>
    private static int PooledEffects() => EngineObject.FindObjectsOfType<ParticleSystem>(includeInactive: true).Length;

    /// <summary>
    /// Looks the helper up anew at each call, which matters after a scene change, when one found
    /// earlier belongs to the scene that was left.
    /// </summary>
    private static ButtonHelper TitleHelper() => EngineObject.FindObjectOfType<ButtonHelper>()!;

    /// <summary>
    /// The width is the new height times w / h with the fraction cut off. On 1080 by 2340, a height
    /// of 1024 gives 472.6, so 472.
    /// </summary>
    [Theory]
    [InlineData(1080f, 1920f, new[] { 540, 576, 639, 720, 450 })]
    [InlineData(1080f, 2340f, new[] { 443, 472, 524, 590, 369 })]
    public void The_resolution_cycle_keeps_the_screen_shape_rounding_down(float w, float h, int[] widths)
    {
        // The first press moves from the first height to the second.
        int[] heights = [960, 1024, 1136, 1280, 800];
        // The list starts at the second height and ends with the first, so the last pass checks
        // that the cycle wraps from 1280 to 800.
        for (int i = 0; i < heights.Length; i++)
            Assert.Equal((widths[i], heights[i]), ButtonHelper.CycleSize(heights[i], w, h));
    }

    /// <summary>
    /// The first list holds the limits on the long side, with 0 for full size. A short side of 800
    /// in a 16:9 window gives 1422.2, so 1422. With 1080 the heights 1136 and 1280 do not fit and
    /// are skipped. With 720 none fits, and the steps are 1/2, 5/8, 3/4 and 7/8 of it: 360, 450,
    /// 540 and 630. The last entries check the wrap after full size.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, new[] { 1422, 1706, 1820, 0, 1422, 1706 }, new[] { "800p", "960p", "1024p", "FULL 1080p", "800p", "960p" })]
    [InlineData(1080, 1920, new[] { 1422, 1706, 1820, 0, 1422, 1706 }, new[] { "800p", "960p", "1024p", "FULL 1080p", "800p", "960p" })]
    // A window no table height fits below: shares of its own short side instead, so every press changes the picture.
    [InlineData(1280, 720, new[] { 640, 800, 960, 1120, 0, 640 }, new[] { "360p", "450p", "540p", "630p", "FULL 720p", "360p" })]
    [InlineData(720, 1280, new[] { 640, 800, 960, 1120, 0, 640 }, new[] { "360p", "450p", "540p", "630p", "FULL 720p", "360p" })]
    public void On_the_desktop_the_heights_below_the_window_set_the_render_size_short_side_then_full_size(int width, int height, int[] longSides, string[] shown)
    {
        using var menus = new MenuFixture("title", width, height);
        ButtonHelper helper = TitleHelper();
        SettingsPanel view = EngineObject.FindObjectOfType<SettingsPanel>(includeInactive: true)!;
        for (int i = 0; i < longSides.Length; i++)
        {
            helper.ResolutionToggle();
            view.Refresh();
            Assert.Equal((longSides[i], shown[i]), (QualitySettings.renderLongSideLimit, view.resolution!.text));
            // The limit applies to the rendered picture alone; the window must not change size.
            Assert.Equal((width, height), (Screen.width, Screen.height));
            Assert.False(Screen.fullScreen, "the window keeps its mode");
        }
    }

    /// <summary>
    /// The best time has to be above 30, as exactly 30 does not count. A stored 1 hides the button,
    /// while -1 still counts as not rated.
    /// </summary>
    [Theory]
    [InlineData(0, 31f, true)]
    [InlineData(1, 31f, false)]
    [InlineData(0, 30f, false)]
    [InlineData(-1, 45f, true)]
    [InlineData(0, 0f, false)]
    public void The_rate_button_shows_two_seconds_after_the_title_opens_to_a_good_player_who_has_not_rated(int didRate, float best, bool shown)
    {
        using var menus = new MenuFixture("title", before: () =>
        {
            PlayerPrefs.SetInt(PrefKeys.DidRate, didRate);
            PlayerPrefs.SetFloat(PrefKeys.Highscore, best);
        });
        GameObject rate = EngineObject.FindObjectOfType<TitleMenu>()!.rateButtons[0];
        // 1.9 seconds and then 0.2 more fall on either side of the two second mark, so a button
        // that comes early fails as well as one that comes late.
        menus.test.StepSeconds(1.9);
        Assert.False(rate.activeSelf);
        menus.test.StepSeconds(0.2);
        Assert.Equal(shown, rate.activeSelf);
    }

    /// <summary>
    /// Both ends count: 1 and 1000 are shown, 0 and 1001 leave the label empty.
    /// </summary>
    [Theory]
    [InlineData(-5, "")]
    [InlineData(0, "")]
    [InlineData(1, "#1")]
    [InlineData(1000, "#1000")]
    [InlineData(1001, "")]
    public void The_rank_shows_two_seconds_later_only_between_1_and_1000(int rank, string text)
    {
        using var menus = new MenuFixture("title", before: () => PlayerPrefs.SetInt(PrefKeys.Rank, rank));
        Text label = EngineObject.FindObjectOfType<Rank>()!.GetComponent<Text>()!;
        menus.test.StepSeconds(1.9);
        Assert.Equal("", label.text);
        menus.test.StepSeconds(0.2);
        Assert.Equal(text, label.text);
    }

    [Fact]
    public void The_title_shows_the_best_time()
    {
        using var menus = new MenuFixture("title", before: () => PlayerPrefs.SetFloat(PrefKeys.Highscore, 83.5f));
        // 83.5 seconds are one minute and 23.50 seconds, with the minutes padded to two digits.
        Assert.Equal("HIGHSCORE\n01:23.50", EngineObject.FindObjectOfType<Highscore>()!.GetComponent<Text>()!.text);
    }

    [Fact]
    public void The_hard_reset_asks_once_then_erases_consent_volumes_and_records_and_starts_over()
    {
        using var menus = new MenuFixture("title", before: () =>
        {
            PlayerPrefs.SetInt(PrefKeys.AgreementDone, 1);
            PlayerPrefs.SetInt(PrefKeys.MusicVolStep, 0);
            PlayerPrefs.SetInt(PrefKeys.SfxVolStep, 0);
            PlayerPrefs.SetFloat(PrefKeys.Highscore, 50f);
        });
        // Kept to compare with later, since a manager that survived the reset would also be a
        // valid Instance.
        SoundManager oldSound = SoundManager.Instance!;
        int effects = PooledEffects();
        ButtonHelper helper = TitleHelper();
        helper.HardReset();
        menus.test.Step();
        Assert.True(PlayerPrefs.HasKey(PrefKeys.AgreementDone), "nothing is erased before the answer");
        Assert.True(helper.confirm!.panel!.activeSelf);
        helper.confirm.Yes();
        foreach (string key in new[] { PrefKeys.AgreementDone, PrefKeys.MusicVolStep, PrefKeys.SfxVolStep, PrefKeys.Highscore })
            Assert.False(PlayerPrefs.HasKey(key), key);
        menus.test.Step();
        Assert.Equal("jingle", menus.scene);
        Assert.True(SoundManager.Instance && !ReferenceEquals(SoundManager.Instance, oldSound), "the boot scene made a new audio manager");
        // The stored music step was 0, so a volume at its default shows that the new manager did
        // not pick up the erased value.
        Assert.Equal(SoundManager.Instance!.defaultMusicVolume, SoundManager.Instance.setMusicVolume);
        // The effects are counted one step after the boot scene appears. Old pools still alive
        // beside the new ones would push the count above the earlier one.
        menus.test.Step();
        Assert.True(PooledEffects() <= effects, $"the old pools' copies went with their manager: {effects} then {PooledEffects()}");
    }

    [Fact]
    public void Answering_no_erases_nothing()
    {
        using var menus = new MenuFixture("title", before: () => PlayerPrefs.SetFloat(PrefKeys.Highscore, 50f));
        ButtonHelper helper = TitleHelper();
        helper.HardReset();
        helper.confirm!.No();
        // Yes brings the boot scene within one step, so three steps are enough for a wrong restart
        // to show.
        menus.test.Step(3);
        Assert.Equal(50f, PlayerPrefs.GetFloat(PrefKeys.Highscore));
        Assert.Equal("title", menus.scene);
    }

    /// <summary>
    /// Web addresses have to be absolute and start with http or https, and that start alone is not
    /// enough: the rows carrying a space or a line break are refused too.
    /// </summary>
    [Theory]
    [InlineData("https://zorvex.example/", true)]
    [InlineData("http://example.org/a?b=c", true)]
    [InlineData("market://details?id=zorvex", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("https://example.org/ ; rm -rf ~", false)]
    [InlineData("https://example.org/\nx", false)]
    [InlineData("/relative/page", false)]
    [InlineData("", false)]
    public void Only_web_addresses_are_opened(string url, bool opened)
    {
        using var test = new TestHost();
        var seen = new List<string>();
        // Takes the place of the system's opener, so no browser starts and the list shows what
        // would have been opened. It is static and is therefore set back to null at the end.
        UrlOpener.systemOpener = seen.Add;
        Assert.Equal(opened, UrlOpener.Open(url));
        // A refused address must not reach the opener at all, besides giving false.
        Assert.Equal(opened ? [url] : [], seen);
        UrlOpener.systemOpener = null;
    }

    [Fact]
    public void Rating_remembers_it_and_opens_the_game_s_page()
    {
        using var menus = new MenuFixture("title");
        TitleHelper().RateApp();
        Assert.Equal(1, PlayerPrefs.GetInt(PrefKeys.DidRate));
        Assert.Equal(UrlOpener.GamePage, UrlOpener.lastOpened);
    }

    [Fact]
    public void Anti_aliasing_shadows_and_full_screen_are_stored_and_applied_at_the_next_start()
    {
        string folder = Directory.CreateTempSubdirectory("zorvex-settings").FullName;
        try
        {
            using (var menus = new MenuFixture("title", dataFolder: folder))
            {
                ButtonHelper helper = TitleHelper();
                // Two presses go from off to 2x and then 4x, so the press after the restart must
                // give 8x.
                helper.AAToggle();
                helper.AAToggle();
                helper.ShadowsToggle();
                helper.FullScreenToggle();
                Assert.Equal(4, QualitySettings.antiAliasing);
                Assert.True(Screen.fullScreen);
                // Writes the settings to the folder before this fixture is disposed; the second
                // fixture plays the next start by reading the same folder.
                PlayerPrefs.Save();
            }
            using (var next = new MenuFixture("title", dataFolder: folder))
            {
                Assert.Equal(4, QualitySettings.antiAliasing);
                Assert.Equal(ShadowQuality.Disable, QualitySettings.shadows);
                Assert.True(StoredBool.Get(PrefKeys.FullScreen));
                // The cycle goes on from the stored value.
                TitleHelper().AAToggle();
                Assert.Equal(8, QualitySettings.antiAliasing);
            }
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    [Fact]
    public void Erasing_all_data_puts_the_picture_back_as_a_first_start_has_it_and_the_settings_show_so()
    {
        using var menus = new MenuFixture("title");
        ButtonHelper helper = TitleHelper();
        helper.AAToggle();
        helper.ShadowsToggle();
        helper.FullScreenToggle();
        helper.ResolutionToggle();
        // Skips the question that HardReset asks, so no panel has to be answered here.
        helper.HardResetNow();
        menus.StepUntilScene("jingle");
        SceneManager.LoadScene("title");
        menus.StepUntilScene("title");
        SettingsPanel view = EngineObject.FindObjectOfType<SettingsPanel>(includeInactive: true)!;
        // The panel is switched off when the title opens, hence the search that includes inactive
        // objects. Switching it on has to fill the labels, as nothing calls Refresh before they
        // are read.
        view.gameObject.SetActive(true);
        Assert.Equal(("OFF", "ON", "OFF", "FULL 720p"), (view.antiAliasing!.text, view.shadows!.text, view.fullScreen!.text, view.resolution!.text));
        // The rows step on from there: the first anti-aliasing press is 2x, the first shadows press turns them off.
        TitleHelper().AAToggle();
        TitleHelper().ShadowsToggle();
        Assert.Equal((2, ShadowQuality.Disable), (QualitySettings.antiAliasing, QualitySettings.shadows));
    }

    [Fact]
    public void The_settings_show_each_state_and_anti_aliasing_that_waits_for_a_restart()
    {
        using var menus = new MenuFixture("title");
        SettingsPanel view = EngineObject.FindObjectOfType<SettingsPanel>(includeInactive: true)!;
        view.gameObject.SetActive(true);
        Assert.Equal(("100%", "100%", "ON", "FULL 720p", "OFF", "ON", "OFF"),
            (view.music!.text, view.effects!.text, view.allSound!.text, view.resolution!.text, view.antiAliasing!.text, view.shadows!.text, view.fullScreen!.text));
        ButtonHelper helper = TitleHelper();
        helper.ToggleMusic();
        helper.AAToggle();
        // Plays a window made without multisampling, where the chosen 2x has to wait for a
        // restart. The flag is static, so it is set back once the labels have been refreshed.
        StoredQuality.windowHasMultisampling = false;
        view.Refresh();
        StoredQuality.windowHasMultisampling = true;
        // Turning the music off leaves the switch for all sound on, because the effects can still
        // be heard.
        Assert.Equal(("OFF", "ON", "2x AFTER RESTART"), (view.music.text, view.allSound.text, view.antiAliasing.text));
        // With the music already off, this press turns the rest off too instead of bringing the
        // music back.
        helper.ToggleAudio();
        view.Refresh();
        Assert.Equal(("OFF", "OFF", "OFF"), (view.music.text, view.effects.text, view.allSound.text));
    }
}
