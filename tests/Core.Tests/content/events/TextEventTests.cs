/*
 * Plays the text events through EventRun, which places one node on a test level, enters it and
 * steps the ruler until its queue is empty. A test builds a run with chosen health, money and
 * deck, deals on an option by its index, answers a card prompt or closes a reward if one opens,
 * then compares hero states, deck and shown text. Options of the numbered events are listed exit
 * first and then from the highest choice number down, so on a page listing "2,1" choose(0) leads
 * to the choice_2 texts. EventRun sets the hero's seed again after entering, which lets a test
 * compute the expected random draw.
 */
using Encounters = Quillhaven.Core.Run.Level.Encounters;
using SelectionType = Quillhaven.Core.Rules.Battlefield.CardInstance.SelectionType;
using E = Quillhaven.Core.Content.LevelEventEntryPointBluePrints;

namespace Quillhaven.Core.Tests.content.events;

public sealed class TextEventTests
{
    private static string text(string key) => EventRun.text(key);

    /// <summary>
    /// Upgrading strike gives strike_plus, which is no upgrade candidate itself. Decks are compared
    /// by these blueprints, so two copies of a card are simply two equal entries.
    /// </summary>
    private static CardBluePrint strike => CardBluePrints.m_card_11010;
    private static CardBluePrint strike_plus => CardBluePrints.m_card_11011;
    /// <summary>
    /// Upgrade and change prompts leave this card out, while copying and the random removal accept
    /// it.
    /// </summary>
    private static CardBluePrint curse => CardBluePrints.m_card_90030;

    /// <summary>
    /// Single throws when the number is missing or listed twice, so a wrong number fails here and
    /// cannot test another event.
    /// </summary>
    internal static LevelEventEntryPointBluePrint evt(uint number) => E.commonEvents().Single(e => e.m_number == number);

    /// <summary>The option tags the page lists, as keys: "exit" for the exit option, else the choice number.</summary>
    [Theory]
    [InlineData(1001u, "exit,2,1")]
    [InlineData(1002u, "2,1")]
    [InlineData(1003u, "3,2,1")]
    [InlineData(1004u, "exit,1")]
    [InlineData(1005u, "exit,1")]
    [InlineData(1007u, "2,1")]
    [InlineData(1008u, "2,1")]
    [InlineData(1009u, "exit,2,1")]
    [InlineData(1010u, "2,1")]
    [InlineData(1011u, "exit,1")]
    [InlineData(1012u, "exit,2,1")]
    [InlineData(1013u, "1")]
    [InlineData(1014u, "exit,1")]
    [InlineData(1015u, "1")]
    [InlineData(1016u, "exit,1")]
    [InlineData(1017u, "2,1")]
    [InlineData(1018u, "1")]
    [InlineData(1019u, "2,1")]
    [InlineData(1020u, "2,1")]
    [InlineData(1021u, "2,1")]
    [InlineData(1022u, "exit,1")]
    [InlineData(1023u, "exit,1")]
    [InlineData(1024u, "exit,1")]
    [InlineData(1025u, "exit,1")]
    [InlineData(1026u, "exit,1")]
    public void Every_page_and_result_screen_shows_the_event_picture_and_title_and_lists_exit_first_then_choices_down(uint number, string options)
    {
        // Only the listed tags and texts are compared, so an option that this one-card deck or the
        // zero money disables must still appear on the page.
        using var e = new EventRun(evt(number), deck: new[] { strike });
        string key = "event_common_" + number;
        Assert.Equal(text(key + "_desc"), e.page.m_desc_message);
        // The exit option takes its texts from keys shared by the events, a numbered one from the
        // event's own keys: "exit,1" for 1004 gives event_exit_tag and then
        // event_common_1004_choice_1_tag.
        var expected = options.Split(',').Select(o => o == "exit"
            ? (text("event_exit_tag"), text("event_exit_desc"))
            : (text($"{key}_choice_{o}_tag"), text($"{key}_choice_{o}"))).ToList();
        Assert.Equal(expected, e.page.m_choices.Select(c => (c.m_display_tag!, c.m_display_message!)).ToList());
        // The comparison above would also pass if both sides were empty, so the texts themselves
        // must have content.
        Assert.All(expected, pair => Assert.False(string.IsNullOrEmpty(pair.Item1) || string.IsNullOrEmpty(pair.Item2)));

        // The node keeps the encounters it has made, shown or not, so result screens are checked
        // here without playing the options that lead to them.
        var pages = e.node.m_created_encouters.OfType<Encounters.ChoiceEncounter>().ToList();
        Assert.All(pages, page =>
        {
            Assert.Equal("Pic/Encounters/event/" + key, page.m_display_pic_path);
            Assert.Equal(text(key + "_title"), page.m_display_text);
            Assert.Equal(1u, page.m_make_choice_count);
            Assert.False(string.IsNullOrEmpty(page.m_desc_message));
        });
        Assert.NotEmpty(text(key + "_title"));

        // a second build (a loaded run's) makes the same encounters in the same order and draws nothing
        int seed = e.state(StateNames.RandomSeed);
        // The factory returns null because the root is built by the direct delegate call below;
        // the second node only collects what that call creates.
        var again = e.run.place(1, 9, _ => null);
        evt(number).m_delegates.m_get_root_encount!(again);
        // The two builds hold different instances, so the order is compared by type.
        Assert.Equal(e.node.m_created_encouters.Select(c => c.GetType()), again.m_created_encouters.Select(c => c.GetType()));
        Assert.Equal(seed, e.state(StateNames.RandomSeed));
    }

