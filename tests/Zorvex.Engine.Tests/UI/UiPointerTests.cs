/*
 * Checks how mouse and touch presses find their target and become clicks, and how sliders and
 * filled images turn a value into a rectangle. The pointer tests place buttons with MakeButton,
 * write to InputState and then step the host, because the input is acted on during a frame. Press
 * leaves the mouse button down until Release, so the two are called in pairs. The slider and
 * filled image tests read their results straight from the component without stepping.
 */
namespace Zorvex.Engine.Tests;

public sealed class UiPointerTests : IDisposable
{
    private readonly TestHost test = new();
    private readonly Canvas canvas;

    public UiPointerTests()
    {
        canvas = new GameObject("canvas").AddComponent<Canvas>();
        // With constant pixel size the rectangles given to MakeButton can be read as screen
        // pixels, the same units as the pointer positions.
        canvas.scaleMode = CanvasScaleMode.ConstantPixelSize;
    }

    public void Dispose() => test.Dispose();

    /// <summary>A button with an image in a rectangle of the screen (pixels from the bottom left), counting its clicks.</summary>
    private sealed class Clickable
    {
        public Button button = null!;
        public Image image = null!;
        public int clicks;
    }

    /// <summary>
    /// Anchors and pivot at zero make the anchored position the bottom left corner, so the
    /// rectangle's min and size carry over unchanged. The image is added first because its
    /// rectTransform is what gets placed; the listener captures the returned object, so clicks
    /// keeps counting after the method returns.
    /// </summary>
    private static Clickable MakeButton(Transform parent, Rect at)
    {
        var go = new GameObject("button");
        go.transform.SetParent(parent, false);
        var made = new Clickable { image = go.AddComponent<Image>() };
        RectTransform rect = made.image.rectTransform;
        rect.anchorMin = rect.anchorMax = rect.pivot = Vector2.zero;
        rect.anchoredPosition = at.min;
        rect.sizeDelta = at.size;
        made.button = go.AddComponent<Button>();
        made.button.onClick.AddListener(() => made.clicks++);
        return made;
    }

    private void Press(Vector2 at)
    {
        InputState.SetMousePosition(at);
        InputState.SetMouseButton(0, true);
        test.Step();
    }

    /// <summary>
    /// The pointer moves before the button goes up, both ahead of the step, so the release counts
    /// at the new place and not where the press was.
    /// </summary>
    private void Release(Vector2 at)
    {
        InputState.SetMousePosition(at);
        InputState.SetMouseButton(0, false);
        test.Step();
    }

    [Fact]
    public void A_press_and_release_over_a_button_is_one_click_and_releasing_elsewhere_is_none()
    {
        Clickable ok = MakeButton(canvas.transform, new Rect(100, 100, 200, 80));
        Press(new Vector2(150, 120));
        Assert.True(ok.button.isPressed);
        Assert.Equal(ok.button.pressedColor, ok.image.drawColor);
        // This is a different point from the press but still inside the button, which spans 100 to
        // 300 by 100 to 180; staying over the target is enough for a click.
        Release(new Vector2(290, 170));
        Assert.Equal(1, ok.clicks);
        Assert.False(ok.button.isPressed);
        Assert.Equal(Color.white, ok.image.drawColor);

        Press(new Vector2(150, 120));
        Release(new Vector2(600, 600));
        Assert.Equal(1, ok.clicks);
        // A release elsewhere gives no click but must still end the pressed state, or the button
        // would stay down.
        Assert.False(ok.button.isPressed);

        // Pressed and released between two frames still clicks.
        InputState.SetMousePosition(new Vector2(150, 120));
        InputState.SetMouseButton(0, true);
        InputState.SetMouseButton(0, false);
        test.Step();
        Assert.Equal(2, ok.clicks);
    }

