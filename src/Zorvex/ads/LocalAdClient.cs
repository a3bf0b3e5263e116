using Zorvex.Services;

namespace Zorvex.Ads;

/// <summary>
/// The ad network on the player's own machine: the game's house ads, clearly marked as ads. Loads
/// answer a frame later; a banner shows as a strip at the top once loaded; an interstitial or a
/// rewarded video covers the screen as a card with a countdown, and while it does the application
/// counts as out of focus, as behind a real network's ad.
/// </summary>
public sealed class LocalAdClient(IHouseAdScreens screens) : IAdClient
{
    private readonly IHouseAdScreens screens = screens;

    /// <summary>Seconds an interstitial counts down before it may be closed.</summary>
    public const float InterstitialSeconds = 5f;

    /// <summary>Seconds a rewarded card runs before it pays out.</summary>
    public const float RewardedSeconds = 8f;

    private readonly ReplyQueue replies = new();
    private string rewardedUnit = "";

    public IAd rewardedVideo => rewarded ??= new LocalAd(this, Kind.Rewarded);
    private LocalAd? rewarded;

    public bool initialized { get; private set; }

    public void SetPauseInBackground(bool pause) { }

    public void Initialize(string appId) => initialized = true;

    public IAd CreateBanner(string unitId, AdPosition position) => new LocalAd(this, Kind.Banner);

    public IAd CreateInterstitial(string unitId) => new LocalAd(this, Kind.Interstitial);

    public void SetRewardedUnit(string unitId) => rewardedUnit = unitId;

    public void Deliver() => replies.Deliver();

    private enum Kind
    {
        Banner,
        Interstitial,
        Rewarded,
    }

    private sealed class LocalAd(LocalAdClient owner, Kind kind) : IAd
    {
        private HouseAdCard? card;
        private bool loading;
        private bool destroyed;

        public AdEvents events { get; } = new();
        public bool isLoaded { get; private set; }

        public void LoadAd(AdRequest request)
        {
            if (destroyed || loading || isLoaded) return;
            if (kind == Kind.Rewarded && owner.rewardedUnit.Length == 0)
            {
                owner.replies.Post(() => events.failedToLoad?.Invoke("no ad unit"));
                return;
            }
            loading = true;
            owner.replies.Post(Loaded);
        }

        private void Loaded()
        {
            loading = false;
            if (destroyed) return;
            isLoaded = true;
            events.loaded?.Invoke();
            if (kind == Kind.Banner) card = owner.screens.ShowBanner(HouseAds.Next());
        }

        public void Show()
        {
            if (destroyed || !isLoaded || kind == Kind.Banner || card) return;
            isLoaded = false;
            bool pays = kind == Kind.Rewarded;
            card = owner.screens.ShowFullScreen(HouseAds.Next(), pays ? RewardedSeconds : InterstitialSeconds, pays);
            if (pays) card.finished = () => events.rewarded?.Invoke();
            card.closed = Closed;
            Application.SetCovered(true);
            events.opened?.Invoke();
            if (pays) events.started?.Invoke();
        }

        private void Closed()
        {
            card = null;
            Application.SetCovered(false);
            events.closed?.Invoke();
        }

        public void Destroy()
        {
            if (kind != Kind.Banner) destroyed = true;
            isLoaded = false;
            if (!card) return;
            HouseAdCard shown = card!;
            card = null;
            shown.Close();
        }
    }
}
