/*
 * Checks the ninja's buffs in a small battle, mostly by comparing health, tokens and the action
 * points left in f.ap, which stand at 5 before the first play. Each test creates its own fixture,
 * gives the buffs, and then plays cards, changes health or moves turns on. Tests that expect a
 * choice of cards set AnswerSelection before the turn change that asks for it, and afterwards look
 * at f.Selections. Many tests pair an event that must wake a buff with a similar one that must
 * not, such as an effect draw and a turn draw.
 */
using Quillhaven.Core.Tests.rules.Harness;
using B = Quillhaven.Core.Content.BuffBluePrints;
using CardInstance = Quillhaven.Core.Rules.Battlefield.CardInstance;
using CardRegion = Quillhaven.Core.Rules.Battlefield.CardInstance.CardRegion;
using CreatureInstance = Quillhaven.Core.Rules.Battlefield.CreatureInstance;
using Events = Quillhaven.Core.Rules.Battlefield.Events;
using Permanent = Quillhaven.Core.Rules.Battlefield.Permanent;

using static Quillhaven.Core.Tests.content.CareerBuffSteps;

namespace Quillhaven.Core.Tests.content;

public class NinjaBuffTests
{
    /// <summary>
    /// Builds an attack card whose group, combo flag and number of hits a test can set. The effect
    /// delegate is replaced by one that lists the damage actions once per hit, so hits: 2 makes two
    /// separate losses of health and not one larger loss. With hits: 0 the effect is empty.
    /// </summary>
    private static CardBluePrint attack(CardBluePrint.Group group = CardBluePrint.Group.normal, uint cost = 1, int damage = 5, int hits = 1, bool combo = false)
    {
        var bp = TestContent.attackCard(cost, damage);
        bp.m_properties.m_group = group;
        bp.m_properties.m_combo = combo;
        bp.m_delegates.m_get_operation_effect = (Permanent self, Permanent[]? targets, int x, out Action[]? effects) =>
            effects = Enumerable.Range(0, hits).SelectMany(_ => TestContent.damageTargets(self, targets, damage)).ToArray();
        return bp;
    }

    /// <summary>
    /// Gives draws something to take. The cards are defend cards, so they can be told from the
    /// attack cards that tests put in hand themselves.
    /// </summary>
    private static void libraryOf(SideFixture f, int count)
    {
        for (int i = 0; i < count; i++)
            f.card(TestContent.defendCard(), CardRegion.Library);
    }

    /// <summary>
    /// Adding 4 to 3 stops at 5 and not 7, and this opens the seam. While the seam is open a
    /// further gift changes nothing. The enemy's turn end must leave both in place; the ninja's
    /// removes both, after which weakness can start again from 2.
    /// </summary>
    [Fact]
    public void weakness_stops_at_five_and_opens_a_burst_seam_that_freezes_it()
    {
        using var f = sides();
        var monster = quietMonster(f);
        give(f, monster, B.m_ninja_weakness, 3);
        Assert.Null(monster.findChildPermanent(B.m_ninja_burst_seam));
        give(f, monster, B.m_ninja_weakness, 4);
        Assert.Equal(5, monster.getBuffTokenCount(B.m_ninja_weakness));
        Assert.NotNull(monster.findChildPermanent(B.m_ninja_burst_seam));
        give(f, monster, B.m_ninja_weakness, 2);
        Assert.Equal(5, monster.getBuffTokenCount(B.m_ninja_weakness));

        // the seam closes with the weakness at the end of the ninja's turn, and a new weakness may start
        f.endTurn(f.Enemy);
        Assert.NotNull(monster.findChildPermanent(B.m_ninja_burst_seam));
        f.endTurn();
        Assert.True(gone(monster, B.m_ninja_weakness));
        Assert.True(gone(monster, B.m_ninja_burst_seam));
        give(f, monster, B.m_ninja_weakness, 2);
        Assert.Equal(2, monster.getBuffTokenCount(B.m_ninja_weakness));
    }

    /// <summary>
    /// The cap of five applies when tokens are added to weakness that is already there. A first
    /// gift creates the buff with its full 7, and the seam must open even though the count went
    /// past five and never stood on it.
    /// </summary>
    [Fact]
    public void a_first_gift_of_seven_weakness_stays_seven_and_opens_a_seam_at_once()
    {
        using var f = sides();
        var monster = quietMonster(f);
        give(f, monster, B.m_ninja_weakness, 7);
        Assert.Equal(7, monster.getBuffTokenCount(B.m_ninja_weakness));
        Assert.NotNull(monster.findChildPermanent(B.m_ninja_burst_seam));
    }

