using System.Diagnostics;
using System.Runtime.InteropServices;
using Quillhaven.Engine;

namespace Quillhaven.Engine.Desktop;

/// <summary>A font file on disk and the face inside it (collections hold several), with fontconfig's family name.</summary>
public sealed record FontFace(string path, int index, string? family = null);

/// <summary>
/// Finds the system's fonts through fontconfig: a sans-serif face for Latin text, then faces
/// for Chinese and Japanese as fallbacks, the current language's own first (Han characters are
/// drawn differently in Japanese, Simplified and Traditional faces). The library is asked directly
/// (its configuration is read once, and the answers kept for the process); without it, the
/// fc-match program is. Nothing here throws; a machine without fontconfig or fonts simply yields
/// an empty list.
/// </summary>
public static class FontLocator
{
    private const int Latin = 0, Simplified = 1, Traditional = 2, Japanese = 3;

    // the default language fontconfig matches by, where the user has not set one
    private const string LanguageVariable = "FC_LANG";

    private static readonly string[] s_patterns =
    [
        // the Latin face is asked for in English: fontconfig would otherwise take the user's locale,
        // and a Japanese locale's sans-serif face would draw every Han character in Japanese forms
        "sans-serif:lang=en",
        "sans-serif:lang=zh-cn",
        "sans-serif:lang=zh-tw",
        "sans-serif:lang=ja",
    ];

    private static readonly Lazy<string?[]> s_answers =
        new(() => Fontconfig.Match(s_patterns) ?? s_patterns.Select(RunFcMatch).ToArray());

    /// <summary>Asks fontconfig on another core now (it reads its whole font cache), for the first finder not to wait as long.</summary>
    public static void FindAhead() => ThreadPool.QueueUserWorkItem(_ => _ = s_answers.Value);

    /// <summary>The faces to load for the text layer's current language, most wanted first.</summary>
    public static IReadOnlyList<FontFace> FindFaces() => FindFaces(Text.TextLanguage.tag);

    /// <summary>
    /// The faces to load for a language tag, most wanted first, each file and face once: the Latin
    /// face, then the face fontconfig gives for the language, then the other CJK faces for glyphs
    /// the first ones lack.
    /// </summary>
    public static IReadOnlyList<FontFace> FindFaces(string? language)
    {
        var answers = s_answers.Value;
        var faces = new List<FontFace>();
        foreach (int which in Order(language))
        {
            var face = Parse(answers[which]);
            if (face is null || faces.Any(f => f.path == face.path && f.index == face.index)) continue;
            if (!IsLoadable(face.path)) continue;
            faces.Add(face);
        }
        return faces;
    }

    private static int[] Order(string? language) => (language ?? "").ToLowerInvariant() switch
    {
        "ja" or "ja-jp" => [Latin, Japanese, Simplified, Traditional],
        "zh-tw" or "zh-hk" or "zh-mo" or "zh-hant" => [Latin, Traditional, Simplified, Japanese],
        _ => [Latin, Simplified, Traditional, Japanese],
    };

    /// <summary>Reads the "file|index|family" line that <see cref="RunFcMatch"/> asks fc-match for (the family may be missing).</summary>
    internal static FontFace? Parse(string? answer)
    {
        if (string.IsNullOrWhiteSpace(answer)) return null;
        var line = answer.Trim();
        string? family = null;
        var parts = line.Split('|');
        if (parts.Length >= 3 && int.TryParse(parts[^2], out _))
        {
            family = parts[^1].Length == 0 ? null : parts[^1];
            line = string.Join('|', parts[..^1]);
        }
        int bar = line.LastIndexOf('|');
        string path = bar < 0 ? line : line[..bar];
        int index = 0;
        if (bar >= 0 && !int.TryParse(line[(bar + 1)..], out index)) index = 0;
        return path.Length == 0 ? null : new FontFace(path, Math.Max(0, index), family);
    }

    // The rasteriser reads TrueType and OpenType outlines only; bitmap and Type 1 fonts are skipped.
    private static bool IsLoadable(string path)
    {
        string ext = Path.GetExtension(path).ToLowerInvariant();
        return ext is ".ttf" or ".otf" or ".ttc" or ".otc" && File.Exists(path);
    }

