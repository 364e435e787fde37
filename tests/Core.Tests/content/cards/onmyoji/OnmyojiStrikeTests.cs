/*
 * Checks the onmyoji attack cards and the shared rules behind them: last words, the leech roll,
 * lifesteal and the self-wound. Most tests set up monsters, growth bonuses and adjusters first,
 * play a card through the fixture, and compare health, armour or the order of events. Order is
 * recorded by delegates on the hero's blueprint that add words to a log, the same log the test
 * spirits write to. Random rolls are fed and recorded through F.draws, so a test can tell a failed
 * roll from one that was not made.
 */
using Quillhaven.Core.Tests.rules.Harness;
using CardInstance = Quillhaven.Core.Rules.Battlefield.CardInstance;
using CardRegion = Quillhaven.Core.Rules.Battlefield.CardInstance.CardRegion;
using CreatureInstance = Quillhaven.Core.Rules.Battlefield.CreatureInstance;
using Permanent = Quillhaven.Core.Rules.Battlefield.Permanent;

namespace Quillhaven.Core.Tests.content.cards.onmyoji;

/// <summary>The onmyoji mechanics (last words, the leech roll, the self-wound) and the strikes without counters.</summary>
public class OnmyojiStrikeTests : OnmyojiCardFixture
{
    [Fact]
    public void last_words_hold_only_for_the_last_card_of_its_type_in_hand_or_being_played()
    {
        var monster = F.monster(TestContent.monster(health: 200));
        damageAdjuster(1);
        var sweep = hand(41060);
        var other = hand(41010);
        // This defend stays in hand for the whole test, to show that cards of another type do not
        // count against last words.
        hand(42010);
        Assert.False(OnmyojiRules.lastWords(sweep));
        // played while the other attack stays in hand: the base damage, each hit worked out alone
        play(sweep, monster);
        // 41010 is still in hand, so the sweep deals its lower damage of 5. With that attack
        // removed the next one deals 7, which leaves 200 - 5 - 7 = 188.
        Assert.Equal(200 - 5, hp(monster));
        // with only a defend left beside it, it has them in hand and at play
        F.Player.m_hand.Remove(other);
        var last = hand(41060);
        Assert.True(OnmyojiRules.lastWords(last));
        play(last, monster);
        Assert.Equal(200 - 5 - 7, hp(monster));
        // drawing a second attack turns the flag off
        var again = hand(41061);
        Assert.True(OnmyojiRules.lastWords(again));
        hand(41020);
        // The same card answered true one line before. The rule is worked out anew from the hand
        // at each call, so a newly drawn attack is enough to turn it off.
        Assert.False(OnmyojiRules.lastWords(again));
    }

    [Fact]
    public void a_card_without_the_last_words_property_never_has_them_even_under_a_grant()
    {
        // The grant tries to give last words to all cards. The marked card reads 1 even with two
        // other attacks in hand, while the plain one stays at 0, because a card without the
        // property cannot receive them.
        grantToEveryCard(ConstantStateNames.LastWords);
        var plain = hand(41010);
        var marked = hand(41060);
        hand(41020);
        Assert.Equal((0, 1), (plain.getConstantState(ConstantStateNames.LastWords), marked.getConstantState(ConstantStateNames.LastWords)));
    }

    [Fact]
    public void the_sweep_hits_every_enemy_present_when_the_step_runs_each_against_itself_alone()
    {
        var monsters = F.monsters(3);
        // Gives each monster an adjustment of its own, 1, 2 or 3 by position, and 100 for a target
        // that is no creature. The sweep's 8 then becomes 9, 10 and 11. One shared calculation
        // would give equal numbers, and one without a target would add 100.
        F.Hero.m_blue_print!.m_delegates.m_adjust_target_damage_point = (Permanent self, Permanent? source, Permanent? target, int before, ref int adjust)
            => adjust = target is CreatureInstance one ? monsters.IndexOf(one) + 1 : 100;
        play(hand(41061), monsters[0]);
        Assert.Equal(new[] { 20 - 9, 20 - 10, 20 - 11 }, monsters.Select(hp));
    }

