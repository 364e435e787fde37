/*
 * Tests the kunai and shuriken cards by playing them in a simulated battle, after two checks that
 * run over the inherited Cards list. Several tests play one card only to prepare the next, because
 * a combo depends on the group of the card played before; changing the order of plays changes the
 * expected numbers. Delegates set on the hero's blueprint and the event recorder let some tests
 * see what happens inside a play, which the final state alone would not show.
 */
using Quillhaven.Core.Tests.rules.Harness;
using CardRegion = Quillhaven.Core.Rules.Battlefield.CardInstance.CardRegion;
using CreatureInstance = Quillhaven.Core.Rules.Battlefield.CreatureInstance;
using Permanent = Quillhaven.Core.Rules.Battlefield.Permanent;

namespace Quillhaven.Core.Tests.content.cards.ninja;

/// <summary>What holds for every card of these families, and the kunai and shuriken strikes.</summary>
public class NinjaStrikeTests : NinjaCardFixture
{
    [Fact]
    public void every_card_has_its_hooks_and_a_text_that_fits_them_in_both_modes()
    {
        Assert.Equal(46, Cards.Length);
        var fields = Cards.Select(n => "m_card_" + n).ToHashSet();
        Assert.DoesNotContain(CardHooks.standIns(), s => fields.Contains(s.card));
        // the one twin that reads its base card's text has no key of its own
        Assert.Equal(new[] { 22111 }, Cards.Where(n => text($"card_{n}_desc") == ""));
        var monster = F.monster();
        F.ap = 5;
        foreach (int number in Cards)
        {
            var bp = SideFixture.catalogue(number);
            var card = F.hand(bp);
            // Cards aimed at the hero are shown against him and the rest against the monster, so
            // the text is built with a target that suits the card.
            var target = bp.m_properties.m_target_type == CardBluePrint.TargetType.to_self ? (Permanent)F.Hero : monster;
            foreach (var shown in new[] { bp.getDescription(), F.text(card), F.text(card, target) })
            {
                Assert.DoesNotContain("{", shown);
                Assert.DoesNotContain("N/A", shown);
                Assert.NotEqual("", shown);
            }
        }
    }

    [Fact]
    public void every_text_takes_exactly_the_values_its_card_gives()
    {
        // One count per base card, which its upgrade shares: 21011 is looked up under 21010.
        var given = new Dictionary<int, int>
        {
            [21010] = 1, [21020] = 1, [21030] = 2, [21040] = 2, [21050] = 2, [21070] = 2, [21080] = 1, [21090] = 2, [21100] = 2,
            [21110] = 2, [21120] = 2, [22010] = 1, [22020] = 2, [22030] = 2, [22040] = 3, [22050] = 2, [22060] = 2, [22070] = 4,
            [22080] = 1, [22090] = 3, [22100] = 2, [22110] = 2, [22120] = 2,
        };
        // With no text of its own, 22111 would give an empty set, which can't match the 2 values
        // of its base.
        foreach (int number in Cards.Where(n => n != 22111))
        {
            var used = System.Text.RegularExpressions.Regex.Matches(text($"card_{number}_desc"), @"\{(\d+)\}").Select(m => int.Parse(m.Groups[1].Value)).ToHashSet();
            Assert.True(Enumerable.Range(0, given[number - number % 10]).ToHashSet().SetEquals(used), "card_" + number + "_desc");
        }
    }

