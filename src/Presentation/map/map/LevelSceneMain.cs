/*
 * Runs the level map for one run, linking the level ruler's model to the icons, routes and battles
 * on screen. The first frame picks and makes the map object, subscribes to the level's and the
 * default battlefield's events, and schedules the entry points to be generated shortly after. Each
 * later frame pumps the queued events into the handlers here and advances timed animations. A
 * click goes the other way, as select and enter messages to the player controller. The two check
 * point maps and the list of finished entry points are shared by generation, icon creation, route
 * drawing and clicks, so those steps depend on generation having filled them.
 */
using System.Numerics;
using Quillhaven.Engine;
using Quillhaven.Engine.UI;

namespace Quillhaven.Presentation.Map;

/// <summary>
/// The level map's root: it makes the map from the level's template, turns the level's events
/// into icons, paths and masks, and the player's clicks into the level ruler's messages; a battle
/// is pushed above the map and popped when it ends.
/// </summary>
public partial class LevelSceneMain : SceneMainBase<LevelScene>
{
    public override bool closesOverlayWindows => true;

    /// <summary>
    /// Half the width, in local units, of the band of x positions that SetScrollViewPosition
    /// spreads over the scroll range: -712 gives 0, 0 gives 0.5 and 712 gives 1.
    /// </summary>
    public const float ScrollHalfRange = 712f;

    public LevelRuler? m_level_ruler;
    public Level? m_level;
    public LevelRuler.Controller? m_player_controller;
    public List<GameObject> m_entry_point_objects = new();
    public EventDistributor<Level.Event> m_level_event_distributor = new();
    public EventDistributor<Battlefield.Event> m_default_battlefield_event_distributor = new();
    /// <summary>
    /// Windows open per encounter. An entry leaves when its encounter is dealt with, and the whole
    /// map is emptied when a battle is triggered.
    /// </summary>
    public Dictionary<Level.Encounter, GameWindow> m_encounter_window_map = new();
    public GameObject? m_level_map_obj;
    public LevelMapObjComponent? Lm_obj;
    public TranslateManager m_translate_manager = new();
    public GameWindow? m_artifact_selection_window;
    public GameObject? m_beat_boss_pic;
    public AudioClip? m_beat_boss_stamp_sound;
    public MapScreen? _mapScreen;
    /// <summary>
    /// Set in onFirstFrame and cleared in onDestroyed only while it still points at this scene, so
    /// a scene destroyed late does not wipe out its successor.
    /// </summary>
    private static readonly ContextLocal<LevelSceneMain?> c_Instance = new();
    public static ref LevelSceneMain? Instance => ref c_Instance.Value;
    /// <summary>
    /// The battle whose scene is on the stack, or null. onExitBattle compares against it to decide
    /// whether there is a scene to pop.
    /// </summary>
    public Level.Encounters.BattleEncounter? m_current_battle_encounter;
    /// <summary>
    /// Seconds for the clicked path to be drawn, and also the wait before the delayed enter
    /// message, so the two end together.
    /// </summary>
    public float m_path_move_time = 1.5f;
    public int rewardIndex;
    /// <summary>
    /// Check point object to entry point, with the reverse lookup in the next field. Both are
    /// filled together by generateEntryPoints and have to stay in step.
    /// </summary>
    public OrderedDictionary<GameObject, Level.EntryPointInstance> m_check_point_to_entry_point_map = new();
    public OrderedDictionary<Level.EntryPointInstance, GameObject> m_entry_point_to_check_point_map = new();
    /// <summary>
    /// Entry points in the order they were walked, so the last is where the player stands. A
    /// continued run refills it row by row from row 0, and onLadderUpdated appends to it
    /// afterwards.
    /// </summary>
    public List<Level.EntryPointInstance> m_finished_entry_points = new();

    public MapScreen? MapScreen => _mapScreen;

    public LevelRuler.Controller? GetPlayer_controller() => m_player_controller;

    private static PlayerGlobalData player => GameMainData.getSingleton().m_current_player_data;

