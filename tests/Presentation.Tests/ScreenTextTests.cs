using Quillhaven.Core.Tests.foundation;
using Xunit.Abstractions;
using Xunit.Sdk;
using ButtonOption = Quillhaven.Presentation.Framework.ButtonObjComponent.ButtonOption;

[assembly: TestCollectionOrderer("Quillhaven.Presentation.Tests.ScreenTextsLast", "Quillhaven.Presentation.Tests")]

namespace Quillhaven.Presentation.Tests;

/// <summary>Runs the check of what the screens asked for after every other test, which built the screens.</summary>
public sealed class ScreenTextsLast : ITestCollectionOrderer
{
    public const string Collection = "Texts the screens asked for";

    // the others keep the runner's own order
    public IEnumerable<ITestCollection> OrderTestCollections(IEnumerable<ITestCollection> collections)
        => new DefaultTestCollectionOrderer().OrderTestCollections(collections)
            .OrderBy(c => c.DisplayName.Contains(Collection, StringComparison.Ordinal) ? 1 : 0);
}

/// <summary>
/// The texts of the screens: every key the screen tests made a screen, window, tooltip or widget ask
/// for (noted from the first load of the table on) has an English text and every format fits its
/// caller's values; the key families the screens compose; the card marks' own line breaks.
/// </summary>
[Collection(ScreenTextsLast.Collection)]
public sealed class ScreenTextTests(ITestOutputHelper output)
{
    private static readonly LocalizationTableCheck.EnglishCells s_cells = LocalizationTableCheck.englishCells(TestTexts.shippedFolder());

    [Fact]
    public void Every_key_the_screens_asked_for_has_an_English_text_and_every_format_fits()
    {
        var requests = TestTexts.requests;
        TestTexts.EnsureLoaded();
        var failed = LocalizationTableCheck.missingKeys(requests.keys, s_cells);
        failed.AddRange(LocalizationTableCheck.formatSlips(requests.formats, LocalizationManager.loadedAsset!));
        Assert.True(failed.Count == 0, string.Join("\n", failed));
        output.WriteLine($"{requests.keys.Count} keys asked for by the screens built in this run, {requests.formats.Count} formats.");
        foreach (var line in LocalizationTableCheck.unaskedKeys(s_cells, requests.keys.Keys))
            output.WriteLine(line);
    }

    [Fact]
    public void Every_drop_down_option_has_its_text_and_each_language_shows_in_its_own_name_in_every_language()
    {
        var failed = new List<string>();
        foreach (var option in Enum.GetValues<ButtonOption>().Where(o => o != ButtonOption.Null))
            if (s_cells[option.ToString()] is not { Length: > 0 })
                failed.Add($"The drop-down option \"{option}\" has no English text.");
        var table = LocalizationManager.loadedAsset!;
        var ids = table.Data.First(c => c.m_language == Language.ID).m_localization_strings;
        foreach (var language in new[] { "English", "Chinese", "TraditionalChinese", "Japanese", "German", "French", "Russian", "Spanish" })
        {
            int i = ids.IndexOf(language);
            if (i < 0)
                continue;
            var own = s_cells[language];
            foreach (var content in table.Data.Where(c => c.m_language != Language.ID))
                if (content.m_localization_strings[i] != own)
                    failed.Add($"The {content.m_language} text of \"{language}\" is \"{content.m_localization_strings[i]}\", not the language's own name \"{own}\".");
        }
        Assert.True(failed.Count == 0, string.Join("\n", failed));
    }

    // The card view joins the marks to the body with nothing between: each mark brings its line break.
    [Theory]
    [InlineData(true, "BlossomCard", "ShikigamiCard", "KunaiCard", "ShurikenCard", "WakizashiCard", "NinpouchoCard", "YumiCard", "TempCard", "DisposableCard", "UnplayableCard", "ConstantCard")]
    [InlineData(false, "BloodSuckCard", "VoidCard", "BurnCard", "ReserveCard")]
    public void Front_card_marks_end_with_a_line_break_and_back_marks_begin_with_one(bool front, params string[] keys)
    {
        var failed = new List<string>();
        foreach (var key in keys)
        {
            string text = s_cells[key] ?? "";
            bool ok = text.Trim('\n').Length > 0 && (front ? text.EndsWith('\n') && !text.StartsWith('\n') : text.StartsWith('\n') && !text.EndsWith('\n'));
            if (!ok)
                failed.Add($"The {(front ? "front" : "back")} mark \"{key}\" reads \"{text.Replace("\n", "\\n")}\".");
        }
        Assert.True(failed.Count == 0, string.Join("\n", failed));
    }
}
