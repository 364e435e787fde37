using System.Diagnostics;
using System.Globalization;
using System.Reflection;

namespace Quillhaven.Engine;

public enum SystemLanguage
{
    Unknown, English, ChineseSimplified, ChineseTraditional, Chinese, Japanese, German, French,
    Russian, Spanish, Korean, Italian, Portuguese,
}

/// <summary>Application-level services: version, language, data folder, quit, open an address.</summary>
public static class Application
{
    // the run's share of this class, in one object
    private sealed class State
    {
        public string? dataPath;
        public string? version;
        public SystemLanguage? language;
        public Action? quitting;
        public Func<string, bool>? urlOpener;
        public bool quitRequested;
        public int targetFrameRate = DefaultFrameRate;
        public bool runInBackground = true;
        public Func<string, string?> environment = Environment.GetEnvironmentVariable;
    }

    private static readonly ContextLocal<State> c_state = new(() => new State());
    private static State S => c_state.Value;

    /// <summary>Raised once when a quit is asked for; hosts close the window after the frame.</summary>
    public static event Action? quitting { add => S.quitting += value; remove => S.quitting -= value; }

    /// <summary>Lets a host (or a test) see and answer address openings instead of the system browser.</summary>
    public static Func<string, bool>? urlOpener { get => S.urlOpener; set => S.urlOpener = value; }

    public static bool quitRequested { get => S.quitRequested; private set => S.quitRequested = value; }

    /// <summary>
    /// The most frames a second a host draws (60 unless the settings say otherwise); never more than
    /// the display refreshes. Zero or less means 60.
    /// </summary>
    public static int targetFrameRate { get => S.targetFrameRate; set => S.targetFrameRate = value; }

    public const int DefaultFrameRate = 60;
    public static bool runInBackground { get => S.runInBackground; set => S.runInBackground = value; }
    public static bool isPlaying => true;

    public static string version
    {
        get => S.version ??= ReadVersion();
        set => S.version = value;
    }

    /// <summary>
    /// The user's language: the POSIX locale of messages (LC_ALL, else LC_MESSAGES, else LANG) where
    /// one is set, else the process's UI culture.
    /// </summary>
    public static SystemLanguage systemLanguage
    {
        get => S.language ??= FromEnvironment(S.environment) ?? FromCulture(CultureInfo.CurrentUICulture);
        set => S.language = value;
    }

    /// <summary>Forgets the settled language, so the next read asks the environment given (the process's by default).</summary>
    public static void ResetSystemLanguage(Func<string, string?>? environment = null)
    {
        S.language = null;
        S.environment = environment ?? Environment.GetEnvironmentVariable;
    }

    /// <summary>The language of the first locale variable set, in the order the C library reads them for messages; null when none is.</summary>
    public static SystemLanguage? FromEnvironment(Func<string, string?> environment)
    {
        foreach (var name in new[] { "LC_ALL", "LC_MESSAGES", "LANG" })
        {
            var value = environment(name);
            if (!string.IsNullOrWhiteSpace(value)) return FromLocale(value);
        }
        return null;
    }

    /// <summary>
    /// A POSIX locale name ("zh_TW.UTF-8", "de_DE@euro", "C") or a culture name ("zh-Hant-TW") as one of
    /// the languages: Chinese is Traditional in Taiwan, Hong Kong and Macao and in the Hant script.
    /// </summary>
    public static SystemLanguage FromLocale(string locale)
    {
        string name = locale.Trim();
        int cut = name.IndexOfAny(['.', '@']);
        if (cut >= 0) name = name[..cut];
        var parts = name.Split('_', '-');
        string language = parts[0].ToLowerInvariant();
        if (language == "zh")
            return parts.Skip(1).Any(p => p.ToUpperInvariant() is "TW" or "HK" or "MO" or "HANT")
                ? SystemLanguage.ChineseTraditional : SystemLanguage.ChineseSimplified;
        return FromTwoLetters(language);
    }

