/*
 * Holds the input state that the readers in Input return, and takes the reports that change it.
 * Reports of keys, mouse, touches and gamepads write straight into the shared static fields, so
 * their effect shows at once. The active gamepad follows pad activity, and the axes and named
 * buttons are derived, when Resolve runs; they keep their last values until it runs again. Resolve
 * must come before ClearEdges, since it reads the edges and pad activity that ClearEdges wipes.
 * Reset returns everything to the start-up state.
 */
namespace Zorvex.Engine;

/// <summary>
/// The writing side of <see cref="Input"/>. Between two frames the platform source (or a test)
/// reports what changed; the host then calls <see cref="Resolve"/> before the frame's steps and
/// <see cref="ClearEdges"/> after them, so that this-frame edges last exactly one frame.
/// </summary>
public static class InputState
{
    internal const int MouseButtonCount = 3;

    /// <summary>How fast a smoothed axis moves toward a pressed key's value, per second.</summary>
    private const float AxisSensitivity = 3f;

    /// <summary>How fast a smoothed axis falls back to 0 once no key is pressed, per second.</summary>
    private const float AxisGravity = 3f;

    internal struct AxisValue
    {
        public float raw;
        public float smoothed;
    }

    internal struct ButtonValue
    {
        public bool held;
        public bool down;
        public bool up;
    }

    /// <summary>
    /// Indexed by the numeric value of the KeyCode, so each value must be below the number of names
    /// in the enum.
    /// </summary>
    internal static readonly ButtonStates keys = new(Enum.GetValues<KeyCode>().Length);
    internal static readonly ButtonStates mouse = new(MouseButtonCount);
    /// <summary>
    /// Touch is a struct, so the methods below change a copy and must store it back at its index.
    /// </summary>
    internal static readonly List<Touch> touches = new(10);
    internal static readonly List<Gamepad> gamepads = new(4);
    internal static Vector3 mousePosition;
    /// <summary>
    /// Stays on the same pad while no pad reports activity, so letting go of the controls does not
    /// lose it.
    /// </summary>
    internal static Gamepad? activeGamepad;
    internal static Action<Gamepad>? attached;
    internal static Action<Gamepad>? detached;

    private static AxisValue horizontal;
    private static AxisValue vertical;
    private static ButtonValue submit;
    private static ButtonValue cancel;
    private static int nextGamepadId;

    /// <summary>
    /// Returns a copy of the value from the last Resolve. Names must match exactly, case included;
    /// any other name throws.
    /// </summary>
    internal static AxisValue Axis(string name) => name switch
    {
        Input.Horizontal => horizontal,
        Input.Vertical => vertical,
        _ => throw new ArgumentException($"no input axis named '{name}'", nameof(name)),
    };

    internal static ButtonValue NamedButton(string name) => name switch
    {
        Input.Submit => submit,
        Input.Cancel => cancel,
        _ => throw new ArgumentException($"no input button named '{name}'", nameof(name)),
    };

    /// <summary>Clears this frame's edges and retires touches that ended in it.</summary>
    public static void ClearEdges()
    {
        keys.ClearEdges();
        mouse.ClearEdges();
        foreach (Gamepad pad in gamepads) pad.ClearEdges();
        // Runs backwards so that RemoveAt shifts only entries already visited.
        for (int i = touches.Count - 1; i >= 0; i--)
        {
            Touch t = touches[i];
            if (t.phase is TouchPhase.Ended or TouchPhase.Canceled)
            {
                touches.RemoveAt(i);
                continue;
            }
            // A finger that sends no report in the next frame then reads as resting, with no
            // movement left over.
            t.phase = TouchPhase.Stationary;
            t.deltaPosition = Vector2.zero;
            touches[i] = t;
        }
    }

