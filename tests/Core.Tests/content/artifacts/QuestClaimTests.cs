/*
 * Tests what happens when a finished quest is claimed on the map: the reward, the played mark, the
 * removal of the quest, the statistics count and the report to the daily task. ClaimRun sets up a
 * level run, gives a quest with its seal already open and claims it through the ruler, while a log
 * listener notes how far the claim had got at each closing line. QuestRewardTests takes rewards
 * that need no answer; QuestChoiceRewardTests takes those that can open a card prompt, where the
 * claim only goes on once answer sends a selection. The order of mark, count and reward differs
 * between quests and is part of what is checked. ClaimRun must be disposed, because its listener
 * hangs on the shared log.
 */
using Quillhaven.Core.Tests.run.level;
using Quillhaven.Engine;
using Permanent = Quillhaven.Core.Rules.Battlefield.Permanent;
using Q = Quillhaven.Core.Content.QuestArtifactBluePrints;
using CardType = Quillhaven.Core.Rules.CardBluePrint.Type;
using CardRegion = Quillhaven.Core.Rules.Battlefield.CardInstance.CardRegion;

namespace Quillhaven.Core.Tests.content.artifacts;

/// <summary>A run on the map with a quest to claim, a deck of made-up cards and a trace of the closing operations.</summary>
public sealed class ClaimRun : IDisposable
{
    public readonly LevelTestRun run;
    public readonly PlayerProfileData.DailyTasksData task = new() { _dailyTasks = DailyTasksType.CompleteReelTasks_3 };

    /// <summary>At every log line: its text and the quest's mark, destruction and the reports so far.</summary>
    public readonly List<(string text, int played, bool destroyed, int reported)> trace = new();

    private readonly LogListener m_listener;
    /// <summary>
    /// The quest given last. The trace, gone and a claim without an argument all refer to it, so a
    /// test with two quests has to pass the older one itself.
    /// </summary>
    public Permanent? quest;
    /// <summary>
    /// Shared by all runs and raised with Interlocked, so cards made in tests running side by side
    /// still get different ids. The first card gets 1800001.
    /// </summary>
    private static uint s_next_id = 1800000;

    public ClaimRun()
    {
        TestTexts.EnsureLoaded();
        run = new LevelTestRun();
        run.frames(3);
        run.hero.m_states[StateNames.MaxHealthPoint] = 60;
        // Half of the maximum leaves 30 points of room, so a heal shows its full amount unless a
        // test changes the maximum.
        run.hero.m_states[StateNames.HealthPoint] = 30;
        GameMainData.getSingleton().m_player_profile_data.m_dailyTasksDatas.Add(task);
        // Runs while the log line is being written, so it catches the claim halfway through. Lines
        // before a quest is given, and lines other than the encounter and the count, are dropped.
        // The delegate is kept in a field so that Dispose can detach the same one.
        m_listener = (text, _, _) =>
        {
            if (quest == null || !(text.StartsWith("Quest Task Count:") || text.StartsWith("Encounter:")))
                return;
            trace.Add((text, quest.getState(StateNames.PlayedTimes), quest.m_on_pending_destroy, task._current));
        };
        Log.MessageReceived += m_listener;
    }

    public List<CardBluePrint> deck => run.player_data.m_player_deck;

    public uint count => run.player_data.m_game_statistic_data.m_task_count;

    /// <summary>A level-0 card of the type with an upgraded form of level 1 (or the upgraded form itself).</summary>
    public static CardBluePrint card(CardType type, uint level = 0)
    {
        var bp = new CardBluePrint { m_design_id = Interlocked.Increment(ref s_next_id) };
        bp.m_properties.m_type = type;
        bp.m_properties.m_level = level;
        // A level-0 card builds its upgraded form by one recursive call, which stops at level 1,
        // and links the two both ways. The form is captured once, so each upgrade of the same card
        // leads to the same instance and an assert can look for it in the deck. A card made
        // directly at level 1 has no link back.
        if (level == 0)
        {
            var plus = card(type, 1);
            plus.m_delegates.m_get_original_blue_print = () => bp;
            bp.m_delegates.m_get_upgraded_blue_print = () => plus;
        }
        return bp;
    }

    public static QuestArtifactBluePrint entry(int number) =>
        (QuestArtifactBluePrint)typeof(Q).GetField("m_quest_artifact_" + number)!.GetValue(null)!;

    public static CardBluePrint upgraded(CardBluePrint card) => DesignCommon.tryUpgradCardBp(card)!;

