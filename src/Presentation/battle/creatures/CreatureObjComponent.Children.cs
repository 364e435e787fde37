/*
 * Keeps a creature's buff and intent icons in step with the battle model. Created and destroyed
 * events call createChildPermanentObj and destroyChildPermanentObj, and each of them lays the
 * icons out again through rearragePermanentPosition once its change is made. Two collections have
 * to agree: m_permenent_obj_map finds a view by its permanent, and m_permenent_obj_list holds the
 * views in layout order. A removed icon leaves both at once, although its object may live on until
 * a closing animation is over.
 */
using System.Collections;
using System.Numerics;
using Quillhaven.Engine;
using Quillhaven.Engine.Animation;
using Quillhaven.Engine.Rendering;
using BattleEvents = Quillhaven.Core.Rules.Battlefield.Events;
using Permanent = Quillhaven.Core.Rules.Battlefield.Permanent;

namespace Quillhaven.Presentation.Battle;

/// <summary>The creature view's icons of its buffs and intents: made, removed with their animations, laid out.</summary>
public partial class CreatureObjComponent
{
    public const string BehaviorPanelName = "behavior_panel";
    public const string ArmorDestroySound = "Sound/Battle/battle_armor_destroy";
    public const string BreakTrigger = "break";
    public const string DisappearTrigger = "disappear";
    /// <summary>How far in front the first buff row stands, so its icons cover the bar.</summary>
    public const float FirstRowDepth = 150f;

    /// <summary>
    /// False for null and for permanents whose blueprint is not a buff, so callers need no check of
    /// their own.
    /// </summary>
    private static bool isShikigami(Permanent? buff) => buff?.m_blue_print is BuffBluePrint { m_type: BuffBluePrint.Type.shikigami };

    /// <summary>
    /// Permanents of other creatures reach this view too. Intent texts are refreshed for any of
    /// them, but only a permanent whose parent is this creature gets an icon here.
    /// </summary>
    public void onPermanentCreated(BattleEvents.OnPermanentCreated evt)
    {
        refreshBehaviors();
        var made = evt.m_created_permanent;
        if (made != null && m_creature_instance != null && made.m_parent_permanent == m_creature_instance)
            createChildPermanentObj(evt, made);
    }

    public void onPermanentDestroyed(BattleEvents.BeforePermanentDestroyed evt)
    {
        refreshBehaviors();
        var gone = evt.m_destroyed_permanent;
        if (gone == null || m_creature_instance == null)
            return;
        // A destroyed child loses its icon; when the creature itself is destroyed, its death
        // display starts. Anything else only refreshed the intent texts.
        if (gone.m_parent_permanent == m_creature_instance)
            destroyChildPermanentObj(evt, gone);
        else if (gone == m_creature_instance)
            onDead();
    }

    /// <summary>
    /// Used by the creation event and by onFirstFrame for children the creature already has. Buff
    /// icons hang under the creature and intent icons under the behavior panel; other blueprints
    /// get no icon. Call it once per permanent: a second call would replace the map entry but leave
    /// the first view in the list.
    /// </summary>
    public void createChildPermanentObj(Battlefield.Event? create_event, Permanent permanent)
    {
        GameObject? view = null;
        if (permanent.m_blue_print is BuffBluePrint)
        {
            view = BuffFactory.getSingleton().createBuffGameObj(gameObject, permanent, 1f);
            if (view == null)
                return;
            if (view.GetComponent<BuffObjComponent>() is { } buff)
                buff.m_create_event = create_event;
            m_permenent_obj_map[permanent] = view;
            m_permenent_obj_list.Add(view);
            // The bar is given the armor permanent besides the icon, so it has to be found in
            // onFirstFrame before any child is created.
            if (permanent.m_blue_print == BuffBluePrints.m_armor)
                m_health_bar?.GetComponent<HealthBarObjComponent>()?.setArmorBuffInstance(permanent);
        }
        else if (permanent.m_blue_print is CreatureBehaviorBluePrint)
        {
            var parent = gameObject.FindChild(BehaviorPanelName) ?? gameObject;
            view = BehaviorFactory.getSingleton().createBehaviorGameObj(parent, permanent, 1f);
            if (view == null)
                return;
            if (view.GetComponent<BehaviorObjComponent>() is { } behavior)
                behavior.m_create_event = create_event;
            // Hides the intents shown so far. The layout below switches on again those that
            // getCurrentBehaviors returns. The new view is not in the map yet, so this loop passes
            // it by.
            foreach (var child in m_creature_instance?.m_child_permanent_list ?? new List<Permanent>())
            {
                if (child.m_blue_print is CreatureBehaviorBluePrint && m_permenent_obj_map.TryGetValue(child, out var shown))
                    shown.SetActive(false);
            }
            m_permenent_obj_map[permanent] = view;
            m_permenent_obj_list.Add(view);
        }
        else
        {
            return;
        }
        // Layout has to come before dropInto, because the position it assigns is the one passed on
        // as the landing place.
        rearragePermanentPosition();
        refreshBehaviors();
        if (permanent.m_blue_print is CreatureBehaviorBluePrint)
            view.GetComponent<IntentSettle>()?.dropInto(view.transform.position);
        else
            offerBuffHint();
    }