    /// <summary>fontconfig's library, called directly; null when it cannot be loaded.</summary>
    private static class Fontconfig
    {
        private const string Library = "libfontconfig.so.1";
        private const int MatchPattern = 0, ResultMatch = 0;

        // "file|index" per pattern, as the fc-match program prints it (null where nothing matched)
        public static string?[]? Match(string[] patterns)
        {
            if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
            try
            {
                // fontconfig weighs the locale's language beside the one a pattern asks for: a Chinese
                // locale's rules put a CJK face before any Latin one, even for "lang=en"
                if (Environment.GetEnvironmentVariable(LanguageVariable) is null) setenv(LanguageVariable, "en", 0);
                IntPtr config = FcInitLoadConfigAndFonts();
                if (config == IntPtr.Zero) return null;
                try { return patterns.Select(p => MatchOne(config, p)).ToArray(); }
                finally { FcConfigDestroy(config); }
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
            {
                return null;
            }
        }

        private static string? MatchOne(IntPtr config, string name)
        {
            IntPtr pattern = FcNameParse(name);
            if (pattern == IntPtr.Zero) return null;
            try
            {
                if (FcConfigSubstitute(config, pattern, MatchPattern) == 0) return null;
                FcDefaultSubstitute(pattern);
                IntPtr font = FcFontMatch(config, pattern, out _);
                if (font == IntPtr.Zero) return null;
                try
                {
                    if (FcPatternGetString(font, "file", 0, out IntPtr file) != ResultMatch) return null;
                    if (FcPatternGetInteger(font, "index", 0, out int index) != ResultMatch) index = 0;
                    string? family = FcPatternGetString(font, "family", 0, out IntPtr familyName) == ResultMatch ? Marshal.PtrToStringUTF8(familyName) : null;
                    return Marshal.PtrToStringUTF8(file) + "|" + index + "|" + family;
                }
                finally { FcPatternDestroy(font); }
            }
            finally { FcPatternDestroy(pattern); }
        }

        [DllImport("libc", SetLastError = false)]
        private static extern int setenv([MarshalAs(UnmanagedType.LPUTF8Str)] string name, [MarshalAs(UnmanagedType.LPUTF8Str)] string value, int overwrite);
        [DllImport(Library)] private static extern IntPtr FcInitLoadConfigAndFonts();
        [DllImport(Library)] private static extern void FcConfigDestroy(IntPtr config);
        [DllImport(Library)] private static extern IntPtr FcNameParse([MarshalAs(UnmanagedType.LPUTF8Str)] string name);
        [DllImport(Library)] private static extern int FcConfigSubstitute(IntPtr config, IntPtr pattern, int kind);
        [DllImport(Library)] private static extern void FcDefaultSubstitute(IntPtr pattern);
        [DllImport(Library)] private static extern IntPtr FcFontMatch(IntPtr config, IntPtr pattern, out int result);
        [DllImport(Library)] private static extern int FcPatternGetString(IntPtr pattern, [MarshalAs(UnmanagedType.LPUTF8Str)] string obj, int n, out IntPtr value);
        [DllImport(Library)] private static extern int FcPatternGetInteger(IntPtr pattern, [MarshalAs(UnmanagedType.LPUTF8Str)] string obj, int n, out int value);
        [DllImport(Library)] private static extern void FcPatternDestroy(IntPtr pattern);
    }

    private static string? RunFcMatch(string pattern)
    {
        try
        {
            var start = new ProcessStartInfo("fc-match")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            if (Environment.GetEnvironmentVariable(LanguageVariable) is null) start.Environment[LanguageVariable] = "en";
            start.ArgumentList.Add("-f");
            start.ArgumentList.Add("%{file}|%{index}|%{family[0]}");
            start.ArgumentList.Add(pattern);
            using var process = Process.Start(start);
            if (process is null) return null;
            var stderr = process.StandardError.ReadToEndAsync();
            string output = process.StandardOutput.ReadToEnd();
            if (!process.WaitForExit(10_000))
            {
                process.Kill();
                return null;
            }
            _ = stderr.Result;
            return process.ExitCode == 0 ? output : null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            Log.Warning("fontconfig is not available (" + e.Message + ")");
            return null;
        }
    }
}
