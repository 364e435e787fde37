/*
 * Keeps one view per creature in step with the rules. Enter and create events make a view, file it
 * in the set of its side and in m_permanent_obj_map, and later position and destroy events look it
 * up again to move, hide or release it. The lookups and idle checks scan the same two sets and
 * test GameObject.IsAlive first, since a set can still hold a destroyed object. Action point
 * changes take a second path: they redraw the disc and, when points run out, start the tutorial
 * steps that lead to ending the turn.
 */
using System.Numerics;
using Quillhaven.Engine;
using Quillhaven.Engine.Animation;
using Quillhaven.Engine.Rendering;
using BattleEvents = Quillhaven.Core.Rules.Battlefield.Events;
using Permanent = Quillhaven.Core.Rules.Battlefield.Permanent;

namespace Quillhaven.Presentation.Battle;

/// <summary>
/// The scene's side of the creatures: one view for every creature that enters or is created, the
/// views by side and by permanent, enemy slots, the hero's grow-up opening buffs, the action points
/// and the lookups the hand and the views ask for.
/// </summary>
public partial class BattleSceneMain
{
    public const string ActionPointGainSound = "Sound/Battle/battle_action_point_gain";
    /// <summary>
    /// A created enemy's view waits here until a position event with a valid slot brings it onto
    /// the board.
    /// </summary>
    public static readonly Vector3 OffBoardPosition = new(100000, 10000, 0);
    public static readonly Color ActionPointsGone = Color.FromBytes(87, 87, 87, 255);

    /// <summary>
    /// A view belongs to one of these two sets by its permanent's owner. createObjForCreature adds
    /// it and AfterPermanentDestroyed takes it out.
    /// </summary>
    public OrderedHashSet<GameObject> m_enemy_creature_objs = new();
    public OrderedHashSet<GameObject> m_player_creature_objs = new();
    public GameObject? m_player_hero_indicator;
    /// <summary>
    /// In each marker list the index is the slot number and the count is the number of slots. Both
    /// also decide the sorting layer, so adding or reordering markers changes who is drawn in
    /// front.
    /// </summary>
    public List<GameObject> m_enemy_creature_position_indicator_list = new();
    public List<GameObject> m_enemy_creature_position_indicator_list_common_2 = new();
    public List<GameObject> m_enemy_creature_position_indicator_list_common_3 = new();
    public List<GameObject> m_enemy_creature_position_indicator_list_boss_3 = new();
    public List<GameObject> m_enemy_creature_position_indicator_list_boss_4 = new();
    public List<GameObject> m_enemy_creature_position_indicator_list_boss_5 = new();
    public ObjectTemplate? m_floating_text_template;

    /// <summary>
    /// Null while there is no ruler or no enemy instance. Callers match it with "is { }", so an
    /// ownerless permanent is not taken for an enemy's when both sides are null.
    /// </summary>
    private Battlefield.PlayerInstance? enemyPlayer() => m_battlefield_ruler?.m_enemy_instance;

    private static GameMainData gameData => GameMainData.getSingleton();

    private static bool noviceSeen(NoviceData step) => gameData.getCurrentPlayerProfileData().m_novice_datas.Contains(step.m_design_id);

    // ---- views ----

    public GameObject? createObjForCreature(Permanent permanent)
    {
        // Null is returned for a permanent that is no creature, for one owned by neither side, and
        // when the factory gives no view. Nothing is registered in those cases.
        if (permanent is not Battlefield.CreatureInstance creature || permanent.m_blue_print is not CreatureBluePrint)
            return null;
        var factory = CreatureFactory.getSingleton();
        if (enemyPlayer() is { } enemy && permanent.m_owner == enemy)
        {
            var view = factory.createCreatureGameObj(gameObject, creature, m_creature_scale, false);
            if (view == null)
                return null;
            var figure = FigureStage.figureOf(creature, m_battle_blue_print, false);
            FigureStage.stage(view, figure);
            // Presence is added for the boss figure alone, sized by the height the stage gives
            // that figure.
            if (figure == FigureStage.Figure.Boss)
                BossPresence.add(view, FigureStage.heightOf(figure));
            m_enemy_creature_objs.Add(view);
            m_permanent_obj_map[permanent] = view.GetComponent<CreatureObjComponent>()!;
            return view;
        }
        if (runPlayer() is { } player && permanent.m_owner == player)
        {
            var view = factory.createCreatureGameObj(gameObject, creature, 1f, true);
            if (view == null)
                return null;
            FigureStage.stage(view, FigureStage.Figure.Hero);
            // The hero takes its marker's place at once, while enemies get their place from a
            // position event.
            if (m_player_hero_indicator != null)
                view.transform.position = m_player_hero_indicator.transform.position;
            m_player_creature_objs.Add(view);
            m_permanent_obj_map[permanent] = view.GetComponent<CreatureObjComponent>()!;
            // Runs for each view made on the player's side; the method itself picks out by id the
            // heroes that have bonuses.
            giveOpeningBuffs(creature);
            return view;
        }
        return null;
    }

