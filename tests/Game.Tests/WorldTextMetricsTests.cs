/*
 * Checks text measuring and numeral bookkeeping without opening a window. DesktopTextMetrics is
 * built over faces found on the machine, so its widths are judged by ratios, by equality between
 * two measurements and by bytes allocated, not by fixed pixel values. NumeralSizes is driven alone
 * with plain objects for faces, and each answer depends on the calls before it.
 */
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
            // The factor 32 / 0.36, about 89, also magnifies any rounding done at the small size,
            // so widths snapped to whole units would miss this 1% band.
            Assert.InRange(world / drawn, 0.99f, 1.01f);
            float advances = 0;
            foreach (var c in text)
                advances += metrics.Advance(c, 0.36f, null) * 32f / 0.36f;
            // The band is wider because advances summed one by one leave out any adjustment
            // between neighbours, such as kerning.
            Assert.InRange(advances / drawn, 0.9f, 1.1f);
        }
    }

    [Fact]
    public void A_whole_text_is_measured_without_a_copy_and_widths_hold_when_the_remembered_runs_start_again()
    {
        var fonts = TextRenderer.LoadFonts(FontLocator.FindFaces().Take(1).ToList());
        Assert.NotNull(fonts);
        var metrics = new DesktopTextMetrics(fonts!);
        // a clock's first two seconds at the size: every other digit is made with the second
        string first = string.Concat("00", ":00"), next = string.Concat("00", ":01"), clock = string.Concat("12", ":34");
        // Both warm-up calls must come before the byte count is read, or first-use allocations at
        // size 20 would be charged to the clock text.
        metrics.Measure(first, 0, first.Length, 20f, null);
        metrics.Measure(next, 0, next.Length, 20f, null);
        long before = GC.GetAllocatedBytesForCurrentThread();
        float width = metrics.Measure(clock, 0, clock.Length, 20f, null);
        // The counter is read again before Assert.Equal runs, so the assertion's own allocations
        // stay out of the difference.
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(metrics.Measure("12:34", 20f, null), width);

        // more runs than one size remembers: the later ones measure as a fresh table does
        var fresh = new DesktopTextMetrics(fonts!);
        for (int i = 0; i < DesktopTextMetrics.RunsASize + 50; i++)
        {
            string run = "run " + i;
            Assert.Equal(fresh.Measure(run, 20f, null), metrics.Measure(run, 0, run.Length, 20f, null));
        }
        // Start 1 and length 5 cut 12:34 out of the longer text, so the width must match the one
        // taken before the table overflowed.
        Assert.Equal(width, metrics.Measure("x12:34x", 1, 5, 20f, null));
    }

    [Fact]
    public void Numerals_are_made_once_a_size_when_a_number_comes_there_again_and_again_for_other_faces()
    {
        // Eleven characters give 121 ordered pairs, the colon included.
        foreach (char a in "0123456789:")
            foreach (char b in "0123456789:")
                Assert.Contains(string.Concat(a, b), NumeralSizes.all);
        var sizes = new NumeralSizes();
        object faces = new(), others = new();
        Assert.False(sizes.Due("Leave", 20f, faces, false));
        Assert.False(sizes.Due("Leave", 20f, faces, false));
        // a size a number passes once (a growing popup) makes nothing
        Assert.False(sizes.Due("12", 20f, faces, false));
        Assert.False(sizes.Due("7", 21f, faces, false));
        // 12 was the first number at size 20 and the 7 at size 21 does not count here, so 13 is
        // the second.
        Assert.True(sizes.Due("13", 20f, faces, false));
        Assert.False(sizes.Due("Deck 30", 20f, faces, false));
        // other faces: met afresh
        Assert.False(sizes.Due("7", 20f, faces, true));
        Assert.True(sizes.Due("8", 20f, faces, true));
        // A changed flag or a changed faces object each restarts the count.
        Assert.False(sizes.Due("7", 20f, others, true));
        Assert.True(sizes.Due("8", 20f, others, true));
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
        // This code point lies above 0xFFFF, beyond what a single char can hold.
        Assert.False(metrics.HasGlyph(0x10FFFD, null));
    }
}