    /// <summary>Works out the active gamepad and the named axes and buttons from the reports since the last frame.</summary>
    public static void Resolve(float unscaledDeltaTime)
    {
        // With activity on several pads, the one attached last wins, because later entries
        // overwrite earlier ones.
        foreach (Gamepad pad in gamepads)
            if (pad.anyActivity) activeGamepad = pad;

        Vector2 stick = activeGamepad?.leftStick ?? Vector2.zero;
        Vector2 dpad = activeGamepad?.dpad ?? Vector2.zero;
        float keyX = KeyAxis(KeyCode.LeftArrow, KeyCode.A, KeyCode.RightArrow, KeyCode.D);
        float keyY = KeyAxis(KeyCode.DownArrow, KeyCode.S, KeyCode.UpArrow, KeyCode.W);
        // Keys are compared last and win ties: left key (-1) against D-pad right (1) gives -1.
        // With no key or D-pad pressed, a stick at 0.4 gives 0.4.
        UpdateAxis(ref horizontal, Strongest(keyX, Strongest(dpad.x, stick.x)), unscaledDeltaTime);
        UpdateAxis(ref vertical, Strongest(keyY, Strongest(dpad.y, stick.y)), unscaledDeltaTime);

        UpdateButton(ref submit, KeyCode.Return, KeyCode.Space, GamepadButton.Action1);
        // KeyCode.None stands for "no second key"; UpdateButton skips it.
        UpdateButton(ref cancel, KeyCode.Escape, KeyCode.None, GamepadButton.Action2);
    }

    /// <summary>
    /// Repeated presses of a held key raise no new down edge, since ButtonStates.Set raises one
    /// only when the state changes.
    /// </summary>
    public static void PressKey(KeyCode key) => keys.Set((int)key, true);
    public static void ReleaseKey(KeyCode key) => keys.Set((int)key, false);
    public static void SetKey(KeyCode key, bool held) => keys.Set((int)key, held);

    public static void SetMousePosition(Vector2 position) => mousePosition = new Vector3(position.x, position.y, 0f);
    public static void SetMouseButton(int button, bool held)
    {
        // Other button numbers are ignored here, as they would index outside the arrays.
        if (button is >= 0 and < MouseButtonCount) mouse.Set(button, held);
    }

    /// <summary>Reports a finger: a new id begins a touch, a known one moves it.</summary>
    public static void SetTouch(int fingerId, Vector2 position)
    {
        for (int i = 0; i < touches.Count; i++)
        {
            Touch t = touches[i];
            // A finished touch stays listed until ClearEdges, so an id that goes down again in the
            // same frame gets a new entry beside it.
            if (t.fingerId != fingerId || t.phase is TouchPhase.Ended or TouchPhase.Canceled) continue;
            if (t.position != position)
            {
                t.deltaPosition = position - t.position;
                t.position = position;
                // A touch that moves in its first frame stays Began, so readers do not miss its
                // start.
                if (t.phase != TouchPhase.Began) t.phase = TouchPhase.Moved;
            }
            touches[i] = t;
            return;
        }
        touches.Add(new Touch { fingerId = fingerId, position = position, phase = TouchPhase.Began });
    }

    /// <summary>Reports that a finger went up; the touch shows as ended for this frame.</summary>
    public static void EndTouch(int fingerId)
    {
        for (int i = 0; i < touches.Count; i++)
        {
            Touch t = touches[i];
            if (t.fingerId != fingerId || t.phase is TouchPhase.Ended or TouchPhase.Canceled) continue;
            t.phase = TouchPhase.Ended;
            touches[i] = t;
            return;
        }
    }

    public static Gamepad AttachGamepad(string name)
    {
        var pad = new Gamepad(nextGamepadId++, name);
        gamepads.Add(pad);
        // The first pad is active at once, before it reports anything. The list and this field are
        // updated before the event, so handlers see the new state.
        activeGamepad ??= pad;
        attached?.Invoke(pad);
        return pad;
    }

