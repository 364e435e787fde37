/*
 * Runs intents on a small two-sided battle and reads the outcome from health, buff tokens and card
 * regions. A test creates monsters in a SideFixture, gives them intents through intent(), then
 * either plays a monster's whole turn with play() or runs one intent's effect on chosen targets
 * with playOn(). Changes are queued as closures on the battlefield and take hold when the fixture
 * resolves, so a test has to resolve before it reads a value. The hero starts at 60 health, and
 * the expected numbers count down from there.
 */
using Quillhaven.Core.Tests.rules.Harness;
using B = Quillhaven.Core.Content.CreatureBehaviorBluePrints;
using Permanent = Quillhaven.Core.Rules.Battlefield.Permanent;
using CreatureInstance = Quillhaven.Core.Rules.Battlefield.CreatureInstance;
using Type = Quillhaven.Core.Rules.CreatureBehaviorBluePrint.Type;
using TargetType = Quillhaven.Core.Rules.CreatureBehaviorBluePrint.TargetType;

namespace Quillhaven.Core.Tests.content;

/// <summary>Intents shown and played on two sides: the generic entries, the step kinds and the riders.</summary>
public class BehaviorPlayTests
{
    /// <summary>A monster without a pattern: it shows only the intents a test gives it.</summary>
    private static CreatureBluePrint monsterBp(int attack = 6, int armor = 0, uint health = 30)
    {
        var bp = new CreatureBluePrint();
        bp.m_resources.m_display_name = "Test monster";
        bp.m_properties.m_max_health = health;
        bp.m_properties.m_base_attack = attack;
        bp.m_properties.m_base_armor = armor;
        return bp;
    }

    /// <summary>
    /// Makes the blueprint a child of the monster from inside a resolve step. The variable is
    /// filled only when resolve() runs the closure, so the null-forgiving return relies on that
    /// call having come first.
    /// </summary>
    private static Permanent intent(SideFixture f, CreatureInstance monster, CreatureBehaviorBluePrint bp)
    {
        Permanent? made = null;
        f.Battlefield.addResolveClosures(monster, new Action[] { () => made = monster.createChildPermanent<Permanent>(monster, bp, 0) });
        f.resolve();
        return made!;
    }

    /// <summary>The monster's turn as the battle routine runs it: its current intents, played on the hero.</summary>
    private static void play(SideFixture f, CreatureInstance monster)
    {
        // The coroutine has no scheduler here. Reading keepWaiting in the loop condition is what
        // drives it forward, which is why the body is empty.
        var routine = new WaitSubCoroutine(() => monster.attackCoroutine(new Permanent[] { f.Hero }));
        // Bounds the loop, so a routine that does not finish ends the wait instead of hanging the
        // test run.
        int guard = 0;
        while (routine.keepWaiting && ++guard < 1000)
        {
        }
        // Resolves whatever the last step of the turn left in the queue.
        f.resolve();
    }

    /// <summary>
    /// Describes the intent as aimed at the hero. The count is the number reported beside the text:
    /// the damage of one hit for an attack, 0 for intents such as defend and stun.
    /// </summary>
    private static string describe(SideFixture f, Permanent intent, out int count) => intent.getDescription(new Permanent[] { f.Hero }, out count);

    private static int health(Permanent p) => p.getState(StateNames.HealthPoint);

    /// <summary>
    /// Goes through the same B.build as catalogue rows, so the field must be a name the scheme can
    /// turn into an id and text keys. The damage is the entry's own base damage, separate from the
    /// monster's base attack.
    /// </summary>
    private static CreatureBehaviorBluePrint testEntry(Type type, TargetType target, BehaviorHooks hooks, int damage = 0, string field = "m_monster_1101_behavior_1")
        => B.build(new BehaviorRow(field, type, target, "attack", BehaviorLook.plain, hooks, m_base_damage: damage));

