/*
 * Replays a battle on screen from a queue of rules events and turns the player's input into
 * messages for the rules. onFirstFrame links the scene to the encounter's battlefield, attaches
 * the event distributor to its broker, subscribes the handlers and then starts the battle. From
 * then on onFrame pumps events in batches: pace decides how much screen time an event costs and
 * whether the batch stops there, and m_event_delay_time holds back the next batch until that time
 * is spent. A finished resolution raises m_pending_continue_count, which stops the pumping until
 * onFrame has answered with Continue. The handlers, banners and end-turn button share the turn
 * flags that pace, onFrame and playerEndTurn read and change.
 */
using System.Collections;
using System.Numerics;
using Quillhaven.Engine;
using Quillhaven.Engine.Animation;
using Quillhaven.Engine.Rendering;
using Quillhaven.Engine.UI;
using BattleEvents = Quillhaven.Core.Rules.Battlefield.Events;
using Message = Quillhaven.Core.Rules.BattlefieldRuler.Message;
using Permanent = Quillhaven.Core.Rules.Battlefield.Permanent;

namespace Quillhaven.Presentation.Battle;

/// <summary>
/// The battle scene's root: it replays the rules' battle events in the order they were published,
/// paced so a player can follow them, answers each replayed resolution with one Continue, shows the
/// banners and lets the player end the turn.
/// </summary>
public partial class BattleSceneMain : SceneMainBase<BattleScene>
{
    private static readonly ContextLocal<BattleSceneMain?> c_instance = new();
    /// <summary>
    /// Returns a reference into c_instance, so the assignment in onFirstFrame writes the stored
    /// value itself and needs no setter.
    /// </summary>
    public static ref BattleSceneMain? instance => ref c_instance.Value;
    private static readonly ContextLocal<Vector3> c_player_effect_pos = new();
    public static ref Vector3 m_player_effect_pos => ref c_player_effect_pos.Value;

    public const string EndTurnKey = "EndTurn";
    public const string MonsterRoundKey = "MonsterRound";
    public const string BattleBeginKey = "BattleBegin";
    public const string PlayerRoundKey = "PlayerRound";
    public const string QuestNotAllowedKey = "m_unlock_quest_not_allow";
    public const string BannerTrigger = "battle_round";
    public const string BattleBeginSound = "Sound/Battle/battle_begin";
    public const string PlayerTurnSound = "Sound/Battle/battle_playerturn_begin";
    public const string CardDrawSound = "Sound/Battle/battle_card_draw";
    public const string TalentTipKey = "novice_battle_tip_talent";
    public const string CoinTipKey = "novice_battle_tip_coin";
    public const string HpTipKey = "novice_battle_tip_hp";
    /// <summary>The end-turn button's face while it cannot be pressed.</summary>
    public static readonly Color EndTurnOffTint = new(0.45f, 0.45f, 0.5f, 1f);
    /// <summary>
    /// Design ids that afterPermanentPlayed compares with what was just played; a match on a
    /// successful play asks for the turn to end by itself.
    /// </summary>
    public const uint AutoEndTurnCardA = 1223180;
    public const uint AutoEndTurnCardB = 1223181;

    // links to the battle
    public Battlefield? m_battlefield;
    public BattlefieldRuler? m_battlefield_ruler;
    public BattleBluePrint? m_battle_blue_print;
    public BattlefieldRuler.Controller? m_player_controller;
    /// <summary>
    /// Queue between the rules and the screen: events wait here until runPacingLoop pumps them, so
    /// the rules' state can already be ahead of what the player sees.
    /// </summary>
    public readonly EventDistributor<Battlefield.Event> m_battlefield_event_distributor = new();

    // pacing and turn state
    public float m_event_delay_time;
    /// <summary>
    /// Resolutions replayed but not yet answered. onBattleResolveEnd adds one, onFrame sends one
    /// Continue and takes one off per frame, and no event is pumped while it is above zero.
    /// </summary>
    public uint m_pending_continue_count;
    /// <summary>
    /// Stops event replay, Continue messages and updateCards in onFrame. A delay already running
    /// still counts down, so the next batch may start in the first frame after resuming.
    /// </summary>
    public bool m_paused;
    /// <summary>
    /// Position in the current run of graveyard-to-library moves. pace resets it on an event that
    /// is not a card move; other card moves leave it as it is.
    /// </summary>
    public int card_index;
    /// <summary>
    /// Raised by pace when a full hand, a shuffle, a deck-to-library fill or an end-of-turn discard
    /// starts, and dropped by the matching After events.
    /// </summary>
    public bool m_skip_wait_card_update;
    public bool m_on_playable_period;
    /// <summary>
    /// A standing request to end the turn. onFrame retries it on each frame of a playable period,
    /// and playerEndTurn clears it only once its guards pass.
    /// </summary>
    public bool m_auto_end_turn;
    public bool is_in_enemys_turn = true;
    public bool CardCanClick = true;
    public bool novice_action;
    public bool novice_afterTurnBegin;

