using Quillhaven.Engine;

namespace Quillhaven.Presentation.Framework;

/// <summary>
/// The ad service of the screens: rewarded videos by tag, interstitials, a banner, and static
/// events that say whether the rewarded video of a tag was watched to the end. On the desktop no
/// video is offered unless the platform's service says otherwise.
/// </summary>
public partial class AdManager : MonoSingleton<AdManager>
{
    private static readonly ContextLocal<Action?> c_BeforeAdShown = new();
    public static event Action? BeforeAdShown { add => c_BeforeAdShown.Value += value; remove => c_BeforeAdShown.Value -= value; }

    private static readonly ContextLocal<Action<string>?> c_AdFinished = new();
    public static event Action<string>? AdFinished { add => c_AdFinished.Value += value; remove => c_AdFinished.Value -= value; }

    private static readonly ContextLocal<Action<string>?> c_AdNotFinished = new();
    public static event Action<string>? AdNotFinished { add => c_AdNotFinished.Value += value; remove => c_AdNotFinished.Value -= value; }

    public string? _adTag;
    public Action? _adFinishedCallback;
    public IAdMediationProxy? _mediationProxy;

    internal static void raiseAdFinished(string tag) => c_AdFinished.Value?.Invoke(tag);

    internal static void raiseAdNotFinished(string tag) => c_AdNotFinished.Value?.Invoke(tag);

    protected override void onCreate()
    {
        base.onCreate();
        if (isDestroyed)
            return;
        // the adapter hands the service's notifications to the main thread through the router
        if (GameObject.FindObjectsOfType<ThreadRouter>().Count == 0)
            gameObject.AddComponent<ThreadRouter>();
        _mediationProxy = MediatedAdProxy.Create(gameObject);
        _mediationProxy.Initialized += OnInitialized;
        _mediationProxy.RewardedVideoFinished += OnRewardedVideoFinished;
        _mediationProxy.Initialize();
    }

    protected override void onDestroyed()
    {
        base.onDestroyed();
        if (_mediationProxy == null)
            return;
        _mediationProxy.Destroy();
        _mediationProxy.Initialized -= OnInitialized;
        _mediationProxy.RewardedVideoFinished -= OnRewardedVideoFinished;
    }

    public bool IsRewardedVideoAdReady => _mediationProxy?.IsRewardedVideoAvailable() ?? false;

    /// <summary>No interstitial is ever shown to the player.</summary>
    public bool IsInterstitialAdReady => false;

    /// <summary>
    /// Shows the video of the tag when one is ready (the before-shown callback gets true, the reward
    /// callback runs once if it is watched to the end); otherwise the before-shown callback gets
    /// false and nothing is stored.
    /// </summary>
    public void ShowRewardedAd(string adTag, Action<bool>? beforeAdShownCallback, Action? adFinishedCallback)
    {
        if (!IsRewardedVideoAdReady)
        {
            beforeAdShownCallback?.Invoke(false);
            Log.Error("Ad is unavailable when trying to ShowRewardedAd");
            return;
        }
        c_BeforeAdShown.Value?.Invoke();
        beforeAdShownCallback?.Invoke(true);
        _adTag = adTag;
        _adFinishedCallback = adFinishedCallback;
        _mediationProxy!.ShowRewardedVideo();
    }

    public void ShowInterstitialAd() => _mediationProxy?.ShowInterstitial();

    public void ShowBanner() => _mediationProxy?.ShowBanner();

    public void HideBanner() => _mediationProxy?.HideBanner();

    public void ShowTestSuit() => _mediationProxy?.ShowTestSuit();

    public void OnInitialized(bool isInitialized) => Log.Info("Ad managetr initalized: " + (isInitialized ? "True" : "False"));

    public void OnRewardedVideoFinished(bool isSuccess)
    {
        Log.Info("Ad manager reward video finished to is success: " + (isSuccess ? "True" : "False"));
        string tag = _adTag ?? "";
        if (isSuccess)
        {
            c_AdFinished.Value?.Invoke(tag);
            var reward = _adFinishedCallback;
            _adFinishedCallback = null;
            reward?.Invoke();
            Log.Info("Ad manager reward video finished");
        }
        else
        {
            _adFinishedCallback = null;
            c_AdNotFinished.Value?.Invoke(tag);
        }
    }
}
