/*
 * Plays the set-1 samurai strikes against monsters and checks the damage, tokens, action points,
 * zones and texts that follow. The abstract SamuraiCardFixture adds only the set-1 numbers to
 * CardKitFixture, from which the samurai test classes get the fixture F and helpers such as hand,
 * play and hp. Most tests prepare tokens and action points, play one card and compare the
 * monster's health with its starting 20, less the hits. The last test leaves the single plays and
 * runs a whole battle with a deck of these cards.
 */
using Quillhaven.Core.Tests.rules.Harness;
using CardInstance = Quillhaven.Core.Rules.Battlefield.CardInstance;
using CardRegion = Quillhaven.Core.Rules.Battlefield.CardInstance.CardRegion;
using CreatureInstance = Quillhaven.Core.Rules.Battlefield.CreatureInstance;
using Permanent = Quillhaven.Core.Rules.Battlefield.Permanent;

namespace Quillhaven.Core.Tests.content.cards.samurai;

/// <summary>Samurai cards of the catalogue played from the hand on the side fixture.</summary>
public abstract class SamuraiCardFixture : CardKitFixture
{
    /// <summary>The set-1 cards: 11010 to 11180 and their twins (there is no 11100 and no 11181).</summary>
    public static readonly int[] SetOne = Enumerable.Range(1101, 18).Where(n => n != 1110).Select(n => n * 10)
        .SelectMany(n => n == 11180 ? new[] { n } : new[] { n, n + 1 }).ToArray();
}

/// <summary>The set-1 samurai strikes.</summary>
public class SamuraiStrikeTests : SamuraiCardFixture
{
    [Fact]
    public void every_set_one_card_has_its_hooks_and_a_text_that_fits_them_in_both_modes()
    {
        assertHooksAndTexts(SetOne);
    }

    /// <summary>
    /// Modifiers of a target enter the text only when exactly one target is given: Vulnerable
    /// raises 6 to 9 for the first monster, while two targets or none leave the plain 6.
    /// </summary>
    [Fact]
    public void a_live_text_takes_the_modifiers_of_a_single_target_only_and_outside_a_battle_the_twins_read_their_own_records()
    {
        Assert.Equal("Deal 6 damage to every enemy X times. Spends all your action points.", CardBluePrints.m_card_11040.getDescription());
        Assert.Equal("Deal 8 damage to every enemy X times. Spends all your action points.", CardBluePrints.m_card_11041.getDescription());
        Assert.Equal("Deal 10 damage. Apply 3 Vulnerable.", CardBluePrints.m_card_11021.getDescription());

        var monsters = F.monsters(2);
        F.buff(monsters[0], BuffBluePrints.m_volnerable, 1);
        var card = hand(11020);
        Assert.Equal("Deal <color=green>9</color> damage. Apply 2 Vulnerable.", F.text(card, monsters[0]));
        Assert.Equal("Deal 6 damage. Apply 2 Vulnerable.", F.text(card, monsters[1]));
        Assert.Equal("Deal 6 damage. Apply 2 Vulnerable.", F.text(card, monsters[0], monsters[1]));
        Assert.Equal("Deal 6 damage. Apply 2 Vulnerable.", F.text(card));
        // Set before the text is built, because the X of the whirlwind is read from the action
        // points at that moment.
        F.ap = 2;
        Assert.Equal("Deal 6 damage to every enemy 2 times. Spends all your action points.", F.text(hand(11040)));
    }

    /// <summary>
    /// Vulnerable raises the base of 4 by half to 6, and the growth of 3 is added after that, for 9
    /// in all. Adding it first would raise 7 instead and give a different total.
    /// </summary>
    [Fact]
    public void the_basic_strike_adds_the_grow_up_attack_after_the_calculator_and_shows_it_as_a_suffix()
    {
        var draws = F.draws();
        F.growUp(SamuraiRules.Attack, 3);
        Assert.Equal("Deal 4 damage.<color=#00FF00>+(3)</color>", CardBluePrints.m_card_11010.getDescription());
        var monster = F.monster();
        F.buff(monster, BuffBluePrints.m_volnerable, 1);
        var card = hand(11010);
        Assert.Equal("Deal <color=green>6</color> damage.<color=#00FF00>+(3)</color>", F.text(card, monster));
        play(card, monster);
        Assert.Equal(20 - 6 - 3, hp(monster));
        // Only the attack has grown, so there is no chance of Vulnerable to roll for and no random
        // number may be drawn.
        Assert.Empty(draws.Drawn);
    }

