using Common;
using Quillhaven.Engine;
using Quillhaven.Scriptables;

namespace Quillhaven.Core.Tests.foundation;

public class LocalizationManagerTests : IDisposable
{
    public LocalizationManagerTests()
    {
        LocalizationManager.reset();
    }

    public void Dispose() => LocalizationManager.reset();

    private static void Load(string table)
    {
        // The table goes through the same record route start-up uses.
        LocalizationManager.m_localization_asset = null;
        var asset = LocalizationTableReader.read(table);
        LocalizationManager.loadLocalizationAsset(asset);
    }

    private const string Abc = "ID\tEnglish\tGerman\na\tA\tÄ\nb\tB\nc\n";

    [Fact]
    public void Lookup_gives_the_text_or_the_fallback_of_each_miss_with_its_warning()
    {
        var table = new LocalizationAsset(new List<LocalizationContent>
        {
            new() { m_language = Language.ID, m_localization_strings = { "a", "b", "c" } },
            new() { m_language = Language.English, m_localization_strings = { "A", "B" } },
        });
        LocalizationManager.loadLocalizationAsset(table);
        Assert.True(LocalizationManager.changeLanguage(Language.English));
        using var log = new LogRecorder();

        Assert.Equal("A", LocalizationManager.getLocalizationString("a"));
        Assert.Equal("[N/A]c", LocalizationManager.getLocalizationString("c"));
        Assert.Equal("", LocalizationManager.getLocalizationString("d"));
        Assert.Equal(new[] { "Cannot found localization string for index:2", "Cannot found localization index for string id:d" },
            log.Of(LogKind.Warning));
        Assert.Equal(Language.English, LocalizationManager.getCurrentLanguage());
    }

    [Fact]
    public void Before_a_language_is_current_every_key_reads_as_not_available()
    {
        using var log = new LogRecorder();
        Assert.Equal("[N/A]a", LocalizationManager.getLocalizationString("a"));
        Assert.Equal("[N/A]BattleBegin", LocalizationManager.getLocalizationPicturePath("BattleBegin"));
        Assert.False(LocalizationManager.changeLanguage(Language.English));
        Assert.Contains("The localiaztion asset has not been loaded", log.Of(LogKind.Warning));
        Assert.Contains("Cannot found localization content for language.", log.Of(LogKind.Warning));
    }

    [Fact]
    public void A_missing_language_keeps_the_current_one()
    {
        Load(Abc);
        Assert.True(LocalizationManager.changeLanguage(Language.German));
        using var log = new LogRecorder();
        Assert.False(LocalizationManager.changeLanguage(Language.Japanese));
        Assert.Contains("Cannot found language in localization asset:Japanese", log.Of(LogKind.Warning));
        Assert.Equal(Language.German, LocalizationManager.getCurrentLanguage());
        Assert.Equal("Ä", LocalizationManager.getLocalizationString("a"));
        // Untranslated texts read as English.
        Assert.Equal("B", LocalizationManager.getLocalizationString("b"));
        Assert.Equal("", LocalizationManager.getLocalizationString("c"));
    }

    [Fact]
    public void A_key_listed_twice_stops_the_load_and_logs_both_lines()
    {
        using var log = new LogRecorder();
        Assert.ThrowsAny<ArgumentException>(() => Load("ID\tEnglish\na\tA\nb\tB\na\tA2\n"));
        Assert.Equal(new[] { "loc_str =a", "index =2" }, log.Of(LogKind.Error));
        Assert.True(LocalizationManager.m_localization_id_to_index_map.ContainsKey("b"));
    }

    [Fact]
    public void Picture_paths_name_the_current_language()
    {
        Load("ID\tEnglish\tTraditionalChinese\na\tA\n");
        LocalizationManager.changeLanguage(Language.TraditionalChinese);
        Assert.Equal("Pic/Localization/TraditionalChinese/BattleWin", LocalizationManager.getLocalizationPicturePath("BattleWin"));
    }

    [Theory]
    [InlineData(6, "6")]
    [InlineData(4, "<color=red>4</color>")]
    [InlineData(9, "<color=green>9</color>")]
    public void Adjusted_values_are_coloured_against_the_base(int adjusted, string expected)
    {
        Assert.Equal(expected, LocalizationManager.getAdjustedValueString(6, adjusted));
    }

    [Theory]
    [InlineData("Alpha1", true, "1")]
    [InlineData("KeypadEnter", true, "Enter")]
    [InlineData("KeypadEnter", false, "Keypad_Enter")]
    [InlineData("Escape", false, "Esc")]
    [InlineData("None", false, "")]
    public void Key_code_names_are_shortened(string name, bool isCard, string expected)
    {
        Assert.Equal(expected, LocalizationManager.keycodeStringReplace(name, isCard));
    }

    [Theory]
    [InlineData(SystemLanguage.Korean, Language.English)]
    [InlineData(SystemLanguage.ChineseTraditional, Language.TraditionalChinese)]
    [InlineData(SystemLanguage.ChineseSimplified, Language.Chinese)]
    [InlineData(SystemLanguage.Chinese, Language.Chinese)]
    [InlineData(SystemLanguage.Spanish, Language.Spanish)]
    [InlineData(SystemLanguage.Unknown, Language.English)]
    public void Device_language_maps_to_ours(SystemLanguage device, Language expected)
    {
        new HeadlessHost();
        Application.systemLanguage = device;
        Assert.Equal(expected, LocalizationManager.InitializeLocalization());
    }
}

public class TextLocalizatorTests : IDisposable
{
    public TextLocalizatorTests()
    {
        new HeadlessHost();
        LocalizationManager.reset();
    }

    public void Dispose() => LocalizationManager.reset();

    [Fact]
    public void A_label_gets_the_text_of_its_key_when_created_and_keeps_it()
    {
        LocalizationManager.loadLocalizationAsset(LocalizationTableReader.read("ID\tEnglish\tFrench\ntitle\tQuillhaven\tQuillhaven FR\n"));
        LocalizationManager.changeLanguage(Language.English);

        var holder = new GameObject("Title");
        holder.SetActive(false);
        var label = holder.AddComponent<Quillhaven.Engine.UI.Label>();
        var localizator = holder.AddComponent<TextLocalizator>();
        localizator._localizatorKey = "title";
        holder.SetActive(true);
        Assert.Equal("Quillhaven", label.text);

        LocalizationManager.changeLanguage(Language.French);
        Assert.Equal("Quillhaven", label.text);
        localizator.LanguageOnChanged();
        Assert.Equal("Quillhaven FR", label.text);
    }
}
