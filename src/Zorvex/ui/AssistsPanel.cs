using Zorvex.App;

namespace Zorvex.UI;

/// <summary>Shows each assist's state, ON or OFF, on its row of the controls panel.</summary>
public sealed class AssistsPanel : Behaviour
{
    public Text? reducedShake, largeText, pickupOutlines;

    protected override void OnEnable() => Refresh();

    public void Refresh()
    {
        Set(reducedShake, Assists.reducedShake);
        Set(largeText, Assists.largeText);
        Set(pickupOutlines, Assists.pickupOutlines);
    }

    private static void Set(Text? label, bool on)
    {
        if (label) label!.text = on ? "ON" : "OFF";
    }
}
