using Permanent = Quillhaven.Core.Rules.Battlefield.Permanent;
using PlayerInstance = Quillhaven.Core.Rules.Battlefield.PlayerInstance;
using CreatureInstance = Quillhaven.Core.Rules.Battlefield.CreatureInstance;
using Delegates = Quillhaven.Core.Rules.PermanentBluePrint.Delegates;

namespace Quillhaven.Core.Content;

// The words every intent is made of. A row of a chapter table names a description form, a list of
// steps and at most a rider; the builder binds them as fresh delegates into the entry's own table.
// Nothing here computes when a hook is called: amounts, damage, stacks and random picks are read
// when the description is asked for or when the step resolves.

/// <summary>
/// One play of an intent: the intent and the targets it was played on. A step uses it only while it runs, so each
/// step's kept answer holds one of its own, filled again for every play.
/// </summary>
internal sealed class BehaviorPlay
{
    internal Permanent m_intent { get; private set; }
    internal Permanent[]? m_targets { get; private set; }

    internal BehaviorPlay(Permanent intent, Permanent[]? targets)
    {
        m_intent = intent;
        m_targets = targets;
    }

    internal void reset(Permanent intent, Permanent[]? targets)
    {
        m_intent = intent;
        m_targets = targets;
    }

    // holds nothing of the last play while its answer is free
    internal void forget()
    {
        m_intent = null!;
        m_targets = null;
    }

    /// <summary>The acting creature: the intent's parent, when that is a creature.</summary>
    internal CreatureInstance? creature => m_intent.m_parent_permanent as CreatureInstance;

    internal Permanent? firstTarget => m_targets is { Length: > 0 } targets ? targets[0] : null;

    /// <summary>The monsters' side.</summary>
    internal PlayerInstance? owner => m_intent.m_owner;

    /// <summary>A uniform pick with the monsters' side's seeded generator; the default when there is nothing to pick.</summary>
    internal T? pick<T>(IEnumerable<T> candidates) where T : class
    {
        var owner = m_intent.m_owner;
        return owner == null ? null : RandomSelection.selectItem<T?>(candidates.ToList(), null, owner.getRandomInstance());
    }
}

/// <summary>A number an intent reads from itself, its blueprint or its creature, when it is described or a step resolves.</summary>
internal delegate int Amount(Permanent intent);

internal static class Amounts
{
    internal static CreatureBehaviorBluePrint.Properties? behavior(Permanent intent) => (intent.m_blue_print as CreatureBehaviorBluePrint)?.m_properties;

    internal static CreatureBluePrint.Properties? creature(Permanent intent) => (intent.m_parent_permanent?.m_blue_print as CreatureBluePrint)?.m_properties;

    /// <summary>The acting creature's plain attack (the creature attacks).</summary>
    internal static readonly Amount creatureAttack = intent => creature(intent)?.m_base_attack ?? 0;
    /// <summary>The acting creature's plain armour gain (creature armour).</summary>
    internal static readonly Amount creatureArmor = intent => creature(intent)?.m_base_armor ?? 0;
    internal static readonly Amount damage = intent => behavior(intent)?.m_base_damage ?? 0;
    /// <summary>The behaviour's own armour (behaviour armour).</summary>
    internal static readonly Amount armor = intent => behavior(intent)?.m_base_armor ?? 0;
    internal static readonly Amount times = intent => behavior(intent)?.m_attack_times ?? 0;
    internal static readonly Amount token = intent => behavior(intent)?.m_buff_token ?? 0;

    internal static Amount constant(int value) => _ => value;

    /// <summary>A state kept on the intent itself (a counter such as ExtraToken).</summary>
    internal static Amount ownState(string state_name) => intent => intent.getState(state_name);

    internal static Amount negative(Amount amount) => intent => -amount(intent);
}

/// <summary>What a custom description says: the key, the values filled in and the number on the icon.</summary>
internal readonly record struct Said(string m_key, object?[] m_values, int m_display_count);

