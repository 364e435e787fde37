/*
 * Exercises text lookup, table reading and label texts, whose state LocalizationManager holds
 * statically. A table is built by hand or parsed by LocalizationTableReader, handed to
 * loadLocalizationAsset and given a current language by changeLanguage; after that a key finds its
 * text. Since one test's table would otherwise be seen by the next, both test classes here reset
 * the manager before and after each test. TableFolder puts table files on disk for the tests that
 * read folders, and LogRecorder captures the warnings that several tests compare word for word.
 */
using Quillhaven.Engine;

namespace Quillhaven.Core.Tests.foundation;

public class LocalizationManagerTests : IDisposable
{
    public LocalizationManagerTests()
    {
        // xUnit builds a new instance of the class for each test and disposes it afterwards, so
        // this reset and the one in Dispose enclose every single test, not the class as a whole.
        LocalizationManager.reset();
    }

    public void Dispose() => LocalizationManager.reset();

    /// <summary>
    /// Parses the string and makes it the loaded table, but picks no language: a caller must call
    /// changeLanguage after the first load. A language chosen earlier stays current over a second
    /// Load if the new table has it.
    /// </summary>
    private static void Load(string table)
    {
        // The table goes through the same record route start-up uses.
        LocalizationManager.m_localization_asset = null;
        var asset = LocalizationTableReader.read(table);
        LocalizationManager.loadLocalizationAsset(asset);
    }

    /// <summary>
    /// The three rows cover the three cases of a cell: "a" has both languages, "b" has English only
    /// and "c" has no text at all. The rows of "b" and "c" are shorter than the header, which the
    /// reader accepts.
    /// </summary>
    private const string Abc = "ID\tEnglish\tGerman\na\tA\tÄ\nb\tB\nc\n";

    [Fact]
    public void Lookup_gives_the_text_or_the_fallback_of_each_miss_with_its_warning()
    {
        // The columns are parallel lists: the position of a key in the ID list is the position of
        // its text in each language. English is one entry short on purpose, so "c" has index 2 but
        // no text there, while "d" has no index at all. The two misses therefore take different
        // paths and give different fallbacks.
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
        // the empty key (a dead target's refusal) is the empty text, with no warning
        Assert.Equal("", LocalizationManager.getLocalizationString(""));
        // The whole list is compared, in order, which also proves that the hit on "a" and the
        // empty key logged nothing.
        Assert.Equal(new[] { "Cannot found localization string for index:2", "Cannot found localization index for string id:d" },
            log.Of(LogKind.Warning));
        Assert.Equal(Language.English, LocalizationManager.getCurrentLanguage());
    }

    [Fact]
    public void Before_a_language_is_current_every_key_reads_as_not_available()
    {
        using var log = new LogRecorder();
        // The constructor's reset leaves no table, so the key comes back behind the "[N/A]" mark.
        // The early lookup is logged as Debug, whereas the failed language change is a Warning.
        Assert.Equal("[N/A]a", LocalizationManager.getLocalizationString("a"));
        Assert.Equal("[N/A]BattleBegin", LocalizationManager.getLocalizationPicturePath("BattleBegin"));
        Assert.False(LocalizationManager.changeLanguage(Language.English));
        Assert.Contains("The localiaztion asset has not been loaded", log.Of(LogKind.Warning));
        Assert.Contains("A text was asked for before the texts were loaded: a", log.Of(LogKind.Debug));
    }

    [Fact]
    public void A_missing_language_keeps_the_current_one()
    {
        Load(Abc);
        // German is made current first because it differs from the English fallback; only then
        // does "Ä" below prove that the refused change to Japanese left the choice alone.
        Assert.True(LocalizationManager.changeLanguage(Language.German));
        using var log = new LogRecorder();
        Assert.False(LocalizationManager.changeLanguage(Language.Japanese));
        Assert.Contains("Cannot found language in localization asset:Japanese", log.Of(LogKind.Warning));
        Assert.Equal(Language.German, LocalizationManager.getCurrentLanguage());
        Assert.Equal("Ä", LocalizationManager.getLocalizationString("a"));
        // Untranslated texts read as English.
        Assert.Equal("B", LocalizationManager.getLocalizationString("b"));
        // "c" has neither a German nor an English text. Through the reader that gives an empty
        // text, unlike the short hand-built column in the lookup test, which gives "[N/A]c".
        Assert.Equal("", LocalizationManager.getLocalizationString("c"));
    }

