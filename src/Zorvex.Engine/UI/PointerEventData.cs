namespace Zorvex.Engine;

/// <summary>What a pointer handler is told: which pointer, where it is and where it went down. One object per pointer, reused.</summary>
public sealed class PointerEventData
{
    /// <summary>-1 for the mouse, else the finger id of the touch.</summary>
    public int pointerId { get; internal set; }

    /// <summary>Screen pixels from the bottom left.</summary>
    public Vector2 position { get; internal set; }

    /// <summary>Where the pointer went down.</summary>
    public Vector2 pressPosition { get; internal set; }

    /// <summary>The object that received the press (the one with the pointer-down or click handler), or null.</summary>
    public GameObject? pointerPress { get; internal set; }

    /// <summary>The top-most raycast target under the pointer at the moment of the event, or null.</summary>
    public Graphic? hitGraphic { get; internal set; }
}