    [Fact]
    public void the_basic_strike_adds_its_attack_bonus_after_the_calculator_and_draws_nothing_without_a_leech_bonus()
    {
        // No values are supplied, since the strike must not ask for a roll while there is no leech
        // bonus; the recorder is checked to be empty at the end.
        var draws = F.draws();
        F.growUp(OnmyojiRules.Attack, 2);
        damageAdjuster(1);
        var monster = F.monster();
        var card = hand(41010);
        Assert.Equal("Deal <color=green>5</color> damage.<color=#00FF00>+(2)</color>", F.text(card, monster));
        play(card, monster);
        // The 5 is the base 4 plus the adjuster's 1. The attack bonus of 2 is added after that,
        // which is why the text shows it as a suffix and not inside the green number.
        Assert.Equal(20 - 5 - 2, hp(monster));
        Assert.Empty(draws.Drawn);
    }

    [Fact]
    public void the_leech_roll_comes_up_once_a_battle_with_the_hero_as_its_source()
    {
        // Values for three rolls, of which two are used. The first 50 fails against a chance of
        // 49, and the second passes after the chance is raised. The 1 would be drawn only if a
        // later strike rolled again.
        var draws = F.draws(50, 50, 1);
        F.growUp(OnmyojiRules.LeechChance, 49);
        var monster = F.monster(TestContent.monster(health: 200));
        F.ap = 10;
        // a failed roll leaves the record unset: the next strike rolls again
        play(hand(41010), monster);
        Assert.Null(CardKit.buffOn(F.Hero, BuffBluePrints.m_onmyoji_0002));
        F.growUp(OnmyojiRules.LeechChance, 50);
        play(hand(41011), monster);
        var buff = CardKit.buffOn(F.Hero, BuffBluePrints.m_onmyoji_0002);
        Assert.NotNull(buff);
        // The buff's creation event names the hero as its source, not the strike that made the
        // roll.
        Assert.Same(F.Hero, F.Recorder.eventsOf<Battlefield.Events.OnPermanentCreated>().Single(e => ReferenceEquals(e.m_created_permanent, buff)).m_source);
        Assert.True(F.Battlefield.getGrowUpInvokeTypeTimes().Onmyoji_Leeches_Battle);
        // later strikes of the battle draw nothing, and a strike with no target makes no roll at all
        play(hand(41010), monster);
        F.Player.m_hand.Clear();
        var blank = hand(41010);
        F.play(new Battlefield.CardPlayInfo { m_permanent_instance = blank, m_target_instances = [F.Hero], m_free_target = true, m_card_region_from = CardRegion.Hand });
        // Four strikes, two rolls: the first failed, the second succeeded and set the battle's
        // record, and the last two drew nothing.
        Assert.Equal(2, draws.Drawn.Count);
        Assert.All(draws.Drawn, d => Assert.Equal((1, 100), d));
    }

    [Fact]
    public void a_battle_without_a_hero_skips_the_roll_and_each_battle_has_its_own_record()
    {
        using var other = new SideFixture();
        // The record belongs to a battle, so a second fixture must have an object of its own;
        // otherwise a leech in one battle would use up the roll of the other.
        Assert.NotSame(F.Battlefield.getGrowUpInvokeTypeTimes(), other.Battlefield.getGrowUpInvokeTypeTimes());
        F.draws();
        F.growUp(OnmyojiRules.LeechChance, 99);
        var monster = F.monster();
        var card = hand(41010);
        // The hero is removed only after the card exists. The roll is then called directly, and
        // has to return without throwing and without marking the battle as used.
        F.Player.m_hero = null;
        OnmyojiRules.leechRoll(card);
        Assert.False(F.Battlefield.getGrowUpInvokeTypeTimes().Onmyoji_Leeches_Battle);
    }

