using Quillhaven.Engine.Desktop.Rendering;

namespace Quillhaven.Game.Tests;

public class SpriteQueueTests
{
    // An outline answers whether a sprite overlaps what a group covers; filed by bands of height,
    // it must answer as asking every rectangle would, wherever the sprites are (off screen, huge,
    // on band edges, joining the line before).
    [Fact]
    public void A_group_outline_finds_every_overlap_that_asking_each_rectangle_finds()
    {
        var random = new Random(97);
        float Coordinate() => random.Next(4) switch
        {
            0 => random.Next(-3, 4) * 32f,                 // on a band's edge
            1 => (float)(random.NextDouble() * 9000 - 500), // past the last band, or above the first
            _ => (float)(random.NextDouble() * 800),
        };
        SpriteQueue.Box Any()
        {
            float x = Coordinate(), y = Coordinate();
            float w = random.Next(5) == 0 ? 2000 : (float)random.NextDouble() * 40, h = random.Next(5) == 0 ? 3000 : (float)random.NextDouble() * 40;
            return new SpriteQueue.Box(x, y, x + w, y + h);
        }
        var outline = new SpriteQueue.Outline();
        for (int round = 0; round < 20; round++)
        {
            var first = Any();
            outline.Reset(first);
            var added = new List<SpriteQueue.Box> { first };
            int sprites = random.Next(1, 400); // past the most rectangles an outline keeps, sometimes
            for (int i = 0; i < sprites; i++)
            {
                // half of them beside the one before, as glyphs of a line are
                var b = random.Next(2) == 0 ? Any() : Beside(added[^1], random);
                outline.Add(b);
                added.Add(b);
            }
            for (int q = 0; q < 300; q++)
            {
                var probe = random.Next(3) == 0 ? Beside(added[random.Next(added.Count)], random) : Any();
                bool any = added.Any(b => b.Overlaps(probe));
                bool found = outline.Overlaps(probe);
                // the outline may cover a little more than its sprites (a line's rectangle), never less
                if (any) Assert.True(found, $"round {round}, probe {q}: an overlap was missed");
                if (found) Assert.Contains(outline.boxes, b => b.Overlaps(probe));
            }
        }
    }

    private static SpriteQueue.Box Beside(SpriteQueue.Box b, Random random)
    {
        float x = b.x1 - (float)random.NextDouble(), y = b.y0 + (float)(random.NextDouble() * 6 - 3);
        return new SpriteQueue.Box(x, y, x + 10, y + (b.y1 - b.y0));
    }
}
