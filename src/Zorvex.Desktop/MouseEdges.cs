namespace Zorvex.Desktop;

/// <summary>
/// Hands a mouse button to the engine from what is held now and how often it went down since the last
/// frame, so that a click shorter than a frame, or a release and press again within one, still shows
/// its edges in that frame.
/// </summary>
internal static class MouseEdges
{
    public static void Report(int button, bool heldNow, int pressesSinceLastFrame)
    {
        if (pressesSinceLastFrame > 0)
        {
            if (Input.GetMouseButton(button)) InputState.SetMouseButton(button, false);
            InputState.SetMouseButton(button, true);
        }
        InputState.SetMouseButton(button, heldNow);
    }
}
