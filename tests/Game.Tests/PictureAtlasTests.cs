/*
 * Checks the packing of pictures into shared texture pages, from the bare geometry up to whole
 * rendered scenes. Two tests throw random sizes at the packers, one for picture shelves alone and
 * one for a page shared with text cells, and compare the resulting rectangles. Two more check the
 * pixel work on small byte arrays of four bytes a pixel: the rim around a part, and the part of a
 * picture worth keeping. The last runs the real game twice, with the atlas off and on, and
 * compares the screenshots. The random seeds are fixed, so a failure repeats.
 */
using Microsoft.Xna.Framework;
using Quillhaven.Engine.Desktop.Rendering;

namespace Quillhaven.Game.Tests;

/// <summary>Pictures packed into shared pages: the places they get, their rims, and screens drawn from the pages as from textures of their own.</summary>
public sealed class PictureAtlasTests(XDisplay display) : IClassFixture<XDisplay>
{
    [Fact]
    public void Places_never_overlap_stay_on_the_page_and_a_full_page_refuses()
    {
        // The size is a small page of the test's own, so 3000 requests are enough to fill it.
        const int size = 512;
        var shelves = new PictureAtlas.Shelves(size);
        var random = new Random(11);
        var placed = new List<(int x, int y, int w, int h)>();
        int refused = 0;
        for (int i = 0; i < 3000; i++)
        {
            // mostly small icons, some tall, some wider than half the page, one too wide
            int w = i == 7 ? size + 1 : random.Next(10) == 0 ? random.Next(200, 400) : random.Next(1, 60);
            int h = random.Next(10) == 0 ? random.Next(100, 300) : random.Next(1, 60);
            // A refusal is a valid answer here, so it is counted and the loop goes on: a smaller
            // picture may still fit after a larger one was turned away.
            if (!shelves.TryPlace(w, h, out var at))
            {
                refused++;
                continue;
            }
            Assert.True(at.X >= 0 && at.Y >= 0 && at.X + w <= size && at.Y + h <= size, $"{w}x{h} at {at} leaves the page");
            // Two rectangles overlap only if they cross on both axes. The comparisons are strict,
            // so neighbours may touch: one spanning x 0 to 10 and one starting at x 10 pass, since
            // 10 < 10 is false.
            foreach (var p in placed)
                Assert.False(at.X < p.x + p.w && p.x < at.X + w && at.Y < p.y + p.h && p.y < at.Y + h, $"{w}x{h} at {at} overlaps {p}");
            placed.Add((at.X, at.Y, w, h));
        }
        Assert.True(refused > 0 && placed.Count > 100, $"{placed.Count} placed, {refused} refused");
        // On an empty page only the width can be the reason for the refusal, which the filled page
        // above could not show.
        Assert.False(new PictureAtlas.Shelves(size).TryPlace(size + 1, 1, out _));
    }

    [Fact]
    public void Pictures_and_labels_cells_on_one_page_never_overlap_in_its_texture_and_a_cell_given_back_makes_room_for_pictures()
    {
        const int size = PictureAtlas.PageSize;
        var space = new PictureAtlas.Space();
        var random = new Random(5);
        var pictures = new List<Rectangle>();
        var cells = new List<(TextAtlas.Shelf shelf, int x, int w, int h)>();
        // a cell's shelf counts from the foot: its rows of the texture are the other way up
        Rectangle Texel((TextAtlas.Shelf shelf, int x, int w, int h) c) => new(c.x, size - c.shelf.y - c.shelf.height, c.w, c.shelf.height);
        for (int step = 0; step < 6000; step++)
        {
            // Of 100 rolls, 0 to 34 give a cell back, 35 to 89 take one and 90 to 99 place a
            // picture. With no cell to give back, a low roll falls through to taking one.
            int roll = random.Next(100);
            if (roll < 35 && cells.Count > 0)
            {
                int i = random.Next(cells.Count);
                // A cell goes back with the same shelf, x and width it was taken with, and leaves
                // the list so that the closing loop does not give it back a second time.
                space.text.Give(cells[i].shelf, cells[i].x, cells[i].w);
                cells.RemoveAt(i);
            }
            else if (roll < 90)
            {
                int w = random.Next(8, 400), h = random.Next(10, 70);
                // The deconstructing pattern does not match null, so a null answer adds no cell.
                if (space.TakeCell(w, h) is var (shelf, x)) cells.Add((shelf, x, w, h));
            }
            else
            {
                int w = random.Next(4, 200), h = random.Next(4, 120);
                if (space.TryPlacePicture(w, h, out var at)) pictures.Add(new Rectangle(at.X, at.Y, w, h));
            }
        }
        Assert.True(pictures.Count > 50 && cells.Count > 20, $"{pictures.Count} pictures, {cells.Count} cells");
        // Cells must be turned into texture rows before they can be compared with pictures: a
        // shelf at y 0 with height 20 covers the rows from size - 20 to size.
        var cellTexels = cells.Select(Texel).ToList();
        foreach (var r in pictures.Concat(cellTexels))
            Assert.True(r.X >= 0 && r.Y >= 0 && r.Right <= size && r.Bottom <= size, $"{r} leaves the page");
        foreach (var p in pictures)
            foreach (var c in cellTexels)
                Assert.False(p.Intersects(c), $"the picture at {p} and the cell at {c} overlap");

        // every cell given back: the pictures may take the rows the cells had
        foreach (var c in cells) space.text.Give(c.shelf, c.x, c.w);
        // With no cell left, the text side must have returned to its starting row, or the rows it
        // had would stay closed to pictures.
        Assert.Equal(0, space.text.nextY);
        // A picture of the full page width and exactly the remaining height succeeds only if all
        // those rows are open to it. When none remain there is nothing to ask for, so zero passes.
        int free = size - space.shelves.top;
        Assert.True(free == 0 || space.TryPlacePicture(size, free, out _), $"{free} rows left free");
    }

