/*
 * Builds a small scene entirely in code, with sizes and colours fixed so that each area of the
 * picture can be worked out by arithmetic. Register ties the scene's name to Build, which lays
 * sprites on the left and a canvas panel on the right, using Sprite, Box and Disc for the repeated
 * work. Build also adds a PointerReport, which logs that the scene is ready on its first frame and
 * then follows the mouse. The public colours, texts and positions are the same values Build draws
 * with, or must match them, so change them together.
 */
using System.Numerics;
using Quillhaven.Engine;
using Quillhaven.Engine.Rendering;
using Quillhaven.Engine.Text;
using Quillhaven.Engine.UI;
using Color = Quillhaven.Engine.Rendering.Color;

namespace Quillhaven.Game;

/// <summary>
/// A fixed scene that exercises the engine's drawing: sprites on three sorting layers, a camera
/// canvas panel with a layout group, a scroll view with its bar, rich-text labels in English,
/// Russian and Chinese. The windowed tests check its screenshot at known points (1280 × 720).
/// </summary>
public static class EngineTestScene
{
    public const string Name = "engine-test";

    public static readonly Color Sky = Color.FromBytes(30, 30, 40);
    public static readonly Color Meadow = Color.FromBytes(40, 120, 60);
    public static readonly Color Ember = Color.FromBytes(200, 40, 40);
    public static readonly Color Sun = Color.FromBytes(240, 210, 40);
    public static readonly Color PanelInk = Color.FromBytes(50, 50, 70);
    public static readonly Color ViewInk = Color.FromBytes(35, 35, 50);
    /// <summary>
    /// Indexed by greeting, so it needs at least as many colours as Greetings has lines.
    /// </summary>
    public static readonly Color[] RowInks = [Color.FromBytes(40, 90, 200), Color.FromBytes(220, 130, 40), Color.FromBytes(140, 60, 180)];
    public static readonly Color[] ListInks = [Color.FromBytes(40, 160, 160), Color.FromBytes(20, 90, 90)];
    public static readonly Color BarInk = Color.FromBytes(80, 80, 80);
    public static readonly Color HandleInk = Color.FromBytes(200, 200, 200);
    /// <summary>
    /// The same colour as the #FFD040 written in Greetings (FF is 255, D0 is 208, 40 is 64). Build
    /// does not read this field, so a change to one must be made by hand in the other.
    /// </summary>
    public static readonly Color Gold = Color.FromBytes(255, 208, 64);
    public static readonly Color Coin = Color.FromBytes(0, 220, 255);

    public static readonly string[] Greetings =
    [
        "Hello, <color=#FFD040>adventurer</color>! <sprite name=\"coin\">",
        "Привет, <color=#FFD040>путник</color>!",
        "你好，<color=#FFD040>旅行者</color>！",
    ];

    /// <summary>Logged once the scene is built and laid out, before its first picture.</summary>
    public const string ReadyLine = "Engine test scene ready";

    public static void Register() => SceneManager.RegisterScene(Name, _ => Build());

    /// <summary>
    /// Logs what the scene saw of the pointer ("pointer at X,Y", "pointer down at X,Y", "pointer up
    /// at X,Y", window pixels from the top-left), so a test driving the real pointer waits for the
    /// game rather than for the clock.
    /// </summary>
    private sealed class PointerReport : Component
    {
        /// <summary>
        /// Null until the first frame, so the first comparison always differs and the starting
        /// position is logged even if the mouse never moves.
        /// </summary>
        private (int x, int y)? _last;

        protected override void onFirstFrame() => Log.Info(ReadyLine);

        protected override void onFrame()
        {
            var p = Input.mousePosition;
            // Mouse positions count up from the bottom, while the log counts down from the top: on
            // a 720-pixel-tall window, a Y of 700 is logged as 20.
            var at = ((int)MathF.Round(p.X), Screen.height - (int)MathF.Round(p.Y));
            if (_last != at) Log.Info($"pointer at {at.Item1},{at.Item2}");
            _last = at;
            // Logged after any move in the same frame, so a press at a new place gives "pointer
            // at" first and "pointer down at" second.
            if (Input.GetMouseButtonDown(0)) Log.Info($"pointer down at {at.Item1},{at.Item2}");
            if (Input.GetMouseButtonUp(0)) Log.Info($"pointer up at {at.Item1},{at.Item2}");
        }
    }

