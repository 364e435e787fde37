/*
 * Checks UI layout, text layout and drawing on small trees built in code, with no real window. A
 * test starts with a new HeadlessHost, which puts the static screen and canvas state in place,
 * then builds boxes under an overlay canvas. Layout runs either through a forced rebuild of one
 * subtree or through Canvas.UpdateAll, the pass a frame makes, and the resulting rectangles are
 * read back relative to the parent's pivot. Text is checked through TextLayout.Build or a label's
 * own layout, and drawing through the commands RenderPass.Build leaves in a DrawList. The expected
 * numbers rest on the headless 1920 by 1080 screen and its fixed font metrics, so a change to
 * either moves many of them.
 */
using System.Numerics;
using Quillhaven.Engine.Rendering;
using Quillhaven.Engine.Text;
using Quillhaven.Engine.UI;

namespace Quillhaven.Engine.Tests;

public class CanvasTests
{
    /// <summary>
    /// Needs a HeadlessHost made beforehand, since the canvas takes its size from the current
    /// screen. The update before returning gives the canvas its rectangle, so children added next
    /// are placed against a real parent size.
    /// </summary>
    internal static Canvas OverlayCanvas(string name = "Canvas")
    {
        var go = GameObject.CreateUI(name, null);
        var c = go.AddComponent<Canvas>();
        c.renderMode = CanvasRenderMode.ScreenSpaceOverlay;
        Canvas.UpdateAll();
        return c;
    }

    /// <summary>
    /// The size goes in as sizeDelta, which equals the real size only while the anchors sit
    /// together at one point, as the numbers in these tests assume. A layout group or fitter above
    /// the box may overwrite it later.
    /// </summary>
    internal static RectTransform Box(string name, GameObject parent, Vector2 size)
    {
        var go = GameObject.CreateUI(name, parent);
        var rt = (RectTransform)go.transform;
        rt.sizeDelta = size;
        return rt;
    }

    /// <summary>
    /// Widths: 300 less 10 left and 20 right leaves 270, starting at -150 + 10 = -140. Heights run
    /// down from the top edge at 200: less 30 of padding is 170, so a spans 120 to 170; 5 of
    /// spacing puts b's top at 115 and its bottom at 45.
    /// </summary>
    [Fact]
    public void A_vertical_group_stacks_children_from_the_top_with_padding_and_spacing()
    {
        new HeadlessHost();
        var canvas = OverlayCanvas();
        var panel = Box("panel", canvas.gameObject, new Vector2(300, 400));
        var g = panel.gameObject.AddComponent<VerticalLayoutGroup>();
        g.padding = new RectOffset(10, 20, 30, 0);
        g.spacing = 5;
        g.childForceExpandHeight = false;
        var a = Box("a", panel.gameObject, Vector2.Zero);
        a.gameObject.AddComponent<LayoutElement>().preferredHeight = 50;
        var b = Box("b", panel.gameObject, Vector2.Zero);
        b.gameObject.AddComponent<LayoutElement>().preferredHeight = 70;
        // An inactive child must take neither height nor spacing; if it were counted, the
        // preferred height below would gain another 5.
        var off = Box("off", panel.gameObject, Vector2.Zero);
        off.gameObject.SetActive(false);
        LayoutRebuilder.ForceRebuildLayoutImmediate(panel);

        // panel rect: x -150..150, y -200..200
        Assert.Equal(new Rect(-140, 120, 270, 50), LocalIn(panel, a));
        Assert.Equal(new Rect(-140, 45, 270, 70), LocalIn(panel, b));
        // No child asks for a width, so only the left and right padding remain.
        Assert.Equal(10 + 20 + 0f, g.preferredWidth);
        Assert.Equal(30 + 50 + 5 + 70f, g.preferredHeight);
    }

