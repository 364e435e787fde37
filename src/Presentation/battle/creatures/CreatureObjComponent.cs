/*
 * Shows one creature's part in the battle, driven by events and by timed operations. onFirstFrame
 * joins the scene's events; after that onFrame delivers them and then advances
 * m_translate_manager, which runs movements, fades and delays. Attacks and knock-backs are chains
 * in which one operation's end callback starts the next, and m_attack_status and m_defend_status
 * let a callback see that its chain has been replaced. Both chains lead back to m_original_pos.
 * Health reaches the bar through refreshHealthBar, and a dead creature fades once the bar shows
 * zero. m_creature_instance has to be set before the first frame.
 */
using System.Collections;
using System.Numerics;
using Quillhaven.Engine;
using Quillhaven.Engine.Animation;
using Quillhaven.Engine.Rendering;
using Quillhaven.Engine.UI;
using BattleEvents = Quillhaven.Core.Rules.Battlefield.Events;
using Permanent = Quillhaven.Core.Rules.Battlefield.Permanent;

namespace Quillhaven.Presentation.Battle;

/// <summary>
/// The view of one creature: it follows the battle through its own distributor (joined to the
/// scene's at its first frame) and turns the events into lunges, knock-backs, floating numbers,
/// hit effects and sounds, its health bar and the icons of its buffs and intents; after its death
/// it fades out and removes itself.
/// </summary>
public partial class CreatureObjComponent
{
    /// <summary>
    /// Stages of an attack in the order they are passed: onAttack sets AttackMoving, the spring's
    /// callback AttackStarting, startHits AttackHitting, endAttack AttackEnding, and the end of the
    /// way back Idle.
    /// </summary>
    public enum AtttaStatus { Idle = 0, AttackMoving = 1, AttackStarting = 2, AttackHitting = 3, AttackEnding = 4 }
    /// <summary>
    /// OnHitting covers the knock-back and OnHittedRecovering the pause after it. Idle is set
    /// before the figure moves back, so isIdle can be true while it is still on its way.
    /// </summary>
    public enum DefendStatus { Idle = 0, OnHitting = 1, OnHittedRecovering = 2 }

    public const string DefaultHitEffect = "Effects/HitSlash/monster/Hero_guaiwu_huikan";
    public const string HealEffectPath = "Effects/UIEffects/heathing";
    public const string HealEffectName = "HealEffectObj";
    public const string HealSound = "Sound/Battle/battle_health_heal";
    public static readonly string[] HitSounds = { "Sound/Battle/battle_health_lose_01", "Sound/Battle/battle_health_lose_02" };
    public const string SelectFrameName = "creature_select_frame";
    public const string AnimatorChildName = "Animator";
    public const string DeadTrigger = "onDead";
    public const string PrepareAttackBool = "IsPrepareAttack";
    /// <summary>
    /// A value showDamageFloatingText does not draw as a number: it hides the template's second
    /// child and shows the third instead.
    /// </summary>
    public const int SpecialMarkValue = 99999999;
    public const float DeathFadeSeconds = 1.5f;
    /// <summary>
    /// Whole flight of a damage number: 0.1 s of throw, 0.15 s of standing still and the remaining
    /// 0.95 s of fall.
    /// </summary>
    public const float FloatSeconds = 1.2f;

    public Battlefield.CreatureInstance? m_creature_instance;
    public Battlefield.Event? m_create_event;
    public ObjectTemplate? m_floating_num_template;
    public GameObject? m_health_bar;
    public GameObject? m_armor_pos_indicator;
    public GameObject? m_buff_start_pos_indicator;
    /// <summary>
    /// Replaced on the first frame by the health bar's buff_count, raised to at least 1.
    /// </summary>
    public int m_buff_count_of_row = 3;
    public GameObject? m_shikigami_start_pos_indicator;
    public GameObject? m_behavior_start_pos_indicator;
    public Vector3 m_shikigami_pos_delta = Vector3.Zero;
    // apart enough that one icon's stack digits do not run into the next icon's
    public Vector3 m_buff_pos_delta_horizontal = new(0.62f, 0, 0);
    // rows stack up from over the bar toward the figure: under the bar they ran into the hand's cards
    public Vector3 m_buff_pos_delta_vertical = new(0, 0.6f, 0);
    public Vector3 m_behavior_pos_delta = new(0, -0.5f, 0);
    public WorldLabel? m_name_obj;
    public GameObject? m_dialog_obj;
    public SpriteRenderer? m_targeted_obj;
    public GameObject? m_targeted_obj_arrmo;
    public GameObject? m_joystick_focus_obj;
    public float m_physique_size = 1f;
    public BattleSceneMain? m_battle_scene_main;
    /// <summary>
    /// When set, a hit gives no knock-back momentum; the stages of being hit still run.
    /// </summary>
    public bool m_is_bati;
    public GameObject? m_card_play_vfx_obj;
    public AtttaStatus m_attack_status = AtttaStatus.Idle;
    /// <summary>
    /// Zero-based index of the latest hit of the current attack: -1 before the first, and 32767
    /// once endAttack has run, so that checks for any ordinary number of hits succeed.
    /// </summary>
    public int m_current_attack_hit_index = -1;
    public DefendStatus m_defend_status = DefendStatus.Idle;
    public bool m_is_targeted;
    /// <summary>
    /// Looks up the icon of a permanent. The list below holds the same views in layout order, so
    /// add and remove in both.
    /// </summary>
    public Dictionary<Permanent, GameObject> m_permenent_obj_map = new();
    public List<GameObject> m_permenent_obj_list = new();
    public EventDistributor<Battlefield.Event> m_battlefield_event_distributor = new();
    public TranslateManager m_translate_manager = new();
    /// <summary>
    /// World position the creature returns to after an attack or a knock-back. Taken on the first
    /// frame and replaced by fadeInAt.
    /// </summary>
    public Vector3 m_original_pos = Vector3.Zero;
    public bool is_hero;
    /// <summary>
    /// True for the 0.2 s after armor breaks; the hit sound stays silent meanwhile.
    /// </summary>
    public bool is_defend_break;
    /// <summary>
    /// Lets the death fade start only once, since onFrame tests for death again each frame.
    /// </summary>
    public bool m_dying;
    /// <summary>
    /// True for the 0.15 s before armor breaks; damage numbers wait longer meanwhile.
    /// </summary>
    public bool isArmorBreak;
    public PermanentBluePrint? m_last_attack_source_bp;
    public int m_position_index = -1;
    /// <summary>
    /// Seconds the bubble has left. At zero or below, no hiding is pending.
    /// </summary>
    public float m_dialog_time;
    public int buff_tips_index;

