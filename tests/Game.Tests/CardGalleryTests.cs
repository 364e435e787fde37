namespace Quillhaven.Game.Tests;

/// <summary>
/// Every card of the catalogue laid out in English with the real fonts. A character without a face
/// fails; the labels the texts overflow are listed in walks-out/card-gallery/overflows.txt (kept
/// by CI) for the texts' and the card view's owners.
/// </summary>
public sealed class CardGalleryTests(XDisplay display) : IClassFixture<XDisplay>
{
    [Fact]
    public void Every_card_lays_out_its_name_type_and_description_in_English_with_a_face_for_every_character()
    {
        using var run = GameRun.Start(display.name, ["--scene", "card-gallery", "--frames", "3000"],
            environment: new Dictionary<string, string> { ["LC_ALL"] = "en_US.UTF-8", ["LANG"] = "en_US.UTF-8" }, timeout: TimeSpan.FromSeconds(150));
        Assert.True(run.exitCode == 0, run.output);
        Assert.Matches(@"Card gallery: \d{3} cards shown", run.output);
        Assert.DoesNotContain("holds characters no font has", run.output);
        string folder = Path.Combine(AppContext.BaseDirectory, "walks-out", "card-gallery");
        Directory.CreateDirectory(folder);
        File.WriteAllLines(Path.Combine(folder, "overflows.txt"),
            run.output.Split('\n').Where(l => l.Contains("Text: the label", StringComparison.Ordinal)).Select(l => l.Trim()));
    }
}