    [Fact]
    public void m_attack_shows_and_deals_the_base_attack_folded_through_strength_and_disarming()
    {
        TestTexts.EnsureLoaded();
        // The shown number and the dealt number are listed apart because the text adds a colour:
        // green when the buff raises the base of 6, red when it lowers it. Two strength tokens
        // give 6 + 2 = 8, and one m_disarmed token gives 5.
        var cases = new (BuffBluePrint buff, int tokens, string shown, int dealt)[]
        {
            (BuffBluePrints.m_strength, 2, "<color=green>8</color>", 8),
            (BuffBluePrints.m_disarmed, 1, "<color=red>5</color>", 5),
        };
        foreach (var (buff, tokens, shown, dealt) in cases)
        {
            using var f = new SideFixture();
            var monster = f.monster(monsterBp(attack: 6));
            // The buff must be in place before the description is requested, since the text is
            // worked out from the monster's state at that moment.
            f.Battlefield.addResolveClosures(null, new Action[] { () => monster.addBuff(null, buff, tokens) });
            f.resolve();
            var attack = intent(f, monster, B.m_attack);
            Assert.Equal("Deals " + shown + " damage.", describe(f, attack, out int count));
            Assert.Equal(dealt, count);
            play(f, monster);
            Assert.Equal(60 - dealt, health(f.Hero));
            // A played intent is used up and does not stay for the next turn.
            Assert.False(attack.m_is_alive);
        }

        // Without a buff the number equals the base and is printed with no colour tag.
        using var plain = new SideFixture();
        var bare = plain.monster(monsterBp(attack: 6));
        Assert.Equal("Deals 6 damage.", describe(plain, intent(plain, bare, B.m_attack), out int plain_count));
        Assert.Equal(6, plain_count);
    }

    [Fact]
    public void m_defend_reads_and_gives_the_base_armour_and_none_at_zero()
    {
        TestTexts.EnsureLoaded();
        using var f = new SideFixture();
        // The armour comes from the monster's blueprint; the intent's own base armour is 0.
        var guard = f.monster(monsterBp(armor: 5));
        var defend = intent(f, guard, B.m_defend);
        Assert.Equal("Gains 5 Armour.", describe(f, defend, out int count));
        Assert.Equal(0, count);
        play(f, guard);
        Assert.Equal(5, guard.getBuffTokenCount(BuffBluePrints.m_armor));

        var idle = f.monster(monsterBp(armor: 0));
        intent(f, idle, B.m_defend);
        play(f, idle);
        // Zero armour must leave no buff at all, not a buff with no tokens, so the test looks for
        // the child permanent and not for a count.
        Assert.Null(idle.findChildPermanent(BuffBluePrints.m_armor));
        Assert.Equal(60, health(f.Hero));
    }

    [Fact]
    public void begin_idle_and_stun_do_nothing_and_a_forced_stun_is_the_only_intent()
    {
        TestTexts.EnsureLoaded();
        using var f = new SideFixture();
        var monster = f.monster(monsterBp());
        var begin = intent(f, monster, B.m_begin);
        // With no description hook bound, the text falls back to a message that ends in the
        // entry's design id.
        Assert.Equal("N/A: no m_update_operation_description for:119000004", describe(f, begin, out _));
        var idle = intent(f, monster, B.m_idle);
        Assert.Equal("N/A: no m_update_operation_description for:119000005", describe(f, idle, out _));
        play(f, monster);
        Assert.Equal(60, health(f.Hero));
        // Doing nothing still counts as being played: both intents are gone after the turn.
        Assert.Empty(monster.getCurrentBehaviors());

        var attack = intent(f, monster, B.m_attack);
        monster.addMandatoryBehavior(B.m_stun);
        f.resolve();
        // The attack still exists, but the forced stun takes its place in the list of current
        // intents for as long as it is pending.
        var stun = Assert.Single(monster.getCurrentBehaviors());
        Assert.Same(B.m_stun, stun.m_blue_print);
        Assert.Equal(LocalizationManager.getLocalizationString("behavior_stun_desc"), describe(f, stun, out int count));
        Assert.Equal(0, count);
        play(f, monster);
        Assert.Equal(60, health(f.Hero));
        // Playing the stun uses up the stun alone. The attack it covered was not played, comes
        // back as the same object, and the hero is still at 60.
        Assert.Equal(new[] { attack }, monster.getCurrentBehaviors());
    }