    [Fact]
    public void Event_1003_pays_8_health_only_above_8_and_a_deal_on_the_disabled_option_leaves_the_page_waiting()
    {
        using var e = new EventRun(E.event_common_1003, health: 8, deck: new[] { strike });
        // Index 0 is choice 3 here, because the page lists 3, 2, 1. At 8 health the payment would
        // leave 0, so the option is closed.
        var paid = e.page.m_choices[0];
        Assert.False(paid.m_is_valid);
        Assert.Equal(text("choice_is_not_show_text_3"), paid.m_not_show_text!());
        // choose sends the deal without looking at m_is_valid, so the message really reaches the
        // ruler and has to be turned down there, with page and health unchanged.
        e.choose(0);
        Assert.Same(e.page, e.shown);
        Assert.Equal(8, e.state(StateNames.HealthPoint));

        // the next check sees the new health
        e.run.hero.m_states[StateNames.HealthPoint] = 9;
        // The reason is a delegate that is evaluated on each call, so raising health to 9 opens
        // the option without rebuilding the page. Paying then leaves 9 - 8 = 1.
        Assert.Equal("", paid.m_not_show_text!());
        e.choose(0);
        Assert.Equal(1, e.state(StateNames.HealthPoint));
        Assert.Equal(text("event_common_1003_choice_3_desc"), e.shownText);
        e.goOn();
        // Closing the result screen finishes the page it came from, and with it the node.
        Assert.True(e.page.m_is_finished);
        Assert.True(e.node.m_is_finished);
    }

    [Fact]
    public void Event_1003_takes_a_curse_or_a_random_card_and_the_random_card_can_be_a_curse()
    {
        using (var e = new EventRun(E.event_common_1003, deck: new[] { strike }))
        {
            e.choose(1);
            Assert.Equal(new[] { strike, curse }, e.deck);
            Assert.Equal(text("event_common_1003_choice_2_desc"), e.shownText);
        }
        // With a single card in the deck the random pick has one possible outcome, so no seed is
        // needed to show that a curse can be taken.
        using (var e = new EventRun(E.event_common_1003, deck: new[] { curse }))
        {
            e.choose(2);
            Assert.Empty(e.deck);
            Assert.Equal(text("event_common_1003_choice_1_desc"), e.shownText);
        }
        using (var e = new EventRun(E.event_common_1003))
        {
            Assert.False(e.page.m_choices[2].m_is_valid);
            Assert.Equal(text("choice_is_not_show_text_1"), e.page.m_choices[2].m_not_show_text!());
        }
    }

