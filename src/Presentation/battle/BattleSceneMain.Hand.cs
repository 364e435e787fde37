using System.Numerics;
using Quillhaven.Engine;
using Quillhaven.Engine.Rendering;
using Quillhaven.Engine.UI;
using BattleEvents = Quillhaven.Core.Rules.Battlefield.Events;
using Message = Quillhaven.Core.Rules.BattlefieldRuler.Message;
using Permanent = Quillhaven.Core.Rules.Battlefield.Permanent;

namespace Quillhaven.Presentation.Battle;

/// <summary>
/// The hand: the fan of card views at the bottom, the lifted card under the pointer, a card dragged
/// up and played (aimed with the target arrow for a single target), and the view side of played cards.
/// Targets are rebuilt every frame and each card moves a fixed share of the way per frame.
/// </summary>
public partial class BattleSceneMain
{
    /// <summary>A card view's target placement: world position and rotation, local scale.</summary>
    public class CardTransform
    {
        public Vector3 m_position = Vector3.Zero;
        public Vector3 m_scale = Vector3.One;
        public Quaternion m_rotation = Quaternion.Identity;

        public CardTransform()
        {
        }

        public CardTransform(GameObject obj)
        {
            m_position = obj.transform.position;
            m_rotation = obj.transform.rotation;
            m_scale = obj.transform.localScale;
        }
    }

    public const string PreparedBool = "prepared";
    public const string PrepareAttackAnimation = "PrepareAttack";
    public const float HeroDialogSeconds = 1f;
    // the design's own constants, kept as they are (not π/2 and π)
    private const float FanMiddle = 1.57f;
    private const float FanHalfTurn = 3.14f;
    // a fan of 0.7 and a lift to 1.3 cannot be read on a desktop screen of 1280 x 720: the
    // resting cards are drawn large enough for their rules text, the lifted one for it to be read at ease
    private const float HandCardScale = CardTemplates.HandCardScale;
    // the fan's circle: one of radius 13, its top 1.38 above the bottom, bent the larger cards
    // off the bottom edge; a flatter one, whose top stands a resting card's half height and a little
    // more above the bottom, shows a hand of five (the opening hand) whole, their texts included
    internal const float FanRadius = 60f;
    internal const float FanTop = CardTemplates.CardHeight * 0.5f * HandCardScale + 0.5f;
    // the card under the pointer stands this large on the bottom edge
    internal const float FocusedCardScale = CardTemplates.FocusedCardScale;

    public List<CardObjComponent> m_hand_card_objs = new();
    public CardObjComponent? m_current_focus_card_obj;
    public CardObjComponent? m_current_preparing_card_obj;
    public CardObjComponent? m_current_playing_from_hand_card_obj;
    public CardObjComponent? m_current_showing_card_obj;
    /// <summary>Never set by anything; ending the turn clears it.</summary>
    public CardObjComponent? m_current_pick_card_obj;
    public CardObjComponent? m_last_mouse_hitted_card;
    public CreatureObjComponent? m_current_focus_creature_obj;
    public Dictionary<CardObjComponent, CardTransform> m_cards_target_transform = new();
    public Stack<CardObjComponent> m_playing_card_obj_stack = new();
    public bool draging;

    // the scene's parts (built by the hand templates)
    public RectTransform? _card_parent;
    public GameObject? m_hand_indicator;
    public Transform? bottom_point;
    public GameObject? m_preparing_card_indicator_obj;
    public GameObject? m_playing_card_indicator_obj;
    public GameObject? m_playing_zone_buttom_indicator_obj;
    public GameObject? m_playing_zone_top_indicator_obj;
    public GameObject? m_targeting_indicator_obj;
    public GameObject? m_targeting_indicator_head_obj;
    public GameObject? m_targeting_indicator_control_point_obj;
    public GameObject? m_mouse_mask;
    public List<GameObject>? m_targeting_indicator_obj_list;