    /// <summary>Whether this view's first frame found a battle scene above it and joined its events.</summary>
    public bool m_joined;

    protected override void onFirstFrame()
    {
        // Without a model, or when the direct parent has no BattleSceneMain, nothing is subscribed
        // or set up and m_joined stays false.
        if (m_creature_instance == null || gameObject.parent?.GetComponent<BattleSceneMain>() is not { } scene)
            return;
        if (gameObject.childCount > 0)
        {
            // Found by position: the first child is the health bar, whose first child marks the
            // armor icon's place and whose second marks the start of the buff rows.
            m_health_bar = gameObject.GetChild(0);
            m_armor_pos_indicator = m_health_bar.childCount > 0 ? m_health_bar.GetChild(0) : null;
            m_buff_start_pos_indicator = m_health_bar.childCount > 1 ? m_health_bar.GetChild(1) : null;
            if (m_health_bar.GetComponent<HealthBarObjComponent>() is { } bar)
                m_buff_count_of_row = Math.Max(1, bar.buff_count);
        }
        // From here on the scene's events also reach this view's own distributor; its handlers run
        // when onFrame delivers them.
        scene.m_battlefield_event_distributor.addSubDistributor(m_battlefield_event_distributor);
        var d = m_battlefield_event_distributor;
        d.subscribeEvent<BattleEvents.OnPermanentCreated>(onPermanentCreated);
        d.subscribeEvent<BattleEvents.BeforePermanentDestroyed>(onPermanentDestroyed);
        d.subscribeEvent<BattleEvents.OnStateChange>(onStateChanged);
        d.subscribeEvent<BattleEvents.BeforePermanentPlay>(beforePermanentPlay);
        d.subscribeEvent<BattleEvents.AfterPermanentPlayed>(afterPermanentPlayed);
        d.subscribeEvent<BattleEvents.OnBuffEffective>(onBuffEffective);
        d.subscribeEvent<BattleEvents.OnAttackEffective>(onAttackEffective);
        m_joined = true;

        // A creature that came in through OnPermanentEnter gets icons here for the children it
        // already has. The bar and its markers have to be found first, because armor is handed to
        // the bar and the layout needs the markers. ToList copies the children, so a change to the
        // model's list cannot break the loop.
        if (m_create_event is BattleEvents.OnPermanentEnter)
        {
            foreach (var child in m_creature_instance.m_child_permanent_list.ToList())
                createChildPermanentObj(m_create_event, child);
        }
        // The init flag keeps the branch that empties an opponent's bar from applying on this
        // first fill.
        refreshHealthBar(m_creature_instance.getState(StateNames.HealthPoint), true);
        refreshBehaviors();

        if (m_name_obj != null)
        {
            m_name_obj.gameObject.SetActive(true);
            var p = m_name_obj.transform.localPosition;
            // Added to the present height, so this must run once only; a second run would lift the
            // plate by another 0.72.
            m_name_obj.transform.localPosition = p with { Y = p.Y + 0.72f };
            m_name_obj.text = m_creature_instance.getDisplayName();
            fitNamePlate(m_name_obj);
            // An existing trigger component is reused, so entries already on it stay.
            var trigger = GetComponent<EventTrigger>() ?? gameObject.AddComponent<EventTrigger>();
            trigger.Add(EventTriggerType.PointerEnter, namePlateEvent);
            trigger.Add(EventTriggerType.PointerExit, namePlateEvent);
            // the intents made above were laid out before the plate took its place
            rearragePermanentPosition();
        }
        m_dialog_obj?.SetActive(false);
        m_targeted_obj?.gameObject.SetActive(false);
        m_original_pos = transform.position;
        m_card_play_vfx_obj?.SetActive(false);
    }

    /// <summary>
    /// Events come before the translate manager, so a movement started by a handler takes its first
    /// step in the same frame.
    /// </summary>
    protected override void onFrame()
    {
        float dt = Time.deltaTime;
        // handlers run here; the buff icons' distributors get each event afterwards
        m_battlefield_event_distributor.deliverEvents(100);
        var bar = m_health_bar?.GetComponent<HealthBarObjComponent>();
        // Waits for the displayed percentage, not just for the model, so the bar can finish
        // emptying before the fade begins. A creature that is alive again by then is not removed.
        if (bar != null && bar.getHealthDisplayPercentage() == 0f && !m_dying && m_creature_instance != null && !creatureAlive())
        {
            m_dying = true;
            fade(gameObject, DeathFadeSeconds, 1f, 0f, () => GameObject.Destroy(gameObject));
        }
        m_translate_manager.update(dt);
        if (m_dialog_time > 0f)
        {
            m_dialog_time -= dt;
            // Reached once per message, on the frame the time runs out, because the outer test
            // fails afterwards. Hiding therefore starts a single fade.
            if (m_dialog_time <= 0f)
                hideDialog();
        }
        // setTargeted switches only the marker itself, so the arrow copies its state every frame.
        if (m_targeted_obj_arrmo != null && m_targeted_obj != null)
            m_targeted_obj_arrmo.SetActive(m_targeted_obj.gameObject.activeSelf);
    }

