/*
 * Checks how a canvas scales to the screen, how elements are placed by anchors, pivot and size,
 * and which graphics a canvas lists for drawing. The placement tests build a canvas with
 * MakeCanvas, hang rectangles on it with Element and compare the results in screen pixels, or in
 * canvas units multiplied by the scale factor. The theories that need another screen size call
 * UseScreen first, since it replaces the host. The drawing-order test reads the lists after a
 * step, once the changes have been taken in.
 */
namespace Zorvex.Engine.Tests;

public sealed class UiLayoutTests : IDisposable
{
    /// <summary>
    /// Not readonly, because UseScreen swaps the host; Dispose then closes whichever one is
    /// current.
    /// </summary>
    private TestHost test = new();

    public void Dispose() => test.Dispose();

    /// <summary>
    /// Ends the running host before starting one of the wanted size. Call it before creating a
    /// canvas or element, so that they are made under the new screen.
    /// </summary>
    private void UseScreen(int width, int height)
    {
        test.Dispose();
        test = new TestHost(width: width, height: height);
    }

    private static Canvas MakeCanvas(float match)
    {
        var canvas = new GameObject("canvas").AddComponent<Canvas>();
        canvas.referenceResolution = new Vector2(720, 1280);
        canvas.matchWidthOrHeight = match;
        return canvas;
    }

    /// <summary>
    /// Anchors are fractions of the parent's rectangle, the size is added to the span between them,
    /// and the position moves the pivot away from the anchors. With equal anchors the size is
    /// therefore the element's own size.
    /// </summary>
    private static RectTransform Element(Transform parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 size, Vector2 position)
    {
        var go = new GameObject("element");
        go.transform.SetParent(parent, false);
        var rect = go.AddComponent<RectTransform>();
        rect.anchorMin = anchorMin;
        rect.anchorMax = anchorMax;
        rect.pivot = pivot;
        rect.sizeDelta = size;
        rect.anchoredPosition = position;
        return rect;
    }

    private static void Near(Rect expected, Rect actual)
    {
        Assert.True(MathF.Abs(expected.x - actual.x) < 0.01f && MathF.Abs(expected.y - actual.y) < 0.01f &&
                    MathF.Abs(expected.width - actual.width) < 0.01f && MathF.Abs(expected.height - actual.height) < 0.01f,
            $"expected {expected}, got {actual}");
    }

    /// <summary>
    /// The width ratio is width / 720 and the height ratio height / 1280. At 1280 x 720 they are
    /// 1.7778 and 0.5625, whose product is 1, so the even blend gives 1. At 360 x 640 both are 0.5
    /// and the blend makes no difference.
    /// </summary>
    [Theory]
    [InlineData(720, 1280, 0f, 1f)]
    [InlineData(360, 640, 0.5f, 0.5f)]
    [InlineData(1280, 720, 0f, 1.7778f)]     // landscape, following the width
    [InlineData(1280, 720, 1f, 0.5625f)]     // following the height
    [InlineData(1280, 720, 0.5f, 1f)]        // halfway in log scale: the geometric mean
    public void Scale_with_screen_size_follows_width_height_or_a_blend(int width, int height, float match, float expected)
    {
        UseScreen(width, height);
        Assert.Equal(expected, MakeCanvas(match).scaleFactor, 3);
    }

    // Each case: anchors, pivot, size delta, anchored position, and the expected rectangle in canvas units
    // as a function of the canvas's size (cw, ch): x = ax*cw + bx, y = ay*ch + by, width = aw*cw + bw, height = ah*ch + bh.
    public static TheoryData<string, int, int> Screens => new()
    {
        { "bottom-left corner", 720, 1280 }, { "bottom-left corner", 1280, 720 },
        { "top-right corner", 720, 1280 }, { "top-right corner", 1280, 720 },
        { "centred", 720, 1280 }, { "centred", 1280, 720 },
        { "stretched with margins", 720, 1280 }, { "stretched with margins", 1280, 720 },
        { "top bar", 720, 1280 }, { "top bar", 1280, 720 },
        { "pivot top-left at centre", 720, 1280 }, { "pivot top-left at centre", 1280, 720 },
    };

