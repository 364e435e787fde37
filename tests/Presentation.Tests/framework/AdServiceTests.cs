/*
 * Tests the ad, statistics and store-page code through recording fakes and a headless host that is
 * stepped by hand. The constructor puts a fresh ScriptedAds into PlatformServices, and manager()
 * then reads AdManager.Instance, which starts whatever ad service is installed at that moment; a
 * test that wants another service must swap it in first. Outcomes arrive through two static
 * AdManager events and collect in m_seen, usually only after the host has been stepped. Dispose
 * detaches those handlers, since static events outlive the test.
 */
using Quillhaven.Engine;

namespace Quillhaven.Presentation.Tests.framework;

/// <summary>
/// xUnit builds a new instance for each test case, theory rows included, and disposes it
/// afterwards, so the call lists below start empty each time. Static state such as PlatformServices
/// and the AdManager events does not reset that way.
/// </summary>
public sealed class AdServiceTests : IDisposable
{
    /// <summary>An ad service whose notifications the test raises, off the main thread when it wants.</summary>
    private sealed class ScriptedAds : IAdMediationService
    {
        /// <summary>
        /// Read afresh on each availability query, so a test can withdraw the video between two
        /// requests.
        /// </summary>
        public bool rewardedReady = true;
        /// <summary>
        /// Holds commands in call order for exact comparison. The two readiness queries are not
        /// recorded, so polling them does not disturb the expected lists.
        /// </summary>
        public readonly List<string> calls = new();

        public void SetMetaData(string key, string value) => calls.Add($"meta {key}={value}");
        public void Init(string appKey) => calls.Add("init");
        public void ValidateIntegration() => calls.Add("validate");
        public void LoadInterstitial() => calls.Add("load interstitial");
        /// <summary>
        /// Stays true even while the first test sees IsInterstitialAdReady as false, so the
        /// manager's answer is not simply this one passed on.
        /// </summary>
        public bool IsInterstitialReady() => true;
        public void ShowInterstitial() => calls.Add("show interstitial");
        public bool IsRewardedVideoAvailable() => rewardedReady;
        public void ShowRewardedVideo() => calls.Add("show video");
        public void LoadBanner(AdBannerSize size, AdBannerPosition position) => calls.Add("load banner");
        public void DisplayBanner() => calls.Add("display banner");
        public void HideBanner() => calls.Add("hide banner");
        public void DestroyBanner() => calls.Add("destroy banner");

        public event Action? InterstitialAdReady;
        public event Action<AdError>? InterstitialAdLoadFailed;
        public event Action? InterstitialAdClosed;
        public event Action? BannerAdLoaded;
        public event Action<AdError>? BannerAdLoadFailed;
        public event Action? RewardedVideoAdOpened;
        public event Action<AdError>? RewardedVideoAdShowFailed;
        public event Action<AdPlacement>? RewardedVideoAdRewarded;
        public event Action? RewardedVideoAdClosed;
        public event Action<bool>? RewardedVideoAvailabilityChanged;
        public event Action? RewardedVideoAdStarted;
        public event Action? RewardedVideoAdEnded;

        /// <summary>
        /// This and the three helpers below invoke handlers synchronously on the calling thread;
        /// wrapping one in offThread is what moves the notification off the test thread.
        /// </summary>
        public void earned() => RewardedVideoAdRewarded?.Invoke(new AdPlacement("p", "coin", 1));
        public void closed() => RewardedVideoAdClosed?.Invoke();
        public void failedToShow() => RewardedVideoAdShowFailed?.Invoke(new AdError(1, "no"));
        public void interstitialFailed() => InterstitialAdLoadFailed?.Invoke(new AdError(509, "no fill"));
        /// <summary>
        /// Counted anew from calls on each read. The load made at startup is included, so a started
        /// manager begins at 1.
        /// </summary>
        public int loads => calls.Count(c => c == "load interstitial");

