/*
 * Registers the tutorial overlay's pictures and template, and builds its object tree in code.
 * register() must run before build(), which looks its pictures up by path. build() makes the
 * masks, page, bubbles, fingers and buttons with small helpers, hides them, and only then hands
 * them to the two tutorial managers. The forced tutorial's manager is filled while still detached
 * and attached last; the gentle one sits on a child object of its own. The managers reach the
 * parts through these fields, so a new part must be both built and assigned here.
 */
using System.Numerics;
using Quillhaven.Engine;
using Quillhaven.Engine.Rendering;
using Quillhaven.Engine.Text;
using Quillhaven.Engine.UI;

namespace Quillhaven.Presentation.Framework;

/// <summary>
/// The tutorial overlay "Prefabs/Novice/TutorialOverlay": an overlay canvas above the screens with
/// the darkening mask (its hole cut by the engine's hole materials), the page mask with its
/// picture, text, counter and buttons, four bubbles (one per direction, each with its corner at
/// the point it is put), the fingers, the click-through button on top, and the gentle tutorial's
/// finger and tips, which take no pointer. Everything starts hidden.
/// </summary>
public static class TutorialOverlayTemplate
{
    public const string PrefabPath = "Prefabs/Novice/TutorialOverlay";
    public const string BubblePicture = "Pic/UI/Novice/novice_pop";
    public const string FingerPicture = "Pic/UI/Novice/novice_finger";
    public const string PagePicture = "Pic/UI/Novice/novice_page";
    public const string PageButtonPicture = "Pic/UI/Novice/novice_button";
    public const string EffectCirclePicture = "Pic/UI/Novice/novice_effect_circle";
    public const string BattleTipPicture = "Pic/UI/Novice/battle_tip";
    /// <summary>
    /// Below the tooltips (29000) and the door (30000), so both are drawn over the tutorial.
    /// </summary>
    public const int SortingOrder = 28000;
    /// <summary>
    /// Only the height matters: when the end-turn step is shown, the manager sets the finger's x
    /// from the target and keeps this y.
    /// </summary>
    public const float EndTurnFingerY = -370f;
    public static readonly Vector2 BubbleSize = new(380, 150);
    public static readonly Color MaskColor = new(0f, 0f, 0f, 0.72f);

    private static readonly ContextLocal<bool> c_registered = new();
    private static ref bool s_registered => ref c_registered.Value;

    public static void register()
    {
        // The method is public and the framework's register() calls it too, so it guards itself
        // against a second run.
        if (s_registered)
            return;
        s_registered = true;
        standIn(BubblePicture, new Color(0.93f, 0.87f, 0.72f, 1f));
        standIn(FingerPicture, new Color(0.98f, 0.82f, 0.3f, 1f));
        standIn(PagePicture, new Color(0.16f, 0.14f, 0.18f, 1f));
        standIn(PageButtonPicture, StandInPictures.ButtonGround);
        standIn(EffectCirclePicture, new Color(1f, 0.9f, 0.5f, 0.5f));
        standIn(BattleTipPicture, new Color(0.1f, 0.08f, 0.07f, 0.88f));
        ObjectTemplate.Register(PrefabPath, build);
    }

    private static void standIn(string path, Color color)
    {
        // One small texture is shared, and a sprite is made over it whenever the factory is
        // called. Being a single flat colour, it can be stretched to any element's size without
        // visible distortion.
        var texture = Texture2D.Solid(16, 16, color, path);
        Resources.Register(path, () => Sprite.Create(texture, new Rect(0, 0, 16, 16), new Vector2(0.5f, 0.5f)));
    }

    private static Sprite? picture(string path) => ResourceMangaer.GetSingleton().LoadResource<Sprite>(path);