    /// <summary>
    /// The new maximum is 60 - 6 = 54, and health ends there whether it began at 30 or at 60. For a
    /// maximum of 4 the result would be -2 and is held at 1.
    /// </summary>
    [Theory]
    [InlineData(30, 60, 54, 54)]
    [InlineData(60, 60, 54, 54)]
    // a frail hero keeps 1 maximum health instead of dying on the map
    [InlineData(3, 4, 1, 1)]
    [InlineData(1, 1, 1, 1)]
    public void Event_1002_trades_6_maximum_health_for_full_health(int health, int max, int health_after, int max_after)
    {
        using var e = new EventRun(E.event_common_1002, health: health, max_health: max);
        e.choose(0);
        Assert.Equal((health_after, max_after), (e.state(StateNames.HealthPoint), e.state(StateNames.MaxHealthPoint)));
        Assert.Equal(text("event_common_1002_choice_2_desc"), e.shownText);
        Assert.True(e.run.hero.m_is_alive);
    }

    [Fact]
    public void Event_1002_heals_10_up_to_the_maximum()
    {
        // 55 + 10 would be 65, so the result of 60 shows the cap.
        using var e = new EventRun(E.event_common_1002, health: 55, max_health: 60);
        e.choose(1);
        Assert.Equal(60, e.state(StateNames.HealthPoint));
        Assert.Equal(text("event_common_1002_choice_1_desc"), e.shownText);
    }

    /// <summary>The text of the last failing condition: no unupgraded card, then health, then the empty deck.</summary>
    [Theory]
    [InlineData(12, true, "choice_is_not_show_text_3")]
    [InlineData(13, false, "choice_is_not_show_text_2")]
    [InlineData(12, false, "choice_is_not_show_text_3")]
    [InlineData(50, null, "choice_is_not_show_text_1")]
    [InlineData(5, null, "choice_is_not_show_text_1")]
    [InlineData(13, true, "")]
    public void Event_1004_is_open_with_13_health_and_an_unupgraded_card(int health, bool? unupgraded, string shown_key)
    {
        // A deck of only strike_plus has cards but nothing to upgrade. With 12 health it fails
        // both the card and the health condition and shows the health text; an empty deck wins
        // over both, as the row with 5 health shows.
        var deck = unupgraded switch { true => new[] { strike }, false => new[] { strike_plus }, null => Array.Empty<CardBluePrint>() };
        using var e = new EventRun(E.event_common_1004, health: health, deck: deck);
        // Index 0 is the exit, so the paying option is index 1.
        var option = e.page.m_choices[1];
        // An empty reason and a valid option must go together; either one without the other fails.
        Assert.Equal(shown_key == "", option.m_is_valid);
        Assert.Equal(shown_key == "" ? "" : text(shown_key), option.m_not_show_text!());
    }

    [Fact]
    public void Event_1004_with_one_candidate_upgrades_it_once_and_still_costs_12_health()
    {
        // Strike is the only candidate among the three cards, so the event can upgrade just one.
        // The price is not reduced for that: 13 - 12 = 1.
        using var e = new EventRun(E.event_common_1004, health: 13, deck: new[] { strike_plus, curse, strike });
        e.choose(1);
        Assert.Equal(new[] { strike_plus, curse, strike_plus }, e.deck);
        Assert.Equal(1, e.state(StateNames.HealthPoint));
        Assert.Equal(text("event_common_1004_choice_1_desc"), e.shownText);
    }

