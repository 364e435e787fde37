/*
 * Checks the common artifacts that act when picked up, on a ClaimRun with a hero, a deck and a
 * career library. The give helper adds an artifact to the hero and resolves, after which tests
 * compare states, talent points and the deck. Artifacts that ask the player something go through
 * offer, which opens a prompt, and answer, which replies to it. The figures start from a hero with
 * 30 of 60 health.
 */
using Permanent = Quillhaven.Core.Rules.Battlefield.Permanent;
using CardType = Quillhaven.Core.Rules.CardBluePrint.Type;
using CardRegion = Quillhaven.Core.Rules.Battlefield.CardInstance.CardRegion;

namespace Quillhaven.Core.Tests.content.artifacts;

public sealed class PickUpArtifactTests : IDisposable
{
    private readonly ClaimRun m = new();

    public void Dispose() => m.Dispose();

    /// <summary>
    /// Finds the blueprint by the number in its static field's name. A number without such a field
    /// ends in a NullReferenceException, since the null checks are only suppressed.
    /// </summary>
    private static ArtifactBluePrint general(int number) =>
        (ArtifactBluePrint)typeof(ArtifactBluePrints).GetField("m_artifact_common_" + number)!.GetValue(null)!;

    /// <summary>
    /// Resolving before the return means that the pick-up effects are finished when the caller
    /// looks at the run.
    /// </summary>
    private Permanent give(int number)
    {
        var artifact = m.run.hero.addArtifact(general(number), 0)!;
        m.run.resolve();
        return artifact;
    }

    private int state(string key) => m.run.state(key);

    [Fact]
    public void Money_talent_points_and_health_are_paid_once_on_pick_up()
    {
        int money = state(StateNames.Money);
        give(1009);
        Assert.Equal(money + 500, state(StateNames.Money));

        give(1031);
        Assert.Equal(5, m.run.player_data.m_talent_system.m_talent_point);
        m.deck.Add(ClaimRun.card(CardType.attack));
        give(1032);
        // The counter adds up: 5 from 1031 and 7 from 1032. The latter also puts one card at the
        // end of the deck, behind the one added here.
        Assert.Equal(12, m.run.player_data.m_talent_system.m_talent_point);
        Assert.Same(CardBluePrints.m_card_90040, m.deck[^1]);
        Assert.Equal(1, m.deck.Count(c => c == CardBluePrints.m_card_90040));

        give(1024);
        // Both the maximum and the current health rise by 10, from 60 and 30; 1025 then fills the
        // health to 70.
        Assert.Equal((70, 40), (state(StateNames.MaxHealthPoint), state(StateNames.HealthPoint)));
        give(1025);
        Assert.Equal(70, state(StateNames.HealthPoint));

        // a later artifact's creation does not make the earlier ones pay again
        give(1021);
        Assert.Equal((money + 500, 12), (state(StateNames.Money), m.run.player_data.m_talent_system.m_talent_point));
    }

    [Fact]
    public void A_full_heal_at_full_health_still_publishes_one_point_and_stays_at_the_maximum()
    {
        m.run.hero.m_states[StateNames.HealthPoint] = 60;
        var seen = new List<int>();
        var watcher = new PermanentBluePrint();
        // Collects the size of each change to the hero's health as it is published. Returning null
        // adds no further actions to resolve.
        watcher.m_delegates.m_after_permanent_state_changed = (self, source, target, key, before, after) =>
        {
            if (target == m.run.hero && key == StateNames.HealthPoint)
                seen.Add(after - before);
            return null;
        };
        GameMainData.getSingleton().getDefaultBattlefield().attachPermanent(null, null, new Permanent { m_blue_print = watcher });
        give(1025);
        // The health was already at its maximum of 60, so only the published change shows that the
        // heal took place.
        Assert.Equal(60, state(StateNames.HealthPoint));
        Assert.NotEmpty(seen);
    }