    public static GameObject build()
    {
        var root = GameObject.CreateUI("TutorialOverlay", null);
        var canvas = root.AddComponent<Canvas>();
        canvas.renderMode = CanvasRenderMode.ScreenSpaceOverlay;
        canvas.sortingOrder = SortingOrder;
        root.AddComponent<CanvasScaler>().matchWidthOrHeight = 1f;

        // the managers find their parts in their fields, so the parts come first
        var mask = full(root, "Mask", null, MaskColor);
        // Holds the page's picture, texts and buttons as children, so hiding or showing this one
        // object does the same for the whole page.
        var mask_all = full(root, "MaskAll", null, new Color(0.05f, 0.04f, 0.06f, 0.94f));
        var page = element(mask_all, "PageImage", PagePicture, new Vector2(0, 60), new Vector2(1100, 560));
        // a page whose picture is missing shows a dim frame rather than a white one
        page.GetComponent<Image>()!.color = new Color(0.3f, 0.28f, 0.32f, 1f);
        var page_text = label(mask_all, "PageText", new Vector2(0, -300), new Vector2(1100, 90), 30f, TextAnchor.MiddleCenter);
        var counter = label(mask_all, "PageCounter", new Vector2(0, 380), new Vector2(200, 50), 30f, TextAnchor.MiddleCenter);
        var course = label(mask_all, "CourseText", new Vector2(0, 450), new Vector2(600, 60), 40f, TextAnchor.MiddleCenter);
        var last = pageButton(mask_all, "LastButton", new Vector2(-300, -420));
        var next = pageButton(mask_all, "NextButton", new Vector2(300, -420));

        var effect = element(root, "EffectCircle", EffectCirclePicture, Vector2.Zero, new Vector2(120, 120));
        // The circle is only a mark, so it lets the pointer through to what lies under it. The
        // Image is there because element() adds one.
        effect.GetComponent<Image>()!.raycastTarget = false;
        // The pivot is the corner that stays on the point: (0, 0) opens right and up, (1, 0) left
        // and up, (0, 1) right and down, (1, 1) left and down.
        var pop_right = bubble(root, "PopRight", new Vector2(0, 0));
        var pop_left = bubble(root, "PopLeft", new Vector2(1, 0));
        var pop_right_down = bubble(root, "PopRightDown", new Vector2(0, 1));
        var pop_left_down = bubble(root, "PopLeftDown", new Vector2(1, 1));
        var finger_endturn = finger(root, "FingerEndTurn");
        // the end-turn step keeps the finger's height: just above the battle's end-turn button
        finger_endturn.transform.localPosition = new Vector3(0, EndTurnFingerY, 0);
        // Needs no starting place, as the reward step sets both its coordinates before showing it.
        var finger_reward = finger(root, "FingerReward");

        // the click-through: clear, on top of everything else of the overlay
        var through = element(root, "UnLookButton", null, Vector2.Zero, new Vector2(100, 100));
        // Zero alpha makes the button invisible while its object and Image stay in place for the
        // click.
        through.GetComponent<Image>()!.color = new Color(1f, 1f, 1f, 0f);
        var through_button = through.AddComponent<ButtonComponent>();

        // Comes after the click-through button yet cannot block it: this object has no Image, and
        // the finger and tips below it have their raycast targets off.
        var gentle_obj = GameObject.CreateUI("TutorialGentle", root);
        stretch((RectTransform)gentle_obj.transform);
        var gentle_finger = finger(gentle_obj, "Finger");
        var battle_tip = tip(gentle_obj, "BattleTip", new Vector2(0, 300), new Vector2(900, 90));
        var buff_tip = tip(gentle_obj, "BuffTip", Vector2.Zero, new Vector2(420, 110));
        ((RectTransform)buff_tip.transform).pivot = new Vector2(0, 1);
        var gentle = gentle_obj.AddComponent<TutorialGentleManager>();
        gentle.FingerObj = gentle_finger;
        gentle.BtttleTipObj = battle_tip;
        gentle.BtttleBuffTipObj = buff_tip;

        // The gentle tutorial's object is left out and stays active; its finger and tips were
        // already hidden by the helpers that made them.
        foreach (var hidden in new[] { mask, mask_all, effect, pop_right, pop_left, pop_right_down, pop_left_down, finger_endturn, finger_reward, through })
            hidden.SetActive(false);

        // The hole materials start with zero size. Showing a bubble step picks the circle or the
        // rectangle, sets its size and centre, and puts it on the mask's Image.
        var overlay = new TutorialForciblyManager
        {
            TutorialGentleManager = gentle,
            AllScreenDecText = page_text,
            AllScreenImage = page.GetComponent<Image>(),
            m_novice_all_screen_next_obj = next,
            m_novice_all_screen_last_obj = last,
            m_course_text_obj = course.gameObject,
            m_novice_num = counter,
            m_pop_left = pop_left,
            m_pop_right = pop_right,
            m_pop_right_down = pop_right_down,
            m_pop_left_down = pop_left_down,
            m_mask_obj = mask.GetComponent<Image>(),
            m_mask_all_obj = mask_all,
            m_mask_mat_rect = Material.CreateHoleRect(Vector2.Zero, Vector2.Zero),
            m_mask_mat_circle = Material.CreateHoleCircle(Vector2.Zero, 0f),
            m_effect_circle_obj = effect,
            unLookBtn = through_button,
            m_finger_endturn = finger_endturn,
            m_finger_reward = finger_reward,
        };
        // the fields are set before its creation step subscribes the buttons
        root.AddComponent(overlay);
        return root;
    }