    [Fact]
    public void A_rim_repeats_the_nearest_edge_pixel_of_the_part_and_the_inside_is_the_part()
    {
        // The part leaves one column and one row of the picture outside it on each side, so a rim
        // copied from those neighbours instead of from the part's own edge would be caught.
        const int width = 5, height = 4, r = PictureAtlas.Rim;
        var part = new Microsoft.Xna.Framework.Rectangle(1, 1, 3, 2);
        int fw = part.Width + 2 * r, fh = part.Height + 2 * r;
        var picture = new byte[width * height * 4];
        // Multiplying by 7 gives 80 different byte values modulo 256, so a byte taken from the
        // wrong pixel or channel cannot match by chance.
        for (int i = 0; i < picture.Length; i++) picture[i] = (byte)(i * 7 + 1);
        var framed = new byte[fw * fh * 4];
        PictureAtlas.Framed(picture, width, part, r, framed);
        for (int y = 0; y < fh; y++)
            for (int x = 0; x < fw; x++)
            {
                // The clamp sends rim coordinates to the nearest pixel of the part: x 0 gives
                // source column 1, x r + 1 gives column 2, and the last x gives column 3.
                int sx = part.X + Math.Clamp(x - r, 0, part.Width - 1), sy = part.Y + Math.Clamp(y - r, 0, part.Height - 1);
                for (int c = 0; c < 4; c++)
                    Assert.Equal(picture[(sy * width + sx) * 4 + c], framed[(y * fw + x) * 4 + c]);
            }
    }

    // the pixels that are not clear, as (x, y) in a 6 x 5 picture, and the part kept: one clear pixel more around them, within the picture
    [Theory]
    [InlineData("", 0, 0, 0, 0)]
    [InlineData("2,2", 1, 1, 3, 3)]
    [InlineData("0,0", 0, 0, 2, 2)]
    [InlineData("5,4", 4, 3, 2, 2)]
    [InlineData("1,3 4,1", 0, 0, 6, 5)]
    [InlineData("3,0 3,1", 2, 0, 3, 3)]
    public void The_part_kept_of_a_picture_holds_every_pixel_that_is_not_clear_and_a_clear_one_around(string shown, int x, int y, int w, int h)
    {
        const int width = 6, height = 5;
        var picture = new byte[width * height * 4];
        foreach (var p in shown.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var xy = p.Split(',').Select(int.Parse).ToArray();
            picture[(xy[1] * width + xy[0]) * 4 + 3] = 1; // the faintest is not clear
        }
        // The margin is cut at the picture's border: a lone pixel at 5,4 keeps columns 4 to 5 and
        // rows 3 to 4, while one at 2,2 has room for the full 3 × 3.
        Assert.Equal(new Microsoft.Xna.Framework.Rectangle(x, y, w, h), PictureAtlas.UsedPart(picture, width, height));
    }

    // the cards' pictures, turned and scaled; the battle's figures, intents and buttons
    [Theory]
    [InlineData("card-test")]
    [InlineData("battle-test")]
    public void A_scene_drawn_from_the_pages_looks_as_drawn_from_a_texture_a_picture(string scene)
    {
        string folder = Path.Combine(Path.GetTempPath(), "quillhaven-pictures-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            PngImage Shot(string atlas)
            {
                // The shot is named after the atlas setting, so the second run does not overwrite
                // the first one's picture.
                string shot = Path.Combine(folder, atlas + ".png");
                using var run = GameRun.Start(display.name, ["--scene", scene, "--frames", "60", "--screenshot", shot],
                    new Dictionary<string, string> { ["QUILLHAVEN_PICTURE_ATLAS"] = atlas });
                Assert.True(run.exitCode == 0, run.output);
                return PngImage.Load(shot);
            }
            var own = Shot("off");
            var paged = Shot("on");
            int differing = 0, most = 0;
            for (int y = 0; y < own.height; y++)
                for (int x = 0; x < own.width; x++)
                {
                    var (a, b) = (own[x, y], paged[x, y]);
                    // A pixel's difference is that of its worst channel, so a shift in one channel
                    // is not averaged away by the other two.
                    int d = Math.Max(Math.Abs(a.r - b.r), Math.Max(Math.Abs(a.g - b.g), Math.Abs(a.b - b.b)));
                    if (d > 0) differing++;
                    most = Math.Max(most, d);
                }
            // texture coordinates on a larger page round a little otherwise, on a few pixels
            Assert.True(most <= 3 && differing < 2000, $"{differing} pixels differ, by up to {most}");
        }
        finally { Directory.Delete(folder, recursive: true); }
    }
}
