/*
 * Checks how the monster buffs of this chapter react to hits, healing, played cards, deaths and
 * turn ends. Roster monsters bring their own buffs, and where a buff sits on the hero or a plain
 * monster the test hands it out with give. The tests then act through the fixture and read health,
 * stacks, current intents, card zones or recorded events. Several tests carry one battle through
 * successive stages, so later numbers depend on the earlier hits and the order of steps matters.
 */
using Quillhaven.Core.Tests.rules.Harness;
using static Quillhaven.Core.Tests.content.BuffSteps;
using B = Quillhaven.Core.Content.CreatureBehaviorBluePrints;
using C = Quillhaven.Core.Content.CreatureBluePrints;
using BB = Quillhaven.Core.Content.BuffBluePrints;
using CardRegion = Quillhaven.Core.Rules.Battlefield.CardInstance.CardRegion;
using CreatureInstance = Quillhaven.Core.Rules.Battlefield.CreatureInstance;
using Events = Quillhaven.Core.Rules.Battlefield.Events;
using Permanent = Quillhaven.Core.Rules.Battlefield.Permanent;

namespace Quillhaven.Core.Tests.content;

/// <summary>The second chapter's monster buffs, on real monsters of the roster where they carry them.</summary>
public class ChapterTwoMonsterBuffTests
{
    private static int stacks(CreatureInstance creature, BuffBluePrint buff) => creature.getBuffTokenCount(buff);

    /// <summary>
    /// Single throws unless exactly one intent stands, so using this also asserts that a forced
    /// intent replaced the old one instead of joining it.
    /// </summary>
    private static CreatureBehaviorBluePrint current(CreatureInstance monster) => (CreatureBehaviorBluePrint)monster.getCurrentBehaviors().Single().m_blue_print!;

    /// <summary>
    /// Matches by blueprint reference and copies the result, so the list does not change when
    /// creatures die or arrive afterwards.
    /// </summary>
    private static List<CreatureInstance> of(SideFixture f, CreatureBluePrint bp)
        => f.Enemy.m_creatures.Where(c => ReferenceEquals(c.m_blue_print, bp)).ToList();

    /// <summary>
    /// Healing is a hit with a negative amount and no source.
    /// </summary>
    private static void heal(SideFixture f, Permanent target, int amount) => hits(f, null, target, -amount);

    /// <summary>
    /// The gaki stands between two neighbours so that slot 1 means something: the ghost, and later
    /// the new gaki, must take over exactly that place.
    /// </summary>
    [Fact]
    public void the_gaki_leaves_a_freed_ghost_that_turns_back_into_a_gaki_only_once_healed_by_forty()
    {
        using var f = sides();
        f.monster(SideFixture.plainMonster(), 0);
        var gaki = f.monster(C.m_monster_2102, 1);
        f.monster(SideFixture.plainMonster(), 2);
        hits(f, f.Hero, gaki, 999);
        var ghost = Assert.Single(of(f, C.m_monster_token_0003));
        Assert.Equal((1, 40, 80), (ghost.m_position_index, health(ghost), ghost.getState(StateNames.MaxHealthPoint)));
        var craving = ghost.findChildPermanent(BB.m_monster_buff_0014)!;
        Assert.Equal("Heal it by 40 more and it turns back into a gaki. It starts at 40 health.", craving.getDescription(null, out int count));
        Assert.Equal(40, count);

        // The craving counts healing received, not health reached. Damage of 10 does not set it
        // back: after healing 25 it needs 40 - 25 = 15 more. The last 15 bring the ghost to only
        // 70 of 80, and it still turns.
        hits(f, f.Hero, ghost, 10);
        heal(f, ghost, 25);
        craving.getDescription(null, out count);
        Assert.Equal(15, count);
        heal(f, ghost, 15);
        Assert.False(ghost.m_is_alive);
        var reborn = Assert.Single(of(f, C.m_monster_2102));
        Assert.Equal(1, reborn.m_position_index);
        Assert.Empty(of(f, C.m_monster_token_0003));

        // a ghost killed by damage brings nothing back; the gaki's own death leaves a new ghost
        hits(f, f.Hero, reborn, 999);
        hits(f, f.Hero, Assert.Single(of(f, C.m_monster_token_0003)), 999);
        Assert.Empty(of(f, C.m_monster_2102));
        Assert.Empty(of(f, C.m_monster_token_0003));
    }

    /// <summary>
    /// Two cards at 3 stacks cost 6, 60 to 54. The defend card heals 0 so that it cannot hide the
    /// loss, and its being counted shows that the price is not limited to attacks.
    /// </summary>
    [Fact]
    public void the_blood_price_costs_health_for_every_card_played_until_the_players_turn_ends()
    {
        using var f = sides();
        var monster = f.monster(SideFixture.plainMonster(health: 99));
        give(f, f.Hero, BB.m_monster_buff_0015, 3);
        f.ap = 3;
        f.play(f.handCard(TestContent.attackCard()), monster);
        f.play(f.handCard(TestContent.defendCard(heal: 0)), f.Hero);
        Assert.Equal(54, health(f.Hero));
        f.endTurn();
        Assert.Equal(0, stacks(f.Hero, BB.m_monster_buff_0015));
    }

