/*
 * Tests the cache that keeps laid-out glyphs from frame to frame, without a graphics device. A run
 * is stored under a key, survives as long as it is asked for in each frame, and is dropped once a
 * whole frame passes without that. A change of the fonts object or of the flag passed with it
 * empties the cache at once.
 */
using Microsoft.Xna.Framework;
using Quillhaven.Engine.Desktop.Rendering;

namespace Quillhaven.Game.Tests;

public class GlyphRunsTests
{
    /// <summary>
    /// Builds a fresh array on each call, so the comparisons below are by glyph value. The texture
    /// may be null because nothing is drawn.
    /// </summary>
    private static GlyphRuns.Glyph[] Glyphs(params float[] xs) =>
        xs.Select(x => new GlyphRuns.Glyph { texture = null!, position = new Vector2(x, 5), source = new Rectangle((int)x, 0, 8, 12), color = Color.White, scale = Vector2.One }).ToArray();

    [Fact]
    public void Runs_are_kept_while_drawn_each_frame_and_forgotten_a_frame_after_they_are_not()
    {
        var runs = new GlyphRuns();
        var fonts = new object();
        string text = "Gold 12";
        // The numbers after the text are start and length: 0, 4 is "Gold" and 5, 2 is "12" in the
        // same string.
        var gold = new GlyphRuns.Key(text, 0, 4, 22, new Vector2(10, 20), Color.White, 0);
        var twelve = new GlyphRuns.Key(text, 5, 2, 22, new Vector2(60, 20), Color.White, 0);
        runs.BeginFrame(fonts, false);
        runs.Store(gold, Glyphs(10, 20, 30, 40));
        runs.Store(twelve, Glyphs(60, 70));
        Assert.True(runs.TryGet(gold, out var got));
        Assert.Equal(Glyphs(10, 20, 30, 40), got.ToArray());

        // the next frame draws only "Gold": "12" is still there this frame, gone the frame after
        runs.BeginFrame(fonts, false);
        // This lookup is what carries "Gold" into the third frame; looking up "12" here as well
        // would renew it and spoil the check below.
        Assert.True(runs.TryGet(gold, out got));
        Assert.Equal(Glyphs(10, 20, 30, 40), got.ToArray());
        runs.BeginFrame(fonts, false);
        Assert.True(runs.TryGet(gold, out _));
        Assert.False(runs.TryGet(twelve, out _));

        // moved, recoloured, resized or turned, it is another run
        Assert.False(runs.TryGet(new GlyphRuns.Key(text, 0, 4, 22, new Vector2(11, 20), Color.White, 0), out _));
        // Each key differs from the stored one in a single part, so a hit would show which part is
        // left out of the comparison.
        Assert.False(runs.TryGet(new GlyphRuns.Key(text, 0, 4, 22, new Vector2(10, 20), Color.Red, 0), out _));
        Assert.False(runs.TryGet(new GlyphRuns.Key(text, 0, 4, 24, new Vector2(10, 20), Color.White, 0), out _));
        Assert.False(runs.TryGet(new GlyphRuns.Key(text, 0, 4, 22, new Vector2(10, 20), Color.White, 0.1f), out _));
    }

    [Fact]
    public void Runs_are_forgotten_when_the_fonts_or_their_faces_change()
    {
        var runs = new GlyphRuns();
        var fonts = new object();
        var key = new GlyphRuns.Key("中文", 0, 2, 22, Vector2.Zero, Color.White, 0);
        runs.BeginFrame(fonts, false);
        runs.Store(key, Glyphs(0, 22));
        // the Chinese faces added in the middle of a frame
        runs.Follow(fonts, true);
        Assert.False(runs.TryGet(key, out _));
        // Stored again so the next step has something to lose. A plain new frame would keep it, so
        // the miss after BeginFrame comes from the new fonts object; the flag stays true.
        runs.Store(key, Glyphs(0, 22));
        runs.BeginFrame(new object(), true);
        Assert.False(runs.TryGet(key, out _));
    }
}
