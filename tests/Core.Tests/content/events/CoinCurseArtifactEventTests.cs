/*
 * Runs level events that trade health, money, cards or curses for something else, and those that
 * give talent points, raise spirit artifacts or sell quest artifacts. A test sets up an EventRun,
 * reads whether an option is open and which refusal text it gives, chooses it by index, and checks
 * the hero, the deck, the player data and the shown text. Expected cards are computed from a
 * SeededRandom built on the starting seed plus a draw number. Events with a reward screen also
 * need that screen closed, before or after the result text depending on the option.
 */
using Encounters = Quillhaven.Core.Run.Level.Encounters;
using E = Quillhaven.Core.Content.LevelEventEntryPointBluePrints;

namespace Quillhaven.Core.Tests.content.events;

/// <summary>Events of coin and wounds, curses, artifacts, talent points, spirits and quest artifacts.</summary>
public sealed class CoinCurseArtifactEventTests
{
    private static string text(string key) => EventRun.text(key);

    private static CardBluePrint strike => CardBluePrints.m_card_11010;
    private static CardBluePrint burden => CardBluePrints.m_card_90010;
    private static CardBluePrint item => CardBluePrints.m_card_80010;

    /// <summary>
    /// Talent points live in the player data and not in the hero's states, so tests read them
    /// before the choice and compare the difference.
    /// </summary>
    private static int talentPoints(EventRun e) => e.run.player_data.m_talent_system.m_talent_point;

    /// <summary>The card the n-th fresh generator after the seed picks from the pool.</summary>
    private static T pick<T>(IReadOnlyList<T> pool, int seed, int n = 1) => pool[new SeededRandom(seed + n).Next() % pool.Count];

    /// <summary>
    /// The two rows sit on either side of the limit: 3 health would leave the hero at 0 and is
    /// refused, while 4 health leaves 1. Money goes from 7 to 107.
    /// </summary>
    [Theory]
    [InlineData(3, false)]
    [InlineData(4, true)]
    public void Event_1010_trades_3_health_for_100_money_only_above_3_health(int health, bool open)
    {
        using var e = new EventRun(E.event_common_1010, health: health, money: 7);
        var paid = e.page.m_choices[1];
        Assert.Equal(open, paid.m_is_valid);
        Assert.Equal(open ? "" : text("choice_is_not_show_text_3"), paid.m_not_show_text!());
        // The option is chosen in the closed case as well, to show that the page stays up when a
        // refused option is picked.
        e.choose(1);
        if (!open)
        {
            Assert.Same(e.page, e.shown);
            return;
        }
        Assert.Equal((1, 107), (e.state(StateNames.HealthPoint), e.state(StateNames.Money)));
        Assert.Equal(text("event_common_1010_choice_1_desc"), e.shownText);
        e.goOn();
        Assert.True(e.node.m_is_finished);
    }

    [Fact]
    public void Event_1010_walking_past_shows_its_own_result_screen_and_changes_nothing()
    {
        using var e = new EventRun(E.event_common_1010, health: 20, money: 5, deck: new[] { strike });
        // The first option does not carry the common exit tag, because it leads to a result text
        // of its own before the event ends.
        Assert.NotEqual(text("event_exit_tag"), e.page.m_choices[0].m_display_tag);
        e.choose(0);
        Assert.Equal(text("event_common_1010_choice_2_desc"), e.shownText);
        e.goOn();
        Assert.True(e.node.m_is_finished);
        Assert.Equal((20, 5), (e.state(StateNames.HealthPoint), e.state(StateNames.Money)));
        Assert.Equal(new[] { strike }, e.deck);
    }

    [Fact]
    public void Event_1011_removes_every_curse_copy_and_keeps_other_cards()
    {
        // Two different curse blueprints are in this deck, one of them twice. All three cards must
        // go, so the removal works by kind of card and not by one fixed blueprint.
        using (var e = new EventRun(E.event_common_1011, deck: new[] { burden, strike, burden, item, CardBluePrints.m_card_90030 }))
        {
            e.choose(1);
            Assert.Equal(new[] { strike, item }, e.deck);
            Assert.Equal(text("event_common_1011_choice_1_desc"), e.shownText);
        }
        // Without a curse the option can still be chosen; it removes nothing, shows the same text
        // and lets the event finish.
        using (var e = new EventRun(E.event_common_1011, deck: new[] { strike, item }))
        {
            e.choose(1);
            Assert.Equal(new[] { strike, item }, e.deck);
            Assert.Equal(text("event_common_1011_choice_1_desc"), e.shownText);
            e.goOn();
            Assert.True(e.node.m_is_finished);
        }
    }

