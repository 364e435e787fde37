/*
 * Checks the buffs that give the second chapter's epic monsters their phases: the devourer's
 * stances, the asura's paths, the mirror demon's faces and the shards. Roster monsters arrive with
 * their buffs and are used where one phase leads to another, while single phases are put on plain
 * monsters with give. Two ways of dealing damage are kept apart throughout: strike plays a real
 * attack card, and hits causes a loss without one, because many of these buffs react only to
 * cards. ExtraToken and Sealed hold the counters and marks the tests read, on the monster or on
 * its cycle buff.
 */
using Quillhaven.Core.Tests.rules.Harness;
using static Quillhaven.Core.Tests.content.BuffSteps;
using C = Quillhaven.Core.Content.CreatureBluePrints;
using BB = Quillhaven.Core.Content.BuffBluePrints;
using CreatureInstance = Quillhaven.Core.Rules.Battlefield.CreatureInstance;
using Permanent = Quillhaven.Core.Rules.Battlefield.Permanent;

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
        // Replaces the card's effect so that playing it arms its owner's hero, with the card
        // itself as the source. It stays a defend card, which the burning page looks for. Without
        // an owner or a hero the effect does nothing.
        card.m_delegates.m_get_operation_effect = (Permanent self, Permanent[]? targets, int x, out Action[]? effects) =>
            effects = new Action[] { () => (self.m_owner?.m_hero as CreatureInstance)?.addBuff(self, BB.m_armor, armour) };
        return card;
    }

    /// <summary>
    /// Refills the action points and makes a new card each time, so a test can strike as often as
    /// it likes. A refused play fails here, which means strike cannot be used to test refusals.
    /// </summary>
    private static void strike(SideFixture f, Permanent target, int damage = 6)
    {
        f.ap = 3;
        Assert.True(f.play(f.handCard(TestContent.attackCard(damage: damage)), target).m_played);
    }

    /// <summary>
    /// The card's 6 becomes 12, so 290 falls to 278, and the hero pays a quarter of those 12, going
    /// from 60 to 57. The later hit of 5 costs 10, which shows that the doubling is not limited to
    /// cards.
    /// </summary>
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

    /// <summary>
    /// Losses are counted one by one, whatever their size, on the cycle buff. Nine leave the stance
    /// alone; the tenth moves it on and sets the count back to 0.
    /// </summary>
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

        // Armour, strength and the opening mark are put on just before the tenth loss to show that
        // the turn of the stance clears them. The hit of 20 is larger than the 5 armour, so health
        // is really lost.
        give(f, devourer, BB.m_armor, 5);
        give(f, devourer, BB.m_strength, 2);
        devourer.m_states[StateNames.Sealed] = 1;
        hits(f, null, devourer, 20);
        Assert.Equal((0, 0, 0, 1), (stacks(devourer, BB.m_armor), stacks(devourer, BB.m_strength), stacks(devourer, BB.m_monster_buff_0038_00),
            stacks(devourer, BB.m_monster_buff_0038_01)));
        Assert.Equal((1, 0, 0), (devourer.getState(StateNames.ExtraToken), devourer.getState(StateNames.Sealed), cycle.getState(StateNames.ExtraToken)));
        // The cycle buff must survive its own stripping of buffs, or the stance would never turn
        // again.
        Assert.False(gone(cycle));
        var closed = devourer.findChildPermanent(BB.m_monster_buff_0038_01);
        Assert.Contains(f.Recorder.eventsOf<Battlefield.Events.OnBuffEffective>(), e => ReferenceEquals(e.m_target, closed));

        // In the closed stance a hit of 2 is cut to 1 and still counts, so ten hits are again
        // enough. The next ten lead from stance 2 back to 0.
        hits(f, null, devourer, Enumerable.Repeat(2, 10).ToArray());
        Assert.Equal((2, 1), (devourer.getState(StateNames.ExtraToken), stacks(devourer, BB.m_monster_buff_0038_02)));
        hits(f, null, devourer, Enumerable.Repeat(2, 10).ToArray());
        Assert.Equal((0, 1, 0), (devourer.getState(StateNames.ExtraToken), stacks(devourer, BB.m_monster_buff_0038_00), stacks(devourer, BB.m_monster_buff_0038_02)));
    }

    /// <summary>
    /// Card damage is halved and rounded up, with 1 as the least: 3 gives 2, 11 gives 6, and even 0
    /// gives 1.
    /// </summary>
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

        // Losses without a card are rounded down instead: 3 costs 1 and 5 costs 2. A loss of 1
        // would halve to 0 and is kept at 1.
        hits(f, f.Hero, monster, 3);
        Assert.Equal(299, health(monster));
        hits(f, f.Hero, monster, 5);
        Assert.Equal(297, health(monster));
        hits(f, f.Hero, monster, 1);
        Assert.Equal(296, health(monster));
    }

    /// <summary>
    /// An attack card is refused before it does anything. The 6 armour from the defend card is
    /// taken from the hero and dealt to the holder, so 300 falls to 294.
    /// </summary>
    [Fact]
    public void the_burning_page_refuses_attack_cards_and_turns_the_players_armour_into_its_own_wound()
    {
        using var f = sides();
        var monster = f.monster(bare());
        give(f, monster, BB.m_monster_buff_0038_02);
        f.ap = 3;
        var result = f.play(f.handCard(TestContent.attackCard()), monster);
        Assert.False(result.m_played);
        // The reason is compared with the localised entry and then with the English words, so both
        // the key used and its text are pinned.
        Assert.Equal(LocalizationManager.getLocalizationString("out_failed_to_play_reason_7"), result.m_failed_reason_str);
        Assert.Equal("Attack cards cannot be played against this stance.", result.m_failed_reason_str);

        Assert.True(f.play(f.handCard(shieldCard(6)), f.Hero).m_played);
        Assert.Equal((0, 294), (stacks(f.Hero, BB.m_armor), health(monster)));
        // armour from anything but a defend card stays
        give(f, f.Hero, BB.m_armor, 4);
        Assert.Equal((4, 294), (stacks(f.Hero, BB.m_armor), health(monster)));
    }

    /// <summary>
    /// The order matters: an index here is the number of the path, and the tests step through it
    /// with a remainder by 6.
    /// </summary>
    private static BuffBluePrint[] paths => new[]
    {
        BB.m_monster_buff_0039_00, BB.m_monster_buff_0039_01, BB.m_monster_buff_0039_02,
        BB.m_monster_buff_0039_03, BB.m_monster_buff_0039_04, BB.m_monster_buff_0039_05,
    };

    /// <summary>
    /// Buffs that are already gone are skipped. Two live paths at once make SingleOrDefault throw,
    /// so each call also checks that the asura is on one path at most; null means none.
    /// </summary>
    private static BuffBluePrint? path(CreatureInstance asura)
        => asura.getChildPermanents<BuffBluePrint>().Where(b => !gone(b)).Select(b => (BuffBluePrint)b.m_blue_print!).SingleOrDefault(paths.Contains);

    /// <summary>
    /// Each attack card aimed at the asura moves it one path on, and the sixth returns it to the
    /// first. Sealed is 1 except on the last path, the one on which it can die.
    /// </summary>
    [Fact]
    public void every_attack_card_aimed_at_the_asura_walks_it_through_its_six_paths_and_only_the_last_is_mortal()
    {
        using var f = sides();
        var asura = f.monster(C.m_monster_2303);
        var other = f.monster(bare());
        Assert.Equal((BB.m_monster_buff_0039_00, 1), (path(asura), asura.getState(StateNames.Sealed)));

        // a defend card and an attack card at another monster leave the path alone
        f.ap = 3;
        f.play(f.handCard(TestContent.defendCard()), f.Hero);
        strike(f, other);
        Assert.Same(BB.m_monster_buff_0039_00, path(asura));

        for (int i = 1; i <= 6; i++)
        {
            // One damage per strike keeps the asura well alive through the round. After strike 5
            // it stands on paths[5] with Sealed at 0, and after strike 6 on paths[0] again.
            strike(f, asura, 1);
            Assert.Same(paths[i % 6], path(asura));
            Assert.Equal(i == 5 ? 0 : 1, asura.getState(StateNames.Sealed));
        }

        // a multi-target card moves it once
        f.ap = 3;
        // The card names two targets but is one play, so the path goes from 0 to 1 and not
        // further.
        f.play(f.handCard(TestContent.attackCard(damage: 1)), asura, other);
        Assert.Same(BB.m_monster_buff_0039_01, path(asura));
    }

    /// <summary>
    /// A blow of 999 leaves the asura at 140, half its health, as long as it is not on the last
    /// path. That blow comes without a card, so it does not move the path.
    /// </summary>
    [Fact]
    public void a_deadly_blow_leaves_the_asura_at_half_health_until_its_last_path()
    {
        using var f = sides();
        var asura = f.monster(C.m_monster_2303);
        hits(f, f.Hero, asura, 999);
        var changes = f.Recorder.eventsOf<Battlefield.Events.OnStateChange>();
        Assert.True(asura.m_is_alive);
        Assert.Equal(140, health(asura));
        // the refusal reports the health it found (the blow left 0) and the half it wrote
        Assert.Contains(changes, e => ReferenceEquals(e.m_target, asura) && e.m_state_name == StateNames.HealthPoint
            && ReferenceEquals(e.m_source, f.Hero) && e.m_state_before == 0 && e.m_state_after == 140);

        // the killing card itself then moves it on: from the fifth path to the mortal one
        var cycle = asura.findChildPermanent(BB.m_monster_buff_0039)!;
        // Four strikes lead from the first path to the fifth. The deadly strike there is still
        // refused, because the path moves on only after the damage; the same strike once more then
        // kills.
        for (int i = 0; i < 4; i++)
            strike(f, asura, 1);
        Assert.Same(BB.m_monster_buff_0039_04, path(asura));
        strike(f, asura, 999);
        Assert.True(asura.m_is_alive);
        Assert.Equal((140, 5), (health(asura), cycle.getState(StateNames.ExtraToken)));
        Assert.Same(BB.m_monster_buff_0039_05, path(asura));
        strike(f, asura, 999);
        Assert.False(asura.m_is_alive);
    }

    /// <summary>
    /// Each path is put on a plain monster and destroyed before the next, so two paths never act
    /// together. The hero's health carries over, from 60 to 40 and then 45.
    /// </summary>
    [Fact]
    public void the_paths_disarm_stun_burn_heal_and_armour_as_their_turns_come()
    {
        using var f = sides();
        var asura = f.monster(bare());
        var hell = give(f, asura, BB.m_monster_buff_0039_00);
        // The player's turn brings nothing; the tokens come when the enemy side's turn begins.
        f.beginTurn(f.Player);
        Assert.Equal((0, 0), (stacks(f.Hero, BB.m_disarmed), stacks(f.Hero, BB.m_volnerable)));
        f.beginTurn(f.Enemy);
        Assert.Equal((2, 2), (stacks(f.Hero, BB.m_disarmed), stacks(f.Hero, BB.m_volnerable)));
        hell.doDestroy(null);

        var beasts = give(f, asura, BB.m_monster_buff_0039_02);
        f.beginTurn(f.Enemy);
        Assert.Equal(40, health(f.Hero));
        beasts.doDestroy(null);

        var asura_path = give(f, asura, BB.m_monster_buff_0039_03);
        // The attack card heals the hero by 5, from 40 to 45, while the hit of 3 that follows
        // without a card heals nothing.
        strike(f, asura);
        Assert.Equal(45, health(f.Hero));
        hits(f, f.Hero, asura, 3);
        Assert.Equal(45, health(f.Hero));
        asura_path.doDestroy(null);

        var humans = give(f, asura, BB.m_monster_buff_0039_04);
        f.beginTurn(f.Enemy);
        Assert.Equal(20, stacks(asura, BB.m_armor));
        humans.doDestroy(null);

        give(f, asura, BB.m_monster_buff_0039_01);
        strike(f, asura, 1);
        Assert.Equal(1, stacks(asura, BB.m_stun));
        // The stun must also show as the monster's current behaviour, not just as a token.
        Assert.Contains(asura.getCurrentBehaviors(), b => ReferenceEquals(b.m_blue_print, CreatureBehaviorBluePrints.m_stun));
    }

    /// <summary>
    /// Dead creatures are left out, so the counts give the shards standing now.
    /// </summary>
    private static List<CreatureInstance> of(SideFixture f, CreatureBluePrint bp)
        => f.Enemy.m_creatures.Where(c => ReferenceEquals(c.m_blue_print, bp) && c.m_is_alive).ToList();

    /// <summary>
    /// The first card takes its full 6 from 350 and then turns the face, so the card that causes
    /// the turn is not reduced itself. On the dark face hits of 9 and 4 cost 1 each, and the next
    /// card costs 1 and turns it back.
    /// </summary>
    [Fact]
    public void the_mirror_demon_takes_a_full_blow_then_turns_to_its_dark_face_where_every_loss_is_one()
    {
        using var f = sides();
        var demon = f.monster(C.m_monster_2302);
        strike(f, demon);
        Assert.Equal((344, 0, 1), (health(demon), stacks(demon, BB.m_monster_buff_0043), stacks(demon, BB.m_monster_buff_0050)));
        hits(f, f.Hero, demon, 9, 4);
        Assert.Equal(342, health(demon));
        strike(f, demon);
        Assert.Equal((341, 1, 0), (health(demon), stacks(demon, BB.m_monster_buff_0043), stacks(demon, BB.m_monster_buff_0050)));

        // a play without targets and a defend card change nothing
        f.ap = 3;
        f.play(f.handCard(TestContent.attackCard()));
        f.play(f.handCard(TestContent.defendCard()), f.Hero);
        Assert.Equal((1, 0), (stacks(demon, BB.m_monster_buff_0043), stacks(demon, BB.m_monster_buff_0050)));
    }

    /// <summary>
    /// The demon is tested just above and exactly at half of 350: at 176 it lives through the start
    /// of its turn, at 175 it breaks. The shards take over its health of 175 and its maximum of
    /// 350.
    /// </summary>
    [Fact]
    public void the_mirror_demon_shatters_at_half_health_into_three_shards_on_free_slots()
    {
        using var f = sides();
        // The ally holds a slot in the middle, so the shards can only be placed correctly if taken
        // slots are skipped.
        var ally = f.monster(bare(), 2);
        var demon = f.monster(C.m_monster_2302, 0);
        demon.m_states[StateNames.HealthPoint] = 176;
        f.beginTurn(f.Enemy);
        Assert.True(demon.m_is_alive);

        demon.m_states[StateNames.HealthPoint] = 175;
        f.beginTurn(f.Enemy);
        Assert.False(demon.m_is_alive);
        var large = Assert.Single(of(f, C.m_monster_token_0005));
        var small = of(f, C.m_monster_token_0006);
        Assert.Equal(2, small.Count);
        var shards = small.Prepend(large).ToList();
        Assert.All(shards, s => Assert.Equal((175, 350), (health(s), s.getState(StateNames.MaxHealthPoint))));
        var slots = shards.Select(s => s.m_position_index).ToList();
        Assert.Equal(3, slots.Distinct().Count());
        Assert.All(slots, slot => Assert.InRange(slot, 0, 4));
        Assert.DoesNotContain(ally.m_position_index, slots);
    }

    /// <summary>
    /// The card costs the shard just 1 of its 350 health, yet it dies, so alive and health must be
    /// checked separately. The other shard takes 6 from a buff as the source, loses all 6 and
    /// lives.
    /// </summary>
    [Fact]
    public void a_small_shard_breaks_at_the_touch_of_an_attack_card_but_takes_other_blows_in_full()
    {
        using var f = sides();
        var struck = f.monster(C.m_monster_token_0006);
        var spared = f.monster(C.m_monster_token_0006);
        strike(f, struck);
        Assert.Equal((349, false), (health(struck), struck.m_is_alive));
        var shikigami = give(f, f.Hero, BB.m_shikigami_0001_00, 3);
        hits(f, shikigami, spared, 6);
        Assert.Equal((344, true), (health(spared), spared.m_is_alive));
    }

    /// <summary>
    /// The side has five slots. With the large shard and two others there is room for both buds,
    /// with three others for one, and with four for none.
    /// </summary>
    [Fact]
    public void the_large_shard_buds_after_each_wounding_attack_card_as_the_side_has_room_and_takes_its_side_when_it_breaks()
    {
        foreach (var (others, buds) in new[] { (2, 2), (3, 1), (4, 0) })
        {
            using var f = sides();
            var large = f.monster(C.m_monster_token_0005, 0);
            for (int i = 0; i < others; i++)
                f.monster(bare(), i + 1);
            give(f, large, BB.m_strength, 3);
            // The strike takes 200 to 194, and the buds show 194, so they copy the health left
            // after the wound. The strength given before is gone as well, while the shard's own
            // buff remains.
            large.m_states[StateNames.HealthPoint] = 200;
            strike(f, large);
            var small = of(f, C.m_monster_token_0006);
            Assert.Equal(buds, small.Count);
            Assert.All(small, s => Assert.Equal((194, 350), (health(s), s.getState(StateNames.MaxHealthPoint))));
            Assert.Equal((0, 1), (stacks(large, BB.m_strength), stacks(large, BB.m_monster_buff_0045)));
            var slots = f.Enemy.m_creatures.Where(c => c.m_is_alive).Select(c => c.m_position_index).ToList();
            if (others == 2)
                Assert.Equal(5, slots.Distinct().Count(s => s >= 0));
            Assert.Equal(0, large.findChildPermanent(BB.m_monster_buff_0045)!.getState(StateNames.Sealed));
        }

        using var g = sides();
        var shard = g.monster(C.m_monster_token_0005);
        g.monster(bare());
        // The plain monster beside the shard is never hit itself, so its death comes from the
        // shard breaking.
        hits(g, g.Hero, shard, 999);
        Assert.DoesNotContain(g.Enemy.m_creatures, c => c.m_is_alive);
    }
}
