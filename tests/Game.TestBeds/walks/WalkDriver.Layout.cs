using System.Numerics;
using Quillhaven.Engine;
using Quillhaven.Engine.Rendering;
using Quillhaven.Engine.Text;
using Quillhaven.Engine.UI;

namespace Quillhaven.Game.Walks;

/// <summary>
/// The layout check of every screenshot a walk takes, on the frame drawn before it: each visible
/// label's text lies on the screen and on the picture it sits on (the nearest picture above it in
/// its hierarchy), and nothing of a window beneath the topmost backdrop that covers the screen is
/// drawn above that backdrop. Each fault is logged once ("Walk: layout: …"); the walk tests fail on them.
/// </summary>
public sealed partial class WalkDriver
{
    /// <summary>What a fault's log line starts with.</summary>
    public const string LayoutFault = "Walk: layout: ";

    // pixels a glyph may reach past its box (overhangs, rounding)
    private const float Slack = 3f;

    private readonly HashSet<string> _layoutFaults = new(StringComparer.Ordinal);
    private readonly List<(Component drawn, float alpha)> _drawn = new();

    /// <summary>The layout faults found so far.</summary>
    public int layoutFaults => _layoutFaults.Count;

    private void StartLayoutRecording() => RenderPass.drawOrder = _drawn;

    private void CheckLayout(string shot)
    {
        var screen = new Rect(0, 0, Screen.width, Screen.height);
        foreach (var (drawn, alpha) in _drawn)
        {
            // a world label (a creature's name, a bar's numbers, an intent's, a flying number, a buff's count) lies
            // on the screen; one wholly beside it (a creature parked away) shows nothing
            if (drawn is WorldLabel world && alpha >= 0.05f && !world.isDestroyed && Shows(world) && WorldTextArea(world) is { } area
                && !Inside(area, screen) && Intersect(area, screen) is { width: > 0, height: > 0 })
                Fault(shot, world, $"runs off the screen ({Describe(area)} on {Screen.width}x{Screen.height})");
            if (drawn is not Label label || alpha < 0.05f || label.color.a < 0.05f || string.IsNullOrWhiteSpace(label.text) || label.isDestroyed) continue;
            if (TextArea(label) is not { } text) continue;
            if (ClipOf(label) is { } clip)
            {
                // a list's rows scrolled out of its view are not seen
                text = Intersect(text, clip);
                if (text.width <= 0 || text.height <= 0) continue;
            }
            if (!Inside(text, screen)) Fault(shot, label, $"runs off the screen ({Describe(text)} on {Screen.width}x{Screen.height})");
            // a caption beside or under its icon is placed there; a text that starts on its picture must end on it
            else if (PictureUnder(label) is { } picture && ScreenRect(picture.rectTransform, picture.gameObject) is { } under
                     && Intersect(text, under) is { width: > Slack, height: > Slack } && !Inside(text, under))
                Fault(shot, label, $"leaves its picture {picture.gameObject.name} ({Describe(text)} outside {Describe(under)})");
        }
        CheckBackdrop(shot, screen);
        CheckUnderTopBar(shot);
        CheckReadable(shot);
    }

    // the smallest ideograph drawn in the labels that were too small to read in Chinese and Japanese
    private const float SmallestIdeograph = 11f;

    private static string? ReadableKind(GameObject o) =>
        o.name == "Name" && o.transform.parent?.gameObject.name.StartsWith("Explain_", StringComparison.Ordinal) == true ? "map legend"
        : o.name == "Label" && o.transform.parent?.parent?.gameObject.name == TopBar ? "top bar"
        : o.name == "Name" && o.GetComponent<WorldLabel>() is not null && o.transform.Find("Plate") is not null ? "name plate"
        : null;

