using System.Numerics;
using Quillhaven.Engine.Rendering;
using Quillhaven.Engine.Text;
using Quillhaven.Engine.UI;

namespace Quillhaven.Engine.Tests;

/// <summary>
/// The text layer's warnings, on the fixed headless metrics: at size 20 a narrow character is 10
/// wide and lines are 24 apart, of which the last counts 20 (its letters).
/// </summary>
public class TextWarningTests
{
    private static List<TextWarning> Draw(Action build)
    {
        var seen = new List<TextWarning>();
        void Add(TextWarning w) => seen.Add(w);
        TextWarnings.raised += Add;
        try
        {
            build();
            RenderPass.Build(new DrawList());
        }
        finally { TextWarnings.raised -= Add; }
        return seen;
    }

    private static Label Label(GameObject parent, string name, string text, float w, float h, bool wrap = false)
    {
        var label = CanvasTests.Box(name, parent, new Vector2(w, h)).gameObject.AddComponent<Label>();
        label.fontSize = 20;
        label.wordWrap = wrap;
        label.text = text;
        return label;
    }

    [Theory]
    [InlineData("abcd", 40, 20, false, false)]         // exactly as wide and as tall
    [InlineData("abcde", 40, 20, false, true)]         // a character too wide
    [InlineData("ab cd ef", 50, 20, true, true)]       // wraps onto a second line the box has no room for
    [InlineData("ab cd ef", 50, 44, true, false)]      // the two lines fit
    [InlineData("ab\ncd", 40, 30, false, true)]        // a line break makes it two lines
    [InlineData("abcdefghij", 0, 0, false, false)]     // a box of no size bounds nothing
    [InlineData("   ", 10, 10, false, false)]          // only spaces: nothing drawn
    public void A_label_warns_when_its_text_takes_more_room_than_its_box(string text, float w, float h, bool wrap, bool overflows)
    {
        new HeadlessHost();
        var seen = Draw(() => Label(CanvasTests.OverlayCanvas().gameObject, "label", text, w, h, wrap));
        Assert.Equal(overflows, seen.Any(s => s.kind == TextWarningKind.Overflow));
        if (overflows) Assert.Equal("Canvas/label", seen.Single().path);
    }

    [Theory]
    [InlineData("ab cd", 50, 20, 20f, false)]                 // fits: drawn at its size
    [InlineData("abcdefghij", 50, 20, 10f, false)]            // one word: as wide as the box at 10
    [InlineData("ab cd ef", 40, 20, 10f, false)]              // one line of 40 at 10 (two lines would need 9)
    [InlineData("ab cd ef", 40, 44, 16f, false)]              // three lines at 20; "ab cd" fills a line at 16, two lines fit
    [InlineData("abcdefghijklmnopqrst", 50, 12, 8f, true)]    // two lines even at the smallest, one too many: drawn at it, and warned
    public void A_best_fit_label_shrinks_its_text_until_it_fits_down_to_its_smallest_size(string text, float w, float h, float drawn, bool warned)
    {
        new HeadlessHost();
        Label? label = null;
        var seen = Draw(() =>
        {
            label = Label(CanvasTests.OverlayCanvas().gameObject, "label", text, w, h, wrap: true);
            label.bestFit = true;
            label.minFontSize = 8;
        });
        Assert.InRange(label!.drawnFontSize, drawn - 0.1f, drawn + 0.001f);
        Assert.Equal(warned, seen.Any(s => s.kind == TextWarningKind.Overflow));

        // a short text is drawn at the font size again, or as tall as the box
        label.text = "ab";
        Assert.Equal(MathF.Min(20f, h), label.drawnFontSize, 0.1f);
    }

