using System.Collections;
using System.Globalization;
using Bakeline.Engine.Core;
using Bakeline.Engine.Diagnostics;
using Bakeline.Engine.Routines;
using Bakeline.Engine.Storage;
using MyApp.Api;
using MyApp.Common;
using Bakeline.Game.Model;

namespace MyApp.Utils;

/// <summary>
/// The game's advertisements: one banner, interstitial, full-screen ad and reward video, requested once when the
/// controller starts (unless ads were removed, "No_Ads" = 1), and simple show and hide operations for the screens. A
/// reward video pays out through the callback given to <see cref="ShowRewardVideo"/>. The first one made is
/// <see cref="Instance"/> and outlives scene loads; a later one removes itself.
/// </summary>
public sealed class AdsController : Behaviour
{
    public const string objectName = "AdsController";
    public const string noAdsKey = "No_Ads";
    public const float demoRewardDelay = 0.1f;
    public const float demoCloseDelay = 0.5f;

    public const string notReadyChinese = "广告暂未准备好";
    public const string notReadyEnglish = "Reward video ad is not ready yet";
    public const string rewardedChinese = "恭喜获得奖励";
    public const string rewardedEnglish = "Rewarded";

    public delegate void onReward(int value);
    public delegate void onFail(FailedEventArgs args);

    public static AdsController? Instance => Singleton<AdsController>.instance;

    public BannerAd? banner;
    public InterstitialAd? interstitial;
    public FullScreenAd? fullscreen;
    public RewardVideoAd? rewardVideo;
    public string ironsrc_appkey = "";
    public string adtiming_appkey = "";
    public PangleConfig pangle = new();

    public bool isAdsPurchased;
    /// <summary>Whether the host answered the banner's request with a failure (the desktop has no banner unless host.json turns its placeholder on).</summary>
    public bool bannerFailed;
    /// <summary>When the interstitials may open: at most one in three minutes, never while a screen holds them back.</summary>
    public readonly InterstitialPacing interstitialPacing = new();
    onReward? _cbReward;
    onFail? _cbFail;

    public Action? OnInterstitialAdOpened;
    public Action? OnInterstitialAdClosed;
    public Action? OnFullScreenAdOpened;
    public Action? OnFullScreenAdClosed;
    public Action? OnRewardVideoAdOpened;
    public Action? OnRewardVideoAdClosed;
    /// <summary>
    /// The caller's callback for one showing, replaced by the next ShowInterstitial. The public
    /// action of similar name stays attached across showings, and the handler runs this one first.
    /// </summary>
    Action? _OnInterstitialAdClosed;
    Action? _OnFullScreenAdClosed;
    public Action? OnInterstitialAdClicked;
    Action? _OnInterstitialAdClicked;

    public static AdsController Create()
    {
        if (Alive(Instance)) return Instance!;
        return new GameObject(objectName).AddComponent<AdsController>();
    }

    protected override void Awake() => Singleton<AdsController>.Claim(this, SingletonScope.Game);

    protected override void Start()
    {
        // A second controller that lost the claim in Awake stops here, otherwise it would request
        // a second set of ads.
        if (!ReferenceEquals(Instance, this)) return;
        // A missing key reads as 0, meaning ads are on. This has to come before the requests,
        // since they test the flag.
        isAdsPurchased = PlayerPrefs.GetInt(noAdsKey, 0) == 1;
        RequestBanner();
        RequestInterstitial();
        RequestFullScreen();
        // Must precede RequestRewardVideo, which does nothing while the wrapper is null.
        InitRewardedVideo();
        RequestRewardVideo();
    }

    protected override void OnDestroy()
    {
        Singleton<AdsController>.Forget(this);
    }

    /// <summary>
    /// The proxy controller's flag decides whenever that controller exists, even when it is false.
    /// Without one, the app info "demoAd" must be exactly "y"; a missing entry gives "" and so no
    /// demo.
    /// </summary>
    static bool IsDemoAd => SdkProxyController.Instance?.IsDemoAd ?? (SdkProxy.Instance.GetAppInfo("demoAd", "") == "y");

