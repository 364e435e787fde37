/*
 * Holds the shipped translations to the rules of TranslationCheck and tests those rules on small
 * tables. The first theory reads the real text folder and a language's glossary and fails with the
 * list of problems found. The others write short tables to a temporary folder, or call
 * GlossaryMatcher directly, and compare the exact reports. Placeholders, tags, "&" marks, empty
 * cells and glossary terms are what the rules look at.
 */
using Xunit.Abstractions;
using Term = Quillhaven.Core.Tests.foundation.TranslationCheck.Term;

namespace Quillhaven.Core.Tests.foundation;

/// <summary>Each translated column of the shipped table against English and the language's glossary.</summary>
public class TranslationCheckTests(ITestOutputHelper output)
{
    /// <summary>
    /// The cells are matched to languages by this tab-separated order, so a row that stops early
    /// has no text for the later languages.
    /// </summary>
    private const string Header = "ID\tEnglish\tChinese\tTraditionalChinese\tJapanese\tGerman\tFrench\tRussian\tSpanish\n";

    /// <summary>
    /// The glossary folder lies beside the shipped text folder, not in it: GetDirectoryName drops
    /// the last path segment, and the file is named after the enum value, such as German.tsv.
    /// </summary>
    internal static string glossaryOf(Language language) =>
        Path.Combine(Path.GetDirectoryName(TestTexts.shippedFolder())!, "glossary", language + ".tsv");

    [Theory]
    [TranslatedColumn(Language.Chinese)]
    [TranslatedColumn(Language.TraditionalChinese)]
    [TranslatedColumn(Language.Japanese)]
    [TranslatedColumn(Language.German)]
    [TranslatedColumn(Language.French)]
    [TranslatedColumn(Language.Russian)]
    [TranslatedColumn(Language.Spanish)]
    public void A_translated_column_has_every_text_in_the_shape_of_English_and_the_words_of_its_glossary(Language language)
    {
        var glossary = TranslationCheck.readGlossary(glossaryOf(language));
        // A glossary without terms does not fail the test. The line in the test output is then the
        // sign that only the shape of the texts was checked.
        output.WriteLine($"{language}: {glossary.Count} glossary terms" + (glossary.Count == 0 ? " (no glossary file: terms are not checked)" : ""));
        var problems = TranslationCheck.problems(TestTexts.shippedFolder(), language, glossary);
        // The count covers all problems, while the listing stops at 200 to keep the failure
        // message readable.
        Assert.True(problems.Count == 0, $"{problems.Count} slips in {language}:\n" + string.Join("\n", problems.Take(200)));
    }

    /// <summary>
    /// Each case gives a label for the failure message, one raw table row (key, English, Chinese)
    /// and the full text of the report it must cause.
    /// </summary>
    [Theory]
    [InlineData("an empty cell", "hit\tDeal {0} damage.\t\n", "\"hit\" (Chinese): no text.")]
    [InlineData("a placeholder lost", "hit\tDeal {0} damage {1} times.\t造成{0}点伤害。\n",
        "\"hit\" (Chinese): the placeholders {0} where English has {0} {1}.")]
    [InlineData("a format changed", "hit\tHeals {0:F1}.\t恢复{0}。\n", "\"hit\" (Chinese): the placeholders {0} where English has {0:F1}.")]
    [InlineData("an & lost", "grow\tStrength&Gain {0}.\t力量：获得{0}。\n", "\"grow\" (Chinese): 0 \"&\" where English has 1.")]
    [InlineData("a colour changed", "hp\t<color=red>{0}</color> HP\t<color=blue>{0}</color>生命\n",
        "\"hp\" (Chinese): the tags </color> <color=blue> where English has </color> <color=red>.")]
    [InlineData("a sprite renamed", "c\tCosts <sprite name=\"energy\">\t消耗<sprite name=\"能量\">\n",
        "\"c\" (Chinese): the tags <sprite name=\"能量\"> where English has <sprite name=\"energy\">.")]
    [InlineData("tags crossed", "hp\t<b><color=red>{0}</color></b>\t<b><color=red>{0}</b></color>\n",
        "\"hp\" (Chinese): the tags are not balanced (\"</b>\" closes nothing open).")]
    [InlineData("a tag left open", "hp\t<b>{0}</b> HP\t<b>{0}生命\n", "\"hp\" (Chinese): the tags are not balanced (<b> is not closed).")]
    [InlineData("a glossary term lost", "card_1_desc\tApply {0} Vulnerable.\t施加{0}层脆弱。\n",
        "\"card_1_desc\" (Chinese): English says \"Vulnerable\" but the text lacks the glossary's \"易伤\".")]
    public void A_slip_is_reported_by_key_language_and_what_differs(string slip, string rows, string expected)
    {
        using var folder = new TableFolder(("texts.tsv", "ID\tEnglish\tChinese\n" + rows));
        var problems = TranslationCheck.problems(folder.path, Language.Chinese, [new Term("Vulnerable", "易伤", "buff")]);
        // The whole list is compared, so a slip that is reported twice, or that sets off a second
        // rule, fails as well. The one glossary term, "Vulnerable", occurs only in the last case's
        // English and so cannot disturb the others.
        Assert.True(problems.SequenceEqual([expected]), slip + ":\n" + string.Join("\n", problems));
    }

