using Quillhaven.Core.Tests.rules.Harness;
using Quillhaven.Engine;
using Encounters = Quillhaven.Core.Run.Level.Encounters;
using Stage = Quillhaven.Core.Run.GameMainLoop.Stage;

namespace Quillhaven.Core.Tests.integration;

/// <summary>
/// The screens of the game on the headless host. The root scene boots the profile, sends PreloadOK
/// and steps the main loop every frame; the map screen lays out each level when its stage is
/// entered (restoring the active entry point of a loaded run); the battle scene is the harness's
/// stand-in, playing every battle with the simple policy. The test is the player: each action
/// sends what the screen's button sends and steps frames until the game has taken all of it.
/// What the screens are shown goes into <see cref="transcript"/> in the order they saw it.
/// </summary>
public sealed class GameScreens
{
    private const int MaxFrames = 5000;

    private readonly HeroBluePrint m_hero;
    private readonly IReadOnlyList<IntegrationContent.CheckPoint> m_map;
    private readonly HeadlessHost m_host;
    private readonly EventDistributor<GameMainLoop.Event> m_stage_events = new();
    private EventDistributor<Level.Event>? m_level_events;
    private SceneStandIn? m_battle_scene;
    private BattlefieldRuler? m_battle_ruler;
    private bool m_first_hand_seen;

    public readonly List<SceneStandIn> battles = new();
    public readonly List<string> transcript = new();

    /// <summary>Starts the game in the process: the content's records are found by id, the title is shown.</summary>
    public GameScreens(TestProcess process, IntegrationContent content) : this(process, content.hero, content.map, content.register)
    {
    }

    /// <summary>Starts the game on the catalogue's content: this hero, this map laid out for every level.</summary>
    public GameScreens(TestProcess process, HeroBluePrint hero, IReadOnlyList<IntegrationContent.CheckPoint> map, Action? register = null)
    {
        m_host = process.host;
        m_hero = hero;
        m_map = map;
        register?.Invoke();
        boot();
    }

    public GameMainLoop loop => GameMainLoop.getSingleton();

    public Stage stage => loop.m_current_stage;

    public Level level => loop.m_current_level ?? throw new InvalidOperationException("no level yet");

    public LevelRuler ruler => loop.m_current_level_ruler ?? throw new InvalidOperationException("no level ruler yet");

    public PlayerGlobalData run => GameMainData.getSingleton().getCurrentPlayerGlobalData();

    public Battlefield.CreatureInstance hero => run.m_player_instance.m_hero!;

    public int state(string name) => hero.getState(name);

    public GameRecorderSystem recorder => GameRecorderSystem.getSingleton();

    public Level.EntryPointInstance point(uint index) => level.m_check_point_index_map[index];

    /// <summary>The encounter the map screen shows: the top of the active entry point's stack.</summary>
    public Level.Encounter? shown => loop.m_current_level?.m_current_active_entry_point?.getCurrentEncounter();

    private sealed class RootScene : Component
    {
        public Action? step;

        protected override void onFrame() => step?.Invoke();
    }

    private void boot()
    {
        // the root scene's start-up: the stored profile, or a fresh one written at once; this
        // player has done the battle tutorial, so no draw comes from the unseeded engine generator
        var recorder = GameRecorderSystem.getSingleton();
        if (recorder.preloadSavedProFile())
        {
            recorder.loadProfileData();
        }
        else
        {
            GameMainData.getSingleton().getCurrentPlayerProfileData().m_novice_datas.Add(NoviceDatas.m_novice_roundOver_item.m_design_id);
            recorder.saveProfileData(true);
        }
        loop.m_event_broker.addDistributor(m_stage_events);
        new GameObject("Root").AddComponent<RootScene>().step = frame;
        m_host.Step();
        send(GameMainLoop.Message.PreloadOK);
    }

    private void frame()
    {
        loop.update();
        foreach (var evt in m_stage_events.pumpEvents(int.MaxValue))
        {
            write(describe(evt));
            if (evt is GameMainLoop.Event.OnEnterStage { m_stage: Stage.LevelStage1 or Stage.LevelStage2 or Stage.LevelStage3 })
                openMap();
            else if (evt is GameMainLoop.Event.OnEnterStage { m_stage: Stage.TitleStage })
                m_level_events = null; // the map screen is gone
        }
        battleSceneFrame();
        if (m_level_events != null)
        {
            foreach (var evt in m_level_events.pumpEvents(int.MaxValue))
            {
                write(describe(evt));
            }
        }
        openBattleScene();
    }

