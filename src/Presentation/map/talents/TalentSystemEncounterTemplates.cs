/*
 * Registers and builds the object trees of the map's talent window and its talent icon, so that
 * asking for either prefab path yields a tree made in code. register ties the two paths to build
 * and buildIcon; build lays out rings, lines and slots, then buildPanel adds the right side, and
 * both store what they make in the window component's fields and lists. The component later finds
 * labels by child name and a few parts by child index, so names and creation order here are a
 * contract with it. The component also calls fitSprite and fitIcon at run time, whenever a picture
 * changes.
 */
using System.Numerics;
using Quillhaven.Engine;
using Quillhaven.Engine.Animation;
using Quillhaven.Engine.Rendering;
using Quillhaven.Engine.Text;
using Quillhaven.Engine.UI;

namespace Quillhaven.Presentation.Map;

/// <summary>
/// The map's talent window and its talent icon, in world units: the four rings on the left as in the
/// overlay's tree, the rule panel, description area and select button on the right. The slots are
/// empty markers placed one drop above their ring, since the window lowers each before its icon
/// takes the place. The tree's stand-in pictures serve here too.
/// </summary>
public static class TalentSystemEncounterTemplates
{
    public const string IconPath = "Prefabs/Windows/TalentSystemEncounter/talent_obj_circle_item";
    public const string CoverPicture = "Pic/UI/TalentSystem/slot_cover";
    /// <summary>
    /// World units. The cover is twice this across (0.96), the backdrop 1.06, and fitIcon draws the
    /// picture at 86 percent of the diameter, about 0.83, so a rim of the slot shows.
    /// </summary>
    public const float IconRadius = 0.48f;
    /// <summary>
    /// Anchor of the right column: the panel, hero icon, points and description are placed relative
    /// to it, and the continue button takes its x from it.
    /// </summary>
    public static readonly Vector2 DescCentre = new(8.4f, 1.6f);
    public const float PictureBox = 2.4f;
    public const float HeroIconBox = 1.1f;
    public const float ColumnWidth = 7.6f;
    /// <summary>
    /// Shared row of the select and video buttons; the continue button sits 1.5 lower, at -5.4.
    /// </summary>
    public const float SelectButtonY = -3.9f;

    private static readonly Color s_ink = new(0.96f, 0.92f, 0.82f, 1f);
    private static readonly ContextLocal<bool> c_registered = new();
    /// <summary>
    /// Returns a reference, so assigning to this property writes through to the value held by the
    /// context-local holder.
    /// </summary>
    private static ref bool s_registered => ref c_registered.Value;

    public static void register()
    {
        if (s_registered)
            return;
        // Set before the work so that a second call returns at once and the templates are
        // registered a single time per flag.
        s_registered = true;
        TalentTreeTemplates.register();
        // The picture is handed over as a function that draws a dark, slightly see-through disc,
        // under the same path the icon's cover asks for.
        StandInPictures.sprite(CoverPicture, () => StandInPictures.disc(64, new Color(0.04f, 0.035f, 0.03f, 0.85f), new Color(0.3f, 0.25f, 0.18f), CoverPicture));
        ObjectTemplate.Register(TalentSystemEncounterWindow.PrefabPath, build);
        ObjectTemplate.Register(IconPath, buildIcon);
    }

