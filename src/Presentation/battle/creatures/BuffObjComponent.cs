/*
 * Shows one buff under its creature and keeps its number, effects and sounds in step with battle
 * events. The first frame finds the parent creature view, hooks this icon's event distributor
 * beneath the creature's and draws the starting count; from then on each frame delivers events to
 * the three handlers. Count changes, the buff taking effect and spirit effects each have a
 * handler, which ignores events aimed at another buff. Armour takes its own path throughout: its
 * number is a text label written by writeArmor, while other buffs use a NumObjComponent. The buff
 * instance has to be assigned before the first frame, or none of this is wired up.
 */
using System.Collections;
using System.Numerics;
using Quillhaven.Engine;
using Quillhaven.Engine.Animation;
using Quillhaven.Engine.Rendering;
using BattleEvents = Quillhaven.Core.Rules.Battlefield.Events;
using Permanent = Quillhaven.Core.Rules.Battlefield.Permanent;

namespace Quillhaven.Presentation.Battle;

/// <summary>
/// One buff's icon under its creature view: its stack number, its effects and sounds when the buff
/// changes or takes effect, the armour's hit and break, and its tooltip.
/// </summary>
public class BuffObjComponent : ObjComponentBase
{
    public const string AddTrigger = "add";
    public const string ReduceTrigger = "reduce";
    public const string PlayTrigger = "play";
    public const string ArmorHitSound = "Sound/Battle/battle_armor_hited";
    public const string MagicCirclePath = "Effects/UIEffects/MagicCircleYellow";
    public const string DefendEffectPath = "Effects/UIEffects/defend";
    public const string DefendMonsterEffectPath = "Effects/UIEffects/defend_monster";

    public Permanent? m_buff_instance;
    public Battlefield.Event? m_create_event;
    /// <summary>
    /// Holds the object that shows the number. For armour, the first frame hides the one assigned
    /// here and points the field at the text label's object instead.
    /// </summary>
    public GameObject? m_token_txt_obj;
    public WorldLabel? m_token_tmp_text_obj;
    /// <summary>
    /// One reusable effect, created on the first frame for buffs that have an effect path and
    /// m_effect_show set. It is moved and replayed when the count rises or the buff takes effect,
    /// so it stays null for other buffs.
    /// </summary>
    public GameObject? m_effect_obj;
    public ButtonComponent? tipsButton;
    public readonly EventDistributor<Battlefield.Event> m_battlefield_event_distributor = new();
    private Animator? m_animator;
    private CreatureObjComponent? m_creature_obj;
    private bool m_is_armor;

    public CreatureObjComponent? creatureView => m_creature_obj;

