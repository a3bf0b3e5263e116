using System.Globalization;
using Zorvex.App;
using Zorvex.Replays;
using Zorvex.Util;

namespace Zorvex.Controls;

/// <summary>
/// Turns touches, keys, the mouse, the engine's named inputs and gamepads into the few questions a
/// run asks: did the player press anything, jump, steer left or right, pull the handbrake. One lives
/// from the first scene on and survives loads. It keeps only the touch areas it has computed, the
/// count of attached gamepads, the last steering direction and how long the handbrake has been held.
/// Every query is allocation-free and answers false or 0 when its device is absent.
/// </summary>
public sealed partial class GamepadManager : Behaviour
{
    public static GamepadManager? Instance;

    /// <summary>Dead zone of axes and sticks: a value counts only beyond ±treshold. Default 0.3.</summary>
    public float treshold = 0.3f;

    /// <summary>Left edge (exclusive) of the double-tap area, pixels; recomputed by <see cref="CalculateDoubleTapArea"/>. Default 0.</summary>
    public int doubleTapAreaMin;

    /// <summary>Right edge (exclusive) of the double-tap area, pixels; recomputed by <see cref="CalculateDoubleTapArea"/>. Default 640.</summary>
    public int doubleTapAreaMax = 640;

    /// <summary>Height of the landscape steering band as a fraction of the screen height. Default 0.33.</summary>
    public float buttonHeightPercentage = 0.33f;

    /// <summary>The landscape steering band's height, pixels; recomputed by <see cref="UpdateAreas"/>. Default 240.</summary>
    public int buttonHeightPixels = 240;

    /// <summary>One tenth of the screen height, pixels; recomputed by <see cref="UpdateAreas"/>. Default 100.</summary>
    public int tenth = 100;

    /// <summary>Gamepads attached minus detached, never below 0; a scene may give it a starting value. Default 0.</summary>
    public int gamepadsConnected;

    /// <summary>The last steering direction was left. Default false.</summary>
    public bool wasLeftDir;

    /// <summary>The last steering direction was right. Default false.</summary>
    public bool wasRightDir;

    /// <summary>Seconds of frame time for which the handbrake has been held. Default 0.</summary>
    public float handbrakeTime;

    /// <summary>Switches the double-tap recogniser on; nothing sets it. Default false.</summary>
    public bool useDoubleTap;

    /// <summary>Seconds of real time within which the second tap must follow the first. Default 0.28.</summary>
    public float doubleTouchMaxDelay = 0.28f;

    /// <summary>Pixels the second tap may lie from the first on each axis. Default 150.</summary>
    public float doubleTouchMaxDelta = 150f;

    /// <summary>Real time after which a started double-tap sequence lapses.</summary>
    public float nextTouchTime;

    /// <summary>The keys and gamepad buttons that steer, jump, drift and pause; read from the preferences when the manager wakes.</summary>
    public ControlBindings bindings = new();

    /// <summary>Share of the screen height, at the top, where a new landscape touch does not jump.</summary>
    private const float TenthOfHeight = 0.1f;

    // Portrait areas in hundredths of the screen side, compared in whole numbers: in floats 0.3 × 720
    // comes out a hair above 216, and pixel 216 would steer although every bound is strict.

    /// <summary>Portrait steering columns: left below 30 % of the width, right above 60 %.</summary>
    private const int PortraitLeftColumn = 30;
    private const int PortraitRightColumn = 60;

    /// <summary>Portrait steering touches must stay below 80 % of the height.</summary>
    private const int PortraitSteerTop = 80;

    /// <summary>Portrait jump column: between 33 % and 66 % of the width, both bounds exclusive.</summary>
    private const int PortraitJumpMin = 33;
    private const int PortraitJumpMax = 66;

    /// <summary>Keys that do not start a run: modifiers, which mean nothing alone, the pause key and the window's keys.</summary>
    private static readonly KeyCode[] notStartKeys =
    [
        KeyCode.None, KeyCode.LeftShift, KeyCode.RightShift, KeyCode.LeftControl, KeyCode.RightControl,
        KeyCode.LeftAlt, KeyCode.RightAlt, KeyCode.Escape, KeyCode.F10, KeyCode.F11, KeyCode.F12,
    ];

    private static readonly KeyCode[] startKeys = Enum.GetValues<KeyCode>().Where(k => Array.IndexOf(notStartKeys, k) < 0).ToArray();