    /// <summary>The map screen opening on a level: every check point through the ruler, then the start or the restore.</summary>
    private void openMap()
    {
        var level = this.level;
        var ruler = this.ruler;
        m_level_events = new EventDistributor<Level.Event>();
        level.m_event_broker.addDistributor(m_level_events);
        write($"map of {level.m_blue_print.m_design_id}: hero grade {state(StateNames.Grade)} exp {state(StateNames.Exp)} "
            + $"hp {state(StateNames.HealthPoint)}/{state(StateNames.MaxHealthPoint)} money {state(StateNames.Money)}");
        foreach (var check_point in m_map)
            ruler.generateEntryPoint(check_point.kind, check_point.row, check_point.index);
        foreach (var check_point in m_map)
        {
            foreach (uint next in check_point.next)
                ruler.setEntryPointRelationship(point(check_point.index), point(next));
        }
        var start = point(m_map[0].index);
        if (start.m_is_finished)
            level.m_current_active_entry_point?.restoreAfterLoad();
        else
            level.setStartEntryPoint(start);
        ruler.getPlayerController().sendControllerMessage(new LevelRuler.Message.Continue());
    }

    /// <summary>The scene manager loads the battle scene for a battle the level has started.</summary>
    private void openBattleScene()
    {
        var battle_ruler = loop.m_current_level?.m_current_battlefield_encounter?.m_battlefield_ruler;
        if (battle_ruler == null || ReferenceEquals(battle_ruler, m_battle_ruler)
            || stage is not (Stage.LevelStage1 or Stage.LevelStage2 or Stage.LevelStage3))
            return;
        m_battle_ruler = battle_ruler;
        m_battle_scene = new SceneStandIn(battle_ruler) { Policy = () => SceneStandIn.simpleMove(battle_ruler) };
        m_battle_scene.enter();
        battles.Add(m_battle_scene);
        m_first_hand_seen = false;
        write("battle " + level.m_current_battlefield_encounter!.m_battle_blue_print.m_design_id);
    }

    private void battleSceneFrame()
    {
        if (m_battle_scene == null)
            return;
        m_battle_scene.onFrame();
        var player = m_battle_ruler!.getPlayerInstance()!;
        if (!m_first_hand_seen && player.m_hand.Count > 0 && m_battle_ruler.getState() == BattlefieldRuler.BattleState.PlayerTurn)
        {
            m_first_hand_seen = true;
            uint first = player.m_hand.Concat(player.m_library).Min(c => c.m_index);
            write("first hand " + cards(player.m_hand, first) + " library " + cards(player.m_library, first));
        }
        if (m_battle_scene.Exited)
        {
            write($"battle over: won {ReferenceEquals(m_battle_ruler.getWinner(), player)} turn {m_battle_ruler.getCurrentTurnIndex()} "
                + $"hero hp {state(StateNames.HealthPoint)} events {m_battle_scene.Events.Count}");
            m_battle_scene = null;
        }
    }

    /// <summary>The cards with their places in the run deck (the battle made them in deck order, so by index).</summary>
    private static string cards(IEnumerable<Battlefield.CardInstance> cards, uint first_index) =>
        string.Join(",", cards.Select(c => $"{c.m_blue_print!.m_design_id}@{c.m_index - first_index}"));

    // ---- the player ----

    /// <summary>Steps frames until the stage machine, the level and the battle scene have nothing left to take.</summary>
    public void settle()
    {
        int quiet = 0;
        for (int i = 0; i < MaxFrames; i++)
        {
            m_host.Step();
            quiet = idle() ? quiet + 1 : 0;
            if (quiet == 2)
                return;
        }
        throw new Xunit.Sdk.XunitException($"the game did not settle in {MaxFrames} frames; stage {stage}, shown {shown?.GetType().Name}");
    }

    private bool idle() =>
        loop.m_message_queue.m_message_queue.Count == 0
        && (loop.m_current_level_ruler == null || loop.m_current_level_ruler.m_message_queue.m_message_queue.Count == 0)
        && m_battle_scene == null;

    public void send(GameMainLoop.Message message)
    {
        loop.sendControllerMessage(message);
        settle();
    }

    public void startNewGame()
    {
        loop.sendControllerMessage(GameMainLoop.Message.StartNewGame, m_hero, 0);
        settle();
    }

    /// <summary>A tap on a map entry point: the map screen selects it and, once the walk is shown, enters it.</summary>
    public void tap(uint index, bool settle = true)
    {
        var controller = ruler.getPlayerController();
        controller.sendControllerMessage(new LevelRuler.Message.SelectEntryPoint { m_target_entry_point = point(index) });
        controller.sendControllerMessage(new LevelRuler.Message.EnterEntryPoint { m_target_entry_point = point(index) });
        if (settle)
            this.settle();
    }

    /// <summary>Steps frames until the condition holds.</summary>
    public void waitUntil(Func<bool> condition)
    {
        if (!m_host.StepUntil(condition, MaxFrames))
            throw new Xunit.Sdk.XunitException($"still waiting after {MaxFrames} frames; stage {stage}, shown {shown?.GetType().Name}");
    }