    protected override void onFirstFrame()
    {
        base.onFirstFrame();
        Instance = this;
        if (m_game_scene == null)
            return;
        rewardIndex = 2;
        var level_blue_print = GameMainLoop.getSingleton().m_current_level?.m_blue_print;
        SoundManager.Instance.playBGM(level_blue_print?.m_bgm_path, SoundManager.PlayMode.Random, false);
        m_level_ruler = m_game_scene.m_input_parameter.m_level_ruler;
        m_level = m_level_ruler?.m_level;
        // Leaving here means no map, no subscriptions and no player controller; clicks are then
        // ignored because onEntryPointObjClicked checks for the controller.
        if (m_level_ruler == null || m_level?.m_blue_print == null)
        {
            Log.Error("The level blue print is null");
            return;
        }
        var play_data = player.m_gameplay_data;
        string? path = LevelMapBuilder.pickPath(m_level, play_data);
        _mapScreen?.ShowAndHide(true);
        if (path != null)
        {
            m_level_map_obj = LevelMapFactory.getSingleton().createLevelMapGameObj(_mapScreen?.gameObject, path, 1f);
            if (m_level_map_obj != null)
            {
                m_level_map_obj.transform.SetAsFirstSibling();
                Lm_obj = m_level_map_obj.GetComponent<LevelMapObjComponent>();
                LevelMapBuilder.noteMapNumber(m_level_map_obj.name, play_data);
            }
        }
        Lm_obj?.setLadderMask(m_level.m_current_ladder_index, m_translate_manager);
        m_player_controller = m_level_ruler.getPlayerController();

        // The handlers are subscribed before the Continue message at the end of this method, so
        // events it raises already have a receiver.
        m_level.m_event_broker.addDistributor(m_level_event_distributor);
        m_level_event_distributor.subscribeEvent<Level.Event.OnEntryPointCreated>(onEntryPointCreated);
        m_level_event_distributor.subscribeEvent<Level.Event.OnEntryPointUpdated>(onEntryPointUpdated);
        m_level_event_distributor.subscribeEvent<Level.Event.OnTriggleEncounter>(onTriggleEncounter);
        m_level_event_distributor.subscribeEvent<Level.Event.OnEncounterDealed>(onEncounterDealed);
        m_level_event_distributor.subscribeEvent<Level.Event.OnLadderUpdated>(onLadderUpdated);
        m_level.m_default_battlefield.m_event_broker.addDistributor(m_default_battlefield_event_distributor);
        m_default_battlefield_event_distributor.subscribeEvent<Battlefield.Events.OnSelectCardsChoice>(onCardsSelection);

        // Until this delayed call fills the check point maps, an OnEntryPointCreated event that
        // gets pumped finds no check point: it only logs a warning and makes no icon.
        CoroutinesHolder.Instance.AfterSeconds(0.1f, generateEntryPoints);

        if (Lm_obj?.ScrollRect is { } scroll)
        {
            // The saved scroll is restored only for a loaded map, past row 0, with a non-zero
            // position; clearing the flag makes that happen once. A saved 0.4 on row 3 opens at
            // 0.4, while on row 0 the map opens at its left end, 0.
            if (play_data.m_map_pos != 0 && player.is_load_map && m_level.m_current_ladder_index != 0)
            {
                scroll.horizontalNormalizedPosition = (float)play_data.m_map_pos;
                player.is_load_map = false;
            }
            else
            {
                scroll.horizontalNormalizedPosition = 0f;
            }
        }
        m_player_controller.sendControllerMessage(new LevelRuler.Message.Continue());
    }

    protected override void onFrame()
    {
        // Until the state window is ready nothing is pumped or animated, and the saved scroll
        // position is not overwritten.
        if (Headers.Instance is not { IsStateWindowInit: true })
            return;
        base.onFrame();
        m_level_event_distributor.pumpEvent();
        m_default_battlefield_event_distributor.pumpEvent();
        // This also runs the timer that sends the delayed enter message after a click.
        m_translate_manager.update(Time.deltaTime);
        if (Lm_obj?.ScrollRect is { } scroll)
            player.m_gameplay_data.m_map_pos = scroll.horizontalNormalizedPosition;
    }

    protected override void onDestroyed()
    {
        if (m_level_map_obj != null)
            GameObject.Destroy(m_level_map_obj);
        m_level?.m_event_broker.removeDistributor(m_level_event_distributor);
        m_level?.m_default_battlefield.m_event_broker.removeDistributor(m_default_battlefield_event_distributor);
        if (Instance == this)
            Instance = null;
    }

    // ---- level events ----