    // a new player's first runs: a hint next to the second ordinary buff of a monster
    private void offerBuffHint()
    {
        if (is_hero || GameMainData.getSingleton().getCurrentPlayerProfileData().m_games_detail_histroy.m_game_histroy_count > 2)
            return;
        int count = 0;
        GameObject? last = null;
        foreach (var view in m_permenent_obj_list)
        {
            var buff = view.GetComponent<BuffObjComponent>()?.m_buff_instance;
            // Intents, shikigami and armor do not count as ordinary buffs, and neither do icons
            // that carry an Animator on their own root.
            if (buff == null || isShikigami(buff) || buff.m_blue_print == BuffBluePrints.m_armor || view.GetComponent<Animator>() != null)
                continue;
            count++;
            last = view;
        }
        if (count > 1)
            TutorialForciblyManager.Instance?.m_TutorialGentleManager?.onShowBattleBuffTip(last);
    }

    /// <summary>
    /// Only a BeforePermanentDestroyed event can supply a source. With one, armor and intents play
    /// an animation before they go; without one, and for other buffs, the object is destroyed at
    /// once. The map and list entries are dropped in every case, so the layout no longer counts an
    /// icon that is still animating.
    /// </summary>
    public void destroyChildPermanentObj(Battlefield.Event? destroy_event, Permanent permanent)
    {
        var source = (destroy_event as BattleEvents.BeforePermanentDestroyed)?.m_source;
        if (m_permenent_obj_map.TryGetValue(permanent, out var view))
        {
            m_permenent_obj_list.Remove(view);
            // Armor whose source has the armor blueprint itself fades quietly; any other source
            // makes it break.
            if (permanent.m_blue_print == BuffBluePrints.m_armor && source != null)
                StartRoutine(waitDistroyAnimation(view, source.m_blue_print != BuffBluePrints.m_armor));
            else if (permanent.m_blue_print is CreatureBehaviorBluePrint && source != null)
                StartRoutine(waitDistroyBehaviorAnimation(view));
            else
                GameObject.Destroy(view);
        }
        m_permenent_obj_map.Remove(permanent);
        rearragePermanentPosition();
    }

    /// <summary>
    /// The two flags time the hit's other effects. For the first 0.15 s isArmorBreak makes
    /// showDamageLater hold its number back; for the next 0.2 s is_defend_break mutes
    /// playHitSoundLater. A hit sound started in the same frame is checked after about 0.2 s,
    /// inside the second window, so the break sound is heard instead.
    /// </summary>
    public IEnumerator waitDistroyAnimation(GameObject buff_obj, bool isBreak)
    {
        var animator = buff_obj.GetComponent<Animator>() ?? buff_obj.GetComponentInChildren<Animator>(true);
        if (isBreak)
        {
            isArmorBreak = true;
            yield return new WaitForSeconds(0.15f);
            SoundManager.Instance.playSound(ArmorDestroySound, false, 1f);
            is_defend_break = true;
            isArmorBreak = false;
            animator?.SetTrigger(BreakTrigger);
        }
        else
        {
            animator?.SetTrigger(DisappearTrigger);
        }
        yield return new WaitForSeconds(0.2f);
        is_defend_break = false;
        // Leaves the triggered animation time to play; the icon has already left the map and the
        // list.
        yield return new WaitForSeconds(2f);
        GameObject.Destroy(buff_obj);
    }

    public IEnumerator waitDistroyBehaviorAnimation(GameObject behavior_obj)
    {
        (behavior_obj.GetComponent<Animator>() ?? behavior_obj.GetComponentInChildren<Animator>(true))?.SetTrigger(DisappearTrigger);
        yield return new WaitForSeconds(0.5f);
        GameObject.Destroy(behavior_obj);
    }