    // attack marks
    public Component? m_attacking_obj;
    public Battlefield.PlayerInstance.PlayPermanentResult? m_attacking_permanent_result;
    /// <summary>
    /// Attacks in progress, innermost on top, because one attack can be played while another is
    /// still unresolved. m_attacking_permanent_result mirrors the top, or is null when the stack is
    /// empty.
    /// </summary>
    public Stack<Battlefield.PlayerInstance.PlayPermanentResult> m_attacking_permanent_stack = new();

    /// <summary>Every creature view by its permanent; the creature views fill it.</summary>
    public Dictionary<Permanent, Component> m_permanent_obj_map = new();

    /// <summary>This battle's once-only grow-up bonuses; the rules read it through the battlefield.</summary>
    public GrowUpInvokeTypeTimes growUpInvokeTypeTimes = new();

    public TranslateManager m_obj_translate_manager = new();
    public TranslateManager m_card_translate_manager = new();

    // tuning values (the scene's data may override them)
    public float m_card_pos_normal_lerp_speed = 0.1f;
    public float m_card_pos_focus_lerp_speed = 0.8f;
    public float m_card_pos_preparing_lerp_speed = 0.8f;
    public float m_card_pos_preparing_to_enemy_lerp_speed = 0.1f;
    public float m_card_pos_playing_goto_time = 1.5f;
    public float m_card_pos_playing_stall_time = 1.5f;
    public float m_card_pos_playing_press_time = 1.5f;
    public float m_show_card_delay_time = 0.5f;
    // 16 and 1.5 were for cards of 0.7: the larger resting cards stand side by side up to a hand
    // of six, and a full hand between the pile buttons
    public float m_hand_card_total_max_interval = 18.5f;
    /// <summary>
    /// The width of a card at its hand scale plus a gap of 0.05, so neighbouring cards at this
    /// spacing do not overlap. It follows any change to the card size.
    /// </summary>
    public float m_hand_card_max_interval = CardTemplates.CardWidth * CardTemplates.HandCardScale + 0.05f;
    public int m_targeting_indicator_obj_count = 10;
    public float m_on_hit_interval = 0.01f;

    internal Vector3 m_hand_display_indicator_position = new(0, -13, 0);
    internal float m_hand_display_indicator_radius = FanRadius;
    internal float m_creature_scale = 1f;
    internal bool m_play_sound = true;
    internal bool m_is_window_active = true;
    internal string m_cur_window_name = "";
    internal string sound_card_zone_click_path = "Sound/Common/common_card_zone_click";
    internal Vector3 m_cur_targeting_indicator_pos;

    // what the scene's data provides
    public ButtonComponent? m_end_turn_button_obj;
    public Animator? m_battle_round_obj;
    /// <summary>
    /// Banner pictures by index: 0 for the battle's start, 1 for the player's round, 2 for the
    /// monsters' round, and 3 for the banner's child 1 at the battle's start. Reordering the list
    /// changes the banners; a missing index gives null.
    /// </summary>
    public List<Sprite?> sprites_list = new();
    public GameObject? m_background_parent;
    public Canvas? _canvas;
    public GameObject? m_player_action_point_obj;
    public GameObject? m_card_mask;
    public ButtonComponent? m_player_library_obj;
    public ButtonComponent? m_player_graveyard_obj;
    public ButtonComponent? m_player_void_zone;

    public GameObject? m_background_obj;
    public GameObject? m_foreground_obj;

    /// <summary>The opening hint's draw; tests fix it.</summary>
    public Func<float> m_hint_roll = () => EngineRandom.Value;

    /// <summary>Events the pacing loop took in the last frame step.</summary>
    public int m_events_taken_last_frame;

