/*
 * Plays ninja action cards for real and checks where cards end up, what was paid and what was
 * prompted, instead of calling card hooks directly. A test usually fills the hand or library,
 * fixes the action points and any random seed, works out the expected outcome, and then plays the
 * card. The order matters: expected shuffles and picks are computed before the play, because the
 * play changes the library and advances the random stream. Prompts are answered by the callback in
 * AnswerSelection, so it has to be set before the play that opens the prompt.
 */
using Quillhaven.Core.Tests.rules.Harness;
using CardInstance = Quillhaven.Core.Rules.Battlefield.CardInstance;
using CardRegion = Quillhaven.Core.Rules.Battlefield.CardInstance.CardRegion;
using Permanent = Quillhaven.Core.Rules.Battlefield.Permanent;

namespace Quillhaven.Core.Tests.content.cards.ninja;

/// <summary>The ninja actions that play cards from the library, draw, discard and swap cards.</summary>
public class NinjaCardActionTests : NinjaCardFixture
{
    /// <summary>
    /// Each design number yields a base card and its twin, so 2301 becomes 23010 and 23011. The
    /// text test relies on this numbering to get from a twin back to its base.
    /// </summary>
    public static readonly int[] CardActions = new[] { 2301, 2302, 2303, 2305, 2306, 2308, 2311 }.SelectMany(n => new[] { n * 10, n * 10 + 1 }).ToArray();

    private static int cost(CardInstance card) => NinjaCardAttackTests.cost(card);

    /// <summary>
    /// Builds a synthetic attack with a single hit of 1, so a test can choose the group or target
    /// type freely without depending on a catalogue card's numbers.
    /// </summary>
    private static CardBluePrint attack(CardBluePrint.Group group = CardBluePrint.Group.kunai, CardBluePrint.TargetType target = CardBluePrint.TargetType.to_enemy)
    {
        var bp = card(p => [() => p.hit()], damage: 1, target: target);
        bp.m_properties.m_group = group;
        return bp;
    }

    /// <summary>The library order after N shuffles of the given order by a generator of that seed.</summary>
    private static List<CardInstance> shuffled(IEnumerable<CardInstance> order, int seed, int times)
    {
        // One generator serves every pass and each pass shuffles the previous result. Creating a
        // new generator inside the loop would restart the random sequence, and the result would no
        // longer match several shuffles drawn from one player stream.
        var generator = new SeededRandom(seed);
        var list = order.ToList();
        for (int i = 0; i < times; i++)
            list = RandomSelection.makeRandomQueue(list, generator).ToList();
        return list;
    }

    [Fact]
    public void every_card_action_has_its_hooks_and_plain_texts_that_take_exactly_its_values()
    {
        var fields = CardActions.Select(n => "m_card_" + n).ToHashSet();
        Assert.DoesNotContain(CardHooks.standIns(), s => fields.Contains(s.card));
        // The number of values each description takes, keyed by base card. A twin finds its entry
        // by dropping the last digit: 23011 - 1 = 23010. The 0 for 23110 means its text must
        // contain no placeholder.
        var given = new Dictionary<int, int> { [23010] = 1, [23020] = 1, [23030] = 3, [23050] = 1, [23060] = 2, [23080] = 1, [23110] = 0 };
        var monster = F.monster();
        foreach (int number in CardActions)
        {
            // Collects the distinct placeholder indices of the raw text. The comparison is between
            // sets, so a count of 3 demands exactly {0}, {1} and {2}: a gap or an extra index
            // fails, while repeating one is fine.
            var used = System.Text.RegularExpressions.Regex.Matches(text($"card_{number}_desc"), @"\{(\d+)\}").Select(m => int.Parse(m.Groups[1].Value)).ToHashSet();
            Assert.True(Enumerable.Range(0, given[number - number % 10]).ToHashSet().SetEquals(used), "card_" + number + "_desc");
            var bp = SideFixture.catalogue(number);
            var shown = bp.getDescription();
            Assert.DoesNotContain("{", shown);
            // The text of a card in hand aimed at a monster must equal the catalogue text, so
            // these descriptions carry no value that depends on the battle.
            Assert.Equal(shown, F.text(F.hand(bp), monster));
        }
        Assert.Equal("Play the first 3 shuriken cards of your library at the target for free.", SideFixture.catalogue(23021).getDescription());
        Assert.NotEqual("", text(NinjaTexts.Choose3HandcardToDiscard));
        Assert.NotEqual("", text(NinjaTexts.TooFewCardsToDiscardReason));
    }