    /// <summary>
    /// The monster starts at 20 and the card deals 4, so an attack bonus of 3 leaves 13. A chance
    /// of 99 against a roll of 99 succeeds, as the roll need only be at or below the chance, while
    /// 1 against 2 misses.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, 16)]  // no bonus: no roll, no suffix
    [InlineData(3, 0, 0, 13)]  // the attack bonus after the calculator
    [InlineData(0, 99, 99, 16)] // the weakness token is on before the health loss
    [InlineData(0, 1, 2, 16)]  // a roll above the chance misses
    public void the_basic_kunai_adds_its_grow_up_attack_and_may_weaken_before_the_health_loss(int attack, int weaken, int roll, int hp_after)
    {
        var draws = F.draws(roll);
        F.growUp(NinjaRules.Attack, attack);
        F.growUp(NinjaRules.WeakenChance, weaken);
        var monster = F.monster();
        var card = hand(21010);
        Assert.Equal(attack == 0 ? "Deal 4 damage." : $"Deal 4 damage.<color=#00FF00>+({attack})</color>", F.text(card, monster));
        // Stays null until the monster's health changes, and only the first change is kept. Null
        // fails the assert below, so a play that never hit can't pass as one that didn't weaken.
        bool? weak_at_the_loss = null;
        F.Hero.m_blue_print!.m_delegates.m_after_permanent_state_changed = (self, source, target, state, before, after) =>
        {
            if (state == StateNames.HealthPoint && ReferenceEquals(target, monster))
                weak_at_the_loss ??= CardKit.buffOn(monster, BuffBluePrints.m_ninja_weakness) != null;
            return null;
        };
        play(card, monster);
        Assert.Equal(hp_after, hp(monster));
        Assert.Equal(weaken >= roll && weaken > 0, weak_at_the_loss);
        // A chance of 0 must skip the draw altogether, not draw and miss.
        Assert.Equal(weaken == 0 ? 0 : 1, draws.Drawn.Count);
        Assert.Equal(weaken >= roll && weaken > 0 ? 1 : 0, tokens(monster, BuffBluePrints.m_ninja_weakness));
    }

    [Fact]
    public void a_weakness_the_target_already_holds_counts_the_rolled_token_in_the_same_hit()
    {
        F.draws(99);
        F.growUp(NinjaRules.WeakenChance, 99);
        var monster = F.monster();
        F.buff(monster, BuffBluePrints.m_ninja_weakness, 1);
        play(hand(21010), monster);
        // The rolled token joins the one already held before the loss is worked out, so 4 + 2
        // goes. Without a weakness held beforehand, the test above shows a rolled token adding
        // nothing to the same hit.
        Assert.Equal((2, 20 - 4 - 2), (tokens(monster, BuffBluePrints.m_ninja_weakness), hp(monster)));
    }

    [Fact]
    public void the_combo_is_read_when_the_play_begins_from_the_card_played_before()
    {
        var monster = F.monster();
        F.ap = 9;
        // first card of the turn: no combo
        play(hand(21100), monster);
        Assert.Equal(8, F.ap);
        // after a card of another group: none either
        play(hand(21010), monster);
        play(hand(21100), monster);
        // Two costs of 1 take 8 down to 6; a combo gain would have left more.
        Assert.Equal(6, F.ap);
        // after a shuriken: two action points, kept within ten
        F.ap = 9;
        play(hand(21080), monster);
        play(hand(21100), monster);
        Assert.Equal(10, F.ap);
    }

    [Fact]
    public void twin_kunai_with_combo_strips_the_whole_armour_before_it_hits()
    {
        var monster = F.monster();
        F.buff(monster, BuffBluePrints.m_armor, 10);
        play(hand(21020), monster);
        // The first play prepares the combo and shows the normal case, where armour takes all 4
        // damage. In the second the remaining 6 armour goes first, so the full 6 damage reaches
        // health.
        Assert.Equal((6, 20), (armor(monster), hp(monster)));
        play(hand(21021), monster);
        Assert.Equal((0, 14), (armor(monster), hp(monster)));
    }

