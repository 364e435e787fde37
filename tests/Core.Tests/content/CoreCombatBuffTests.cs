/*
 * Pins down the arithmetic and the lifetimes of the combat buffs, among them armour, strength,
 * agility, vulnerability, disarming and the immunities. The tests work at two depths: damage and
 * calculateTargetArmor ask the battlefield for a folded number without landing anything, while hit
 * sends a real health loss through the resolve queue and the recorder shows what it set off.
 * Queued work takes effect when resolve runs, so the helpers that queue something resolve before
 * they return, and tests that queue closures or call turn hooks resolve by hand. One test plays
 * whole turns in a battle harness to check the wear against the engine's order.
 */
using Quillhaven.Core.Tests.rules.Harness;
using CreatureInstance = Quillhaven.Core.Rules.Battlefield.CreatureInstance;
using Events = Quillhaven.Core.Rules.Battlefield.Events;
using Permanent = Quillhaven.Core.Rules.Battlefield.Permanent;

namespace Quillhaven.Core.Tests.content;

public class CoreCombatBuffTests
{
    private static SideFixture sides()
    {
        // Texts are loaded before the fixture exists, as the description tests read them.
        TestTexts.EnsureLoaded();
        return new SideFixture();
    }

    /// <summary>A monster intent, the child permanent that carries a monster's hits.</summary>
    private static Permanent intentOf(SideFixture f, CreatureInstance creature)
    {
        // The creature becomes the intent's parent. Buffs that ask whose child a source is depend
        // on that link, and the bare creature as a source does not pass for it.
        var intent = creature.createChildPermanent<Permanent>(creature, TestContent.biteBehavior(), 0)!;
        f.resolve();
        return intent;
    }

    /// <summary>
    /// The giver is the hero, whichever side the holder is on. The plus mark is written after the
    /// grant and before the resolution, so whatever resolves already finds the plus form. A
    /// shikigami given again to its holder comes back as the same permanent, not as a second one.
    /// </summary>
    private static Permanent buff(SideFixture f, CreatureInstance holder, BuffBluePrint bp, int tokens, bool plus = false)
    {
        var buff = holder.addBuff(f.Hero, bp, tokens)!;
        if (plus)
            buff.m_states[StateNames.ExtraToken] = 1;
        f.resolve();
        return buff;
    }

    /// <summary>
    /// The optional callback runs in the same closure as the loss, right behind it and before the
    /// resolution is over, so a test can look at the state in the middle of a hit.
    /// </summary>
    private static void hit(SideFixture f, Permanent? source, Permanent target, int loss, Action? after = null)
    {
        f.Battlefield.addResolveClosures(null, new Action[]
        {
            () =>
            {
                target.changeState(source, StateNames.HealthPoint, -loss);
                after?.Invoke();
            },
        });
        f.resolve();
    }

    /// <summary>
    /// Asks for the number only. No hit lands, so one fixture can answer several questions in a
    /// row.
    /// </summary>
    private static int damage(SideFixture f, Permanent source, int base_damage, params Permanent[] targets) =>
        f.Battlefield.calculateTargetDamage(source, targets, base_damage);

    private static int health(CreatureInstance creature) => creature.getState(StateNames.HealthPoint);