    /// <summary>Gamepad buttons that start a run: all but east (cancel), back, and the stick leaning, which is no button.</summary>
    private static readonly GamepadButton[] startButtons =
    [
        GamepadButton.DPadUp, GamepadButton.DPadDown, GamepadButton.DPadLeft, GamepadButton.DPadRight,
        GamepadButton.Action1, GamepadButton.Action3, GamepadButton.Action4,
        GamepadButton.LeftBumper, GamepadButton.RightBumper, GamepadButton.Start,
    ];

    private readonly Action<Gamepad> onAttached;
    private readonly Action<Gamepad> onDetached;

    private bool hasFirstTap;
    private Vector2 firstTapPos;
    private bool pendingDoubleTap;
    private int doubleTapCheckedFrame = -1;

    public GamepadManager()
    {
        // Made once so that the very handlers subscribed can be unsubscribed.
        onAttached = _ => GamepadConnected(true);
        onDetached = _ => GamepadConnected(false);
    }

    protected override void Awake()
    {
        if (!AppWide.Claim(ref Instance, this)) return;
        bindings = ControlBindings.Load();
    }

    protected override void Start()
    {
        UpdateAreas();
        CalculateDoubleTapArea();
        Input.gamepadAttached += onAttached;
        Input.gamepadDetached += onDetached;
        if (Input.activeGamepad != null && gamepadsConnected <= 0) gamepadsConnected = 1;
    }

    protected override void OnDestroy()
    {
        Input.gamepadAttached -= onAttached;
        Input.gamepadDetached -= onDetached;
    }

    // ----- run queries -----

    /// <summary>
    /// What starts a run, as its prompt promises: any key, a click, a new touch (touch 0) or any
    /// gamepad button going down. Left out are modifier keys alone, Escape (the pause key), the
    /// window's own keys F10 to F12, the gamepad's east and back buttons (cancel and menu), and
    /// presses that land on the interface.
    /// </summary>
    public bool AnyKey() => Replayed(RunInputs.Start) ??
        ((Input.GetMouseButtonDown(0) && !EventSystem.IsPressOnInterface(EventSystem.MousePointerId))
        || ConfirmWasPressed() || AnyStartKeyDown() || AnyStartButtonDown()
        || (Input.touchCount >= 1 && Began(0)));

    /// <summary>
    /// Two or more fingers, a drift key (Left Shift, Return), the first keys of left and right together
    /// (A and D), or the gamepad's drift button (west), held. Return stands for the "Submit" button
    /// here: Submit's other inputs (Space, the gamepad's south button) also jump, and a jump must not
    /// pull the handbrake.
    /// </summary>
    public bool Handbrake() => Replayed(RunInputs.Drift) ??
        (Input.touchCount > 1
        || bindings.IsHeld(ControlAction.Drift)
        || (KeyHeld(bindings.Key(ControlAction.SteerLeft, 0)) && KeyHeld(bindings.Key(ControlAction.SteerRight, 0)))
        || PadHeld(bindings.Button(ControlAction.Drift)));

    /// <summary>
    /// A new touch in the jump area of the orientation: in landscape, one touch above the steering
    /// band and below the top tenth, or a second finger between one and two band heights; in
    /// portrait, a touch in the middle column. On the desktop a player may have no pointer at hand, so
    /// a jump key going down (Space, W, Up Arrow) or the gamepad's jump button (south) being pressed
    /// also jump.
    /// </summary>
    public bool Jump() => Replayed(RunInputs.Jump) ??
        (bindings.WentDown(ControlAction.Jump) || PadWasPressed(bindings.Button(ControlAction.Jump))
        || (isPortrait() ? PortraitJump() : LandscapeJump()));

    /// <summary>Escape, which pauses everywhere, a pause key (P) or the gamepad's pause button (start) went down, or a pause or resume button was pressed in the frame before.</summary>
    public bool PauseWasPressed() => Replayed(RunInputs.Pause) ??
        (Input.GetKeyDown(KeyCode.Escape) || bindings.WentDown(ControlAction.Pause) || PadWasPressed(bindings.Button(ControlAction.Pause))
        || pauseRequestFrame == Time.frameCount);

    /// <summary>
    /// The steering direction this frame: -1 left, 0 none, 1 right. Called once per frame. While the
    /// handbrake is held it keeps returning the direction steered when it came on and counts
    /// <see cref="handbrakeTime"/> up; left and right together steer straight.
    /// </summary>
    public int GameplayDir()
    {
        if (Handbrake())
        {
            handbrakeTime += Time.deltaTime;
            return wasLeftDir ? -1 : wasRightDir ? 1 : 0;
        }
        handbrakeTime = 0f;
        bool left = GameplayLeft();
        bool right = GameplayRight();
        wasLeftDir = left && !right;
        wasRightDir = right && !left;
        return wasRightDir ? 1 : wasLeftDir ? -1 : 0;
    }

