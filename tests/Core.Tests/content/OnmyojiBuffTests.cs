/*
 * Checks the Onmyoji buffs by running them on a two-sided battlefield: first the summoned spirits,
 * then the buffs that react to cards, turns and health. Each test opens its own fixture with
 * sides(), disposed when the test ends, puts buffs on the hero or a monster with give, and then
 * plays cards or starts and ends turns. Results are read back as health, token counts, card zones,
 * descriptions or recorded buff events. Buffs must be in place before the trigger, and where
 * events are counted the recorder is cleared just before it.
 */
using Quillhaven.Core.Tests.rules.Harness;
using B = Quillhaven.Core.Content.BuffBluePrints;
using CardRegion = Quillhaven.Core.Rules.Battlefield.CardInstance.CardRegion;
using CardType = Quillhaven.Core.Rules.CardBluePrint.Type;
using Events = Quillhaven.Core.Rules.Battlefield.Events;
using Permanent = Quillhaven.Core.Rules.Battlefield.Permanent;

using static Quillhaven.Core.Tests.content.CareerBuffSteps;

namespace Quillhaven.Core.Tests.content;

public class OnmyojiBuffTests
{
    /// <summary>
    /// Gives -1 for a missing spirit, so that a failed give can't pass for a spirit that is present
    /// with 0 charges.
    /// </summary>
    private static int charges(Permanent? shikigami) => shikigami?.getState(StateNames.TokenCount) ?? -1;

    /// <summary>
    /// Counts the buff-effective events recorded since the last clear. The match is by reference,
    /// so a second permanent made from the same blueprint is not counted.
    /// </summary>
    private static int shownBy(SideFixture f, Permanent buff) => f.Recorder.eventsOf<Events.OnBuffEffective>().Count(e => ReferenceEquals(e.m_target, buff));

    private static (string text, int count) shown(Permanent buff)
    {
        string text = buff.getDescription(null, out int count);
        return (text, count);
    }

    /// <summary>
    /// Each pass puts a fresh defend card into the library, so tests that draw have something to
    /// draw from.
    /// </summary>
    private static void libraryOf(SideFixture f, int count)
    {
        for (int i = 0; i < count; i++)
            f.card(TestContent.defendCard(), CardRegion.Library);
    }

    // ---- shikigami

    [Fact]
    public void one_spirit_at_a_time_the_upgraded_form_replacing_the_base_one()
    {
        using var f = sides();
        // Base and upgraded forms are separate blueprints, so the second give has to replace the
        // first spirit rather than add charges to it. Single then fails if more than one
        // shikigami-type child is left on the hero.
        var base_form = give(f, f.Hero, B.m_shikigami_0001_00, 3)!;
        var upgraded = give(f, f.Hero, B.m_shikigami_0001_01, 3)!;
        Assert.True(gone(f.Hero, B.m_shikigami_0001_00));
        Assert.False(base_form.m_is_alive);
        Assert.Same(upgraded, f.Hero.m_child_permanent_list.Single(p => p.m_blue_print is BuffBluePrint { m_type: BuffBluePrint.Type.shikigami }));
        give(f, f.Hero, B.m_shikigami_0004_00, 3);
        Assert.True(gone(f.Hero, B.m_shikigami_0001_01));
    }

    [Fact]
    public void the_charge_spirit_hits_by_its_charges_through_armour_without_strength_and_only_at_its_owners_turn_end()
    {
        // The spirit's number is three per charge here: 9 at three charges and 6 at two. The
        // hero's 5 strength would make the hit 14 if it counted, so it is given only to show that
        // it doesn't.
        using var f = sides();
        var monster = quietMonster(f);
        give(f, monster, B.m_armor, 4);
        give(f, f.Hero, B.m_strength, 5);
        var spirit = give(f, f.Hero, B.m_shikigami_0006_01, 3)!;
        Assert.Contains("9", shown(spirit).text);

        // Ending the enemy's turn must neither hurt the monster nor use a charge.
        f.endTurn(f.Enemy);
        Assert.Equal((100, 3), (health(monster), charges(spirit)));

        f.endTurn();
        // Of the 9 damage, 4 is taken by the armour and 5 by health, so 100 becomes 95 and the
        // armour reads 0.
        Assert.Equal(95, health(monster));
        Assert.Equal(0, monster.getBuffTokenCount(B.m_armor));
        Assert.Equal(2, charges(spirit));
        Assert.Equal((true, 2), (shown(spirit).text.Contains('6'), shown(spirit).count));
        Assert.Equal(1, spirit.getState(StateNames.PlayedTimes));
    }