    // the hero's grow-up opening bonuses, given as the hero's view is made
    private static void giveOpeningBuffs(Battlefield.CreatureInstance creature)
    {
        var grow_up = GrowUpDataManager.Instance;
        var id = creature.m_blue_print?.m_design_id;
        if (id == 2230001)
        {
            // The value works as a percentage: 30 succeeds on rolls up to 30, and 0 skips the roll
            // altogether. Success gives 5 stacks; otherwise the Monk_Meditation value is given if
            // it is not 0, so the two bonuses do not add up.
            int laksana = grow_up.CheckGrowUpDataValue(LevelInvokeType.Monk_Laksana);
            var hero_stream = gameData.getCurrentPlayerGlobalData().m_player_instance?.m_hero?.getRandomInstance();
            if (laksana != 0 && laksana >= RandomSelection.selectIntByRange(1, 100, hero_stream))
                creature.addBuff(creature, BuffBluePrints.m_monk_zen_meditation, 5);
            else if (grow_up.CheckGrowUpDataValue(LevelInvokeType.Monk_Meditation) is var t and not 0)
                creature.addBuff(creature, BuffBluePrints.m_monk_zen_meditation, t);
        }
        else if (id == 2210001)
        {
            int retaliate = grow_up.CheckGrowUpDataValue(LevelInvokeType.Samurai_Retaliate);
            if (retaliate != 0)
                creature.addBuff(creature, BuffBluePrints.m_vanguard, retaliate);
            // The values are read when the delay ends, not when it is scheduled.
            CoroutinesHolder.Instance.AfterSeconds(0.2f, () =>
            {
                // Each point of the second value counts five times: 2 and 1 give 2 + 5 * 1 = 7
                // stacks.
                int t = grow_up.CheckGrowUpDataValue(LevelInvokeType.Samurai_Sakura) + 5 * grow_up.CheckGrowUpDataValue(LevelInvokeType.Samurai_SakuraCard);
                if (t != 0)
                    creature.addBuff(creature, BuffBluePrints.m_samurai_blossom, t);
            });
        }
    }

    private void bindView(GameObject? view, Battlefield.Event evt)
    {
        // One test covers both a null view and a view without the component, so callers may pass
        // on the result of createObjForCreature unchecked.
        if (view?.GetComponent<CreatureObjComponent>() is not { } creature_view)
            return;
        creature_view.m_create_event = evt;
        creature_view.m_battle_scene_main = this;
    }

    public void onPermanentEnter(BattleEvents.OnPermanentEnter evt)
    {
        if (evt.m_attached_permanent is { } entered)
            bindView(createObjForCreature(entered), evt);
    }

    public void onPermanentCreated(BattleEvents.OnPermanentCreated evt)
    {
        if (evt.m_created_permanent is not { } made)
            return;
        var view = createObjForCreature(made);
        if (view == null)
            return;
        bindView(view, evt);
        // An enemy has no slot yet, so its view is parked out of sight. A view on the player's
        // side keeps the place it was given on creation.
        if (enemyPlayer() is { } enemy && made.m_owner == enemy)
            view.transform.position = OffBoardPosition;
        // Called for its side effect: it refreshes the cached m_player_effect_pos.
        getPlayerHeroObjEffectPos();
    }

