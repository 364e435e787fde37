/*
 * Builds the battle numbers and the health bar in code and makes them available under resource
 * paths. register first supplies the pictures, then ties each template path to a build method; the
 * build methods load those pictures by path, so the pictures have to be registered before anything
 * is built. addWorldNumber and addSlotNumber instead equip an object the caller already has, and
 * buildFloatingNumber uses the latter for its digits. The finished health bar carries the floating
 * number's template, from which HealthBarObjComponent makes its armour numbers.
 */
using System.Numerics;
using Quillhaven.Engine;
using Quillhaven.Engine.Animation;
using Quillhaven.Engine.Rendering;
using Quillhaven.Engine.UI;

namespace Quillhaven.Presentation.Battle;

/// <summary>
/// The digit templates of the two text-number kinds, the creature health bar with its floating
/// armour number, and their stand-in pictures.
/// </summary>
public static class NumberTemplates
{
    public const string HealthBarPath = "Prefabs/Battle/HealthBar";
    public const string FloatingNumberPath = "Prefabs/Battle/FloatingNumber";
    public const string BarBackPicture = "Pic/Battle/HealthBar/health_bar_back";
    public const string BarChangePicture = "Pic/Battle/HealthBar/health_bar_change";
    public const string BarFrontPicture = "Pic/Battle/HealthBar/health_bar_front";
    public const string ArmorIconPicture = "Pic/Battle/HealthBar/armor_icon";
    public const string NumberBackgroundPicture = "Pic/Battle/number_background";

    /// <summary>Canvas digits: 0.2 × 0.29 units, the size of a card's cost glyphs.</summary>
    public static readonly Vector2 CanvasDigitSize = new(0.2f, 0.29f);
    /// <summary>
    /// Used for placing the parts and sizing the text; the drawn width comes from the bar pictures,
    /// so change both together.
    /// </summary>
    public const float BarWidth = 1.6f;
    public const float BarHeight = 0.18f;
    /// <summary>
    /// Room for a minus and three digits: -999 is the lowest number shown in full.
    /// </summary>
    public const int FloatingSlots = 4;

    private static readonly ContextLocal<bool> c_registered = new();
    private static ref bool s_registered => ref c_registered.Value;

    public static void register()
    {
        if (s_registered)
            return;
        // Set before the work starts, so a call made during registration returns at once.
        s_registered = true;
        DigitGlyphs.registerStandIns();
        // A pivot on the left edge: scaling x then shortens a bar from its right end while the
        // left end stays put.
        var left = new Vector2(0f, 0.5f);
        // The frame of 2 pixels on each side leaves 160 × 18 inside, exactly the size of the two
        // bars laid over it.
        StandInPictures.sprite(BarBackPicture, () => StandInPictures.framed(164, 22, 2, new Color(0.12f, 0.1f, 0.1f), new Color(0.05f, 0.04f, 0.04f), BarBackPicture));
        StandInPictures.sprite(BarChangePicture, left, () => Texture2D.Solid(160, 18, new Color(0.95f, 0.85f, 0.75f), BarChangePicture));
        StandInPictures.sprite(BarFrontPicture, left, () => Texture2D.Solid(160, 18, new Color(0.78f, 0.12f, 0.1f), BarFrontPicture));
        StandInPictures.sprite(ArmorIconPicture, () => StandInPictures.disc(34, new Color(0.3f, 0.5f, 0.85f), new Color(0.85f, 0.9f, 1f), ArmorIconPicture));
        StandInPictures.sprite(NumberBackgroundPicture, () => StandInPictures.disc(24, new Color(0f, 0f, 0f, 0.5f), new Color(0f, 0f, 0f, 0.5f), NumberBackgroundPicture));
        ObjectTemplate.Register(PicNumberComponent.DigitTemplatePath, buildWorldDigit);
        // Two different types share the name PicNumberComponent. The one in this namespace draws
        // with world sprites, the one qualified by number gets a canvas image, so their digit
        // templates are not interchangeable.
        ObjectTemplate.Register(number.PicNumberComponent.DigitTemplatePath, buildCanvasDigit);
        ObjectTemplate.Register(HealthBarPath, buildHealthBar);
        ObjectTemplate.Register(FloatingNumberPath, buildFloatingNumber);
    }

    private static GameObject buildWorldDigit()
    {
        var obj = new GameObject("default_num");
        obj.AddComponent<SpriteRenderer>().sortingOrder = 5;
        return obj;
    }

    private static GameObject buildCanvasDigit()
    {
        var obj = GameObject.CreateUI("defaultNumber", null);
        ((RectTransform)obj.transform).sizeDelta = CanvasDigitSize;
        // Digits take no part in raycasts, so they do not catch clicks meant for what lies behind
        // them.
        obj.AddComponent<Image>().raycastTarget = false;
        return obj;
    }