    [Fact]
    public void the_hand_spirit_hurts_every_enemy_with_one_event_each_and_counts_as_a_play()
    {
        // Five cards in hand give a hit of 10, taking each enemy from 30 to 20. The cards must be
        // dealt before the turn ends, because the spirit acts then.
        using var f = sides();
        var enemies = f.monsters(2, TestContent.monster(health: 30));
        for (int i = 0; i < 5; i++)
            f.hand(TestContent.defendCard());
        // This hand-made buff sits on an enemy and records what its after-played hook reports. It
        // shows that a spirit's action reaches that hook as a play, with the spirit itself passed
        // as the card. Returning null adds no effects of its own.
        var played = new List<Permanent>();
        var watcher = new BuffBluePrint { m_life_cycle = BuffBluePrint.LifeCycle.destroy_all_on_battle_end };
        watcher.m_delegates.m_after_operation_played = (self, card, targets, x, costs, effects) =>
        {
            played.Add(card);
            return null;
        };
        give(f, enemies[0], watcher, 1);
        var spirit = give(f, f.Hero, B.m_shikigami_0005_01, 3)!;
        // Cleared after the summoning, so that the count below holds only what the turn end
        // produced: one event per enemy, two in all.
        f.Recorder.clear();

        f.endTurn();
        Assert.All(enemies, e => Assert.Equal(20, health(e)));
        Assert.Equal(2, shownBy(f, spirit));
        Assert.Equal(1, spirit.getState(StateNames.PlayedTimes));
        Assert.Same(spirit, Assert.Single(played));
        Assert.Equal(2, charges(spirit));
    }

    [Fact]
    public void the_grow_up_bonus_comes_once_at_the_summoning()
    {
        // The level-2 bonus is added when the spirit first appears: 3 + 2 = 5. The second give
        // only tops up the living spirit, 5 + 3 = 8; a repeated bonus would read 10.
        using var f = sides();
        f.growUp(LevelInvokeType.Onmyoji_Shikigami, 2);
        var spirit = give(f, f.Hero, B.m_shikigami_0001_00, 3)!;
        Assert.Equal(5, charges(spirit));
        give(f, f.Hero, B.m_shikigami_0001_00, 3);
        Assert.Equal(8, charges(spirit));
    }

    [Fact]
    public void spirits_without_enemies_or_hero_show_as_their_kind_says()
    {
        // No monster is created, so the damage spirit has nobody to hit, yet it still shows one
        // event.
        using var f = sides();
        var hurter = give(f, f.Hero, B.m_shikigami_0001_00, 3)!;
        f.Recorder.clear();
        f.endTurn();
        Assert.Equal(1, shownBy(f, hurter));

        var healer = give(f, f.Hero, B.m_shikigami_0002_01, 3)!;
        // Health is written straight into the state, past the change hooks, to leave room for the
        // healing of 3.
        f.Hero.m_states[StateNames.HealthPoint] = 50;
        f.Recorder.clear();
        f.endTurn();
        Assert.Equal(53, health(f.Hero));
        Assert.Equal(1, shownBy(f, healer));
    }

    [Fact]
    public void the_borrowed_strength_is_paid_back_when_its_spirit_leaves()
    {
        // The penalty buff remembers its spirit in m_extra_info, which comes from the source
        // argument, and replacing that spirit triggers the payback. No strength is lent in this
        // test, so the result is -2 rather than 0.
        using var f = sides();
        var spirit = give(f, f.Hero, B.m_shikigami_0001_00, 3)!;
        var penalty = give(f, f.Hero, B.m_shikigami_lose_strengh, 2, source: spirit)!;
        Assert.Same(spirit, penalty.m_extra_info);
        give(f, f.Hero, B.m_shikigami_0003_00, 3);
        Assert.Equal(-2, f.Hero.getBuffTokenCount(B.m_strength));
        Assert.True(gone(f.Hero, B.m_shikigami_lose_strengh));
    }

    // ---- onmyoji buffs

    [Fact]
    public void the_multiplier_doubles_own_card_damage_per_token_after_the_additions()
    {
        // Two seal tokens make a factor of 4. Strength is added first, so the card deals (4 + 2) ×
        // 4 = 24 and the monster falls from 100 to 76; multiplying first would give 4 × 4 + 2 =
        // 18.
        using var f = sides();
        var monster = quietMonster(f);
        give(f, f.Hero, B.m_strength, 2);
        var seal = give(f, f.Hero, B.m_onmyoji_0005, 2)!;
        Assert.Equal(4, shown(seal).count);
        Assert.Contains("4", shown(seal).text);
        f.play(f.hand(TestContent.attackCard(damage: 4)), monster);
        Assert.Equal(76, health(monster));
        // A monster's intent against the hero keeps its 5, since the seal multiplies only its
        // owner's damage.
        Assert.Equal(5, f.Battlefield.calculateTargetDamage(intent(f, monster), [f.Hero], 5));
    }