    [Fact]
    public void Upgrades_take_up_to_two_level_zero_cards_of_the_type_and_both_copies_of_a_double()
    {
        var attack = ClaimRun.card(CardType.attack);
        // The deck holds the same blueprint twice, and both copies must be replaced by the
        // upgraded card.
        m.deck.AddRange(new[] { attack, attack });
        give(1016);
        Assert.Equal(new[] { ClaimRun.upgraded(attack), ClaimRun.upgraded(attack) }, m.deck);

        // no level-0 defend card: an empty upgrade changes nothing
        give(1017);
        Assert.Equal(2, m.deck.Count);

        var tactics = new[] { ClaimRun.card(CardType.tactic), ClaimRun.card(CardType.tactic), ClaimRun.card(CardType.tactic) };
        m.deck.AddRange(tactics);
        give(1019);
        // Which two of the three are upgraded is left to chance, so the check counts how many
        // originals have left the deck.
        Assert.Equal(2, tactics.Count(t => !m.deck.Contains(t)));
    }

    [Fact]
    public void A_transformation_leaves_curses_items_and_disturbances_and_replaces_by_the_careers_upgraded_card()
    {
        var others = new[] { ClaimRun.card(CardType.curse), ClaimRun.card(CardType.item), ClaimRun.card(CardType.disturb) };
        m.deck.AddRange(others);
        var library = m.run.hero_bp.m_career_blue_print!.m_full_library;
        var career_attack = ClaimRun.card(CardType.attack);
        library.Add(career_attack);
        library.Add(ClaimRun.card(CardType.defend));
        give(1020);
        // The career library has cards to offer, but none of these three types may be transformed,
        // so the deck stays as it was.
        Assert.Equal(others, m.deck);

        var attack = ClaimRun.card(CardType.attack);
        var orphan = ClaimRun.card(CardType.action);
        m.deck.AddRange(new[] { attack, orphan });
        give(1020);
        Assert.DoesNotContain(attack, m.deck);
        Assert.Contains(ClaimRun.upgraded(career_attack), m.deck);
        // no career card of its level and type: it stays
        Assert.Contains(orphan, m.deck);
        // Three untouched cards, the orphan and the replacement for the attack: a transformation
        // does not change the deck's size.
        Assert.Equal(5, m.deck.Count);
    }

    [Fact]
    public void A_recharge_fills_one_low_spirit_and_leaves_full_ones()
    {
        var spirits = new[] { SpiritArtifactBluePrints.m_spirit_common_1001, SpiritArtifactBluePrints.m_spirit_common_1002, SpiritArtifactBluePrints.m_spirit_common_1003 }
            .Select(bp => m.run.hero.addArtifact(bp, 0)!).ToList();
        m.run.resolve();
        // One spirit at the full 3 and two below it. The recharge raises one of the low ones to 3,
        // and since either may be picked, both outcomes are accepted.
        int[] charges = { 3, 2, 0 };
        for (int i = 0; i < 3; i++)
            spirits[i].m_states[StateNames.TokenCount] = charges[i];
        give(1033);
        var after = spirits.Select(s => s.getState(StateNames.TokenCount)).ToArray();
        Assert.Equal(3, after[0]);
        Assert.True(after.SequenceEqual(new[] { 3, 3, 0 }) || after.SequenceEqual(new[] { 3, 2, 3 }), string.Join(",", after));

        // Charges above 3 are not cut back by a recharge.
        foreach (var s in spirits)
            s.m_states[StateNames.TokenCount] = 4;
        give(1033);
        Assert.All(spirits, s => Assert.Equal(4, s.getState(StateNames.TokenCount)));
    }