    [Fact]
    public void the_hornet_queens_shell_turns_every_hit_of_the_players_side_into_one()
    {
        using var f = sides();
        var queen = f.monster(C.m_monster_2204);
        var ally = f.monster(SideFixture.plainMonster());
        f.ap = 3;
        f.play(f.handCard(TestContent.attackCard(damage: 9)), queen);
        hits(f, f.Hero, queen, 5, 1);
        Assert.Equal(15, health(queen));
        // The shell looks at who deals the hit: 5 from a monster of her own side takes the full 5,
        // 15 to 10.
        hits(f, ally, queen, 5);
        Assert.Equal(10, health(queen));
    }

    /// <summary>
    /// The mark burns for its 4 stacks at the end of the player's turn and again at the end of the
    /// enemy's, 60 to 56 to 52, and keeps its stacks.
    /// </summary>
    [Fact]
    public void the_burning_mark_costs_its_holder_at_the_end_of_each_sides_turn()
    {
        using var f = sides();
        f.monster(SideFixture.plainMonster());
        give(f, f.Hero, BB.m_monster_buff_0017, 4);
        f.endTurn();
        Assert.Equal(56, health(f.Hero));
        f.endTurn(f.Enemy);
        Assert.Equal(52, health(f.Hero));
        Assert.Equal(4, stacks(f.Hero, BB.m_monster_buff_0017));
    }

    [Fact]
    public void the_shrine_wards_fall_makes_its_side_mourn_and_turns_a_surviving_fox_to_its_second_list()
    {
        using var f = sides();
        var fallen = f.monster(C.m_monster_2202, 0);
        var survivor = f.monster(C.m_monster_2202, 1);
        var other = f.monster(C.m_monster_2101, 2);
        // A value other than 0 is planted here so that the reset to 0 after the death can be seen.
        survivor.m_states[StateNames.ExtraToken] = 2;
        f.Recorder.clear();
        hits(f, f.Hero, fallen, 999);
        // The mourning reaches the whole side, including a monster of another kind, and replaces
        // the intent each of them had.
        foreach (var creature in new[] { survivor, other })
        {
            Assert.Equal((1, 0), (creature.getState(StateNames.Sealed), creature.getState(StateNames.ExtraToken)));
            Assert.Same(B.m_monster_2202_behavior_5, current(creature));
        }
        // The count must go through a state change that raises an event, as a silent write would
        // leave nothing in the recorder.
        Assert.Contains(f.Recorder.eventsOf<Events.OnStateChange>(), e => e.m_state_name == StateNames.Sealed && ReferenceEquals(e.m_target, survivor));
        Assert.Contains(f.Recorder.eventsOf<Events.OnStateChange>(), e => e.m_state_name == StateNames.Sealed && ReferenceEquals(e.m_target, other));

        // The mourning intents are cleared and the survivor's behaviour enumerator is stepped by
        // hand, which shows that its next pick now comes from the second list.
        foreach (var intent in survivor.getChildPermanents<CreatureBehaviorBluePrint>())
            intent.doDestroy(null);
        f.resolve();
        Assert.True(survivor.m_behavior_enumerator!.MoveNext());
        Assert.Same(B.m_monster_2202_behavior_4, Assert.Single(survivor.m_behavior_enumerator.Current));

        hits(f, f.Hero, survivor, 999);
        // The count rises with each fall, so the second fox's death takes the remaining monster
        // from 1 to 2.
        Assert.Equal(2, other.getState(StateNames.Sealed));
    }

    [Fact]
    public void the_loot_comes_back_only_from_the_remove_zone_when_its_holder_dies()
    {
        using var f = sides();
        var thief = f.monster(SideFixture.plainMonster());
        var loot = give(f, thief, BB.m_monster_buff_0027);
        var stolen = f.card(TestContent.defendCard(name: "Stolen"), CardRegion.Remove);
        var moved = f.card(TestContent.defendCard(name: "Moved"), CardRegion.Remove);
        // The buff keeps the stolen cards as a list in its extra info. Only those still in the
        // remove zone on the holder's death go back, at the bottom of the library; the card moved
        // to the hand stays there, and the list is emptied.
        loot.m_extra_info = new List<Battlefield.CardInstance> { stolen, moved };
        f.Player.moveCard(null, moved, CardRegion.Remove, CardRegion.Hand);
        f.resolve();
        var library = f.card(TestContent.defendCard(name: "Library"), CardRegion.Library);
        hits(f, f.Hero, thief, 99);
        Assert.Equal(new[] { library, stolen }, f.Player.m_library);
        Assert.Contains(moved, f.Player.m_hand);
        Assert.Empty((List<Battlefield.CardInstance>)loot.m_extra_info!);
    }