    [Fact]
    public void m_multi_attack_reads_three_times_one_hit_and_stops_once_the_monster_dies()
    {
        TestTexts.EnsureLoaded();
        using var f = new SideFixture();
        var monster = f.monster(monsterBp(attack: 6));
        var multi = intent(f, monster, B.m_multi_attack);
        // The text and the count speak of one hit, and the number of hits is found only in
        // m_attack_times. Three hits of 6 bring the hero from 60 to 42.
        Assert.Equal("Deals 6 damage.", describe(f, multi, out int count));
        Assert.Equal((6, 3), (count, B.m_multi_attack.m_properties.m_attack_times));
        play(f, monster);
        Assert.Equal(42, health(f.Hero));

        // a strike-back of sorts: the first hit on the hero kills the monster
        var doomed = f.monster(monsterBp(attack: 6));
        var reflex = new PermanentBluePrint();
        // The source of the damage is the intent, so the attacker is recognised through the
        // intent's parent. The kill is returned as a closure, to run in the resolve queue after
        // the change that triggered it; returning null means no reaction.
        reflex.m_delegates.m_after_permanent_state_changed = (self, source, target, state, before, after) =>
            target == f.Hero && state == StateNames.HealthPoint && after < before && source?.m_parent_permanent == doomed
                ? new Action[] { () => doomed.changeState(null, StateNames.HealthPoint, -1000) }
                : null;
        // Attached without a parent, so the hook is not bound to either fighter and can watch the
        // hero's health from outside.
        f.Battlefield.attachPermanent(null, null, new Permanent { m_blue_print = reflex });
        intent(f, doomed, B.m_multi_attack);
        play(f, doomed);
        Assert.False(doomed.m_is_alive);
        // Only the first hit lands: 42 - 6 = 36. All three would have left 24.
        Assert.Equal(36, health(f.Hero));
    }

    [Fact]
    public void an_attack_step_on_two_targets_has_no_single_target_and_hits_only_the_first()
    {
        TestTexts.EnsureLoaded();
        using var f = new SideFixture();
        var monster = f.monster(monsterBp(attack: 6));
        var bystander = f.monster(monsterBp());
        // Vulnerability on the hero makes the two cases below differ: it raises the damage only
        // where the hit has a single target to look at.
        f.Battlefield.addResolveClosures(null, new Action[] { () => f.Hero.addBuff(null, BuffBluePrints.m_volnerable, 2) });
        f.resolve();
        var attack = intent(f, monster, B.m_attack);
        // Asks for the effect directly, without the monster's turn, so the intent is not used up
        // and can be asked again below.
        attack.getOperationActions(new Permanent[] { f.Hero, bystander }, out _, out _, out _, 0, out _, out _, out var effects);
        f.Battlefield.addResolveClosures(attack, effects);
        f.resolve();
        // The plain 6 is dealt, 60 - 6 = 54: with two targets given, the hero's vulnerability is
        // not counted in, and the second target keeps its full health.
        Assert.Equal(54, health(f.Hero));
        Assert.Equal(30, health(bystander));

        // alone, the vulnerable hero takes more
        attack.getOperationActions(new Permanent[] { f.Hero }, out _, out _, out _, 0, out _, out _, out effects);
        f.Battlefield.addResolveClosures(attack, effects);
        f.resolve();
        // A hit without the bonus would leave 54 - 6 = 48. The test asks only for less than that
        // and leaves the size of the bonus open.
        Assert.True(health(f.Hero) < 48);
    }

    [Fact]
    public void a_to_self_intent_acts_on_its_own_creature()
    {
        TestTexts.EnsureLoaded();
        using var f = new SideFixture();
        var monster = f.monster(monsterBp(health: 30));
        // play() still passes the hero as target, so the to_self setting is what turns the hit
        // around. The loss is the entry's own 4, not the monster's base attack of 6: 30 - 4 = 26.
        intent(f, monster, testEntry(Type.attack, TargetType.to_self, Families.damageAttack(), damage: 4));
        play(f, monster);
        Assert.Equal((26, 60), (health(monster), health(f.Hero)));
    }

