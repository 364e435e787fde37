/*
 * Plays the late ninja actions and the nine pouch cards in a simulated battle and compares health,
 * tokens, charges, regions and the run deck with worked figures. The tests put cards straight into
 * a region and set action points or states by hand, then play through the inherited helpers, with
 * the harness F holding the battle they act on. A played pouch card must end in none of the
 * player's regions, which inAnyRegion checks, while an action such as 23190 lands in the graveyard
 * and can be fetched back.
 */
using Quillhaven.Core.Tests.rules.Harness;
using CardInstance = Quillhaven.Core.Rules.Battlefield.CardInstance;
using CardRegion = Quillhaven.Core.Rules.Battlefield.CardInstance.CardRegion;
using Permanent = Quillhaven.Core.Rules.Battlefield.Permanent;

namespace Quillhaven.Core.Tests.content.cards.ninja;

/// <summary>The late ninja actions and the nine ninpoucho cards.</summary>
public class NinjaPouchCardTests : NinjaCardFixture
{
    public static readonly int[] LateActions = new[] { 2318, 2319, 2320, 2322 }.SelectMany(n => new[] { n * 10, n * 10 + 1 }).ToArray();
    /// <summary>
    /// Yields 23310 to 23390 in steps of ten; unlike the late actions, no twin ending in 1 is
    /// listed.
    /// </summary>
    public static readonly int[] Pouch = Enumerable.Range(2331, 9).Select(n => n * 10).ToArray();

    private bool inAnyRegion(CardInstance card)
        => F.Player.m_hand.Contains(card) || F.Player.m_library.Contains(card) || F.Player.m_graveyard.Contains(card)
            || F.Player.m_void_zone.Contains(card) || F.Player.m_remove_zone.Contains(card) || F.Player.m_playing_zone.Contains(card);

    [Fact]
    public void every_card_has_its_hooks_and_a_text_that_takes_exactly_its_values_and_no_ninja_card_is_left_on_a_stand_in()
    {
        // A name such as m_card_23180 has 12 characters, with the second digit of the card number
        // at index 8, so this covers 21xxx to 24xxx. The length test must come before the index,
        // or a shorter name would throw.
        Assert.DoesNotContain(CardHooks.standIns(), s => s.card.StartsWith("m_card_2", StringComparison.Ordinal) && s.card.Length == 12
            && s.card[8] is '1' or '2' or '3' or '4');
        var given = new Dictionary<int, int>
        {
            [23180] = 0, [23190] = 2, [23200] = 1, [23220] = 2, [23310] = 1, [23320] = 2, [23330] = 0, [23340] = 1, [23350] = 1,
            [23360] = 1, [23370] = 2, [23380] = 0, [23390] = 1,
        };
        var monster = F.monster();
        foreach (int number in LateActions.Concat(Pouch))
        {
            var used = System.Text.RegularExpressions.Regex.Matches(text($"card_{number}_desc"), @"\{(\d+)\}").Select(m => int.Parse(m.Groups[1].Value)).ToHashSet();
            // A count of 0, as for 23180, gives an empty set, so that text must hold no
            // placeholder at all.
            Assert.True(Enumerable.Range(0, given[number - number % 10]).ToHashSet().SetEquals(used), "card_" + number + "_desc");
            var bp = SideFixture.catalogue(number);
            var card = F.hand(bp);
            foreach (var shown in new[] { bp.getDescription(), F.text(card), F.text(card, monster) })
                Assert.DoesNotContain("{", shown);
        }
    }

    [Fact]
    public void the_hand_size_hits_take_the_hand_plus_the_card_past_the_calculator_three_times_on_a_seam()
    {
        var monster = F.monster(TestContent.monster(health: 100));
        F.buff(F.Hero, BuffBluePrints.m_strength, 5);
        F.ap = 5;
        // Four cards plus the one about to be played make a hand size of 5. The hero's strength
        // would show in the loss if it went through the damage calculator.
        for (int i = 0; i < 4; i++)
            hand(22010);
        var card = hand(23220);
        Assert.StartsWith("The target loses health equal to your hand size (<color=green>5</color>)", F.text(card, monster));
        play(card, monster);
        Assert.Equal(100 - 5, hp(monster));
        F.buff(monster, BuffBluePrints.m_ninja_burst_seam, 1);
        play(hand(23221), monster);
        // The hand again counts 4 plus the card, so the seam makes three losses of 5 and leaves
        // 80.
        Assert.Equal(100 - 5 - 3 * 5, hp(monster));
    }

    [Fact]
    public void fire_takes_the_base_and_the_fire_bonus_from_every_enemy_whatever_their_buffs()
    {
        F.growUp(NinjaRules.Fire, 2);
        var monsters = F.monsters(2, TestContent.monster(health: 100));
        F.buff(monsters[0], BuffBluePrints.m_volnerable, 3);
        F.ap = 5;
        var card = hand(23310);
        // The text shows the base of 25 alone; the grow-up of 2 appears only in the loss of 27.
        Assert.Equal(text("card_23310_desc").Replace("{0}", "25"), F.text(card, monsters[0]));
        play(card, monsters[0]);
        Assert.All(monsters, m => Assert.Equal(100 - 27, hp(m)));
        Assert.False(inAnyRegion(card));
    }

