using Zorvex.Services;
using Zorvex.UI;

namespace Zorvex.Ads;

/// <summary>
/// The consent screen: records the player's acceptance in the preferences, or takes it back, and
/// shows the privacy policy. A scene opened with consent already given hides the screen and moves on
/// to "preload" in its first frame.
/// </summary>
public sealed class PrivacyAgreement : Behaviour
{
    /// <summary>The consent screen's object, hidden when consent exists; set in the scene.</summary>
    public GameObject? myCanvas;

    /// <summary>The preference that records consent; default "AgreementDone".</summary>
    public string myKey = PrefKeys.AgreementDone;

    /// <summary>The privacy policy's page inside the game, hidden until asked for; set in the scene.</summary>
    public GameObject? policyPage;

    protected override void Start()
    {
        if (!PlayerPrefs.HasKey(myKey)) return;
        if (myCanvas) myCanvas!.SetActive(false);
        MySceneLoader.LoadLevelDirectly(GoToAgreement.PreloadScene);
    }

    /// <summary>Consent given: stored, and the analytics may start.</summary>
    public void AgreementDone()
    {
        PlayerPrefs.SetInt(myKey, 1);
        Analytics.ResumeInitialization();
    }

    /// <summary>Consent taken back: the key goes, the analytics stop and what they recorded is deleted.</summary>
    public void AgreementCancel()
    {
        if (PlayerPrefs.HasKey(myKey)) PlayerPrefs.DeleteKey(myKey);
        Analytics.StopAndForget();
    }

    /// <summary>Shows the privacy policy's page.</summary>
    public void OpenURL() => ShowPolicy(true);

    /// <summary>Shows or hides the policy page; the consent card is hidden behind it.</summary>
    public void ShowPolicy(bool status)
    {
        if (policyPage) policyPage!.SetActive(status);
        if (myCanvas) myCanvas!.SetActive(!status);
    }
}
