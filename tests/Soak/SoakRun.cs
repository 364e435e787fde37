using System.Diagnostics;
using Quillhaven.Core.Tests.integration;
using Quillhaven.Core.Tests.rules.Harness;
using Quillhaven.Engine;
using Encounters = Quillhaven.Core.Run.Level.Encounters;
using Msg = Quillhaven.Core.Run.GameMainLoop.Message;
using Stage = Quillhaven.Core.Run.GameMainLoop.Stage;

namespace Quillhaven.Soak;

/// <summary>
/// One whole run on the shipped catalogues, headless: the root scene's start-up and frame, the map
/// laid out from the level's own templates as the map screen does, every encounter answered with
/// the deals its window sends, and every battle played by <see cref="BattlePolicy"/> on the battle
/// scene's stand-in. Every random source the run draws from is seeded from the run's seed. Faults
/// (exceptions, error lines, broken invariants, steps that hit a cap) are collected, not thrown.
/// </summary>
public sealed class SoakRun : IDisposable
{
    public static readonly HeroBluePrint[] Heroes =
        { HeroBluePrints.m_samurai, HeroBluePrints.m_monk, HeroBluePrints.m_ninja, HeroBluePrints.m_onmyoji, HeroBluePrints.m_miko };

    public static readonly string[] HeroNames = { "samurai", "monk", "ninja", "onmyoji", "miko" };

    /// <summary>The most map steps (a tap or a deal) a run may take, and the most frames the game may take to settle one.</summary>
    public const int MaxSteps = 4000;
    public const int MaxSettleFrames = 60_000;
    public const int MaxBattleTurns = 200;
    /// <summary>The most deals one encounter is answered with before the policy leaves it.</summary>
    private const int MaxDealsPerEncounter = 40;

    private static readonly bool s_trace = Environment.GetEnvironmentVariable("QUILLHAVEN_SOAK_TRACE") == "1";
    private readonly RunSpec m_spec;
    private readonly RunResult m_result = new();
    private Random m_policy;
    private readonly HashSet<uint> m_battles = new(), m_creatures = new(), m_events = new(), m_artifacts = new(), m_cards = new();
    private readonly Dictionary<Level.Encounter, int> m_deals = new(ReferenceEqualityComparer.Instance);
    private readonly LogListener m_listener;
    private CardNotes m_notes = new();
    // the notes as they were when the battle under way began: a battle continued from its checkpoint begins again
    private CardNotes m_notes_at_battle = new();
    private readonly Dictionary<Level.Encounter, int> m_removed_at = new(ReferenceEqualityComparer.Instance);
    private TestProcess m_process;
    private EventDistributor<GameMainLoop.Event> m_stage_events = new();
    private EventDistributor<Level.Event>? m_level_events;
    private EventDistributor<Battlefield.Event>? m_map_prompts;
    private SceneStandIn? m_battle_scene;
    private BattlefieldRuler? m_battle_ruler;
    private BattlePolicy? m_battle_policy;
    private LookAhead? m_look_ahead;
    private bool m_continued;
    // the folder a handed-off run goes on from (null: a run from its start), and what the earlier process knew
    private readonly string? m_resume_folder;
    // what a continuation puts back of what the load gave otherwise (to tell which made a run part): 1 the
    // common-purpose seed the loaded level drew anew, 2 that and the permanents' index counter the run had got to
    private readonly int m_keep;
    private Handoff? m_handoff;
    private bool m_stop_in_battle, m_handed_off;
    private int m_battle_step, m_battles_fought_before;
    // the permanents' index counter as this step, and the battle under way, began
    private uint m_index_at_step, m_index_at_battle;
    private string? m_last_json;
    private string m_checkpoint = "";
    private Level.Encounters.ShopEncounter? m_priced_shop;
    private Level.Encounters.ShopEncounter.ShopItem? m_free_first_offer;
    private readonly BlowCheck m_blows;
    private bool m_stuck;
    private bool m_gave_up;
    private uint m_battle_id;
    // the hero's health as the battle began
    private int m_health_at_battle;

    /// <param name="data_folder">The machine's data folder (kept), or null for a fresh one.</param>
    /// <param name="resume">Go on from the run an earlier process saved and handed off in that folder.</param>
    /// <param name="keep_common_seed">On going on: put back the common-purpose seed the loaded level drew anew (to tell what that redraw changes).</param>
    public SoakRun(RunSpec spec, string? data_folder = null, bool resume = false, int keep = 0)
    {
        m_spec = spec;
        m_policy = new Random(mix(spec.seed, 0, 4));
        m_resume_folder = resume ? data_folder : null;
        m_keep = keep;
        m_blows = new BlowCheck(breakInvariant);
        m_result.seed = spec.seed;
        m_result.hero = HeroNames[spec.hero];
        m_result.difficulty = spec.difficulty;
        m_result.extra_health = spec.extra_health;
        m_result.extra_strength = spec.extra_strength;
        m_result.look_ahead = spec.look_ahead;
        m_listener = (text, stack, kind) =>
        {
            if (kind is LogKind.Error or LogKind.Exception or LogKind.Assert)
            {
                lock (m_result)
                    m_result.errors.Add(firstLine(text));
                if (s_trace)
                    Console.Error.WriteLine(text + "\n" + stack);
            }
        };
        m_process = new TestProcess(data_folder);
    }

    private static string firstLine(string text)
    {
        int end = text.IndexOf('\n');
        return end < 0 ? text : text[..end];
    }

    public void Dispose()
    {
        Log.MessageReceived -= m_listener;
        m_process.Dispose();
    }

    private GameMainLoop loop => GameMainLoop.getSingleton();

    private PlayerGlobalData run => GameMainData.getSingleton().getCurrentPlayerGlobalData();

    private Battlefield.CreatureInstance? hero => run.m_player_instance.m_hero;

    private Level? level => loop.m_current_level;

    private LevelRuler ruler => loop.m_current_level_ruler ?? throw new InvalidOperationException("no level ruler");

    private Level.Encounter? shown => level?.m_current_active_entry_point?.getCurrentEncounter();

    /// <summary>Plays the run to its end, or to the first fault that stops it.</summary>
    public RunResult play()
    {
        var clock = Stopwatch.StartNew();
        seedSources(m_spec.seed);
        Log.MessageReceived += m_listener;
        try
        {
            if (m_resume_folder != null)
            {
                resume();
            }
            else
            {
                boot();
                loop.sendControllerMessage(Msg.StartNewGame, Heroes[m_spec.hero], m_spec.difficulty);
                settle();
                if (m_spec.extra_health > 1 && hero is { } h)
                {
                    h.m_states[StateNames.MaxHealthPoint] = h.getState(StateNames.MaxHealthPoint) * m_spec.extra_health;
                    h.m_states[StateNames.HealthPoint] = h.getState(StateNames.MaxHealthPoint);
                }
            }
            while (!m_stuck && loop.m_current_stage is Stage.LevelStage1 or Stage.LevelStage2 or Stage.LevelStage3)
            {
                if (m_result.steps >= MaxSteps)
                {
                    m_result.caps.Add($"map steps: {MaxSteps} steps without an end");
                    break;
                }
                if (!m_continued && m_spec.continue_at >= 0 && m_result.steps >= m_spec.continue_at && shown == null)
                {
                    m_continued = true;
                    // odd: the program stops a few plays into the next battle; even: here on the map
                    if (m_spec.continue_at % 2 == 1)
                        m_stop_in_battle = true;
                    else
                        saveAndExit("map");
                    if (m_handed_off)
                        break;
                }
                reseed(m_result.steps);
                m_result.steps++;
                step();
                if (m_handed_off)
                    break;
                checkInvariants("map");
            }
            if (m_handed_off)
            {
                m_result.outcome = "handed off";
                m_result.act = actOf(m_handoff_stage);
                return finish(clock);
            }
            m_result.act = actOf(loop.m_current_stage);
            if (loop.m_current_stage == Stage.GameOverStage)
            {
                bool alive = (hero?.getState(StateNames.HealthPoint) ?? 0) > 0;
                m_result.outcome = alive && level?.m_blue_print == LevelBluePrints.m_level_3 ? "won" : "lost";
                m_result.act = level?.m_blue_print == LevelBluePrints.m_level_3 ? 3 : level?.m_blue_print == LevelBluePrints.m_level_2 ? 2 : 1;
                send(Msg.ExitToTitle);
            }
            else
            {
                m_result.outcome = m_gave_up && m_result.caps.Count == 0 ? "stalled" : "fault";
            }
        }
        catch (Exception e)
        {
            m_result.exceptions.Add(e.GetType().Name + ": " + firstLine(e.Message) + " at " + firstLine(e.StackTrace?.TrimStart() ?? ""));
            m_result.outcome = "fault";
            m_result.act = m_result.act == 0 ? actOf(loop.m_current_stage) : m_result.act;
        }
        finally
        {
            Log.MessageReceived -= m_listener;
        }
        return finish(clock);
    }

