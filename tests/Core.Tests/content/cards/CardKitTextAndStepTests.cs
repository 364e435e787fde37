/*
 * Pins down two sides of cards built through CardKit: the description a card shows, and the steps
 * it runs when played. The usual path is to build a blueprint with `card(...)`, put an instance in
 * the hand with `F.hand`, run it with `F.play`, then read health, armour tokens or recorded events
 * from the battle in `F`. A few tests skip the play and construct a `CardPlay` or call a blueprint
 * delegate directly, to reach one step alone. Creatures keep their damage and buffs within a test,
 * so later expected numbers build on earlier plays and the order of the blocks matters.
 */
using Quillhaven.Core.Tests.rules.Harness;
using BattleEvents = Quillhaven.Core.Rules.Battlefield.Events;
using CardRegion = Quillhaven.Core.Rules.Battlefield.CardInstance.CardRegion;
using Permanent = Quillhaven.Core.Rules.Battlefield.Permanent;

namespace Quillhaven.Core.Tests.content.cards;

/// <summary>
/// The expected numbers rest on fixture defaults: a default monster starts at 20 health and a
/// default card deals 6, so one plain hit leaves 14. Changing either default shifts most of the
/// health assertions here.
/// </summary>
public class CardKitTextAndStepTests : CardKitFixture
{
    /// <summary>
    /// `steps` is a function of the play, not a ready array, so the actions are bound to the
    /// `CardPlay` they are given. It may return null, which is also what `CardKit.repeat` gives for
    /// a count of 0.
    /// </summary>
    private static CardBluePrint strike(Func<CardPlay, Action[]?>? steps = null)
        => card(steps ?? (p => [() => p.hit()]), key: "kit_hit_desc", values: d => [d.damage()]);

    [Fact]
    public void a_text_shows_catalogue_numbers_outside_and_the_engines_figure_for_the_pointed_creature_in_a_battle()
    {
        var bp = card(key: "kit_many_desc", values: d => [d.damage(), 2, d.x]);
        Assert.Equal("Deal 6 damage 2 times; X is X.", bp.getDescription());

        // From here the values come from the battle: X reads 0 instead of the letter.
        var monster = F.monster();
        var in_hand = F.hand(bp);
        Assert.Equal("Deal 6 damage 2 times; X is 0.", F.text(in_hand));
        Assert.Equal("Deal 6 damage 2 times; X is 0.", F.text(in_hand, monster));
        // A buff on the monster alters the figure only while that monster is passed as the pointed
        // creature: 6 becomes 9, in green because it is raised. Without a target the text falls
        // back to 6.
        F.buff(monster, BuffBluePrints.m_volnerable, 1);
        Assert.Equal("Deal <color=green>9</color> damage 2 times; X is 0.", F.text(in_hand, monster));
        Assert.Equal("Deal 6 damage 2 times; X is 0.", F.text(in_hand));
        // This buff sits on the hero, so it lowers the figure to 5, in red, even with no creature
        // pointed at.
        F.buff(F.Hero, BuffBluePrints.m_disarmed, 1);
        Assert.Equal("Deal <color=red>5</color> damage 2 times; X is 0.", F.text(in_hand));
    }

    [Fact]
    public void the_grow_up_suffix_is_appended_before_formatting_in_the_cards_form_and_absent_at_0()
    {
        var bp = new CardBluePrint();
        bp.m_properties.m_base_damage = 6;
        // Each call replaces the description hook on the same blueprint, so only the suffix form
        // differs between calls; the growth is looked up under `Monk_Attack`.
        string describe(GrowUpSuffix form)
        {
            bp.m_delegates.m_update_operation_description = CardKit.textHook(bp, "kit_hit_desc", d => [d.damage()], LevelInvokeType.Monk_Attack, form);
            return bp.getDescription();
        }
        Assert.Equal("Deal 6 damage.", describe(GrowUpSuffix.PlusInside));
        F.growUp(LevelInvokeType.Monk_Attack, 2);
        Assert.Equal("Deal 6 damage.<color=#00FF00>(+2)</color>", describe(GrowUpSuffix.PlusInside));
        Assert.Equal("Deal 6 damage.<color=#00ff00>+(2)</color>", describe(GrowUpSuffix.PlusOutsideLowerHex));
        // Keep this form last: the hook it leaves on `bp` is the one the battle text below is read
        // through.
        Assert.Equal("Deal 6 damage.<color=#00FF00>+(2)</color>", describe(GrowUpSuffix.PlusOutside));
        // the same in a battle; the bonus is not folded into the number
        Assert.Equal("Deal 6 damage.<color=#00FF00>+(2)</color>", F.text(F.hand(bp)));
    }