    [Fact]
    public void the_library_play_shows_and_plays_the_first_three_attacks_in_order_after_one_shuffle()
    {
        var monster = F.monster(TestContent.monster(health: 100));
        // The fixed seed lets the test repeat the same shuffle with its own generator. It must be
        // set before the play draws on it.
        F.Player.m_shuffle_rand = new SeededRandom(7);
        var a = inRegion(21080, CardRegion.Library);
        var defend = inRegion(22010, CardRegion.Library);
        var b = inRegion(21080, CardRegion.Library);
        var c = inRegion(21080, CardRegion.Library);
        var d = inRegion(21080, CardRegion.Library);
        // Taken from the library as it stands before the play, with all five cards in it. The
        // picked cards are filtered out afterwards, since removing them first would give the
        // shuffle a different list.
        var expected = shuffled(F.Player.m_library, 7, 1);
        F.ap = 2;
        play(hand(23010), monster);
        // The picks follow the library order from before the shuffle and pass over the defend. The
        // fourth attack, d, stays behind because the limit is three.
        Assert.Equal(new[] { a, b, c }, F.Shows.Select(s => s.m_card_instance));
        // The played 23010 also lands in the graveyard, so it is left out by its blueprint to
        // compare the three library cards alone.
        Assert.Equal(new[] { a, b, c }, F.Player.m_graveyard.Where(x => x != null && !ReferenceEquals(x.m_blue_print, SideFixture.catalogue(23010))));
        Assert.Equal(expected.Where(x => x == defend || x == d), F.Player.m_library);
        Assert.Equal(0, F.ap);
        Assert.Equal(100 - 3 * SideFixture.catalogue(21080).m_properties.m_base_damage, hp(monster));
    }

    [Fact]
    public void with_no_attack_in_the_library_nothing_is_played_but_the_library_is_still_shuffled()
    {
        F.Player.m_shuffle_rand = new SeededRandom(3);
        // Six copies of one defend are still separate instances, so the comparison below can tell
        // a shuffled library from an untouched one.
        for (int i = 0; i < 6; i++)
            inRegion(22010, CardRegion.Library);
        var expected = shuffled(F.Player.m_library, 3, 1);
        F.ap = 2;
        play(hand(23011), F.monster());
        Assert.Empty(F.Shows);
        Assert.Equal(expected, F.Player.m_library);
    }

    /// <summary>
    /// The twin row has four shuriken but three plays, which shows the upper limit. The base row
    /// plays its one shuriken.
    /// </summary>
    [Theory]
    [InlineData(23020, 1, 1)]
    [InlineData(23021, 4, 3)]
    public void the_shuriken_play_shuffles_after_each_pick(int number, int shuriken, int plays)
    {
        F.Player.m_shuffle_rand = new SeededRandom(11);
        var monster = F.monster(TestContent.monster(health: 200));
        var stars = new List<CardInstance>();
        for (int i = 0; i < shuriken; i++)
        {
            // Defends alternate with the shuriken, and an attack of another group follows at the
            // end, so the play has to select by group and not just take the top cards or any
            // attack.
            inRegion(22010, CardRegion.Library);
            stars.Add(F.card(attack(CardBluePrint.Group.shuriken), CardRegion.Library));
        }
        inRegion(21010, CardRegion.Library);
        // One shuffle per pick: three plays mean three passes over the full list, with the picked
        // cards removed only when comparing.
        var expected = shuffled(F.Player.m_library, 11, plays);
        F.ap = 1;
        play(hand(number), monster);
        // The shuriken come out in their original library order although the library is shuffled
        // after each pick, so the shuffles do not influence which card is next.
        Assert.Equal(stars.Take(plays), F.Shows.Select(s => s.m_card_instance));
        Assert.Equal(expected.Where(x => !stars.Take(plays).Contains(x)), F.Player.m_library);
    }

