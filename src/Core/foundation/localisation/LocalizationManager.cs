using System.Globalization;
using Quillhaven.Engine;

namespace Quillhaven.Core.Foundation;

/// <summary>Text lookup by key in the current language.</summary>
public static class LocalizationManager
{
    private static readonly ContextLocal<LocalizationAsset?> c_localization_asset = new();
    internal static ref LocalizationAsset? m_localization_asset => ref c_localization_asset.Value;
    private static readonly ContextLocal<Dictionary<string, int>> c_localization_id_to_index_map = new(() => new());
    internal static Dictionary<string, int> m_localization_id_to_index_map => c_localization_id_to_index_map.Value;
    private static readonly ContextLocal<LocalizationContent?> c_current_language_content = new();
    internal static ref LocalizationContent? m_current_language_content => ref c_current_language_content.Value;
    // texts whose slip was logged already, so a card view redrawn every frame logs it once
    private static readonly ContextLocal<HashSet<(string key, Language? language)>> c_format_slips_logged = new(() => new());
    internal static HashSet<(string key, Language? language)> m_format_slips_logged => c_format_slips_logged.Value;

    /// <summary>When set, every key looked up and every text formatted is noted in it (tests and debug walks).</summary>
    public static TextRequests? requests { get => m_requests; set => m_requests = value; }

    internal static TextRequests? m_requests;

    /// <summary>The table the texts are looked up in, once loaded.</summary>
    public static LocalizationAsset? loadedAsset => m_localization_asset;

    /// <summary>The language texts are looked up in; none before the first <see cref="changeLanguage"/>.</summary>
    public static Language? currentLanguage => m_current_language_content?.m_language;

    /// <summary>The device's language as one of ours; anything else starts in English.</summary>
    public static Language InitializeLocalization() => fromSystemLanguage(Application.systemLanguage);

    internal static Language fromSystemLanguage(SystemLanguage system_language) => system_language switch
    {
        SystemLanguage.Chinese or SystemLanguage.ChineseSimplified => Language.Chinese,
        SystemLanguage.ChineseTraditional => Language.TraditionalChinese,
        SystemLanguage.Japanese => Language.Japanese,
        SystemLanguage.German => Language.German,
        SystemLanguage.French => Language.French,
        SystemLanguage.Russian => Language.Russian,
        SystemLanguage.Spanish => Language.Spanish,
        _ => Language.English,
    };

    public static void loadLocalizationAsset() => loadLocalizationAsset(ScriptableObjectMain.Instance.LocalizationAsset);

    /// <summary>Takes a table in place of the one loaded before; a current language stays current, read from the new table.</summary>
    public static void loadLocalizationAsset(LocalizationAsset? asset)
    {
        m_localization_asset = asset;
        m_localization_id_to_index_map.Clear();
        if (m_current_language_content != null)
        {
            var language = m_current_language_content.m_language;
            m_current_language_content = asset?.Data.FirstOrDefault(c => c.m_language == language);
        }
        if (asset == null)
        {
            Log.Error("The localisation table could not be loaded.");
            return;
        }
        foreach (var content in asset.Data)
        {
            if (content.m_language != Language.ID)
                continue;
            for (int index = 0; index < content.m_localization_strings.Count; index++)
            {
                string loc_str = content.m_localization_strings[index];
                if (!m_localization_id_to_index_map.TryAdd(loc_str, index))
                {
                    Log.Error("loc_str =" + loc_str);
                    Log.Error("index =" + index);
                    throw new ArgumentException($"The key \"{loc_str}\" is listed twice in the localisation table.");
                }
            }
        }
    }

    public static bool changeLanguage(Language selected_language)
    {
        if (m_localization_asset == null)
        {
            Log.Warning("The localiaztion asset has not been loaded");
            return false;
        }
        var content = m_localization_asset.Data.FirstOrDefault(c => c.m_language == selected_language);
        if (content == null)
        {
            Log.Warning("Cannot found language in localization asset:" + selected_language);
            return false;
        }
        m_current_language_content = content;
        Quillhaven.Engine.Text.TextLanguage.tag = textTag(selected_language);
        Quillhaven.Engine.Text.LineBreakRules.keptWords = glossaryTerms(selected_language);
        return true;
    }

    /// <summary>
    /// The language's glossary terms ("捨て札"), which a line keeps whole: the second column of
    /// "glossary/&lt;Language&gt;.tsv" beside the tables; none where the file is missing.
    /// </summary>
    internal static IReadOnlyList<string> glossaryTerms(Language language)
    {
        var files = ResourceMangaer.m_singleton.FilesInFolder(ResourceMangaer.ScriptableDataFolder + "/" + GlossaryFolder, LocalizationTableReader.FileExtension);
        string? file = files.FirstOrDefault(f => Path.GetFileNameWithoutExtension(f) == language.ToString());
        return file == null ? [] : readGlossaryTerms(file);
    }