    /// <summary>
    /// The spare room is added on top of each preferred width: a gets 100 + 120 = 220 and ends at
    /// 20, the gap of 10 follows, and b gets 50 + 120 = 170 from 30 to the right edge at 200.
    /// </summary>
    [Fact]
    public void A_horizontal_group_shares_spare_room_among_expanding_children()
    {
        new HeadlessHost();
        var canvas = OverlayCanvas();
        var row = Box("row", canvas.gameObject, new Vector2(400, 100));
        var g = row.gameObject.AddComponent<HorizontalLayoutGroup>();
        g.spacing = 10;
        var a = Box("a", row.gameObject, Vector2.Zero);
        a.gameObject.AddComponent<LayoutElement>().preferredWidth = 100;
        var b = Box("b", row.gameObject, Vector2.Zero);
        b.gameObject.AddComponent<LayoutElement>().preferredWidth = 50;
        LayoutRebuilder.ForceRebuildLayoutImmediate(row);
        // 400 - 150 - 10 = 240 spare, 120 each
        Assert.Equal(new Rect(-200, -50, 220, 100), LocalIn(row, a));
        Assert.Equal(new Rect(30, -50, 170, 100), LocalIn(row, b));
    }

    /// <summary>
    /// Expected values are x and width for each child in turn. At 225 the room above the minimums
    /// is 225 - 150 = 75 of the 150 wanted, so each child gets half its extra: 50 + 25 and 100 +
    /// 50. At 100 the minimums still hold and the row starts at 0 despite the centred alignment. In
    /// the last row a 50-wide child in a 150-wide cell starts 50 in, giving 50 and 150 + 50 = 200.
    /// </summary>
    [Theory]
    // row 300 wide, children wanting min/preferred widths 50/100 and 100/200, spacing 0
    [InlineData(true, false, 300f, new[] { 0f, 100f, 100f, 200f })]   // just enough: preferred sizes
    [InlineData(true, false, 225f, new[] { 0f, 75f, 75f, 150f })]     // short: both give up half of the extra they want
    [InlineData(true, false, 100f, new[] { 0f, 50f, 50f, 100f })]     // shorter still: minimums, overflowing
    [InlineData(false, true, 300f, new[] { 50f, 50f, 200f, 50f })]    // sizes kept, in two 150-wide cells, centred in them
    public void A_horizontal_group_shrinks_toward_minimums_and_spreads_children_it_does_not_size(
        bool control, bool expand, float width, float[] expected)
    {
        new HeadlessHost();
        var canvas = OverlayCanvas();
        var row = Box("row", canvas.gameObject, new Vector2(width, 100));
        // With the pivot on the left edge, local x counts from 0 at the row's start, so the
        // expected numbers stay the same kind for each row width.
        row.pivot = new Vector2(0, 0.5f);
        var g = row.gameObject.AddComponent<HorizontalLayoutGroup>();
        g.childControlWidth = control;
        g.childForceExpandWidth = expand;
        g.childAlignment = TextAnchor.MiddleCenter;
        var kids = new List<RectTransform>();
        foreach (var (min, preferred) in new[] { (50f, 100f), (100f, 200f) })
        {
            // The 50 by 50 size matters only where the group doesn't control widths; otherwise the
            // width is overwritten from the minimum and preferred values.
            var k = Box("k" + kids.Count, row.gameObject, new Vector2(50, 50));
            var e = k.gameObject.AddComponent<LayoutElement>();
            e.minWidth = min;
            e.preferredWidth = preferred;
            kids.Add(k);
        }
        Canvas.UpdateAll();
        var got = kids.SelectMany(k => new[] { LocalIn(row, k).x, LocalIn(row, k).width }).ToArray();
        Assert.Equal(expected, got);
    }

