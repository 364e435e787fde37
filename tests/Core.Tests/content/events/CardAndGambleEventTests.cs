/*
 * Runs level events that give, upgrade or remove cards, hand over a fixed quest artifact, start a
 * fight or open a gamble. A test builds an EventRun with the money, health, deck, career or seed
 * it needs, chooses an option by index, and then compares the hero, the deck and the shown text.
 * Random results are predicted by building a SeededRandom from the starting seed plus a draw
 * number, so how many generators an event takes, and in what order, is part of what is tested. The
 * gamble tests search for a seed with the wanted draw and write it into the hero's state before a
 * go.
 */
using Encounters = Quillhaven.Core.Run.Level.Encounters;
using Gamble = Quillhaven.Core.Run.Level.Encounters.GambleEncounter;
using SelectionType = Quillhaven.Core.Rules.Battlefield.CardInstance.SelectionType;
using E = Quillhaven.Core.Content.LevelEventEntryPointBluePrints;

namespace Quillhaven.Core.Tests.content.events;

/// <summary>Events of career and item cards, the fixed quest artifact, the third act's fight, paid upgrades and removals, and the gamble.</summary>
public sealed class CardAndGambleEventTests
{
    private static string text(string key) => EventRun.text(key);

    /// <summary>
    /// Upgrading strike yields strike_plus, which is how the 1023 tests tell an upgraded copy.
    /// Blueprints are compared directly, so two copies of one card count as equal in the deck
    /// checks.
    /// </summary>
    private static CardBluePrint strike => CardBluePrints.m_card_11010;
    private static CardBluePrint strike_plus => CardBluePrints.m_card_11011;
    private static CardBluePrint curse => CardBluePrints.m_card_90010;
    private static CardBluePrint item => CardBluePrints.m_card_80010;

    /// <summary>
    /// The order of this list matters, because pick turns a random number into an index: it must
    /// match the order in which the event sees the same library.
    /// </summary>
    private static List<CardBluePrint> items => CareerBluePrints.m_common.m_neutral_card_library.ToList();

    /// <summary>The card the n-th fresh generator after the seed picks from the pool.</summary>
    private static T pick<T>(IReadOnlyList<T> pool, int seed, int n = 1) => pool[new SeededRandom(seed + n).Next() % pool.Count];

    /// <summary>
    /// The two rows split the outcome draw at 5000. On a miss the deck must stay as it was and the
    /// failure text is shown, yet the event still finishes in the same way.
    /// </summary>
    [Theory]
    [InlineData(0, 4999, true)]
    [InlineData(5000, 9999, false)]
    public void Event_1018_gives_a_seeded_tactic_card_of_the_career_on_a_draw_below_5000(int from, int to, bool success)
    {
        // The seed is searched for by the range its outcome draw must fall in, so the test holds
        // no magic seed that would go stale if the generator changed.
        int seed = TextEventTests.seedDrawing(from, to);
        var career = CareerBluePrints.m_monk;
        using var e = new EventRun(E.event_common_1018, career: career, seed: seed, deck: new[] { strike });
        e.choose(0);
        // the outcome takes the first generator, the card draw the second
        var tactics = DesignCommon.filterCardByType(career.m_full_library, CardBluePrint.Type.tactic);
        Assert.Equal(success ? new[] { strike, pick(tactics, seed, 2) } : new[] { strike }, e.deck);
        Assert.Equal(text(success ? "event_common_1018_choice_1_success_desc" : "event_common_1018_choice_1_fail_desc"), e.shownText);
        e.goOn();
        Assert.True(e.node.m_is_finished);
    }

    [Fact]
    public void Event_1019_adds_three_item_cards_each_from_a_fresh_generator_so_repeats_can_come()
    {
        // a seed whose three draws repeat a card
        int seed = Enumerable.Range(1, 20000).First(s => new[] { 1, 2, 3 }.Select(n => pick(items, s, n)).Distinct().Count() < 3);
        // With seed s the three picks come from generators s+1, s+2 and s+3. Because the seed was
        // chosen to repeat a card, an event that drew without replacement would fail here.
        using var e = new EventRun(E.event_common_1019, seed: seed, deck: new[] { strike });
        e.choose(0);
        Assert.Equal(new[] { strike, pick(items, seed, 1), pick(items, seed, 2), pick(items, seed, 3) }, e.deck);
        Assert.All(e.deck.Skip(1), c => Assert.Equal(CardBluePrint.Type.item, c.m_properties.m_type));
        Assert.Equal(text("event_common_1019_choice_2_desc"), e.shownText);
    }