    // The engine's "Horizontal" axis is left out: it reads fixed keys, which would steer past their
    // remapping; the gamepad queries read what it reads of the gamepad.
    public bool GameplayLeft() => Replayed(RunInputs.SteerLeft) ?? (ScreenLeft() || LeftIsPressed() || GamepadLeftIsPressed());

    public bool GameplayRight() => Replayed(RunInputs.SteerRight) ?? (ScreenRight() || RightIsPressed() || GamepadRightIsPressed());

    /// <summary>Exactly one finger, not pressing the interface, in the left steering area of the orientation.</summary>
    public bool ScreenLeft()
    {
        if (!TryGetSteeringTouch(out Vector2 p)) return false;
        if (isPortrait()) return Percent(p.x) < PortraitLeftColumn * Screen.width && Percent(p.y) < PortraitSteerTop * Screen.height;
        return p.x < Screen.width / 2 && p.y < buttonHeightPixels;
    }

    /// <summary>Exactly one finger, not pressing the interface, in the right steering area of the orientation.</summary>
    public bool ScreenRight()
    {
        if (!TryGetSteeringTouch(out Vector2 p)) return false;
        if (isPortrait()) return Percent(p.x) > PortraitRightColumn * Screen.width && Percent(p.y) < PortraitSteerTop * Screen.height;
        return p.x > Screen.width / 2 && p.y < buttonHeightPixels;
    }

    public float getHandbrakeTime() => handbrakeTime;

    // ----- keys and buttons: "was pressed" went down this frame, "is pressed" is held now -----

    public bool UpWasPressed() =>
        Input.GetKeyDown(KeyCode.UpArrow) || Input.GetKeyDown(KeyCode.W)
        || PadWasPressed(GamepadButton.DPadUp, GamepadButton.LeftStickUp);

    public bool DownWasPressed() =>
        Input.GetKeyDown(KeyCode.S) || Input.GetKeyDown(KeyCode.DownArrow)
        || PadWasPressed(GamepadButton.DPadDown, GamepadButton.LeftStickDown);

    public bool LeftWasPressed() =>
        Input.GetKeyDown(KeyCode.LeftArrow) || Input.GetKeyDown(KeyCode.A)
        || PadWasPressed(GamepadButton.DPadLeft, GamepadButton.LeftStickLeft);

    public bool RightWasPressed() =>
        Input.GetKeyDown(KeyCode.RightArrow) || Input.GetKeyDown(KeyCode.D)
        || PadWasPressed(GamepadButton.DPadRight, GamepadButton.LeftStickRight);

    public bool UpIsPressed() => Input.GetKey(KeyCode.UpArrow) || Input.GetKey(KeyCode.W);
    public bool DownIsPressed() => Input.GetKey(KeyCode.S) || Input.GetKey(KeyCode.DownArrow);
    public bool LeftIsPressed() => bindings.IsHeld(ControlAction.SteerLeft);
    public bool RightIsPressed() => bindings.IsHeld(ControlAction.SteerRight);

    public bool ConfirmWasPressed() =>
        Input.GetKeyDown(KeyCode.Space) || Input.GetKeyDown(KeyCode.Return)
        || Input.GetButtonDown(Input.Submit) || GamepadAction1WasPressed();

    public bool CancelWasPressed() =>
        Input.GetKeyDown(KeyCode.Escape) || Input.GetButtonDown(Input.Cancel)
        || (ConnectedPad()?.WasPressed(GamepadButton.Action2) ?? false);

    /// <summary>The gamepad's steer-left button (D-pad left) held, or its left stick beyond the dead zone.</summary>
    public bool GamepadLeftIsPressed()
    {
        Gamepad? pad = ConnectedPad();
        return pad != null && (pad.IsPressed(bindings.Button(ControlAction.SteerLeft)) || pad.leftStick.x < -treshold);
    }

    /// <summary>The gamepad's steer-right button (D-pad right) held, or its left stick beyond the dead zone.</summary>
    public bool GamepadRightIsPressed()
    {
        Gamepad? pad = ConnectedPad();
        return pad != null && (pad.IsPressed(bindings.Button(ControlAction.SteerRight)) || pad.leftStick.x > treshold);
    }

