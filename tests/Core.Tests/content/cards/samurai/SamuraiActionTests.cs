/*
 * Plays individual samurai action cards in a small simulated battle and checks what they do to
 * buffs, health, action points, intents and card piles. A typical test arranges buffs, intents or
 * library cards on the inherited fixture F, creates a card by number with the inherited hand,
 * compares its text, plays it, then reads the result back through tokens, intents or the player's
 * piles. The arranging has to come before the play, since the expected numbers rest on the state
 * the card meets. Cards that appear in pairs, such as 13060 and 13061, often share one theory,
 * with the differing amounts in the data rows. The last test leaves F aside and runs a whole
 * battle through BattleHarness.
 */
using Quillhaven.Core.Tests.rules.Harness;
using CardInstance = Quillhaven.Core.Rules.Battlefield.CardInstance;
using CardRegion = Quillhaven.Core.Rules.Battlefield.CardInstance.CardRegion;
using CreatureInstance = Quillhaven.Core.Rules.Battlefield.CreatureInstance;
using Permanent = Quillhaven.Core.Rules.Battlefield.Permanent;

namespace Quillhaven.Core.Tests.content.cards.samurai;

/// <summary>The set-3 samurai actions.</summary>
public class SamuraiActionTests : SamuraiCardFixture
{
    /// <summary>
    /// Reads 0 for a buff the creature does not carry, as the 13220 row with 0 Disarmed relies on.
    /// A test that must prove the buff itself is gone therefore asks CardKit.buffOn for null
    /// instead.
    /// </summary>
    private static int tokens(CreatureInstance creature, BuffBluePrint buff) => CardKit.tokens(creature, buff);

    /// <summary>
    /// Builds a new blueprint at each call, with only the type set, so a test can tell an enemy's
    /// own intent from the shared CreatureBehaviorBluePrints.m_attack even when both are attacks.
    /// </summary>
    private static CreatureBehaviorBluePrint behavior(CreatureBehaviorBluePrint.Type type)
    {
        var bp = new CreatureBehaviorBluePrint();
        bp.m_properties.m_type = type;
        return bp;
    }

    /// <summary>
    /// Takes the monster's behaviours at the moment of the call, so call it after the play under
    /// test. Comparing the whole sequence also catches an intent that was added beside the old one
    /// instead of replacing it.
    /// </summary>
    private static IEnumerable<PermanentBluePrint?> intents(CreatureInstance monster) => monster.getCurrentBehaviors().Select(b => b.m_blue_print);

    /// <summary>
    /// The same number drives the expected text and the expected tokens, so a card whose wording
    /// and effect drift apart fails here. 13210 stands at 15 because its Sealed state is not set.
    /// </summary>
    [Theory]
    [InlineData(13010, 5)]
    [InlineData(13011, 8)]
    [InlineData(13210, 15)]
    public void the_vanguard_cards_give_their_tokens(int number, int vanguard)
    {
        var card = hand(number);
        Assert.Equal($"Gain {vanguard} Vanguard.", F.text(card, F.Hero));
        play(card, F.Hero);
        Assert.Equal(vanguard, tokens(F.Hero, BuffBluePrints.m_vanguard));
    }

    [Fact]
    public void the_blossom_rare_gives_more_vanguard_when_a_talent_sealed_it_but_its_text_outside_a_battle_stays_plain()
    {
        var card = hand(13210);
        // Sealed lives on this one card instance. That is why the instance's text and effect rise
        // from 15 to 23, while the blueprint's description, which has no instance to read, stays
        // at 15.
        card.m_states[StateNames.Sealed] = 1;
        Assert.Equal("Gain 23 Vanguard.", F.text(card, F.Hero));
        Assert.Equal("Gain 15 Vanguard.", CardBluePrints.m_card_13210.getDescription());
        play(card, F.Hero);
        Assert.Equal(23, tokens(F.Hero, BuffBluePrints.m_vanguard));
    }