    [Fact]
    public void The_rescue_brings_the_hero_back_at_half_health_once_and_the_next_lethal_hit_destroys_it()
    {
        // An odd maximum shows the rounding: half of 41 is taken as 20.
        m.run.hero.m_states[StateNames.MaxHealthPoint] = 41;
        var rescue = give(1023);
        Assert.Equal(0, rescue.getState(StateNames.Sealed));
        m.run.hero.changeState(null, StateNames.HealthPoint, -100);
        // Checked before resolving: the lethal hit has not even marked the hero for destruction.
        Assert.False(m.run.hero.m_on_pending_destroy);
        m.run.resolve();
        // Sealed going from 0 to 1 marks the rescue as used, which is why the same hit below does
        // mark the hero.
        Assert.Equal((20, 1), (state(StateNames.HealthPoint), rescue.getState(StateNames.Sealed)));

        m.run.hero.changeState(null, StateNames.HealthPoint, -100);
        Assert.True(m.run.hero.m_on_pending_destroy);
    }

    [Fact]
    public void Later_pick_ups_pay_health_talent_points_money_and_action_points()
    {
        int money = state(StateNames.Money);
        int max_ap = state(StateNames.MaxActionPoint);
        give(1034);
        give(1035);
        // Together the two artifacts add 13 to the maximum and to the current health: 60 to 73 and
        // 30 to 43.
        Assert.Equal((73, 43), (state(StateNames.MaxHealthPoint), state(StateNames.HealthPoint)));
        give(1038);
        Assert.Equal(1, m.run.player_data.m_talent_system.m_talent_point);
        give(1041);
        give(1042);
        // The 450 is the sum of 1041 and 1042.
        Assert.Equal(money + 450, state(StateNames.Money));
        give(1049);
        Assert.Equal(max_ap + 1, state(StateNames.MaxActionPoint));
        // Passes when the pick-up and its resolving raise no exception.
        give(9001);
    }

    [Fact]
    public void The_rare_card_comes_from_the_career_and_a_career_without_one_deals_nothing()
    {
        // The career library is still empty, so there is no rare card to deal and the deck gains
        // nothing.
        give(1050);
        Assert.Empty(m.deck);

        var library = m.run.hero_bp.m_career_blue_print!.m_full_library;
        library.Add(ClaimRun.card(CardType.attack));
        var rare = ClaimRun.card(CardType.attack);
        rare.m_properties.m_rank = CardBluePrint.Rank.rare;
        library.Add(rare);
        give(1050);
        // The library also holds a card left at its default rank; only the rare one may be dealt.
        Assert.Equal(new[] { rare }, m.deck);
    }

    [Fact]
    public void A_played_tactic_heals_one_and_other_plays_nothing()
    {
        var artifact = give(1045);
        // Calls the hook directly instead of playing a card. It returns null for the attack and
        // one action for the tactic, and the heal from 30 to 31 happens only when that action is
        // run.
        var hook = general(1045).m_delegates.m_after_operation_played!;
        Assert.Null(hook(artifact, new Permanent { m_blue_print = ClaimRun.card(CardType.attack) }, null, 0, null, null));
        var heal = hook(artifact, new Permanent { m_blue_print = ClaimRun.card(CardType.tactic) }, null, 0, null, null)!;
        Assert.Single(heal);
        heal[0]();
        Assert.Equal(31, state(StateNames.HealthPoint));
    }

    /// <summary>
    /// Fails unless exactly one prompt is open, so each use also checks that number.
    /// </summary>
    private Battlefield.PlayerInstance.CardSelectionInfo prompt => Assert.Single(m.run.player.m_pending_select_card_info_list);

    /// <summary>
    /// Fills in the open prompt and sends it to the ruler as the player's reply, then runs a few
    /// frames so the level routine can act on it. Called without cards it answers with an empty
    /// selection.
    /// </summary>
    private void answer(params CardBluePrint[] cards)
    {
        var info = prompt;
        info.m_selected_bps = cards.ToList();
        m.run.ruler.sendControllerMessage(new LevelRuler.Message.DoCardSelection { m_player = m.run.player, m_card_selection_info = info });
        m.run.frames(4);
    }