    private RunResult finish(Stopwatch clock)
    {
        // what the hero held at the end: its talents and its deck
        if (GameMainData.getSingleton().getCurrentPlayerGlobalData() is { } ended)
        {
            m_result.talents = heldTalents().ToList();
            m_result.deck = ended.m_player_deck.Select(c => c.m_design_id).ToList();
        }
        m_result.battles = m_battles.Order().ToList();
        m_result.creatures = m_creatures.Order().ToList();
        m_result.events = m_events.Order().ToList();
        m_result.artifacts = m_artifacts.Order().ToList();
        m_result.cards = m_cards.Order().ToList();
        m_result.milliseconds = clock.ElapsedMilliseconds;
        m_result.blows += m_blows.blows;
        m_result.blows_answered += m_blows.answered;
        m_result.blows_rebuffed += m_blows.rebuffed;
        m_result.blows_base_shown += m_blows.base_shown;
        m_result.base_shown_intents = m_blows.base_shown_intents.Union(m_result.base_shown_intents).Order().ToList();
        m_result.intents = m_blows.firstShown.Select(p => $"{p.Key} {p.Value}").Order().ToList();
        return m_result;
    }

    private static int actOf(Stage stage) => stage switch
    {
        Stage.LevelStage2 => 2,
        Stage.LevelStage3 => 3,
        _ => 1,
    };

    /// <summary>
    /// Every source a run draws from, from its seed: the seeds the game reads from the clock (the map, the
    /// hero's stream, each level's common-purpose seed, each node's shuffle seed) and what a battle draws from
    /// (the engine's generator with the monsters' pattern picks, the shared stream, the permanents' index counter).
    /// </summary>
    private static void seedSources(int seed)
    {
        _ = RunSeeds.seed(seed);
    }

    /// <summary>
    /// Every source a map step draws from, from the run's seed and the step alone (the permanents' index counter
    /// goes on): a run continued in a new process draws at each step what the uninterrupted run drew there, so
    /// where the two part, it is the game's own redraw or loss that made them.
    /// </summary>
    private void reseed(int step)
    {
        EngineRandom.Source = new SeededRandomSource(new SeededRandom(mix(m_spec.seed, step, 1)));
        RandomSelection.m_rand = new SeededRandom(mix(m_spec.seed, step, 2));
        RandomSelection.t_clock_seeds = new SeededRandom(mix(m_spec.seed, step, 3));
        m_policy = new Random(mix(m_spec.seed, step, 4));
        m_index_at_step = Battlefield.Permanent.m_max_index;
    }

    internal static int mix(int seed, int step, int source)
    {
        unchecked
        {
            uint z = (uint)seed * 0x85EBCA6Bu + (uint)step * 0xC2B2AE35u + (uint)source * 0x9E3779B9u;
            z = (z ^ (z >> 16)) * 0x7FEB352Du;
            z = (z ^ (z >> 15)) * 0x846CA68Bu;
            return (int)(z ^ (z >> 16));
        }
    }

    // ---- the program: start-up, frames, the map screen and the battle scene ----

    private sealed class RootScene : Component
    {
        public Action? step;

        protected override void onFrame() => step?.Invoke();
    }

    private void boot()
    {
        TestTexts.EnsureLoaded();
        var recorder = GameRecorderSystem.getSingleton();
        if (recorder.preloadSavedProFile())
        {
            recorder.loadProfileData();
        }
        else
        {
            // a player past the battle tutorial, as in the integration runs
            GameMainData.getSingleton().getCurrentPlayerProfileData().m_novice_datas.Add(NoviceDatas.m_novice_roundOver_item.m_design_id);
            recorder.saveProfileData(true);
        }
        m_stage_events = new EventDistributor<GameMainLoop.Event>();
        loop.m_event_broker.addDistributor(m_stage_events);
        new GameObject("Root").AddComponent<RootScene>().step = frame;
        m_process.host.Step();
        send(Msg.PreloadOK);
    }

    private void frame()
    {
        m_blows.beforeRules(m_battle_ruler, m_battle_scene != null);
        loop.update();
        // the run as the level last serialised it: what a save and exit writes
        if (GameRecorderSystem.getSingleton().lastGameJson is { } json && !ReferenceEquals(json, m_last_json) && hero != null && level != null)
        {
            m_last_json = json;
            m_checkpoint = picture();
        }
        foreach (var evt in m_stage_events.pumpEvents(int.MaxValue))
        {
            if (evt is GameMainLoop.Event.OnEnterStage { m_stage: Stage.LevelStage1 or Stage.LevelStage2 or Stage.LevelStage3 })
                openMap();
            else if (evt is GameMainLoop.Event.OnEnterStage { m_stage: Stage.TitleStage })
                m_level_events = null;
        }
        battleFrame();
        if (m_level_events != null)
        {
            foreach (var evt in m_level_events.pumpEvents(int.MaxValue))
            {
                if (evt is Level.Event.OnTriggleEncounter { m_triggled_encounter: Encounters.BattleEncounter battle })
                    m_battles.Add(battle.m_battle_blue_print.m_design_id);
            }
        }
        if (m_map_prompts != null)
        {
            foreach (var evt in m_map_prompts.pumpEvents(int.MaxValue))
            {
                if (evt is Battlefield.Events.OnSelectCardsChoice { m_card_selection_info: { } info } choice)
                {
                    answerSelection(info);
                    ruler.getPlayerController().sendControllerMessage(new LevelRuler.Message.DoCardSelection
                    {
                        m_player = choice.m_player_instance,
                        m_card_selection_info = info,
                    });
                }
            }
        }
        openBattle();
        if (m_battle_scene != null && m_battle_ruler != null)
            checkBattle(m_battle_ruler);
        else
            checkInvariants("frame");
    }

    /// <summary>The map screen on a level: the template and seed the run holds (drawn when it holds none), its check points numbered from 1.</summary>
    private void openMap()
    {
        var level = this.level!;
        var ruler = this.ruler;
        m_level_events = new EventDistributor<Level.Event>();
        level.m_event_broker.addDistributor(m_level_events);
        m_map_prompts = new EventDistributor<Battlefield.Event>();
        level.m_default_battlefield.m_event_broker.addDistributor(m_map_prompts);

        var play = run.m_gameplay_data;
        string path = LevelMapBuilder.pickPath(level, play) ?? throw new InvalidOperationException("no map for level " + level.m_blue_print.m_design_id);
        LevelMapTemplates.register();
        var map_obj = LevelMapFactory.getSingleton().createLevelMapGameObj(null, path, 1f)
            ?? throw new InvalidOperationException("no map template " + path);
        LevelMapBuilder.noteMapNumber(map_obj.name, play);
        if (m_resume_folder != null && m_result.restore_checked == false)
            checkRestored();
        var map = map_obj.GetComponent<LevelMapObjComponent>()!;
        var points = new OrderedDictionary<GameObject, Level.EntryPointInstance>();
        bool made = LevelMapBuilder.generateEntryPoints(map_obj, map, ruler, level, play, points);
        GameObject.Destroy(map_obj);
        if (!made)
            throw new InvalidOperationException("the map " + path + " has no start");
        ruler.getPlayerController().sendControllerMessage(new LevelRuler.Message.Continue());
    }