    // The map legend's names, the top bar's captions and the creatures' name plates, in Chinese and
    // Japanese: an ideograph at the size drawn at least SmallestIdeograph pixels tall and no shorter than the Latin
    // capital of the label's own font size, measured in the face that draws it at the size it is drawn.
    private void CheckReadable(string shot)
    {
        var smallest = new SortedDictionary<string, (float ideograph, float capital)>(StringComparer.Ordinal);
        foreach (var (drawn, alpha) in _drawn)
        {
            if (drawn.isDestroyed || alpha < 0.05f || ReadableKind(drawn.gameObject) is not { } kind) continue;
            var (text, size, design, ppu, font) = drawn switch
            {
                Label l when Shows(l) => (l.text, l.drawnFontSize, l.fontSize, l.drawnPixelsPerUnit, l.font),
                WorldLabel w when Shows(w) => (w.text, w.drawnFontSize, w.fontSize, w.drawnPixelsPerUnit, w.font),
                _ => ("", 0f, 0f, 0f, null),
            };
            int wide = text.AsEnumerable().FirstOrDefault(c => FixedTextMetrics.IsWide(c) && char.IsLetter(c));
            if (wide == 0 || ppu <= 0) continue;
            // measured on the face's ideograph 国 at the size drawn (kana and simpler characters stand a little shorter)
            float ideograph = TextMetrics.current.InkHeight('国', size * ppu, font);
            float capital = TextMetrics.current.InkHeight('H', design * ppu, font);
            if (!smallest.TryGetValue(kind, out var s) || ideograph < s.ideograph) smallest[kind] = (ideograph, capital);
            if (ideograph < SmallestIdeograph || ideograph < capital)
                Fault(shot, drawn, $"is drawn too small to read (an ideograph {ideograph:0.#} px tall, a Latin capital at its size {capital:0.#} px, at least {SmallestIdeograph:0} px wanted)");
        }
        if (smallest.Count > 0)
            Log.Info($"Walk: drawn heights in {shot}: " + string.Join(", ", smallest.Select(k => $"{k.Key} ideograph {k.Value.ideograph:0.#} px, capital at its size {k.Value.capital:0.#} px")));
    }

    // a window's text drawn before the top bar, where the bar covers it
    private void CheckUnderTopBar(string shot)
    {
        int bar = _drawn.FindIndex(d => d.drawn is Image { gameObject.name: TopBar } i && !i.isDestroyed && d.alpha >= 0.5f);
        if (bar < 0 || ScreenRect(((Image)_drawn[bar].drawn).rectTransform, _drawn[bar].drawn.gameObject) is not { } strip) return;
        for (int i = 0; i < bar; i++)
        {
            if (_drawn[i].drawn is not Label label || _drawn[i].alpha < 0.05f || !Shows(label) || !InWindow(label.gameObject)) continue;
            if (TextArea(label) is { } text && Intersect(text, strip) is { } hidden && hidden.height > text.height / 2 && hidden.width > 0)
                Fault(shot, label, $"lies under the top bar ({Describe(text)} under {Describe(strip)})");
        }
    }

    private static bool InWindow(GameObject o)
    {
        for (var t = o.transform; t is not null; t = t.parent)
            if (t.gameObject.GetComponent<GameWindowComponentBase>() is not null) return true;
        return false;
    }

    // The backdrops of windows: a picture over the whole screen that takes the pointer off what
    // lies behind, translucent (a dim) or opaque (it hides). The topmost one's window owns what is
    // drawn after it; under a dim, no other window may show.
    private void CheckBackdrop(string shot, Rect screen)
    {
        var backdrops = new List<int>();
        for (int i = 0; i < _drawn.Count; i++)
            if (_drawn[i].drawn is Image { raycastTarget: true } image && IsBackdrop(image, _drawn[i].alpha, screen)) backdrops.Add(i);
        if (backdrops.Count == 0) return;
        int top = backdrops[^1];
        var backdrop = (Image)_drawn[top].drawn;
        var window = backdrop.transform.parent?.gameObject ?? backdrop.gameObject;
        for (int i = top + 1; i < _drawn.Count; i++)
        {
            var (drawn, alpha) = _drawn[i];
            if (drawn.isDestroyed || alpha < 0.05f || IsWithin(drawn.gameObject, window) || AlwaysOnTop(drawn.gameObject)) continue;
            if (Shows(drawn)) Fault(shot, drawn, $"shows above the backdrop of {PathOf(window)}");
        }
        if (Opaque(backdrop, _drawn[top].alpha)) return;
        // a window beneath a dim shows through it: a window over another hides it
        foreach (int lower in backdrops.Take(backdrops.Count - 1))
        {
            var under = _drawn[lower].drawn.transform.parent?.gameObject;
            if (under is null || IsWithin(window, under) && under == window) continue;
            for (int i = lower + 1; i < top; i++)
                if (IsWithin(_drawn[i].drawn.gameObject, under) && _drawn[i].alpha >= 0.05f && Shows(_drawn[i].drawn))
                {
                    Fault(shot, _drawn[i].drawn, $"of the window {PathOf(under)} shows through the dim of {PathOf(window)}");
                    break;
                }
        }
    }