    public void onEntryPointCreated(Level.Event.OnEntryPointCreated evt)
    {
        // The event is dropped with a warning when its entry point is null or has no check point
        // on this map.
        var entry_point = evt.m_entry_point_instance;
        if (entry_point == null || !m_entry_point_to_check_point_map.TryGetValue(entry_point, out var check_point))
        {
            Log.Warning("Cannot found check point for entry point in the map");
            return;
        }
        var icon = LevelEntryFactory.getSingleton().createLevelEntryGameObj(Lm_obj?.EntryPointsParent?.gameObject, entry_point, check_point);
        if (icon == null)
            return;
        m_entry_point_objects.Add(icon);
        var view = icon.GetComponent<LevelEntryObjComponent>()!;
        view.m_level_scene_main = this;
        icon.transform.position = check_point.transform.position;
        if (!entry_point.isFinished())
            icon.SetActive(false);
        view.updateState(m_translate_manager);
        _mapScreen?.RefreshMapExplainAnim(m_entry_point_objects, null, m_translate_manager);
    }

    public void onEntryPointUpdated(Level.Event.OnEntryPointUpdated evt) =>
        _mapScreen?.RefreshMapExplainAnim(m_entry_point_objects, evt, m_translate_manager);

    public void onLadderUpdated(Level.Event.OnLadderUpdated evt)
    {
        Lm_obj?.setLadderMask(evt.m_current_ladder_index, m_translate_manager);
        // Appended before the routes are redrawn, because drawRoutesAhead takes the last finished
        // entry point as the player's place.
        if (evt.m_last_entry_point != null)
            m_finished_entry_points.Add(evt.m_last_entry_point);
        drawRoutesAhead();
    }

    /// <summary>
    /// The ways on from the node the player stands on (the last one finished, else the start) and
    /// between every node ahead, so the whole act's routes can be planned through the veil.
    /// </summary>
    public void drawRoutesAhead()
    {
        if (Lm_obj == null || m_level == null)
            return;
        // With nothing finished yet, the routes begin at the level's start entry point.
        var standing = m_finished_entry_points.Count > 0 ? m_finished_entry_points[^1] : m_level.m_start_entry_point;
        var segments = new List<(GameObject, GameObject)>();
        foreach (var (entry_point, obj) in m_entry_point_to_check_point_map)
        {
            bool from_here = ReferenceEquals(entry_point, standing);
            // A node gives out routes if the player stands on it, if it lies ahead, or if it is
            // visible and unfinished. The standing node needs its own test, since it is normally
            // finished and would fail the others.
            if (!from_here && !LevelEntryObjComponent.isAhead(entry_point) && !(entry_point.isVisiable() && !entry_point.isFinished()))
                continue;
            // Only unfinished targets that are visible or ahead, and that have a check point, get
            // a segment. If the standing node leads to one visible node and one finished node, one
            // segment is added.
            foreach (var next in entry_point.m_next_entry_points)
                if (!next.isFinished() && (next.isVisiable() || LevelEntryObjComponent.isAhead(next))
                    && m_entry_point_to_check_point_map.TryGetValue(next, out var next_obj))
                    segments.Add((obj, next_obj));
        }
        int drawn = Lm_obj.drawRoutes(segments);
        Log.Info($"Map routes: {drawn} of {segments.Count} drawn");
    }

    public void onTriggleEncounter(Level.Event.OnTriggleEncounter evt)
    {
        if (evt.m_triggled_encounter is Level.Encounters.BattleEncounter battle)
            onTriggleBattleEncounter(battle);
        else
            onTriggleMapEncounter(evt);
    }

    /// <summary>The encounter windows of the map's other encounter kinds.</summary>
    partial void onTriggleMapEncounter(Level.Event.OnTriggleEncounter evt);

    /// <summary>Card-selection prompts of the default battlefield, outside battle.</summary>
    partial void onCardsSelectionWindow(Battlefield.Events.OnSelectCardsChoice evt);

    public void onCardsSelection(Battlefield.Events.OnSelectCardsChoice evt) => onCardsSelectionWindow(evt);

    public void onEncounterDealed(Level.Event.OnEncounterDealed evt)
    {
        // Remove both finds and forgets the window, so a repeated event for the same encounter
        // does nothing.
        if (evt.m_dealed_encounter == null || !m_encounter_window_map.Remove(evt.m_dealed_encounter, out var window))
            return;
        closeSubWindow(window);
    }

    // ---- clicks ----