    [Fact]
    public void life_restore_heals_what_its_monsters_other_intents_take_and_nothing_from_another_monsters_hit()
    {
        TestTexts.EnsureLoaded();
        using var f = new SideFixture();
        var drinker = f.monster(monsterBp(attack: 8, health: 30));
        var other = f.monster(monsterBp(attack: 8, health: 30));
        // Both monsters start 5 below full health, since healing on a monster at its maximum would
        // not show.
        f.Battlefield.addResolveClosures(null, new Action[]
        {
            () => drinker.changeState(null, StateNames.HealthPoint, -5),
            () => other.changeState(null, StateNames.HealthPoint, -5),
        });
        f.resolve();
        // the attack first: intents play in the order they were made, and the restore listens only while it exists
        intent(f, drinker, B.m_attack);
        var restore = intent(f, drinker, B.m_life_restore);
        Assert.Equal(LocalizationManager.getLocalizationString("life_restore_desc"), describe(f, restore, out int count));
        Assert.Equal(0, count);

        intent(f, other, B.m_attack);
        play(f, other);
        // The other monster's hit takes 8 from the hero while the restore is already listening,
        // yet the drinker stays at 25: the hook answers only to intents of its own creature.
        Assert.Equal((52, 25), (health(f.Hero), health(drinker)));

        play(f, drinker);
        // The hero loses another 8, and the drinker regains its 5 missing points and stops at its
        // maximum of 30.
        Assert.Equal((44, 30), (health(f.Hero), health(drinker)));
        // The restore is itself one of the turn's intents, so it is played and used up after the
        // attack it listened to.
        Assert.False(restore.m_is_alive);
    }

    [Fact]
    public void the_life_drain_rider_heals_the_loss_after_armour_up_to_the_missing_health()
    {
        TestTexts.EnsureLoaded();
        // The healing is the smaller of the health really lost and the health missing. With a hit
        // of 8, 3 armour leaves a loss of 5 and heals 5; 8 armour leaves nothing to drain; 4
        // missing points cap the healing at 4 although 8 were lost.
        var cases = new (int hero_armor, int missing, int healed)[] { (0, 10, 8), (3, 10, 5), (8, 10, 0), (0, 0, 0), (0, 4, 4) };
        foreach (var (hero_armor, missing, healed) in cases)
        {
            using var f = new SideFixture();
            var monster = f.monster(monsterBp(health: 30));
            f.Battlefield.addResolveClosures(null, new Action[]
            {
                () => monster.changeState(null, StateNames.HealthPoint, -missing),
                () => f.Hero.addBuff(null, BuffBluePrints.m_armor, hero_armor),
            });
            f.resolve();
            // The rider is added to the ordinary damage hooks with a with-expression, so the hit
            // is the usual one and the healing follows from what it did.
            var drain = testEntry(Type.attack, TargetType.to_enemy, Families.damageAttack() with { m_rider = Riders.lifeDrain() }, damage: 8);
            intent(f, monster, drain);
            play(f, monster);
            // Armour and missing health appear on both sides only to identify the case in a
            // failure message.
            Assert.Equal((hero_armor, missing, 30 - missing + healed), (hero_armor, missing, health(monster)));
        }
    }

    [Fact]
    public void an_extra_cost_hook_runs_before_the_description_at_every_request_and_before_the_effect_at_the_play()
    {
        TestTexts.EnsureLoaded();
        var calls = new List<string>();
        // The three hooks log their calls into one list and share a number through the intent's
        // own state: the cost hook writes it, the description and the effect read it. If the cost
        // hook ran later than either, that reader would not see the 7.
        var hooks = new BehaviorHooks(
            Describe.custom((self, targets, key) =>
            {
                calls.Add("describe");
                return new Said(key, new object?[] { self.getState(StateNames.AdditionalDamage) }, 0);
            }),
            Effect.repeat(self =>
            {
                calls.Add("effect");
                return 1;
            }, Steps.attack(Amounts.ownState(StateNames.AdditionalDamage))),
            m_ex_cost: (Permanent self, Permanent[]? targets, out bool playable, out string? reason, out Action[]? cost) =>
            {
                calls.Add("cost");
                // Set on every call, so a repeated request finds the same value and does not add
                // to it.
                self.m_states[StateNames.AdditionalDamage] = 7;
                // Playable with no cost actions, so the hook serves purely as a step of
                // preparation.
                playable = true;
                reason = null;
                cost = null;
            });
        using var f = new SideFixture();
        var monster = f.monster(monsterBp());
        var shown = intent(f, monster, testEntry(Type.attack, TargetType.to_enemy, hooks));
        describe(f, shown, out _);
        describe(f, shown, out _);
        // The second request runs the cost hook again; its result is not kept from the first.
        Assert.Equal(new[] { "cost", "describe", "cost", "describe" }, calls);
        calls.Clear();
        play(f, monster);
        // Fixes only the first and the last call of the turn, which leaves open how many times the
        // cost hook runs in between.
        Assert.Equal("cost", calls[0]);
        Assert.Equal("effect", calls[^1]);
        Assert.DoesNotContain("describe", calls);
        // The damage is the 7 written by the cost hook: 60 - 7 = 53. A stale or unset state would
        // give another number.
        Assert.Equal(53, health(f.Hero));
    }
    /// <summary>The intent's effect actions on the given targets, resolved at once.</summary>
    private static void playOn(SideFixture f, Permanent intent, params Permanent[] targets)
    {
        // The other results of the call are dropped, as only the effect actions matter here. The
        // intent is not used up this way, so a test can apply it several times.
        intent.getOperationActions(targets, out _, out _, out _, 0, out _, out _, out var effects);
        f.Battlefield.addResolveClosures(intent, effects);
        f.resolve();
    }