        /// <summary>
        /// Raises the eight events that have no helper above, so a handler that throws while being
        /// notified fails the calling test. An event without subscribers is skipped by the
        /// null-conditional call.
        /// </summary>
        public void touch()
        {
            InterstitialAdReady?.Invoke();
            InterstitialAdClosed?.Invoke();
            BannerAdLoaded?.Invoke();
            BannerAdLoadFailed?.Invoke(default);
            RewardedVideoAdOpened?.Invoke();
            RewardedVideoAvailabilityChanged?.Invoke(true);
            RewardedVideoAdStarted?.Invoke();
            RewardedVideoAdEnded?.Invoke();
        }
    }

    /// <summary>
    /// Plays both services and writes to one list, which makes the order between the two sinks
    /// visible. The prefix tells them apart, as with the two Start overloads: two arguments is
    /// analytics, none is attribution.
    /// </summary>
    private sealed class RecordingAnalytics : IAnalyticsService, IAttributionService
    {
        public readonly List<string> sent = new();
        public void Start(string appId, string serverAddress) => sent.Add("analytics start");
        public void SetAutoTrackEvents(int mask) => sent.Add($"mask {mask}");
        public void EnableLog(bool enabled) => sent.Add($"log {enabled}");
        public void Init(string developerKey, string appId) => sent.Add("attribution init");
        public void Start() => sent.Add("attribution start");

        public void Track(string eventName, IReadOnlyDictionary<string, object> properties) =>
            sent.Add($"analytics {eventName} {string.Join(",", properties.Select(p => p.Key + "=" + p.Value))}");

        public void SendEvent(string eventName, IReadOnlyDictionary<string, string> values) =>
            sent.Add($"attribution {eventName} {string.Join(",", values.Select(p => p.Key + "=" + p.Value))}");
    }

    /// <summary>
    /// Field initialisers run before the constructor body, so the host already exists when the
    /// callbacks are cleared and the ad service is installed.
    /// </summary>
    private readonly HeadlessHost m_host = new();
    private readonly ScriptedAds m_ads = new();
    private readonly List<string> m_seen = new();

    public AdServiceTests()
    {
        // The list is static, so callbacks queued during an earlier test could still be in it and
        // would not belong to this one.
        lock (ThreadRouter._mainThreadReadyCallbacks)
            ThreadRouter._mainThreadReadyCallbacks.Clear();
        PlatformServices.ads = m_ads;
    }

    /// <summary>
    /// A named method rather than a lambda, because Dispose must pass an equal delegate to remove
    /// the subscription.
    /// </summary>
    private void finished(string tag) => m_seen.Add("finished " + tag);

    private void notFinished(string tag) => m_seen.Add("not finished " + tag);

    /// <summary>
    /// Call it once per test: a second call would subscribe the handlers twice, record each outcome
    /// twice and leave one subscription behind after Dispose.
    /// </summary>
    private AdManager manager()
    {
        var ads = AdManager.Instance;
        AdManager.AdFinished += finished;
        AdManager.AdNotFinished += notFinished;
        return ads;
    }

    /// <summary>
    /// Removing a handler that was never added does nothing, so tests that skip manager() need no
    /// special case.
    /// </summary>
    public void Dispose()
    {
        AdManager.AdFinished -= finished;
        AdManager.AdNotFinished -= notFinished;
    }

    /// <summary>
    /// Join makes the notification finish before the test goes on, so whatever is still missing
    /// afterwards is waiting for a host step and not for the thread.
    /// </summary>
    private void offThread(Action a)
    {
        var t = new Thread(() => a());
        t.Start();
        t.Join();
    }

    [Fact]
    public void The_adapter_starts_the_service_and_loads_the_first_interstitial()
    {
        var ads = manager();
        Assert.Equal(new[] { "meta ad_network_cache_mode=IMAGE", "init", "validate", "load interstitial" }, m_ads.calls);
        Assert.False(ads.IsInterstitialAdReady);
        Assert.True(ads.IsRewardedVideoAdReady);
        m_ads.touch();
    }