    /// <summary>
    /// The mark is given when the roll is no higher than the chance: 50 against 50 succeeds and 51
    /// fails.
    /// </summary>
    [Theory]
    [InlineData(99, 99, true)]
    [InlineData(50, 50, true)]
    [InlineData(50, 51, false)]
    public void the_basic_strike_rolls_the_grow_up_vulnerable_after_working_out_its_damage(int chance, int roll, bool marked)
    {
        var draws = F.draws(roll);
        F.growUp(SamuraiRules.VulnerableChance, chance);
        var monster = F.monster();
        play(hand(11011), monster);
        Assert.Equal(marked ? 1 : 0, CardKit.tokens(monster, BuffBluePrints.m_volnerable));
        // The hit stays at 6 even when the mark is given, because the damage was worked out
        // beforehand; otherwise it would be 9.
        Assert.Equal(20 - 6, hp(monster));
        Assert.Equal(new[] { (1, 100) }, draws.Drawn);
    }

    /// <summary>
    /// The first copy hits for its plain damage and then marks; the second meets the mark and hits
    /// for half as much again: 40 - 6 - 9 = 25 and 40 - 10 - 15 = 15.
    /// </summary>
    [Theory]
    [InlineData(11020, 6, 2, 9)]
    [InlineData(11021, 10, 3, 15)]
    public void the_exposing_cut_hits_before_its_own_vulnerable_and_a_second_copy_deals_the_raised_damage(int number, int damage, int tokens, int raised)
    {
        // Both copies together deal up to 25, which would kill the usual monster of 20 health, so
        // this one has 40.
        var monster = F.monster(TestContent.monster(health: 40));
        F.ap = 4;
        play(hand(number), monster);
        Assert.Equal(40 - damage, hp(monster));
        Assert.Equal(tokens, CardKit.tokens(monster, BuffBluePrints.m_volnerable));
        play(hand(number), monster);
        Assert.Equal(40 - damage - raised, hp(monster));
    }

    [Fact]
    public void the_sweeping_cut_raises_the_damage_only_on_the_vulnerable_one_of_three()
    {
        var monsters = F.monsters(3);
        F.buff(monsters[1], BuffBluePrints.m_volnerable, 1);
        // The card needs no chosen target. Each enemy's damage is worked out on its own: 20 - 6 =
        // 14 for the outer two and 20 - 9 = 11 for the marked one.
        play(hand(11030), (Permanent)null!);
        Assert.Equal(new[] { 14, 11, 14 }, monsters.Select(hp));
    }

    /// <summary>
    /// Three action points make three hits of 6, leaving 20 - 18 = 2. With none the card can still
    /// be played but hits nobody.
    /// </summary>
    [Theory]
    [InlineData(3, 2)]
    [InlineData(0, 20)]
    public void the_whirlwind_hits_every_enemy_once_per_action_point_and_spends_them_all(int ap, int health_left)
    {
        var monsters = F.monsters(2);
        F.ap = ap;
        var card = hand(11040);
        // The effect hook gives an empty array and not null, so the hits of this card do not come
        // from the steps of that hook.
        CardBluePrints.m_card_11040.m_delegates.m_get_operation_effect!(card, monsters.ToArray<Permanent>(), 0, out var steps);
        Assert.NotNull(steps);
        Assert.Empty(steps!);
        play(card, (Permanent)null!);
        Assert.All(monsters, m => Assert.Equal(health_left, hp(m)));
        Assert.Equal(0, F.ap);
    }