    /// <summary>
    /// The first play meets a hero without Vanguard and must not leave an empty buff behind, hence
    /// the null check rather than a count of 0. After that 4 becomes 8 and 8 becomes 16, which
    /// shows that the second card doubles the current amount and not the first one. The 10 action
    /// points keep cost out of the way of three plays.
    /// </summary>
    [Fact]
    public void the_vanguard_doubling_doubles_what_there_is_and_adds_nothing_to_none()
    {
        F.ap = 10;
        play(hand(13021), F.Hero);
        Assert.Null(CardKit.buffOn(F.Hero, BuffBluePrints.m_vanguard));
        F.buff(F.Hero, BuffBluePrints.m_vanguard, 4);
        play(hand(13020), F.Hero);
        Assert.Equal(8, tokens(F.Hero, BuffBluePrints.m_vanguard));
        play(hand(13021), F.Hero);
        Assert.Equal(16, tokens(F.Hero, BuffBluePrints.m_vanguard));
    }

    /// <summary>
    /// Covers both ends: with no Vanguard the loss is 0 and the monster keeps its 20 health, and
    /// with 6 Vanguard the shown loss is 6. The blueprint's description has no battle to read and
    /// leaves the number out.
    /// </summary>
    [Fact]
    public void the_vanguard_strike_takes_the_heros_vanguard_as_health_past_the_damage_modifiers_but_not_past_armour()
    {
        var monster = F.monster();
        var card = hand(13030);
        Assert.Equal("The enemy loses as much health as you have Vanguard: 0. Your Vanguard stays.", F.text(card, monster));
        Assert.Equal("The enemy loses as much health as you have Vanguard. Your Vanguard stays.", CardBluePrints.m_card_13031.getDescription());
        play(card, monster);
        Assert.Equal(20, hp(monster));

        F.buff(F.Hero, BuffBluePrints.m_vanguard, 6);
        // Strength on the hero and Vulnerable on the monster would both raise ordinary damage, so
        // a text that still says 6 proves they are bypassed. The 2 armour does count: it absorbs 2
        // and is used up, 6 - 2 = 4 health is lost, and the monster ends at 16. The hero's 6
        // Vanguard is read, not spent.
        F.buff(F.Hero, BuffBluePrints.m_strength, 3);
        F.buff(monster, BuffBluePrints.m_volnerable, 2);
        F.buff(monster, BuffBluePrints.m_armor, 2);
        var twin = hand(13031);
        Assert.Equal("The enemy loses as much health as you have Vanguard: <color=green>6</color>. Your Vanguard stays.", F.text(twin, monster));
        play(twin, monster);
        Assert.Equal(20 - 4, hp(monster));
        Assert.Equal(0, tokens(monster, BuffBluePrints.m_armor));
        Assert.Equal(6, tokens(F.Hero, BuffBluePrints.m_vanguard));
    }

    /// <summary>
    /// The row with 0 gives the hero no armour buff at all, so the card has to cope with a missing
    /// buff and yield no Vanguard. In the other rows 7 armour turns into 14 Vanguard and the armour
    /// buff must be removed, not merely lowered.
    /// </summary>
    [Theory]
    [InlineData(13040, 7, 14)]
    [InlineData(13041, 7, 14)]
    [InlineData(13040, 0, 0)]
    public void armour_into_vanguard_makes_twice_the_armour_as_vanguard_and_destroys_the_armour(int number, int armour, int vanguard)
    {
        if (armour > 0)
            F.buff(F.Hero, BuffBluePrints.m_armor, armour);
        play(hand(number), F.Hero);
        Assert.Equal(vanguard, tokens(F.Hero, BuffBluePrints.m_vanguard));
        Assert.Null(CardKit.buffOn(F.Hero, BuffBluePrints.m_armor));
    }

