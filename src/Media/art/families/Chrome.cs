using SkiaSharp;
using static Quillhaven.Media.Art.ArtStyle;

namespace Quillhaven.Media.Art;

/// <summary>
/// The windows' own parts in one look: lacquered wood buttons and tabs with bronze edges, dark
/// lacquer or parchment panels in bronze frames, window backgrounds, glows, and small marks
/// (coins, seals, padlocks). The screens lay their texts and checks over these and tint the white
/// ones, so the middle of a part keeps its stand-in's ink and the look lives in its rim.
/// </summary>
public static class Chrome
{
    public enum Role { Button, Tab, Panel, Backdrop, Glow, Mark }

    private static readonly string[] s_folders = ["Pic/UI/", "Pic/Battle/", "Pic/LevelMaps/", "Pic/Shop/"];

    /// <summary>The part a path names, by the words of its file name; null outside the windows' folders.</summary>
    public static Role? RoleOf(string path)
    {
        if (!s_folders.Any(f => path.StartsWith(f, StringComparison.Ordinal))) return null;
        string leaf = path[(path.LastIndexOf('/') + 1)..];
        bool has(params string[] words) => words.Any(w => leaf.Contains(w, StringComparison.Ordinal));
        if (leaf.StartsWith("tab_", StringComparison.Ordinal)) return Role.Tab;
        if (has("card_type_")) return Role.Panel;
        if (has("light", "glow", "flash", "sparkle", "highlight", "burst", "shine") || leaf == "icon_choose") return Role.Glow;
        if (has("button", "toggle_", "tips_area", "_option") || path.Contains("/WorldButton/", StringComparison.Ordinal)
            || (leaf.StartsWith("arrow_", StringComparison.Ordinal) && leaf != "arrow_disabled")) return Role.Button;
        // the hero choice's "lock" is the veil over a locked hero; the talents' "lock" is a padlock mark
        if (leaf is "background" || path.EndsWith("/SelectHero/lock", StringComparison.Ordinal) || has("backdrop", "door_", "mask", "veil", "shade", "cover", "title_head")) return Role.Backdrop;
        // small round marks (the gamble's stick and its box are plates: the stick rises out of the box)
        if (has("shadow", "lock", "coin", "gold", "heart", "seal", "jade", "icon", "dot", "point", "finger", "mark", "arrow", "done",
                "prohibit", "sold_out", "discount", "flag", "hero_default", "level_win", "level_fail", "achievement_bg",
                "quest", "money", "talent", "video", "reward_card", "_tip", "battle_tip", "loss")
            && !has("item_lock", "unlock", "board", "detail")) return Role.Mark;
        if (has("select", "spark", "circle", "ring", "frame")) return Role.Glow;
        return Role.Panel;
    }

    // ---- the windows built after the census: their parts' paths, inks and the stand-in's look ----

    private const uint Wood = 0x463428, WoodFocus = 0x6e5238, WoodPress = 0x2d221a, WoodOff = 0x505054;

    /// <summary>A button's picture and its three looks, each in the stand-in's ink.</summary>
    private static readonly string[] s_late_buttons =
    [
        "UI/Common/button_back", "UI/Common/button_chat", "UI/Common/button_close", "UI/Common/button_menu", "UI/Common/button_no",
        "UI/Common/button_yes", "UI/CreateHero/button_start", "UI/DailyTasks/button_receive", "UI/Difficulty/button_0",
        "UI/Difficulty/button_1", "UI/Difficulty/button_2", "UI/GrowUp/button_unlock", "UI/History/arrow_left", "UI/History/arrow_right",
        "UI/SelectHero/button_monk", "UI/SelectHero/button_ninja", "UI/SelectHero/button_onmyoji", "UI/SelectHero/button_samurai",
        "UI/Shop/button_buy", "UI/Shop/tips_area", "UI/TalentSystem/button", "UI/Title/button_corner", "UI/Title/button_menu",
    ];