    public void deal(Level.Encounter encounter, Level.Encounter.DealBase deal)
    {
        ruler.getPlayerController().sendControllerMessage(new LevelRuler.Message.DealEncounter { m_encounter = encounter, m_deal_info = deal });
        settle();
    }

    /// <summary>The reward window: the money, the first card offered, then close.</summary>
    public Encounters.RewardEncounter takeReward()
    {
        var reward = Assert.IsAssignableFrom<Encounters.RewardEncounter>(shown);
        write($"reward cards {string.Join(",", reward.m_card_candidates.Select(c => c.m_design_id))} money {reward.m_money} exp left {reward.m_exp}");
        deal(reward, new Encounters.RewardEncounter.PickMoneyDeal());
        if (reward.m_card_candidates.Count > 0)
            deal(reward, new Encounters.RewardEncounter.PickCardDeal { m_picked_card_bp = reward.m_card_candidates[0] });
        deal(reward, new Encounters.RewardEncounter.EndPickDeal());
        return reward;
    }

    /// <summary>The shop window: (a re-roll of the stock,) the first card offer the hero can pay, then leave.</summary>
    public Encounters.ShopEncounter.SellCardShopItem buyAndLeave(bool refresh_first = false)
    {
        var shop = Assert.IsType<Encounters.ShopEncounter>(shown);
        if (refresh_first)
            dealGlobal(shop, new Encounters.ShopEncounter.PurchaseItem { m_shop_item = shop.getRefreshCardItem() });
        var offers = shop.getCardItems().Cast<Encounters.ShopEncounter.SellCardShopItem>().ToList();
        foreach (var offer in offers)
        {
            // the window shows the stock's price and factor and charges through the offer's own
            if (offer.m_global_selling_info is { } entry)
            {
                offer.setPrice(entry.m_price);
                offer.m_discount = entry.m_discount;
            }
        }
        write("shop " + string.Join(",", offers.Select(o => $"{o.m_global_selling_info?.m_card_bp.m_design_id}:{o.getPrice()}:{o.m_sold_out}")));
        var bought = offers.First(o => !o.m_sold_out && shop.canAfford(o.getChargePrice()));
        dealGlobal(shop, new Encounters.ShopEncounter.PurchaseItem { m_shop_item = bought });
        dealGlobal(shop, new Encounters.ShopEncounter.Exit());
        return bought;
    }

    /// <summary>A deal from the run-state screens (talent tree, shop, shrine).</summary>
    public void dealGlobal(Level.Encounter encounter, Level.Encounter.DealBase deal)
    {
        ruler.getPlayerController().sendControllerMessage(new LevelRuler.Message.DealGlobalEncounter { m_encounter = encounter, m_deal_info = deal });
        settle();
    }

    /// <summary>One level the usual way: the start fight and its reward, the shop, the boss and its reward.</summary>
    public void playLevel()
    {
        tap(1);
        takeReward();
        tap(2);
        buyAndLeave();
        tap(4);
        takeReward();
    }

    public void write(string line) => transcript.Add(line);

    /// <summary>What the screens were shown while the action ran.</summary>
    public List<string> step(Action action)
    {
        int mark = transcript.Count;
        action();
        return transcript.Skip(mark).ToList();
    }

    private static string describe(GameMainLoop.Event evt) => evt switch
    {
        GameMainLoop.Event.OnEnterStage enter => $"stage {enter.m_pre_stage} -> {enter.m_stage}",
        GameMainLoop.Event.OnPreloadSavedFile preload => $"saved run offered {preload.m_saved_file_preloaded}",
        _ => evt.GetType().Name,
    };

    private static string describe(Level.Event evt) => evt switch
    {
        Level.Event.OnEntryPointCreated e => $"created {at(e.m_entry_point_instance)}",
        Level.Event.OnEntryPointUpdated e => $"updated {at(e.m_entry_point_instance)}",
        Level.Event.OnTriggleEncounter e => $"checked {at(e.m_entry_point)} {name(e.m_triggled_encounter)} from {name(e.m_source_encounter)}",
        Level.Event.OnEncounterDealed e => $"popped {at(e.m_entry_point)} {name(e.m_dealed_encounter)}",
        Level.Event.OnEncounterFinished e => $"finished {at(e.m_entry_point)} {name(e.m_finished_encounter)}",
        Level.Event.OnLadderUpdated e => $"row {e.m_current_ladder_index} after {at(e.m_last_entry_point)}",
        _ => evt.GetType().Name,
    };

    private static string at(Level.EntryPointInstance? entry_point) => entry_point == null ? "-" : "#" + entry_point.m_check_point_index;

    private static string name(Level.Encounter? encounter) => encounter?.GetType().Name ?? "-";
}
