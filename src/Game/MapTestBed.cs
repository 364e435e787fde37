#if DEBUG
using System.Numerics;
using Design;
using Logic;
using Present;
using Quillhaven.Engine;
using Quillhaven.Engine.Rendering;

namespace Quillhaven.Game;

/// <summary>
/// The level map's test-beds (debug builds), on the real start-up with a monk's run at frame 40.
/// "map-tour" shows the three levels in turn, each on the next template ("level_1_map_10",
/// "level_2_map_21", "level_3_map_32"), walking each map at fixed frames: three rows in, then to
/// the boss row, then on to the next level.
/// "map-battle-test" clicks the start and the first battle with the pointer, and answers what
/// has no screen of its own yet as those screens will: the start's spirit pick and the battle's end.
/// </summary>
public static class MapTestBed
{
    public const string TourName = "map-tour";
    public const string BattleName = "map-battle-test";
    public const int NewGameAt = 40;
    /// <summary>When each level's map is up and its start has landed.</summary>
    public const int ReadyAt = 240, LevelStep = 570;
    /// <summary>After a map is ready: the walk three rows in, its screenshot, the walk to the boss, the boss landed (the map takes one event a frame).</summary>
    public const int RowsAfter = 20, RowsShotAfter = 150, BossAfter = 160, BossShotAfter = 400;
    public const int StartClickAt = 260, BattleClickAt = 420, BattleExitAt = 760;

    public static int readyAt(int level) => ReadyAt + LevelStep * (level - 1);

    public static void Start()
    {
        GameScenes.register();
        SceneManager.LoadScene(RootScene.SceneName);
        new GameObject("MapTestDriver").AddComponent<TourDriver>();
    }

    public static void StartBattle()
    {
        GameScenes.register();
        SceneManager.LoadScene(RootScene.SceneName);
        new GameObject("MapTestDriver").AddComponent<BattleDriver>();
    }

    private static PlayerGlobalData.GamePlayData play => GameMainData.getSingleton().m_current_player_data.m_gameplay_data;

    // the template is chosen before the first map's first frame draws one
    private static void pinTemplate(uint index)
    {
        if (GameMainLoop.getSingleton().m_current_level != null && play.map_path_index == 99)
            play.map_path_index = index;
    }

    private sealed class TourDriver : Component
    {
        private GameObject? m_last;
        private int m_boss_landed, m_start_seen;

        protected override void onFrame()
        {
            int frame = Time.frameCount;
            if (frame == NewGameAt)
                GameMainLoop.getSingleton().sendControllerMessage(GameMainLoop.Message.StartNewGame, HeroBluePrints.m_monk, 0);
            pinTemplate(0);
            if (LevelSceneMain.Instance is not { m_level: { } level } scene)
                return;
            int number = level.m_blue_print.m_level_stage;
            int ready = readyAt(number);
            if (m_start_seen < number && scene.m_entry_point_objects.Count > 0 && scene.m_entry_point_objects[0].GetComponent<LevelEntryObjComponent>()!.can_show_tip)
            {
                m_start_seen = number;
                Log.Info("Map test: the start landed at frame " + frame);
            }
            if (frame == ready)
            {
                m_last = null;
                // each level on its own template: the next one of the four
                Log.Info($"Map test: {scene.m_level_map_obj?.name} with {scene.m_entry_point_objects.Count} entry points");
            }
            if (frame == ready + RowsAfter)
                walk(scene, level, 3);
            if (frame == ready + BossAfter)
                walk(scene, level, int.MaxValue);
            if (m_boss_landed < number && scene.m_entry_point_objects.Select(o => o.GetComponent<LevelEntryObjComponent>()!)
                    .FirstOrDefault(v => v.m_entry_point_instance?.m_blue_print == LevelEntryPointBluePrints.boss_entry) is { can_show_tip: true })
            {
                m_boss_landed = number;
                Log.Info("Map test: the boss landed at frame " + frame);
            }
            if (frame == ready + BossShotAfter + 10 && number < 3)
            {
                play.map_path_index = (uint)number;
                Log.Info("Map test: on to level " + (number + 1));
                GameMainLoop.getSingleton().sendControllerMessage(GameMainLoop.Message.NextLevel);
            }
        }

        // the walk as the level would make it: one node a row chosen, finished, and the next row opened
        private void walk(LevelSceneMain scene, Level level, int rows)
        {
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

    private sealed class BattleDriver : Component
    {
        private Level.Encounters.BattleEncounter? m_battle;
        private bool m_picked;

        protected override void onFrame()
        {
            int frame = Time.frameCount;
            if (frame == NewGameAt)
            {
                // the battle's walk through its first card play and turn end seen, as its test-bed does
                var seen = GameMainData.getSingleton().m_player_profile_data.m_novice_datas;
                seen.Add(NoviceDatas.m_novice_roundOver_item.m_design_id);
                seen.Add(NoviceDatas.m_novice_battleCard_item.m_design_id);
                GameMainLoop.getSingleton().sendControllerMessage(GameMainLoop.Message.StartNewGame, HeroBluePrints.m_monk, 0);
            }
            pinTemplate(0);
            if (LevelSceneMain.Instance is not { m_level: { } level } scene)
                return;
            var parent = scene.Lm_obj?.EntryPointsParent;
            if (frame == StartClickAt && parent != null)
                click(parent.GetChild(0).gameObject, "start");
            if (!m_picked && level.m_start_entry_point?.getCurrentEncounter() is Level.Encounters.StartSummonSpiritArtifactEncounter pick)
            {
                m_picked = true;
                scene.m_player_controller!.sendControllerMessage(new LevelRuler.Message.DealEncounter
                {
                    m_encounter = pick,
                    m_deal_info = new Level.Encounters.StartSummonSpiritArtifactEncounter.SelectSpiritDeal { m_selected_spirit_bp = pick.m_candidate_spirit_artifact_bp[0] },
                });
                Log.Info("Map test: the start's spirit picked");
            }
            if (frame == BattleClickAt && parent != null)
                click(parent.GetChild(1).gameObject, "the first battle");
            if (scene.m_current_battle_encounter is { } battle)
                m_battle = battle;
            if (frame == BattleExitAt && m_battle != null
                && GameSceneManager.getSingleton().m_scene_stack.Peek() is BattleScene { m_input_parameter.m_on_exit_battle_callback: { } exit })
            {
                Log.Info("Map test: the battle exits");
                exit();
                m_battle.m_battle_over = true;
                scene.onTriggleBattleEncounter(m_battle);
            }
        }

        // a real click: the pointer moves onto the icon, presses and lets go
        private static void click(GameObject icon, string what)
        {
            if (Camera.main is not { } camera)
                return;
            var at = camera.WorldToScreenPoint(icon.transform.position);
            Log.Info($"Map test: click on {what} at {(int)at.X},{(int)at.Y}");
            InputSystem.QueueEvent(InputEvent.MouseMove(at.X, at.Y));
            InputSystem.QueueEvent(InputEvent.MouseButton(0, true));
            CoroutineRelease();
        }

        private static void CoroutineRelease() =>
            Common.CoroutinesHolder.Instance.AfterFrames(2, () => InputSystem.QueueEvent(InputEvent.MouseButton(0, false)));
    }
}
#endif
