/*
 * Builds the talent tree window in code and registers it under the window's prefab path.
 * register() hands over the picture makers and then build(), which creates the canvas, the tree
 * and, through buildPanel(), the panel. build() fills the public lists and fields of
 * TalentsSystemWindowComponent as it goes, and that component later finds rings, slots and lines
 * only by their place in those lists. So the order in which objects are added is part of the
 * contract, and so is the numbering of the sixteen lines. The pixel loops at the end draw the
 * ring, flash and padlock textures.
 */
using System.Numerics;
using Quillhaven.Engine;
using Quillhaven.Engine.Animation;
using Quillhaven.Engine.Rendering;
using Quillhaven.Engine.Text;
using Quillhaven.Engine.UI;

namespace Quillhaven.Presentation.Map;

/// <summary>
/// The talent tree's template: four rings of slots around a centre on the left (4, 8, 8 and 8),
/// the sixteen lines between the third and fourth rings, and the talent's panel on the right.
/// Sizes in world units on the overlay's 25.6 × 14.4 canvas; stand-in pictures under their final names.
/// </summary>
public static class TalentTreeTemplates
{
    /// <summary>
    /// These paths are keys: register() files a picture maker under each, and build() and its
    /// helpers load the sprite by the same constant, so a new picture needs both steps.
    /// </summary>
    public const string RingPicture = "Pic/UI/TalentSystem/ring";
    public const string GlowPicture = "Pic/UI/TalentSystem/ring_glow";
    public const string HighlightPicture = "Pic/UI/TalentSystem/ring_highlight";
    public const string SlotPicture = "Pic/UI/TalentSystem/slot";
    public const string LockPicture = "Pic/UI/TalentSystem/lock";
    public const string DotPicture = "Pic/UI/TalentSystem/line_dot";
    public const string BrightDotPicture = "Pic/UI/TalentSystem/line_dot_bright";
    public const string SelectPicture = "Pic/UI/TalentSystem/select";
    public const string BurstPicture = "Pic/UI/TalentSystem/unlock_burst";
    public const string PanelPicture = "Pic/UI/TalentSystem/panel";
    public const string PointPicture = "Pic/UI/TalentSystem/talent_point";
    public const string ButtonPicture = "Pic/UI/TalentSystem/button";
    public const string BackKey = "Continue";
    public const string PointsKey = "Residual_Soul_Points";
    public const string SoulPointsKey = "Soul_Points";
    public const string ActivatedKey = "Activated";
    /// <summary>
    /// Goes to MetaKit.button for the video button. The ad request uses VideoTag of the base
    /// window, a separate constant with the same text.
    /// </summary>
    public const string VideoKey = "rv_talent";

    public static readonly Vector2 Centre = new(-5.6f, -0.6f);
    /// <summary>
    /// Indexed by layer - 1. The step is 1.25 and a slot is 0.95 wide, which leaves 0.3 between
    /// slots of neighbouring rings on the same angle.
    /// </summary>
    public static readonly float[] Radii = { 1.35f, 2.6f, 3.85f, 5.1f };
    /// <summary>
    /// Must agree with the steps in angleOf (quarter turns for layer 1, eighths for the others).
    /// The line arithmetic in build() also counts on 8 slots in both outer rings.
    /// </summary>
    public static readonly int[] SlotCounts = { 4, 8, 8, 8 };
    public const float SlotSize = 0.95f;
    public static readonly Vector2 PanelCentre = new(6.6f, -0.8f);
    public static readonly Vector2 UnlockButtonOffset = new(0, -3.45f);
    /// <summary>
    /// The button is placed relative to the panel, so its place on the canvas is the sum: (6.6,
    /// -0.8) + (0, -3.45) = (6.6, -4.25).
    /// </summary>
    public static Vector2 UnlockButtonCentre => PanelCentre + UnlockButtonOffset;
    public const float Width = 25.6f, Height = 14.4f;

    private static readonly Color s_ink = new(0.96f, 0.92f, 0.82f, 1f);
    private static readonly ContextLocal<bool> c_registered = new();
    /// <summary>
    /// Returns a reference into the context's own value, so assigning to it in register() writes
    /// through to c_registered.
    /// </summary>
    private static ref bool s_registered => ref c_registered.Value;

