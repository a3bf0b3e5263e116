namespace Zorvex.Engine;

/// <summary>
/// What the player is doing this frame: keys, mouse, touches, the named axes "Horizontal" and
/// "Vertical", the named buttons "Submit" and "Cancel", and gamepads. Written by the platform's
/// input source (or a test) through <see cref="InputState"/> once per frame, before any step.
/// Screen positions are pixels from the bottom left.
/// </summary>
public static class Input
{
    public const string Horizontal = "Horizontal";
    public const string Vertical = "Vertical";
    public const string Submit = "Submit";
    public const string Cancel = "Cancel";

    public static bool GetKey(KeyCode key) => InputState.keys.IsHeld((int)key);
    public static bool GetKeyDown(KeyCode key) => InputState.keys.WentDown((int)key);
    public static bool GetKeyUp(KeyCode key) => InputState.keys.WentUp((int)key);

    /// <summary>Any key or mouse button held.</summary>
    public static bool anyKey => InputState.keys.anyHeld || InputState.mouse.anyHeld;

    /// <summary>Any key or mouse button went down this frame.</summary>
    public static bool anyKeyDown => InputState.keys.anyDown || InputState.mouse.anyDown;

    public static bool GetMouseButton(int button) => IsMouseButton(button) && InputState.mouse.IsHeld(button);
    public static bool GetMouseButtonDown(int button) => IsMouseButton(button) && InputState.mouse.WentDown(button);
    public static bool GetMouseButtonUp(int button) => IsMouseButton(button) && InputState.mouse.WentUp(button);

    /// <summary>The pointer in pixels from the bottom left of the screen (z is 0).</summary>
    public static Vector3 mousePosition => InputState.mousePosition;

    public static int touchCount => InputState.touches.Count;

    public static Touch GetTouch(int index)
    {
        if ((uint)index >= (uint)InputState.touches.Count)
            throw new ArgumentException($"touch index {index} out of range 0..{InputState.touches.Count - 1}", nameof(index));
        return InputState.touches[index];
    }

    /// <summary>The smoothed value of a named axis, in -1..1.</summary>
    public static float GetAxis(string axisName) => InputState.Axis(axisName).smoothed;

    /// <summary>The value of a named axis with no smoothing: the keys give -1, 0 or 1, a stick its lean.</summary>
    public static float GetAxisRaw(string axisName) => InputState.Axis(axisName).raw;

    public static bool GetButton(string buttonName) => InputState.NamedButton(buttonName).held;
    public static bool GetButtonDown(string buttonName) => InputState.NamedButton(buttonName).down;
    public static bool GetButtonUp(string buttonName) => InputState.NamedButton(buttonName).up;

    /// <summary>The attached gamepads, in the order they came.</summary>
    public static IReadOnlyList<Gamepad> gamepads => InputState.gamepads;

    /// <summary>The gamepad used most recently, or the first attached one; null when none is attached.</summary>
    public static Gamepad? activeGamepad => InputState.activeGamepad;

    /// <summary>Raised when a gamepad is attached; the argument is the new device.</summary>
    public static event Action<Gamepad>? gamepadAttached
    {
        add => InputState.attached += value;
        remove => InputState.attached -= value;
    }

    /// <summary>Raised when a gamepad is detached.</summary>
    public static event Action<Gamepad>? gamepadDetached
    {
        add => InputState.detached += value;
        remove => InputState.detached -= value;
    }

    private static bool IsMouseButton(int button) => button is >= 0 and < InputState.MouseButtonCount;
}
