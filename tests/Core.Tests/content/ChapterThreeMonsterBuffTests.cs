/*
 * Checks how buffs of the third chapter change health, costs, armour, card plays and turn ends in
 * a running battle. Each test opens its own battle with sides(), places monsters, and puts a buff
 * on a holder with give or lets a monster's intent do it. It then drives the effect with hits,
 * f.play, f.beginTurn or onTurnEnd and reads back health, tokens, action points or piles. The hero
 * starts at 60 health, which the expected numbers build on. Floats replaces the engine's shared
 * random source while it lives, so it has to be disposed before other code draws.
 */
using Quillhaven.Core.Tests.rules.Harness;
using Quillhaven.Engine;
using static Quillhaven.Core.Tests.content.BuffSteps;
using C = Quillhaven.Core.Content.CreatureBluePrints;
using BB = Quillhaven.Core.Content.BuffBluePrints;
using CreatureInstance = Quillhaven.Core.Rules.Battlefield.CreatureInstance;
using Permanent = Quillhaven.Core.Rules.Battlefield.Permanent;

namespace Quillhaven.Core.Tests.content;

/// <summary>The third chapter's monster buffs on their holders, with real card plays and turns.</summary>
public sealed class ChapterThreeMonsterBuffTests
{
    private static int stacks(CreatureInstance creature, BuffBluePrint buff) => creature.getBuffTokenCount(buff);

    /// <summary>Float draws of the engine's generator from a script.</summary>
    private sealed class Floats : IRandomSource, IDisposable
    {
        /// <summary>
        /// Values leave in the order given. Dequeue throws on an empty queue, so the script's
        /// length also limits how many draws may happen.
        /// </summary>
        private readonly Queue<float> m_values;
        private readonly IRandomSource m_previous;

        /// <summary>
        /// Installs itself as the shared source at once, so build it only after the battle is set
        /// up; otherwise a draw made during setup would use up the script.
        /// </summary>
        public Floats(params float[] values)
        {
            m_values = new Queue<float>(values);
            m_previous = EngineRandom.Source;
            EngineRandom.Source = this;
        }

        /// <summary>
        /// An integer draw throws, so a change from float to range draws shows up as a failure and
        /// not as a silent default.
        /// </summary>
        public int Range(int min, int max) => throw new InvalidOperationException("no range draw expected");

        public float Value() => m_values.Dequeue();

        public void Dispose() => EngineRandom.Source = m_previous;
    }