    [Fact]
    public void The_top_most_target_takes_the_press()
    {
        Clickable under = MakeButton(canvas.transform, new Rect(0, 0, 300, 300));
        Clickable over = MakeButton(canvas.transform, new Rect(100, 100, 100, 100));
        // The point lies inside both buttons; the later sibling is drawn on top and takes the
        // press.
        Press(new Vector2(150, 150));
        Release(new Vector2(150, 150));
        Assert.Equal((0, 1), (under.clicks, over.clicks));

        // A canvas sorted above wins over later siblings of a lower one; its blocker has no handler and eats the press.
        var top = new GameObject("top").AddComponent<Canvas>();
        top.scaleMode = CanvasScaleMode.ConstantPixelSize;
        top.sortingOrder = 1;
        var blocker = new GameObject("blocker");
        blocker.transform.SetParent(top.transform, false);
        blocker.AddComponent<Image>().rectTransform.Stretch();
        Press(new Vector2(150, 150));
        Release(new Vector2(150, 150));
        Assert.Equal((0, 1), (under.clicks, over.clicks));
        Assert.True(EventSystem.IsPointerOverGameObject());

        // Hidden canvases are not hit: the press reaches the button again.
        top.enabled = false;
        Press(new Vector2(150, 150));
        Release(new Vector2(150, 150));
        Assert.Equal((0, 2), (under.clicks, over.clicks));

        // The order is that of the interface as it stands, even within the frame that changed it.
        under.image.transform.SetAsLastSibling();
        // No step comes between the change and the raycast, so the hit test cannot rely on an
        // order worked out in an earlier frame.
        Assert.Same(under.image, EventSystem.Raycast(new Vector2(150, 150)));
        under.image.gameObject.SetActive(false);
        Assert.Same(over.image, EventSystem.Raycast(new Vector2(150, 150)));
    }

    [Fact]
    public void Presses_rise_from_a_child_to_the_button_but_labels_do_not_catch_them()
    {
        Clickable ok = MakeButton(canvas.transform, new Rect(0, 0, 200, 100));
        var icon = new GameObject("icon");
        icon.transform.SetParent(ok.button.transform, false);
        icon.AddComponent<Image>().rectTransform.Stretch();
        var label = new GameObject("label");
        label.transform.SetParent(icon.transform, false);
        label.AddComponent<Text>().rectTransform.Stretch();

        // The label covers the icon and is drawn above it, yet the icon is hit. The icon has no
        // handler, so the press climbs to its parent, the button.
        Assert.Same(icon.GetComponent<Image>(), EventSystem.Raycast(new Vector2(50, 50)));
        Press(new Vector2(50, 50));
        Release(new Vector2(50, 50));
        Assert.Equal(1, ok.clicks);

        ok.button.interactable = false;
        // The disabled colour shows at once, before any frame has run.
        Assert.Equal(ok.button.disabledColor, ok.image.drawColor);
        Press(new Vector2(50, 50));
        Release(new Vector2(50, 50));
        Assert.Equal(1, ok.clicks);
    }

    /// <summary>
    /// Records which pointer pressed last. The id is kept after the release, so a press by another
    /// pointer would show as a changed number.
    /// </summary>
    private sealed class HoldRecorder : Behaviour, IPointerDownHandler, IPointerUpHandler
    {
        public bool pressed;
        public int lastPointer;
        public void OnPointerDown(PointerEventData eventData) => (pressed, lastPointer) = (true, eventData.pointerId);
        public void OnPointerUp(PointerEventData eventData) => pressed = false;
    }

    [Fact]
    public void Touches_press_on_their_own_and_the_mouse_waits_while_fingers_are_down()
    {
        Clickable jump = MakeButton(canvas.transform, new Rect(0, 0, 100, 100));
        // The recorder sits on the button's own object, so both get the same press: one shows who
        // is holding, the other counts the click.
        HoldRecorder hold = jump.button.gameObject.AddComponent<HoldRecorder>();
        InputState.SetTouch(3, new Vector2(50, 50));
        test.Step();
        Assert.True(hold.pressed);
        Assert.Equal(3, hold.lastPointer);
        Assert.False(EventSystem.IsPointerOverGameObject(7));
        Assert.True(EventSystem.IsPointerOverGameObject(3));

        // The mouse goes down over the same button while finger 3 is held. Had it pressed too, the
        // recorder would no longer read 3.
        InputState.SetMousePosition(new Vector2(50, 50));
        InputState.SetMouseButton(0, true);
        InputState.SetTouch(3, new Vector2(60, 60));
        test.Step();
        Assert.Equal(3, hold.lastPointer);

        // The finger moved from 50 to 60 but stayed on the button, so lifting it clicks. The mouse
        // button is still down in this frame and starts no press of its own, or pressed would be
        // true again.
        InputState.EndTouch(3);
        test.Step();
        Assert.False(hold.pressed);
        Assert.Equal(1, jump.clicks);
    }