    /// <summary>
    /// The last number is the state published with the event: the armour left, 0 when the hit uses
    /// it up exactly, and -1 when the hit breaks through. 5 armour against 3 leaves 2; against 8 it
    /// lets 3 through and publishes -1, not -3.
    /// </summary>
    [Theory]
    [InlineData(5, 3, 0, 2)]
    [InlineData(5, 5, 0, 0)]
    [InlineData(5, 8, 3, -1)]
    [InlineData(4, 9, 5, -1)]
    public void armour_absorbs_health_loss_and_goes_at_once_when_used_up(int armor, int hit_for, int health_lost, int published_state)
    {
        using var f = sides();
        var monster = f.monster();
        var armour = buff(f, f.Hero, BuffBluePrints.m_armor, armor);
        int before = health(f.Hero);
        bool gone_within_the_hit = false;
        // Used-up armour is marked for destruction within the hit itself. Read after the
        // resolution, the mark could not tell this from a later removal.
        hit(f, intentOf(f, monster), f.Hero, hit_for, () => gone_within_the_hit = armour.m_on_pending_destroy);
        Assert.Equal(health_lost, before - health(f.Hero));
        var shown = Assert.Single(f.Recorder.eventsOf<Events.OnBuffEffective>());
        Assert.Same(armour, shown.m_target);
        Assert.Equal(published_state, shown.m_state);
        bool used_up = published_state <= 0;
        Assert.Equal(used_up, gone_within_the_hit);
        Assert.Equal(!used_up, armour.m_is_alive);
        // The -1 is a signal of the event and not a count, so broken armour reads as 0 tokens.
        Assert.Equal(used_up ? 0 : published_state, f.Hero.getBuffTokenCount(BuffBluePrints.m_armor));
        // the armour's loss has the hit's source
        Assert.Contains(f.Recorder.eventsOf<Events.OnStateChange>(), e => ReferenceEquals(e.m_target, armour) && e.m_source?.m_parent_permanent == monster);
        // the arithmetic a blow is weighed by before it lands is the one the armour applies
        Assert.Equal((health_lost, used_up ? 0 : published_state), ArmourArithmetic.absorb(armor, hit_for));
    }

    /// <summary>
    /// Both states are read from the source's point of view. The armour is the hero's, so it is
    /// enemy armour for a monster's intent and own armour for the hero's card, and each state
    /// passes only the matching one. The hit of 4 then costs 4 health; in the other two rows it
    /// takes the armour from 10 to 6.
    /// </summary>
    [Theory]
    [InlineData(StateNames.IgnoreEnemyArmor, true, false)]
    [InlineData(StateNames.IgnoreEnemyArmor, false, true)]
    [InlineData(StateNames.IgnoreSelfArmor, false, false)]
    [InlineData(StateNames.IgnoreSelfArmor, true, true)]
    public void ignoring_armour_depends_on_whose_side_the_source_is(string ignore_state, bool enemy_source, bool absorbed)
    {
        using var f = sides();
        var monster = f.monster();
        var armour = buff(f, f.Hero, BuffBluePrints.m_armor, 10);
        Permanent source = enemy_source ? intentOf(f, monster) : f.handCard(TestContent.attackCard());
        source.m_states[ignore_state] = 1;
        int before = health(f.Hero);
        hit(f, source, f.Hero, 4);
        Assert.Equal(absorbed ? 0 : 4, before - health(f.Hero));
        Assert.Equal(absorbed ? 6 : 10, armour.getState(StateNames.TokenCount));
    }

    [Fact]
    public void armour_guards_only_its_holder_and_only_against_health_loss()
    {
        using var f = sides();
        var monster = f.monster();
        var armour = buff(f, f.Hero, BuffBluePrints.m_armor, 5);
        int monster_health = health(monster);
        hit(f, f.Hero, monster, 3);
        Assert.Equal(monster_health - 3, health(monster));
        // Neither a loss of another state nor a gain of health concerns the armour, so it keeps
        // its 5 and publishes nothing.
        f.Battlefield.addResolveClosures(null, new Action[] { () => f.Hero.changeState(monster, StateNames.ActionPoint, -1), () => f.Hero.changeState(monster, StateNames.HealthPoint, 2) });
        f.resolve();
        Assert.Equal(5, armour.getState(StateNames.TokenCount));
        Assert.Empty(f.Recorder.eventsOf<Events.OnBuffEffective>());
    }

