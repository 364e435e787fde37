/*
 * Checks the encounters that change the player's deck, money, health, experience, artifacts and
 * talents, by what they leave in the run and which battlefield events they publish. Each test
 * starts from the deck a, b, c, in which only b is given an upgrade. An encounter built with a
 * null entry point gets one when it is dealt as an immediate encounter; run deals it and then
 * resolves the actions it queued. Selections stay on their entry point until a further deal
 * arrives through the level.
 */
using Encounters = Quillhaven.Core.Run.Level.Encounters;

namespace Quillhaven.Core.Tests.run.level;

public sealed class DeckAndGainEncounterTests : IDisposable
{
    private readonly LevelTestRun m_run = new();
    /// <summary>
    /// Joined to the default battlefield's event broker in the constructor, so it holds the events
    /// published there until a test pumps them.
    /// </summary>
    private readonly EventDistributor<Battlefield.Event> m_battle_events = new();
    private readonly CardBluePrint m_a = card(1201001);
    private readonly CardBluePrint m_b = card(1201002);
    private readonly CardBluePrint m_c = card(1201003);
    private readonly CardBluePrint m_b_plus = card(1201012);

    public DeckAndGainEncounterTests()
    {
        m_b.m_delegates.m_get_upgraded_blue_print = () => m_b_plus;
        m_run.level.m_default_battlefield.m_event_broker.addDistributor(m_battle_events);
        m_run.player_data.m_player_deck.AddRange(new[] { m_a, m_b, m_c });
    }

    public void Dispose() => m_run.Dispose();

    private static CardBluePrint card(uint did) => new() { m_design_id = did };

    /// <summary>
    /// Keeps only the three deck kinds, so the counts and positions the tests check are not shifted
    /// by other battlefield events.
    /// </summary>
    private List<Battlefield.Event> deckEvents() => m_battle_events.pumpEvents(1000)
        .Where(e => e is Battlefield.Events.OnCardFromDeck or Battlefield.Events.OnCardToDeck or Battlefield.Events.OnCardBpTransform)
        .ToList();

    /// <summary>
    /// Some encounters only queue their work and finish later, so the resolve is needed before the
    /// result can be checked.
    /// </summary>
    private void run(Level.ImmediatelyEncounter encounter)
    {
        m_run.level.dealImmediatelyEncounter(encounter);
        m_run.resolve();
    }

    private List<CardBluePrint> deck => m_run.player_data.m_player_deck;

    [Fact]
    public void Upgrading_moves_the_upgraded_card_to_the_end_with_its_three_events()
    {
        // The null entry is passed over and c, which has no upgrade set, stays where it is. Only b
        // changes: a, b, c becomes a, c, b plus.
        run(new Encounters.UpgradeCardsInDeckEncounter(null, new List<CardBluePrint?> { m_b, null, m_c }));
        Assert.Equal(new[] { m_a, m_c, m_b_plus }, deck);
        var events = deckEvents();
        Assert.Equal(3, events.Count);
        // The order matters to listeners: the old card leaves, then the change from old to new is
        // told, then the new card enters.
        Assert.Same(m_b, Assert.IsType<Battlefield.Events.OnCardFromDeck>(events[0]).m_card_bp);
        var change = Assert.IsType<Battlefield.Events.OnCardBpTransform>(events[1]);
        Assert.Same(m_b, change.m_card_bp_from);
        Assert.Same(m_b_plus, change.m_card_bp_to);
        Assert.Same(m_b_plus, Assert.IsType<Battlefield.Events.OnCardToDeck>(events[2]).m_card_bp);
    }

    /// <summary>
    /// The deck is a, b, c, a and the names are d, a, a. Each name takes out at most one copy, so
    /// both copies of a go and b, c remain. The event count follows the names and not the cards
    /// removed: three, with one for d.
    /// </summary>
    [Fact]
    public void Removing_a_card_not_in_the_deck_still_publishes_and_two_copies_go_with_two_names()
    {
        var d = card(1201004);
        deck.Add(m_a);
        run(new Encounters.AutoRemoveCardFromDeckEncounter(null, new List<CardBluePrint> { d, m_a, m_a }));
        Assert.Equal(new[] { m_b, m_c }, deck);
        Assert.Equal(3, deckEvents().OfType<Battlefield.Events.OnCardFromDeck>().Count());
    }