    [Fact]
    public void buff_and_state_steps_give_lower_and_change_with_the_intent_as_source()
    {
        TestTexts.EnsureLoaded();
        using var f = new SideFixture();
        var monster = f.monster(monsterBp(health: 30));
        Permanent? seen_source = null;
        // A listener that changes nothing: it notes the source of the latest change to the
        // vulnerable tokens, and a later change overwrites an earlier one.
        var watch = new PermanentBluePrint();
        watch.m_delegates.m_after_permanent_state_changed = (self, source, target, state, before, after) =>
        {
            if (state == StateNames.TokenCount && target.m_blue_print == BuffBluePrints.m_volnerable)
                seen_source = source;
            return null;
        };
        f.Battlefield.attachPermanent(null, null, new Permanent { m_blue_print = watch });
        // Takes the monster down to 20, so the 4 points it regains stay below the maximum and can
        // be read in full.
        f.Battlefield.addResolveClosures(null, new Action[] { () => monster.changeState(null, StateNames.HealthPoint, -10) });
        f.resolve();

        // The steps run in the order given. Adding 3 tokens and then -1 leaves the hero with 2,
        // which shows that a negative amount lowers an existing buff.
        var entry = testEntry(Type.action, TargetType.to_enemy, new BehaviorHooks(Describe.value(Amounts.token), Effect.of(
            Steps.buffSelf(() => BuffBluePrints.m_strength, Amounts.token),
            Steps.buffTarget(() => BuffBluePrints.m_volnerable, Amounts.constant(3)),
            Steps.buffTarget(() => BuffBluePrints.m_volnerable, Amounts.constant(-1)),
            Steps.state(Steps.actingCreature, StateNames.HealthPoint, Amounts.constant(4)))));
        // testEntry has no parameter for tokens, so they are set on the finished entry before the
        // intent uses it. Amounts.token then reads 2 for the strength step.
        entry.m_properties.m_buff_token = 2;
        var shown = intent(f, monster, entry);
        playOn(f, shown, f.Hero);
        Assert.Equal(2, monster.getBuffTokenCount(BuffBluePrints.m_strength));
        Assert.Equal(2, f.Hero.getBuffTokenCount(BuffBluePrints.m_volnerable));
        // The source is the intent itself, not the monster that owns it, and this is what lets
        // other hooks trace an effect back to its intent.
        Assert.Same(shown, seen_source);
        Assert.Equal(24, health(monster));

        // a first target that is no creature takes nothing
        playOn(f, shown, f.Player);
        // The step does not look for another creature when its target is unsuitable, so the hero
        // keeps the 2 tokens from before.
        Assert.Equal(2, f.Hero.getBuffTokenCount(BuffBluePrints.m_volnerable));
    }