    /// <summary>
    /// The outcome is settled at the close. "earned closed" reports finished and pays 1; in "closed
    /// earned" the late reward neither pays nor adds a second report to m_seen.
    /// </summary>
    [Theory]
    [InlineData("earned closed", "finished rv_box", 1)]
    [InlineData("closed", "not finished rv_box", 0)]
    [InlineData("closed earned", "not finished rv_box", 0)]
    [InlineData("failed", "not finished rv_box", 0)]
    public void A_rewarded_video_pays_only_when_earned_before_it_closes(string script, string outcome, int rewards)
    {
        var ads = manager();
        var before = new List<bool>();
        int paid = 0;
        ads.ShowRewardedAd("rv_box", before.Add, () => paid++);
        Assert.Equal(new[] { true }, before);
        Assert.Contains("show video", m_ads.calls);
        offThread(() =>
        {
            // The cast gives the switch expression its delegate type; "failed" has no arm of its
            // own and lands in the default one.
            foreach (var step in script.Split(' '))
                (step switch { "earned" => (Action)m_ads.earned, "closed" => m_ads.closed, _ => m_ads.failedToShow })();
        });
        // Nothing may be reported from the raising thread; the result appears only once the host
        // is stepped.
        Assert.Empty(m_seen);
        m_host.Step(2);
        Assert.Equal(new[] { outcome }, m_seen);
        Assert.Equal(rewards, paid);
        // the reward is used up
        ads.OnRewardedVideoFinished(true);
        // Holds for the unpaid rows as well: there the count stays 0, so a video that was not
        // finished drops its reward too.
        Assert.Equal(rewards, paid);
    }

    [Fact]
    public void A_second_request_replaces_the_first_and_an_unready_request_keeps_it()
    {
        var ads = manager();
        int first = 0, second = 0;
        ads.ShowRewardedAd("rv_talent", null, () => first++);
        ads.ShowRewardedAd("rv_flag", null, () => second++);
        m_ads.rewardedReady = false;
        var before = new List<bool>();
        // Adds to the same counter as the replaced request, so the final (0, 1) rules out a
        // payment for either of them.
        ads.ShowRewardedAd("rv_levelup", before.Add, () => first++);
        Assert.Equal(new[] { false }, before);
        m_ads.earned();
        m_ads.closed();
        m_host.Step(2);
        Assert.Equal(new[] { "finished rv_flag" }, m_seen);
        Assert.Equal((0, 1), (first, second));
    }

    [Fact]
    public void The_desktop_service_offers_no_video_and_says_so_in_the_log()
    {
        PlatformServices.ads = new DesktopAdMediation();
        var errors = new List<string>();
        LogListener listener = (text, _, kind) => { if (kind == LogKind.Error) errors.Add(text); };
        Log.MessageReceived += listener;
        try
        {
            var ads = manager();
            m_host.Step(2);
            Assert.False(ads.IsRewardedVideoAdReady);
            Assert.False(ads.IsInterstitialAdReady);
            // Nullable, so that a callback that never ran (null) fails the check below just as
            // true would.
            bool? shown = null;
            ads.ShowRewardedAd(AdMediationType.RVBox, b => shown = b, () => throw new InvalidOperationException("free reward"));
            m_host.Step(2);
            Assert.False(shown);
            Assert.Equal(new[] { "Ad is unavailable when trying to ShowRewardedAd" }, errors);
            // An unavailable request leaves no tag behind for a later notification to report.
            Assert.Null(ads._adTag);
        }
        finally
        {
            Log.MessageReceived -= listener;
        }
    }

    [Fact]
    public void The_desktop_service_answers_a_watched_video_with_the_reward()
    {
        // With Watched the desktop service produces the outcome itself; the test raises nothing
        // and only steps the host.
        PlatformServices.ads = new DesktopAdMediation(RewardedVideoAnswer.Watched);
        var ads = manager();
        m_host.Step(2);
        int paid = 0;
        ads.ShowRewardedAd("rv_shopfree", null, () => paid++);
        m_host.Step(3);
        Assert.Equal(new[] { "finished rv_shopfree" }, m_seen);
        Assert.Equal(1, paid);
    }