    protected override void onFirstFrame()
    {
        base.onFirstFrame();
        instance = this;
        StateSceneMain.instance?.ShowArtifactGroupClick(true);
        var manager = GameSceneManager.getSingleton();
        manager.m_battle_scene_main = this;
        if (_canvas != null && Camera.main is { } camera)
            _canvas.worldCamera = camera;
        // Locked for as long as this scene is active; onDisabled unlocks it again, so the two
        // calls must stay paired.
        StateSceneMain.instance?.setTopBarShopAndTalentInteractive(false);
        StatisticsTracker.SendStatisticsEvent("start_battle", "1");

        // Without an encounter the battlefield, ruler and blueprint stay null. The null checks
        // below then skip the map, the broker and the messages rather than fail.
        var encounter = m_game_scene?.m_input_parameter.m_battle_encount_info;
        m_battlefield = encounter?.m_battlefield;
        m_battlefield_ruler = encounter?.m_battlefield_ruler;
        m_battle_blue_print = encounter?.m_battle_blue_print;
        m_battlefield?.registerGrowUpInvokeTypeTimes(growUpInvokeTypeTimes);

        if (m_battle_blue_print != null)
        {
            var first_child = transform.childCount > 0 ? transform.GetChild(0).gameObject : null;
            m_background_obj = BattleMapFactory.getSingleton().createBattleBackgroundGameObj(m_background_parent, m_battle_blue_print, 1f);
            m_foreground_obj = BattleMapFactory.getSingleton().createBattleForegroundGameObj(first_child, m_battle_blue_print, 1f);
            if (m_battle_blue_print.m_type == BattleBluePrint.Type.boss)
                BattleMapFactory.getSingleton().createBossStageGameObj(m_background_parent, m_battle_blue_print, 1f);
            if (m_background_obj != null && GameSceneManager.m_singleton?.m_root_scene_main is { } root && root.IsReadyCurrentipad())
                m_background_obj.transform.localScale = new Vector3(60, 60, 60);
        }

        // The button starts off. It is switched on by onBattleResolveEnd, when a resolution ends
        // in the player's turn with nothing left to replay.
        setEndTurnButton(false, EndTurnKey);

        // Must be set before the messages below, since send silently drops a message when there is
        // no controller.
        m_player_controller = m_battlefield_ruler?.m_player_controller;
        // Attached before StartBattle and the enter messages are sent, so that the events they
        // cause reach this scene's queue.
        m_battlefield?.m_event_broker.addDistributor(m_battlefield_event_distributor);

        SoundManager.Instance.recordBgmPlay();
        StartRoutine(playSound());

        if (m_player_action_point_obj != null)
        {
            // A profile that already holds this tutorial's id gets the action points straight
            // away; otherwise only novice_action is raised here.
            var seen = GameMainData.getSingleton().getCurrentPlayerProfileData().m_novice_datas;
            if (seen.Contains(NoviceDatas.m_novice_action_point.m_design_id))
                showActionPointsAtOnce();
            else
                novice_action = true;
        }

        subscribeAll();
        StateSceneMain.instance?.setParentBattleEventDistributor(m_battlefield_event_distributor);

        // The order matters: both sides enter before the battle starts. The handlers are already
        // subscribed, but what these messages publish is shown only as onFrame pumps it.
        send(new Message.PlayerEnter());
        send(new Message.EnemyEnter());
        send(new Message.StartBattle());

        prepareHandCardSelection();
        LevelSceneMain.Instance?.GetComponentInChildren<MapScreen>(true)?.ShowAndHide(false);

        hookButtons();
        showOpeningHint();
        beginHints();
    }