    private static GameObject build()
    {
        var root = new GameObject("TalentSystemWindow");
        root.transform.localPosition = new Vector3(0, 0, GlobalSettings.m_default_window_z_order_interval);
        // Added before the parts are made, because the code below fills its lists and fields as it
        // goes.
        var window = root.AddComponent<TalentSystemEncounterWindowComponent>();
        // the backdrop takes the pointer off whatever lies behind
        var back = sprite(root, "Back", Vector2.Zero, new Vector2(TalentTreeTemplates.Width, TalentTreeTemplates.Height), TalentTreeTemplates.PanelPicture, 0);
        // The collider's size is in the backdrop's own units, so the scale that sprite() put on
        // the object stretches it as well.
        back.AddComponent<BoxCollider2D>().size = Vector2.One;

        var rings = new GameObject("TalentCircles", root);
        // The window sets the play trigger on this animator on its first frame.
        rings.AddComponent<Animator>();
        window.m_talent_circle_objs_perent_obj = rings;
        var centre = TalentTreeTemplates.Centre;
        // Index r stands for ring r + 1 in all three lists, so they must be filled in step. The
        // first circle and its glow start visible and the rest hidden. The highlight reaches 0.1
        // beyond the ring on each side, the glow 0.25.
        for (int r = 0; r < 4; r++)
        {
            float d = 2 * TalentTreeTemplates.Radii[r];
            var circle = sprite(rings, "Circle" + r, centre, new Vector2(d, d), TalentTreeTemplates.RingPicture, 1);
            circle.SetActive(r == 0);
            window.m_talent_circle_objs.Add(circle);
            var highlight = sprite(rings, "HighLight" + r, centre, new Vector2(d + 0.2f, d + 0.2f), TalentTreeTemplates.HighlightPicture, 1);
            highlight.SetActive(false);
            window.m_talent_high_light_circle_objs.Add(highlight);
            var glow = sprite(rings, "Glow" + r, centre, new Vector2(d + 0.5f, d + 0.5f), TalentTreeTemplates.GlowPicture, 1);
            glow.SetActive(r == 0);
            window.m_talent_ani_circle_objs.Add(glow);
        }
        for (int line = 0; line < 16; line++)
        {
            int inner = (line + 1) / 2 % 8;
            int outer = line / 2;
            window.m_talent_line_objs.Add(lineObj(rings, "Line" + line, TalentTreeTemplates.slotPosition(3, inner), TalentTreeTemplates.slotPosition(4, outer)));
        }
        for (int layer = 1; layer <= 4; layer++)
        {
            var list = window.slotsOf(layer);
            // Layers count from 1 but SlotCounts from 0. The slot's place in its list matters: the
            // window puts node i of the layer into slot i.
            for (int i = 0; i < TalentTreeTemplates.SlotCounts[layer - 1]; i++)
            {
                var slot = new GameObject($"Talent{layer}_{i}", root);
                var p = TalentTreeTemplates.slotPosition(layer, i);
                slot.transform.localPosition = new Vector3(p.X, p.Y + TalentSystemEncounterWindowComponent.IconDrop, 0);
                list.Add(slot);
            }
        }
        // Order 6 draws it over an icon's picture (4) and cover (5). It stays hidden until a
        // talent is clicked, which also moves it there.
        window.m_select_circle = sprite(root, "SelectCircle", centre, new Vector2(1.25f, 1.25f), TalentTreeTemplates.SelectPicture, 6);
        window.m_select_circle.SetActive(false);
        window.m_talent_unlock_effect = unlockEffect(root);

        buildPanel(root, window);
        return root;
    }

