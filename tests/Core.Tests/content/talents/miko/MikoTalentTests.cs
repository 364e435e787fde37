/*
 * Checks the miko talents, which react to the energy of the miko artifact, to card groups and
 * flags, to signs on enemies and to events on the map. A battle test sets up a SideFixture, buys
 * talents with take, then plays cards, or changes a state with a chosen source, and resolves.
 * Energy is written into m_states to set a scene and moved with changeState where the change
 * itself must be noticed. Outcomes are read from buff tokens, armour, the hand and the
 * announcements, and from the talent's own marks, Sealed and ExtraToken. The map tests use
 * LevelTestRun and call level deals or battlefield hooks directly, with a resolve after them.
 */
using Quillhaven.Core.Tests.content.cards;
using Quillhaven.Core.Tests.rules.Harness;
using Quillhaven.Core.Tests.run.level;
using static Quillhaven.Core.Tests.content.talents.TalentSteps;
using T = Quillhaven.Core.Content.TalentBluePrints;
using CardInstance = Quillhaven.Core.Rules.Battlefield.CardInstance;
using CardRegion = Quillhaven.Core.Rules.Battlefield.CardInstance.CardRegion;
using Permanent = Quillhaven.Core.Rules.Battlefield.Permanent;
using Reward = Quillhaven.Core.Run.Level.Encounters.RewardEncounter;

namespace Quillhaven.Core.Tests.content.talents.miko;

/// <summary>The miko talents: energy and the moon, the yumi and moon card families, and the map's rewards.</summary>
public class MikoTalentTests
{
    /// <summary>
    /// Runs ahead of every test case, since xUnit creates the class anew for each, so no test
    /// relies on another having loaded the texts.
    /// </summary>
    public MikoTalentTests() => TestTexts.EnsureLoaded();

    /// <summary>
    /// A missing buff reads as 0, so a test can compare counts without looking the buff up first. A
    /// removed buff and one with no tokens look the same here; where that matters, a test looks for
    /// the permanent itself.
    /// </summary>
    private static int tokens(Permanent creature, BuffBluePrint buff) => creature.findChildPermanent(buff)?.getState(StateNames.TokenCount) ?? 0;

    /// <summary>
    /// Sets the group only. The flags m_yumi, m_moon and m_blkmoon stay as they are, and several
    /// tests depend on group and flag being told apart.
    /// </summary>
    private static CardBluePrint grouped(CardBluePrint.Group group, CardBluePrint.Type type = CardBluePrint.Type.attack)
    {
        var bp = card(type, name: group.ToString());
        bp.m_properties.m_group = group;
        return bp;
    }

    /// <summary>
    /// Reads the number the talent displays by calling its blueprint's description delegate; a
    /// talent whose blueprint has no such delegate makes this throw.
    /// </summary>
    private static int displayCount(Permanent talent)
    {
        talent.m_blue_print!.m_delegates.m_update_operation_description!(talent, null, 0, 0, out int count);
        return count;
    }

    /// <summary>
    /// Takes each foe's whole current health, which leaves it at 0, and resolves once after the
    /// last, so foes passed together die within the same resolve. The source matters to talents
    /// that look at which card did the killing.
    /// </summary>
    private static void kill(SideFixture f, Permanent? source, params Permanent[] foes)
    {
        foreach (var foe in foes)
            foe.changeState(source, StateNames.HealthPoint, -hp(foe));
        f.resolve();
    }

    [Fact]
    public void two_enemy_deaths_in_one_turn_pay_thirty_once_and_deaths_in_two_turns_pay_nothing()
    {
        using var f = new SideFixture();
        var talent = take(f, T.m_talent_miko_1002);
        // Two foes die for the payment, one later in that same turn and one in the enemy's turn.
        var foes = f.monsters(4);
        var strike = f.hand(card(CardBluePrint.Type.attack));
        beginBattle(f);
        f.beginTurn();
        int money = f.Hero.getState(StateNames.Money);

        kill(f, strike, foes[0]);
        Assert.Equal(1, displayCount(talent));
        // The second death completes the pair: 30 money is paid and the displayed count falls from
        // 1 back to 0.
        kill(f, strike, foes[1]);
        Assert.Equal(money + 30, f.Hero.getState(StateNames.Money));
        Assert.Equal(0, displayCount(talent));
        Assert.Equal(1, announced(f, talent));

        // This third death opens a new count, which the turn's end wipes; the fourth death then
        // stands alone in its own turn and no second 30 is paid.
        kill(f, strike, foes[2]);
        f.endTurn();
        Assert.Equal(0, talent.getState(StateNames.ExtraToken));
        f.beginTurn(f.Enemy);
        kill(f, strike, foes[3]);
        Assert.Equal(money + 30, f.Hero.getState(StateNames.Money));
        Assert.Equal(1, announced(f, talent));
    }

