namespace Zorvex.UI;

/// <summary>
/// A button that the keyboard and the gamepad can reach: its focus ring, which breathes while the
/// button has the focus, and an optional key and gamepad button that press it wherever the focus is.
/// </summary>
public sealed class Focusable : Behaviour
{
    /// <summary>The ring's alpha at the low point of its breath, and the seconds of half a breath, on real time.</summary>
    private const float PulseAlpha = 0.4f, PulseSeconds = 0.7f;

    public Button? button;

    /// <summary>Drawn around the button while it has the focus.</summary>
    public Graphic? ring;

    /// <summary>A key that presses the button from anywhere in its menu; <see cref="KeyCode.None"/> for none.</summary>
    public KeyCode hotkey = KeyCode.None;

    /// <summary>A button of any gamepad that presses the button from anywhere in its menu; null for none.</summary>
    public GamepadButton? padHotkey;

    /// <summary>The button is there to be focused and pressed.</summary>
    public bool isReachable => button && button!.isActiveAndEnabled && button.interactable;

    /// <summary>
    /// Made, paused, with the ring (<see cref="SetRing"/>), as the menu is built: a panel first shown in the middle of a run
    /// makes nothing as it opens. A ring given otherwise gets its breath at the first focus change. Paused while the button
    /// has no focus, so focusing allocates nothing.
    /// </summary>
    private Tween? pulse;

    /// <summary>Gives the button its focus ring and makes the ring's breath, paused.</summary>
    public void SetRing(Graphic focusRing)
    {
        ring = focusRing;
        MakePulse().Pause();
    }

    public void ShowFocus(bool focused)
    {
        if (!ring) return;
        ring!.enabled = focused;
        Tween breath = pulse ?? MakePulse();
        if (focused) breath.Play();
        else breath.Pause();
    }

    private Tween MakePulse()
    {
        Tweens.Init();
        return pulse = ring!.TweenAlpha(PulseAlpha, PulseSeconds).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutSine).SetUpdate(true).SetAutoKill(false);
    }

    /// <summary>Presses the button as a click would.</summary>
    public void Press()
    {
        if (isReachable) button!.onClick.Invoke();
    }
}