    // the target the prepared card's text was last written for
    private Battlefield.CreatureInstance? m_described_target;

    // ---- the hand update ----

    private void updateCards()
    {
        if (m_hand_indicator != null)
        {
            var bottom = bottom_point != null ? bottom_point.position : Vector3.Zero;
            m_hand_indicator.transform.position = new Vector3(0, bottom.Y + FanTop - FanRadius, bottom.Z);
            m_hand_display_indicator_position = m_hand_indicator.transform.position;
        }
        m_cards_target_transform.Clear();
        m_spare_transforms_used = 0;
        updateFocusedCardAndCreature();
        hoverFocus();
        if (isInCardSelectionMode())
        {
            updateHandCardSelectionMode();
        }
        else
        {
            checkCardPlayState();
            showTargetIndicator();
        }
        setCardPositionOnHand();
        adjustCardPositionByFocus();
        transferCardsToTargetPosition();
        m_card_translate_manager.update(Time.deltaTime);
    }

    /// <summary>Runs the card play step, then the target arrow.</summary>
    public void updateCardPlayMode()
    {
        checkCardPlayState();
        showTargetIndicator();
    }

    /// <summary>Focuses and prepares a card view of the hand.</summary>
    public void playCard(CardObjComponent card)
    {
        setFocusedCard(card);
        setPreparingCard(card);
    }

    private void updateFocusedCardAndCreature()
    {
        var hits = WorldPointer.hits();
        if (hits.Length == 0)
            return;
        var obj = hits[0].gameObject;
        m_current_focus_creature_obj = obj.name == CreatureFactory.CreatureObjName
            ? obj.GetComponent<CreatureObjComponent>() ?? obj.GetComponentInParent<CreatureObjComponent>()
            : null;
    }

    // A hand card is lifted only while the pointer rests on it (or drags it): the card under the
    // pointer is the focus, and none when the pointer is elsewhere. The tutorial's own focus holds
    // while it keeps the cards from being clicked.
    private void hoverFocus()
    {
        if (!CardCanClick || draging || m_current_preparing_card_obj != null)
            return;
        CardObjComponent? over = null;
        if (!MouseManager.getSingleton().getMouseKey(0))
        {
            foreach (var view in m_hand_card_objs)
            {
                if (view._cardButton is { IsPointerOver: true } && view.gameObject.activeInHierarchy && view != m_current_playing_from_hand_card_obj)
                    over = view;
            }
        }
        else if (m_current_focus_card_obj is { } held && held._cardButton is { IsPointerOver: true })
        {
            over = held;
        }
        m_hovered_card = over;
        setFocusedCard(over);
    }

    private CardObjComponent? m_hovered_card;

    /// <summary>Lets go of the lifted, held and prepared card: the hand settles back into its fan.</summary>
    public void settleHand()
    {
        draging = false;
        m_drag_moved = false;
        if (m_current_preparing_card_obj != null)
        {
            heroCancelPrepare();
            setPreparingCard(null);
        }
        setFocusedCard(null);
        m_hovered_card = null;
    }

    // a press becomes a drag once the pointer has moved this far (world units, about 20 pixels at
    // 1280 x 720): a click on a card, however high it stands, never plays it
    internal const float DragStartDistance = 0.4f;
    private Vector3 m_press_point;
    private bool m_drag_moved;

    /// <summary>This frame's primary press and release; the right button never counts here.</summary>
    public (bool down, bool up, bool right_down, bool right_up) getMouseState()
    {
        var mouse = MouseManager.getSingleton();
        return (mouse.getMouseKeyDown(0), mouse.getMouseKeyUp(0), false, false);
    }

    private static Vector3 pointerWorld() => WorldPointer.worldPosition();

    private static bool singleTarget(CardObjComponent? card) =>
        card?.m_card_blue_print?.m_properties is { m_target_type: CardBluePrint.TargetType.to_enemy, m_mulit_targets: false };