    /// <summary>The 24 subscriptions, in the order the later screens rely on.</summary>
    private void subscribeAll()
    {
        var d = m_battlefield_event_distributor;
        d.subscribeEvent<BattleEvents.OnCardCreated>(onCardCreated);
        d.subscribeEvent<BattleEvents.OnPermanentEnter>(onPermanentEnter);
        d.subscribeEvent<BattleEvents.OnPermanentCreated>(onPermanentCreated);
        d.subscribeEvent<BattleEvents.OnPermanentPositionChanged>(onPermanentPositionChanged);
        d.subscribeEvent<BattleEvents.AfterPermanentDestroyed>(AfterPermanentDestroyed);
        d.subscribeEvent<BattleEvents.OnSelectCardsChoice>(onCardsSelection);
        d.subscribeEvent<BattleEvents.AfterCardPlayedFromHand>(afterCardPlayedFromHand);
        d.subscribeEvent<BattleEvents.OnPlayCardFromHandFailed>(onCardPlayFailed);
        d.subscribeEvent<BattleEvents.BeforeCreaturePlayBehavior>(onCreatureAttack);
        d.subscribeEvent<BattleEvents.OnBattleOver>(onBattleOver);
        d.subscribeEvent<BattleEvents.OnStateChange>(onStateChange);
        d.subscribeEvent<BattleEvents.OnExitBattle>(onExitBattle);
        d.subscribeEvent<BattleEvents.OnBattleResolveEnd>(onBattleResolveEnd);
        d.subscribeEvent<BattleEvents.OnPlayableBegin>(onPlayableBegin);
        d.subscribeEvent<BattleEvents.OnPlayableEnd>(onPlayableEnd);
        d.subscribeEvent<BattleEvents.OnCardMove>(onCardMove);
        d.subscribeEvent<BattleEvents.BeforeTurnBegin>(beforeTurnBegin);
        d.subscribeEvent<BattleEvents.AfterTurnBegin>(afterTurnBegin);
        d.subscribeEvent<BattleEvents.AfterPlayerDrawHandsAtTurnBegin>(afterPlayerDrawHandsAtTurnBegin);
        d.subscribeEvent<BattleEvents.OnShowCard>(onShowCard);
        d.subscribeEvent<BattleEvents.OnHandFull>(onHandFull);
        d.subscribeEvent<BattleEvents.BeforePermanentPlay>(beforePermanentPlay);
        d.subscribeEvent<BattleEvents.AfterPermanentPlayed>(afterPermanentPlayed);
        d.subscribeEvent<BattleEvents.BeforeBattleBegin>(beforeBattleBegin);
    }

    /// <summary>
    /// Call once per scene: the handlers are added with +=, so a second call would make one click
    /// run its action twice.
    /// </summary>
    private void hookButtons()
    {
        if (m_player_void_zone != null)
            m_player_void_zone.Click += _ => openVoidZone();
        if (m_player_library_obj != null)
            m_player_library_obj.Click += _ => openLibrary();
        if (m_player_graveyard_obj != null)
            m_player_graveyard_obj.Click += _ => openGraveyard();
        foreach (var pile in new[] { m_player_void_zone, m_player_library_obj, m_player_graveyard_obj })
        {
            if (pile == null)
                continue;
            var button = pile;
            button.Press += pressed =>
            {
                // Looked up at each press rather than when hooking, so a tip window that appears
                // or is replaced later is still the one used.
                var tips = WindowsManager.m_buttonTipWindow;
                if (pressed)
                    tips?.onButtonTipShow(button.gameObject);
                else
                    tips?.onMouseUnselectObj();
            };
        }
        if (m_end_turn_button_obj != null)
            m_end_turn_button_obj.Click += _ => playerEndTurn();
    }

    /// <summary>At most one tip, by one draw: talent points, then money, then low health.</summary>
    private void showOpeningHint()
    {
        var key = openingHintKey(m_hint_roll());
        if (key != null)
            TutorialForciblyManager.Instance?.m_TutorialGentleManager?.onShowBattleTip(key);
    }

    /// <summary>
    /// The checks share one draw, and a failed check falls through to the next. With r = 0.2, 5
    /// talent points and 250 money, the talent check fails on points and the coin tip is returned.
    /// With r = 0.3 and 10 points the talent tip is out of range, so money decides. Above 0.5 there
    /// is no tip.
    /// </summary>
    public static string? openingHintKey(float r)
    {
        var data = GameMainData.getSingleton().getCurrentPlayerGlobalData();
        var hero = data.m_player_instance?.m_hero;
        if (r <= 0.25f && data.m_talent_system.m_talent_point >= 8)
            return TalentTipKey;
        // Checked only after the talent tip, which needs no hero; the money and health tips read
        // the hero's states.
        if (hero == null)
            return null;
        if (r <= 0.35f && hero.getState(StateNames.Money) >= 200)
            return CoinTipKey;
        // True at half health or less: 40 of 80 gives 80 >= 80 and shows the tip, while 41 of 80
        // gives 80 >= 82 and does not.
        if (r <= 0.5f && hero.getState(StateNames.MaxHealthPoint) >= 2 * hero.getState(StateNames.HealthPoint))
            return HpTipKey;
        return null;
    }

    // the run the battle was made in, kept: its frame asks for the run's data every frame
    private readonly RunContext m_run = RunContext.current;