    [Fact]
    public void a_card_played_from_the_library_pays_nothing_counts_as_played_and_ends_in_the_graveyard_whatever_its_rule()
    {
        var monster = F.monster(TestContent.monster(health: 200));
        var heavy = inRegion(21200, CardRegion.Library);
        // Guards the test's premise: by its own blueprint this card would go to the void after a
        // play. Without that flag, finding it in the graveyard would prove nothing.
        Assert.True(heavy.m_blue_print is CardBluePrint { m_properties.m_move_to_void_after_play: true });
        // An attack that may only target its owner is refused when 23010 aims it at the monster,
        // which exercises the failure path.
        var self_aimed = F.card(attack(target: CardBluePrint.TargetType.to_self), CardRegion.Library);
        inRegion(22010, CardRegion.Library);
        F.ap = 2;
        var player = hand(23010);
        play(player, monster);
        Assert.Equal(0, F.ap);
        Assert.Contains(heavy, F.Player.m_graveyard);
        Assert.Contains(heavy, F.Player.m_played_card_this_turn);
        // refused by the target rules: back to the end of the library
        Assert.Equal(self_aimed, F.Player.m_library.Last());
        Assert.DoesNotContain(self_aimed, F.Player.m_played_card_this_turn);
    }

    [Fact]
    public void discarding_three_opens_a_prompt_for_exactly_three_with_more_and_throws_the_hand_away_with_three()
    {
        F.ap = 10;
        // Five other cards are more than the three to discard, so a choice is needed. The answer
        // skips the first candidate, which tells a real selection from simply taking the first
        // three.
        var others = Enumerable.Range(0, 5).Select(_ => hand(22010)).ToList();
        for (int i = 0; i < 3; i++)
            inRegion(21010, CardRegion.Library);
        F.AnswerSelection = info => info.m_selected_cards = info.m_candidates!.Skip(1).Take(3).ToList();
        play(hand(23030), F.Hero);
        var prompt = Assert.Single(F.Selections);
        Assert.Equal((3u, 3u, false), (prompt.m_min_select_count, prompt.m_max_select_count, prompt.m_is_cancel_able));
        // The discards are the first graveyard entries, so they get there ahead of the played card
        // itself.
        Assert.Equal(others.Skip(1).Take(3), F.Player.m_graveyard.Take(3));
        // Five held cards minus three discarded leaves 2, and the three attacks from the library
        // make 5.
        Assert.Equal(2 + 3, F.Player.m_hand.Count);

        // Iterates over a copy because the moves take cards out of the hand being listed.
        F.Player.m_hand.ToList().ForEach(c => F.Player.moveCard(F.Player, c, CardRegion.Hand, CardRegion.Graveyard));
        F.resolve();
        var three = Enumerable.Range(0, 3).Select(_ => hand(22010)).ToList();
        for (int i = 0; i < 3; i++)
            inRegion(21010, CardRegion.Library);
        play(hand(23031), F.Hero);
        // Still one recorded prompt in total, the one from the first play: with exactly three
        // other cards the hand goes without asking.
        Assert.Single(F.Selections);
        Assert.All(three, c => Assert.DoesNotContain(c, F.Player.m_hand));
    }

    [Fact]
    public void discarding_three_needs_three_other_cards_though_the_hand_side_test_counts_the_card_itself()
    {
        F.ap = 10;
        hand(22010);
        hand(22010);
        var card = hand(23030);
        // Two others plus the card itself make three, so this check passes, yet the play below is
        // refused because the card cannot discard itself.
        Assert.True(card.checkSelfPlayable([F.Hero], out _, out _));
        var result = F.play(card, F.Hero);
        Assert.False(result.m_played);
        Assert.Equal(text(NinjaTexts.TooFewCardsToDiscardReason), result.m_failed_reason_str);
        // The refused card returns to the end of the hand instead of being lost.
        Assert.Equal(card, F.Player.m_hand.Last());
        // With one other card left the count including the card is two, so now the hand-side check
        // refuses as well, with the same reason.
        F.Player.moveCard(F.Player, F.Player.m_hand[0], CardRegion.Hand, CardRegion.Graveyard);
        F.resolve();
        Assert.False(card.checkSelfPlayable([F.Hero], out _, out var reason));
        Assert.Equal(text(NinjaTexts.TooFewCardsToDiscardReason), reason);
    }

