/*
 * Turns the ad service's notifications into the two events AdManager listens to. Subscribers must
 * be attached before Initialize, because it raises Initialized before it returns. A rewarded video
 * runs through one shared flag: ShowRewardedVideo clears it, the reward notification sets it, and
 * the close notification passes it to RewardedVideoFinished. Interstitials reload themselves, at
 * once after a close and after a wait when a load fails. The service's handlers are detached in
 * onDestroyed, not in Destroy.
 */
using Quillhaven.Engine;

namespace Quillhaven.Presentation.Framework;

/// <summary>
/// The adapter over the platform's ad-mediation service. The service may notify on any thread:
/// everything its notifications lead to is handed to the main thread through the router, in the
/// order they came, so a reward reported before the close is seen before it.
/// </summary>
public class MediatedAdProxy : Component, IAdMediationProxy
{
    /// <summary>Real seconds before an interstitial is loaded again after a failed load.</summary>
    public const float AdReloadPeriod = 3f;

    /// <summary>The documented setting that makes one mediated network cache pictures only.</summary>
    public const string CacheModeMetaDataKey = "ad_network_cache_mode";

    public event Action<bool>? Initialized;
    public event Action<bool>? RewardedVideoFinished;

    /// <summary>
    /// True once HideBanner has run, which tells ShowBanner to display the hidden banner instead of
    /// loading one.
    /// </summary>
    public bool _isFirstBanner;
    public bool _isRewardedVideoIncentivized;
    public Routine? _interstitialAdReloadCotoutinePointer;

    private IAdMediationService? m_service;

    /// <summary>
    /// Fetched on first use and then kept, so handlers are removed from the same service object
    /// they were added to.
    /// </summary>
    private IAdMediationService service => m_service ??= PlatformServices.ads;

    public static string AppKey => PlatformSettings.AdAppKey;

    public static IAdMediationProxy Create(GameObject parent)
    {
        var obj = new GameObject(nameof(MediatedAdProxy), parent);
        return obj.AddComponent<MediatedAdProxy>();
    }

    /// <summary>
    /// Initialized reports true as soon as the service calls above it return; it does not wait for
    /// a notification from the service.
    /// </summary>
    public void Initialize()
    {
        service.SetMetaData(CacheModeMetaDataKey, "IMAGE");
        service.Init(AppKey);
        service.ValidateIntegration();
        Initialized?.Invoke(true);
        LoadInterstitialAd(true);
        LoadRewardedVideoAd();
    }

    public void LoadInterstitialAd() => LoadInterstitialAd(false);

    /// <summary>
    /// A reload removes the handlers first because += would add them a second time: one failure
    /// would then log twice and route two reload requests. The first load has none to remove.
    /// </summary>
    public void LoadInterstitialAd(bool isFirstLoad)
    {
        if (!isFirstLoad)
        {
            service.InterstitialAdReady -= OnInterstitialAdReady;
            service.InterstitialAdLoadFailed -= OnInterstitialAdFailedToLoad;
            service.InterstitialAdClosed -= OnInterstitialAdClosed;
        }
        service.LoadInterstitial();
        service.InterstitialAdReady += OnInterstitialAdReady;
        service.InterstitialAdLoadFailed += OnInterstitialAdFailedToLoad;
        service.InterstitialAdClosed += OnInterstitialAdClosed;
    }

    /// <summary>
    /// Only attaches handlers; it asks the service for no video. Nothing is removed first, so a
    /// second call would make one close raise RewardedVideoFinished twice.
    /// </summary>
    public void LoadRewardedVideoAd()
    {
        service.RewardedVideoAdOpened += OnRewardedVideoAdOpened;
        service.RewardedVideoAdShowFailed += OnRewardedVideoAdFailedToShow;
        service.RewardedVideoAdRewarded += OnRewardedVideoAdUserEarnedReward;
        service.RewardedVideoAdClosed += OnRewardedVideoAdClosed;
        service.RewardedVideoAvailabilityChanged += OnRewardedVideoAdAvailabilityChanged;
        service.RewardedVideoAdStarted += OnRewardedVideoAdStarted;
        service.RewardedVideoAdEnded += OnRewardedVideoAdEnded;
    }

    /// <summary>
    /// Must cover the handlers attached by LoadInterstitialAd, LoadRewardedVideoAd and ShowBanner,
    /// or the service could still call a destroyed component. The banner handlers may never have
    /// been attached; removing an absent handler does nothing.
    /// </summary>
    private void unsubscribeAll()
    {
        service.InterstitialAdReady -= OnInterstitialAdReady;
        service.InterstitialAdLoadFailed -= OnInterstitialAdFailedToLoad;
        service.InterstitialAdClosed -= OnInterstitialAdClosed;
        service.BannerAdLoaded -= OnBannerAdRead;
        service.BannerAdLoadFailed -= OnBannerAdFailedToLoad;
        service.RewardedVideoAdOpened -= OnRewardedVideoAdOpened;
        service.RewardedVideoAdShowFailed -= OnRewardedVideoAdFailedToShow;
        service.RewardedVideoAdRewarded -= OnRewardedVideoAdUserEarnedReward;
        service.RewardedVideoAdClosed -= OnRewardedVideoAdClosed;
        service.RewardedVideoAvailabilityChanged -= OnRewardedVideoAdAvailabilityChanged;
        service.RewardedVideoAdStarted -= OnRewardedVideoAdStarted;
        service.RewardedVideoAdEnded -= OnRewardedVideoAdEnded;
    }