    protected override void onFrame()
    {
        base.onFrame();
        float dt = Time.deltaTime;
        // the profile's end-turn key presses the button, with the button's guards; a window over the
        // battle (the menu, a card's detail) keeps the battle's keys for itself
        var profile = GameMainData.getSingleton(m_run).getCurrentPlayerProfileData();
        if (Input.GetKeyDown(profile.m_end_turn_keycode) && !EscapeKey.windowOpen)
            playerEndTurn();
        pileKeys(profile);
        m_obj_translate_manager.update(dt);
        // Can go below zero. The negative part is frame time that no event has used yet, and the
        // loop below spends it on further batches.
        m_event_delay_time -= dt;
        // Goes through the same guards as a click, so a request made while the button is off waits
        // for a later frame.
        if (m_on_playable_period && m_auto_end_turn)
            playerEndTurn();
        m_events_taken_last_frame = 0;
        // a delay shorter than the frame is not rounded up to a whole frame: what the frame has left
        // over goes to the next batch, so a row of tiny delays costs their own time, not a frame each
        // (a batch that ends without a delay of its own still waits for the next frame)
        while (m_event_delay_time <= 0f)
        {
            // Remembered to tell a batch that cost time from one that did not. For example, a
            // 0.016 s frame with no delay left starts at -0.016; a batch costing 0.001 leaves
            // -0.015 and the loop goes round again.
            float balance = m_event_delay_time;
            // Checked on every pass, because a handler run by the previous batch may have paused
            // the game or left a Continue to be sent.
            int taken = !m_paused && m_pending_continue_count == 0 ? runPacingLoop() : 0;
            m_events_taken_last_frame += taken;
            if (m_event_delay_time > 0f)
                break;
            // Stops when nothing was taken, when a resolution needs its answer, or when the batch
            // added no delay. Resetting to zero drops the unused time; otherwise idle frames would
            // pile up a debt that swallowed later delays.
            if (taken == 0 || m_pending_continue_count > 0 || m_event_delay_time == balance)
            {
                m_event_delay_time = 0f;
                break;
            }
        }
        // Done once after all of the frame's batches, not per event, and skipped when no event was
        // replayed.
        if (m_events_taken_last_frame > 0)
            refreshHandDescriptions();
        if (m_paused)
            return;
        // Does not wait for m_event_delay_time: the answer goes out in the frame that replayed the
        // resolution, while the events it causes still wait for the delay. Two pending answers
        // take two frames.
        if (m_pending_continue_count > 0)
        {
            send(new Message.Continue());
            m_pending_continue_count--;
        }
        updateCards();
    }

    /// <summary>Takes events one at a time until one needs time on screen; how many it took.</summary>
    public int runPacingLoop()
    {
        int taken = 0;
        while (m_battlefield_event_distributor.getPendingEventNum() > 0)
        {
            var evt = m_battlefield_event_distributor.pumpEvent();
            if (evt == null)
                break;
            // Counted before pace is asked, so the event that ends the batch is included and
            // onFrame does not mistake a batch of one for an empty queue.
            taken++;
            if (!pace(evt))
                break;
        }
        return taken;
    }