    [Fact]
    public void Sound_translations_pass_and_an_untranslated_column_counts_as_empty()
    {
        // The rows fill three of the nine columns, which leaves Japanese empty. They also show
        // what may differ: {1} may come before {0}, the written \n may be dropped, and words
        // inside doubled braces may be translated because {{...}} is no placeholder.
        using var folder = new TableFolder(("texts.tsv", Header
            + "hit\tDeal {0} damage {1} times.\\nThen rest.\t造成{1}次{0}点伤害。\n"
            + "hp\t<color=red>{0}</color> HP&{1}\t{1}&<color=red>{0}</color>生命\n"
            + "path\tA {{not a value}} {0}\t甲{{非值}}{0}\n"));
        Assert.Empty(TranslationCheck.problems(folder.path, Language.Chinese, []));
        Assert.False(TranslationCheck.isEmpty(folder.path, Language.Chinese));
        Assert.True(TranslationCheck.isEmpty(folder.path, Language.Japanese));
    }

    /// <summary>
    /// The last argument lists the English terms whose translation is not found, joined by commas,
    /// or is empty when all are there. For "draw pile" against 放到牌库顶 only "draw pile" is reported,
    /// although 抽 is absent too, because the longer term has used up the word "draw". In "Gain {0}
    /// Block. Then block." the text has 阻挡 for "block" but not 格挡 for "Block", so only the capital
    /// term is missing.
    /// </summary>
    [Theory]
    // the longest term wins where terms overlap; a capital term matches only with its capital
    [InlineData(Language.Chinese, "Put it on the draw pile.", "放到抽牌堆顶。", "")]
    [InlineData(Language.Chinese, "Put it on the draw pile.", "放到牌库顶。", "draw pile")]
    [InlineData(Language.Chinese, "Gain {0} Block. Block the attack.", "获得{0}格挡。", "")]
    [InlineData(Language.Chinese, "Gain {0} Block. Then block.", "获得{0}阻挡。", "Block")]
    [InlineData(Language.Chinese, "Turn the moon over.", "翻转月亮。", "")]                    // common words are not held to it
    [InlineData(Language.Chinese, "Apply {0} <color=#f00>Vulnerable</color>.", "施加{0}层<color=#f00>易伤</color>。", "")]
    [InlineData(Language.Japanese, "Apply {0} Vulnerable.", "脆弱を{0}付与。", "Vulnerable")]
    [InlineData(Language.Japanese, "Apply {0} Vulnerable.", "弱体{0}を付与。", "")]           // the choice after "/"
    // German and Russian by stem; French and Spanish with any case
    [InlineData(Language.German, "Deal {0} damage.", "Verursacht {0} Schadens.", "")]
    [InlineData(Language.German, "Deal {0} damage.", "Verursacht {0} Verletzung.", "damage")]
    [InlineData(Language.Russian, "Apply {0} Vulnerable.", "Накладывает {0} уязвимости.", "")]
    [InlineData(Language.Russian, "Gain {0} Strength.", "Получи {0} ед. Силы.", "")]
    [InlineData(Language.Russian, "Stunned: does nothing.", "Оглушен: ничего не делает.", "")]
    [InlineData(Language.Spanish, "Deal {0} damage twice.", "Inflige {0} daño(s) dos veces.", "")]
    [InlineData(Language.French, "Apply {0} Vulnerable.", "Inflige {0} Vulnérabilité.", "")]
    [InlineData(Language.French, "Apply {0} Vulnerable.", "Inflige {0} fragilité.", "Vulnerable")]
    [InlineData(Language.Spanish, "Deal {0} damage.", "Inflige {0} de Daño.", "")]
    public void Glossary_terms_are_found_in_English_and_looked_for_in_the_languages_form(Language language, string english, string text, string missing)
    {
        // The terms are chosen to meet the cases above. "弱体/脆弱性" offers two choices, and 脆弱 alone
        // satisfies neither. "Оглушён" has to be found in a text that spells it "Оглушен", and
        // "Сила" in its inflected form "Силы". A language used in a case needs an entry here, or
        // the indexer throws.
        var glossary = new Dictionary<Language, Term[]>
        {
            [Language.Chinese] = [new("draw", "抽", "resource"), new("draw pile", "抽牌堆", "resource"), new("Block", "格挡", "buff"),
                new("block", "阻挡", "resource"), new("Vulnerable", "易伤", "buff"), new("turn", "回合", "keyword")],
            [Language.Japanese] = [new("Vulnerable", "弱体/脆弱性", "buff")],
            [Language.German] = [new("damage", "Schaden", "resource")],
            [Language.Russian] = [new("Vulnerable", "Уязвимость", "buff"), new("Strength", "Сила", "buff"), new("Stunned", "Оглушён", "buff")],
            [Language.French] = [new("Vulnerable", "vulnérabilité", "buff")],
            [Language.Spanish] = [new("damage", "daño", "resource")],
        }[language];
        var matcher = new TranslationCheck.GlossaryMatcher(glossary, language);
        Assert.Equal(missing, string.Join(",", matcher.missing(english, text).Select(t => t.english)));
    }
}