    /// <summary>
    /// Puts the quests straight onto the hero in the order given. That order matters to callers
    /// that look a quest up by its position afterwards.
    /// </summary>
    private static void holdQuests(EventRun e, params ArtifactBluePrint[] quests)
    {
        foreach (var quest in quests)
            e.run.hero.addArtifact(quest, 0);
    }

    /// <summary>
    /// Lists the blueprints in the order the hero holds them, so a newly gained quest artifact is
    /// expected at the end, at index 4 when four were held before.
    /// </summary>
    private static List<PermanentBluePrint?> heldQuests(EventRun e) =>
        e.run.hero.getChildPermanents<QuestArtifactBluePrint>().Select(q => q.m_blue_print).ToList();

    /// <summary>
    /// Both rows start with four quest artifacts: four others, or three others plus the scroll
    /// itself. The option must be open in both, and the second row must end with two copies of the
    /// scroll.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Event_1020_gives_the_hunters_scroll_outright_to_a_fifth_slot_even_as_a_second_copy(bool held_already)
    {
        var hunter = QuestArtifactBluePrints.m_quest_artifact_3015;
        using var e = new EventRun(E.event_common_1020, career: CareerBluePrints.m_samurai);
        var others = CareerBluePrints.m_samurai.m_full_quest_artifacts.Where(q => q != hunter).Take(held_already ? 3 : 4).ToList();
        holdQuests(e, others.ToArray());
        if (held_already)
            holdQuests(e, hunter);
        var data = e.run.player_data;
        // The candidate pool is filled with the full career set, so the scroll is a candidate too.
        // The gift must still leave the pool alone, unlike an artifact drawn from it.
        data.m_quest_artifact_candidate_pool = new OrderedHashSet<ArtifactBluePrint>(CareerBluePrints.m_samurai.m_full_quest_artifacts);
        // ToList takes copies here. Comparing the live collections with themselves after the
        // choice would pass whatever the event did to them.
        var pool = data.m_quest_artifact_candidate_pool.ToList();
        var picked = data.m_picked_quest_artifacts.ToList();
        Assert.True(e.page.m_choices[0].m_check_valid_function!());

        e.choose(0);
        var quests = heldQuests(e);
        Assert.Equal(5, quests.Count);
        Assert.Same(hunter, quests[4]);
        Assert.Equal(held_already ? 2 : 1, quests.Count(q => q == hunter));
        Assert.Equal(pool, data.m_quest_artifact_candidate_pool);
        Assert.Equal(picked, data.m_picked_quest_artifacts);
        // The scroll is recorded among the general picked artifacts, while the picked quest
        // artifacts stay unchanged. Code that reads only the quest record will not see this gift.
        Assert.Contains(hunter, data.m_picked_general_artifacts);
        Assert.Equal(text("event_common_1020_choice_2_desc"), e.shownText);
    }

    [Fact]
    public void Event_1020_is_closed_at_five_quest_artifacts_and_its_item_card_stays_open()
    {
        const int seed = 31;
        using var e = new EventRun(E.event_common_1020, seed: seed);
        holdQuests(e, CareerBluePrints.m_samurai.m_full_quest_artifacts.Take(5).ToArray());
        var scroll = e.page.m_choices[0];
        Assert.False(scroll.m_check_valid_function!());
        Assert.Equal(text("choice_is_not_show_text_5"), scroll.m_not_show_text!());
        // Choosing a closed option must do nothing: the page stays up and the count stays at five.
        e.choose(0);
        Assert.Same(e.page, e.shown);
        Assert.Equal(5, heldQuests(e).Count);

        e.choose(1);
        // The card comes from the first generator after the seed, which also shows that the
        // refused choice above did not use one up.
        Assert.Equal(new[] { pick(items, seed) }, e.deck);
        Assert.Equal(text("event_common_1020_choice_1_desc"), e.shownText);
    }

