namespace Zorvex.UI;

/// <summary>Hides its canvas while the iris runs, so a menu never takes a press in the middle of a scene change.</summary>
public sealed class CanvasListener : Behaviour
{
    public Canvas? myCanvas;

    protected override void Awake()
    {
        myCanvas = GetComponent<Canvas>();
        if (myCanvas) myCanvas!.enabled = false;
    }

    protected override void Update()
    {
        if (myCanvas) myCanvas!.enabled = !MyLoader.isBusy;
    }
}