    [Fact]
    public void Event_1004_may_upgrade_two_copies_of_one_card()
    {
        // Two equal entries count as two candidates, so both are upgraded. The health is taken
        // once for the pair: 60 - 12 = 48.
        using var e = new EventRun(E.event_common_1004, deck: new[] { strike, strike });
        e.choose(1);
        Assert.Equal(new[] { strike_plus, strike_plus }, e.deck);
        Assert.Equal(48, e.state(StateNames.HealthPoint));
    }

    [Fact]
    public void Event_1001_changes_a_chosen_card_into_a_seeded_card_of_its_career_type_and_level_before_the_result_shows()
    {
        const int seed = 4321;
        using var e = new EventRun(E.event_common_1001, career: CareerBluePrints.m_samurai, seed: seed, deck: new[] { strike, curse, strike });
        e.choose(1);
        var info = e.prompt(SelectionType.Change);
        Assert.Equal(new[] { strike, strike }, info.m_bp_candidates);
        // While the prompt is open the node shows the waiting encounter; the result screen comes
        // only after the answer has been handled.
        Assert.IsType<Encounters.AddActionsAndWaitDoneEncounter>(e.shown);
        // Takes out the events queued so far, so that the single transform found later must come
        // from the answer.
        e.events<Battlefield.Events.OnCardBpTransform>();

        // Rebuilds the pool the event draws from: attack cards of level 0 in the samurai library,
        // without the card being changed. Strike has to go before the draw, since its removal
        // shifts both the count and the indexes.
        var same = DesignCommon.filterCardByLevel(DesignCommon.filterCardByType(CareerBluePrints.m_samurai.m_full_library, CardBluePrint.Type.attack), 0);
        same.Remove(strike);
        // The draw uses a fresh generator seeded one above the hero's seed, here 4322, and the
        // remainder by the pool size gives the index.
        var expected = same[new SeededRandom(seed + 1).Next() % same.Count];
        e.answer(info, strike);

        // The first matching strike is removed and the new card is appended, so strike, curse,
        // strike becomes curse, strike, expected.
        Assert.Equal(new[] { curse, strike, expected }, e.deck);
        // This checks the expected card itself, so a filter that let other types or levels through
        // could not go unnoticed on both sides.
        Assert.Equal((CardBluePrint.Type.attack, 0u), (expected.m_properties.m_type, expected.m_properties.m_level));
        var change = Assert.IsType<Battlefield.Events.OnCardBpTransform>(Assert.Single(e.events<Battlefield.Events.OnCardBpTransform>()));
        Assert.Equal((strike, expected), (change.m_card_bp_from, change.m_card_bp_to));
        Assert.Equal(text("event_common_1001_choice_2_desc"), e.shownText);
        e.goOn();
        Assert.True(e.node.m_is_finished);
    }

    [Fact]
    public void Event_1001_upgrades_a_chosen_unupgraded_card()
    {
        using var e = new EventRun(E.event_common_1001, deck: new[] { strike_plus, strike, curse });
        // Index 2 is choice 1, since the page lists exit, 2, 1.
        e.choose(2);
        var info = e.prompt(SelectionType.Upgrade);
        Assert.Equal(new[] { strike }, info.m_bp_candidates);
        e.answer(info, strike);
        // The chosen card leaves the middle of the deck and its upgrade is added at the end, so
        // the curse moves up one place.
        Assert.Equal(new[] { strike_plus, curse, strike_plus }, e.deck);
        Assert.Equal(text("event_common_1001_choice_1_desc"), e.shownText);
    }