    [Fact]
    public void Event_1022_fights_battle_9002_whatever_the_grade_with_its_reward_after_a_win_and_game_over_after_a_loss()
    {
        using var e = new EventRun(E.event_common_1022);
        // The grade is set to a high value to show that it does not change which battle is
        // offered.
        e.run.hero.m_states[StateNames.Grade] = 40;
        var seq = Assert.IsType<Encounters.SeqEncounter>(e.page.m_choices[1].m_encounter);
        var fight = Assert.IsType<Encounters.BattleEncounter>(Assert.Single(seq.m_encounter_seq));
        Assert.Same(BattleBluePrints.m_battle_blueprint_9002, fight.m_battle_blue_print);
        Assert.Same(BattleBluePrints.m_battle_blueprint_9002, Assert.IsType<Encounters.BattleRewardEncounter>(fight.m_win_encounter).m_battle_blue_print);
        Assert.IsType<Encounters.GameOverEncounter>(fight.m_lose_encounter);

        e.choose(1);
        Assert.Same(fight, e.shown);
        // The battle is not played; its end is reported as a win, and a few frames are run so that
        // the level can move on to the win encounter. The loss branch is checked only by the type
        // of its encounter.
        e.run.level.onDealEncounter(fight, new Encounters.BattleEncounter.BattleOverDeal { m_is_player_win = true });
        e.run.frames(4);
        Assert.Same(fight.m_win_encounter, e.shown);
    }

    /// <summary>The text of the last failing condition: no unupgraded card, then money, then the empty deck.</summary>
    [Theory]
    [InlineData(150, "one", "")]
    [InlineData(149, "one", "choice_is_not_show_text_4")]
    [InlineData(500, "none", "choice_is_not_show_text_2")]
    [InlineData(100, "none", "choice_is_not_show_text_4")]
    [InlineData(500, "empty", "choice_is_not_show_text_1")]
    [InlineData(0, "empty", "choice_is_not_show_text_1")]
    public void Event_1023_needs_150_money_and_an_unupgraded_combat_card(int money, string deck, string shown_key)
    {
        // Attribute arguments must be constants, so the rows name a deck by a word and it is built
        // here. An unknown word falls through to the empty deck.
        var cards = deck switch
        {
            "one" => new[] { strike },
            // upgraded, curse and item cards are never upgraded
            "none" => new[] { strike_plus, curse, item },
            _ => Array.Empty<CardBluePrint>(),
        };
        using var e = new EventRun(E.event_common_1023, money: money, deck: cards);
        var option = e.page.m_choices[1];
        // An empty shown_key means the option is open and its refusal text is empty. At 100 money
        // with no candidate both conditions fail and the money text (4) wins over the candidate
        // text (2).
        Assert.Equal(shown_key == "", option.m_is_valid);
        Assert.Equal(shown_key == "" ? "" : text(shown_key), option.m_not_show_text!());
    }

    [Fact]
    public void Event_1023_upgrades_the_lone_candidate_for_150_money()
    {
        // Only strike can be upgraded here, so the result does not depend on the seed. The money
        // is exactly the price, which leaves 0.
        using var e = new EventRun(E.event_common_1023, money: 150, deck: new[] { strike_plus, curse, strike, item });
        e.choose(1);
        // an upgraded card goes to the end of the deck
        Assert.Equal(new[] { strike_plus, curse, item, strike_plus }, e.deck);
        Assert.Equal(0, e.state(StateNames.Money));
        Assert.Equal(text("event_common_1023_choice_1_desc"), e.shownText);
        e.goOn();
        Assert.True(e.node.m_is_finished);
    }

    [Fact]
    public void Event_1023_may_upgrade_both_copies_of_one_card()
    {
        // Two copies of one blueprint are two candidates. Both leave their places and come back
        // upgraded behind the curse, and the price is taken once: 200 − 150 = 50.
        using var e = new EventRun(E.event_common_1023, money: 200, deck: new[] { strike, curse, strike });
        e.choose(1);
        Assert.Equal(new[] { curse, strike_plus, strike_plus }, e.deck);
        Assert.Equal(50, e.state(StateNames.Money));
    }