    public void RequestBanner()
    {
        if (isAdsPurchased) return;
        banner = new BannerAd(AdPosition.Bottom);
        bannerFailed = false;
        banner.OnAdFailed += (_, e) =>
        {
            bannerFailed = true;
            Debug.Log("banner failed to load: " + e.Message);
        };
        banner.LoadAd();
    }

    public void RequestInterstitial()
    {
        if (isAdsPurchased) return;
        interstitial = new InterstitialAd();
        interstitial.OnAdFailed += (_, e) => Debug.Log("interstitial failed to load: " + e.Message);
        interstitial.OnAdOpened += (_, _) => OnInterstitialAdOpened?.Invoke();
        interstitial.OnAdClosed += (_, _) =>
        {
            // Read when the ad closes, not when the handler is attached, so one handler serves
            // every later showing.
            _OnInterstitialAdClosed?.Invoke();
            OnInterstitialAdClosed?.Invoke();
        };
        interstitial.OnAdClicked += (_, _) =>
        {
            _OnInterstitialAdClicked?.Invoke();
            OnInterstitialAdClicked?.Invoke();
        };
        interstitial.LoadAd();
    }

    public void RequestFullScreen()
    {
        if (isAdsPurchased) return;
        fullscreen = new FullScreenAd();
        fullscreen.OnAdFailed += (_, e) => Debug.Log("full-screen ad failed to load: " + e.Message);
        fullscreen.OnAdOpened += (_, _) => OnFullScreenAdOpened?.Invoke();
        fullscreen.OnAdClosed += (_, _) =>
        {
            _OnFullScreenAdClosed?.Invoke();
            OnFullScreenAdClosed?.Invoke();
        };
        fullscreen.LoadAd();
    }

    /// <summary>Makes the reward-video wrapper, also when ads were removed (a video the player asks for is not an ad they removed).</summary>
    public void InitRewardedVideo()
    {
        rewardVideo = new RewardVideoAd();
        rewardVideo.OnAdLoaded += (_, _) => Debug.Log("reward video loaded");
        rewardVideo.OnAdStarted += (_, _) => Debug.Log("reward video started");
        rewardVideo.OnAdLeavingApplication += (_, _) => Debug.Log("reward video left the application");
        // A failure while the first video loads finds no callback yet and passes silently.
        rewardVideo.OnAdFailed += (_, e) => _cbFail?.Invoke(e);
        rewardVideo.OnAdOpened += (_, _) => OnRewardVideoAdOpened?.Invoke();
        // The reported reward's type and amount are not passed on; the coroutine only signals that
        // a reward came.
        rewardVideo.OnAdRewarded += (_, _) => StartCoroutine(RewardAtEndOfFrame());
        rewardVideo.OnAdClosed += (_, _) => StartCoroutine(ClosedAtEndOfFrame());
    }

    public void RequestRewardVideo()
    {
        if (isAdsPurchased) return;
        rewardVideo?.LoadAd();
    }

    IEnumerator RewardAtEndOfFrame()
    {
        yield return new WaitForEndOfFrame();
        // The value is a constant 0, so callers must decide the reward themselves. With no
        // callback stored, the player gets the toast instead.
        if (_cbReward is not null) _cbReward(0);
        else ShowRewardVideoRewardedToast();
    }

    IEnumerator ClosedAtEndOfFrame()
    {
        yield return new WaitForEndOfFrame();
        OnRewardVideoAdClosed?.Invoke();
    }

    public void ShowBanner()
    {
        if (banner is null) return;
        // A banner loaded before ads were removed still exists, so it is hidden here rather than
        // shown.
        if (isAdsPurchased) banner.HideAd();
        else banner.ShowAd();
    }

    public void ShowBanner(AdPosition position)
    {
        if (banner is null) return;
        if (isAdsPurchased) banner.HideAd();
        else banner.ShowAd(position);
    }

    public void HideBanner() => banner?.HideAd();

