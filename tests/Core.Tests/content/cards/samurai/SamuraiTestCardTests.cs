/*
 * Checks the five test cards with samurai hooks and then every samurai card of sets 1 to 4
 * together with them. Some tests play a card through the fixture, while others call its delegates
 * directly to reach cases a normal play does not, such as missing targets or a card that refuses
 * to be played. The closing test gathers the numbers from the other samurai test classes, turns
 * them into field names and finds each card by reflection through field.
 */
using Quillhaven.Core.Tests.rules.Harness;
using Permanent = Quillhaven.Core.Rules.Battlefield.Permanent;

namespace Quillhaven.Core.Tests.content.cards.samurai;

/// <summary>The five test cards with samurai hooks, and the closing check of the whole samurai family.</summary>
public class SamuraiTestCardTests : SamuraiCardFixture
{
    /// <summary>
    /// Kept as field names so that the closing test can join them with the m_card_ names and look
    /// both up in the same way.
    /// </summary>
    private static readonly string[] TestCards =
        { nameof(CardBluePrints.m_test_card_blossom), nameof(CardBluePrints.m_test_card_tips),
          nameof(CardBluePrints.test_common_card), nameof(CardBluePrints.test_uncommon_card), nameof(CardBluePrints.test_rare_card) };

    /// <summary>
    /// A name that is no field of CardBluePrints makes GetField return null, and the lookup throws,
    /// so a wrong number ends the closing test at once.
    /// </summary>
    private static CardBluePrint field(string name) => (CardBluePrint)typeof(CardBluePrints).GetField(name)!.GetValue(null)!;

    private static readonly CardBluePrint[] PictureCards = { CardBluePrints.test_common_card, CardBluePrints.test_uncommon_card, CardBluePrints.test_rare_card };

    /// <summary>
    /// Text and effect are checked apart from each other: the text speaks of 2 Blossom, while the
    /// play gives 100 Vanguard and no Blossom. The hero gets it even though the monster is the
    /// target.
    /// </summary>
    [Fact]
    public void the_blossom_test_card_gives_the_hero_a_hundred_vanguard_whatever_the_target()
    {
        var monster = F.monster();
        var card = F.hand(CardBluePrints.m_test_card_blossom);
        Assert.Equal("Gain 2 Blossom.", CardBluePrints.m_test_card_blossom.getDescription());
        Assert.Equal("Gain 2 Blossom.", F.text(card, monster));
        play(card, monster);
        Assert.Equal(100, CardKit.tokens(F.Hero, BuffBluePrints.m_vanguard));
        Assert.Null(CardKit.buffOn(monster, BuffBluePrints.m_vanguard));
        Assert.Null(CardKit.buffOn(F.Hero, BuffBluePrints.m_samurai_blossom));
    }

    [Fact]
    public void the_tips_test_card_is_refused_at_every_attempt_with_no_reason_yet_its_text_builds()
    {
        var monster = F.monster();
        var card = F.hand(CardBluePrints.m_test_card_tips);
        // Repeated attempts show that a refusal changes nothing: the card stays in the hand and
        // the next attempt is refused in the same way.
        for (int attempt = 0; attempt < 3; attempt++)
        {
            Assert.False(card.checkSelfPlayable(new Permanent[] { F.Hero }, out _, out var reason));
            Assert.Null(reason);
            var result = F.play(card, F.Hero);
            Assert.False(result.m_played);
            Assert.Null(result.m_failed_reason_str);
            Assert.Equal("Gain 2 Blossom.", F.text(card, monster));
        }
        Assert.Contains(card, F.Player.m_hand);
        Assert.Null(CardKit.buffOn(F.Hero, BuffBluePrints.m_vanguard));
        Assert.Equal("Gain 2 Blossom.", CardBluePrints.m_test_card_tips.getDescription());

        // The hook refuses by itself, without any targets, and hands out neither a reason nor
        // steps for a cost.
        CardBluePrints.m_test_card_tips.m_delegates.m_check_operation_ex_cost!(card, null, out bool playable, out var text, out var cost_steps);
        Assert.Equal((false, null, null), (playable, text, cost_steps));
        // its effect, were it ever played, is the same wall of vanguard
        CardBluePrints.m_test_card_tips.m_delegates.m_get_operation_effect!(card, null, 0, out var steps);
        // Single returns the only step and the brackets after it run that step at once, which gets
        // past the refusal checked above.
        Assert.Single(steps!)();
        F.resolve();
        Assert.Equal(100, CardKit.tokens(F.Hero, BuffBluePrints.m_vanguard));
    }

