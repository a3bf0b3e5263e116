namespace Zorvex.Services;

/// <summary>
/// Keyboard and gamepad focus over a panel's buttons: arrows, Tab (Shift+Tab back), the D-pad or the
/// stick move a visible frame from button to button; Enter, Space or the south button press the one
/// in focus; Esc, Backspace or the east button close the panel. The mouse presses buttons as ever.
/// </summary>
public sealed class PanelFocus : Behaviour
{
    /// <summary>The buttons in the order focus moves through them.</summary>
    public List<Button> items = new();

    /// <summary>The hollow frame drawn over the edge of the button in focus; optional.</summary>
    public RectTransform? frame;

    /// <summary>Called by Esc, Backspace or the east button.</summary>
    public Action? cancel;

    /// <summary>How far the frame stands out around the button, canvas units.</summary>
    public float frameMargin = 6f;

    public int focused { get; private set; }

    /// <summary>The stick must come back this near the middle before it moves focus again.</summary>
    private const float StickRest = 0.3f;

    private bool stickHeld;

    protected override void Start() => Place();

    protected override void Update()
    {
        if (Input.GetButtonDown(Input.Cancel) || Input.GetKeyDown(KeyCode.Backspace))
        {
            cancel?.Invoke();
            return;
        }
        if (items.Count == 0) return;
        int step = Step();
        if (step != 0)
        {
            focused = (focused + step + items.Count) % items.Count;
            Place();
        }
        if (Input.GetButtonDown(Input.Submit) && items[focused] && items[focused].interactable) items[focused].onClick.Invoke();
    }

    /// <summary>Focus on the button at <paramref name="index"/>.</summary>
    public void Focus(int index)
    {
        if (items.Count == 0) return;
        focused = Math.Clamp(index, 0, items.Count - 1);
        Place();
    }

    private int Step()
    {
        bool back = Input.GetKeyDown(KeyCode.UpArrow) || Input.GetKeyDown(KeyCode.LeftArrow)
            || (Input.GetKeyDown(KeyCode.Tab) && (Input.GetKey(KeyCode.LeftShift) || Input.GetKey(KeyCode.RightShift)));
        bool forward = Input.GetKeyDown(KeyCode.DownArrow) || Input.GetKeyDown(KeyCode.RightArrow)
            || (Input.GetKeyDown(KeyCode.Tab) && !Input.GetKey(KeyCode.LeftShift) && !Input.GetKey(KeyCode.RightShift));
        if (Input.activeGamepad is Gamepad pad)
        {
            back |= pad.WasPressed(GamepadButton.DPadUp) || pad.WasPressed(GamepadButton.DPadLeft);
            forward |= pad.WasPressed(GamepadButton.DPadDown) || pad.WasPressed(GamepadButton.DPadRight);
            Vector2 stick = pad.leftStick;
            float lean = MathF.Abs(stick.y) > MathF.Abs(stick.x) ? -stick.y : stick.x;
            if (stickHeld && MathF.Abs(lean) < StickRest) stickHeld = false;
            else if (!stickHeld && MathF.Abs(lean) >= Gamepad.StickPressThreshold)
            {
                stickHeld = true;
                back |= lean < 0f;
                forward |= lean > 0f;
            }
        }
        return back == forward ? 0 : back ? -1 : 1;
    }

    private void Place()
    {
        if (!frame || items.Count == 0 || !items[focused]) return;
        RectTransform target = items[focused].GetComponent<RectTransform>()!;
        RectTransform ring = frame!;
        ring.transform.SetParent(target.transform, false);
        ring.anchorMin = Vector2.zero;
        ring.anchorMax = Vector2.one;
        ring.pivot = new Vector2(0.5f, 0.5f);
        ring.anchoredPosition = Vector2.zero;
        ring.sizeDelta = new Vector2(2f * frameMargin, 2f * frameMargin);
    }
}