    [Theory]
    [InlineData(13060, 5, 10)]
    [InlineData(13061, 5, 10)]
    [InlineData(13060, 0, 0)]
    public void armour_doubling_gives_as_much_armour_again(int number, int armour, int after)
    {
        if (armour > 0)
            F.buff(F.Hero, BuffBluePrints.m_armor, armour);
        // Strength is here as a decoy: 5 armour must become 10, not 12, so the gain may not pass
        // through the hero's Strength.
        F.buff(F.Hero, BuffBluePrints.m_strength, 2);
        play(hand(number), F.Hero);
        Assert.Equal(after, tokens(F.Hero, BuffBluePrints.m_armor));
    }

    /// <summary>
    /// Tells the two versions apart by giving them no target. 13061 and 13041 find the hero by
    /// themselves, while 13060 and 13040 have nothing to act on and change nothing.
    /// </summary>
    [Fact]
    public void the_upgraded_armour_cards_act_on_the_hero_without_reading_the_targets_and_the_base_ones_on_the_target()
    {
        F.ap = 10;
        var monster = F.monster();
        F.buff(F.Hero, BuffBluePrints.m_armor, 3);
        F.buff(monster, BuffBluePrints.m_armor, 4);
        // The running totals separate the plays: 3 armour doubles to 6, the two base cards must
        // leave (6, 0) untouched, and then 13041 turns 6 armour into 12 Vanguard. The monster's 4
        // armour guards against a card picking the wrong creature.
        playWithoutTarget(hand(13061));
        Assert.Equal(6, tokens(F.Hero, BuffBluePrints.m_armor));
        playWithoutTarget(hand(13060));
        playWithoutTarget(hand(13040));
        Assert.Equal((6, 0), (tokens(F.Hero, BuffBluePrints.m_armor), tokens(F.Hero, BuffBluePrints.m_vanguard)));
        playWithoutTarget(hand(13041));
        Assert.Equal((0, 12), (tokens(F.Hero, BuffBluePrints.m_armor), tokens(F.Hero, BuffBluePrints.m_vanguard)));
        Assert.Equal(4, tokens(monster, BuffBluePrints.m_armor));
    }

    [Theory]
    [InlineData(13050, 3)]
    [InlineData(13051, 5)]
    public void the_sweeping_debuff_gives_every_enemy_its_vulnerable_before_any_is_disarmed(int number, int count)
    {
        // Token totals alone cannot show the order in which the buffs arrived, so the monsters log
        // it while the card resolves.
        var order = new List<string>();
        var bp = SideFixture.plainMonster();
        bp.m_delegates.m_after_permanent_state_changed = (self, source, target, state, before, after) =>
        {
            // The three monsters share this blueprint, so the handler keeps only buffs whose
            // parent is the monster it runs for; otherwise one change could be logged more than
            // once. Requiring a previous count of 0 limits the log to the moment a buff first
            // appears.
            if (ReferenceEquals(target.m_parent_permanent, self) && state == StateNames.TokenCount && before == 0)
                order.Add((target.m_blue_print == BuffBluePrints.m_volnerable ? "vulnerable " : "disarmed ") + self.m_index);
            return null;
        };
        var monsters = F.monsters(3, bp);
        var card = hand(number);
        Assert.Equal($"Apply {count} Vulnerable and {count} Disarmed to every enemy.", F.text(card));
        F.ap = 2;
        // No enemy is handed over: the card has to find its targets itself.
        play(card, (Permanent)null!);
        Assert.All(monsters, m => Assert.Equal((count, count), (tokens(m, BuffBluePrints.m_volnerable), tokens(m, BuffBluePrints.m_disarmed))));
        // An unbroken run of three vulnerable entries means every monster had it before the first
        // was disarmed. Handling the enemies one by one would log vulnerable, disarmed, vulnerable
        // and give a run of 1. The total of 6 rules out missing or repeated entries.
        Assert.Equal(3, order.TakeWhile(o => o.StartsWith("vulnerable")).Count());
        Assert.Equal(6, order.Count);
    }