    private void checkCardPlayState()
    {
        var (down, up, _, _) = getMouseState();
        var p = pointerWorld();
        unmarkEnemies();
        if (!is_in_enemys_turn)
        {
            if (m_current_preparing_card_obj != null)
            {
                if (endTurnInteractive)
                    setEndTurnButton(false, EndTurnKey);
            }
            else if (m_end_turn_button_obj != null && !endTurnInteractive)
            {
                setEndTurnButton(true, EndTurnKey);
            }
        }
        if (!CardCanClick)
            return;
        // the desktop's way back: the right button or Escape drops the prepared card
        if (m_current_preparing_card_obj != null
            && (MouseManager.getSingleton().getMouseKeyDown(1) || Input.GetKeyDown(KeyCode.Escape)))
        {
            draging = false;
            heroCancelPrepare();
            setPreparingCard(null);
            return;
        }
        if (down && m_current_focus_card_obj != null)
        {
            draging = true;
            m_drag_moved = false;
            m_press_point = p;
        }
        if (draging && !m_drag_moved && Vector2.Distance(new Vector2(p.X, p.Y), new Vector2(m_press_point.X, m_press_point.Y)) >= DragStartDistance)
            m_drag_moved = true;
        if (up)
        {
            bool dragged = draging && m_drag_moved;
            draging = false;
            m_drag_moved = false;
            if (dragged)
                release();
            // a drag that played nothing, or a click, puts the card back: the pointer lifts again what it rests on
            settleHand();
            return;
        }
        if (draging && m_drag_moved && !dragStep(p))
        {
            return;
        }
        if (m_current_preparing_card_obj != null && outsidePlayingZone(p.Y))
        {
            heroCancelPrepare();
            setPreparingCard(null);
        }
    }

    private bool outsidePlayingZone(float y) =>
        (m_playing_zone_buttom_indicator_obj != null && y < m_playing_zone_buttom_indicator_obj.transform.position.Y)
        || (m_playing_zone_top_indicator_obj != null && y > m_playing_zone_top_indicator_obj.transform.position.Y);

    /// <summary>The drag above the drag line; false when the card play step ends here.</summary>
    private bool dragStep(Vector3 p)
    {
        if (_card_parent == null)
            return true;
        var local = _card_parent.InverseTransformPoint(p);
        if (local.Y < _card_parent.rect.height * -0.5f / 3f)
            return true;
        var focused = m_current_focus_card_obj;
        if (focused == null)
            return false;
        var card = focused.m_card_instance;
        string? reason = null;
        bool playable = card != null && card.checkSelfPlayable(null, out _, out reason);
        if (!playable)
        {
            if (m_play_sound)
            {
                SoundManager.Instance.playSound(HandTemplates.FailSound, false, 1f);
                m_play_sound = false;
            }
            if (m_on_playable_period)
                showHeroDialog(reason, HeroDialogSeconds);
            setPreparingCard(null);
            heroCancelPrepare();
            return true;
        }
        m_play_sound = true;
        var props = focused.m_card_blue_print?.m_properties;
        if (props?.m_picked_animation == PrepareAttackAnimation)
            heroPrepareAttack();
        setPreparingCard(focused);
        var at = focused.transform.position;
        var target = new CardTransform(focused.gameObject);
        if (props is { m_target_type: CardBluePrint.TargetType.to_enemy, m_mulit_targets: true })
        {
            foreach (var enemy in enemyViews())
                markTargeted(enemy, true);
            target.m_position = new Vector3(at.X, p.Y, at.Z);
        }
        else if (singleTarget(focused))
        {
            var over = m_current_focus_creature_obj;
            Battlefield.CreatureInstance? aimed = null;
            if (over != null && isEnemyView(over))
            {
                markTargeted(over, true);
                aimed = creatureOf(over) as Battlefield.CreatureInstance;
            }
            describePreparedFor(focused, aimed);
            var spot = m_preparing_card_indicator_obj != null ? m_preparing_card_indicator_obj.transform.position : at;
            target.m_position = new Vector3(spot.X, spot.Y, at.Z);
            // the design's z of 0 would make the card's matrix singular; a flat card keeps 1
            target.m_scale = new Vector3(0.75f, 0.75f, 1f);
        }
        else
        {
            target.m_position = new Vector3(at.X, p.Y, at.Z);
            target.m_rotation = Quaternion.Identity;
        }
        m_cards_target_transform[focused] = target;
        return true;
    }

