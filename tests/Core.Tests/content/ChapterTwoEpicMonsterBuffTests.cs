using Common;
using Design;
using Logic;
using Quillhaven.Core.Tests.rules.Harness;
using static Quillhaven.Core.Tests.content.BuffSteps;
using C = Design.CreatureBluePrints;
using BB = Design.BuffBluePrints;
using CreatureInstance = Logic.Battlefield.CreatureInstance;
using Permanent = Logic.Battlefield.Permanent;

namespace Quillhaven.Core.Tests.content;

/// <summary>The stances, paths, faces and shards of the second chapter's epic monsters, on their roster monsters.</summary>
public class ChapterTwoEpicMonsterBuffTests
{
    private static int stacks(CreatureInstance creature, BuffBluePrint buff) => creature.getBuffTokenCount(buff);

    private static CreatureBluePrint bare(uint health = 300) => SideFixture.plainMonster(6, health);

    /// <summary>A defend card of the player's that gives its hero armour.</summary>
    private static CardBluePrint shieldCard(int armour)
    {
        var card = TestContent.defendCard();
        card.m_delegates.m_get_operation_effect = (Permanent self, Permanent[]? targets, int x, out Action[]? effects) =>
            effects = new Action[] { () => (self.m_owner?.m_hero as CreatureInstance)?.addBuff(self, BB.m_armor, armour) };
        return card;
    }

    private static void strike(SideFixture f, Permanent target, int damage = 6)
    {
        f.ap = 3;
        Assert.True(f.play(f.handCard(TestContent.attackCard(damage: damage)), target).m_played);
    }

    [Fact]
    public void the_open_book_doubles_every_loss_and_a_wounding_card_costs_its_hero_a_quarter()
    {
        using var f = sides();
        var devourer = f.monster(C.m_monster_2301);
        Assert.Equal((1, 0, 0), (stacks(devourer, BB.m_monster_buff_0038_00), devourer.getState(StateNames.ExtraToken), devourer.getState(StateNames.Sealed)));
        strike(f, devourer);
        Assert.Equal((290 - 12, 57), (health(devourer), health(f.Hero)));
        hits(f, f.Hero, devourer, 5);
        Assert.Equal(290 - 22, health(devourer));
    }

    [Fact]
    public void the_tenth_loss_strips_every_buff_and_turns_the_stance_on_wrapping_after_the_third()
    {
        using var f = sides();
        var devourer = f.monster(C.m_monster_2301);
        var cycle = devourer.findChildPermanent(BB.m_monster_buff_0038)!;
        hits(f, null, devourer, 1, 1, 1, 1, 1, 1, 1, 1, 1);
        Assert.Equal(9, cycle.getState(StateNames.ExtraToken));
        Assert.Equal(1, stacks(devourer, BB.m_monster_buff_0038_00));
        cycle.getDescription(null, out int count);
        Assert.Equal(9, count);

        give(f, devourer, BB.m_armor, 5);
        give(f, devourer, BB.m_strength, 2);
        devourer.m_states[StateNames.Sealed] = 1;
        hits(f, null, devourer, 20);
        Assert.Equal((0, 0, 0, 1), (stacks(devourer, BB.m_armor), stacks(devourer, BB.m_strength), stacks(devourer, BB.m_monster_buff_0038_00),
            stacks(devourer, BB.m_monster_buff_0038_01)));
        Assert.Equal((1, 0, 0), (devourer.getState(StateNames.ExtraToken), devourer.getState(StateNames.Sealed), cycle.getState(StateNames.ExtraToken)));
        Assert.False(gone(cycle));

        hits(f, null, devourer, Enumerable.Repeat(2, 10).ToArray());
        Assert.Equal((2, 1), (devourer.getState(StateNames.ExtraToken), stacks(devourer, BB.m_monster_buff_0038_02)));
        hits(f, null, devourer, Enumerable.Repeat(2, 10).ToArray());
        Assert.Equal((0, 1, 0), (devourer.getState(StateNames.ExtraToken), stacks(devourer, BB.m_monster_buff_0038_00), stacks(devourer, BB.m_monster_buff_0038_02)));
    }

    [Fact]
    public void the_closed_book_halves_card_damage_to_at_least_one_and_other_losses_never_to_nothing()
    {
        using var f = sides();
        var monster = f.monster(bare());
        give(f, monster, BB.m_monster_buff_0038_01);
        var card = f.handCard(TestContent.attackCard());
        foreach (var (computed, taken) in new[] { (0, 1), (1, 1), (2, 1), (3, 2), (10, 5), (11, 6) })
            Assert.Equal(taken, f.Battlefield.calculateTargetDamage(card, new Permanent[] { monster }, computed));
        // no other target is spared
        Assert.Equal(10, f.Battlefield.calculateTargetDamage(card, new Permanent[] { f.Hero }, 10));

        hits(f, f.Hero, monster, 3);
        Assert.Equal(299, health(monster));
        hits(f, f.Hero, monster, 5);
        Assert.Equal(297, health(monster));
        hits(f, f.Hero, monster, 1);
        Assert.Equal(296, health(monster));
    }

    [Fact]
    public void the_burning_page_refuses_attack_cards_and_turns_the_players_armour_into_its_own_wound()
    {
        using var f = sides();
        var monster = f.monster(bare());
        give(f, monster, BB.m_monster_buff_0038_02);
        f.ap = 3;
        var result = f.play(f.handCard(TestContent.attackCard()), monster);
        Assert.False(result.m_played);
        Assert.Equal(LocalizationManager.getLocalizationString("out_failed_to_play_reason_7"), result.m_failed_reason_str);
        Assert.Equal("Attack cards cannot be played against this stance.", result.m_failed_reason_str);

        Assert.True(f.play(f.handCard(shieldCard(6)), f.Hero).m_played);
        Assert.Equal((0, 294), (stacks(f.Hero, BB.m_armor), health(monster)));
        // armour from anything but a defend card stays
        give(f, f.Hero, BB.m_armor, 4);
        Assert.Equal((4, 294), (stacks(f.Hero, BB.m_armor), health(monster)));
    }
}
