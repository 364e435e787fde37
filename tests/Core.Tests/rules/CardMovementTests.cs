/*
 * Pins how cards travel between library, hand, graveyard and run deck, and which events each trip
 * publishes. Each test builds its own SideFixture, arranges cards through the player, and usually
 * clears the recorder so that only events of the step under test remain. Moves change the regions
 * and publish their events at once, while actions returned by hooks wait until the fixture
 * resolves. Expected event lists are compared in order, so reordering the publishing in the rules
 * breaks these tests.
 */
using Quillhaven.Core.Tests.rules.Harness;
using Events = Quillhaven.Core.Rules.Battlefield.Events;
using CardRegion = Quillhaven.Core.Rules.Battlefield.CardInstance.CardRegion;

namespace Quillhaven.Core.Tests.rules;

public class CardMovementTests
{
    [Fact]
    public void drawing_into_a_full_hand_diverts_to_the_graveyard()
    {
        using var f = new SideFixture();
        // With room for one card, the hand is already full after the next line, so the draw below
        // has to divert.
        f.Player.m_hand_capacity = 1;
        f.handCard(TestContent.attackCard());
        var card = f.Player.createCardIntoLibrary(TestContent.attackCard())!;
        f.Recorder.clear();
        // The draw still returns the card although it never reaches the hand; a caller can't take
        // a non-null result as proof that the hand grew.
        Assert.Same(card, f.Player.drawCardFromLibToHand(null, false));
        Assert.Equal(new[] { "OnHandFull", "OnCardMove" }, f.Recorder.names());
        var move = f.Recorder.eventsOf<Events.OnCardMove>()[0];
        Assert.Equal((CardRegion.Library, CardRegion.Graveyard), (move.m_region_from, move.m_region_to));
        // A diverted card doesn't count as having entered the hand, but it does count among this
        // turn's arrivals in the graveyard.
        Assert.Equal(0u, card.m_times_to_hand);
        Assert.Contains(card, f.Player.m_graveyard);
        Assert.Equal(new[] { card }, f.Player.m_card_moved_to_graveyard_this_turn);
    }

    [Fact]
    public void an_empty_library_refills_from_the_graveyard_before_the_draw()
    {
        using var f = new SideFixture();
        int shuffle_hooks = 0;
        // The listener hangs on no side or parent and returns its counter as an action, so it
        // counts resolved hooks rather than hook calls.
        var listener = new Battlefield.Permanent
        {
            m_blue_print = RulesFixture.blueprint(hooks: d => d.m_on_shuffle_graveyard_to_lib = (self, p) => new Action[] { () => shuffle_hooks++ }),
        };
        f.Battlefield.attachPermanent(null, null, listener);
        for (int i = 0; i < 3; i++)
            f.Player.createCardIntoGraveyard(TestContent.attackCard());
        f.Player.m_shuffle_rand = new SeededRandom(5);
        f.Recorder.clear();
        var drawn = f.Player.drawCardFromLibToHand(null, false);
        // The three moves between the shuffle events bring the graveyard cards back, and the last
        // move is the draw itself. That leaves 3 - 1 = 2 cards in the library.
        Assert.Equal(new[] { "BeforeShuffleGraveyardToLib", "OnCardMove", "OnCardMove", "OnCardMove", "AfterShuffleGraveyardToLib", "OnCardMove" },
            f.Recorder.names());
        // The hook's action is only queued by the draw, so the counter can be read only after
        // resolving.
        f.resolve();
        Assert.Equal(1, shuffle_hooks);
        Assert.Equal(new[] { drawn }, f.Player.m_hand);
        Assert.Equal(2, f.Player.m_library.Count);
        // With library and graveyard both empty there is nothing to refill from, and the draw
        // gives null instead of throwing.
        Assert.Null(new SideFixture().Player.drawCardFromLibToHand(null, false));
    }