    [Fact]
    public void blood_sucking_heals_the_hero_by_the_health_lost_only()
    {
        var low = F.monster(TestContent.monster(health: 4));
        F.ap = 10;
        F.Hero.m_states[StateNames.HealthPoint] = 50;
        play(hand(41020), low);
        // The monster had 4 health and the strike deals more, so the heal is the 4 actually lost:
        // 50 + 4 = 54.
        Assert.Equal(54, hp(F.Hero));
        // never past the maximum
        F.Hero.m_states[StateNames.HealthPoint] = 58;
        play(hand(41021), F.monster());
        Assert.Equal(60, hp(F.Hero));
        // a hit that armour takes whole heals nothing
        F.Hero.m_states[StateNames.HealthPoint] = 50;
        var armoured = F.monster();
        F.buff(armoured, BuffBluePrints.m_armor, 10);
        play(hand(41020), armoured);
        // The strike's 6 comes wholly out of the armour, 10 - 6 = 4. The monster keeps its 20
        // health, so there is no loss to heal from.
        Assert.Equal((50, 4, 20), (hp(F.Hero), armor(armoured), hp(armoured)));
    }

    [Theory]
    [InlineData(4, 6)]   // the bonus lowers the loss, the text still shows 10
    [InlineData(0, 10)]
    [InlineData(12, 0)]  // a bonus past the loss takes nothing and never heals
    public void the_self_wound_of_the_great_sweep_passes_the_hero_s_armour(int bonus, int lost)
    {
        // The bonus is subtracted from the loss of 10 and the result stops at zero: 10 - 4 = 6,
        // and 10 - 12 counts as 0.
        F.growUp(OnmyojiRules.LoseHealth, bonus);
        F.Hero.m_states[StateNames.HealthPoint] = 50;
        F.buff(F.Hero, BuffBluePrints.m_armor, 10);
        var monsters = F.monsters(2, TestContent.monster(health: 40));
        F.ap = 3;
        var card = hand(41140);
        Assert.StartsWith("Lose 10 health.", F.text(card, monsters[0]));
        play(card, monsters[0]);
        // The hero's 10 armour is whole afterwards, so the loss reached health directly. The card
        // carries the IgnoreSelfArmor state, checked last.
        Assert.Equal((50 - lost, 10), (hp(F.Hero), armor(F.Hero)));
        Assert.All(monsters, m => Assert.Equal(20, hp(m)));
        Assert.Equal(1, card.getState(StateNames.IgnoreSelfArmor));
    }

    [Fact]
    public void the_kill_strike_rewards_only_its_own_kills()
    {
        var weak = F.monster(TestContent.monster(health: 5));
        var strong = F.monster(TestContent.monster(health: 50));
        F.Hero.m_states[StateNames.HealthPoint] = 40;
        F.ap = 5;
        play(hand(41050), strong);
        // The monster with 50 health survives, so neither maximum nor current health moves.
        Assert.Equal((60, 40), (F.Hero.getState(StateNames.MaxHealthPoint), hp(F.Hero)));
        // another card's kill gives nothing
        var other = F.monster(TestContent.monster(health: 5));
        play(hand(41020), other);
        Assert.Equal(60, F.Hero.getState(StateNames.MaxHealthPoint));
        play(hand(41051), weak);
        // The 5 is the lifesteal of 41020, which emptied a monster of 5 health. The 2 is the
        // reward for this card's own kill, and it raises both the maximum, 60 to 62, and the
        // current health.
        Assert.Equal((62, 40 + 5 + 2), (F.Hero.getState(StateNames.MaxHealthPoint), hp(F.Hero)));
    }

    [Fact]
    public void the_random_strike_hits_the_only_enemy_whatever_the_target()
    {
        var monster = F.monster();
        play(hand(41040), monster);
        // With a single enemy the random pick has only one outcome, so the result is fixed at 20 -
        // 10.
        Assert.Equal(10, hp(monster));
    }