    /// <summary>$XDG_DATA_HOME/Quillhaven, else ~/.local/share/Quillhaven (not created here).</summary>
    public static string persistentDataPath
    {
        get => S.dataPath ??= DefaultDataPath();
        set => S.dataPath = value;
    }

    public static void Quit()
    {
        if (quitRequested) return;
        quitRequested = true;
        try { S.quitting?.Invoke(); }
        catch (Exception e) { Log.Exception(e); }
        // what the quit listeners (or the last frame) changed reaches the disk before the window closes
        KeyValueStore.SaveCurrentIfChanged(quitting: true);
    }

    /// <summary>Opens a web address in the system browser; only http and https addresses are opened.</summary>
    public static bool OpenURL(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttps && uri.Scheme != Uri.UriSchemeHttp))
        {
            Log.Warning($"Not opening address '{url}': only http and https addresses are opened.");
            return false;
        }
        if (urlOpener is not null) return urlOpener(uri.AbsoluteUri);
        try
        {
            var psi = new ProcessStartInfo(OperatingSystem.IsWindows() ? "explorer" : OperatingSystem.IsMacOS() ? "open" : "xdg-open")
            {
                UseShellExecute = false,
            };
            psi.ArgumentList.Add(uri.AbsoluteUri);
            using var p = Process.Start(psi);
            return p is not null;
        }
        catch (Exception e)
        {
            Log.Warning($"Could not open address '{uri.AbsoluteUri}': {e.Message}");
            return false;
        }
    }

    private static readonly ContextLocal<string?> c_dataHome = new();
    /// <summary>
    /// Where this run's data folder goes in place of $XDG_DATA_HOME, when set: runs side by side in one
    /// process (the tests) each keep a folder of their own. A world reset keeps it.
    /// </summary>
    public static string? dataHome { get => c_dataHome.Value; set => c_dataHome.Value = value; }

    internal static string DefaultDataPath() => DefaultDataPath(Environment.GetEnvironmentVariable);

    internal static string DefaultDataPath(Func<string, string?> environment)
    {
        var xdg = dataHome ?? environment("XDG_DATA_HOME");
        string baseDir = !string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)
            ? xdg
            : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return Path.Combine(baseDir, "Quillhaven");
    }

    public static SystemLanguage FromCulture(CultureInfo culture)
    {
        string n = culture.Name;
        if (n.StartsWith("zh", StringComparison.OrdinalIgnoreCase))
            return n.Contains("TW", StringComparison.OrdinalIgnoreCase) || n.Contains("HK", StringComparison.OrdinalIgnoreCase) || n.Contains("Hant", StringComparison.OrdinalIgnoreCase)
                ? SystemLanguage.ChineseTraditional : SystemLanguage.ChineseSimplified;
        return FromTwoLetters(culture.TwoLetterISOLanguageName);
    }

    private static SystemLanguage FromTwoLetters(string language)
    {
        return language switch
        {
            "en" => SystemLanguage.English,
            "ja" => SystemLanguage.Japanese,
            "de" => SystemLanguage.German,
            "fr" => SystemLanguage.French,
            "ru" => SystemLanguage.Russian,
            "es" => SystemLanguage.Spanish,
            "ko" => SystemLanguage.Korean,
            "it" => SystemLanguage.Italian,
            "pt" => SystemLanguage.Portuguese,
            _ => SystemLanguage.Unknown,
        };
    }

    private static string ReadVersion()
    {
        var asm = Assembly.GetEntryAssembly();
        var info = asm?.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        if (!string.IsNullOrEmpty(info))
        {
            int plus = info.IndexOf('+');
            return plus >= 0 ? info[..plus] : info;
        }
        return asm?.GetName().Version?.ToString(3) ?? "0.0.0";
    }

    internal static void Reset()
    {
        quitRequested = false;
        S.quitting = null;
        runInBackground = true;
        targetFrameRate = DefaultFrameRate;
        S.language = null;
        S.environment = Environment.GetEnvironmentVariable;
        S.dataPath = null;
        urlOpener = null;
    }
}