    /// <summary>The terms of one glossary file, its second column ("English, term, kind" a row).</summary>
    internal static IReadOnlyList<string> readGlossaryTerms(string file)
    {
        try
        {
            return File.ReadLines(file).Select(l => l.Split('\t')).Where(c => c.Length > 1 && !c[0].StartsWith('#')).Select(c => c[1].Trim()).ToList();
        }
        catch (IOException e)
        {
            Log.Warning($"The glossary {file} could not be read ({e.Message}); lines may break inside its terms");
            return [];
        }
    }

    public const string GlossaryFolder = "glossary";

    /// <summary>The tag the text layer picks its faces by.</summary>
    internal static string textTag(Language language) => language switch
    {
        Language.Chinese => "zh-cn",
        Language.TraditionalChinese => "zh-tw",
        Language.Japanese => "ja",
        Language.German => "de",
        Language.French => "fr",
        Language.Russian => "ru",
        Language.Spanish => "es",
        _ => "en",
    };

    public static Language getCurrentLanguage() => m_current_language_content!.m_language;

    public static string getLocalizationString(string string_id)
    {
        requests?.asked(string_id);
        // the rules ask for the empty key where a target is dead: it is the empty text in every
        // language, and a table row cannot hold a key of nothing
        if (string_id.Length == 0)
            return "";
        if (m_current_language_content == null)
        {
            Log.Debug("A text was asked for before the texts were loaded: " + string_id);
            return "[N/A]" + string_id;
        }
        if (!m_localization_id_to_index_map.TryGetValue(string_id, out int index))
        {
            Log.Warning("Cannot found localization index for string id:" + string_id);
            return "";
        }
        var strings = m_current_language_content.m_localization_strings;
        if (index < strings.Count)
            return strings[index];
        Log.Warning("Cannot found localization string for index:" + index);
        return "[N/A]" + string_id;
    }

    /// <summary>
    /// <paramref name="text"/> (the looked-up text of <paramref name="key"/>) with its placeholders
    /// filled in. A translation slip (a placeholder beyond the arguments, a stray brace) never
    /// throws: it logs the key and the current language once and gives the text as written.
    /// </summary>
    /// <summary>
    /// A looked-up caption followed by the colon its language writes before a value ("Total score: ",
    /// "Score total : ", "合計得点："), so the value never runs into the word.
    /// </summary>
    public static string caption(string string_id) => getLocalizationString(string_id) + currentLanguage switch
    {
        Language.French => "\u00A0: ",
        Language.Chinese or Language.TraditionalChinese or Language.Japanese => "：",
        _ => ": ",
    };

    public static string formatSafe(string key, string text, params object?[] args)
    {
        requests?.formatted(key, args ?? []);
        if (string.IsNullOrEmpty(text) || text.AsSpan().IndexOfAny('{', '}') < 0)
            return text ?? "";
        try
        {
            return string.Format(CultureInfo.CurrentCulture, text, args ?? []);
        }
        catch (FormatException)
        {
            var language = m_current_language_content?.m_language;
            if (m_format_slips_logged.Add((key, language)))
                Log.Warning($"The text of \"{key}\" in {language?.ToString() ?? "no language"} does not fit its {(args ?? []).Length} value(s); it is shown as written: {text}");
            return text;
        }
    }

    public static string getLocalizationPicturePath(string string_id)
    {
        if (m_current_language_content == null)
        {
            Log.Debug("A localized picture was asked for before the texts were loaded: " + string_id);
            return "[N/A]" + string_id;
        }
        return "Pic/Localization/" + m_current_language_content.m_language + "/" + string_id;
    }

    public static string getAdjustedValueString(int base_value, int adjusted_value)
    {
        if (adjusted_value == base_value)
            return base_value.ToString();
        return string.Format(adjusted_value < base_value ? "<color=red>{0}</color>" : "<color=green>{0}</color>", adjusted_value);
    }

    public static string keycodeStringReplace(string str, bool is_card)
    {
        string result = str.Replace("Alpha", "").Replace("Escape", "Esc").Replace("Keypad", is_card ? "" : "Keypad_");
        return result.Contains("None") ? "" : result;
    }

    /// <summary>Forgets the table and the language (tests and a fresh start-up).</summary>
    internal static void reset()
    {
        m_localization_asset = null;
        m_localization_id_to_index_map.Clear();
        m_current_language_content = null;
        m_format_slips_logged.Clear();
    }
}