    /// <summary>
    /// The second monster is there to stay clean; its null check fails if the debuff spreads beyond
    /// the chosen target.
    /// </summary>
    [Theory]
    [InlineData(13100, 2)]
    [InlineData(13101, 3)]
    public void the_single_debuff_marks_its_target_only(int number, int count)
    {
        var monsters = F.monsters(2);
        play(hand(number), monsters[0]);
        Assert.Equal((count, count), (tokens(monsters[0], BuffBluePrints.m_volnerable), tokens(monsters[0], BuffBluePrints.m_disarmed)));
        Assert.Null(CardKit.buffOn(monsters[1], BuffBluePrints.m_volnerable));
    }

    /// <summary>
    /// The bite has to vanish from the intents, not just be joined by the stun, which is why the
    /// whole sequence is compared. The token is checked separately because intent and buff are two
    /// different records of the stun.
    /// </summary>
    [Fact]
    public void the_stun_replaces_an_attack_with_the_stunned_intent_and_a_stun_token()
    {
        var monster = F.monster(SideFixture.plainMonster());
        F.intent(monster, TestContent.biteBehavior());
        play(hand(13111), monster);
        Assert.Equal(new[] { CreatureBehaviorBluePrints.m_stun }, intents(monster));
        Assert.Equal(1, tokens(monster, BuffBluePrints.m_stun));
    }

    /// <summary>
    /// Only the middle row may change the intent: an enemy that already means to attack keeps its
    /// own attack, and a taunt-immune one keeps its defend. The Blossom is given in all three rows,
    /// so it does not depend on the provocation working.
    /// </summary>
    [Theory]
    [InlineData(CreatureBehaviorBluePrint.Type.attack, false, false)]
    [InlineData(CreatureBehaviorBluePrint.Type.defend, false, true)]
    [InlineData(CreatureBehaviorBluePrint.Type.defend, true, false)]
    public void the_provoking_cut_gives_blossom_first_and_makes_an_enemy_that_means_no_attack_attack(CreatureBehaviorBluePrint.Type meant,
        bool taunt_immune, bool forced)
    {
        var bp = SideFixture.plainMonster();
        bp.m_properties.m_taunt_immune = taunt_immune;
        var monster = F.monster(bp);
        var own = behavior(meant);
        F.intent(monster, own);
        play(hand(13130), monster);
        Assert.Equal(1, SamuraiRules.blossom(F.Hero));
        // In the attack row own and m_attack are different blueprints of the same type, so a
        // needless replacement would show. Assert.Single adds that one intent is left, not two.
        Assert.Equal(forced ? CreatureBehaviorBluePrints.m_attack : own, Assert.Single(intents(monster)));
    }

    /// <summary>
    /// The stun comes first and has already displaced the bite, so the provocation acts on the
    /// stunned intent. The count of mandatory behaviours matters too: a forced attack stacked on
    /// top of the forced stun would leave two.
    /// </summary>
    [Fact]
    public void the_provoking_cut_on_a_stunned_enemy_replaces_the_stunned_intent_with_the_attack()
    {
        F.ap = 10;
        var monster = F.monster(SideFixture.plainMonster());
        F.intent(monster, TestContent.biteBehavior());
        play(hand(13110), monster);
        play(hand(13131), monster);
        Assert.Equal(new[] { CreatureBehaviorBluePrints.m_attack }, intents(monster));
        Assert.Single(monster.getMandatoryBehaviors());
    }

    [Fact]
    public void the_gift_of_strength_arms_the_enemy_and_gives_the_hero_two_action_points()
    {
        var monster = F.monster();
        // Starting from 0 shows that the card can be played without action points, and makes the
        // final 2 purely the card's gift.
        F.ap = 0;
        play(hand(13200), monster);
        Assert.Equal(3, tokens(monster, BuffBluePrints.m_strength));
        Assert.Equal(2, F.ap);
    }

