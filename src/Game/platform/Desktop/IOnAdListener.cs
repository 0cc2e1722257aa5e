namespace MyApp.Desktop;

/// <summary>What the host reports about one advertisement; the reward-video calls only come from a reward video.</summary>
public interface IOnAdListener
{
    void onAdLoaded();
    void onAdFailed(string errorReason);
    void onAdOpened();
    void onAdOpening();
    void onAdClosed();
    void onAdLeftApplication();
    void onAdStarted();
    void onAdRewarded(string type, float amount);
    void onAdCompleted();
}