    /// <summary>
    /// The window looks up rule_title, desc_text, unlock_points and the other lower-case names by
    /// string, so renaming one here makes its text silently stay unset.
    /// </summary>
    private static void buildPanel(GameObject root, TalentSystemEncounterWindowComponent window)
    {
        var rule = new GameObject("RuleDesc", root);
        // a strip under the rings, clear of the top bar
        rule.transform.localPosition = new Vector3(-5.6f, -6.7f, -0.1f);
        label(rule, "rule_title", new Vector2(-4.6f, 0), new Vector2(3f, 0.6f), 0.36f, TextAnchor.MiddleLeft);
        label(rule, "rule_text", new Vector2(1.6f, 0), new Vector2(9.4f, 0.8f), 0.26f, TextAnchor.MiddleLeft).wordWrap = true;
        window.m_rule_desc_obj = rule;

        var panel = sprite(root, "TalentDescPanel", DescCentre + new Vector2(0, -1.1f), new Vector2(ColumnWidth + 0.6f, 12f), TalentTreeTemplates.PanelPicture, 1);
        // sprite() writes z as 0, so the panel's depth has to be set afterwards.
        panel.transform.localPosition = panel.transform.localPosition with { Z = -0.05f };
        // Starts with the points picture, which stays if the hero's career icon can't be found or
        // loaded.
        window.m_hero_icon = sprite(root, "HeroIcon", DescCentre + new Vector2(-3.1f, 3.6f), new Vector2(HeroIconBox, HeroIconBox), TalentTreeTemplates.PointPicture, 3);
        window.m_talent_point_text_obj = label(root, "PointsCaption", DescCentre + new Vector2(-0.1f, 3.6f), new Vector2(4.2f, 0.7f), 0.34f, TextAnchor.MiddleLeft).gameObject;
        sprite(root, "PointIcon", DescCentre + new Vector2(2.2f, 3.6f), new Vector2(0.5f, 0.5f), TalentTreeTemplates.PointPicture, 3);
        window.m_talent_point_obj = label(root, "TalentPoints", DescCentre + new Vector2(3.2f, 3.6f), new Vector2(1.4f, 0.7f), 0.4f, TextAnchor.MiddleLeft).gameObject;

        var desc = new GameObject("TalentDesc", root);
        desc.transform.localPosition = new Vector3(DescCentre.X, DescCentre.Y, -0.1f);
        // Must remain the first child of the description: a talent click triggers the animator on
        // child 0.
        new GameObject("Intro", desc).AddComponent<Animator>();
        var pic = new GameObject("talent_pic", desc);
        pic.transform.localPosition = new Vector3(0, 1.2f, 0);
        // Left without a sprite and unscaled; a talent click loads the large picture and fits it
        // to PictureBox.
        pic.AddComponent<SpriteRenderer>().sortingOrder = 3;
        label(desc, "desc_name_text", new Vector2(0, -0.4f), new Vector2(ColumnWidth - 0.4f, 0.8f), 0.48f, TextAnchor.MiddleCenter);
        label(desc, "desc_text", new Vector2(0, -2.4f), new Vector2(ColumnWidth - 0.6f, 3f), 0.32f, TextAnchor.UpperCenter).wordWrap = true;
        window.m_talent_desc_obj = desc;

        var select = button(root, "SelectButton", new Vector2(TalentSystemEncounterWindowComponent.SelectButtonX, SelectButtonY), new Vector2(4f, 1.1f), withLabel: false);
        // Drawn at order 2 behind the button's face at 3 and 0.15 larger on each side, so it
        // appears as a bright rim.
        var bright = sprite(select, "unlock_bright_bg", Vector2.Zero, new Vector2(4.3f, 1.4f), TalentTreeTemplates.GlowPicture, 2);
        bright.SetActive(false);
        sprite(select, "talent_small_pic", new Vector2(-1.45f, 0), new Vector2(0.45f, 0.45f), TalentTreeTemplates.PointPicture, 4);
        label(select, "unlock_points", new Vector2(-0.6f, 0), new Vector2(1.2f, 0.7f), 0.4f, TextAnchor.MiddleLeft);
        label(select, "unlock_text", new Vector2(0.95f, 0), new Vector2(2f, 0.7f), 0.34f, TextAnchor.MiddleLeft);
        // Takes the whole face once the talent is bought, when the cost, its caption and the small
        // picture are hidden.
        label(select, "lock_text", Vector2.Zero, new Vector2(3.8f, 0.8f), 0.4f, TextAnchor.MiddleCenter).gameObject.SetActive(false);
        window.m_select_button = select;

        // Spans x 4.3 to 6.9, while the select button at 8.42 begins at 6.42. The two would
        // overlap, which is why the window moves the select button to 9.92 while this one shows.
        var video = button(root, "RvButton", new Vector2(5.6f, SelectButtonY), new Vector2(2.6f, 1.1f), withLabel: true);
        video.SetActive(false);
        window.m_rv_btn = video;
        window.m_conintue_button = button(root, "ContinueButton", new Vector2(DescCentre.X, SelectButtonY - 1.5f), new Vector2(3.2f, 1f), withLabel: true);
    }

