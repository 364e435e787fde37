using Quillhaven.Media.Art;
using SkiaSharp;

namespace Quillhaven.Media.Tests.Art;

/// <summary>What players saw wrong on screen: looks checked on the drawn pixels.</summary>
public sealed class PictureLookTests
{
    private static SKBitmap drawn(string path)
    {
        var need = PictureCensus.FromPath(path);
        Assert.NotNull(need);
        return SKBitmap.Decode(PictureBaker.Draw(need));
    }

    private static int distinctColours(SKBitmap b)
    {
        var seen = new HashSet<uint>();
        for (int y = 0; y < b.Height; y += 3)
            for (int x = 0; x < b.Width; x += 3)
            {
                var c = b.GetPixel(x, y);
                seen.Add((uint)(c.Red >> 4) << 8 | (uint)(c.Green >> 4) << 4 | (uint)(c.Blue >> 4));
            }
        return seen.Count;
    }

    [Theory]
    [InlineData("Pic/UI/CreateHero/role_monk", 276, 432)]
    [InlineData("Pic/UI/CreateHero/role_samurai", 276, 432)]
    [InlineData("Pic/UI/CreateHero/icon_miko", 128, 128)]
    public void The_hero_choice_pictures_are_drawn_figures_not_the_plain_stand_in(string path, int w, int h)
    {
        using var b = drawn(path);
        Assert.Equal((w, h), (b.Width, b.Height));
        Assert.True(distinctColours(b) > 40, path + " looks like a plain plate");
    }

    [Fact]
    public void The_hero_choice_ring_keeps_the_stand_in()
    {
        Assert.Null(PictureCensus.FromPath("Pic/UI/CreateHero/icon_choose"));
    }

    [Fact]
    public void The_three_quest_scrolls_differ_by_rank_and_stay_dark_where_the_texts_sit()
    {
        var middles = new[] { "yello", "bule", "red" }.Select(colour =>
        {
            using var b = drawn("Pic/Window/ArtifactReward/scroll_" + colour);
            // the name and task are laid over the middle of the scroll
            var c = b.GetPixel(b.Width / 2, b.Height / 2);
            float light = (0.2126f * c.Red + 0.7152f * c.Green + 0.0722f * c.Blue) / 255f;
            Assert.True(light < 0.3f, colour + " is too light under white text: " + c);
            return c;
        }).ToArray();
        for (int i = 0; i < 3; i++)
            for (int j = i + 1; j < 3; j++)
            {
                var (a, b) = (middles[i], middles[j]);
                int d = Math.Abs(a.Red - b.Red) + Math.Abs(a.Green - b.Green) + Math.Abs(a.Blue - b.Blue);
                Assert.True(d > 30, $"scroll {i} and {j} look alike: {a} {b}");
            }
    }
}