    private static void Build()
    {
        var camGo = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        camGo.transform.position = new Vector3(0, 0, -10);
        var cam = camGo.AddComponent<Camera>();
        cam.orthographicSize = 3.6f; // 100 pixels a unit on a 720-pixel-tall window
        cam.backgroundColor = Sky;
        new GameObject("EventSystem").AddComponent<EventSystem>();

        // Layer beats order: the background's high order still draws under the default layer.
        Sprite("meadow", new Vector3(-3.5f, 0, 0), new Vector2(5, 5), Meadow, "Background", order: 100);
        // Ember covers x 140 to 340 and y 210 to 410 on screen, and sun x 240 to 440 and y 310 to
        // 510. In the square they share, sun has the lower order, so what shows there depends on
        // the layers.
        Sprite("ember", new Vector3(-4f, 0.5f, 0), new Vector2(2, 2), Ember, SortingLayer.DefaultName, order: 0);
        Sprite("sun", new Vector3(-3f, -0.5f, 0), new Vector2(2, 2), Sun, "Focus", order: -5);

        // Registered before the labels are made, because the first greeting names this sprite in
        // its text.
        InlineSprites.Register("coin", Disc(32, Coin));

        var canvasGo = GameObject.CreateUI("Canvas", null);
        var canvas = canvasGo.AddComponent<Canvas>();
        canvas.renderMode = CanvasRenderMode.ScreenSpaceCamera;
        canvas.worldCamera = cam;
        canvas.planeDistance = 10;
        var scaler = canvasGo.AddComponent<CanvasScaler>();
        scaler.referenceResolution = new Vector2(1280, 720);
        // Scales by height alone: a 720-pixel-tall window gives a scale of 1, whatever its width.
        scaler.matchWidthOrHeight = 1;

        // Hung from the top-right corner: the right edge is at 1280 - 40 = 1240 and the left at
        // 1240 - 540 = 700, with y running from 40 to 680.
        var panel = Box("Panel", canvasGo, new Vector2(1, 1), new Vector2(1, 1), new Vector2(1, 1), new Vector2(-40, -40), new Vector2(540, 640), PanelInk);

        var rows = Box("Rows", panel, new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), Vector2.Zero, new Vector2(0, 180), null);
        var group = rows.AddComponent<VerticalLayoutGroup>();
        group.padding = new RectOffset(20, 20, 20, 0);
        group.spacing = 10;
        // Keeps the rows at their preferred 40 pixels. They need 20 + 3 × 40 + 2 × 10 = 160 of the
        // 180 available, and expanding would share out the rest and move every row.
        group.childForceExpandHeight = false;
        for (int i = 0; i < Greetings.Length; i++)
        {
            var row = GameObject.CreateUI("Row " + i, rows);
            row.AddComponent<Image>().color = RowInks[i];
            row.AddComponent<LayoutElement>().preferredHeight = 40;
            var text = GameObject.CreateUI("Text", row);
            ((RectTransform)text.transform).Stretch(left: 10);
            var label = text.AddComponent<Label>();
            label.text = Greetings[i];
            label.fontSize = 24;
            label.alignment = TextAnchor.MiddleLeft;
            // Keeps the text out of pointer hits, so the row's image behind it takes them.
            label.raycastTarget = false;
        }