    private void openBattle()
    {
        var battle_ruler = level?.m_current_battlefield_encounter?.m_battlefield_ruler;
        if (battle_ruler == null || ReferenceEquals(battle_ruler, m_battle_ruler)
            || loop.m_current_stage is not (Stage.LevelStage1 or Stage.LevelStage2 or Stage.LevelStage3))
            return;
        m_battle_ruler = battle_ruler;
        m_battle_id = level!.m_current_battlefield_encounter!.m_battle_blue_print.m_design_id;
        bool hard = level.m_current_battlefield_encounter.m_battle_blue_print.m_type != BattleBluePrint.Type.common;
        // the battle's own draws, from the run's seed and the battle's number: a battle begun again draws the same
        var battle_random = new Random(mix(m_spec.seed, 1_000_000 + m_result.battles_fought, 5));
        m_battle_step = Math.Max(0, m_result.steps - 1);
        m_index_at_battle = m_index_at_step;
        m_battles_fought_before = m_result.battles_fought;
        m_health_at_battle = health;
        m_notes_at_battle = m_notes.copy();
        m_battle_policy = new BattlePolicy(battle_ruler, battle_random, m_notes, hard);
        // the battle's sources from its own seed, so a copy of it draws the same
        int engine_seed = mix(m_spec.seed, 2_000_000 + m_result.battles_fought, 6);
        LookAhead.seedBattle(engine_seed);
        var look = m_spec.look_ahead && hero is { } fighting
            ? new LookAhead(battle_ruler, LookAhead.take(Heroes[m_spec.hero], run, fighting, battle_ruler, level.m_current_battlefield_encounter.m_battle_blue_print, engine_seed,
                m_notes, hard, m_spec.extra_strength), info => answerSelection(info, null))
            : null;
        m_look_ahead = look;
        var policy = m_battle_policy;
        bool strength_owed = m_spec.extra_strength > 0;
        m_battle_scene = new SceneStandIn(battle_ruler) { Record = false };
        m_battle_scene.Policy = () =>
        {
            checkBattle(battle_ruler);
            if (strength_owed && battle_ruler.getPlayerInstance()?.m_hero is { } fighter)
            {
                // given as a battle-start artifact gives it; the policy moves on the next frame, after the rules answer
                strength_owed = false;
                fighter.addBuff(fighter, BuffBluePrints.m_strength, m_spec.extra_strength);
                return null;
            }
            if (look == null)
                return policy.next();
            // the greedy policy watches the look-ahead's plays: what the cards do is noted alike
            var made = look.next();
            policy.watch(made);
            return made;
        };
        m_battle_scene.AnswerSelection = info =>
        {
            // under the look-ahead, as its copies answer: the line a copy found plays out alike
            answerSelection(info, look != null ? null : battle_random);
            look?.selected(info);
        };
        m_battle_scene.Seen = m_blows.seen;
        m_blows.begin(battle_ruler, m_result.seed, m_battle_id);
        m_battle_scene.enter();
        m_result.battles_fought++;
    }

    private void battleFrame()
    {
        if (m_battle_scene == null)
            return;
        m_battle_scene.onFrame();
        if (m_battle_ruler!.getCurrentTurnIndex() > MaxBattleTurns && m_battle_ruler.getState() == BattlefieldRuler.BattleState.PlayerTurn)
        {
            m_result.long_battles.Add($"battle {level?.m_current_battlefield_encounter?.m_battle_blue_print.m_design_id}: past {MaxBattleTurns} turns");
            m_stuck = m_gave_up = true;
            m_battle_scene = null;
            return;
        }
        if (m_battle_scene.Exited)
        {
            if (!ReferenceEquals(m_battle_ruler.getWinner(), m_battle_ruler.getPlayerInstance()))
                m_result.lost_to = m_battle_id;
            if (s_trace)
                Console.Error.WriteLine($"battle {level?.m_current_battlefield_encounter?.m_battle_blue_print.m_design_id} over at turn {m_battle_ruler.getCurrentTurnIndex()}: hero {health}/{maxHealth}, deck {run.m_player_deck.Count}, foes left {string.Join(",", m_battle_ruler.getEnemyInstance()?.m_creatures.Select(c => c.getState(StateNames.HealthPoint)) ?? Enumerable.Empty<int>())}");
            int foes_left = m_battle_ruler.getEnemyInstance()?.m_creatures.Where(c => c.isAlive()).Sum(c => Math.Max(0, c.getState(StateNames.HealthPoint))) ?? 0;
            m_result.trace.Add($"{m_battle_id} {m_battle_ruler.getCurrentTurnIndex()} {health} {foes_left} {m_health_at_battle}");
            m_result.simulations += m_look_ahead?.simulations ?? 0;
            if (m_look_ahead is { differences: > 0 } parted)
                m_result.copy_differences.Add($"battle {m_battle_id}: {parted.differences} copies parted from the battle, first at {parted.first_difference}");
            if (m_battle_policy!.cappedTurns > 0)
                m_result.long_battles.Add($"battle {m_battle_id}: {m_battle_policy.cappedTurns} turns past {BattlePolicy.MovesPerTurn} plays (cards {string.Join(",", m_battle_policy.cappedCards)})");
            m_battle_scene = null;
        }
    }

    /// <summary>
    /// A card prompt: the fewest cards it takes (one when it takes none). A prompt over the hand or a removal
    /// gives cards up: curses and disturbs first, then the least worth; any other takes cards: the most worth first.
    /// </summary>
    private void answerSelection(Battlefield.PlayerInstance.CardSelectionInfo info) => answerSelection(info, m_policy);

    /// <param name="random">Draws the ties; null keeps them in the prompt's order.</param>
    private void answerSelection(Battlefield.PlayerInstance.CardSelectionInfo info, Random? random)
    {
        var cards = info.m_candidates?.ToList() ?? new List<Battlefield.CardInstance>();
        var blue_prints = info.m_bp_candidates?.ToList() ?? new List<CardBluePrint>();
        int wanted = (int)Math.Max(info.m_min_select_count, Math.Min(1u, info.m_max_select_count));
        bool giving_up = info.m_selection_type == Battlefield.CardInstance.SelectionType.Remove
            || info.m_from_region == Battlefield.CardInstance.CardRegion.Hand;
        double value(CardBluePrint? bp) => bp == null ? 0 : giving_up ? worth(bp) : -worth(bp);
        info.m_selected_cards = cards.OrderBy(c => value(c.m_blue_print as CardBluePrint)).ThenBy(_ => random?.Next() ?? 0)
            .Take(Math.Min(wanted, cards.Count)).ToList();
        info.m_selected_bps = blue_prints.OrderBy(value).ThenBy(_ => random?.Next() ?? 0)
            .Take(Math.Min(wanted, blue_prints.Count)).ToList();
    }

    // ---- stepping ----

    private void settle()
    {
        int quiet = 0;
        for (int i = 0; i < MaxSettleFrames; i++)
        {
            m_process.host.Step();
            if (m_stop_in_battle && m_battle_ruler is { } battle && m_battle_scene != null && battle.getCurrentTurnIndex() >= 3
                && battle.getState() == BattlefieldRuler.BattleState.PlayerTurn)
                saveAndExit("battle");
            if (m_stuck)
                return;
            quiet = idle() ? quiet + 1 : 0;
            if (quiet == 2)
                return;
        }
        m_result.caps.Add($"settle: {MaxSettleFrames} frames in stage {loop.m_current_stage}, shown {shown?.GetType().Name}");
        m_stuck = true;
    }

    private bool idle() =>
        loop.m_message_queue.m_message_queue.Count == 0
        && (loop.m_current_level_ruler == null || loop.m_current_level_ruler.m_message_queue.m_message_queue.Count == 0)
        && m_battle_scene == null;

    private void send(Msg message)
    {
        loop.sendControllerMessage(message);
        settle();
    }

    private void tap(Level.EntryPointInstance entry_point)
    {
        var controller = ruler.getPlayerController();
        controller.sendControllerMessage(new LevelRuler.Message.SelectEntryPoint { m_target_entry_point = entry_point });
        controller.sendControllerMessage(new LevelRuler.Message.EnterEntryPoint { m_target_entry_point = entry_point });
        settle();
        if (entry_point.m_picked_level_event_bp is { } picked and not BattleBluePrint)
            m_events.Add(picked.m_design_id);
    }

    private void deal(Level.Encounter encounter, Level.Encounter.DealBase deal)
    {
        ruler.getPlayerController().sendControllerMessage(new LevelRuler.Message.DealEncounter { m_encounter = encounter, m_deal_info = deal });
        settle();
    }

    private void dealGlobal(Level.Encounter encounter, Level.Encounter.DealBase deal)
    {
        ruler.getPlayerController().sendControllerMessage(new LevelRuler.Message.DealGlobalEncounter { m_encounter = encounter, m_deal_info = deal });
        settle();
    }

