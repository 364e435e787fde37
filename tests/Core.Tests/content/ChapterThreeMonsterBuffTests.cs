using Design;
using Logic;
using Quillhaven.Core.Tests.rules.Harness;
using Quillhaven.Engine;
using static Quillhaven.Core.Tests.content.BuffSteps;
using C = Design.CreatureBluePrints;
using BB = Design.BuffBluePrints;
using CreatureInstance = Logic.Battlefield.CreatureInstance;

namespace Quillhaven.Core.Tests.content;

/// <summary>The third chapter's monster buffs on their holders, with real card plays and turns.</summary>
public sealed class ChapterThreeMonsterBuffTests
{
    private static int stacks(CreatureInstance creature, BuffBluePrint buff) => creature.getBuffTokenCount(buff);

    /// <summary>Float draws of the engine's generator from a script.</summary>
    private sealed class Floats : IRandomSource, IDisposable
    {
        private readonly Queue<float> m_values;
        private readonly IRandomSource m_previous;

        public Floats(params float[] values)
        {
            m_values = new Queue<float>(values);
            m_previous = EngineRandom.Source;
            EngineRandom.Source = this;
        }

        public int Range(int min, int max) => throw new InvalidOperationException("no range draw expected");

        public float Value() => m_values.Dequeue();

        public void Dispose() => EngineRandom.Source = m_previous;
    }

    [Fact]
    public void the_needle_wound_deepens_every_loss_from_the_other_side_only()
    {
        using var f = sides();
        var monster = f.monster(SideFixture.plainMonster());
        give(f, f.Hero, BB.m_monster_buff_0019, 2);
        hits(f, monster, f.Hero, 5);
        Assert.Equal(53, health(f.Hero));
        hits(f, f.Hero, f.Hero, 5);
        Assert.Equal(48, health(f.Hero));
        Assert.Equal("Each time you lose health to an enemy, lose 2 more.", BB.m_monster_buff_0019.m_delegates.m_update_operation_description!(
            f.Hero.findChildPermanent(BB.m_monster_buff_0019), null, 0, 0, out int count));
        Assert.Equal(2, count);
    }

    [Fact]
    public void the_thread_ward_refuses_single_target_cards_aimed_at_its_holder()
    {
        using var f = sides();
        var hag = f.monster(C.m_monster_3103);
        var other = f.monster(SideFixture.plainMonster());
        give(f, hag, BB.m_monster_buff_0020);
        f.ap = 5;
        var refused = f.play(f.handCard(TestContent.attackCard()), hag);
        Assert.False(refused.m_played);
        Assert.Equal("This card cannot target that monster alone.", refused.m_failed_reason_str);
        Assert.True(f.play(f.handCard(TestContent.attackCard()), other).m_played);
        var sweep = TestContent.attackCard();
        sweep.m_properties.m_mulit_targets = true;
        Assert.True(f.play(f.handCard(sweep), hag).m_played);
    }

    [Fact]
    public void evasion_dodges_card_losses_three_times_in_ten_and_never_others()
    {
        using var f = sides();
        var hag = f.monster(SideFixture.plainMonster(health: 50));
        give(f, hag, BB.m_monster_buff_0021);
        f.ap = 5;
        using (new Floats(0.7f, 0.69f))
        {
            f.play(f.handCard(TestContent.attackCard(damage: 6)), hag);
            Assert.Equal(50, health(hag));
            f.play(f.handCard(TestContent.attackCard(damage: 6)), hag);
            Assert.Equal(44, health(hag));
            // no draw at all for a loss that is not a card's
            hits(f, f.Hero, hag, 4);
            Assert.Equal(40, health(hag));
        }
    }

    [Fact]
    public void heavy_limbs_tax_the_first_card_of_each_turn_but_not_an_x_card()
    {
        using var f = sides();
        var priest = f.monster(SideFixture.plainMonster(health: 100));
        give(f, f.Hero, BB.m_monster_buff_0022);
        f.beginTurn();
        f.ap = 3;
        var x_card = TestContent.attackCard(cost: 0);
        x_card.m_properties.m_use_action_as_x = true;
        f.play(f.handCard(x_card), priest);
        int after_x = f.ap;
        f.ap = 3;
        f.play(f.handCard(TestContent.attackCard()), priest);
        Assert.Equal(1, f.ap);
        f.play(f.handCard(TestContent.attackCard()), priest);
        Assert.Equal(0, f.ap);
        f.beginTurn();
        f.ap = 3;
        f.play(f.handCard(TestContent.attackCard()), priest);
        Assert.Equal(1, f.ap);
        Assert.True(after_x <= 3);
    }

    [Fact]
    public void the_death_blast_grows_five_each_of_its_turns_and_hurts_every_enemy_when_its_holder_dies()
    {
        using var f = sides();
        var skeleton = f.monster(C.m_monster_3106);
        Assert.Equal(5, stacks(skeleton, BB.m_monster_buff_0023));
        f.beginTurn(f.Enemy);
        f.beginTurn();
        Assert.Equal(10, stacks(skeleton, BB.m_monster_buff_0023));
        skeleton.doDestroy(null);
        f.resolve();
        Assert.Equal(50, health(f.Hero));
    }
}
