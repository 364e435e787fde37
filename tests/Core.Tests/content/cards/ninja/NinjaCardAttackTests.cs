/*
 * Covers ninja attacks that act on other cards: playing held kunai, creating a shuriken, or making
 * an attack in hand free. Most tests play an opening attack first (21190 or 21080) so that the
 * next card resolves with Combo; without that order the extra effect does not happen. Nested plays
 * are read from the recorded shows, while hand, graveyard, armour, health and action points give
 * the outcome. Cards that create or discount others remember them in m_extra_info, and the tests
 * follow that list until the card is played or the turn ends.
 */
using Quillhaven.Core.Tests.rules.Harness;
using CardInstance = Quillhaven.Core.Rules.Battlefield.CardInstance;
using CardRegion = Quillhaven.Core.Rules.Battlefield.CardInstance.CardRegion;
using Permanent = Quillhaven.Core.Rules.Battlefield.Permanent;

namespace Quillhaven.Core.Tests.content.cards.ninja;

/// <summary>The Combo attacks that play held kunai, make a free shuriken or make an attack in hand free.</summary>
public class NinjaCardAttackTests : NinjaCardFixture
{
    /// <summary>The attacks that play, make or discount cards, and the X-cost and wakizashi attacks, base cards and twins.</summary>
    public static readonly int[] Attacks = new[] { 2106, 2113, 2114, 2115, 2116, 2117, 2118, 2119, 2120 }
        .SelectMany(n => new[] { n * 10, n * 10 + 1 }).ToArray();

    /// <summary>
    /// Builds a kunai of damage 4 that hits once unless the test passes its own steps, which lets a
    /// nested play change the hand while the flurry is running.
    /// </summary>
    private static CardBluePrint kunai(Func<CardPlay, Action[]?>? steps = null)
    {
        var bp = card(steps ?? (p => [() => p.hit()]), damage: 4);
        bp.m_properties.m_group = CardBluePrint.Group.kunai;
        return bp;
    }

    /// <summary>A card's current cost, asked with no targets.</summary>
    internal static int cost(CardInstance card)
    {
        // The action tests read costs through this method too, so changing how it asks affects
        // both classes.
        card.getOperationAPCost(null, out _, out _, out int required, out _);
        return required;
    }

    [Fact]
    public void every_attack_has_its_hooks_and_a_text_that_takes_exactly_its_values_in_both_modes()
    {
        var fields = Attacks.Select(n => "m_card_" + n).ToHashSet();
        Assert.DoesNotContain(CardHooks.standIns(), s => fields.Contains(s.card));
        // The number of values per description, keyed by base card; a twin such as 21131 uses the
        // entry of 21130.
        var given = new Dictionary<int, int>
        {
            [21060] = 1, [21130] = 2, [21140] = 3, [21150] = 3, [21160] = 2, [21170] = 3, [21180] = 5, [21190] = 2, [21200] = 1,
        };
        var monster = F.monster();
        F.ap = 5;
        foreach (int number in Attacks)
        {
            var used = System.Text.RegularExpressions.Regex.Matches(text($"card_{number}_desc"), @"\{(\d+)\}").Select(m => int.Parse(m.Groups[1].Value)).ToHashSet();
            Assert.True(Enumerable.Range(0, given[number - number % 10]).ToHashSet().SetEquals(used), "card_" + number + "_desc");
            var bp = SideFixture.catalogue(number);
            var card = F.hand(bp);
            // The same card is described from the catalogue, in hand without a target and in hand
            // with one, since each may fill the values differently. A leftover brace or N/A means
            // that a value was not supplied.
            foreach (var shown in new[] { bp.getDescription(), F.text(card), F.text(card, monster) })
            {
                Assert.DoesNotContain("{", shown);
                Assert.DoesNotContain("N/A", shown);
            }
        }
    }