/// <summary>
/// The four description forms. A form without a key uses the entry's own key (its field without "m_",
/// then "_desc"). The text is looked up at every call, so it follows a language switch; a described
/// damage is folded through the damage hooks against the targets the caller passes.
/// </summary>
internal sealed class Describe
{
    private readonly Func<Permanent, Permanent[]?, string, Said> m_say;
    private readonly string? m_key;

    private Describe(string? key, Func<Permanent, Permanent[]?, string, Said> say)
    {
        m_key = key;
        m_say = say;
    }

    private static string adjusted(Permanent intent, Permanent[]? targets, Amount base_damage, out int damage)
    {
        int base_value = base_damage(intent);
        damage = intent.m_battlefield?.calculateTargetDamage(intent, targets, base_value) ?? base_value;
        return LocalizationManager.getAdjustedValueString(base_value, damage);
    }

    /// <summary>{0} the damage, red when lowered and green when raised; the number is the adjusted damage.</summary>
    internal static Describe damage(Amount base_damage, string? key = null) => new(key, (intent, targets, own_key) =>
    {
        string value = adjusted(intent, targets, base_damage, out int damage);
        return new Said(own_key, new object?[] { value }, damage);
    });

    /// <summary>{0} as in <see cref="damage"/>, {1} a second value; the number is the adjusted damage.</summary>
    internal static Describe damageAndValue(Amount base_damage, Amount second, string? key = null) => new(key, (intent, targets, own_key) =>
    {
        string value = adjusted(intent, targets, base_damage, out int damage);
        return new Said(own_key, new object?[] { value, second(intent) }, damage);
    });

    /// <summary>{0} (and {1}) plain values; the number is 0 unless a count is named.</summary>
    internal static Describe value(Amount first, string? key = null, Amount? count = null) => new(key, (intent, targets, own_key) =>
        new Said(own_key, new object?[] { first(intent) }, count?.Invoke(intent) ?? 0));

    internal static Describe value(Amount first, Amount second, string? key = null, Amount? count = null) => new(key, (intent, targets, own_key) =>
        new Said(own_key, new object?[] { first(intent), second(intent) }, count?.Invoke(intent) ?? 0));

    /// <summary>The text with no values (formatted with an empty list); the number is 0 unless a count is named.</summary>
    internal static Describe plain(string? key = null, Amount? count = null) => new(key, (intent, targets, own_key) =>
        new Said(own_key, Array.Empty<object?>(), count?.Invoke(intent) ?? 0));

    /// <summary>For the few entries whose key or values depend on the battle; the key given to the function is the form's key.</summary>
    internal static Describe custom(Func<Permanent, Permanent[]?, string, Said> say, string? key = null) => new(key, say);

    internal Delegates.UpdateOperationDescription bind(string own_key)
    {
        string key = m_key ?? own_key;
        return (Permanent? self, Permanent[]? targets, int required_ap, int ap_x_value, out int display_count) =>
        {
            display_count = 0;
            if (self == null)
                return LocalizationManager.getLocalizationString(key);
            var said = m_say(self, targets, key);
            display_count = said.m_display_count;
            return LocalizationManager.formatSafe(said.m_key, LocalizationManager.getLocalizationString(said.m_key), said.m_values);
        };
    }
}

/// <summary>One step of a play: one deferred action, resolved in its own stack item, reading the battle as it resolves.</summary>
internal delegate void Step(BehaviorPlay play);

internal enum CardPlace { hand, library, graveyard }

/// <summary>The step kinds. Every change and buff names the intent as its source.</summary>
internal static class Steps
{
    /// <summary>Several parts run in one step, in order (an attack and its debuff, say).</summary>
    internal static Step all(params Step[] parts) => play =>
    {
        foreach (var part in parts)
            part(play);
    };

    /// <summary>
    /// Attack step: the first target, when a creature, loses the damage folded over the whole target list
    /// (so two targets leave the damage hooks no single target), unclamped; no test of the creature's life.
    /// </summary>
    internal static Step attack(Amount base_damage) => play => strike(play, base_damage(play.m_intent));