    [Fact]
    public void A_table_record_with_a_key_listed_twice_stops_the_load_and_logs_both_lines()
    {
        // a record that did not come through the file reader (which refuses it earlier)
        var table = new LocalizationAsset(new List<LocalizationContent>
        {
            new() { m_language = Language.ID, m_localization_strings = { "a", "b", "a" } },
        });
        using var log = new LogRecorder();
        Assert.ThrowsAny<ArgumentException>(() => LocalizationManager.loadLocalizationAsset(table));
        Assert.Equal(new[] { "loc_str =a", "index =2" }, log.Of(LogKind.Error));
        // The map is filled key by key: "a" and "b" go in at 0 and 1, then the second "a" at index
        // 2 throws. The keys before the clash stay in the map, so a failed load leaves it partly
        // filled.
        Assert.True(LocalizationManager.m_localization_id_to_index_map.ContainsKey("b"));
    }

    [Fact]
    public void Loading_a_table_again_replaces_the_keys_of_the_one_before()
    {
        Load(Abc);
        LocalizationManager.changeLanguage(Language.English);
        // Here "a" moves from index 0 to index 1. An index left over from the first table would
        // read "Z", so getting "A2" shows that the map was rebuilt. English stays current without
        // another changeLanguage.
        Load("ID\tEnglish\nz\tZ\na\tA2\n");
        Assert.Equal("A2", LocalizationManager.getLocalizationString("a"));
        Assert.Equal(new[] { "z", "a" }, LocalizationManager.m_localization_id_to_index_map.OrderBy(p => p.Value).Select(p => p.Key));

        // a language the new table lacks is current no more
        Load(Abc);
        // German is current when a table without a German column arrives. The language then
        // becomes null instead of falling back to English, and a new one has to be chosen.
        LocalizationManager.changeLanguage(Language.German);
        Load("ID\tEnglish\na\tA3\n");
        Assert.Null(LocalizationManager.currentLanguage);
    }

    [Fact]
    public void A_slip_in_a_text_is_shown_as_written_and_logged_once_per_key_and_language()
    {
        // The text needs two values and the calls below pass one, so formatting cannot succeed.
        // The row has no German cell, so the same English text serves for both languages.
        Load("ID\tEnglish\tGerman\nhit\tDeal {0} damage {1} times\n");
        LocalizationManager.changeLanguage(Language.English);
        string text = LocalizationManager.getLocalizationString("hit");
        using var log = new LogRecorder();

        Assert.Equal("Deal {0} damage {1} times", LocalizationManager.formatSafe("hit", text, 6));
        Assert.Equal("Deal {0} damage {1} times", LocalizationManager.formatSafe("hit", text, 6));
        var logged = Assert.Single(log.Of(LogKind.Warning));
        Assert.Contains("\"hit\"", logged);
        Assert.Contains("English", logged);

        // The warning is remembered by key and language together. The two English calls above
        // logged one line; the same key under German logs one more, which makes two.
        LocalizationManager.changeLanguage(Language.German);
        LocalizationManager.formatSafe("hit", text, 6);
        Assert.Equal(2, log.Of(LogKind.Warning).Count());
        Assert.Contains("German", log.Of(LogKind.Warning).Last());
        Assert.Empty(log.Of(LogKind.Error));
    }

