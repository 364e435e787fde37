namespace Quillhaven.Engine;

/// <summary>
/// The outside services the game talks to (ads, attribution, analytics, social) and the store
/// page. The desktop ones are the defaults; tests may put others in. Notifications the desktop
/// services send are queued and run on the main thread at the start of the next frame.
/// </summary>
public static class PlatformServices
{
    private static readonly object s_gate = new();
    private static readonly ContextLocal<List<Action>> c_pending = new(() => new());
    private static ref List<Action> s_pending => ref c_pending.Value;
    private static readonly ContextLocal<List<Action>> c_running = new(() => new());
    private static ref List<Action> s_running => ref c_running.Value;
    private static readonly ContextLocal<IAdMediationService?> c_ads = new();
    private static ref IAdMediationService? s_ads => ref c_ads.Value;
    private static readonly ContextLocal<IAttributionService?> c_attribution = new();
    private static ref IAttributionService? s_attribution => ref c_attribution.Value;
    private static readonly ContextLocal<IAnalyticsService?> c_analytics = new();
    private static ref IAnalyticsService? s_analytics => ref c_analytics.Value;
    private static readonly ContextLocal<ISocialService?> c_social = new();
    private static ref ISocialService? s_social => ref c_social.Value;

    public static IAdMediationService ads
    {
        get => s_ads ??= new DesktopAdMediation();
        set => s_ads = value;
    }

    public static IAttributionService attribution
    {
        get => s_attribution ??= SharedAnalytics();
        set => s_attribution = value;
    }

    public static IAnalyticsService analytics
    {
        get => s_analytics ??= SharedAnalytics();
        set => s_analytics = value;
    }

    public static ISocialService social
    {
        get => s_social ??= new DesktopSocial();
        set => s_social = value;
    }

    /// <summary>Opens the game's store page in the browser; the address is a setting of the build.</summary>
    public static bool OpenStorePage(string? address)
    {
        if (string.IsNullOrWhiteSpace(address))
        {
            Log.Warning("No store page address is set.");
            return false;
        }
        return Application.OpenURL(address);
    }

    /// <summary>Runs the action on the main thread at the start of the next frame; callable from any thread.</summary>
    public static void Post(Action notification)
    {
        lock (s_gate) s_pending.Add(notification);
    }

    internal static void DeliverNotifications()
    {
        lock (s_gate)
        {
            if (s_pending.Count == 0) return;
            (s_pending, s_running) = (s_running, s_pending);
        }
        // Run outside the lock: a notification may post the next one, which waits a frame.
        foreach (var n in s_running)
        {
            try { n(); }
            catch (Exception e) { Log.Exception(e); }
        }
        s_running.Clear();
    }

    internal static void ResetWorld()
    {
        lock (s_gate) s_pending.Clear();
        s_running.Clear();
        s_ads = null;
        s_attribution = null;
        s_analytics = null;
        s_social = null;
    }

    private static DesktopAnalytics SharedAnalytics() =>
        s_attribution as DesktopAnalytics ?? s_analytics as DesktopAnalytics ?? new DesktopAnalytics();
}