    /// <summary>
    /// Requires the artifact reward to be the screen now shown, then ends the picking. A caller
    /// that uses it at the wrong moment fails on the type check, which is how the tests pin the
    /// order of reward and text.
    /// </summary>
    private static void closeReward(EventRun e) =>
        e.deal(Assert.IsType<Encounters.ArtifactRewardEncounter>(e.shown), new Encounters.RewardEncounter.EndPickDeal());

    [Theory]
    [InlineData(99, false)]
    [InlineData(100, true)]
    public void Event_1012_sells_an_artifact_for_100_money_the_reward_before_the_text(int money, bool open)
    {
        using var e = new EventRun(E.event_common_1012, money: money, deck: new[] { strike });
        var paid = e.page.m_choices[1];
        Assert.Equal(open, paid.m_is_valid);
        Assert.Equal(open ? "" : text("choice_is_not_show_text_4"), paid.m_not_show_text!());
        if (!open)
            return;
        e.choose(1);
        // The money is gone while the reward is still open, so the price does not depend on what
        // is picked there.
        Assert.Equal(0, e.state(StateNames.Money));
        closeReward(e);
        Assert.Equal(text("event_common_1012_choice_2_desc"), e.shownText);
        e.goOn();
        Assert.True(e.node.m_is_finished);
        Assert.Equal(new[] { strike }, e.deck);
    }

    [Fact]
    public void Event_1012_trades_a_seeded_deck_card_for_an_artifact_the_text_before_the_reward()
    {
        const int seed = 777;
        var deck = new[] { strike, burden, item, CardBluePrints.m_card_11011 };
        using var e = new EventRun(E.event_common_1012, seed: seed, deck: deck);
        // The lost card is worked out from the deck as it stood before the choice, with the first
        // generator after the seed. The four cards all differ, so removing it from the copy below
        // is unambiguous.
        var lost = pick(deck, seed);
        e.choose(2);
        var left = deck.ToList();
        left.Remove(lost);
        Assert.Equal(left, e.deck);
        Assert.Equal(text("event_common_1012_choice_1_desc"), e.shownText);
        // On this path the text comes first and going on opens the reward. The purchase above does
        // it the other way round, so the two cannot share one sequence of steps.
        e.goOn();
        closeReward(e);
        Assert.True(e.node.m_is_finished);
    }

    [Fact]
    public void Event_1012_with_an_empty_deck_closes_the_trade_and_keeps_the_purchase_open()
    {
        using var e = new EventRun(E.event_common_1012, money: 100);
        // The money is exactly the price, which keeps the purchase open. Only the trade needs a
        // card to give away, so it alone is closed, and choosing it leaves the page up.
        Assert.Equal(new[] { true, true, false }, e.page.m_choices.Select(c => c.m_is_valid));
        Assert.Equal(text("choice_is_not_show_text_1"), e.page.m_choices[2].m_not_show_text!());
        e.choose(2);
        Assert.Same(e.page, e.shown);
    }

    /// <summary>Events 1013 and 1021 (its first option) give an action card, 1018's success a tactic card, of the hero's career.</summary>
    [Theory]
    [InlineData(1013u, 0, CardBluePrint.Type.action, "event_common_1013_choice_1_desc")]
    [InlineData(1021u, 0, CardBluePrint.Type.action, "event_common_1021_choice_2_desc")]
    [InlineData(1013u, 0, CardBluePrint.Type.action, "event_common_1013_choice_1_desc", 9)]
    public void A_career_card_event_gives_a_seeded_card_of_that_type_from_the_career_library(uint number, int index,
        CardBluePrint.Type type, string result_key, int seed = 5000)
    {
        var career = CareerBluePrints.m_ninja;
        using var e = new EventRun(TextEventTests.evt(number), career: career, seed: seed, deck: new[] { strike });
        // The pool is the career's full library filtered by type, in library order. The event has
        // to filter in the same way, or the same random number would point to another card.
        var pool = DesignCommon.filterCardByType(career.m_full_library, type);
        e.choose(index);
        Assert.Equal(new[] { strike, pick(pool, seed) }, e.deck);
        Assert.Equal(text(result_key), e.shownText);
    }

    [Fact]
    public void The_career_library_holds_both_levels_so_an_action_card_event_can_give_an_upgraded_card()
    {
        var actions = DesignCommon.filterCardByType(CareerBluePrints.m_samurai.m_full_library, CardBluePrint.Type.action);
        // FindIndex gives −1 when the library has no upgraded action card. The check below then
        // stops the test before it searches for a seed that cannot exist.
        int index = actions.FindIndex(c => c.m_properties.m_level == 1);
        Assert.True(index >= 0);
        // Searches with the same sum the event uses, the first generator's number modulo the pool
        // size, until it lands on the upgraded card. With no starting deck given, the gained card
        // is the only one.
        int seed = Enumerable.Range(1, 5000).First(s => new SeededRandom(s + 1).Next() % actions.Count == index);
        using var e = new EventRun(E.event_common_1013, career: CareerBluePrints.m_samurai, seed: seed);
        e.choose(0);
        var card = Assert.Single(e.deck);
        Assert.Equal((CardBluePrint.Type.action, 1u), (card.m_properties.m_type, card.m_properties.m_level));
        Assert.Contains(card, CareerBluePrints.m_samurai.m_full_library);
    }

