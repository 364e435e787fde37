namespace Quillhaven.Engine;

/// <summary>An analytics service: named events with properties.</summary>
public interface IAnalyticsService
{
    void Start(string appId, string serverAddress);

    /// <summary>The service's own automatic events, as its bit mask.</summary>
    void SetAutoTrackEvents(int mask);

    /// <summary>The service's own logging.</summary>
    void EnableLog(bool enabled);

    void Track(string eventName, IReadOnlyDictionary<string, object> properties);
}