    /// <summary>
    /// Runs once per context; a repeated call returns at the flag.
    /// </summary>
    public static void register()
    {
        if (s_registered)
            return;
        // Set before the work, so a call that comes back here during registration returns at once.
        s_registered = true;
        // build() takes its backdrop from CardWindowTemplates, so that class is registered along
        // with this one.
        CardWindowTemplates.register();
        StandInPictures.sprite(RingPicture, () => ring(256, 3, new Color(0.55f, 0.45f, 0.28f, 0.9f), RingPicture));
        StandInPictures.sprite(GlowPicture, () => ring(256, 7, new Color(1f, 0.82f, 0.4f, 0.55f), GlowPicture));
        StandInPictures.sprite(HighlightPicture, () => ring(256, 5, new Color(0.95f, 0.9f, 0.7f, 0.8f), HighlightPicture));
        StandInPictures.sprite(SlotPicture, () => StandInPictures.disc(64, new Color(0.1f, 0.08f, 0.07f, 0.95f), new Color(0.5f, 0.4f, 0.25f), SlotPicture));
        StandInPictures.sprite(LockPicture, () => padlock(48, LockPicture));
        StandInPictures.sprite(DotPicture, () => StandInPictures.disc(16, new Color(0.3f, 0.26f, 0.2f), new Color(0.3f, 0.26f, 0.2f), DotPicture));
        StandInPictures.sprite(BrightDotPicture, () => StandInPictures.disc(16, new Color(1f, 0.85f, 0.45f), new Color(1f, 0.95f, 0.7f), BrightDotPicture));
        StandInPictures.sprite(SelectPicture, () => ring(96, 6, new Color(0.45f, 0.9f, 1f, 1f), SelectPicture));
        StandInPictures.sprite(BurstPicture, () => burst(128, new Color(1f, 0.88f, 0.5f), BurstPicture));
        StandInPictures.sprite(PanelPicture, () => StandInPictures.framed(96, 128, 4, new Color(0.1f, 0.09f, 0.11f, 0.95f), new Color(0.6f, 0.48f, 0.28f), PanelPicture));
        StandInPictures.sprite(PointPicture, () => StandInPictures.diamond(32, new Color(0.55f, 0.8f, 1f), PointPicture));
        MetaKit.silence(TalentsSystemWindowComponent.ActiveSound);
        // PrefabPath is also what TalentsSystemWindow returns as its resource path; this shared
        // key ties the window to build().
        ObjectTemplate.Register(TalentsSystemWindow.PrefabPath, build);
    }

    /// <summary>The angle of slot i of a layer: the inner ring on the diagonals, the outer three from the top clockwise, the fourth between the third's.</summary>
    public static float angleOf(int layer, int i) => layer switch
    {
        1 => MathF.PI / 4 - i * MathF.PI / 2,
        4 => MathF.PI / 2 - (i + 0.5f) * MathF.PI / 4,
        _ => MathF.PI / 2 - i * MathF.PI / 4,
    };

    /// <summary>
    /// Layers count from 1 and slots from 0; a layer outside 1 to 4 fails on the Radii index.
    /// Example: layer 2, slot 2 has angle 90° - 2 × 45° = 0°, so it lies at (-5.6 + 2.6, -0.6) =
    /// (-3, -0.6).
    /// </summary>
    public static Vector2 slotPosition(int layer, int i)
    {
        float a = angleOf(layer, i);
        return Centre + Radii[layer - 1] * new Vector2(MathF.Cos(a), MathF.Sin(a));
    }