    /// <summary>
    /// The payout belongs to the card and not to the number of tokens: a single Disarmed is enough
    /// for 13221 to pay 3. Without Disarmed nothing is paid, and the tokens are only looked at, so
    /// their count must be the same afterwards.
    /// </summary>
    [Theory]
    [InlineData(13220, 0, 0)]
    [InlineData(13220, 2, 2)]
    [InlineData(13221, 1, 3)]
    public void the_disarm_bonus_pays_strength_against_a_disarmed_enemy_and_leaves_its_tokens(int number, int disarmed, int strength)
    {
        var monster = F.monster();
        if (disarmed > 0)
            F.buff(monster, BuffBluePrints.m_disarmed, disarmed);
        play(hand(number), monster);
        Assert.Equal(strength, tokens(F.Hero, BuffBluePrints.m_strength));
        Assert.Equal(disarmed, tokens(monster, BuffBluePrints.m_disarmed));
    }

    /// <summary>
    /// A disarmed monster stands in the battle on purpose, so a card that searched for a suitable
    /// enemy by itself would wrongly pay out.
    /// </summary>
    [Fact]
    public void the_disarm_bonus_with_no_target_at_all_does_nothing()
    {
        var monster = F.monster();
        F.buff(monster, BuffBluePrints.m_disarmed, 2);
        playWithoutTarget(hand(13220));
        Assert.Equal(0, tokens(F.Hero, BuffBluePrints.m_strength));
    }

    /// <summary>
    /// Here the Disarmed comes from 13100 and not from the fixture, which checks that one card's
    /// debuff is what the other card looks for.
    /// </summary>
    [Fact]
    public void the_debuff_then_the_disarm_bonus_on_one_enemy_pays_out()
    {
        var monster = F.monster();
        play(hand(13100), monster);
        play(hand(13220), monster);
        Assert.Equal(2, tokens(F.Hero, BuffBluePrints.m_strength));
    }

    [Fact]
    public void the_focus_gives_two_action_points()
    {
        // One point is just enough for the cost: 1 - 1 + 2 = 2, a net gain of one.
        F.ap = 1;
        play(hand(13070), F.Hero);
        Assert.Equal(2, F.ap);
    }

    [Theory]
    [InlineData(13080, 2)]
    [InlineData(13081, 4)]
    public void the_blood_oath_takes_three_health_past_the_heros_armour_for_a_turn_of_strength(int number, int strength)
    {
        F.buff(F.Hero, BuffBluePrints.m_armor, 10);
        var card = hand(number);
        Assert.Equal($"Lose 3 health, armour does not block it. Gain {strength} Strength this turn; lose {strength} Strength at its end.", F.text(card, F.Hero));
        // Checked before the play, because the flag has to be on the card by the time the health
        // loss runs. With it the 10 armour stays at 10 and health falls from 60 to 57; without it
        // the armour would absorb all 3.
        Assert.Equal(1, card.getState(StateNames.IgnoreSelfArmor));
        play(card, F.Hero);
        Assert.Equal(60 - 3, hp(F.Hero));
        Assert.Equal(10, tokens(F.Hero, BuffBluePrints.m_armor));
        // The Strength and the buff that takes it back must match, or ending the turn would leave
        // a remainder instead of 0.
        Assert.Equal((strength, strength), (tokens(F.Hero, BuffBluePrints.m_strength), tokens(F.Hero, BuffBluePrints.m_lose_strength)));
        F.endTurn();
        Assert.Equal(0, tokens(F.Hero, BuffBluePrints.m_strength));
    }

