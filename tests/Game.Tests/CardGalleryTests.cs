using System.Globalization;
using System.Text.RegularExpressions;
using Bed = Quillhaven.Game.CardGalleryTestBed;

namespace Quillhaven.Game.Tests;

/// <summary>
/// Every card of the catalogue laid out in a language with the real fonts, as large as the resting
/// hand draws it at 1280 × 720: a character without a face fails, and so does a rules text whose
/// capitals (an ideograph in Japanese) stand under 7 pixels at rest or 12 on the lifted card, or
/// that runs out of its box. The labels the texts overflow are listed in
/// walks-out/card-gallery-&lt;language&gt;/overflows.txt (kept by CI) for the texts' and the card view's owners.
/// </summary>
public sealed class CardGalleryTests(XDisplay display) : IClassFixture<XDisplay>
{
    [Theory]
    [InlineData("en_US.UTF-8", "English")]
    [InlineData("de_DE.UTF-8", "German")]
    [InlineData("ru_RU.UTF-8", "Russian")]
    [InlineData("ja_JP.UTF-8", "Japanese")]
    public void Every_card_reads_in_the_hand_with_a_face_for_every_character_and_its_rules_text_in_its_box(string locale, string language)
    {
        using var run = GameRun.Start(display.name, ["--scene", Bed.Name, "--frames", "3000"],
            environment: new Dictionary<string, string> { ["LC_ALL"] = locale, ["LANG"] = locale }, timeout: TimeSpan.FromSeconds(150));
        Assert.True(run.exitCode == 0, run.output);
        Assert.Matches(@"Card gallery: \d{3} cards shown", run.output);
        Assert.DoesNotContain("holds characters no font has", run.output);
        string folder = Path.Combine(AppContext.BaseDirectory, "walks-out", "card-gallery-" + language);
        Directory.CreateDirectory(folder);
        File.WriteAllLines(Path.Combine(folder, "overflows.txt"),
            run.output.Split('\n').Where(l => l.Contains("Text: the label", StringComparison.Ordinal) || l.Contains(Bed.Fault, StringComparison.Ordinal)).Select(l => l.Trim()));

        var figures = Regex.Match(run.output, Regex.Escape(Bed.Figures) + @" of (\d+) cards in (\w+): capitals at rest from ([\d.]+) px .*lifted from ([\d.]+) px .*; (\d+) overflow their box, (\d+) below");
        Assert.True(figures.Success, run.output);
        Assert.Equal(language, figures.Groups[2].Value);
        Assert.True(int.Parse(figures.Groups[1].Value, CultureInfo.InvariantCulture) > 600, figures.Value);
        Assert.True(double.Parse(figures.Groups[3].Value, CultureInfo.InvariantCulture) >= 7, figures.Value);
        Assert.True(double.Parse(figures.Groups[4].Value, CultureInfo.InvariantCulture) >= 12, figures.Value);
        var faults = run.output.Split('\n').Where(l => l.Contains(Bed.Fault, StringComparison.Ordinal)).ToList();
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }
}
