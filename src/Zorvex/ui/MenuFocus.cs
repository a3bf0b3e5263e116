namespace Zorvex.UI;

/// <summary>
/// Keyboard and gamepad control of one menu: the arrows, the D-pad and the left stick move the focus
/// to the nearest button that way, Tab (Shift+Tab) to the next (previous) one; Enter, Space and the
/// south button press the focused button; Esc, Backspace and the east button go back with
/// <see cref="onBack"/>; an item's own key or gamepad button presses it wherever the focus is. Of the
/// menus open at once, the one opened last takes the keys, and at most one menu acts on a frame's keys,
/// so a key that opens or closes a panel is not read again by the next. A menu may be built while the
/// game runs (the services' screens, the ads): its items are wired when it starts.
/// </summary>
public sealed class MenuFocus : Behaviour
{
    /// <summary>The buttons of the menu, in Tab order.</summary>
    public Focusable[] items = [];

    /// <summary>The item focused when the menu opens.</summary>
    public int firstFocus;

    /// <summary>What the back keys do here; none leaves them to the scene (<see cref="Core.HWEscape"/>) or to the run.</summary>
    public Action? onBack;

    /// <summary>
    /// Off for buttons beside play (the tutorial's LEAVE): no focus, only the items' own keys act, so the
    /// arrows, Enter and Space stay the run's.
    /// </summary>
    public bool navigates = true;

    /// <summary>Index of the focused item, -1 for none.</summary>
    public int focused = -1;

    /// <summary>The open menus, oldest first.</summary>
    private static readonly List<MenuFocus> open = new(8);

    /// <summary>The last frame whose keys a menu acted on, and that menu: one of a past host counts as none.</summary>
    private static int usedFrame = -1;
    private static MenuFocus? usedBy;

    private int openedFrame;
    private bool wired;

    /// <summary>The menu that takes the keys now, or null.</summary>
    public static MenuFocus? top
    {
        get
        {
            for (int i = open.Count - 1; i >= 0; i--)
            {
                if (open[i] && open[i].isActiveAndEnabled) return open[i];
                open.RemoveAt(i);
            }
            return null;
        }
    }

    /// <summary>The menu on top has its own way back, so the scene's back key leaves it alone.</summary>
    public static bool topHasBack => top is { onBack: not null };

    /// <summary>A menu already acted on this frame's keys.</summary>
    public static bool keysUsedThisFrame => usedFrame == Time.frameCount && usedBy;

    /// <summary>Esc, Backspace or the gamepad's east button went down this frame.</summary>
    public static bool BackWasPressed() =>
        Input.GetKeyDown(KeyCode.Escape) || Input.GetKeyDown(KeyCode.Backspace) || PadPressed(GamepadButton.Action2);

    protected override void Start()
    {
        if (navigates && focused < 0) Focus(firstFocus);
    }

    /// <summary>
    /// A click on an item moves the focus to it, so the keys go on from there. Wired as the menu is built, with its
    /// items: a panel first shown in the middle of a run (the pause panel) then makes nothing as it opens.
    /// </summary>
    public void WireItems()
    {
        if (wired || !navigates || items.Length == 0) return;
        wired = true;
        for (int i = 0; i < items.Length; i++)
        {
            int index = i;
            if (items[i] && items[i].button) items[i].button!.onClick.AddListener(() => Focus(index));
        }
    }

    protected override void OnEnable()
    {
        open.Remove(this);
        open.Add(this);
        openedFrame = Time.frameCount;
        focused = -1;
        Focus(firstFocus);
    }

    protected override void OnDisable() => open.Remove(this);

    protected override void Update()
    {
        // A menu opened by this frame's key waits for the next one; so does any menu once one acted, and
        // every menu while the controls screen waits for a key to bind.
        if (!ReferenceEquals(top, this) || openedFrame == Time.frameCount || keysUsedThisFrame || MyLoader.isBusy || ControlsPanel.holdsKeys) return;
        foreach (Focusable item in items)
        {
            if (item.isReachable && HotkeyWentDown(item))
            {
                Use(item.Press, this);
                return;
            }
        }
        if (!navigates) return;
        if (focused < 0 || !items[focused].isReachable) Focus(firstFocus);
        if (SubmitWasPressed() && focused >= 0) Use(items[focused].Press, this);
        else if (BackWasPressed() && onBack is not null) Use(onBack, this);
        else if (Input.GetKeyDown(KeyCode.Tab)) Step(ShiftHeld() ? -1 : 1);
        else if (DirectionPressed(out Vector2 direction)) MoveFocus(direction);
    }