    [Fact]
    public void random_fire_rolls_below_its_high_value_and_the_talent_makes_it_the_high_value_plus_the_bonus()
    {
        F.growUp(NinjaRules.Fire, 1);
        var monster = F.monster(TestContent.monster(health: 200));
        F.ap = 5;
        play(hand(23320), monster);
        // The roll gives 1 to 59 and the fire bonus of 1 comes on top, so 2 to 60 is lost. With
        // the talent the loss is a fixed 60 + 1.
        Assert.InRange(200 - hp(monster), 1 + 1, 59 + 1);
        F.Hero.addTalent(TalentBluePrints.m_talent_ninja_2006);
        F.resolve();
        int before = hp(monster);
        play(hand(23320), monster);
        Assert.Equal(before - 61, hp(monster));
    }

    [Fact]
    public void a_played_pouch_card_leaves_play_and_one_copy_leaves_the_run_deck()
    {
        var bp = SideFixture.catalogue(23360);
        F.RunData.m_player_deck.Add(bp);
        F.RunData.m_player_deck.Add(bp);
        F.ap = 5;
        var card = hand(23360);
        play(card, F.Hero);
        Assert.False(inAnyRegion(card));
        // The same blueprint object was added twice, so matching by reference shows that one entry
        // went and the other stayed.
        Assert.Single(F.RunData.m_player_deck, c => ReferenceEquals(c, bp));
        Assert.Equal(5 - 1 + 3, F.ap);
    }

    [Fact]
    public void the_stun_heal_buffs_and_spirit_charges_reach_what_they_name()
    {
        var monsters = F.monsters(2);
        F.ap = 10;
        play(hand(23330), monsters[0]);
        Assert.All(monsters, m => Assert.Equal(1, tokens(m, BuffBluePrints.m_stun)));
        F.Hero.m_states[StateNames.HealthPoint] = 10;
        play(hand(23340), F.Hero);
        Assert.Equal(30, hp(F.Hero));
        play(hand(23370), F.Hero);
        play(hand(23380), F.Hero);
        play(hand(23390), F.Hero);
        Assert.Equal(new[] { 1, 1, 1 }, new[] { BuffBluePrints.m_ninja_0018, BuffBluePrints.m_ninja_0019, BuffBluePrints.m_ninja_0020 }.Select(b => tokens(F.Hero, b)));
        var spirits = new[] { SpiritArtifactBluePrints.m_spirit_common_1001, SpiritArtifactBluePrints.m_spirit_common_1002, SpiritArtifactBluePrints.m_spirit_common_1003 }
            .Select(s => F.artifact(s)).ToList();
        // Each spirit gains one charge up to 3: the first two rise to 1 and 3, and the full one
        // stays as it is.
        foreach (var (spirit, charges) in spirits.Zip(new[] { 0, 2, 3 }))
            spirit.m_states[StateNames.TokenCount] = charges;
        play(hand(23350), F.Hero);
        Assert.Equal(new[] { 1, 3, 3 }, spirits.Select(s => s.getState(StateNames.TokenCount)));
    }

    [Fact]
    public void keeping_the_hand_keeps_what_was_held_but_a_temporary_item_and_later_draws_still_go()
    {
        F.ap = 10;
        var held = Enumerable.Range(0, 3).Select(_ => hand(22010)).ToList();
        play(hand(23190), F.Hero);
        var items = F.Player.m_hand.Except(held).ToList();
        Assert.Equal(2, items.Count);
        Assert.All(items, i => Assert.Equal(1, i.getState(StateNames.Temp)));
        // The items are in the hand when this is played, so their Temp mark must win over the
        // keeping. The card drawn next comes too late to be kept.
        play(hand(23180), F.Hero);
        var later = inRegion(22010, CardRegion.Library);
        F.Player.drawCardFromLibToHand(null, false);
        F.resolve();
        F.endTurn();
        Assert.Equal(held, F.Player.m_hand);
        Assert.Contains(later, F.Player.m_graveyard);
        Assert.All(items, i => Assert.DoesNotContain(i, F.Player.m_hand));
    }

    [Fact]
    public void the_items_card_heals_two_only_when_an_effect_throws_it_away()
    {
        F.ap = 10;
        F.Hero.m_states[StateNames.HealthPoint] = 10;
        var items = hand(23190);
        play(items, F.Hero);
        Assert.Equal(10, hp(F.Hero));
        // The play itself put the card in the graveyard without healing. It is brought back so
        // that it can leave the hand again, this time with a buff as the source.
        F.Player.moveCard(F.Player, items, CardRegion.Graveyard, CardRegion.Hand);
        F.resolve();
        var buff = F.buff(F.Hero, BuffBluePrints.m_volnerable, 1)!;
        F.Player.moveCard(buff, items, CardRegion.Hand, CardRegion.Graveyard);
        F.resolve();
        Assert.Equal(12, hp(F.Hero));
    }

    [Fact]
    public void two_action_draws_bring_the_last_library_action_and_then_the_graveyards_after_a_shuffle()
    {
        F.ap = 5;
        var in_library = inRegion(23060, CardRegion.Library);
        // This card must be passed over by the first draw. The second then finds no action left in
        // the library and has to shuffle the graveyard in.
        inRegion(22010, CardRegion.Library);
        var in_graveyard = inRegion(23060, CardRegion.Graveyard);
        play(hand(23201), F.Hero);
        Assert.Equal(new[] { in_library, in_graveyard }, F.Player.m_hand);
    }
}
