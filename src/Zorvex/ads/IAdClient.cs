namespace Zorvex.Ads;

/// <summary>
/// What the game asks of an ad network: a banner, interstitials and the one rewarded video, each
/// raising its events later, on the main thread, when the owner calls <see cref="Deliver"/>. A client
/// for a real network replaces the local one alone.
/// </summary>
public interface IAdClient
{
    /// <summary>Asks the network to pause the application while an ad is in the background (some platforms only).</summary>
    void SetPauseInBackground(bool pause);

    void Initialize(string appId);

    /// <summary>A banner of the smart size, shown once loaded.</summary>
    IAd CreateBanner(string unitId, AdPosition position);

    IAd CreateInterstitial(string unitId);

    /// <summary>The one rewarded-video object; <see cref="IAd.LoadAd"/> loads it with the unit of <see cref="SetRewardedUnit"/>.</summary>
    IAd rewardedVideo { get; }

    void SetRewardedUnit(string unitId);

    /// <summary>Raises the events that are due; called once a frame.</summary>
    void Deliver();
}

/// <summary>One ad: loaded or not, shown, destroyed.</summary>
public interface IAd
{
    AdEvents events { get; }
    bool isLoaded { get; }
    void LoadAd(AdRequest request);
    void Show();
    void Destroy();
}