    [Fact]
    public void a_text_that_does_not_fit_its_values_shows_as_written_and_a_card_counts_0_on_its_icon()
    {
        // The text asks for slot 3 but only one value is supplied. The whole text then stays
        // unformatted, so even `{0}`, which has a value, is shown raw.
        var bp = card(key: "kit_slip_desc", values: d => [d.damage()]);
        Assert.Equal("Deal {0}, then {3}.", bp.getDescription());
        Assert.Equal("Deal {0}, then {3}.", F.hand(bp).getDescription(null, out int count));
        Assert.Equal(0, count);
        Assert.Equal("card_31010_desc", CardKit.descriptionKey(nameof(CardBluePrints.m_card_31010)));
    }

    [Fact]
    public void a_multi_target_hit_computes_each_creature_alone_and_a_flat_bonus_comes_after_the_calculator()
    {
        var monsters = F.monsters(3);
        F.buff(monsters[1], BuffBluePrints.m_volnerable, 1);
        var sweep = F.hand(card(p => [() => p.hitEach()], multi_targets: true));
        Assert.True(F.play(sweep, (Permanent?)null!).m_played);
        Assert.Equal(new[] { 14, 11, 14 }, monsters.Select(m => m.getState(StateNames.HealthPoint)));

        // The sweep left this monster at 11, its buff having turned 6 into 9. The same 9 plus the
        // bonus of 2 takes exactly those 11.
        var bonus = F.hand(card(p => [() => p.hit(bonus: 2)]));
        Assert.True(F.play(bonus, monsters[1]).m_played);
        Assert.Equal(0, monsters[1].getState(StateNames.HealthPoint));
    }

    [Fact]
    public void a_step_on_a_dead_or_non_creature_target_does_nothing()
    {
        // Health of 6 makes the first hit lethal, so the two later steps meet a dead target and
        // each return 0. Only the first hit raises an attack event.
        var monster = F.monster(TestContent.monster(health: 6));
        var dealt = new List<int>();
        var twice = F.hand(card(p => [() => dealt.Add(p.hit()), () => dealt.Add(p.hit()), () => dealt.Add(p.block(5))], armor: 5));
        F.play(twice, monster);
        Assert.Equal(new[] { 6, 0, 0 }, dealt);
        Assert.False(monster.m_is_alive);
        Assert.Single(F.Recorder.eventsOf<BattleEvents.OnAttackEffective>());

        // a card as the target: no creature, no step
        var other = F.card(card(), CardRegion.Graveyard);
        // Built by hand because the target is a card in the graveyard; the steps are called
        // directly, without going through `F.play`.
        var play = new CardPlay(F.hand(card()), new Permanent[] { other }, 0);
        Assert.Equal(0, play.hit());
        Assert.Null(play.give(BuffBluePrints.m_volnerable, 1));
    }

    [Fact]
    public void armour_goes_to_the_target_or_the_hero_and_nothing_is_added_at_0()
    {
        var monster = F.monster();
        var guard = F.hand(card(p => [() => p.block(), () => p.blockHero(3, bonus: 1), () => p.block(0)], armor: 5,
            type: CardBluePrint.Type.defend, target: CardBluePrint.TargetType.to_self));
        // The hero is the target here, so both kinds of step add to the same buff: 5 from the
        // card's armour, 3 + 1 from `blockHero`, nothing from `block(0)`, 9 in all.
        F.play(guard, F.Hero);
        Assert.Equal(9, CardKit.tokens(F.Hero, BuffBluePrints.m_armor));
        var zero = new CardPlay(guard, new Permanent[] { monster }, 0);
        Assert.Equal(0, zero.block(0));
        // Null, not a buff with 0 tokens: adding 0 must not create the buff.
        Assert.Null(CardKit.buffOn(monster, BuffBluePrints.m_armor));
    }

