using System.Globalization;

namespace Quillhaven.Engine;

/// <summary>
/// The attribution and analytics services of the desktop build: nothing leaves the machine, each
/// event is one line at debug level in the log file, saying so. Keys and ids handed to them are
/// neither kept nor logged.
/// </summary>
public sealed class DesktopAnalytics : IAttributionService, IAnalyticsService
{
    public void Init(string developerKey, string appId) { }
    public void Start() { }

    public void Start(string appId, string serverAddress) =>
        Log.Debug("Analytics: nothing is sent; events are written to this log only.");

    public void SetAutoTrackEvents(int mask) { }
    public void EnableLog(bool enabled) { }

    public void SendEvent(string eventName, IReadOnlyDictionary<string, string> values) =>
        Log.Debug($"Attribution event \"{eventName}\": {Describe(values.Select(p => (p.Key, (object?)p.Value)))} (not sent)");

    public void Track(string eventName, IReadOnlyDictionary<string, object> properties) =>
        Log.Debug($"Analytics event \"{eventName}\": {Describe(properties.Select(p => (p.Key, (object?)p.Value)))} (not sent)");

    private static string Describe(IEnumerable<(string key, object? value)> properties)
    {
        var parts = properties.Select(p => p.key + "=" + Convert.ToString(p.value, CultureInfo.InvariantCulture)).ToList();
        return parts.Count == 0 ? "(no properties)" : string.Join(", ", parts);
    }
}
