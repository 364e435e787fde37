/*
 * Checks in a simulated battle that ten ninja action cards do one thing when played and another
 * when an effect throws them away. The tests set up the battle through the inherited harness F,
 * play or discard a card, then compare tokens, health, action points or the random seed with
 * worked figures. discardByEffect gives the second route by naming a buff as the mover, since a
 * discard made by the player must not set the card off. A move has to be resolved before its
 * results are read.
 */
using Quillhaven.Core.Tests.rules.Harness;
using CardInstance = Quillhaven.Core.Rules.Battlefield.CardInstance;
using CardRegion = Quillhaven.Core.Rules.Battlefield.CardInstance.CardRegion;
using Permanent = Quillhaven.Core.Rules.Battlefield.Permanent;

namespace Quillhaven.Core.Tests.content.cards.ninja;

/// <summary>The ninja actions that do one thing when played and another when an effect throws them away.</summary>
public class NinjaDiscardActionTests : NinjaCardFixture
{
    /// <summary>
    /// Each base number yields the plain card and its upgrade: 2304 becomes 23040 and 23041, so
    /// five bases make ten cards.
    /// </summary>
    public static readonly int[] DiscardActions = new[] { 2304, 2313, 2315, 2316, 2317 }.SelectMany(n => new[] { n * 10, n * 10 + 1 }).ToArray();

    /// <summary>A buff's move of the card from the hand into the graveyard (an effect's discard), resolved.</summary>
    private void discardByEffect(CardInstance card)
    {
        // The buff is only the source of the move, which is what makes this an effect's discard.
        // One the hero already holds is used again, so repeated discards add no further tokens.
        var buff = CardKit.buffOn(F.Hero, BuffBluePrints.m_volnerable) ?? F.buff(F.Hero, BuffBluePrints.m_volnerable, 1)!;
        // The card must lie in the hand or the library: one that is not in the hand is taken to be
        // in the library.
        F.Player.moveCard(buff, card, F.Player.m_hand.Contains(card) ? CardRegion.Hand : CardRegion.Library, CardRegion.Graveyard);
        F.resolve();
    }

    [Fact]
    public void every_discard_action_has_its_hooks_and_a_text_that_takes_exactly_its_values_in_both_modes()
    {
        var fields = DiscardActions.Select(n => "m_card_" + n).ToHashSet();
        Assert.DoesNotContain(CardHooks.standIns(), s => fields.Contains(s.card));
        var given = new Dictionary<int, int> { [23040] = 2, [23130] = 1, [23150] = 4, [23160] = 2, [23170] = 2 };
        var monster = F.monster();
        foreach (int number in DiscardActions)
        {
            // Collects the distinct placeholder indices, so a value the text repeats counts once.
            // The sets must match both ways: 23151 looks up 23150 with 4 values, so its text has
            // to use 0, 1, 2 and 3 and no other index.
            var used = System.Text.RegularExpressions.Regex.Matches(text($"card_{number}_desc"), @"\{(\d+)\}").Select(m => int.Parse(m.Groups[1].Value)).ToHashSet();
            Assert.True(Enumerable.Range(0, given[number - number % 10]).ToHashSet().SetEquals(used), "card_" + number + "_desc");
            var bp = SideFixture.catalogue(number);
            var card = F.hand(bp);
            foreach (var shown in new[] { bp.getDescription(), F.text(card), F.text(card, monster) })
            {
                Assert.DoesNotContain("{", shown);
                Assert.DoesNotContain("N/A", shown);
            }
        }
        Assert.Equal("Draw 5 cards. Draw 3 fewer cards next turn. Discard: a random enemy loses at least 1 and under 20 health.",
            SideFixture.catalogue(23151).getDescription());
    }

    [Fact]
    public void weakness_when_played_and_a_defend_cards_armour_for_the_hero_when_thrown_away()
    {
        var monster = F.monster();
        F.ap = 5;
        // The extra point shows up in the last assert as 3 + 1, which proves that the discard's
        // armour goes through the armour adjustment.
        armorAdjuster(1);
        play(hand(23041), monster);
        Assert.Equal(3, tokens(monster, BuffBluePrints.m_ninja_weakness));
        Assert.Equal(0, armor(F.Hero));
        // the turn-end discard is the player's: nothing
        var card = hand(23040);
        F.endTurn();
        Assert.Equal(0, armor(F.Hero));
        // Fetches the same card back with the player as source, so the second discard differs from
        // the turn-end one in who makes it.
        F.Player.moveCard(F.Player, card, CardRegion.Graveyard, CardRegion.Hand);
        F.resolve();
        discardByEffect(card);
        Assert.Equal(3 + 1, armor(F.Hero));
    }

    [Fact]
    public void burst_seam_when_played_and_two_action_points_within_the_cap_when_thrown_away()
    {
        var monster = F.monster();
        F.ap = 5;
        play(hand(23130), monster);
        Assert.Equal(1, tokens(monster, BuffBluePrints.m_ninja_burst_seam));
        int before = F.ap;
        discardByEffect(hand(23131));
        Assert.Equal(before + 2, F.ap);
        F.ap = 9;
        discardByEffect(hand(23130));
        Assert.Equal(10, F.ap);
    }