    public static void DetachGamepad(Gamepad pad)
    {
        // A pad that is not attached is ignored and raises no event.
        if (!gamepads.Remove(pad)) return;
        // Falls back to the pad attached longest among those left.
        if (activeGamepad == pad) activeGamepad = gamepads.Count > 0 ? gamepads[0] : null;
        detached?.Invoke(pad);
    }

    public static void SetGamepadButton(Gamepad pad, GamepadButton button, bool held) => pad.SetButton(button, held);
    public static void SetGamepadStick(Gamepad pad, Vector2 value) => pad.SetLeftStick(value);

    /// <summary>Lets go of every key, button and finger, as when the window loses focus.</summary>
    public static void ReleaseAll()
    {
        // Goes through ButtonStates.Set, so each held key gets an up edge and readers see a normal
        // release.
        keys.ReleaseAll();
        mouse.ReleaseAll();
        for (int i = 0; i < touches.Count; i++)
        {
            Touch t = touches[i];
            t.phase = TouchPhase.Canceled;
            touches[i] = t;
        }
    }

    /// <summary>
    /// Unlike ReleaseAll, leaves no edges or canceled touches behind. It also drops the subscribers
    /// of both gamepad events, and ids start from 0 again.
    /// </summary>
    internal static void Reset()
    {
        keys.Clear();
        mouse.Clear();
        touches.Clear();
        gamepads.Clear();
        activeGamepad = null;
        attached = detached = null;
        mousePosition = Vector3.zero;
        horizontal = vertical = default;
        submit = cancel = default;
        nextGamepadId = 0;
    }

    /// <summary>
    /// Gives -1, 0 or 1; opposite keys held together cancel to 0, which leaves the axis to the
    /// gamepad.
    /// </summary>
    private static float KeyAxis(KeyCode negative, KeyCode negativeAlt, KeyCode positive, KeyCode positiveAlt)
    {
        float value = 0f;
        if (Input.GetKey(negative) || Input.GetKey(negativeAlt)) value -= 1f;
        if (Input.GetKey(positive) || Input.GetKey(positiveAlt)) value += 1f;
        return value;
    }

    /// <summary>
    /// Picks the value farther from zero, sign kept; a tie goes to the first argument.
    /// </summary>
    private static float Strongest(float a, float b) => MathF.Abs(a) >= MathF.Abs(b) ? a : b;

    private static void UpdateAxis(ref AxisValue axis, float raw, float dt)
    {
        axis.raw = raw;
        if (raw == 0f)
        {
            axis.smoothed = Mathf.MoveTowards(axis.smoothed, 0f, AxisGravity * dt);
        }
        else
        {
            // Reversing direction snaps through zero, as players expect.
            if (MathF.Sign(raw) != MathF.Sign(axis.smoothed)) axis.smoothed = 0f;
            // Stops at raw without overshooting, so a stick at 0.5 settles at 0.5. With smoothed
            // 0.6, raw -1 and dt 0.1, the value snaps to 0 and then moves to -0.3.
            axis.smoothed = Mathf.MoveTowards(axis.smoothed, raw, AxisSensitivity * dt);
        }
    }

    private static void UpdateButton(ref ButtonValue button, KeyCode key, KeyCode altKey, GamepadButton padButton)
    {
        Gamepad? pad = activeGamepad;
        bool held = Input.GetKey(key) || (altKey != KeyCode.None && Input.GetKey(altKey)) || (pad?.IsPressed(padButton) ?? false);
        bool wentDown = Input.GetKeyDown(key) || (altKey != KeyCode.None && Input.GetKeyDown(altKey)) || (pad?.WasPressed(padButton) ?? false);
        bool wentUp = Input.GetKeyUp(key) || (altKey != KeyCode.None && Input.GetKeyUp(altKey)) || (pad?.WasReleased(padButton) ?? false);
        button.held = held;
        button.down = wentDown;
        // Releasing one source while another is held is no release: with Return and Space both
        // down, only letting go of the second reports up. A press and release within one frame
        // gives down and up together, with held false.
        button.up = wentUp && !held;
    }
}