    [Fact]
    public void the_flurry_plays_each_held_kunai_free_at_its_target_one_after_another_into_the_graveyard()
    {
        var monster = F.monster(TestContent.monster(health: 200));
        // The armour is high enough to absorb the flurry's own hit and the first kunai, so any
        // health lost comes from the kunai after the stripping.
        F.buff(monster, BuffBluePrints.m_armor, 20);
        F.ap = 5;
        // the second kunai has Combo from the first: it strips the armour before its hit
        var held = new[] { hand(21020), hand(21020), hand(21010) };
        play(hand(21190), monster);
        play(hand(21060), monster);
        Assert.Equal(held, F.Shows.Select(s => s.m_card_instance));
        // 21060's hit of 6 and the first kunai go into the 20 armour. The second kunai removes
        // what remains and deals 4, then the third deals 4, which leaves 192.
        Assert.Equal((0, 200 - 4 - 4), (armor(monster), hp(monster)));
        Assert.All(held, k => Assert.Contains(k, F.Player.m_graveyard));
        // only 21060's cost was paid
        Assert.Equal(3, F.ap);
    }

    [Fact]
    public void the_flurry_without_combo_only_hits()
    {
        var monster = F.monster();
        var held = hand(21010);
        // Played with no attack before it, so there is no Combo: its hit of 6 lands and the held
        // kunai stays in hand.
        play(hand(21060), monster);
        Assert.Empty(F.Shows);
        Assert.Equal(14, hp(monster));
        Assert.Equal(new[] { held }, F.Player.m_hand);
    }

    [Fact]
    public void the_flurry_skips_a_kunai_gone_from_the_hand_ignores_one_drawn_meanwhile_and_graveyards_one_that_would_void()
    {
        var monster = F.monster(TestContent.monster(health: 200));
        F.ap = 5;
        // Declared ahead of its value because the first kunai's steps capture the variable. They
        // read it when they run, by which time it holds the second card.
        CardInstance? second = null;
        var drawn = inRegion(21010, CardRegion.Library);
        // While it resolves, the first kunai hits, throws the second one out of the hand and draws
        // a new one. This changes the hand in both directions in the middle of the flurry.
        var first_bp = kunai(p => [() => p.hit(), () => NinjaRules.move(p.m_self, second!, CardRegion.Hand, CardRegion.Graveyard),
            () => p.owner!.drawCardFromLibToHand(p.m_self, false)]);
        first_bp.m_properties.m_move_to_void_after_play = true;
        var first = F.hand(first_bp);
        second = hand(21010);
        play(hand(21190), monster);
        play(hand(21060), monster);
        // One show: the second kunai had left the hand before its turn, and the drawn one was not
        // among those held when the flurry began.
        Assert.Equal(new[] { first }, F.Shows.Select(s => s.m_card_instance));
        Assert.Equal(new[] { drawn }, F.Player.m_hand);
        Assert.Contains(first, F.Player.m_graveyard);
        // 6 from the flurry's own hit and 4 from the first kunai; a hit by either of the other two
        // would lower this further.
        Assert.Equal(200 - 6 - 4, hp(monster));
    }

    [Fact]
    public void the_flurry_without_a_creature_target_shows_each_kunai_and_the_refused_ones_go_back_to_their_places()
    {
        F.monster();
        F.ap = 5;
        var k1 = hand(21010);
        // The defend between the two kunai makes their positions visible, so a refused card put
        // back at the end of the hand would fail the final check.
        var defend = hand(22010);
        var k2 = hand(21030);
        play(hand(21190), F.monster());
        // The play is described by hand because the usual helper passes a target, and this case
        // needs none at all.
        var result = F.play(new Battlefield.CardPlayInfo
        {
            m_permanent_instance = hand(21060), m_target_instances = null, m_free_target = true,
            m_card_region_from = CardRegion.Hand, m_card_region_to = CardRegion.Unknown,
        });
        Assert.True(result.m_played);
        Assert.Equal(new[] { k1, k2 }, F.Shows.Select(s => s.m_card_instance));
        Assert.Equal(new[] { k1, defend, k2 }, F.Player.m_hand);
    }