    /// <summary>One thing the player does on the map: answer what is shown, or go to the next entry point.</summary>
    private void step()
    {
        noteHeld();
        var encounter = shown;
        if (encounter == null)
        {
            spendTalentPoints();
            goOn();
            return;
        }
        int dealt = m_deals.TryGetValue(encounter, out int n) ? n : 0;
        m_deals[encounter] = dealt + 1;
        if (dealt >= MaxDealsPerEncounter * 2)
        {
            m_result.caps.Add($"encounter {encounter.GetType().Name}: still shown after {dealt} deals");
            m_stuck = true;
            return;
        }
        answer(encounter, dealt >= MaxDealsPerEncounter);
    }

    private void answer(Level.Encounter encounter, bool leave)
    {
        switch (encounter)
        {
            case Encounters.RewardEncounter reward:
                takeReward(reward, leave);
                break;
            case Encounters.SelectAndUpgradeCardsInDeckEncounter upgrade:
            {
                // the cards most worth their place first, the starting ones last
                var cards = LevelSceneMain.upgradableDeckCards(run.m_player_deck).OrderByDescending(worth).ThenBy(_ => m_policy.Next())
                    .Take((int)Math.Max(1u, upgrade.m_upgrade_card_count)).ToList();
                if (cards.Count == 0 && upgrade.m_is_cancel_able)
                    deal(upgrade, new Encounters.SelectAndUpgradeCardsInDeckEncounter.CancelDeal());
                else
                    deal(upgrade, new Encounters.SelectAndUpgradeCardsInDeckEncounter.Deal { m_upgrade_cards = cards });
                break;
            }
            case Encounters.SelectAndRemoveCardsFromDeckEncounter remove:
            {
                var basics = Heroes[m_spec.hero].m_career_blue_print!.m_initialize_deck;
                // curses first, then the starting strikes, then the starting guards, the rest last
                int worth(CardBluePrint c) => c.m_properties.m_type is CardBluePrint.Type.curse or CardBluePrint.Type.disturb ? 0
                    : !basics.Contains(c) ? 3 : c.m_properties.m_type == CardBluePrint.Type.attack ? 1 : 2;
                var cards = run.m_player_deck
                    .OrderBy(worth)
                    .ThenBy(_ => m_policy.Next())
                    .Take((int)remove.m_remove_card_count).ToList();
                deal(remove, new Encounters.SelectAndRemoveCardsFromDeckEncounter.Deal { m_remove_cards = cards });
                break;
            }
            case Encounters.ChoiceEncounter choice when ReferenceEquals(choice.m_entry_point?.m_blue_print, LevelEntryPointBluePrints.camp_entry):
                camp(choice);
                break;
            case Encounters.ChoiceEncounter choice when ReferenceEquals(choice.m_entry_point?.m_blue_print, LevelEntryPointBluePrints.shrine_entry):
                shrine(choice, leave);
                break;
            case Encounters.ChoiceEncounter choice:
                eventChoice(choice, leave);
                break;
            case Encounters.GambleEncounter gamble:
                if (gamble.m_is_reward_picked)
                    deal(gamble, new Encounters.GambleEncounter.FinishRewardPicked());
                else if (gamble.m_is_gamble_failed || gamble.m_gamble_count >= 1 + m_policy.Next(3) || leave)
                    deal(gamble, new Encounters.GambleEncounter.Exit());
                else
                    deal(gamble, new Encounters.GambleEncounter.Continue());
                break;
            case Encounters.StartSummonSpiritArtifactEncounter spirit:
                deal(spirit, new Encounters.StartSummonSpiritArtifactEncounter.SelectSpiritDeal { m_selected_spirit_bp = pick(spirit.m_candidate_spirit_artifact_bp) });
                break;
            case Encounters.SummonSpiritArtifactEncounter spirit:
                deal(spirit, new Encounters.SummonSpiritArtifactEncounter.SelectSpiritDeal { m_selected_spirit_bp = pick(spirit.m_candidate_spirit_artifact_bp) });
                break;
            case Encounters.ShopEncounter shop:
                this.shop(shop, leave);
                break;
            case Encounters.PrayEncounter pray:
                this.pray(pray, leave, global: false);
                break;
            case Encounters.BattleEncounter:
                // the battle ended and its outcome is still to be checked: let the level go on
                settle();
                break;
            default:
                // an immediate encounter still resolving, or a kind no window answers: frames until it goes
                settle();
                if (ReferenceEquals(shown, encounter) && m_deals[encounter] > 3)
                {
                    m_result.caps.Add($"encounter {encounter.GetType().Name}: no window answers it");
                    m_stuck = true;
                }
                break;
        }
    }

    private T? pick<T>(List<T> candidates) where T : class => candidates.Count == 0 ? null : candidates[m_policy.Next(candidates.Count)];

    private int money => hero?.getState(StateNames.Money) ?? 0;

    private int health => hero?.getState(StateNames.HealthPoint) ?? 0;

    private int maxHealth => Math.Max(1, hero?.getState(StateNames.MaxHealthPoint) ?? 1);

    private void takeReward(Encounters.RewardEncounter reward, bool leave)
    {
        if (leave)
        {
            deal(reward, new Encounters.RewardEncounter.EndPickDeal());
            return;
        }
        if (reward.m_money != 0)
            deal(reward, new Encounters.RewardEncounter.PickMoneyDeal());
        else if (reward.m_talent_point != 0)
            deal(reward, new Encounters.RewardEncounter.PickTalentDeal());
        else if (reward.m_artifact_candidates.Count > 0 && reward.m_picked_artifact_num < reward.m_reward_artifact_num)
            deal(reward, new Encounters.RewardEncounter.PickArtifactDeal { m_picked_artifact_bp = bestArtifact(reward.m_artifact_candidates) });
        else if (reward.m_quest_candidates.Count > 0 && m_deals[reward] < 8)
            deal(reward, new Encounters.RewardEncounter.PickQuestArtifactDeal { m_picked_quest_artifact_bp = pick(reward.m_quest_candidates) });
        else if (reward.m_card_candidates.Count > 0 && reward.m_picked_card_num < reward.m_reward_card_num && run.m_player_deck.Count < 28 && m_deals[reward] < 12
                 && chooseCard(reward.m_card_candidates) is { } best)
            deal(reward, new Encounters.RewardEncounter.PickCardDeal { m_picked_card_bp = best });
        else
            deal(reward, new Encounters.RewardEncounter.EndPickDeal());
    }

    /// <summary>The artifact offered of the highest rank (the rarer gives more); ties by the policy's draw.</summary>
    private ArtifactBluePrint? bestArtifact(List<ArtifactBluePrint> artifacts) =>
        artifacts.OrderByDescending(a => a.m_properties.m_rank is ArtifactBluePrint.Rank.rare or ArtifactBluePrint.Rank.boss ? 3
                : a.m_properties.m_rank == ArtifactBluePrint.Rank.uncommon ? 2 : 1)
            .ThenBy(_ => m_policy.Next()).FirstOrDefault();

    /// <summary>
    /// The card of those offered whose deck did best against the act's bosses in a trial (<see cref="DeckTrial"/>, the hero
    /// whole as it stands, the same seeds for every deck), if it did better than the deck without it by the bar: a card's
    /// face says little of what it adds to this deck in a long fight. Null when none does.
    /// </summary>
    private CardBluePrint? chooseCard(List<CardBluePrint> cards)
    {
        if (hero is not { } fighter || cards.Count == 0)
            return null;
        int act = actOf(loop.m_current_stage);
        var bosses = DeckTrial.bosses(act);
        var copy = LookAhead.take(Heroes[m_spec.hero], run, fighter, null, bosses[0], 0, m_notes, true, m_spec.extra_strength);
        copy.hero_states[StateNames.HealthPoint] = copy.hero_states[StateNames.MaxHealthPoint];
        // from the run's own state, so a run continued from a save tries alike
        int seed = mix(m_spec.seed, 3_000_000 + m_result.battles_fought * 64 + run.m_player_deck.Count, 8);
        int seeds = act == 1 ? FirstActTrialSeeds : TrialSeeds;
        double without = DeckTrial.score(copy, run.m_player_deck, bosses, seeds, seed);
        CardBluePrint? best = null;
        double best_gain = TrialBar;
        foreach (var card in cards.Distinct())
        {
            var deck = run.m_player_deck.ToList();
            deck.Add(card);
            double gain = DeckTrial.score(copy, deck, bosses, seeds, seed) - without;
            if (gain > best_gain)
                (best, best_gain) = (card, gain);
        }
        m_result.trials++;
        return best;
    }