    /// <summary>
    /// A talent icon for this window: the picture with its circle collider (child 0, fitted when the
    /// window binds it), the lock mark, the cover that lifts when its ring opens (child 2) and the
    /// backdrop. The root's empty sprite renderer marks it as a sprite icon.
    /// </summary>
    private static GameObject buildIcon()
    {
        var obj = new GameObject("talent_obj_circle_item");
        obj.AddComponent<SpriteRenderer>();
        var view = obj.AddComponent<TalentObjComponent>();
        obj.AddComponent<EventTrigger>();
        var icon = new GameObject("Icon", obj);
        icon.AddComponent<SpriteRenderer>().sortingOrder = 4;
        // Correct for an unscaled picture; fitIcon recomputes it once the picture is scaled.
        icon.AddComponent<CircleCollider2D>().radius = IconRadius;
        view.m_icon_obj = icon;
        var lock_mark = sprite(obj, "Lock", new Vector2(0.28f, -0.28f), new Vector2(0.42f, 0.42f), TalentTreeTemplates.LockPicture, 6);
        lock_mark.SetActive(false);
        view.m_lock_obj = lock_mark;
        // Creation order gives Icon 0, Lock 1, Cover 2 and Back 3. The window reaches the cover
        // through CoverChild, so a new child must go after it.
        sprite(obj, "Cover", Vector2.Zero, new Vector2(2 * IconRadius, 2 * IconRadius), CoverPicture, 5).AddComponent<Animator>();
        sprite(obj, "Back", Vector2.Zero, new Vector2(2 * IconRadius + 0.1f, 2 * IconRadius + 0.1f), TalentTreeTemplates.SlotPicture, 3);
        return obj;
    }

    /// <summary>Scales a sprite object so its picture fits a square box, whatever the picture's size.</summary>
    public static void fitSprite(GameObject obj, float box)
    {
        // Without a renderer or sprite the scale is left alone. The longer side fills the box and
        // the proportions stay: a 4 by 2 picture in a 2.4 box gets s = 0.6 and shows as 2.4 by
        // 1.2.
        if (obj.GetComponent<SpriteRenderer>()?.sprite is { } sprite)
        {
            float s = box / MathF.Max(sprite.size.X, sprite.size.Y);
            obj.transform.localScale = new Vector3(s, s, 1f);
        }
    }

    /// <summary>Sizes the icon's picture to the slot; its collider keeps the slot's radius.</summary>
    public static void fitIcon(GameObject icon)
    {
        if (icon.GetComponent<TalentObjComponent>()?.m_icon_obj is not { } picture || picture.GetComponent<SpriteRenderer>()?.sprite is not { } sprite)
            return;
        // A picture 1.2 units on its longer side gives s = 0.8256 / 1.2 = 0.688.
        float s = 2 * IconRadius * 0.86f / MathF.Max(sprite.size.X, sprite.size.Y);
        picture.transform.localScale = new Vector3(s, s, 1f);
        // The collider sits on the scaled object, so dividing by s cancels the scale: 0.48 / 0.688
        // is about 0.70 locally, and 0.48 again in the world.
        if (picture.GetComponent<CircleCollider2D>() is { } circle)
            circle.radius = IconRadius / s;
    }

    /// <summary>
    /// Makes a hidden model that the window clones for each unlock. The four particle systems must
    /// be the first four children, since the window plays children 0 to 3; the burst picture
    /// follows at index 4.
    /// </summary>
    private static GameObject unlockEffect(GameObject root)
    {
        var effect = new GameObject("TalentUnlockEffect", root);
        for (int k = 0; k < 4; k++)
        {
            var sparks = new GameObject("Effect" + k, effect).AddComponent<ParticleSystem>();
            // With no play on awake and no steady emission, a system gives its ten sparks when
            // Play is called.
            sparks.playOnAwake = false;
            sparks.burstCount = 10;
            sparks.emissionRate = 0f;
            // Later systems last longer, fly faster and turn redder: from k = 0 to 3 the lifetime
            // goes from 0.6 to 0.9, the speed from 1.4 to 2.6 and the green from 0.85 to 0.55.
            sparks.startLifetime = 0.6f + 0.1f * k;
            sparks.startSpeed = 1.4f + 0.4f * k;
            sparks.startSize = 0.14f;
            sparks.startColor = new Color(1f, 0.85f - 0.1f * k, 0.45f, 1f);
            sparks.sprite = EffectSprites.load(EffectSprites.Spark);
        }
        sprite(effect, "Burst", Vector2.Zero, new Vector2(2.6f, 2.6f), TalentTreeTemplates.BurstPicture, 7);
        effect.SetActive(false);
        return effect;
    }

