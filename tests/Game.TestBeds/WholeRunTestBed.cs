using Quillhaven.Engine;

namespace Quillhaven.Game;

/// <summary>
/// A seeded whole run through the three acts (debug builds), "whole-run": the hero of the seed
/// walks each act's map one node a row as the map tour walks it, and every battle node on its way
/// (the first battle, commons, elites and the boss) opens its battle from the act's own table of
/// that kind, as the map opens one. A scripted player fights it with the developer's switch that
/// leaves every foe at one health: an attack card at the first foe while one can be played, else
/// the turn ends; the hero has the soak's extra-health switch, eight times its health. At each battle's end a screenshot goes into the folder QUILLHAVEN_RUN_SHOTS
/// names and the log gets "Whole run: act A battle N (number, kind) won after F frames" (or "lost", or "left" when the scripted player could not end it within its frames); after the
/// third boss, "Whole run: finished after N battles", and the program quits. "whole-run-act-N" plays
/// the same run's act N alone: it passes the acts before it on the map unfought and quits after
/// that act's boss. Each act draws its battles from a source of its own, so an act fought alone
/// meets the battles the whole run meets there.
/// </summary>
public static class WholeRunTestBed
{
    public const string Name = "whole-run";
    public const string ShotsVariable = "QUILLHAVEN_RUN_SHOTS";
    /// <summary>A battle still going after this many frames is logged as stalled and left.</summary>
    public const int BattleFrames = 4000;
    /// <summary>The soak's extra-health factor the run is helped with.</summary>
    public const int ExtraHealth = 8;

    public static IEnumerable<string> actNames => Enumerable.Range(1, 3).Select(act => Name + "-act-" + act);

    /// <summary>The whole run (act 0), or its act given alone.</summary>
    public static Action Start(int only) => () =>
    {
        GameScenes.register();
        SceneManager.LoadScene(RootScene.SceneName);
        var driver = new GameObject("WholeRunDriver").AddComponent<Driver>();
        driver.m_seed = TestBeds.seed ?? 1;
        driver.m_only = only;
    };

    private sealed class Driver : Component
    {
        public int m_seed;
        public int m_only;
        private readonly RunBedClock m_clock = new();
        private SeededRandom? m_draws;
        private int m_phase;
        private int m_act = 1;
        private int m_battles;
        private int m_waited;
        private int m_frames;
        private int m_acted;
        private Level.Encounters.BattleEncounter? m_battle;
        private bool m_helped;

        protected override void onFrame()
        {
            if (m_clock.Tick() < 0)
                return;
            switch (m_phase)
            {
                case 0:
                    MapTestBed.everyTutorialSeen();
                    RootSceneMain.IsGMPlayerACT = true;
                    var hero = BattleStageTestBed.heroOf(m_seed);
                    Log.Info($"Whole run: the {hero.m_resources.m_display_name}'s run of seed {m_seed}");
                    GameMainLoop.getSingleton().sendControllerMessage(GameMainLoop.Message.StartNewGame, hero, 0);
                    m_phase = 1;
                    break;
                case 1:
                    // the map of the act, come to rest: the next row's node
                    if (MapTestBed.mapOf(m_act) is not { } map || (!MapTestBed.settled(map) && ++m_waited < 600) || ++m_frames < MapTestBed.Settle)
                        return;
                    m_waited = m_frames = 0;
                    if (m_act < m_only)
                    {
                        m_act++;
                        Log.Info($"Whole run: on to act {m_act}, the acts before it passed");
                        GameMainLoop.getSingleton().sendControllerMessage(GameMainLoop.Message.NextLevel);
                        return;
                    }
                    m_draws ??= new SeededRandom(m_seed * 10 + m_act);
                    helpOnce(map.m_level!);
                    step(map);
                    break;
                case 2:
                    fight();
                    break;
            }
        }

        // the soak's extra-health switch at its strongest: a hero that falls in an early elite would meet every later battle dead
        private void helpOnce(Level level)
        {
            if (m_helped || level.m_player_instance.m_hero is not { } hero)
                return;
            m_helped = true;
            hero.m_states[StateNames.MaxHealthPoint] = hero.getState(StateNames.MaxHealthPoint) * ExtraHealth;
            hero.m_states[StateNames.HealthPoint] = hero.getState(StateNames.MaxHealthPoint);
            Log.Info($"Whole run: the hero's health {ExtraHealth} times, {hero.getState(StateNames.HealthPoint)}");
        }