    /// <summary>
    /// The bonus is strength times the coefficient, which counts as 1 when the card has none: 5 + 2
    /// * 3 = 11. The sum does not go below 0, so 2 - 3 deals 0.
    /// </summary>
    [Theory]
    [InlineData(2, 6, null, 8)]
    [InlineData(-3, 2, null, 0)]
    [InlineData(2, 5, 3, 11)]
    // a coefficient that is there counts, also when it is 0
    [InlineData(2, 5, 0, 5)]
    public void strength_adds_to_the_damage_of_its_sides_cards(int strength, int base_damage, int? coefficient, int dealt)
    {
        using var f = sides();
        var monster = f.monster();
        buff(f, f.Hero, BuffBluePrints.m_strength, strength);
        var card = f.handCard(TestContent.attackCard());
        // A null leaves the state off the card altogether, which is not the same as writing 0: the
        // pattern matches 0 too and stores it.
        if (coefficient is int k)
            card.m_states[StateNames.StrengthBufEffectCeofficent] = k;
        Assert.Equal(dealt, damage(f, card, base_damage, monster));
    }

    /// <summary>
    /// Strength goes by the source's parent: the monster's own intent deals 5 + 4 = 9, while the
    /// hero's card and a second monster's intent keep their base.
    /// </summary>
    [Fact]
    public void a_monsters_strength_counts_for_its_own_intents_only()
    {
        using var f = sides();
        var monster = f.monster();
        buff(f, monster, BuffBluePrints.m_strength, 4);
        var card = f.handCard(TestContent.attackCard());
        Assert.Equal(6, damage(f, card, 6, monster));
        Assert.Equal(9, damage(f, intentOf(f, monster), 5, f.Hero));
        // the creature itself is not one of its children
        Assert.Equal(5, damage(f, monster, 5, f.Hero));
        Assert.Equal(5, damage(f, intentOf(f, f.monster()), 5, f.Hero));
    }

    /// <summary>
    /// The factor is 1.5, or 1.75 in the plus form, and the fraction is dropped: 7 gives 10.5 and
    /// so 10, or 12.25 and so 12. A base of 1 gains nothing in the plain form.
    /// </summary>
    [Theory]
    [InlineData(7, false, 10)]
    [InlineData(7, true, 12)]
    [InlineData(1, false, 1)]
    [InlineData(3, true, 5)]
    public void a_vulnerable_target_takes_half_more_truncated(int base_damage, bool plus, int dealt)
    {
        using var f = sides();
        var monster = f.monster();
        buff(f, monster, BuffBluePrints.m_volnerable, 2, plus);
        Assert.Equal(dealt, damage(f, f.handCard(TestContent.attackCard()), base_damage, monster));
    }

    [Fact]
    public void vulnerability_needs_one_target_the_holder_hit_by_the_other_sides_card_or_intent()
    {
        using var f = sides();
        var monster = f.monster();
        var other = f.monster();
        buff(f, monster, BuffBluePrints.m_volnerable, 2);
        var card = f.handCard(TestContent.attackCard());
        // The holder is among the targets, but there are two of them, and the bonus needs a single
        // one.
        Assert.Equal(10, damage(f, card, 10, monster, other));
        Assert.Equal(10, damage(f, card, 10, other));
        // The hero as a source is neither card nor intent, and the intent in the next line comes
        // from the holder's own side, so both leave the 10 as it is.
        Assert.Equal(10, damage(f, f.Hero, 10, monster));
        Assert.Equal(10, damage(f, intentOf(f, other), 10, monster));

        buff(f, f.Hero, BuffBluePrints.m_volnerable, 1);
        Assert.Equal(15, damage(f, intentOf(f, monster), 10, f.Hero));
    }