    [Fact]
    public void the_thirsting_talisman_lends_bloodsuck_to_two_attack_cards_then_goes()
    {
        // Health starts low so that the healing is visible. Each of the first two strikes returns
        // its 6 damage, 30 to 36 to 42, and uses one of the two tokens; the third heals nothing.
        using var f = sides();
        var monster = quietMonster(f);
        f.Hero.m_states[StateNames.HealthPoint] = 30;
        give(f, f.Hero, B.m_onmyoji_0002, 2);
        var strike = TestContent.attackCard(damage: 6);
        f.play(f.hand(strike), monster);
        Assert.Equal(36, health(f.Hero));
        f.play(f.hand(strike), monster);
        Assert.Equal(42, health(f.Hero));
        Assert.True(gone(f.Hero, B.m_onmyoji_0002));
        f.play(f.hand(strike), monster);
        Assert.Equal(42, health(f.Hero));
    }

    [Fact]
    public void free_passage_ignores_its_giver_and_frees_one_card()
    {
        // The buff recognises its giver by design id, so a plain card given that id is played
        // without using up the token. The next card then costs 0 instead of 3, and playing it
        // spends the token.
        using var f = sides();
        var giver = plainCard(CardType.action, cost: 1);
        giver.m_design_id = 1243270;
        give(f, f.Hero, B.m_onmyoji_0006, 1);
        f.play(f.hand(giver), f.Hero);
        Assert.Equal(1, f.Hero.getBuffTokenCount(B.m_onmyoji_0006));
        var next = f.hand(plainCard(CardType.defend, cost: 3));
        Assert.Equal(0, cost(f, next, 3));
        f.play(next, f.Hero);
        Assert.True(gone(f.Hero, B.m_onmyoji_0006));
    }

    [Fact]
    public void the_chorus_makes_a_spent_spirit_act_per_token_for_an_attack_card()
    {
        // With its charges set to 0 directly, the spirit can act only through the chorus. The card
        // deals 6 and the spirit acts twice for 3, so 100 becomes 88. Those extra acts leave the
        // charge count at 0 and don't remove the spirit.
        using var f = sides();
        var monster = quietMonster(f);
        var spirit = give(f, f.Hero, B.m_shikigami_0001_00, 3)!;
        spirit.m_states[StateNames.TokenCount] = 0;
        give(f, f.Hero, B.m_onmyoji_0004, 2);
        f.play(f.hand(TestContent.attackCard(damage: 6)), monster);
        Assert.Equal(88, health(monster));
        Assert.Equal(0, charges(spirit));
        Assert.True(spirit.m_is_alive);
        f.play(f.hand(TestContent.defendCard()), f.Hero);
        Assert.Equal(88, health(monster));
    }

    [Fact]
    public void a_returned_action_card_goes_back_to_the_void_and_echoes_again()
    {
        // The card starts in the void and must be there again after the turn end. The 3 health
        // lost by the monster is the trace of what happened in between.
        using var f = sides();
        var monster = quietMonster(f);
        var card = f.card(plainCard(CardType.action), CardRegion.Void);
        give(f, f.Hero, B.m_onmyoji_0016, 1);
        give(f, f.Hero, B.m_onmyoji_0015, 1);
        give(f, f.Hero, B.m_onmyoji_0014, 3);
        f.endTurn();
        Assert.Contains(card, f.Player.m_void_zone);
        Assert.Equal(97, health(monster));
    }

    [Fact]
    public void a_dismissed_spirit_acts_once_more_only_while_it_holds_charges()
    {
        // Summoning the second spirit dismisses the first, which still holds 3 charges and
        // therefore strikes once more for 3.
        using var f = sides();
        var monster = quietMonster(f);
        give(f, f.Hero, B.m_onmyoji_0011, 1);
        give(f, f.Hero, B.m_shikigami_0001_00, 3);
        give(f, f.Hero, B.m_shikigami_0002_00, 3);
        Assert.Equal(97, health(monster));
        var spent = f.Hero.findChildPermanent(B.m_shikigami_0002_00)!;
        spent.m_states[StateNames.TokenCount] = 0;
        give(f, f.Hero, B.m_shikigami_0001_00, 3);
        Assert.Equal(97, health(monster));
    }

    [Fact]
    public void swift_summons_answer_a_new_spirit_only()
    {
        // The first summoning gives 2 agility and 2 of the buff that takes it away again. Giving
        // the same spirit a second time only adds charges, so both counts stay at 2.
        using var f = sides();
        give(f, f.Hero, B.m_onmyoji_0012, 2);
        give(f, f.Hero, B.m_shikigami_0004_00, 3);
        Assert.Equal(2, f.Hero.getBuffTokenCount(B.m_agility));
        give(f, f.Hero, B.m_shikigami_0004_00, 3);
        Assert.Equal(2, f.Hero.getBuffTokenCount(B.m_agility));
        Assert.Equal(2, f.Hero.getBuffTokenCount(B.m_lose_agility));
    }