    public bool GamepadAction1WasPressed() => ConnectedPad()?.WasPressed(GamepadButton.Action1) ?? false;
    public bool GamepadAction1IsPressed() => ConnectedPad()?.IsPressed(GamepadButton.Action1) ?? false;
    public bool GamepadAction2IsPressed() => ConnectedPad()?.IsPressed(GamepadButton.Action2) ?? false;
    public bool GamepadAction3IsPressed() => ConnectedPad()?.IsPressed(GamepadButton.Action3) ?? false;

    // ----- further queries -----

    /// <summary>The "Horizontal" axis with no smoothing, or 0 inside the dead zone.</summary>
    public float Horizontal() => BeyondDeadZone(Input.GetAxisRaw(Input.Horizontal));

    /// <summary>The "Vertical" axis with no smoothing, or 0 inside the dead zone.</summary>
    public float Vertical() => BeyondDeadZone(Input.GetAxisRaw(Input.Vertical));

    /// <summary>Anything held that steers: a finger, mouse button 0, a steering key, the axis or the gamepad.</summary>
    public bool AnyKeyPressed() =>
        Input.touchCount > 0 || Input.GetMouseButton(0) || RightIsPressed() || LeftIsPressed()
        || MathF.Abs(Input.GetAxisRaw(Input.Horizontal)) > treshold
        || GamepadLeftIsPressed() || GamepadRightIsPressed();

    /// <summary>Steering left with the mouse on the left half of the screen, the keys, the gamepad or the axis.</summary>
    public bool EditorLeft() =>
        (Input.GetMouseButton(0) && Input.mousePosition.x < Screen.width / 2)
        || LeftIsPressed() || GamepadLeftIsPressed() || Input.GetAxisRaw(Input.Horizontal) < -treshold;

    /// <summary>Steering right with the mouse on the right half of the screen, the keys, the gamepad or the axis.</summary>
    public bool EditorRight() =>
        (Input.GetMouseButton(0) && Input.mousePosition.x > Screen.width / 2)
        || RightIsPressed() || GamepadRightIsPressed() || Input.GetAxisRaw(Input.Horizontal) > treshold;

    /// <summary>Half the screen width in whole pixels, as text. Allocates: not for per-frame use.</summary>
    public string getHalf() => (Screen.width / 2).ToString(CultureInfo.InvariantCulture);

    /// <summary>A gamepad was counted as attached, or the engine reports an active one.</summary>
    public bool isGamepadConnected() => gamepadsConnected > 0 || Input.activeGamepad != null;

    // ----- maintenance -----

    /// <summary>Recomputes the landscape steering band and the top tenth from the screen height.</summary>
    public void UpdateAreas()
    {
        int h = Screen.height;
        buttonHeightPixels = Mathf.RoundToInt(buttonHeightPercentage * h);
        tenth = Mathf.RoundToInt(h * TenthOfHeight);
    }

    /// <summary>The double-tap area: four tenths of the width on each side of the middle, kept on the screen.</summary>
    public void CalculateDoubleTapArea()
    {
        int w = Screen.width;
        int half = w / 2;
        int span = w / 10 * 4;
        doubleTapAreaMin = Mathf.Max(half - span, 0);
        doubleTapAreaMax = Mathf.Min(half + span, w);
    }

    /// <summary>Counts a gamepad in (true) or out (false); a detach with none counted is logged and the count held at 0.</summary>
    public void GamepadConnected(bool status)
    {
        gamepadsConnected += status ? 1 : -1;
        MyDebug.Log(status ? "Gamepad Connected" : "Gamepad Disconnected");
        if (gamepadsConnected < 0)
        {
            MyDebug.Log("gamepadsDetached error");
            gamepadsConnected = 0;
        }
    }

    // ----- double tap -----

    /// <summary>
    /// True once for each double tap: two new touches inside the double-tap area, the second within
    /// <see cref="doubleTouchMaxDelay"/> seconds of real time of the previous new touch and within
    /// <see cref="doubleTouchMaxDelta"/> pixels of the first on both axes. Always false while
    /// <see cref="useDoubleTap"/> is off. The touches of a frame are looked at once, however often it is asked.
    /// </summary>
    public bool didDoubleTap()
    {
        if (!useDoubleTap) return false;
        if (doubleTapCheckedFrame != Time.frameCount)
        {
            doubleTapCheckedFrame = Time.frameCount;
            TrackTaps();
        }
        bool result = pendingDoubleTap;
        pendingDoubleTap = false;
        return result;
    }

