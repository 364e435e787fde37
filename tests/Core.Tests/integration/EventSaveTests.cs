/*
 * Saves a run inside a text event, restarts, and checks that the event goes on from the same
 * screen with its effects applied once. EventNodeTest supplies the map, with the camp at point 1
 * and the event at point 2, and restartAndLoad brings the run back. One test saves on the result
 * screen after a card was copied, the other on the event's first page. Screens are matched by
 * their text and by their position in the node's list of created encounters.
 */
using Encounters = Quillhaven.Core.Run.Level.Encounters;

namespace Quillhaven.Core.Tests.integration;

/// <summary>A run written in the middle of a text event, the program restarted and the event continued.</summary>
[Collection(ChangesTheCatalogues.Name)]
public sealed class EventSaveTests : EventNodeTest
{
    public EventSaveTests() : base(1_910_056, LevelEventEntryPointBluePrints.event_common_1009)
    {
    }

    /// <summary>
    /// Loaded encounters are new objects, so the trees are compared by type name and order.
    /// </summary>
    private static List<string> kinds(Level.EntryPointInstance node) => node.m_created_encouters.Select(e => e.GetType().Name).ToList();

    private static string text(string key) => LocalizationManager.getLocalizationString(key);

    [Fact]
    public void A_run_saved_on_the_result_screen_of_a_copy_continues_there_with_the_card_copied_once()
    {
        var game = start();
        game.startNewGame();
        game.tap(1);
        game.tap(2);
        var page = Assert.IsType<Encounters.ChoiceEncounter>(game.shown);
        Assert.Equal(text("event_common_1009_desc"), page.m_desc_message);
        // Only the encounters present on entering are compared later, so any that are added during
        // play do not affect the result.
        int built = game.point(2).m_created_encouters.Count;
        var tree = kinds(game.point(2)).Take(built).ToList();

        // Choice 2 copies a card, although its result text is numbered 1. It does not lead
        // straight to the result: a card selection is left pending and must be answered first.
        game.deal(page, new Encounters.ChoiceEncounter.Deal { m_choice_index = 2 });
        var prompt = Assert.Single(game.run.m_player_instance.m_pending_select_card_info_list);
        var copied = game.run.m_player_deck[0];
        prompt.m_selected_bps = new List<CardBluePrint> { copied };
        game.ruler.getPlayerController().sendControllerMessage(new LevelRuler.Message.DoCardSelection
        {
            m_player = game.run.m_player_instance,
            m_card_selection_info = prompt,
        });
        game.settle();
        var result = Assert.IsType<Encounters.ChoiceEncounter>(game.shown);
        Assert.Equal(text("event_common_1009_choice_1_desc"), result.m_desc_message);
        // The result screen must be one of those built on entry, so that its index also identifies
        // it in the rebuilt tree.
        int at = game.point(2).m_created_encouters.IndexOf(result);
        Assert.InRange(at, 0, built - 1);
        var deck = game.run.m_player_deck.Select(c => c.m_design_id).ToList();
        // The eleven cards include the copy. The loaded deck must match this list id by id, so a
        // second copy or a lost one would show.
        Assert.Equal(11, deck.Count);
        // the window closed on the result screen: the run is written as it stands
        game.recorder.saveToDisk();

        var second = restartAndLoad();
        var node = second.point(2);
        Assert.Equal(tree, kinds(node).Take(built).ToList());
        var shown = Assert.IsType<Encounters.ChoiceEncounter>(second.shown);
        Assert.Equal(text("event_common_1009_choice_1_desc"), shown.m_desc_message);
        Assert.Equal(at, node.m_created_encouters.IndexOf(shown));
        Assert.Equal(deck, second.run.m_player_deck.Select(c => c.m_design_id).ToList());
        // No selection may be left open after loading, or the card could be picked and copied
        // again.
        Assert.Empty(second.run.m_player_instance.m_pending_select_card_info_list);

        // On the result screen choice 0 ends the event, and the deck stays as it was.
        second.deal(shown, new Encounters.ChoiceEncounter.Deal { m_choice_index = 0 });
        Assert.True(node.m_is_finished);
        Assert.Equal(deck, second.run.m_player_deck.Select(c => c.m_design_id).ToList());
    }

    [Fact]
    public void A_run_saved_on_the_event_page_continues_on_the_same_page_and_the_chosen_outcome_is_applied_once()
    {
        var game = start();
        game.startNewGame();
        game.tap(1);
        // entering the node wrote the run
        game.tap(2);
        // Read before the restart, as it decides below which choices are valid and shows at the
        // end that leaving costs nothing.
        int money = game.state(StateNames.Money);

        var second = restartAndLoad();
        var page = Assert.IsType<Encounters.ChoiceEncounter>(second.shown);
        Assert.Equal(text("event_common_1009_desc"), page.m_desc_message);
        // The middle choice needs at least 100 money, while the first and last are open at any
        // amount.
        Assert.Equal(new[] { true, money >= 100, true }, page.m_choices.Select(c => c.m_is_valid));
        // leave, and the node is done
        second.deal(page, new Encounters.ChoiceEncounter.Deal { m_choice_index = 0 });
        Assert.True(second.point(2).m_is_finished);
        Assert.Equal(money, second.state(StateNames.Money));
    }
}