    /// <summary>The seeds a trial plays of each boss.</summary>
    private const int TrialSeeds = 8;

    /// <summary>
    /// The seeds of act 1's trials: its boss ends most runs, and with the starting deck the gap between two choices is
    /// small beside the noise of a few battles (twice the seeds there won act 1's boss in 53 % of 400 runs, against 47 %).
    /// </summary>
    private const int FirstActTrialSeeds = 16;

    /// <summary>What a card must add in a trial to be taken (a little below nothing: a trial's few battles miss much of what a card does).</summary>
    private const int TrialBar = -3;

    /// <summary>
    /// A card's worth to this deck: its rank and upgrade, its damage or armour per action point, what it was
    /// seen to draw or give back, lasting buffs, and more for the kind the deck is short of (a deck wants about
    /// half attacks and a third guards). Curses and disturbs are worth nothing.
    /// </summary>
    private double worth(CardBluePrint card)
    {
        var p = card.m_properties;
        if (p.m_type is CardBluePrint.Type.curse or CardBluePrint.Type.disturb)
            return 0;
        double cost = p.m_use_action_as_x ? 2.5 : Math.Max(0.5, p.m_need_ap_cost ? p.m_required_action_point : 0);
        double value = 6 * (int)p.m_rank + p.m_level * 6;
        var deck = run.m_player_deck;
        double share(CardBluePrint.Type type) => deck.Count == 0 ? 0 : (double)deck.Count(c => c.m_properties.m_type == type) / deck.Count;
        switch (p.m_type)
        {
            case CardBluePrint.Type.attack:
                value += 1.6 * Math.Max(p.m_base_damage, 3) * (p.m_mulit_targets ? 1.5 : 1) / cost + (share(CardBluePrint.Type.attack) < 0.45 ? 4 : 0);
                // some hides turn every small blow: a deck wants a few heavy ones
                if (p.m_base_damage >= HeavyHit && deck.Count(c => c.m_properties.m_type == CardBluePrint.Type.attack && c.m_properties.m_base_damage >= HeavyHit) < 3)
                    value += 8;
                break;
            case CardBluePrint.Type.defend:
                value += 1.2 * Math.Max(p.m_base_armor, 3) / cost + (share(CardBluePrint.Type.defend) < 0.3 ? 4 : 0);
                break;
            case CardBluePrint.Type.tactic:
                value += 10;
                break;
            case CardBluePrint.Type.action:
                value += 7;
                break;
            default:
                value += 2;
                break;
        }
        var (draws, points) = m_notes.gains(card);
        value += 5 * draws + 7 * points;
        // what the card was measured to do in long fights, beyond its face
        value += CardWeight * CardWorths.of(card);
        if (p.m_remove_from_deck_after_play)
            value -= 4;
        return value;
    }

    /// <summary>How much a point of a card's measured worth adds to its worth.</summary>
    private const double CardWeight = 0.5;

    /// <summary>The smallest blow that goes through a hide that turns small losses.</summary>
    private const int HeavyHit = 7;

    /// <summary>
    /// The worth a new card must have to join the deck: more as the deck grows, since every card thins the draws
    /// (a card must do clearly more than a plain common one: a thinner deck was measured to win act 1's bosses more).
    /// </summary>
    private double takeAbove() => run.m_player_deck.Count < 15 ? 18 : run.m_player_deck.Count < 22 ? 23 : 28;

    private void camp(Encounters.ChoiceEncounter choice)
    {
        // an upgrade of a picked card was measured to win the act's boss about as often as five more health: before
        // the boss a rest when the hero lacks eight or more; earlier an upgrade unless the hero is down to half
        uint boss_row = level?.m_entry_points.Where(e => e.m_blue_print == LevelEntryPointBluePrints.boss_entry).Select(e => e.m_ladder_index).DefaultIfEmpty(uint.MaxValue).Max() ?? uint.MaxValue;
        bool before_boss = choice.m_entry_point != null && choice.m_entry_point.m_ladder_index + 1 == boss_row;
        bool hurt = maxHealth - health >= (before_boss ? 8 : maxHealth / 2);
        bool can_upgrade = LevelSceneMain.upgradableDeckCards(run.m_player_deck).Count > 0;
        uint index = hurt || !can_upgrade || m_deals[choice] > 2 ? 0u : 1u;
        deal(choice, new Encounters.ChoiceEncounter.Deal { m_choice_index = index });
    }

    private void shrine(Encounters.ChoiceEncounter choice, bool leave)
    {
        // the shop first (a removal and the cards worth taking), then a spirit with what is left
        int visits = m_deals[choice];
        if (!leave && visits == 1 && money >= 50)
            deal(choice, new Encounters.ChoiceEncounter.Deal { m_choice_index = 1 });
        else if (!leave && visits <= 2 && money >= run.m_gameplay_data.m_pray_for_spirit_price)
            deal(choice, new Encounters.ChoiceEncounter.Deal { m_choice_index = 0 });
        else
            deal(choice, new Encounters.ChoiceEncounter.CancelDeal());
    }

    /// <summary>An event's page: the open option whose outcome gives most (see <see cref="gives"/>), ties drawn; away when none is open or all would cost.</summary>
    private void eventChoice(Encounters.ChoiceEncounter choice, bool leave)
    {
        var open = new List<(uint index, double worth)>();
        for (int i = 0; i < choice.m_choices.Count; i++)
        {
            var option = choice.m_choices[i];
            if (option.m_is_valid && option.m_check_valid_function?.Invoke() != false
                && (option.m_display_message != null || option.m_display_tag != null))
                open.Add(((uint)i, gives(option.m_encounter, 0) + m_policy.NextDouble() * 0.1));
        }
        var best = open.OrderByDescending(o => o.worth).FirstOrDefault();
        bool away = choice.m_is_skip_able || choice.m_is_cancel_able;
        if (open.Count > 0 && !leave && (best.worth > -1 || !away))
            deal(choice, new Encounters.ChoiceEncounter.Deal { m_choice_index = best.index });
        else if (choice.m_is_skip_able)
            deal(choice, new Encounters.ChoiceEncounter.SkipDeal());
        else
            deal(choice, new Encounters.ChoiceEncounter.CancelDeal());
    }

    /// <summary>
    /// What an option's outcome gives the run, roughly in card rewards: health by how much the hero lacks (a loss
    /// by how near it brings the end), money, talent points and talents, artifacts, upgrades, removals, cards,
    /// experience; a battle is a risk when hurt; the end of the run is the worst. A sequence gives the sum, a draw
    /// the weighted mean; what it cannot tell is worth nothing either way.
    /// </summary>
    private double gives(Level.Encounter? outcome, int depth)
    {
        if (outcome == null || depth > 6)
            return 0;
        double hurt = 1.0 - (double)health / maxHealth;
        switch (outcome)
        {
            case Encounters.SeqEncounter seq:
                return seq.m_encounter_seq.Sum(e => gives(e, depth + 1));
            case Encounters.RandomEncounter draw:
            {
                float total = draw.m_encounter_items.Sum(p => p.Value);
                return total <= 0 ? 0 : draw.m_encounter_items.Sum(p => p.Value / total * gives(p.Key, depth + 1));
            }
            case Encounters.ChoiceEncounter inner:
                return inner.m_choices.Select(c => gives(c.m_encounter, depth + 1)).DefaultIfEmpty(0).Max();
            case Encounters.ChangePlayerHealthyEncounter change:
            {
                int delta = change.m_health_delta_value;
                if (delta >= 0)
                    return Math.Min(delta, maxHealth - health) * (0.1 + 0.4 * hurt);
                // a loss that leaves the hero low costs far more than its number
                int left = health + delta;
                return left <= 0 ? -100 : delta * (0.15 + (left < maxHealth * 0.4 ? 0.5 : 0.1));
            }
            case Encounters.ChangeMoneyEncounter money:
                return money.m_money_amount * 0.03;
            case Encounters.PayMoneyEncounter pay:
                return -0.03 * pay.m_pay_money_count;
            case Encounters.AddTalentPointEncounter points:
                return 2.5 * points.m_talent_amount;
            case Encounters.AddTalentEncounter talent:
                return talent.m_picked_talent == null ? 3 : TalentPlan.worth(talent.m_picked_talent, m_spec.hero);
            case Encounters.PickArtifactEncounter:
            case Encounters.ArtifactRewardEncounter:
                return 4;
            case Encounters.SelectAndUpgradeCardsInDeckEncounter or Encounters.UpgradeCardsInDeckEncounter:
                return 3;
            case Encounters.SelectAndRemoveCardsFromDeckEncounter:
                // a starting card fewer wins more (two fewer strikes: a boss won one time in sixteen more)
                return 5;
            case Encounters.AutoRemoveCardFromDeckEncounter:
                return -1;
            case Encounters.PickCardEncounter card:
                return card.m_pick_card_bp == null ? 1 : (worth(card.m_pick_card_bp) - takeAbove()) * 0.2;
            case Encounters.RewardEncounter:
                return 2;
            case Encounters.AddExpEncounter exp:
                return exp.m_exp_amount * 0.05;
            case Encounters.BattleEncounter:
                return hurt < 0.3 ? 0.5 : -3 - 6 * hurt;
            case Encounters.GameOverEncounter:
                return -1000;
            default:
                return 0;
        }
    }