    [Fact]
    public void a_picture_card_shows_its_own_token_count_and_the_live_damage_and_hits_once()
    {
        foreach (var bp in PictureCards)
        {
            var monster = F.monster();
            // Set again in each pass because the card played in the pass before has used it up;
            // the monster is new as well, with full health and no Vulnerable.
            F.ap = 1;
            var card = F.hand(bp);
            Assert.Equal("Deal 5 damage.", card.getDescription(new Permanent[] { monster }, out int count));
            Assert.Equal(0, count);
            card.m_states[StateNames.TokenCount] = 4;
            F.buff(monster, BuffBluePrints.m_volnerable, 1);
            // Half as much again on 5 is 7.5, which is shown and dealt as 7. The count now follows
            // the 4 tokens written on the card above.
            Assert.Equal("Deal <color=green>7</color> damage.", card.getDescription(new Permanent[] { monster }, out count));
            Assert.Equal(4, count);
            play(card, monster);
            Assert.Equal(20 - 7, hp(monster));
        }
    }

    [Fact]
    public void a_picture_card_shown_outside_a_battle_reads_its_record_with_a_count_of_zero()
    {
        foreach (var bp in PictureCards)
        {
            // With neither a card nor targets to read, the hook falls back on the damage of the
            // record and sets the count to 0.
            Assert.Equal("Deal 5 damage.", bp.m_delegates.m_update_operation_description!(null, null, 0, 0, out int count));
            Assert.Equal(0, count);
        }
    }

    [Fact]
    public void a_picture_card_with_no_creature_target_does_nothing()
    {
        var monster = F.monster();
        var card = F.hand(CardBluePrints.test_common_card);
        int hero_hp = hp(F.Hero);
        // The player is a permanent but not a creature, so the hook still gives one step, and
        // running it harms nobody. The call with null targets below behaves the same.
        CardBluePrints.test_common_card.m_delegates.m_get_operation_effect!(card, new Permanent[] { F.Player }, 0, out var steps);
        Assert.Single(steps!)();
        CardBluePrints.test_common_card.m_delegates.m_get_operation_effect!(card, null, 0, out steps);
        Assert.Single(steps!)();
        F.resolve();
        Assert.Equal(20, hp(monster));
        Assert.Equal(hero_hp, hp(F.Hero));
    }

    [Fact]
    public void every_samurai_card_and_test_card_has_its_hooks_and_builds_its_text_in_both_modes_against_the_english_table()
    {
        var numbers = SetOne.Concat(SamuraiGuardTests.SetTwo).Concat(SamuraiGuardTests.SetThree).Concat(SamuraiTacticTests.SetFour).ToArray();
        // The sets add up to 33 + 25 + 41 + 20 = 119, so a card lost from any of the four lists is
        // noticed here.
        Assert.Equal(119, numbers.Length);
        var fields = numbers.Select(n => "m_card_" + n).Concat(TestCards).ToList();
        Assert.DoesNotContain(CardHooks.standIns(), s => fields.Contains(s.card));

        Assert.NotEqual("", text(CardBluePrints.TestHitKey));
        var monster = F.monster();
        F.ap = 5;
        F.buff(F.Hero, BuffBluePrints.m_samurai_blossom, 3);
        foreach (var name in fields)
        {
            var bp = field(name);
            var card = F.hand(bp);
            foreach (var shown in new[] { bp.getDescription(), F.text(card), F.text(card, monster) })
            {
                // The card's name goes into the message, since a failure in a loop over 124 cards
                // would otherwise not tell which one it was.
                Assert.False(shown == "", name + ": no text");
                Assert.False(shown.Contains('{') || shown.Contains("N/A"), name + ": " + shown);
            }
        }
        // The log is searched too, so a complaint about a card's text key fails the test even if
        // the text shown looked complete.
        Assert.DoesNotContain(F.Recorder.LogLines, l => l.text.Contains("card_1") || l.text.Contains(CardBluePrints.TestHitKey));
    }
}