    [Fact]
    public void every_third_yumi_card_gives_an_action_point_and_the_count_carries_over_between_battles()
    {
        using var f = new SideFixture();
        var talent = take(f, T.m_talent_miko_2005);
        var foe = f.monster();
        var yumi = grouped(CardBluePrint.Group.yumi);
        // the card flag alone does not make a yumi card
        var flagged = card(CardBluePrint.Type.attack);
        flagged.m_properties.m_yumi = true;
        beginBattle(f);
        f.play(f.hand(yumi), foe);
        f.play(f.hand(flagged), foe);
        // Three cards are played but only two belong to the yumi group, so the count is 2 when the
        // battle ends, and it must still be 2 in the next one.
        f.play(f.hand(yumi), foe);
        endBattle(f);
        beginBattle(f);
        Assert.Equal(2, displayCount(talent));
        // Emptying the points first makes the final 1 the talent's payment alone.
        f.ap = 0;

        f.play(f.hand(yumi), foe);

        Assert.Equal(1, f.ap);
        Assert.Equal(0, talent.getState(StateNames.ExtraToken));
        Assert.Equal(1, announced(f, talent));
    }

    [Fact]
    public void at_negative_agility_the_first_defend_card_of_a_turn_gives_double_armour_and_the_second_the_normal_amount()
    {
        using var f = new SideFixture();
        var talent = take(f, T.m_talent_miko_2007);
        var guard = CardKitFixture.card(p => [() => p.blockHero()], armor: 5, cost: 0, type: CardBluePrint.Type.defend, target: CardBluePrint.TargetType.to_self);
        beginBattle(f);
        // The hero needs negative agility before the turn starts for the talent to be armed, which
        // shows as Sealed 0.
        f.buff(f.Hero, BuffBluePrints.m_agility, -1);
        f.beginTurn();
        Assert.Equal(0, talent.getState(StateNames.Sealed));

        // the agility's -1 is folded in before the doubling
        f.play(f.hand(guard), f.Hero);
        // 5 - 1 = 4, doubled to 8; doubling first and subtracting afterwards would give 9.
        Assert.Equal(8, armour(f.Hero));
        Assert.Equal(1, announced(f, talent));
        f.play(f.hand(guard), f.Hero);
        // The second card adds the undoubled 4: 8 + 4 = 12.
        Assert.Equal(12, armour(f.Hero));
        Assert.Equal(1, announced(f, talent));

        // a new turn arms it again, and agility climbing back to 0 disarms it
        f.endTurn();
        f.beginTurn(f.Enemy);
        f.beginTurn();
        Assert.Equal(0, talent.getState(StateNames.Sealed));
        // -1 + 1 brings agility to 0, which is no longer negative, so the talent seals itself in
        // the middle of the turn.
        f.Hero.addBuff(f.Hero, BuffBluePrints.m_agility, 1);
        f.resolve();
        Assert.Equal(1, talent.getState(StateNames.Sealed));
        // The armour is read here rather than assumed, so the check only measures what the next
        // card adds: the plain 5, with neither penalty nor doubling.
        int before = armour(f.Hero);
        f.play(f.hand(guard), f.Hero);
        Assert.Equal(before + 5, armour(f.Hero));
    }

    [Theory]
    [InlineData(false, 25)]
    [InlineData(true, 20)]
    public void a_battle_reward_closed_without_a_card_heals_five_and_one_a_card_was_taken_from_heals_nothing(bool take_card, int health)
    {
        using var run = new LevelTestRun();
        var career = run.hero_bp.m_career_blue_print!;
        // The career library gets four cards so that the reward has something to offer; each has
        // its own name and design id.
        for (uint i = 0; i < 4; i++)
        {
            var offered = card(CardBluePrint.Type.attack, name: "card" + i);
            offered.m_design_id = 1200100 + i;
            career.m_full_library.Add(offered);
        }
        var battle = new BattleBluePrint { m_design_id = 2400001 };
        var rules = battle.m_reward_info;
        // Clearing the weights and adding back one type and one rank limits the offer to common
        // attack cards, the kind put into the library above.
        rules.m_card_type_probability_weight.Clear();
        rules.m_card_type_probability_weight[CardBluePrint.Type.attack] = 1;
        rules.m_card_rank_probability_weight.Clear();
        rules.m_card_rank_probability_weight[CardBluePrint.Rank.common] = 1;
        rules.m_card_level_probability_weight[0] = 1;
        // Health starts 40 under the maximum, so a heal of five shows in full as 25.
        run.hero.m_states[StateNames.MaxHealthPoint] = 60;
        run.hero.m_states[StateNames.HealthPoint] = 20;
        var talent = run.hero.addTalent(T.m_talent_miko_3008)!;
        run.resolve();

        // The lambda stores the reward it creates, so the test deals with the same instance that
        // the node holds.
        Reward? reward = null;
        var entry_point = run.place(0, 0, ep => reward = new Level.Encounters.BattleRewardEncounter(ep, battle));
        run.level.setStartEntryPoint(entry_point);
        run.enter(entry_point);
        run.resolve();
        if (take_card)
        {
            run.level.onDealEncounter(reward, new Reward.PickCardDeal { m_picked_card_bp = reward!.m_card_candidates[0] });
            run.resolve();
        }
        // Both cases close the reward in the same way; only the pick before it differs, so a
        // difference in health comes from the taken card.
        run.level.onDealEncounter(reward, new Reward.EndPickDeal());
        run.resolve();

        Assert.True(reward!.m_is_finished);
        Assert.Equal(health, run.state(StateNames.HealthPoint));
        // the mark of a taken card is spent on that reward's close
        Assert.Equal(0, talent.getState(StateNames.Sealed));
    }

