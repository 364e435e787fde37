using System.Numerics;
using Quillhaven.Engine;
using Quillhaven.Engine.Animation;
using Quillhaven.Engine.Rendering;
using Quillhaven.Engine.UI;

namespace Quillhaven.Presentation.Battle;

/// <summary>
/// The battle scene's hand parts: the card layer and the fan's indicators, the drag limits, the
/// target arrow, the five card effects, the hand-selection panel and the prop-card effect template.
/// Pictures and sounds are plain stand-ins under their final names.
/// </summary>
public static class HandTemplates
{
    public const string PropCardPath = "Effects/Card/prop_card";
    public const string FailSound = "Sound/Common/common_fail";
    public const string ZoneClickSound = "Sound/Common/common_card_zone_click";
    public const string CardMoveSound = "Sound/Battle/battle_card_focus";
    /// <summary>
    /// The dot and the head each carry a child of this name, so one name finds the light under
    /// either.
    /// </summary>
    public const string ArrowLightName = "target_indicator_light";
    public const string ArrowDotPicture = "Pic/UI/Battle/target_indicator_dot";
    public const string ArrowLightPicture = "Pic/UI/Battle/target_indicator_light";
    public const string ArrowHeadPicture = "Pic/UI/Battle/target_indicator_head";
    public const string SelectionPanelPicture = "Pic/UI/Battle/hand_selection_panel";
    public const string SparkPicture = "Pic/Effects/Card/card_spark";
    public const string SmokePicture = "Pic/Effects/Card/card_smoke";

    // where the parts sit on the 25.6 × 14.4 canvas
    public const float BottomY = -BattleTemplates.Height / 2f;
    /// <summary>
    /// Centres measured from the canvas centre, used by build() for empty markers; moving one moves
    /// its marker and no picture.
    /// </summary>
    public static readonly Vector2 PreparingAt = new(0f, -1.6f);
    public static readonly Vector2 PlayingAt = new(0f, 0.6f);
    public static readonly Vector2 ShowAt = new(0f, 0.8f);
    /// <summary>
    /// Lower edge of the playing zone. With ZoneTopY it spans 10.6 units and ends 0.2 short of the
    /// canvas top at 7.2.
    /// </summary>
    public const float ZoneBottomY = -3.6f;
    public const float ZoneTopY = 7.0f;
    public const float ArrowControlX = 0f;

    private static readonly ContextLocal<bool> c_registered = new();
    private static ref bool s_registered => ref c_registered.Value;

    public static void register()
    {
        if (s_registered)
            return;
        // Set before the work, so a call arriving while the rest still runs returns at once.
        s_registered = true;
        WorldWidgetTemplates.register();
        StandInPictures.sprite(ArrowDotPicture, () => StandInPictures.disc(32, new Color(0.95f, 0.86f, 0.6f), new Color(0.5f, 0.32f, 0.16f), ArrowDotPicture));
        StandInPictures.sprite(ArrowLightPicture, () => StandInPictures.disc(48, new Color(1f, 0.3f, 0.2f, 0.45f), new Color(1f, 0.35f, 0.25f, 1f), ArrowLightPicture));
        StandInPictures.sprite(ArrowHeadPicture, () => StandInPictures.diamond(64, new Color(0.96f, 0.82f, 0.45f), ArrowHeadPicture));
        StandInPictures.sprite(SelectionPanelPicture, () => StandInPictures.framed(320, 60, 4, new Color(0.12f, 0.1f, 0.12f, 0.9f), new Color(0.7f, 0.58f, 0.36f), SelectionPanelPicture));
        StandInPictures.sprite(SparkPicture, () => StandInPictures.glow(16, 16, 4, new Color(1f, 0.9f, 0.55f), SparkPicture));
        StandInPictures.sprite(SmokePicture, () => StandInPictures.glow(24, 24, 6, new Color(0.55f, 0.5f, 0.6f, 0.8f), SmokePicture));
        foreach (var path in new[] { FailSound, ZoneClickSound, CardMoveSound })
        {
            // Declared inside the loop body, so each path's factory captures its own variable.
            // Declared outside, the three would share one, and the first clip made would answer
            // for all of them.
            AudioClip? made = null;
            Resources.Register(path, () => made ??= AudioClip.FromSamples(path, new float[800], 1, 8000));
        }
        // A single burst of 24 sparks with no parent. Unlike the scene's own effects below, it is
        // not switched off here.
        ObjectTemplate.Register(PropCardPath, () => particles("prop_card", SparkPicture, false, 24).gameObject);
    }

