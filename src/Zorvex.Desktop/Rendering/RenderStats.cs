namespace Zorvex.Desktop;

/// <summary>What drawing the last frame took.</summary>
public struct RenderStats
{
    /// <summary>Draw calls issued by the renderer, plus the flushes of raylib's own batch it caused (effects, interface).</summary>
    public int drawCalls;

    /// <summary>Mesh copies drawn in the camera passes (not counting the shadow pass).</summary>
    public int instances;

    /// <summary>Milliseconds from the start of drawing to the frame shown (the swap included, waiting for the next frame not).</summary>
    public double renderMs;
}
