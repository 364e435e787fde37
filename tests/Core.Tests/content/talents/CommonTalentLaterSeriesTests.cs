/*
 * Tests common talents by putting them on a hero, driving turns, plays, draws or direct state
 * changes, and reading the outcome and the number of announcements. Battle talents run on a
 * SideFixture, those that act on the map on a LevelTestRun, and the last class plays a whole
 * battle through BattleHarness. Direct changes queue follow-up steps, so resolve has to run before
 * their effects are read. Talents remember things between hooks in ExtraToken, Sealed, Temp or
 * m_extra_info, and the tests check when that memory is set and cleared.
 */
using Quillhaven.Core.Tests.rules.Harness;
using Quillhaven.Core.Tests.run.level;
using static Quillhaven.Core.Tests.content.talents.TalentSteps;
using T = Quillhaven.Core.Content.TalentBluePrints;
using CardInstance = Quillhaven.Core.Rules.Battlefield.CardInstance;
using CardRegion = Quillhaven.Core.Rules.Battlefield.CardInstance.CardRegion;
using Events = Quillhaven.Core.Rules.Battlefield.Events;

namespace Quillhaven.Core.Tests.content.talents;

/// <summary>The common talents of series 3 and 4.</summary>
public class CommonTalentLaterSeriesTests
{
    /// <summary>
    /// xUnit creates the class anew for each test, so the texts are loaded before a test body reads
    /// them.
    /// </summary>
    public CommonTalentLaterSeriesTests() => TestTexts.EnsureLoaded();

    [Fact]
    public void boundless_vigour_raises_maximum_action_points_at_once_when_bought_and_announces_nothing()
    {
        using var f = new SideFixture();
        // addTalent is called directly so that the state can be read before anything is resolved.
        // Still reading 4 after resolve shows that the raise is not applied a second time.
        var talent = f.Hero.addTalent(T.m_talent_common_3001)!;
        Assert.Equal(4, f.Hero.getState(StateNames.MaxActionPoint));
        f.resolve();
        Assert.Equal(4, f.Hero.getState(StateNames.MaxActionPoint));
        Assert.Equal(0, announced(f, talent));
    }

    [Theory]
    [InlineData(0, 10, 2, 0)]  // empty hand: 10 to each enemy, one announce each; 3008 does nothing
    [InlineData(1, 0, 0, 1)]   // one card: 3002 does nothing; 3008 takes 1 from one enemy
    [InlineData(3, 0, 0, 3)]
    public void turn_end_strikes_read_the_hand_before_the_turn_end_discard(int cards, int each, int empty_announces, int one_loses)
    {
        using var f = new SideFixture();
        // Both talents are on the hero in each row, so a row shows one of them acting and the
        // other staying idle.
        var empty = take(f, T.m_talent_common_3002);
        var fury = take(f, T.m_talent_common_3008);
        var enemies = f.monsters(2);
        f.beginTurn();
        for (int i = 0; i < cards; i++)
            f.hand(card(CardBluePrint.Type.action));
        f.endTurn();

        // The monsters start with 20 health, so 20 - hp is the loss. Sorting removes the question
        // of which enemy was struck: three cards give 0 and 3 in either case.
        var losses = enemies.Select(e => 20 - hp(e)).OrderBy(l => l).ToList();
        if (one_loses == 0)
            Assert.Equal(new[] { each, each }, losses);
        else
            Assert.Equal(new[] { 0, one_loses }, losses);
        Assert.Equal(empty_announces, announced(f, empty));
        // The number of cards changes the damage but not the announcements: three cards still
        // announce once.
        Assert.Equal(cards == 0 ? 0 : 1, announced(f, fury));
        Assert.Empty(f.Player.m_hand);

        // the enemy's turn end is not the owner's
        f.beginTurn(f.Enemy);
        f.endTurn(f.Enemy);
        // The hand is empty by now, so the empty-hand strike would show here if it answered to the
        // enemy's turn end.
        Assert.Equal(losses, enemies.Select(e => 20 - hp(e)).OrderBy(l => l));
    }

    [Fact]
    public void unspent_fury_announces_even_with_no_enemy_left()
    {
        using var f = new SideFixture();
        var fury = take(f, T.m_talent_common_3008);
        f.beginTurn();
        f.hand(card(CardBluePrint.Type.action));
        f.endTurn();
        Assert.Equal(1, announced(f, fury));
    }