    /// <summary>
    /// The rows cover one option each from three events. Points are checked as a gain over the
    /// starting value, and the deck must stay untouched, since other options of 1019 and 1021 give
    /// cards.
    /// </summary>
    [Theory]
    [InlineData(1015u, 0, 1, "event_common_1015_choice_1_desc")]
    [InlineData(1019u, 1, 2, "event_common_1019_choice_1_desc")]
    [InlineData(1021u, 1, 1, "event_common_1021_choice_1_desc")]
    public void A_talent_point_option_adds_its_points(uint number, int index, int points, string result_key)
    {
        using var e = new EventRun(TextEventTests.evt(number), deck: new[] { strike });
        int before = talentPoints(e);
        e.choose(index);
        Assert.Equal(before + points, talentPoints(e));
        Assert.Equal(text(result_key), e.shownText);
        Assert.Equal(new[] { strike }, e.deck);
        e.goOn();
        Assert.True(e.node.m_is_finished);
    }

    [Theory]
    [InlineData(0, 4999, true)]
    [InlineData(5000, 9999, false)]
    public void Event_1014_gives_3_talent_points_or_the_cracked_mask_never_both(int from, int to, bool talents)
    {
        // The seed is picked by the range of the outcome draw: below 5000 gives the points, from
        // 5000 up gives the mask.
        using var e = new EventRun(E.event_common_1014, seed: TextEventTests.seedDrawing(from, to));
        int before = talentPoints(e);
        var mask = ArtifactBluePrints.m_artifact_common_1029;
        e.choose(1);
        Assert.Equal(talents ? before + 3 : before, talentPoints(e));
        var artifacts = e.run.hero.getChildPermanents<ArtifactBluePrint>().Select(a => a.m_blue_print).ToList();
        Assert.Equal(talents ? Array.Empty<PermanentBluePrint>() : new PermanentBluePrint[] { mask }, artifacts);
        // The mask must be recorded among the picked general artifacts as well as held by the
        // hero, and neither may happen when the points are given.
        Assert.Equal(!talents, e.run.player_data.m_picked_general_artifacts.Contains(mask));
        Assert.Equal(text(talents ? "event_common_1014_choice_1_success_desc" : "event_common_1014_choice_1_fail_desc"), e.shownText);
        e.goOn();
        Assert.True(e.node.m_is_finished);
    }

    /// <summary>
    /// In the first row the lowest count, 1, rises to 2 and the others stay. In the second row both
    /// are at the cap of 3 and nothing changes. With no spirits at all the event still shows its
    /// text and finishes.
    /// </summary>
    [Theory]
    [InlineData(new[] { 2, 1, 2 }, new[] { 2, 2, 2 })]
    [InlineData(new[] { 3, 3 }, new[] { 3, 3 })]
    [InlineData(new int[0], new int[0])]
    public void Event_1016_raises_the_weakest_spirit_artifact_by_one_up_to_3(int[] tokens, int[] after)
    {
        using var e = new EventRun(E.event_common_1016);
        // The ToList at the end is needed: Select is lazy, and without it the spirits would be
        // summoned only when the result is read, after the event has already run.
        var spirits = tokens.Select((t, i) =>
        {
            var spirit = e.run.hero.summonSpiritArtifact((SpiritArtifactBluePrint)DesignCommon.getSpiritArtifacts().ElementAt(i), i)!;
            spirit.m_states[StateNames.TokenCount] = t;
            return spirit;
        }).ToList();
        e.choose(1);
        Assert.Equal(after, spirits.Select(s => s.getState(StateNames.TokenCount)));
        Assert.Equal(text("event_common_1016_choice_1_desc"), e.shownText);
        e.goOn();
        Assert.True(e.node.m_is_finished);
    }

    [Fact]
    public void Event_1017_pays_200_money_and_a_curse_even_to_a_cursed_deck()
    {
        // The deck already holds the very curse the event gives, and a second copy is still added.
        // The money is 10 + 200 = 210.
        using var e = new EventRun(E.event_common_1017, money: 10, deck: new[] { burden });
        e.choose(0);
        Assert.Equal(210, e.state(StateNames.Money));
        Assert.Equal(new[] { burden, burden }, e.deck);
        Assert.Equal(text("event_common_1017_choice_2_desc"), e.shownText);
    }