        // one row on: a battle node is fought, any other is passed as the tour passes it
        private void step(LevelSceneMain map)
        {
            var level = map.m_level!;
            uint row = level.m_current_ladder_index;
            var open = map.m_check_point_to_entry_point_map.Values.Where(e => e.m_ladder_index == row && e.isVisiable() && !e.isFinished()).ToList();
            if (open.Count == 0)
            {
                if (m_act == 3 || m_act == m_only)
                {
                    Log.Info($"Whole run: finished after {m_battles} battles");
                    Application.Quit();
                    m_phase = 3;
                    return;
                }
                m_act++;
                m_draws = null;
                Log.Info($"Whole run: on to act {m_act}");
                GameMainLoop.getSingleton().sendControllerMessage(GameMainLoop.Message.NextLevel);
                return;
            }
            var entry = open.FirstOrDefault(e => tableOf(level.m_blue_print, e.m_blue_print) != null) ?? open[0];
            level.selectEntryPoint(entry);
            entry.m_is_finished = true;
            level.onEntryPointUpdated(entry);
            level.setCurrentLadderIndex(row + 1, entry);
            if (tableOf(level.m_blue_print, entry.m_blue_print) is not { Count: > 0 } table)
                return;
            var bp = table[m_draws!.Next(table.Count)];
            m_battles++;
            Log.Info($"Whole run: act {m_act} battle {m_battles} ({bp.m_number}, {bp.m_type}) begins");
            m_battle = new Level.Encounters.BattleEncounter(entry, bp);
            level.checkBattleStart(m_battle);
            map.onTriggleBattleEncounter(m_battle);
            m_frames = m_acted = 0;
            m_phase = 2;
        }

        private static List<BattleBluePrint>? tableOf(LevelBluePrint level, LevelEntryPointBluePrint kind)
        {
            var table = kind == LevelEntryPointBluePrints.boss_entry ? level.m_boss_battle_candidate
                : kind == LevelEntryPointBluePrints.advance_battle_entry ? level.m_elite_battle_candidate
                : kind == LevelEntryPointBluePrints.battle_entry ? level.m_common_battle_candidate
                : kind == LevelEntryPointBluePrints.start_battle_level_1_entry ? (level.m_start_battle_level_1_candidate.Count > 0 ? level.m_start_battle_level_1_candidate : level.m_common_battle_candidate)
                : null;
            return table?.Keys.ToList();
        }

        private void fight()
        {
            m_frames++;
            if (BattleSceneMain.instance is not { } battle || !battle.gameObject.activeInHierarchy || m_battle?.m_battlefield_ruler is not { } ruler)
                return;
            bool over = ruler.m_battle_state is BattlefieldRuler.BattleState.Over or BattlefieldRuler.BattleState.Finished;
            if (over || m_frames > BattleFrames)
            {
                // the end's banner and effects shown, then back to the map as the end window's button goes
                if (++m_waited < 90)
                    return;
                m_waited = 0;
                // a foe the scripted player's strikes cannot end is the player's limit, not the game's fault
                if (!over)
                    Log.Info($"Whole run: act {m_act} battle {m_battles} ({m_battle.m_battle_blue_print.m_number}) left unfinished after {BattleFrames} frames");
                string folder = Environment.GetEnvironmentVariable(ShotsVariable) ?? ".";
                TestBeds.screenshot?.Invoke(Path.Combine(folder, $"act{m_act}-battle{m_battles:00}-{m_battle.m_battle_blue_print.m_number}.png"));
                bool alive = ruler.m_player_instance?.m_hero?.getState(StateNames.HealthPoint) > 0;
                string end = !over ? "left" : alive ? "won" : "lost";
                Log.Info($"Whole run: act {m_act} battle {m_battles} ({m_battle.m_battle_blue_print.m_number}, {m_battle.m_battle_blue_print.m_type}) {end} after {m_frames} frames, {m_acted} cards played");
                var map = LevelSceneMain.Instance!;
                ((BattleScene)GameSceneManager.getSingleton().m_scene_stack.Peek()).m_input_parameter.m_on_exit_battle_callback!();
                m_battle.m_battle_over = true;
                map.onTriggleBattleEncounter(m_battle);
                map.m_level!.checkBattleEnd(m_battle);
                m_battle = null;
                m_phase = 1;
                return;
            }
            // a player who waits for the screen between plays
            if (!battle.m_on_playable_period || battle.is_in_enemys_turn || battle.m_current_playing_from_hand_card_obj != null
                || battle.m_playing_card_obj_stack.Count > 0 || ++m_waited < 40)
                return;
            m_waited = 0;
            var player = ruler.m_player_instance;
            var foe = battle.m_enemy_creature_objs.Where(GameObject.IsAlive).Select(o => o.GetComponent<CreatureObjComponent>()?.m_creature_instance)
                .FirstOrDefault(c => c != null && c.getState(StateNames.HealthPoint) > 0);
            var card = player?.m_hand.FirstOrDefault(c => c.m_blue_print is CardBluePrint { m_properties: { m_type: CardBluePrint.Type.attack, m_target_type: CardBluePrint.TargetType.to_enemy } }
                && c.checkSelfPlayable(null, out _, out _));
            if (card != null && foe != null && battle.m_current_hand_card_selection_info == null)
            {
                m_acted++;
                ruler.m_player_controller?.sendControllerMessage(new BattlefieldRuler.Message.PlayCardFromHand
                {
                    m_card_instance = card,
                    m_target_instances = [foe],
                });
                return;
            }
            if (battle.m_end_turn_button_obj?.IsInteractive == true)
                battle.playerEndTurn();
        }
    }
}