    [Fact]
    public void quick_kunai_refills_from_the_graveyard_only_when_the_library_holds_too_few()
    {
        var monster = F.monster(TestContent.monster(health: 200));
        F.ap = 10;
        var first = hand(21010);
        // The card named first is still in the hand here, but playing it puts it in the graveyard
        // before the refill.
        var in_graveyard = new[] { inRegion(21030, CardRegion.Graveyard), inRegion(21070, CardRegion.Graveyard), first };
        var other = inRegion(22010, CardRegion.Library);
        play(first, monster);
        play(hand(21040), monster);
        // the graveyard came back, and one of its kunai reached the hand
        Assert.Single(F.Player.m_hand);
        Assert.Contains(F.Player.m_hand[0], in_graveyard);
        // One other card plus three from the graveyard, less the one drawn, leaves 3.
        Assert.Equal(3, F.Player.m_library.Count);
        Assert.Contains(other, F.Player.m_library);
        // the upgrade with two kunai in the library takes both and leaves the graveyard alone
        F.Player.m_hand.Clear();
        inRegion(21010, CardRegion.Library);
        int library = F.Player.m_library.Count, graveyard = F.Player.m_graveyard.Count;
        play(hand(21030), monster);
        play(hand(21041), monster);
        Assert.Equal(2, F.Player.m_hand.Distinct().Count());
        Assert.All(F.Player.m_hand, c => Assert.Equal(CardBluePrint.Group.kunai, ((CardBluePrint)c.m_blue_print!).m_properties.m_group));
        // The graveyard's two new cards are the two just played; a refill would have emptied it
        // into the library.
        Assert.Equal((library - 2, graveyard + 2), (F.Player.m_library.Count, F.Player.m_graveyard.Count));
    }

    [Fact]
    public void quick_kunai_into_a_full_hand_sends_each_kunai_to_the_graveyard()
    {
        var monster = F.monster(TestContent.monster(health: 200));
        var kunai = new[] { inRegion(21010, CardRegion.Library), inRegion(21020, CardRegion.Library) };
        var first = hand(21010);
        var card = hand(21041);
        F.Player.m_hand_capacity = 0;
        play(first, monster);
        // Drops the events of the preparing play, so the set below holds only what 21041 caused.
        F.Recorder.clear();
        play(card, monster);
        Assert.All(kunai, k => Assert.Contains(k, F.Player.m_graveyard));
        Assert.Equal(kunai.ToHashSet(), F.Recorder.eventsOf<Battlefield.Events.OnHandFull>().Select(e => e.m_card_instance!).ToHashSet());
    }

    [Fact]
    public void the_shuriken_fan_hits_each_enemy_with_a_one_element_target_list_before_any_weakness()
    {
        var monsters = F.monsters(3);
        // an adjuster that sees a single target adds its slot plus one; with a list it would see none
        F.Hero.m_blue_print!.m_delegates.m_adjust_target_damage_point = (Permanent self, Permanent? source, Permanent? target, int before, ref int adjust)
            => adjust = target is CreatureInstance one ? monsters.IndexOf(one) + 1 : 0;
        // With 4 damage as the base, the slots add 1, 2 and 3, which leaves 15, 14 and 13. A
        // target list is no CreatureInstance, so all three would have stood at 16.
        play(hand(21120), monsters[0]);
        // a weakness given before a hit would have cost one more health
        Assert.Equal(new[] { 15, 14, 13 }, monsters.Select(hp));
        Assert.All(monsters, m => Assert.Equal(1, tokens(m, BuffBluePrints.m_ninja_weakness)));
    }

    [Fact]
    public void combo_rewards_of_the_draw_and_the_hero_buff_follow_the_hit()
    {
        var monster = F.monster(TestContent.monster(health: 200));
        F.ap = 10;
        var library = new[] { inRegion(22010, CardRegion.Library), inRegion(22010, CardRegion.Library), inRegion(22010, CardRegion.Library) };
        // This shuriken prepares the combo of 21111, which draws the front two of the library's
        // three cards. Further down a kunai does the same for 21050 and its hero buff.
        play(hand(21080), monster);
        play(hand(21111), monster);
        Assert.Equal(library.Take(2), F.Player.m_hand);
        play(hand(21010), monster);
        play(hand(21050), monster);
        Assert.Equal(1, tokens(F.Hero, BuffBluePrints.m_ninja_0021));
        Assert.Equal("Deal 9 damage. Combo: your next wakizashi cards this turn cost 0.", CardBluePrints.m_card_21051.getDescription());
    }
}