    public Permanent give(QuestArtifactBluePrint bp, bool finished = true)
    {
        quest = run.hero.addArtifact(bp, 0)!;
        run.resolve();
        // Opens the seal directly instead of playing out the task, so a claim test depends only on
        // the reward side of the quest.
        if (finished)
            quest.m_states[StateNames.Sealed] = 0;
        return quest;
    }

    public void claim(Permanent? which = null)
    {
        run.ruler.sendControllerMessage(new LevelRuler.Message.PlayPermanent { m_permanent = which ?? quest });
        run.frames(2);
    }

    /// <summary>
    /// True only once the hero no longer holds the quest. One that is merely marked for destruction
    /// but still attached is not gone, nor is there anything gone before a quest was given.
    /// </summary>
    public bool gone => quest != null && !run.hero.m_child_permanent_list.Contains(quest);

    /// <summary>The order of the traced lines, each as E (an encounter) or N (the count), with the state when written.</summary>
    public string order => string.Join(" ", trace.Select(t => (t.text.StartsWith("Encounter:") ? "E" : "N") + t.played + (t.destroyed ? "d" : "") + "r" + t.reported));

    public void Dispose()
    {
        // Detaches before the run is torn down, so neither its last log lines nor the claims of a
        // later test end up in this trace.
        Log.MessageReceived -= m_listener;
        run.Dispose();
    }
}

public sealed class QuestRewardTests : IDisposable
{
    private readonly ClaimRun m = new();

    public void Dispose() => m.Dispose();

    private int money => m.run.state(StateNames.Money);

    private int talent => m.run.player_data.m_talent_system.m_talent_point;

    /// <summary>
    /// Reading an order: "E0r0 N1dr0" means the encounter line came with no mark and no report,
    /// then the count line with the quest marked and up for destruction, still unreported. As the
    /// task stands at 1 afterwards, the report comes last in each row.
    /// </summary>
    [Theory]
    // entry, talent points, the traced order (A: the encounter before the mark; C: counted and logged first)
    [InlineData(1001, 1, "E0r0 N1dr0")]
    [InlineData(1003, 3, "E0r0 N1dr0")]
    [InlineData(3008, 5, "N0r0 E0r0")]
    [InlineData(2012, 3, "N0r0 E0r0")]
    public void talent_points_arrive_in_the_entrys_order_and_the_claim_closes_once(int number, int points, string order)
    {
        var quest = m.give(ClaimRun.entry(number));
        // Points are measured as a difference, so the test does not depend on what a new run
        // starts with.
        int before = talent;
        m.claim();
        Assert.Equal(before + points, talent);
        Assert.Equal(order, m.order);
        Assert.Equal(1, quest.getState(StateNames.PlayedTimes));
        Assert.True(m.gone);
        Assert.Equal(1u, m.count);
        Assert.Equal(1, m.task._current);
        Assert.Single(m.run.log.texts(LogKind.Log), t => t == "Quest Task Count:1");
        // The quest is passed again after it has left the hero. The claim must come to nothing, or
        // the count would rise to 2.
        m.claim(quest);
        Assert.Equal(1u, m.count);
    }

    /// <summary>
    /// No encounter line appears for these rewards. "N1dr0" is a count written after the mark and
    /// the destruction, "N0r0" one written before both.
    /// </summary>
    [Theory]
    [InlineData(1008, 300, "N1dr0")]
    [InlineData(1009, 150, "N0r0")]
    [InlineData(3012, 500, "N0r0")]
    public void money_arrives_before_or_after_the_count_as_the_entry_says(int number, int amount, string order)
    {
        m.give(ClaimRun.entry(number));
        m.claim();
        Assert.Equal(amount, money);
        Assert.Equal(order, m.order);
        Assert.True(m.gone);
    }

    /// <summary>
    /// 1006 heals 30 percent of the maximum, rounded down: 65 gives 19.5 and so 19, and 33 gives
    /// 9.9 and so 9, of which only 3 fit above 30. The 1016 row needs 170 to get from 30 to its
    /// maximum of 200.
    /// </summary>
    [Theory]
    [InlineData(1006, 60, 18)]
    [InlineData(1006, 65, 19)]
    [InlineData(1006, 33, 9)]
    [InlineData(1007, 60, 10)]
    [InlineData(1016, 200, 170)]
    [InlineData(3015, 60, 20)]
    public void healing_reads_the_heros_maximum_when_the_step_runs(int number, int max, int healed)
    {
        m.run.hero.m_states[StateNames.MaxHealthPoint] = max;
        m.give(ClaimRun.entry(number));
        m.claim();
        Assert.Equal(Math.Min(30 + healed, max), m.run.state(StateNames.HealthPoint));
        Assert.True(m.gone);
        Assert.Equal(1u, m.count);
    }