    [Theory]
    [InlineData(13120, "m_samurai_0001", 1, "At the start of your next turn, your attack cards deal double damage for that turn.")]
    [InlineData(13140, "m_samurai_0003", 1, "The next 1 attack card you play this turn is played a second time.")]
    [InlineData(13141, "m_samurai_0003", 2, "The next 2 attack cards you play this turn are played a second time.")]
    [InlineData(13151, "m_samurai_0004", 1, "Defend cards cost 1 less this turn.")]
    public void the_turn_buff_cards_give_the_hero_their_buff(int number, string buff, int count, string shown)
    {
        // Attribute arguments must be compile-time constants, so the rows carry the field's name
        // and reflection fetches the blueprint. Renaming such a field breaks no build; it fails
        // here at run time.
        var bp = (BuffBluePrint)typeof(BuffBluePrints).GetField(buff)!.GetValue(null)!;
        F.ap = 3;
        var card = hand(number);
        Assert.Equal(shown, F.text(card, F.Hero));
        play(card, F.Hero);
        Assert.Equal(count, tokens(F.Hero, bp));
    }

    [Fact]
    public void the_blossom_surge_at_one_token_reaches_five_and_converts_at_once()
    {
        // One token is held beforehand so that the surge lands on the five that convert. The
        // conversion uses up the tokens, leaving 0, and puts one card into the otherwise empty
        // hand.
        F.buff(F.Hero, BuffBluePrints.m_samurai_blossom, 1);
        F.ap = 2;
        play(hand(13161), F.Hero);
        Assert.Equal(0, SamuraiRules.blossom(F.Hero));
        // The test does not fix which card the conversion picks, so one of these three is
        // accepted.
        Assert.Contains(Assert.Single(F.Player.m_hand).m_blue_print, new[] { CardBluePrints.m_card_11180, CardBluePrints.m_card_12130, CardBluePrints.m_card_13210 });
        Assert.Equal(1, F.ap);
    }

    [Theory]
    [InlineData(13170)]
    [InlineData(13171)]
    public void the_draw_and_blossom_card_draws_when_it_can_and_always_gives_its_blossom(int number)
    {
        // With an empty library the draw finds nothing, yet the Blossom must still come. The hand
        // is empty afterwards because the played card has left it too.
        play(hand(number), F.Hero);
        Assert.Empty(F.Player.m_hand);
        Assert.Equal(1, SamuraiRules.blossom(F.Hero));
        var drawn = F.card(TestContent.attackCard(), CardRegion.Library);
        var card = hand(number);
        Assert.Equal("Draw 1 card. Gain 1 Blossom.", F.text(card, F.Hero));
        play(card, F.Hero);
        Assert.Equal(new[] { drawn }, F.Player.m_hand);
        Assert.Equal("Draw 1 card. Gain 1 Blossom.", CardBluePrints.m_card_13171.getDescription());
    }

    /// <summary>
    /// The rows sit on both sides of each threshold: 13180 is refused at 2 and played at 3, 13181
    /// is refused at 1 and played at 2. The accepted rows hold exactly the price, so the Blossom
    /// ends at 0.
    /// </summary>
    [Theory]
    [InlineData(13180, 0, false)]
    [InlineData(13180, 2, false)]
    [InlineData(13180, 3, true)]
    [InlineData(13181, 1, false)]
    [InlineData(13181, 2, true)]
    public void the_blossom_spend_is_refused_while_the_blossom_is_short_and_otherwise_trades_it_for_an_action_point(int number, int blossom,
        bool played)
    {
        if (blossom > 0)
            F.buff(F.Hero, BuffBluePrints.m_samurai_blossom, blossom);
        F.ap = 0;
        var card = hand(number);
        // Calls F.play directly because its result carries both the outcome and the reason for a
        // refusal.
        var result = F.play(card, F.Hero);
        Assert.Equal(played, result.m_played);
        if (!played)
        {
            // A refused play must leave no trace: the card is still in the hand and the Blossom is
            // unspent.
            Assert.Equal("Not enough Blossom.", result.m_failed_reason_str);
            Assert.Contains(card, F.Player.m_hand);
            Assert.Equal(blossom, SamuraiRules.blossom(F.Hero));
            return;
        }
        Assert.Equal(0, SamuraiRules.blossom(F.Hero));
        Assert.Equal(1, F.ap);
    }