    /// <summary>
    /// The shop window: first three talent points when the hero can pay them, then the removal of the deck's weakest
    /// card (a curse, else a starting strike; twice a visit at most), then the best card offered the hero can pay (the
    /// window shows and charges the stock's price and factor), then one talent point, then out.
    /// </summary>
    private void shop(Encounters.ShopEncounter shop, bool leave)
    {
        if (!leave && m_deals[shop] <= 10)
        {
            var profile = GameMainData.getSingleton().getCurrentPlayerProfileData();
            // the window prices its offers each time it draws them, the free first card of a new profile with them
            if (!ReferenceEquals(m_priced_shop, shop))
            {
                m_priced_shop = shop;
                m_free_first_offer = null;
            }
            var priced = ShopOfferPrices.priceOffers(shop, hero, AdManager.Instance.IsRewardedVideoAdReady, ShopOfferPrices.firstCardFree(profile), ref m_free_first_offer);
            // three talent points first: a talent of a higher layer does more in every battle than any one card
            var talent_points = shop.getPurchaseTalentItem();
            if (!talent_points[1].m_sold_out && shop.canAfford(talent_points[1].getPrice()))
            {
                dealGlobal(shop, new Encounters.ShopEncounter.PurchaseItem { m_shop_item = talent_points[1] });
                return;
            }
            var removal = shop.getRemoveCardItem();
            if (!removal.m_sold_out && m_removed_at.GetValueOrDefault(shop) < RemovalsPerVisit && shop.canAfford(removal.getPrice()) && weakestCard() is { } weakest)
            {
                m_removed_at[shop] = m_removed_at.GetValueOrDefault(shop) + 1;
                ruler.getPlayerController().sendControllerMessage(new LevelRuler.Message.DealGlobalEncounter
                {
                    m_encounter = shop,
                    m_deal_info = new Encounters.ShopEncounter.PurchaseRemoveCardService { m_shop_item = removal, m_pending_remove_card = weakest },
                });
                // what the window does once it has sent the removal, before the engine takes it
                ShopOfferPrices.noteRemovalBought(removal, run, hero?.m_child_permanent_list.Any(c => c.m_blue_print?.m_design_id == ShopEncounterWindowComponent.DiscountArtifactId) == true);
                settle();
                return;
            }
            var offers = shop.getCardItems().OfType<Encounters.ShopEncounter.SellCardShopItem>().Take(ShopWindowTemplates.CardPlaces).ToList();
            var affordable = offers.Where(o => !o.m_sold_out && o.m_global_selling_info != null && (shop.canAfford(o.getPrice()) || o.can_video_free
                // the free first card's tutorial opens it whatever the money
                || (priced.TryGetValue(o, out var p) && p.free_first))).ToList();
            if (affordable.Count > 0 && run.m_player_deck.Count < 30)
            {
                if (chooseCard(affordable.Select(o => o.m_global_selling_info!.m_card_bp).ToList()) is { } chosen)
                {
                    var bought = affordable.First(o => ReferenceEquals(o.m_global_selling_info!.m_card_bp, chosen));
                    ShopOfferPrices.noteCardBought(profile);
                    dealGlobal(shop, new Encounters.ShopEncounter.PurchaseItem { m_shop_item = bought });
                    return;
                }
            }
            // the money left buys a talent point
            if (!talent_points[0].m_sold_out && shop.canAfford(talent_points[0].getPrice()))
            {
                dealGlobal(shop, new Encounters.ShopEncounter.PurchaseItem { m_shop_item = talent_points[0] });
                return;
            }
        }
        dealGlobal(shop, new Encounters.ShopEncounter.Exit());
    }

    /// <summary>Removals bought at one visit (each costs more than the last).</summary>
    private const int RemovalsPerVisit = 2;

    /// <summary>The deck card most worth losing: a curse or a disturb, else a starting strike, else a starting guard.</summary>
    private CardBluePrint? weakestCard()
    {
        var basics = Heroes[m_spec.hero].m_career_blue_print!.m_initialize_deck;
        int rank(CardBluePrint c) => c.m_properties.m_type is CardBluePrint.Type.curse or CardBluePrint.Type.disturb ? 0
            : !basics.Contains(c) ? 3 : c.m_properties.m_type == CardBluePrint.Type.attack ? 1 : 2;
        var weakest = run.m_player_deck.OrderBy(rank).FirstOrDefault();
        // a deck of the starting cards and a few more keeps its guards
        return weakest == null || rank(weakest) == 3 || (rank(weakest) == 2 && run.m_player_deck.Count < 12) ? null : weakest;
    }

    /// <summary>The prayer window: a new spirit in the first slot the hero can pay for, then out.</summary>
    private void pray(Encounters.PrayEncounter pray, bool leave, bool global)
    {
        var slot = pray.m_spirit_items.FirstOrDefault(s => s.m_enable);
        if (!leave && m_deals[pray] == 1 && slot != null && money >= slot.m_price)
            dealGlobal(pray, new Encounters.PrayEncounter.PrayForSpiritDeal { m_spirit_item = slot });
        else
            dealGlobal(pray, new Encounters.PrayEncounter.Exit());
    }

    /// <summary>The talent tree from the top bar: the nodes the plan buys now (it may save the points instead), then closed.</summary>
    private void spendTalentPoints()
    {
        var talents = run.m_talent_system;
        // the boss's row next: nothing is saved past it
        uint boss_row = level?.m_entry_points.Where(e => e.m_blue_print == LevelEntryPointBluePrints.boss_entry).Select(e => e.m_ladder_index).DefaultIfEmpty(uint.MaxValue).Max() ?? uint.MaxValue;
        bool now = level != null && level.m_current_ladder_index + 1 >= boss_row;
        if (talents.m_talent_point <= 0 || TalentPlan.next(talents, now, m_spec.hero) == null || level?.m_global_talent_system_entry is not { } entry)
            return;
        ruler.getPlayerController().sendControllerMessage(new LevelRuler.Message.EnterGlobalEntryPoint { m_target_entry_point = entry });
        settle();
        if (entry.getCurrentEncounter() is not Encounters.TalentSystemEncounter tree)
            return;
        for (int i = 0; i < 8 && TalentPlan.next(talents, now, m_spec.hero) is { } node; i++)
            dealGlobal(tree, new Encounters.TalentSystemEncounter.Active { m_selection = node });
        dealGlobal(tree, new Encounters.TalentSystemEncounter.Exit());
    }