    [Fact]
    public void the_draw_gives_fewer_draws_next_turn_once_per_play_even_with_nothing_to_draw()
    {
        F.ap = 10;
        var library = Enumerable.Range(0, 4).Select(_ => inRegion(22010, CardRegion.Library)).ToList();
        play(hand(23150), F.Hero);
        Assert.Equal(library.Take(3), F.Player.m_hand);
        Assert.Equal(-3, tokens(F.Hero, BuffBluePrints.m_draw_extra_card_next_turn_buff));
        // the second play draws the last card, and the first card played comes back from the graveyard as well
        play(hand(23150), F.Hero);
        // The three draws can find only two cards, yet the penalty grows by the full 3: it belongs
        // to the play and not to the cards drawn.
        Assert.Equal(-6, tokens(F.Hero, BuffBluePrints.m_draw_extra_card_next_turn_buff));
        Assert.Empty(F.Player.m_library);
    }

    [Fact]
    public void a_draw_into_a_full_hand_fires_the_discard_of_the_card_it_throws_away()
    {
        // Starting at 3 keeps the sum clear of the cap of 10: less 1 for the play, plus 2 for each
        // of three discards, makes 8.
        F.ap = 3;
        var seam = inRegion(23130, CardRegion.Library);
        var draw = hand(23150);
        F.Player.m_hand_capacity = 0;
        play(draw, F.Hero);
        Assert.Contains(seam, F.Player.m_graveyard);
        // each of the three draws finds it again, shuffled back from the graveyard
        Assert.Equal(3 - 1 + 3 * 2, F.ap);
    }

    [Fact]
    public void the_thrown_away_draw_hits_a_random_enemy_past_the_calculator_and_the_talent_makes_it_twenty()
    {
        var monsters = F.monsters(2, TestContent.monster(health: 100));
        F.buff(F.Hero, BuffBluePrints.m_strength, 10);
        var seed = F.Player.getState(StateNames.RandomSeed);
        discardByEffect(hand(23150));
        // victim then damage: two fresh generators of the player
        Assert.Equal(seed + 2, F.Player.getState(StateNames.RandomSeed));
        int lost = monsters.Sum(m => 100 - hp(m));
        Assert.InRange(lost, 1, 19);
        Assert.Single(monsters, m => hp(m) < 100);
        F.Hero.addTalent(TalentBluePrints.m_talent_ninja_2006);
        F.resolve();
        seed = F.Player.getState(StateNames.RandomSeed);
        discardByEffect(hand(23151));
        // Only the victim is drawn now, as the talent fixes the loss at 20. The sum over both
        // enemies grows by 20 whichever one is picked.
        Assert.Equal(seed + 1, F.Player.getState(StateNames.RandomSeed));
        Assert.Equal(lost + 20, monsters.Sum(m => 100 - hp(m)));
    }

    [Theory]
    [InlineData(23160, -1, 0)] // no seam
    [InlineData(23160, 0, 0)]  // a seam that holds no tokens
    [InlineData(23160, 1, 1)]
    [InlineData(23161, 2, 2)]
    public void vulnerable_only_on_a_target_whose_seam_holds_tokens(int number, int seam, int vulnerable)
    {
        var monster = F.monster();
        if (seam >= 0)
        {
            var buff = F.buff(monster, BuffBluePrints.m_ninja_burst_seam, Math.Max(1, seam))!;
            // The buff is added with at least one token and its count is then written straight
            // into the state, which gives a seam that exists but holds 0.
            buff.m_states[StateNames.TokenCount] = seam;
        }
        play(hand(number), monster);
        Assert.Equal(vulnerable, tokens(monster, BuffBluePrints.m_volnerable));
        if (seam >= 0)
            Assert.Equal(seam, tokens(monster, BuffBluePrints.m_ninja_burst_seam));
    }

    [Fact]
    public void the_thrown_away_seam_weakens_a_random_enemy_by_two()
    {
        var monsters = F.monsters(3);
        discardByEffect(hand(23161));
        Assert.Equal(2, monsters.Sum(m => tokens(m, BuffBluePrints.m_ninja_weakness)));
        Assert.Single(monsters, m => tokens(m, BuffBluePrints.m_ninja_weakness) == 2);
    }

    [Fact]
    public void the_mastery_goes_to_the_first_target_and_thrown_away_it_hits_the_first_enemy_of_lowest_health()
    {
        F.ap = 5;
        play(hand(23170), F.Hero);
        Assert.Equal(1, tokens(F.Hero, BuffBluePrints.m_ninja_0007));
        // Two enemies tie at 70, so the 55 expected in the second slot shows that the earlier one
        // is chosen.
        var monsters = new uint[] { 120, 70, 70 }.Select((health, i) => F.monster(TestContent.monster(health: health), i)).ToList();
        F.Hero.addTalent(TalentBluePrints.m_talent_ninja_2006);
        F.resolve();
        var seed = F.Player.getState(StateNames.RandomSeed);
        discardByEffect(hand(23171));
        // no draw for the victim, none for the damage with the talent
        Assert.Equal(seed, F.Player.getState(StateNames.RandomSeed));
        Assert.Equal(new[] { 120, 70 - 15, 70 }, monsters.Select(hp));
    }
}
