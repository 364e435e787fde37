/*
 * Checks the cards that summon shikigami and those that charge, command or spend the ones the hero
 * has. Shikigami are children of the hero and keep their charges as tokens, so the tests read the
 * child list, the token counts and whether a spirit is alive. Test spirits made with spirit write
 * to a log when they act, which shows order and number of calls. Many tests add a spirit of type
 * shikigami2, which these commands must leave alone.
 */
using Quillhaven.Core.Tests.rules.Harness;
using Permanent = Quillhaven.Core.Rules.Battlefield.Permanent;

namespace Quillhaven.Core.Tests.content.cards.onmyoji;

/// <summary>The shikigami cards and the commands that charge, trigger or spend the hero's shikigami.</summary>
public class ShikigamiCardTests : OnmyojiCardFixture
{
    [Fact]
    public void a_shikigami_card_asks_for_three_charges_and_the_spirit_adds_its_own_bonus()
    {
        F.ap = 10;
        playOnHero(hand(43010));
        playOnHero(hand(43010));
        // Two plays of 3 charges go to one spirit, which ends with 6 tokens; the next line checks
        // that no second child was made.
        Assert.Equal(6, tokens(F.Hero, BuffBluePrints.m_shikigami_0001_00));
        Assert.Single(F.Hero.m_child_permanent_list, c => ReferenceEquals(c.m_blue_print, BuffBluePrints.m_shikigami_0001_00));
        // the upgrade's form is a spirit of its own, summoned with 3
        F.growUp(LevelInvokeType.Onmyoji_Shikigami, 2);
        bool three_asked = false;
        F.Hero.m_blue_print!.m_delegates.m_after_permanent_state_changed = (self, source, target, state, before, after) =>
        {
            // Watches for a change of exactly 3 whose source is a card. The growth bonus of 2 must
            // therefore arrive as a change of its own, and not as a single request for 5.
            if (ReferenceEquals(target.m_blue_print, BuffBluePrints.m_shikigami_0001_01) && source is Battlefield.CardInstance && after - before == 3)
                three_asked = true;
            return null;
        };
        playOnHero(hand(43011));
        Assert.True(three_asked);
        Assert.Equal(3 + 2, tokens(F.Hero, BuffBluePrints.m_shikigami_0001_01));
    }

    [Fact]
    public void a_shikigami_card_with_no_creature_first_target_does_nothing()
    {
        var card = hand(43020);
        // Three ways to lack a creature as first target: no array, an empty one, and one that
        // starts with the player. None may throw or leave a shikigami on the hero.
        foreach (var targets in new Permanent[]?[] { null, [], [F.Player] })
        {
            card.m_blue_print!.getLastDelegates().m_get_operation_effect!(card, targets, 0, out var steps);
            F.Battlefield.addResolveClosures(card, steps);
            F.resolve();
        }
        Assert.DoesNotContain(F.Hero.m_child_permanent_list, OnmyojiRules.isShikigami);
    }

    [Fact]
    public void the_shikigami_texts_show_the_numbers_of_their_spirits()
    {
        Assert.Equal("Summon the Moth Spirit+ with 3 charges: at the end of your turn, a random enemy gains 2 Vulnerable and 1 Disarmed.",
            CardBluePrints.m_card_43031.getDescription());
        // The text in hand and the one read outside the battle must agree.
        Assert.Equal(F.text(hand(43041), F.Hero), CardBluePrints.m_card_43041.getDescription());
        Assert.Contains(" 6 ", CardBluePrints.m_card_43041.getDescription());
    }

    /// <summary>
    /// The start counts differ, 1 and 2, so results of 4 and 5 show that 3 charges are added and
    /// not set. With last words the hero also heals 3.
    /// </summary>
    [Theory]
    [InlineData(false, 3, 50)]
    [InlineData(true, 3, 53)]
    public void the_spirit_feeding_charges_every_shikigami_and_heals_only_with_last_words(bool last_words, int charges, int hero_after)
    {
        var log = new List<string>();
        var a = spirit("A", log, tokens: 1);
        var b = spirit("B", log, tokens: 2);
        var other = spirit("other", log, type: BuffBluePrint.Type.shikigami2);
        F.Hero.m_states[StateNames.HealthPoint] = 50;
        // A second card of the same type in hand denies last words; without it the feeding is the
        // last one.
        if (!last_words)
            hand(43090);
        playOnHero(hand(43080));
        Assert.Equal((1 + charges, 2 + charges, 3), (a.getState(StateNames.TokenCount), b.getState(StateNames.TokenCount), other.getState(StateNames.TokenCount)));
        Assert.Equal(hero_after, hp(F.Hero));
    }

