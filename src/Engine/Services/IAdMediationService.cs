namespace Quillhaven.Engine;

/// <summary>
/// An ad-mediation service: rewarded videos, interstitials and a banner. Its notifications may
/// arrive on any thread; the desktop one delivers them on the main thread at a later frame.
/// </summary>
public interface IAdMediationService
{
    /// <summary>Sets one of the service's documented settings before <see cref="Init"/>.</summary>
    void SetMetaData(string key, string value);
    void Init(string appKey);

    /// <summary>The service's own check of its set-up, written to the log.</summary>
    void ValidateIntegration();

    void LoadInterstitial();
    bool IsInterstitialReady();
    void ShowInterstitial();

    bool IsRewardedVideoAvailable();
    void ShowRewardedVideo();

    void LoadBanner(AdBannerSize size, AdBannerPosition position);
    void DisplayBanner();
    void HideBanner();
    void DestroyBanner();

    event Action? InterstitialAdReady;
    event Action<AdError>? InterstitialAdLoadFailed;
    event Action? InterstitialAdClosed;
    event Action? BannerAdLoaded;
    event Action<AdError>? BannerAdLoadFailed;
    event Action? RewardedVideoAdOpened;
    event Action<AdError>? RewardedVideoAdShowFailed;
    event Action<AdPlacement>? RewardedVideoAdRewarded;
    event Action? RewardedVideoAdClosed;
    event Action<bool>? RewardedVideoAvailabilityChanged;
    event Action? RewardedVideoAdStarted;
    event Action? RewardedVideoAdEnded;
}