    [Fact]
    public void the_first_reshuffle_within_a_turn_pays_four_temporary_strength_once_for_as_long_as_the_talent_is_held()
    {
        using var f = new SideFixture();
        var talent = take(f, T.m_talent_miko_4003);
        beginBattle(f);
        // outside a turn the talent is not open
        f.Battlefield.onShuffleGraveyardToLibrary(f.Player);
        f.resolve();
        f.beginTurn();
        // The enemy's reshuffle inside the owner's turn must not count either; the zero below
        // covers this call and the one made before the turn.
        f.Battlefield.onShuffleGraveyardToLibrary(f.Enemy);
        f.resolve();
        Assert.Equal(0, tokens(f.Hero, BuffBluePrints.m_strength));

        f.Battlefield.onShuffleGraveyardToLibrary(f.Player);
        f.resolve();
        Assert.Equal(4, tokens(f.Hero, BuffBluePrints.m_strength));
        f.endTurn();
        endBattle(f);
        // A second battle gives the talent a fresh chance that it must not take. Strength at 0
        // also shows that the first four were taken back and not kept.
        beginBattle(f);
        f.beginTurn();
        f.Battlefield.onShuffleGraveyardToLibrary(f.Player);
        f.resolve();
        Assert.Equal(0, tokens(f.Hero, BuffBluePrints.m_strength));
        Assert.Equal(1, announced(f, talent));
    }

    [Fact]
    public void at_twenty_health_or_less_the_owners_moon_cards_read_the_moon_whatever_the_energy()
    {
        using var f = new SideFixture();
        var moon = f.artifact(ArtifactBluePrints.m_artifact_miko);
        var talent = take(f, T.m_talent_miko_3011);
        var moon_bp = card(CardBluePrint.Type.attack);
        moon_bp.m_properties.m_moon = true;
        var moon_card = f.hand(moon_bp);
        var plain = f.hand(card(CardBluePrint.Type.attack));
        // From 22, the first loss leaves 21, just above the limit, and the second leaves 20, which
        // already counts.
        f.Hero.m_states[StateNames.HealthPoint] = 22;
        moon.m_states[StateNames.Energy] = 1;

        f.Hero.changeState(null, StateNames.HealthPoint, -1);
        f.resolve();
        Assert.Equal((1, 0), (talent.getState(StateNames.Sealed), moon_card.getConstantState(ConstantStateNames.Moon)));
        // The talent is still sealed, so here it is the full energy that makes the card read the
        // moon. The value follows the energy without a resolve, and the energy is lowered again so
        // that it cannot explain the later result.
        moon.m_states[StateNames.Energy] = moon.getState(StateNames.MaxEnergy);
        Assert.Equal(1, moon_card.getConstantState(ConstantStateNames.Moon));
        moon.m_states[StateNames.Energy] = 1;
        Assert.Equal(0, announced(f, talent));

        f.Hero.changeState(null, StateNames.HealthPoint, -1);
        f.resolve();
        Assert.Equal((0, 1), (talent.getState(StateNames.Sealed), moon_card.getConstantState(ConstantStateNames.Moon)));
        // The card without the moon flag gains nothing from the open talent.
        Assert.Equal(0, plain.getConstantState(ConstantStateNames.Moon));
        // Only a lower bound is checked, so the exact number of announcements is left open.
        Assert.True(announced(f, talent) >= 1);
    }

    /// <summary>
    /// Health falls only as far as the new maximum forces it: 60 - 15 = 45 cuts 50 to 45 but leaves
    /// 40 alone. Where the loss would reach 0 or less, as with 15 - 15 or 12 - 15, the maximum
    /// stops at 1 and the hero lives; a maximum of 1 loses nothing.
    /// </summary>
    [Theory]
    [InlineData(50, 60, 45, 45)]
    [InlineData(40, 60, 40, 45)]
    [InlineData(45, 60, 45, 45)]
    [InlineData(15, 15, 1, 1)]
    [InlineData(10, 12, 1, 1)]
    [InlineData(1, 1, 1, 1)]
    public void the_sacrifice_costs_fifteen_maximum_health_but_never_the_last_point(int health, int max, int health_after, int max_after)
    {
        using var f = new SideFixture();
        f.Hero.m_states[StateNames.MaxHealthPoint] = max;
        f.Hero.m_states[StateNames.HealthPoint] = health;
        var talent = take(f, T.m_talent_miko_4005);
        Assert.Equal((health_after, max_after), (hp(f.Hero), f.Hero.getState(StateNames.MaxHealthPoint)));
        Assert.True(f.Hero.m_is_alive);

        // The agility arrives when the battle begins, not with the purchase, and neither step is
        // announced.
        beginBattle(f);
        Assert.Equal(3, tokens(f.Hero, BuffBluePrints.m_agility));
        Assert.Equal(0, announced(f, talent));
    }

