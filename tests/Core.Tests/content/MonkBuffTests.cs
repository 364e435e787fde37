/*
 * Checks how the monk's buffs gather, turn into one another and answer plays, hits and turn
 * starts. Each test builds a fresh battle with sides(), gives buffs through give or inAction,
 * triggers the event and then reads tokens, health, costs or the hand. Much of it turns on two
 * thresholds, mantra at ten and zen meditation at five, and on dharma laksana, which zen becomes
 * and which then blocks further zen. Hero health is often set to 30 first, so that healing has
 * room to show.
 */
using Quillhaven.Core.Tests.rules.Harness;
using B = Quillhaven.Core.Content.BuffBluePrints;
using CardInstance = Quillhaven.Core.Rules.Battlefield.CardInstance;
using CardRegion = Quillhaven.Core.Rules.Battlefield.CardInstance.CardRegion;
using CreatureInstance = Quillhaven.Core.Rules.Battlefield.CreatureInstance;
using Permanent = Quillhaven.Core.Rules.Battlefield.Permanent;

using static Quillhaven.Core.Tests.content.CareerBuffSteps;

namespace Quillhaven.Core.Tests.content;

public class MonkBuffTests
{
    /// <summary>
    /// Requires both signs of a stun: exactly one token and the shared stun blueprint, compared by
    /// reference, among the current behaviours. A token without the changed behaviour, or a second
    /// token, makes this false.
    /// </summary>
    private static bool stunned(CreatureInstance monster) =>
        monster.getBuffTokenCount(B.m_stun) == 1 && monster.getCurrentBehaviors().Any(b => ReferenceEquals(b.m_blue_print, CreatureBehaviorBluePrints.m_stun));

    /// <summary>
    /// Nine tokens must do nothing, so the stun is tied to the tenth. Reaching it uses up the whole
    /// mantra and does not merely lower the count.
    /// </summary>
    [Fact]
    public void mantra_reaching_ten_stuns_its_holder_and_ends()
    {
        using var f = sides();
        var monster = quietMonster(f);
        give(f, monster, B.m_monk_mantra, 9);
        Assert.False(stunned(monster));
        give(f, monster, B.m_monk_mantra, 1);
        Assert.True(stunned(monster));
        Assert.True(gone(monster, B.m_monk_mantra));
    }

    /// <summary>
    /// Covers a mantra that stands at ten without a gift having brought it there. Both ways of
    /// ending a play are tried, a card of the hero and an intent of another monster, so the check
    /// cannot depend on the holder acting.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void a_mantra_still_at_ten_when_any_play_ends_stuns(bool by_an_intent)
    {
        using var f = sides();
        var monster = quietMonster(f);
        var other = quietMonster(f);
        var mantra = give(f, monster, B.m_monk_mantra, 3)!;
        // Writing the count directly goes around the check made when mantra is given. What is left
        // to find the ten is the check at the end of a play.
        mantra.m_states[StateNames.TokenCount] = 10;
        if (by_an_intent)
        {
            var bite = intent(f, other);
            // Calls the end-of-play step alone, without playing the intent out. The resolve that
            // follows is needed so that whatever the step queued has run before the stun is read.
            f.Battlefield.afterOperationPlayed(bite, [f.Hero], 0, null, null);
            f.resolve();
        }
        else
            f.play(f.hand(TestContent.defendCard()), f.Hero);
        Assert.True(stunned(monster));
    }

    /// <summary>
    /// Reaching five gives one dharma laksana and clears the zen. With the talent, what goes beyond
    /// five is healed: 4 + 3 = 7 heals 2. A first gift of exactly five has no excess and heals
    /// nothing, and without the talent there is no healing in the tested case.
    /// </summary>
    [Theory]
    [InlineData(false, 4, 1, 0)]
    [InlineData(true, 4, 3, 2)]
    [InlineData(true, 0, 5, 0)]
    public void zen_meditation_at_five_becomes_one_dharma_laksana(bool talent, int start, int gain, int healed)
    {
        using var f = sides();
        if (talent)
        {
            f.Hero.addTalent(TalentBluePrints.m_talent_monk_4004);
            f.resolve();
        }
        f.Hero.m_states[StateNames.HealthPoint] = 30;
        if (start > 0)
            give(f, f.Hero, B.m_monk_zen_meditation, start);
        give(f, f.Hero, B.m_monk_zen_meditation, gain);
        Assert.Equal(1, f.Hero.getBuffTokenCount(B.m_monk_dharma_laksana));
        Assert.True(gone(f.Hero, B.m_monk_zen_meditation));
        Assert.Equal(30 + healed, health(f.Hero));
    }