    /// <summary>
    /// Without armour, each hit costs 5 + 3 = 8, so two hits leave 100 - 16 = 84. With 4 armour the
    /// first hit does 1 + 3 and the second 5 + 3, so 88 are left.
    /// </summary>
    [Theory]
    [InlineData(false, 0, 84, 0)]
    [InlineData(true, 0, 84, 2)]
    [InlineData(false, 4, 88, 0)]
    public void every_card_hit_on_a_weak_creature_costs_more_and_an_open_seam_refunds(bool seam, int armour, int health_left, int refunded)
    {
        using var f = sides();
        var monster = quietMonster(f);
        give(f, monster, B.m_ninja_weakness, 3);
        if (seam)
            give(f, monster, B.m_ninja_burst_seam, 1);
        if (armour > 0)
            give(f, monster, B.m_armor, armour);
        var card = f.hand(attack(hits: 2));
        f.play(card, monster);
        // two hits of 5 and 3 more after each; armour takes the card's own damage only
        Assert.Equal(health_left, health(monster));
        // The card costs 1 of 5 action points. An open seam gives one back for each of the two
        // hits, which ends at 6, so a refund may go above the starting value.
        Assert.Equal(4 + refunded, f.ap);
    }

    /// <summary>
    /// Twenty armour swallows the whole hit of 5, yet the point paid for the card returns, so the
    /// refund follows the hit and not the health lost. Adding a buff from a card also touches the
    /// monster but must leave the points alone.
    /// </summary>
    [Fact]
    public void an_absorbed_hit_still_refunds_but_a_buff_gift_does_not()
    {
        using var f = sides();
        var monster = quietMonster(f);
        give(f, monster, B.m_ninja_burst_seam, 1);
        give(f, monster, B.m_armor, 20);
        f.play(f.hand(attack()), monster);
        Assert.Equal(5, f.ap);
        var giver = f.hand(TestContent.defendCard());
        inAction(f, () => monster.addBuff(giver, B.m_volnerable, 1));
        Assert.Equal(5, f.ap);
    }

    /// <summary>
    /// Both intents exist before the buff is given. The first bite by a is turned back, the hero
    /// loses nothing and a drops to 95. The bite by b lands on the hero and does b no harm. The
    /// second bite by a is turned back as well, and after it the two tokens' worth of rebound is
    /// gone.
    /// </summary>
    [Fact]
    public void rebound_turns_back_known_attackers_and_new_ones_while_tokens_last()
    {
        using var f = sides();
        var a = quietMonster(f, 0);
        var b = quietMonster(f, 1);
        var bite_a = intent(f, a);
        var bite_b = intent(f, b);
        give(f, f.Hero, B.m_ninja_rebound, 2);
        int hero_health = health(f.Hero);
        inAction(f, () => f.Hero.changeState(bite_a, StateNames.HealthPoint, -5));
        Assert.Equal((hero_health, 95), (health(f.Hero), health(a)));
        inAction(f, () => f.Hero.changeState(bite_b, StateNames.HealthPoint, -5));
        Assert.Equal((hero_health - 5, 100), (health(f.Hero), health(b)));
        inAction(f, () => f.Hero.changeState(bite_a, StateNames.HealthPoint, -5));
        Assert.Equal((hero_health - 5, 90), (health(f.Hero), health(a)));
        Assert.True(gone(f.Hero, B.m_ninja_rebound));
    }

    /// <summary>
    /// Each token doubles the damage: 5 becomes 10 with one and 20 with two, not 15 as it would if
    /// tokens simply added up. The card of another group keeps its 5, and the row with no tokens
    /// gives the base value.
    /// </summary>
    [Theory]
    [InlineData(0, 5)]
    [InlineData(1, 10)]
    [InlineData(2, 20)]
    public void wakizashi_mastery_multiplies_wakizashi_damage(int tokens, int expected)
    {
        using var f = sides();
        var monster = quietMonster(f);
        var blade = f.hand(attack(CardBluePrint.Group.wakizashi));
        var plain = f.hand(attack());
        if (tokens > 0)
            give(f, f.Hero, B.m_ninja_0007, tokens);
        Assert.Equal(expected, f.Battlefield.calculateTargetDamage(blade, [monster], 5));
        Assert.Equal(5, f.Battlefield.calculateTargetDamage(plain, [monster], 5));
    }

