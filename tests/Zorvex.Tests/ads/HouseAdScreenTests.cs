/*
 * Checks how the house ads share the screen and the keys with the game-over panel. Each test
 * builds a HUD, and OverWithBanner ends a run on it, asks for a banner and steps until panel and
 * banner are both up. The tests then read screen rectangles, raycasts, the focused menu or the
 * banner's text, finding objects by name, so renaming a scene object breaks them.
 */
using Zorvex.Ads;
using Zorvex.Content.Templates;
using Zorvex.Tests.UI;
using Zorvex.UI;

namespace Zorvex.Tests.Ads;

public sealed class HouseAdScreenTests
{
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(720, 1280)]
    [InlineData(1920, 1080)]
    [InlineData(1080, 1920)]
    [InlineData(1280, 1280)]
    public void The_banner_after_a_run_stays_clear_of_the_ending_and_the_game_over_buttons(int width, int height)
    {
        using var hud = new HudFixture(width, height);
        MainosManager ads = OverWithBanner(hud);

        var screen = new Rect(0f, 0f, width, height);
        string[] names = ["Ad banner", "Ending", "Final time", "Restart", "Watch ad"];
        // The order follows the names: 0 is the banner, 3 and 4 are the two buttons, and the
        // checks below rely on those indices.
        Rect[] rects = names.Select(n => GameObject.Find(n)!.GetComponent<Graphic>()!.GetScreenRect()).ToArray();
        for (int i = 0; i < rects.Length; i++)
        {
            Assert.True(screen.Contains(rects[i].min) && screen.Contains(rects[i].max), $"{names[i]} {rects[i]} on screen");
            // Index 0 is skipped because the banner always overlaps itself.
            if (i > 0) Assert.False(Overlap(rects[0], rects[i]), $"the banner {rects[0]} apart from {names[i]} {rects[i]}");
        }
        Assert.False(Overlap(rects[3], rects[4]), $"the two buttons {rects[3]} and {rects[4]} apart");
        // Screen y grows upwards, so at a height of 720 the banner's upper edge must lie above
        // 648.
        Assert.True(rects[0].yMax > height * 0.9f, "the banner sits at the top");
        // The rewarded video is loaded, so its button is offered, and nothing covers it.
        Assert.Same(GameObject.Find("Watch ad"), EventSystem.Raycast(rects[4].center)!.gameObject);
        Assert.Contains(GameObject.Find("Ad banner")!.GetComponentsInChildren<Text>(), t => t.text == "AD");
    }

    [Fact]
    public void A_run_start_takes_the_banner_down_and_the_offer_waits_for_a_loaded_video()
    {
        using var hud = new HudFixture();
        MainosManager ads = OverWithBanner(hud);
        ads.ShowRewardBasedVideo(); // the offer goes while the video plays, and until another is loaded
        hud.test.Step();
        Assert.Null(GameObject.Find("Watch ad"));

        ads.GameStarted();
        hud.test.Step(2);
        Assert.Null(GameObject.Find("Ad banner"));
    }

    [Fact]
    public void A_rewarded_card_over_the_game_over_panel_takes_its_keys_until_it_goes()
    {
        using var hud = new HudFixture();
        MainosManager ads = OverWithBanner(hud);
        // Taken before the ad opens, as the card's own menu becomes the top one while it shows.
        MenuFocus gameOver = MenuFocus.top!;
        Assert.Equal(HudMenus.RestartButton, gameOver.items[gameOver.focused].gameObject.name);
        ads.ShowRewardBasedVideo();
        hud.test.Step(2);
        Assert.NotSame(gameOver, MenuFocus.top);
        // If the key reached the panel underneath, its focus would leave the restart button.
        hud.test.Tap(KeyCode.DownArrow);
        Assert.Equal(HudMenus.RestartButton, gameOver.items[gameOver.focused].gameObject.name);
        hud.test.Tap(KeyCode.Escape); // a rewarded card closes at once, unpaid
        Assert.False(ads.rewardedOk);
        Assert.Same(gameOver, MenuFocus.top);
    }

    [Fact]
    public void The_next_run_s_banner_is_the_same_strip_with_the_next_ad_s_words()
    {
        using var hud = new HudFixture();
        MainosManager ads = OverWithBanner(hud);
        string first = BannerHeadline();
        ads.GameStarted();
        hud.test.Step(2);
        ads.RequestBanner();
        hud.test.Step(2);
        Assert.NotEqual(first, BannerHeadline());
        // Hidden cards count too, so a second strip left inactive beside the first would fail
        // here.
        Assert.Single(EngineObject.FindObjectsOfType<HouseAdCard>(includeInactive: true), c => !c.fullScreen);
    }

    private static string BannerHeadline() => GameObject.Find("Ad banner")!.transform.Find("Headline")!.GetComponent<Text>()!.text;

    /// <summary>The run is over, its game-over panel up and the banner asked for at its end.</summary>
    private static MainosManager OverWithBanner(HudFixture hud)
    {
        MainosManager ads = new GameObject("Ads").AddComponent<MainosManager>();
        ads.client = new LocalAdClient(new HouseAdCards());
        hud.Over(42f);
        hud.ui.TextEnding("GAME OVER");
        ads.RequestBanner();
        // Long enough for the game-over panel to come up and the banner to load; the callers look
        // for both at once.
        hud.test.StepSeconds(2.2);
        return ads;
    }

    /// <summary>
    /// The comparisons are strict, so rectangles that only share an edge do not overlap: with
    /// a.xMax and b.xMin both 100 the result is false.
    /// </summary>
    private static bool Overlap(Rect a, Rect b) => a.xMin < b.xMax && b.xMin < a.xMax && a.yMin < b.yMax && b.yMin < a.yMax;
}