    /// <summary>
    /// Shows the interstitial when one is loaded and <see cref="interstitialPacing"/> lets it open (after a hold ends,
    /// when one is under way); otherwise <paramref name="onClose"/> runs at once.
    /// </summary>
    public void ShowInterstitial(Action? onClose = null, Action? onClick = null)
    {
        if (isAdsPurchased || !IsInterstitialLoaded())
        {
            onClose?.Invoke();
            return;
        }
        interstitialPacing.Request(() =>
        {
            if (isAdsPurchased || !IsInterstitialLoaded())
            {
                onClose?.Invoke();
                return false;
            }
            _OnInterstitialAdClosed = onClose;
            _OnInterstitialAdClicked = onClick;
            interstitial!.ShowAd();
            return true;
        }, () => onClose?.Invoke());
    }

    public void ShowFullScreen(Action? onClose = null)
    {
        if (!isAdsPurchased && IsFullScreenLoaded())
        {
            _OnFullScreenAdClosed = onClose;
            fullscreen!.ShowAd();
        }
        else
        {
            onClose?.Invoke();
        }
    }

    public bool IsBannerLoaded() => banner?.IsLoaded() ?? false;
    public bool IsInterstitialLoaded() => interstitial?.IsLoaded() ?? false;
    public bool IsFullScreenLoaded() => fullscreen?.IsLoaded() ?? false;
    /// <summary>
    /// Demo mode counts as loaded even when no wrapper exists.
    /// </summary>
    public bool IsRewardVideoLoaded() => IsDemoAd || (rewardVideo?.IsLoaded() ?? false);
    public bool IsReady() => false;

    /// <summary>
    /// Plays a reward video; <paramref name="cbreward"/> runs for each reward. In demo mode no video plays: the reward
    /// comes 0.1 s later and the video counts as closed 0.5 s after that. A video that is not ready shows the
    /// not-ready toast and reports failure code 1.
    /// </summary>
    public void ShowRewardVideo(onReward? cbreward, onFail? onfail)
    {
        // Tested first because IsRewardVideoLoaded is also true in demo mode, where rewardVideo
        // may be null and ShowAd must not be reached.
        if (IsDemoAd)
        {
            _cbReward = cbreward;
            StartCoroutine(DemoRewardVideo());
            return;
        }
        if (IsRewardVideoLoaded())
        {
            _cbReward = cbreward;
            _cbFail = onfail;
            rewardVideo!.ShowAd();
            return;
        }
        ShowRewardVideoNotReadyToast();
        // Goes straight to this caller; the callbacks stored by an earlier call stay as they are.
        onfail?.Invoke(new FailedEventArgs(1, ""));
    }

    /// <summary>
    /// Waits in real time, so a paused or slowed game clock does not hold it up. The reward comes
    /// at about 0.1 s and the close at about 0.6 s, just after the end of that frame. The opened
    /// action is not raised, and a null callback gives no toast.
    /// </summary>
    IEnumerator DemoRewardVideo()
    {
        yield return new WaitForSecondsRealtime(demoRewardDelay);
        _cbReward?.Invoke(0);
        yield return new WaitForSecondsRealtime(demoCloseDelay);
        yield return ClosedAtEndOfFrame();
    }

    /// <summary>Whether the system's language is Chinese (Simplified or Traditional).</summary>
    public static bool IsChinese => CultureInfo.CurrentUICulture.Name.StartsWith("zh", StringComparison.OrdinalIgnoreCase)
        || CultureInfo.CurrentUICulture.TwoLetterISOLanguageName == "zh";

    public void ShowRewardVideoNotReadyToast() => Toast.ShowMessage(Texts.Get("ads.notReady"));
    public void ShowRewardVideoRewardedToast() => Toast.ShowMessage(Texts.Get("ads.rewarded"));

    public void RemoveAds()
    {
        // Set before anything else so that later show calls already see it. An interstitial or
        // full-screen ad loaded earlier is kept but no longer shown.
        isAdsPurchased = true;
        PlayerPrefs.SetInt(noAdsKey, 1);
        HideBanner();
    }

    /// <summary>
    /// Answers from the field, so before Start it is false even if the preference says 1.
    /// </summary>
    public bool IsAdRemoved() => isAdsPurchased;

    public void ShowFloatAd(AdPosition position) => SdkProxy.Instance.ShowFloatAd(position);
    public void HideFloatAd() => SdkProxy.Instance.HideFloatAd();
}