    [Fact]
    public void pain_teaches_draws_for_each_loss_of_the_heros_health_only()
    {
        using var f = new SideFixture();
        var talent = take(f, T.m_talent_common_3003);
        var enemy = f.monster();
        // Three library cards leave spare ones, so a wrong draw for the healing or for the enemy's
        // loss would show as a second card in hand.
        for (int i = 0; i < 3; i++)
            f.card(TestContent.attackCard(), CardRegion.Library);
        f.Hero.changeState(enemy, StateNames.HealthPoint, -4);
        f.resolve();
        f.Hero.changeState(null, StateNames.HealthPoint, 2);
        enemy.changeState(null, StateNames.HealthPoint, -4);
        f.resolve();
        Assert.Single(f.Player.m_hand);
        Assert.Equal(1, announced(f, talent));
    }

    [Fact]
    public void fresh_hand_prompts_only_at_the_first_draw_of_a_battle_and_trades_the_chosen_cards_for_as_many_draws()
    {
        using var f = new SideFixture();
        var talent = take(f, T.m_talent_common_3004);
        for (int i = 0; i < 4; i++)
            f.card(TestContent.defendCard(), CardRegion.Library);
        var kept = f.hand(card(CardBluePrint.Type.action, name: "Kept"));
        var a = f.hand(card(CardBluePrint.Type.action));
        var b = f.hand(card(CardBluePrint.Type.action));
        // The answer has to be in place before the battle starts, because the prompt is answered
        // while the steps are being resolved.
        f.AnswerSelection = info => info.m_selected_cards = new List<CardInstance> { a, b };
        beginBattle(f);
        f.beginTurn();

        var prompt = Assert.Single(f.Selections);
        // The prompt cannot be cancelled, but its minimum of 0 lets the player decline by choosing
        // nothing.
        Assert.Equal((0u, 100u, false, CardRegion.Hand, CardInstance.SelectionType.Unknown),
            (prompt.m_min_select_count, prompt.m_max_select_count, prompt.m_is_cancel_able, prompt.m_from_region, prompt.m_selection_type));
        Assert.Null(prompt.m_bp_candidates);
        var shown = Assert.Single(f.Recorder.eventsOf<Events.OnSelectCardsChoice>());
        Assert.Equal((LocalizationManager.getLocalizationString("ChooseHandcardToDiscard"), LocalizationManager.getLocalizationString("default_card_selection_str")),
            (shown.m_title_txt, shown.m_confirm_txt));
        Assert.Equal(shown.m_confirm_txt, shown.m_cancel_txt);
        Assert.Equal(new[] { a, b }, f.Player.m_graveyard);
        // The kept card and two draws make 3. The library held four, so drawing more than was
        // discarded would be seen.
        Assert.Equal(3, f.Player.m_hand.Count);
        Assert.Contains(kept, f.Player.m_hand);
        Assert.Equal(1, announced(f, talent));
        // The talent's token is back at 0 after the first draw, and the second turn below adds no
        // further prompt.
        Assert.Equal(0, talent.getState(StateNames.ExtraToken));

        f.endTurn();
        f.beginTurn();
        Assert.Single(f.Selections);
    }

    [Fact]
    public void fresh_hand_with_nothing_chosen_changes_nothing()
    {
        using var f = new SideFixture();
        take(f, T.m_talent_common_3004);
        f.card(TestContent.defendCard(), CardRegion.Library);
        var held = f.hand(card(CardBluePrint.Type.action));
        beginBattle(f);
        f.beginTurn();
        Assert.Single(f.Selections);
        Assert.Equal(new[] { held }, f.Player.m_hand);
        // The library card is still there, so choosing nothing also draws nothing.
        Assert.Single(f.Player.m_library);
    }

    [Fact]
    public void disarmed_and_vulnerable_made_on_an_enemy_are_the_stronger_kind_and_a_second_application_keeps_the_first_mark()
    {
        using var f = new SideFixture();
        take(f, T.m_talent_common_3005);
        take(f, T.m_talent_common_3006);
        var enemy = f.monster();
        var disarmed = f.buff(enemy, BuffBluePrints.m_disarmed, 1)!;
        var vulnerable = f.buff(enemy, BuffBluePrints.m_volnerable, 1)!;
        Assert.Equal((1, 1), (disarmed.getState(StateNames.ExtraToken), vulnerable.getState(StateNames.ExtraToken)));
        // Clears the mark by hand: if the second application set it again, the state would read 1
        // instead of 0. The same buff instance must also be returned.
        disarmed.m_states[StateNames.ExtraToken] = 0;
        Assert.Same(disarmed, f.buff(enemy, BuffBluePrints.m_disarmed, 1));
        Assert.Equal(0, disarmed.getState(StateNames.ExtraToken));

        // vulnerable at 75%: a 10-point hit becomes 17
        var strike = f.hand(TestContent.attackCard(cost: 0, damage: 10));
        f.play(strike, enemy);
        // 10 raised by 75% is 17.5, cut to 17, which leaves 20 - 17 = 3.
        Assert.Equal(3, hp(enemy));

        // the owner's own hero is not marked
        Assert.Equal(0, f.buff(f.Hero, BuffBluePrints.m_disarmed, 1)!.getState(StateNames.ExtraToken));
    }