    private static bool Shows(Component drawn) => drawn switch
    {
        Label l => l.color.a >= 0.05f && !string.IsNullOrWhiteSpace(l.text),
        Image img => img.color.a >= 0.05f && (img.sprite is not null || img.color.a > 0.5f),
        WorldLabel w => w.color.a >= 0.05f && !string.IsNullOrWhiteSpace(w.text),
        SpriteRenderer s => s.sprite is not null && s.color.a >= 0.05f,
        _ => false,
    };

    private static readonly HashSet<string> s_backdropNames = new(StringComparer.Ordinal) { "Background", "Backdrop", "Shade", "Dim", "Blocker" };

    private static bool IsBackdrop(Image image, float alpha, Rect screen) =>
        !image.isDestroyed && s_backdropNames.Contains(image.gameObject.name) && image.color.a * alpha >= 0.3f && !AlwaysOnTop(image.gameObject)
        && ScreenRect(image.rectTransform, image.gameObject) is { } r && Covers(r, screen);

    // opaque when its ink and the middle of its picture are
    private static bool Opaque(Image image, float alpha)
    {
        if (image.color.a * alpha < 0.99f) return false;
        if (image.sprite?.texture is not { } t) return true;
        var r = image.sprite.rect;
        return t.GetPixel((int)(r.x + r.width / 2), (int)(r.y + r.height / 2)).a >= 0.99f;
    }

    // the run's top bar stays in use over the card lists (the deck, the piles)
    private const string TopBar = "Strip", BarRoot = "StateWindow", CareerSlot = "Ninjia_Artifact", MikoSlot = "Miko_Artifact", SpiritGroup = "FlagArtifactGroup";

    // the pointer, the hover tips and the tutorial's bubbles come above every window
    private static bool AlwaysOnTop(GameObject o)
    {
        for (var t = o.transform; t is not null; t = t.parent)
        {
            if (t.gameObject.name is "Cursor" or "TipsLayer" or "StateSceneTips" or "TipsCanvas" or "tipsWindow" or ClickThrough or "TutorialOverlay" or TopBar or "TalentFly") return true;
            // the bar's own slots (artifacts, talents, quests) belong to the bar; the windows opened under it do not,
            // nor the career slots and spirits hanging below it over the battle and the map, which a window dims
            if (t.gameObject.GetComponent<GameWindowComponentBase>() is not null || t.gameObject.name is CareerSlot or MikoSlot or SpiritGroup) return false;
            if (t.gameObject.name == BarRoot) return true;
        }
        return false;
    }

