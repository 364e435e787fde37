using Common;
using Quillhaven.Core.Tests.foundation;

namespace Quillhaven.Game.Tests;

/// <summary>
/// The first run's walk in each translated language, started through the user's locale from an
/// empty data folder: every text has a face that draws it and fits its label. A language whose
/// column is still empty is skipped. Screenshots stay in walks-out/first-run-&lt;language&gt;/.
/// </summary>
public sealed class LanguageWalkTests(XDisplay display) : IClassFixture<XDisplay>
{
    private static readonly Dictionary<Language, string> s_locales = new()
    {
        [Language.Chinese] = "zh_CN.UTF-8", [Language.TraditionalChinese] = "zh_TW.UTF-8", [Language.Japanese] = "ja_JP.UTF-8",
        [Language.German] = "de_DE.UTF-8", [Language.French] = "fr_FR.UTF-8", [Language.Russian] = "ru_RU.UTF-8",
        [Language.Spanish] = "es_ES.UTF-8",
    };

    [Theory]
    [TranslatedColumn(Language.Chinese)]
    [TranslatedColumn(Language.TraditionalChinese)]
    [TranslatedColumn(Language.Japanese)]
    [TranslatedColumn(Language.German)]
    [TranslatedColumn(Language.French)]
    [TranslatedColumn(Language.Russian)]
    [TranslatedColumn(Language.Spanish)]
    public void The_first_run_in_a_translated_language_draws_every_text_with_a_face_inside_its_label(Language language)
    {
        string folder = Path.Combine(AppContext.BaseDirectory, "walks-out", "first-run-" + language);
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        Directory.CreateDirectory(folder);
        string script = Path.Combine(folder, "first-run.walk");
        File.Copy(Path.Combine(AppContext.BaseDirectory, "walks", "first-run.walk"), script);
        var locale = new Dictionary<string, string> { ["LANG"] = s_locales[language], ["LC_ALL"] = "", ["LC_MESSAGES"] = "" };

        using var run = GameRun.Start(display.name, ["--walk", script, "--seed", "7", "--fast"], locale, TimeSpan.FromSeconds(150));

        Assert.True(run.exitCode == 0, run.output);
        Assert.Contains("Walk finished", run.output);
        Assert.DoesNotContain("Walk: the label", run.output);
        Assert.DoesNotContain("Text: the label", run.output);
        Assert.True(File.Exists(Path.Combine(folder, "03-map.png")), "03-map");
    }
}
