using Quillhaven.Engine.Desktop;
using Quillhaven.Engine.Desktop.Rendering;

namespace Quillhaven.Game.Tests;

public class WorldTextMetricsTests
{
    [Fact]
    public void Text_laid_out_in_world_units_keeps_the_proportions_of_the_drawn_font()
    {
        var fonts = TextRenderer.LoadFonts(FontLocator.FindFaces());
        Assert.NotNull(fonts);
        var metrics = new DesktopTextMetrics(fonts!);
        foreach (var text in new[] { "Leave", "The run is saved; it can be continued from the title." })
        {
            float drawn = metrics.Measure(text, 32f, null);
            // a label a third of a unit high, as world labels are
            float world = metrics.Measure(text, 0.36f, null) * 32f / 0.36f;
            Assert.InRange(world / drawn, 0.99f, 1.01f);
            float advances = 0;
            foreach (var c in text)
                advances += metrics.Advance(c, 0.36f, null) * 32f / 0.36f;
            Assert.InRange(advances / drawn, 0.9f, 1.1f);
        }
    }

    [Fact]
    public void The_loaded_faces_tell_which_characters_they_hold()
    {
        var fonts = TextRenderer.LoadFonts(FontLocator.FindFaces().Take(1).ToList());
        Assert.NotNull(fonts);
        var metrics = new DesktopTextMetrics(fonts!);
        Assert.True(metrics.HasGlyph('A', null));
        Assert.True(metrics.HasGlyph('é', null));
        // unassigned, and a private-use character no system face draws
        Assert.False(metrics.HasGlyph(0x0378, null));
        Assert.False(metrics.HasGlyph(0x10FFFD, null));
    }
}