    private bool creatureAlive() => m_creature_instance != null && m_creature_instance.m_is_alive && m_creature_instance.isAlive();

    /// <summary>The run's own player instance: the side the hero's momentum is written for.</summary>
    private bool onRunPlayersSide()
    {
        // Compares owners, so any creature of the run's player counts, not just the hero. Without
        // a player instance the answer is false.
        var run_player = GameMainData.getSingleton().getCurrentPlayerGlobalData().m_player_instance;
        return run_player != null && m_creature_instance?.m_owner == run_player;
    }

    /// <summary>
    /// The search includes inactive objects. The result is null when the figure has no animator
    /// child, so callers use null checks.
    /// </summary>
    private Animator? creatureAnimator() => gameObject.FindChild(AnimatorChildName)?.GetComponentInChildren<Animator>(true);

    // ---- called by the scene ----

    // a fade of the object's alpha over the seconds given, then what ends it
    private void fade(GameObject obj, float seconds, float from, float to, Action? then = null) =>
        m_translate_manager.addTranslateOperation(new TranslateManager.AlphaTanslateInfo
        {
            m_object = obj,
            m_total_duration_time = seconds,
            m_start_alpha = from,
            m_end_alpha = to,
            m_on_end = then,
        });

    // the creature's place from now on, where it fades in, what it was doing finished at once
    private void fadeInAt(Vector3 target_pos)
    {
        m_original_pos = target_pos;
        m_translate_manager.moveToEndAllTranslateOperationForObj(gameObject);
        fade(gameObject, 1.5f, 0f, 1f);
    }

    public void onTeleport(Vector3 target_pos)
    {
        fadeInAt(target_pos);
        // Advances the new fade within this call instead of waiting for the next onFrame. Other
        // operations of this view move on by the same step.
        m_translate_manager.update(Time.deltaTime);
    }

    /// <summary>
    /// Does what onTeleport does and also brings the health bar and intent texts up to date,
    /// because the model may have changed in the meantime.
    /// </summary>
    public void onAppear(Vector3 target_pos)
    {
        fadeInAt(target_pos);
        if (m_creature_instance != null)
            refreshHealthBar(m_creature_instance.getState(StateNames.HealthPoint), false);
        refreshBehaviors();
        m_translate_manager.update(Time.deltaTime);
    }

    public void onPrepareAttack()
    {
        var animator = creatureAnimator();
        if (animator != null && !animator.GetBool(PrepareAttackBool))
            animator.SetBool(PrepareAttackBool, true);
    }

    public void onCancelPrepare() => creatureAnimator()?.SetBool(PrepareAttackBool, false);

    public void setTargeted(bool targeted)
    {
        m_targeted_obj?.gameObject.SetActive(targeted);
        m_is_targeted = targeted;
    }

    public bool m_targeted => m_is_targeted;

    public GameObject? getTargetdObj() => m_targeted_obj?.gameObject;

    public int getPositionIndex() => m_position_index;

    public void setPositionIndex(int index) => m_position_index = index;

    /// <summary>
    /// Both chains have to be at rest; an attacking creature or one being knocked back is not idle.
    /// </summary>
    public bool isIdle() => m_attack_status == AtttaStatus.Idle && m_defend_status == DefendStatus.Idle;

    public bool isAttackStarted() => m_attack_status is AtttaStatus.AttackHitting or AtttaStatus.AttackEnding;

    /// <summary>
    /// The index counts from zero, so one more than it is the number of hits so far. After two hits
    /// it is 1: a check for 2 passes and a check for 3 does not.
    /// </summary>
    public bool checkAttackHittedTimes(int check_times) => m_current_attack_hit_index + 1 >= check_times;

    public void getBuffTipsUp() { }
    public void getBuffTipsDown() { }
    public void getBuffTipsLeft() { }
    public void getBuffTipsRight() { }
    public void onAttach() { }

    // ---- the dialog bubble ----

    public void showDialog(string? message_string, float time)
    {
        if (m_dialog_obj == null)
            return;
        // A null message changes neither the text nor the bubble's visibility, but the remaining
        // time is still set below.
        if (message_string != null)
        {
            var label = m_dialog_obj.GetComponentInChildren<WorldLabel>(true);
            // said again while it is still up (a refused card held over the drag line says it every
            // frame): it stays, where fading it in anew each frame kept it all but invisible
            bool up = m_dialog_obj.activeSelf && m_dialog_time > 0f && label?.text == message_string;
            m_dialog_obj.SetActive(true);
            if (label != null && !up)
            {
                label.text = message_string;
                fitDialog(label);
            }
            if (!up)
            {
                // A fade-out may still be running for the bubble, and its end callback would hide
                // the new message.
                m_translate_manager.terminateAllTranslateOperationForObj(m_dialog_obj);
                fade(m_dialog_obj, 0.1f, 0f, 1f);
            }
        }
        // Set again for a repeated message too, so the bubble stays up as long as the calls keep
        // coming.
        m_dialog_time = time;
    }

    /// <summary>A long name (a boss's, a German or Russian one) widens its plate rather than run out of it.</summary>
    private static void fitNamePlate(WorldLabel name)
    {
        // The plate keeps at least the standard width; longer names get their drawn width plus
        // 0.4. The plate's sprite is stretched along X only: a width of 3 over a picture 1.5 wide
        // gives a scale of 2.
        float width = MathF.Max(CreatureTemplates.NameWidth, name.layout.inkWidth + 0.4f);
        name.size = name.size with { X = width };
        if (name.transform.Find("Plate")?.GetComponent<SpriteRenderer>() is { sprite: { } picture } plate)
            plate.transform.localScale = plate.transform.localScale with { X = width / picture.size.X };
    }

