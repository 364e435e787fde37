using Quillhaven.Engine;
using Quillhaven.Engine.Rendering;

namespace Quillhaven.Game;

/// <summary>
/// The level map's test-beds (debug builds), on the real start-up with a monk's run. Each goes step
/// by step, a step waiting for its moment (however long start-up takes), and writes its screenshots
/// into the folder named by QUILLHAVEN_MAP_SHOTS, then quits.
/// "map-tour" shows the three levels in turn, each on the next template ("level_1_map_10",
/// "level_2_map_21", "level_3_map_32"): the start, a walk three rows in, a walk to the boss row.
/// "map-battle-test" clicks the start, its first spirit flag and the first battle with the pointer and
/// answers the battle's end as the battle's screen will.
/// </summary>
public static class MapTestBed
{
    public const string TourName = "map-tour";
    public const string BattleName = "map-battle-test";
    public const string ShotsVariable = "QUILLHAVEN_MAP_SHOTS";
    /// <summary>Frames a screen is left to settle before its screenshot.</summary>
    public const int Settle = 20;

    public static void Start() => start(new Tour());

    public static void StartBattle() => start(new BattleRun());

    private static void start(Steps steps)
    {
        GameScenes.register();
        SceneManager.LoadScene(RootScene.SceneName);
        new GameObject("MapTestDriver").AddComponent<Driver>().m_steps = steps;
    }

    private static PlayerGlobalData.GamePlayData play => GameMainData.getSingleton().m_current_player_data.m_gameplay_data;

    // no tutorial step covers the map or the battle
    internal static void everyTutorialSeen()
    {
        var seen = GameMainData.getSingleton().m_player_profile_data.m_novice_datas;
        foreach (var field in typeof(NoviceDatas).GetFields(System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.Static))
        {
            if (field.GetValue(null) is NoviceData step && !seen.Contains(step.m_design_id))
                seen.Add(step.m_design_id);
        }
    }

    private static LevelEntryObjComponent view(GameObject icon) => icon.GetComponent<LevelEntryObjComponent>()!;

    private static IEnumerable<LevelEntryObjComponent> icons(LevelSceneMain scene) => scene.m_entry_point_objects.Select(view);

    // every event of the level handled, every shown icon landed (or clicked, or finished), the scene quiet
    internal static bool settled(LevelSceneMain scene) =>
        scene.m_level_event_distributor.getPendingEventNum() == 0
        && icons(scene).All(v => !v.gameObject.activeSelf || v.can_show_tip || v.m_play_sound || v.m_entry_point_instance!.isFinished()
                                 || LevelEntryObjComponent.isAhead(v.m_entry_point_instance!))
        && GameSceneManager.getSingleton().m_pending_scene_operations.Count == 0;

    internal static LevelSceneMain? mapOf(int level) =>
        LevelSceneMain.Instance is { m_level: { } l, m_entry_point_objects.Count: > 0 } scene && l.m_blue_print.m_level_stage == level
        && scene.gameObject.activeInHierarchy ? scene : null;

    /// <summary>A list of steps: each waits for its condition, then acts once.</summary>
    private abstract class Steps
    {
        public readonly List<(string what, Func<bool> ready, Action act)> m_list = new();

        protected void step(string what, Func<bool> ready, Action act) => m_list.Add((what, ready, act));

        protected void shot(string name, Func<bool> ready) => step("screenshot " + name, ready, () =>
        {
            string folder = Environment.GetEnvironmentVariable(ShotsVariable) ?? ".";
            TestBeds.screenshot?.Invoke(Path.Combine(folder, name + ".png"));
        });
    }

    private sealed class Driver : Component
    {
        public Steps m_steps = null!;
        private int m_index;
        private int m_waited;

        protected override void onFrame()
        {
            if (m_index >= m_steps.m_list.Count)
            {
                // the last screenshot is drawn by now
                if (++m_waited == 3)
                    Application.Quit();
                return;
            }
            var (what, ready, act) = m_steps.m_list[m_index];
            if (!ready())
            {
                m_waited = 0;
                return;
            }
            // a moment reached is held a few frames before the step, so the screen has settled
            if (++m_waited < Settle)
                return;
            m_waited = 0;
            m_index++;
            Log.Info($"Map test at frame {Time.frameCount}: {what}");
            act();
        }
    }

    private sealed class Tour : Steps
    {
        private GameObject? m_last;

        public Tour()
        {
            step("a new run", () => GameMainLoop.getSingleton().m_current_stage == GameMainLoop.Stage.TitleStage && SceneManager.GetSceneByName(TitleScene.SceneName) != null,
                () =>
                {
                    everyTutorialSeen();
                    GameMainLoop.getSingleton().sendControllerMessage(GameMainLoop.Message.StartNewGame, HeroBluePrints.m_monk, 0);
                });
            step("the first template", () => GameMainLoop.getSingleton().m_current_level != null, () => play.map_path_index = 0);
            for (int level = 1; level <= 3; level++)
            {
                int number = level;
                step("level " + number, () => mapOf(number) is { } scene && settled(scene), () =>
                {
                    m_last = null;
                    Log.Info($"Map test: {mapOf(number)!.m_level_map_obj?.name} with {mapOf(number)!.m_entry_point_objects.Count} entry points");
                });
                shot("start" + number, () => true);
                step("three rows in", () => true, () => walk(mapOf(number)!, 3));
                shot("rows" + number, () => mapOf(number) is { } scene && settled(scene));
                step("to the boss", () => true, () => walk(mapOf(number)!, int.MaxValue));
                shot("boss" + number, () => mapOf(number) is { } scene && settled(scene)
                    && icons(scene).Any(v => v.m_entry_point_instance!.m_blue_print == LevelEntryPointBluePrints.boss_entry && v.can_show_tip));
                if (number < 3)
                    step("on to level " + (number + 1), () => true, () =>
                    {
                        play.map_path_index = (uint)number;
                        GameMainLoop.getSingleton().sendControllerMessage(GameMainLoop.Message.NextLevel);
                    });
            }
        }

