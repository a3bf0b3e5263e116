namespace Zorvex.Engine;

/// <summary>
/// Held state of a set of buttons with the edges of this frame. A press and release that both
/// arrive within one frame still count as went-down and went-up.
/// </summary>
internal sealed class ButtonStates(int count)
{
    private readonly bool[] held = new bool[count];
    private readonly bool[] down = new bool[count];
    private readonly bool[] up = new bool[count];

    public bool IsHeld(int i) => held[i];
    public bool WentDown(int i) => down[i];
    public bool WentUp(int i) => up[i];

    public bool anyHeld => Array.IndexOf(held, true) >= 0;
    public bool anyDown => Array.IndexOf(down, true) >= 0;

    public void ClearEdges()
    {
        Array.Clear(down);
        Array.Clear(up);
    }

    public void Set(int i, bool isHeld)
    {
        if (isHeld && !held[i]) down[i] = true;
        else if (!isHeld && held[i]) up[i] = true;
        held[i] = isHeld;
    }

    /// <summary>Nothing held and no edges, as at start-up.</summary>
    public void Clear()
    {
        Array.Clear(held);
        ClearEdges();
    }

    public void ReleaseAll()
    {
        for (int i = 0; i < held.Length; i++) Set(i, false);
    }
}
