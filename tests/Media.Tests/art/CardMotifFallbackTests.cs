/*
 * Asks for pictures of made-up card names and checks what the motif code falls back on. The theory
 * looks at the row MotifTable.RowOf builds: its emblem, corner mark and ink. The fact goes on to
 * the drawn result, decoding two pictures from PictureBaker.Draw and comparing pixels. Both get
 * their input from one helper, which puts the career in the path's folder and the type and group
 * in the hints.
 */
using Quillhaven.Media.Art;
using SkiaSharp;

namespace Quillhaven.Media.Tests.Art;

/// <summary>A card whose name has no row of the motif table yet is drawn by its type and career.</summary>
public sealed class CardMotifFallbackTests
{
    /// <summary>
    /// The card number is the same for every need, so cases differ only by folder, name, type and
    /// group. With an empty group the type picks the emblem: "defend" gives "shield", while
    /// "action" with group "yumi" gives "bow".
    /// </summary>
    private static PictureNeed card(string folder, string name, string type, string group = "") => new(
        "Pic/Cards/Foreground/" + folder + "/card_99990", 252, 180, NeedSource.Record,
        new Dictionary<string, string> { ["name"] = name, ["m_type"] = type, ["m_group"] = group });

    [Theory]
    [InlineData("ninja", "attack", "kunai", "kunai", "ninja-mask", "ninja")]
    [InlineData("samurii", "defend", "", "shield", "samurai-helmet", "samuraii")]
    [InlineData("miko", "action", "yumi", "bow", "shinto-shrine", "miko")]
    [InlineData("curse", "curse", "", "skull", null, "curse")]
    public void its_group_or_type_gives_the_emblem_and_its_career_the_corner_and_the_ink(string folder, string type, string group,
        string glyph, string? mark, string ink)
    {
        // The trailing plus is not part of the row's name: "Newly Added Card+" must come back as
        // "Newly Added Card".
        var need = card(folder, "Newly Added Card+", type, group);
        Assert.Null(MotifTable.Find("card", "Newly Added Card"));
        var row = MotifTable.RowOf(need)!;
        Assert.Equal(("card", "Newly Added Card"), (row.family, row.name));
        // A row holds the silhouette's name where the glyph maps to one, else the glyph's own
        // name, so the expected value goes through the same mapping.
        Assert.Equal(Glyphs.SilhouetteOf(glyph) ?? glyph, row.main);
        Assert.True(Glyphs.Has(row.main), row.main + " is no silhouette or glyph");
        Assert.Equal(mark, row.At(1));
        Assert.True(mark == null || Silhouettes.Has(mark), mark + " is not in the set");
        Assert.Equal(ink, row.ink);
        // a card with a row keeps it, and another family without a row still has none
        Assert.Same(MotifTable.Find("card", "Battle Cry"), MotifTable.RowOf(card(folder, "Battle Cry", type, group)));
        Assert.Null(MotifTable.RowOf(new PictureNeed("Pic/Buff/buff_99990", 64, 64, NeedSource.Record,
            new Dictionary<string, string> { ["name"] = "Newly Added Buff" })));
    }

    [Fact]
    public void two_new_cards_of_one_career_but_other_types_are_drawn_apart()
    {
        using var attack = SKBitmap.Decode(PictureBaker.Draw(card("ninja", "Newly Added Strike", "attack")));
        using var defend = SKBitmap.Decode(PictureBaker.Draw(card("ninja", "Newly Added Guard", "defend")));
        Assert.NotNull(attack);
        Assert.NotNull(defend);
        int differing = 0;
        for (int y = 0; y < attack.Height; y += 4)
            for (int x = 0; x < attack.Width; x += 4)
                if (attack.GetPixel(x, y) != defend.GetPixel(x, y)) differing++;
        // Sampling every fourth pixel both ways reads about a sixteenth of the picture, and more
        // than a tenth of those samples must differ. At 252 × 180 that is 2835 samples and a limit
        // of 283.
        Assert.True(differing > attack.Width * attack.Height / 16 / 10, differing + " sampled pixels differ");
    }
}