    /// <summary>
    /// Anchors at the parent's opposite corners with a zero sizeDelta make the rectangle follow the
    /// parent's size.
    /// </summary>
    private static void stretch(RectTransform rect)
    {
        rect.anchorMin = Vector2.Zero;
        rect.anchorMax = Vector2.One;
        rect.sizeDelta = Vector2.Zero;
    }

    /// <summary>
    /// With a null sprite no picture is looked up and the Image shows the plain colour.
    /// </summary>
    private static GameObject full(GameObject parent, string name, string? sprite, Color color)
    {
        var obj = GameObject.CreateUI(name, parent);
        stretch((RectTransform)obj.transform);
        var image = obj.AddComponent<Image>();
        image.sprite = sprite != null ? picture(sprite) : null;
        image.color = color;
        return obj;
    }

    /// <summary>
    /// Leaves the Image's raycast target as it is; callers whose element must not take the pointer
    /// turn it off themselves.
    /// </summary>
    private static GameObject element(GameObject parent, string name, string? sprite, Vector2 at, Vector2 size)
    {
        var obj = GameObject.CreateUI(name, parent);
        var rect = (RectTransform)obj.transform;
        rect.sizeDelta = size;
        rect.anchoredPosition = at;
        obj.AddComponent<Image>().sprite = sprite != null ? picture(sprite) : null;
        return obj;
    }

    private static Label label(GameObject parent, string name, Vector2 at, Vector2 size, float font, TextAnchor alignment)
    {
        var obj = GameObject.CreateUI(name, parent);
        var rect = (RectTransform)obj.transform;
        rect.sizeDelta = size;
        rect.anchoredPosition = at;
        var text = obj.AddComponent<Label>();
        text.fontSize = font;
        text.wordWrap = true;
        text.alignment = alignment;
        // A caption must not catch the click meant for the button it lies on.
        text.raycastTarget = false;
        return text;
    }

    private static ButtonComponent pageButton(GameObject parent, string name, Vector2 at)
    {
        var obj = element(parent, name, PageButtonPicture, at, new Vector2(260, 80));
        // The caption's box is 20 narrower and 10 lower than the button, a margin of 10 at the
        // sides and 5 above and below.
        label(obj, name + "Label", Vector2.Zero, new Vector2(240, 70), 30f, TextAnchor.MiddleCenter);
        return obj.AddComponent<ButtonComponent>();
    }

    // A bubble's pivot is the corner nearest the point it is put at, so it opens away from it.
    private static GameObject bubble(GameObject parent, string name, Vector2 pivot)
    {
        var obj = element(parent, name, BubblePicture, Vector2.Zero, BubbleSize);
        ((RectTransform)obj.transform).pivot = pivot;
        obj.GetComponent<Image>()!.raycastTarget = false;
        // The text box is 344 by 122, which leaves 18 at the sides and 14 above and below. The
        // manager writes the step's text into the label it finds among the bubble's children, so
        // keep to one label here.
        var text = label(obj, "Text", Vector2.Zero, BubbleSize - new Vector2(36, 28), 22f, TextAnchor.MiddleLeft);
        text.color = new Color(0.15f, 0.11f, 0.08f, 1f);
        var rect = (RectTransform)text.transform;
        // Anchored to the middle of the bubble, so the text stays centred whichever corner is the
        // pivot.
        rect.anchorMin = rect.anchorMax = new Vector2(0.5f, 0.5f);
        return obj;
    }

    private static GameObject finger(GameObject parent, string name)
    {
        // The pivot set next is the middle of the bottom edge, so the finger stands on its point:
        // at -370 it reaches up to -300.
        var obj = element(parent, name, FingerPicture, Vector2.Zero, new Vector2(40, 70));
        ((RectTransform)obj.transform).pivot = new Vector2(0.5f, 0f);
        obj.GetComponent<Image>()!.raycastTarget = false;
        obj.SetActive(false);
        return obj;
    }

    private static GameObject tip(GameObject parent, string name, Vector2 at, Vector2 size)
    {
        var obj = element(parent, name, BattleTipPicture, at, size);
        obj.GetComponent<Image>()!.raycastTarget = false;
        // The text keeps 15 from the sides and 10 from top and bottom: a 900 by 90 tip has an 870
        // by 70 box.
        label(obj, "Text", Vector2.Zero, size - new Vector2(30, 20), 24f, TextAnchor.MiddleCenter);
        obj.SetActive(false);
        return obj;
    }
}