    /// <summary>
    /// The eight numbers are the pairs ax, bx, ay, by, aw, bw, ah, bh. For "top-right corner" the
    /// pivot lies 10 left of and 20 below the canvas corner, so the left edge is cw - 10 - 100 = cw
    /// - 110 and the bottom ch - 20 - 50 = ch - 70. For "stretched with margins" a size delta of
    /// -20 makes the width cw - 20, which the centred pivot splits into 10 on either side.
    /// </summary>
    private static (Vector2 min, Vector2 max, Vector2 pivot, Vector2 size, Vector2 pos, float[] expect) Case(string name) => name switch
    {
        "bottom-left corner" => (Vector2.zero, Vector2.zero, Vector2.zero, new(100, 50), new(10, 20), [0, 10, 0, 20, 0, 100, 0, 50]),
        "top-right corner" => (Vector2.one, Vector2.one, Vector2.one, new(100, 50), new(-10, -20), [1, -110, 1, -70, 0, 100, 0, 50]),
        "centred" => (new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), new(200, 100), Vector2.zero, [0.5f, -100, 0.5f, -50, 0, 200, 0, 100]),
        "stretched with margins" => (Vector2.zero, Vector2.one, new(0.5f, 0.5f), new(-20, -40), Vector2.zero, [0, 10, 0, 20, 1, -20, 1, -40]),
        "top bar" => (new(0, 1), Vector2.one, new(0.5f, 1), new(0, 80), Vector2.zero, [0, 0, 1, -80, 1, 0, 0, 80]),
        "pivot top-left at centre" => (new(0.5f, 0.5f), new(0.5f, 0.5f), new(0, 1), new(100, 100), Vector2.zero, [0.5f, 0, 0.5f, -100, 0, 100, 0, 100]),
        _ => throw new ArgumentOutOfRangeException(nameof(name), name, "no layout case of that name"),
    };

    [Theory]
    [MemberData(nameof(Screens))]
    public void Anchors_pivot_and_size_place_an_element_in_portrait_and_landscape_through_the_canvas_scale(string name, int width, int height)
    {
        UseScreen(width, height);
        Canvas canvas = MakeCanvas(0f);
        var (min, max, pivot, size, pos, e) = Case(name);
        RectTransform rect = Element(canvas.transform, min, max, pivot, size, pos);

        // Matching the width keeps cw at 720 on both screens; at 1280 x 720 the scale is 1.7778
        // and ch comes to 405.
        float s = canvas.scaleFactor, cw = width / s, ch = height / s;
        var units = new Rect(e[0] * cw + e[1], e[2] * ch + e[3], e[4] * cw + e[5], e[6] * ch + e[7]);
        Near(new Rect(units.x * s, units.y * s, units.width * s, units.height * s), rect.GetScreenRect());
        // The local rectangle is measured from the pivot in unscaled units, so its corner is minus
        // the pivot's share of the size, wherever the element is placed.
        Near(new Rect(-pivot.x * units.width, -pivot.y * units.height, units.width, units.height), rect.rect);
    }

    [Fact]
    public void Children_lay_out_in_their_parent_and_a_scale_grows_them_about_the_parents_pivot()
    {
        Canvas canvas = MakeCanvas(0f);   // 1280 x 720 at reference width 720: 1.7778 pixels a unit
        RectTransform panel = Element(canvas.transform, new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), new(200, 100), Vector2.zero);
        RectTransform button = Element(panel.transform, Vector2.one, Vector2.one, Vector2.one, new(50, 20), Vector2.zero);
        float s = canvas.scaleFactor;
        Vector2 centre = new(640, 360);
        // The panel's top right corner is 100 right of and 50 above the centre. The button hangs
        // from it by its own top right corner, so its bottom left is at 100 - 50 = 50 and 50 - 20
        // = 30.
        Near(new Rect(centre.x + 50 * s, centre.y + 30 * s, 50 * s, 20 * s), button.GetScreenRect());

        panel.localScale = new Vector3(2, 2, 1);
        // The panel's pivot is the screen centre, so doubling the scale doubles the button's
        // offsets from there as well as its size.
        Near(new Rect(centre.x + 100 * s, centre.y + 60 * s, 100 * s, 40 * s), button.GetScreenRect());
        Assert.Equal(2 * s, button.GetScreenScale().x, 4);

        // Outside any canvas an element lays out on the screen at one pixel a unit.
        RectTransform loose = Element(new GameObject("loose").transform, Vector2.zero, Vector2.zero, Vector2.zero, new(10, 10), new(5, 5));
        Near(new Rect(5, 5, 10, 10), loose.GetScreenRect());
    }

    [Fact]
    public void Canvases_list_their_graphics_in_drawing_order_and_hide_what_is_switched_off()
    {
        Canvas front = MakeCanvas(0f);
        // The front canvas is created first but expected last in the list, so sorting order
        // decides and not creation order.
        front.sortingOrder = 5;
        Canvas back = MakeCanvas(0f);
        var panel = new GameObject("panel");
        panel.transform.SetParent(back.transform, false);
        Image under = panel.AddComponent<Image>();
        var label = new GameObject("label");
        label.transform.SetParent(panel.transform, false);
        Text text = label.AddComponent<Text>();
        var group = new GameObject("group");
        group.transform.SetParent(back.transform, false);
        Canvas nested = group.AddComponent<Canvas>();
        Image grouped = group.AddComponent<Image>();
        test.Step();

        Assert.Equal([back, front], RenderRegistry.canvases.ToArray());
        // A parent comes before its child and an earlier sibling's whole branch before the next.
        // The nested canvas hands its graphics to the outer one and keeps none itself.
        Assert.Equal([under, text, grouped], back.graphics.ToArray());
        Assert.Empty(nested.graphics.ToArray());

        // Switching off the nested canvas drops the image on its object, although the outer canvas
        // lists it; switching off the text leaves the panel behind it in place.
        nested.enabled = false;
        text.enabled = false;
        test.Step();
        Assert.Equal([under], back.graphics.ToArray());
        panel.SetActive(false);
        back.enabled = false;
        test.Step();
        Assert.Equal([front], RenderRegistry.canvases.ToArray());

        // Switched on again, then moved to another canvas with nothing else changed: both lists follow.
        back.enabled = true;
        panel.SetActive(true);
        text.enabled = true;
        test.Step();
        // The nested canvas is still off, so its image stays out of the list.
        Assert.Equal([under, text], back.graphics.ToArray());
        label.transform.SetParent(front.transform, false);
        test.Step();
        Assert.Equal([under], back.graphics.ToArray());
        Assert.Equal([text], front.graphics.ToArray());
    }
}