    /// <summary>The artifact handed over by a map encounter, so the level routine resolves the prompt it opens.</summary>
    private void offer(int number)
    {
        m.run.level.dealImmediatelyEncounter(new Level.Encounters.PickArtifactEncounter(null, general(number)));
        m.run.frames(4);
    }

    [Fact]
    public void The_removal_prompt_offers_the_deck_for_none_or_one_card()
    {
        var a = ClaimRun.card(CardType.attack);
        var curse = ClaimRun.card(CardType.curse);
        m.deck.AddRange(new[] { a, curse, a });
        offer(1015);
        var info = prompt;
        // The deck is offered in its own order, with both copies of the double and the curse. The
        // choice is made among blueprints, so m_candidates stays null.
        Assert.Equal(new[] { a, curse, a }, info.m_bp_candidates);
        Assert.Null(info.m_candidates);
        Assert.Equal((0u, 1u, true), (info.m_min_select_count, info.m_max_select_count, info.m_is_cancel_able));
        Assert.Equal((CardRegion.Deck, Battlefield.CardInstance.SelectionType.Remove), (info.m_from_region, info.m_selection_type));
        // Choosing nothing is allowed because the minimum is 0: the prompt closes and the deck is
        // unchanged.
        answer();
        Assert.Equal(new[] { a, curse, a }, m.deck);
        Assert.Empty(m.run.player.m_pending_select_card_info_list);

        offer(1015);
        answer(curse);
        Assert.Equal(new[] { a, a }, m.deck);
    }

    [Theory]
    [InlineData(7)]
    [InlineData(1234)]
    [InlineData(99)]
    public void A_transformation_draws_both_cards_then_both_replacements_each_from_a_fresh_generator(int seed)
    {
        // ToArray makes the cards once; a lazy sequence would create new ones on each pass, and
        // comparisons by instance would fail.
        CardBluePrint[] make(CardType type, int n) => Enumerable.Range(0, n).Select(_ => ClaimRun.card(type)).ToArray();
        var deck = make(CardType.attack, 2).Concat(make(CardType.defend, 3)).ToArray();
        m.deck.AddRange(deck);
        var attacks = make(CardType.attack, 3);
        var defends = make(CardType.defend, 4);
        var library = m.run.hero_bp.m_career_blue_print!.m_full_library;
        foreach (var c in attacks.Concat(defends))
            library.Add(c);
        m.run.player.m_states[StateNames.RandomSeed] = seed;

        // Draw k takes the first number of a new generator seeded with seed + k, modulo the number
        // of candidates. With seed 7 the first card is SeededRandom(8).Next() % 5 and the second
        // SeededRandom(9).Next() % 4, as the first has left the candidates.
        int draw(int k, int count) => new SeededRandom(seed + k).Next() % count;
        var candidates = deck.ToList();
        var a = candidates[draw(1, candidates.Count)];
        candidates.Remove(a);
        var b = candidates[draw(2, candidates.Count)];
        // The index counts within the library's cards of the same type, so the arrays must keep
        // the order in which they were added to the library.
        CardBluePrint replacement(CardBluePrint card, int k)
        {
            var alike = card.m_properties.m_type == CardType.attack ? attacks : defends;
            return ClaimRun.upgraded(alike[draw(k, alike.Length)]);
        }
        var expected = deck.ToList();
        expected.Remove(a);
        expected.Remove(b);
        // Both cards are drawn before either replacement, so the replacements use draws 3 and 4.
        // Pairing each card with its own replacement would use 2 and 4 and give other results.
        expected.Add(replacement(a, 3));
        expected.Add(replacement(b, 4));

        give(1020);
        // Sorted by design id, so the test fixes which cards are in the deck but not their
        // positions.
        Assert.Equal(expected.Select(c => c.m_design_id).Order(), m.deck.Select(c => c.m_design_id).Order());
        // Four draws move the stored seed on by four.
        Assert.Equal(seed + 4, m.run.player.getState(StateNames.RandomSeed));
    }
}