    /// <summary>
    /// The two lists run in parallel, the card to replace and its replacement. The replacement
    /// joins at the end of the deck, as an upgrade does, so a, b, c becomes b, c, x.
    /// </summary>
    [Fact]
    public void A_deform_turns_each_card_into_its_pair()
    {
        var x = card(1201005);
        run(new Encounters.DeformCardsInDeckEncounter(null, new List<CardBluePrint> { m_a }, new List<CardBluePrint> { x }));
        Assert.Equal(new[] { m_b, m_c, x }, deck);
    }

    /// <summary>
    /// Both kinds leave the stack and the deck is untouched; only the finished flag differs. A
    /// cancelable selection is left undone, while one that can't be cancelled counts a cancel as
    /// choosing nothing and is done.
    /// </summary>
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void A_cancel_pops_a_cancelable_selection_unfinished_and_a_fixed_one_finished(bool cancelable, bool finished)
    {
        var select = new Encounters.SelectAndUpgradeCardsInDeckEncounter(null) { m_is_cancel_able = cancelable };
        run(select);
        // re-enter deals keep it waiting
        select.m_entry_point!.dealCurrentEncounter(null);
        Assert.Same(select, select.m_entry_point.getCurrentEncounter());

        m_run.level.onDealEncounter(select, new Encounters.SelectAndUpgradeCardsInDeckEncounter.CancelDeal());
        Assert.Equal(finished, select.m_is_finished);
        Assert.Null(select.m_entry_point.getCurrentEncounter());
        Assert.Equal(new[] { m_a, m_b, m_c }, deck);
    }

    [Fact]
    public void A_removal_selection_removes_the_chosen_cards_and_finishes()
    {
        var select = new Encounters.SelectAndRemoveCardsFromDeckEncounter(null);
        run(select);
        // The cards are named as c, a, against their deck order, which makes no difference to the
        // removal.
        m_run.level.onDealEncounter(select, new Encounters.SelectAndRemoveCardsFromDeckEncounter.Deal { m_remove_cards = new() { m_c, m_a } });
        Assert.True(select.m_is_finished);
        Assert.Equal(new[] { m_b }, deck);
    }

    /// <summary>
    /// The rows hold the edges: exactly enough money pays and leaves 0, one short pays nothing and
    /// keeps 99. A price of 0 succeeds even with money at -5, so a plain test of money against
    /// price would be wrong for debts.
    /// </summary>
    [Theory]
    [InlineData(100, 0u, true, 100)]
    [InlineData(100, 100u, true, 0)]
    [InlineData(99, 100u, false, 99)]
    [InlineData(-5, 0u, true, -5)]
    public void A_payment_succeeds_with_enough_money_and_pops_unfinished_without(int money, uint amount, bool paid, int left)
    {
        m_run.hero.m_states[StateNames.Money] = money;
        var pay = new Encounters.PayMoneyEncounter(null, amount);
        run(pay);
        Assert.Equal(paid, pay.m_is_finished);
        Assert.Equal(left, m_run.state(StateNames.Money));
    }

    [Fact]
    public void The_two_healings_differ_only_in_the_source_they_show_the_hooks()
    {
        // A maximum of 100 keeps both healings clear of the cap: 10 + 5 + 5 = 20.
        m_run.hero.m_states[StateNames.MaxHealthPoint] = 100;
        m_run.hero.m_states[StateNames.HealthPoint] = 10;
        run(new Encounters.ChangePlayerHealthyEncounter(null, 5));
        run(new Encounters.ChangePlayerHealthy_Video_Encounter(null, 5));
        Assert.Equal(20, m_run.state(StateNames.HealthPoint));
        var sources = m_battle_events.pumpEvents(1000).OfType<Battlefield.Events.OnStateChange>()
            .Where(e => e.m_state_name == StateNames.HealthPoint).Select(e => e.m_source).ToList();
        // One health event for each healing, in the order they ran: the first names the player as
        // its source, the second the hero.
        Assert.Equal(new Battlefield.Permanent[] { m_run.player, m_run.hero }, sources);
    }