    [Fact]
    public void tactical_recovery_heals_three_for_each_tactic_card_played()
    {
        using var f = new SideFixture();
        var talent = take(f, T.m_talent_common_3007);
        // Starts below the maximum so that the heal is not capped. The tactic card gives 30 + 3
        // and the action card adds nothing.
        f.Hero.m_states[StateNames.HealthPoint] = 30;
        f.play(f.hand(card(CardBluePrint.Type.tactic)));
        f.play(f.hand(card(CardBluePrint.Type.action)));
        Assert.Equal(33, hp(f.Hero));
        Assert.Equal(1, announced(f, talent));
    }

    /// <summary>
    /// The first row adds up plainly, 3 + 2 = 5. The second would be 9 + 8 = 17 and is held at 10.
    /// </summary>
    [Theory]
    [InlineData(3, 2, 5)]
    [InlineData(9, 8, 10)]
    public void reserves_carry_unspent_action_points_into_the_next_turn_up_to_ten(int maximum, int left, int next)
    {
        using var f = new SideFixture();
        var talent = take(f, T.m_talent_common_4001);
        f.Hero.m_states[StateNames.MaxActionPoint] = maximum;
        beginBattle(f);
        f.beginTurn();
        f.ap = left;
        f.endTurn();
        // The unspent points wait in the talent's token through the enemy's turn and are cleared
        // once they have been added to the next one.
        Assert.Equal(left, talent.getState(StateNames.ExtraToken));
        f.beginTurn(f.Enemy);
        f.endTurn(f.Enemy);
        f.beginTurn();
        Assert.Equal(next, f.ap);
        Assert.Equal(0, talent.getState(StateNames.ExtraToken));
        Assert.Equal(2, announced(f, talent));
    }

    [Fact]
    public void a_draw_that_refills_the_library_from_the_graveyard_costs_every_enemy_three_health()
    {
        using var f = new SideFixture();
        var talent = take(f, T.m_talent_common_4002);
        var enemies = f.monsters(2);
        f.card(TestContent.attackCard(), CardRegion.Graveyard);
        // The library is empty, so this draw has to bring the graveyard back first. That costs
        // each enemy 3, 20 to 17, with one announcement for both.
        f.Player.drawCardFromLibToHand(null, false);
        f.resolve();
        Assert.Equal(new[] { 17, 17 }, enemies.Select(hp));
        Assert.Equal(1, announced(f, talent));
        // the plain shuffle runs no hooks
        f.card(TestContent.attackCard(), CardRegion.Graveyard);
        f.Player.shuffleGraveyardToLibrary();
        f.resolve();
        // Health still at 17 shows that calling the shuffle directly does not trigger the talent.
        Assert.Equal(new[] { 17, 17 }, enemies.Select(hp));
    }

    [Fact]
    public void void_ward_gives_three_armour_for_each_own_card_that_goes_to_the_void()
    {
        using var f = new SideFixture();
        var talent = take(f, T.m_talent_common_4003);
        f.Player.voidcard(f.hand(card(CardBluePrint.Type.action)));
        f.resolve();
        var graveyard = f.card(card(CardBluePrint.Type.action), CardRegion.Graveyard);
        f.Player.moveCard(null, graveyard, CardRegion.Graveyard, CardRegion.Void);
        f.resolve();
        f.Player.discard(f.hand(card(CardBluePrint.Type.action)));
        f.resolve();
        // One card went to the void from the hand and one from the graveyard, by different calls,
        // giving 2 x 3 = 6. The discarded card adds nothing.
        Assert.Equal(6, armour(f.Hero));
        Assert.Equal(2, announced(f, talent));
    }