    [Fact]
    public void two_plays_in_a_turn_build_independent_steps_and_x_repeats_a_step()
    {
        var monsters = F.monsters(2);
        var strike_bp = strike();
        F.play(F.hand(strike_bp), monsters[0]);
        F.play(F.hand(strike_bp), monsters[1]);
        Assert.Equal(new[] { 14, 14 }, monsters.Select(m => m.getState(StateNames.HealthPoint)));

        var flurry = card(p => CardKit.repeat(() => p.hit(2), p.m_ap_x_value), cost: 0);
        flurry.m_properties.m_use_action_as_x = true;
        // The card spends its action points as X, so 3 points repeat the 2-damage hit three times:
        // 14 - 6 = 8.
        F.ap = 3;
        F.play(F.hand(flurry), monsters[0]);
        Assert.Equal(8, monsters[0].getState(StateNames.HealthPoint));
        Assert.Null(CardKit.repeat(CardKit.nothing, 0));
    }

    [Fact]
    public void token_hero_and_health_steps_act_on_their_creature_with_the_card_as_source()
    {
        var monster = F.monster();
        F.Hero.m_states[StateNames.HealthPoint] = 50;
        Battlefield.CardInstance? played = null;
        var bp = card(p =>
        [
            () => p.give(BuffBluePrints.m_volnerable, 2),
            () => p.giveHero(BuffBluePrints.m_strength, 1),
            () => p.changeTargetHealth(-3),
            () => p.changeHeroHealth(4),
            () => p.ignoreEnemyArmor(),
        ]);
        played = F.hand(bp);
        F.play(played, monster);
        Assert.Equal(2, CardKit.tokens(monster, BuffBluePrints.m_volnerable));
        Assert.Equal(1, CardKit.tokens(F.Hero, BuffBluePrints.m_strength));
        // 20 - 3 = 17 although the monster already holds `m_volnerable` by then: a direct health
        // change is not raised by it as a hit is.
        Assert.Equal((17, 54), (monster.getState(StateNames.HealthPoint), F.Hero.getState(StateNames.HealthPoint)));
        Assert.Equal(1, played.getState(StateNames.IgnoreEnemyArmor));
        Assert.All(F.Recorder.eventsOf<BattleEvents.OnStateChange>().Where(e => e.m_target == monster), e => Assert.Same(played, e.m_source));
    }
    [Fact]
    public void a_kept_step_serves_every_play_with_its_own_targets_and_runs_once_for_each_copy_queued()
    {
        var monsters = F.monsters(2);
        var single = card();
        single.m_delegates.m_get_operation_effect = CardKit.stepHook(p => p.hit());
        F.play(F.hand(single), monsters[0]);
        F.play(F.hand(single), monsters[1]);
        Assert.Equal(new[] { 14, 14 }, monsters.Select(m => m.getState(StateNames.HealthPoint)));
        // a transient step's play is kept with its action: each play still sees its own card and target
        var transient = card(damage: 1);
        var seen = new List<(Permanent, Permanent?)>();
        transient.m_delegates.m_get_operation_effect = CardKit.transientStepHook(p => seen.Add((p.m_self, p.target)));
        var first = F.hand(transient);
        var second = F.hand(transient);
        F.ap = 3;
        F.play(first, monsters[1]);
        F.play(second, monsters[0]);
        Assert.Equal(new (Permanent, Permanent?)[] { (first, monsters[1]), (second, monsters[0]) }, seen);

        // the next card's effects run twice: the same kept actions are queued twice and each copy runs
        F.buff(F.Hero, BuffBluePrints.m_spirit_buff_0007, 1);
        var order = new List<string>();
        var pair = card();
        pair.m_delegates.m_get_operation_effect = CardKit.stepsHook(p => order.Add("hit " + p.hit()), p => order.Add("block " + p.blockHero(1)));
        F.play(F.hand(pair), monsters[0]);
        Assert.Equal(new[] { "hit 6", "block 1", "hit 6", "block 1" }, order);
        // Two hits of 6 take the first monster from 14 to 2; the second was not targeted and stays
        // at 14.
        Assert.Equal(new[] { 2, 14 }, monsters.Select(m => m.getState(StateNames.HealthPoint)));

        // a value is worked out when the hook is asked, not when the step runs
        int value = 3;
        var valued = card();
        valued.m_delegates.m_get_operation_effect = CardKit.stepHook(_ => value, (p, v) => p.hitOn(p.target, v));
        var in_hand = F.hand(valued);
        // Asking the hook directly separates building the step from running it, so `value` can
        // change in between. The step still deals the 3 captured here: 14 - 3 = 11, where a late
        // read of 9 would leave 5.
        valued.m_delegates.m_get_operation_effect!(in_hand, new Permanent[] { monsters[1] }, 0, out var steps);
        value = 9;
        Assert.Single(steps!)();
        Assert.Equal(11, monsters[1].getState(StateNames.HealthPoint));
    }
}