    /// <summary>
    /// Spare values are ignored, as with 99 in the second case. A lone brace or a named placeholder
    /// does not fit, and the text comes back untouched. Doubled braces are unescaped even when
    /// there are no values, so "{{0}}" becomes "{0}". No table is loaded here: formatSafe works on
    /// the text it is given.
    /// </summary>
    [Theory]
    [InlineData("Deal {0} damage {1} times", new object[] { 6, 2 }, "Deal 6 damage 2 times")]
    [InlineData("Gives {0} gold.", new object[] { 30, 99 }, "Gives 30 gold.")]
    [InlineData("Gives {0} gold.}", new object[] { 30 }, "Gives {0} gold.}")]
    [InlineData("Gives {gold} gold.", new object[] { 30 }, "Gives {gold} gold.")]
    [InlineData("{{0}} stays braced", new object[0], "{0} stays braced")]
    [InlineData("No values at all.", new object[0], "No values at all.")]
    [InlineData("", new object[] { 1 }, "")]
    public void Texts_are_filled_in_when_they_fit_their_values_and_kept_when_they_do_not(string text, object[] values, string expected)
    {
        Assert.Equal(expected, LocalizationManager.formatSafe("k", text, values));
    }

    [Fact]
    public void Area_files_merge_in_file_name_order_and_left_out_languages_read_as_english()
    {
        // The files are given in reverse name order, so the merged order must come from sorting by
        // name. The content also mixes in a byte order mark, Windows line ends, an empty line and
        // a "#" line, none of which may turn into a row, and a .txt file that must not be read.
        using var folder = new TableFolder(
            ("b_cards.tsv", "# cards\nID\tEnglish\tGerman\ncard\tCard\tKarte\nplain\tPlain\n"),
            ("a_meta.tsv", "\uFEFFID\tEnglish\r\nok\tOK\r\n\r\nback\tBack\\nslash \\\\ tab\\t.\r\n"),
            ("notes.txt", "ID\tEnglish\nnot\tread\n"));
        var table = LocalizationTableReader.readFolder(folder.path);
        var columns = table.Data.ToDictionary(c => c.m_language, c => c.m_localization_strings);

        Assert.Equal(new[] { Language.ID, Language.English, Language.German }, columns.Keys);
        Assert.Equal(new[] { "ok", "back", "card", "plain" }, columns[Language.ID]);
        Assert.Equal(new[] { "OK", "Back\nslash \\ tab\t.", "Card", "Plain" }, columns[Language.English]);
        // The first file has no German column, so its two rows get their English text there, as
        // does "plain", whose German cell is left out. This keeps the columns equally long and the
        // indexes of the keys valid in each of them.
        Assert.Equal(new[] { "OK", "Back\nslash \\ tab\t.", "Karte", "Plain" }, columns[Language.German]);
    }

    [Theory]
    [InlineData("ID\tEnglish\na\tA\n", "ID\tEnglish\nb\tB\n\n\na\tA again\n", "The key \"a\" is listed twice in the localisation table: 1.tsv line 2 and 2.tsv line 5.")]
    [InlineData("ID\tEnglish\na\tA\n# a\na\tA\n", "ID\tEnglish\n", "The key \"a\" is listed twice in the localisation table: 1.tsv line 2 and 1.tsv line 4.")]
    [InlineData("ID\tEnglish\na\tA\tB\n", "ID\tEnglish\n", "1.tsv line 2: the row has more cells than the header has columns.")]
    [InlineData("ID\tEnglish\tKlingon\n", "ID\tEnglish\n", "1.tsv line 1: unknown language column \"Klingon\".")]
    [InlineData("ID\tGerman\n", "ID\tEnglish\n", "1.tsv line 1: the header has no English column.")]
    [InlineData("English\tID\n", "ID\tEnglish\n", "1.tsv line 1: the first column of the localisation table must be ID.")]
    public void A_broken_table_fails_the_read_naming_files_and_lines(string first, string second, string message)
    {
        using var folder = new TableFolder(("1.tsv", first), ("2.tsv", second));
        var e = Assert.Throws<FormatException>(() => LocalizationTableReader.readFolder(folder.path));
        Assert.Equal(message, e.Message);
    }

