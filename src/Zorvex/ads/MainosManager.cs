using Zorvex.Audio;
using Zorvex.Services;
using Zorvex.Util;

namespace Zorvex.Ads;

/// <summary>
/// The advertising manager: a banner at the top after a run, an interstitial at the ad break every
/// few restarts, and a rewarded video kept loaded. A restart counter in the preferences
/// ("mainosCounter") says when the break is due; the game's audio goes quiet around full-screen ads.
/// It talks to an <see cref="IAdClient"/>. Lives from the boot scene on and survives scene loads.
/// </summary>
public sealed partial class MainosManager : Behaviour
{
    public static MainosManager? Instance;

    /// <summary>The ad network; the application's managers give it the local house ads.</summary>
    public IAdClient? client;

    /// <summary>Selects the test identifiers; set on the component.</summary>
    public bool useTestMode;

    /// <summary>Restarts since the last ad break, mirrored in "mainosCounter".</summary>
    public int mainosCounter;

    /// <summary>The ad break is due when <see cref="mainosCounter"/> is greater than this.</summary>
    public int mainosMax = 3;

    public IAd? bannerView;
    public IAd? interstitial;
    public IAd? rewardBasedVideo;

    /// <summary>An interstitial reported loaded and has not been shown since.</summary>
    public bool iLoaded;

    /// <summary>The last rewarded video paid out.</summary>
    public bool rewardedOk;

    /// <summary>Interstitials that opened since the manager was made.</summary>
    public int interstitialsShown;

    /// <summary>No interstitial below this stored best time, seconds.</summary>
    public const float MinimumBestForInterstitial = 25f;

    /// <summary>The handlers attached to each new banner and interstitial, made once.</summary>
    private AdHandlers? bannerHandlers, interstitialHandlers;

    protected override void Awake()
    {
        if (!AppWide.Claim(ref Instance, this)) return;
        bannerHandlers = new AdHandlers(HandleAdLoaded, HandleAdFailedToLoad, HandleAdOpened, HandleAdClosed, HandleAdLeftApplication);
        interstitialHandlers = new AdHandlers(HandleInterstitialLoaded, HandleInterstitialFailedToLoad, HandleInterstitialOpened, HandleInterstitialClosed, HandleInterstitialLeftApplication);
    }

    protected override void Start()
    {
        if (Instance != this || client is null) return;
        TakeIdentifiers();
        client.SetPauseInBackground(true);
        client.Initialize(myAppID);
        rewardBasedVideo = client.rewardedVideo;
        new AdHandlers(HandleRewardBasedVideoLoaded, HandleRewardBasedVideoFailedToLoad, HandleRewardBasedVideoOpened, HandleRewardBasedVideoClosed,
            HandleRewardBasedVideoLeftApplication, HandleRewardBasedVideoStarted, HandleRewardBasedVideoRewarded).AttachTo(rewardBasedVideo);
        RequestRewardBasedVideo();
    }

    protected override void Update()
    {
        if (client is not null) client.Deliver();
    }

    /// <summary>A run starts: the banner goes, and a rewarded video and an interstitial are asked for unless loaded.</summary>
    public void GameStarted()
    {
        DestroyBanner();
        if (!isRewardedVideoLoaded()) RequestRewardBasedVideo();
        if (interstitial is null || !interstitial.isLoaded) RequestInterstitial();
    }

    public void RequestBanner()
    {
        if (client is null) return;
        DestroyBanner();
        bannerView = client.CreateBanner(myBannerID, AdPosition.Top);
        bannerHandlers?.AttachTo(bannerView);
        bannerView.LoadAd(adRequest);
    }

    /// <summary>Destroys the banner; the handle stays, so a later call destroys the same banner again.</summary>
    public void DestroyBanner()
    {
        if (bannerView is not null) bannerView.Destroy();
    }

    public void Continue() => DestroyBanner();

    public void RequestInterstitial()
    {
        if (client is null) return;
        if (interstitial is not null) interstitial.Destroy();
        interstitial = client.CreateInterstitial(myInterstitialID);
        interstitialHandlers?.AttachTo(interstitial);
        interstitial.LoadAd(adRequest);
    }

    /// <summary>Shows the interstitial once the stored best time has reached <see cref="MinimumBestForInterstitial"/>, when one is loaded.</summary>
    public void ShowInterstitial()
    {
        if (PlayerPrefs.GetFloat(PrefKeys.Highscore) < MinimumBestForInterstitial) return;
        if (interstitial is not null && interstitial.isLoaded) interstitial.Show();
        else Log.Info("Interstitial is not ready yet");
    }

    public void RequestRewardBasedVideo()
    {
        if (client is null || rewardBasedVideo is null) return;
        client.SetRewardedUnit(myRewardedVideoID);
        rewardBasedVideo.LoadAd(adRequest);
    }

    public void ShowRewardBasedVideo()
    {
        if (isRewardedVideoLoaded()) rewardBasedVideo!.Show();
        else Log.Info("Reward based video ad is not ready yet");
    }

    public void LoadAnotherVideo()
    {
        if (!isRewardedVideoLoaded()) RequestRewardBasedVideo();
    }

    public bool isRewardedVideoLoaded() => rewardBasedVideo is not null && rewardBasedVideo.isLoaded;
    public bool isRewardedAdLoaded() => isRewardedVideoLoaded();

    /// <summary>A restart: the banner goes and the stored counter goes up by one.</summary>
    public void Retry()
    {
        DestroyBanner();
        mainosCounter = PlayerPrefs.GetInt(PrefKeys.MainosCounter) + 1;
        PlayerPrefs.SetInt(PrefKeys.MainosCounter, mainosCounter);
    }

    /// <summary>The ad break is due.</summary>
    public bool MainosKatko() => mainosCounter > mainosMax;

    public void ResetAdCounter()
    {
        mainosCounter = 0;
        PlayerPrefs.SetInt(PrefKeys.MainosCounter, mainosCounter);
    }

    public void RewindAdCounter()
    {
        mainosCounter = Math.Max(0, mainosCounter - 1);
        PlayerPrefs.SetInt(PrefKeys.MainosCounter, mainosCounter);
    }

    /// <summary>One handler for each event of an ad; a banner and an interstitial have no start or reward.</summary>
    private sealed record AdHandlers(Action loaded, Action<string> failed, Action opened, Action closed, Action left, Action? started = null, Action? rewarded = null)
    {
        public void AttachTo(IAd ad)
        {
            AdEvents e = ad.events;
            e.loaded = loaded;
            e.failedToLoad = failed;
            e.opened = opened;
            e.closed = closed;
            e.leftApplication = left;
            e.started = started;
            e.rewarded = rewarded;
        }
    }

    /// <summary>The same request for every ad.</summary>
    public static readonly AdRequest adRequest = new(["game"], new DateOnly(1995, 1, 1), childDirected: false,
        new Dictionary<string, string>(StringComparer.Ordinal) { ["color_bg"] = "200A35" });

    private static void ToTheAdBreak()
    {
        if (SoundManager.Instance) SoundManager.Instance!.ToTheAdBreak();
    }

    private static void RestartMusic()
    {
        if (SoundManager.Instance) SoundManager.Instance!.Reset();
    }
}
