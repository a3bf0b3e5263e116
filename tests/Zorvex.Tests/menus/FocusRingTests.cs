/*
 * Opens three scenes in turn and checks, from screen rectangles, that the ring of each focusable
 * button found, inactive ones included, lies outside its button by one even margin.
 */
using Zorvex.UI;

namespace Zorvex.Tests.Menus;

/// <summary>The focus ring frames its button evenly, whichever point of the button its place is pinned by.</summary>
public sealed class FocusRingTests
{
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
            // The xMin margin is the yardstick: 4, 4, 4, 4 passes, while the same ring moved right
            // by 1 gives 3, 5, 4, 4 and fails. The m > 0 test rejects a ring that fits exactly.
            float[] margins = [button.xMin - ring.xMin, ring.xMax - button.xMax, button.yMin - ring.yMin, ring.yMax - button.yMax];
            Assert.True(margins.All(m => MathF.Abs(m - margins[0]) < 0.01f && m > 0f),
                $"'{item.gameObject.name}' in {scene}: ring {ring} around {button}, margins {string.Join(", ", margins)}");
        }
    }
}