    private void TrackTaps()
    {
        float now = Time.unscaledTime;
        if (hasFirstTap && now > nextTouchTime) hasFirstTap = false;
        if (!TryGetNewTouch(out Vector2 p)) return;
        nextTouchTime = now + doubleTouchMaxDelay;
        if (!(p.x > doubleTapAreaMin && p.x < doubleTapAreaMax)) return;
        if (hasFirstTap && MathF.Abs(p.x - firstTapPos.x) <= doubleTouchMaxDelta && MathF.Abs(p.y - firstTapPos.y) <= doubleTouchMaxDelta)
        {
            pendingDoubleTap = true;
            hasFirstTap = false;
            return;
        }
        // A first tap, or a second one too far from the first: either way it starts a sequence.
        hasFirstTap = true;
        firstTapPos = p;
    }

    /// <summary>Touch 0 alone, touch 1 of two, or touch 0 of two, whichever began this frame.</summary>
    private static bool TryGetNewTouch(out Vector2 position)
    {
        position = default;
        int count = Input.touchCount;
        if (count == 1 && Began(0)) position = Input.GetTouch(0).position;
        else if (count == 2 && Began(1)) position = Input.GetTouch(1).position;
        else if (count == 2 && Began(0)) position = Input.GetTouch(0).position;
        else return false;
        return true;
    }

    // ----- helpers -----

    private static bool isPortrait() =>
        GeneralManager.Instance ? GeneralManager.Instance!.portraitMode : Screen.width < Screen.height;

    private bool LandscapeJump()
    {
        int count = Input.touchCount;
        if (count == 1 && Began(0))
        {
            float y = Input.GetTouch(0).position.y;
            return y > buttonHeightPixels && y < Screen.height - tenth;
        }
        if (count == 2 && Began(1))
        {
            float y = Input.GetTouch(1).position.y;
            return y > buttonHeightPixels && y < 2 * buttonHeightPixels;
        }
        return false;
    }

    private static bool PortraitJump()
    {
        int count = Input.touchCount;
        if (count == 1 && Began(0)) return InJumpColumn(Input.GetTouch(0).position.x);
        if (count == 2 && Began(1)) return InJumpColumn(Input.GetTouch(1).position.x);
        return false;
    }

    private static bool InJumpColumn(float x) => Percent(x) > PortraitJumpMin * Screen.width && Percent(x) < PortraitJumpMax * Screen.width;

    /// <summary>A screen coordinate times 100, exact for whole pixels, to compare with a side times a percentage.</summary>
    private static float Percent(float pixels) => pixels * 100f;

    /// <summary>Touch <paramref name="index"/> began this frame, away from the interface.</summary>
    private static bool Began(int index)
    {
        Touch t = Input.GetTouch(index);
        return t.phase == TouchPhase.Began && !EventSystem.IsPressOnInterface(t.fingerId);
    }

    /// <summary>The one finger on the screen, when it is there for the game rather than for the interface.</summary>
    private static bool TryGetSteeringTouch(out Vector2 position)
    {
        position = default;
        if (Input.touchCount != 1) return false;
        Touch t = Input.GetTouch(0);
        if (EventSystem.IsPressOnInterface(t.fingerId)) return false;
        position = t.position;
        return true;
    }

    private static bool AnyStartKeyDown()
    {
        if (!Input.anyKeyDown) return false;
        foreach (KeyCode key in startKeys)
            if (Input.GetKeyDown(key)) return true;
        return false;
    }

    private bool AnyStartButtonDown()
    {
        Gamepad? pad = ConnectedPad();
        if (pad == null) return false;
        foreach (GamepadButton button in startButtons)
            if (pad.WasPressed(button)) return true;
        return false;
    }

    /// <summary>The device the gamepad queries read: the engine's active gamepad, only while one counts as connected.</summary>
    private Gamepad? ConnectedPad() => isGamepadConnected() ? Input.activeGamepad : null;

    private static bool KeyHeld(KeyCode key) => key != KeyCode.None && Input.GetKey(key);

    private bool PadHeld(GamepadButton button) => ConnectedPad()?.IsPressed(button) ?? false;

    private bool PadWasPressed(GamepadButton button) => ConnectedPad()?.WasPressed(button) ?? false;

    private bool PadWasPressed(GamepadButton dpad, GamepadButton stick)
    {
        Gamepad? pad = ConnectedPad();
        return pad != null && (pad.WasPressed(dpad) || pad.WasPressed(stick));
    }

    private float BeyondDeadZone(float value) => MathF.Abs(value) > treshold ? value : 0f;
}