    /// <summary>Applies an event's row of the pacing table; false when the batch ends with it.</summary>
    public bool pace(Battlefield.Event evt)
    {
        // Delay and batch end are separate. An event that adds delay but leaves this true lets the
        // next ones follow at once, and their delays add up until the batch ends. Events without a
        // row cost nothing.
        bool go_on = true;
        switch (evt)
        {
            case BattleEvents.BeforeTurnBegin turn:
                // The player's turn gets the same second that waitRoundBegin waits before showing
                // its banner; the other side's banner is shown at once and gets 0.7.
                m_event_delay_time += turn.m_player != null && turn.m_player == runPlayer() ? 1.0f : 0.7f;
                go_on = false;
                break;
            case BattleEvents.BeforeBattleBegin:
                // Ends the batch without a delay, so onFrame sees an unchanged balance and leaves
                // the next event for the next frame.
                go_on = false;
                break;
            case BattleEvents.AfterBattleBegin:
            case BattleEvents.BeforeBattleOver:
            case BattleEvents.OnBattleOver:
                m_event_delay_time += 1.0f;
                go_on = false;
                break;
            case BattleEvents.AfterPermanentDestroyed destroyed:
                if (destroyed.m_destroyed_permanent is Battlefield.CreatureInstance)
                {
                    m_event_delay_time += 0.1f;
                    go_on = false;
                }
                break;
            case BattleEvents.OnPermanentCreated created:
                var made = created.m_created_permanent;
                // Cards neither wait nor end the batch, so many can be created in one go.
                if (made is Battlefield.CardInstance)
                    break;
                go_on = false;
                // Armour ends the batch but adds no time, which costs it one frame. Creature
                // behaviours below take 0.1 s and everything else, a null permanent included,
                // takes 0.5 s.
                if (made?.m_blue_print != null && made.m_blue_print == BuffBluePrints.m_armor)
                    break;
                m_event_delay_time += made?.m_blue_print is CreatureBehaviorBluePrint ? 0.1f : 0.5f;
                break;
            case BattleEvents.OnStateChange change:
                // Only losses are paced: health falling from 10 to 7, or armour tokens falling,
                // ends the batch. Healing and gains pass straight through.
                if (change.m_state_after < change.m_state_before
                    && (change.m_state_name == StateNames.HealthPoint
                        || (change.m_state_name == StateNames.TokenCount && change.m_target?.m_blue_print == BuffBluePrints.m_armor)))
                {
                    // Assigned, not added: whatever delay or leftover frame time had built up is
                    // replaced, so the next event comes one hit interval from now.
                    m_event_delay_time = m_on_hit_interval;
                    go_on = false;
                }
                break;
            case BattleEvents.OnHandFull:
                m_event_delay_time += 0.5f;
                m_skip_wait_card_update = true;
                break;
            case BattleEvents.OnPermanentEnter:
            case BattleEvents.OnPermanentLeave:
                m_event_delay_time += 0.001f;
                break;
            case BattleEvents.BeforeShuffleGraveyardToLib:
            case BattleEvents.BeforePlayerDiscardHandsAtTurnEnd:
                SoundManager.Instance.playSound(CardDrawSound, false, 1f);
                m_skip_wait_card_update = true;
                break;
            case BattleEvents.BeforeCreateCardFromDeckToLib:
                m_skip_wait_card_update = true;
                break;
            case BattleEvents.BeforePlayerDrawHandsAtTurnBegin:
                SoundManager.Instance.playSound(CardDrawSound, false, 1f);
                break;
            case BattleEvents.AfterShuffleGraveyardToLib:
            case BattleEvents.AfterCreateCardFromDeckToLib:
                m_skip_wait_card_update = false;
                break;
            case BattleEvents.AfterPlayerDiscardHandsAtTurnEnd:
                m_skip_wait_card_update = false;
                // Set once the discard has been replayed, so it follows what is on screen rather
                // than the rules' own state.
                is_in_enemys_turn = true;
                break;
            case BattleEvents.BeforePermanentPlay before:
                // Attack marks are kept here as part of the replay, apart from the subscribed
                // beforePermanentPlay, which handles sounds and the quest message.
                markAttack(before);
                break;
            case BattleEvents.AfterPermanentPlayed after:
                unmarkAttack(after);
                break;
        }
        // a graveyard shuffled into the library: its first eleven cards each end a batch
        if (evt is BattleEvents.OnCardMove move)
        {
            // card_index runs from 0 to 10, which makes eleven short stops of 0.001 s. From the
            // twelfth card on the moves add no delay and stay in one batch, so a large graveyard
            // does not lengthen the shuffle.
            if (move.m_region_from == Battlefield.CardInstance.CardRegion.Graveyard
                && move.m_region_to == Battlefield.CardInstance.CardRegion.Library && card_index <= 10)
            {
                card_index++;
                m_event_delay_time += 0.001f;
                go_on = false;
            }
        }
        else
        {
            card_index = 0;
        }
        return go_on;
    }

    /// <summary>Whose view attacks: the card owner's hero for an attack card, the parent creature for an intent.</summary>
    private static Permanent? attackKey(Permanent? played)
    {
        // A card has no creature view of its own, so its owner's hero stands for it; a creature's
        // intent is attached to the creature that performs it.
        if (played?.m_blue_print is CardBluePrint card && card.m_properties.m_type == CardBluePrint.Type.attack)
            return played.m_owner?.m_hero;
        if (played?.m_blue_print is CreatureBehaviorBluePrint)
            return played.m_parent_permanent;
        return null;
    }

    private void markAttack(BattleEvents.BeforePermanentPlay evt)
    {
        var played = evt.m_play_info?.m_permanent_instance;
        if (played?.m_blue_print == null)
            return;
        var key = attackKey(played);
        if (key == null)
            return;
        // With no view for the attacker nothing is pushed. unmarkAttack finds no matching result
        // for that play and leaves the outer attacks alone.
        if (!m_permanent_obj_map.TryGetValue(key, out var view))
        {
            m_attacking_obj = null;
            return;
        }
        m_attacking_obj = view;
        if (evt.m_play_result != null)
        {
            m_attacking_permanent_result = evt.m_play_result;
            m_attacking_permanent_stack.Push(evt.m_play_result);
        }
    }