    /// <summary>
    /// With whole numbers 1.6 becomes 2, and 2 / 3 is 0.6667. The range from 2 to 2 has no width,
    /// so the share is 0 and not the result of a division by zero.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f, 2.5f, false, 2.5f, 0.25f)]
    [InlineData(0f, 10f, 12f, false, 10f, 1f)]
    [InlineData(-5f, 5f, -9f, false, -5f, 0f)]
    [InlineData(0f, 3f, 1.6f, true, 2f, 0.6667f)]
    [InlineData(2f, 2f, 7f, false, 2f, 0f)]
    public void A_slider_clamps_its_value_and_stretches_its_fill_to_the_normalised_share(float min, float max, float value, bool whole, float expected, float normalized)
    {
        var slider = new GameObject("slider").AddComponent<Slider>();
        var fill = new GameObject("fill").AddComponent<RectTransform>();
        slider.fillRect = fill;
        slider.wholeNumbers = whole;
        slider.maxValue = max;
        slider.minValue = min;
        // The value is set after both bounds, so it is clamped to the final range and not to the
        // slider's starting one.
        slider.value = value;
        Assert.Equal(expected, slider.value, 4);
        Assert.Equal(normalized, slider.normalizedValue, 3);
        Assert.Equal(normalized, fill.anchorMax.x, 3);
        Assert.Equal(0f, fill.anchorMin.x);

        slider.wholeNumbers = false;
        slider.maxValue = 1f;
        slider.minValue = 0f;
        slider.direction = SliderDirection.TopToBottom;
        slider.normalizedValue = 0.25f;
        // Filling from the top keeps the upper edge fixed, so a share of 0.25 puts the lower
        // anchor at 1 - 0.25 = 0.75.
        Assert.Equal(0.75f, fill.anchorMin.y, 3);
        Assert.Throws<ArgumentException>(() => slider.value = float.NaN);
    }

    /// <summary>
    /// The image is 200 x 100 and a quarter full. Origin 1 fills from the far side: 200 - 50 = 150
    /// across, or 100 - 25 = 75 up. The texture rectangle is cut by the same share, so the picture
    /// is cropped and not squeezed.
    /// </summary>
    [Theory]
    [InlineData(FillMethod.Horizontal, 0, 0, 0, 50, 100, 0, 0, 0.25f, 1)]
    [InlineData(FillMethod.Horizontal, 1, 150, 0, 50, 100, 0.75f, 0, 0.25f, 1)]
    [InlineData(FillMethod.Vertical, 0, 0, 0, 200, 25, 0, 0, 1, 0.25f)]
    [InlineData(FillMethod.Vertical, 1, 0, 75, 200, 25, 0, 0.75f, 1, 0.25f)]
    public void A_filled_image_shows_its_share_from_its_origin(FillMethod method, int origin, float x, float y, float w, float h, float u, float v, float uw, float vh)
    {
        var image = new GameObject("bar").AddComponent<Image>();
        RectTransform rect = image.rectTransform;
        rect.anchorMin = rect.anchorMax = rect.pivot = Vector2.zero;
        rect.sizeDelta = new Vector2(200, 100);
        image.type = ImageType.Filled;
        image.fillMethod = method;
        image.fillOrigin = origin;
        image.fillAmount = 0.25f;
        Assert.Equal(new Rect(x, y, w, h), image.GetFilledRect(out Rect uv));
        Assert.Equal(new Rect(u, v, uw, vh), uv);

        image.fillMethod = FillMethod.Radial360;
        image.fillOrigin = 2;
        image.GetRadialFill(out float start, out float sweep);
        // A quarter of 360 degrees is a sweep of 90, negative in this direction, starting at 90
        // for origin 2.
        Assert.Equal((90f, -90f), (start, sweep));
        image.fillAmount = 3f;
        Assert.Equal(1f, image.fillAmount);
    }
}