    // the prepared card's numbers follow the creature it is held over
    private void describePreparedFor(CardObjComponent card, Battlefield.CreatureInstance? target)
    {
        if (target == m_described_target)
            return;
        m_described_target = target;
        card.updateDescriptionText(target == null ? null : new[] { target });
    }

    private void release()
    {
        var prepared = m_current_preparing_card_obj;
        if (prepared == null || !m_on_playable_period)
            return;
        var card = prepared.m_card_instance;
        if (singleTarget(prepared))
        {
            var over = m_current_focus_creature_obj;
            if (over == null)
            {
                setPreparingCard(null);
                setFocusedCard(null);
                return;
            }
            setPlayingCard(prepared);
            var target = creatureOf(over);
            var end = m_playing_card_indicator_obj != null ? m_playing_card_indicator_obj.transform.position : prepared.transform.position;
            flyToPlay(prepared, end, () => sendPlay(card, target));
        }
        else
        {
            var props = prepared.m_card_blue_print?.m_properties;
            Permanent? target = props?.m_target_type == CardBluePrint.TargetType.to_self ? runPlayer()?.m_hero : null;
            setPlayingCard(prepared);
            if (m_playing_card_indicator_obj != null)
            {
                flyToPlay(prepared, m_playing_card_indicator_obj.transform.position, () =>
                {
                    if (card != null)
                        sendPlay(card, target);
                    prepared.gameObject.SetActive(false);
                });
            }
        }
        var scale = prepared.transform.localScale;
        m_card_translate_manager.addTranslateOperation(new TranslateManager.ScaleTanslateInfo
        {
            m_object = prepared.gameObject, m_start = scale, m_end = scale * 0.8f, m_total_duration_time = m_card_pos_playing_goto_time,
        });
        m_cards_target_transform.Remove(prepared);
        setPreparingCard(null);
    }

    // to the playing position, a rest there, then the message
    private void flyToPlay(CardObjComponent view, Vector3 end, Action then)
    {
        m_card_translate_manager.addTranslateOperation(new TranslateManager.PositionTranslateInfo
        {
            m_object = view.gameObject, m_start_point = view.transform.position, m_end_point = end,
            m_total_duration_time = m_card_pos_playing_goto_time,
            m_on_end = () => m_card_translate_manager.addTranslateOperation(new TranslateManager.IdleTranslateInfo
            {
                m_object = view.gameObject, m_total_duration_time = m_card_pos_playing_stall_time, m_on_end = then,
            }),
        });
    }

    private void sendPlay(Battlefield.CardInstance? card, Permanent? target) =>
        send(new Message.PlayCardFromHand { m_card_instance = card, m_target_instances = new[] { target! } });

    // ---- the target arrow ----