    /// <summary>Plain plates: path and ink (rgba).</summary>
    private static readonly (string path, uint rgba)[] s_late_plain =
    [
        ("Shop/gold_large", 0xf5c33cff), ("Shop/gold_large_gift", 0xf5c33cff), ("Shop/gold_medium", 0xdcaa3cff), ("Shop/gold_medium_gift", 0xdcaa3cff),
        ("Shop/gold_small", 0xc8963cff), ("Shop/gold_small_gift", 0xc8963cff),
        ("UI/Common/gold", 0xf5c83cff), ("UI/Common/popup_panel", 0x221e28ff), ("UI/Common/red_point", 0xdc2828ff), ("UI/Common/soul_jade", 0x5ac8a0ff),
        ("UI/CreateHero/background", 0x1e1b24ff), ("UI/CreateHero/icon_choose", 0xf5d778ff),
        ("UI/DailyTasks/finished", 0x963c32ff), ("UI/DailyTasks/mask", 0xffffffff), ("UI/DailyTasks/row", 0x342e3cff),
        ("UI/Difficulty/act_plate", 0xffffffff),
        ("UI/Difficulty/background", 0x1a1820ff), ("UI/Difficulty/icon_0", 0xc83c3cff), ("UI/Difficulty/icon_1", 0xc83c3cff), ("UI/Difficulty/icon_2", 0xc83c3cff),
        ("UI/Encyc/background", 0x1a1820ff), ("UI/Encyc/hero_icon", 0x5a5046ff), ("UI/Encyc/spirit_ring", 0xffffffff), ("UI/Encyc/spirit_row", 0x342e3cff),
        ("UI/Encyc/tab_off", 0x463e38ff), ("UI/Encyc/tab_on", 0x967846ff), ("UI/Encyc/talent_board", 0x221e28ff), ("UI/Encyc/talent_detail", 0x221e28ff),
        ("UI/End/list_back", 0x18161eff), ("UI/End/row", 0x342e3cff),
        ("UI/GrowUp/background", 0x1c1a22ff), ("UI/GrowUp/can_unlock_light", 0xffffffff), ("UI/GrowUp/dec_back", 0x221e28ff),
        ("UI/GrowUp/item_lock", 0x46424aff), ("UI/GrowUp/item_unlock", 0xd2aa50ff), ("UI/GrowUp/run_light", 0x78dc78ff), ("UI/GrowUp/select_light", 0xffffffff),
        ("UI/History/arrow_disabled", 0xffffffff), ("UI/History/background", 0xffffffff), ("UI/History/card_row", 0x342e3cff),
        ("UI/History/deck_back", 0x18161eff), ("UI/History/detail_background", 0xffffffff), ("UI/History/goods_box", 0x342e3cff),
        ("UI/History/header", 0x342e3cff), ("UI/History/run_row", 0x342e3cff), ("UI/History/run_row_held", 0xffffffff),
        ("UI/History/scroll_back", 0x28242eff), ("UI/History/scroll_handle", 0x968264ff), ("UI/History/stripe", 0x24212cff),
        ("UI/History/tab_off", 0x463e38ff), ("UI/History/tab_on", 0x967846ff),
        ("UI/SelectHero/background", 0x1c1a22ff), ("UI/SelectHero/icon_lock", 0x46424aff), ("UI/SelectHero/lock", 0x00000080),
        ("UI/Setting/toggle_off", 0x5a5660ff), ("UI/Setting/toggle_on", 0x5aaa5aff),
        ("UI/Shop/item_back", 0x342e3cff), ("UI/Shop/tab_off", 0x50463cff), ("UI/Shop/tab_on", 0x967846ff),
        ("UI/Testtool/button", 0x463c32ff), ("UI/Title/title_head", 0x14121aff),
    ];

    /// <summary>Drawn stand-ins (framed plates, discs, glows): path, size, ink, edge, corner, quarter, border.</summary>
    private static readonly (string path, int w, int h, uint ink, uint edge, uint corner, uint quarter, int border)[] s_late_drawn =
    [
        ("UI/Common/gold_coin", 48, 48, 0xf0c446ff, 0x966414ff, 0, 0xf0c446ff, 5),
        ("UI/End/lose_banner", 190, 32, 0x3a4660ff, 0x7896beff, 0x7896beff, 0x3a4660ff, 3),
        ("UI/End/lose_seal", 64, 64, 0x5a6e8cff, 0x1e2432ff, 0, 0x5a6e8cff, 6),
        ("UI/End/panel", 290, 240, 0x221e28ff, 0x967646ff, 0x967646ff, 0x221e28ff, 3),
        ("UI/End/win_banner", 190, 32, 0xb08434ff, 0xfadc8cff, 0xfadc8cff, 0xb08434ff, 3),
        ("UI/End/win_seal", 64, 64, 0xe6be5aff, 0x785014ff, 0, 0xe6be5aff, 6),
        ("UI/History/achievement_bg", 64, 64, 0x5a4a32ff, 0xe6c478ff, 0, 0x5a4a32ff, 6),
        ("UI/History/card_type_action", 32, 32, 0x50965aff, 0x1e1a22ff, 0x1e1a22ff, 0x50965aff, 3),
        ("UI/History/card_type_action_select", 32, 32, 0x50965aff, 0xfae6aaff, 0xfae6aaff, 0x50965aff, 3),
        ("UI/History/card_type_attack", 32, 32, 0xb4463cff, 0x1e1a22ff, 0x1e1a22ff, 0xb4463cff, 3),
        ("UI/History/card_type_attack_select", 32, 32, 0xb4463cff, 0xfae6aaff, 0xfae6aaff, 0xb4463cff, 3),
        ("UI/History/card_type_defend", 32, 32, 0x466eaaff, 0x1e1a22ff, 0x1e1a22ff, 0x466eaaff, 3),
        ("UI/History/card_type_defend_select", 32, 32, 0x466eaaff, 0xfae6aaff, 0xfae6aaff, 0x466eaaff, 3),
        ("UI/History/card_type_tactic", 32, 32, 0x966e3cff, 0x1e1a22ff, 0x1e1a22ff, 0x966e3cff, 3),
        ("UI/History/card_type_tactic_select", 32, 32, 0x966e3cff, 0xfae6aaff, 0xfae6aaff, 0x966e3cff, 3),
        ("UI/History/hero_icon_0", 64, 64, 0xc4463cff, 0xf0e2c4ff, 0, 0xc4463cff, 6),
        ("UI/History/hero_icon_1", 64, 64, 0x465a96ff, 0xf0e2c4ff, 0, 0x465a96ff, 6),
        ("UI/History/hero_icon_2", 64, 64, 0xd2963cff, 0xf0e2c4ff, 0, 0xd2963cff, 6),
        ("UI/History/hero_icon_3", 64, 64, 0x8250aaff, 0xf0e2c4ff, 0, 0x8250aaff, 6),
        ("UI/History/hero_icon_4", 64, 64, 0xdc6e96ff, 0xf0e2c4ff, 0, 0xdc6e96ff, 6),
        ("UI/History/level_fail", 64, 64, 0x464a56ff, 0x1e1e24ff, 0, 0x464a56ff, 6),
        ("UI/History/level_win", 64, 64, 0xe6be5aff, 0x785014ff, 0, 0xe6be5aff, 6),
        ("UI/StateScene/card_change_flash", 128, 128, 0xfff2bfff, 0xfff2bf04, 0xfff2bf00, 0xfff2bfff, 8),
    ];

