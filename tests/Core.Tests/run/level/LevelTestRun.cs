using Quillhaven.Core.Tests.run.saving;

namespace Quillhaven.Core.Tests.run.level;

/// <summary>
/// A run of our own for the level tests: a fresh store, fresh singletons, a hero on the default
/// battlefield and a level whose entry points the tests place themselves (as the map screen would).
/// </summary>
public sealed class LevelTestRun : IDisposable
{
    public readonly SaveTestStore store = new();
    public readonly LogCapture log = new();
    public readonly HeroBluePrint hero_bp;
    public readonly LevelBluePrint level_bp;
    public readonly Level level;
    public readonly LevelRuler ruler;
    public readonly EventDistributor<Level.Event> level_events = new();
    public readonly GameMainLoop main_loop;

    public LevelTestRun(uint base_grade = 0, int hero_grade = 1, int random_seed = 1000)
    {
        GameMainLoop.resetSingleton();
        GameMainData.resetSingleton();
        hero_bp = new HeroBluePrint { m_career_blue_print = new CareerBluePrint() };
        level_bp = new LevelBluePrint { m_base_grade = base_grade, m_level_stage = 1 };

        var data = GameMainData.getSingleton();
        var player_data = data.getCurrentPlayerGlobalData();
        var player = new Battlefield.PlayerInstance { m_player_data = player_data };
        data.getDefaultBattlefield().attachPermanent(null, null, player);
        player_data.m_player_instance = player;
        hero = player.summonCreature(hero_bp, -1)!;
        player.m_hero = hero;
        hero.m_states[StateNames.Grade] = hero_grade;
        hero.m_states[StateNames.RandomSeed] = random_seed;

        main_loop = GameMainLoop.getSingleton();
        level = new Level(level_bp, data.getDefaultBattlefield(), player);
        ruler = new LevelRuler(level);
        ruler.initialize();
        main_loop.m_current_level = level;
        main_loop.m_current_level_ruler = ruler;
        // as the stage machine leaves a run in its first level
        main_loop.m_current_stage = GameMainLoop.Stage.LevelStage1;
        level.m_event_broker.addDistributor(level_events);
    }

    public Battlefield.CreatureInstance hero { get; }

    public PlayerGlobalData player_data => GameMainData.getSingleton().getCurrentPlayerGlobalData();

    public Battlefield.PlayerInstance player => player_data.m_player_instance;

    public int state(string name) => hero.getState(name);

    /// <summary>An entry-point blueprint whose root builder is the given function.</summary>
    public static LevelEntryPointBluePrint entryKind(Func<Level.EntryPointInstance, Level.Encounter?> build, uint extra_exp = 0)
    {
        var blue_print = new LevelEntryPointBluePrint { m_extra_exp = extra_exp };
        blue_print.m_delegates.m_get_root_encount = entry_point => build(entry_point);
        return blue_print;
    }

    /// <summary>A map entry point made through the ruler, as the map screen makes them.</summary>
    public Level.EntryPointInstance place(uint row, uint index, Func<Level.EntryPointInstance, Level.Encounter?> build, uint extra_exp = 0) =>
        ruler.generateEntryPoint(entryKind(build, extra_exp), row, index);

    /// <summary>Enters the entry point directly (the handling of an EnterEntryPoint message).</summary>
    public Level.EntryPointInstance enter(Level.EntryPointInstance entry_point)
    {
        level.setActiveEntryPoint(entry_point);
        return entry_point;
    }

    /// <summary>Steps the level ruler the given number of frames.</summary>
    public void frames(int count = 1)
    {
        for (int i = 0; i < count; i++)
            ruler.update();
    }

    /// <summary>Every message waiting in the ruler's queue, taken out (oldest first).</summary>
    public List<LevelRuler.Message> drainMessages()
    {
        var messages = new List<LevelRuler.Message>();
        for (var message = ruler.m_message_queue.pumpMessage(); message != null; message = ruler.m_message_queue.pumpMessage())
            messages.Add(message);
        return messages;
    }

    /// <summary>Runs what is queued on the default battlefield, as the level routine's resolve step does.</summary>
    public void resolve()
    {
        var step = new WaitSubCoroutine(ruler.resolveBattlefieldCoroutine);
        for (int i = 0; i < 100 && step.keepWaiting; i++)
        {
        }
    }

    public List<Level.Event> events() => level_events.pumpEvents(1000).ToList();

    public void Dispose()
    {
        log.Dispose();
        store.Dispose();
        GameMainLoop.resetSingleton();
        GameMainData.resetSingleton();
    }
}