    /// <summary>The slot markers of the battle's position scheme; none for a permanent that is not a creature.</summary>
    public List<GameObject>? getCreaturePositionScheme(BattleEvents.OnPermanentPositionChanged evt)
    {
        if (evt.m_permanent is not Battlefield.CreatureInstance || evt.m_permanent.m_blue_print == null)
            return null;
        // Without a battle blueprint the scheme counts as common, and common, like any scheme not
        // listed, uses the base list.
        return (m_battle_blue_print?.m_position_scheme ?? BattleBluePrint.PositionScheme.common) switch
        {
            BattleBluePrint.PositionScheme.common_2 => m_enemy_creature_position_indicator_list_common_2,
            BattleBluePrint.PositionScheme.common_3 => m_enemy_creature_position_indicator_list_common_3,
            BattleBluePrint.PositionScheme.boss_3 => m_enemy_creature_position_indicator_list_boss_3,
            BattleBluePrint.PositionScheme.boss_4 => m_enemy_creature_position_indicator_list_boss_4,
            BattleBluePrint.PositionScheme.boss_5 => m_enemy_creature_position_indicator_list_boss_5,
            _ => m_enemy_creature_position_indicator_list,
        };
    }

    /// <summary>"Character_animation_" + "front" or "back" by the slot and the scheme's size.</summary>
    public static string slotLayer(int slots, int slot) => "Character_animation_" + ((slots <= 4) == (slot % 2 == 0) ? "front" : "back");

    public void onPermanentPositionChanged(BattleEvents.OnPermanentPositionChanged evt)
    {
        var permanent = evt.m_permanent as Battlefield.CreatureInstance;
        // Only a living enemy creature is moved; the hero's view keeps its marker.
        if (permanent == null || permanent.m_blue_print == null || enemyPlayer() is not { } enemy || permanent.m_owner != enemy || !permanent.isAlive())
            return;
        var view = m_enemy_creature_objs.ToList().FirstOrDefault(v => GameObject.IsAlive(v) && v.GetComponent<CreatureObjComponent>()?.m_creature_instance == permanent);
        if (view == null)
            return;
        // An empty list stands in for a missing scheme, so each index is out of range and the view
        // is hidden instead of failing.
        var markers = getCreaturePositionScheme(evt) ?? new List<GameObject>();
        int after = evt.m_position_after;
        // With 3 markers, slots 0 to 2 show the view, while -1 or 3 hides it. A hidden view stays
        // in its set and comes back with the next valid slot.
        if (after < 0 || after >= markers.Count)
        {
            view.SetActive(false);
        }
        else
        {
            view.SetActive(true);
            var position = markers[after].transform.position;
            view.transform.position = position;
            var creature_view = view.GetComponent<CreatureObjComponent>()!;
            // The view is told of the jump as well, besides having its transform set.
            creature_view.onTeleport(position);
            // At least one child is required because the parts are read from GetChild(0).
            if (view.FindChild(CreatureObjComponent.AnimatorChildName) is { childCount: > 0 } animator)
            {
                foreach (var part in animator.GetChild(0).children)
                {
                    // With 4 markers slot 0 is "front" and slot 1 "back"; with 5 the two swap,
                    // slot 0 being "back" and slot 1 "front".
                    if (part.GetComponent<SpriteRenderer>() is { } renderer)
                        renderer.sortingLayerName = slotLayer(markers.Count, after);
                }
            }
            creature_view.m_position_index = after;
            Log.Debug("onPermanentPositionChanged: " + evt.m_position_before + " To " + after);
        }
        refreshEnemyArea();
    }

    /// <summary>The enemy views ordered left to right; nothing depends on the order yet.</summary>
    public void refreshEnemyArea()
    {
        // The sort works on a copy, so the set keeps its own order. A destroyed view's transform
        // is not read; it counts as float.MinValue and comes first.
        var ordered = m_enemy_creature_objs.ToList();
        ordered.Sort((a, b) => (GameObject.IsAlive(a) ? a.transform.position.X : float.MinValue)
            .CompareTo(GameObject.IsAlive(b) ? b.transform.position.X : float.MinValue));
    }