    /// <summary>
    /// The cut is truncated first and then taken off, with a minimum of 1: 7 / 4 drops to 1 and
    /// leaves 6, and 3 / 4 drops to 0 but still takes 1. Truncating three quarters of 7 would give
    /// 5 instead. The plus form takes half, so 7 loses 3. The result stops at 0.
    /// </summary>
    [Theory]
    [InlineData(7, false, 6)]
    [InlineData(3, false, 2)]
    [InlineData(4, false, 3)]
    [InlineData(1, false, 0)]
    [InlineData(0, false, 0)]
    [InlineData(7, true, 4)]
    public void a_disarmed_monster_deals_a_quarter_less_and_at_least_one_less(int base_damage, bool plus, int dealt)
    {
        using var f = sides();
        var monster = f.monster();
        buff(f, monster, BuffBluePrints.m_disarmed, 2, plus);
        Assert.Equal(dealt, damage(f, intentOf(f, monster), base_damage, f.Hero));
    }

    [Fact]
    public void disarming_lowers_its_sides_cards_and_nothing_of_the_other_side()
    {
        using var f = sides();
        var monster = f.monster();
        buff(f, f.Hero, BuffBluePrints.m_disarmed, 1);
        // A quarter of 8 is 2, which leaves 6 for the card of the disarmed side. The monster's
        // intent keeps its 8, although it strikes the disarmed hero.
        Assert.Equal(6, damage(f, f.handCard(TestContent.attackCard()), 8, monster));
        Assert.Equal(8, damage(f, intentOf(f, monster), 8, f.Hero));
    }

    [Fact]
    public void strength_folds_before_vulnerability()
    {
        using var f = sides();
        var monster = f.monster();
        buff(f, monster, BuffBluePrints.m_volnerable, 1);
        buff(f, f.Hero, BuffBluePrints.m_strength, 2);
        // (10 + 2) * 1.5 = 18; the other way round it would be 15 + 2 = 17.
        Assert.Equal(18, damage(f, f.handCard(TestContent.attackCard()), 10, monster));
    }

    /// <summary>
    /// A base of 7 tells the two orders apart. Disarming first: 7 - 1 = 6, then 6 * 1.5 = 9.
    /// Vulnerability first: 7 * 1.5 is cut to 10, and a quarter of 10 is cut to 2, which leaves 8.
    /// </summary>
    [Theory]
    // the older of the two priority-10 buffs folds first, and the truncations follow
    [InlineData(true, 9)]
    [InlineData(false, 8)]
    public void vulnerability_and_disarming_fold_oldest_first(bool disarmed_first, int dealt)
    {
        using var f = sides();
        var monster = f.monster();
        // The order in which the two buffs are created is the whole difference between the rows,
        // so the grants must not be moved together.
        if (disarmed_first)
            buff(f, f.Hero, BuffBluePrints.m_disarmed, 1);
        buff(f, monster, BuffBluePrints.m_volnerable, 1);
        if (!disarmed_first)
            buff(f, f.Hero, BuffBluePrints.m_disarmed, 1);
        Assert.Equal(dealt, damage(f, f.handCard(TestContent.attackCard()), 7, monster));
    }

    /// <summary>
    /// Folds as strength does for damage: agility times the coefficient, or times 1 if there is
    /// none, is added to the base and held at 0 or more. 2 + 2 * 3 = 8, while 2 - 3 gives 0.
    /// </summary>
    [Theory]
    [InlineData(-3, 2, null, 0)]
    [InlineData(2, 2, 3, 8)]
    [InlineData(2, 5, null, 7)]
    public void agility_adds_to_the_armour_its_side_gains(int agility, int base_armor, int? coefficient, int gained)
    {
        using var f = sides();
        buff(f, f.Hero, BuffBluePrints.m_agility, agility);
        var card = f.handCard(TestContent.defendCard());
        if (coefficient is int k)
            card.m_states[StateNames.AgileBufEffectCeofficent] = k;
        Assert.Equal(gained, f.Battlefield.calculateTargetArmor(card, new Permanent[] { f.Hero }, base_armor));
    }