    internal static void strike(BehaviorPlay play, int base_damage)
    {
        var battlefield = play.m_intent.m_battlefield;
        if (play.firstTarget is not CreatureInstance target || battlefield == null)
            return;
        int damage = battlefield.calculateTargetDamage(play.m_intent, play.m_targets, base_damage);
        target.changeState(play.m_intent, StateNames.HealthPoint, -damage);
    }

    /// <summary>True while the intent's parent exists and is alive (its flag, not its health).</summary>
    internal static bool parentAlive(BehaviorPlay play) => play.m_intent.m_parent_permanent is { m_is_alive: true };

    /// <summary>Multi-hit attack step: an attack step that does nothing once the acting creature is gone or dead.</summary>
    internal static Step multiHit(Amount base_damage) => play =>
    {
        if (parentAlive(play))
            strike(play, base_damage(play.m_intent));
    };

    /// <summary>Armour step: the acting creature gains armour, the stacks as they stand (no armour hooks).</summary>
    internal static Step armour(Amount stacks) => play => play.creature?.addBuff(play.m_intent, BuffBluePrints.m_armor, stacks(play.m_intent));

    /// <summary>Buff step on self. The buff is named lazily: catalogues are not read while this one is built.</summary>
    internal static Step buffSelf(Func<BuffBluePrint> buff, Amount stacks) => play => play.creature?.addBuff(play.m_intent, buff(), stacks(play.m_intent));

    /// <summary>Buff step on target: the first target, when a creature; negative stacks lower its count.</summary>
    internal static Step buffTarget(Func<BuffBluePrint> buff, Amount stacks) => play =>
        (play.firstTarget as CreatureInstance)?.addBuff(play.m_intent, buff(), stacks(play.m_intent));

    /// <summary>
    /// Card step: one card for the owner of the first target (or of every target), each a creature that
    /// passes the test; marked cards carry the acting creature's blueprint in their extra info.
    /// </summary>
    internal static Step card(Func<CardBluePrint> card, CardPlace place, bool every_target = false,
        Func<BehaviorPlay, CreatureInstance, bool>? test = null, bool marked = false) => play =>
    {
        var targets = every_target ? play.m_targets ?? Array.Empty<Permanent>() : play.firstTarget is { } first ? new[] { first } : Array.Empty<Permanent>();
        foreach (var target in targets)
        {
            if (target is not CreatureInstance creature || creature.m_owner is not { } player || (test != null && !test(play, creature)))
                continue;
            var made = place switch
            {
                CardPlace.hand => player.createCardIntoHand(card()),
                CardPlace.library => player.createCardIntoLibrary(card()),
                _ => player.createCardIntoGraveyard(card()),
            };
            if (marked && made != null)
                made.m_extra_info = play.m_intent.m_parent_permanent?.m_blue_print as CreatureBluePrint;
        }
    };

    /// <summary>The first target's side is not the intent's (a card step's usual test).</summary>
    internal static bool otherSide(BehaviorPlay play, CreatureInstance target) => target.m_owner != play.m_intent.m_owner;

    /// <summary>State step: a direct change of a state of the permanent chosen, when there is one.</summary>
    internal static Step state(Func<BehaviorPlay, Permanent?> who, string state_name, Amount delta) => play =>
        who(play)?.changeState(play.m_intent, state_name, delta(play.m_intent));

    internal static Permanent? actingCreature(BehaviorPlay play) => play.m_intent.m_parent_permanent;

    internal static Permanent? firstTarget(BehaviorPlay play) => play.firstTarget;

    /// <summary>The first target when it is a creature (the usual test of a step on the target).</summary>
    internal static Permanent? targetCreature(BehaviorPlay play) => play.firstTarget as CreatureInstance;

    /// <summary>Summon step of one creature into the first free slot, when the side's count passes the test.</summary>
    internal static Step summon(Func<CreatureBluePrint> creature, Func<int, bool>? side_count_test = null) => play =>
    {
        if (play.owner is { } owner && (side_count_test == null || side_count_test(owner.m_creatures.Count)))
            owner.summonCreature(creature(), -1);
    };