    /// <summary>
    /// The limit lies between 6 and 7: a hit of 6 is cancelled and reported with damage 0, while 7
    /// goes through in full, 180 to 173.
    /// </summary>
    [Fact]
    public void the_hannyas_hide_cancels_small_losses_and_its_wrath_is_forced_once_at_sixty_or_less()
    {
        using var f = sides();
        var hannya = f.monster(C.m_monster_2203);
        var hide = hannya.findChildPermanent(BB.m_monster_buff_0033)!;
        var opening = current(hannya);
        f.Recorder.clear();
        hits(f, f.Hero, hannya, 6);
        Assert.Equal(180, health(hannya));
        Assert.Equal(0, Assert.Single(f.Recorder.eventsOf<Events.OnBuffEffective>(), e => ReferenceEquals(e.m_target, hide)).damage);
        hits(f, f.Hero, hannya, 7);
        Assert.Equal(173, health(hannya));
        // Healing by 1 is not treated as a small loss. It brings her to 174, which is why 114
        // below lands exactly on 60, the threshold itself.
        heal(f, hannya, 1);
        Assert.Same(opening, current(hannya));

        hits(f, f.Hero, hannya, 114);
        Assert.Equal(60, health(hannya));
        Assert.Same(B.m_monster_2203_behavior_4, current(hannya));
        Assert.Equal(1, hide.getState(StateNames.Sealed));

        // The forced wrath is swapped for an ordinary intent before she is hit again. At 50 health
        // she is still under the threshold, but the hide is already marked as used, so the intent
        // stays.
        foreach (var intent in hannya.getChildPermanents<CreatureBehaviorBluePrint>())
            intent.doDestroy(null);
        f.intent(hannya, B.m_monster_2203_behavior_1);
        hits(f, f.Hero, hannya, 10);
        Assert.Same(B.m_monster_2203_behavior_1, current(hannya));
    }

    /// <summary>
    /// Strength grows once per attack card that has the raiju among its targets. The sweep with two
    /// targets adds 1, while an attack on the ally, a defend card and a hit without a card add
    /// nothing.
    /// </summary>
    [Fact]
    public void the_raijus_anger_grows_with_each_attack_card_aimed_at_it()
    {
        using var f = sides();
        var raiju = f.monster(C.m_monster_2205);
        var ally = f.monster(SideFixture.plainMonster(health: 99));
        f.ap = 10;
        f.play(f.handCard(TestContent.attackCard()), raiju);
        Assert.Equal(1, stacks(raiju, BB.m_strength));
        var sweep = TestContent.attackCard();
        sweep.m_properties.m_mulit_targets = true;
        f.play(f.handCard(sweep), raiju, ally);
        Assert.Equal(2, stacks(raiju, BB.m_strength));
        f.play(f.handCard(TestContent.attackCard()), ally);
        f.play(f.handCard(TestContent.defendCard()), f.Hero);
        hits(f, f.Hero, raiju, 5);
        Assert.Equal(2, stacks(raiju, BB.m_strength));
    }

    [Fact]
    public void the_seal_refuses_as_many_cards_that_cost_action_points_as_it_has_tokens_until_the_turn_ends()
    {
        using var f = sides();
        f.monster(SideFixture.plainMonster(health: 99));
        // The Seal must be in place before the turn begins, because that is when it picks its
        // cards, using the player's random seed. Of five cards in hand four cost action points,
        // and the free one at index 1 must not be picked.
        give(f, f.Hero, BB.m_monster_buff_0042, 2);
        var free = TestContent.defendCard(cost: 0);
        free.m_properties.m_need_ap_cost = false;
        var hand = new[] { f.hand(TestContent.defendCard()), f.hand(free), f.hand(TestContent.defendCard()), f.hand(TestContent.defendCard()),
            f.hand(TestContent.defendCard()) };
        int seed = f.Player.getState(StateNames.RandomSeed);
        f.beginTurn();
        Assert.NotEqual(seed, f.Player.getState(StateNames.RandomSeed));
        f.ap = 10;
        // The list forces each card to be played once, in order; a lazy query would play them
        // again each time it was read.
        var results = hand.Select(card => (card, result: f.play(card, f.Hero))).ToList();
        var refused = results.Where(r => !r.result.m_played).ToList();
        Assert.Equal(2, refused.Count);
        Assert.All(refused, r => Assert.Equal("This card is sealed this turn.", r.result.m_failed_reason_str));
        Assert.DoesNotContain(refused, r => ReferenceEquals(r.card, hand[1]));

        f.endTurn();
        f.ap = 10;
        foreach (var (card, _) in refused)
        {
            // The end of the turn may have put the refused cards in the graveyard, so they are
            // brought back to the hand before being tried again.
            if (f.Player.m_graveyard.Contains(card))
            {
                f.Player.moveCard(null, card, CardRegion.Graveyard, CardRegion.Hand);
                f.resolve();
            }
            Assert.True(f.play(card, f.Hero).m_played);
        }
    }
}
