using Zorvex.Services;

namespace Zorvex.UI;

/// <summary>
/// The title's rate buttons: hidden when the title opens, and shown 2 s later to a player who has
/// not rated yet and whose best time is above 30 s.
/// </summary>
public sealed class TitleMenu : Behaviour
{
    /// <summary>Seconds of game time before the rate buttons appear.</summary>
    private const float RateButtonDelay = 2f;

    /// <summary>Seconds of best time above which a player is asked to rate.</summary>
    public const float RateAfterBestTime = 30f;

    public GameObject[] rateButtons = [];

    private bool started;

    protected override void OnEnable()
    {
        if (started) return;
        started = true;
        foreach (GameObject button in rateButtons)
            if (button && button.activeSelf) button.SetActive(false);
        if (wantsRating()) Invoke(nameof(ShowRateButton), RateButtonDelay);
    }

    /// <summary>The player has not rated yet and has a best time worth asking about.</summary>
    public static bool wantsRating() =>
        PlayerPrefs.GetInt(PrefKeys.DidRate) <= 0 && PlayerPrefs.GetFloat(PrefKeys.Highscore) > RateAfterBestTime;

    public void ShowRateButton()
    {
        foreach (GameObject button in rateButtons)
            if (button) button.SetActive(true);
    }
}
