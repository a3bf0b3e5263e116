namespace Zorvex.UI;

/// <summary>Records whether an on-screen button is being held. Nothing in the game reads it yet; it is for scenes.</summary>
public sealed class UIButtonPressed : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    /// <summary>The button is held.</summary>
    public bool _pressed;

    /// <summary>Marks the right-hand button of a pair; set in the scene.</summary>
    public bool isRight;

    public bool isPressed() => _pressed;

    public void OnPointerDown(PointerEventData eventData) => _pressed = true;

    public void OnPointerUp(PointerEventData eventData) => _pressed = false;
}