    public void AfterPermanentDestroyed(BattleEvents.AfterPermanentDestroyed evt)
    {
        if (evt.m_destroyed_permanent is not Battlefield.CreatureInstance gone)
            return;
        if (!m_permanent_obj_map.TryGetValue(gone, out var view))
            return;
        // The map may still name a view that is already destroyed, so its gameObject is read only
        // while it is alive.
        var obj = GameObject.IsAlive(view) ? view.gameObject : null;
        if (enemyPlayer() is { } enemy && gone.m_owner == enemy)
        {
            if (obj != null)
            {
                // Leaving the set hides the view from the lookups and idle checks, and the
                // disabled collider takes it out of 2D hit tests. The object itself is not
                // destroyed here.
                m_enemy_creature_objs.Remove(obj);
                if (obj.GetComponent<BoxCollider2D>() is { } collider)
                    collider.enabled = false;
            }
            refreshEnemyArea();
        }
        else if (obj != null)
        {
            m_player_creature_objs.Remove(obj);
        }
    }

    public void onCreatureAttack(BattleEvents.BeforeCreaturePlayBehavior evt)
    {
    }

    public void updateCreatures()
    {
    }

    // ---- lookups ----

    public GameObject? getPlayerHeroObj()
    {
        // The view is matched by creature instance, so null comes back without a run, without a
        // hero, or when no live view shows that hero.
        var hero = runPlayer()?.m_hero;
        return hero == null ? null : m_player_creature_objs.FirstOrDefault(v => GameObject.IsAlive(v) && v.GetComponent<CreatureObjComponent>()?.m_creature_instance == hero);
    }

    public GameObject? getCreatureObj(Permanent? creature)
    {
        if (creature == null)
            return null;
        // Enemies are searched before the player's side. The result is null when the creature has
        // no live view.
        foreach (var v in m_enemy_creature_objs.Concat(m_player_creature_objs))
        {
            if (GameObject.IsAlive(v) && v.GetComponent<CreatureObjComponent>()?.m_creature_instance == creature)
                return v;
        }
        return null;
    }

    public void onHeroPrepareAttack() => getPlayerHeroObj()?.GetComponent<CreatureObjComponent>()?.onPrepareAttack();

    public void onHeroCancelPrepare() => getPlayerHeroObj()?.GetComponent<CreatureObjComponent>()?.onCancelPrepare();

    public Vector3 getPlayerHeroObjEffectPos()
    {
        // The result is in screen coordinates. If several views have a select frame the last one
        // wins; with no camera or no live frame the previously stored position is returned.
        var camera = Camera.main;
        foreach (var v in m_player_creature_objs)
        {
            if (camera != null && GameObject.IsAlive(v) && v.FindChild(CreatureObjComponent.SelectFrameName) is { } frame)
                m_player_effect_pos = camera.WorldToScreenPoint(frame.transform.position);
        }
        return m_player_effect_pos;
    }

    /// <summary>
    /// A destroyed attacker counts as no attacker.
    /// </summary>
    private CreatureObjComponent? attackingView() => GameObject.IsAlive(m_attacking_obj) ? m_attacking_obj as CreatureObjComponent : null;

    /// <summary>
    /// With no live attacker this check and the two after it answer true, so a caller waiting on
    /// them is not held up by a view that is gone.
    /// </summary>
    public bool checkAttackingCreatureIdle() => attackingView()?.isIdle() ?? true;

    public bool checkAttackingCreatureStartAttack() => attackingView()?.isAttackStarted() ?? true;

    public bool checkAttackingCreatureHittedTimes(int check_times) => attackingView()?.checkAttackHittedTimes(check_times) ?? true;

    public bool checkTargetCreatureIdle()
    {
        // Covers all live views of both sides except the attacker, not just the attack's target;
        // one busy view makes the answer false, and an empty board counts as idle.
        foreach (var v in m_enemy_creature_objs.Concat(m_player_creature_objs))
        {
            if (!GameObject.IsAlive(v) || v.GetComponent<CreatureObjComponent>() is not { } view || view == attackingView())
                continue;
            if (!view.isIdle())
                return false;
        }
        return true;
    }

    private void showQuestNotAllowed() =>
        getPlayerHeroObj()?.GetComponent<CreatureObjComponent>()?.showDialog(LocalizationManager.getLocalizationString(QuestNotAllowedKey), 1f);