    [Theory]
    // fixed metrics: a wide character advances its size; an overlay canvas draws a unit a pixel
    [InlineData("国国国", 10f, 60, 20, false, 15f, 1)]          // raised to the floor, on its line
    [InlineData("abc", 10f, 60, 20, false, 10f, 1)]             // Latin keeps its size
    [InlineData("<color=red>国</color>国国", 10f, 60, 20, false, 15f, 1)] // the tags do not hide the script
    [InlineData("国国国", 18f, 60, 20, false, 18f, 1)]          // above the floor already
    [InlineData("国国国国国", 10f, 60, 40, false, 15f, 2)]      // wrapped at the floor where one line is too long
    [InlineData("国国国国国", 10f, 60, 20, false, 12f, 1)]      // nor two lines fit: the largest size the box holds
    [InlineData("国国国国国国国", 10f, 60, 20, false, 10f, 1)]  // wider than the box at its own size: kept as it is
    [InlineData("国国国国国国", 20f, 60, 40, true, 15f, 2)]     // best fit shrinks it only to the floor, then wraps
    public void Chinese_and_Japanese_are_drawn_at_least_at_their_readable_size_where_the_box_holds_them(string text, float size, float w, float h, bool bestFit, float drawn, int lines)
    {
        new HeadlessHost();
        Label? label = null;
        Draw(() =>
        {
            label = Label(CanvasTests.OverlayCanvas().gameObject, "label", text, w, h);
            label.fontSize = size;
            label.bestFit = bestFit;
            label.minFontSize = 8;
        });
        Assert.Equal(drawn, label!.drawnFontSize, 0.2f);
        Assert.Equal(lines, label.layout.lines.Count);
    }

    [Fact]
    public void The_readable_floor_follows_the_scale_the_label_is_drawn_at()
    {
        new HeadlessHost();
        Label? label = null;
        Draw(() =>
        {
            label = Label(CanvasTests.OverlayCanvas().gameObject, "label", "国国", 200, 100);
            label.fontSize = 10;
            label.transform.localScale = new System.Numerics.Vector3(0.5f, 0.5f, 1f);
        });
        // half a pixel a unit: 30 units make the 15 pixels
        Assert.Equal(30f, label!.drawnFontSize, 0.5f);
        // not drawn yet (as headless screens are): its own size
        var fresh = Label(CanvasTests.OverlayCanvas().gameObject, "fresh", "国国", 200, 100);
        fresh.fontSize = 10;
        Assert.Equal(10f, fresh.drawnFontSize);
    }

    [Fact]
    public void A_character_no_face_holds_is_warned_about_once_per_label_and_text()
    {
        new HeadlessHost();
        var canvas = CanvasTests.OverlayCanvas("Window").gameObject;
        Label? first = null;
        var seen = Draw(() => first = Label(canvas, "Name", "a\uE000b \uE000\n\u0001c", 400, 100));
        var w = Assert.Single(seen);
        Assert.Equal(TextWarningKind.MissingGlyph, w.kind);
        Assert.Equal("Window/Name", w.path);
        Assert.Equal("U+E000, U+0001", w.detail);
        Assert.StartsWith(TextWarnings.Prefix + " \"Window/Name\" holds characters no font has (U+E000, U+0001)", w.ToString());

        // drawn again, changed and changed back: nothing new; another label with the text warns for itself
        Assert.Empty(Draw(() => { }));
        Assert.Empty(Draw(() => first!.text = "plain"));
        Assert.Empty(Draw(() => first!.text = "a\uE000b \uE000\n\u0001c"));
        Assert.Equal("Window/Other", Assert.Single(Draw(() => Label(canvas, "Other", "\uE000", 400, 100))).path);
    }

    [Fact]
    public void A_world_label_warns_in_world_units()
    {
        new HeadlessHost();
        new GameObject("Camera").AddComponent<Camera>();
        var seen = Draw(() =>
        {
            var fits = new GameObject("Fits").AddComponent<WorldLabel>();
            fits.text = "Leave";                // 5 x 0.18 wide, 0.36 high
            fits.size = new Vector2(1, 0.4f);
            var wide = new GameObject("Wide").AddComponent<WorldLabel>();
            wide.text = "Leave the shrine";
            wide.size = new Vector2(1, 0.4f);
        });
        Assert.Equal("Wide", Assert.Single(seen).path);
    }
}
