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

    private static bool Overlap(Rect a, Rect b) => a.xMin < b.xMax && b.xMin < a.xMax && a.yMin < b.yMax && b.yMin < a.yMax;
}