    [Fact]
    public void a_hero_guard_without_a_hero_does_nothing_and_3015_closes_without_healing()
    {
        var q1014 = m.give(Q.m_quest_artifact_1014);
        // Keeps the deck from being empty, so that 1014 doing nothing can be put down to the
        // missing hero.
        m.deck.Add(ClaimRun.card(CardType.attack));
        var q3015 = m.give(Q.m_quest_artifact_3015);
        var hero = m.run.player.m_hero;
        // Only the player's link to the hero is cut; both quests stay on the hero object, kept in
        // a local so its health can still be read. 1014 stops before any mark or count and so
        // loses nothing, while 3015 skips the heal and still goes through the whole closing.
        m.run.player.m_hero = null;
        m.claim(q1014);
        Assert.Equal(0, q1014.getState(StateNames.PlayedTimes));
        Assert.False(q1014.m_on_pending_destroy);
        Assert.Equal(0u, m.count);
        m.claim(q3015);
        Assert.Equal(1u, m.count);
        Assert.Equal(1, m.task._current);
        Assert.Equal(1, q3015.getState(StateNames.PlayedTimes));
        Assert.True(q3015.m_on_pending_destroy);
        Assert.Equal(30, hero!.getState(StateNames.HealthPoint));
    }

    [Fact]
    public void upgrade_all_upgrades_every_level_0_card_of_the_type_counted_first()
    {
        var a = ClaimRun.card(CardType.tactic);
        var b = ClaimRun.card(CardType.tactic);
        var other = ClaimRun.card(CardType.attack);
        var done = ClaimRun.upgraded(ClaimRun.card(CardType.tactic));
        m.deck.AddRange(new[] { a, other, b, done });
        m.give(Q.m_quest_artifact_1017);
        m.claim();
        // An upgraded card leaves its place and its new form is added at the end, so a and b move
        // behind the two untouched cards. The tactic already at level 1 is not a candidate.
        Assert.Equal(new[] { other, done, ClaimRun.upgraded(a), ClaimRun.upgraded(b) }, m.deck);
        Assert.Equal("N0r0", m.order);
        Assert.Equal(1, m.task._current);
        Assert.True(m.gone);
    }

    [Theory]
    [InlineData(1013)]
    [InlineData(3011)]
    [InlineData(3014)]
    public void no_card_to_upgrade_settles_for_50_money_counts_once_and_reports_nothing(int number)
    {
        // Neither card can be upgraded: one is of a type these rewards pass over, the other
        // already stands at level 1.
        m.deck.Add(ClaimRun.card(CardType.common));
        m.deck.Add(ClaimRun.upgraded(ClaimRun.card(CardType.action)));
        var quest = m.give(ClaimRun.entry(number));
        m.claim();
        Assert.Equal(50, money);
        Assert.Equal(1u, m.count);
        // The money is a settlement, not the reward: the quest is marked, counted and removed as
        // usual, but the daily task hears nothing of it.
        Assert.Equal(0, m.task._current);
        Assert.Equal(1, quest.getState(StateNames.PlayedTimes));
        Assert.True(m.gone);
        Assert.Single(m.run.log.texts(LogKind.Log), t => t.StartsWith("Quest Task Count:"));
        Assert.DoesNotContain(m.run.log.texts(LogKind.Log), t => t.Contains("UpgradeCards"));
    }

    [Fact]
    public void upgrade_two_at_random_upgrades_a_lone_candidate_alone_or_two_different_cards()
    {
        var lone = ClaimRun.card(CardType.defend);
        // The curse is no candidate, which leaves one card where the reward wants two. That one is
        // upgraded and no money is paid in its place; the curse keeps index 0.
        m.deck.AddRange(new[] { ClaimRun.card(CardType.curse), lone });
        m.give(Q.m_quest_artifact_3014);
        m.claim();
        Assert.Equal(ClaimRun.upgraded(lone), m.deck[1]);
        Assert.Equal(1u, m.count);

        // Gives the first claim time to finish before the same run takes a second one. The count
        // goes on from 1 to 2.
        m.run.frames(5);
        m.deck.Clear();
        var cards = new[] { ClaimRun.card(CardType.attack), ClaimRun.card(CardType.action), ClaimRun.card(CardType.tactic) };
        m.deck.AddRange(cards);
        m.give(Q.m_quest_artifact_3011);
        m.claim();
        Assert.Equal(2u, m.count);
        // Two cards at level 1 prove two different picks; drawing the same card twice would leave
        // only one.
        Assert.Equal(2, m.deck.Count(c => c.m_properties.m_level == 1));
    }