    /// <summary>
    /// Objects are created from back to front, since later siblings draw over earlier ones:
    /// backdrop, rings, lines, slots, selection mark, burst, panel.
    /// </summary>
    private static GameObject build()
    {
        var root = GameObject.CreateUI("TalentsSystemWindow", null);
        ((RectTransform)root.transform).sizeDelta = new Vector2(Width, Height);
        root.transform.localPosition = new Vector3(0, 0, GlobalSettings.m_default_window_z_order_interval);
        root.AddComponent<Canvas>().renderMode = CanvasRenderMode.WorldSpace;
        var window = root.AddComponent<TalentsSystemWindowComponent>();
        // the backdrop hides the map behind (its legend would show through a dim) and takes the
        // pointer off it; it reaches below the lifted window's edge
        var dim = element(root, "Dim", new Vector2(0, -1.5f), new Vector2(Width, Height + 3f)).AddComponent<Image>();
        // The image is added directly and not through image(), which would turn raycastTarget off
        // and let the pointer through. Its height of 17.4 around y = -1.5 keeps the top at 7.2 and
        // lowers the bottom from -7.2 to -10.2.
        dim.sprite = StandInPictures.loadSprite(CardWindowTemplates.BackdropPicture);

        var tree = element(root, "Tree", Vector2.Zero, new Vector2(Width, Height));
        for (int r = 0; r < 4; r++)
        {
            // Diameter of the ring. The highlight and the glow are made 0.2 and 0.5 larger, so
            // they reach a little beyond the ring's line.
            float d = 2 * Radii[r];
            var circle = image(tree, "Circle" + r, Centre, new Vector2(d, d), RingPicture).gameObject;
            // Only the innermost ring starts visible, with its glow. The base window's circleOpen
            // and CircleOpenPlayTime switch on the others by index.
            circle.SetActive(r == 0);
            window.m_talent_circle_objs.Add(circle);
            var highlight = image(tree, "HighLight" + r, Centre, new Vector2(d + 0.2f, d + 0.2f), HighlightPicture).gameObject;
            highlight.SetActive(false);
            window.m_talent_high_light_circle_objs.Add(highlight);
            var glow = image(tree, "Glow" + r, Centre, new Vector2(d + 0.5f, d + 0.5f), GlowPicture).gameObject;
            glow.SetActive(r == 0);
            window.m_talent_ani_circle_objs.Add(glow);
        }
        // two lines from each third-ring slot, to the fourth-ring slots on either side
        for (int line = 0; line < 16; line++)
        {
            int inner = (line + 1) / 2 % 8;
            int outer = line / 2;
            window.m_talent_line_objs.Add(lineObj(tree, "Line" + line, slotPosition(3, inner), slotPosition(4, outer)));
        }
        // Slots come after the lines so that they cover the line ends. Their index in the list is
        // the index of the node they show.
        for (int layer = 1; layer <= 4; layer++)
        {
            var list = layer switch { 1 => window.m_talent_layer_objs_1, 2 => window.m_talent_layer_objs_2, 3 => window.m_talent_layer_objs_3, _ => window.m_talent_layer_objs_4 };
            for (int i = 0; i < SlotCounts[layer - 1]; i++)
                list.Add(slot(tree, $"Talent{layer}_{i}", slotPosition(layer, i)));
        }
        // Created after the slots so that it draws over them; TalentButtonClick moves it onto the
        // clicked slot and shows it.
        window._selectImage = image(tree, "SelectImage", Centre, new Vector2(SlotSize * 1.3f, SlotSize * 1.3f), SelectPicture).gameObject;
        window._selectImage.SetActive(false);
        var effect = image(root, "TalentUnlockEffect", Vector2.Zero, new Vector2(2.6f, 2.6f), BurstPicture).gameObject;
        // Stays hidden as a pattern: playUnlockEffect copies it for a purchase and activates the
        // copy.
        effect.SetActive(false);
        window._talentUnlockEffect = effect;

        buildPanel(root, window);
        return root;
    }

