/*
 * Checks drawn pieces by reading their pixels back or comparing the baker's output. The bust test
 * paints a hero into a 256-pixel frame and finds its first visible row with TopRow. The jewel test
 * cuts one path into three pieces and turns each into a 128-pixel Mask, to count overlap, coverage
 * and share. The intent test compares whole pictures from PictureBaker.Draw.
 */
using Quillhaven.Media.Art;
using SkiaSharp;

namespace Quillhaven.Media.Tests.Art;

public sealed class FigurePieceTests
{
    /// <summary>
    /// Scans rows downwards and stops at the first pixel with alpha above 40, so a faint
    /// antialiased fringe does not count as the figure. An empty picture gives -1, which fails the
    /// caller's check for a row above 2.
    /// </summary>
    private static int TopRow(SKBitmap b)
    {
        for (int y = 0; y < b.Height; y++)
            for (int x = 0; x < b.Width; x++)
                if (b.GetPixel(x, y).Alpha > 40) return y;
        return -1;
    }

    [Theory]
    [InlineData("samuraii")]
    [InlineData("monk")]
    [InlineData("ninja")]
    [InlineData("onmyoji")]
    [InlineData("miko")]
    public void A_heros_bust_keeps_the_whole_head_inside_its_frame_and_fills_the_frame_from_near_its_top(string career)
    {
        // the grow-up emblem and the portraits draw the bust into a frame they clip: the figure's
        // top (helmet, cap, hair included) must start inside it, not above it
        using var p = new Painter(256, 256);
        Figures.Bust(p, career, p.bounds);
        using var bitmap = p.Bitmap();
        int top = TopRow(bitmap);
        Assert.True(top > 2, $"{career}: the figure reaches the frame's top edge (row {top}), so its head is cut");
        // 256 × 0.3 is 76.8, so together with the check before it the figure must start between
        // rows 3 and 76.
        Assert.True(top < 256 * 0.3, $"{career}: the figure starts at row {top}, too low for a bust");
    }

    [Fact]
    public void The_three_magatama_parts_are_pieces_of_one_jewel_that_together_make_it_whole()
    {
        var box = new SKRect(8, 8, 120, 120);
        using var whole = Icons.MagatamaPath(box);
        // The list owns these bitmaps until the loop after the count disposes them, which is why
        // the share check further down cuts and draws the pieces again.
        var masks = new List<SKBitmap>();
        for (int part = 1; part <= 3; part++)
        {
            using var piece = Icons.MagatamaPiece(whole, box, part);
            masks.Add(Mask(piece));
        }
        using var all = Mask(whole);
        int wholeCount = 0, covered = 0, twice = 0;
        for (int y = 0; y < 128; y++)
            for (int x = 0; x < 128; x++)
            {
                int n = masks.Count(m => m.GetPixel(x, y).Alpha > 200);
                if (all.GetPixel(x, y).Alpha > 200) { wholeCount++; if (n > 0) covered++; }
                // Overlap is counted over the whole 128 × 128 square, also where the jewel itself
                // has no pixel.
                if (n > 1) twice++;
            }
        foreach (var m in masks) m.Dispose();
        Assert.True(twice == 0, $"{twice} pixels belong to two pieces");
        // Up to 3 percent of the jewel's pixels may fall in no piece; overlap has no such
        // allowance.
        Assert.True(covered >= wholeCount * 0.97, $"the pieces cover {covered} of the jewel's {wholeCount} pixels");
        // each piece is a real share of the jewel, not a sliver
        for (int part = 1; part <= 3; part++)
        {
            using var piece = Icons.MagatamaPiece(whole, box, part);
            using var m = Mask(piece);
            int count = 0;
            for (int y = 0; y < 128; y++) for (int x = 0; x < 128; x++) if (m.GetPixel(x, y).Alpha > 200) count++;
            Assert.True(count > wholeCount * 0.15, $"piece {part} holds {count} of {wholeCount} pixels");
        }
    }

    /// <summary>
    /// Without antialiasing a pixel is either fully opaque or clear, so neighbouring pieces do not
    /// both leave half-covered pixels along a shared cut, and the threshold of 200 splits the two
    /// cleanly. The caller disposes the bitmap.
    /// </summary>
    private static SKBitmap Mask(SKPath path)
    {
        var b = new SKBitmap(new SKImageInfo(128, 128, SKColorType.Rgba8888, SKAlphaType.Premul));
        using var c = new SKCanvas(b);
        c.Clear(SKColors.Transparent);
        using var paint = new SKPaint { Color = SKColors.White, IsAntialias = false };
        c.DrawPath(path, paint);
        return b;
    }

    [Fact]
    public void A_creatures_own_intent_numbered_two_is_not_drawn_as_a_stronger_kind()
    {
        // "behavior_attack_2" is a stronger attack; "monster_1302_behavior_2" is only that creature's second intent
        var hints = new Dictionary<string, string> { ["name"] = "Summon the Great" };
        // Both needs share the same hints and differ only in the number ending the path, so equal
        // output shows that number was ignored. It also requires drawing to be repeatable.
        var first = PictureBaker.Draw(new PictureNeed("Pic/Behavior/monster_1302_behavior_1", 64, 64, NeedSource.Record, hints));
        var second = PictureBaker.Draw(new PictureNeed("Pic/Behavior/monster_1302_behavior_2", 64, 64, NeedSource.Record, hints));
        Assert.Equal(first, second);
        var plain = PictureBaker.Draw(new PictureNeed("Pic/Behavior/behavior_attack", 64, 64, NeedSource.Fixed));
        var stronger = PictureBaker.Draw(new PictureNeed("Pic/Behavior/behavior_attack_2", 64, 64, NeedSource.Fixed));
        Assert.NotEqual(plain, stronger);
    }
}