    /// <summary>
    /// The steps build on each other: each assertion relies on the settings left by the earlier
    /// ones, such as the font size of 40 that the last width is counted with.
    /// </summary>
    [Fact]
    public void Layout_follows_changed_settings_sizes_and_pictures_on_the_next_pass()
    {
        var host = new HeadlessHost();
        var canvas = OverlayCanvas();
        var panel = Box("panel", canvas.gameObject, new Vector2(300, 400));
        var g = panel.gameObject.AddComponent<VerticalLayoutGroup>();
        g.childForceExpandHeight = false;
        var a = Box("a", panel.gameObject, Vector2.Zero);
        var element = a.gameObject.AddComponent<LayoutElement>();
        element.preferredHeight = 50;
        var text = Box("text", panel.gameObject, Vector2.Zero);
        var label = text.gameObject.AddComponent<Label>();
        label.fontSize = 20; // fixed metrics: 24 a line, 20 for an inline picture
        // The picture's name isn't registered yet, so at first the label is laid out without it
        // and still takes one line of 24.
        label.text = "coin <sprite name=\"later\">";
        Canvas.UpdateAll();
        Assert.Equal((50f, 24f), (a.rect.height, text.rect.height));

        // each change alone is seen by the frame's layout pass, without a forced rebuild
        element.preferredHeight = 80;
        Canvas.UpdateAll();
        Assert.Equal(80, a.rect.height);
        label.fontSize = 40;
        Canvas.UpdateAll();
        Assert.Equal(48, text.rect.height);
        g.spacing = 7;
        Canvas.UpdateAll();
        // The panel's top edge is at 200, so taking 200 off gives the distance below it: 80 for
        // the first child and 7 of spacing, without the height of the text itself.
        Assert.Equal(-80 - 7, LocalIn(panel, text).yMax - 200);
        // Disabling the element withdraws its preferred height, and with nothing else on the box
        // asking for room the group sizes it to 0.
        element.enabled = false;
        Canvas.UpdateAll();
        Assert.Equal(0, a.rect.height);
        // a headless frame lays out too, with no pointer and nothing drawn
        element.enabled = true;
        host.Step();
        Assert.Equal(80, a.rect.height);
        // a picture registered after the text was laid out takes its place in it
        InlineSprites.Register("later", RenderingTests.Pixel(Color.yellow, 50, 50));
        Canvas.UpdateAll();
        Assert.Equal(5 * 20 + 40, label.preferredWidth); // "coin " and the picture, a line high
        Assert.NotNull(label.layout.lines[0].runs[^1].sprite);
    }

    /// <summary>
    /// Five cells in three columns make two rows: 2 * 50 + 10 = 110 high. The pivot is on the top
    /// edge, so y runs down from 0. Cell 4 falls in the second row, second column: x is -165 + 110
    /// = -55, and its bottom is -(50 + 10 + 50) = -110.
    /// </summary>
    [Fact]
    public void A_grid_fills_rows_of_fixed_columns_and_a_fitter_sizes_the_content()
    {
        new HeadlessHost();
        var canvas = OverlayCanvas();
        var content = Box("content", canvas.gameObject, new Vector2(330, 0));
        content.pivot = new Vector2(0.5f, 1);
        var grid = content.gameObject.AddComponent<GridLayoutGroup>();
        grid.cellSize = new Vector2(100, 50);
        grid.spacing = new Vector2(10, 10);
        grid.constraint = GridLayoutGroup.Constraint.FixedColumnCount;
        grid.constraintCount = 3;
        content.gameObject.AddComponent<ContentSizeFitter>().verticalFit = ContentSizeFitter.FitMode.PreferredSize;
        var cells = Enumerable.Range(0, 5).Select(i => Box("c" + i, content.gameObject, Vector2.Zero)).ToList();
        LayoutRebuilder.ForceRebuildLayoutImmediate(content);
        Assert.Equal(110, content.rect.height);
        Assert.Equal(new Rect(-165, -50, 100, 50), LocalIn(content, cells[0]));
        Assert.Equal(new Rect(-55, -110, 100, 50), LocalIn(content, cells[4]));

        // centred by the columns in use: two children in three columns sit in the middle
        grid.childAlignment = TextAnchor.UpperCenter;
        // Two cells take 2 * 100 + 10 = 210 of the 330, leaving 60 on each side, so the first
        // starts at -165 + 60 = -105 and the second 110 further on. Counting the empty third
        // column would put them further left.
        for (int i = 2; i < cells.Count; i++) cells[i].gameObject.SetActive(false);
        LayoutRebuilder.ForceRebuildLayoutImmediate(content);
        Assert.Equal(new Rect(-105, -50, 100, 50), LocalIn(content, cells[0]));
        Assert.Equal(new Rect(5, -50, 100, 50), LocalIn(content, cells[1]));
    }