    [Fact]
    public void the_piercing_thrust_passes_the_armour_and_keeps_its_flag_for_the_battle()
    {
        var monster = F.monster();
        F.buff(monster, BuffBluePrints.m_armor, 5);
        var card = hand(11050);
        play(card, monster);
        Assert.Equal(20 - 6, hp(monster));
        // The full 6 reaches the health and the 5 armour are neither used up nor counted against
        // the hit.
        Assert.Equal(5, CardKit.tokens(monster, BuffBluePrints.m_armor));
        Assert.Equal(1, card.getState(StateNames.IgnoreEnemyArmor));
    }

    [Theory]
    [InlineData(11050)]
    [InlineData(11060)]
    [InlineData(11160)]
    [InlineData(11170)]
    public void a_play_with_no_target_at_all_does_nothing_to_anyone(int number)
    {
        var monster = F.monster();
        // The hero's armour is there so that the iron cleave has something to spend and the other
        // three have something to leave alone.
        F.buff(F.Hero, BuffBluePrints.m_armor, 4);
        playWithoutTarget(hand(number));
        Assert.Equal(20, hp(monster));
        Assert.Equal(0, SamuraiRules.blossom(F.Hero));
        // the iron cleave spends the armour all the same
        Assert.Equal(number == 11170 ? 0 : 4, CardKit.tokens(F.Hero, BuffBluePrints.m_armor));
    }

    /// <summary>
    /// The card costs the only action point, and a Vulnerable target gives one back, so 1 is left
    /// instead of 0. The hit kills the monster of 3 health, so the mark has to be looked at before
    /// it lands.
    /// </summary>
    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void the_seizing_cut_gives_an_action_point_and_a_draw_before_the_hit_that_kills_a_vulnerable_target(bool vulnerable, int gain)
    {
        var monster = F.monster(TestContent.monster(health: 3));
        if (vulnerable)
            F.buff(monster, BuffBluePrints.m_volnerable, 1);
        var drawn = F.card(TestContent.attackCard(), CardRegion.Library);
        F.ap = 1;
        play(hand(11060), monster);
        Assert.False(monster.m_is_alive);
        Assert.Equal(gain, F.ap);
        Assert.Equal(vulnerable, F.Player.m_hand.Contains(drawn));
    }

    [Theory]
    [InlineData(11120, 6, 2)]
    [InlineData(11121, 10, 3)]
    public void the_disarming_cut_disarms_after_its_hit(int number, int damage, int tokens)
    {
        var monster = F.monster();
        play(hand(number), monster);
        Assert.Equal(20 - damage, hp(monster));
        Assert.Equal(tokens, CardKit.tokens(monster, BuffBluePrints.m_disarmed));
    }

    /// <summary>
    /// The hits are 8, 12 and 15, taken from 20 health, and each of these cards goes to the void
    /// zone after the play.
    /// </summary>
    [Theory]
    [InlineData(11130, 12)]
    [InlineData(11131, 8)]
    [InlineData(11180, 5)]
    public void the_clean_cut_and_the_blossom_blade_are_one_hit_each(int number, int health_left)
    {
        var monster = F.monster();
        var card = hand(number);
        play(card, monster);
        Assert.Equal(health_left, hp(monster));
        Assert.Contains(card, F.Player.m_void_zone);
    }

    [Fact]
    public void a_deck_of_set_one_cards_wins_a_battle_through_the_battle_routine()
    {
        // Only the base cards go in, without twins and without the blossom blade 11180, which
        // makes a deck of 16.
        var deck = SetOne.Where(n => n % 10 == 0 && n != 11180).Select(SideFixture.catalogue).ToList();
        var battle = new BattleHarness(deck, enemies: new[] { (0, TestContent.monster(health: 40)), (1, TestContent.monster(health: 40)) });
        Assert.True(battle.runBattle());
        // Single also demands that the end of the battle was announced exactly once.
        Assert.Same(battle.Player, battle.Scene.eventsOf<Battlefield.Events.OnBattleOver>().Single().m_winner);
        var played = battle.Scene.eventsOf<Battlefield.Events.AfterCardPlayedFromHand>().Select(e => e.m_card_instance!.m_blue_print).Distinct().Count();
        // Counting different blueprints, not plays, keeps a win by repeating one or two cards from
        // passing.
        Assert.True(played >= 5, played + " kinds of cards played");
    }
}