    /// <summary>
    /// Event 1024 asks for 50 money and event 1025 for 8 health. The health price must leave the
    /// hero alive, so 8 is refused and 9 is accepted. With an empty deck the missing card is
    /// reported even when the price cannot be paid either.
    /// </summary>
    [Theory]
    [InlineData(1024u, 49, 60, false, "choice_is_not_show_text_4")]
    [InlineData(1024u, 50, 60, false, "")]
    [InlineData(1024u, 0, 60, true, "choice_is_not_show_text_1")]
    [InlineData(1024u, 50, 60, true, "choice_is_not_show_text_1")]
    [InlineData(1025u, 0, 8, false, "choice_is_not_show_text_3")]
    [InlineData(1025u, 0, 9, false, "")]
    [InlineData(1025u, 0, 8, true, "choice_is_not_show_text_1")]
    [InlineData(1025u, 0, 60, true, "choice_is_not_show_text_1")]
    public void A_paid_removal_needs_its_price_and_a_card_the_empty_deck_text_winning(uint number, int money, int health, bool empty, string shown_key)
    {
        using var e = new EventRun(TextEventTests.evt(number), money: money, health: health, deck: empty ? Array.Empty<CardBluePrint>() : new[] { strike });
        var option = e.page.m_choices[1];
        Assert.Equal(shown_key == "", option.m_is_valid);
        Assert.Equal(shown_key == "" ? "" : text(shown_key), option.m_not_show_text!());
    }

    /// <summary>The price is gone when the prompt opens; the prompt offers the whole deck, curses too.</summary>
    [Theory]
    [InlineData(1024u, 50, 60, 0, 60)]
    [InlineData(1025u, 0, 9, 0, 1)]
    public void A_paid_removal_takes_its_price_then_removes_the_chosen_card(uint number, int money, int health, int money_after, int health_after)
    {
        using var e = new EventRun(TextEventTests.evt(number), money: money, health: health, deck: new[] { strike, curse, item, curse });
        e.choose(1);
        // Checked before the prompt is answered, so the price must already be taken: 50 − 50 = 0
        // money, or 9 − 8 = 1 health.
        Assert.Equal((money_after, health_after), (e.state(StateNames.Money), e.state(StateNames.HealthPoint)));
        var info = e.prompt(SelectionType.Remove);
        Assert.Equal(new[] { strike, curse, item, curse }, info.m_bp_candidates);
        var shown = Assert.IsType<Battlefield.Events.OnSelectCardsChoice>(Assert.Single(e.events<Battlefield.Events.OnSelectCardsChoice>()));
        Assert.Equal((text("DeleteCardTitle"), text("ConfirmDeleteCard"), text("CancelDeleteCard")),
            (shown.m_title_txt, shown.m_confirm_txt, shown.m_cancel_txt));
        e.answer(info, curse);
        // The deck holds two curses and one is answered. Only the first copy goes, the second
        // stays, and the order of the rest is kept.
        Assert.Equal(new[] { strike, item, curse }, e.deck);
        Assert.Equal(text($"event_common_{number}_choice_1_desc"), e.shownText);
        e.goOn();
        Assert.True(e.node.m_is_finished);
    }

    // ---- the gamble ----

    /// <summary>A go draws r in [0, 10 − n] from the next generator and fails when r ≥ 9 − n.</summary>
    private static int gambleDraw(int seed, int pot) => new SeededRandom(seed + 1).Next(0, 11 - pot);

    /// <summary>
    /// Finds the smallest seed whose draw, for a pot of the given size, meets the condition. First
    /// throws when none of the 20000 seeds fits, so an impossible condition fails the test at once.
    /// </summary>
    private static int seedFor(int pot, Func<int, bool> draw) => Enumerable.Range(1, 20000).First(s => draw(gambleDraw(s, pot)));

