/*
 * Checks common talents by putting them on a hero, driving a battle or a level step by step and
 * reading the states, cards and recorded events that follow. Battle tests buy a talent through
 * take on a SideFixture and then call the turn, play and battle-end steps in order; tests that
 * need a map or player data use LevelTestRun. Assignments into m_states only set a starting value,
 * while changeState and the battlefield's hooks are what the talents react to, and those need a
 * resolve before the outcome is read. The two windfall tests swap the global EngineRandom.Source
 * and must put it back.
 */
using Quillhaven.Core.Tests.rules.Harness;
using Quillhaven.Core.Tests.run.level;
using Quillhaven.Engine;
using static Quillhaven.Core.Tests.content.talents.TalentSteps;
using T = Quillhaven.Core.Content.TalentBluePrints;
using CardRegion = Quillhaven.Core.Rules.Battlefield.CardInstance.CardRegion;
using Events = Quillhaven.Core.Rules.Battlefield.Events;

namespace Quillhaven.Core.Tests.content.talents;

/// <summary>The common talents of series 1 and 2 and the kit they share.</summary>
public class CommonTalentTests
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so the texts are requested before whichever
    /// test runs first.
    /// </summary>
    public CommonTalentTests() => TestTexts.EnsureLoaded();

    [Fact]
    public void the_kit_announces_after_the_effect_on_the_talents_battlefield_and_writes_directly_without_events()
    {
        using var f = new SideFixture();
        var talent = take(f, T.m_talent_common_1003);
        // Buying the talent may already have recorded events; clearing them makes the empty check
        // below speak for the write alone.
        f.Recorder.clear();
        TalentKit.write(talent, StateNames.Temp, 5);
        Assert.Equal(5, talent.getState(StateNames.Temp));
        Assert.Empty(f.Recorder.eventsOf<Events.OnStateChange>());

        // Starting from a known 10, the heal of 3 is recognised by the value 13 it leaves.
        f.Hero.m_states[StateNames.HealthPoint] = 10;
        endBattle(f);
        var events = f.Recorder.events();
        // FindIndex gives -1 for a missing event, so the later check on healed is needed: without
        // it a missing heal would still count as coming before the announce.
        int healed = events.FindIndex(e => e is Events.OnStateChange { m_state_name: StateNames.HealthPoint, m_state_after: 13 } c && ReferenceEquals(c.m_source, talent));
        int shown = events.FindIndex(e => e is Events.OnTalentEffective t && ReferenceEquals(t.m_target, talent));
        Assert.True(healed >= 0 && shown > healed, "the heal comes first, then the announce");

        // each pick takes a fresh generator of the owner's stream, even with nothing to pick
        int seed = f.Player.getState(StateNames.RandomSeed);
        // The empty list returns null but still moves the seed by one, and the real pick moves it
        // again, hence seed + 2.
        Assert.Null(TalentKit.pick(talent, new List<string>()));
        TalentKit.pick(talent, new[] { "a", "b" });
        Assert.Equal(seed + 2, f.Player.getState(StateNames.RandomSeed));
    }

    /// <summary>
    /// The talents are held together so that one health change is judged by all of them: the action
    /// point and the card need a result of 0 or less, the 20 money needs 0 itself.
    /// </summary>
    [Theory]
    [InlineData(-7, 1, 1, 0)]   // 4 to -3: a kill, not exactly 0
    [InlineData(-4, 1, 1, 20)]  // 4 to 0: all three
    [InlineData(-3, 0, 0, 0)]   // 4 to 1: no kill
    public void kills_pay_action_points_cards_and_money_by_the_health_after_the_change(int delta, int ap_gain, int drawn, int money)
    {
        using var f = new SideFixture();
        var spoils = take(f, T.m_talent_common_1001);
        take(f, T.m_talent_common_1004);
        take(f, T.m_talent_common_2008);
        // The draw needs a card in the library, or the hand would stay empty even when the kill
        // pays.
        f.card(TestContent.attackCard(), CardRegion.Library);
        var enemy = f.monster();
        enemy.m_states[StateNames.HealthPoint] = 4;
        // With the points at 0, the final number is the gain itself.
        f.ap = 0;
        f.Recorder.clear();

        // The change carries no source, so the payment cannot hang on who dealt the blow.
        enemy.changeState(null, StateNames.HealthPoint, delta);
        f.resolve();

        Assert.Equal(ap_gain, f.ap);
        Assert.Equal(drawn, f.Player.m_hand.Count);
        Assert.Equal(money, f.Hero.getState(StateNames.Money));
        Assert.Equal(ap_gain, announced(f, spoils));

        // a loss of the player's own hero never counts
        f.Hero.changeState(null, StateNames.HealthPoint, -f.Hero.getState(StateNames.HealthPoint));
        f.resolve();
        // The hero has dropped to 0, the value at which an enemy's death pays everything, yet the
        // points stay at the earlier gain.
        Assert.Equal(ap_gain, f.ap);
    }

    [Fact]
    public void the_camp_talent_starts_sealed_a_camp_readies_it_and_the_next_turn_start_pays_two_action_points_once()
    {
        using var run = new LevelTestRun();
        var talent = run.hero.addTalent(T.m_talent_common_1002)!;
        run.resolve();
        Assert.Equal(1, talent.getState(StateNames.Sealed));

        var camp = run.ruler.generateEntryPoint(LevelEntryPointBluePrints.camp_entry, 0, 1);
        run.level.setStartEntryPoint(camp);
        run.enter(camp);
        run.resolve();
        Assert.Equal(0, talent.getState(StateNames.Sealed));

        var battlefield = run.level.m_default_battlefield;
        // A base of 3 lets the final 5 be read as one payment of 2.
        run.hero.m_states[StateNames.ActionPoint] = 3;
        // The opponent's draw must not spend the readied talent; if the run has no opponent, a new
        // player instance serves as a side that is not the owner.
        battlefield.afterPlayerDrawHandsAtTurnBegin(run.player.m_opponent ?? new Battlefield.PlayerInstance());
        run.resolve();
        Assert.Equal(3, run.state(StateNames.ActionPoint));
        // The first pass pays and seals the talent, the second must find it sealed: 3 + 2 = 5,
        // where a second payment would give 7.
        for (int turn = 0; turn < 2; turn++)
        {
            battlefield.afterPlayerDrawHandsAtTurnBegin(run.player);
            run.resolve();
        }
        Assert.Equal(5, run.state(StateNames.ActionPoint));
        Assert.Equal(1, talent.getState(StateNames.Sealed));
    }

    [Fact]
    public void a_hero_of_three_action_points_starts_each_battles_first_turn_with_four_and_later_turns_with_three()
    {
        using var f = new SideFixture();
        var talent = take(f, T.m_talent_common_2001);
        f.beginTurn();
        Assert.Equal(4, f.ap);
        Assert.Equal(1, announced(f, talent));
        f.endTurn();
        // The enemy's turn is run in between so that the next beginTurn is a later turn of the
        // same battle, which refills to 3 without the extra point.
        f.beginTurn(f.Enemy);
        f.endTurn(f.Enemy);
        f.beginTurn();
        Assert.Equal(3, f.ap);
        Assert.Equal(1, announced(f, talent));
    }

    [Fact]
    public void opening_guard_gives_six_armour_at_turn_index_one_only()
    {
        using var f = new SideFixture();
        var talent = take(f, T.m_talent_common_2005);
        f.beginTurn();
        Assert.Equal(6, armour(f.Hero));
        Assert.Equal(1, announced(f, talent));
        f.endTurn();
        f.beginTurn(f.Enemy);
        // The armour lasts through the enemy's turn and is gone when the owner's next turn starts;
        // the unchanged announce count shows that it was not given again.
        Assert.Equal(6, armour(f.Hero));
        f.endTurn(f.Enemy);
        f.beginTurn();
        Assert.Equal(0, armour(f.Hero));
        Assert.Equal(1, announced(f, talent));
    }

    [Fact]
    public void every_third_action_card_of_a_turn_costs_each_enemy_five_health_and_the_count_restarts_each_turn()
    {
        using var f = new SideFixture();
        var talent = take(f, T.m_talent_common_2002);
        var enemies = f.monsters(2);
        var action = card(CardBluePrint.Type.action);
        f.beginTurn();
        f.play(f.hand(action));
        // The attack card sits between two action cards to show that it is not counted: three
        // plays, but a count of 2.
        f.play(f.hand(card(CardBluePrint.Type.attack)));
        f.play(f.hand(action));
        // The description delegate is called directly, and its out value is the count that the
        // talent displays.
        var desc = T.m_talent_common_2002.m_delegates.m_update_operation_description!;
        desc(talent, null, 0, 0, out int shown);
        Assert.Equal(2, shown);
        f.endTurn();
        Assert.Equal(0, talent.getState(StateNames.ExtraToken));
        f.beginTurn(f.Enemy);
        f.endTurn(f.Enemy);

        f.beginTurn();
        f.play(f.hand(action));
        // Two action cards were played last turn, so a count carried over would have made this one
        // the third and already cost the enemies health.
        Assert.Equal(new[] { 20, 20 }, enemies.Select(hp));
        f.play(f.hand(action));
        f.play(f.hand(action));
        Assert.Equal(new[] { 15, 15 }, enemies.Select(hp));
        // One trigger gives two announcements here, one for each of the two enemies hit.
        Assert.Equal(2, announced(f, talent));
        desc(talent, null, 0, 0, out shown);
        Assert.Equal(0, shown);
    }

    [Fact]
    public void hardy_raises_maximum_health_then_health_by_fifteen_when_bought_and_announces_nothing()
    {
        using var f = new SideFixture();
        f.Hero.m_states[StateNames.HealthPoint] = 40;
        var talent = take(f, T.m_talent_common_2003);
        // The recorder is not cleared after the purchase, because the changes of interest happen
        // during it. The comparison is ordered, so maximum health (60 to 75) must change before
        // health (40 to 55).
        var changes = f.Recorder.eventsOf<Events.OnStateChange>().Where(c => ReferenceEquals(c.m_target, f.Hero)).Select(c => (c.m_state_name, c.m_state_after));
        Assert.Equal(new[] { (StateNames.MaxHealthPoint, 75), (StateNames.HealthPoint, 55) }, changes);
        Assert.Equal(0, announced(f, talent));

        // another permanent's creation leaves it alone
        f.Hero.addTalent(T.m_talent_common_1003);
        f.resolve();
        Assert.Equal(75, f.Hero.getState(StateNames.MaxHealthPoint));
    }

    [Fact]
    public void a_disturb_card_a_monster_slipped_into_the_hand_brings_a_free_temporary_attack_card_of_the_career_that_leaves_after_one_use()
    {
        // A printed cost of 2 makes the later cost of 0 the talent's doing, and the defend card
        // beside it in the career library must not be chosen.
        var strike = TestContent.attackCard(cost: 2, name: "Career strike");
        var career = new CareerBluePrint();
        career.m_full_library.Add(TestContent.defendCard());
        career.m_full_library.Add(strike);
        var hero = TestContent.hero();
        hero.m_career_blue_print = career;
        using var f = new SideFixture(hero);
        var talent = take(f, T.m_talent_common_2004);
        var enemy = f.monster();
        beginBattle(f);
        f.beginTurn();

        // the monster's doing: the card is the player's
        var clutter = f.Player.createCardIntoHand(card(CardBluePrint.Type.disturb))!;
        f.resolve();
        f.play(clutter);
        var created = Assert.Single(f.Player.m_hand);
        Assert.Same(strike, created.m_blue_print);
        Assert.Equal(1, created.getState(StateNames.Temp));
        Assert.Equal(0, cost(created));
        Assert.Equal(1, announced(f, talent));

        // With no action points left, the play succeeds only if the card is really free and not
        // merely shown as free.
        f.ap = 0;
        Assert.True(f.play(created, enemy).m_played);
        Assert.DoesNotContain(created, f.Player.m_graveyard);
        Assert.DoesNotContain(created, f.Player.m_hand);
        Assert.DoesNotContain(created, f.Player.m_library);

        // a non-disturb play brings nothing; after the battle the set is empty
        f.play(f.hand(card(CardBluePrint.Type.action)));
        Assert.Empty(f.Player.m_hand);
        endBattle(f);
        // This talent keeps its card instances in m_extra_info as an ordered set; the cast ties
        // the test to that type.
        Assert.Empty((OrderedHashSet<Battlefield.CardInstance>)talent.m_extra_info!);
    }

    [Fact]
    public void lucky_start_frees_one_costed_card_for_the_first_turn_and_gives_nothing_to_a_hand_of_free_and_x_cards()
    {
        using (var f = new SideFixture())
        {
            var talent = take(f, T.m_talent_common_2006);
            // Each of the three cards is ruled out for its own reason: a cost of 0, a cost paid as
            // X, and a cost of 2 that is not charged.
            f.hand(card(CardBluePrint.Type.action, 0));
            var x = card(CardBluePrint.Type.attack, 1);
            x.m_properties.m_use_action_as_x = true;
            f.hand(x);
            var unpriced = card(CardBluePrint.Type.action, 2);
            unpriced.m_properties.m_need_ap_cost = false;
            f.hand(unpriced);
            f.beginTurn();
            Assert.Equal(0, announced(f, talent));
            Assert.Empty((List<Battlefield.CardInstance?>)talent.m_extra_info!);
        }
        using (var f = new SideFixture())
        {
            var talent = take(f, T.m_talent_common_2006);
            // With a single candidate in hand the choice is certain, whatever the generator gives.
            var priced = f.hand(card(CardBluePrint.Type.action, 2, "Priced"));
            f.beginTurn();
            Assert.Equal(0, cost(priced));
            Assert.Equal(1, announced(f, talent));
            Assert.Contains(f.Recorder.LogLines, l => l.text == "Priced costs 0");
            f.endTurn();
            f.beginTurn(f.Enemy);
            f.endTurn(f.Enemy);
            // This card arrives after the first turn is over, so it must keep its cost of 2 when
            // the next turn starts.
            var kept = f.hand(card(CardBluePrint.Type.action, 2));
            f.beginTurn();
            Assert.Equal(2, cost(kept));
        }
    }

    /// <summary>
    /// The low roll is the generous one: 0.2 pays eight points and 0.7 pays two.
    /// </summary>
    [Theory]
    [InlineData(0.7f, 2)]
    [InlineData(0.2f, 8)]
    public void windfall_adds_two_or_eight_talent_points_while_the_talent_is_being_created(float roll, int points)
    {
        // The generator is global, so the finally block restores it even when an assertion fails;
        // otherwise later tests would go on drawing the fixed value.
        var previous = EngineRandom.Source;
        EngineRandom.Source = new FixedFloat(roll);
        try
        {
            using var run = new LevelTestRun();
            var system = run.player_data.m_talent_system;
            int before = system.m_talent_point;
            int seed = run.player.getState(StateNames.RandomSeed);
            // No resolve follows, so the points must already be there when addTalent returns. The
            // unchanged seed shows that the roll does not use the player's own stream.
            run.hero.addTalent(T.m_talent_common_2007);
            Assert.Equal(before + points, system.m_talent_point);
            Assert.Equal(seed, run.player.getState(StateNames.RandomSeed));
        }
        finally
        {
            EngineRandom.Source = previous;
        }
    }

    [Fact]
    public void bought_through_the_levels_talent_encounter_windfall_pays_inside_it_and_hardy_lands_once_the_level_resolves()
    {
        var previous = EngineRandom.Source;
        EngineRandom.Source = new FixedFloat(0.9f);
        try
        {
            using var run = new LevelTestRun();
            // Health lies well under the maximum, so both gains show in full: 50 + 15 = 65 and 20
            // + 15 = 35.
            run.hero.m_states[StateNames.MaxHealthPoint] = 50;
            run.hero.m_states[StateNames.HealthPoint] = 20;
            run.level.dealImmediatelyEncounter(new Level.Encounters.AddTalentEncounter(null, T.m_talent_common_2007));
            run.level.dealImmediatelyEncounter(new Level.Encounters.AddTalentEncounter(null, T.m_talent_common_2003));
            // The points are read before resolve on purpose: windfall pays within the encounter,
            // while hardy's gains are checked only after it.
            Assert.Equal(2, run.player_data.m_talent_system.m_talent_point);
            run.resolve();
            Assert.Equal((65, 35), (run.state(StateNames.MaxHealthPoint), run.state(StateNames.HealthPoint)));
            Assert.Equal(2, run.hero.m_child_permanent_list.Count(c => c.m_blue_print is TalentBluePrint));
        }
        finally
        {
            EngineRandom.Source = previous;
        }
    }
}
