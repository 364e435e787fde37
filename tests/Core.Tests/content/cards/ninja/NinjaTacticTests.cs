/*
 * Walks nine pairs of ninja tactic cards through the catalogue and a play, comparing text, token
 * gain and final zone with parallel tables. The tables are read by position: the index in Tactics
 * picks the expected amount and half that index picks the buff, so a new pair must be entered at
 * the same place in each. The other tests cover stacking on a buff already held and a play without
 * a target.
 */
using Quillhaven.Core.Tests.rules.Harness;

namespace Quillhaven.Core.Tests.content.cards.ninja;

/// <summary>The ninja tactics: lasting buff tokens on the hero, the card removed after play.</summary>
public class NinjaTacticTests : NinjaCardFixture
{
    /// <summary>
    /// Base number and upgrade stand side by side: 2401 gives 24010 and 24011, so nine seeds make
    /// 18 entries, and indices 0 and 1 share buffs[0].
    /// </summary>
    public static readonly int[] Tactics = Enumerable.Range(2401, 9).SelectMany(n => new[] { n * 10, n * 10 + 1 }).ToArray();

    [Fact]
    public void each_tactic_gives_its_buff_to_the_hero_its_text_ends_on_the_tokens_and_it_is_removed()
    {
        var fields = Tactics.Select(n => "m_card_" + n).ToHashSet();
        Assert.DoesNotContain(CardHooks.standIns(), s => fields.Contains(s.card));
        var buffs = new[] { BuffBluePrints.m_ninja_0009, BuffBluePrints.m_ninja_0010, BuffBluePrints.m_ninja_0011, BuffBluePrints.m_ninja_0012,
            BuffBluePrints.m_ninja_0013, BuffBluePrints.m_ninja_0014, BuffBluePrints.m_ninja_0015, BuffBluePrints.m_ninja_0022, BuffBluePrints.m_ninja_0023 };
        var args = new Dictionary<int, int> { [24010] = 2, [24070] = 3, [24090] = 2 };
        var given = new[] { 1, 1, 1, 2, 1, 1, 1, 2, 1, 2, 1, 1, 2, 3, 1, 1, 2, 4 };
        for (int i = 0; i < Tactics.Length; i++)
        {
            int number = Tactics[i];
            var bp = SideFixture.catalogue(number);
            var used = System.Text.RegularExpressions.Regex.Matches(text($"card_{number}_desc"), @"\{(\d+)\}").Select(m => int.Parse(m.Groups[1].Value)).ToHashSet();
            // Rounds an upgrade down to its base to look up the placeholder count: 24071 becomes
            // 24070, so its text must use exactly {0}, {1} and {2}. A pair missing from the table
            // must use {0} alone.
            int count = args.GetValueOrDefault(number - number % 10, 1);
            Assert.True(Enumerable.Range(0, count).ToHashSet().SetEquals(used), "card_" + number + "_desc");
            string shown = bp.getDescription();
            Assert.DoesNotContain("{", shown);
            Assert.Equal(given[i].ToString(), System.Text.RegularExpressions.Regex.Match(shown, @"\d+(?=\D*$)").Value);

            F.ap = 10;
            // Both cards of a pair feed one buff, so the gain is measured against the tokens
            // already held.
            int before = tokens(F.Hero, buffs[i / 2]);
            var card = hand(number);
            play(card, F.Hero);
            Assert.Equal(given[i], tokens(F.Hero, buffs[i / 2]) - before);
            Assert.Contains(card, F.Player.m_remove_zone);
        }
    }

    [Fact]
    public void a_second_play_adds_to_the_buff_already_held()
    {
        F.ap = 10;
        play(hand(24070), F.Hero);
        play(hand(24070), F.Hero);
        Assert.Single(F.Hero.m_child_permanent_list, c => ReferenceEquals(c.m_blue_print, BuffBluePrints.m_ninja_0015));
        // Two plays of 2 tokens merge into one permanent holding 4.
        Assert.Equal(4, tokens(F.Hero, BuffBluePrints.m_ninja_0015));
        F.buff(F.Hero, BuffBluePrints.m_ninja_0010, 1);
        play(hand(24021), F.Hero);
        Assert.Equal(3, tokens(F.Hero, BuffBluePrints.m_ninja_0010));
    }

    [Fact]
    public void a_free_target_play_at_no_creature_gives_nothing()
    {
        var card = hand(24010);
        F.play(new Battlefield.CardPlayInfo
        {
            m_permanent_instance = card, m_target_instances = null, m_free_to_play = true, m_free_target = true,
            m_card_region_from = Battlefield.CardInstance.CardRegion.Hand, m_card_region_to = Battlefield.CardInstance.CardRegion.Unknown
        });
        Assert.Equal(0, tokens(F.Hero, BuffBluePrints.m_ninja_0009));
    }
}