    /// <summary>
    /// Two tokens pay for two plays of a card that costs 2, so the points still stand at 5. The
    /// third play is charged in full and leaves 3. Each play uses a new card from one blueprint, so
    /// the count belongs to the buff and not to a card.
    /// </summary>
    [Fact]
    public void quick_draw_frees_as_many_wakizashi_plays_as_it_has_tokens()
    {
        using var f = sides();
        var monster = quietMonster(f);
        give(f, f.Hero, B.m_ninja_0021, 2);
        var blade = attack(CardBluePrint.Group.wakizashi, cost: 2);
        f.play(f.hand(blade), monster);
        f.play(f.hand(blade), monster);
        Assert.Equal(5, f.ap);
        f.play(f.hand(blade), monster);
        Assert.Equal(3, f.ap);
    }

    /// <summary>
    /// The points run 5, 4, 5, 4, 3. The first combo has no card before it and simply costs 1. The
    /// second follows its own group, so it costs 1 and returns 2. The shuriken card costs 1, and
    /// the combo after it costs 1 again because the group before it differs.
    /// </summary>
    [Fact]
    public void combo_flow_refunds_a_combo_of_the_same_group_as_the_card_before_but_never_the_first_card()
    {
        using var f = sides();
        var monster = quietMonster(f);
        give(f, f.Hero, B.m_ninja_0022, 2);
        var combo = attack(CardBluePrint.Group.kunai, combo: true);
        f.play(f.hand(combo), monster);
        Assert.Equal(4, f.ap);
        f.play(f.hand(combo), monster);
        Assert.Equal(5, f.ap);
        f.play(f.hand(attack(CardBluePrint.Group.shuriken)), monster);
        f.play(f.hand(combo), monster);
        Assert.Equal(3, f.ap);
    }

    /// <summary>
    /// The hand of five is larger than the two tokens, so the player is asked and may choose from
    /// none up to two cards. Discarding two and drawing two brings the hand back to five, which is
    /// why the graveyard is checked as well as the count.
    /// </summary>
    [Fact]
    public void shifting_hand_asks_for_discards_below_the_hand_size()
    {
        using var f = sides();
        libraryOf(f, 10);
        var hand = Enumerable.Range(0, 5).Select(_ => f.hand(TestContent.attackCard())).ToList();
        give(f, f.Hero, B.m_ninja_0009, 2);
        f.AnswerSelection = info => info.m_selected_cards = [hand[0], hand[3]];
        f.beginTurn();
        var prompt = Assert.Single(f.Selections);
        var asked = Assert.Single(f.Recorder.eventsOf<Events.OnSelectCardsChoice>());
        Assert.Equal(LocalizationManager.getLocalizationString(PromptTitles.ChooseHandcardToDiscard), asked.m_title_txt);
        Assert.Equal((0u, 2u, false, CardRegion.Hand), (prompt.m_min_select_count, prompt.m_max_select_count, prompt.m_is_cancel_able, prompt.m_from_region));
        Assert.Equal(5, f.Player.m_hand.Count);
        Assert.Contains(hand[0], f.Player.m_graveyard);
        Assert.Contains(hand[3], f.Player.m_graveyard);
    }

    /// <summary>
    /// With three cards and five tokens there is nothing to choose, so no prompt may appear and the
    /// whole hand goes. The draw follows the tokens, five, and not the three cards discarded.
    /// </summary>
    [Fact]
    public void shifting_hand_discards_a_small_hand_whole_and_draws_its_tokens()
    {
        using var f = sides();
        libraryOf(f, 10);
        var hand = Enumerable.Range(0, 3).Select(_ => f.hand(TestContent.attackCard())).ToList();
        give(f, f.Hero, B.m_ninja_0009, 5);
        f.beginTurn();
        Assert.Empty(f.Selections);
        Assert.All(hand, c => Assert.Contains(c, f.Player.m_graveyard));
        Assert.Equal(5, f.Player.m_hand.Count);
    }

