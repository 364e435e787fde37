using System.Globalization;
using System.Text.RegularExpressions;
using Bed = Quillhaven.Game.CardGalleryTestBed;

namespace Quillhaven.Game.Tests;

/// <summary>
/// Every card of the catalogue laid out in a language with the real fonts, at every size the game
/// draws a card face at 1280 × 720: a character without a face fails, and so does a rules text whose
/// capitals (an ideograph in Chinese and Japanese) stand under that size's least, or that runs out
/// of its box. The labels the texts overflow are listed in
/// walks-out/card-gallery-&lt;language&gt;/overflows.txt (kept by CI) for the texts' and the card view's owners.
/// </summary>
public sealed class CardGalleryTests(XDisplay display) : IClassFixture<XDisplay>
{
    [Theory]
    [InlineData("en_US.UTF-8", "English")]
    [InlineData("de_DE.UTF-8", "German")]
    [InlineData("ru_RU.UTF-8", "Russian")]
    [InlineData("ja_JP.UTF-8", "Japanese")]
    [InlineData("fr_FR.UTF-8", "French")]
    [InlineData("es_ES.UTF-8", "Spanish")]
    [InlineData("zh_CN.UTF-8", "Chinese")]
    [InlineData("zh_TW.UTF-8", "TraditionalChinese")]
    public void Every_card_reads_at_every_size_with_a_face_for_every_character_and_its_rules_text_in_its_box(string locale, string language)
    {
        using var run = GameRun.Start(display.name, ["--scene", Bed.Name, "--frames", "6000"],
            environment: new Dictionary<string, string> { ["LC_ALL"] = locale, ["LANG"] = locale }, timeout: TimeSpan.FromSeconds(200));
        Assert.True(run.exitCode == 0, run.output);
        Assert.Matches(@"Card gallery: \d{3} cards shown", run.output);
        Assert.DoesNotContain("holds characters no font has", run.output);
        string folder = Path.Combine(AppContext.BaseDirectory, "walks-out", "card-gallery-" + language);
        Directory.CreateDirectory(folder);
        File.WriteAllLines(Path.Combine(folder, "overflows.txt"),
            run.output.Split('\n').Where(l => l.Contains("Text: the label", StringComparison.Ordinal) || l.Contains(Bed.Fault, StringComparison.Ordinal)).Select(l => l.Trim()));

        var sizes = Regex.Matches(run.output, Regex.Escape(Bed.Figures) + @" of (\d+) cards in (\w+) at (\d+) px a unit \(([^)]*)\): .*; (\d+) overflow their box, (\d+) below the least");
        // every size of the table walked, each pixels-a-unit once
        var walked = sizes.SelectMany(m => m.Groups[4].Value.Split(", ")).ToList();
        Assert.Equal(CardTemplates.FaceSizes.Select(f => f.name).Order(), walked.Order());
        foreach (Match m in sizes)
        {
            Assert.Equal(language, m.Groups[2].Value);
            Assert.True(int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture) > 600, m.Value);
        }
        var faults = run.output.Split('\n').Where(l => l.Contains(Bed.Fault, StringComparison.Ordinal)).ToList();
        Assert.True(faults.Count == 0, string.Join("\n", faults));
        Assert.All(sizes, m => Assert.True(m.Groups[5].Value == "0" && m.Groups[6].Value == "0", m.Value));
    }
}
