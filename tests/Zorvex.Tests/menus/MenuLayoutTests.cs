using Zorvex.UI;

namespace Zorvex.Tests.Menus;

/// <summary>Menu buttons at every window shape the game supports: each focus ring frames its button evenly, and no ring runs into another button of its menu.</summary>
public sealed class MenuLayoutTests
{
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
        foreach (MenuFocus menu in EngineObject.FindObjectsOfType<MenuFocus>(includeInactive: true))
        {
            // Buttons that stand in for each other (sign in and sign out) share a place; only the shown one counts.
            Focusable[] shown = menu.items.Where(item => item.gameObject.activeSelf).ToArray();
            Rect[] rings = shown.Select(item => item.ring!.GetScreenRect()).ToArray();
            Rect[] faces = shown.Select(item => item.button!.GetComponent<RectTransform>()!.GetScreenRect()).ToArray();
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
        Assert.NotEmpty(items);
        foreach (Focusable item in items)
        {
            Rect button = item.button!.GetComponent<RectTransform>()!.GetScreenRect();
            Rect ring = item.ring!.GetScreenRect();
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
        Text[] texts = EngineObject.FindObjectsOfType<Text>(includeInactive: true);
        Assert.NotEmpty(texts);
        foreach (Text text in texts)
            Assert.True(text.GetComponentInParent<TextScale>() is not null, $"'{text.gameObject.name}' ({text.text}) in {scene} keeps its size with large text on");
    }

    /// <summary>Each text shown lies within the window, and its lines within its own box (labels do not wrap).</summary>
    private static void AssertShownTextsFit(int width, int height, string what)
    {
        var screen = new Rect(0f, 0f, width, height);
        foreach (Text text in EngineObject.FindObjectsOfType<Text>())
        {
            if (text.text.Length == 0) continue;
            Rect box = text.rectTransform.rect, onScreen = text.rectTransform.GetScreenRect();
            string name = $"{what} at {width}x{height}: '{text.gameObject.name}'";
            Assert.True(Inside(onScreen, screen), $"{name} at {onScreen} runs off the window");
            Assert.True(text.preferredWidth <= box.width + 0.5f && text.preferredHeight <= box.height + 0.5f,
                $"{name} needs {text.preferredWidth}x{text.preferredHeight} in a box of {box.width}x{box.height}");
        }
    }

    private static bool Inside(Rect inner, Rect outer) =>
        inner.xMin >= outer.xMin - 0.5f && inner.xMax <= outer.xMax + 0.5f && inner.yMin >= outer.yMin - 0.5f && inner.yMax <= outer.yMax + 0.5f;

    private static bool Overlap(Rect a, Rect b) => a.xMin < b.xMax && b.xMin < a.xMax && a.yMin < b.yMax && b.yMin < a.yMax;
}