    [Fact]
    public void A_table_read_ahead_is_taken_once_by_the_next_read_of_the_same_files_while_they_are_unchanged()
    {
        using var folder = new TableFolder(("a.tsv", "ID\tEnglish\na\tA\n"), ("b.tsv", "ID\tEnglish\nb\tB\n"));
        string a = Path.Combine(folder.path, "a.tsv");
        // The first English text is enough to tell which version of a.tsv a table was read from.
        static string first(LocalizationAsset t) => t.Data.Single(c => c.m_language == Language.English).m_localization_strings[0];
        // the same size and time: only a read that was not taken sees the new text
        void rewriteInPlace(string text)
        {
            var written = File.GetLastWriteTimeUtc(a);
            File.WriteAllText(a, text);
            File.SetLastWriteTimeUtc(a, written);
        }

        LocalizationTableReader.readAhead(folder.path);
        rewriteInPlace("ID\tEnglish\na\tX\n");
        // The disk already holds "X", but size and write time still match, so the table read ahead
        // is handed out with "A". That uses it up, and the next read goes to the disk.
        Assert.Equal("A", first(LocalizationTableReader.readFolder(folder.path)));
        Assert.Equal("X", first(LocalizationTableReader.readFolder(folder.path)));

        LocalizationTableReader.readAhead(folder.path);
        // "Longer" changes the size of the file, so the table read ahead no longer matches and has
        // to be dropped in favour of a fresh read.
        File.WriteAllText(a, "ID\tEnglish\na\tLonger\n");
        Assert.Equal("Longer", first(LocalizationTableReader.readFolder(folder.path)));

        // another folder's read leaves it for the read it was made for
        LocalizationTableReader.readAhead(folder.path);
        // "Younge" has as many letters as "Longer", so the size stays the same and the change goes
        // unseen. The last assertion can then only get "Longer" from the table read ahead, which
        // shows that the other folder's read did not take or discard it.
        rewriteInPlace("ID\tEnglish\na\tYounge\n");
        using (var other = new TableFolder(("c.tsv", "ID\tEnglish\nc\tC\n")))
            LocalizationTableReader.readFolder(other.path);
        Assert.Equal("Longer", first(LocalizationTableReader.readFolder(folder.path)));
    }

    [Fact]
    public void A_table_read_ahead_that_fails_or_would_log_leaves_the_report_to_the_real_read()
    {
        using var broken = new TableFolder(("1.tsv", "ID\tGerman\n"));
        // Reading ahead must swallow the failure: an exception here would end the test before the
        // real read below could report it.
        LocalizationTableReader.readAhead(broken.path);
        Assert.Equal("1.tsv line 1: the header has no English column.",
            Assert.Throws<FormatException>(() => LocalizationTableReader.readFolder(broken.path)).Message);

        using var escaped = new TableFolder(("1.tsv", "ID\tEnglish\na\tA \\q-ahead\n"));
        var errors = new List<string>();
        // The filter on "\q" keeps unrelated errors out of the exact comparison below, and the
        // lock guards the list should messages arrive on different threads. The event is static,
        // so the listener has to come off again in the finally block.
        LogListener listen = (text, _, kind) => { if (kind == LogKind.Error && text.Contains("\\q")) lock (errors) errors.Add(text); };
        Log.MessageReceived += listen;
        try
        {
            LocalizationTableReader.readAhead(escaped.path);
            Assert.Empty(errors);
            // The error appears only now. If the table read ahead had been handed out in silence,
            // the bad escape would never have been reported.
            LocalizationTableReader.readFolder(escaped.path);
            Assert.Equal(["Unexpected escape sequence: \\q"], errors);
        }
        finally { Log.MessageReceived -= listen; }
    }