    /// <summary>Builds the hand parts into the battle scene: the card layer goes into the canvas, the effects beside it.</summary>
    public static void build(BattleSceneMain main, GameObject root, GameObject canvas_obj)
    {
        // Called from here too, because the picture and particle helpers below load sprites by
        // path at once; after the first time it returns immediately.
        register();
        var layer = stretch(GameObject.CreateUI("CardLayer", canvas_obj));
        // buildScene reads this as soon as build() returns, to lift the buttons over the cards.
        main._card_parent = (RectTransform)layer.transform;
        main.m_hand_layer = layer;

        main.bottom_point = marker(canvas_obj, "BottomPoint", new Vector2(0, BottomY)).transform;
        // Lies 11.62 below the canvas's bottom edge, at y = -18.82, so well out of view.
        main.m_hand_indicator = marker(canvas_obj, "HandIndicator", new Vector2(0, BottomY - 11.62f));
        main.m_preparing_card_indicator_obj = marker(canvas_obj, "PreparingCardIndicator", PreparingAt);
        main.m_playing_card_indicator_obj = marker(canvas_obj, "PlayingCardIndicator", PlayingAt);
        main.m_playing_zone_buttom_indicator_obj = marker(canvas_obj, "PlayingZoneBottom", new Vector2(0, ZoneBottomY));
        main.m_playing_zone_top_indicator_obj = marker(canvas_obj, "PlayingZoneTop", new Vector2(0, ZoneTopY));
        main.m_show_card_indicator_obj = marker(canvas_obj, "ShowCardIndicator", ShowAt);

        // the arrow draws over the cards: its parts are the layer's last children
        var arrow = GameObject.CreateUI("TargetArrow", canvas_obj);
        var dot = picture(arrow, "TargetIndicator", ArrowDotPicture, new Vector2(0.5f, 0.5f));
        // The light is a child of the dot, so it moves and hides with it. It has its own switch
        // and starts off, so showing the dot does not light it.
        picture(dot, ArrowLightName, ArrowLightPicture, new Vector2(0.9f, 0.9f)).SetActive(false);
        dot.SetActive(false);
        main.m_targeting_indicator_obj = dot;
        var head = picture(arrow, "TargetIndicatorHead", ArrowHeadPicture, new Vector2(0.9f, 0.9f));
        picture(head, ArrowLightName, ArrowLightPicture, new Vector2(1.4f, 1.4f)).SetActive(false);
        head.SetActive(false);
        main.m_targeting_indicator_head_obj = head;
        main.m_targeting_indicator_control_point_obj = marker(canvas_obj, "TargetControlPoint", new Vector2(ArrowControlX, 0));
        var mask = GameObject.CreateUI("MouseMask", canvas_obj);
        mask.SetActive(false);
        main.m_mouse_mask = mask;

        // a sub-window layer for the scene's own pop-ups
        var sub = stretch(GameObject.CreateUI("SubWindowLayer", canvas_obj));
        main.m_sub_window_layer = sub;

        // the pointer's ray always meets something: off a creature it meets this, which clears the aim
        var catcher = new GameObject("PointerCatcher", root);
        // Just in front of the background at 200 and behind the canvas at -60, so anything nearer
        // with a collider is met first.
        catcher.transform.localPosition = new Vector3(0, 0, 190f);
        // The collider is as large as the view, which leaves no gap at the edges while the root
        // and camera are aligned.
        catcher.AddComponent<BoxCollider2D>().size = new Vector2(BattleTemplates.Width, BattleTemplates.Height);

        // effects: world objects drawn over the canvas
        main.m_card_fly_vfx_obj = holder(root, "CardFlyVfx", particles("Trail", SparkPicture, true, 0));
        // A looping trail with no burst, wrapped in a holder of its own, so the holder is moved
        // and switched while the trail keeps its local place.
        main.m_card_delete_fly_vfx_obj = holder(root, "CardDeleteFlyVfx", particles("Trail", SmokePicture, true, 0));
        main.m_card_tactics_fly_vfx_obj = particles("CardTacticsFlyVfx", SparkPicture, true, 0, root).gameObject;
        main.m_card_tactics_fly_vfx_obj.SetActive(false);
        // Not looping: its 30 particles come in one burst and the steady emission is zero.
        main.m_card_tactics_played_vfx_obj = particles("CardTacticsPlayedVfx", SparkPicture, false, 30, root).gameObject;
        main.m_card_tactics_played_vfx_obj.SetActive(false);
        main.m_deplete_card_effect = particles("DepleteCardEffect", SmokePicture, false, 20, root).gameObject;
        main.m_deplete_card_effect.SetActive(false);

        buildSelectionPanel(main, root, canvas_obj);
    }