    [Fact]
    public void the_item_card_reward_adds_one_neutral_item_card()
    {
        m.give(Q.m_quest_artifact_1005);
        m.claim();
        // The deck starts empty, so a single entry is the reward itself, and the library check
        // shows it was drawn rather than made up.
        var added = Assert.Single(m.deck);
        Assert.Equal(CardType.item, added.m_properties.m_type);
        Assert.Contains(added, CareerBluePrints.m_common.m_neutral_card_library);
        Assert.True(m.gone);
        Assert.Equal(1u, m.count);
    }
}

public sealed class QuestChoiceRewardTests : IDisposable
{
    private readonly ClaimRun m = new();

    public void Dispose() => m.Dispose();

    /// <summary>
    /// Replacement and reward cards are drawn from this career's library. Tests fill it with
    /// made-up cards; where one adds none, no replacement can be found.
    /// </summary>
    private CareerBluePrint career => m.run.hero_bp.m_career_blue_print!;

    /// <summary>
    /// Reading this is a check as well: it fails unless exactly one prompt is open at that moment.
    /// </summary>
    private Battlefield.PlayerInstance.CardSelectionInfo prompt => Assert.Single(m.run.player.m_pending_select_card_info_list);

    /// <summary>
    /// Answers the open prompt by filling in its own info object and sending it back. No cards
    /// means a cancel, or an empty confirmation where the minimum is 0. Four frames let the
    /// selection and its follow-up run.
    /// </summary>
    private void answer(params CardBluePrint[] cards)
    {
        var info = prompt;
        info.m_selected_bps = cards.ToList();
        m.run.ruler.sendControllerMessage(new LevelRuler.Message.DoCardSelection { m_player = m.run.player, m_card_selection_info = info });
        m.run.frames(4);
    }

    /// <summary>
    /// Leaves out a quest already up for destruction, which the hook alone does not tell.
    /// </summary>
    private bool claimable(Permanent quest)
    {
        quest.m_blue_print!.m_delegates.m_check_operation_ex_cost!(quest, null, out bool playable, out _, out _);
        return playable && !quest.m_on_pending_destroy;
    }

    [Fact]
    public void the_removal_prompt_asks_for_one_deck_card_a_cancel_changes_nothing_and_a_second_claim_is_refused_by_the_play()
    {
        var a = ClaimRun.card(CardType.attack);
        var curse = ClaimRun.card(CardType.curse);
        // The same card is in the deck twice on purpose. The prompt lists both copies, and
        // choosing it removes only the first, leaving the curse and the later copy.
        m.deck.AddRange(new[] { a, curse, a });
        // Given before 1012, so that the claims below, which take the quest given last, go to 1012
        // while this one stays finished and ready as the probe.
        var other = m.give(Q.m_quest_artifact_1001);
        var quest = m.give(Q.m_quest_artifact_1012);
        m.claim();
        var info = prompt;
        Assert.Equal(new[] { a, curse, a }, info.m_bp_candidates);
        Assert.Null(info.m_candidates);
        Assert.Equal((1u, 1u, true), (info.m_min_select_count, info.m_max_select_count, info.m_is_cancel_able));
        Assert.Equal((CardRegion.Deck, Battlefield.CardInstance.SelectionType.Remove), (info.m_from_region, info.m_selection_type));

        var refused = m.run.player.playPermanentBegin(new Battlefield.PermanentPlayInfo { m_permanent_instance = other });
        Assert.False(refused.m_played);
        Assert.Equal(LocalizationManager.getLocalizationString("play_failed_reason_selecting_card"), refused.m_failed_reason_str);
        Assert.True(claimable(other)); // so the refusal is the open prompt's

        // A cancel must leave no trace: no mark, no count and the deck as it was, or the second
        // claim below would be refused.
        answer();
        Assert.Equal(0, quest.getState(StateNames.PlayedTimes));
        Assert.True(claimable(quest));
        Assert.Equal(3, m.deck.Count);
        Assert.Equal(0u, m.count);

        m.claim();
        answer(a);
        Assert.Equal(new[] { curse, a }, m.deck);
        Assert.True(m.gone);
        Assert.Equal(1u, m.count);
        Assert.Equal(1, m.task._current);
    }