    /// <summary>The bubble's words wrap in its width and the bubble grows to hold their lines.</summary>
    private void fitDialog(WorldLabel label)
    {
        // Wrapping and the final width have to be set before the layout is read, since its height
        // depends on where the lines break. The label gets the greatest height for measuring, then
        // shrinks to the measured one, which is held between one line and that maximum.
        label.wordWrap = true;
        label.size = new Vector2(CreatureTemplates.DialogWidth, CreatureTemplates.DialogMaxHeight);
        var layout = label.layout;
        float height = Math.Clamp(layout.height, layout.lineHeight, CreatureTemplates.DialogMaxHeight);
        label.size = new Vector2(CreatureTemplates.DialogWidth, height + 0.1f);
        if (m_dialog_obj!.GetComponent<SpriteRenderer>() is { sprite: { } picture })
        {
            // A scale here is the wanted size divided by the picture's own. If the wanted width
            // with padding were 4 over a picture 2 wide, the bubble would get 2 and the label
            // inside it 0.5, which cancel out to 1.
            var drawn = picture.size;
            m_dialog_obj.GetComponent<SpriteRenderer>()!.transform.localScale = new Vector3(
                (CreatureTemplates.DialogWidth + CreatureTemplates.DialogPadding) / drawn.X,
                (height + CreatureTemplates.DialogPadding) / drawn.Y, 1f);
            // the words keep their own size under the stretched bubble
            label.transform.localScale = new Vector3(drawn.X / (CreatureTemplates.DialogWidth + CreatureTemplates.DialogPadding),
                drawn.Y / (height + CreatureTemplates.DialogPadding), 1f);
        }
    }

    public void hideDialog()
    {
        if (m_dialog_obj == null)
            return;
        // Kept in a local so the callback switches off the bubble that was faded, even if the
        // field has changed by then.
        var bubble = m_dialog_obj;
        fade(bubble, 0.3f, 1f, 0f, () => bubble.SetActive(false));
    }

    // ---- events ----

    public void afterPermanentPlayed(BattleEvents.AfterPermanentPlayed evt)
    {
    }

    /// <summary>
    /// Plays by other owners reach this view as well and are dropped, as are plays that did not
    /// succeed. A card is accepted by its owner alone, while an intent also has to belong to this
    /// very creature.
    /// </summary>
    public void beforePermanentPlay(BattleEvents.BeforePermanentPlay evt)
    {
        var played = evt.m_play_info?.m_permanent_instance;
        if (evt.m_play_result?.m_played != true || played == null || m_creature_instance == null || played.m_owner != m_creature_instance.m_owner)
            return;
        PermanentBluePrint? source;
        if (played is Battlefield.CardInstance card)
        {
            var card_bp = played.m_blue_print as CardBluePrint;
            // Only tactic cards that name an effect picture show this effect; other cards go
            // straight on to the attack.
            if (m_card_play_vfx_obj != null && card_bp?.m_properties.m_type == CardBluePrint.Type.tactic
                && !string.IsNullOrEmpty(card_bp.m_resources.m_effect_resource_path))
            {
                m_card_play_vfx_obj.SetActive(true);
                m_card_play_vfx_obj.GetComponentInChildren<ParticleSystem>(true)?.Play();
                // the card's picture on the effect's second child (our renderers take a sprite, not a material texture)
                var texture = ResourceMangaer.GetSingleton().LoadResource<Texture2D>(card_bp.m_resources.m_effect_resource_path!);
                if (texture != null && m_card_play_vfx_obj.childCount > 1
                    && m_card_play_vfx_obj.GetChild(1).GetComponent<SpriteRenderer>() is { } renderer)
                    renderer.sprite = Sprite.Create(texture, new Rect(0, 0, texture.width, texture.height), new Vector2(0.5f, 0.5f));
            }
            source = card_bp;
            if (source == null)
                return;
        }
        else
        {
            if (played.m_blue_print is not CreatureBehaviorBluePrint || played.m_parent_permanent != m_creature_instance)
                return;
            source = played.m_blue_print;
        }
        if (m_battle_scene_main == null)
            return;
        // Each effect action counts as one hit. A missing list counts as 0, which startHits turns
        // into an immediate end of the attack.
        onAttack(source, (uint)(evt.m_play_result.m_effect_actions?.Length ?? 0));
    }

