using Common;
using Quillhaven.Engine;

namespace Present;

/// <summary>Analytics events of the screens; the analytics wrapper fills in the rest.</summary>
public partial class StatisticsTracker : MonoSingleton<StatisticsTracker>
{
    /// <summary>An event with the single property "result", to the attribution service and then to analytics.</summary>
    public static void SendStatisticsEvent(string eventName, string value)
    {
        PlatformServices.attribution.SendEvent(eventName, new Dictionary<string, string> { ["result"] = value });
        PlatformServices.analytics.Track(eventName, new Dictionary<string, object> { ["result"] = value });
    }
}