    public void showFloatingText(Vector3 position, string text)
    {
        if (m_floating_text_template == null)
            return;
        var obj = GameObject.Instantiate(m_floating_text_template, position, Quaternion.Identity);
        // The search includes inactive children, so a label that is switched off in the template
        // still gets its text.
        if (obj.GetComponentInChildren<WorldLabel>(true) is { } label)
            label.text = text;
        GameObject.Destroy(obj, 1f);
    }

    // ---- action points ----

    public void onStateChange(BattleEvents.OnStateChange evt)
    {
        var hero = runPlayer()?.m_hero;
        // Only the hero's own action points matter here; changes to other states or creatures end
        // at this line.
        if (hero == null || evt.m_target != hero || evt.m_state_name != StateNames.ActionPoint || m_player_action_point_obj == null)
            return;
        // The maximum is read from the hero now, since only the points before and after are taken
        // from the event.
        int max = hero.getState(StateNames.MaxActionPoint);
        int last = evt.m_state_before, cur = evt.m_state_after;
        // the tutorial's first card leads on to the action points and End Turn, however many points are
        // left: the disc always shows the battle's own numbers
        bool first_card_played = !noviceSeen(NoviceDatas.m_novice_action_point) && novice_action && novice_afterTurnBegin;
        // Clearing the flag lets the first-card case happen once. That case goes on even when the
        // count did not change, which otherwise ends the handler.
        if (first_card_played)
            novice_action = false;
        else if (last == cur)
            return;
        // Negative values are raised to 0 before the cast, since -1 as a uint would become
        // 4294967295. At 0 points a live disc leads to the tutorial offer inside this call, which
        // is why the check below asks for cur != 0.
        updatePlayerActionPointObj((uint)Math.Max(0, last), (uint)Math.Max(0, cur), (uint)Math.Max(0, max));
        // a card played since the step was held back may have taken the last blow away
        if ((first_card_played || m_end_turn_step_held) && cur != 0)
            offerEndTurnTutorial();
        // Points the hero gives itself make no sound; only a gain from another source does.
        if (last < cur && evt.m_source != hero)
            SoundManager.Instance.playSound(ActionPointGainSound, false, 1f);
    }

    private void showActionPointsAtOnce()
    {
        var hero = runPlayer()?.m_hero;
        if (hero == null)
            return;
        // The same number goes in as last and current, so the disc is drawn as unchanged: the gain
        // effect plays, and 0 points still grey the disc and offer the tutorial.
        uint points = (uint)Math.Max(0, hero.getState(StateNames.ActionPoint));
        updatePlayerActionPointObj(points, points, (uint)Math.Max(0, hero.getState(StateNames.MaxActionPoint)));
    }

    private GameObject? actionPointChild(string name) => m_player_action_point_obj?.FindChild(name);

    public void updatePlayerActionPointObj(uint last_action_points, uint cur_action_point, uint max_action_point)
    {
        if (!GameObject.IsAlive(m_player_action_point_obj))
            return;
        var number = m_player_action_point_obj!.GetComponentInChildren<PicNumberComponent>(true);
        if (number != null)
        {
            // Shows for example "2/3", then lets the number shrink from one and a half times its
            // size back to normal.
            number.setNum(cur_action_point + "/" + max_action_point);
            m_obj_translate_manager.addTranslateOperation(new TranslateManager.ScaleTanslateInfo
            {
                m_object = number.gameObject,
                m_total_duration_time = 0.15f,
                m_start = new Vector3(1.5f, 1.5f, 1.5f),
                m_end = Vector3.One,
            });
        }
        // Plays on a gain or an unchanged count, such as 1 to 3 or 3 to 3, but not on a loss such
        // as 3 to 2.
        if (cur_action_point >= last_action_points)
            actionPointChild("UI_Effect_0002")?.GetComponent<ParticleSystem>()?.Play();
        // The glow is the effect's first child; the effect object itself is not switched.
        var glow = actionPointChild("UI_Effect_0001") is { childCount: > 0 } effect ? effect.GetChild(0) : null;
        var disc = actionPointChild("action_point_bg")?.GetComponent<SpriteRenderer>();
        // Any points left restore the normal look and end here, so only 0 reaches the grey disc
        // and the tutorial offer below.
        if (cur_action_point != 0)
        {
            glow?.SetActive(true);
            if (disc != null)
                disc.material = new Material(Shader.Find(Shader.DefaultSpriteName)!) { color = Color.white };
            return;
        }
        if (disc != null)
            disc.material = new Material(Shader.Find(Shader.GreyName)!) { color = ActionPointsGone };
        glow?.SetActive(false);
        offerEndTurnTutorial();
    }