    private void showTargetIndicator()
    {
        if (m_targeting_indicator_obj == null)
            return;
        if (m_targeting_indicator_obj_list == null)
        {
            m_targeting_indicator_obj_list = new List<GameObject>();
            var parent = m_targeting_indicator_obj.transform.parent;
            for (int i = 0; i < m_targeting_indicator_obj_count; i++)
            {
                var dot = GameObject.Instantiate(m_targeting_indicator_obj, parent?.gameObject);
                dot.transform.position = Vector3.Zero;
                dot.SetActive(false);
                m_targeting_indicator_obj_list.Add(dot);
            }
            if (m_targeting_indicator_head_obj != null)
                m_targeting_indicator_obj_list.Add(m_targeting_indicator_head_obj);
        }
        var prepared = m_current_preparing_card_obj;
        if (prepared == null || !singleTarget(prepared) || isInCardSelectionMode())
        {
            cancelTargetIndicator();
            return;
        }
        setCursor(CursorController.CursorType.hide);
        var p = pointerWorld();
        var card_at = prepared.transform.position;
        float z = card_at.Z - 10f;
        var p0 = new Vector3(card_at.X, card_at.Y, z);
        float control_x = m_targeting_indicator_control_point_obj != null ? m_targeting_indicator_control_point_obj.transform.position.X : 0f;
        var p1 = new Vector3(control_x, p.Y + 5f, z);
        var p2 = new Vector3(p.X, p.Y, z);
        bool over = m_current_focus_creature_obj != null && isEnemyView(m_current_focus_creature_obj);
        var list = m_targeting_indicator_obj_list;
        int n = list.Count;
        var previous = card_at;
        for (int i = 1; i <= n; i++)
        {
            var entry = list[i - 1];
            bool head = entry == m_targeting_indicator_head_obj;
            if (i == n - 1 && !head)
            {
                entry.SetActive(false);
                continue;
            }
            float t = i / (float)n;
            float u = 1f - t;
            var at = u * (u * p0 + t * p1) + t * (u * p1 + t * p2);
            float angle = MathF.Atan2(at.Y - previous.Y, at.X - previous.X);
            entry.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle);
            float s = 0.8f * t + 0.2f;
            entry.transform.localScale = new Vector3(s, s, s);
            entry.SetActive(true);
            entry.transform.position = at - new Vector3(0, 0, 0.1f * i);
            previous = at;
            if (entry.transform.Find(HandTemplates.ArrowLightName) is { } light)
                light.gameObject.SetActive(over);
            m_mouse_mask?.SetActive(true);
            if (head)
            {
                float goal = over ? 1.5f : 1.0f;
                var scale = entry.transform.localScale;
                float rate = Math.Clamp(0.6f, 0f, 1f);
                entry.transform.localScale = scale + (new Vector3(goal, goal, goal) - scale) * rate;
            }
        }
        m_cur_targeting_indicator_pos = p2;
    }

    public void cancelTargetIndicator()
    {
        setCursor(CursorController.CursorType.common_normal);
        if (m_targeting_indicator_obj_list != null)
        {
            foreach (var entry in m_targeting_indicator_obj_list)
                entry.SetActive(false);
        }
        m_mouse_mask?.SetActive(false);
    }

    // set only on a change, so an animated look is not restarted every frame
    private static void setCursor(CursorController.CursorType type)
    {
        var cursor = CursorController.m_cursor_instance;
        if (cursor != null && cursor.GetCurrentCursorType() != type)
            cursor.setActiveCursorType(type);
    }

    // ---- the fan ----

    private void setCardPositionOnHand()
    {
        bool selecting = isInCardSelectionMode();
        int n = m_hand_card_objs.Count - (selecting ? m_selected_hand_card_objs.Count : 0);
        float r = m_hand_display_indicator_radius;
        var c = m_hand_display_indicator_position;
        float spread = Math.Min(m_hand_card_total_max_interval, m_hand_card_max_interval * (n - 1)) / r;
        float step = n == 1 ? 0f : spread / (n - 1);
        float start = spread * 0.5f + FanMiddle;
        int k = 0;
        foreach (var view in m_hand_card_objs)
        {
            view.gameObject.SetActive(true);
            if (selecting && m_selected_hand_card_objs.Contains(view))
            {
                view.transform.SetAsLastSibling();
                continue;
            }
            int slot = k++;
            if (view == m_current_preparing_card_obj || view == m_current_playing_from_hand_card_obj || view == m_current_showing_card_obj
                || m_cards_target_transform.ContainsKey(view))
            {
                view.transform.SetAsLastSibling();
                continue;
            }
            float a = start - step * slot;
            float degrees = a / FanHalfTurn * 180f - 90f;
            var target = spareTransform();
            target.m_position = new Vector3(c.X + r * MathF.Cos(a), c.Y + r * MathF.Sin(a), c.Z);
            target.m_rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * MathF.PI / 180f);
            target.m_scale = new Vector3(HandCardScale, HandCardScale, HandCardScale);
            m_cards_target_transform[view] = target;
            if (view == m_current_focus_card_obj)
                view.transform.SetAsLastSibling();
            else
                view.transform.SetSiblingIndex(slot);
        }
    }

    // the fan's targets live for one frame: they are kept and handed out again, not made anew each frame
    private readonly List<CardTransform> m_spare_transforms = new();
    private int m_spare_transforms_used;

    private CardTransform spareTransform()
    {
        if (m_spare_transforms_used == m_spare_transforms.Count)
            m_spare_transforms.Add(new CardTransform());
        return m_spare_transforms[m_spare_transforms_used++];
    }

    private void adjustCardPositionByFocus()
    {
        var focused = m_current_focus_card_obj;
        if (focused == null || m_selected_hand_card_objs.Contains(focused))
            return;
        // a prepared card is placed as prepared, not lifted onto the bottom edge
        if (focused != m_current_preparing_card_obj && m_cards_target_transform.TryGetValue(focused, out var lifted))
        {
            lifted.m_rotation = Quaternion.Identity;
            lifted.m_scale = new Vector3(FocusedCardScale, FocusedCardScale, FocusedCardScale);
            float own = focused.transform is RectTransform rect ? rect.rect.height : CardTemplates.CardHeight;
            float canvas = _canvas?.transform is RectTransform canvas_rect ? canvas_rect.rect.height : BattleTemplates.Height;
            var local = focused.transform.localPosition;
            // standing on the canvas's bottom edge at the size it grows to
            focused.transform.localPosition = new Vector3(local.X, own * FocusedCardScale * 0.5f - canvas * 0.5f, 0f);
            var world = focused.transform.position;
            lifted.m_position = new Vector3(lifted.m_position.X, world.Y, world.Z);
            // kept whole on the screen, and beside the draw pile and End Turn, never over them
            float half = (focused.transform is RectTransform r2 ? r2.rect.width : CardTemplates.CardWidth) * FocusedCardScale * 0.5f
                * MathF.Abs(focused.transform.parent?.lossyScale.X ?? 1f);
            var (left, right) = liftRoom();
            lifted.m_position.X = left + half <= right - half ? Math.Clamp(lifted.m_position.X, left + half, right - half) : (left + right) * 0.5f;
        }
        int f = m_hand_card_objs.IndexOf(focused);
        for (int j = 0; j < m_hand_card_objs.Count; j++)
        {
            var view = m_hand_card_objs[j];
            if (view == focused || m_selected_hand_card_objs.Contains(view))
                continue;
            // pushed aside as far as the grown card needs
            if (m_cards_target_transform.TryGetValue(view, out var target))
                target.m_position.X += FocusedCardScale / HandCardScale / (j - f);
            if (view.LightAnimation is { } animator)
                animator.enabled = false;
            if (view.LightImage is { } light)
                light.color = new Color(1, 1, 1, 0);
        }
    }

    // the gap kept between a lifted card and the buttons beside it (world units)
    private const float LiftGap = 0.1f;

    /// <summary>The world x range a lifted card may stand in: the screen, less the draw pile on the left and End Turn on the right.</summary>
    private (float left, float right) liftRoom()
    {
        float left = -BattleTemplates.Width * 0.5f, right = BattleTemplates.Width * 0.5f;
        if (_canvas?.transform is RectTransform canvas)
            (left, right) = worldSpan(canvas);
        if (m_player_library_obj?.transform is RectTransform library && library.gameObject.activeInHierarchy)
            left = Math.Max(left, worldSpan(library).right + LiftGap);
        if (m_end_turn_button_obj?.transform is RectTransform end_turn && end_turn.gameObject.activeInHierarchy)
            right = Math.Min(right, worldSpan(end_turn).left - LiftGap);
        return (left, right);
    }

    private readonly Vector3[] m_corners = new Vector3[4];

    private (float left, float right) worldSpan(RectTransform rect)
    {
        rect.GetWorldCorners(m_corners);
        float a = Math.Min(m_corners[0].X, m_corners[2].X), b = Math.Max(m_corners[0].X, m_corners[2].X);
        return (a, b);
    }

    private void transferCardsToTargetPosition()
    {
        foreach (var (view, target) in m_cards_target_transform)
        {
            if (view.isDestroyed)
                continue;
            float rate = m_card_pos_normal_lerp_speed;
            if (target.m_scale.LengthSquared() > 1f && view == m_current_focus_card_obj)
                rate = m_card_pos_focus_lerp_speed;
            if (view == m_current_preparing_card_obj)
                rate = singleTarget(view) ? m_card_pos_preparing_to_enemy_lerp_speed : m_card_pos_preparing_lerp_speed;
            rate = Math.Clamp(rate, 0f, 1f);
            var t = view.transform;
            var at = t.position + (target.m_position - t.position) * rate;
            t.position = Settled(new Vector3(at.X, at.Y, target.m_position.Z), target.m_position, SettledDistance);
            var turned = Quaternion.Normalize(Quaternion.Lerp(t.rotation, target.m_rotation, rate));
            t.rotation = Near(turned - target.m_rotation, SettledTurn) || Near(turned + target.m_rotation, SettledTurn) ? target.m_rotation : turned;
            t.localScale = Settled(t.localScale + (target.m_scale - t.localScale) * rate, target.m_scale, SettledScale);
        }
    }

    // The easing's tail moves a card by a few hundredths of a pixel for seconds: every one of
    // those frames is drawn again and its labels made again. A card that close stands on its target.
    private const float SettledDistance = 5e-4f, SettledScale = 5e-5f, SettledTurn = 5e-5f;

    private static Vector3 Settled(Vector3 now, Vector3 target, float within) =>
        MathF.Abs(now.X - target.X) < within && MathF.Abs(now.Y - target.Y) < within && MathF.Abs(now.Z - target.Z) < within ? target : now;

    private static bool Near(Quaternion d, float within) =>
        MathF.Abs(d.X) < within && MathF.Abs(d.Y) < within && MathF.Abs(d.Z) < within && MathF.Abs(d.W) < within;

    // ---- the three references ----

    public void setFocusedCard(CardObjComponent? card)
    {
        if (card != null && (!m_hand_card_objs.Contains(card) || card == m_current_playing_from_hand_card_obj))
            return;
        if (card == m_current_focus_card_obj)
            return;
        m_current_focus_card_obj?.setFocused(false);
        m_current_focus_card_obj = card;
        card?.setFocused(true);
    }

    public void setPreparingCard(CardObjComponent? card)
    {
        if (card != null && (!m_hand_card_objs.Contains(card) || card == m_current_playing_from_hand_card_obj))
            return;
        if (card == m_current_preparing_card_obj)
            return;
        if (m_current_preparing_card_obj is { } old)
        {
            old.transform.rotation = Quaternion.Identity;
            old.setPreparing(false);
            if (old.LightAnimation is { } light && light.GetBool(PreparedBool))
                light.SetBool(PreparedBool, false);
            if (m_described_target != null)
                old.updateDescriptionText(null);
        }
        m_described_target = null;
        m_current_preparing_card_obj = card;
        if (card == null)
            return;
        card.setPreparing(true);
        if (card.LightAnimation is { } animator && !animator.GetBool(PreparedBool))
            animator.SetBool(PreparedBool, true);
    }

    public void setPlayingCard(CardObjComponent? card)
    {
        if (card != null && (!m_hand_card_objs.Contains(card) || card == m_current_playing_from_hand_card_obj))
            return;
        m_current_playing_from_hand_card_obj?.setPlaying(false);
        m_current_playing_from_hand_card_obj = card;
        card?.setPlaying(true);
    }

    private void clearCardReferences()
    {
        settleHand();
        m_current_pick_card_obj = null;
        m_current_showing_card_obj = null;
        m_current_playing_from_hand_card_obj = null;
    }

    private void refreshHandDescriptions()
    {
        foreach (var view in m_hand_card_objs)
        {
            if (view != m_current_preparing_card_obj && view != m_current_playing_from_hand_card_obj && !view.isDestroyed)
                view.updateDescriptionText(null);
        }
    }

    // ---- played cards ----

    private void beforeCardPlay(Battlefield.CardInstance card)
    {
        if (!m_card_objs_dict.TryGetValue(card, out var view))
            return;
        m_playing_card_obj_stack.Push(view);
        if (view == m_current_playing_from_hand_card_obj)
            return;
        // a card the rules play by themselves goes to the playing position too, stacked
        m_card_translate_manager.moveToEndAllTranslateOperationForObj(view.gameObject);
        float s = m_playing_card_obj_stack.Count * 0.1f;
        var spot = m_playing_card_indicator_obj != null ? m_playing_card_indicator_obj.transform.position : view.transform.position;
        m_card_translate_manager.addTranslateOperation(new TranslateManager.PositionTranslateInfo
        {
            m_object = view.gameObject, m_start_point = view.transform.position,
            m_end_point = new Vector3(spot.X + 3f * s, spot.Y - 3f * s, spot.Z - s),
            m_total_duration_time = m_card_pos_playing_press_time,
            m_on_start = () =>
            {
                if (!view.isDestroyed)
                    view.transform.rotation = Quaternion.Identity;
            },
        });
        m_card_translate_manager.addTranslateOperation(new TranslateManager.ScaleTanslateInfo
        {
            m_object = view.gameObject, m_start = view.transform.localScale, m_end = new Vector3(0.8f, 0.8f, 0.8f),
            m_total_duration_time = m_card_pos_playing_press_time,
        });
    }

    private void afterCardPlayed(Battlefield.CardInstance card)
    {
        if (m_card_objs_dict.ContainsKey(card) && m_playing_card_obj_stack.Count > 0)
            m_playing_card_obj_stack.Pop();
    }

    public void afterCardPlayedFromHand(BattleEvents.AfterCardPlayedFromHand evt) => setPlayingCard(null);

    public void onCardPlayFailed(BattleEvents.OnPlayCardFromHandFailed evt)
    {
        setPlayingCard(null);
        SoundManager.Instance.playSound(HandTemplates.FailSound, false, 1f);
        var reason = evt.m_result?.m_failed_reason_str;
        if (!string.IsNullOrEmpty(reason))
            showHeroDialog(reason, HeroDialogSeconds);
    }

    /// <summary>The hero's speech bubble: every view of the player's side says the text.</summary>
    public void showHeroDialog(string? text, float seconds)
    {
        if (string.IsNullOrEmpty(text))
            return;
        foreach (var view in playerViews())
            sayOn(view, text, seconds);
    }

    // ---- the turn start ----

    public void afterPlayerDrawHandsAtTurnBegin(BattleEvents.AfterPlayerDrawHandsAtTurnBegin evt)
    {
        novice_afterTurnBegin = true;
        StateSceneMain.instance?.setTopBarShopAndTalentInteractive(true);
        is_in_enemys_turn = false;
        settleHand();
        setEndTurnButton(true, EndTurnKey);
        m_card_mask?.SetActive(false);
        beginBattleCardTutorial();
    }
}
