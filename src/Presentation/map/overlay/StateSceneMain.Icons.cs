/*
 * Turns the permanents the hero holds into bar icons. Battle events pass a filter that lets
 * through only the hero's own children, while binding a level calls the creation method directly
 * for what is already held. The blueprint's type picks the maker, and one map per kind, keyed by
 * permanent, prevents a second icon and finds the icon again at removal. General and talent icons
 * that come from events start under the bar itself and wait in two queues, moved one step per
 * call; the others go straight into place. Hints run from delayed callbacks, so they check first
 * that their target still exists.
 */
using System.Numerics;
using Quillhaven.Engine;
using Quillhaven.Engine.UI;

namespace Quillhaven.Presentation.Map;

// The icon half of the overlay: an icon in the top bar for each artifact, quest, spirit and talent
// the hero holds, the career slots, the action points, the healing effect and the first-run hints.
public partial class StateSceneMain
{
    public const int MaxQuestIcons = 5;
    /// <summary>
    /// The share of the way covered per call, not per second. Progress starts at 0 and is used
    /// before it is raised, so the 34th call stands at 0.99 and the 35th, at 1.02 clamped to 1,
    /// arrives.
    /// </summary>
    public const float MoveStep = 0.03f;
    public const string QuestLootSound = "Sound/Common/loot_quest_scroll";
    public const string ArtifactLootSound = "Sound/Common/loot_artifact";
    public const string HealSound = "Sound/Battle/battle_health_heal";

    /// <summary>
    /// Follows m_player_instance, which onLevelChanged sets. While it is null the event handlers
    /// below drop what they get, so a level has to be bound before events are delivered.
    /// </summary>
    private Battlefield.CreatureInstance? hero => m_player_instance?.m_hero;

    /// <summary>The image that takes the pointer on an icon: its first child's first child.</summary>
    public static Image? iconImage(GameObject icon) =>
        icon.childCount > 0 && icon.GetChild(0).childCount > 0 ? icon.GetChild(0).GetChild(0).GetComponent<Image>() : null;

    /// <summary>
    /// Adds the design id to the player's global data once. The Contains test matters because the
    /// same blueprint comes through again whenever a level is bound to a hero who already holds it.
    /// Without player data nothing is recorded.
    /// </summary>
    private static void recordId(PermanentBluePrint bp)
    {
        var ids = GameMainData.getSingleton().getCurrentPlayerGlobalData()?.m_gameplay_data.all_artifacts_and_talents_dids;
        if (ids != null && !ids.Contains(bp.m_design_id))
            ids.Add(bp.m_design_id);
    }

    /// <summary>
    /// The action runs later, when the icon it captured may have been destroyed. Callbacks that
    /// touch an icon therefore go through hint or nodeHint, which test for that.
    /// </summary>
    private static void after(float seconds, Action action) => CoroutinesHolder.Instance.AfterSeconds(seconds, action);

    /// <summary>
    /// The parent must be the hero itself, by reference, so permanents attached to anything else
    /// get no icon. Passing false makes general and talent icons fly into their group.
    /// </summary>
    public void onPermanentCreated(Battlefield.Events.OnPermanentCreated evt)
    {
        if (evt.m_created_permanent is { } p && hero != null && ReferenceEquals(p.m_parent_permanent, hero)
            && p.m_blue_print is ArtifactBluePrint or TalentBluePrint)
            onPermanentCreated(p, false);
    }

    /// <summary>
    /// Returns the new icon, or null when none was made: a known permanent, a full quest row, a
    /// kind without an icon, or one of the two artifacts that use an object already in the bar. The
    /// narrower artifact kinds are tested before ArtifactBluePrint, which would otherwise take
    /// them.
    /// </summary>
    public GameObject? onPermanentCreated(Battlefield.Permanent permanent, bool AddAtOnce)
    {
        var bar = _StateWindowComponent;
        switch (permanent.m_blue_print)
        {
            case null:
                return null;
            case QuestArtifactBluePrint:
                return questIcon(permanent, bar);
            case SpiritArtifactBluePrint:
                return spiritIcon(permanent, bar);
            // These two kinds get no icon and no map entry. At removal they fall under the general
            // artifact case, which finds nothing for them and does nothing.
            case ArchivementArtifactBluePrint or ScoreArtifactBluePrint:
                return null;
            case ArtifactBluePrint bp:
                return generalIcon(permanent, bp, AddAtOnce, bar);
            case TalentBluePrint:
                return talentIcon(permanent, AddAtOnce, bar);
            default:
                return null;
        }
    }

