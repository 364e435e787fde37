using Message = Quillhaven.Core.Rules.BattlefieldRuler.Message;
using Permanent = Quillhaven.Core.Rules.Battlefield.Permanent;

namespace Quillhaven.Core.Tests.rules.Harness;

/// <summary>
/// A whole battle, headless: the run's player with a hero on the default battlefield, a battle battlefield
/// with its ruler, a test monster (or the enemies given) and a stand-in scene. Frame by frame the ruler
/// steps first, then the scene replays and answers, as in the game. The default deck and hero and the
/// harness's own listener are built once for the process and shared by every battle (on every thread):
/// a test that changes a blueprint passes its own.
/// </summary>
public sealed class BattleHarness
{
    private static readonly CardBluePrint[] s_default_deck = buildDefaultDeck();
    private static readonly HeroBluePrint s_default_hero = TestContent.hero();
    // reports every deal of the level to the harness its permanent belongs to
    private static readonly PermanentBluePrint s_deal_listener = buildDealListener();
    // the level and the entry point the battle reports through: empty, and only ever read
    private static readonly LevelBluePrint s_level = new();
    private static readonly LevelEntryPointBluePrint s_entry_point = new();

    public readonly Battlefield DefaultBattlefield;
    public readonly Battlefield Battle;
    public readonly Battlefield.PlayerInstance Player;
    public readonly Battlefield.CreatureInstance Hero;
    public readonly Battlefield.PlayerInstance Enemy;
    public readonly BattlefieldRuler Ruler;
    public readonly SceneStandIn Scene;
    public readonly Level Level;
    public readonly Level.Encounters.BattleEncounter Encounter;
    /// <summary>The decisions dealt to the level's encounters (the battle's result among them).</summary>
    public readonly List<Level.Encounter.DealBase?> Deals = new();
    public int Frames;

    /// <param name="tutorial">Keep the battle tutorial unfinished: the third card of each turn is then a tutorial
    /// attack pick from the process-wide generator, so the battle no longer replays from its seed alone.</param>
    /// <param name="battle">The battle to play as it stands, in place of one built from <paramref name="enemies"/>
    /// (for callers that play the same battle many times and leave it unchanged).</param>
    /// <param name="indices">The indices the player, the hero and the enemy side take (a copy of a battle under way takes the live
    /// one's: permanents draw from streams of their index, and walk in index order among equals); 0 takes the next.</param>
    public BattleHarness(IEnumerable<CardBluePrint>? deck = null, IEnumerable<(int slot, CreatureBluePrint monster)>? enemies = null,
        HeroBluePrint? hero = null, int shuffle_seed = 1, bool tutorial = false, BattleBluePrint? battle = null, (uint player, uint hero, uint enemy) indices = default)
    {
        GameMainData.resetSingleton();
        var main = GameMainData.getSingleton();
        if (!tutorial)
        {
            // the end-turn step and the screen's walk through the first card play
            main.getCurrentPlayerProfileData().m_novice_datas.Add(NoviceDatas.m_novice_roundOver_item.m_design_id);
            main.getCurrentPlayerProfileData().m_novice_datas.Add(NoviceDatas.m_novice_battleCard_item.m_design_id);
        }
        var data = main.getCurrentPlayerGlobalData();
        DefaultBattlefield = main.getDefaultBattlefield();
        takesNext(indices.player);
        Player = new Battlefield.PlayerInstance { m_player_data = data };
        data.m_player_instance = Player;
        data.m_gameplay_data.m_card_shuffle_random_seed = shuffle_seed;
        data.m_player_deck.AddRange(deck ?? s_default_deck);
        DefaultBattlefield.attachPermanent(Player, null, Player);
        takesNext(indices.hero);
        Hero = Player.createChildPermanent<Battlefield.CreatureInstance>(Player, hero ?? s_default_hero, 0)!;
        Player.m_hero = Hero;
        Player.m_creatures.Add(Hero);
        resolveDefault();

        // the level the battle reports to; its seed is drawn from the clock, so fix it for replays
        Level = new Level(s_level, DefaultBattlefield, Player);
        data.m_gameplay_data.m_common_purpose_random_seed = shuffle_seed;
        DefaultBattlefield.attachPermanent(null, null, new Permanent { m_blue_print = s_deal_listener, m_extra_info = this });
        Encounter = new Level.Encounters.BattleEncounter(Level.createEntryPoint(0, s_entry_point), battle ?? battleOf(enemies));

        Battle = new Battlefield(RunBattleLink.Current);
        Ruler = new BattlefieldRuler(Battle, DefaultBattlefield);
        Ruler.initialize(Level, Encounter);
        Ruler.createPlayerController(Player);
        takesNext(indices.enemy);
        Enemy = new Battlefield.PlayerInstance { m_player_data = main.getDefaultEnemyGlobalData() };
        Ruler.createEnemyController(Enemy);
        Scene = new SceneStandIn(Ruler);
    }