    private void Fault(string shot, Component where, string what)
    {
        string text = where switch { Label l => l.text, WorldLabel w => w.text, _ => "" };
        string key = PathOf(where.gameObject) + "|" + what.Split(" (")[0] + "|" + text;
        if (!_layoutFaults.Add(key)) return;
        Log.Error($"{LayoutFault}{shot}: {PathOf(where.gameObject)}{(text.Length > 0 ? $" \"{Shorten(text)}\"" : "")} {what}");
    }

    private static string Shorten(string s) => (s.Length > 40 ? s[..40] + "…" : s).Replace("\n", " ");

    private static string PathOf(GameObject o)
    {
        var names = new List<string>();
        for (var t = o.transform; t is not null && names.Count < 5; t = t.parent) names.Add(t.gameObject.name);
        names.Reverse();
        return string.Join('/', names);
    }

    private static string Describe(Rect r) => $"{r.xMin:0},{r.yMin:0} to {r.xMax:0},{r.yMax:0}";

    private static bool Inside(Rect inner, Rect outer) =>
        inner.xMin >= outer.xMin - Slack && inner.yMin >= outer.yMin - Slack && inner.xMax <= outer.xMax + Slack && inner.yMax <= outer.yMax + Slack;

    private static bool Covers(Rect r, Rect screen) =>
        r.xMin <= screen.xMin + 2 && r.yMin <= screen.yMin + 2 && r.xMax >= screen.xMax - 2 && r.yMax >= screen.yMax - 2;

    private static Rect Intersect(Rect a, Rect b)
    {
        float x0 = MathF.Max(a.xMin, b.xMin), y0 = MathF.Max(a.yMin, b.yMin), x1 = MathF.Min(a.xMax, b.xMax), y1 = MathF.Min(a.yMax, b.yMax);
        return new Rect(x0, y0, MathF.Max(0, x1 - x0), MathF.Max(0, y1 - y0));
    }

    // The drawn text's box on screen (y from the bottom): its lines where the alignment puts them.
    private static Rect? TextArea(Label label) =>
        InkArea(label.layout, label.rectTransform.rect, label.alignment, label.gameObject);

    // A world label's drawn text on screen: its lines in the box around its object's origin.
    private static Rect? WorldTextArea(WorldLabel label) =>
        InkArea(label.layout, new Rect(-label.size.X / 2, -label.size.Y / 2, label.size.X, label.size.Y), label.alignment, label.gameObject);

    // The inked part of a layout's lines, placed in the box by the alignment, on screen.
    private static Rect? InkArea(TextLayout l, Rect box, TextAnchor alignment, GameObject o)
    {
        if (l.lines.Count == 0) return null;
        float top = box.yMax - (box.height - l.height) * alignment.Vertical();
        float x0 = float.MaxValue, x1 = float.MinValue;
        foreach (var line in l.lines)
        {
            if (line.inkWidth <= 0) continue;
            float left = box.xMin + (box.width - line.width) * alignment.Horizontal();
            x0 = MathF.Min(x0, left);
            x1 = MathF.Max(x1, left + line.inkWidth);
        }
        if (x0 > x1) return null;
        return ScreenRectOf(o, new Rect(x0, top - l.height, x1 - x0, l.height));
    }

    private static Rect? ScreenRect(RectTransform rt, GameObject o) => ScreenRectOf(o, rt.rect);

    private static Rect? ScreenRectOf(GameObject o, Rect local)
    {
        var cam = CameraFor(o);
        var m = o.transform.localToWorldMatrix;
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        foreach (var p in new[] { new Vector2(local.xMin, local.yMin), new Vector2(local.xMax, local.yMin), new Vector2(local.xMin, local.yMax), new Vector2(local.xMax, local.yMax) })
        {
            var s = ToScreen(cam, Vector3.Transform(new Vector3(p, 0), m));
            x0 = MathF.Min(x0, s.X); y0 = MathF.Min(y0, s.Y); x1 = MathF.Max(x1, s.X); y1 = MathF.Max(y1, s.Y);
        }
        if (!float.IsFinite(x0) || !float.IsFinite(x1)) return null;
        return new Rect(x0, y0, x1 - x0, y1 - y0);
    }

    // The screen rectangle of the nearest mask above the label, if any.
    private static Rect? ClipOf(Label label)
    {
        Rect? clip = null;
        for (var t = label.transform.parent; t is not null; t = t.parent)
            if (t.gameObject.GetComponent<RectMask2D>() is { enabled: true } && t is RectTransform rt && ScreenRect(rt, t.gameObject) is { } r)
                clip = clip is { } c ? Intersect(c, r) : r;
        return clip;
    }

    // The nearest picture above the label that frames it: an enabled image with a picture or ink,
    // smaller than the screen (a full-screen shade frames nothing).
    private static Image? PictureUnder(Label label)
    {
        for (var t = label.transform.parent; t is not null; t = t.parent)
        {
            if (t.gameObject.GetComponent<Canvas>() is { } c && (c.isRootCanvas || c.overrideSorting)) return null;
            if (t.gameObject.GetComponent<Image>() is { enabled: true } img && img.color.a >= 0.05f && img.sprite is not null)
                return img;
        }
        return null;
    }
}