    /// <summary>
    /// Begins the chain of spring, pause, hits and return. The timings and forces come from the
    /// source's play effects, which the callbacks carry along to endAttack.
    /// </summary>
    public void onAttack(PermanentBluePrint source, uint hits)
    {
        var e = source.m_play_operation_effects;
        if (!string.IsNullOrEmpty(source.m_resources.m_dialog_text))
            showDialog(source.m_resources.m_dialog_text, 1f);
        m_last_attack_source_bp = source;
        m_attack_status = AtttaStatus.AttackMoving;
        m_current_attack_hit_index = -1;
        // Older movements are finished first, because the spring below takes the present local
        // position as its origin. Taken in the middle of a movement, that origin would be off.
        m_translate_manager.moveToEndAllTranslateOperationForObj(gameObject);
        // A knock-back callback that still arrives finds the status changed and does nothing.
        m_defend_status = DefendStatus.Idle;
        if (m_creature_instance != null)
        {
            // Marks the current intents whose icons are visible as being carried out.
            foreach (var intent in m_creature_instance.getCurrentBehaviors())
            {
                if (m_permenent_obj_map.TryGetValue(intent, out var view) && view.activeSelf
                    && view.GetComponent<BehaviorObjComponent>() is { } behavior)
                    behavior.is_Attack = true;
            }
        }
        var momentum = e.m_attack_momentum;
        // The momentum is written for the run player's side, so other creatures lunge the opposite
        // way.
        if (!onRunPlayersSide())
            momentum = -momentum;
        var spring = new TranslateManager.AttackTranslateInfo
        {
            m_object = gameObject,
            m_original_point = transform.localPosition,
            m_spring_cofficent = e.m_attack_spring_cofficent,
            m_current_momentum = momentum,
        };
        // The status test lets this act once per attack, since the next line moves the status on.
        // The spring is taken out explicitly, so that it does not go on moving the figure during
        // the pause that follows.
        spring.m_on_spring_back = () =>
        {
            if (m_attack_status != AtttaStatus.AttackMoving)
                return;
            m_attack_status = AtttaStatus.AttackStarting;
            m_translate_manager.removeTranslateOperation(spring);
            m_translate_manager.addTranslateOperation(new TranslateManager.IdleTranslateInfo
            {
                m_total_duration_time = e.m_attack_stall_time,
                m_on_end = () => startHits(e, hits),
            });
        };
        m_translate_manager.addTranslateOperation(spring);
    }

    private void startHits(PermanentBluePrint.PlayOperationEffects e, uint hits)
    {
        // Ignores a pause that ends after the attack has left its starting stage.
        if (m_attack_status != AtttaStatus.AttackStarting)
            return;
        m_attack_status = AtttaStatus.AttackHitting;
        // With nothing to strike, the repeat operation is left out and the creature goes straight
        // back.
        if (hits == 0)
        {
            endAttack(e);
            return;
        }
        // The first hit waits for the preparing and flying times together, later ones for the
        // interval. Each trigger stores its index, which checkAttackHittedTimes reads.
        m_translate_manager.addTranslateOperation(new TranslateManager.RepeatActionsTranslateInfo
        {
            m_first_interval_time = e.m_attack_hit_preparing_time + e.m_attack_hit_flying_time,
            m_interval_time = e.m_attack_hit_interval_time,
            m_repeat_time = hits,
            m_on_triggle = i => m_current_attack_hit_index = i,
            m_on_end = () => endAttack(e),
        });
    }

    private void endAttack(PermanentBluePrint.PlayOperationEffects e)
    {
        if (m_attack_status != AtttaStatus.AttackHitting)
            return;
        m_attack_status = AtttaStatus.AttackEnding;
        m_current_attack_hit_index = 32767;
        // Starts from wherever the spring left the figure and ends at the resting place, so
        // m_original_pos has to be up to date before an attack ends.
        m_translate_manager.addTranslateOperation(new TranslateManager.PositionTranslateInfo
        {
            m_object = gameObject,
            m_total_duration_time = e.m_attack_recover_time,
            m_start_point = transform.position,
            m_end_point = m_original_pos,
            m_on_end = () =>
            {
                // A new attack begun on the way back has already set its own stage, which must not
                // be overwritten with Idle.
                if (m_attack_status == AtttaStatus.AttackEnding)
                    m_attack_status = AtttaStatus.Idle;
            },
        });
    }

    /// <summary>
    /// Every state change refreshes the intent texts and is passed to the health bar. Numbers,
    /// sounds and reactions follow only for this creature's own health, and only when the event has
    /// a source with a blueprint.
    /// </summary>
    public void onStateChanged(BattleEvents.OnStateChange evt)
    {
        refreshBehaviors();
        m_health_bar?.GetComponent<HealthBarObjComponent>()?.onStateChanged(evt, m_translate_manager);
        if (evt.m_target != m_creature_instance || m_creature_instance == null || evt.m_source?.m_blue_print is not { } source
            || evt.m_state_name != StateNames.HealthPoint)
            return;
        // Negative is damage. Zero or more takes the healing branch.
        int d = evt.m_state_after - evt.m_state_before;
        if (d < 0)
        {
            onHitted(source, evt.m_state_after);
            // Fixed now although the number appears later, so the number starts where the marker
            // stood at the time of the hit.
            var position = scatteredTargetPosition();
            StartRoutine(showDamageLater(position, d));
            var sound = HitSounds[RandomSelection.selectIntByRange(0, HitSounds.Length)];
            StartRoutine(playHitSoundLater(sound));
        }
        else
        {
            int max = m_creature_instance.getState(StateNames.MaxHealthPoint);
            // The number shows only what was really gained: from 18 with a maximum of 20, a change
            // to 25 shows 2.
            if (evt.m_state_after >= max)
                d = max - evt.m_state_before;
            showFloatingText(targetPosition(), d);
            if (ResourceMangaer.GetSingleton().LoadAsset<ObjectTemplate>(PermanentBluePrint.Resources.g_asset_bundle_path, HealEffectPath) is { } template)
            {
                var heal = GameObject.Instantiate(template);
                GlobalSettings.setParent(heal, gameObject, -1f);
                heal.transform.localPosition = new Vector3(0, 0, -100);
                heal.name = HealEffectName;
                heal.SetActive(true);
                heal.GetComponentInChildren<ParticleSystem>(true)?.Play();
                SoundManager.Instance.playSound(HealSound, false, 1f);
            }
        }
        refreshHealthBar(evt.m_state_after, false);
    }

    private IEnumerator playHitSoundLater(string sound)
    {
        // The mute flag is read after the wait, not at the moment of the hit, so armor that breaks
        // in between can still silence the sound.
        yield return new WaitForSeconds(0.2f);
        if (!is_defend_break)
            SoundManager.Instance.playSound(sound, false, 1f);
    }