    [Fact]
    public void the_three_drawn_cost_one_less_until_played_or_the_turn_ends_and_each_copy_keeps_its_own_last_list()
    {
        F.ap = 10;
        var monster = F.monster(TestContent.monster(health: 200));
        // The middle card, 21080, already costs 0. It covers the lower bound: the discount must
        // leave it at 0, while a cost of 2 drops to 1.
        var drawn = new[] { 21030, 21080, 21030 }.Select(n => inRegion(n, CardRegion.Library)).ToList();
        var full = drawn.Select(cost).ToList();
        for (int i = 0; i < 3; i++)
            hand(22010);
        var first = hand(23030);
        play(first, F.Hero);
        Assert.Equal(full.Select(c => Math.Max(0, c - 1)), drawn.Select(cost));
        // played once, it costs its full price again when it comes back
        play(drawn[0], monster);
        F.Player.moveCard(F.Player, drawn[0], CardRegion.Graveyard, CardRegion.Hand);
        F.resolve();
        Assert.Equal(full[0], cost(drawn[0]));
        // Playing one drawn card ends the discount for that card alone; the other 21030 from the
        // same draw remains one cheaper.
        Assert.Equal(full[2] - 1, cost(drawn[2]));

        // a second copy discounts its own draws; the first copy's still hold
        var second_draws = new[] { 21030, 21030, 21030 }.Select(n => inRegion(n, CardRegion.Library)).ToList();
        // Tops the hand up to the three other cards that 23030 needs, and adds nothing when they
        // are already there.
        while (F.Player.m_hand.Count < 3)
            hand(22010);
        play(hand(23030), F.Hero);
        Assert.All(second_draws, c => Assert.Equal(full[0] - 1, cost(c)));
        // the first copy played again keeps only its second list
        var third_draws = new[] { 21030, 21030, 21030 }.Select(n => inRegion(n, CardRegion.Library)).ToList();
        F.Player.moveCard(F.Player, first, CardRegion.Graveyard, CardRegion.Hand);
        F.resolve();
        // Here the limit is four because the hand already includes the copy about to be played,
        // which does not count among the three discards.
        while (F.Player.m_hand.Count < 4)
            hand(22010);
        F.AnswerSelection = info => info.m_selected_cards = info.m_candidates!.Where(c => !drawn.Contains(c) && !second_draws.Contains(c)).Take(3).ToList();
        play(first, F.Hero);
        Assert.All(third_draws, c => Assert.Equal(full[0] - 1, cost(c)));
        if (F.Player.m_hand.Contains(drawn[2]))
            Assert.Equal(full[2], cost(drawn[2]));
        // The enemy's turn end is enough to clear both copies' lists, so the discount does not
        // depend on whose turn is ending.
        F.endTurn(F.Enemy);
        Assert.All(third_draws.Concat(second_draws), c => Assert.Equal(full[0], cost(c)));
    }

    [Fact]
    public void throwing_the_hand_away_fires_discard_triggers_and_sends_turn_end_void_cards_to_the_void()
    {
        F.ap = 5;
        var point = hand(22050);
        var voiding = card(type: CardBluePrint.Type.action);
        voiding.m_properties.m_move_to_void_on_turn_end = true;
        var fading = F.hand(voiding);
        play(hand(23050), F.Hero);
        Assert.Contains(point, F.Player.m_graveyard);
        Assert.Contains(fading, F.Player.m_void_zone);
        // The cost comes from the blueprint, and the extra 1 is the action point that the
        // discarded 22050 pays through its trigger.
        Assert.Equal(5 - (int)SideFixture.catalogue(23050).m_properties.m_required_action_point + 1, F.ap);
        Assert.Equal(1, tokens(F.Hero, BuffBluePrints.m_ninja_0003));
    }

    [Fact]
    public void the_random_discard_takes_one_card_by_the_players_stream_and_gives_its_points_even_with_an_empty_hand()
    {
        F.ap = 3;
        var held = Enumerable.Range(0, 4).Select(_ => hand(22010)).ToList();
        // Asking the player for a generator advances the seed state. The seed is saved, the
        // expected pick is made with that generator, and the state is put back so that the play
        // receives the same one.
        var seed = F.Player.getState(StateNames.RandomSeed);
        var expected = RandomSelection.selectItem<CardInstance?>(held, null, F.Player.getRandomInstance());
        F.Player.m_states[StateNames.RandomSeed] = seed;
        play(hand(23061), F.Hero);
        Assert.Equal(new[] { expected }, F.Player.m_graveyard.Where(held.Contains));
        // A rise of exactly one shows that the discard asked for a single generator. A further
        // random call in the card would break this check and shift later results.
        Assert.Equal(seed + 1, F.Player.getState(StateNames.RandomSeed));
        Assert.Equal(3 + 2, F.ap);
        // Empties the hand through the void so that the next play has nothing to discard. It must
        // still gain its point, from 5 to 6.
        F.Player.m_hand.ToList().ForEach(c => F.Player.moveCard(F.Player, c, CardRegion.Hand, CardRegion.Void));
        F.resolve();
        play(hand(23060), F.Hero);
        Assert.Equal(5 + 1, F.ap);
    }