    [Fact]
    public void upgrade_choices_2006_deals_before_the_mark_2007_after_and_2006_may_be_confirmed_empty()
    {
        var attack = ClaimRun.card(CardType.attack);
        var defend = ClaimRun.card(CardType.defend);
        m.deck.AddRange(new[] { attack, defend });
        var q2006 = m.give(Q.m_quest_artifact_2006);
        m.claim();
        // The minimum of 0 lets the player confirm with nothing chosen. That must not use up the
        // quest, so it is still claimable afterwards. The defend card is also at level 0 but is
        // not offered.
        Assert.Equal(0u, prompt.m_min_select_count);
        Assert.Equal(new[] { attack }, prompt.m_bp_candidates);
        answer();
        Assert.True(claimable(q2006));
        Assert.Equal(new[] { attack, defend }, m.deck);

        m.claim();
        answer(attack);
        Assert.Contains(ClaimRun.upgraded(attack), m.deck);
        Assert.True(m.gone);
        Assert.Equal(1u, m.count);

        m.run.frames(5);
        var q2007 = m.give(Q.m_quest_artifact_2007);
        // Starts at -1, which no played mark can be, so a callback that never ran would not pass
        // for an unmarked quest.
        int played_when_answered = -1;
        m.claim();
        Assert.Equal(1u, prompt.m_min_select_count);
        var info = prompt;
        // Slips a probe in front of the prompt's callback. It has to be set before the answer,
        // which sends this same info object, and it reads 0: the quest is still unmarked when the
        // selection arrives.
        info.m_after_selection_callback = wrap(info.m_after_selection_callback!, () => played_when_answered = q2007.getState(StateNames.PlayedTimes));
        answer(defend);
        Assert.Contains(ClaimRun.upgraded(defend), m.deck);
        Assert.True(m.gone);
        Assert.Equal(2u, m.count);
        Assert.Equal(0, played_when_answered);
    }

    private static Battlefield.PlayerInstance.CardSelectionInfo.AfterSelectionDelegate wrap(
        Battlefield.PlayerInstance.CardSelectionInfo.AfterSelectionDelegate inner, Action before) => info =>
    {
        before();
        return inner(info);
    };

    [Theory]
    [InlineData(2006)]
    [InlineData(2009)]
    [InlineData(3002)]
    public void an_upgrade_choice_with_no_level_0_card_pays_50_money_and_opens_no_prompt(int number)
    {
        // One attack card already upgraded and one item card at level 0. Neither is a candidate,
        // so the quest settles at the claim without asking.
        m.deck.Add(ClaimRun.upgraded(ClaimRun.card(CardType.attack)));
        m.deck.Add(ClaimRun.card(CardType.item));
        m.give(ClaimRun.entry(number));
        m.claim();
        Assert.Empty(m.run.player.m_pending_select_card_info_list);
        Assert.Equal(50, m.run.state(StateNames.Money));
        Assert.Equal(1u, m.count);
        Assert.Equal(0, m.task._current);
        Assert.True(m.gone);
    }

    [Fact]
    public void three_thousand_four_marks_at_the_claim_takes_it_back_on_a_cancel_and_turns_the_chosen_card_into_an_upgraded_tactic()
    {
        // The library gets one right card, a tactic at level 1, and two near misses: a tactic at
        // level 0 and an attack at level 1. With one match the random draw has a known result.
        var tactic_plus = ClaimRun.card(CardType.tactic, 1);
        career.m_full_library.Add(ClaimRun.card(CardType.tactic));
        career.m_full_library.Add(tactic_plus);
        career.m_full_library.Add(ClaimRun.card(CardType.attack, 1));
        var a = ClaimRun.card(CardType.attack);
        var curse = ClaimRun.card(CardType.curse);
        m.deck.AddRange(new[] { a, curse });
        var quest = m.give(Q.m_quest_artifact_3004);
        m.claim();
        // This quest is marked before the player answers, so a cancel has to take the mark back.
        // Otherwise the quest would count as used without having given anything.
        Assert.Equal(1, quest.getState(StateNames.PlayedTimes));
        Assert.Equal(new[] { a }, prompt.m_bp_candidates);
        Assert.Equal(Battlefield.CardInstance.SelectionType.Change, prompt.m_selection_type);
        answer();
        Assert.Equal(0, quest.getState(StateNames.PlayedTimes));
        Assert.True(claimable(quest));

        m.claim();
        answer(a);
        Assert.Equal(new[] { curse, tactic_plus }, m.deck);
        Assert.True(m.gone);
        Assert.Equal(1u, m.count);
    }

