using Quillhaven.Engine;

namespace Quillhaven.Presentation.Framework;

/// <summary>
/// The analytics facade: starts the attribution, analytics and social services and sends named
/// events. Simple events reach both the attribution and the analytics service; each dictionary
/// form reaches only one of them.
/// </summary>
public partial class StatisticsTracker : MonoSingleton<StatisticsTracker>
{
    /// <summary>The analytics service's own tracking of start, end and first install; crashes are not tracked.</summary>
    public const int AutoTrackEventMask = 35;

    protected override void onFirstFrame()
    {
        InitializeAttribution();
        InitializeAnalytics();
        InitializeSocial();
    }

    public void InitializeAttribution()
    {
        PlatformServices.attribution.Init(PlatformSettings.AttributionDeveloperKey, "");
        PlatformServices.attribution.Start();
    }

    public void InitializeAnalytics()
    {
        // the service's component lives on a child of the tracker
        new GameObject("AnalyticsService", gameObject);
        var analytics = PlatformServices.analytics;
        analytics.Start(PlatformSettings.AnalyticsAppId, PlatformSettings.AnalyticsReceiverAddress);
        analytics.SetAutoTrackEvents(AutoTrackEventMask);
        analytics.EnableLog(false);
    }

    public void InitializeSocial()
    {
        var social = PlatformServices.social;
        if (social.isInitialized)
            social.ActivateApp();
        else
            social.Init(InitCallback, OnHideGame);
    }

    public void InitCallback()
    {
        if (PlatformServices.social.isInitialized)
            PlatformServices.social.ActivateApp();
        else
            Log.Info("Failed to Initialize the social service");
    }

    public void OnHideGame(bool isGameShown) => Log.Info("Social service asks to show the game: " + isGameShown);

    /// <summary>An event with the single property "result", to the attribution service and then to analytics.</summary>
    public static void SendStatisticsEvent(string eventName, string value)
    {
        PlatformServices.attribution.SendEvent(eventName, new Dictionary<string, string> { [StatisticsTrackerType.Result] = value });
        PlatformServices.analytics.Track(eventName, new Dictionary<string, object> { [StatisticsTrackerType.Result] = value });
    }

    /// <summary>Text properties go to the attribution service only.</summary>
    public static void SendStatisticsEvent(string eventName, Dictionary<string, string> values) =>
        PlatformServices.attribution.SendEvent(eventName, values);

    /// <summary>Object properties go to the analytics service only.</summary>
    public static void SendStatisticsEvent(string eventName, Dictionary<string, object> properties) =>
        PlatformServices.analytics.Track(eventName, properties);
}