    [Fact]
    public void Two_failed_interstitial_loads_within_the_period_leave_one_reload()
    {
        manager();
        Assert.Equal(1, m_ads.loads);
        offThread(m_ads.interstitialFailed);
        m_host.Step(2);
        m_host.StepSeconds(1);
        // Comes about one second after the first failure. No reload has happened 2.5 seconds
        // later, one has after another second, and five more seconds add none, so the two failures
        // share a single reload.
        m_ads.interstitialFailed();
        m_host.Step(2);
        m_host.StepSeconds(2.5);
        Assert.Equal(1, m_ads.loads);
        m_host.StepSeconds(1);
        Assert.Equal(2, m_ads.loads);
        m_host.StepSeconds(5);
        Assert.Equal(2, m_ads.loads);
    }

    [Fact]
    public void A_hidden_banner_is_shown_again_without_a_new_load_until_destroyed()
    {
        var ads = manager();
        ads.ShowBanner();
        ads.HideBanner();
        ads.ShowBanner();
        // Only destroying the banner makes the next ShowBanner load again; after a hide it goes
        // straight to display.
        ads._mediationProxy!.Destroy();
        ads.ShowBanner();
        Assert.Equal(new[] { "load banner", "hide banner", "display banner", "destroy banner", "load banner" },
            m_ads.calls.Where(c => c.Contains("banner")));
    }

    [Fact]
    public void Simple_events_reach_both_sinks_and_each_dictionary_form_one()
    {
        var sink = new RecordingAnalytics();
        PlatformServices.analytics = sink;
        PlatformServices.attribution = sink;
        var tracker = StatisticsTracker.Instance;
        m_host.Step(3);
        Assert.Equal(new[] { "attribution init", "attribution start", "analytics start", "mask 35", "log False" }, sink.sent);
        Assert.True(PlatformServices.social.isInitialized);
        // Drops the startup calls so that the last comparison sees events alone.
        sink.sent.Clear();
        StatisticsTracker.SendStatisticsEvent("tap_start", StatisticsTrackerType.OneNumber);
        StatisticsTracker.SendStatisticsEvent("tap_dailyTasks_receive", new Dictionary<string, string> { ["result"] = "1", ["task_id"] = "Win" });
        StatisticsTracker.SendStatisticsEvent("settlement_rewards", new Dictionary<string, object> { ["rewards_num"] = 40 });
        // The simple form becomes result=1 and goes to attribution first, then analytics. A string
        // dictionary reaches attribution only, an object dictionary analytics only.
        Assert.Equal(new[]
        {
            "attribution tap_start result=1", "analytics tap_start result=1",
            "attribution tap_dailyTasks_receive result=1,task_id=Win",
            "analytics settlement_rewards rewards_num=40",
        }, sink.sent);
        Assert.NotNull(tracker.transform.Find("AnalyticsService"));
    }

    [Fact]
    public void The_store_page_without_an_address_only_logs()
    {
        var warnings = new List<string>();
        LogListener listener = (text, _, kind) => { if (kind == LogKind.Warning) warnings.Add(text); };
        Log.MessageReceived += listener;
        try
        {
            // Every lookup now yields null, so an address set on the machine running the test
            // cannot change the result. The finally block restores the real lookup because the
            // setting is static.
            PlatformSettings.environment = _ => null;
            AppReview.DisplayPopup();
            AppTracking.DisplayPopup();
            Assert.Equal(new[] { "No store page address is set." }, warnings);
            Assert.False(DesktopStoreManager.Initialized);
        }
        finally
        {
            Log.MessageReceived -= listener;
            PlatformSettings.environment = Environment.GetEnvironmentVariable;
        }
    }
}