    [Fact]
    public void full_energy_after_the_draw_makes_a_temporary_upgraded_use_moon_card_of_the_career_and_an_empty_pool_nothing()
    {
        var hero = TestContent.hero();
        hero.m_career_blue_print = CareerBluePrints.m_miko;
        using var f = new SideFixture(hero);
        var moon = f.artifact(ArtifactBluePrints.m_artifact_miko);
        var talent = take(f, T.m_talent_miko_1003);
        // One short of full is the nearest case that must give nothing.
        moon.m_states[StateNames.Energy] = moon.getState(StateNames.MaxEnergy) - 1;
        f.beginTurn();
        Assert.Empty(f.Player.m_hand);

        moon.m_states[StateNames.Energy] = moon.getState(StateNames.MaxEnergy);
        f.beginTurn();
        var made = Assert.Single(f.Player.m_hand);
        var bp = (CardBluePrint)made.m_blue_print!;
        // Level 1 is the upgraded form and Temp 1 marks the card as temporary; the use-moon group
        // separates it from the career's other cards.
        Assert.Equal((CardBluePrint.Group.usemoon, 1u, 1), (bp.m_properties.m_group, bp.m_properties.m_level, made.getState(StateNames.Temp)));
        Assert.Contains(bp, CareerBluePrints.m_miko.m_full_library);
        Assert.Equal(1, announced(f, talent));

        // the test hero's career holds no cards at all
        using var g = new SideFixture();
        var empty_moon = g.artifact(ArtifactBluePrints.m_artifact_miko);
        var idle = take(g, T.m_talent_miko_1003);
        empty_moon.m_states[StateNames.Energy] = empty_moon.getState(StateNames.MaxEnergy);
        // The energy is full here as well, so the empty pool is the only thing that holds the card
        // back, and then nothing is announced.
        g.beginTurn();
        Assert.Empty(g.Player.m_hand);
        Assert.Equal(0, announced(g, idle));
    }

    [Fact]
    public void the_first_full_moon_of_a_battle_makes_one_free_temporary_upgraded_tactic_card()
    {
        using var f = new SideFixture();
        var moon = f.artifact(ArtifactBluePrints.m_artifact_miko);
        var talent = take(f, T.m_talent_miko_3006);
        // This card stays in hand as the source of the energy changes, so every hand count below
        // includes it.
        var source = f.hand(card(CardBluePrint.Type.action));
        beginBattle(f);
        int max = moon.getState(StateNames.MaxEnergy);

        // a change without a source of the owner's is not counted
        moon.changeState(null, StateNames.Energy, max);
        f.resolve();
        Assert.Single(f.Player.m_hand);
        // The moon is emptied again so that the next gain can fill it anew.
        moon.changeState(null, StateNames.Energy, -max);
        f.resolve();
        // The moon fills twice but pays once. Each pass also empties it before the resolve, so it
        // is no longer full by the time resolve runs.
        for (int i = 0; i < 2; i++)
        {
            moon.changeState(source, StateNames.Energy, max);
            moon.changeState(source, StateNames.Energy, -max);
            f.resolve();
        }

        Assert.Equal(2, f.Player.m_hand.Count);
        // Index 0 is the source card, so the created one is at index 1.
        var made = f.Player.m_hand[1];
        var bp = (CardBluePrint)made.m_blue_print!;
        Assert.Equal((CardBluePrint.Type.tactic, 1u, 1), (bp.m_properties.m_type, bp.m_properties.m_level, made.getState(StateNames.Temp)));
        Assert.Equal(0, cost(made));
        Assert.Equal(1, announced(f, talent));
        endBattle(f);
        // Once the battle is over the mark is back at 0, so it does not carry into the next one.
        Assert.Equal(0, talent.getState(StateNames.ExtraToken));
    }

    [Fact]
    public void a_loss_of_health_arms_three_extra_cards_for_the_next_draw_but_the_first_draw_of_a_battle_only_spends_the_mark()
    {
        using var f = new SideFixture();
        var talent = take(f, T.m_talent_miko_2004);
        // Calls the hook that runs before a draw and returns the capacity it leaves in the ref
        // argument. No card is drawn: 5 means that the talent stayed out, 8 that it added its
        // three.
        int drawFor(Battlefield.PlayerInstance side)
        {
            int capacity = 5;
            f.Battlefield.beforePlayerDrawHandsAtTurnBegin(side, ref capacity);
            f.resolve();
            return capacity;
        }

        beginBattle(f);
        // The mark is set before the battle's first draw, which must clear it without paying: the
        // capacity stays 5 and ExtraToken returns to 0.
        f.Hero.changeState(null, StateNames.HealthPoint, -2);
        f.resolve();
        f.beginTurn();
        Assert.Equal(5, drawFor(f.Player));
        Assert.Equal(0, talent.getState(StateNames.ExtraToken));

        f.endTurn();
        f.beginTurn(f.Enemy);
        f.Hero.changeState(null, StateNames.HealthPoint, -2);
        f.resolve();
        // The enemy's draw neither profits from the owner's mark nor uses it up, as the 8
        // afterwards shows.
        Assert.Equal(5, drawFor(f.Enemy));
        f.beginTurn();
        Assert.Equal(8, drawFor(f.Player));
        // The mark was spent by the draw before, so the same call now returns the plain 5.
        Assert.Equal(5, drawFor(f.Player));
        Assert.Equal(1, announced(f, talent));
    }