    /// <summary>
    /// Opens the gamble and returns the run still open; the caller has to dispose it. The common
    /// rank gets its weight before the option is chosen, so the setting is in place when the gamble
    /// begins.
    /// </summary>
    private static EventRun gamble(out Gamble encounter, int seed = 1000)
    {
        var e = new EventRun(E.event_common_1026, seed: seed);
        e.run.level_bp.m_artifact_rank_probability_weight[ArtifactBluePrint.Rank.common] = 1;
        e.choose(1);
        encounter = Assert.IsType<Gamble>(e.shown);
        return e;
    }

    /// <summary>
    /// Overwrites the seed before the go, so the next generator is seed + 1, just as gambleDraw
    /// assumes. What earlier goes drew therefore has no effect on this one.
    /// </summary>
    private static void go(EventRun e, Gamble gamble, int seed)
    {
        e.run.hero.m_states[StateNames.RandomSeed] = seed;
        e.deal(gamble, new Gamble.Continue());
    }

    private static List<PermanentBluePrint?> artifacts(EventRun e) =>
        e.run.hero.getChildPermanents<ArtifactBluePrint>().Select(a => a.m_blue_print).ToList();

    [Fact]
    public void Event_1026_left_without_a_go_shows_the_win_screen_and_gives_nothing()
    {
        using var e = gamble(out var pot);
        // Leaving takes two deals: Exit ends the gamble and FinishRewardPicked moves on to the
        // result text. With no go made the pot is empty, and this still counts as a win.
        e.deal(pot, new Gamble.Exit());
        e.deal(pot, new Gamble.FinishRewardPicked());
        Assert.Equal(text("event_common_1026_choice_1_win_desc"), e.shownText);
        e.goOn();
        Assert.True(pot.m_is_finished);
        Assert.True(e.node.m_is_finished);
        Assert.Empty(artifacts(e));
    }

    [Fact]
    public void Event_1026_leaving_a_winning_gamble_pays_the_pot_in_the_order_gained_then_shows_the_win_screen()
    {
        using var e = gamble(out var pot);
        go(e, pot, seedFor(0, r => r < 9));
        // The seed must be searched for with the pot size at the time of the go. The first go left
        // one artifact in the pot, so the limit drops from 9 to 8.
        go(e, pot, seedFor(1, r => r < 8));
        var gained = pot.m_gained_artifact_list.ToList();
        Assert.Equal(2, gained.Distinct().Count());
        Assert.All(gained, a => Assert.Contains(a, CareerBluePrints.m_common.m_full_gamble_artifacts));

        e.deal(pot, new Gamble.Exit());
        // Exit alone pays out, while the gamble is still shown. The same check at the end makes
        // sure that closing the screens does not pay a second time.
        Assert.Equal(gained, artifacts(e));
        Assert.Same(pot, e.shown);
        e.deal(pot, new Gamble.FinishRewardPicked());
        Assert.Equal(text("event_common_1026_choice_1_win_desc"), e.shownText);
        e.goOn();
        Assert.True(e.node.m_is_finished);
        Assert.Equal(gained, artifacts(e));
    }

    /// <summary>With one artifact in the pot r runs from 0 to 9 and the go fails from 8 up.</summary>
    [Theory]
    [InlineData(7, false)]
    [InlineData(8, true)]
    [InlineData(9, true)]
    public void Event_1026_a_failed_gamble_gives_nothing_and_shows_the_lose_screen(int r, bool fails)
    {
        using var e = gamble(out var pot);
        go(e, pot, seedFor(0, d => d < 9));
        go(e, pot, seedFor(1, d => d == r));
        Assert.Equal(fails, pot.m_is_gamble_failed);
        // A failed go empties the whole pot, including the artifact won by the first go. With r =
        // 7 the second go succeeds and the pot holds two.
        Assert.Equal(fails ? 0 : 2, pot.m_gained_artifact_list.Count);

        e.deal(pot, new Gamble.Exit());
        e.deal(pot, new Gamble.FinishRewardPicked());
        Assert.Equal(text(fails ? "event_common_1026_choice_1_lose_desc" : "event_common_1026_choice_1_win_desc"), e.shownText);
        Assert.Equal(fails ? 0 : 2, artifacts(e).Count);
        e.goOn();
        Assert.True(e.node.m_is_finished);
    }
}