    public bool IsInterstitialAvailable() => service.IsInterstitialReady();

    public bool IsRewardedVideoAvailable() => service.IsRewardedVideoAvailable();

    public void ShowInterstitial() => service.ShowInterstitial();

    public void ShowRewardedVideo()
    {
        // Cleared before the showing, so a reward earned by the previous video cannot count for
        // this one.
        _isRewardedVideoIncentivized = false;
        service.ShowRewardedVideo();
    }

    public void ShowBanner()
    {
        Log.Info("Show to banner ad");
        // Show, hide, show gives one load and then one display. Two shows with no hide between
        // them load twice, and the removals below keep the handlers attached only once.
        if (_isFirstBanner)
        {
            service.DisplayBanner();
            return;
        }
        // once: a loaded banner is only hidden and shown again
        service.BannerAdLoaded -= OnBannerAdRead;
        service.BannerAdLoadFailed -= OnBannerAdFailedToLoad;
        service.BannerAdLoaded += OnBannerAdRead;
        service.BannerAdLoadFailed += OnBannerAdFailedToLoad;
        service.LoadBanner(AdBannerSize.Banner, AdBannerPosition.Top);
    }

    public void HideBanner()
    {
        _isFirstBanner = true;
        service.HideBanner();
    }

    public void Destroy()
    {
        // With the flag cleared, the next ShowBanner loads a new banner rather than displaying the
        // destroyed one.
        _isFirstBanner = false;
        service.DestroyBanner();
    }

    public void ShowTestSuit() => service.ValidateIntegration();

    protected override void onDestroyed()
    {
        // Tests the field, because the property would fetch the service only to detach from it.
        if (m_service != null)
            unsubscribeAll();
    }

    // ---- the service's notifications (any thread) ----

    public void OnInterstitialAdReady() => Log.Info("Ready to insterstitial ad");

    public void OnInterstitialAdFailedToLoad(AdError error)
    {
        Log.Info("Failed to load interstitial ad: " + error.code + " , " + error.code + " , " + error.description);
        // the scheduler runs on the main thread only; a reload still pending is replaced
        ThreadRouter.RouteCallbackToMainThread(() =>
            CoroutinesHolder.AfterRealSeconds(ref _interstitialAdReloadCotoutinePointer, AdReloadPeriod, LoadInterstitialAd));
    }

    /// <summary>
    /// The parameterless overload fits as a callback and counts as a reload, so the handlers are
    /// swapped rather than doubled.
    /// </summary>
    public void OnInterstitialAdClosed() => ThreadRouter.RouteCallbackToMainThread(LoadInterstitialAd);

    public void OnBannerAdRead() => Log.Info("Ready to banner ad");

    public void OnBannerAdFailedToLoad(AdError error) =>
        Log.Info("Failed to load banner ad: " + error.code + " , " + error.code + " , " + error.description);

    /// <summary>
    /// Opening, start and end are only logged; the outcome depends on the reward and close
    /// notifications.
    /// </summary>
    public void OnRewardedVideoAdOpened() => Log.Info("Opened to reward video ad");

    public void OnRewardedVideoAdStarted() => Log.Info("Stared to reward video ad");

    public void OnRewardedVideoAdEnded() => Log.Info("Ended to reward video ad");

    public void OnRewardedVideoAdAvailabilityChanged(bool available) =>
        Log.Info("Availability Changed to reward video ad: " + (available ? "True" : "False"));

    /// <summary>
    /// Records the reward without paying it; AdManager runs the reward callback when the close
    /// arrives.
    /// </summary>
    public void OnRewardedVideoAdUserEarnedReward(AdPlacement placement)
    {
        Log.Info("User earned to reward video ad:" + placement.name);
        ThreadRouter.RouteCallbackToMainThread(() => _isRewardedVideoIncentivized = true);
    }

    /// <summary>
    /// The lambda reads the flag when it runs on the main thread, not when the service notifies.
    /// Reward then close gives true; a close alone gives false.
    /// </summary>
    public void OnRewardedVideoAdClosed() =>
        ThreadRouter.RouteCallbackToMainThread(() => RewardedVideoFinished?.Invoke(_isRewardedVideoIncentivized));

    public void OnRewardedVideoAdFailedToShow(AdError error)
    {
        Log.Error("Failed to show rewarded video ad: " + error.code + " , " + error.code + " , " + error.description);
        // A failed showing ends like a close without a reward: the flag is still false from
        // ShowRewardedVideo, so AdManager drops its stored callback and raises AdNotFinished.
        OnRewardedVideoAdClosed();
    }
}