    /// <summary>A defend of the tests' own aimed at enemies, one or all, giving each target 1 vulnerable.</summary>
    private static CardBluePrint enemyDefend(bool multi) => card(p => [() =>
    {
        // The targets may be null, and the empty fallback turns that case into a step that does
        // nothing instead of an exception.
        foreach (var each in p.m_targets ?? Array.Empty<Permanent>())
            p.giveOn(each, BuffBluePrints.m_volnerable, 1);
    }], type: CardBluePrint.Type.defend, target: CardBluePrint.TargetType.to_enemy, multi_targets: multi);

    /// <summary>
    /// The library is filled in the order in which the cards are to be revealed. 13090 reaches the
    /// attack and the defend, while 13091 also reaches the action, so the action's final place
    /// tells the two apart.
    /// </summary>
    [Theory]
    [InlineData(13090)]
    [InlineData(13091)]
    public void the_reveal_shows_the_top_cards_playing_defends_free_from_the_library_and_taking_the_rest_into_the_hand(int number)
    {
        var attack = F.card(TestContent.attackCard(), CardRegion.Library);
        var defend = F.card(CardBluePrints.m_card_12010, CardRegion.Library);
        var action = F.card(CardBluePrints.m_card_13070, CardRegion.Library);
        var card = hand(number);
        F.ap = 1;
        Assert.Equal($"Reveal the top {(number == 13090 ? 2 : 3)} cards of your library one by one: play each defend card for free, put the others into your hand.",
            F.text(card, F.Hero));
        var hand_at_show = new List<int>();
        // Records the hand size at each show, which is how the test sees whether the previous card
        // was already dealt with.
        F.AnswerShow = _ => hand_at_show.Add(F.Player.m_hand.Count);
        play(card, F.Hero);
        var shown = F.Shows.Select(s => s.m_card_instance).ToList();
        Assert.Equal(number == 13090 ? new[] { attack, defend } : new[] { attack, defend, action }, shown);
        Assert.All(F.Shows, s => Assert.Equal(CardRegion.Library, s.m_from_region));
        // each card is handled only once its own show ends
        Assert.Equal(number == 13090 ? new[] { 0, 1 } : new[] { 0, 1, 1 }, hand_at_show);
        Assert.Contains(attack, F.Player.m_hand);
        Assert.Contains(defend, F.Player.m_graveyard);
        // The 3 armour proves that the defend really took effect and was not just discarded. The
        // single action point went to the reveal itself, so a defend that was charged for could
        // not have been paid.
        Assert.Equal(3, CardKit.tokens(F.Hero, BuffBluePrints.m_armor));
        Assert.Equal(0, F.ap);
        Assert.Equal(number == 13090, F.Player.m_library.Contains(action));
        Assert.Equal(number == 13091, F.Player.m_hand.Contains(action));
    }

    [Fact]
    public void the_reveal_over_a_short_library_shows_what_there_is_and_never_shuffles_the_graveyard_back()
    {
        // With an empty library, a reshuffle would bring this card back as something to reveal. It
        // must stay in the graveyard and nothing may be shown.
        var buried = F.card(TestContent.attackCard(), CardRegion.Graveyard);
        play(hand(13091), F.Hero);
        Assert.Empty(F.Shows);
        Assert.Contains(buried, F.Player.m_graveyard);

        var only = F.card(TestContent.attackCard(), CardRegion.Library);
        play(hand(13091), F.Hero);
        // F.Shows spans both plays, so finding just this one card also confirms that the first
        // play showed none.
        Assert.Equal(new[] { only }, F.Shows.Select(s => s.m_card_instance));
        Assert.Contains(only, F.Player.m_hand);
    }