    /// <summary>
    /// Places buffs in list order and intents in the order the model returns them. Each group is
    /// skipped when its start marker is missing.
    /// </summary>
    public void rearragePermanentPosition()
    {
        if (m_buff_start_pos_indicator != null)
        {
            var start = m_buff_start_pos_indicator.transform.position;
            var row = start with { Z = start.Z + FirstRowDepth };
            int j = 0;
            int per_row = Math.Max(1, m_buff_count_of_row);
            for (int i = 0; i < m_permenent_obj_list.Count; i++)
            {
                var view = m_permenent_obj_list[i];
                var buff = view.GetComponent<BuffObjComponent>()?.m_buff_instance;
                // Intent views share the list but have no buff instance, so they are passed over
                // here and placed further down.
                if (buff == null)
                    continue;
                bool shikigami = isShikigami(buff);
                bool armor = buff.m_blue_print == BuffBluePrints.m_armor;
                if (shikigami && m_shikigami_start_pos_indicator != null)
                {
                    view.transform.position = m_shikigami_start_pos_indicator.transform.position;
                    if (is_hero)
                        view.transform.localScale = new Vector3(1.5f, 1.5f, 0);
                }
                else if (armor && m_armor_pos_indicator != null)
                {
                    view.transform.position = m_armor_pos_indicator.transform.position;
                }
                else if (buff.getState(StateNames.TokenCount) == 0)
                {
                    // out of sight at the list's end; the view that moved up waits for the next pass
                    view.transform.position = new Vector3(0, 1000, 1000);
                    m_permenent_obj_list.RemoveAt(i);
                    m_permenent_obj_list.Add(view);
                    // Skips the j++ below, so a buff without tokens takes up no place in the rows.
                    continue;
                }
                else
                {
                    view.SetActive(true);
                    // With three per row and the default steps, j = 0, 1 and 2 stand at 0, 0.62
                    // and 1.24 along the first row, which has the extra depth. j = 4 is column 1
                    // of the second row: start plus (0.62, 0.6, 0), without that depth.
                    view.transform.position = j < per_row
                        ? row
                        : start + m_buff_pos_delta_horizontal * (j % per_row) + m_buff_pos_delta_vertical * (j / per_row);
                    row += m_buff_pos_delta_horizontal;
                }
                if (!armor && !shikigami)
                    j++;
            }
        }
        if (m_behavior_start_pos_indicator != null && m_creature_instance != null)
        {
            var at = m_behavior_start_pos_indicator.transform.position;
            foreach (var intent in m_creature_instance.getCurrentBehaviors())
            {
                if (!m_permenent_obj_map.TryGetValue(intent, out var view))
                    continue;
                // Lifts the intent until its picture clears the name plate. Without a visible
                // plate the minimum is minus infinity and the height stays as it was.
                at.Y = Math.Max(at.Y, clearOfNamePlate(view));
                if (view.GetComponent<IntentSettle>() is { } settle)
                    settle.placeAt(at);
                else
                    view.transform.position = at;
                view.GetComponent<BehaviorObjComponent>()?.updateDescription();
                // Undoes the hiding done in createChildPermanentObj for intents that are still
                // current.
                view.SetActive(true);
                at += m_behavior_pos_delta;
            }
        }
    }

    /// <summary>Gap between an intent's picture and the name plate below it, in the creature's units.</summary>
    public const float IntentNameGap = 0.1f;

    /// <summary>
    /// The lowest height at which an intent icon's picture stands clear above the name plate, at any
    /// scale of the figure and wherever its template puts the plate (minus infinity without a plate).
    /// </summary>
    public float clearOfNamePlate(GameObject intent)
    {
        if (m_name_obj == null || !m_name_obj.gameObject.activeSelf)
            return float.NegativeInfinity;
        float scale = m_name_obj.transform.lossyScale.Y;
        float top = m_name_obj.transform.position.Y + m_name_obj.size.Y * 0.5f * scale;
        var picture = intent.childCount > 0 ? intent.GetChild(0).GetComponent<SpriteRenderer>() : null;
        // The lower edge lies below the pivot at a negative yMin, so the minus turns it into a
        // distance. With a plate centred at 2, 0.5 high at scale 1, and a yMin of -0.4, the result
        // is 2.25 + 0.1 + 0.4 = 2.75. Without a sprite, 0.4 of the plate's scale stands in for
        // that distance.
        float below = picture?.sprite is { } sprite ? -sprite.bounds.yMin * picture.transform.lossyScale.Y : 0.4f * scale;
        return top + IntentNameGap * scale + below;
    }

    /// <summary>
    /// Updates texts only; visibility and position are left to rearragePermanentPosition.
    /// </summary>
    public void refreshBehaviors()
    {
        if (m_creature_instance == null)
            return;
        foreach (var intent in m_creature_instance.getCurrentBehaviors())
        {
            if (m_permenent_obj_map.TryGetValue(intent, out var view))
                view.GetComponent<BehaviorObjComponent>()?.updateDescription();
        }
    }
}