    [Fact]
    public void Event_1001_without_combat_cards_disables_both_card_options()
    {
        // Both entries are the same curse. The deck is not empty, so the two options give
        // different reasons: nothing to change and nothing to upgrade. The empty deck further down
        // gives both the same one.
        using (var e = new EventRun(E.event_common_1001, deck: new[] { curse, CardBluePrints.m_card_90030 }))
        {
            Assert.Equal(new[] { true, false, false }, e.page.m_choices.Select(c => c.m_is_valid));
            Assert.Equal(text("choice_is_not_show_text_6"), e.page.m_choices[1].m_not_show_text!());
            Assert.Equal(text("choice_is_not_show_text_2"), e.page.m_choices[2].m_not_show_text!());
            // A deal on the disabled option must neither leave the page nor open a card prompt.
            e.choose(1);
            Assert.Same(e.page, e.shown);
            Assert.Empty(e.run.player.m_pending_select_card_info_list);
        }
        using (var e = new EventRun(E.event_common_1001))
        {
            Assert.Equal(text("choice_is_not_show_text_1"), e.page.m_choices[1].m_not_show_text!());
            Assert.Equal(text("choice_is_not_show_text_1"), e.page.m_choices[2].m_not_show_text!());
            // Leaving has no result screen: the node is finished as soon as the exit is taken.
            e.choose(0);
            Assert.True(e.node.m_is_finished);
        }
    }

    /// <summary>A seed whose first fresh generator draws Next(0, 10000) in the range.</summary>
    internal static int seedDrawing(int from, int to)
    {
        // Tries 1, 2, 3 and so on and returns the first seed that fits, so the result is the same
        // on each run. Both ends of the range count. The loop has no limit, so the range must
        // contain a value that can be drawn.
        for (int seed = 1; ; seed++)
        {
            // One is added because the hero's draw seeds its generator with the state's seed plus
            // one, as in the expected card of event 1001.
            int n = new SeededRandom(seed + 1).Next(0, 10000);
            if (n >= from && n <= to)
                return seed;
        }
    }

    /// <summary>
    /// The two rows split the draws 0 to 9999 at the threshold, so each outcome is forced by a seed
    /// from its own half.
    /// </summary>
    [Theory]
    [InlineData(0, 4999, true)]
    [InlineData(5000, 9999, false)]
    public void Event_1007_free_try_gives_the_artifact_reward_on_a_draw_below_5000(int from, int to, bool rewarded)
    {
        using var e = new EventRun(E.event_common_1007, seed: seedDrawing(from, to));
        e.choose(1);
        if (rewarded)
        {
            var reward = Assert.IsType<Encounters.ArtifactRewardEncounter>(e.shown);
            // The result screen waits behind the reward, so the reward has to be ended before the
            // success text can be read.
            e.deal(reward, new Encounters.RewardEncounter.EndPickDeal());
            Assert.Equal(text("event_common_1007_choice_1_success_desc"), e.shownText);
        }
        else
        {
            Assert.Equal(text("event_common_1007_choice_1_fail_desc"), e.shownText);
        }
        e.goOn();
        Assert.True(e.node.m_is_finished);
    }

    [Fact]
    public void Event_1007_paid_artifact_needs_more_than_8_health()
    {
        // Index 0 is the paid choice 2 and index 1 the free try, which stays open at any of the
        // healths used here. Paying from 20 leaves 20 - 8 = 12, while 8 would leave nothing.
        using (var e = new EventRun(E.event_common_1007, health: 8))
        {
            Assert.Equal(new[] { false, true }, e.page.m_choices.Select(c => c.m_is_valid));
            Assert.Equal(text("choice_is_not_show_text_3"), e.page.m_choices[0].m_not_show_text!());
        }
        using (var e = new EventRun(E.event_common_1007, health: 20))
        {
            e.choose(0);
            Assert.Equal(12, e.state(StateNames.HealthPoint));
            var reward = Assert.IsType<Encounters.ArtifactRewardEncounter>(e.shown);
            e.deal(reward, new Encounters.RewardEncounter.EndPickDeal());
            Assert.Equal(text("event_common_1007_choice_2_desc"), e.shownText);
        }
    }