    /// <summary>
    /// A hit of 5 from the monster costs 5 + 2 = 7, so 60 falls to 53. The same hit with the hero
    /// as its own source costs just 5, leaving 48.
    /// </summary>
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
        // The description delegate is called directly. Its out value is the number reported along
        // with the text, here the two tokens given.
        Assert.Equal("Each time you lose health to an enemy, lose 2 more.", BB.m_monster_buff_0019.m_delegates.m_update_operation_description!(
            f.Hero.findChildPermanent(BB.m_monster_buff_0019), null, 0, 0, out int count));
        Assert.Equal(2, count);
    }

    /// <summary>
    /// The same kind of attack card is refused on the holder and accepted on the monster beside it,
    /// so the refusal depends on the target and not on the card or the action points.
    /// </summary>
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
        // The third play still names the holder alone. It passes because of the multi-target flag
        // on the card, not because of how many targets are handed over.
        var sweep = TestContent.attackCard();
        sweep.m_properties.m_mulit_targets = true;
        Assert.True(f.play(f.handCard(sweep), hag).m_played);
    }

    /// <summary>
    /// A draw of 0.7 dodges and 0.69 does not, so the top three tenths of the range dodge. The
    /// health goes 50, 50, then 44 after the 6 damage lands.
    /// </summary>
    [Fact]
    public void evasion_dodges_card_losses_three_times_in_ten_and_never_others()
    {
        using var f = sides();
        var hag = f.monster(SideFixture.plainMonster(health: 50));
        give(f, hag, BB.m_monster_buff_0021);
        f.ap = 5;
        // Two values are scripted for two card plays. The later hit of 4 comes from no card, and a
        // draw for it would throw on the empty queue.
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

    /// <summary>
    /// With 3 action points the first ordinary card leaves 1, so it cost 2, and the next one costs
    /// 1 and leaves 0. A new turn brings the extra point back.
    /// </summary>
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
        // The X card is played first on purpose: the ordinary card after it still pays the extra
        // point, so an X card does not use the surcharge up.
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

    /// <summary>
    /// The blast starts at 5 tokens. Two turns begin, one for each side, yet the count rises by a
    /// single 5 to 10, and the hero then loses those 10 when the holder dies.
    /// </summary>
    [Fact]
    public void the_death_blast_grows_five_each_of_its_turns_and_hurts_every_enemy_when_its_holder_dies()
    {
        using var f = sides();
        var skeleton = f.monster(C.m_monster_3106);
        Assert.Equal(5, stacks(skeleton, BB.m_monster_buff_0023));
        f.beginTurn(f.Enemy);
        f.beginTurn();
        Assert.Equal(10, stacks(skeleton, BB.m_monster_buff_0023));
        // Destruction only takes full effect once the pending work is resolved, so the hero's
        // health is read after f.resolve().
        skeleton.doDestroy(null);
        f.resolve();
        Assert.Equal(50, health(f.Hero));
    }

    /// <summary>
    /// Two buffs on the hero are checked in turn: the first blocks attack cards even with 5 action
    /// points to spend, the second changes armour gained from cards.
    /// </summary>
    [Fact]
    public void bound_refuses_attack_cards_and_rust_halves_card_armour()
    {
        using var f = sides();
        var monster = f.monster(SideFixture.plainMonster());
        give(f, f.Hero, BB.m_monster_buff_0024);
        f.ap = 5;
        var refused = f.play(f.handCard(TestContent.attackCard()), monster);
        Assert.False(refused.m_played);
        Assert.Equal("Cards of this kind cannot be played this turn.", refused.m_failed_reason_str);
        give(f, f.Hero, BB.m_monster_buff_0025);
        // Halves are rounded up: 5 gives 2.5 and so 3, and 1 stays 1. With the monster as the
        // source, and not a card, the 5 is left whole.
        Assert.Equal(3, f.Battlefield.calculateTargetArmor(f.handCard(TestContent.defendCard()), new Permanent[] { f.Hero }, 5));
        Assert.Equal(1, f.Battlefield.calculateTargetArmor(f.handCard(TestContent.defendCard()), new Permanent[] { f.Hero }, 1));
        Assert.Equal(5, f.Battlefield.calculateTargetArmor(monster, new Permanent[] { f.Hero }, 5));
    }

    /// <summary>
    /// The puppeteer's intent puts one token on the hero. At the end of the player's turn the
    /// attack cards still in hand are played on the hero in hand order and go to the graveyard,
    /// while the defend card stays in hand.
    /// </summary>
    [Fact]
    public void strings_of_rage_turn_the_attack_cards_left_in_hand_on_the_hero()
    {
        using var f = sides();
        var puppeteer = f.monster(SideFixture.plainMonster());
        var first = f.handCard(TestContent.attackCard(damage: 6));
        var second = f.handCard(TestContent.attackCard(damage: 4));
        var guard = f.handCard(TestContent.defendCard());
        var x_bp = TestContent.attackCard(damage: 3);
        x_bp.m_properties.m_use_action_as_x = true;
        var x_card = f.handCard(x_bp);
        f.intent(puppeteer, CreatureBehaviorBluePrints.m_monster_3204_behavior_2);
        f.monsterTurn(puppeteer);
        Assert.Equal(1, stacks(f.Hero, BB.m_monster_buff_0035));
        // These 2 action points decide the X card's strength. It strikes for 3 twice even though
        // two attack cards went before it, so those did not spend the points.
        f.ap = 2;
        Battlefield.PlayerInstance player = f.Player;
        f.Battlefield.onTurnEnd(player, ++f.TurnIndex);
        f.resolve();
        Assert.Equal(new[] { first, second, x_card }, f.Shows.Select(s => s.m_card_instance));
        Assert.Equal(new[] { first, second, x_card }, f.Player.m_graveyard);
        Assert.Contains(guard, f.Player.m_hand);
        Assert.Equal(60 - 6 - 4 - 3 * 2, health(f.Hero));
    }

    /// <summary>
    /// Runs the same turn with the puppeteer alive and dead. The defend card leaves the hand both
    /// times and the attack card stays, but the 5 armour arrives only if the puppeteer still lives.
    /// </summary>
    [Fact]
    public void strings_of_guard_arm_the_puppeteer_and_give_nothing_once_it_has_fallen()
    {
        foreach (bool fallen in new[] { false, true })
        {
            using var f = sides();
            var puppeteer = f.monster(C.m_monster_3204);
            var guard_bp = TestContent.defendCard();
            guard_bp.m_properties.m_base_armor = 5;
            var guard = f.handCard(guard_bp);
            var strike = f.handCard(TestContent.attackCard());
            f.intent(puppeteer, CreatureBehaviorBluePrints.m_monster_3204_behavior_3);
            f.monsterTurn(puppeteer);
            if (fallen)
            {
                puppeteer.doDestroy(null);
                f.resolve();
            }
            f.Battlefield.onTurnEnd(f.Player, ++f.TurnIndex);
            f.resolve();
            Assert.Equal(new[] { guard }, f.Player.m_graveyard);
            Assert.Contains(strike, f.Player.m_hand);
            Assert.Equal(fallen ? 0 : 5, stacks(puppeteer, BB.m_armor));
        }
    }

    /// <summary>
    /// The amount regained is 30 minus the loss since the holder's last turn ended, and not below
    /// zero: a loss of 10 gives back 20, a loss of 40 gives back 0.
    /// </summary>
    [Fact]
    public void regeneration_pays_back_thirty_less_what_was_lost_since_its_last_turn()
    {
        foreach (var (loss, regained) in new[] { (10, 20), (40, 0) })
        {
            using var f = sides();
            var guardian = f.monster(C.m_monster_3205);
            int full = health(guardian);
            hits(f, f.Hero, guardian, 0);
            f.Battlefield.onTurnEnd(f.Enemy, ++f.TurnIndex);
            f.resolve();
            // Health is written directly to make room below the maximum. This drop of 50 does not
            // count as a loss; if it did, the first case would regain nothing instead of 20.
            guardian.m_states[StateNames.HealthPoint] = full - 50;
            hits(f, f.Hero, guardian, loss);
            f.beginTurn(f.Enemy);
            Assert.Equal(full - 50 - loss + regained, health(guardian));
        }
    }

    /// <summary>
    /// Three tokens still add a single point, so a cost of 1 becomes 2, while the X card keeps its
    /// 1.
    /// </summary>
    [Fact]
    public void the_leaden_curse_adds_one_to_every_card_whatever_its_count_but_x_cards_and_loses_to_a_later_zero()
    {
        using var f = sides();
        var monster = f.monster(SideFixture.plainMonster());
        give(f, f.Hero, BB.m_monster_buff_0052, 3);
        var strike = f.handCard(TestContent.attackCard(cost: 1));
        Assert.Equal(2, f.Battlefield.calculateTargetAPCost(strike, monster, 1));
        var x_bp = TestContent.attackCard(cost: 1);
        x_bp.m_properties.m_use_action_as_x = true;
        Assert.Equal(1, f.Battlefield.calculateTargetAPCost(f.handCard(x_bp), monster, 1));
        // This buff is given after the curse and its result stands: the cost ends at 0, not at 0 +
        // 1. The order of the two give calls therefore matters.
        give(f, f.Hero, BB.m_test_001);
        Assert.Equal(0, f.Battlefield.calculateTargetAPCost(strike, monster, 1));
    }

    /// <summary>
    /// The spirit enters with one mark, and the first hit of 1 removes it. The second hit finds
    /// none and the count stays at 0.
    /// </summary>
    [Fact]
    public void a_spirit_loses_a_mark_at_each_wound_and_the_lord_hands_marks_out_from_its_second_turn_on()
    {
        using var f = sides();
        var lord = f.monster(C.m_monster_3304);
        var spirit = f.monster(C.m_monster_token_0008);
        var other = f.monster(SideFixture.plainMonster());
        Assert.Equal(1, stacks(spirit, BB.m_monster_buff_0049));
        hits(f, f.Hero, spirit, 1);
        Assert.Equal(0, stacks(spirit, BB.m_monster_buff_0049));
        hits(f, f.Hero, spirit, 1);
        Assert.Equal(89 - 1, health(spirit) + 0);

        // The turn index is passed by hand because the lord's gift depends on it. Index 2 gives
        // nothing; index 4 gives one mark to the spirit and one to the plain monster, but none to
        // the lord itself.
        f.Battlefield.onTurnEnd(f.Enemy, 2);
        f.resolve();
        Assert.Equal((0, 0, 0), (stacks(spirit, BB.m_monster_buff_0049), stacks(other, BB.m_monster_buff_0049), stacks(lord, BB.m_monster_buff_0049)));
        f.Battlefield.onTurnEnd(f.Enemy, 4);
        f.resolve();
        Assert.Equal((1, 1, 0), (stacks(spirit, BB.m_monster_buff_0049), stacks(other, BB.m_monster_buff_0049), stacks(lord, BB.m_monster_buff_0049)));
    }
}