    /// <summary>
    /// One token is spent per loss whatever its size, so three bites of 5 change nothing and the
    /// fourth takes 5. Each cancelled loss must still be reported as an event with damage 0, so
    /// that it can be shown.
    /// </summary>
    [Fact]
    public void smoke_screen_cancels_one_loss_per_token_each_shown_as_zero()
    {
        using var f = sides();
        var monster = quietMonster(f);
        var bite = intent(f, monster);
        give(f, f.Hero, B.m_ninja_0016, 3);
        int before = health(f.Hero);
        for (int i = 0; i < 3; i++)
            inAction(f, () => f.Hero.changeState(bite, StateNames.HealthPoint, -5));
        Assert.Equal(before, health(f.Hero));
        Assert.Equal(3, f.Recorder.eventsOf<Events.OnBuffEffective>().Count(e => e.damage == 0));
        inAction(f, () => f.Hero.changeState(bite, StateNames.HealthPoint, -5));
        Assert.Equal(before - 5, health(f.Hero));
    }

    /// <summary>
    /// Two tokens do not mean two uses: the first loss is cancelled and the whole buff goes. The
    /// source is null here, so the protection does not need a known attacker.
    /// </summary>
    [Fact]
    public void vanish_cancels_the_first_loss_and_goes()
    {
        using var f = sides();
        give(f, f.Hero, B.m_ninja_0006, 2);
        int before = health(f.Hero);
        inAction(f, () => f.Hero.changeState(null, StateNames.HealthPoint, -5));
        Assert.Equal(before, health(f.Hero));
        Assert.True(gone(f.Hero, B.m_ninja_0006));
    }

    /// <summary>
    /// The hero comes back with a tenth of maximum health: 60 gives 6. For a maximum of 5 the tenth
    /// is less than one whole point, and the result must be raised to 1, or the rescued hero would
    /// stand at zero. A second destruction is final.
    /// </summary>
    [Theory]
    [InlineData(60u, 6)]
    [InlineData(5u, 1)]
    public void last_escape_rescues_the_hero_once_and_never_to_zero(uint max_health, int rescued)
    {
        using var f = sides(TestContent.hero(health: max_health));
        give(f, f.Hero, B.m_ninja_0008, 1);
        inAction(f, () => f.Hero.doDestroy(null));
        Assert.True(f.Hero.m_is_alive);
        Assert.Equal(rescued, health(f.Hero));
        inAction(f, () => f.Hero.doDestroy(null));
        Assert.False(f.Hero.m_is_alive);
    }

    /// <summary>
    /// The first discard names another card as its cause and takes 4 health. Playing that card, and
    /// then ending the turn with a card still in hand, also empties the hand, but neither may do
    /// damage, so 96 has to hold to the end.
    /// </summary>
    [Fact]
    public void cast_aside_answers_discards_by_cards_and_buffs_only()
    {
        using var f = sides();
        var monster = quietMonster(f);
        give(f, f.Hero, B.m_ninja_0015, 4);
        var discarder = f.hand(TestContent.defendCard());
        var victim = f.hand(TestContent.attackCard());
        inAction(f, () => f.Player.moveCard(discarder, victim, CardRegion.Hand, CardRegion.Graveyard));
        Assert.Equal(96, health(monster));
        f.play(discarder, f.Hero);
        f.hand(TestContent.attackCard());
        f.endTurn();
        Assert.Equal(96, health(monster));
    }

    /// <summary>
    /// Two draws at turn start give no strength. One draw caused by a card gives 2 strength
    /// together with 2 m_lose_strength, the pair that both have to be present after the gain.
    /// </summary>
    [Fact]
    public void quickening_gives_strength_for_effect_draws_only()
    {
        using var f = sides();
        libraryOf(f, 4);
        give(f, f.Hero, B.m_ninja_0023, 2);
        f.beginTurn(draws: 2);
        Assert.Equal(0, f.Hero.getBuffTokenCount(B.m_strength));
        var drawer = f.hand(TestContent.defendCard());
        inAction(f, () => f.Player.drawCardFromLibToHand(drawer, false));
        Assert.Equal(2, f.Hero.getBuffTokenCount(B.m_strength));
        Assert.Equal(2, f.Hero.getBuffTokenCount(B.m_lose_strength));
    }

