using Zorvex.Ads;
using Zorvex.App;
using Zorvex.Services;

namespace Zorvex.Tests.Ads;

public sealed class AdBreakTests
{
    [Theory]
    [InlineData(30f, true)]
    [InlineData(24.9f, false)] // below 25 s no ad shows, and the break stays due
    public void Restarts_one_to_three_are_direct_and_the_fourth_passes_through_the_ad_break(float best, bool adShown)
    {
        using var fixture = new AdsFixture(best);
        fixture.RunStarted();
        for (int i = 1; i <= 3; i++)
        {
            fixture.Restart();
            Assert.Equal("run", fixture.scene);
        }
        fixture.Restart();
        Assert.Equal(GeneralManager.AdBreakScene, fixture.scene);
        Assert.Equal(adShown ? 1 : 0, fixture.ads.interstitialsShown);
        Assert.Equal(adShown, Application.isCovered);

        fixture.test.StepSeconds(1.5);
        // With no ad the break leads back at once; an ad keeps the application out of focus until it goes.
        Assert.Equal(adShown ? GeneralManager.AdBreakScene : "run", fixture.scene);
        Assert.Equal(!adShown, fixture.app.applicationHasFocus);
        if (!adShown)
        {
            fixture.Restart();
            Assert.Equal(GeneralManager.AdBreakScene, fixture.scene);
            return;
        }
        // Its close button appears when its countdown ends; until then no key closes the ad.
        Assert.Null(GameObject.Find("Close ad"));
        fixture.test.Tap(KeyCode.Return);
        fixture.test.Tap(KeyCode.Escape);
        Assert.True(Application.isCovered);
        fixture.test.StepSeconds(LocalAdClient.InterstitialSeconds);
        Assert.Equal(GeneralManager.AdBreakScene, fixture.scene);
        // Shown, it has the focus and its ring, and Enter presses it while the ad covers the game.
        Assert.True(GameObject.Find("Close ad focus")!.GetComponent<Image>()!.enabled);
        fixture.test.Tap(KeyCode.Return);
        fixture.test.Step(2);
        Assert.Equal(0, PlayerPrefs.GetInt(PrefKeys.MainosCounter));
        fixture.test.StepSeconds(0.5);
        Assert.Equal("run", fixture.scene);
        Assert.Contains("HandleInterstitialClosed event received", fixture.log.lines);
        // The counter starts over: the next three restarts are direct again.
        fixture.RunStarted();
        for (int i = 1; i <= 3; i++)
        {
            fixture.Restart();
            Assert.Equal("run", fixture.scene);
        }
        // The next break shows the same card again, as new: counting down from the start, its close button hidden.
        fixture.Restart();
        Assert.Equal(2, fixture.ads.interstitialsShown);
        Assert.Null(GameObject.Find("Close ad"));
        Assert.Equal("5", GameObject.Find("Seconds")!.GetComponent<Text>()!.text);
        Assert.Single(EngineObject.FindObjectsOfType<HouseAdCard>(includeInactive: true), c => c.fullScreen && !c.rewarded);
    }

    [Fact]
    public void Headless_ads_close_themselves_after_their_countdown()
    {
        using var fixture = new AdsFixture();
        HouseAds.closeByThemselves = true;
        fixture.RunStarted();
        PlayerPrefs.SetInt(PrefKeys.MainosCounter, 3);
        fixture.Restart();
        Assert.True(Application.isCovered);
        fixture.test.StepSeconds(LocalAdClient.InterstitialSeconds + 0.5);
        Assert.False(Application.isCovered);
        fixture.test.StepSeconds(0.5);
        Assert.Equal("run", fixture.scene);
        Assert.Equal(0, PlayerPrefs.GetInt(PrefKeys.MainosCounter));
    }

    [Theory]
    [InlineData(true, 0, true)] // watched to the end: paid out, the counter reset
    [InlineData(false, 3, false)] // closed early: nothing paid
    public void A_rewarded_video_resets_the_counter_only_when_it_pays_out(bool toTheEnd, int counterAfter, bool paid)
    {
        using var fixture = new AdsFixture();
        HouseAds.closeByThemselves = toTheEnd;
        PlayerPrefs.SetInt(PrefKeys.MainosCounter, 3);
        fixture.ads.mainosCounter = 3;
        fixture.RunStarted();
        Assert.True(fixture.ads.isRewardedVideoLoaded());
        fixture.ads.ShowRewardBasedVideo();
        fixture.test.Step(2);
        if (!toTheEnd) fixture.test.Tap(KeyCode.Escape); // a rewarded card may be closed at once
        fixture.test.StepSeconds(LocalAdClient.RewardedSeconds + 0.5);
        Assert.Equal(paid, fixture.ads.rewardedOk);
        Assert.Equal(counterAfter, PlayerPrefs.GetInt(PrefKeys.MainosCounter));
        Assert.False(Application.isCovered);
        Assert.Contains("HandleRewardBasedVideoClosed event received", fixture.log.lines);
    }

    [Fact]
    public void Rewinding_at_zero_stays_at_zero_and_tutorial_restarts_never_count()
    {
        using var fixture = new AdsFixture();
        fixture.ads.RewindAdCounter();
        Assert.Equal(0, PlayerPrefs.GetInt(PrefKeys.MainosCounter));

        SceneManager.LoadScene(GeneralManager.TutorialScene);
        fixture.test.Step();
        for (int i = 0; i < 5; i++) fixture.Restart();
        Assert.Equal(0, PlayerPrefs.GetInt(PrefKeys.MainosCounter));
        Assert.Equal(GeneralManager.TutorialScene, fixture.scene);
    }
}