    private void unmarkAttack(BattleEvents.AfterPermanentPlayed evt)
    {
        var played = evt.m_play_info?.m_permanent_instance;
        bool attacker = played?.m_blue_print is CardBluePrint { m_properties.m_type: CardBluePrint.Type.attack }
            || played?.m_blue_print is CreatureBehaviorBluePrint;
        // Only the play on top of the stack may remove itself. A play that was never pushed, or is
        // not the current one, must not pop another attack's entry.
        if (!attacker || m_attacking_permanent_result == null
            || m_attacking_permanent_result.m_play_info?.m_permanent_instance != played)
            return;
        if (m_attacking_permanent_stack.Count > 0)
            m_attacking_permanent_stack.Pop();
        // Returns to the enclosing attack. If A triggers B, the stack holds A and B; when B ends A
        // is current again, and when A ends this becomes null.
        m_attacking_permanent_result = m_attacking_permanent_stack.Count > 0 ? m_attacking_permanent_stack.Peek() : null;
    }

    private Battlefield.PlayerInstance? runPlayer() => m_battlefield_ruler?.m_player_instance;

    private void send(Message message) => m_player_controller?.sendControllerMessage(message);

    private bool endTurnInteractive => m_end_turn_button_obj != null && m_end_turn_button_obj.IsInteractive;

    /// <summary>Switches the end-turn button and sets its label to the localised key.</summary>
    public void setEndTurnButton(bool interactive, string key)
    {
        if (m_end_turn_button_obj == null)
            return;
        m_end_turn_button_obj.IsInteractive = interactive;
        if (m_end_turn_button_obj.GetComponent<Image>() is { } face)
            face.color = interactive ? Color.white : EndTurnOffTint;
        if (m_end_turn_button_obj.GetComponentInChildren<Label>(true) is { } text)
            text.text = LocalizationManager.getLocalizationString(key);
    }

    public void playerEndTurn()
    {
        // All three guards are needed: the rules can already be in the player's turn while older
        // events are still being replayed, and the button and playable period follow the replay.
        // Clicks, the key and the automatic end all pass through here.
        if (m_battlefield_ruler?.GetBattleState() != BattlefieldRuler.BattleState.PlayerTurn || !endTurnInteractive || !m_on_playable_period)
            return;
        m_auto_end_turn = false;
        // Switched on before the message goes out and the card references are cleared.
        m_card_mask?.SetActive(true);
        send(new Message.EndTurn());
        clearCardReferences();
    }

    public void pauseGame()
    {
        m_paused = true;
        StateSceneMain.instance?.onGamePaused();
    }

    public void resumeGame()
    {
        m_paused = false;
        StateSceneMain.instance?.onGameResumed();
    }

    protected override void onDisabled()
    {
        base.onDisabled();
        StateSceneMain.instance?.setTopBarShopAndTalentInteractive(true);
    }

    // ---- the handlers of this scene's core ----

    public void onBattleResolveEnd(BattleEvents.OnBattleResolveEnd evt)
    {
        m_pending_continue_count++;
        // The rules' state alone is not enough, since it may be ahead of the screen. With events
        // still queued the button stays off under the monsters' label, and a later resolution
        // decides again.
        if (m_battlefield_ruler?.GetBattleState() == BattlefieldRuler.BattleState.PlayerTurn
            && m_battlefield_event_distributor.getPendingEventNum() == 0)
            setEndTurnButton(true, EndTurnKey);
        else
            setEndTurnButton(false, MonsterRoundKey);
    }

    public void onPlayableBegin(BattleEvents.OnPlayableBegin evt) => m_on_playable_period = true;

    public void onPlayableEnd(BattleEvents.OnPlayableEnd evt) => m_on_playable_period = false;

    public void beforeBattleBegin(BattleEvents.BeforeBattleBegin evt)
    {
        // Only prepares the banner; waitBattleBegin triggers its animation a second later.
        setBanner(BattleBeginKey, 0, BattleBeginKey);
        setBannerImage(1, sprite(3));
        StartRoutine(waitBattleBegin());
    }