    [Fact]
    public void Event_1008_upgrade_needs_an_unupgraded_card_and_the_talent_points_are_always_3()
    {
        using var e = new EventRun(E.event_common_1008, deck: new[] { strike_plus, curse });
        Assert.False(e.page.m_choices[0].m_is_valid);
        Assert.Equal(text("choice_is_not_show_text_2"), e.page.m_choices[0].m_not_show_text!());
        // The starting points are not set by this test, so the gain is measured as a difference.
        int before = e.run.player_data.m_talent_system.m_talent_point;
        e.choose(1);
        Assert.Equal(before + 3, e.run.player_data.m_talent_system.m_talent_point);
        Assert.Equal(text("event_common_1008_choice_1_desc"), e.shownText);
    }

    [Fact]
    public void Event_1008_upgrades_the_chosen_card()
    {
        using var e = new EventRun(E.event_common_1008, deck: new[] { curse, strike });
        e.choose(0);
        var info = e.prompt(SelectionType.Upgrade);
        Assert.Equal(new[] { strike }, info.m_bp_candidates);
        e.answer(info, strike);
        Assert.Equal(new[] { curse, strike_plus }, e.deck);
        Assert.Equal(text("event_common_1008_choice_2_desc"), e.shownText);
    }

    [Fact]
    public void Event_1009_exchanges_100_money_for_200_reported_one_change_after_the_other()
    {
        using (var e = new EventRun(E.event_common_1009, money: 99))
        {
            Assert.False(e.page.m_choices[1].m_is_valid);
            Assert.Equal(text("choice_is_not_show_text_4"), e.page.m_choices[1].m_not_show_text!());
        }
        using (var e = new EventRun(E.event_common_1009, money: 100))
        {
            // events empties the distributor whatever type is asked for, so this drops the events
            // of entering the node before the trade is recorded.
            e.events<Battlefield.Event>();
            e.choose(1);
            Assert.Equal(200, e.state(StateNames.Money));
            var changes = e.events<Battlefield.Events.OnStateChange>().Cast<Battlefield.Events.OnStateChange>()
                .Where(c => c.m_state_name == StateNames.Money).Select(c => (c.m_state_before, c.m_state_after));
            // The payment comes first, 100 to 0, and then the gain, 0 to 200. One combined change
            // from 100 to 200 would reach the same money but fail here.
            Assert.Equal(new[] { (100, 0), (0, 200) }, changes);
            Assert.Equal(text("event_common_1009_choice_2_desc"), e.shownText);
        }
    }

    [Fact]
    public void Event_1009_copies_any_chosen_card_a_curse_too()
    {
        using var e = new EventRun(E.event_common_1009, deck: new[] { strike, curse });
        e.choose(2);
        var info = e.prompt(SelectionType.Copy);
        // Unlike the upgrade and change prompts, the copy prompt offers the whole deck.
        Assert.Equal(new[] { strike, curse }, info.m_bp_candidates);
        e.answer(info, curse);
        Assert.Equal(new[] { strike, curse, curse }, e.deck);
        Assert.Equal(text("event_common_1009_choice_1_desc"), e.shownText);
        e.goOn();
        Assert.True(e.node.m_is_finished);
        // Counts again after the result screen is closed, because closing it must not repeat the
        // copy.
        Assert.Equal(3, e.deck.Count);
    }