    [Fact]
    public void card_steps_reach_the_first_or_every_target_creature_and_mark_what_they_put_in_hand()
    {
        TestTexts.EnsureLoaded();
        var card = TestContent.attackCard(name: "Curse stand-in");
        // Each case varies the place, first or every target, the mark and the side test together.
        // A null test means that the step accepts a target on either side.
        var cases = new (CardPlace place, bool every, bool marked, Func<BehaviorPlay, CreatureInstance, bool>? test)[]
        {
            (CardPlace.hand, false, true, Steps.otherSide),
            (CardPlace.library, true, false, null),
            (CardPlace.graveyard, false, false, null),
        };
        foreach (var (place, every, marked, test) in cases)
        {
            using var f = new SideFixture();
            var monster_bp = monsterBp();
            var monster = f.monster(monster_bp);
            var shown = intent(f, monster, testEntry(Type.action, TargetType.to_enemy,
                new BehaviorHooks(Describe.plain(), Effect.of(Steps.card(() => card, place, every, test, marked)))));
            // Cards are counted over all three regions, so a card that landed in the wrong place
            // still changes the total, and the check on the region then exposes it.
            int before = f.Player.m_hand.Count + f.Player.m_library.Count + f.Player.m_graveyard.Count;
            // every target: the player permanent beside the hero is no creature and gets nothing
            playOn(f, shown, f.Hero, f.Player);
            var region = place switch
            {
                CardPlace.hand => f.Player.m_hand,
                CardPlace.library => f.Player.m_library,
                _ => f.Player.m_graveyard.ToList(),
            };
            Assert.Equal(1, f.Player.m_hand.Count + f.Player.m_library.Count + f.Player.m_graveyard.Count - before);
            Assert.Same(card, region[^1].m_blue_print);
            // The mark is the blueprint of the monster that gave the card, stored in m_extra_info;
            // an unmarked card leaves it null.
            Assert.Equal(marked ? monster_bp : null, region[^1].m_extra_info);

            // only the side test keeps a card from the monster's own ally
            f.Enemy.m_hand_capacity = 10;
            int enemy_cards = f.Enemy.m_hand.Count + f.Enemy.m_library.Count + f.Enemy.m_graveyard.Count;
            playOn(f, shown, f.monster(monsterBp()));
            // The target is a monster on the enemy side, so an accepted card goes to that side's
            // regions. The hand case carries Steps.otherSide and adds nothing; the other two have
            // no test and add one.
            Assert.Equal(enemy_cards + (test == null ? 1 : 0), f.Enemy.m_hand.Count + f.Enemy.m_library.Count + f.Enemy.m_graveyard.Count);
        }
    }

    [Fact]
    public void summon_steps_fill_a_free_slot_within_the_side_count_and_pick_from_the_side_generator()
    {
        TestTexts.EnsureLoaded();
        // Built once, outside the loop, so both runs choose from the same objects and the picks
        // can be compared between them.
        var candidates = Enumerable.Range(0, 5).Select(i => monsterBp(health: (uint)(10 + i))).ToArray();
        var picks = new List<CreatureBluePrint>();
        for (int run = 0; run < 2; run++)
        {
            using var f = new SideFixture();
            var summoner = f.monster(monsterBp());
            // The condition receives the number of creatures on the side, the summoner included,
            // and allows a summon while it is below 3.
            var one = intent(f, summoner, testEntry(Type.action, TargetType.to_self,
                new BehaviorHooks(Describe.plain(), Effect.of(Steps.summonOneOf(() => candidates, count => count < 3)))));
            playOn(f, one, summoner);
            playOn(f, one, summoner);
            playOn(f, one, summoner);
            // Three plays yield two summons: the counts before them are 1, 2 and 3, and the last
            // is refused. With the summoner that makes 3 creatures.
            Assert.Equal(3, f.Enemy.m_creatures.Count);
            // Skips the summoner, which was placed first, and keeps the two summoned blueprints of
            // this run.
            picks.AddRange(f.Enemy.m_creatures.Skip(1).Select(c => (CreatureBluePrint)c.m_blue_print!));
        }
        // Entries 0 and 1 come from the first run, 2 and 3 from the second. A fresh fixture must
        // repeat the same choices, so a random source outside the side's own generator would break
        // this.
        Assert.Equal(picks.Take(2), picks.Skip(2));
        Assert.All(picks, p => Assert.Contains(p, candidates));
    }
}