    /// <summary>Moves the focus to <paramref name="index"/> when that item is reachable.</summary>
    public void Focus(int index)
    {
        if (!navigates) return;
        if (index < 0 || index >= items.Length || !items[index].isReachable) index = FirstReachable();
        for (int i = 0; i < items.Length; i++)
            if (items[i]) items[i].ShowFocus(i == index);
        focused = index;
    }

    /// <summary>
    /// Moves the focus to the nearest reachable button in <paramref name="direction"/> on the screen. Past
    /// the top or the bottom of a menu it wraps round to the other end, in Tab order; sideways it stays.
    /// </summary>
    public void MoveFocus(Vector2 direction)
    {
        if (focused < 0) return;
        Vector2 from = items[focused].button!.GetComponent<RectTransform>()!.GetScreenRect().center;
        int best = -1;
        float bestScore = float.PositiveInfinity;
        for (int i = 0; i < items.Length; i++)
        {
            if (i == focused || !items[i].isReachable) continue;
            Vector2 to = items[i].button!.GetComponent<RectTransform>()!.GetScreenRect().center - from;
            float along = Vector2.Dot(to, direction);
            if (along <= 1f) continue;
            // Straight ahead beats nearer but off to the side.
            float across = MathF.Abs(to.x * direction.y - to.y * direction.x);
            float score = along + 2f * across;
            if (score < bestScore)
            {
                bestScore = score;
                best = i;
            }
        }
        if (best >= 0) Focus(best);
        else if (direction.y != 0f) Step(direction.y > 0f ? -1 : 1);
    }

    /// <summary>Moves the focus to the next (+1) or previous (-1) reachable item in Tab order, wrapping around.</summary>
    public void Step(int by)
    {
        for (int n = 1; n <= items.Length; n++)
        {
            int i = ((focused + by * n) % items.Length + items.Length) % items.Length;
            if (!items[i].isReachable) continue;
            Focus(i);
            return;
        }
    }

    private int FirstReachable()
    {
        for (int i = 0; i < items.Length; i++)
            if (items[i] && items[i].isReachable) return i;
        return -1;
    }

    private static void Use(Action action, MenuFocus by)
    {
        usedFrame = Time.frameCount;
        usedBy = by;
        action();
    }

    private static bool HotkeyWentDown(Focusable item) =>
        (item.hotkey != KeyCode.None && Input.GetKeyDown(item.hotkey)) || (item.padHotkey is GamepadButton pad && PadPressed(pad));

    private static bool SubmitWasPressed() =>
        Input.GetKeyDown(KeyCode.Return) || Input.GetKeyDown(KeyCode.KeypadEnter) || Input.GetKeyDown(KeyCode.Space) || PadPressed(GamepadButton.Action1);

    private static bool ShiftHeld() => Input.GetKey(KeyCode.LeftShift) || Input.GetKey(KeyCode.RightShift);

    private static bool DirectionPressed(out Vector2 direction)
    {
        direction = Input.GetKeyDown(KeyCode.UpArrow) || PadPressed(GamepadButton.DPadUp) || PadPressed(GamepadButton.LeftStickUp) ? Vector2.up
            : Input.GetKeyDown(KeyCode.DownArrow) || PadPressed(GamepadButton.DPadDown) || PadPressed(GamepadButton.LeftStickDown) ? Vector2.down
            : Input.GetKeyDown(KeyCode.LeftArrow) || PadPressed(GamepadButton.DPadLeft) || PadPressed(GamepadButton.LeftStickLeft) ? Vector2.left
            : Input.GetKeyDown(KeyCode.RightArrow) || PadPressed(GamepadButton.DPadRight) || PadPressed(GamepadButton.LeftStickRight) ? Vector2.right
            : Vector2.zero;
        return direction != Vector2.zero;
    }

    /// <summary>A button of any connected gamepad went down this frame.</summary>
    public static bool PadPressed(GamepadButton button)
    {
        IReadOnlyList<Gamepad> pads = Input.gamepads;
        for (int i = 0; i < pads.Count; i++)
            if (pads[i].WasPressed(button)) return true;
        return false;
    }
}
