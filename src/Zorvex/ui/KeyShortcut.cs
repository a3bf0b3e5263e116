namespace Zorvex.UI;

/// <summary>
/// Presses the button on its object from the keyboard or a gamepad: when its key, its named button
/// ("Submit", "Cancel") or its gamepad button goes down, the button's click runs, as a mouse click
/// would. It acts only while its object is shown and the button is interactable.
/// </summary>
public sealed class KeyShortcut : Behaviour
{
    /// <summary>A key that presses the button; <see cref="KeyCode.None"/> for none.</summary>
    public KeyCode key = KeyCode.None;

    /// <summary>A named button of the input ("Submit", "Cancel"), or null.</summary>
    public string? namedButton;

    /// <summary>A button of any gamepad, or null.</summary>
    public GamepadButton? padButton;

    private Button? button;

    protected override void Awake() => button = GetComponent<Button>();

    protected override void Update()
    {
        if (!button || !button!.interactable || !WentDown()) return;
        button.onClick.Invoke();
    }

    private bool WentDown()
    {
        if (key != KeyCode.None && Input.GetKeyDown(key)) return true;
        if (namedButton is not null && Input.GetButtonDown(namedButton)) return true;
        if (padButton is not GamepadButton pad) return false;
        foreach (Gamepad gamepad in Input.gamepads)
            if (gamepad.WasPressed(pad)) return true;
        return false;
    }
}