        // the walk as the level would make it: one node a row chosen, finished, and the next row opened
        private void walk(LevelSceneMain scene, int rows)
        {
            var level = scene.m_level!;
            int last_row = scene.Lm_obj!.m_map_entry_pooint_generator_info.m_ladder_info_array.Count - 1;
            for (int i = 0; i < rows && level.m_current_ladder_index < last_row; i++)
            {
                uint row = level.m_current_ladder_index;
                var open = scene.m_check_point_to_entry_point_map.Values.Where(e => e.m_ladder_index == row && e.isVisiable() && !e.isFinished()).ToList();
                // a winding way: a different place in each row
                var entry = open[(int)(row * 7 % open.Count)];
                var check_point = scene.m_entry_point_to_check_point_map[entry];
                if (m_last != null)
                    scene.Lm_obj.drawPathBetweenCheckPoints(m_last, check_point, scene.m_translate_manager, scene.m_path_move_time);
                m_last = check_point;
                level.selectEntryPoint(entry);
                entry.m_is_finished = true;
                level.onEntryPointUpdated(entry);
                level.setCurrentLadderIndex(row + 1, entry);
            }
            scene.SetScrollViewPosition(m_last!);
            Log.Info("Map test: walked to row " + level.m_current_ladder_index);
        }
    }

    private sealed class BattleRun : Steps
    {
        private Level.Encounters.BattleEncounter? m_battle;

        public BattleRun()
        {
            step("a new run", () => GameMainLoop.getSingleton().m_current_stage == GameMainLoop.Stage.TitleStage && SceneManager.GetSceneByName(TitleScene.SceneName) != null, () =>
            {
                everyTutorialSeen();
                GameMainLoop.getSingleton().sendControllerMessage(GameMainLoop.Message.StartNewGame, HeroBluePrints.m_monk, 0);
            });
            step("the first template", () => GameMainLoop.getSingleton().m_current_level != null, () => play.map_path_index = 0);
            step("the start", () => mapOf(1) is { } scene && settled(scene), () => click(icon(0), "start"));
            step("the start's spirit window", () => flag() is { activeInHierarchy: true }, () => click(flag()!, "the start's first spirit"));
            step("the start's spirit pick", () => pick() is null or { m_is_finished: true }, () => Log.Info("Map test: the start's spirit picked"));
            step("the first battle", () => mapOf(1) is { } scene && scene.m_level!.m_current_ladder_index == 1 && settled(scene) && view(icon(1)).can_show_tip,
                () =>
                {
                    // the rows beyond stay in sight through their veils, with the ways leading on to them
                    var scene = mapOf(1)!;
                    int ahead = icons(scene).Count(v => v.gameObject.activeInHierarchy && LevelEntryObjComponent.isAhead(v.m_entry_point_instance!));
                    int ways = GameObject.FindObjectsOfType<Transform>().Count(t => t.gameObject.name == "RoutePoint" && t.gameObject.activeInHierarchy);
                    Log.Info($"Map test: {ahead} nodes ahead shown, {ways} dots of the ways on");
                    click(icon(1), "the first battle");
                });
            shot("battle", () => LevelSceneMain.Instance?.m_current_battle_encounter != null
                && GameSceneManager.getSingleton().m_scene_stack.Peek() is BattleScene
                && GameSceneManager.getSingleton().m_pending_scene_operations.Count == 0
                && !(WindowsManager.Instance._doorWindow?.gameObject.activeSelf ?? false));
            step("the battle's end", () => true, () =>
            {
                var scene = LevelSceneMain.Instance!;
                m_battle = scene.m_current_battle_encounter!;
                Log.Info("Map test: the battle exits");
                ((BattleScene)GameSceneManager.getSingleton().m_scene_stack.Peek()).m_input_parameter.m_on_exit_battle_callback!();
                m_battle.m_battle_over = true;
                scene.onTriggleBattleEncounter(m_battle);
            });
            shot("back", () => mapOf(1) is { } scene && settled(scene) && scene.MapScreen!.gameObject.activeSelf
                && !(WindowsManager.Instance._doorWindow?.gameObject.activeSelf ?? false));
        }

        private static GameObject icon(int index) => mapOf(1)!.Lm_obj!.EntryPointsParent!.GetChild(index).gameObject;

        private static GameObject? flag() =>
            mapOf(1)?.m_artifact_selection_window?.m_game_obj?.GetComponent<ArtifactSelectionsWindowComponent>()?._flags.FirstOrDefault()?.gameObject;

        private static Level.Encounters.StartSummonSpiritArtifactEncounter? pick() =>
            mapOf(1)?.m_level?.m_start_entry_point?.getCurrentEncounter() as Level.Encounters.StartSummonSpiritArtifactEncounter;

        // a real click: the pointer moves onto the icon, presses and lets go
        private static void click(GameObject target, string what)
        {
            if (Camera.main is not { } camera)
                return;
            var at = camera.WorldToScreenPoint(target.transform.position);
            Log.Info($"Map test: click on {what} at {(int)at.X},{(int)at.Y}");
            InputSystem.QueueEvent(InputEvent.MouseMove(at.X, at.Y));
            InputSystem.QueueEvent(InputEvent.MouseButton(0, true));
            CoroutinesHolder.Instance.AfterFrames(2, () => InputSystem.QueueEvent(InputEvent.MouseButton(0, false)));
        }
    }
}