    [Fact]
    public void the_flurry_plays_a_multi_target_kunai_at_every_enemy()
    {
        var monsters = F.monsters(2, TestContent.monster(health: 200));
        F.ap = 5;
        var multi = kunai(p => [() => p.hitEach()]);
        // The flag and the hitEach step belong together: the flag marks the card as multi-target,
        // the step does the damage to every enemy.
        multi.m_properties.m_mulit_targets = true;
        var held = F.hand(multi);
        play(hand(21190), monsters[0]);
        play(hand(21060), monsters[1]);
        // The opener does no damage, so the first monster loses just the kunai's 4. The second
        // also takes the flurry's 6.
        Assert.Equal(new[] { 200 - 4, 200 - 6 - 4 }, monsters.Select(hp));
        Assert.Contains(held, F.Player.m_graveyard);
    }

    [Fact]
    public void a_free_nested_x_kunai_hits_as_often_as_the_hero_has_action_points_and_pays_nothing()
    {
        var monster = F.monster(TestContent.monster(health: 200));
        F.ap = 5;
        var x = hand(21150);
        play(hand(21190), monster);
        play(hand(21060), monster);
        // 21060 leaves 3 points: three hits of 4 without Combo (21060, a wakizashi, was played last)
        Assert.Equal(200 - 6 - 3 * 4, hp(monster));
        // The three points set the number of hits but are not spent, unlike when an X card is
        // played from the hand for its cost.
        Assert.Equal(3, F.ap);
        Assert.Contains(x, F.Player.m_graveyard);
    }

    /// <summary>
    /// The base card makes a shuriken of level 0 and its twin one of level 1.
    /// </summary>
    [Theory]
    [InlineData(21130, 0u)]
    [InlineData(21131, 1u)]
    public void the_shuriken_maker_with_combo_makes_a_temporary_free_shuriken_of_its_level_and_forgets_it_at_turn_end(int number, uint level)
    {
        var monster = F.monster(TestContent.monster(health: 200));
        F.ap = 5;
        play(hand(21080), monster);
        var maker = hand(number);
        play(maker, monster);
        var made = Assert.Single(F.Player.m_hand);
        var bp = (CardBluePrint)made.m_blue_print!;
        // Rebuilds the pool of possible results, by group and then by level, since the pick itself
        // is random.
        var candidates = DesignCommon.filterCardByLevel(DesignCommon.filterCardByGroup(CareerBluePrints.m_ninja.m_full_library, CardBluePrint.Group.shuriken), level);
        Assert.Contains(bp, candidates);
        Assert.Equal(1, made.getState(StateNames.Temp));
        Assert.Equal(0, cost(made));
        Assert.True(CardKit.remembers(maker, made));
        // played free, it leaves play instead of reaching the graveyard
        int ap = F.ap;
        // The random shuriken may be one that targets its owner, so the target is chosen by its
        // type; a fixed target could get the play refused.
        play(made, bp.m_properties.m_target_type == CardBluePrint.TargetType.to_self ? F.Hero : monster);
        // nothing paid (a shuriken's own Combo reward may even give points back)
        Assert.True(F.ap >= ap);
        Assert.DoesNotContain(made, F.Player.m_graveyard);
        Assert.DoesNotContain(made, F.Player.m_hand);
        // The maker's memory of its card is cleared by the enemy's turn end as well, down to null.
        F.endTurn(F.Enemy);
        Assert.Null(maker.m_extra_info);
    }

