namespace Zorvex.Engine;

/// <summary>
/// A pressable element: a press and release over it calls <see cref="onClick"/>. While held its target
/// graphic (by default the graphic on its object) is tinted with <see cref="pressedColor"/>, and with
/// <see cref="disabledColor"/> while not <see cref="interactable"/>.
/// </summary>
public sealed class Button : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    private bool canInteract = true;
    private Graphic? target;

    public readonly UiEvent onClick = new();

    /// <summary>Tint at rest; default white (the graphic's own colour).</summary>
    public Color normalColor = Color.white;

    /// <summary>Tint while held; default light grey.</summary>
    public Color pressedColor = new(0.78f, 0.78f, 0.78f);

    /// <summary>Tint while not interactable; default half-transparent light grey.</summary>
    public Color disabledColor = new(0.78f, 0.78f, 0.78f, 0.5f);

    /// <summary>Reacts to presses; default true.</summary>
    public bool interactable
    {
        get => canInteract;
        set
        {
            canInteract = value;
            if (!value) isPressed = false;
            ApplyTint();
        }
    }

    /// <summary>The graphic that shows the button's state; defaults to the graphic on its object.</summary>
    public Graphic? targetGraphic
    {
        get => target ??= GetComponent<Graphic>();
        set
        {
            if (target is not null) target.tint = Color.white;
            target = value;
            ApplyTint();
        }
    }

    /// <summary>A pointer went down on it and has not gone up yet.</summary>
    public bool isPressed { get; private set; }

    public void OnPointerDown(PointerEventData eventData)
    {
        if (!canInteract) return;
        isPressed = true;
        ApplyTint();
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        isPressed = false;
        ApplyTint();
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (canInteract) onClick.Invoke();
    }

    protected internal override void OnEnable() => ApplyTint();

    protected internal override void OnDisable()
    {
        isPressed = false;
        if (targetGraphic is { } g) g.tint = Color.white;
    }

    private void ApplyTint()
    {
        if (targetGraphic is { } g) g.tint = !canInteract ? disabledColor : isPressed ? pressedColor : normalColor;
    }
}