    /// <summary>The next permanent made takes this index (0: the counter's next, as it stands).</summary>
    public static void takesNext(uint index)
    {
        if (index >= 2)
            Permanent.m_max_index = index - 1;
    }

    /// <summary>A battle against the enemies given by position (the test monster alone by default).</summary>
    public static BattleBluePrint battleOf(IEnumerable<(int slot, CreatureBluePrint monster)>? enemies)
    {
        var battle = new BattleBluePrint();
        foreach (var (slot, monster) in enemies ?? new[] { (0, TestContent.monster()) })
            battle.m_enemy_creatures[slot] = monster;
        return battle;
    }

    /// <summary>Five attacks and five guards (a fresh list of the shared blueprints).</summary>
    public static List<CardBluePrint> defaultDeck() => new(s_default_deck);

    private static CardBluePrint[] buildDefaultDeck()
    {
        var deck = new List<CardBluePrint>();
        for (int i = 0; i < 5; i++)
            deck.Add(TestContent.attackCard());
        for (int i = 0; i < 5; i++)
            deck.Add(TestContent.defendCard());
        return deck.ToArray();
    }

    private static PermanentBluePrint buildDealListener()
    {
        var listener = new PermanentBluePrint();
        listener.m_delegates.m_on_level_encounter_deal = (self, entry_point, encounter, deal) =>
        {
            (self.m_extra_info as BattleHarness)?.Deals.Add(deal);
            return null;
        };
        return listener;
    }

    /// <summary>Resolves what the default battlefield has queued (the level engine does this between battles).</summary>
    public void resolveDefault()
    {
        var routine = DefaultBattlefield.startStackPeekResolveCoroutine();
        while (routine.MoveNext() && routine.Current != null)
        {
        }
    }

    /// <summary>What the battle scene sends at its first frame.</summary>
    public void enter() => Scene.enter();

    /// <summary>
    /// Plays the battle unpaced, before its first frame: no Continue is waited on or sent, and each frame runs the rules on
    /// until they need an answer. The events, their order and the battle's course are the paced battle's; only the frames differ.
    /// </summary>
    public void unpaced()
    {
        Ruler.m_unpaced = true;
        Scene.Unpaced = true;
    }

    /// <summary>Runs at each frame before the rules' step (what watches the battle as the game's screen does: the intents it reads).</summary>
    public Action? BeforeRules;

    public void frame()
    {
        Frames++;
        BeforeRules?.Invoke();
        Ruler.update();
        Scene.onFrame();
    }

    /// <summary>Steps frames until the condition holds; false when the frame budget ran out first.</summary>
    public bool runUntil(Func<bool> condition, int max_frames = 20000)
    {
        for (int i = 0; i < max_frames; i++)
        {
            if (condition())
                return true;
            frame();
        }
        return condition();
    }

    /// <summary>Plays the whole battle with the simple policy (or the one set) until the end screen is left.</summary>
    public bool runBattle(int max_frames = 20000)
    {
        Scene.useSimpleMoves();
        enter();
        for (int i = 0; i < max_frames; i++)
        {
            if (Scene.Exited)
                return true;
            frame();
        }
        return Scene.Exited;
    }

    /// <summary>Plays the first playable card of the hand (on the first enemy when it needs a target), else ends the turn.</summary>
    public Message simplePolicy() => Scene.simpleMove();
}
