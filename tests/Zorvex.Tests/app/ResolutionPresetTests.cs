/*
 * Checks how ResolutionPreset limits the long side of the render size, and how its choice is
 * stored under PrefKeys.ResolutionSet. Start makes a host with a given screen size and wakes a
 * preset in it; the tests then read QualitySettings and PlayerPrefs.
 */
using Zorvex.App;
using Zorvex.Engine.Tests;
using Zorvex.Services;

namespace Zorvex.Tests.App;

/// <summary>The render-size cap: its size for each screen shape, its toggle, and the choice it keeps.</summary>
public sealed class ResolutionPresetTests
{
    /// <summary>
    /// The action runs after the host is made and before the preset, so a setting it stores is
    /// there when the preset wakes. The caller owns the returned host and must dispose of it.
    /// </summary>
    private static (TestHost test, ResolutionPreset preset) Start(int width, int height, Action? before = null)
    {
        var test = new TestHost(width: width, height: height);
        before?.Invoke();
        ResolutionPreset preset = new GameObject("Preset").AddComponent<ResolutionPreset>();
        test.Step();
        return (test, preset);
    }

    [Theory]
    [InlineData(1920, 1080, 1280, 720)]
    [InlineData(1080, 1920, 720, 1280)]
    [InlineData(1280, 720, 1280, 720)] // within the cap: unchanged
    [InlineData(1300, 700, 1280, 689)] // 1280 x 700 / 1300 = 689.23
    [InlineData(1536, 3, 1280, 2)] // a short side of exactly 2.5: halves go to the even neighbour
    [InlineData(3, 1536, 2, 1280)]
    public void The_cap_keeps_the_screen_shape_with_a_long_side_of_at_most_1280(int width, int height, int expectedWidth, int expectedHeight)
    {
        (TestHost test, _) = Start(width, height);
        using (test)
        {
            Assert.Equal((expectedWidth, expectedHeight), QualitySettings.GetRenderSize(Screen.width, Screen.height));
            // With nothing stored beforehand the cap is on and gets written as 1, even for a
            // screen already within it.
            Assert.Equal(1, PlayerPrefs.GetInt(PrefKeys.ResolutionSet));
        }
    }

    [Fact]
    public void The_toggle_switches_to_full_resolution_and_back_and_a_full_choice_is_kept_at_the_next_start()
    {
        (TestHost test, ResolutionPreset preset) = Start(1920, 1080);
        using (test)
        {
            Assert.Equal(1280, QualitySettings.renderLongSideLimit);
            preset.Toggle();
            // A limit of 0 means no cap, as the full 1920 x 1080 below shows.
            Assert.Equal((0, 0), (QualitySettings.renderLongSideLimit, PlayerPrefs.GetInt(PrefKeys.ResolutionSet)));
            Assert.Equal((1920, 1080), QualitySettings.GetRenderSize(1920, 1080));
            preset.Toggle();
            Assert.Equal((1280, 1), (QualitySettings.renderLongSideLimit, PlayerPrefs.GetInt(PrefKeys.ResolutionSet)));
        }

        (TestHost again, _) = Start(1920, 1080, static () => PlayerPrefs.SetInt(PrefKeys.ResolutionSet, 0));
        // The first host is gone by now. A stored 0 must survive the start: writing the 1 of a
        // fresh start over it would bring the cap back.
        using (again) Assert.Equal((0, 0), (QualitySettings.renderLongSideLimit, PlayerPrefs.GetInt(PrefKeys.ResolutionSet)));
    }
}