    /// <summary>
    /// Gives the hero the first quest artifacts of the samurai set, so tests that use it with a
    /// chosen career run as the samurai to match.
    /// </summary>
    private static void holdQuestArtifacts(EventRun e, int count)
    {
        foreach (var quest in CareerBluePrints.m_samurai.m_full_quest_artifacts.Take(count))
            e.run.hero.addArtifact(quest, 0);
    }

    private static List<QuestArtifactBluePrint> heldQuests(EventRun e) =>
        e.run.hero.getChildPermanents<QuestArtifactBluePrint>().Select(q => (QuestArtifactBluePrint)q.m_blue_print!).ToList();

    /// <summary>The quest count is tested after the money, so its text wins.</summary>
    [Theory]
    [InlineData(49, 0, "choice_is_not_show_text_4")]
    [InlineData(49, 4, "choice_is_not_show_text_4")]
    [InlineData(500, 5, "choice_is_not_show_text_5")]
    [InlineData(49, 5, "choice_is_not_show_text_5")]
    [InlineData(50, 4, "")]
    public void Event_1017_quest_artifact_needs_50_money_and_fewer_than_5_quest_artifacts(int money, int held, string shown_key)
    {
        // With 49 money and five quest artifacts both conditions fail and text 5 is shown, not
        // text 4. The last row is the exact limit, 50 money and four held, where the option opens.
        using var e = new EventRun(E.event_common_1017, money: money, career: CareerBluePrints.m_samurai);
        holdQuestArtifacts(e, held);
        var option = e.page.m_choices[1];
        Assert.Equal(shown_key == "", option.m_check_valid_function!());
        Assert.Equal(shown_key == "" ? "" : text(shown_key), option.m_not_show_text!());
    }

    [Fact]
    public void Event_1017_sells_a_fifth_quest_artifact_from_the_run_pool_after_taking_the_money()
    {
        using var e = new EventRun(E.event_common_1017, money: 50, career: CareerBluePrints.m_samurai);
        holdQuestArtifacts(e, 4);
        // The four held artifacts are noted first, so the test can show that the purchase adds a
        // fifth at the end without replacing or reordering them.
        var held = heldQuests(e);
        e.choose(1);
        Assert.Equal(0, e.state(StateNames.Money));
        var quests = heldQuests(e);
        Assert.Equal(5, quests.Count);
        var bought = quests[4];
        // No seed is fixed, so the test does not name the artifact. It must belong to the career,
        // be recorded as picked and have left the candidate pool, which keeps it from being drawn
        // from there again.
        Assert.Contains(bought, CareerBluePrints.m_samurai.m_full_quest_artifacts);
        Assert.Contains(bought, e.run.player_data.m_picked_quest_artifacts);
        Assert.DoesNotContain(bought, e.run.player_data.m_quest_artifact_candidate_pool);
        Assert.Equal(held, quests.Take(4));
        Assert.Equal(text("event_common_1017_choice_1_desc"), e.shownText);
    }

    /// <summary>With every quest artifact handed out there is nothing to sell: the offer is not made and no money goes.</summary>
    [Theory]
    [InlineData(80, "choice_is_not_show_text_7")]
    [InlineData(20, "choice_is_not_show_text_7")]
    public void Event_1017_with_every_quest_artifact_handed_out_offers_nothing_to_pay_for(int money, string shown_key)
    {
        using var e = new EventRun(E.event_common_1017, money: money, career: CareerBluePrints.m_samurai);
        foreach (var quest in CareerBluePrints.m_samurai.m_full_quest_artifacts)
            e.run.player_data.m_picked_quest_artifacts.Add(quest);
        // Handed out is expressed through the picked set and the emptied pool. The hero holds no
        // quest artifact here, so the limit of five plays no part.
        e.run.player_data.m_quest_artifact_candidate_pool.Clear();
        var option = e.page.m_choices[1];
        Assert.False(option.m_check_valid_function!());
        // With 20 money the price cannot be met either, yet text 7 is expected in both rows:
        // having nothing to sell outranks the lack of money.
        Assert.Equal(text(shown_key), option.m_not_show_text!());
        Assert.Equal(money, e.state(StateNames.Money));
        Assert.Empty(heldQuests(e));

        // one left in the pool alone is still for sale
        e.run.player_data.m_quest_artifact_candidate_pool.Add(CareerBluePrints.m_samurai.m_full_quest_artifacts.First());
        // The artifact put back is still in the picked set, so it is the pool that decides whether
        // there is something to sell. The price then counts again: 80 money opens the option, 20
        // does not.
        Assert.Equal(money >= 50, option.m_check_valid_function!());
    }

}