    [Fact]
    public void a_revealed_attack_that_meets_a_full_hand_goes_to_the_graveyard()
    {
        var attack = F.card(TestContent.attackCard(), CardRegion.Library);
        var card = hand(13090);
        // Lowered only after the reveal card has been put into the hand, so that the limit meets
        // the revealed attack alone.
        F.Player.m_hand_capacity = 0;
        play(card, F.Hero);
        Assert.Contains(attack, F.Player.m_graveyard);
    }

    [Fact]
    public void a_revealed_single_target_defend_aimed_at_enemies_is_played_at_one_drawn_with_the_players_generator()
    {
        var monsters = F.monsters(3);
        var defend = F.card(enemyDefend(multi: false), CardRegion.Library);
        var card = hand(13090);
        const int seed = 4242;
        F.Player.m_states[StateNames.RandomSeed] = seed;
        int hero_seed = F.Hero.getState(StateNames.RandomSeed);
        // The stored seed is advanced by one before the draw, so the same choice is repeated here
        // with 4243, before the play changes the monsters.
        var expected = RandomSelection.selectItem<CreatureInstance?>(monsters, null, new SeededRandom(seed + 1));
        play(card, F.Hero);
        // Exactly the expected monster carries a token. The player's seed moved by one step,
        // meaning one draw, and the hero's own seed must not move at all.
        Assert.Equal(monsters.Select(m => m == expected ? 1 : 0), monsters.Select(m => tokens(m, BuffBluePrints.m_volnerable)));
        Assert.Equal(seed + 1, F.Player.getState(StateNames.RandomSeed));
        Assert.Equal(hero_seed, F.Hero.getState(StateNames.RandomSeed));
        Assert.Contains(defend, F.Player.m_graveyard);
    }

    /// <summary>
    /// Counterpart of the single-target case: no enemy is drawn, and each monster receives its 1
    /// Vulnerable.
    /// </summary>
    [Fact]
    public void a_revealed_multi_target_defend_aimed_at_enemies_is_played_at_all_of_them()
    {
        var monsters = F.monsters(2);
        F.card(enemyDefend(multi: true), CardRegion.Library);
        play(hand(13090), F.Hero);
        Assert.All(monsters, m => Assert.Equal(1, tokens(m, BuffBluePrints.m_volnerable)));
    }

    /// <summary>
    /// The enemy side has no hero to act for, so the effect delegate is called directly instead of
    /// playing the card. It must still hand back a list, an empty one, rather than null.
    /// </summary>
    [Fact]
    public void the_reveal_of_a_player_without_a_hero_returns_no_step()
    {
        var card = F.Enemy.createCard(CardBluePrints.m_card_13090)!;
        CardBluePrints.m_card_13090.m_delegates.m_get_operation_effect!(card, null, 0, out var steps);
        Assert.Empty(steps!);
    }

    [Fact]
    public void a_deck_with_the_reveal_and_the_guards_wins_a_battle_through_the_battle_routine_its_shows_ended_by_the_scene()
    {
        // Four of the sixteen cards are reveals, so that one turns up during the fight. The final
        // checks need both a played reveal and a finished show, since a win alone would not prove
        // that either happened.
        var numbers = new[] { 13090, 13090, 13090, 13090, 12010, 12010, 12020, 12050, 13010, 13030, 13100, 13220, 11010, 11010, 11010, 11030 };
        var battle = new BattleHarness(numbers.Select(SideFixture.catalogue), enemies: new[] { (0, TestContent.monster(health: 60)) });
        Assert.True(battle.runBattle());
        Assert.Same(battle.Player, battle.Scene.eventsOf<Battlefield.Events.OnBattleOver>().Single().m_winner);
        var played = battle.Scene.eventsOf<Battlefield.Events.AfterCardPlayedFromHand>().Select(e => e.m_card_instance!.m_blue_print).ToList();
        Assert.Contains(CardBluePrints.m_card_13090, played);
        Assert.NotEmpty(battle.Scene.eventsOf<Battlefield.Events.AfterShowCard>());
    }
}