    /// <summary>
    /// Out of points before the end-turn step was seen: the action-point step, then the end-turn
    /// step, whose dismissal ends the turn. A profile that saw the first step but not the second is
    /// offered the second at once, so it can still finish it.
    /// </summary>
    private void offerEndTurnTutorial()
    {
        // Once the end-turn step is in the profile, or without a tutorial manager, neither step is
        // offered.
        if (noviceSeen(NoviceDatas.m_novice_roundOver_item) || TutorialForciblyManager.Instance is not { } tutorial)
            return;
        // Runs either at once or 0.2 seconds after the first step's callback, so it checks the
        // hand and the profile again instead of relying on the test above.
        void endTurnStep()
        {
            // the step ends the turn: never while a card in hand would win the battle
            m_end_turn_step_held = aPlayableCardWouldWin();
            // When a winning card holds the step back, the flag stays set and a later action point
            // change tries again. The test on m_showingData keeps a step already on screen from
            // being added twice.
            if (m_end_turn_step_held || noviceSeen(NoviceDatas.m_novice_roundOver_item) || tutorial.m_showingData == NoviceDatas.m_novice_roundOver_item)
                return;
            // the enemies act once the turn ends: the bubble leaves them in sight
            tutorial.addNovice(NoviceDatas.m_novice_roundOver_item, m_end_turn_button_obj?.gameObject, playerEndTurn, TutorialForciblyManager.popWay.up_left,
                livingEnemyViews());
        }
        if (noviceSeen(NoviceDatas.m_novice_action_point))
        {
            endTurnStep();
            return;
        }
        tutorial.addNovice(NoviceDatas.m_novice_action_point, m_player_action_point_obj, () => CoroutinesHolder.Instance.AfterSeconds(0.2f, endTurnStep),
            TutorialForciblyManager.popWay.up_right);
    }

    /// <summary>
    /// Written by endTurnStep and read by onStateChange, which then offers the step again even with
    /// points left.
    /// </summary>
    private bool m_end_turn_step_held;

    /// <summary>
    /// Whether the battle is won or a card the hero may play now deals the last foe standing its health
    /// and armour, as the card's own face counts the damage against it.
    /// </summary>
    private bool aPlayableCardWouldWin()
    {
        // Without both sides there is nothing to judge, and false lets the end-turn step go ahead.
        if (runPlayer() is not { } player || m_battlefield_ruler?.m_enemy_instance is not { } enemy)
            return false;
        Battlefield.CreatureInstance? last = null;
        foreach (var creature in enemy.m_creatures)
        {
            if (!creature.m_is_alive)
                continue;
            // With two or more foes alive no card counts as winning, not even one that hits
            // several targets.
            if (last != null)
                return false;
            last = creature;
        }
        // the last blow has landed already: the battle ends without the step
        if (last == null)
            return true;
        // A foe with 12 health and 5 armour needs 17: a card showing 17 wins, one showing 16 does
        // not.
        int toughness = last.getState(StateNames.HealthPoint) + last.getBuffTokenCount(BuffBluePrints.m_armor);
        var target = new Permanent[] { last };
        foreach (var card in player.m_hand)
        {
            // Skips cards without base damage, cards aimed at the hero, and cards that cannot be
            // played on this foe now.
            if (card.m_blue_print is not CardBluePrint { m_properties: { m_base_damage: > 0 } props }
                || props.m_target_type == CardBluePrint.TargetType.to_self || !card.isSelfPlayable(target))
                continue;
            // Only the damage number is wanted; the returned text is dropped. When the number is 0
            // or less, the blueprint's base damage is compared instead.
            card.getDescription(target, out int shown);
            if ((shown > 0 ? shown : props.m_base_damage) >= toughness)
                return true;
        }
        return false;
    }
}
