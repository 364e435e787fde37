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
    private static readonly ContextLocal<string?> c_dataPath = new();
    private static ref string? s_dataPath => ref c_dataPath.Value;
    private static readonly ContextLocal<string?> c_version = new();
    private static ref string? s_version => ref c_version.Value;
    private static readonly ContextLocal<SystemLanguage?> c_language = new();
    private static ref SystemLanguage? s_language => ref c_language.Value;

    /// <summary>Raised once when a quit is asked for; hosts close the window after the frame.</summary>
    private static readonly ContextLocal<Action?> c_quitting = new();
    public static event Action? quitting { add => c_quitting.Value += value; remove => c_quitting.Value -= value; }

    /// <summary>Lets a host (or a test) see and answer address openings instead of the system browser.</summary>
    private static readonly ContextLocal<Func<string, bool>?> c_urlOpener = new();
    public static Func<string, bool>? urlOpener { get => c_urlOpener.Value; set => c_urlOpener.Value = value; }

    private static readonly ContextLocal<bool> c_quitRequested = new();
    public static bool quitRequested { get => c_quitRequested.Value; private set => c_quitRequested.Value = value; }

    /// <summary>
    /// The most frames a second a host draws (60 unless the settings say otherwise); never more than
    /// the display refreshes. Zero or less means 60.
    /// </summary>
    private static readonly ContextLocal<int> c_targetFrameRate = new(() => DefaultFrameRate);
    public static int targetFrameRate { get => c_targetFrameRate.Value; set => c_targetFrameRate.Value = value; }

    public const int DefaultFrameRate = 60;
    private static readonly ContextLocal<bool> c_runInBackground = new(() => true);
    public static bool runInBackground { get => c_runInBackground.Value; set => c_runInBackground.Value = value; }
    public static bool isPlaying => true;

    public static string version
    {
        get => s_version ??= ReadVersion();
        set => s_version = value;
    }

    /// <summary>
    /// The user's language: the POSIX locale of messages (LC_ALL, else LC_MESSAGES, else LANG) where
    /// one is set, else the process's UI culture.
    /// </summary>
    public static SystemLanguage systemLanguage
    {
        get => s_language ??= FromEnvironment(s_environment) ?? FromCulture(CultureInfo.CurrentUICulture);
        set => s_language = value;
    }

    private static readonly ContextLocal<Func<string, string?>> c_environment = new(() => Environment.GetEnvironmentVariable);
    private static ref Func<string, string?> s_environment => ref c_environment.Value;

    /// <summary>Forgets the settled language, so the next read asks the environment given (the process's by default).</summary>
    public static void ResetSystemLanguage(Func<string, string?>? environment = null)
    {
        s_language = null;
        s_environment = environment ?? Environment.GetEnvironmentVariable;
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
        get => s_dataPath ??= DefaultDataPath();
        set => s_dataPath = value;
    }

    public static void Quit()
    {
        if (quitRequested) return;
        quitRequested = true;
        try { c_quitting.Value?.Invoke(); }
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

    internal static string DefaultDataPath()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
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
        c_quitting.Value = null;
        runInBackground = true;
        targetFrameRate = DefaultFrameRate;
        s_language = null;
        s_environment = Environment.GetEnvironmentVariable;
        s_dataPath = null;
        urlOpener = null;
    }
}