    [Fact]
    public void the_shuriken_maker_picks_by_the_owners_stream_in_library_order_and_a_full_hand_gets_it_in_the_graveyard()
    {
        var monster = F.monster(TestContent.monster(health: 200));
        F.ap = 5;
        play(hand(21080), monster);
        var candidates = DesignCommon.filterCardByLevel(DesignCommon.filterCardByGroup(CareerBluePrints.m_ninja.m_full_library, CardBluePrint.Group.shuriken), 0);
        // the next fresh generator of the owner is the one its seed state gives
        F.Player.m_states[StateNames.RandomSeed] = 41;
        // The player's stream raises the seed state before using it, so a state of 41 gives a
        // generator seeded with 42. The index runs from 0 up to, but not including, the number of
        // candidates.
        int index = RandomSelection.selectIntByRange(0, candidates.Count, new SeededRandom(42));
        var maker = hand(21130);
        // Set once the maker is in hand. With no room left, the made card overflows into the
        // graveyard.
        F.Player.m_hand_capacity = 0;
        play(maker, monster);
        // The opener and the maker are in the graveyard as well; the Temp state singles out the
        // created card.
        var made = Assert.Single(F.Player.m_graveyard, c => c.getState(StateNames.Temp) == 1);
        Assert.True(CardKit.remembers(maker, made));
        Assert.Same(candidates[index], made.m_blue_print);
    }

    [Fact]
    public void the_discounter_with_combo_frees_one_attack_that_costs_something_until_it_is_played()
    {
        var monster = F.monster(TestContent.monster(health: 200));
        F.ap = 10;
        // Neither this attack, which costs 0 already, nor the defend may be chosen. That leaves
        // two valid candidates with costs 1 and 2.
        var free_attack = hand(21080);
        var defend = hand(22010);
        var one = hand(21010);
        var two = hand(21030);
        play(hand(21190), monster);
        var discounter = hand(21140);
        play(discounter, monster);
        var chosen = Assert.Single(CardKit.readList(discounter));
        Assert.Contains(chosen, new[] { one, two });
        Assert.Equal(0, cost(chosen!));
        Assert.Equal((0, 1), (cost(free_attack), cost(defend)));
        // The attack that was not chosen keeps its full price: 2 if the 21010 was picked, 1 if the
        // 21030 was.
        Assert.Equal(ReferenceEquals(chosen, one) ? 2 : 1, cost(ReferenceEquals(chosen, one) ? two : one));
        // another card played first leaves the choice free; once played it is forgotten
        play(defend, F.Hero);
        Assert.Equal(0, cost(chosen!));
        int ap = F.ap;
        play(chosen!, monster);
        // Unchanged action points show that the discount applies when paying and not just when the
        // cost is displayed.
        Assert.Equal(ap, F.ap);
        Assert.Empty(CardKit.readList(discounter));
        F.endTurn(F.Enemy);
        Assert.Null(discounter.m_extra_info);
    }

    [Fact]
    public void two_discounters_keep_their_own_lists_and_a_combo_play_with_nothing_to_free_empties_the_list()
    {
        var monster = F.monster(TestContent.monster(health: 200));
        F.ap = 10;
        var attack = hand(21010);
        var first = hand(21140);
        play(hand(21190), monster);
        play(first, monster);
        Assert.Equal(new CardInstance?[] { attack }, CardKit.readList(first));
        // the attack is free already: no candidate left for the second copy
        var second = hand(21140);
        play(second, monster);
        Assert.Equal(new CardInstance?[] { attack }, CardKit.readList(first));
        Assert.Empty(CardKit.readList(second));
        // An empty list differs from null here: the Combo effect ran and found nothing to free,
        // and its result replaced the list.
        Assert.NotNull(second.m_extra_info);
        // a Combo play without a creature target leaves the list as it was
        var back = F.hand(SideFixture.catalogue(21140));
        // Filled in by hand so that any rewrite by the play would show; without a creature target
        // the list must survive untouched.
        back.m_extra_info = new List<CardInstance?> { attack };
        var result = F.play(new Battlefield.CardPlayInfo
        {
            m_permanent_instance = back, m_target_instances = null, m_free_target = true,
            m_card_region_from = CardRegion.Hand, m_card_region_to = CardRegion.Unknown,
        });
        Assert.True(result.m_played);
        Assert.Equal(new CardInstance?[] { attack }, CardKit.readList(back));
    }
}
