namespace Zorvex.Engine;

public enum TouchPhase
{
    /// <summary>The finger went down in this frame.</summary>
    Began,
    Moved,
    Stationary,
    /// <summary>The finger went up in this frame; the touch is gone in the next.</summary>
    Ended,
    Canceled,
}

/// <summary>One finger on the screen; positions in pixels from the bottom left.</summary>
public struct Touch
{
    public int fingerId;
    public Vector2 position;
    public Vector2 deltaPosition;
    public TouchPhase phase;
}