    /// <summary>
    /// The fitter must set the height in the same rebuild that wraps the text; the starting height
    /// of 10 is there to be replaced.
    /// </summary>
    [Fact]
    public void A_label_with_a_fitter_takes_the_height_of_its_wrapped_lines_at_once()
    {
        new HeadlessHost();
        var canvas = OverlayCanvas();
        var rt = Box("label", canvas.gameObject, new Vector2(100, 10));
        var label = rt.gameObject.AddComponent<Label>();
        label.fontSize = 20; // fixed metrics: 10 per narrow character, 20 per wide one, 24 per line
        label.text = "aaaa bbbb cccc";
        rt.gameObject.AddComponent<ContentSizeFitter>().verticalFit = ContentSizeFitter.FitMode.PreferredSize;
        LayoutRebuilder.ForceRebuildLayoutImmediate(rt);
        Assert.Equal(48, rt.rect.height); // "aaaa bbbb" fits in 100, "cccc" wraps
        label.text = "中文字符测试";
        LayoutRebuilder.ForceRebuildLayoutImmediate(rt);
        Assert.Equal(48, rt.rect.height); // four wide characters, then two: no lone last character
        // The first line holds four wide characters, 80, and the two on the second add 40, which
        // makes the unwrapped 120. The preferred width is asked for first, so this also fails if
        // measuring without wrapping replaces the wrapped lines.
        Assert.Equal(120, label.preferredWidth > 0 ? label.layout.lines[0].width + 40 : 0);
    }

    /// <summary>
    /// Only tags the parser knows leave the plain text. Both kinds of break start a new line
    /// without leaving a character, which is why "next" and "last" touch, and the picture leaves
    /// none either, while the b tag stays as written.
    /// </summary>
    [Fact]
    public void Rich_text_splits_colours_breaks_and_inline_pictures()
    {
        new HeadlessHost();
        InlineSprites.Register("gold", RenderingTests.Pixel(Color.yellow, 50, 50));
        // An infinite width turns wrapping off, so the three lines come from the two explicit
        // breaks alone.
        var l = TextLayout.Build("Gain <color=#FF0000>5</color> <sprite name=\"gold\"><br>next\nlast <b>x</b>", 20, null, true, float.PositiveInfinity);
        Assert.Equal(3, l.lines.Count);
        Assert.Equal("Gain 5 nextlast <b>x</b>", l.plain);
        var first = l.lines[0].runs;
        Assert.Null(first[0].color); // the label's own colour, whatever it is when drawn
        Assert.Equal(Color.blue.WithAlpha(0.5f), first[0].Tint(Color.blue.WithAlpha(0.5f)));
        Assert.Equal("5", l.plain.Substring(first[1].start, first[1].length));
        Assert.Equal(Color.red, first[1].color);
        // A run with its own colour keeps that colour but takes the label's alpha; otherwise
        // coloured words would stay solid while the label fades.
        Assert.Equal(Color.red.WithAlpha(0.5f), first[1].Tint(Color.blue.WithAlpha(0.5f)));
        Assert.NotNull(first[^1].sprite);
        Assert.Equal(20, first[^1].width);
        var plain = TextLayout.Build("<color=red>a</color>", 20, null, rich: false, float.PositiveInfinity);
        Assert.Equal("<color=red>a</color>", plain.plain);
    }