    [Fact]
    public void the_spirit_feeding_does_nothing_at_all_without_a_creature_first_target()
    {
        var log = new List<string>();
        var a = spirit("A", log, tokens: 1);
        var card = hand(43081);
        card.m_blue_print!.getLastDelegates().m_get_operation_effect!(card, [], 0, out var steps);
        F.Battlefield.addResolveClosures(card, steps);
        F.resolve();
        // Played alone the card would have last words, yet with no target even the charges are not
        // given.
        Assert.Equal(1, a.getState(StateNames.TokenCount));
    }

    [Fact]
    public void the_spirit_command_makes_each_shikigami_act_with_the_card_s_targets_and_spends_no_charge()
    {
        var log = new List<string>();
        var seen = new List<Permanent[]?>();
        var a = spirit("A", log, targets_seen: seen);
        var b = spirit("B", log, targets_seen: seen);
        spirit("other", log, type: BuffBluePrint.Type.shikigami2);
        playOnHero(hand(43091));
        // Both spirits are called before the step of either has run, so the "done" entries come
        // together at the end.
        Assert.Equal(new[] { "A", "B", "A done", "B done" }, log);
        // The spirits receive the card's own targets, here the hero it was played on, and not the
        // enemies.
        Assert.All(seen, t => Assert.Equal(new Permanent[] { F.Hero }, t!));
        Assert.Equal((3, 3), (a.getState(StateNames.TokenCount), b.getState(StateNames.TokenCount)));
    }

    /// <summary>
    /// Each spirit heals on its own: charges of 2 and 3 give +2 and +3, and the upgrade doubles
    /// them to +4 and +6. Starting from 20 health keeps the maximum from cutting a heal short.
    /// </summary>
    [Theory]
    [InlineData(43100, "+2 +3")]
    [InlineData(43101, "+4 +6")]
    public void the_spirit_release_heals_by_each_shikigami_s_charges_in_turn_and_dismisses_them(int number, string heals)
    {
        var log = new List<string>();
        var a = spirit("A", log, tokens: 2);
        var b = spirit("B", log, tokens: 3);
        var other = spirit("other", log, type: BuffBluePrint.Type.shikigami2);
        F.Hero.m_states[StateNames.HealthPoint] = 20;
        F.Hero.m_blue_print!.m_delegates.m_after_permanent_state_changed = (self, source, target, state, before, after) =>
        {
            if (ReferenceEquals(target, F.Hero) && state == StateNames.HealthPoint)
                log.Add("+" + (after - before));
            return null;
        };
        playOnHero(hand(number));
        Assert.Equal(heals, string.Join(" ", log));
        Assert.False(a.m_is_alive || b.m_is_alive);
        Assert.True(other.m_is_alive);
    }

    [Fact]
    public void the_spirit_curse_gives_each_enemy_the_charges_as_debuffs_and_dismisses_even_an_empty_shikigami()
    {
        var log = new List<string>();
        var monsters = F.monsters(2);
        var a = spirit("A", log, tokens: 2);
        var b = spirit("B", log, tokens: 3);
        var empty = spirit("C", log, tokens: 1);
        // The spirit is made with one charge and then set to 0 directly in its state, which leaves
        // a shikigami that is present but empty.
        empty.m_states[StateNames.TokenCount] = 0;
        playOnHero(hand(43111));
        // Every enemy gets the full sum of 2 + 3 + 0 = 5 tokens of both debuffs; the sum is not
        // shared out among them.
        Assert.All(monsters, m => Assert.Equal((5, 5), (tokens(m, BuffBluePrints.m_volnerable), tokens(m, BuffBluePrints.m_disarmed))));
        Assert.False(a.m_is_alive || b.m_is_alive || empty.m_is_alive);
        // with no enemy the shikigami still go
        foreach (var m in monsters)
            m.m_owner!.m_creatures.Remove(m);
        var c = spirit("D", log, tokens: 2);
        playOnHero(hand(43110));
        Assert.False(c.m_is_alive);
    }

    /// <summary>
    /// The points are for the card and not for each spirit: three dismissed shikigami still give 1,
    /// or 2 with the upgrade. With none to dismiss there are no points.
    /// </summary>
    [Theory]
    [InlineData(43120, 3, 1)]
    [InlineData(43121, 3, 2)]
    [InlineData(43120, 0, 0)]
    public void the_spirit_sacrifice_gives_its_points_once_if_any_shikigami_went(int number, int spirits, int points)
    {
        var log = new List<string>();
        for (int i = 0; i < spirits; i++)
            spirit("S" + i, log);
        var other = spirit("other", log, type: BuffBluePrint.Type.shikigami2);
        F.ap = 2;
        playOnHero(hand(number));
        Assert.Equal(2 + points, F.ap);
        // Asks for a living shikigami, so a dismissed one that is still in the child list would
        // not count.
        Assert.DoesNotContain(F.Hero.m_child_permanent_list, c => OnmyojiRules.isShikigami(c) && c.m_is_alive);
        Assert.True(other.m_is_alive);
    }
}
