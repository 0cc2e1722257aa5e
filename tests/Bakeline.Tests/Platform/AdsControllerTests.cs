using Bakeline.Engine.Hosting;
using Bakeline.Engine.Storage;
using Bakeline.Engine.Timing;
using MyApp.Common;
using MyApp.Desktop;
using MyApp.Utils;

namespace Bakeline.Tests.Platform;

/// <summary>The ads controller over the desktop host's placeholders: removed ads, the demo flag, rewards, and the cards' rules.</summary>
public sealed class AdsControllerTests
{
    /// <summary>
    /// The change is applied to the settings before the platform starts. The controller is fetched
    /// only after two steps, so a test that needs a stored preference must set it before calling
    /// this.
    /// </summary>
    static AdsController Start(HeadlessHost host, Action<HostSettings>? change = null)
    {
        PlatformFixture.Start(host, PlatformFixture.WithPlaceholders(change));
        host.Step(2);
        return AdsController.Instance!;
    }

    [Fact]
    public void WithAdsRemovedNoBannerOrInterstitialIsMadeAndTheRewardVideoIsMadeButNotLoaded()
    {
        using var host = new HeadlessHost();
        // Set before Start, because the controller decides while starting which ads to make.
        PlayerPrefs.SetInt(AdsController.noAdsKey, 1);
        var ads = Start(host);

        Assert.True(ads.isAdsPurchased);
        Assert.Null(ads.banner);
        Assert.Null(ads.interstitial);
        Assert.Null(ads.fullscreen);
        Assert.NotNull(ads.rewardVideo);
        Assert.False(ads.rewardVideo!.IsLoaded());

        ads.ShowBanner();
        Assert.False(DesktopHost.bannerShowing);
        // One counter serves both calls: 2 means that each callback ran although no card opened.
        int closed = 0;
        ads.ShowInterstitial(() => closed++);
        ads.ShowFullScreen(() => closed++);
        Assert.Equal(2, closed);
        Assert.Null(DesktopHost.openDialog);
    }

    [Fact]
    public void WithTheDemoFlagTheRewardComesATenthOfASecondLaterAndTheVideoClosesHalfASecondAfterWithNoCard()
    {
        using var host = new HeadlessHost();
        // With this flag a reward video is played out by timers alone, and no dialog opens.
        var ads = Start(host, s => s.appInfo["demoAd"] = "y");
        float? rewardAt = null, closedAt = null;
        ads.OnRewardVideoAdClosed = () => closedAt = Time.realtimeSinceStartup;
        float start = Time.realtimeSinceStartup;
        Assert.True(ads.IsRewardVideoLoaded());
        ads.ShowRewardVideo(_ => rewardAt = Time.realtimeSinceStartup, null);
        host.StepSeconds(1f);

        // Callbacks run on whole frames, so each delay may come up to two frames late; the 1e-4
        // below allows for float rounding.
        Assert.InRange(rewardAt!.Value - start, 0.1f - 1e-4f, 0.1f + 2 * HeadlessHost.frameSeconds);
        Assert.InRange(closedAt!.Value - rewardAt.Value, 0.5f - 1e-4f, 0.5f + 2 * HeadlessHost.frameSeconds);
        Assert.Null(DesktopHost.openDialog);
        Assert.True(DesktopHost.isRewardVideoAdLoaded());
    }

    [Fact]
    public void AVideoThatIsNotReadySaysSoAndReportsCodeOne()
    {
        using var host = new HeadlessHost();
        var ads = Start(host, s => s.adsEnabled = false);
        FailedEventArgs? failure = null;
        // The reward callback throws, so a reward paid without a video would fail the test. The
        // failure must arrive during the call, as no step is made before it is read.
        ads.ShowRewardVideo(_ => throw new InvalidOperationException("no reward without a video"), e => failure = e);
        Assert.Equal(1, failure!.Code);
        // Either language is accepted, so the test does not depend on the one in use.
        Assert.Contains(Toast.current, new[] { AdsController.notReadyChinese, AdsController.notReadyEnglish });
        int closed = 0;
        ads.ShowInterstitial(() => closed++);
        Assert.Equal(1, closed);
        ads.ShowBanner();
        Assert.False(DesktopHost.bannerShowing);
    }