    public void beforeTurnBegin(BattleEvents.BeforeTurnBegin evt)
    {
        // A null player counts as the other side, here as in pace. The player's banner is left to
        // the coroutine, which fills in its text and pictures only after its wait.
        if (evt.m_player != null && evt.m_player == runPlayer())
        {
            StartRoutine(waitRoundBegin(m_battle_round_obj));
            return;
        }
        setBanner(MonsterRoundKey, 2, MonsterRoundKey);
        m_battle_round_obj?.SetTrigger(BannerTrigger);
        if (endTurnInteractive)
            setEndTurnButton(false, MonsterRoundKey);
    }

    public void afterTurnBegin(BattleEvents.AfterTurnBegin evt)
    {
    }

    public void beforePermanentPlay(BattleEvents.BeforePermanentPlay evt)
    {
        var played = evt.m_play_info?.m_permanent_instance;
        // Card steps and the play sound are for plays that went through; a refused play skips
        // them.
        if (evt.m_play_result?.m_played == true && played != null)
        {
            if (played is Battlefield.CardInstance card)
                beforeCardPlay(card);
            var path = played.m_blue_print?.m_sound_info.m_play_sound_path;
            if (!string.IsNullOrEmpty(path))
                SoundManager.Instance.playSound(path, false, 1f);
        }
        // Outside the check above, so the message also appears when the play was refused.
        if (played?.m_blue_print is QuestArtifactBluePrint)
            showQuestNotAllowed();
    }

    public void afterPermanentPlayed(BattleEvents.AfterPermanentPlayed evt)
    {
        var played = evt.m_play_info?.m_permanent_instance;
        if (evt.m_play_result?.m_played == true && played != null)
        {
            if (played is Battlefield.CardInstance card)
                afterCardPlayed(card);
            var id = played.m_blue_print?.m_design_id;
            // Only raises the request; onFrame carries it out when the turn can be ended. A
            // missing blueprint gives a null id, which matches neither constant.
            if (id == AutoEndTurnCardA || id == AutoEndTurnCardB)
                m_auto_end_turn = true;
        }
        if (played?.m_blue_print is QuestArtifactBluePrint)
            showQuestNotAllowed();
    }

    // ---- banners, music ----

    private Sprite? sprite(int index) => index < sprites_list.Count ? sprites_list[index] : null;

    private GameObject? bannerChild(int index)
    {
        var banner = m_battle_round_obj?.transform;
        return banner != null && index < banner.childCount ? banner.GetChild(index).gameObject : null;
    }

    /// <summary>
    /// A missing child or image is skipped, but a null picture is still assigned and clears the one
    /// shown before.
    /// </summary>
    private void setBannerImage(int child, Sprite? picture)
    {
        if (bannerChild(child)?.GetComponent<Image>() is { } image)
            image.sprite = picture;
    }

    /// <summary>Child 2's text, child 0's sprite and child 3's localised picture.</summary>
    private void setBanner(string text_key, int sprite_index, string picture_key)
    {
        if (bannerChild(2)?.GetComponent<Label>() is { } text)
            text.text = LocalizationManager.getLocalizationString(text_key);
        setBannerImage(0, sprite(sprite_index));
        setBannerImage(3, ResourceMangaer.GetSingleton().LoadResource<Sprite>(LocalizationManager.getLocalizationPicturePath(picture_key)));
    }

    public IEnumerator waitBattleBegin()
    {
        yield return new WaitForSeconds(1f);
        m_battle_round_obj?.SetTrigger(BannerTrigger);
        SoundManager.Instance.playSound(BattleBeginSound, false, 1f);
    }

    public IEnumerator waitRoundBegin(Animator? banner)
    {
        yield return new WaitForSeconds(1f);
        SoundManager.Instance.playSound(PlayerTurnSound, false, 1f);
        // Set after the wait, just before the trigger, so the banner keeps its earlier content
        // until this round is announced.
        setBanner(PlayerRoundKey, 1, PlayerRoundKey);
        banner?.SetTrigger(BannerTrigger);
    }

    public IEnumerator playSound()
    {
        yield return new WaitForSeconds(2f);
        var sound = SoundManager.Instance;
        // Read after the two-second wait. A null or empty music list starts no music, but the
        // ambient sound below is still requested.
        if (m_battle_blue_print?.m_bgm_path is { Count: > 0 } music)
            sound.playBGM(music, SoundManager.PlayMode.Single, false);
        // The main loop's current level comes first; the ruler's level is used only when there is
        // none.
        var level = GameMainLoop.getSingleton().m_current_level ?? m_battlefield_ruler?.m_level;
        sound.playAmbientSound(level?.m_blue_print.m_sound_path, true, 1f);
    }
}