    [Fact]
    public void a_card_kept_over_the_turn_end_costs_one_less_until_it_is_played_and_x_or_free_cards_are_never_marked()
    {
        using var f = new SideFixture();
        var talent = take(f, T.m_talent_miko_2008);
        // The reserve flag keeps the card in hand over the turn's end, the condition for being
        // marked at all.
        CardBluePrint keeper(uint cost, bool x = false)
        {
            var bp = card(CardBluePrint.Type.attack, cost);
            bp.m_properties.m_reserve_after_turn_end = true;
            bp.m_properties.m_use_action_as_x = x;
            return bp;
        }
        var kept = f.hand(keeper(2));
        var free = f.hand(keeper(0));
        var x_card = f.hand(keeper(2, x: true));
        var foe = f.monster();
        beginBattle(f);
        f.beginTurn();

        f.endTurn();
        Assert.Equal(1, announced(f, talent));
        // Just the card with a real cost of 2 is marked; the free card has nothing to reduce, and
        // the X card is left out although its cost is also 2.
        Assert.Equal((1, 0, 0), (kept.getState(StateNames.ExtraToken), free.getState(StateNames.ExtraToken), x_card.getState(StateNames.ExtraToken)));
        Assert.Contains(kept, f.Player.m_hand);
        f.beginTurn(f.Enemy);
        f.beginTurn();
        // The single mark takes one off: 2 - 1 = 1.
        Assert.Equal(1, cost(kept));

        f.ap = 3;
        f.play(kept, foe);
        // Playing the card removes its mark, so this same instance costs 2 again.
        Assert.Equal(0, kept.getState(StateNames.ExtraToken));
        Assert.Equal(2, cost(kept));
    }

    [Fact]
    public void a_card_with_the_yumi_flag_takes_the_whole_disarmed_buff_away_and_a_yumi_group_card_alone_does_not()
    {
        using var f = new SideFixture();
        var talent = take(f, T.m_talent_miko_1001);
        var foe = f.monster();
        var flagged = card(CardBluePrint.Type.attack);
        flagged.m_properties.m_yumi = true;
        // With no disarmed buff on the hero, the right card finds nothing to remove and the talent
        // stays silent.
        f.play(f.hand(flagged), foe);
        Assert.Equal(0, announced(f, talent));
        f.buff(f.Hero, BuffBluePrints.m_disarmed, 3);

        f.play(f.hand(grouped(CardBluePrint.Group.yumi)), foe);
        Assert.Equal(3, tokens(f.Hero, BuffBluePrints.m_disarmed));
        f.play(f.hand(flagged), foe);
        // One play removes all three tokens. Looking for the permanent itself is stricter than a
        // count of 0, which an emptied buff would also give.
        Assert.Null(f.Hero.findChildPermanent(BuffBluePrints.m_disarmed));
        Assert.Equal(1, announced(f, talent));
    }

    /// <summary>
    /// At energy 0 the black moon flag holds and both talents pay; at energy 1 neither does.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 1)]
    [InlineData(1, 0, 0)]
    public void a_black_moon_card_played_while_its_flag_holds_gives_armour_and_draws_a_card(int energy, int armoured, int drawn)
    {
        using var f = new SideFixture();
        var moon = f.artifact(ArtifactBluePrints.m_artifact_miko);
        var ward = take(f, T.m_talent_miko_2001);
        var insight = take(f, T.m_talent_miko_2002);
        var foe = f.monster();
        // The draw needs a card to take from the library.
        f.card(card(CardBluePrint.Type.defend), CardRegion.Library);
        var dark = card(CardBluePrint.Type.attack);
        dark.m_properties.m_blkmoon = true;
        moon.m_states[StateNames.Energy] = energy;

        f.play(f.hand(dark), foe);
        // An unflagged card is played at the same energy; the totals stay at one armour and one
        // card, so it added nothing.
        f.play(f.hand(card(CardBluePrint.Type.attack)), foe);

        Assert.Equal(armoured, armour(f.Hero));
        Assert.Equal(drawn, f.Player.m_hand.Count);
        // The armour talent works without announcing itself, even when it pays; the drawing talent
        // announces once for its card.
        Assert.Equal((0, drawn), (announced(f, ward), announced(f, insight)));
    }

