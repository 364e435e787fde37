namespace Quillhaven.Presentation.Framework;

/// <summary>What the ad service of the screens asks of an ad-mediation adapter.</summary>
public interface IAdMediationProxy
{
    event Action<bool>? Initialized;

    /// <summary>Raised when a rewarded video is over; true when its reward was earned.</summary>
    event Action<bool>? RewardedVideoFinished;

    void Initialize();
    bool IsInterstitialAvailable();
    bool IsRewardedVideoAvailable();
    void ShowBanner();
    void HideBanner();
    void ShowInterstitial();
    void ShowRewardedVideo();
    void ShowTestSuit();
    void Destroy();
}