    /// <summary>
    /// Positions here are measured from the middle of the panel, not of the canvas. The method also
    /// fills the fields of TalentDesc, through which the window changes the texts and buttons.
    /// </summary>
    private static void buildPanel(GameObject root, TalentsSystemWindowComponent window)
    {
        var panel = image(root, "TalentDesc", PanelCentre, new Vector2(10.4f, 11.6f), PanelPicture).gameObject;
        // image() turns this off; the panel turns it on again so that it takes the pointer over
        // its own area.
        panel.GetComponent<Image>()!.raycastTarget = true;
        var desc = panel.AddComponent<TalentDesc>();
        desc._talentAnimator = panel.AddComponent<Animator>();
        // Has no sprite yet: the window's first frame loads the hero's career icon into it.
        window._heroIcon = image(panel, "HeroIcon", new Vector2(-4.1f, 4.9f), new Vector2(1.1f, 1.1f), null);
        var points_caption = label(panel, "PointsCaption", new Vector2(-0.6f, 4.9f), new Vector2(5.4f, 0.7f), 0.4f, TextAnchor.MiddleLeft);
        points_caption.text = LocalizationManager.getLocalizationString(PointsKey);
        image(panel, "PointIcon", new Vector2(2.75f, 4.9f), new Vector2(0.5f, 0.5f), PointPicture);
        desc._talentNeedPoints = label(panel, "TalentPoints", new Vector2(3.9f, 4.9f), new Vector2(1.6f, 0.7f), 0.46f, TextAnchor.MiddleLeft);
        desc._talentImage = image(panel, "TalentImage", new Vector2(0, 2.6f), new Vector2(2.4f, 2.4f), null);
        desc._talentName = label(panel, "TalentName", new Vector2(0, 0.9f), new Vector2(9.4f, 0.8f), 0.52f, TextAnchor.MiddleCenter);
        desc._talentDesc = label(panel, "TalentDescText", new Vector2(0, -1.1f), new Vector2(9.2f, 3f), 0.36f, TextAnchor.UpperCenter);
        desc._talentDesc.wordWrap = true;

        // Gets no caption, because the button carries two contents of its own: the cost group and
        // the "activated" text placed over the same spot.
        var unlock = MetaKit.button(panel, "UnlockButton", UnlockButtonOffset, new Vector2(4f, 1.1f), ButtonPicture, null);
        desc._unlockTalentButton = unlock;
        var cost = element(unlock.gameObject, "Cost", Vector2.Zero, new Vector2(4f, 1.1f));
        image(cost, "PointIcon", new Vector2(-1.45f, 0), new Vector2(0.45f, 0.45f), PointPicture);
        desc._unlockTalentButtonPointText = label(cost, "PointText", new Vector2(-0.6f, 0), new Vector2(1.2f, 0.7f), 0.42f, TextAnchor.MiddleLeft);
        label(cost, "SoulPoints", new Vector2(0.95f, 0), new Vector2(2f, 0.7f), 0.36f, TextAnchor.MiddleLeft).text = LocalizationManager.getLocalizationString(SoulPointsKey);
        var locked = label(unlock.gameObject, "LockText", Vector2.Zero, new Vector2(3.8f, 0.8f), 0.42f, TextAnchor.MiddleCenter);
        locked.text = LocalizationManager.getLocalizationString(ActivatedKey);
        // Hidden at first, so a new panel shows the cost and not both texts on top of each other.
        locked.gameObject.SetActive(false);
        desc._lockTalentTextObj = locked.gameObject;

        // Shares the unlock button's height and begins where that one ends: 3.3 - 1.3 = 2 = half
        // of 4. It stays hidden until SetRvBtnState finds a video to offer.
        var video = MetaKit.button(panel, "VideoButton", new Vector2(3.3f, -3.45f), new Vector2(2.6f, 1.1f), ButtonPicture, VideoKey, 0.34f);
        video.gameObject.SetActive(false);
        desc._watchVideoButton = video;
        window._backButton = MetaKit.button(panel, "BackButton", new Vector2(0, -5f), new Vector2(3.2f, 1f), ButtonPicture, BackKey, 0.4f);
        // Needs the back button from the line above, so that Escape and the button leave the
        // window by the same way.
        EscapeKey.closeWith(root, window._backButton);
        window._talentDesc = desc;
    }

    /// <summary>A slot: a dark backdrop (the lock image), the talent's picture (the unlock image) and the lock mark over a closed ring.</summary>
    private static GameObject slot(GameObject parent, string name, Vector2 centre)
    {
        var obj = element(parent, name, centre, new Vector2(SlotSize, SlotSize));
        // A transparent image gives the slot an area the pointer can hit, as the pictures made by
        // image() below let it through.
        obj.AddComponent<Image>().color = Color.clear;
        var button = obj.AddComponent<ButtonComponent>();
        button.setSoundPatch(MetaKit.FocusSound, MetaKit.ClickSound);
        var view = obj.AddComponent<TalentObjComponent>();
        var pair = obj.AddComponent<TalentObj>();
        // Created before the talent's picture and so drawn behind it. TalentObj.SetImage shows one
        // of the two and hides the other.
        pair._lockImage = image(obj, "LockImage", Vector2.Zero, new Vector2(SlotSize, SlotSize), SlotPicture);
        pair._unlockImage = image(obj, "Picture", Vector2.Zero, new Vector2(SlotSize * 0.86f, SlotSize * 0.86f), null);
        view.m_icon_obj = pair._unlockImage.gameObject;
        // The offset of 0.266 plus half the mark's size, 0.21, gives 0.476, so the mark ends at
        // the slot's lower right corner (half of 0.95 is 0.475).
        var lock_mark = image(obj, "Lock", new Vector2(SlotSize * 0.28f, -SlotSize * 0.28f), new Vector2(0.42f, 0.42f), LockPicture).gameObject;
        lock_mark.SetActive(false);
        view.m_lock_obj = lock_mark;
        return obj;
    }

    /// <summary>A dotted line; its "line_bright" child holds the lit dots over it.</summary>
    private static GameObject lineObj(GameObject parent, string name, Vector2 from, Vector2 to)
    {
        var mid = (from + to) / 2;
        var obj = element(parent, name, mid, new Vector2(0.1f, 0.1f));
        // The name is a lookup key: the base window finds this child with it to light the line or
        // to ask whether it is lit.
        var bright = element(obj, TalentsSystemWindowComponent.LineBright, Vector2.Zero, new Vector2(0.1f, 0.1f));
        // The active state is the record of a lit line, not only its look: a fourth-ring node is
        // enabled when both of its lines have this child active. Lines therefore start dark.
        bright.SetActive(false);
        const int dots = 4;
        for (int k = 1; k <= dots; k++)
        {
            // Dots sit at 1/5, 2/5, 3/5 and 4/5 of the way, which leaves the ends free for the
            // slots. Subtracting mid turns the point into the line object's own coordinates.
            var p = Vector2.Lerp(from, to, k / (dots + 1f)) - mid;
            image(obj, "Dot" + k, p, new Vector2(0.14f, 0.14f), DotPicture);
            image(bright, "Dot" + k, p, new Vector2(0.2f, 0.2f), BrightDotPicture);
        }
        // the lit dots draw over the plain ones
        bright.transform.SetAsLastSibling();
        return obj;
    }