        // On screen this is x 720 to 1220 and y 230 to 470, starting 10 pixels below the Rows box.
        var view = Box("Scroll View", panel, new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 1), new Vector2(20, -190), new Vector2(500, 240), ViewInk);
        view.AddComponent<RectMask2D>();
        var content = Box("Content", view, new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), Vector2.Zero, Vector2.Zero, null);
        var list = content.AddComponent<VerticalLayoutGroup>();
        list.childForceExpandHeight = false;
        // Content starts with no height of its own and takes it from the list: 12 items of 50 make
        // 600, against a view of 240, so there is something to scroll. At the top, four items show
        // whole and the fifth shows 40 pixels.
        content.AddComponent<ContentSizeFitter>().verticalFit = ContentSizeFitter.FitMode.PreferredSize;
        for (int i = 0; i < 12; i++)
        {
            var item = GameObject.CreateUI("Item " + i, content);
            item.AddComponent<Image>().color = ListInks[i % 2];
            item.AddComponent<LayoutElement>().preferredHeight = 50;
        }
        var scroll = view.AddComponent<ScrollRect>();
        scroll.content = (RectTransform)content.transform;
        scroll.horizontal = false;

        // Stands 5 pixels right of the view, at x 1225 to 1235, so it lies outside the view's mask
        // and inside the panel.
        var bar = Box("Scrollbar", panel, new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 1), new Vector2(525, -190), new Vector2(10, 240), BarInk);
        var handle = Box("Handle", bar, Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero, HandleInk);
        var scrollbar = bar.AddComponent<Scrollbar>();
        scrollbar.handleRect = (RectTransform)handle.transform;
        scroll.verticalScrollbar = scrollbar;
        // a Latin capital beside an ideograph at one size, apart enough to be measured one by one
        var mixed = Box("Mixed", panel, new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 1), MixedAt, MixedSize, null);
        var mixedLabel = mixed.AddComponent<Label>();
        mixedLabel.text = MixedText;
        mixedLabel.fontSize = 48;
        mixedLabel.alignment = TextAnchor.MiddleLeft;
        mixedLabel.raycastTarget = false;
        // Added last, so its ready line can only follow a finished Build.
        new GameObject("Pointer Report").AddComponent<PointerReport>();
    }

    /// <summary>The mixed label's text, and its box from the panel's top-left (the panel's corner is at 700, 40 on screen).</summary>
    public const string MixedText = "H   国";
    /// <summary>
    /// On screen the box is x 720 to 1220 and y 490 to 580, clear of the scroll view, which ends at
    /// 470.
    /// </summary>
    public static readonly Vector2 MixedAt = new(20, -450), MixedSize = new(500, 90);

    private static void Sprite(string name, Vector3 at, Vector2 size, Color color, string layer, int order)
    {
        var go = new GameObject(name);
        go.transform.position = at;
        var r = go.AddComponent<SpriteRenderer>();
        // The full name is needed because this method, also called Sprite, hides the type here.
        // The texture is white so that the renderer's colour shows unchanged, and at 100 pixels a
        // unit a size of 2 gives 200 pixels.
        r.sprite = Quillhaven.Engine.Rendering.Sprite.Create(Texture2D.Solid((int)(size.X * 100), (int)(size.Y * 100), Color.white, name));
        r.color = color;
        r.sortingLayerName = layer;
        r.sortingOrder = order;
    }

    /// <summary>
    /// Position is the pivot's offset from the anchors, with y pointing up, so negative values go
    /// down. Where the anchors are apart, size is added to the span between them: a width of 0
    /// fills the parent. A null ink adds no image, leaving a box that only holds others.
    /// </summary>
    private static GameObject Box(string name, GameObject parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 position, Vector2 size, Color? ink)
    {
        var go = GameObject.CreateUI(name, parent);
        ((RectTransform)go.transform).Set(anchorMin, anchorMax, pivot, position, size);
        if (ink is { } c) go.AddComponent<Image>().color = c;
        return go;
    }

    private static Sprite Disc(int n, Color color)
    {
        var t = new Texture2D(n, n, "coin");
        float r = n / 2f;
        for (int y = 0; y < n; y++)
            for (int x = 0; x < n; x++)
            {
                // Measures from the pixel's centre. With n at 32 the disc's radius is 15, so in
                // row 16 pixel 0 is about 15.5 away and stays clear, while pixel 1 is about 14.5
                // away and is filled, leaving a clear edge all round.
                float dx = x + 0.5f - r, dy = y + 0.5f - r;
                t.SetPixel(x, y, MathF.Sqrt(dx * dx + dy * dy) <= r - 1 ? color : Color.clear);
            }
        // Needed after the SetPixel calls, so that the texture drawn has the pixels just written.
        t.Apply();
        return Quillhaven.Engine.Rendering.Sprite.Create(t);
    }
}