    /// <summary>
    /// Follows dharma laksana from its arrival to its end. It removes the zen already held, lowers
    /// a cost of 2 to 1, and keeps new zen at zero until the owner's turn ends, when the cost
    /// returns to 2.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void dharma_laksana_makes_cards_cheaper_and_blocks_zen_until_its_owners_turn_ends(bool talent)
    {
        using var f = sides();
        if (talent)
        {
            f.Hero.addTalent(TalentBluePrints.m_talent_monk_4004);
            f.resolve();
        }
        f.Hero.m_states[StateNames.HealthPoint] = 30;
        var zen = give(f, f.Hero, B.m_monk_zen_meditation, 2)!;
        give(f, f.Hero, B.m_monk_dharma_laksana, 1);
        Assert.True(gone(f.Hero, B.m_monk_zen_meditation));
        // The reference taken before the removal shows that the old buff itself died, beyond no
        // longer being found on the hero.
        Assert.False(zen.m_is_alive);

        var strike = f.hand(TestContent.attackCard(cost: 2));
        Assert.Equal(1, f.Battlefield.calculateTargetAPCost(strike, null, 2));
        give(f, f.Hero, B.m_monk_zen_meditation, 2);
        give(f, f.Hero, B.m_monk_zen_meditation, 3);
        Assert.Equal(0, f.Hero.getBuffTokenCount(B.m_monk_zen_meditation));
        // With the talent, the blocked gifts of 2 and 3 heal 5, giving 35. The 2 zen removed
        // earlier heal nothing, or this would read 37.
        Assert.Equal(talent ? 35 : 30, health(f.Hero));

        f.endTurn();
        Assert.True(gone(f.Hero, B.m_monk_dharma_laksana));
        Assert.Equal(2, f.Battlefield.calculateTargetAPCost(strike, null, 2));
    }

    /// <summary>
    /// Here no zen buff exists when the five arrive, so the gift would create one and reach the
    /// threshold at once. Under dharma laksana all five heal instead, and the count staying at 1
    /// shows that no second enlightenment took place.
    /// </summary>
    [Fact]
    public void a_first_gift_of_five_zen_under_dharma_laksana_heals_with_the_talent_and_enlightens_nothing()
    {
        using var f = sides();
        f.Hero.addTalent(TalentBluePrints.m_talent_monk_4004);
        f.resolve();
        f.Hero.m_states[StateNames.HealthPoint] = 30;
        give(f, f.Hero, B.m_monk_dharma_laksana, 1);
        give(f, f.Hero, B.m_monk_zen_meditation, 5);
        Assert.Equal(35, health(f.Hero));
        Assert.Equal(1, f.Hero.getBuffTokenCount(B.m_monk_dharma_laksana));
        Assert.Equal(0, f.Hero.getBuffTokenCount(B.m_monk_zen_meditation));
    }

    /// <summary>
    /// Three tokens give a factor of 2 * 2 * 2 = 8, so 4 armour becomes 32. The attack card keeps
    /// its 4. The description must show the factor 8, not the 3 tokens, both in its text and in its
    /// out value.
    /// </summary>
    [Fact]
    public void iron_body_multiplies_defend_armour_by_two_to_the_tokens()
    {
        using var f = sides();
        var guard = f.hand(TestContent.defendCard());
        var strike = f.hand(TestContent.attackCard());
        var iron = give(f, f.Hero, B.m_monk_0003, 3)!;
        Assert.Equal(32, f.Battlefield.calculateTargetArmor(guard, [f.Hero], 4));
        Assert.Equal(4, f.Battlefield.calculateTargetArmor(strike, [f.Hero], 4));
        Assert.Contains("8", iron.getDescription(null, out int shown));
        Assert.Equal(8, shown);
    }