    [Fact]
    public void Event_1005_fights_battle_9001_with_its_reward_after_a_win_and_game_over_after_a_loss()
    {
        using var e = new EventRun(E.event_common_1005);
        // The fight's follow-ups are read from the built encounters, so the win branch is checked
        // without winning the battle.
        var seq = Assert.IsType<Encounters.SeqEncounter>(e.page.m_choices[1].m_encounter);
        var fight = Assert.IsType<Encounters.BattleEncounter>(Assert.Single(seq.m_encounter_seq));
        Assert.Same(BattleBluePrints.m_battle_blueprint_9001, fight.m_battle_blue_print);
        Assert.Same(BattleBluePrints.m_battle_blueprint_9001, Assert.IsType<Encounters.BattleRewardEncounter>(fight.m_win_encounter).m_battle_blue_print);
        Assert.IsType<Encounters.GameOverEncounter>(fight.m_lose_encounter);
        // The fight has no result screen: the node made no choice page other than its root.
        Assert.DoesNotContain(e.node.m_created_encouters, c => c is Encounters.ChoiceEncounter page && !ReferenceEquals(page, e.page));

        e.choose(1);
        Assert.Same(fight, e.shown);
        // Reports the loss directly to the level instead of playing the battle. This goes past the
        // ruler's queue, so a few frames are run by hand to let the game over follow.
        e.run.level.onDealEncounter(fight, new Encounters.BattleEncounter.BattleOverDeal { m_is_player_win = false });
        e.run.frames(4);
        // The main loop is a singleton whose queue may hold other messages too, hence a search and
        // not an exact match.
        Assert.Contains(GameMainLoop.Message.GameOver, drain(GameMainLoop.getSingleton().m_message_queue));
    }

    private static List<GameMainLoop.Message> drain(MessageQueue<GameMainLoop.Message> queue)
    {
        // pumpMessage hands out one message at a time, so the loop runs until the queue is empty
        // and leaves it that way. An empty queue gives an empty list.
        var messages = new List<GameMainLoop.Message>();
        while (queue.m_message_queue.Count > 0)
            messages.Add(queue.pumpMessage());
        return messages;
    }

    [Fact]
    public void The_test_event_heals_goes_deeper_to_a_chest_or_a_test_battle_without_lose_follow_up_or_gives_its_artifact()
    {
        using var e = new EventRun(E.event_entry_001, health: 20);
        Assert.Equal(("Pic/Encounters/test_encounter_pic", text("EventTitle"), text("EventDetailedText")),
            (e.page.m_display_pic_path, e.page.m_display_text, e.page.m_desc_message));
        // The option texts are looked up with whole English sentences as keys, and choice 1 comes
        // first here, unlike in the numbered events.
        Assert.Equal(new[] { "Choice 1: Add health", "Choice 2: Go deeper", "Choice 3: Gain m_test_general_artifact" }.Select(text),
            e.page.m_choices.Select(c => c.m_display_message));
        Assert.All(e.page.m_choices, c => Assert.Null(c.m_display_tag));
        Assert.IsType<Encounters.PickArtifactEncounter>(e.page.m_choices[2].m_encounter);

        // The deeper page is built together with the root, so its branches can be checked without
        // choosing them.
        var deeper = Assert.IsType<Encounters.ChoiceEncounter>(e.page.m_choices[1].m_encounter);
        Assert.Equal("Pic/Encounters/test_shrine_pic", deeper.m_display_pic_path);
        var chest = Assert.IsType<Encounters.SeqEncounter>(deeper.m_choices[0].m_encounter);
        Assert.IsType<Encounters.ChestRewardEncounter>(chest.m_encounter_seq[0]);
        var after = Assert.IsType<Encounters.ChoiceEncounter>(chest.m_encounter_seq[1]);
        Assert.Equal(text("Deeper Choice 1: after open check"), Assert.Single(after.m_choices).m_display_message);
        var fight = Assert.IsType<Encounters.BattleEncounter>(deeper.m_choices[1].m_encounter);
        Assert.Same(BattleBluePrints.m_battle_1_1, fight.m_battle_blue_print);
        Assert.IsType<Encounters.BattleRewardEncounter>(fight.m_win_encounter);
        Assert.Null(fight.m_lose_encounter);

        // 20 + 10 = 30, and the node finishes at once, with no result screen to close.
        e.choose(0);
        Assert.Equal(30, e.state(StateNames.HealthPoint));
        Assert.True(e.node.m_is_finished);
    }
}