    // ---- pieces ----

    private static GameObject element(GameObject parent, string name, Vector2 centre, Vector2 size)
    {
        // The centre is given from the middle of the parent, so a child at zero lies in the middle
        // of it.
        var obj = GameObject.CreateUI(name, parent);
        ((RectTransform)obj.transform).Set(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), centre, size);
        return obj;
    }

    private static GameObject stretch(GameObject obj)
    {
        ((RectTransform)obj.transform).Set(Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        return obj;
    }

    private static Image image(GameObject parent, string name, Vector2 centre, Vector2 size, string? sprite_path)
    {
        var image = element(parent, name, centre, size).AddComponent<Image>();
        // Pictures let the pointer through by default, so an icon cannot block the button beneath
        // it; a caller that needs hits turns this on itself.
        image.raycastTarget = false;
        // A null path leaves the sprite empty, for pictures the window fills in later, such as a
        // slot's talent.
        if (sprite_path != null)
            image.sprite = StandInPictures.loadSprite(sprite_path);
        return image;
    }

    private static Label label(GameObject parent, string name, Vector2 centre, Vector2 size, float font_size, TextAnchor alignment)
    {
        var text = element(parent, name, centre, size).AddComponent<Label>();
        text.fontSize = font_size;
        text.alignment = alignment;
        text.richText = true;
        // Captions lie over buttons and must not take the click meant for them.
        text.raycastTarget = false;
        text.color = s_ink;
        return text;
    }

    // ---- stand-in shapes ----

    private static Texture2D ring(int size, int thickness, Color ink, string name)
    {
        var t = new Texture2D(size, size, name);
        float c = (size - 1) / 2f, outer = size / 2f - 1, inner = outer - thickness;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float d = MathF.Sqrt((x - c) * (x - c) + (y - c) * (y - c));
                // The opacity falls off over one pixel at both edges. For size 256 and thickness 3
                // the band runs from 124 to 127: at 125.5 it is full, at 127 half, and from 127.5
                // on nothing.
                float a = Math.Clamp(MathF.Min(outer - d, d - inner) + 0.5f, 0f, 1f);
                t.SetPixel(x, y, new Color(ink.r, ink.g, ink.b, ink.a * a));
            }
        t.Apply();
        return t;
    }

    /// <summary>A soft round flash, brightest in the middle.</summary>
    private static Texture2D burst(int size, Color ink, string name)
    {
        var t = new Texture2D(size, size, name);
        float c = (size - 1) / 2f;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                // Distance as a share of the radius: 0 in the middle, 1 at the edge. The corners
                // lie beyond 1 and are clamped to clear below.
                float d = MathF.Sqrt((x - c) * (x - c) + (y - c) * (y - c)) / c;
                float a = Math.Clamp(1f - d, 0f, 1f);
                // Squaring makes the flash fade faster: halfway out the opacity is 0.25, not 0.5.
                // It replaces the ink's own alpha, which is not read.
                t.SetPixel(x, y, new Color(ink.r, ink.g, ink.b, a * a));
            }
        t.Apply();
        return t;
    }

    private static Texture2D padlock(int size, string name)
    {
        var t = new Texture2D(size, size, name);
        var body = new Color(0.72f, 0.66f, 0.56f, 1f);
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                // Whole-number division sets the edges. For size 48 the body fills x from 10 to 37
                // and y from 5 to 25.
                bool in_body = x > size / 5 && x < size * 4 / 5 && y < size * 11 / 20 && y > size / 10;
                float dx = x - size / 2f, dy = y - size * 0.55f;
                float d = MathF.Sqrt(dx * dx + dy * dy);
                // The shackle is the upper part of a round band and starts at row 26, right above
                // the body, so no gap shows. For size 48 its radii are 9.12 and 14.4.
                bool in_shackle = y >= size * 11 / 20 && d < size * 0.3f && d > size * 0.19f;
                t.SetPixel(x, y, in_body || in_shackle ? body : Color.clear);
            }
        t.Apply();
        return t;
    }
}