    [Fact]
    public void the_shikigami_strike_makes_each_spirit_act_in_child_order_after_the_hit()
    {
        var log = new List<string>();
        var monster = F.monster();
        spirit("A", log);
        spirit("B", log);
        spirit("ignored", log, type: BuffBluePrint.Type.shikigami2);
        // Logs a word whenever the monster's health changes, which places the strike's hit among
        // the entries the spirits write themselves.
        F.Hero.m_blue_print!.m_delegates.m_after_permanent_state_changed = (self, source, target, state, before, after) =>
        {
            if (ReferenceEquals(target, monster) && state == StateNames.HealthPoint)
                log.Add("hit");
            return null;
        };
        play(hand(41071), monster);
        // The hit comes first. Then all the calls are made, twice per spirit for the upgrade, and
        // only after them do the steps they queued run, in the same order. The base card calls
        // each spirit once.
        Assert.Equal(new[] { "hit", "A", "A", "B", "B", "A done", "A done", "B done", "B done" }, log);
        log.Clear();
        play(hand(41070), monster);
        Assert.Equal(new[] { "hit", "A", "B", "A done", "B done" }, log);
    }

    /// <summary>
    /// The base card discards all the chosen cards before the first hit. The upgrade alternates,
    /// and starts with a hit.
    /// </summary>
    [Theory]
    [InlineData(41100, "discard discard discard hit hit hit")]
    [InlineData(41101, "hit discard hit discard hit discard")]
    public void the_discarding_strike_hits_once_for_each_card_chosen(int number, string order)
    {
        var monster = F.monster(TestContent.monster(health: 100));
        var log = new List<string>();
        var card = hand(number);
        var held = new[] { hand(42010), hand(42020), hand(43010) };
        F.Hero.m_blue_print!.m_delegates.m_after_permanent_state_changed = (self, source, target, state, before, after) =>
        {
            if (ReferenceEquals(target, monster) && state == StateNames.HealthPoint)
                log.Add("hit");
            return null;
        };
        F.Hero.m_blue_print!.m_delegates.m_after_card_change_region = (self, source, moved, from, to) =>
        {
            // Only the three held cards are logged, so the strike's own way to the graveyard does
            // not add a word.
            if (to == CardRegion.Graveyard && held.Contains(moved))
                log.Add("discard");
            return null;
        };
        choose(c => c);
        F.ap = 3;
        play(card, monster);
        var prompt = Assert.Single(F.Selections);
        // The strike has left the hand by the time the prompt opens, so the most that can be
        // chosen is 3, the cards still held.
        Assert.Equal((0u, 3u, CardRegion.Hand, false), (prompt.m_min_select_count, prompt.m_max_select_count, prompt.m_from_region, prompt.m_is_cancel_able));
        Assert.Equal(text(PromptTitles.ChooseHandcardToDiscard), lastPromptTitle());
        Assert.Equal(order, string.Join(" ", log));
        Assert.Equal(held, F.Player.m_graveyard.Where(held.Contains));
    }

    [Fact]
    public void the_discarding_strike_with_nothing_chosen_or_nothing_held_only_opens_what_it_must()
    {
        var monster = F.monster();
        F.ap = 5;
        hand(42010);
        play(hand(41100), monster);
        // The prompt opens because a card is held, but no answer is set, so nothing is chosen and
        // no hit lands. In the second play the hand holds the strike alone, no prompt opens and
        // the count stays at 1.
        Assert.Single(F.Selections);
        Assert.Equal(20, hp(monster));
        F.Player.m_hand.Clear();
        play(hand(41101), monster);
        Assert.Single(F.Selections);
    }

    [Fact]
    public void the_drawing_strike_hits_then_draws_three()
    {
        var monster = F.monster(TestContent.monster(health: 50));
        // Four cards for a draw of three: the last one would appear in hand if the draw went too
        // far, and the comparison also checks library order.
        var library = new[] { inRegion(42010, CardRegion.Library), inRegion(42010, CardRegion.Library), inRegion(42010, CardRegion.Library), inRegion(42010, CardRegion.Library) };
        play(hand(41120), monster);
        Assert.Equal(38, hp(monster));
        Assert.Equal(library.Take(3), F.Player.m_hand);
    }
}