    [Fact]
    public void agility_counts_for_its_holder_and_its_sides_cards_only()
    {
        using var f = sides();
        var monster = f.monster();
        buff(f, f.Hero, BuffBluePrints.m_agility, 2);
        // Unlike strength, which passes over the bare creature as a source, agility also counts
        // when the holder itself is the source: 3 + 2 = 5. A source on the other side, or none,
        // leaves the base of 3.
        Assert.Equal(5, f.Battlefield.calculateTargetArmor(f.Hero, null, 3));
        Assert.Equal(3, f.Battlefield.calculateTargetArmor(monster, null, 3));
        Assert.Equal(3, f.Battlefield.calculateTargetArmor(null, null, 3));
    }

    [Fact]
    public void disarmed_immunity_keeps_the_disarming_through_the_holders_turn_ends()
    {
        using var f = sides();
        var monster = f.monster();
        buff(f, monster, BuffBluePrints.m_disarmed, 3);
        buff(f, monster, BuffBluePrints.m_disarmed_immune, 1);
        // Even turns are the monsters'. Three of their turn ends would wear a count of 3 down to
        // nothing, so a count still at 3 shows that no token was taken.
        for (uint turn = 2; turn <= 6; turn += 2)
        {
            f.Battlefield.onTurnEnd(f.Enemy, turn);
            f.resolve();
        }
        Assert.Equal(3, monster.getBuffTokenCount(BuffBluePrints.m_disarmed));
        // The immunity also stops a top-up: two more tokens leave the count at 3.
        monster.addBuff(f.Hero, BuffBluePrints.m_disarmed, 2);
        Assert.Equal(3, monster.getBuffTokenCount(BuffBluePrints.m_disarmed));
    }

    [Fact]
    public void vulnerability_immunity_freezes_the_holders_vulnerability_and_blocks_a_new_one()
    {
        using var f = sides();
        var monster = f.monster();
        buff(f, f.Hero, BuffBluePrints.m_volnerable, 2);
        buff(f, monster, BuffBluePrints.m_volnerable, 2);
        buff(f, f.Hero, BuffBluePrints.m_volnerable_immune, 1);
        // The hero's turns are odd and the monsters' even, so each pass begins one of each. The
        // monster has the same 2 tokens without immunity as a comparison: its count runs out while
        // the hero's stays.
        for (uint turn = 3; turn <= 7; turn += 2)
        {
            f.Battlefield.onTurnBegin(f.Player, turn);
            f.Battlefield.onTurnBegin(f.Enemy, turn + 1);
            f.resolve();
        }
        Assert.Equal(2, f.Hero.getBuffTokenCount(BuffBluePrints.m_volnerable));
        Assert.Equal(0, monster.getBuffTokenCount(BuffBluePrints.m_volnerable));

        var other = f.monster();
        buff(f, other, BuffBluePrints.m_volnerable_immune, 1);
        // On a holder that is already immune, addBuff still returns a permanent, but its count is
        // 0. Its removal is looked for only after a further hit has been resolved.
        var blocked = other.addBuff(f.Hero, BuffBluePrints.m_volnerable, 2)!;
        f.resolve();
        Assert.Equal(0, blocked.getState(StateNames.TokenCount));
        hit(f, f.Hero, other, 1);
        Assert.False(blocked.m_is_alive);
    }

