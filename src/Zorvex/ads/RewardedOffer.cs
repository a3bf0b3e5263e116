namespace Zorvex.Ads;

/// <summary>Offers the rewarded video on its panel: shows <see cref="button"/> only while one is loaded and no full-screen ad covers the game.</summary>
public sealed class RewardedOffer : Behaviour
{
    public GameObject? button;

    protected override void Update()
    {
        if (!button) return;
        bool offer = MainosManager.Instance && MainosManager.Instance!.isRewardedVideoLoaded() && !Application.isCovered;
        if (button!.activeSelf != offer) button.SetActive(offer);
    }

    /// <summary>The button's press.</summary>
    public static void Watch()
    {
        if (MainosManager.Instance) MainosManager.Instance!.ShowRewardBasedVideo();
    }
}
