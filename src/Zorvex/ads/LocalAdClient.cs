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

    public void Initialize(string appId)
    {
        if (!initialized)
        {
            screens.Prepare();
            // The banner and the interstitial are made now, spent, so that the first ones asked for after a run make nothing.
            lastBanner ??= Spent(Kind.Banner);
            lastInterstitial ??= Spent(Kind.Interstitial);
        }
        initialized = true;
    }

    private LocalAd Spent(Kind kind)
    {
        var ad = new LocalAd(this, kind);
        ad.Destroy();
        return ad;
    }

    // The last banner and interstitial made: once their owner has destroyed them and no answer of theirs
    // is on the way, the next request gets the same object back, as new, so ads between runs allocate nothing.
    private LocalAd? lastBanner, lastInterstitial;

    public IAd CreateBanner(string unitId, AdPosition position) => Reuse(ref lastBanner, Kind.Banner);

    public IAd CreateInterstitial(string unitId) => Reuse(ref lastInterstitial, Kind.Interstitial);

    private LocalAd Reuse(ref LocalAd? last, Kind kind)
    {
        if (last is not null && last.isSpent)
        {
            last.Renew();
            return last;
        }
        return last = new LocalAd(this, kind);
    }

    public void SetRewardedUnit(string unitId) => rewardedUnit = unitId;

    public void Deliver() => replies.Deliver();

    private enum Kind
    {
        Banner,
        Interstitial,
        Rewarded,
    }

    private sealed class LocalAd : IAd
    {
        private readonly LocalAdClient owner;
        private readonly Kind kind;
        private readonly Action loadedReply, noUnitReply, finishedReply, closedReply;
        private HouseAdCard? card;
        private bool loading;
        private bool destroyed;
        private bool dropped;
        private bool failing;

        public LocalAd(LocalAdClient owner, Kind kind)
        {
            this.owner = owner;
            this.kind = kind;
            loadedReply = Loaded;
            noUnitReply = NoUnit;
            finishedReply = Finished;
            closedReply = Closed;
        }

        public AdEvents events { get; } = new();
        public bool isLoaded { get; private set; }

        /// <summary>Destroyed by its owner and off the screen, with no answer on the way.</summary>
        public bool isSpent => dropped && !loading && !failing && !card;

        /// <summary>Makes a spent ad as new, its events cleared.</summary>
        public void Renew()
        {
            destroyed = dropped = false;
            isLoaded = false;
            AdEvents e = events;
            e.loaded = e.opened = e.started = e.rewarded = e.closed = e.leftApplication = null;
            e.failedToLoad = null;
        }

        public void LoadAd(AdRequest request)
        {
            if (destroyed || loading || isLoaded) return;
            if (kind == Kind.Rewarded && owner.rewardedUnit.Length == 0)
            {
                failing = true;
                owner.replies.Post(noUnitReply);
                return;
            }
            loading = true;
            owner.replies.Post(loadedReply);
        }

        private void NoUnit()
        {
            failing = false;
            events.failedToLoad?.Invoke("no ad unit");
        }

        private void Finished() => events.rewarded?.Invoke();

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
            if (pays) card.finished = finishedReply;
            card.closed = closedReply;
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
            dropped = true;
            isLoaded = false;
            if (!card) return;
            HouseAdCard shown = card!;
            card = null;
            shown.Close();
        }
    }
}