    [Fact]
    public void TheRewardVideoCountsFiveSecondsDownThenPaysOnceAndClosesAndTheNextOneIsReady()
    {
        using var host = new HeadlessHost();
        var ads = Start(host);
        int rewards = 0, closed = 0;
        ads.OnRewardVideoAdClosed = () => closed++;
        ads.ShowRewardVideo(_ => rewards++, null);
        Assert.Equal("reward video", DesktopHost.openDialog);
        // With the time scale at 0 the game stands still, yet the card must go on counting, so its
        // countdown cannot use scaled time.
        Time.timeScale = 0f;
        // Back is pressed 0.2 seconds before the end and must neither close the card nor pay. The
        // 0.4 seconds after that pass the end, where the card pays and closes without any key.
        host.StepSeconds(AdCard.videoSeconds - 0.2f);
        host.backend.PressBack();
        host.Step(2);
        Assert.Equal((0, "reward video"), (rewards, DesktopHost.openDialog));
        host.StepSeconds(0.4f);

        Assert.Equal((1, 1), (rewards, closed));
        Assert.Null(DesktopHost.openDialog);
        Assert.True(ads.IsRewardVideoLoaded());
    }

    [Fact]
    public void ARewardVideoRewardedTwiceInOneShowCallsTheRewardTwice()
    {
        using var host = new HeadlessHost();
        var ads = Start(host);
        int rewards = 0;
        ads.ShowRewardVideo(_ => rewards++, null);
        var client = (RewardVideoAdClient)ads.rewardVideo!.client!;
        // The events are raised on the client directly, past the card. The controller passes on
        // each one it gets, so paying once per show is up to the card and not to the controller.
        client.onAdRewarded("coin", 1);
        client.onAdRewarded("coin", 1);
        host.Step();
        Assert.Equal(2, rewards);
    }

    [Fact]
    public void TheFirstRewardAmountIsKeptForEveryLaterReward()
    {
        using var host = new HeadlessHost();
        var client = new RewardVideoAdClient();
        var amounts = new List<double>();
        // Nobody listens yet, so this amount of 3 is not stored. The first reward with a listener
        // stores 5, and the later 9 is then reported as 5 too.
        client.onAdRewarded("coin", 3);
        Assert.False(PlayerPrefs.HasKey(RewardVideoAdClient.rewardAmountKey));
        client.OnAdRewarded += (_, r) => amounts.Add(r.Amount);
        client.onAdRewarded("coin", 5);
        client.onAdRewarded("coin", 9);
        Assert.Equal([5.0, 5.0], amounts);
        Assert.Equal(5f, PlayerPrefs.GetFloat(RewardVideoAdClient.rewardAmountKey));
    }

    [Fact]
    public void AnInterstitialClosesOnlyAfterItsFirstSecondAndThenRunsItsCloseCallbackOnce()
    {
        using var host = new HeadlessHost();
        var ads = Start(host);
        int closed = 0, hook = 0;
        ads.OnInterstitialAdClosed = () => hook++;
        ads.ShowInterstitial(() => closed++);
        Assert.Equal("interstitial", DesktopHost.openDialog);
        host.StepSeconds(0.5f);
        // Half a second in, Back has no effect yet. The second press comes after about 1.1
        // seconds, when the card may close.
        host.backend.PressBack();
        host.Step(2);
        Assert.Equal("interstitial", DesktopHost.openDialog);
        host.StepSeconds(0.6f);
        host.backend.PressBack();
        host.Step(2);

        Assert.Null(DesktopHost.openDialog);
        // The callback of this one show and the controller's general hook both run, once each.
        Assert.Equal((1, 1), (closed, hook));
        // The host loads the next one by itself.
        host.Step(2);
        Assert.True(ads.IsInterstitialLoaded());
    }

    [Fact]
    public void ACloseAskedForEarlyHappensAsSoonAsTheCardMayClose()
    {
        using var host = new HeadlessHost();
        var ads = Start(host);
        ads.ShowInterstitial();
        // CloseAd returns true because the request is accepted, not because the card is gone: it
        // stays until closableAfter has passed and then closes without being asked again.
        Assert.True(DesktopHost.CloseAd());
        host.StepSeconds(AdCard.closableAfter - 0.1f);
        Assert.Equal("interstitial", DesktopHost.openDialog);
        host.StepSeconds(0.2f);
        Assert.Null(DesktopHost.openDialog);
    }

