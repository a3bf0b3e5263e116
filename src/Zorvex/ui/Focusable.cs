namespace Zorvex.UI;

/// <summary>A button that the keyboard and the gamepad can reach: its focus ring, and an optional key that presses it wherever the focus is.</summary>
public sealed class Focusable : Behaviour
{
    public Button? button;

    /// <summary>Drawn around the button while it has the focus.</summary>
    public Graphic? ring;

    /// <summary>A key that presses the button from anywhere in its menu; <see cref="KeyCode.None"/> for none.</summary>
    public KeyCode hotkey = KeyCode.None;

    /// <summary>The button is there to be focused and pressed.</summary>
    public bool isReachable => button && button!.isActiveAndEnabled && button.interactable;

    public void ShowFocus(bool focused)
    {
        if (ring) ring!.enabled = focused;
    }

    /// <summary>Presses the button as a click would.</summary>
    public void Press()
    {
        if (isReachable) button!.onClick.Invoke();
    }
}