    /// <summary>
    /// The order matters: m_is_armor has to be set before the count is drawn, because
    /// updateTokenCount and writeArmor serve different kinds of buff. Without a buff, or under a
    /// parent that is no creature view, it stops early, leaving no subscriptions, number or
    /// tooltip.
    /// </summary>
    protected override void onFirstFrame()
    {
        if (m_token_txt_obj != null)
            m_token_txt_obj.transform.localScale = new Vector3(0.78f, 0.78f, 1f);
        m_creature_obj = gameObject.parent?.GetComponent<CreatureObjComponent>();
        if (m_buff_instance == null || m_creature_obj == null)
            return;
        m_is_armor = m_buff_instance.m_blue_print == BuffBluePrints.m_armor;
        // Events reach this icon through its creature's distributor, and the handlers subscribed
        // below run when onFrame delivers them.
        m_creature_obj.m_battlefield_event_distributor.addSubDistributor(m_battlefield_event_distributor);
        m_battlefield_event_distributor.subscribeEvent<BattleEvents.OnStateChange>(onStateChange);
        m_battlefield_event_distributor.subscribeEvent<BattleEvents.OnSpiritEffective>(onSpiritEffective);
        m_battlefield_event_distributor.subscribeEvent<BattleEvents.OnBuffEffective>(onBuffEffective);
        int count = displayCount();
        m_animator = GetComponent<Animator>() ?? GetComponentInChildren<Animator>(true);
        var bp = m_buff_instance.m_blue_print as BuffBluePrint;
        if (bp != null && !string.IsNullOrEmpty(bp.m_resources.m_effect_resource_path) && bp.m_effect_show
            && loadTemplate(bp.m_resources.m_effect_resource_path) is { } effect)
        {
            var obj = GameObject.Instantiate(effect, selectFramePosition(), Quaternion.Identity, gameObject);
            obj.name = "BuffEffectObj";
            m_effect_obj = obj;
        }
        // This buff's circle is placed at the creature's own position, not at its select frame,
        // and is started at once. It is separate from m_effect_obj, so later count changes do not
        // replay it.
        if (m_buff_instance.m_blue_print == BuffBluePrints.m_monk_dharma_laksana && loadTemplate(MagicCirclePath) is { } circle)
        {
            var obj = GameObject.Instantiate(circle, m_creature_obj.transform.position, Quaternion.Identity, gameObject);
            obj.name = "DharmaLaksanaEffectObj";
            obj.SetActive(true);
            if (obj.childCount > 0)
                obj.GetChild(0).SetActive(true);
            obj.GetComponentInChildren<ParticleSystem>(true)?.Play();
        }
        if (m_is_armor)
        {
            m_token_txt_obj?.SetActive(false);
            if (m_token_tmp_text_obj != null)
            {
                m_token_tmp_text_obj.gameObject.SetActive(true);
                m_token_txt_obj = m_token_tmp_text_obj.gameObject;
            }
        }
        // shown at once however the buff came (with its creature or later): a buff given in the
        // battle has its stacks before its icon exists, and no change of them would show its number
        updateTokenCount(count);
        if (m_is_armor)
            writeArmor(count);
        if (tipsButton != null)
        {
            tipsButton.Press += pressed =>
            {
                if (pressed)
                    WindowsManager.m_buttonTipWindow?.onButtonTipShow(gameObject);
                else
                    WindowsManager.m_buttonTipWindow?.onMouseUnselectObj();
            };
        }
    }

    protected override void onFrame() => m_battlefield_event_distributor.deliverEvents(100);

    /// <summary>
    /// The effect is ensured before it is loaded, so the order of the two calls must stay. Callers
    /// test the result for null and skip the effect if there is none.
    /// </summary>
    private static ObjectTemplate? loadTemplate(string path)
    {
        CreatureTemplates.ensureEffect(path);
        return ResourceMangaer.GetSingleton().LoadAsset<ObjectTemplate>(PermanentBluePrint.Resources.g_asset_bundle_path, path);
    }

    /// <summary>
    /// Falls back to the icon's own position when there is no creature view or it has no select
    /// frame.
    /// </summary>
    private Vector3 selectFramePosition() =>
        m_creature_obj?.gameObject.FindChild(CreatureObjComponent.SelectFrameName)?.transform.position ?? transform.position;

    /// <summary>The count the buff's description gives, with its creature as the only target.</summary>
    public int displayCount()
    {
        if (m_buff_instance == null)
            return 0;
        var targets = m_buff_instance.m_parent_permanent != null ? new[] { m_buff_instance.m_parent_permanent } : null;
        m_buff_instance.getDescription(targets, out int count);
        return count;
    }

    /// <summary>
    /// Leaves armour alone, since its number belongs to writeArmor.
    /// </summary>
    public void updateTokenCount(int count)
    {
        if (m_token_txt_obj == null || m_is_armor)
            return;
        m_token_txt_obj.GetComponent<NumObjComponent>()?.refreshNum(count);
    }

    /// <summary>
    /// Zero clears the text and hides the ground, so armour 5 reads "5" on its ground and armour 0
    /// shows nothing at all.
    /// </summary>
    private void writeArmor(int count)
    {
        if (m_token_tmp_text_obj == null)
            return;
        m_token_tmp_text_obj.text = count == 0 ? "" : count.ToString();
        // the number's dark ground goes with it
        if (m_token_tmp_text_obj.gameObject.childCount > 0)
            m_token_tmp_text_obj.gameObject.GetChild(0).SetActive(count != 0);
    }