    private GameObject? questIcon(Battlefield.Permanent permanent, StateWindowComponent? bar)
    {
        // With five quests shown, a sixth returns before the sound and leaves no map entry, so its
        // own removal later finds nothing. Removing a shown quest frees a place for the next one
        // created.
        if (m_quest_artifact_obj_map.ContainsKey(permanent) || m_quest_artifact_obj_map.Count >= MaxQuestIcons)
            return null;
        if (is_play_sound)
            SoundManager.Instance.playSound(QuestLootSound, false, 1f);
        var icon = ArtifactFactory.getSingleton().createQuestArtifactInstanceGameObj(bar?.QuestGroup, permanent, 1f);
        if (icon != null)
            m_quest_artifact_obj_map[permanent] = icon;
        return icon;
    }

    private GameObject? spiritIcon(Battlefield.Permanent permanent, StateWindowComponent? bar)
    {
        if (m_spirit_artifact_obj_map.ContainsKey(permanent))
            return null;
        var icon = ArtifactFactory.getSingleton().createArtifactInstanceGameObj(bar?.FlagArtifactGroup, permanent, 1f);
        if (icon == null)
            return null;
        // The newest spirit goes in front of the flag group's other children, whatever order the
        // factory added it in.
        icon.transform.SetAsFirstSibling();
        m_spirit_obj_list.Add(icon);
        after(0.1f, () => spiritHint(icon));
        m_spirit_artifact_obj_map[permanent] = icon;
        recordId(permanent.m_blue_print!);
        return icon;
    }

    private GameObject? generalIcon(Battlefield.Permanent permanent, ArtifactBluePrint bp, bool at_once, StateWindowComponent? bar)
    {
        if (m_general_artifact_obj_map.ContainsKey(permanent) || bp is DifficultyArtifactBluePrint)
            return null;
        // Reference comparison singles out the exact blueprint. The bar already has an object for
        // this artifact, so it is pointed at the new permanent and shown instead of an icon being
        // made. The fields are set before start() is called. With no map entry, a later call
        // simply binds it again.
        if (ReferenceEquals(bp, ArtifactBluePrints.m_artifact_ninpoucho))
        {
            if (m_ninpoucho_artifact_obj?.GetComponent<NinpouchoArtifactObjComponent>() is { } ninja)
            {
                ninja.m_artifact_instance = permanent;
                ninja.m_artifact_bp = bp;
                ninja.start();
                m_ninpoucho_artifact_obj.SetActive(true);
                after(1f, () => hint(NoviceDatas.m_novice_ninpoucho, m_ninpoucho_artifact_obj, null, TutorialForciblyManager.popWay.up_right));
            }
            return null;
        }
        // Bound like the one above but not shown here: beforeBattleBegin switches this object on
        // and onExitBattle switches it off.
        if (ReferenceEquals(bp, ArtifactBluePrints.m_artifact_miko))
        {
            if (m_miko_artifact_obj?.GetComponent<MikoArtifactObjComponent>() is { } miko)
            {
                miko.m_miko_artifact_bp = bp;
                miko.m_miko_instance = permanent;
                miko.start();
            }
            return null;
        }
        if (is_play_sound)
            SoundManager.Instance.playSound(ArtifactLootSound, false, 1f);
        GameObject? icon;
        // An icon made at once goes straight into the group and brings up the artifact hint half a
        // second later. A flying icon gets no hint.
        if (at_once)
        {
            icon = ArtifactFactory.getSingleton().createArtifactInstanceGameObj(bar?.ArtifactGroup, permanent, 1f);
            if (icon != null)
                after(0.5f, () => artifactHint(icon));
        }
        else
        {
            // Created under the bar rather than the group, so the group does not count or place it
            // until it lands. The goal is read now, from the group's last child, and stays fixed
            // while the icon waits its turn.
            icon = ArtifactFactory.getSingleton().createArtifactInstanceGameObj(bar?.gameObject, permanent, 1f);
            if (icon != null)
                ArtifactMoveGroup.Add(new PendingMoveObj { target = icon, targetPosition = lastPlace(bar?.ArtifactGroup, 1) });
        }
        if (icon == null)
            return null;
        m_artifact_obj_list.Add(icon);
        // The image ignores the pointer from the start; ShowArtifactGroupClick is the switch that
        // lets artifact icons take it during a battle.
        if (iconImage(icon) is { } image)
            image.raycastTarget = false;
        m_general_artifact_obj_map[permanent] = icon;
        recordId(bp);
        return icon;
    }