    [Fact]
    public void iron_ward_answers_losses_in_the_owners_turn_only()
    {
        // The same loss of 2 is made twice, once before and once after the hero's turn ends. The
        // armour is set to 0 in between, so any gain from the second loss would show.
        using var f = sides();
        var monster = quietMonster(f);
        give(f, f.Hero, B.m_onmyoji_0010, 3);
        inAction(f, () => f.Hero.changeState(monster, StateNames.HealthPoint, -2));
        Assert.Equal(3, f.Hero.getBuffTokenCount(B.m_armor));
        f.endTurn();
        f.Hero.findChildPermanent(B.m_armor)!.m_states[StateNames.TokenCount] = 0;
        inAction(f, () => f.Hero.changeState(monster, StateNames.HealthPoint, -2));
        Assert.Equal(0, f.Hero.getBuffTokenCount(B.m_armor));
    }

    [Fact]
    public void life_spring_grants_for_the_first_healing_attack_of_a_turn_only()
    {
        // The strike costs 0 and the fixture starts at 0 action points, so the total read at the
        // end comes from the buff alone.
        using var f = sides(ap: 0);
        var monster = quietMonster(f);
        f.Hero.m_states[StateNames.HealthPoint] = 30;
        give(f, f.Hero, B.m_onmyoji_0009, 2);
        var strike = TestContent.attackCard(cost: 0, damage: 3);
        strike.m_properties.m_blood_sucking = true;
        f.play(f.hand(strike), monster);
        f.play(f.hand(strike), monster);
        // Two healing strikes in one turn pay once, giving 2. Ending the turn rearms the buff, and
        // the next strike brings the total to 4.
        Assert.Equal(2, f.ap);
        f.endTurn();
        f.play(f.hand(strike), monster);
        Assert.Equal(4, f.ap);
    }

    [Fact]
    public void blood_offering_costs_health_past_armour_and_draws()
    {
        // The library is filled first because the two tokens draw two cards at the turn start. The
        // armour rule is read from the IgnoreSelfArmor state, as no armour is given here.
        using var f = sides();
        libraryOf(f, 5);
        var offering = give(f, f.Hero, B.m_onmyoji_0007, 2)!;
        Assert.Equal(1, offering.getState(StateNames.IgnoreSelfArmor));
        f.beginTurn();
        Assert.Equal(58, health(f.Hero));
        Assert.Equal(2, f.Player.m_hand.Count);
    }

    [Fact]
    public void the_debuff_spirit_marks_a_random_enemy_and_a_spirit_on_a_side_without_hero_guards_no_one()
    {
        // With a single monster on the field, the random target is certain.
        using var f = sides();
        var monster = quietMonster(f);
        give(f, f.Hero, B.m_shikigami_0003_01, 3);
        f.endTurn();
        Assert.Equal((2, 1), (monster.getBuffTokenCount(B.m_volnerable), monster.getBuffTokenCount(B.m_disarmed)));

        // A guard spirit on the monster's side finds no hero to protect: it shows no event and
        // gives no armour, but its turn still uses a charge, 3 to 2.
        var guard = give(f, monster, B.m_shikigami_0004_01, 3)!;
        f.Recorder.clear();
        f.endTurn(f.Enemy);
        Assert.Equal(0, shownBy(f, guard));
        Assert.Equal(0, monster.getBuffTokenCount(B.m_armor));
        Assert.Equal(2, charges(guard));
    }

    [Fact]
    public void final_rite_meets_every_last_words_and_insight_draws_for_action_cards()
    {
        // The last-words property alone leaves the constant state at 0; the state turns to 1 only
        // once the rite buff is held.
        using var f = sides();
        libraryOf(f, 5);
        var last_words = plainCard(CardType.action);
        last_words.m_properties.m_last_words = true;
        var card = f.hand(last_words);
        f.hand(plainCard(CardType.action));
        Assert.Equal(0, card.getConstantState(ConstantStateNames.LastWords));
        give(f, f.Hero, B.m_onmyoji_0003, 1);
        Assert.Equal(1, card.getConstantState(ConstantStateNames.LastWords));

        give(f, f.Hero, B.m_onmyoji_0013, 2);
        f.play(f.hand(TestContent.defendCard()), f.Hero);
        // The defend card was added and played, leaving the two action cards. Playing one of those
        // then draws two: 2 - 1 + 2 = 3.
        Assert.Equal(2, f.Player.m_hand.Count);
        f.play(card, f.Hero);
        Assert.Equal(3, f.Player.m_hand.Count);
    }
}
