/*
 * Chooses which set of identifiers the ad calls use. Start runs TakeIdentifiers once, before the
 * client is initialized with myAppID; the later banner, interstitial and video requests read the
 * other instance fields.
 */
namespace Zorvex.Ads;

/// <summary>The ad identifiers: configuration values of the house-ad network, a production and a test set.</summary>
public sealed partial class MainosManager
{
    public static string androidAppID = "zorvex-house-app";
    public static string androidBannerID = "zorvex-house-banner";
    public static string androidInterstitialID = "zorvex-house-interstitial";
    public static string androidRewardedVideoID = testRewardedVideoID;

    public const string testAppID = "zorvex-house-test-app";
    public const string testBannerID = "zorvex-house-test-banner";
    public const string testInterstitialID = "zorvex-house-test-interstitial";
    public const string testInterstitialVideoID = "zorvex-house-test-interstitial-video";
    public const string testRewardedVideoID = "zorvex-house-test-rewarded";

    public string myAppID = "";
    public string myBannerID = "";
    public string myInterstitialID = "";
    public string myRewardedVideoID = "";

    /// <summary>
    /// Copies values rather than linking them: changing useTestMode or a static identifier
    /// afterwards has no effect until this runs again.
    /// </summary>
    private void TakeIdentifiers()
    {
        myAppID = androidAppID;
        myBannerID = androidBannerID;
        myInterstitialID = androidInterstitialID;
        myRewardedVideoID = androidRewardedVideoID;
        // The production set is already in place here, so test mode has to overwrite all four
        // fields.
        if (!useTestMode) return;
        myAppID = testAppID;
        myBannerID = testBannerID;
        myInterstitialID = testInterstitialVideoID;
        myRewardedVideoID = testRewardedVideoID;
    }
}
