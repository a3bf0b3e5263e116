namespace Zorvex.Engine;

/// <summary>An attached gamepad: buttons with this-frame edges, the D-pad and the left stick.</summary>
public sealed class Gamepad
{
    /// <summary>How far a stick must lean for its direction to count as a pressed button.</summary>
    public const float StickPressThreshold = 0.5f;

    /// <summary>How far a stick must lean (0.2 of the way) to make its gamepad the active one, squared.</summary>
    private const float StickActivitySqr = 0.04f;

    private static readonly int ButtonCount = Enum.GetValues<GamepadButton>().Length;

    private readonly ButtonStates buttons = new(ButtonCount);
    private Vector2 stick;

    internal Gamepad(int id, string name)
    {
        this.id = id;
        this.name = name;
    }

    public int id { get; }
    public string name { get; }

    /// <summary>The left stick, each axis in -1..1, y up.</summary>
    public Vector2 leftStick => stick;

    /// <summary>The D-pad as a vector: x -1 left .. 1 right, y -1 down .. 1 up.</summary>
    public Vector2 dpad => new(
        (IsPressed(GamepadButton.DPadRight) ? 1f : 0f) - (IsPressed(GamepadButton.DPadLeft) ? 1f : 0f),
        (IsPressed(GamepadButton.DPadUp) ? 1f : 0f) - (IsPressed(GamepadButton.DPadDown) ? 1f : 0f));

    public bool IsPressed(GamepadButton button) => buttons.IsHeld((int)button);
    public bool WasPressed(GamepadButton button) => buttons.WentDown((int)button);
    public bool WasReleased(GamepadButton button) => buttons.WentUp((int)button);

    internal bool anyActivity { get; private set; }

    internal void ClearEdges()
    {
        buttons.ClearEdges();
        anyActivity = false;
    }

    internal void SetButton(GamepadButton button, bool held)
    {
        if (held) anyActivity = true;
        buttons.Set((int)button, held);
    }

    internal void SetLeftStick(Vector2 value)
    {
        stick = new Vector2(Mathf.Clamp(value.x, -1f, 1f), Mathf.Clamp(value.y, -1f, 1f));
        if (stick.sqrMagnitude > StickActivitySqr) anyActivity = true;
        buttons.Set((int)GamepadButton.LeftStickUp, stick.y > StickPressThreshold);
        buttons.Set((int)GamepadButton.LeftStickDown, stick.y < -StickPressThreshold);
        buttons.Set((int)GamepadButton.LeftStickLeft, stick.x < -StickPressThreshold);
        buttons.Set((int)GamepadButton.LeftStickRight, stick.x > StickPressThreshold);
    }
}