    private IEnumerator showDamageLater(Vector3 position, int value)
    {
        // The short wait lets an armor break handled in the same frame raise its flag before it is
        // tested. If it is up, the number comes 0.2 s later still.
        yield return new WaitForSeconds(0.01f);
        if (isArmorBreak)
            yield return new WaitForSeconds(0.2f);
        showDamageFloatingText(position, value);
    }

    /// <summary>The target marker's position.</summary>
    public Vector3 targetPosition() => m_targeted_obj != null ? m_targeted_obj.transform.position : transform.position;

    /// <summary>The target marker's position scattered by up to 15 % of its size, from the shared generator.</summary>
    public Vector3 scatteredTargetPosition()
    {
        var size = targetSize();
        int r1 = RandomSelection.selectIntByRange(-30, 30);
        int r2 = RandomSelection.selectIntByRange(-30, 30);
        // Each axis moves by a percentage of half the marker's size. For a marker 2 wide, a draw
        // of -30 gives 2 * 0.5 / 100 * -30 = -0.3, which is 15 % of the width.
        return targetPosition() + new Vector3(size.X * 0.5f / 100f * r1, size.Y * 0.5f / 100f * r2, 0);
    }

    /// <summary>The target marker sprite's size in world units.</summary>
    public Vector2 targetSize()
    {
        // Without a marker or its sprite the size is zero, so the offsets computed from it vanish
        // and effects appear at the plain target position.
        if (m_targeted_obj?.sprite is not { } sprite)
            return Vector2.Zero;
        var scale = m_targeted_obj.transform.lossyScale;
        // Pixels become world units through the sprite's density and the scale: 200 pixels at 100
        // per unit and a scale of 1.5 give 3.
        return new Vector2(sprite.rect.width / sprite.pixelsPerUnit * scale.X, sprite.rect.height / sprite.pixelsPerUnit * scale.Y);
    }

    /// <summary>
    /// Knocks the creature back, lets it pause and brings it home, in the same callback style as
    /// onAttack. The source's play effects supply the force and the times.
    /// </summary>
    public void onHitted(PermanentBluePrint source, int health_after)
    {
        // A running attack is not disturbed: the hit costs health and shows its number, but causes
        // no knock-back or camera shake.
        if (m_attack_status != AtttaStatus.Idle)
            return;
        var e = source.m_play_operation_effects;
        m_translate_manager.moveToEndAllTranslateOperationForObj(gameObject);
        m_defend_status = DefendStatus.OnHitting;
        if (source is CardBluePrint or CreatureBehaviorBluePrint)
            Camera.main?.GetComponent<ShakeCamera>()?.shake();
        var momentum = m_is_bati ? Vector3.Zero : e.m_hitback_momentum;
        // Knock-back is written for the side opposite the run's player, so here the sign is turned
        // for the player's own side, the reverse of onAttack.
        if (onRunPlayersSide())
            momentum = -momentum;
        var spring = new TranslateManager.HitBackTranslateInfo
        {
            m_object = gameObject,
            m_original_point = transform.localPosition,
            m_spring_cofficent = e.m_hitback_spring_cofficent,
            m_current_momentum = momentum,
        };
        // Works like the attack's callback: the status lets it act once, and removing the spring
        // leaves the figure still during the pause. An attack that has begun meanwhile has reset
        // the status, which ends this chain.
        spring.m_on_spring_back = () =>
        {
            if (m_defend_status != DefendStatus.OnHitting)
                return;
            m_defend_status = DefendStatus.OnHittedRecovering;
            m_translate_manager.removeTranslateOperation(spring);
            m_translate_manager.addTranslateOperation(new TranslateManager.IdleTranslateInfo
            {
                m_total_duration_time = e.m_hitback_stall_time,
                m_on_end = () =>
                {
                    if (m_defend_status != DefendStatus.OnHittedRecovering)
                        return;
                    m_defend_status = DefendStatus.Idle;
                    // A creature struck down to 0 is not led home; it stays where the blow pushed
                    // it.
                    if (health_after > 0)
                        m_translate_manager.addTranslateOperation(new TranslateManager.PositionTranslateInfo
                        {
                            m_object = gameObject,
                            m_total_duration_time = e.m_hitback_recover_time,
                            m_start_point = transform.position,
                            m_end_point = m_original_pos,
                        });
                },
            });
        };
        m_translate_manager.addTranslateOperation(spring);
    }

    public void onAttackEffective(BattleEvents.OnAttackEffective evt)
    {
        if (evt.m_target == m_creature_instance && m_creature_instance != null && evt.m_source?.m_blue_print is { } source)
            showHitEffect(source);
    }

    public void showHitEffect(PermanentBluePrint source)
    {
        var paths = source.m_play_operation_effects.m_hitted_vfx_obj_prefab_path;
        // One of the source's effects is drawn at random; a source with no list or an empty one
        // uses the default slash.
        string path = paths is { Count: > 0 } ? paths[RandomSelection.selectIntByRange(0, paths.Count)] : DefaultHitEffect;
        var size = targetSize();
        var position = targetPosition();
        if (!(source is CardBluePrint card && card.m_properties.m_is_random_hit_pos))
            position += new Vector3(size.X * 0.005f, size.Y * 0.005f, 0);
        // Runs before the load of the same path, so an effect it provides can be found there.
        CreatureTemplates.ensureEffect(path);
        if (ResourceMangaer.GetSingleton().LoadAsset<ObjectTemplate>(PermanentBluePrint.Resources.g_asset_bundle_path, path) is not { } template)
            return;
        var effect = GameObject.Instantiate(template);
        effect.transform.localScale *= m_physique_size;
        // Placed in the world before it gets a parent; from the next line on the effect belongs to
        // the creature and goes with it.
        effect.transform.position = position;
        effect.SetParent(gameObject, true);
        // Removed after 3 s whatever the effect's own length, so a longer effect would be cut off.
        GameObject.Destroy(effect, 3f);
    }

