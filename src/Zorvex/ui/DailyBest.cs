using Zorvex.Replays;
using Zorvex.Util;

namespace Zorvex.UI;

/// <summary>Shows today's best daily time on its label, or that today's daily run is still to be driven.</summary>
public sealed class DailyBest : Behaviour
{
    private bool shown;

    protected override void OnEnable()
    {
        if (shown) return;
        shown = true;
        Text? label = GetComponent<Text>();
        if (!label) return;
        float best = DailyRun.BestOf(DailyRun.DateKey(RunSession.utcToday()));
        label!.text = best > 0f ? "TODAY " + MyUtils.floatToTimecodeString(best) : "NEW ROAD TODAY";
    }
}
