using Zorvex.App;

namespace Zorvex.Ads;

/// <summary>
/// Leads the ad break back to the run: after a short wait on real time, once the application has
/// its focus again (a full-screen ad takes it while it covers the game), it loads the run scene.
/// It does so whether an ad showed or not.
/// </summary>
public sealed class AdBreakReturn : Behaviour
{
    /// <summary>The scene to go back to.</summary>
    public string targetLevel = "game";

    /// <summary>Seconds of real time the break lasts at least, so that an ad opened as it began has taken the focus.</summary>
    public float minimumSeconds = 1f;

    private float waited;
    private bool leaving;

    protected override void Update()
    {
        if (leaving) return;
        waited += Time.unscaledDeltaTime;
        if (waited < minimumSeconds || !HasFocus()) return;
        leaving = true;
        Time.timeScale = 1f;
        SceneManager.LoadScene(targetLevel);
    }

    private static bool HasFocus() => GeneralManager.Instance ? GeneralManager.Instance!.applicationHasFocus : Application.isFocused;
}