    /// <summary>A world-sprite number of action points, "current/maximum".</summary>
    public static PicNumberComponent addWorldNumber(GameObject obj, float scale = 1f)
    {
        // Only prepares the component; nothing is drawn until the caller uses setNum or refresh.
        var number = obj.AddComponent<PicNumberComponent>();
        number.m_white_sprite_list = DigitGlyphs.textSet("white");
        number.m_red_sprite_list = DigitGlyphs.textSet("red");
        number.m_green_sprite_list = DigitGlyphs.textSet("green");
        number.m_scale = scale;
        return number;
    }

    /// <summary>A row of sprite slots, the background last: the floating numbers' and buff counts' digits.</summary>
    public static NumObjComponent addSlotNumber(GameObject obj, int slots, bool background)
    {
        // NumObjComponent takes its slots from the children in order, slot 0 being the units
        // digit. The background has to follow them: it is dropped from the slot list but not from
        // the renderer list, and an earlier place would shift the two lists against each other.
        for (int i = 0; i < slots; i++)
        {
            var slot = new GameObject("slot_" + i, obj);
            slot.transform.localScale = new Vector3(0.7f, 0.7f, 1f);
            slot.AddComponent<SpriteRenderer>().sortingOrder = 6;
        }
        var number = obj.AddComponent<NumObjComponent>();
        if (background)
        {
            var bg = new GameObject("background", obj);
            var renderer = bg.AddComponent<SpriteRenderer>();
            renderer.sprite = StandInPictures.loadSprite(NumberBackgroundPicture);
            // One below the digits' 6, so the background stays behind them.
            renderer.sortingOrder = 5;
            number.num_bg = bg;
        }
        // The default set is also what NumObjComponent falls back on when the set for a colour is
        // empty.
        number.num_icon = DigitGlyphs.slotSet("default");
        number.num_icon_color_green = DigitGlyphs.slotSet("green");
        number.num_icon_color_blue = DigitGlyphs.slotSet("blue");
        number.num_icon_color_red = DigitGlyphs.slotSet("red");
        return number;
    }

    /// <summary>
    /// Children in the order the creature view reads them: the armour icon (where the armour number
    /// rises), the buff row's start, then the bar parts and the text.
    /// </summary>
    private static GameObject buildHealthBar()
    {
        var root = new GameObject("HealthBar");
        var bar = root.AddComponent<HealthBarObjComponent>();
        // tooltips leave the health in sight
        StateSceneTipsComponent.Readout.mark(root);
        // x is -0.8 - 0.22 = -1.02, just left of the bar's edge at -0.8.
        var armor = sprite(root, "ArmorIcon", ArmorIconPicture, new Vector3(-BarWidth / 2f - 0.22f, 0, 0), 4);
        bar.m_armor_icon = armor;
        // the row's first icon clears the armour icon's rim beside it
        new GameObject("BuffStart", root).transform.localPosition = new Vector3(-BarWidth / 2f + 0.3f, -0.36f, 0);
        // Sorting orders rise from back to front: back 1, change bar 2, front bar 3, armour icon
        // 4, text 5. The change bar therefore shows only where it is longer than the front bar,
        // which is the part just lost.
        sprite(root, "Back", BarBackPicture, Vector3.Zero, 1);
        // Both bars sit at x -0.8, where their left pivot is. At scale 0.5 a bar reaches from -0.8
        // to 0.
        bar.m_life_change_obj = sprite(root, "Change", BarChangePicture, new Vector3(-BarWidth / 2f, 0, 0), 2);
        bar.m_front_obj = sprite(root, "Front", BarFrontPicture, new Vector3(-BarWidth / 2f, 0, 0), 3);
        var text = new GameObject("Text", root);
        var label = text.AddComponent<WorldLabel>();
        // read over the bar at a glance: a little taller than the bar itself
        label.fontSize = 0.27f;
        // 0.18 + 0.2 gives a box 0.38 high, enough for text of size 0.27 that the bar's own height
        // would not hold.
        label.size = new Vector2(BarWidth, BarHeight + 0.2f);
        label.sortingOrder = 5;
        bar.m_health_text_obj = label;
        // Loaded while the bar is being built, so FloatingNumberPath has to be registered by then.
        bar.m_floating_num_template = ResourceMangaer.GetSingleton().LoadAsset<ObjectTemplate>(null, FloatingNumberPath);
        return root;
    }

    /// <summary>
    /// The animator and the number sit on separate children; armorBroken finds both by searching
    /// down from the root, so the root must stay above them.
    /// </summary>
    private static GameObject buildFloatingNumber()
    {
        var root = new GameObject("FloatingNumber");
        new GameObject("Animator", root).AddComponent<Animator>();
        addSlotNumber(new GameObject("Number", root), FloatingSlots, false).show_zero = false;
        return root;
    }

    private static GameObject sprite(GameObject parent, string name, string picture, Vector3 position, int order)
    {
        var obj = new GameObject(name, parent);
        obj.transform.localPosition = position;
        var renderer = obj.AddComponent<SpriteRenderer>();
        renderer.sprite = StandInPictures.loadSprite(picture);
        renderer.sortingOrder = order;
        return obj;
    }
}
