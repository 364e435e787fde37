/*
 * Runs LocalizationTableCheck.problems on the shipped texts, which must give no problem, and on
 * small tables written to a temporary TableFolder. Each planted slip must give one exact message
 * with its file and line, and a table of unusual but valid texts must give none. The messages are
 * compared word for word, so a change of wording in the check has to be repeated here.
 */
namespace Quillhaven.Core.Tests.foundation;

/// <summary>The shipped texts pass the table check, and the check catches each slip planted in a fixture.</summary>
public class LocalizationTableCheckTests
{
    /// <summary>
    /// The order of the columns matters to the cases below: a raw tab inside an English text pushes
    /// the rest into the next column, Chinese, and the expected message names that language.
    /// </summary>
    private const string Header = "ID\tEnglish\tChinese\tTraditionalChinese\tJapanese\tGerman\tFrench\tRussian\tSpanish\n";

    [Fact]
    public void The_shipped_area_files_have_no_clash_and_no_slip()
    {
        // Without this, a wrong or empty folder would have no problems to report and the test
        // would pass without checking anything.
        Assert.NotEmpty(LocalizationTableReader.tableFiles(TestTexts.shippedFolder()));
        var problems = LocalizationTableCheck.problems(TestTexts.shippedFolder());
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    [Theory]
    [InlineData("a key in two files", "ID\tEnglish\nhit\tHit\n", Header + "# moves\nhit\tHit again\n",
        "The key \"hit\" stands in two rows: a_cards.tsv line 2 and b_monsters.tsv line 3.")]
    [InlineData("a key twice in one file", "ID\tEnglish\nhit\tHit\nhit\tHit\n", "",
        "The key \"hit\" stands in two rows: a_cards.tsv line 2 and a_cards.tsv line 3.")]
    [InlineData("more cells than the header", "ID\tEnglish\tGerman\nhit\tHit\tSchlag\textra\n", "",
        "a_cards.tsv line 2: 4 cells where the header has 3 columns (a raw tab inside a text? write it as \\t).")]
    [InlineData("a raw tab in an English-only row", Header + "hit\tDeal {0} damage\t{1} times.\n", "",
        "a_cards.tsv line 2: the Chinese text \"{1} times.\" reads like English (a raw tab inside the text before it? write it as \\t).")]
    [InlineData("a raw line break, the rest a sentence", Header + "hit\tDeal 5 damage.\nThen draw a card.\n", "",
        "a_cards.tsv line 3: \"Then draw a card.\" is not a key (the rest of a text cut by a raw line break? write it as \\n).")]
    [InlineData("a raw line break, the rest a word", Header + "hit\tDeal 5\ndamage\n", "",
        "a_cards.tsv line 3: the key \"damage\" has no English text.")]
    [InlineData("a raw carriage return", "ID\tEnglish\nhit\tDeal 5\rdamage\n", "",
        "a_cards.tsv line 2: a raw line break (carriage return) inside a text; write it as \\n.")]
    [InlineData("an unknown escape", "ID\tEnglish\nhit\tC:\\\\games\\quill\n", "",
        "a_cards.tsv line 2: the English text has the unknown escape \"\\q\" (write a backslash as \\\\).")]
    [InlineData("a placeholder missing", Header + "hit\tDeal {0} damage {1} times\t造成{0}点伤害\n", "",
        "a_cards.tsv line 2: the Chinese text of \"hit\" has the placeholders {0} where English has {0}, {1}.")]
    [InlineData("a placeholder too many", "ID\tEnglish\tGerman\nhit\tDeal {0} damage\t{0} Schaden, {1}x\n", "",
        "a_cards.tsv line 2: the German text of \"hit\" has the placeholders {0}, {1} where English has {0}.")]
    [InlineData("an unknown column", "ID\tEnglish\tKlingon\nhit\tHit\n", "",
        "a_cards.tsv line 1: unknown language column \"Klingon\".")]
    [InlineData("a count with a letter x", "ID\tEnglish\nreward\tCoins x20\n", "",
        "a_cards.tsv line 2: the English text writes a count as \"x20\"; a count is written \"×N\".")]
    [InlineData("a count with a star", "ID\tEnglish\tGerman\nreward\tCoins ×{0}\tMünzen *{0}\n", "",
        "a_cards.tsv line 2: the German text writes a count as \"*{0}\"; a count is written \"×N\".")]
    [InlineData("a count with a spaced sign", "ID\tEnglish\nreward\tCoins × 25\n", "",
        "a_cards.tsv line 2: the English text writes a count as \"× 25\"; a count is written \"×N\".")]
    [InlineData("an option in brackets", "ID\tEnglish\tGerman\nevent_1_choice_1_tag\tDonate\t[Spenden]\n", "",
        "a_cards.tsv line 2: the German option \"[Spenden]\" keeps its brackets; the window draws an option as a button.")]
    public void A_planted_slip_fails_the_check_naming_its_file_and_line(string slip, string cards, string monsters, string expected)
    {
        using var folder = new TableFolder(("a_cards.tsv", cards), ("b_monsters.tsv", monsters));
        var problems = LocalizationTableCheck.problems(folder.path);
        // Contains is used because one slip may cause further messages, and the second file is
        // often empty. The label only serves to name the case when it fails.
        Assert.True(problems.Contains(expected), slip + ":\n" + string.Join("\n", problems));
    }

    [Fact]
    public void Sound_translations_escapes_and_markup_pass()
    {
        // The translations use {0} and {1} in another order than English, which is allowed because
        // only the set of placeholders has to match. Empty cells and short rows pass as
        // untranslated, and doubled braces are not taken for a placeholder.
        using var folder = new TableFolder(("texts.tsv", Header
            + "hit\tDeal {0} damage {1} times.\\nThen rest.\t造成{1}次{0}点伤害。\t\t{0}ダメージを{1}回\t{1}-mal {0} Schaden\n"
            + "hp\t<color=red>{0}</color> HP\t<color=red>{0}</color> HP生命\n"
            + "path\tA \\\\ B\\tC {{not a value}}\n"
            // products and sizes are no counts; a word may hold an x before a number
            + "size\t1280 × 720, {0} × 5 blossoms, ×3, max 2, box2\n"));
        var problems = LocalizationTableCheck.problems(folder.path);
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }
}