    private static string Rgba(uint v) => v.ToString("x8", System.Globalization.CultureInfo.InvariantCulture);

    private static Dictionary<string, string> Hints(uint ink, uint edge, uint corner, uint quarter, int border) => new()
    {
        ["kind"] = "standin", ["ink"] = Rgba(ink), ["edge"] = Rgba(edge), ["corner"] = Rgba(corner), ["quarter"] = Rgba(quarter),
        ["border"] = border.ToString(System.Globalization.CultureInfo.InvariantCulture),
    };

    private static IEnumerable<(string path, int w, int h, Dictionary<string, string> hints)> LateTable()
    {
        foreach (var b in s_late_buttons)
            foreach (var (state, ink) in new[] { ("", Wood), ("_focus", WoodFocus), ("_press", WoodPress), ("_disable", WoodOff) })
            {
                uint rgba = ink << 8 | 0xff;
                yield return (PictureCensus.Prefix + b + state, 16, 16, Hints(rgba, rgba, rgba, rgba, 0));
            }
        foreach (var (path, rgba) in s_late_plain)
            yield return (PictureCensus.Prefix + path, 16, 16, Hints(rgba, rgba, rgba, rgba, 0));
        foreach (var d in s_late_drawn)
            yield return (PictureCensus.Prefix + d.path, d.w, d.h, Hints(d.ink, d.edge, d.corner, d.quarter, d.border));
    }

    private static readonly Dictionary<string, (int w, int h, Dictionary<string, string> hints)> s_late =
        LateTable().ToDictionary(t => t.path, t => (t.w, t.h, t.hints), StringComparer.Ordinal);

    /// <summary>
    /// The parts of the windows built only when first opened (menus, hero choice, grow-up,
    /// encyclopedia, history, shop, daily tasks), as fixed needs with the look of their stand-ins,
    /// so the census has them before any of those windows exists.
    /// </summary>
    public static IEnumerable<PictureNeed> LateParts()
    {
        foreach (var (path, (w, h, hints)) in s_late)
        {
            var need = new PictureNeed(path, w, h, NeedSource.Fixed, hints);
            (need.width, need.height) = SizeOf(need);
            yield return need;
        }
    }

    public static bool IsLatePart(string path) => s_late.ContainsKey(path);

    /// <summary>
    /// The size a part is drawn at: a late window's part by its role, a plain 16-pixel stand-in the
    /// screens stretch at the size of its role, anything else at its stand-in's size.
    /// </summary>
    public static (int width, int height) SizeOf(PictureNeed need)
    {
        int w = need.width, h = need.height;
        if (s_late.TryGetValue(need.path, out var late)) (w, h) = (late.w, late.h);
        if (w > 16 || h > 16) return (w, h);
        string leaf = need.leaf;
        return RoleOf(need.path) switch
        {
            Role.Button when need.path.Contains("/SelectHero/", StringComparison.Ordinal) => (320, 520),
            Role.Button when leaf.StartsWith("button_close", StringComparison.Ordinal) || leaf.StartsWith("arrow_", StringComparison.Ordinal) => (96, 96),
            Role.Button when leaf.StartsWith("toggle_", StringComparison.Ordinal) => (128, 64),
            Role.Button => (240, 96),
            Role.Tab => (192, 72),
            Role.Backdrop => Translucent(need) ? (w, h) : (320, 180),
            Role.Glow => (128, 128),
            Role.Mark => (96, 96),
            _ when leaf.Contains("row", StringComparison.Ordinal) || leaf is "stripe" or "header" => (512, 64),
            // window panels are stretched over most of the screen: drawn large so their rims stay fine
            _ => (512, 384),
        };
    }

    private static bool Translucent(PictureNeed need) => Hex(need.hint("ink"), SKColors.White).Alpha < 250;

    // ---- drawing ----

    private static SKColor InkOf(PictureNeed need, uint fallback) => Hex(need.hint("ink"), C(fallback));

    /// <summary>The rim: the stand-in's own edge when it had one, else bronze.</summary>
    private static SKColor RimOf(PictureNeed need, SKColor ink)
    {
        var edge = Hex(need.hint("edge"), ink);
        return edge != ink && edge.Alpha > 128 ? edge : Bronze;
    }

    public static readonly SKColor Bronze = C(0xa8783a);

    // the edge alone, so a see-through body shows what is behind it and not the bronze
    private static void Rim(Painter p, SKRect outer, SKRect inner, float outerRadius, float innerRadius, SKColor rim, float light)
    {
        using var ring = new SKPath { FillType = SKPathFillType.EvenOdd };
        ring.AddRoundRect(new SKRoundRect(outer, outerRadius, outerRadius));
        ring.AddRoundRect(new SKRoundRect(inner, innerRadius, innerRadius));
        using var edge = Painter.Lit(outer, rim, light);
        p.canvas.DrawPath(ring, edge);
    }