    /// <summary>The world position of a group's last child once it holds at least that many, else of the group.</summary>
    private static Vector3 lastPlace(GameObject? group, int children)
    {
        if (group == null)
            return Vector3.Zero;
        // For example, the talent group asks for 2: with its one built-in child the group's own
        // position is used, with two or more the last child's. The second count test keeps
        // GetChild from being called with -1 should a caller ask for 0.
        return group.childCount >= children && group.childCount > 0 ? group.GetChild(group.childCount - 1).transform.position : group.transform.position;
    }

    private GameObject? talentIcon(Battlefield.Permanent permanent, bool at_once, StateWindowComponent? bar)
    {
        if (m_talent_obj_map.ContainsKey(permanent))
            return null;
        // As with artifacts, a talent that flies starts under the bar and joins the group on
        // landing.
        var parent = at_once ? bar?.TalentGroup : bar?.gameObject;
        var icon = TalentFactory.getSingleton().createTalentInstanceGameObj(parent, Vector3.Zero, permanent, true, 1f);
        if (icon == null)
            return null;
        // the group's own first child is not a talent: one child means no talent icon yet
        if (!at_once)
            TalentArtifactMoveGroup.Add(new PendingMoveObj { target = icon, targetPosition = lastPlace(bar?.TalentGroup, 2) });
        // The tip shows while the icon is held down and goes away on release.
        if (icon.GetComponent<ButtonComponent>() is { } button)
            button.Press += pressed =>
            {
                if (pressed)
                    WindowsManager.m_buttonTipWindow?.onButtonTipShow(icon);
                else
                    WindowsManager.m_buttonTipWindow?.onMouseUnselectObj();
            };
        m_talent_obj_map[permanent] = icon;
        recordId(permanent.m_blue_print!);
        return icon;
    }

    // ---- flights ----

    /// <summary>One step of the first flight of each queue: a straight line from the world origin.</summary>
    public void rearragePermanentPosition()
    {
        var bar = _StateWindowComponent;
        // Only entry 0 moves; the rest wait, so icons land one after another. TalentMoving holds
        // this queue while a landed first talent waits for its hint, but artifacts go on flying.
        if (TalentArtifactMoveGroup.Count > 0 && !TalentMoving)
        {
            var f = TalentArtifactMoveGroup[0];
            if (step(f, ref TalentMoveSpean))
            {
                var group = bar?.TalentGroup;
                // A single child means this is the first talent to land, the one that gets the
                // hint. The entry stays in the queue until talentLanded removes it, and the flag
                // stops this branch from running again each frame meanwhile. The return also skips
                // the artifact step for this one frame.
                if (group is { childCount: 1 })
                {
                    TalentMoving = true;
                    f.target?.SetParent(group);
                    talentLanded(f);
                    return;
                }
                if (group != null)
                    f.target?.SetParent(group);
                TalentArtifactMoveGroup.Remove(f);
                // Both queues keep one progress value for their current flight, so it has to go
                // back to 0 or the next icon would start at its goal.
                TalentMoveSpean = 0f;
            }
        }
        if (ArtifactMoveGroup.Count > 0)
        {
            var f = ArtifactMoveGroup[0];
            if (step(f, ref ArtifactMoveSpean))
            {
                if (bar?.ArtifactGroup is { } group)
                    f.target?.SetParent(group);
                ArtifactMoveGroup.RemoveAt(0);
                ArtifactMoveSpean = 0f;
            }
        }
    }