    [Fact]
    public void TheBannerIsASlimStripAtTheBottomEdgeAndHidesAgain()
    {
        using var host = new HeadlessHost();
        var ads = Start(host);
        ads.ShowBanner();
        Assert.True(DesktopHost.bannerShowing);
        var strip = Bakeline.Engine.Core.GameObject.Find(BannerStrip.objectName)!.transform.Find("Strip")!.gameObject.GetComponent<Bakeline.Engine.UI.Image>()!;
        // The position is the middle of the strip, so half its height is taken off to get the
        // lower edge.
        float bottom = strip.transform.localPosition.Y - strip.size.Y / 2;
        Assert.Equal(-640f, bottom, 0.01f);
        Assert.True(strip.size.Y <= 60f);
        ads.HideBanner();
        Assert.False(DesktopHost.bannerShowing);
    }

    // The desktop has no ad network: with the shipped host.json only the reward video, which the player asks for, runs.
    [Fact]
    public void WithTheShippedHostFileNoBannerInterstitialOrFullScreenCardShowsButTheRewardVideoDoes()
    {
        using var host = new HeadlessHost();
        PlatformFixture.Start(host);
        host.Step(2);
        var ads = AdsController.Instance!;
        ads.ShowBanner();
        int closed = 0;
        ads.ShowInterstitial(() => closed++);
        ads.ShowFullScreen(() => closed++);
        host.Step(2);
        // Both close callbacks have run although nothing opened, so a game waiting for an ad to
        // end is not held up by the shipped settings.
        Assert.Equal((false, 2, null), (DesktopHost.bannerShowing, closed, DesktopHost.openDialog));
        Assert.Equal((false, false, false), (ads.IsBannerLoaded(), ads.IsInterstitialLoaded(), ads.IsFullScreenLoaded()));

        ads.ShowRewardVideo(_ => { }, null);
        Assert.Equal("reward video", DesktopHost.openDialog);
    }

    // Seconds after the first interstitial closed when the game asks for the next one, and whether it opens.
    [Theory]
    [InlineData(60f, false)]
    [InlineData(InterstitialPacing.minimumGapSeconds - 5f, false)]
    [InlineData(InterstitialPacing.minimumGapSeconds + 1f, true)]
    public void AtMostOneInterstitialOpensInThreeMinutesAndOneAskedForSoonerClosesAtOnce(float after, bool opens)
    {
        using var host = new HeadlessHost();
        var ads = Start(host);
        ads.ShowInterstitial();
        Assert.True(DesktopHost.CloseAd());
        // Waits for the first card to go and the next ad to load, so that a refusal below comes
        // from the pacing and not from a missing ad.
        Assert.True(host.StepUntil(() => DesktopHost.openDialog is null && ads.IsInterstitialLoaded(), 3f));
        host.StepSeconds(after - 2f);

        int closed = 0;
        ads.ShowInterstitial(() => closed++);
        Assert.Equal(opens ? "interstitial" : null, DesktopHost.openDialog);
        // A refused interstitial has already run its callback when the call returns; an opened one
        // has not, because its card is still up.
        Assert.Equal(opens ? 0 : 1, closed);
    }

    [Fact]
    public void AnInterstitialAskedForDuringAHoldWaitsForItsEndAndAnEarlierWaitingOneIsClosed()
    {
        using var host = new HeadlessHost();
        var ads = Start(host);
        var pacing = ads.interstitialPacing;
        pacing.Hold();
        // Holds are counted: after two of them the first Release opens nothing, and only the
        // second lets the waiting ad through.
        pacing.Hold();
        var closed = new List<string>();
        ads.ShowInterstitial(() => closed.Add("first"));
        // Only one request can wait. The second takes the place of the first, whose callback runs
        // so that its caller is not left waiting.
        ads.ShowInterstitial(() => closed.Add("second"));
        host.StepSeconds(1f);
        Assert.Null(DesktopHost.openDialog);
        Assert.Equal(["first"], closed);

        pacing.Release();
        Assert.Null(DesktopHost.openDialog);
        pacing.Release();
        // The waiting ad opens inside Release itself, with no step in between. Its own callback
        // still runs only when the card closes.
        Assert.Equal("interstitial", DesktopHost.openDialog);
        host.StepSeconds(AdCard.closableAfter + 0.1f);
        Assert.True(DesktopHost.CloseAd());
        host.Step(2);
        Assert.Equal(["first", "second"], closed);
        // A release with no hold under way changes nothing.
        pacing.Release();
        Assert.False(pacing.held);
    }
}
