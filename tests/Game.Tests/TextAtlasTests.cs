using Quillhaven.Engine.Desktop.Rendering;

namespace Quillhaven.Game.Tests;

/// <summary>Labels shown from pictures of their own: the same pixels as glyph by glyph, and the packing of their cells.</summary>
public sealed class TextAtlasTests(XDisplay display) : IClassFixture<XDisplay>
{
    // the engine's scene: a clipped scroll list, a label with an inline coin, Chinese text;
    // the cards': world labels on turned and scaled cards, an upgraded name over its dark rim
    [Theory]
    [InlineData("engine-test")]
    [InlineData("card-test")]
    public void A_scene_drawn_with_its_labels_from_the_atlas_looks_as_drawn_glyph_by_glyph(string scene)
    {
        string folder = Path.Combine(Path.GetTempPath(), "quillhaven-atlas-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            PngImage Shot(string atlas)
            {
                string shot = Path.Combine(folder, atlas + ".png");
                using var run = GameRun.Start(display.name, ["--scene", scene, "--frames", "20", "--screenshot", shot],
                    new Dictionary<string, string> { ["QUILLHAVEN_TEXT_ATLAS"] = atlas });
                Assert.True(run.exitCode == 0, run.output);
                return PngImage.Load(shot);
            }
            var glyphs = Shot("off");
            var atlas = Shot("on");
            int differing = 0, most = 0;
            for (int y = 0; y < glyphs.height; y++)
                for (int x = 0; x < glyphs.width; x++)
                {
                    var (a, b) = (glyphs[x, y], atlas[x, y]);
                    int d = Math.Max(Math.Abs(a.r - b.r), Math.Max(Math.Abs(a.g - b.g), Math.Abs(a.b - b.b)));
                    if (d > 0) differing++;
                    most = Math.Max(most, d);
                }
            // one more blend's rounding at most, on a few pixels
            Assert.True(most <= 2 && differing < 2000, $"{differing} pixels differ, by up to {most}");
        }
        finally { Directory.Delete(folder, recursive: true); }
    }

    // a card's two lines, turned and moved as a fanned hand does: every pose finds the cell of the first
    [Fact]
    public void A_turned_label_keeps_one_key_whatever_its_angle_and_place()
    {
        const string text = "Deal 4 damage.";
        TextAtlas.RunKey Key(float angle, System.Numerics.Vector2 at, System.Numerics.Vector2 offset)
        {
            float cos = MathF.Cos(angle), sin = MathF.Sin(angle);
            var turned = new System.Numerics.Vector2(offset.X * cos - offset.Y * sin, offset.X * sin + offset.Y * cos);
            var run = new Quillhaven.Engine.Rendering.DrawCommand
            {
                kind = Quillhaven.Engine.Rendering.DrawCommandKind.Text, text = text, textLength = text.Length, fontSize = 13.5f,
                topLeft = at + turned, rotation = angle, color = new Quillhaven.Engine.Rendering.Color(0.2f, 0.1f, 0.05f, 1f),
            };
            return TextAtlas.RunKey.Turned(in run, at, cos, sin);
        }
        var offset = new System.Numerics.Vector2(3.25f, 17.5f);
        var first = Key(0.05f, new(412.37f, 588.91f), offset);
        Assert.Equal(new Microsoft.Xna.Framework.Vector2(3.25f, 17.5f), first.at);
        foreach (var (angle, x, y) in new[] { (0.05f, 640.2f, 601.7f), (-0.21f, 200.03f, 650.5f), (0.4f, 1100.9f, 540.33f), (-1.3f, 12.5f, 700f) })
            Assert.Equal(first, Key(angle, new(x, y), offset));
    }

    [Fact]
    public void Cells_never_overlap_reuse_the_room_given_back_and_a_full_page_refuses()
    {
        var packing = new TextAtlas.Packing();
        var random = new SeededRandom(7);
        var live = new List<(TextAtlas.Shelf shelf, int x, int w, int h)>();
        // a cell given back in a settled frame (a label gone) takes no memory, in whatever order the cells go
        long givingAllocated = 0;
        void give(TextAtlas.Shelf shelf, int x, int w)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            packing.Give(shelf, x, w);
            givingAllocated += GC.GetAllocatedBytesForCurrentThread() - before;
        }
        for (int step = 0; step < 4000; step++)
        {
            if (live.Count > 0 && random.Next(0, 100) < 45)
            {
                int i = random.Next(0, live.Count);
                var (shelf, x, w, _) = live[i];
                give(shelf, x, w);
                live.RemoveAt(i);
                continue;
            }
            int width = random.Next(8, 300), height = random.Next(10, 60);
            if (packing.Take(width, height) is var (s, at)) live.Add((s, at, width, height));
        }
        Assert.True(live.Count > 50);
        foreach (var (shelf, x, w, h) in live)
        {
            Assert.True(x >= 0 && x + w <= TextAtlas.PageSize && shelf.y >= 0 && shelf.y + shelf.height <= TextAtlas.PageSize);
            Assert.True(h <= shelf.height && packing.shelves.Contains(shelf));
        }
        for (int i = 0; i < live.Count; i++)
            for (int j = i + 1; j < live.Count; j++)
            {
                var (a, b) = (live[i], live[j]);
                bool apart = a.x + a.w <= b.x || b.x + b.w <= a.x || a.shelf.y + a.shelf.height <= b.shelf.y || b.shelf.y + b.shelf.height <= a.shelf.y;
                Assert.True(apart, $"cells at {a.x},{a.shelf.y} and {b.x},{b.shelf.y} overlap");
            }

        // all given back: the page is empty again, and a page of whole-width cells fills and then refuses
        foreach (var (shelf, x, w, _) in live) give(shelf, x, w);
        Assert.Equal(0L, givingAllocated);
        Assert.Equal(0, packing.nextY);
        Assert.Empty(packing.shelves);
        for (int i = 0; i < TextAtlas.PageSize / 64; i++) Assert.NotNull(packing.Take(TextAtlas.PageSize, 64));
        Assert.Null(packing.Take(1, 1));
    }

    // the first page is smaller than the others: what is wider or taller than a page is refused there, and taken by a page of the larger size
    [Fact]
    public void A_small_page_refuses_a_cell_or_picture_wider_than_itself_and_fills_to_its_own_foot()
    {
        const int small = PictureAtlas.FirstPageSize;
        var page = new PictureAtlas.Space(small);
        Assert.Null(page.TakeCell(small + 1, 20));
        Assert.False(page.TryPlacePicture(small + 1, 20, out _));
        Assert.NotNull(new PictureAtlas.Space().TakeCell(small + 1, 20));
        for (int i = 0; i < small / 64; i++) Assert.NotNull(page.TakeCell(small, 64));
        Assert.Null(page.TakeCell(1, 1));
        Assert.False(page.TryPlacePicture(1, 1, out _));
    }
}