    public void onStateChange(BattleEvents.OnStateChange evt)
    {
        // Changes of either the token count or the extra tokens pass, because both may alter the
        // number shown. The number itself is read afresh through displayCount, not taken from the
        // event.
        if (evt.m_target != m_buff_instance || m_buff_instance == null
            || (evt.m_state_name != StateNames.TokenCount && evt.m_state_name != StateNames.ExtraToken))
            return;
        int count = displayCount();
        updateTokenCount(count);
        m_creature_obj?.rearragePermanentPosition();
        // Strictly greater: 3 to 5 is a rise, while 5 to 3 and 3 to 3 are not. Only a rise
        // triggers the add animation and the effect. For armour only a rise writes the number
        // here; hits write it in playArmorAnimation.
        bool rose = evt.m_state_before < evt.m_state_after;
        if (rose && m_animator != null)
        {
            m_animator.SetTrigger(AddTrigger);
            if (m_token_txt_obj != null)
            {
                if (m_is_armor)
                {
                    writeArmor(count);
                    if (count != 0)
                        ninjaOpeningBonus();
                }
                else
                {
                    m_token_txt_obj.GetComponent<NumObjComponent>()?.refreshNum(count);
                }
            }
        }
        if (rose && m_effect_obj != null)
        {
            m_effect_obj.transform.position = selectFramePosition();
            m_effect_obj.SetActive(true);
            m_effect_obj.GetComponentInChildren<ParticleSystem>(true)?.Play();
        }
        // Extra tokens make no sound. The inequality is needed because an unchanged count has rose
        // false and would otherwise play the removal sound.
        if (evt.m_state_name == StateNames.TokenCount && evt.m_state_before != evt.m_state_after)
        {
            var sounds = rose ? m_buff_instance.m_blue_print?.m_sound_info.m_token_added_sound_path : m_buff_instance.m_blue_print?.m_sound_info.m_token_removed_sound_path;
            if (sounds is { Count: > 0 })
                SoundManager.Instance.playSound(sounds[RandomSelection.selectIntByRange(0, sounds.Count)], false, 1f);
        }
    }

    // the ninja's grow-up bonus: one rebound the first time the armour reaches its value in a battle
    private void ninjaOpeningBonus()
    {
        // Applies only to the current player's hero with this design id, and only while the
        // scene's flag is unset. The flag lives on the scene, so it outlasts this icon.
        var scene = BattleSceneMain.instance;
        var hero = GameMainData.getSingleton().getCurrentPlayerGlobalData().m_player_instance?.m_hero;
        if (scene == null || m_creature_obj == null || hero == null || m_creature_obj.m_creature_instance != hero
            || scene.growUpInvokeTypeTimes.Ninja_Reflect || hero.m_blue_print?.m_design_id != 2220001)
            return;
        int value = GrowUpDataManager.Instance.CheckGrowUpDataValue(LevelInvokeType.Ninja_Reflect);
        // Zero means no bonus. With a value of 10, armour 8 returns here and leaves the flag
        // unset, so a later rise to 12 still grants the rebound and then sets it.
        if (value == 0 || hero.getBuffTokenCount(BuffBluePrints.m_armor) < value)
            return;
        hero.addBuff(hero, BuffBluePrints.m_ninja_rebound, 1);
        scene.growUpInvokeTypeTimes.Ninja_Reflect = true;
    }