    /// <summary>
    /// "deal 5+(2)" would need 100 of the 80, and as the colour tag offers no break, the whole of
    /// "5+(2)" moves down. At 50 a hyphen uses one of five places, leaving four letters, but the
    /// final "ijkl" fits without one. In the last row three of the remaining four wide characters
    /// would fit in 60, which would strand one, so they split two and two.
    /// </summary>
    [Theory]
    // fixed metrics at size 20: 10 a narrow character, 20 a wide one
    [InlineData("aaaa bbbb cccc", 100f, "aaaa bbbb|cccc")]
    [InlineData("deal 5<color=#00FF00>+(2)</color> damage", 80f, "deal|5+(2)|damage")]   // a colour change is no break
    [InlineData("abcdefghijkl", 50f, "abcd-|efgh-|ijkl")]                              // longer than a line: hyphenated
    [InlineData("ab<color=red>cdefgh</color>ij", 50f, "abcd-|efgh-|ij")]
    [InlineData("x 中文字符测试", 60f, "x 中文|字符|测试")]                               // wide characters break anywhere but before a lone last one
    public void Text_wraps_at_spaces_and_wide_characters_keeping_coloured_words_whole(string text, float width, string lines)
    {
        new HeadlessHost();
        var l = TextLayout.Build(text, 20, null, true, width);
        // A line is rebuilt from its runs' ranges in the plain text, so an added hyphen must be
        // part of that text too. TrimEnd drops a space left at a wrap, which isn't what is being
        // compared.
        var got = l.lines.Select(line => string.Concat(line.runs.Select(r => l.plain.Substring(r.start, r.length))).TrimEnd());
        Assert.Equal(lines, string.Join("|", got));
    }

    /// <summary>
    /// One label goes through the texts in turn, so lines, runs, colours or pictures left from a
    /// longer text would show as a difference from the fresh build. The first text comes back in
    /// kind at the end, after an empty one.
    /// </summary>
    [Fact]
    public void A_label_laid_out_again_in_place_matches_a_fresh_layout_of_its_new_text()
    {
        new HeadlessHost();
        InlineSprites.Register("gold", RenderingTests.Pixel(Color.yellow, 50, 50));
        var c = OverlayCanvas();
        var label = GameObject.CreateUI("L", c.gameObject).AddComponent<Label>();
        label.fontSize = 20;
        // This width must match the 100 passed to the fresh build below, or the two would wrap at
        // different places.
        label.rectTransform.sizeDelta = new Vector2(100, 200);
        // many lines to few, pictures to none, tags to none and back, nothing at all
        string[] texts =
        [
            "one two three four five six seven eight nine ten <sprite name=\"gold\"> eleven",
            "Gold <color=#FFD040>12</color> <sprite name=\"gold\">",
            "plain",
            "<color=red>a</color><br>b\nc",
            "",
            "Gold <color=#FFD040>12</color> <sprite name=\"gold\">",
        ];
        foreach (string text in texts)
        {
            label.text = text;
            var got = label.layout;
            var fresh = TextLayout.Build(text, 20, null, true, 100);
            Assert.Equal(fresh.plain, got.plain);
            Assert.Equal((fresh.width, fresh.height, fresh.lines.Count), (got.width, got.height, got.lines.Count));
            for (int i = 0; i < fresh.lines.Count; i++)
            {
                Assert.Equal((fresh.lines[i].width, fresh.lines[i].top), (got.lines[i].width, got.lines[i].top));
                Assert.Equal(fresh.lines[i].runs, got.lines[i].runs);
            }
            // The preferred width ignores the label's own 100 and equals the unwrapped width, also
            // for the empty text.
            Assert.Equal(TextLayout.Build(text, 20, null, true, float.PositiveInfinity).width, label.preferredWidth);
        }
    }

