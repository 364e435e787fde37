using Quillhaven.Media.Art;
using SkiaSharp;

namespace Quillhaven.Media.Tests.Art;

/// <summary>
/// A perceptual hash: the picture over a mid grey, shrunk to 32 × 32 grey levels, each cell lighter
/// or darker than the picture's mean: the shape of its light silhouettes and dark ground, blind to
/// hue and overall brightness. Pictures that read alike to the eye differ in few of the 1024 bits.
/// </summary>
internal static class PictureHash
{
    private const int Side = 32;

    public static bool[] Of(byte[] png)
    {
        using var source = SKBitmap.Decode(png);
        using var small = new SKBitmap(new SKImageInfo(Side, Side, SKColorType.Rgba8888, SKAlphaType.Premul));
        using (var canvas = new SKCanvas(small))
        {
            canvas.Clear(new SKColor(128, 128, 128));
            using var image = SKImage.FromBitmap(source);
            using var paint = new SKPaint();
            canvas.DrawImage(image, new SKRect(0, 0, Side, Side), new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear), paint);
        }
        var grey = new double[Side * Side];
        for (int y = 0; y < Side; y++)
            for (int x = 0; x < Side; x++)
            {
                var c = small.GetPixel(x, y);
                grey[y * Side + x] = 0.299 * c.Red + 0.587 * c.Green + 0.114 * c.Blue;
            }
        double mean = grey.Average();
        return grey.Select(g => g > mean).ToArray();
    }

    public static int Distance(bool[] a, bool[] b) => a.Zip(b).Count(p => p.First != p.Second);
}

public sealed class PictureLikenessTests(BakedCensus baked) : IClassFixture<BakedCensus>
{
    // at most this many of 1024 bits apart is a near copy: the controls below come within 20, the
    // nearest two different pictures some 45 apart
    private const int NearCopy = 32;

    private static bool IsWholeCreature(string path) =>
        System.Text.RegularExpressions.Regex.IsMatch(path, @"^Pic/Battle/Creature/monster_(token_)?\d+$");

    private (string path, string name, bool[] hash)[] Hashed(Func<PictureNeed, bool> which, Func<PictureNeed, string> nameOf) =>
        baked.needs.Values.Where(which).OrderBy(n => n.path, StringComparer.Ordinal)
            .Select(n => (n.path, nameOf(n), PictureHash.Of(File.ReadAllBytes(PictureBaker.FileOf(baked.folder, n.path))))).ToArray();

    private static List<string> NearCopies((string path, string name, bool[] hash)[] pictures)
    {
        var near = new List<string>();
        for (int i = 0; i < pictures.Length; i++)
            for (int j = i + 1; j < pictures.Length; j++)
                if (pictures[i].name != pictures[j].name && PictureHash.Distance(pictures[i].hash, pictures[j].hash) <= NearCopy)
                    near.Add($"{pictures[i].path} ({pictures[i].name}) ~ {pictures[j].path} ({pictures[j].name}): {PictureHash.Distance(pictures[i].hash, pictures[j].hash)} bits");
        return near;
    }

    [Fact]
    public void No_two_creatures_and_no_two_differently_named_cards_have_near_copies_of_one_picture()
    {
        var creatures = Hashed(n => IsWholeCreature(n.path), n => n.hint("name"));
        var cards = Hashed(Motifs.IsCard, n => Motifs.BaseName(Bits.Name(n)));
        Assert.True(creatures.Length >= 50 && cards.Length >= 300, $"{creatures.Length} creatures and {cards.Length} cards were baked");
        var near = NearCopies(creatures).Concat(NearCopies(cards)).ToList();
        Assert.True(near.Count == 0, "near copies:\n" + string.Join("\n", near));
    }

    [Fact]
    public void The_hash_finds_two_cards_sharing_a_motif_and_one_creature_in_two_acts_near_copies()
    {
        // the faults the check is for: another card of the career given this card's silhouette (of
        // another type and name), and one creature drawn as if it stood in the next act
        var cards = baked.needs.Values.Where(Motifs.IsCard).OrderBy(n => n.path, StringComparer.Ordinal).ToList();
        var card = cards.First(n => n.path.Contains("/samurii/", StringComparison.Ordinal) && n.hint("m_type") == "attack");
        var other = cards.First(n => n.path.Contains("/samurii/", StringComparison.Ordinal) && n.hint("m_type") == "defend");
        var sharing = new PictureNeed(other.path + "_sharing", other.width, other.height, other.source,
            new Dictionary<string, string>(other.hints) { [Motifs.MainHint] = card.hint(Motifs.MainHint) }, other.pivotX, other.pivotY);
        var creature = baked.needs["Pic/Battle/Creature/monster_1112"];
        var otherAct = new PictureNeed("Pic/Battle/Creature/monster_2112", creature.width, creature.height, creature.source, creature.hints, creature.pivotX, creature.pivotY);
        foreach (var (original, again) in new[] { (card, sharing), (creature, otherAct) })
        {
            var a = PictureHash.Of(File.ReadAllBytes(PictureBaker.FileOf(baked.folder, original.path)));
            var b = PictureHash.Of(PictureBaker.Draw(again));
            Assert.True(PictureHash.Distance(a, b) <= NearCopy, $"{original.path} drawn again as {again.path} is {PictureHash.Distance(a, b)} bits away");
        }
    }
}