    // apart from the per-frame method: a lambda there would make its closure on every call
    private void talentLanded(PendingMoveObj f) =>
        after(0.1f, () =>
        {
            // The hint is shown before the entry leaves the queue and the flag is cleared, so no
            // other talent starts its flight ahead of it.
            hint(NoviceDatas.m_novice_talent_item, f.target, null, TutorialForciblyManager.popWay.down_right);
            TalentArtifactMoveGroup.Remove(f);
            TalentMoveSpean = 0f;
            TalentMoving = false;
        });

    /// <summary>Moves the flight's icon; true when it has arrived (a gone icon counts as arrived).</summary>
    private static bool step(PendingMoveObj f, ref float progress)
    {
        if (f.target is not { isDestroyed: false } target)
            return true;
        // Scaling the goal by the progress makes the line start at the world origin: a goal of
        // (10, 4, 0) at progress 0.3 gives (3, 1.2, 0). The clamp stops it from overshooting.
        // Arrival means closer than 0.00001 units, so a goal at the origin itself arrives on the
        // first call.
        target.transform.position = f.targetPosition * Math.Clamp(progress, 0f, 1f);
        progress += MoveStep;
        return Vector3.DistanceSquared(target.transform.position, f.targetPosition) < 1e-10f;
    }

    // ---- first-run hints ----

    private static void hint(NoviceData? step, GameObject? target, Action? dismissed, TutorialForciblyManager.popWay way)
    {
        // Most callers arrive here after a delay, so a target destroyed in the meantime ends the
        // hint quietly. The dismissed action is then not run either, which ends any chain hanging
        // on it.
        if (step == null || target is not { isDestroyed: false })
            return;
        TutorialForciblyManager.Instance.addNovice(step, target, dismissed, way);
    }

    // the map may have been dragged while the hint waited: its hole must fall on the node, on screen,
    // or the mask takes every click and the map can no longer be dragged back
    private static void nodeHint(NoviceData? step, GameObject? entry, TutorialForciblyManager.popWay way)
    {
        if (entry is not { isDestroyed: false })
            return;
        LevelSceneMain.Instance?.SetScrollViewPosition(entry);
        // The hint points at the entry's first child, yet dismissing it clicks the entry itself,
        // so the player goes on into that node.
        hint(step, firstChild(entry), () => entry.GetComponent<LevelEntryObjComponent>()?.onClick(null), way);
    }

    /// <summary>The map's entry-point object at that index, if the map shows one.</summary>
    private static GameObject? entryPoint(int index)
    {
        var parent = LevelSceneMain.Instance?._mapScreen?.gameObject.GetComponentInChildren<LevelMapObjComponent>(true)?.m_entryPointsParent;
        return parent != null && parent.childCount > index ? parent.GetChild(index).gameObject : null;
    }

    private static GameObject? firstChild(GameObject? obj) => obj is { childCount: > 0 } ? obj.GetChild(0) : null;

    /// <summary>
    /// A chain of two: dismissing the artifact hint waits 0.5 seconds, then points at entry point
    /// 0, and dismissing that one clicks the node. If the map shows no such entry, the chain stops
    /// after the first hint.
    /// </summary>
    private void artifactHint(GameObject icon) =>
        hint(NoviceDatas.m_novice_artifact, icon, () => after(0.5f, () =>
        {
            nodeHint(NoviceDatas.m_novice_flag_item, entryPoint(0), TutorialForciblyManager.popWay.up_right);
        }), TutorialForciblyManager.popWay.down_right);

    /// <summary>
    /// The same chain for a spirit, with a wait of 1.2 seconds and entry point 1.
    /// </summary>
    private void spiritHint(GameObject icon) =>
        hint(NoviceDatas.m_novice_spirit, icon, () => after(1.2f, () =>
        {
            nodeHint(NoviceDatas.m_novice_start_battle, entryPoint(1), TutorialForciblyManager.popWay.up_right);
        }), TutorialForciblyManager.popWay.up_right);

    // ---- removal ----

    /// <summary>Talents pass too, so a talent taken away in the rules loses its icon.</summary>
    public void onPermanentDestroyed(Battlefield.Events.AfterPermanentDestroyed evt)
    {
        if (evt.m_destroyed_permanent is { } p && hero != null && ReferenceEquals(p.m_parent_permanent, hero)
            && p.m_blue_print is ArtifactBluePrint or TalentBluePrint)
            onPermanentDestroyed(p);
    }