    private static void buildSelectionPanel(BattleSceneMain main, GameObject root, GameObject canvas_obj)
    {
        // world sprites over the canvas, kept clear of the chosen cards' row
        var panel = new GameObject("HandCardSelectionWindow", root);
        // Five units nearer than the canvas, so at z = -65.
        panel.transform.localPosition = new Vector3(0, 4.6f, BattleTemplates.CanvasZ - 5f);
        var back = new GameObject("Back", panel).AddComponent<SpriteRenderer>();
        back.sprite = StandInPictures.loadSprite(SelectionPanelPicture);
        back.transform.localScale = new Vector3(5f, 3f, 1f);
        // Sorting orders in this class step upwards: the panel's back at 50, its title and button
        // at 52, particles at 60. Keep the back lowest, or it would cover its own text.
        back.sortingOrder = 50;
        var title = new GameObject("Title", panel);
        title.transform.localPosition = new Vector3(-1.2f, 0, -0.1f);
        // The text is a child of the title object, and it is the parent that main receives, so
        // code that wants the label has to look beneath it.
        var title_text = new GameObject("Text", title).AddComponent<WorldLabel>();
        title_text.size = new Vector2(12f, 1.2f);
        title_text.fontSize = 0.5f;
        title_text.sortingOrder = 52;
        title_text.color = new Color(0.96f, 0.92f, 0.82f);
        main.m_hand_card_selection_title_obj = title;
        var confirm = WorldWidgetTemplates.buildButton("ConfirmButton", 2.6f, 0.9f, 52, panel);
        // Set beside the title: 12 units of text centred on x = -1.2 end at 4.8, and a button 2.6
        // wide centred on 6.3 begins at 5.0.
        confirm.transform.localPosition = new Vector3(6.3f, 0, -0.2f);
        confirm.gameObject.AddComponent<EventTrigger>();
        main.m_hand_card_selection_confirm_button_obj = confirm.gameObject;
        main.m_hand_card_selection_window_obj = panel;

        // Three markers share the row y = -0.4, below the panel at 4.6. The first and second card
        // markers stand 1.8 apart, at x = -3 and x = -1.2.
        main.m_selected_hand_cards_position_indicator = marker(canvas_obj, "SelectedCardsCentre", new Vector2(0, -0.4f));
        main.m_selected_hand_cards_position_indicator.transform.localScale = Vector3.One;
        main.m_selected_first_card_indicator = marker(canvas_obj, "SelectedFirstCard", new Vector2(-3f, -0.4f));
        main.m_selected_second_col_card_indicator = marker(canvas_obj, "SelectedSecondCard", new Vector2(-1.2f, -0.4f));
    }

    private static GameObject holder(GameObject root, string name, ParticleSystem trail)
    {
        var obj = new GameObject(name, root);
        // Passing false keeps the trail's local position, so it sits at the holder's origin and
        // not where it stood in the world.
        trail.transform.SetParent(obj.transform, false);
        obj.SetActive(false);
        return obj;
    }

    /// <summary>
    /// Covers two kinds of effect. A loop gives off 60 slow particles a second, and with a life of
    /// 0.4 s about 24 are alive at once. A one-shot gives off nothing but its burst, and at speed
    /// 2.5 the particles fly about one unit before they go.
    /// </summary>
    private static ParticleSystem particles(string name, string picture, bool loop, int burst, GameObject? parent = null)
    {
        var obj = new GameObject(name, parent);
        var system = obj.AddComponent<ParticleSystem>();
        system.sprite = StandInPictures.loadSprite(picture);
        system.loop = loop;
        // Switching the object on is therefore not enough: whoever shows the effect has to play it
        // as well.
        system.playOnAwake = false;
        system.duration = loop ? 1f : 0.3f;
        system.startLifetime = 0.4f;
        system.startSpeed = loop ? 0.3f : 2.5f;
        system.startSize = 0.25f;
        system.emissionRate = loop ? 60f : 0f;
        system.burstCount = burst;
        system.sortingOrder = 60;
        return system;
    }

    /// <summary>
    /// A point with no size and no picture; it is there for its position, measured from the
    /// parent's centre.
    /// </summary>
    private static GameObject marker(GameObject parent, string name, Vector2 at)
    {
        var obj = GameObject.CreateUI(name, parent);
        ((RectTransform)obj.transform).Set(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), at, Vector2.Zero);
        return obj;
    }

    private static GameObject picture(GameObject parent, string name, string path, Vector2 size)
    {
        var obj = GameObject.CreateUI(name, parent);
        ((RectTransform)obj.transform).Set(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, size);
        var image = obj.AddComponent<Image>();
        image.sprite = StandInPictures.loadSprite(path);
        // Keeps the arrow out of the pointer's way: it is drawn over the cards and would otherwise
        // catch the pointer itself.
        image.raycastTarget = false;
        return obj;
    }

    /// <summary>
    /// Fills the parent and follows its size, so a child placed from this layer's centre has the
    /// same coordinates as one placed from the canvas centre.
    /// </summary>
    private static GameObject stretch(GameObject obj)
    {
        ((RectTransform)obj.transform).Set(Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        return obj;
    }
}
