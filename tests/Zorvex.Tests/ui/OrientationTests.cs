/*
 * Checks the touch hints and the top row of the in-game display by laying out a HudFixture at a
 * given window size and reading screen rectangles, active flags and raycast results. Open brings a
 * display into a chosen run state and steps one frame, so that visibility and layout have settled
 * before a test reads them. Hint areas are given as shares of the screen, which lets the same
 * check serve both window shapes. Raycasts tell apart what may catch a touch, the pause button,
 * from the hints and badges that must let it through.
 */
namespace Zorvex.Tests.UI;

/// <summary>Which touch hints show in which state, and where the display lies in both window shapes.</summary>
public sealed class OrientationTests
{
    public enum RunState
    {
        Waiting,
        Running,
        Paused,
        Over,
    }

    /// <summary>
    /// Paused and Over are reached through Started as well, so both describe a run that had begun;
    /// Waiting is simply the untouched display. The caller owns the returned fixture and must
    /// dispose of it.
    /// </summary>
    private static HudFixture Open(bool portrait, RunState state, bool disableUI = false)
    {
        var hud = portrait ? new HudFixture(720, 1280) : new HudFixture();
        hud.ui.disableUI = disableUI;
        if (state != RunState.Waiting) hud.Started(5f);
        if (state == RunState.Paused) hud.paused = true;
        if (state == RunState.Over) hud.Over(5f);
        // The flags set above are plain state; the display is given a frame to act on them before
        // it is read.
        hud.test.Step();
        return hud;
    }

    [Theory]
    [InlineData(false, RunState.Waiting, false, false, true)]
    [InlineData(false, RunState.Running, false, false, true)]
    [InlineData(true, RunState.Waiting, false, true, false)]
    [InlineData(true, RunState.Running, false, true, false)]
    [InlineData(true, RunState.Paused, false, false, false)]
    [InlineData(false, RunState.Paused, false, false, false)]
    [InlineData(true, RunState.Over, false, false, false)]
    [InlineData(false, RunState.Over, false, false, false)]
    [InlineData(true, RunState.Running, true, false, false)]
    [InlineData(false, RunState.Running, true, false, false)]
    public void The_hints_of_the_current_shape_show_while_the_run_is_neither_over_nor_paused(
        bool portrait, RunState state, bool disableUI, bool portraitShown, bool landscapeShown)
    {
        using HudFixture hud = Open(portrait, state, disableUI);
        // Both groups are checked in each row, so a hint of the wrong shape left on fails as
        // surely as a missing one.
        Assert.Equal(portraitShown, hud.ui.portraitUI!.activeSelf);
        Assert.Equal(landscapeShown, hud.ui.landscapeUI!.activeSelf);
    }

    /// <summary>Each hint and the touch area it stands for, as shares of the screen: x from, y from, x to, y to.</summary>
    public static TheoryData<bool, string, float, float, float, float> Areas => new()
    {
        { false, "Steer left", 0f, 0f, 0.5f, 0.33f },
        { false, "Steer right", 0.5f, 0f, 1f, 0.33f },
        { false, "Jump area", 0f, 0.33f, 1f, 0.9f },
        { true, "Steer left", 0f, 0f, 0.3f, 0.8f },
        { true, "Steer right", 0.6f, 0f, 1f, 0.8f },
        { true, "Jump column", 0.33f, 0f, 0.66f, 1f },
    };

    [Theory]
    [MemberData(nameof(Areas))]
    public void A_hint_covers_its_touch_area_and_lets_touches_through(bool portrait, string name, float x0, float y0, float x1, float y1)
    {
        using HudFixture hud = Open(portrait, RunState.Running);
        GameObject group = portrait ? hud.ui.portraitUI! : hud.ui.landscapeUI!;
        Rect hint = group.transform.Find(name)!.gameObject.GetComponent<Image>()!.GetScreenRect();
        // Shares become pixels here. In the 720x1280 window the jump column, 0.33 to 0.66 across,
        // runs from x = 237.6 to 475.2 over the full height of 1280.
        Rect area = Rect.MinMaxRect(x0 * Screen.width, y0 * Screen.height, x1 * Screen.width, y1 * Screen.height);

        Assert.True(hint.xMin >= area.xMin && hint.yMin >= area.yMin && hint.xMax <= area.xMax && hint.yMax <= area.yMax, $"{hint} inside {area}");
        // Containment alone would accept a tiny hint, so it must also fill more than 90% of the
        // area it stands for.
        Assert.True(hint.width * hint.height > 0.9f * area.width * area.height, $"{hint} covers most of {area}");
        // A null result means that no element catches a touch at the centre, although an image is
        // drawn there.
        Assert.Null(EventSystem.Raycast(area.center));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_jump_badges_sit_in_their_jump_areas_and_do_not_catch_touches(bool portrait)
    {
        using HudFixture hud = Open(portrait, RunState.Running);
        GameObject group = portrait ? hud.ui.portraitUI! : hud.ui.landscapeUI!;
        Rect area = group.transform.Find(portrait ? "Jump column" : "Jump area")!.gameObject.GetComponent<Image>()!.GetScreenRect();
        // jumpButtons holds the badges of both shapes. Filtering by isActiveAndEnabled leaves
        // those of the group now shown: one in portrait, two in landscape.
        Image[] shown = hud.ui.jumpButtons.Where(b => b.isActiveAndEnabled).ToArray();

        Assert.Equal(portrait ? 1 : 2, shown.Length);
        foreach (Image badge in shown)
        {
            Rect r = badge.GetScreenRect();
            Assert.True(area.Contains(r.min) && area.Contains(r.max), $"{r} inside {area}");
            Assert.Null(EventSystem.Raycast(r.center));
        }
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(720, 1280)]
    [InlineData(1920, 1080)]
    [InlineData(1080, 1920)]
    [InlineData(1280, 1280)]
    public void The_top_row_stays_on_screen_and_apart(int width, int height)
    {
        using var hud = new HudFixture(width, height);
        hud.Started();
        hud.test.Step();
        var screen = new Rect(0f, 0f, width, height);
        string[] names = ["Coins back", "Time back", "Treasures back", "Pause button"];
        Rect[] rects = names.Select(n => GameObject.Find(n)!.GetComponent<Image>()!.GetScreenRect()).ToArray();

        // Starting j at i + 1 compares each pair once, which makes six comparisons for the four
        // elements.
        for (int i = 0; i < rects.Length; i++)
        {
            Assert.True(screen.Contains(rects[i].min) && screen.Contains(rects[i].max), $"{names[i]} {rects[i]} on screen");
            for (int j = i + 1; j < rects.Length; j++)
                Assert.False(Overlap(rects[i], rects[j]), $"{names[i]} {rects[i]} apart from {names[j]} {rects[j]}");
        }
        // Counters hug the corners; the time is centred.
        Assert.True(rects[0].xMin < width * 0.05f && rects[2].xMax > width * 0.95f);
        // The last argument is a tolerance: the centre may be off by one pixel.
        Assert.Equal(width * 0.5f, rects[1].center.x, 1f);
        // Unlike the hints, the pause button must be what a touch at its centre reaches.
        Assert.Same(GameObject.Find("Pause button"), EventSystem.Raycast(rects[3].center)!.gameObject);
    }

    /// <summary>
    /// Strict comparisons on both axes: spans of 0 to 10 and 10 to 20 share an edge but do not
    /// overlap, since 10 &lt; 10 is false.
    /// </summary>
    private static bool Overlap(Rect a, Rect b) => a.xMin < b.xMax && b.xMin < a.xMax && a.yMin < b.yMax && b.yMin < a.yMax;
}