    /// <summary>A valid icon's click: the path to it, the select message, the enter message after the path has run.</summary>
    public void onEntryPointObjClicked(GameObject clicked)
    {
        var view = clicked.GetComponent<LevelEntryObjComponent>();
        var entry_point = view?.m_entry_point_instance;
        if (entry_point == null || m_player_controller == null)
            return;
        // The path starts at the last finished node; on a first click with none finished, no path
        // is drawn.
        if (m_finished_entry_points.Count > 0
            && m_entry_point_to_check_point_map.TryGetValue(m_finished_entry_points[^1], out var from))
            Lm_obj?.drawPathBetweenCheckPoints(from, clicked, m_translate_manager, m_path_move_time);
        SetScrollViewPosition(clicked);
        // Must come before the select message, so the ruler receives the entry point with its
        // blueprint already swapped.
        swapTestEvent(entry_point);
        m_player_controller.sendControllerMessage(new LevelRuler.Message.SelectEntryPoint { m_target_entry_point = entry_point });
        // the ways from the nodes the player turned down fade with them
        drawRoutesAhead();
        if (entry_point.m_ladder_index == 0)
            m_player_controller.sendControllerMessage(new LevelRuler.Message.EnterEntryPoint { m_target_entry_point = entry_point });
        var play_data = player.m_gameplay_data;
        // Camps and events share one counter, common battles have their own, and other tips count
        // nowhere.
        switch (view!.m_entry_point_tip_name)
        {
            case "event_entry_point_tip":
            case "camp_entry_point_tip":
                play_data.m_campfireOrEvent_count++;
                break;
            case "common_entry_point_tip":
                play_data.m_beat_common_count++;
                break;
        }
        // A local copy, so the delayed callback uses the controller that was checked for null
        // above.
        var controller = m_player_controller;
        m_translate_manager.addTranslateOperation(new TranslateManager.IdleTranslateInfo
        {
            m_object = gameObject,
            m_total_duration_time = m_path_move_time,
            m_on_end = () => controller.sendControllerMessage(new LevelRuler.Message.EnterEntryPoint { m_target_entry_point = entry_point }),
        });
    }

    partial void swapTestEvent(Level.EntryPointInstance entry_point);

    /// <summary>Scrolls the map so the object stands in the middle, as far as the map reaches.</summary>
    public void SetScrollViewPosition(GameObject ClickItem)
    {
        // Without scroll content, or a first child to measure against, the scroll is left as it
        // is.
        if (Lm_obj?.ScrollRect is not { content: { } content } scroll || content.childCount == 0)
            return;
        var local = content.GetChild(0).InverseTransformPoint(ClickItem.transform.position);
        // Clamping keeps the result within 0 to 1: x = 356 gives 1068 / 1424 = 0.75, and x = 900
        // is cut to 712, giving 1.
        float x = Math.Clamp(local.X, -ScrollHalfRange, ScrollHalfRange);
        scroll.horizontalNormalizedPosition = (x + ScrollHalfRange) / (2f * ScrollHalfRange);
    }

    // ---- battles ----

    public void onTriggleBattleEncounter(Level.Encounters.BattleEncounter encounter)
    {
        // Open encounter windows are destroyed and forgotten before the battle, so a later
        // OnEncounterDealed for one of them finds nothing to close.
        foreach (var window in m_encounter_window_map.Values)
        {
            if (window.m_game_obj != null)
                GameObject.Destroy(window.m_game_obj);
        }
        m_encounter_window_map.Clear();
        // An encounter already fought only brings up the map screen; no battle scene is pushed.
        if (encounter.m_battle_over)
        {
            _mapScreen?.ShowAndHide(true);
            return;
        }
        // Set before the scene is loaded, since the exit callback pops the scene only if this
        // still matches its encounter.
        m_current_battle_encounter = encounter;
        var input = new BattleScene.InputParameter
        {
            m_battle_encount_info = encounter,
            m_on_exit_battle_callback = () => onExitBattle(encounter),
        };
        GameSceneManager.getSingleton().loadSceneOnStack(new BattleScene(input));
    }

    private void onExitBattle(Level.Encounters.BattleEncounter encounter)
    {
        // Clearing the field after the pop means a second exit call for the same battle cannot
        // unload another scene.
        if (m_current_battle_encounter == encounter)
        {
            GameSceneManager.getSingleton().unloadSceneOnStack();
            m_current_battle_encounter = null;
        }
        _mapScreen?.ShowAndHide(false);
    }
}