    [Fact]
    public void whole_turns_wear_disarming_vulnerability_and_stun_off_by_their_life_cycles()
    {
        TestTexts.EnsureLoaded();
        // The monster has much health and a weak blow, so that the battle lasts through the turns
        // sampled below.
        var h = new BattleHarness(enemies: new[] { (0, TestContent.monster(health: 500, damage: 1)) });
        var seen = new List<string>();
        CreatureInstance monster() => h.Enemy.m_creatures[0];
        string count(CreatureInstance creature, BuffBluePrint bp)
        {
            var buff = creature.findChildPermanent(bp);
            // A buff marked for destruction may still be found on its holder, so it is printed as
            // gone, like one that is missing or dead.
            return buff == null || buff.m_on_pending_destroy || !buff.m_is_alive ? "-" : buff.getState(StateNames.TokenCount).ToString();
        }
        string sample(string moment, uint turn) =>
            $"{moment}{turn} disarmed {count(monster(), BuffBluePrints.m_disarmed)} stun {count(monster(), BuffBluePrints.m_stun)} vulnerable {count(h.Hero, BuffBluePrints.m_volnerable)}";
        // a watcher that looks after every buff's own turn hooks and gives the buffs when their turns begin
        var watcher = new PermanentBluePrint();
        watcher.m_delegates.m_resolve_priority = 100;
        watcher.m_delegates.m_on_battle_turn_begin = (self, player, turn) =>
        {
            // The sample is taken when the hook is called, and the returned actions run later.
            // That is why a buff given at the beginning of a turn first shows in the line of that
            // turn's end.
            seen.Add(sample("begin ", turn));
            return turn switch
            {
                1 => new Action[] { () => monster().addBuff(h.Hero, BuffBluePrints.m_disarmed, 2), () => monster().addBuff(h.Hero, BuffBluePrints.m_stun, 1) },
                2 => new Action[] { () => h.Hero.addBuff(monster(), BuffBluePrints.m_volnerable, 3) },
                _ => null,
            };
        };
        watcher.m_delegates.m_on_battle_turn_end = (self, player, turn) =>
        {
            seen.Add(sample("end ", turn));
            return null;
        };
        h.Battle.attachPermanent(null, null, new Permanent { m_blue_print = watcher });
        h.Scene.Policy = () => new BattlefieldRuler.Message.EndTurn();
        h.enter();
        Assert.True(h.runUntil(() => h.Battle.m_current_turn_index >= 8));
        // Disarming loses a token at the ends of the monsters' turns 2 and 4, vulnerability at the
        // beginnings of the hero's turns 3, 5 and 7, and the stun is gone when turn 2 is first
        // sampled. The list stops at the beginning of turn 8 because the wait above ends there.
        Assert.Equal(new[]
        {
            "begin 1 disarmed - stun - vulnerable -",
            "end 1 disarmed 2 stun 1 vulnerable -",
            "begin 2 disarmed 2 stun - vulnerable -",
            "end 2 disarmed 1 stun - vulnerable 3",
            "begin 3 disarmed 1 stun - vulnerable 2",
            "end 3 disarmed 1 stun - vulnerable 2",
            "begin 4 disarmed 1 stun - vulnerable 2",
            "end 4 disarmed - stun - vulnerable 2",
            "begin 5 disarmed - stun - vulnerable 1",
            "end 5 disarmed - stun - vulnerable 1",
            "begin 6 disarmed - stun - vulnerable 1",
            "end 6 disarmed - stun - vulnerable 1",
            "begin 7 disarmed - stun - vulnerable -",
            "end 7 disarmed - stun - vulnerable -",
            "begin 8 disarmed - stun - vulnerable -",
        }, seen);
    }

    /// <summary>
    /// The sign picks the wording and the text prints the number without it, while the displayed
    /// number keeps it: -2 reads as 2 less and shows -2. In these rows the plus form changes the
    /// percentage, and immunity and stun show 0 instead of their token.
    /// </summary>
    [Theory]
    [InlineData("m_armor", 4, 0, "Blocks the next 4 damage. Lost at the start of your next turn.", 4)]
    [InlineData("m_strength", 3, 0, "Attacks deal 3 more damage.", 3)]
    [InlineData("m_strength", -2, 0, "Attacks deal 2 less damage.", -2)]
    [InlineData("m_agility", -1, 0, "Gains 1 less armour from cards and skills.", -1)]
    [InlineData("m_volnerable", 2, 0, "Takes 50% more damage from attacks.", 2)]
    [InlineData("m_volnerable", 2, 1, "Takes 75% more damage from attacks.", 2)]
    [InlineData("m_disarmed", 3, 1, "Attacks deal 50% less damage (at least 1 less).", 3)]
    [InlineData("m_disarmed_immune", 1, 0, "Cannot become Disarmed, and Disarmed already here does not wear off.", 0)]
    [InlineData("m_stun", 1, 0, "Stunned: skips its next action.", 0)]
    public void descriptions_read_the_current_tokens(string entry, int tokens, int extra, string text, int display)
    {
        using var f = sides();
        // The static field is looked up by name; a name that does not exist gives null and fails
        // here at once.
        var bp = (BuffBluePrint)typeof(BuffBluePrints).GetField(entry)!.GetValue(null)!;
        var permanent = buff(f, f.Hero, bp, tokens, plus: extra == 1);
        Assert.Equal(text, permanent.getDescription(new Permanent[] { f.Hero }, out int display_count));
        Assert.Equal(display, display_count);
    }