    // ---- pieces ----

    private static GameObject lineObj(GameObject parent, string name, Vector2 from, Vector2 to)
    {
        // The object sits at the midpoint and its dots are offsets from there.
        var mid = (from + to) / 2;
        var obj = new GameObject(name, parent);
        obj.transform.localPosition = new Vector3(mid.X, mid.Y, 0);
        var bright = new GameObject(TalentsSystemWindowComponent.LineBright, obj);
        bright.SetActive(false);
        const int dots = 4;
        for (int k = 1; k <= dots; k++)
        {
            var p = Vector2.Lerp(from, to, k / (dots + 1f)) - mid;
            sprite(obj, "Dot" + k, p, new Vector2(0.14f, 0.14f), TalentTreeTemplates.DotPicture, 2);
            sprite(bright, "Dot" + k, p, new Vector2(0.2f, 0.2f), TalentTreeTemplates.BrightDotPicture, 3);
        }
        return obj;
    }

    /// <summary>
    /// The root stays unscaled and the face is a child, so the collider can take the size as given
    /// and labels added to the button aren't stretched.
    /// </summary>
    private static GameObject button(GameObject parent, string name, Vector2 centre, Vector2 size, bool withLabel)
    {
        var obj = new GameObject(name, parent);
        obj.transform.localPosition = new Vector3(centre.X, centre.Y, -0.2f);
        sprite(obj, "Face", Vector2.Zero, size, TalentTreeTemplates.ButtonPicture, 3);
        obj.AddComponent<BoxCollider2D>().size = size;
        obj.AddComponent<EventTrigger>();
        if (withLabel)
            label(obj, "Label", Vector2.Zero, size - new Vector2(0.2f, 0.1f), 0.38f, TextAnchor.MiddleCenter);
        return obj;
    }

    /// <summary>
    /// The size is reached by scaling the object itself, so anything parented to the result
    /// inherits that scale.
    /// </summary>
    private static GameObject sprite(GameObject parent, string name, Vector2 centre, Vector2 size, string path, int order)
    {
        var obj = new GameObject(name, parent);
        var renderer = obj.AddComponent<SpriteRenderer>();
        renderer.sprite = StandInPictures.loadSprite(path);
        renderer.sortingOrder = order;
        obj.transform.localPosition = new Vector3(centre.X, centre.Y, 0);
        scaleTo(obj, renderer.sprite, size);
        return obj;
    }

    /// <summary>
    /// Width and height are scaled separately, so a picture may be stretched; with no picture the
    /// scale is left as it was.
    /// </summary>
    private static void scaleTo(GameObject obj, Sprite? picture, Vector2 size)
    {
        if (picture != null)
            obj.transform.localScale = new Vector3(size.X / picture.size.X, size.Y / picture.size.Y, 1f);
    }

    /// <summary>
    /// Order 5 puts text above button faces (3) and their small pictures (4).
    /// </summary>
    private static WorldLabel label(GameObject parent, string name, Vector2 centre, Vector2 box, float size, TextAnchor alignment)
    {
        var obj = new GameObject(name, parent);
        obj.transform.localPosition = new Vector3(centre.X, centre.Y, -0.05f);
        var text = obj.AddComponent<WorldLabel>();
        text.fontSize = size;
        text.size = box;
        text.alignment = alignment;
        text.color = s_ink;
        text.sortingOrder = 5;
        return text;
    }
}