    public static void Button(Painter p, PictureNeed need)
    {
        var ink = InkOf(need, Wood);
        bool off = need.leaf.EndsWith("_disable", StringComparison.Ordinal);
        var rim = off ? C(0x77777a) : Bronze;
        var r = p.bounds;
        float e = Math.Max(2f, Math.Min(r.Width, r.Height) * 0.07f);
        float radius = Math.Min(r.Width, r.Height) * (need.leaf.StartsWith("toggle_", StringComparison.Ordinal) ? 0.5f : 0.16f);
        // the bronze edge, then the lacquer within it in the stand-in's ink
        var body = SKRect.Inflate(r, -e, -e);
        float inner = Math.Max(0, radius - e);
        // the corners hold the rounding, the ends of the shine and the studs, so a stretched button keeps them round
        bool studs = r.Width > r.Height * 1.6f && !need.leaf.StartsWith("toggle_", StringComparison.Ordinal);
        float side = Math.Max(radius + e * 1.25f, studs ? e * 3.6f : 0) + 1, top = Math.Max(Math.Max(radius, e * 1.85f), studs ? e * 3.6f : 0) + 1;
        p.Slice(side, top, side, top);
        Rim(p, r, body, radius, inner, rim, 0.4f);
        using (var fill = Painter.Solid(ink)) p.canvas.DrawRoundRect(body, inner, inner, fill);
        // lacquer shine along the top, a shade along the bottom: thin, so the caption's ground stays the ink
        using (var shine = Painter.Line(Lighter(ink, 0.35f).WithAlpha(ink.Alpha), Math.Max(1f, e * 0.45f)))
            p.canvas.DrawLine(body.Left + inner + e, body.Top + e * 0.6f, body.Right - inner - e, body.Top + e * 0.6f, shine);
        using (var shade = Painter.Line(Darker(ink, 0.35f).WithAlpha(ink.Alpha), Math.Max(1f, e * 0.45f)))
            p.canvas.DrawLine(body.Left + inner + e, body.Bottom - e * 0.6f, body.Right - inner - e, body.Bottom - e * 0.6f, shade);
        using (var line = Painter.Line(Darker(rim, 0.55f), Math.Max(1f, e * 0.3f))) p.canvas.DrawRoundRect(SKRect.Inflate(r, -0.5f, -0.5f), radius, radius, line);
        // bronze studs in the corners of a wide button
        if (studs)
            foreach (float x in new[] { r.Left + e * 2.6f, r.Right - e * 2.6f })
                foreach (float y in new[] { r.Top + e * 2.6f, r.Bottom - e * 2.6f })
                    using (var stud = Painter.Circle(x, y, e * 0.8f)) p.Shape(stud, rim, Math.Max(0.8f, e * 0.2f), round: true);
        // the arrow of a paging button, in paper
        if (need.leaf.StartsWith("arrow_", StringComparison.Ordinal))
        {
            bool left = need.leaf.Contains("left", StringComparison.Ordinal);
            using var arrow = new SKPath();
            float cx = r.MidX, cy = r.MidY, s = r.Height * 0.22f;
            arrow.MoveTo(cx + (left ? s * 0.6f : -s * 0.6f), cy - s);
            arrow.LineTo(cx + (left ? -s * 0.7f : s * 0.7f), cy);
            arrow.LineTo(cx + (left ? s * 0.6f : -s * 0.6f), cy + s);
            using var pen = Painter.Line(off ? C(0xb0b0b0) : Paper, s * 0.45f);
            p.canvas.DrawPath(arrow, pen);
        }
    }

    public static void Tab(Painter p, PictureNeed need)
    {
        var ink = InkOf(need, 0x463e38);
        bool on = need.leaf.EndsWith("_on", StringComparison.Ordinal);
        var r = p.bounds;
        float e = Math.Max(2f, r.Height * 0.08f), radius = r.Height * 0.35f;
        // open at the bottom: the sides run straight down to it
        p.Slice(radius + 1, radius + 1, radius + 1, 0);
        using var shape = new SKPath();
        shape.AddRoundRect(new SKRoundRect(new SKRect(r.Left, r.Top, r.Right, r.Bottom + radius), radius, radius));
        p.canvas.Save();
        p.canvas.ClipRect(r);
        using (var edge = Painter.Lit(r, on ? Gold : Darker(Bronze, 0.25f), 0.35f)) p.canvas.DrawPath(shape, edge);
        using var body = new SKPath();
        body.AddRoundRect(new SKRoundRect(new SKRect(r.Left + e, r.Top + e, r.Right - e, r.Bottom + radius), radius - e, radius - e));
        p.Flat(body, ink);
        using (var shine = Painter.Line(Lighter(ink, 0.3f), Math.Max(1f, e * 0.4f)))
            p.canvas.DrawLine(r.Left + radius, r.Top + e * 1.6f, r.Right - radius, r.Top + e * 1.6f, shine);
        p.canvas.Restore();
    }