    [Fact]
    public void strength_worn_down_to_zero_stays_and_reads_the_negative_text()
    {
        using var f = sides();
        var strength = buff(f, f.Hero, BuffBluePrints.m_strength, 2);
        // Strength can be negative, so 0 is an ordinary value on the way and not the end of the
        // buff, as it is for armour. The wording changes already at 0, not first at -1.
        f.Battlefield.addResolveClosures(null, new Action[] { () => strength.changeState(f.Hero, StateNames.TokenCount, -2) });
        f.resolve();
        Assert.True(strength.m_is_alive);
        Assert.Equal("Attacks deal 0 less damage.", strength.getDescription(null, out int display_count));
        Assert.Equal(0, display_count);
    }

    [Fact]
    public void the_other_life_cycles_and_the_shikigami_rule_hold_on_real_records()
    {
        using var f = sides();
        // The turn index is set by hand before the grants, so that the first two buffs come in
        // turn 1 and the third in turn 2.
        f.Battlefield.m_current_turn_index = 1;
        var this_turn = buff(f, f.Hero, BuffBluePrints.m_samurai_0002, 1);
        var next_turn = buff(f, f.Hero, BuffBluePrints.m_monk_0017, 1);
        f.Battlefield.m_current_turn_index = 2;
        var never_by_turns = buff(f, f.Hero, BuffBluePrints.m_test_002, 1);
        void turnEnd(Battlefield.PlayerInstance player, uint turn)
        {
            f.Battlefield.onTurnEnd(player, turn);
            f.resolve();
        }
        // The monsters' turn end comes first, to show that it leaves the hero's buff alone; the
        // end of the hero's own turn removes it.
        turnEnd(f.Enemy, 2);
        Assert.True(this_turn.m_is_alive);
        turnEnd(f.Player, 1);
        Assert.False(this_turn.m_is_alive);
        Assert.True(next_turn.m_is_alive);
        // Given in turn 1, this one outlives that turn's end and goes at the end of the hero's
        // next turn, which is 3.
        turnEnd(f.Player, 3);
        Assert.False(next_turn.m_is_alive);
        turnEnd(f.Player, 5);
        turnEnd(f.Player, 7);
        Assert.True(never_by_turns.m_is_alive);

        // a hero keeps one kind of shikigami, whatever its count, until just before the battle ends
        var first = buff(f, f.Hero, BuffBluePrints.m_shikigami_0001_00, 2);
        Assert.Same(first, buff(f, f.Hero, BuffBluePrints.m_shikigami_0001_00, 1));
        // Another kind takes the first one's place, although the first still had tokens.
        var second = buff(f, f.Hero, BuffBluePrints.m_shikigami_0002_01, 1);
        Assert.False(first.m_is_alive);
        // 1 - 3 leaves -2, and the shikigami still lives, so its count does not decide when it
        // goes.
        f.Battlefield.addResolveClosures(null, new Action[] { () => second.changeState(f.Hero, StateNames.TokenCount, -3) });
        f.resolve();
        Assert.True(second.m_is_alive);
        f.Battlefield.beforeBattleEnd();
        f.resolve();
        Assert.False(second.m_is_alive);
        // The step before the battle's end removes the shikigami but does not sweep up the hero's
        // other buffs with it.
        Assert.True(never_by_turns.m_is_alive);
    }
}