    /// <summary>
    /// The career is made for this test with one card that fits and two that fail for one reason
    /// each, a different group and a level of 1. Both cards handed out must be the fitting one, so
    /// a single candidate may be given more than once.
    /// </summary>
    [Fact]
    public void shuriken_pouch_hands_out_level_zero_shuriken_of_the_heros_career()
    {
        var hero = TestContent.hero();
        var career = new CareerBluePrint();
        var star = attack(CardBluePrint.Group.shuriken);
        var star_plus = attack(CardBluePrint.Group.shuriken);
        star_plus.m_properties.m_level = 1;
        career.m_full_library.Add(attack());
        career.m_full_library.Add(star);
        career.m_full_library.Add(star_plus);
        // The career has to be on the hero's blueprint before sides(hero) builds the battle from
        // it.
        hero.m_career_blue_print = career;
        using var f = sides(hero);
        give(f, f.Hero, B.m_ninja_0012, 2);
        f.beginTurn();
        Assert.Equal(2, f.Player.m_hand.Count);
        Assert.All(f.Player.m_hand, c => Assert.Equal((star, 1), (c.getCardBluePrint()!, c.getState(StateNames.Temp))));
    }

    /// <summary>
    /// The first turn end finds an empty hand, so no prompt is raised. The second has two cards:
    /// the chosen one stays in hand and the other leaves it. The single recorded selection belongs
    /// to that second turn end.
    /// </summary>
    [Fact]
    public void reserve_prompt_is_skipped_on_an_empty_hand_and_keeps_chosen_cards()
    {
        using var f = sides();
        give(f, f.Hero, B.m_ninja_0011, 1);
        f.endTurn();
        Assert.Empty(f.Selections);
        var kept = f.hand(TestContent.attackCard());
        var other = f.hand(TestContent.attackCard());
        f.AnswerSelection = info => info.m_selected_cards = [kept];
        f.endTurn();
        Assert.Single(f.Selections);
        Assert.Contains(kept, f.Player.m_hand);
        Assert.DoesNotContain(other, f.Player.m_hand);
    }

    /// <summary>
    /// Both buffs name the card as their source before that card is played, as they would if its
    /// own effect had given them. Its play must bring neither strength nor draws. The next attack
    /// card brings both, 3 strength and two cards.
    /// </summary>
    [Fact]
    public void plays_after_creation_ignore_the_card_that_gave_the_buff()
    {
        using var f = sides();
        var monster = quietMonster(f);
        libraryOf(f, 5);
        var giver = f.hand(TestContent.attackCard());
        inAction(f, () =>
        {
            f.Hero.addBuff(giver, B.m_ninja_0017, 3);
            f.Hero.addBuff(giver, B.m_ninja_0018, 2);
        });
        f.play(giver, monster);
        Assert.Equal(0, f.Hero.getBuffTokenCount(B.m_strength));
        Assert.Empty(f.Player.m_hand);
        f.play(f.hand(TestContent.attackCard()), monster);
        Assert.Equal(3, f.Hero.getBuffTokenCount(B.m_strength));
        Assert.Equal(2, f.Player.m_hand.Count);
    }

    /// <summary>
    /// The buffs are combined, so each card in hand also checks that the others' changes do not
    /// reach it. The attack card becomes free while the defend card still costs 2, the defend
    /// card's armour falls from 5 to 0, and the shuriken damage rises by the three tokens from 5 to
    /// 8.
    /// </summary>
    [Fact]
    public void adjusters_free_cards_and_block_armour()
    {
        using var f = sides();
        var monster = quietMonster(f);
        var strike = f.hand(attack(cost: 2));
        var guard = f.hand(TestContent.defendCard(cost: 2));
        var star = f.hand(attack(CardBluePrint.Group.shuriken));
        give(f, f.Hero, B.m_ninja_0004, 1);
        give(f, f.Hero, B.m_ninja_0002, 1);
        give(f, f.Hero, B.m_ninja_0013, 3);
        Assert.Equal((0, 2), (cost(f, strike, 2), f.Battlefield.calculateTargetAPCost(guard, null, 2)));
        Assert.Equal(0, f.Battlefield.calculateTargetArmor(guard, [f.Hero], 5));
        Assert.Equal(8, f.Battlefield.calculateTargetDamage(star, [monster], 5));
    }

    /// <summary>
    /// The two given buffs stand for later ones: nothing arrives at the enemy's turn start, and at
    /// the owner's they are replaced by their follow-ups. Those leave an action card at its cost of
    /// 2. It takes a third buff to bring that card to 0.
    /// </summary>
    [Fact]
    public void next_turn_follow_ups_arrive_at_the_owners_turn_and_free_their_cards()
    {
        using var f = sides();
        give(f, f.Hero, B.m_ninja_0001, 1);
        give(f, f.Hero, B.m_ninja_0003, 1);
        f.beginTurn(f.Enemy);
        Assert.Equal(0, f.Hero.getBuffTokenCount(B.m_ninja_0002));
        f.beginTurn();
        Assert.Equal((1, 1), (f.Hero.getBuffTokenCount(B.m_ninja_0002), f.Hero.getBuffTokenCount(B.m_ninja_0004)));
        Assert.True(gone(f.Hero, B.m_ninja_0001));
        Assert.True(gone(f.Hero, B.m_ninja_0003));
        var action_bp = TestContent.defendCard(cost: 2);
        action_bp.m_properties.m_type = CardBluePrint.Type.action;
        var action = f.hand(action_bp);
        Assert.Equal(2, f.Battlefield.calculateTargetAPCost(action, null, 2));
        give(f, f.Hero, B.m_ninja_0005, 1);
        Assert.Equal(0, cost(f, action, 2));
    }