    /// <summary>
    /// The next entry point: hurt, a camp first; healthy, a battle or an event; an elite only where nothing else
    /// goes on. An entry point once entered (a shrine stays open) is not entered again.
    /// </summary>
    private void goOn()
    {
        var level = this.level!;
        var open = level.m_entry_points
            .Where(e => !e.m_is_global_entry_point && e.m_is_valid && e.m_is_visiable && !e.m_is_finished && e.getEnterTimes() == 0)
            .ToList();
        if (open.Count == 0)
        {
            m_result.caps.Add($"map: nothing to enter in row {level.m_current_ladder_index} of {level.m_blue_print.m_design_id}");
            m_stuck = true;
            return;
        }
        double hurt = 1.0 - (double)health / maxHealth;
        int act = actOf(loop.m_current_stage);
        uint boss_row = level.m_entry_points.Where(e => e.m_blue_print == LevelEntryPointBluePrints.boss_entry).Select(e => e.m_ladder_index).DefaultIfEmpty(uint.MaxValue).Max();
        // what an entry point gives a hero so hurt and so rich
        double worth(Level.EntryPointInstance e, double hurt, int money)
        {
            var kind = e.m_blue_print;
            double s;
            if (kind == LevelEntryPointBluePrints.camp_entry)
                s = hurt > 0.3 || (hurt > 0.05 && e.m_ladder_index + 1 == boss_row) ? 10 : 9;
            // an elite pays two talent points, an artifact and a better card for about half the hero's health, which
            // the boss needs more: taken only where no other way goes on
            else if (kind == LevelEntryPointBluePrints.advance_battle_entry)
                s = -4;
            // a battle is a card offer and money, below an event: what it costs in health the boss needs, and a card
            // more thins the draws; worth it while the hero has health to spend (act 3's cost about 18, nearly twice act 2's)
            else if (kind == LevelEntryPointBluePrints.battle_entry)
                s = hurt < (act == 3 ? 0.15 : 0.3) ? 3 : hurt < (act == 3 ? 0.3 : 0.5) ? 1.5 : 0;
            else if (kind == LevelEntryPointBluePrints.chest_entry)
                s = 5;
            else if (kind == LevelEntryPointBluePrints.common_event_entry)
                s = 3.5;
            // money left unspent does nothing: the shrine's shop turns it into removals (the first costs 100) and cards
            else if (kind == LevelEntryPointBluePrints.shrine_entry)
                s = money >= 100 ? 8 : 0.5;
            else if (kind == LevelEntryPointBluePrints.shop_entry)
                s = money >= 150 ? 6 : money >= 80 ? 3.5 : 0.5;
            else
                s = 3;
            // every entry point but a shop, a shrine and the boss gives experience, and grades open the later battles
            if (kind.m_extra_exp > 0)
                s += 0.5;
            return s;
        }
        // the way on from an entry point, a few rows deep, with what each step roughly does to the hero: the later
        // the step, the less it counts (the map may show another way by then)
        double ahead(Level.EntryPointInstance e, double hurt, int money, int depth)
        {
            double here = worth(e, hurt, money);
            if (depth >= 4 || e.m_next_entry_points.Count == 0)
                return here;
            var kind = e.m_blue_print;
            if (kind == LevelEntryPointBluePrints.battle_entry)
                (hurt, money) = (hurt + 0.1 * act, money + 30);
            else if (kind == LevelEntryPointBluePrints.advance_battle_entry)
                (hurt, money) = (hurt + 0.2, money + 50);
            else if (kind == LevelEntryPointBluePrints.camp_entry && hurt > 0.3)
                hurt = Math.Max(0, hurt - 0.25);
            else if (kind == LevelEntryPointBluePrints.shrine_entry && money >= 80)
                money = 0;
            double best = double.MinValue;
            foreach (var next in e.m_next_entry_points)
                best = Math.Max(best, ahead(next, hurt, money, depth + 1));
            return here + 0.7 * best;
        }
        double score(Level.EntryPointInstance e) => ahead(e, hurt, money, 0) + m_policy.NextDouble();
        var scored = open.Select(e => (e, score: score(e))).ToList();
        var chosen = scored.OrderByDescending(p => p.score).First().e;
        if (s_trace)
            Console.Error.WriteLine($"row {level.m_current_ladder_index}: enter #{chosen.m_check_point_index} {chosen.m_blue_print.m_design_id} (row {chosen.m_ladder_index}) of {string.Join(",", scored.Select(p => $"{p.e.m_blue_print.m_design_id % 100}:{p.score:0.0}"))} hero {health}/{maxHealth} money {money} points {run.m_talent_system.m_talent_point} talents {string.Join(",", heldTalents())} deck {string.Join(",", run.m_player_deck.Select(c => c.m_design_id))}");
        tap(chosen);
    }

    /// <summary>The talents the hero holds, by design id.</summary>
    private IEnumerable<uint> heldTalents() =>
        new[] { run.m_talent_system.m_talent_layer_1, run.m_talent_system.m_talent_layer_2, run.m_talent_system.m_talent_layer_3, run.m_talent_system.m_talent_layer_4 }
            .SelectMany(l => l).Where(s => s.m_actived).Select(s => s.m_talent_blue_print.m_design_id);

    // ---- what the run met, and its invariants ----

    private void noteHeld()
    {
        if (hero is not { } h)
            return;
        foreach (var child in h.m_child_permanent_list)
        {
            if (child.m_blue_print is { } bp && bp is not BuffBluePrint)
                m_artifacts.Add(bp.m_design_id);
        }
        foreach (var card in run.m_player_deck)
            m_cards.Add(card.m_design_id);
    }

    private void checkBattle(BattlefieldRuler battle)
    {
        var player = battle.getPlayerInstance()!;
        if (battle.getEnemyInstance() is { } enemy)
        {
            foreach (var creature in enemy.m_creatures)
            {
                if (creature.m_blue_print != null && m_creatures.Add(creature.m_blue_print.m_design_id) && player.m_hero is { } fighter)
                {
                    // the numbers the foe is met with: its health and the attack its first intent shows
                    var shown = creature.getCurrentBehaviors().Where(b => b.m_blue_print is CreatureBehaviorBluePrint { m_properties.m_type: CreatureBehaviorBluePrint.Type.attack })
                        .Select(b => { b.getDescription(new Battlefield.Permanent[] { fighter }, out int n); return n; });
                    m_result.foes.Add($"{creature.m_blue_print.m_design_id} {creature.getState(StateNames.MaxHealthPoint)} {m_battle_id} {string.Join("/", shown)}");
                }
            }
        }
        var seen = new HashSet<Battlefield.CardInstance>(ReferenceEqualityComparer.Instance);
        void pile(string name, IEnumerable<Battlefield.CardInstance> cards)
        {
            foreach (var card in cards)
            {
                if (card.m_blue_print != null)
                    m_cards.Add(card.m_blue_print.m_design_id);
                if (!seen.Add(card))
                    breakInvariant($"battle {m_battle_id}, turn {battle.getCurrentTurnIndex()}: card {card.m_blue_print?.m_design_id} in {name} and another pile");
            }
        }
        pile("hand", player.m_hand);
        pile("library", player.m_library);
        pile("graveyard", player.m_graveyard);
        pile("void", player.m_void_zone);
        pile("removed", player.m_remove_zone);
        pile("playing", player.m_playing_zone);
        uint capacity = battle.m_battlefield.calculateTargetPlayerHandCapacity(player, player.m_hand_capacity);
        if (player.m_hand.Count > capacity)
            breakInvariant($"battle {m_battle_id}, turn {battle.getCurrentTurnIndex()}: hand of {player.m_hand.Count} over its limit {capacity}");
        if (seen.Count == 0 && battle.getCurrentTurnIndex() >= 1)
            breakInvariant($"battle {m_battle_id}, turn {battle.getCurrentTurnIndex()}: no card in any pile");
        foreach (var creature in (battle.getEnemyInstance()?.m_creatures ?? Enumerable.Empty<Battlefield.CreatureInstance>()).Append(player.m_hero))
        {
            if (creature == null)
                continue;
            int health = creature.getState(StateNames.HealthPoint), most = creature.getState(StateNames.MaxHealthPoint);
            if (health < 0 || health > most)
                breakInvariant($"battle {m_battle_id}, turn {battle.getCurrentTurnIndex()}: {creature.m_blue_print?.m_design_id} health {health} of {most}");
        }
        checkInvariants($"battle {m_battle_id}, turn {battle.getCurrentTurnIndex()}");
    }

    private void checkInvariants(string where)
    {
        if (hero is not { } h)
            return;
        foreach (string state in new[] { StateNames.HealthPoint, StateNames.Money, StateNames.ActionPoint, StateNames.Energy })
        {
            if (h.m_states.TryGetValue(state, out int value) && value < 0)
                breakInvariant($"{where}: hero {state} {value}");
        }
        int hp = h.getState(StateNames.HealthPoint), max = h.getState(StateNames.MaxHealthPoint);
        if (hp > max)
            breakInvariant($"{where}: hero health {hp} of {max}");
        // the miko's moon keeps her energy
        foreach (var child in h.m_child_permanent_list)
        {
            if (child.m_states.TryGetValue(StateNames.Energy, out int energy) && energy < 0)
                breakInvariant($"{where}: {child.m_blue_print?.m_design_id} energy {energy}");
        }
        if (run.m_talent_system.m_talent_point < 0)
            breakInvariant($"{where}: talent points {run.m_talent_system.m_talent_point}");
        if (run.m_player_deck.Count == 0)
            breakInvariant($"{where}: the deck is empty");
        int spirits = h.getSpiritArtifacts().Count;
        if (spirits > run.m_gameplay_data.m_spirit_slot_count)
            breakInvariant($"{where}: {spirits} spirits in {run.m_gameplay_data.m_spirit_slot_count} slots");
    }