    [Fact]
    public void endless_supply_draws_whenever_the_hand_empties_during_the_owners_turn_only()
    {
        using var f = new SideFixture();
        var talent = take(f, T.m_talent_common_4004);
        // Two of the four cards are drawn during the turn and two stay behind, so the missing draw
        // at the turn end is not caused by an empty library.
        for (int i = 0; i < 4; i++)
            f.card(card(CardBluePrint.Type.action), CardRegion.Library);
        f.beginTurn();
        f.play(f.hand(card(CardBluePrint.Type.action)));
        Assert.Single(f.Player.m_hand);
        // Playing the drawn card empties the hand again, which shows that the talent has no limit
        // of once a turn.
        f.play(f.Player.m_hand[0]);
        Assert.Single(f.Player.m_hand);
        Assert.Equal(2, announced(f, talent));

        // the turn-end discard comes after the turn-end hooks: no draw
        f.endTurn();
        Assert.Empty(f.Player.m_hand);
        Assert.Equal(2, announced(f, talent));
    }

    [Fact]
    public void guardian_charm_waits_for_a_loss_past_the_armour_cancels_it_and_every_loss_before_its_seal_then_rearms_at_battle_begin()
    {
        using var f = new SideFixture();
        var charm = take(f, T.m_talent_common_4006);
        var enemy = f.monster();
        // The armour takes the whole loss of 5, so nothing reaches health and the charm stays
        // unsealed.
        f.buff(f.Hero, BuffBluePrints.m_armor, 5);
        f.Hero.changeState(enemy, StateNames.HealthPoint, -5);
        f.resolve();
        Assert.Equal((60, 0, 0), (hp(f.Hero), armour(f.Hero), charm.getState(StateNames.Sealed)));

        // Both losses arrive before resolve runs. Sealing is itself a queued step, so the charm is
        // still open for the second one and health stays at 60. The next loss, after the seal,
        // goes through: 60 - 3 = 57.
        f.Hero.changeState(enemy, StateNames.HealthPoint, -7);
        f.Hero.changeState(enemy, StateNames.HealthPoint, -2);
        f.resolve();
        Assert.Equal((60, 1), (hp(f.Hero), charm.getState(StateNames.Sealed)));
        // each cancelled loss queued its own sealing step
        Assert.Equal(2, announced(f, charm));
        f.Hero.changeState(enemy, StateNames.HealthPoint, -3);
        f.resolve();
        Assert.Equal(57, hp(f.Hero));

        beginBattle(f);
        Assert.Equal(0, charm.getState(StateNames.Sealed));
        f.Hero.changeState(enemy, StateNames.HealthPoint, -3);
        f.resolve();
        // The battle's start cleared the seal, so this loss is cancelled and health stays at 57.
        Assert.Equal(57, hp(f.Hero));
    }

    [Fact]
    public void guardian_charm_also_guards_on_the_map()
    {
        using var run = new LevelTestRun();
        run.hero.m_states[StateNames.HealthPoint] = 30;
        var charm = run.hero.addTalent(T.m_talent_common_4006)!;
        run.resolve();
        // No battle is running, yet the loss of 10 is cancelled and the charm sealed just as in a
        // fight.
        run.hero.changeState(null, StateNames.HealthPoint, -10);
        run.resolve();
        Assert.Equal((30, 1), (run.state(StateNames.HealthPoint), charm.getState(StateNames.Sealed)));
    }

    [Fact]
    public void before_a_boss_the_hero_heals_twenty_and_an_elite_node_heals_ten_when_its_battle_begins()
    {
        using var run = new LevelTestRun();
        run.hero.m_states[StateNames.MaxHealthPoint] = 80;
        run.hero.m_states[StateNames.HealthPoint] = 30;
        run.hero.addTalent(T.m_talent_common_4005);
        var hunter = run.hero.addTalent(T.m_talent_common_4007)!;
        run.resolve();
        var battlefield = run.level.m_default_battlefield;
        foreach (var kind in new[] { LevelEntryPointBluePrints.camp_entry, LevelEntryPointBluePrints.boss_entry })
        {
            battlefield.beforeEnterLevelEntryPoint(new Level.EntryPointInstance(run.level, 0, kind));
            run.resolve();
        }
        // The camp adds nothing and the boss node 20, so 30 becomes 50. Neither of them sets the
        // mark of the elite talent.
        Assert.Equal(50, run.state(StateNames.HealthPoint));
        Assert.Equal(0, hunter.getState(StateNames.Temp));

        battlefield.beforeEnterLevelEntryPoint(new Level.EntryPointInstance(run.level, 0, LevelEntryPointBluePrints.advance_battle_entry));
        run.resolve();
        // Entering the elite node only sets a mark; the healing waits for the battle to begin.
        Assert.Equal(1, hunter.getState(StateNames.Temp));
        // The first battle begin heals 10 and clears the mark, so the second finds none: health
        // ends at 60, not 70.
        for (int i = 0; i < 2; i++)
        {
            battlefield.onBattleBegin();
            run.resolve();
        }
        Assert.Equal((60, 0), (run.state(StateNames.HealthPoint), hunter.getState(StateNames.Temp)));
    }