    [Fact]
    public void Gains_of_money_experience_talent_points_and_artifacts()
    {
        m_run.hero.m_states[StateNames.Money] = 150;
        // The amount is signed, so a negative one takes money away: 150 - 100 = 50.
        run(new Encounters.ChangeMoneyEncounter(null, -100, null));
        Assert.Equal(50, m_run.state(StateNames.Money));

        // Read before the gain so that the check doesn't depend on the hero's starting experience.
        int exp = m_run.state(StateNames.Exp);
        var add_exp = new Encounters.AddExpEncounter(null, 7);
        m_run.level.dealImmediatelyEncounter(add_exp);
        // Experience is given by a queued action, so the encounter still waits here and finishes
        // only after the resolve. Talent points below are added within the deal itself and need no
        // resolve.
        Assert.False(add_exp.m_is_finished);
        m_run.resolve();
        Assert.True(add_exp.m_is_finished);
        Assert.Equal(exp + 7, m_run.state(StateNames.Exp));

        var points = new Encounters.AddTalentPointEncounter(null, 3, null);
        m_run.level.dealImmediatelyEncounter(points);
        Assert.True(points.m_is_finished);
        Assert.Equal(3, m_run.player_data.m_talent_system.m_talent_point);

        var artifact = new ArtifactBluePrint { m_design_id = 1500099 };
        // The artifact has to be in the candidate pool first, so that its move from the pool to
        // the picked set can be seen.
        m_run.player_data.m_general_artifact_candidate_pool.Add(artifact);
        run(new Encounters.PickArtifactEncounter(null, artifact));
        Assert.Contains(m_run.hero.getChildPermanents<ArtifactBluePrint>(), p => p.m_blue_print == artifact);
        Assert.DoesNotContain(artifact, m_run.player_data.m_general_artifact_candidate_pool);
        Assert.Contains(artifact, m_run.player_data.m_picked_general_artifacts);

        // With no artifact to give, the encounter must still finish, or it would hold its entry
        // point for good.
        var none = new Encounters.PickArtifactEncounter(null, null);
        run(none);
        Assert.True(none.m_is_finished);
    }

    /// <summary>
    /// The same node is dealt twice: with no points against a cost of 2 nothing is pushed and the
    /// hero gains no talent, then with 2 points it is activated.
    /// </summary>
    [Fact]
    public void A_refused_talent_activation_pushes_nothing_and_the_screen_waits()
    {
        var entry_point = m_run.level.m_global_talent_system_entry!;
        m_run.level.setActiveGlobalEntryPoint(entry_point);
        var talents = Assert.IsType<Encounters.TalentSystemEncounter>(entry_point.m_root_encounter);
        var talent = new TalentBluePrint { m_design_id = 1400001 };
        talent.m_properties.m_talent_point = 2;
        var node = new PlayerTalentSystem.TalentSelectionInstance(talent) { m_enabled = true };

        m_run.level.onDealGlobalEncounter(talents, new Encounters.TalentSystemEncounter.Active { m_selection = node });
        Assert.Same(talents, entry_point.getCurrentEncounter());
        Assert.Empty(m_run.hero.getChildPermanents<TalentBluePrint>());

        m_run.player_data.m_talent_system.addTalentPoint(2);
        m_run.level.onDealGlobalEncounter(talents, new Encounters.TalentSystemEncounter.Active { m_selection = node });
        Assert.Single(m_run.hero.getChildPermanents<TalentBluePrint>());

        // Leaving the screen must not finish its encounter or entry point, since a finished global
        // entry point could not be opened again.
        m_run.level.onDealGlobalEncounter(talents, new Encounters.TalentSystemEncounter.Exit());
        Assert.False(talents!.m_is_finished);
        Assert.True(entry_point.m_is_valid && !entry_point.m_is_finished);
    }
}