    [Fact]
    public void the_graveyard_shuffle_runs_every_hook_even_when_empty_then_draws_up_to_three_random_attacks()
    {
        F.ap = 5;
        int hooks = 0;
        // Counts how often the hero's shuffle hook is called. Returning null adds no steps of its
        // own to the play.
        F.Hero.m_blue_print!.m_delegates.m_on_shuffle_graveyard_to_lib = (self, player) =>
        {
            hooks++;
            return null;
        };
        var attacks = new[] { inRegion(21010, CardRegion.Library), inRegion(21080, CardRegion.Library) };
        var defends = new[] { inRegion(22010, CardRegion.Library), inRegion(22010, CardRegion.Library) };
        // The graveyard is empty here, yet the hook must run once. The library holds just two
        // attacks, so the draw of up to three stops at two and leaves the defends.
        play(hand(23080), F.Hero);
        Assert.Equal(1, hooks);
        Assert.Equal(attacks.ToHashSet(), F.Player.m_hand.ToHashSet());
        Assert.Equal(defends.ToHashSet(), F.Player.m_library.ToHashSet());
        // the graveyard comes back first, then three of its four attacks
        foreach (var c in F.Player.m_hand.ToList())
            F.Player.moveCard(F.Player, c, CardRegion.Hand, CardRegion.Graveyard);
        // With the two attacks just moved, these make four in the graveyard. All four go back into
        // the library, three are drawn and one stays there.
        inRegion(21010, CardRegion.Graveyard);
        inRegion(21010, CardRegion.Graveyard);
        play(hand(23081), F.Hero);
        Assert.Equal(2, hooks);
        Assert.Equal(3, F.Player.m_hand.Count(c => c.m_blue_print is CardBluePrint { m_properties.m_type: CardBluePrint.Type.attack }));
        Assert.Single(F.Player.m_library, c => c.m_blue_print is CardBluePrint { m_properties.m_type: CardBluePrint.Type.attack });
    }

    [Theory]
    [InlineData(23110, 0u)]
    [InlineData(23111, 1u)]
    public void chosen_cards_are_swapped_for_temporary_attacks_of_the_heros_career(int number, uint level)
    {
        ((HeroBluePrint)F.Hero.m_blue_print!).m_career_blue_print = CareerBluePrints.m_ninja;
        F.ap = 5;
        var held = Enumerable.Range(0, 3).Select(_ => hand(22010)).ToList();
        // Picks two of the three held cards, so the kept one shows that replacement is per chosen
        // card and not for the whole hand.
        F.AnswerSelection = info => info.m_selected_cards = info.m_candidates!.Take(2).ToList();
        play(hand(number), F.Hero);
        var prompt = Assert.Single(F.Selections);
        Assert.Equal((0u, 3u), (prompt.m_min_select_count, prompt.m_max_select_count));
        Assert.Equal(held.Take(2), F.Player.m_graveyard.Where(held.Contains));
        // Whatever is in the hand but was not held before the play must have been created by it.
        var made = F.Player.m_hand.Except(held).ToList();
        Assert.Equal(2, made.Count);
        Assert.All(made, c =>
        {
            var p = ((CardBluePrint)c.m_blue_print!).m_properties;
            Assert.Equal((CardBluePrint.Type.attack, level, 1), (p.m_type, p.m_level, c.getState(StateNames.Temp)));
            Assert.Contains((CardBluePrint)c.m_blue_print!, CareerBluePrints.m_ninja.m_full_library);
        });
        // confirming none changes nothing
        F.AnswerSelection = null;
        // Recorded before the action card is added. The card leaves the hand when played, so an
        // empty selection has to give back exactly this list.
        var before = F.Player.m_hand.ToList();
        play(hand(number), F.Hero);
        Assert.Equal(before, F.Player.m_hand);
    }
}
