using Quillhaven.Engine;

namespace Quillhaven.Presentation.Framework;

/// <summary>
/// The outside services' keys, ids and addresses. They are settings of the build, never written
/// in the program: each is read from its environment variable and is empty when that is unset
/// (the desktop services need none of them).
/// </summary>
public static class PlatformSettings
{
    public static string AdAppKey => read("QUILLHAVEN_AD_APP_KEY");

    public static string AttributionDeveloperKey => read("QUILLHAVEN_ATTRIBUTION_KEY");

    public static string AnalyticsAppId => read("QUILLHAVEN_ANALYTICS_APP_ID");

    public static string AnalyticsReceiverAddress => read("QUILLHAVEN_ANALYTICS_RECEIVER");

    public static string StorePageAddress => read("QUILLHAVEN_STORE_PAGE");

    /// <summary>The players' chat-server invitation the error pop-up opens (http or https only).</summary>
    public static string ChatServerInvitationAddress => read("QUILLHAVEN_CHAT_INVITE");

    private static readonly ContextLocal<Func<string, string?>> c_environment = new(() => Environment.GetEnvironmentVariable);
    /// <summary>Where the settings are read: the process's environment, or a run's own (a test's).</summary>
    public static Func<string, string?> environment { get => c_environment.Value; set => c_environment.Value = value; }

    private static string read(string name) => environment(name) ?? "";
}