    /// <summary>
    /// Three buffs are checked in turn on one battle, so health and armour carry over. The attack
    /// card gives 2 armour and leaves the monster at 95; the defend card after it must not add
    /// more.
    /// </summary>
    [Fact]
    public void hidden_guard_spiked_guard_and_no_trace()
    {
        using var f = sides();
        var monster = quietMonster(f);
        give(f, f.Hero, B.m_ninja_0010, 2);
        f.play(f.hand(attack()), monster);
        Assert.Equal(2, f.Hero.getBuffTokenCount(B.m_armor));
        f.play(f.hand(TestContent.defendCard()), f.Hero);
        Assert.Equal(2, f.Hero.getBuffTokenCount(B.m_armor));

        give(f, f.Hero, B.m_ninja_0020, 2);
        var guard = f.hand(TestContent.defendCard());
        // The loss is tokens times armour gained, 2 * 3 = 6, which gives 89. The same gain with a
        // null source does nothing, so the armour has to come from a card or another known source.
        inAction(f, () => f.Hero.addBuff(guard, B.m_armor, 3));
        Assert.Equal(95 - 6, health(monster));
        inAction(f, () => f.Hero.addBuff(null, B.m_armor, 3));
        Assert.Equal(89, health(monster));

        give(f, f.Hero, B.m_ninja_0019, 1);
        // With this buff held, a card sent to the void has to end in the graveyard. Both zones are
        // checked, so a card that landed in both would be noticed.
        var voided = f.hand(TestContent.attackCard());
        inAction(f, () => f.Player.voidcard(voided));
        Assert.Contains(voided, f.Player.m_graveyard);
        Assert.DoesNotContain(voided, f.Player.m_void_zone);
    }

    /// <summary>
    /// No library is filled, so the three cards in hand can be matched to the three tokens. Each
    /// must come from the shared item library and carry the Temp state.
    /// </summary>
    [Fact]
    public void tool_belt_hands_out_temporary_item_cards()
    {
        using var f = sides();
        give(f, f.Hero, B.m_ninja_0014, 3);
        f.beginTurn();
        Assert.Equal(3, f.Player.m_hand.Count);
        Assert.All(f.Player.m_hand, c =>
        {
            Assert.Contains(c.getCardBluePrint()!, CareerBluePrints.m_common.m_item_card_library);
            Assert.Equal(1, c.getState(StateNames.Temp));
        });
    }

    /// <summary>
    /// The defend card comes first to show that playing a card is not enough to end sneak; the
    /// attack card after it does.
    /// </summary>
    [Fact]
    public void sneak_ends_with_its_owners_next_attack_card()
    {
        using var f = sides();
        var monster = quietMonster(f);
        give(f, f.Hero, B.m_ninja_sneak, 1);
        f.play(f.hand(TestContent.defendCard()), f.Hero);
        Assert.False(gone(f.Hero, B.m_ninja_sneak));
        f.play(f.hand(attack()), monster);
        Assert.True(gone(f.Hero, B.m_ninja_sneak));
    }

    /// <summary>
    /// The mastery text shows the factor and not the tokens: two tokens give 2 * 2 = 4, which is
    /// also returned through the out value. The escape text has its percentage written in, and its
    /// out value is 0.
    /// </summary>
    [Fact]
    public void descriptions_fill_their_values()
    {
        using var f = sides();
        var mastery = give(f, f.Hero, B.m_ninja_0007, 2)!;
        Assert.Contains("4", mastery.getDescription(null, out int shown));
        Assert.Equal(4, shown);
        var escape = give(f, f.Hero, B.m_ninja_0008, 1)!;
        Assert.Contains("10%", escape.getDescription(null, out shown));
        Assert.Equal(0, shown);
    }
}