    /// <summary>The stand-in's shape; a need with no stand-in is a plain plate.</summary>
    private static StandInLook.Shape ShapeOf(PictureNeed need) => need.hint("ink").Length > 0 ? StandInLook.ShapeOf(need) : StandInLook.Shape.Solid;

    public static void Panel(Painter p, PictureNeed need)
    {
        switch (ShapeOf(need))
        {
            case StandInLook.Shape.Disc or StandInLook.Shape.Diamond: Mark(p, need); return;
            case StandInLook.Shape.Glow or StandInLook.Shape.Ring: Glow(p, need); return;
        }
        var ink = InkOf(need, 0x221e28);
        if (ink.Alpha < 238 && ShapeOf(need) is StandInLook.Shape.Solid)
        {
            // a see-through veil (a tooltip's ground, a window's dimmer) stays one even ink: what it covers shows through
            using var veil = Painter.Solid(ink);
            p.canvas.DrawRect(p.bounds, veil);
            return;
        }
        var rim = RimOf(need, ink);
        var r = p.bounds;
        float min = Math.Min(r.Width, r.Height);
        // the rim keeps its width however large the panel is drawn (it is sliced), so it is sized for
        // the small tiles as much as for the windows
        float e = int.TryParse(need.hint("border"), out int b) && b > 0 ? b : Math.Clamp(min * 0.022f, 1.5f, 6f);
        float radius = Math.Min(min * 0.12f, Math.Max(1.5f, e * 1.8f));
        var body = SKRect.Inflate(r, -e, -e);
        // the corners hold the rounding, the fine line within the rim and the corner pieces
        bool pieces = min >= 96 && r.Width * r.Height > 20000;
        float inset = Math.Max(Math.Max(radius, min < 40 ? e : e * 2.1f), pieces ? e * 2.6f + Math.Max(0.8f, e * 0.25f) : 0) + 1;
        p.Slice(inset, inset, inset, inset);
        Rim(p, r, body, radius, Math.Max(0, radius - e), rim, 0.35f);
        using (var fill = Painter.Solid(ink)) p.canvas.DrawRoundRect(body, Math.Max(0, radius - e), Math.Max(0, radius - e), fill);
        if (min < 40) return;
        if (pieces) Ground(p, need, r, body, ink, rim, Math.Max(0, radius - e), e, MathF.Ceiling(inset));
        else if (IsRow(need, r)) RowFace(p, body, ink, Math.Max(0, radius - e));
        // the grain of the wood or the fibres of the paper, faint over the body
        bool light = 0.2126f * ink.Red + 0.7152f * ink.Green + 0.0722f * ink.Blue > 150;
        // within the middle, which stretches both ways: specks in an edge would smear along it
        float speck = Math.Max(0.6f, r.Width / 200f) + 0.4f;
        p.Grain(SKRect.Inflate(r, -(inset + speck), -(inset + speck)), need.seed, (light ? Darker(ink, 0.04f) : Lighter(ink, 0.04f)).WithAlpha((byte)(ink.Alpha * 0.5f)), (int)(r.Width * r.Height / 900));
        // a fine light line within the rim, and bronze corner pieces on a big panel
        using (var line = Painter.Line(Lighter(rim, 0.4f).WithAlpha(120), Math.Max(1f, e * 0.35f)))
            p.canvas.DrawRoundRect(SKRect.Inflate(body, -e * 0.9f, -e * 0.9f), radius * 0.5f, radius * 0.5f, line);
        if (pieces)
        {
            float c = e * 2.6f;
            foreach (var (x, y, sx, sy) in new[] { (r.Left, r.Top, 1, 1), (r.Right, r.Top, -1, 1), (r.Left, r.Bottom, 1, -1), (r.Right, r.Bottom, -1, -1) })
            {
                using var corner = new SKPath();
                corner.MoveTo(x, y); corner.LineTo(x + sx * c, y); corner.LineTo(x + sx * c * 0.45f, y + sy * c * 0.45f); corner.LineTo(x, y + sy * c); corner.Close();
                p.Shape(corner, Lighter(rim, 0.15f), Math.Max(0.8f, e * 0.25f));
            }
        }
    }