    [Fact]
    public void The_test_texts_are_the_shipped_table_again_after_a_reset_or_another_table()
    {
        TestTexts.EnsureLoaded();
        var shipped = LocalizationManager.loadedAsset;
        Assert.Equal("Log in today.", LocalizationManager.getLocalizationString("daily_task_fixed"));
        TestTexts.EnsureLoaded();
        // The same instance shows that a repeated call keeps the loaded table and does not parse
        // the files again.
        Assert.Same(shipped, LocalizationManager.loadedAsset);

        LocalizationManager.reset();
        TestTexts.EnsureLoaded();
        Assert.Equal("Log in today.", LocalizationManager.getLocalizationString("daily_task_fixed"));

        Load(Abc);
        TestTexts.EnsureLoaded();
        // A foreign table is replaced by the very instance from before, and English is made
        // current again, so tests that need the shipped texts can call EnsureLoaded whatever ran
        // earlier.
        Assert.Same(shipped, LocalizationManager.loadedAsset);
        Assert.Equal(Language.English, LocalizationManager.currentLanguage);
        Assert.Equal("Log in today.", LocalizationManager.getLocalizationString("daily_task_fixed"));
    }

    [Fact]
    public void Picture_paths_name_the_current_language()
    {
        // The only row has no TraditionalChinese text. The path still names that language, so
        // pictures do not follow the fallback to English that texts have.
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
        // The first argument is the base: 6 against 6 stays plain, 4 is below it and turns red, 9
        // is above it and turns green.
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
        // The flag matters for keypad names: "KeypadEnter" loses its prefix for a card and gets an
        // underscore otherwise. "None" gives an empty text.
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
        // The host is created for its effect on the static Application, so the instance is not
        // kept. Device languages without a match, such as Korean or Unknown, end up as English.
        new HeadlessHost();
        Application.systemLanguage = device;
        Assert.Equal(expected, LocalizationManager.InitializeLocalization());
    }
}

/// <summary>A temporary folder of table files, deleted after the test.</summary>
internal sealed class TableFolder : IDisposable
{
    public TableFolder(params (string name, string text)[] files)
    {
        // The random name keeps folders apart when tests run at the same time or an earlier run
        // left one behind.
        path = Path.Combine(Path.GetTempPath(), "qh-texts-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(path);
        // WriteAllText adds no byte order mark of its own, so a file has one only if the text
        // given to it starts with one.
        foreach (var (name, text) in files)
            File.WriteAllText(Path.Combine(path, name), text);
    }

    public string path { get; }

    public void Dispose() => Directory.Delete(path, recursive: true);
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
        // The object is inactive while it is put together, so that the key is set before the
        // localizator first looks up its text. On an active object that lookup could come before
        // the key.
        holder.SetActive(false);
        var label = holder.AddComponent<Quillhaven.Engine.UI.Label>();
        var localizator = holder.AddComponent<TextLocalizator>();
        localizator._localizatorKey = "title";
        holder.SetActive(true);
        Assert.Equal("Quillhaven", label.text);

        LocalizationManager.changeLanguage(Language.French);
        // A language change alone does not touch a label that already has its text; it is
        // rewritten when LanguageOnChanged is called.
        Assert.Equal("Quillhaven", label.text);
        localizator.LanguageOnChanged();
        Assert.Equal("Quillhaven FR", label.text);
    }

    [Fact]
    public void The_glossary_s_terms_are_read_for_the_line_breaks()
    {
        // The glossary folder lies beside the folder of the shipped tables, hence the step up to
        // the parent.
        string glossary = Path.Combine(Path.GetDirectoryName(TestTexts.shippedFolder())!, LocalizationManager.GlossaryFolder);
        var terms = LocalizationManager.readGlossaryTerms(Path.Combine(glossary, "Japanese.tsv"));
        Assert.Contains("捨て札", terms);
        Assert.DoesNotContain("discard pile", terms);
        // A language without a glossary file gives an empty result and no exception, so callers
        // need not check for the file first.
        Assert.Empty(LocalizationManager.readGlossaryTerms(Path.Combine(glossary, "Klingon.tsv")));
    }
}
