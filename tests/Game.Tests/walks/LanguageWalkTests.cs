using Quillhaven.Core.Tests.foundation;
using Quillhaven.Game.Walks;

namespace Quillhaven.Game.Tests;

/// <summary>
/// The window run (title, hero creation, map, battle, reward, card choice, shop, game end) in each
/// language, started through the user's locale from an empty data folder, in a window of each size
/// players have: every text has a face that draws it and fits its label, lies on the screen and on
/// its picture, and no window's backdrop lets what lies beneath it through. A language whose column
/// is still empty is skipped. Screenshots stay in walks-out/run-&lt;language&gt;-&lt;width&gt;x&lt;height&gt;/
/// (English at 1280 × 720 is the window run of <see cref="WalkTests"/>).
/// </summary>
public sealed class LanguageWalkTests(XDisplay display) : IClassFixture<XDisplay>
{
    private static readonly Dictionary<Language, string> s_locales = new()
    {
        [Language.English] = "en_US.UTF-8",
        [Language.Chinese] = "zh_CN.UTF-8", [Language.TraditionalChinese] = "zh_TW.UTF-8", [Language.Japanese] = "ja_JP.UTF-8",
        [Language.German] = "de_DE.UTF-8", [Language.French] = "fr_FR.UTF-8", [Language.Russian] = "ru_RU.UTF-8",
        [Language.Spanish] = "es_ES.UTF-8",
    };

    public static readonly string[] Screens = ["01-title", "02-hero-creation", "03-map", "06-battle", "07-reward", "07-card-choice", "07-shop", "07-shop-card", "09-game-end"];

    [Theory]
    [InlineData(Language.English, 1366, 768)]
    [TranslatedColumn(Language.Chinese, 1280, 720)]
    [TranslatedColumn(Language.Chinese, 1366, 768)]
    [TranslatedColumn(Language.TraditionalChinese, 1280, 720)]
    [TranslatedColumn(Language.TraditionalChinese, 1366, 768)]
    [TranslatedColumn(Language.Japanese, 1280, 720)]
    [TranslatedColumn(Language.Japanese, 1366, 768)]
    [TranslatedColumn(Language.German, 1280, 720)]
    [TranslatedColumn(Language.German, 1366, 768)]
    [TranslatedColumn(Language.French, 1280, 720)]
    [TranslatedColumn(Language.French, 1366, 768)]
    [TranslatedColumn(Language.Russian, 1280, 720)]
    [TranslatedColumn(Language.Russian, 1366, 768)]
    [TranslatedColumn(Language.Spanish, 1280, 720)]
    [TranslatedColumn(Language.Spanish, 1366, 768)]
    public void The_window_run_in_each_language_and_window_size_keeps_every_text_in_its_box_and_every_window_over_what_lies_beneath(Language language, int width, int height)
    {
        string folder = Path.Combine(AppContext.BaseDirectory, "walks-out", $"run-{language}-{width}x{height}");
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        Directory.CreateDirectory(folder);
        string script = Path.Combine(folder, "english-run.walk");
        // the window takes its size before the title comes up
        File.WriteAllLines(script, [$"size {width} {height}", .. File.ReadAllLines(Path.Combine(AppContext.BaseDirectory, "walks", "english-run.walk"))]);
        var locale = new Dictionary<string, string> { ["LANG"] = s_locales[language], ["LC_ALL"] = "", ["LC_MESSAGES"] = "" };

        using var run = GameRun.Start(display.name, ["--walk", script, "--seed", "7", "--fast"], locale, TimeSpan.FromSeconds(280));

        Assert.True(run.exitCode == 0, run.output);
        Assert.Contains("Walk finished", run.output);
        Assert.DoesNotContain("Walk: the label", run.output);
        Assert.DoesNotContain("Text: the label", run.output);
        var faults = run.output.Split('\n').Where(l => l.Contains(WalkDriver.LayoutFault, StringComparison.Ordinal)).ToList();
        Assert.True(faults.Count == 0, string.Join("\n", faults));
        foreach (var shot in Screens)
            Assert.True(File.Exists(Path.Combine(folder, shot + ".png")), shot);
    }
}