    [Fact]
    public void an_owners_yumi_card_brings_a_random_yumi_card_from_the_library_and_an_empty_quiver_nothing()
    {
        using var f = new SideFixture();
        var talent = take(f, T.m_talent_miko_2003);
        var foe = f.monster();
        var yumi = grouped(CardBluePrint.Group.yumi);
        // A card outside the yumi group lies in the library too, and must still be there after the
        // search.
        var other = f.card(card(CardBluePrint.Type.attack), CardRegion.Library);
        var arrow = f.card(yumi, CardRegion.Library);

        f.play(f.hand(yumi), foe);
        Assert.Equal(new[] { arrow }, f.Player.m_hand);
        Assert.Equal(new[] { other }, f.Player.m_library);
        // The fetched card is a yumi card itself, but none is left in the library, so it brings
        // nothing and the announce count stays at 1.
        f.play(arrow, foe);
        Assert.Empty(f.Player.m_hand);
        Assert.Equal(1, announced(f, talent));
    }

    [Fact]
    public void signs_disarm_at_the_owners_turn_end_and_the_opening_sign_goes_to_one_enemy_on_the_first_turn_only()
    {
        using var f = new SideFixture();
        var opening = take(f, T.m_talent_miko_3001);
        var binding = take(f, T.m_talent_miko_2006);
        var foes = f.monsters(3);
        beginBattle(f);

        f.beginTurn();
        // The sum covers all three foes because the test does not fix which one receives the
        // opening sign.
        Assert.Equal(1, foes.Sum(foe => tokens(foe, BuffBluePrints.m_miko_0001)));
        var signed = foes.Single(foe => tokens(foe, BuffBluePrints.m_miko_0001) == 1);
        // A second foe is signed by hand, leaving one unsigned to show that the turn's end disarms
        // signed enemies only.
        f.buff(foes.First(foe => foe != signed), BuffBluePrints.m_miko_0001, 1);
        f.endTurn();
        Assert.Equal(2, foes.Count(foe => tokens(foe, BuffBluePrints.m_disarmed) == 1));
        Assert.Equal(0, tokens(foes.Single(foe => tokens(foe, BuffBluePrints.m_miko_0001) == 0), BuffBluePrints.m_disarmed));
        // The binding talent announces once for each signed foe, two in all.
        Assert.Equal(2, announced(f, binding));

        f.endTurn(f.Enemy);
        f.beginTurn(f.Enemy);
        f.beginTurn();
        // The sum is still the two signs from the first turn: disarming did not use them up, and
        // this later turn added none.
        Assert.Equal(2, foes.Sum(foe => tokens(foe, BuffBluePrints.m_miko_0001)));
        Assert.Equal(1, announced(f, opening));
    }

    /// <summary>
    /// The last case holds no moon artifact at all, which must not be taken for a moon with no
    /// energy.
    /// </summary>
    [Theory]
    [InlineData(true, 0, 1)]
    [InlineData(true, 1, 0)]
    [InlineData(false, 0, 0)]
    public void with_no_energy_the_owners_turn_starts_with_vulnerable_enemies_and_ends_with_armour(bool moon_held, int energy, int effect)
    {
        using var f = new SideFixture();
        if (moon_held)
            f.artifact(ArtifactBluePrints.m_artifact_miko)!.m_states[StateNames.Energy] = energy;
        var curse = take(f, T.m_talent_miko_3002);
        var shelter = take(f, T.m_talent_miko_3003);
        var foes = f.monsters(2);

        f.beginTurn();
        f.hand(card(CardBluePrint.Type.attack));
        f.endTurn();

        Assert.All(foes, foe => Assert.Equal(effect, tokens(foe, BuffBluePrints.m_volnerable)));
        // The armour is a flat 3 when the talent works, so the expected value is 3 or 0.
        Assert.Equal(3 * effect, armour(f.Hero));
        // The curse announces once although it reaches two enemies, unlike talents that announce
        // for each foe.
        Assert.Equal((effect, effect), (announced(f, curse), announced(f, shelter)));
    }

    [Fact]
    public void an_attack_card_killing_a_signed_enemy_passes_the_sign_on_but_not_from_the_last_enemy_nor_by_another_card_type()
    {
        using var f = new SideFixture();
        var talent = take(f, T.m_talent_miko_3009);
        var foes = f.monsters(3);
        var strike = f.hand(card(CardBluePrint.Type.attack));
        var guard = f.hand(card(CardBluePrint.Type.defend));
        foreach (var foe in foes)
            f.buff(foe, BuffBluePrints.m_miko_0001, 1);

        // The defend card's kill moves nothing, so the two survivors keep one sign each.
        kill(f, guard, foes[0]);
        Assert.Equal((1, 1), (tokens(foes[1], BuffBluePrints.m_miko_0001), tokens(foes[2], BuffBluePrints.m_miko_0001)));
        // Only the last foe is left to receive the sign, so its count is sure to be 1 + 1 = 2.
        kill(f, strike, foes[1]);
        Assert.Equal(2, tokens(foes[2], BuffBluePrints.m_miko_0001));
        Assert.Equal(1, announced(f, talent));
        // A sign without another enemy to go to is lost quietly: there is no further announcement.
        kill(f, strike, foes[2]);
        Assert.Equal(1, announced(f, talent));
    }