    [Theory]
    [InlineData(2001)]
    [InlineData(3009)]
    [InlineData(1004)]
    public void with_no_replacement_card_in_the_career_a_change_settles_for_money_and_no_null_card_reaches_the_deck(int number)
    {
        var a = ClaimRun.card(CardType.attack);
        m.deck.Add(a);
        var quest = m.give(ClaimRun.entry(number));
        m.claim();
        // 1004 looks for a replacement only after a card is chosen, so its prompt opens and has to
        // be answered first. The other two find out at the claim and settle at once. Either way
        // the old card stays in the deck.
        if (number == 1004)
            answer(a);
        Assert.Empty(m.run.player.m_pending_select_card_info_list);
        Assert.Equal(new[] { a }, m.deck);
        Assert.Equal(50, m.run.state(StateNames.Money));
        Assert.Equal(1, quest.getState(StateNames.PlayedTimes));
        Assert.Equal(1u, m.count);
        Assert.True(m.gone);
    }

    [Fact]
    public void one_thousand_four_draws_an_attack_card_of_the_chosen_cards_level_at_the_answer_and_upgrades_it()
    {
        var attack_plus = ClaimRun.card(CardType.attack, 1);
        career.m_full_library.Add(ClaimRun.card(CardType.attack));
        career.m_full_library.Add(attack_plus);
        // The card given up is at level 1, so the draw must take the attack card of that level.
        // The level-0 attack in the library would lead to a different card, and the deck check
        // would notice.
        var defend_plus = ClaimRun.upgraded(ClaimRun.card(CardType.defend));
        m.deck.Add(defend_plus);
        m.give(Q.m_quest_artifact_1004);
        m.claim();
        answer(defend_plus);
        Assert.Equal(new[] { attack_plus }, m.deck);
        Assert.True(m.gone);
    }

    [Theory]
    [InlineData(2002)]
    [InlineData(2011)]
    public void a_reward_card_choice_closes_the_claim_before_the_player_answers_and_a_cancel_gives_nothing(int number)
    {
        var type = number == 2002 ? CardType.attack : CardType.tactic;
        // Four fitting cards for three places, so the offer has to be drawn without repeats. The
        // level-0 card of the same type and the upgraded defend card are there to be left out.
        var offered = Enumerable.Range(0, 4).Select(_ => ClaimRun.card(type, 1)).ToList();
        career.m_full_library.Add(ClaimRun.card(type));
        foreach (var card in offered)
            career.m_full_library.Add(card);
        career.m_full_library.Add(ClaimRun.card(CardType.defend, 1));
        var quest = m.give(ClaimRun.entry(number));
        m.claim();
        var info = prompt;
        Assert.Equal(3, info.m_bp_candidates!.Count);
        Assert.Equal(3, info.m_bp_candidates.Distinct().Count());
        Assert.All(info.m_bp_candidates, c => Assert.Contains(c, offered));
        Assert.Equal((CardRegion.Unknown, Battlefield.CardInstance.SelectionType.Unknown), (info.m_from_region, info.m_selection_type));
        Assert.Equal(1, quest.getState(StateNames.PlayedTimes));
        Assert.True(quest.m_on_pending_destroy);
        Assert.Equal(1u, m.count);
        Assert.Equal(1, m.task._current);
        // 2011 counts before the mark; 2002 after it
        Assert.Equal(number == 2011 ? "N0r0" : "N1dr0", m.order);
        // The quest was already marked, counted and reported at the claim, so this cancel cannot
        // reopen it: the reward is given up.
        answer();
        Assert.Empty(m.deck);
    }

    [Fact]
    public void the_chosen_reward_card_joins_the_deck_and_a_smaller_pool_offers_what_it_holds()
    {
        var only = ClaimRun.card(CardType.defend, 1);
        // With one fitting card for three places, the offer shrinks to one instead of repeating
        // the card or falling back to money.
        career.m_full_library.Add(only);
        m.give(Q.m_quest_artifact_2004);
        m.claim();
        Assert.Equal(new[] { only }, prompt.m_bp_candidates);
        answer(only);
        Assert.Equal(new[] { only }, m.deck);
    }
}