    public void onBuffEffective(BattleEvents.OnBuffEffective evt)
    {
        // Armour is handled completely here: the event's state is passed on as the number to show
        // after the hit, and the steps below are for other buffs.
        if (evt.m_target == m_buff_instance && m_is_armor)
        {
            StartRoutine(playArmorAnimation(ArmorHitSound, evt.m_state));
            return;
        }
        if (evt.m_target != m_buff_instance || m_buff_instance == null || m_creature_obj == null)
            return;
        if (evt.damage == 0)
            m_creature_obj.showDamageFloatingText(m_creature_obj.scatteredTargetPosition(), 0);
        var bp = m_buff_instance.m_blue_print as BuffBluePrint;
        if (bp != null && !string.IsNullOrEmpty(bp.m_resources.m_effect_resource_path))
        {
            // This buff shows a special mark above the creature and returns, skipping both the
            // effect and the play trigger.
            if (bp == BuffBluePrints.m_monster_buff_0021)
            {
                m_creature_obj.showDamageFloatingText(m_creature_obj.transform.position + new Vector3(0, 2, 0), CreatureObjComponent.SpecialMarkValue);
                return;
            }
            if (loadTemplate(bp.m_resources.m_effect_resource_path!) != null && m_effect_obj != null)
            {
                m_effect_obj.transform.position = selectFramePosition();
                m_effect_obj.SetActive(true);
                m_effect_obj.GetComponentInChildren<ParticleSystem>(true)?.Play();
            }
        }
        if (bp?.m_type == BuffBluePrint.Type.shikigami)
            m_animator?.SetTrigger(PlayTrigger);
    }

    /// <summary>
    /// Runs as a routine, so the number changes 0.15 seconds after the event. A value above zero
    /// plays the reduce animation and the hit sound; zero or less only clears or resets the number.
    /// The defend effect follows in both cases.
    /// </summary>
    public IEnumerator playArmorAnimation(string hit_sound, int value)
    {
        yield return new WaitForSeconds(0.15f);
        if (m_animator != null)
        {
            if (value > 0)
            {
                m_animator.SetTrigger(ReduceTrigger);
                SoundManager.Instance.playSound(hit_sound, false, 1f);
                if (m_is_armor)
                    writeArmor(value);
                else
                    m_token_txt_obj?.GetComponent<NumObjComponent>()?.refreshNum(value);
            }
            else if (m_is_armor)
            {
                writeArmor(0);
            }
            else
            {
                m_token_txt_obj?.GetComponent<NumObjComponent>()?.refreshNum(0);
            }
        }
        // The buff's owner decides the picture and its offset: 0.5 to the right for the current
        // player, 1 to the left for anyone else.
        bool players = m_buff_instance?.m_owner != null
            && m_buff_instance.m_owner == GameMainData.getSingleton().getCurrentPlayerGlobalData().m_player_instance;
        if (loadTemplate(players ? DefendEffectPath : DefendMonsterEffectPath) is { } template)
        {
            var obj = GameObject.Instantiate(template, selectFramePosition() + new Vector3(players ? 0.5f : -1f, 0, 0), Quaternion.Identity, gameObject);
            obj.name = "DefendEffectObj";
            obj.SetActive(true);
            obj.GetComponentInChildren<ParticleSystem>(true)?.Play();
            GameObject.Destroy(obj, 3f);
        }
    }

    /// <summary>
    /// Creates a fresh effect for each event and removes it after 3 seconds, so overlapping events
    /// each get their own. It does not depend on m_effect_obj or m_effect_show.
    /// </summary>
    public void onSpiritEffective(BattleEvents.OnSpiritEffective evt)
    {
        var path = m_buff_instance?.m_blue_print?.m_resources.m_effect_resource_path;
        if (evt.m_target != m_buff_instance || string.IsNullOrEmpty(path) || loadTemplate(path) is not { } template)
            return;
        var obj = GameObject.Instantiate(template, selectFramePosition(), Quaternion.Identity, gameObject);
        obj.name = "BuffEffectObj";
        obj.SetActive(true);
        obj.GetComponentInChildren<ParticleSystem>(true)?.Play();
        GameObject.Destroy(obj, 3f);
    }

    // its lines change with the battle only
    public override int? tipsState() => 0;

    /// <summary>
    /// Returns null without a living buff. The first string joins name and description, and each
    /// tip follows as its own string, so two tips give three strings. The description is asked for
    /// without a target, unlike in displayCount.
    /// </summary>
    public override string[]? getTipsStrings()
    {
        if (m_buff_instance?.m_blue_print is not { } bp || !m_buff_instance.m_is_alive)
            return null;
        var lines = new List<string> { bp.m_resources.m_display_name + "\r\n" + m_buff_instance.getDescription(null, out _) };
        if (bp.m_resources.m_tips != null)
            lines.AddRange(bp.m_resources.m_tips);
        return lines.ToArray();
    }
}
