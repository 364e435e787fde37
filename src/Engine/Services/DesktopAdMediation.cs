/*
 * Simulates an ad service by answering each request from a single setting, the
 * RewardedVideoAnswer. Init must run before videos count as available; after that, changing the
 * answer or showing a video queues the matching events. These go through PlatformServices.Post, so
 * no handler runs inside the call that caused it.
 */
namespace Quillhaven.Engine;

/// <summary>
/// The ad service of the desktop build: it shows nothing, loads no interstitial and no banner,
/// and answers rewarded videos as <see cref="rewardedVideoAnswer"/> says, with the notifications
/// a real service sends, in its order, on the main thread at the next frame.
/// </summary>
public sealed class DesktopAdMediation : IAdMediationService
{
    public const string PlacementName = "DefaultRewardedVideo";

    private RewardedVideoAnswer _answer;
    private bool _initialized;

    public DesktopAdMediation(RewardedVideoAnswer answer = RewardedVideoAnswer.NotOffered) => _answer = answer;

    /// <summary>Changing whether videos are offered tells the game, as a service does when one loads.</summary>
    public RewardedVideoAnswer rewardedVideoAnswer
    {
        get => _answer;
        set
        {
            // Only a change in availability is announced: going from NotOffered to Watched posts
            // true, from Watched to ClosedEarly posts nothing. Before Init both readings are
            // false, so the setter stays silent.
            bool before = IsRewardedVideoAvailable();
            _answer = value;
            bool after = IsRewardedVideoAvailable();
            if (before != after) PlatformServices.Post(() => RewardedVideoAvailabilityChanged?.Invoke(after));
        }
    }

    public bool initialized => _initialized;

    public void SetMetaData(string key, string value) { }

    public void Init(string appKey)
    {
        // A second Init is ignored, so availability is not announced twice.
        if (_initialized) return;
        _initialized = true;
        // Read after the flag is set, since availability is false until then.
        bool available = IsRewardedVideoAvailable();
        PlatformServices.Post(() => RewardedVideoAvailabilityChanged?.Invoke(available));
    }

    public void ValidateIntegration() => Log.Info("Ad mediation: the desktop build has no ad networks to check.");

    public void LoadInterstitial() { }
    public bool IsInterstitialReady() => false;
    public void ShowInterstitial() { }

    /// <summary>
    /// FailsToShow counts as available here; the failure appears only when the video is shown.
    /// </summary>
    public bool IsRewardedVideoAvailable() => _initialized && _answer != RewardedVideoAnswer.NotOffered;

    public void ShowRewardedVideo()
    {
        if (!IsRewardedVideoAvailable() || _answer == RewardedVideoAnswer.FailsToShow)
        {
            var error = new AdError(AdError.NotAvailable, "No rewarded video is available on the desktop");
            // The event is read at delivery, so a handler added after this call but before the
            // next frame is still told.
            PlatformServices.Post(() => RewardedVideoAdShowFailed?.Invoke(error));
            return;
        }
        PlatformServices.Post(() =>
        {
            RewardedVideoAdOpened?.Invoke();
            RewardedVideoAdStarted?.Invoke();
            // The answer is read at delivery too, so a change made after ShowRewardedVideo decides
            // whether the reward is paid. Watched gives opened, started, ended, rewarded, closed;
            // any other answer gives opened, started, closed.
            if (_answer == RewardedVideoAnswer.Watched)
            {
                RewardedVideoAdEnded?.Invoke();
                RewardedVideoAdRewarded?.Invoke(new AdPlacement(PlacementName, "reward", 1));
            }
            RewardedVideoAdClosed?.Invoke();
        });
    }

    public void LoadBanner(AdBannerSize size, AdBannerPosition position)
    {
        // Every banner request ends in this failure, whatever the size or position.
        var error = new AdError(AdError.NoFill, "No banner ads on the desktop");
        PlatformServices.Post(() => BannerAdLoadFailed?.Invoke(error));
    }

    public void DisplayBanner() { }
    public void HideBanner() { }
    public void DestroyBanner() { }

    /// <summary>
    /// The empty accessors discard subscribers, as this class never raises these events.
    /// </summary>
    public event Action? InterstitialAdReady { add { } remove { } }
    public event Action<AdError>? InterstitialAdLoadFailed { add { } remove { } }
    public event Action? InterstitialAdClosed { add { } remove { } }
    public event Action? BannerAdLoaded { add { } remove { } }
    public event Action<AdError>? BannerAdLoadFailed;
    public event Action? RewardedVideoAdOpened;
    public event Action<AdError>? RewardedVideoAdShowFailed;
    public event Action<AdPlacement>? RewardedVideoAdRewarded;
    public event Action? RewardedVideoAdClosed;
    public event Action<bool>? RewardedVideoAvailabilityChanged;
    public event Action? RewardedVideoAdStarted;
    public event Action? RewardedVideoAdEnded;
}