    /// <summary>Summon step of one creature picked uniformly (seeded) from the list, built anew as it resolves.</summary>
    internal static Step summonOneOf(Func<CreatureBluePrint[]> candidates, Func<int, bool>? side_count_test = null) => play =>
    {
        if (play.owner is not { } owner || (side_count_test != null && !side_count_test(owner.m_creatures.Count)))
            return;
        if (play.pick(candidates()) is { } picked)
            owner.summonCreature(picked, -1);
    };
}

/// <summary>The steps of a play, one action each, in the order they resolve.</summary>
internal sealed class Effect
{
    private readonly Func<Permanent, Step[]> m_steps;

    private Effect(Func<Permanent, Step[]> steps) => m_steps = steps;

    internal static Effect of(params Step[] steps) => new(_ => steps);

    /// <summary>The same step a number of times; the number is read when the effect hook is called.</summary>
    internal static Effect repeat(Amount count, Step step) => new(intent =>
    {
        int n = Math.Max(0, count(intent));
        var steps = new Step[n];
        Array.Fill(steps, step);
        return steps;
    });

    internal Delegates.GetOperationEffect bind() => (Permanent self, Permanent[]? targets, int ap_x_value, out Action[]? effect_actions) =>
    {
        var steps = m_steps(self);
        if (steps.Length == 0)
        {
            effect_actions = Array.Empty<Action>();
            return;
        }
        var battlefield = self.m_battlefield;
        // the usual intent has one step: its kept answer's own array serves
        if (steps.Length == 1)
        {
            effect_actions = KeptStep.rent(battlefield, steps[0], self, targets).m_answer;
            return;
        }
        var actions = new Action[steps.Length];
        for (int i = 0; i < steps.Length; i++)
            actions[i] = KeptStep.rent(battlefield, steps[i], self, targets).m_action;
        effect_actions = actions;
    };

    /// <summary>One step of one play, kept with its play to serve a later play once it has run (a step never keeps either).</summary>
    private sealed class KeptStep : KeptAnswer<KeptStep>
    {
        private Step? m_step;
        private BehaviorPlay? m_play;

        internal static KeptStep rent(Battlefield? battlefield, Step step, Permanent intent, Permanent[]? targets)
        {
            var answer = rent(battlefield);
            answer.m_step = step;
            if (answer.m_play == null)
                answer.m_play = new BehaviorPlay(intent, targets);
            else
                answer.m_play.reset(intent, targets);
            return answer;
        }

        protected override void act() => m_step!(m_play!);

        protected override void forget()
        {
            m_step = null;
            m_play?.forget();
        }
    }
}

/// <summary>Riders: after-state-changed hooks that act while the intent exists. Each call gives one action that tests as it resolves.</summary>
internal static class Riders
{
    /// <summary>
    /// When a change from a source the test accepts lowers the health of a permanent of another side,
    /// the action gets the intent, the changed permanent and the loss.
    /// </summary>
    internal static Delegates.AfterPermanentStateChanged onHealthTaken(Func<Permanent, Permanent?, bool> source_test, Action<Permanent, Permanent, int> then)
        => (self, source, target, state_name, before, after) => new Action[]
        {
            () =>
            {
                if (source == null || !source_test(self, source) || source.m_owner == target.m_owner
                    || state_name != StateNames.HealthPoint || after >= before)
                    return;
                then(self, target, before - after);
            },
        };

    /// <summary>The intent's own hits only.</summary>
    internal static bool madeByItself(Permanent intent, Permanent? source) => source == intent;

    /// <summary>Anything hanging under the same monster (its intents and buffs, this intent included).</summary>
    internal static bool madeUnderItsCreature(Permanent intent, Permanent? source)
        => source?.m_parent_permanent != null && source.m_parent_permanent == intent.m_parent_permanent;

    /// <summary>The acting creature regains the loss, read now, never above its maximum.</summary>
    internal static void healActingCreature(Permanent intent, int loss)
    {
        var creature = intent.m_parent_permanent;
        if (creature == null)
            return;
        int heal = Math.Min(loss, creature.getState(StateNames.MaxHealthPoint) - creature.getState(StateNames.HealthPoint));
        creature.changeState(intent, StateNames.HealthPoint, heal);
    }

