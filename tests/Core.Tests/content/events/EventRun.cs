using Quillhaven.Core.Tests.run.level;
using Encounters = Quillhaven.Core.Run.Level.Encounters;
using Msg = Quillhaven.Core.Run.LevelRuler.Message;

namespace Quillhaven.Core.Tests.content.events;

/// <summary>
/// One text event on a map node of a <see cref="LevelTestRun"/>, played as the choice window plays
/// it: option buttons and the result screen's button send deals, a card prompt is answered with
/// one card, and the level ruler is stepped until it has taken each message.
/// </summary>
public sealed class EventRun : IDisposable
{

    public readonly LevelTestRun run;
    public readonly EventDistributor<Battlefield.Event> battle_events = new();
    public readonly Level.EntryPointInstance node;
    public readonly Encounters.ChoiceEncounter page;

    public EventRun(LevelEventEntryPointBluePrint evt, int health = 60, int max_health = 60, int money = 0,
        CareerBluePrint? career = null, int seed = 1000, params CardBluePrint[] deck)
    {
        TestTexts.EnsureLoaded();
        run = new LevelTestRun(random_seed: seed);
        if (career != null)
            run.hero_bp.m_career_blue_print = career;
        run.hero.m_states[StateNames.MaxHealthPoint] = max_health;
        run.hero.m_states[StateNames.HealthPoint] = health;
        run.hero.m_states[StateNames.Money] = money;
        run.player_data.m_player_deck.AddRange(deck);
        run.level.m_default_battlefield.m_event_broker.addDistributor(battle_events);
        run.ruler.sendControllerMessage(new Msg.Continue());
        settle();

        Encounters.ChoiceEncounter? root = null;
        node = run.place(0, 1, ep => root = (Encounters.ChoiceEncounter)evt.m_delegates.m_get_root_encount!(ep)!);
        run.level.setStartEntryPoint(node);
        run.ruler.sendControllerMessage(new Msg.EnterEntryPoint { m_target_entry_point = node });
        settle();
        // entering a node reseeds the hero from the shared generator; the test fixes the seed after it
        run.hero.m_states[StateNames.RandomSeed] = seed;
        page = root!;
    }

    /// <summary>Steps the ruler until its queue has been empty for two frames (it takes one message a frame).</summary>
    public void settle()
    {
        int quiet = 0;
        for (int i = 0; i < 1000 && quiet < 2; i++)
        {
            run.frames();
            quiet = run.ruler.m_message_queue.m_message_queue.Count == 0 ? quiet + 1 : 0;
        }
        Assert.Equal(2, quiet);
    }

    public static string text(string key) => LocalizationManager.getLocalizationString(key);

    public Level.Encounter? shown => node.getCurrentEncounter();

    public int state(string name) => run.state(name);

    public List<CardBluePrint> deck => run.player_data.m_player_deck;

    public void deal(Level.Encounter encounter, Level.Encounter.DealBase deal)
    {
        run.ruler.sendControllerMessage(new Msg.DealEncounter { m_encounter = encounter, m_deal_info = deal });
        settle();
    }

    /// <summary>The button of the shown page's option at this index.</summary>
    public void choose(int index) => deal(shown!, new Encounters.ChoiceEncounter.Deal { m_choice_index = (uint)index });

    /// <summary>The result screen's one button.</summary>
    public void goOn()
    {
        var screen = Assert.IsType<Encounters.ChoiceEncounter>(shown);
        Assert.Null(Assert.Single(screen.m_choices).m_display_tag);
        choose(0);
    }

    /// <summary>The open card prompt, checked for what every event prompt asks.</summary>
    public Battlefield.PlayerInstance.CardSelectionInfo prompt(Battlefield.CardInstance.SelectionType selection_type)
    {
        var info = Assert.Single(run.player.m_pending_select_card_info_list);
        Assert.Equal((1u, 1u, false), (info.m_min_select_count, info.m_max_select_count, info.m_is_cancel_able));
        Assert.Equal(Battlefield.CardInstance.CardRegion.Deck, info.m_from_region);
        Assert.Equal(selection_type, info.m_selection_type);
        return info;
    }

    public void answer(Battlefield.PlayerInstance.CardSelectionInfo info, CardBluePrint card)
    {
        info.m_selected_bps = new List<CardBluePrint> { card };
        run.ruler.sendControllerMessage(new Msg.DoCardSelection { m_player = run.player, m_card_selection_info = info });
        settle();
    }

    /// <summary>The description of the shown page (a result screen's outcome text).</summary>
    public string? shownText => (shown as Encounters.ChoiceEncounter)?.m_desc_message;

    public List<Battlefield.Event> events<T>() where T : Battlefield.Event => battle_events.pumpEvents(10000).Where(e => e is T).ToList();

    public void Dispose() => run.Dispose();
}