    private void breakInvariant(string what)
    {
        // one line a kind of break, not one a frame
        what = $"seed {m_spec.seed}: " + what;
        if (!m_result.invariants.Contains(what) && m_result.invariants.Count < 20)
            m_result.invariants.Add(what);
    }

    // ---- saving and continuing ----

    /// <summary>What the save must give back: the deck, money, health, artifacts and talents.</summary>
    private string picture()
    {
        var h = hero!;
        return string.Join("\n", new[]
        {
            "stage " + loop.m_current_stage,
            "deck " + string.Join(",", run.m_player_deck.Select(c => c.m_design_id)),
            $"money {h.getState(StateNames.Money)} health {h.getState(StateNames.HealthPoint)}/{h.getState(StateNames.MaxHealthPoint)}",
            "held " + string.Join(",", h.m_child_permanent_list.Where(c => c.m_blue_print is not BuffBluePrint)
                .Select(c => c.m_blue_print!.m_design_id + "x" + c.getState(StateNames.TokenCount))),
            $"talents {run.m_talent_system.m_talent_point} " + string.Join(",", new[] { run.m_talent_system.m_talent_layer_1, run.m_talent_system.m_talent_layer_2,
                run.m_talent_system.m_talent_layer_3, run.m_talent_system.m_talent_layer_4 }.SelectMany(l => l).Where(s => s.m_actived).Select(s => s.m_talent_blue_print.m_design_id)),
            "spirit slots " + run.m_gameplay_data.m_spirit_slot_count,
            "row " + level!.m_current_ladder_index,
        });
    }

    private Stage m_handoff_stage;

    /// <summary>The handed-off state's file in the data folder: what the player knew when the program stopped.</summary>
    public static string handoffFile(string data_folder) => Path.Combine(data_folder, "soak-handoff.json");

    /// <summary>
    /// The system menu's save and exit, then this program stops: the save holds the run as of its last checkpoint,
    /// and the player's memory (the notes, where the run was) goes to the handoff file for the next program.
    /// </summary>
    private void saveAndExit(string where)
    {
        m_stop_in_battle = false;
        bool in_battle = where == "battle";
        m_handoff_stage = loop.m_current_stage;
        var handoff = new Handoff
        {
            result = m_result,
            checkpoint = m_checkpoint,
            // a battle under way begins again from its checkpoint: the step it was entered at, the notes it began with
            steps = in_battle ? m_battle_step + 1 : m_result.steps,
            seed_step = in_battle ? m_battle_step : m_result.steps,
            battles_fought = in_battle ? m_battles_fought_before : m_result.battles_fought,
            notes = (in_battle ? m_notes_at_battle : m_notes).save(),
            battles = m_battles.ToList(), creatures = m_creatures.ToList(), events = m_events.ToList(), artifacts = m_artifacts.ToList(), cards = m_cards.ToList(),
            common_seed = run.m_gameplay_data.m_common_purpose_random_seed,
            // the counter the uninterrupted run has where the next program goes on
            max_index = in_battle ? m_index_at_battle : Battlefield.Permanent.m_max_index,
        };
        m_result.continued = $"{where} at step {m_result.steps}";
        m_battle_scene = null;
        m_battle_ruler = null;
        SystemMenuWindow.saveAndExit();
        for (int i = 0; i < MaxSettleFrames && loop.m_current_stage != Stage.TitleStage; i++)
            m_process.host.Step();
        if (loop.m_current_stage != Stage.TitleStage)
            m_result.caps.Add("save and exit: the title did not come");
        File.WriteAllText(handoffFile(m_process.data_folder), System.Text.Json.JsonSerializer.Serialize(handoff));
        m_handed_off = m_stuck = true;
    }

    /// <summary>A new program on the data folder: its start-up, then the title's Continue, then the run goes on where the handoff left it.</summary>
    private void resume()
    {
        var handoff = System.Text.Json.JsonSerializer.Deserialize<Handoff>(File.ReadAllText(handoffFile(m_resume_folder!)))!;
        m_handoff = handoff;
        var before = handoff.result;
        m_result.steps = handoff.steps;
        m_result.battles_fought = handoff.battles_fought;
        m_result.continued = before.continued;
        m_result.exceptions.AddRange(before.exceptions);
        m_result.errors.AddRange(before.errors);
        m_result.caps.AddRange(before.caps);
        m_result.long_battles.AddRange(before.long_battles);
        m_result.invariants.AddRange(before.invariants);
        m_result.trace.AddRange(before.trace.Take(handoff.battles_fought));
        m_battles.UnionWith(handoff.battles);
        m_creatures.UnionWith(handoff.creatures);
        m_events.UnionWith(handoff.events);
        m_artifacts.UnionWith(handoff.artifacts);
        m_cards.UnionWith(handoff.cards);
        m_notes = CardNotes.load(handoff.notes);
        m_continued = true;
        boot();
        if (!GameRecorderSystem.getSingleton().hasValidSavedFile())
        {
            m_result.restore_mismatches.Add("no saved run at the title");
            m_stuck = true;
            return;
        }
        reseed(handoff.seed_step);
        if (m_keep >= 1)
        {
            // the level built for the load reads its common-purpose seed from the clock first: that read gives the
            // seed the run had, and the seeded stream takes over again after it
            var seeds = RandomSelection.t_clock_seeds;
            var clock = RandomSelection.utcNow;
            int wanted = handoff.common_seed;
            RandomSelection.t_clock_seeds = null;
            RandomSelection.utcNow = () =>
            {
                RandomSelection.t_clock_seeds = seeds;
                RandomSelection.utcNow = clock;
                int second = Math.Clamp(wanted, 0, 59);
                return new DateTime(2025, 1, 1, 0, 0, second, DateTimeKind.Utc).AddMilliseconds(Math.Clamp(wanted - second, 0, 999));
            };
        }
        TitleSceneMain.continueRun();
        settle();
        if (loop.m_current_stage is not (Stage.LevelStage1 or Stage.LevelStage2 or Stage.LevelStage3))
        {
            m_result.restore_mismatches.Add("the load went to " + loop.m_current_stage);
            m_stuck = true;
        }
    }

    /// <summary>The loaded run, before its map is built, against the checkpoint the save and exit wrote.</summary>
    private void checkRestored()
    {
        m_result.restore_checked = true;
        if (m_keep >= 1 && m_handoff != null)
            run.m_gameplay_data.m_common_purpose_random_seed = m_handoff.common_seed;
        // the load carries the counter past the run's: each permanent it builds afresh takes an index before it gets
        // its saved one back, so only setting it back (not raising it) gives later permanents the run's indices
        if (m_keep >= 2 && m_handoff != null)
            Battlefield.Permanent.m_max_index = m_handoff.max_index;
        string saved = m_handoff?.checkpoint ?? "";
        string restored = picture();
        if (restored == saved)
            return;
        var was = saved.Split('\n');
        var now = restored.Split('\n');
        for (int i = 0; i < Math.Max(was.Length, now.Length); i++)
        {
            string a = i < was.Length ? was[i] : "", b = i < now.Length ? now[i] : "";
            if (a != b)
                m_result.restore_mismatches.Add($"saved \"{a}\", restored \"{b}\"");
        }
    }
}

/// <summary>What one program hands the next when it stops on a save and exit: the player's memory and what the run met so far.</summary>
public sealed class Handoff
{
    public RunResult result { get; set; } = new();
    public string checkpoint { get; set; } = "";
    public int steps { get; set; }
    public int seed_step { get; set; }
    public int battles_fought { get; set; }
    public List<CardNotes.Note> notes { get; set; } = new();
    public List<uint> battles { get; set; } = new();
    public List<uint> creatures { get; set; } = new();
    public List<uint> events { get; set; } = new();
    public List<uint> artifacts { get; set; } = new();
    public List<uint> cards { get; set; } = new();
    public int common_seed { get; set; }
    public uint max_index { get; set; }
}