    [Fact]
    public void the_energy_becoming_full_cleanses_one_debuff_and_with_none_says_nothing()
    {
        using var f = new SideFixture();
        var moon = f.artifact(ArtifactBluePrints.m_artifact_miko);
        var talent = take(f, T.m_talent_miko_3010);
        var source = f.hand(card(CardBluePrint.Type.action));
        int max = moon.getState(StateNames.MaxEnergy);
        // Raises the energy to full and takes it away again, so that each call counts as the moon
        // becoming full once more.
        void fill()
        {
            moon.changeState(source, StateNames.Energy, max);
            moon.changeState(source, StateNames.Energy, -max);
            f.resolve();
        }

        fill();
        Assert.Equal(0, announced(f, talent));
        // One debuff and one helpful buff are put on together, so the cleanse has to tell them
        // apart: the first goes with both its tokens, the strength keeps its 2.
        f.buff(f.Hero, BuffBluePrints.m_volnerable, 2);
        f.buff(f.Hero, BuffBluePrints.m_strength, 2);
        fill();
        Assert.Null(f.Hero.findChildPermanent(BuffBluePrints.m_volnerable));
        Assert.Equal(2, tokens(f.Hero, BuffBluePrints.m_strength));
        Assert.Equal(1, announced(f, talent));
    }

    /// <summary>
    /// Eight is the lowest hit that counts and seven just misses. The third case repeats the eight
    /// with a card as its source, which must not pass for a monster's hit.
    /// </summary>
    [Theory]
    [InlineData(8, true, 4)]
    [InlineData(7, true, 0)]
    [InlineData(8, false, 0)]
    public void a_single_monster_hit_of_eight_or_more_gives_four_temporary_strength(int hit, bool by_behaviour, int strength)
    {
        using var f = new SideFixture();
        var talent = take(f, T.m_talent_miko_4001);
        var foe = f.monster();
        // A monster's hit is recognised by its source, so the test builds a behaviour permanent
        // that belongs to the enemy and hangs on the foe; the other case uses a card of the
        // player's.
        Permanent source = by_behaviour
            ? new Permanent { m_blue_print = new CreatureBehaviorBluePrint(), m_owner = f.Enemy, m_parent_permanent = foe }
            : f.hand(card(CardBluePrint.Type.attack));

        f.Hero.changeState(source, StateNames.HealthPoint, -hit);
        f.resolve();

        Assert.Equal(strength, tokens(f.Hero, BuffBluePrints.m_strength));
        Assert.Equal(strength > 0 ? 1 : 0, announced(f, talent));
    }

    [Fact]
    public void energy_gained_while_full_costs_every_enemy_six_health_and_a_gain_that_fills_the_moon_nothing()
    {
        using var f = new SideFixture();
        var moon = f.artifact(ArtifactBluePrints.m_artifact_miko);
        var talent = take(f, T.m_talent_miko_4002);
        var foes = f.monsters(2);
        var source = f.hand(card(CardBluePrint.Type.action));
        int health = hp(foes[0]);
        // This gain makes the moon full but did not start from full, so the foes keep their
        // health.
        moon.changeState(source, StateNames.Energy, moon.getState(StateNames.MaxEnergy));
        f.resolve();
        Assert.Equal(health, hp(foes[0]));

        moon.changeState(source, StateNames.Energy, 1);
        f.resolve();
        Assert.All(foes, foe => Assert.Equal(health - 6, hp(foe)));
        // One gain at full energy gives two announcements, matching the two enemies hit.
        Assert.Equal(2, announced(f, talent));
    }

    [Fact]
    public void a_turn_without_a_defend_card_gives_an_action_point_at_the_next_turn_but_the_first_turn_never()
    {
        using var f = new SideFixture();
        var talent = take(f, T.m_talent_miko_4004);
        var foe = f.monster();
        var guard = card(CardBluePrint.Type.defend);
        beginBattle(f);
        f.beginTurn();
        // The points of a plain turn start are kept as the yardstick, so the test does not depend
        // on the hero's exact refill.
        int refilled = f.ap;
        Assert.Equal(0, announced(f, talent));
        // The defend card played here denies the next turn its extra point.
        f.play(f.hand(guard), f.Hero);
        f.endTurn();
        f.beginTurn(f.Enemy);
        f.beginTurn();
        Assert.Equal(refilled, f.ap);

        // This turn ends without a defend card, so the one after it starts with one point more.
        f.endTurn();
        f.beginTurn(f.Enemy);
        f.beginTurn();
        Assert.Equal(refilled + 1, f.ap);
        Assert.Equal(1, announced(f, talent));
    }