    [Fact]
    public void moves_honour_temp_index_and_library_rules()
    {
        using var f = new SideFixture();
        for (int i = 0; i < 5; i++)
            f.handCard(TestContent.attackCard());
        var card = f.Player.createCard(TestContent.attackCard())!;
        f.Recorder.clear();
        // The card comes from no region and is inserted at index 2 of a five-card hand, so the
        // size after is 6. The source is passed as null, and the event then names the player.
        f.Player.moveCard(null, card, CardRegion.Unknown, CardRegion.Hand, 2);
        Assert.Same(card, f.Player.m_hand[2]);
        var move = f.Recorder.eventsOf<Events.OnCardMove>()[0];
        Assert.Equal((2, 6u, f.Player), (move.m_region_index_after, move.m_region_to_size_after, move.m_source));

        f.Player.moveCard(null, card, CardRegion.Hand, CardRegion.Library, 0);
        Assert.Same(card, f.Player.m_library[^1]);

        var temp = f.handCard(TestContent.attackCard());
        // A card carrying the Temp state leaves play for good when discarded: its move ends in
        // Unknown, not in the graveyard.
        temp.m_states[StateNames.Temp] = 1;
        f.Recorder.clear();
        f.Player.discard(temp);
        Assert.Equal(CardRegion.Unknown, f.Recorder.eventsOf<Events.OnCardMove>()[0].m_region_to);
        Assert.DoesNotContain(temp, f.Player.m_graveyard);

        // a card that is not where the move says stays put and nothing is published
        f.Recorder.clear();
        // The card is in the library at this point, so both moves below name a region it isn't in.
        f.Player.moveCard(null, card, CardRegion.Graveyard, CardRegion.Hand);
        Assert.Empty(f.Recorder.names());
        f.Player.moveCard(null, card, CardRegion.Deck, CardRegion.Hand);
        Assert.Empty(f.Recorder.names());
    }

    [Fact]
    public void a_hand_capacity_of_zero_diverts_every_card()
    {
        using var f = new SideFixture();
        // Zero is a real limit here and doesn't mean unlimited, so even a card created straight
        // into the hand goes to the graveyard.
        f.Player.m_hand_capacity = 0;
        var card = f.Player.createCardIntoHand(TestContent.attackCard())!;
        Assert.Contains(card, f.Player.m_graveyard);
        Assert.Empty(f.Player.m_hand);
    }

    [Fact]
    public void run_deck_edits_publish_the_size_after()
    {
        using var f = new SideFixture();
        var bp = TestContent.attackCard();
        f.Player.addCardBpToDeck(bp);
        f.Player.addCardBpToDeck(bp);
        f.Player.removeCardBpFromDeck(bp);
        // This blueprint isn't in the deck. Nothing is removed, yet an event is still published
        // with the unchanged size, which is why the removals report 1 and 1 rather than 1 and 0.
        f.Player.removeCardBpFromDeck(TestContent.defendCard());
        Assert.Single(f.Player.m_player_data!.m_player_deck);
        Assert.Equal(new uint[] { 1, 1 }, f.Recorder.eventsOf<Events.OnCardFromDeck>().Select(e => e.m_deck_size_after));
        Assert.Equal(new uint[] { 1, 2 }, f.Recorder.eventsOf<Events.OnCardToDeck>().Select(e => e.m_deck_size_after));
    }

    [Fact]
    public void the_tutorial_attack_draw_picks_an_attack_card_or_the_top_card_when_there_is_none()
    {
        using var f = new SideFixture();
        // Index 0 is the top of the library, so the card created first is the one an ordinary draw
        // takes.
        var defend = f.Player.createCardIntoLibrary(TestContent.defendCard())!;
        f.Player.createCardIntoLibrary(TestContent.defendCard());
        // no attack card in the library: the top card, and the draw ends
        Assert.Same(defend, f.Player.drawCardFromLibToHand(null, true));
        // One defend card still lies above this attack card, so getting the attack card proves
        // that the draw searched instead of taking the top.
        var attack = f.Player.createCardIntoLibrary(TestContent.attackCard())!;
        Assert.Same(attack, f.Player.drawCardFromLibToHand(null, true));
        // once the tutorial step is finished the top card is drawn
        var top = f.Player.m_library[0];
        f.Player.createCardIntoLibrary(TestContent.attackCard());
        // Recording this step in the profile marks the tutorial part as done. The flag passed to
        // the draw stays true, so the profile alone switches the search off.
        GameMainData.getSingleton().getCurrentPlayerProfileData().m_novice_datas.Add(NoviceDatas.m_novice_roundOver_item.m_design_id);
        Assert.Same(top, f.Player.drawCardFromLibToHand(null, true));
    }

    [Fact]
    public void cards_created_into_the_hand_are_recorded_as_seen()
    {
        using var f = new SideFixture();
        var upgraded = new CardBluePrint { m_design_id = 1211 };
        var bp = new CardBluePrint { m_design_id = 1210 };
        // The link to the upgraded form matters: creating 1210 in the hand records 1211 as seen
        // too, though no card of that form was created.
        bp.m_delegates.m_get_upgraded_blue_print = () => upgraded;
        f.Player.createCardIntoHand(bp);
        // Creating a card in the library records nothing, so 1300 must be missing from the list
        // below.
        f.Player.createCardIntoLibrary(new CardBluePrint { m_design_id = 1300 });
        Assert.Equal(new uint[] { 1210, 1211 }, GameMainData.getSingleton().getCurrentPlayerProfileData().m_card_map_histroy.m_card_map_id);
    }
}