    /// <summary>
    /// Two of the three monsters show an attack, and with 2 tokens each of those is worth two
    /// cards, so 4 are drawn. The library holds six, which keeps the 4 from being just the end of
    /// the supply.
    /// </summary>
    [Fact]
    public void foresight_draws_for_every_enemy_showing_an_attack()
    {
        using var f = sides();
        var enemies = new[] { quietMonster(f, 0), quietMonster(f, 1), quietMonster(f, 2) };
        intent(f, enemies[0]);
        intent(f, enemies[2]);
        for (int i = 0; i < 6; i++)
            f.card(TestContent.attackCard(), CardRegion.Library);
        give(f, f.Hero, B.m_monk_0008, 2);
        f.beginTurn();
        Assert.Equal(4, f.Player.m_hand.Count);
    }

    /// <summary>
    /// The first action card is named as the source of the buff and then played, which must give no
    /// zen. The second card is built from the same blueprint and does give 2, so the exception is
    /// for that one card instance and not for its kind.
    /// </summary>
    [Fact]
    public void still_mind_ignores_the_card_that_gave_it()
    {
        using var f = sides();
        var action_bp = TestContent.defendCard();
        action_bp.m_properties.m_type = CardBluePrint.Type.action;
        var giver = f.hand(action_bp);
        inAction(f, () => f.Hero.addBuff(giver, B.m_monk_0004, 2));
        f.play(giver, f.Hero);
        Assert.Equal(0, f.Hero.getBuffTokenCount(B.m_monk_zen_meditation));
        f.play(f.hand(action_bp), f.Hero);
        Assert.Equal(2, f.Hero.getBuffTokenCount(B.m_monk_zen_meditation));
    }

    /// <summary>
    /// The hit and the attacker's death happen within one action. The answer therefore has to look
    /// at whether the attacker is still alive when it takes effect, not when the hit lands: 3
    /// mantra for a live one, 0 for a dead one.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void answering_chant_marks_a_live_attacker_only(bool attacker_dies_first)
    {
        using var f = sides();
        var monster = quietMonster(f);
        var bite = intent(f, monster);
        give(f, f.Hero, B.m_monk_0010, 3);
        inAction(f, () =>
        {
            f.Hero.changeState(bite, StateNames.HealthPoint, -5);
            if (attacker_dies_first)
                monster.doDestroy(null);
        });
        Assert.Equal(attacker_dies_first ? 0 : 3, monster.getBuffTokenCount(B.m_monk_mantra));
    }

    /// <summary>
    /// With a single enemy there is nobody to pass mantra to, and it must not fall back on the one
    /// that received it. With two, the other enemy gets 2, the buff's tokens, although the gift was
    /// 1. The first stays at 2, so the passed mantra does not bounce back.
    /// </summary>
    [Fact]
    public void spreading_chant_passes_mantra_to_another_enemy_but_not_its_own()
    {
        using var f = sides();
        var first = quietMonster(f, 0);
        give(f, f.Hero, B.m_monk_0011, 2);
        give(f, first, B.m_monk_mantra, 1);
        Assert.Equal(1, first.getBuffTokenCount(B.m_monk_mantra));
        var second = quietMonster(f, 1);
        give(f, first, B.m_monk_mantra, 1);
        Assert.Equal(2, first.getBuffTokenCount(B.m_monk_mantra));
        Assert.Equal(2, second.getBuffTokenCount(B.m_monk_mantra));
    }

    /// <summary>
    /// The three cards are already in hand when the turn begins. Only the defend card with a cost
    /// to lower changes, from 2 to 1 in spite of the three tokens; the attack card keeps 2 and the
    /// free defend stays at 0.
    /// </summary>
    [Fact]
    public void light_step_cheapens_only_eligible_defends_drawn_into_hand()
    {
        using var f = sides();
        var guard = f.hand(TestContent.defendCard(cost: 2));
        var strike = f.hand(TestContent.attackCard(cost: 2));
        var free_guard = f.hand(TestContent.defendCard(cost: 0));
        give(f, f.Hero, B.m_monk_0016, 3);
        f.beginTurn();
        Assert.Equal((1, 2, 0), (f.Battlefield.calculateTargetAPCost(guard, null, 2), f.Battlefield.calculateTargetAPCost(strike, null, 2),
            cost(f, free_guard, 0)));
    }