    /// <summary>
    /// The surface has the reference height but not its width. Matching height gives 1080 / 1080 =
    /// 1, and matching width gives 1280 / 1920, about 0.667. The canvas is then 1280 / 0.667 = 1920
    /// units wide, the reference width again.
    /// </summary>
    [Fact]
    public void The_scaler_blends_width_and_height_matching()
    {
        new HeadlessHost();
        Screen.SetSurfaceSize(1280, 1080);
        var c = OverlayCanvas();
        var s = c.gameObject.AddComponent<CanvasScaler>();
        s.referenceResolution = new Vector2(1920, 1080);
        s.matchWidthOrHeight = 1;
        Canvas.UpdateAll();
        Assert.Equal(1f, c.scaleFactor, 4);
        s.matchWidthOrHeight = 0;
        Canvas.UpdateAll();
        Assert.Equal(1280 / 1920f, c.scaleFactor, 4);
        Assert.Equal(1920, c.rectTransform.rect.width, 2);
    }

    /// <summary>
    /// The panel's own picture comes before the clip command, so a mask cuts its children but not
    /// itself, and the clip is closed before the label beside the panel is drawn.
    /// </summary>
    [Fact]
    public void Canvas_elements_draw_in_hierarchy_order_and_a_mask_clips_its_children()
    {
        new HeadlessHost();
        var canvas = OverlayCanvas();
        var panel = Box("panel", canvas.gameObject, new Vector2(200, 200));
        panel.gameObject.AddComponent<Image>().color = Color.blue;
        panel.gameObject.AddComponent<RectMask2D>();
        var child = Box("child", panel.gameObject, new Vector2(500, 50));
        child.gameObject.AddComponent<Image>().color = Color.red;
        var label = Box("label", canvas.gameObject, new Vector2(200, 50)).gameObject.AddComponent<Label>();
        label.text = "Привет";
        var list = new DrawList();
        RenderPass.Build(list);
        var kinds = list.commands.ToArray().Select(c => c.kind).ToArray();
        Assert.Equal(new[] { DrawCommandKind.Quad, DrawCommandKind.Clip, DrawCommandKind.Quad, DrawCommandKind.Unclip, DrawCommandKind.Text }, kinds);
        Assert.Equal(Color.blue, list[0].color);
        // The 200 by 200 panel is centred on 1920 by 1080: (1920 - 200) / 2 = 860 and (1080 - 200)
        // / 2 = 440.
        Assert.Equal(new Rect(860, 440, 200, 200), list[1].clip);
        // A text command points at a range of a longer string, so the words have to be cut out by
        // start and length.
        Assert.Equal("Привет", list[4].text!.Substring(list[4].textStart, list[4].textLength));
    }

    [Fact]
    public void Lines_of_text_wholly_off_the_screen_or_outside_a_mask_are_not_drawn()
    {
        new HeadlessHost();
        var canvas = OverlayCanvas();
        // the first line's box reaches 10 pixels over the screen's bottom edge, the second starts far below it
        var box = Box("label", canvas.gameObject, new Vector2(400, 2000));
        // The box is 2000 high and centred on its position, so its top lies 1000 above it: at -540
        // + 10, ten pixels inside the bottom edge.
        box.anchoredPosition = new Vector2(0, -Screen.height / 2f + 10 - 1000);
        var label = box.gameObject.AddComponent<Label>();
        label.text = "near\nfar";
        label.lineSpacing = 40;
        // in a masked panel, rows above and below the window are left out as well
        var panel = Box("panel", canvas.gameObject, new Vector2(300, 60));
        panel.gameObject.AddComponent<RectMask2D>();
        var rows = Box("rows", panel.gameObject, new Vector2(300, 3000)).gameObject.AddComponent<Label>();
        rows.text = string.Join("\n", Enumerable.Range(0, 100).Select(i => "row " + i));
        // The hundred rows are centred in the panel, so row 50 starts just below the middle and
        // must be visible, while rows near either end are far outside the 60-high window.
        rows.alignment = TextAnchor.MiddleCenter;
        var list = new DrawList();
        RenderPass.Build(list);
        var texts = list.commands.ToArray().Where(c => c.kind == DrawCommandKind.Text)
            .Select(c => c.text!.Substring(c.textStart, c.textLength)).ToList();
        Assert.Equal("near", texts[0]);
        Assert.DoesNotContain("far", texts);
        // The first label is drawn first and leaves one command, so what follows belongs to the
        // rows. The count is a range since the exact number depends on line height and on rows cut
        // by the mask's edge.
        var shown = texts.Skip(1).ToList();
        Assert.InRange(shown.Count, 1, 10);
        Assert.Contains("row 50", shown);
    }