    [Fact]
    public void chain_tactics_fetches_another_tactic_card_that_costs_one_less_until_the_owners_turn_ends()
    {
        using var f = new SideFixture();
        var talent = take(f, T.m_talent_common_4008);
        f.beginTurn();
        // The library holds one tactic and one attack card, so fetching the right one shows that
        // the type is respected.
        var fetched = f.card(card(CardBluePrint.Type.tactic, 2, "Fetched"), CardRegion.Library);
        f.card(card(CardBluePrint.Type.attack, 1), CardRegion.Library);
        var played = f.hand(card(CardBluePrint.Type.tactic, 0));
        f.play(played);

        Assert.Equal(new[] { fetched }, f.Player.m_hand);
        Assert.Equal(1, cost(fetched));
        Assert.Equal(1, announced(f, talent));
        f.beginTurn(f.Enemy);
        f.endTurn(f.Enemy);
        // The enemy's turn end must not take the reduction away; only the owner's does, which
        // brings the cost back from 1 to 2 and the card's token to 0.
        Assert.Equal(1, cost(fetched));
        f.endTurn();
        Assert.Equal((2, 0), (cost(fetched), fetched.getState(StateNames.ExtraToken)));
    }

    [Fact]
    public void chain_tactics_never_fetches_the_played_card_and_with_no_other_tactic_fetches_and_announces_nothing()
    {
        using var f = new SideFixture();
        var talent = take(f, T.m_talent_common_4008);
        f.card(card(CardBluePrint.Type.attack), CardRegion.Graveyard);
        // the played card lands in the graveyard, is shuffled in and stays out of the candidates
        f.play(f.hand(card(CardBluePrint.Type.tactic)));
        Assert.Empty(f.Player.m_hand);
        Assert.Equal(0, announced(f, talent));
        // With nothing fetched the talent starts no list, so the slot stays null.
        Assert.Null(talent.m_extra_info);

        // with an empty library a tactic card in the graveyard is shuffled in and fetched
        var waiting = f.card(card(CardBluePrint.Type.tactic), CardRegion.Graveyard);
        // Removes the cards left over from the first half, so that the next fetch has to shuffle
        // the graveyard in.
        f.Player.m_library.Clear();
        f.play(f.hand(card(CardBluePrint.Type.tactic)));
        Assert.Equal(new[] { waiting }, f.Player.m_hand);
    }

    [Fact]
    public void last_reserve_frees_a_costed_hand_card_when_a_card_spends_the_last_action_point_once_a_turn()
    {
        using var f = new SideFixture();
        var talent = take(f, T.m_talent_common_4009);
        f.beginTurn();
        var costly = f.hand(card(CardBluePrint.Type.action, 2, "Costly"));
        f.hand(card(CardBluePrint.Type.action, 0));
        // The turn starts with 3 action points, so this card spends them all. The only other card
        // with a cost, the one at 2, becomes free; the card that already costs 0 is no use as a
        // pick.
        var spender = f.hand(card(CardBluePrint.Type.action, 3));
        f.play(spender);
        Assert.Equal(0, f.ap);
        Assert.Equal(0, cost(costly));
        Assert.Equal(1, announced(f, talent));
        f.play(costly);
        // Playing the freed card takes it off the list but leaves the list in place, empty and not
        // null, until the turn ends.
        Assert.Equal(new List<CardInstance?>(), talent.m_extra_info);

        // once a turn; the turn end clears the list
        f.ap = 2;
        var again = f.hand(card(CardBluePrint.Type.action, 2));
        // Spends the last points a second time in the same turn, 2 - 2 = 0, and the count of
        // announcements stays at 1.
        f.play(again);
        Assert.Equal(1, announced(f, talent));
        f.endTurn();
        Assert.Null(talent.m_extra_info);
    }