    /// <summary>
    /// Serves two particular monsters, picked by their blueprints; for the rest the event has no
    /// display here. One shows a part of its figure for each of three buffs, the other speaks a
    /// line chosen by the event's dialog number.
    /// </summary>
    public void onBuffEffective(BattleEvents.OnBuffEffective evt)
    {
        var creature_bp = m_creature_instance?.m_blue_print;
        var buff_bp = evt.m_target?.m_blue_print;
        if (creature_bp == null || buff_bp == null)
            return;
        if (creature_bp == CreatureBluePrints.m_monster_2301)
        {
            string? part = buff_bp == BuffBluePrints.m_monster_buff_0038_00 ? "monster_2301_blue"
                : buff_bp == BuffBluePrints.m_monster_buff_0038_01 ? "monster_2301_red"
                : buff_bp == BuffBluePrints.m_monster_buff_0038_02 ? "monster_2301_green" : null;
            var parts = gameObject.FindChild(AnimatorChildName) is { childCount: > 0 } animator_obj ? animator_obj.GetChild(0) : null;
            // Parts are only ever switched on here, and a buff outside the three leaves them as
            // they are.
            if (part != null)
                parts?.FindChild(part)?.SetActive(true);
        }
        if (creature_bp == CreatureBluePrints.m_monster_1301 && buff_bp == BuffBluePrints.m_monster_buff_0032)
        {
            if (evt.dialog == 0)
                showDialog(LocalizationManager.getLocalizationString("dialog_change_strategy"), 2f);
            else if (evt.dialog == 1)
                showDialog(LocalizationManager.getLocalizationString("dialog_trembling_power"), 2f);
        }
    }

    // ---- numbers and the health bar ----

    public void showDamageFloatingText(Vector3 position, int value)
    {
        // Without a template no number is shown; the health bar is updated separately.
        if (m_floating_num_template == null)
            return;
        var obj = GameObject.Instantiate(m_floating_num_template, position, Quaternion.Identity);
        if (value == SpecialMarkValue)
        {
            if (obj.childCount > 1)
                obj.GetChild(1).SetActive(false);
            if (obj.childCount > 2)
                obj.GetChild(2).SetActive(true);
        }
        else
        {
            obj.GetComponentInChildren<NumObjComponent>()?.refreshNum(value, NumObjComponent.Red, true);
        }
        // The operations below drive position, scale and alpha, which a running animator could
        // overwrite.
        if (obj.GetComponentInChildren<Animator>() is { } animator)
            animator.enabled = false;
        // The hero's numbers fly up to the left, at 110 to 135 degrees, and those of other
        // creatures up to the right, at 45 to 70.
        int degrees = m_creature_instance != null && m_creature_instance == m_creature_instance.m_owner?.m_hero
            ? RandomSelection.selectIntByRange(110, 135)
            : RandomSelection.selectIntByRange(45, 70);
        // At 45 degrees this is about 0.785, which gives a velocity of roughly (4.24, 4.24) at a
        // speed of 6.
        float radians = degrees / 180f * 3.14f;
        var velocity = new Vector3(MathF.Cos(radians), MathF.Sin(radians), 0) * 6f;
        var gravity = new Vector3(0, -9.8f, 0);
        const float first = 0.1f, stall = 0.15f;
        var tm = m_translate_manager;
        // Moves the number in two throws with a pause between them. The second starts with the
        // speed reached in the first, so an upward 4.24 goes on as 4.24 - 0.98 = 3.26 and the
        // curve continues smoothly. This chain also destroys the object at its end.
        tm.addTranslateOperation(new TranslateManager.ThrowTranslateInfo
        {
            m_object = obj,
            m_total_duration_time = first,
            m_original_point = position,
            m_init_velocity = velocity,
            m_gravity = gravity,
            m_on_end = () => tm.addTranslateOperation(new TranslateManager.IdleTranslateInfo
            {
                m_total_duration_time = stall,
                m_on_end = () => tm.addTranslateOperation(new TranslateManager.ThrowTranslateInfo
                {
                    m_object = obj,
                    m_total_duration_time = FloatSeconds - first - stall,
                    m_original_point = obj.transform.position,
                    m_init_velocity = velocity + gravity * first,
                    m_gravity = gravity,
                    m_on_end = () => GameObject.Destroy(obj),
                }),
            }),
        });
        // A second chain runs beside the throw: grow to 2, hold, shrink to 1, then dwindle and
        // fade together. It leaves destroying the object to the throw.
        var start_scale = obj.transform.localScale;
        tm.addTranslateOperation(new TranslateManager.ScaleTanslateInfo
        {
            m_object = obj,
            m_total_duration_time = 0.1f,
            m_start = start_scale,
            m_end = new Vector3(2, 2, 2),
            m_on_end = () => tm.addTranslateOperation(new TranslateManager.IdleTranslateInfo
            {
                m_total_duration_time = stall,
                m_on_end = () => tm.addTranslateOperation(new TranslateManager.ScaleTanslateInfo
                {
                    m_object = obj,
                    m_total_duration_time = 0.1f,
                    m_start = new Vector3(2, 2, 2),
                    m_end = Vector3.One,
                    m_on_end = () =>
                    {
                        tm.addTranslateOperation(new TranslateManager.ScaleTanslateInfo
                        {
                            m_object = obj,
                            m_total_duration_time = FloatSeconds - 0.2f,
                            m_start = Vector3.One,
                            m_end = new Vector3(0.01f, 0.01f, 0.01f),
                        });
                        tm.addTranslateOperation(new TranslateManager.AlphaTanslateInfo
                        {
                            m_object = obj,
                            m_total_duration_time = FloatSeconds - 0.2f,
                            m_start_alpha = 1f,
                            m_end_alpha = 0f,
                        });
                    },
                }),
            }),
        });
    }

