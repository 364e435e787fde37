/*
 * Exercises attacks whose damage, cost or blood sucking follows something counted, such as losses,
 * action points or cards in the void. The tests first bring about what is counted, then check the
 * card's state, cost or text, and in several cases the damage of a real play. Some place the card
 * in the library or graveyard beforehand, which shows that it counts from outside the hand. Where
 * damageAdjuster adds 1, the expected totals tell a bonus per hit from a bonus on the sum.
 */
using Quillhaven.Core.Tests.rules.Harness;
using CardRegion = Quillhaven.Core.Rules.Battlefield.CardInstance.CardRegion;

namespace Quillhaven.Core.Tests.content.cards.onmyoji;

/// <summary>The onmyoji attacks that keep a counter on the card.</summary>
public class OnmyojiCounterAttackTests : OnmyojiCardFixture
{
    [Theory]
    [InlineData(false, 50 - 4 + 8)] // the last attack in hand: the hit heals by the health the target loses
    [InlineData(true, 50 - 4)]
    public void the_parting_curse_wounds_through_armour_then_sucks_blood_only_with_last_words(bool another_attack, int hero_after)
    {
        var monster = F.monster();
        F.Hero.m_states[StateNames.HealthPoint] = 50;
        F.buff(F.Hero, BuffBluePrints.m_armor, 10);
        var card = hand(41030);
        if (another_attack)
            hand(41010);
        // The card wounds the hero for 4 past the 10 armour, then hits the 20-health monster for
        // 8. As the last attack in hand it heals that 8: 50 - 4 + 8 = 54.
        play(card, monster);
        Assert.Equal((hero_after, 10, 12), (hp(F.Hero), armor(F.Hero), hp(monster)));
        // after its own play the grant is gone
        Assert.Equal((0, 0), (card.getState(StateNames.ExtraToken), card.getConstantState(ConstantStateNames.BloodSuck)));
    }

    [Fact]
    public void a_refused_play_of_the_parting_curse_leaves_it_blood_sucking_in_hand_until_anything_is_played()
    {
        var monster = F.monster();
        var card = hand(41031);
        F.ap = 0;
        // A play refused for lack of points still leaves the grant on the card, so the blood
        // sucking has to be cleared by the next play that goes through, even one of another card.
        Assert.False(F.play(card, monster).m_played);
        Assert.Contains(card, F.Player.m_hand);
        Assert.Equal(1, card.getConstantState(ConstantStateNames.BloodSuck));
        F.ap = 1;
        play(hand(42010), F.Hero);
        Assert.Equal(0, card.getConstantState(ConstantStateNames.BloodSuck));
    }

    [Fact]
    public void the_hail_hits_every_enemy_once_per_action_point_of_the_play()
    {
        var monsters = F.monsters(2, TestContent.monster(health: 40));
        damageAdjuster(1);
        F.Hero.m_states[StateNames.HealthPoint] = 50;
        F.ap = 3;
        var card = hand(41080);
        Assert.Equal("Lose 5 health. Every enemy takes <color=green>3</color> damage for each action point you have (<color=green>9</color> in all).",
            F.text(card, monsters[0]));
        play(card, monsters[0]);
        Assert.Equal(45, hp(F.Hero));
        // The adjuster counts in each of the three hits: 3 times (2 + 1) is 9. Added once to the
        // total it would give 7.
        Assert.All(monsters, m => Assert.Equal(40 - 9, hp(m)));
        // With no action points there are no hits, but the 3 health are still lost.
        F.ap = 0;
        play(hand(41081), monsters[0]);
        Assert.Equal(42, hp(F.Hero));
        Assert.All(monsters, m => Assert.Equal(31, hp(m)));
        // the upgrade reads its base card's key; outside a battle the text shows the constant and the base card's damage
        Assert.Equal("Lose 3 health. Every enemy takes 2 damage for each action point you have (2 in all).", CardBluePrints.m_card_41081.getDescription());
    }

    [Fact]
    public void the_reaping_strike_adds_this_turn_s_damage_and_armour_losses_with_last_words()
    {
        var monster = F.monster(TestContent.monster(health: 100));
        F.buff(monster, BuffBluePrints.m_armor, 4);
        F.beginTurn();
        F.ap = 10;
        var reap = inRegion(41090, CardRegion.Library);
        // 4 armour and 2 health to one card, 4 health to another; a loss by something else does not count
        play(hand(41020), monster);
        play(hand(41010), monster);
        monster.changeState(null, StateNames.HealthPoint, -5);
        F.resolve();
        Assert.Equal(10, reap.getState(StateNames.AdditionalDamage));
        F.Player.moveCard(F.Player, reap, CardRegion.Library, CardRegion.Hand);
        F.resolve();
        Assert.Contains("<color=green>14</color>", F.text(reap, monster));
        int before = hp(monster);
        play(reap, monster);
        Assert.Equal(before - 14, hp(monster));
        // without last words the base damage alone, and the count starts again at the owner's turn end
        F.endTurn();
        Assert.Equal(0, reap.getState(StateNames.AdditionalDamage));
        F.ap = 10;
        var again = hand(41091);
        // Another attack in hand withholds last words, so what the next play takes from the
        // monster is not added and the strike does its base 4.
        hand(41010);
        play(hand(41020), monster);
        before = hp(monster);
        play(again, monster);
        Assert.Equal(before - 4, hp(monster));
    }

    [Fact]
    public void the_wounded_strike_costs_one_less_for_each_health_loss_of_the_hero()
    {
        var card = inRegion(41110, CardRegion.Graveyard);
        for (int i = 0; i < 3; i++)
        {
            // The losses are 1, 2 and 3 in size, yet the cost falls by 3: one per loss, not their
            // total of 6.
            F.Hero.changeState(null, StateNames.HealthPoint, -1 - i);
            F.resolve();
        }
        // a loss the armour takes whole is no health change
        F.buff(F.Hero, BuffBluePrints.m_armor, 10);
        F.Hero.changeState(null, StateNames.HealthPoint, -3);
        F.resolve();
        Assert.Equal(5 - 3, cost(card));
        // These blows drive the number of losses past the base cost of 5, so the cost has to stop
        // at 0 instead of going negative.
        for (int i = 0; i < 5; i++)
        {
            F.Hero.changeState(null, StateNames.HealthPoint, -20);
            F.resolve();
        }
        Assert.Equal(0, cost(card));
    }

    [Theory]
    [InlineData(41130, 6 + 4 + 1)]
    [InlineData(41131, 8 + 8 + 1)]
    public void the_void_strike_adds_the_cards_in_the_void(int number, int damage)
    {
        var monster = F.monster(TestContent.monster(health: 50));
        // The adjuster is added once to the summed damage: 6 + 4 cards + 1 = 11. The upgrade adds
        // 2 per card: 8 + 8 + 1 = 17.
        damageAdjuster(1);
        for (int i = 0; i < 4; i++)
            inRegion(42010, CardRegion.Void);
        var card = hand(number);
        Assert.EndsWith($"(<color=green>{damage}</color> in all).", F.text(card, monster));
        play(card, monster);
        Assert.Equal(50 - damage, hp(monster));
    }
}