    public void onPermanentDestroyed(Battlefield.Permanent permanent)
    {
        switch (permanent.m_blue_print)
        {
            case QuestArtifactBluePrint:
                removeIcon(m_quest_artifact_obj_map, permanent);
                break;
            // The map entry stays along with the icon, so this permanent gets no second one and
            // pausing still reaches the old one.
            case SpiritArtifactBluePrint:
                // the spirit's icon stays in its flag group, no longer to be clicked
                if (m_spirit_artifact_obj_map.TryGetValue(permanent, out var icon) && GameObject.IsAlive(icon)
                    && icon.GetComponent<ButtonComponent>() is { } button)
                    button.IsInteractive = false;
                break;
            case ArtifactBluePrint:
                removeIcon(m_general_artifact_obj_map, permanent);
                break;
            case TalentBluePrint:
                removeIcon(m_talent_obj_map, permanent);
                break;
        }
    }

    private static void removeIcon(Dictionary<Battlefield.Permanent, GameObject> map, Battlefield.Permanent permanent)
    {
        // Taking the entry out first means a second call for the same permanent does nothing. It
        // also covers permanents that never had an entry, such as the two bound to objects already
        // in the bar.
        if (!map.Remove(permanent, out var icon))
            return;
        if (GameObject.IsAlive(icon))
            GameObject.Destroy(icon);
    }

    // ---- hero states ----

    public void onPermanentEnter(Battlefield.Events.OnPermanentEnter evt)
    {
        // Only the hero's own entry refreshes the count. Both values are raised to at least 0
        // before the cast, because a negative number turned into uint could become a huge one.
        if (hero is { } h && ReferenceEquals(evt.m_attached_permanent, h))
            updatePlayerActionPointObj((uint)Math.Max(0, h.getState(StateNames.ActionPoint)), (uint)Math.Max(0, h.getState(StateNames.MaxActionPoint)));
    }

    public void onStateChange(Battlefield.Events.OnStateChange evt)
    {
        if (hero is not { } h || !ReferenceEquals(evt.m_target, h))
            return;
        string state = evt.m_state_name;
        // The current value comes from the event and the maximum from the hero, since the event
        // carries only the state that changed.
        if (state == StateNames.ActionPoint && m_player_action_point_obj != null)
            updatePlayerActionPointObj((uint)Math.Max(0, evt.m_state_after), (uint)Math.Max(0, h.getState(StateNames.MaxActionPoint)));
        // The test is >=, so healing at full health, say 50 to 50, still shows the effect and
        // plays the sound. Losses do not, and neither does anything during a battle.
        if (state == StateNames.HealthPoint && evt.m_state_after >= evt.m_state_before && !is_battle && add_healthy_vfx_obj != null)
        {
            add_healthy_vfx_obj.SetActive(true);
            add_healthy_vfx_obj.GetComponentInChildren<Quillhaven.Engine.Animation.ParticleSystem>(true)?.Play();
            SoundManager.Instance.playSound(HealSound, false, 1f);
        }
        // Needs a real gain, unlike the health test above, and only when this one talent is the
        // source.
        if (state == StateNames.Money && evt.m_state_after > evt.m_state_before
            && ReferenceEquals(evt.m_source?.m_blue_print, TalentBluePrints.m_talent_common_2008))
            AddMoneyVfx(20, TalentBluePrints.m_talent_common_2008);
    }

    /// <summary>
    /// Shows the counter, so calling it is enough to bring the display up; onExitBattle hides it
    /// again and gives the shop button back. The shop is switched off even when there is no counter
    /// object to update.
    /// </summary>
    public void updatePlayerActionPointObj(uint cur_action_point, uint max_action_point)
    {
        if (m_player_action_point_obj != null)
        {
            m_player_action_point_obj.SetActive(true);
            m_player_action_point_obj.GetComponentInChildren<PicNumberComponent>(true)?.setNum(
                LocalizationManager.formatSafe("action_points", "{0}/{1}", cur_action_point, max_action_point));
        }
        // no shop while the action points are shown: a battle is on
        if (m_shop_button_obj?.GetComponent<ButtonComponent>() is { } shop)
            shop.enabled = false;
    }
}