    /// <summary>Life-drain rider: the monster regains the health its hits with this intent took, after armour.</summary>
    internal static Delegates.AfterPermanentStateChanged lifeDrain()
        => onHealthTaken(madeByItself, (intent, target, loss) => healActingCreature(intent, loss));

    /// <summary>Shared-parent life drain: as the life drain, for changes made by anything under the same monster.</summary>
    internal static Delegates.AfterPermanentStateChanged sharedParentLifeDrain()
        => onHealthTaken(madeUnderItsCreature, (intent, target, loss) => healActingCreature(intent, loss));
}

/// <summary>
/// The hooks of one entry: a description form, the steps and the rider, plus the rare extra-cost and
/// on-create hooks that a row writes out itself. Each is bound as a new delegate of that entry.
/// </summary>
internal sealed record BehaviorHooks(
    Describe? m_describe = null,
    Effect? m_effect = null,
    Delegates.AfterPermanentStateChanged? m_rider = null,
    Delegates.CheckOperationExCost? m_ex_cost = null,
    Delegates.OnPermanentCreate? m_on_create = null)
{
    internal static readonly BehaviorHooks none = new();
}

/// <summary>The hook families: the compositions most entries are, named as the entry tables name them.</summary>
internal static class Families
{
    /// <summary>Generic attack: "behavior_attack_desc" and one attack step, both on the creature's base attack.</summary>
    internal static BehaviorHooks creatureAttack() => new(
        Describe.damage(Amounts.creatureAttack, CreatureBehaviorBluePrints.AttackDescKey),
        Effect.of(Steps.attack(Amounts.creatureAttack)));

    /// <summary>Damage attack: one attack step of the behaviour's own damage.</summary>
    internal static BehaviorHooks damageAttack(string? key = null) => new(
        Describe.damage(Amounts.damage, key),
        Effect.of(Steps.attack(Amounts.damage)));

    /// <summary>Multi-hit attack: the damage attack's text and a number of multi-hit steps.</summary>
    internal static BehaviorHooks multiHit(int hits, Amount? base_damage = null, string? key = null)
    {
        var amount = base_damage ?? Amounts.damage;
        return new(Describe.damage(amount, key), Effect.repeat(Amounts.constant(hits), Steps.multiHit(amount)));
    }

    /// <summary>Attack and debuff: one step, the hit and then the buff on the target; {1} the stacks.</summary>
    internal static BehaviorHooks attackAndDebuff(Func<BuffBluePrint> buff, Amount? stacks = null, string? key = null)
    {
        var amount = stacks ?? Amounts.token;
        return new(Describe.damageAndValue(Amounts.damage, amount, key),
            Effect.of(Steps.all(Steps.attack(Amounts.damage), Steps.buffTarget(buff, amount))));
    }

    /// <summary>Debuff: the target gets the stacks; {0} the stacks.</summary>
    internal static BehaviorHooks debuff(Func<BuffBluePrint> buff, Amount? stacks = null, string? key = null)
    {
        var amount = stacks ?? Amounts.token;
        return new(Describe.value(amount, key), Effect.of(Steps.buffTarget(buff, amount)));
    }

    /// <summary>Self buff: the acting creature gets the stacks; {0} the stacks.</summary>
    internal static BehaviorHooks selfBuff(Func<BuffBluePrint> buff, Amount? stacks = null, string? key = null)
    {
        var amount = stacks ?? Amounts.token;
        return new(Describe.value(amount, key), Effect.of(Steps.buffSelf(buff, amount)));
    }

    /// <summary>Defend: the creature's base armour as text and as armour.</summary>
    internal static BehaviorHooks defend(string? key = null) => new(
        Describe.value(Amounts.creatureArmor, key),
        Effect.of(Steps.armour(Amounts.creatureArmor)));

    /// <summary>Text without values and no effect: the intent only announces what other rules do.</summary>
    internal static BehaviorHooks textOnly(string? key = null) => new(Describe.plain(key));

    /// <summary>Description only: any form, no effect.</summary>
    internal static BehaviorHooks descriptionOnly(Describe describe) => new(describe);
}