    /// <summary>
    /// Used for healing. The number gets no throw or scaling from the translate manager, and the
    /// template's animator is left as it is.
    /// </summary>
    public void showFloatingText(Vector3 position, int value)
    {
        if (m_floating_num_template == null)
            return;
        var obj = GameObject.Instantiate(m_floating_num_template, position, Quaternion.Identity);
        obj.GetComponentInChildren<NumObjComponent>()?.refreshNum(value, NumObjComponent.Green, true);
        Log.Debug("add  " + value);
    }

    public void refreshHealthBar(int cur_health, bool init)
    {
        var bar = m_health_bar?.GetComponent<HealthBarObjComponent>();
        var creature = m_creature_instance;
        // Creatures whose states hold no health entry have nothing to show, so the bar is left
        // alone.
        if (bar == null || creature == null || !creature.m_states.ContainsKey(StateNames.HealthPoint))
            return;
        int max = creature.getState(StateNames.MaxHealthPoint);
        bool players_side = onRunPlayersSide();
        // The first matching case wins, so the order matters. This switch empties an opponent's
        // bar and sets its health in the model to 1. A hero below 1 comes next, ahead of the
        // full-health switch, and shows an empty bar. The full-health switch applies to either
        // side and writes the maximum into the model. Only the last case shows the health passed
        // in.
        if (RootSceneMain.IsGMPlayerACT && !players_side && !init)
        {
            bar.setHealth(0, max, m_translate_manager, gameObject);
            creature.m_states[StateNames.HealthPoint] = 1;
        }
        else if (cur_health < 1 && players_side && creature == creature.m_owner?.m_hero)
        {
            bar.setHealth(0, max, m_translate_manager, gameObject);
            // The bar is filled in again after a delay, because nothing in this call knows yet
            // whether the hero comes back.
            StartRoutine(showHeroHealthLater());
        }
        else if (RootSceneMain.IsGMPlayerHP)
        {
            bar.setHealth(max, max, m_translate_manager, gameObject);
            creature.m_states[StateNames.HealthPoint] = max;
        }
        else
        {
            bar.setHealth(cur_health, max, m_translate_manager, gameObject);
        }
    }

    // a revived hero shows its health again
    private IEnumerator showHeroHealthLater()
    {
        yield return new WaitForSeconds(2f);
        // Health is read after the wait, so the bar shows what the model holds by then.
        if (m_creature_instance != null)
            m_health_bar?.GetComponent<HealthBarObjComponent>()?.setHealth(m_creature_instance.getState(StateNames.HealthPoint),
                m_creature_instance.getState(StateNames.MaxHealthPoint), m_translate_manager, gameObject);
    }

    /// <summary>Death: the animator plays "onDead" and the bar empties; the fade follows once it shows 0.</summary>
    public void onDead()
    {
        creatureAnimator()?.SetTrigger(DeadTrigger);
        // Sets the bar to zero, which onFrame waits for before it starts the fade.
        refreshHealthBar(0, false);
    }

    // ---- name plate and tooltips ----

    private void namePlateEvent(BaseEventData data)
    {
        // Bound to both entering and leaving, so either one brings the plate forward. Pointer
        // events of a button other than the left are ignored.
        if (data is PointerEventData pointer && pointer.button != PointerEventData.InputButton.Left)
            return;
        if (m_name_obj == null)
            return;
        if (m_name_obj.transform.childCount > 0 && m_name_obj.gameObject.GetChild(0).GetComponent<SpriteRenderer>() is { } plate)
            plate.color = Color.FromBytes(255, 255, 255, 255);
        var p = m_name_obj.transform.localPosition;
        // An absolute depth rather than a step, so repeated events do not push the plate further
        // and further.
        m_name_obj.transform.localPosition = p with { Z = -20 };
        m_name_obj.gameObject.SetActive(true);
    }

    // its lines change with the battle only
    public override int? tipsState() => 0;

    /// <summary>
    /// With the mouse in use there is at least the name; otherwise the result can be null when
    /// neither an intent nor a shikigami has anything to say.
    /// </summary>
    public override string[]? getTipsStrings()
    {
        if (m_creature_instance?.m_blue_print == null)
            return null;
        // under a pointer the creature itself is hovered: its name, then what its intents or its shikigami say
        if (MouseManager.getSingleton().getMouseEnable())
            return [m_creature_instance.getDisplayName(), .. creatureLines() ?? []];
        return creatureLines();
    }

    /// <summary>
    /// Relies on getTipsStrings having checked that there is a creature instance. A hero answers
    /// with the first shikigami in the icon list, even if that one returns null. Other creatures
    /// answer with the first current intent that has an icon and lines.
    /// </summary>
    private string[]? creatureLines()
    {
        if (m_creature_instance!.m_blue_print is HeroBluePrint)
        {
            foreach (var view in m_permenent_obj_list)
            {
                var buff = view.GetComponent<BuffObjComponent>();
                if (buff?.m_buff_instance?.m_blue_print is BuffBluePrint { m_type: BuffBluePrint.Type.shikigami })
                    return buff.getTipsStrings();
            }
            return null;
        }
        foreach (var intent in m_creature_instance.getCurrentBehaviors())
        {
            if (m_permenent_obj_map.TryGetValue(intent, out var view) && view.GetComponent<BehaviorObjComponent>()?.getTipsStrings() is { } lines)
                return lines;
        }
        return null;
    }

    public override GameObject? getExtraTippedObj() => null;
}