    [Fact]
    public void each_owner_turn_start_draw_adds_a_temporary_moon_spark_and_yumi_cards_give_temporary_strength()
    {
        using var f = new SideFixture();
        var blessing = take(f, T.m_talent_miko_4006);
        var bow = take(f, T.m_talent_miko_3004);
        var foe = f.monster();
        f.beginTurn();
        // Nothing else is in the hand, so the single card must be the one the talent made.
        var spark = Assert.Single(f.Player.m_hand);
        Assert.Equal((CardBluePrints.m_card_53350, 1), (spark.m_blue_print, spark.getState(StateNames.Temp)));
        // The enemy's turn start must not add another spark.
        f.beginTurn(f.Enemy);
        Assert.Single(f.Player.m_hand);
        Assert.Equal(1, announced(f, blessing));

        f.play(f.hand(grouped(CardBluePrint.Group.yumi)), foe);
        Assert.Equal(1, tokens(f.Hero, BuffBluePrints.m_strength));
        Assert.Equal(1, announced(f, bow));
    }

    [Fact]
    public void before_an_elite_or_boss_node_a_spirit_with_two_charges_or_fewer_gains_one_and_other_nodes_give_nothing()
    {
        using var run = new LevelTestRun();
        // The level run is watched by a recorder attached to its default battlefield; the local
        // function below counts on it and hides the imported helper, which expects a SideFixture.
        using var recorder = new RulesRecorder(run.level.m_default_battlefield);
        int announced(Permanent talent) => recorder.eventsOf<Battlefield.Events.OnTalentEffective>().Count(e => ReferenceEquals(e.m_target, talent));
        var talent = run.hero.addTalent(T.m_talent_miko_3005)!;
        var full = run.hero.addArtifact(new SpiritArtifactBluePrint(), 3)!;
        run.resolve();
        var battlefield = run.level.m_default_battlefield;
        // Calls the hook that precedes a node directly with an entry point of the wanted kind, so
        // no map has to be walked.
        void approach(LevelEntryPointBluePrint kind)
        {
            battlefield.beforeEnterLevelEntryPoint(new Level.EntryPointInstance(run.level, 0, kind));
            run.resolve();
        }

        approach(LevelEntryPointBluePrints.boss_entry);
        Assert.Equal(3, full.getState(StateNames.TokenCount));
        // The spirit already has three charges and gains none, yet the talent still announces
        // itself at the boss node.
        Assert.Equal(1, announced(talent));

        var low = run.hero.addArtifact(new SpiritArtifactBluePrint(), 2)!;
        run.resolve();
        approach(LevelEntryPointBluePrints.camp_entry);
        Assert.Equal(2, low.getState(StateNames.TokenCount));
        approach(LevelEntryPointBluePrints.advance_battle_entry);
        // The camp left the low spirit at 2; the elite node lifts it to 3, while the other,
        // already at 3, does not go beyond that.
        Assert.Equal((3, 3), (full.getState(StateNames.TokenCount), low.getState(StateNames.TokenCount)));
        Assert.Equal(2, announced(talent));
    }

    [Fact]
    public void use_moon_cards_give_temporary_strength_and_a_camps_heal_lights_the_icon_until_the_next_draw()
    {
        using var run = new LevelTestRun();
        var talent = run.hero.addTalent(T.m_talent_miko_3007)!;
        run.resolve();
        // Sealed is set by hand so that the change to 0 can only come from the encounter hook.
        talent.m_states[StateNames.Sealed] = 1;
        var camp = new Level.EntryPointInstance(run.level, 0, LevelEntryPointBluePrints.camp_entry);
        var battlefield = run.level.m_default_battlefield;
        var heal = new Level.Encounters.ChangePlayerHealthyEncounter(camp, 10);
        // Without a choice encounter behind it, a heal at the camp does not count and the mark
        // stays.
        battlefield.beforeLevelEncounter(camp, null, null, heal);
        run.resolve();
        Assert.Equal(1, talent.getState(StateNames.Sealed));

        // The same heal now comes out of a choice encounter, which is what unseals the talent; the
        // owner's next draw seals it again.
        battlefield.beforeLevelEncounter(camp, new Level.Encounters.ChoiceEncounter(camp), null, heal);
        run.resolve();
        Assert.Equal(0, talent.getState(StateNames.Sealed));
        battlefield.afterPlayerDrawHandsAtTurnBegin(run.player);
        run.resolve();
        Assert.Equal(1, talent.getState(StateNames.Sealed));
    }

    [Fact]
    public void use_moon_cards_played_give_one_temporary_strength_whoever_plays_them()
    {
        using var f = new SideFixture();
        var talent = take(f, T.m_talent_miko_3007);
        var foe = f.monster();
        f.play(f.hand(grouped(CardBluePrint.Group.usemoon)), foe);
        f.play(f.hand(grouped(CardBluePrint.Group.moon)), foe);
        // Of the two cards only the use-moon one counts, so the strength is 1. The equal amount of
        // m_lose_strength beside it is what makes the gain temporary.
        Assert.Equal((1, 1), (tokens(f.Hero, BuffBluePrints.m_strength), tokens(f.Hero, BuffBluePrints.m_lose_strength)));
        Assert.Equal(1, announced(f, talent));
    }
}