    /// <summary>
    /// Calls the step before the draw directly, with the capacity passed by reference, so the
    /// raised value can be read without a real draw. The buff ends after resolve, which makes it
    /// good for one draw.
    /// </summary>
    [Fact]
    public void deep_rest_fills_the_next_draw_to_the_hand_capacity_once()
    {
        using var f = sides();
        give(f, f.Hero, B.m_monk_0017, 1);
        int capacity = 5;
        f.Battlefield.beforePlayerDrawHandsAtTurnBegin(f.Player, ref capacity);
        f.resolve();
        Assert.Equal(10, capacity);
        Assert.True(gone(f.Hero, B.m_monk_0017));
    }

    /// <summary>
    /// Four buffs share one turn start, so this also shows that they do not get in each other's
    /// way. The enemy's turn start goes first and must not wake the one that turns into
    /// m_monk_0006. After the owner's, that buff is gone and a defend card of cost 2 costs 0.
    /// </summary>
    [Fact]
    public void turn_begin_buffs_act_for_their_owner()
    {
        using var f = sides();
        var monster = quietMonster(f);
        give(f, f.Hero, B.m_monk_0005, 1);
        give(f, f.Hero, B.m_monk_0007, 2);
        give(f, f.Hero, B.m_monk_0014, 4);
        give(f, f.Hero, B.m_monk_0012, 2);
        f.beginTurn(f.Enemy);
        Assert.Equal(0, f.Hero.getBuffTokenCount(B.m_monk_0006));
        f.beginTurn();
        Assert.Equal(1, f.Hero.getBuffTokenCount(B.m_monk_0006));
        Assert.True(gone(f.Hero, B.m_monk_0005));
        Assert.Equal(2, f.Hero.getBuffTokenCount(B.m_monk_zen_meditation));
        Assert.Equal(96, health(monster));
        var guard = f.hand(TestContent.defendCard(cost: 2));
        Assert.Equal(0, cost(f, guard, 2));

        var pool = DesignCommon.filterCardByLevel(DesignCommon.filterCardByType(CareerBluePrints.m_monk.m_full_library, CardBluePrint.Type.attack), 0);
        Assert.NotEmpty(pool);
        // The defend card added above is in hand too, so the cards are told apart by their Temp
        // state before they are counted and compared with the level 0 attack cards.
        var temporary = f.Player.m_hand.Where(c => c.getState(StateNames.Temp) == 1).ToList();
        Assert.Equal(2, temporary.Count);
        Assert.All(temporary, c => Assert.Contains(c.getCardBluePrint()!, pool));
    }

    /// <summary>
    /// Two gains of the hero heal 2 each, 30 to 34, whatever the size of the gain. The zen given to
    /// the monster adds nothing, and the hero's zen stays below five so that no enlightenment mixes
    /// in.
    /// </summary>
    [Fact]
    public void inner_spring_heals_on_every_zen_gain_of_the_hero()
    {
        using var f = sides();
        f.Hero.m_states[StateNames.HealthPoint] = 30;
        give(f, f.Hero, B.m_monk_0009, 2);
        give(f, f.Hero, B.m_monk_zen_meditation, 1);
        give(f, f.Hero, B.m_monk_zen_meditation, 1);
        give(f, quietMonster(f), B.m_monk_zen_meditation, 1);
        // the first gain, which makes the buff, counts too
        Assert.Equal(34, health(f.Hero));
    }

    /// <summary>
    /// The defend card is built with a heal of 0, so the 2 health regained come from the buff
    /// alone. The same play gives 3 strikeback. The last buff then answers a loss caused by an
    /// enemy intent with 4 armour.
    /// </summary>
    [Fact]
    public void defend_plays_heal_and_give_strike_back_and_stone_skin_answers_enemy_hits()
    {
        using var f = sides();
        var monster = quietMonster(f);
        f.Hero.m_states[StateNames.HealthPoint] = 30;
        give(f, f.Hero, B.m_monk_0001, 2);
        give(f, f.Hero, B.m_monk_0002, 3);
        f.play(f.hand(TestContent.defendCard(heal: 0)), f.Hero);
        Assert.Equal(32, health(f.Hero));
        Assert.Equal(3, f.Hero.getBuffTokenCount(B.m_strikeback));

        give(f, f.Hero, B.m_monk_0015, 4);
        var bite = intent(f, monster);
        inAction(f, () => f.Hero.changeState(bite, StateNames.HealthPoint, -5));
        Assert.Equal(4, f.Hero.getBuffTokenCount(B.m_armor));
    }
}
