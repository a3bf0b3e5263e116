/*
 * Measures menus and cards as laid out on screen, at several window sizes, and checks that texts
 * follow the large-text setting. The layout tests open a scene, take the screen rectangles of
 * rings, buttons and texts, and compare them with the helpers Overlap and Inside. The text tests
 * look for a TextScale above each text and, for the service cards, switch the setting off and on
 * to compare font sizes. That setting and the service overlay are shared state, so the order of
 * showing, stepping and toggling matters there.
 */
using Zorvex.Ads;
using Zorvex.App;
using Zorvex.Content.Templates;
using Zorvex.Services;
using Zorvex.UI;

namespace Zorvex.Tests.Menus;

/// <summary>Menu buttons at every window shape the game supports: each focus ring frames its button evenly, and no ring runs into another button of its menu.</summary>
public sealed class MenuLayoutTests
{
    /// <summary>
    /// Pairs three scenes with four window sizes, which makes twelve rows: two landscape sizes, one
    /// portrait and one small landscape.
    /// </summary>
    public static TheoryData<string, int, int> Shapes()
    {
        var data = new TheoryData<string, int, int>();
        foreach (string scene in new[] { "title", "selectStage", "game" })
            foreach ((int w, int h) in new[] { (1280, 720), (1920, 1080), (720, 1280), (640, 360) })
                data.Add(scene, w, h);
        return data;
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void No_focus_ring_runs_into_another_button_of_its_menu(string scene, int width, int height)
    {
        using var menus = new MenuFixture(scene, width, height);
        // Inactive menus are measured too. The filter below looks at a button's own active flag,
        // not its parents', so the buttons of a closed panel still count.
        foreach (MenuFocus menu in EngineObject.FindObjectsOfType<MenuFocus>(includeInactive: true))
        {
            // Buttons that stand in for each other (sign in and sign out) share a place; only the shown one counts.
            Focusable[] shown = menu.items.Where(item => item.gameObject.activeSelf).ToArray();
            Rect[] rings = shown.Select(item => item.ring!.GetScreenRect()).ToArray();
            Rect[] faces = shown.Select(item => item.button!.GetComponent<RectTransform>()!.GetScreenRect()).ToArray();
            // The two arrays share their index, so i == j is a button and its own ring, which
            // overlap by design. Rings are compared with buttons only; two rings may cross.
            for (int i = 0; i < rings.Length; i++)
                for (int j = 0; j < faces.Length; j++)
                    Assert.False(i != j && Overlap(rings[i], faces[j]),
                        $"{scene} at {width}x{height}: the ring of '{shown[i].gameObject.name}' {rings[i]} runs into '{shown[j].gameObject.name}' {faces[j]}");
        }
    }

    [Theory]
    [InlineData("title")]
    [InlineData("selectStage")]
    [InlineData("game")]
    public void Every_ring_reaches_as_far_beyond_each_edge_of_its_button(string scene)
    {
        using var menus = new MenuFixture(scene);
        Focusable[] items = EngineObject.FindObjectsOfType<Focusable>(includeInactive: true);
        // Without this a scene with no focusable button would pass, since the loop would have
        // nothing to check.
        Assert.NotEmpty(items);
        foreach (Focusable item in items)
        {
            Rect button = item.button!.GetComponent<RectTransform>()!.GetScreenRect();
            Rect ring = item.ring!.GetScreenRect();
            // A ring from 90 to 210 around a button from 100 to 200 gives 10 and 10. Shifted right
            // by 2 it gives 8 and 12 and fails, though its size is right.
            float[] margins = [button.xMin - ring.xMin, ring.xMax - button.xMax, button.yMin - ring.yMin, ring.yMax - button.yMax];
            Assert.True(margins.All(m => MathF.Abs(m - margins[0]) < 0.01f && m > 0f),
                $"'{item.gameObject.name}' in {scene}: ring {ring} around {button}, margins {string.Join(", ", margins)}");
        }
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(720, 1280)]
    public void The_consent_card_and_the_policy_page_fit_the_window_with_every_line_inside_its_box(int width, int height)
    {
        // A data folder with a long path: the policy names it on a line of its own.
        string folder = Directory.CreateTempSubdirectory("zorvex-a-data-folder-with-a-path-long-enough-to-run-past-the-page-").FullName;
        try
        {
            // Declared inside the try block, so the host is disposed before the finally block
            // deletes the folder it was given.
            using var menus = new MenuFixture("agreement", width, height, dataFolder: folder);
            AssertShownTextsFit(width, height, "the consent card");
            menus.Tap(KeyCode.P);
            Assert.True(GameObject.Find("Policy page")!.activeInHierarchy);
            AssertShownTextsFit(width, height, "the policy page");
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Theory]
    [InlineData("title")]
    [InlineData("selectStage")]
    [InlineData("game")]
    [InlineData("tutorial")]
    [InlineData("agreement")]
    [InlineData("adbreak")]
    public void Every_text_of_a_screen_is_under_the_large_text_assist(string scene)
    {
        using var menus = new MenuFixture(scene);
        // Takes in inactive texts as well, so panels not yet opened are covered. Only the presence
        // of a TextScale is asked for, not that the text grows.
        Text[] texts = EngineObject.FindObjectsOfType<Text>(includeInactive: true);
        Assert.NotEmpty(texts);
        foreach (Text text in texts)
            Assert.True(text.GetComponentInParent<TextScale>() is not null, $"'{text.gameObject.name}' ({text.text}) in {scene} keeps its size with large text on");
    }

    [Fact]
    public void The_services_cards_shown_after_their_canvas_started_are_under_the_large_text_assist()
    {
        // Large text is on before anything is shown, so the cards are made under the setting and
        // do not merely react to a later switch.
        using var menus = new MenuFixture("title", before: () => StoredBool.Set(PrefKeys.LargeText, true));
        var screens = new ServiceScreens();
        screens.ShowNotice("SIGNED IN", "Player One");
        // The order is the point of the test: the notice is there when the canvas starts, while
        // the other three cards come after and must be picked up later.
        menus.test.Step(2); // the overlay's canvas has started with the notice on it
        screens.ShowAchievements([new AchievementState("a", "First run", "Finish a run", 100.0, "2026-12-24")]);
        screens.ShowSavePicker("Cloud saves", [new SavedGame("heli100", "ZorvexSaveGame", 600, "2026-12-24T09:00:00Z", "heli100.save")], true, _ => { }, _ => { }, () => { });
        new HouseAdCards().ShowBanner(HouseAds.cards[0]);
        menus.test.Step();

        Transform overlay = ServiceOverlay.Get();
        // Collected once, while the four cards are open; the leaderboard opened later is not among
        // them and is checked separately at the end.
        Text[] texts = overlay.GetComponentsInChildren<Text>(includeInactive: true);
        Dictionary<Text, int> large = texts.ToDictionary(t => t, t => t.fontSize);
        Assists.Toggle(PrefKeys.LargeText);
        menus.test.Step();
        // Sizes with the setting off. Below, each card needs at least one text that was larger
        // with it on, so texts without room to grow are allowed.
        Dictionary<Text, int> own = texts.ToDictionary(t => t, t => t.fontSize);
        Assists.Toggle(PrefKeys.LargeText);
        menus.test.Step();
        foreach (Text text in texts)
        {
            string name = $"'{text.gameObject.name}' ({text.text}) on {text.transform.parent!.name}";
            Assert.True(text.GetComponentInParent<TextScale>() is not null, $"{name} keeps its size with large text on");
            // Switched off and on again, each text comes back to the same size: own sizes are kept, not grown on.
            Assert.Equal((large[text], name), (text.fontSize, name));
        }
        // The cards made after the canvas started grow where they have room, as the one it started with does.
        foreach (string card in new[] { "Notice", "Achievements", "Save picker", "Ad banner" })
            Assert.True(texts.Any(t => t.transform.IsChildOf(overlay.Find(card)!) && large[t] > own[t]), $"no text of the {card} card grows with large text on");

        // A card closed and another opened: the new one is taken in too.
        EngineObject.Destroy(overlay.Find("Achievements")!.gameObject);
        // Gives the destroyed card a frame to go before the leaderboard takes its turn.
        menus.test.Step();
        screens.ShowLeaderboard("BEST TIMES", []);
        menus.test.Step();
        Text close = overlay.Find("Leaderboard")!.GetComponentsInChildren<Text>().Single(t => t.text == "CLOSE");
        Assert.Equal(35, close.fontSize); // 28 × 1.25
    }

    /// <summary>Each text shown lies within the window, and its lines within its own box (labels do not wrap).</summary>
    private static void AssertShownTextsFit(int width, int height, string what)
    {
        var screen = new Rect(0f, 0f, width, height);
        foreach (Text text in EngineObject.FindObjectsOfType<Text>())
        {
            // An empty text has no lines to fit, so its box may lie anywhere.
            if (text.text.Length == 0) continue;
            // Two measures are needed: the text's own rectangle is in the same units as its
            // preferred size, while the window check needs the rectangle on screen.
            Rect box = text.rectTransform.rect, onScreen = text.rectTransform.GetScreenRect();
            string name = $"{what} at {width}x{height}: '{text.gameObject.name}'";
            Assert.True(Inside(onScreen, screen), $"{name} at {onScreen} runs off the window");
            Assert.True(text.preferredWidth <= box.width + 0.5f && text.preferredHeight <= box.height + 0.5f,
                $"{name} needs {text.preferredWidth}x{text.preferredHeight} in a box of {box.width}x{box.height}");
        }
    }

    /// <summary>
    /// Allows half a pixel of rounding on each side: in a window 1280 wide, -0.4 to 1280.4 is
    /// inside and -0.6 is not.
    /// </summary>
    private static bool Inside(Rect inner, Rect outer) =>
        inner.xMin >= outer.xMin - 0.5f && inner.xMax <= outer.xMax + 0.5f && inner.yMin >= outer.yMin - 0.5f && inner.yMax <= outer.yMax + 0.5f;

    /// <summary>
    /// The comparisons are strict, so touching edges do not count: 0 to 100 beside 100 to 200 is no
    /// overlap.
    /// </summary>
    private static bool Overlap(Rect a, Rect b) => a.xMin < b.xMax && b.xMin < a.xMax && a.yMin < b.yMax && b.yMin < a.yMax;
}
