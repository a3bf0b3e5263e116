using Zorvex.Services;
using Zorvex.Util;

namespace Zorvex.UI;

/// <summary>Shows the best time on its label: "HIGHSCORE" over the time as minutes, seconds and hundredths.</summary>
public sealed class Highscore : Behaviour
{
    private bool shown;

    protected override void OnEnable()
    {
        if (shown) return;
        shown = true;
        Text? label = GetComponent<Text>();
        if (label) label!.text = "HIGHSCORE\n" + MyUtils.floatToTimecodeString(PlayerPrefs.GetFloat(PrefKeys.Highscore));
    }
}