    [Fact]
    public void the_card_lists_are_not_saved_and_every_hook_that_reads_them_takes_an_empty_slot()
    {
        using var f = new SideFixture();
        var costed = f.hand(card(CardBluePrint.Type.tactic, 2));
        // These talents keep card lists in m_extra_info. Setting it to null gives the state of a
        // talent without a saved list, and each hook then has to run without throwing.
        foreach (var bp in new[] { T.m_talent_common_2004, T.m_talent_common_2006, T.m_talent_common_4008, T.m_talent_common_4009 })
        {
            var talent = take(f, bp);
            talent.m_extra_info = null;
            // Without a list the card keeps its own cost of 2.
            Assert.Equal(2, cost(costed));
            // The null-conditional calls skip hooks that a talent does not define.
            bp.m_delegates.m_after_operation_played?.Invoke(talent, costed, null, 0, null, null);
            bp.m_delegates.m_on_battle_turn_end?.Invoke(talent, f.Player, 1);
            // This hook returns actions instead of running them, so they are collected and invoked
            // here.
            bp.m_delegates.m_on_battle_end?.Invoke(talent)?.ToList().ForEach(a => a());
            // Destroys the talent with its list still null and takes it off before the next one is
            // tried.
            talent.doDestroy(null);
            f.resolve();
        }
    }

    [Fact]
    public void last_reserve_ignores_the_heros_own_reset_and_announces_an_empty_pick()
    {
        using var f = new SideFixture();
        var talent = take(f, T.m_talent_common_4009);
        f.beginTurn();
        f.hand(card(CardBluePrint.Type.action, 2));
        // Brings the points to 0 with the hero as the source instead of a played card, so the
        // talent must not react although a costed card is in hand.
        f.Hero.changeState(f.Hero, StateNames.ActionPoint, -f.ap);
        f.resolve();
        Assert.Equal(0, announced(f, talent));

        // Leaves only a card of cost 0 in hand. The last point is then spent by a card with
        // nothing to free, and the talent still announces and keeps an empty list.
        f.Player.m_hand.Clear();
        f.hand(card(CardBluePrint.Type.action, 0));
        f.ap = 1;
        f.play(f.hand(card(CardBluePrint.Type.action, 1)));
        Assert.Equal(1, announced(f, talent));
        Assert.Equal(new List<CardInstance?>(), talent.m_extra_info);
    }
}

/// <summary>Common talents carried into a whole battle by the player.</summary>
public class CommonTalentBattleTests
{
    [Fact]
    public void in_a_whole_battle_the_first_turn_has_an_extra_action_point_and_only_the_first_bite_is_cancelled()
    {
        TestTexts.EnsureLoaded();
        var h = new BattleHarness(enemies: new[] { (0, TestContent.monster(health: 60)) });
        var charm = h.Hero.addTalent(T.m_talent_common_4006)!;
        h.Hero.addTalent(T.m_talent_common_2001);
        // The talents' own steps are resolved before the battle starts, so both are in place for
        // its first turn.
        h.resolveDefault();
        Assert.True(h.runBattle());

        var events = h.Scene.Events;
        int enemy_turns = events.OfType<Events.OnTurnBegin>().Count(t => ReferenceEquals(t.m_player, h.Enemy));
        // With fewer than two enemy turns, no bite would follow the cancelled one and the count
        // below would prove little.
        Assert.True(enemy_turns >= 2, "the monster bites at least twice");
        var hero_losses = events.OfType<Events.OnStateChange>()
            .Where(c => ReferenceEquals(c.m_target, h.Hero) && c.m_state_name == StateNames.HealthPoint && c.m_state_after < c.m_state_before).ToList();
        // One bite is expected for each enemy turn and the first is cancelled, so three turns
        // would give two losses.
        Assert.Equal(enemy_turns - 1, hero_losses.Count);
        Assert.Single(events.OfType<Events.OnTalentEffective>(), e => ReferenceEquals(e.m_target, charm));
        // The seal is lifted only when a battle begins, so it is still set when this one ends.
        Assert.Equal(1, charm.getState(StateNames.Sealed));

        // Reads events up to the enemy's first turn, which limits the check to the hero's opening
        // turn. The highest action point value reached there must be 4.
        var first_turn_ap = events.TakeWhile(e => e is not Events.OnTurnBegin t || !ReferenceEquals(t.m_player, h.Enemy)).OfType<Events.OnStateChange>()
            .Where(c => ReferenceEquals(c.m_target, h.Hero) && c.m_state_name == StateNames.ActionPoint).Max(c => c.m_state_after);
        Assert.Equal(4, first_turn_ap);
    }
}
