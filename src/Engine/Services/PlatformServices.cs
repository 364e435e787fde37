namespace Quillhaven.Engine;

/// <summary>
/// The outside services the game talks to (ads, attribution, analytics, social) and the store
/// page. The desktop ones are the defaults; tests may put others in. Notifications the desktop
/// services send are queued and run on the main thread at the start of the next frame.
/// </summary>
public static class PlatformServices
{
    private static readonly object s_gate = new();

    // the run's share of this class, in one object
    private sealed class State
    {
        public List<Action> pending = new(), running = new();
        public IAdMediationService? ads;
        public IAttributionService? attribution;
        public IAnalyticsService? analytics;
        public ISocialService? social;
    }

    private static readonly ContextLocal<State> c_state = new(() => new State());
    private static State S => c_state.Value;

    public static IAdMediationService ads
    {
        get => S.ads ??= new DesktopAdMediation();
        set => S.ads = value;
    }

    public static IAttributionService attribution
    {
        get => S.attribution ??= SharedAnalytics();
        set => S.attribution = value;
    }

    public static IAnalyticsService analytics
    {
        get => S.analytics ??= SharedAnalytics();
        set => S.analytics = value;
    }

    public static ISocialService social
    {
        get => S.social ??= new DesktopSocial();
        set => S.social = value;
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
        lock (s_gate) S.pending.Add(notification);
    }

    internal static void DeliverNotifications()
    {
        lock (s_gate)
        {
            if (S.pending.Count == 0) return;
            (S.pending, S.running) = (S.running, S.pending);
        }
        // Run outside the lock: a notification may post the next one, which waits a frame.
        foreach (var n in S.running)
        {
            try { n(); }
            catch (Exception e) { Log.Exception(e); }
        }
        S.running.Clear();
    }

    internal static void ResetWorld()
    {
        lock (s_gate) S.pending.Clear();
        S.running.Clear();
        S.ads = null;
        S.attribution = null;
        S.analytics = null;
        S.social = null;
    }

    private static DesktopAnalytics SharedAnalytics() =>
        S.attribution as DesktopAnalytics ?? S.analytics as DesktopAnalytics ?? new DesktopAnalytics();
}