    // a window's ground, not one flat ink: lit from the top, in shade at the foot, the band the
    // texts sit in (the middle) left in the window's own ink; a window's panel has a lacquer header
    // across its top under a fine gold line. All of it runs top to bottom, so it stretches with the slice;
    // the header spans the middle columns exactly (`slice` in from each side, unsmoothed), so the side
    // edges and the top edge each stay even along their length.
    private static void Ground(Painter p, PictureNeed need, SKRect r, SKRect body, SKColor ink, SKColor rim, float radius, float e, float slice)
    {
        bool light = 0.2126f * ink.Red + 0.7152f * ink.Green + 0.0722f * ink.Blue > 150;
        using (var shade = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateLinearGradient(new SKPoint(0, body.Top), new SKPoint(0, body.Bottom),
                [Lighter(ink, light ? 0.18f : 0.09f).WithAlpha(ink.Alpha), ink, ink, Darker(ink, light ? 0.12f : 0.3f).WithAlpha(ink.Alpha)],
                [0f, 0.42f, 0.72f, 1f], SKShaderTileMode.Clamp),
        })
            p.canvas.DrawRoundRect(body, radius, radius, shade);
        string leaf = need.leaf;
        bool window = leaf.Contains("panel", StringComparison.Ordinal) || leaf.Contains("popup", StringComparison.Ordinal) || leaf.Contains("board", StringComparison.Ordinal);
        if (!window || light) return;
        float band = MathF.Round(body.Height * 0.155f);
        var across = new SKRect(r.Left + slice, body.Top, r.Right - slice, body.Top + band);
        using (var header = new SKPaint
        {
            IsAntialias = false,
            Shader = SKShader.CreateLinearGradient(new SKPoint(0, body.Top), new SKPoint(0, body.Top + band),
                [Mix(ink, Night, 0.6f), Darker(Mix(ink, Night, 0.5f), 0.25f)], null, SKShaderTileMode.Clamp),
        })
            p.canvas.DrawRect(across, header);
        float thick = MathF.Max(1f, MathF.Round(e * 0.45f));
        using var line = new SKPaint { IsAntialias = false, Color = Mix(rim, GoldLight, 0.35f).WithAlpha(170) };
        p.canvas.DrawRect(new SKRect(across.Left, across.Bottom, across.Right, across.Bottom + thick), line);
    }

    // a list's row or an option: a long plate that reads as one of a set, not a flat ground
    private static bool IsRow(PictureNeed need, SKRect r) =>
        r.Width >= r.Height * 3 && (need.leaf.Contains("row", StringComparison.Ordinal) || need.leaf.Contains("_item", StringComparison.Ordinal)
            || need.leaf.Contains("option", StringComparison.Ordinal));

    // its face lit from above (9 % toward white at the top, as a window's ground) and shaded toward the
    // foot; it runs top to bottom only, so the plate stretches along its length with the slice
    private static void RowFace(Painter p, SKRect body, SKColor ink, float radius)
    {
        bool light = 0.2126f * ink.Red + 0.7152f * ink.Green + 0.0722f * ink.Blue > 150;
        using var face = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateLinearGradient(new SKPoint(0, body.Top), new SKPoint(0, body.Bottom),
                [Lighter(ink, 0.09f).WithAlpha(ink.Alpha), ink, Darker(ink, light ? 0.1f : 0.22f).WithAlpha(ink.Alpha)], [0f, 0.45f, 1f], SKShaderTileMode.Clamp),
        };
        p.canvas.DrawRoundRect(body, radius, radius, face);
    }

    public static void Backdrop(Painter p, PictureNeed need)
    {
        var ink = InkOf(need, 0x1a1820);
        var r = p.bounds;
        using (var fill = Painter.Solid(ink)) p.canvas.DrawRect(r, fill);
        // a veil or mask laid over something keeps its even ink
        if (Translucent(need) || r.Width < 64) return;
        bool door = need.leaf.StartsWith("door_", StringComparison.Ordinal);
        if (door)
        {
            // planks and bronze studs on the two halves of the closing door
            var rng = Bits.Random(need);
            int planks = 6;
            for (int i = 1; i < planks; i++)
                // the seams stop short of the door's edges, where the closed doors meet the screen's bars
                using (var seam = Painter.Line(Darker(ink, 0.3f), r.Width * 0.008f)) p.canvas.DrawLine(r.Width * i / planks, r.Height * 0.04f, r.Width * i / planks, r.Height * 0.96f, seam);
            foreach (float y in new[] { r.Height * 0.15f, r.Height * 0.85f })
            {
                p.canvas.DrawRect(new SKRect(0, y - r.Height * 0.025f, r.Width, y + r.Height * 0.025f), Painter.Solid(Darker(Bronze, 0.2f)));
                for (int i = 0; i < planks; i++)
                    using (var stud = Painter.Circle(r.Width * (i + 0.5f) / planks + rng.F(-2, 2), y, r.Height * 0.012f)) p.Shape(stud, Gold, 1.5f, round: true);
            }
            return;
        }
        // the lacquer darkens toward the edges, the middle keeps the window's ink
        using var shade = new SKPaint
        {
            Shader = SKShader.CreateRadialGradient(new SKPoint(r.MidX, r.MidY), Math.Max(r.Width, r.Height) * 0.75f,
                [SKColors.Transparent, SKColors.Transparent, Darker(ink, 0.5f).WithAlpha(150)], [0f, 0.55f, 1f], SKShaderTileMode.Clamp),
        };
        p.canvas.DrawRect(r, shade);
        p.Grain(r, need.seed, Lighter(ink, 0.05f).WithAlpha(90), (int)(r.Width * r.Height / 600));
    }

    public static void Glow(Painter p, PictureNeed need)
    {
        var ink = InkOf(need, 0xfff2bf);
        var r = p.bounds;
        float min = Math.Min(r.Width, r.Height);
        if (need.leaf.Contains("frame", StringComparison.Ordinal))
        {
            // a creature's target or selection frame: a soft ring of the frame's ink with four ticks
            var c = need.leaf.StartsWith("target", StringComparison.Ordinal) ? C(0xff5940).WithAlpha(230) : C(0xffe680).WithAlpha(160);
            float half = min / 2, w = Math.Max(2f, min * 0.05f);
            using (var soft = new SKPaint
            {
                IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = w * 2.2f, Color = c.WithAlpha((byte)(c.Alpha / 2)),
                MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, w),
            })
                p.canvas.DrawCircle(r.MidX, r.MidY, half * 0.8f, soft);
            using var pen = Painter.Line(c, w);
            p.canvas.DrawCircle(r.MidX, r.MidY, half * 0.8f, pen);
            for (int i = 0; i < 4; i++)
            {
                float a = MathF.PI / 4 + i * MathF.PI / 2;
                p.canvas.DrawLine(r.MidX + MathF.Cos(a) * half * 0.7f, r.MidY + MathF.Sin(a) * half * 0.7f,
                    r.MidX + MathF.Cos(a) * half * 0.95f, r.MidY + MathF.Sin(a) * half * 0.95f, pen);
            }
            return;
        }
        if (ShapeOf(need) is StandInLook.Shape.Vignette)
        {
            // a light over the map: clear in the middle, its shade along the edges
            var rim = Hex(need.hint("corner"), SKColors.Black);
            float shade = Math.Max(2f, min * 0.12f);
            using var blur = new SKPaint
            {
                IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = shade, Color = rim,
                MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, shade * 0.4f),
            };
            p.canvas.DrawRoundRect(SKRect.Inflate(r, -shade * 0.15f, -shade * 0.15f), shade, shade, blur);
            return;
        }
        bool ring = need.leaf.Contains("ring", StringComparison.Ordinal) || need.leaf.Contains("circle", StringComparison.Ordinal)
            || need.leaf == "icon_choose" || ShapeOf(need) is StandInLook.Shape.Ring;
        if (ring)
        {
            // a ring stand-in has its ink on the ring, not in the middle
            if (ink.Alpha < 40)
            {
                var edge = Hex(need.hint("edge"), Gold);
                var quarter = Hex(need.hint("quarter"), SKColors.Transparent);
                ink = edge.Alpha >= quarter.Alpha ? edge : quarter;
            }
            float half = min / 2;
            using var glow = new SKPaint
            {
                IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = half * 0.14f, Color = ink.WithAlpha((byte)Math.Max(ink.Alpha * 0.8f, 120)),
                MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, half * 0.05f),
            };
            p.canvas.DrawCircle(r.MidX, r.MidY, half * 0.82f, glow);
            using var core = Painter.Line(Lighter(ink, 0.5f), half * 0.04f);
            p.canvas.DrawCircle(r.MidX, r.MidY, half * 0.82f, core);
            return;
        }
        // a soft light of the ink, whole in the middle so a tinted glow keeps its tint
        if (r.Width > r.Height * 2.5f || r.Height > r.Width * 2.5f) p.Glow(r, ink, min * 0.3f);
        else p.RadialGlow(r.MidX, r.MidY, min / 2, ink);
    }

    public static void Mark(Painter p, PictureNeed need)
    {
        var ink = InkOf(need, 0xd9a441);
        var r = p.bounds;
        float min = Math.Min(r.Width, r.Height), s = p.stroke;
        string leaf = need.leaf;
        if (leaf.Contains("shadow", StringComparison.Ordinal))
        {
            // a soft ground shadow: dark in the middle, gone at its rim
            // a wide picture is the shadow itself; a square one has it on the ground of its lower part
            var oval = r.Height < r.Width * 0.6f ? r : new SKRect(r.Left + r.Width * 0.1f, r.Bottom - r.Height * 0.34f, r.Right - r.Width * 0.1f, r.Bottom - r.Height * 0.08f);
            p.canvas.Save();
            p.canvas.Scale(1, oval.Height / oval.Width, oval.MidX, oval.MidY);
            using (var soft = new SKPaint
            {
                IsAntialias = true,
                Shader = SKShader.CreateRadialGradient(new SKPoint(oval.MidX, oval.MidY), oval.Width / 2,
                    [SKColors.Black.WithAlpha(150), SKColors.Black.WithAlpha(90), SKColors.Black.WithAlpha(0)], [0f, 0.5f, 1f], SKShaderTileMode.Clamp),
            })
                p.canvas.DrawCircle(oval.MidX, oval.MidY, oval.Width / 2, soft);
            p.canvas.Restore();
            return;
        }
        if (leaf.Contains("lock", StringComparison.Ordinal))
        {
            Padlock(p, SKRect.Inflate(r, -min * 0.08f, -min * 0.06f), leaf.Contains("monster_lock", StringComparison.Ordinal) ? C(0x9a9aa2) : Mix(ink, C(0x8a8a92), 0.5f));
            return;
        }
        if (GlyphOf(leaf) == "arrow" && r.Width > r.Height * 1.3f)
        {
            // a wide arrow (the upgrade's, between a card and its upgrade) is the arrow itself, not a medallion
            float cy = r.MidY, x0 = r.Left + s, x1 = r.Right - s, head = r.Width * 0.4f, half = r.Height * 0.42f, shaft = r.Height * 0.17f;
            using var arrow = new SKPath();
            arrow.MoveTo(x0, cy - shaft);
            arrow.LineTo(x1 - head, cy - shaft);
            arrow.LineTo(x1 - head, cy - half);
            arrow.LineTo(x1, cy);
            arrow.LineTo(x1 - head, cy + half);
            arrow.LineTo(x1 - head, cy + shaft);
            arrow.LineTo(x0, cy + shaft);
            arrow.Close();
            p.Shape(arrow, ink, s, round: true, ink: Darker(ink, 0.45f));
            return;
        }
        // the stand-in's shape: a disc becomes a bronze-rimmed medallion, a plate a small lacquer tile
        var shape = ShapeOf(need);
        var edge = Hex(need.hint("edge"), Darker(ink, 0.4f));
        var glyph = GlyphOf(leaf);
        if (shape is StandInLook.Shape.Glow or StandInLook.Shape.Ring or StandInLook.Shape.Vignette)
        {
            p.RadialGlow(r.MidX, r.MidY, min / 2, ink);
            return;
        }
        var box = SKRect.Inflate(new SKRect(r.MidX - min / 2, r.MidY - min / 2, r.MidX + min / 2, r.MidY + min / 2), -s * 0.6f, -s * 0.6f);
        if (shape is StandInLook.Shape.Diamond)
            using (var d = Painter.Diamond(box)) p.Shape(d, ink, s, round: true, ink: Darker(edge, 0.2f));
        else if (shape is StandInLook.Shape.Panel && r.Width > r.Height * 1.3f)
        {
            Panel(p, need);
            return;
        }
        else
        {
            using (var disc = Painter.Circle(box.MidX, box.MidY, box.Width / 2)) p.Shape(disc, ink, s, round: true, ink: Darker(edge == ink ? Bronze : edge, 0.15f));
            using var line = Painter.Line(Lighter(ink, 0.45f).WithAlpha(150), Math.Max(1f, s * 0.45f));
            p.canvas.DrawCircle(box.MidX, box.MidY, box.Width / 2 - s * 1.5f, line);
        }
        if (glyph != null && min >= 20)
        {
            bool light = 0.2126f * ink.Red + 0.7152f * ink.Green + 0.0722f * ink.Blue > 140;
            var g = SKRect.Inflate(box, -box.Width * 0.26f, -box.Height * 0.26f);
            p.Glyph(glyph, g, light ? Darker(ink, 0.55f) : Lighter(ink, 0.6f), flat: true);
        }
    }

    // an arrow first: the card windows' "card_upgrade_arrow" once drew a book
    internal static string? GlyphOf(string leaf) =>
        leaf.Contains("arrow") ? "arrow"
        : leaf.Contains("coin") || leaf.Contains("gold") || leaf.Contains("money") ? "coin"
        : leaf.Contains("heart") ? "heart"
        : leaf.Contains("jade") ? "magatama"
        : leaf.Contains("win") ? "star"
        : leaf.Contains("fail") || leaf.Contains("loss") ? "broken"
        : leaf.Contains("finger") ? "hand"
        : leaf.Contains("video") ? "eye"
        : leaf.Contains("quest") ? "scroll"
        : leaf.Contains("talent") ? "lotus"
        : leaf.Contains("flag") ? "bell"
        : leaf.Contains("card") ? "book"
        : leaf.Contains("prohibit") ? "cross"
        : leaf.Contains("refresh") ? "spiral"
        : leaf.Contains("remove") ? "cross"
        : leaf.Contains("tip") ? "question"
        : null;

    /// <summary>A padlock: a bronze shackle over a steel body with a dark keyhole.</summary>
    public static void Padlock(Painter p, SKRect r, SKColor steel)
    {
        float w = r.Width, h = r.Height, s = Math.Max(1.5f, w * 0.05f);
        var body = new SKRect(r.Left + w * 0.12f, r.Top + h * 0.44f, r.Right - w * 0.12f, r.Bottom);
        using (var shackle = new SKPath())
        {
            shackle.AddArc(new SKRect(r.Left + w * 0.26f, r.Top, r.Right - w * 0.26f, r.Top + h * 0.62f), 180, 180);
            using var outline = Painter.Line(Ink, w * 0.16f);
            outline.StrokeCap = SKStrokeCap.Butt;
            p.canvas.DrawLine(r.Left + w * 0.26f, r.Top + h * 0.31f, r.Left + w * 0.26f, body.Top + s, outline);
            p.canvas.DrawLine(r.Right - w * 0.26f, r.Top + h * 0.31f, r.Right - w * 0.26f, body.Top + s, outline);
            p.canvas.DrawPath(shackle, outline);
            using var metal = Painter.Line(Bronze, w * 0.09f);
            metal.StrokeCap = SKStrokeCap.Butt;
            p.canvas.DrawLine(r.Left + w * 0.26f, r.Top + h * 0.31f, r.Left + w * 0.26f, body.Top + s, metal);
            p.canvas.DrawLine(r.Right - w * 0.26f, r.Top + h * 0.31f, r.Right - w * 0.26f, body.Top + s, metal);
            p.canvas.DrawPath(shackle, metal);
        }
        using (var b = Painter.RoundRect(body, w * 0.1f)) p.Shape(b, steel, s);
        using (var rim = Painter.Line(Lighter(steel, 0.4f).WithAlpha(160), s * 0.6f))
            p.canvas.DrawRoundRect(SKRect.Inflate(body, -s * 1.6f, -s * 1.6f), w * 0.06f, w * 0.06f, rim);
        using var hole = new SKPath();
        float cx = body.MidX, cy = body.MidY - body.Height * 0.08f, k = body.Height * 0.13f;
        hole.AddCircle(cx, cy, k);
        hole.MoveTo(cx - k * 0.5f, cy); hole.LineTo(cx + k * 0.5f, cy); hole.LineTo(cx + k * 0.35f, cy + k * 2.6f); hole.LineTo(cx - k * 0.35f, cy + k * 2.6f); hole.Close();
        p.Flat(hole, Darker(Ink, 0.2f));
    }
}
