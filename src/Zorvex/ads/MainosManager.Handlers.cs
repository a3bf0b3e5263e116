/*
 * Turns ad events into the state the rest of the manager reads: interstitial readiness, the video
 * payout and the restart counter. Awake and Start bundle these methods into handler sets, which
 * AttachTo hooks onto each banner and interstitial and onto the one rewarded video. The banner
 * handlers only log, while the interstitial and video ones also update fields, sound or the stored
 * counter.
 */
namespace Zorvex.Ads;

/// <summary>The handlers of the ad events: each writes its line to the log.</summary>
public sealed partial class MainosManager
{
    public void HandleAdLoaded() => Log.Info("HandleAdLoaded event received");
    public void HandleAdFailedToLoad(string message) => Log.Info("HandleFailedToReceiveAd event received with message: " + message);
    public void HandleAdOpened() => Log.Info("HandleAdOpened event received");
    public void HandleAdClosed() => Log.Info("HandleAdClosed event received");
    public void HandleAdLeftApplication() => Log.Info("HandleAdLeftApplication event received");

    public void HandleInterstitialLoaded()
    {
        iLoaded = true;
        Log.Info("HandleInterstitialLoaded event received");
    }

    public void HandleInterstitialFailedToLoad(string message)
    {
        iLoaded = false;
        Log.Info("HandleInterstitialFailedToLoad event received with message: " + message);
    }

    /// <summary>
    /// The counter is left alone here, so opening an ad does not by itself end a due break; closing
    /// or leaving it does.
    /// </summary>
    public void HandleInterstitialOpened()
    {
        iLoaded = false;
        interstitialsShown++;
        ToTheAdBreak();
        Log.Info("HandleInterstitialOpened event received");
    }

    public void HandleInterstitialClosed()
    {
        iLoaded = false;
        // Zeroes the field and the preference together. With mainosMax at 3, MainosKatko turns
        // true again on the fourth Retry, when 4 > 3.
        ResetAdCounter();
        Log.Info("HandleInterstitialClosed event received");
    }

    public void HandleInterstitialLeftApplication()
    {
        iLoaded = false;
        ResetAdCounter();
        Log.Info("HandleInterstitialLeftApplication event received");
    }

    public void HandleRewardBasedVideoLoaded() => Log.Info("HandleRewardBasedVideoLoaded event received");

    public void HandleRewardBasedVideoFailedToLoad(string message)
    {
        rewardedOk = false;
        Log.Info("HandleRewardBasedVideoFailedToLoad event received with message: " + message);
    }

    public void HandleRewardBasedVideoOpened()
    {
        rewardedOk = false;
        Log.Info("HandleRewardBasedVideoOpened event received");
    }

    public void HandleRewardBasedVideoStarted()
    {
        rewardedOk = false;
        Log.Info("HandleRewardBasedVideoStarted event received");
    }

    /// <summary>
    /// Leaves rewardedOk as it is, so a payout can still be read after the video closes.
    /// </summary>
    public void HandleRewardBasedVideoClosed()
    {
        RestartMusic();
        Log.Info("HandleRewardBasedVideoClosed event received");
    }

    public void HandleRewardBasedVideoRewarded()
    {
        rewardedOk = true;
        // A paid-out video also restarts the count, which postpones the next interstitial break.
        ResetAdCounter();
        Log.Info("HandleRewardBasedVideoRewarded event received");
    }

    public void HandleRewardBasedVideoLeftApplication() => Log.Info("HandleRewardBasedVideoLeftApplication event received");
}