    // A still label copies last frame's commands; whatever it was drawn from that changes must draw it afresh
    [Theory]
    [InlineData("nothing")]
    [InlineData("text")]
    [InlineData("colour")]
    [InlineData("size")]
    [InlineData("alignment")]
    [InlineData("moved")]
    [InlineData("faded")]
    [InlineData("mask")]
    public void A_label_drawn_again_after_a_change_draws_what_a_fresh_label_in_that_state_draws(string change)
    {
        new HeadlessHost();
        var coin = Sprite.Create(Texture2D.Solid(8, 8, Color.white, "coin"));
        (GameObject root, Label label) Make()
        {
            // Each call makes a separate but identical tree, so the changed label and the fresh
            // one differ only in whether they were drawn before the change.
            var canvas = OverlayCanvas();
            var panel = Box("panel", canvas.gameObject, new Vector2(300, 120));
            panel.gameObject.AddComponent<RectMask2D>();
            var label = Box("label", panel.gameObject, new Vector2(300, 400)).gameObject.AddComponent<Label>();
            label.spriteLookup = name => name == "coin" ? coin : null;
            label.text = string.Join("\n", Enumerable.Range(0, 8).Select(i => $"Row <color=#FFD040>{i}</color> <sprite name=\"coin\">"));
            return (canvas.gameObject, label);
        }
        // Moving, fading and resizing the mask touch only the panel, so a label that watched just
        // its own properties would miss them. "nothing" matches no case and leaves the tree alone,
        // which tests the plain repeat.
        void Apply(Label label)
        {
            var panel = (RectTransform)label.transform.parent!;
            switch (change)
            {
                case "text": label.text = label.text.Replace("Row", "Gold"); break;
                case "colour": label.color = Color.red; break;
                case "size": label.fontSize = 30; break;
                case "alignment": label.alignment = TextAnchor.LowerRight; break;
                case "moved": panel.anchoredPosition = new Vector2(40.5f, -13); break;
                case "faded": panel.gameObject.AddComponent<CanvasGroup>().alpha = 0.5f; break;
                case "mask": panel.sizeDelta = new Vector2(300, 260); break;
            }
        }
        var list = new DrawList();
        var (first, drawn) = Make();
        // This first build has to come before the change, or there would be no earlier commands
        // for the label to reuse.
        RenderPass.Build(list);
        Apply(drawn);
        RenderPass.Build(list);
        // The list is filled again for the fresh tree, so the commands are copied out here before
        // that happens.
        var again = list.commands.ToArray();
        // Without this the second tree would be drawn together with the first, and the lists could
        // not match.
        GameObject.DestroyImmediate(first);

        var (_, fresh) = Make();
        Apply(fresh);
        RenderPass.Build(list);
        Assert.Equal(list.commands.ToArray(), again);
        // Guards against an empty match: at least one inline picture must have been drawn as part
        // of a text block.
        Assert.Contains(again, c => c.kind == DrawCommandKind.Quad && c.textBlock != 0);
    }

    /// <summary>
    /// Goes through world corners, so it shows where the child really ended up whatever its anchors
    /// and pivot are. Corners 0 and 2 are the bottom left and top right. Rounding to three decimals
    /// removes the float error of the round trip, which lets the tests compare rectangles exactly.
    /// </summary>
    private static Rect LocalIn(RectTransform parent, RectTransform child)
    {
        var corners = new Vector3[4];
        child.GetWorldCorners(corners);
        var a = parent.InverseTransformPoint(corners[0]);
        var b = parent.InverseTransformPoint(corners[2]);
        return Rect.MinMax(MathF.Round(a.X, 3), MathF.Round(a.Y, 3), MathF.Round(b.X, 3), MathF.Round(b.Y, 3));
    }
}
