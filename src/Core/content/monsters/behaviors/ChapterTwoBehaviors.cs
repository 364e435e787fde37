using static Quillhaven.Core.Rules.CreatureBehaviorBluePrint.Type;
using static Quillhaven.Core.Rules.CreatureBehaviorBluePrint.TargetType;
using B = Quillhaven.Core.Content.CreatureBehaviorBluePrints;
using L = Quillhaven.Core.Content.BehaviorLook;
using CardInstance = Quillhaven.Core.Rules.Battlefield.CardInstance;
using CardRegion = Quillhaven.Core.Rules.Battlefield.CardInstance.CardRegion;
using CreatureInstance = Quillhaven.Core.Rules.Battlefield.CreatureInstance;
using Permanent = Quillhaven.Core.Rules.Battlefield.Permanent;

namespace Quillhaven.Core.Content;

/// <summary>
/// The intents of the second chapter's commons and elites 2101 to 2205 with the tokens 0003 and 0004 (fields 87 to 131), one row an entry. A field of this range without a row is built bare:
/// its id, name and template, no hooks.
/// </summary>
internal static class ChapterTwoBehaviors
{
    private const string own = BehaviorRow.OwnIcon;

    /// <summary>
    /// The flag every cutpurse of a side shares, 1 once one of them has taken a card: a state of the side, so it
    /// lasts the battle and no longer (each battle's side is new).
    /// </summary>
    internal const string TheftFlag = "Theft";
    private static readonly Amount three = Amounts.constant(3);
    private static readonly Amount ten = Amounts.constant(10);

    private static BehaviorRow attackRow(string field, string hit_word)
        => new(field, attack, to_enemy, "attack", L.strike(hit_word), Families.creatureAttack());

    private static BehaviorRow strikeRow(string field, string hit_word, int damage, string? key = null)
        => new(field, attack, to_enemy, "attack", L.strike(hit_word), Families.damageAttack(key), m_base_damage: damage);

    internal static readonly BehaviorRow[] m_rows =
    {
        attackRow(nameof(B.m_monster_2101_attack), "huikan"),
        attackRow(nameof(B.m_monster_2102_attack), "dunji"),
        attackRow(nameof(B.m_monster_token_0003_attack), "dunji"),
        attackRow(nameof(B.m_monster_2103_attack), "huikan"),
        attackRow(nameof(B.m_monster_2104_attack), "huikan"),
        attackRow(nameof(B.m_monster_2105_attack), "huikan"),
        attackRow(nameof(B.m_monster_2106_attack), "dunji"),
        attackRow(nameof(B.m_monster_2107_attack), "huikan"),
        attackRow(nameof(B.m_monster_2201_attack), "zhuaji"),
        attackRow(nameof(B.m_monster_token_0004_attack), "dunji"),
        attackRow(nameof(B.m_monster_2202_attack), "ranshao"),
        attackRow(nameof(B.m_monster_2203_attack), "dunji"),
        attackRow(nameof(B.m_monster_2204_attack), "zuzhou"),
        attackRow(nameof(B.m_monster_2205_attack), "huikan"),

        // Monsters 2101 to 2103 and the token 0003
        new(nameof(B.m_monster_2101_behavior_1), attack, to_enemy, own, L.strike("dunji"),
            new BehaviorHooks(Describe.value(armourHeld, count: armourHeld), Effect.of(armourCountHit), m_ex_cost: armourSnapshot)),
        strikeRow(nameof(B.m_monster_2102_behavior_1), "huikan", 12),
        new(nameof(B.m_monster_token_0003_behavior_1), attack, to_enemy, "attack_buff", L.strike("zhuaji"),
            Families.multiHit(3) with { m_rider = Riders.lifeDrain() },
            m_base_damage: 5, m_attack_times: 3, m_tips: ["card_bloodsuck"]),
        new(nameof(B.m_monster_2103_behavior_1), action, to_enemy, "debuff", L.cast, Families.debuff(() => BuffBluePrints.m_monster_buff_0015),
            m_buff_token: 3, m_count_hidden: true),
        // its keys are those of a behaviour 3 the monster does not have
        new(nameof(B.m_monster_2103_behavior_2), attack, to_enemy, "multi_attack", L.strike("chuanci"),
            new BehaviorHooks(Describe.damageAndValue(Amounts.damage, three, "monster_2103_behavior_3_desc"),
                Effect.repeat(three, Steps.multiHit(Amounts.damage)),
                m_rider: Riders.onHealthTaken(Riders.madeByItself, (intent, target, loss) => target.m_owner?.createCardIntoLibrary(CardBluePrints.m_card_70060))),
            m_base_damage: 6, m_attack_times: 3, m_name_key: "monster_2103_behavior_3_name"),

        // Monsters 2104 to 2107
        new(nameof(B.m_monster_2104_behavior_1), defend, to_self, own, L.plain,
            new BehaviorHooks(Describe.value(ten, Amounts.token, count: Amounts.token), Effect.of(packSacrifice), m_ex_cost: ignoreArmourMark),
            m_buff_token: 2, m_count_hidden: true, m_tips: ["cardtips_strength"]),
        new(nameof(B.m_monster_2105_behavior_1), attack, to_enemy, "attack_debuff", L.strike("chuanci"),
            new BehaviorHooks(Describe.damage(Amounts.damage), Effect.of(breakArmour, Steps.attack(Amounts.damage))),
            m_base_damage: 5),
        new(nameof(B.m_monster_2105_behavior_2), action, to_self, "buff", L.plain,
            new BehaviorHooks(Describe.value(Amounts.token, count: Amounts.token), Effect.of(Steps.buffSelf(() => BuffBluePrints.m_vanguard, Amounts.token))),
            m_buff_token: 5, m_count_hidden: true, m_tips: ["cardtips_vanguard"]),
        strikeRow(nameof(B.m_monster_2106_behavior_1), "dunji", 12),
        strikeRow(nameof(B.m_monster_2106_behavior_2), "dunji", 16),
        strikeRow(nameof(B.m_monster_2107_behavior_1), "zhuaji", 18, "monster_2106_behavior_1_desc"),
        // its damage is data no hook reads; the count stays shown and reads 0
        new(nameof(B.m_monster_2107_behavior_2), action, to_enemy, "debuff", L.cast,
            new BehaviorHooks(Describe.plain(), Effect.of(Steps.card(() => CardBluePrints.m_card_70070, CardPlace.library))),
            m_base_damage: 16),

        // Monster 2201 and the token 0004
        strikeRow(nameof(B.m_monster_2201_behavior_1), "zhuaji", 12),
        strikeRow(nameof(B.m_monster_2201_behavior_2), "zhuaji", 15),
        new(nameof(B.m_monster_2201_behavior_3), attack, to_enemy, "attack_debuff", L.strike("zuzhou"), Families.attackAndDebuff(() => BuffBluePrints.m_volnerable),
            m_base_damage: 5, m_buff_token: 1, m_tips: ["cardtips_volnerable"]),
        new(nameof(B.m_monster_2201_behavior_4), action, to_self, own, L.cast,
            new BehaviorHooks(Describe.plain(), Effect.of(Steps.summon(() => CreatureBluePrints.m_monster_token_0004))),
            m_count_hidden: true),
        strikeRow(nameof(B.m_monster_token_0004_behavior_1), "dunji", 9),
        new(nameof(B.m_monster_token_0004_behavior_2), action, to_enemy, "debuff", L.cast,
            new BehaviorHooks(Describe.plain(), Effect.of(stealFromLibrary)),
            m_count_hidden: true),

        // Monsters 2202 to 2205
        strikeRow(nameof(B.m_monster_2202_behavior_1), "ranshao", 15),
        new(nameof(B.m_monster_2202_behavior_2), action, to_self, own, L.cast,
            new BehaviorHooks(Describe.value(Amounts.token, count: Amounts.token), Effect.of(mendAllies)),
            m_buff_token: 20, m_count_hidden: true),
        new(nameof(B.m_monster_2202_behavior_3), action, to_enemy, "debuff", L.cast, Families.debuff(() => BuffBluePrints.m_monster_buff_0017),
            m_buff_token: 1, m_count_hidden: true),
        new(nameof(B.m_monster_2202_behavior_4), attack, to_enemy, own, L.strike("ranshao"), Families.damageAttack(), m_base_damage: 30),
        new(nameof(B.m_monster_2202_behavior_5), action, to_self, own, L.plain, Families.textOnly(), m_count_hidden: true),
        strikeRow(nameof(B.m_monster_2203_behavior_1), "dunji", 15),
        new(nameof(B.m_monster_2203_behavior_2), action, to_enemy, "debuff", L.cast,
            new BehaviorHooks(Describe.value(Amounts.token), Effect.of(lendStrength(Amounts.token))),
            m_buff_token: 3, m_count_hidden: true, m_tips: ["cardtips_strength"]),
        new(nameof(B.m_monster_2203_behavior_3), action, to_enemy, "debuff", L.cast, Families.debuff(() => BuffBluePrints.m_monster_buff_0042),
            m_buff_token: 1, m_count_hidden: true),
        // the seal takes the token, the strength pair the constant 3
        new(nameof(B.m_monster_2203_behavior_4), action, to_enemy, "debuff", L.cast,
            new BehaviorHooks(Describe.value(Amounts.token, three),
                Effect.of(Steps.buffTarget(() => BuffBluePrints.m_monster_buff_0042, Amounts.token), lendStrength(three))),
            m_buff_token: 1, m_count_hidden: true, m_tips: ["cardtips_strength"]),
        new(nameof(B.m_monster_2204_behavior_1), attack, to_enemy, "multi_attack", L.strike("zuzhou"), Families.multiHit(3), m_base_damage: 6, m_attack_times: 3),
        strikeRow(nameof(B.m_monster_2204_behavior_2), "zuzhou", 10),
        strikeRow(nameof(B.m_monster_2205_behavior_1), "chuanci", 10),
        new(nameof(B.m_monster_2205_behavior_2), attack, to_enemy, "attack_debuff", L.strike("zuzhou"),
            new BehaviorHooks(Describe.damage(Amounts.damage), Effect.of(Steps.all(Steps.attack(Amounts.damage), Steps.card(() => CardBluePrints.m_card_70080, CardPlace.library)))),
            m_base_damage: 8),
    };

    /// <summary>The armour tokens the intent's monster holds now: what its text shows.</summary>
    private static int armourHeld(Permanent intent) =>
        intent.m_parent_permanent?.findChildPermanent(BuffBluePrints.m_armor)?.getState(StateNames.TokenCount) ?? 0;

    /// <summary>
    /// The monster's armour tokens, written into the intent when it is played (the cost's step, which a playability
    /// check or a text request makes and drops): asking never changes the intent. It never refuses.
    /// </summary>
    private static void armourSnapshot(Permanent self, Permanent[]? targets, out bool playable, out string? reason, out Action[]? costs)
    {
        playable = true;
        reason = null;
        costs = new Action[] { () => self.m_states[StateNames.AdditionalDamage] = armourHeld(self) };
    }

    /// <summary>The snapshot as a plain loss: no damage calculation, though the target's armour still takes its share.</summary>
    private static void armourCountHit(BehaviorPlay play)
    {
        if (play.firstTarget is CreatureInstance target)
            target.changeState(play.m_intent, StateNames.HealthPoint, -play.m_intent.getState(StateNames.AdditionalDamage));
    }

    /// <summary>Marks the intent as ignoring enemy armour; its only loss falls on its own monster, so the mark changes nothing.</summary>
    private static void ignoreArmourMark(Permanent self, Permanent[]? targets, out bool playable, out string? reason, out Action[]? costs)
    {
        playable = true;
        reason = null;
        costs = null;
        self.m_states[StateNames.IgnoreEnemyArmor] = 1;
    }

    /// <summary>The monster gives 10 health, then every creature of its side, itself included, gains the token in strength.</summary>
    private static void packSacrifice(BehaviorPlay play)
    {
        if (play.owner is not { } owner)
            return;
        play.m_intent.m_parent_permanent?.changeState(play.m_intent, StateNames.HealthPoint, -ten(play.m_intent));
        foreach (var creature in owner.m_creatures.ToArray())
            creature.addBuff(play.m_intent, BuffBluePrints.m_strength, Amounts.token(play.m_intent));
    }

    /// <summary>The target's whole armour buff goes, whatever its stacks.</summary>
    private static void breakArmour(BehaviorPlay play)
    {
        if (play.firstTarget is CreatureInstance target)
            target.findChildPermanent(BuffBluePrints.m_armor)?.doDestroy(play.m_intent);
    }

    /// <summary>The target loses strength that comes back at the end of its owner's turn.</summary>
    private static Step lendStrength(Amount amount) => play =>
    {
        if (play.firstTarget is not CreatureInstance target)
            return;
        int stacks = amount(play.m_intent);
        target.addBuff(play.m_intent, BuffBluePrints.m_strength, -stacks);
        target.addBuff(play.m_intent, BuffBluePrints.m_restore_strengh, stacks);
    };

    /// <summary>Every other creature of the side regains up to the token, never above its maximum.</summary>
    private static void mendAllies(BehaviorPlay play)
    {
        if (play.owner is not { } owner)
            return;
        var self = play.m_intent.m_parent_permanent;
        int token = Amounts.token(play.m_intent);
        foreach (var creature in owner.m_creatures.ToArray())
        {
            if (ReferenceEquals(creature, self))
                continue;
            int missing = creature.getState(StateNames.MaxHealthPoint) - creature.getState(StateNames.HealthPoint);
            creature.changeState(play.m_intent, StateNames.HealthPoint, Math.Min(missing, token));
        }
    }

    /// <summary>
    /// One card of the player's library, drawn with the monsters' generator, goes to the remove zone and into the
    /// thief's buff; the shared theft flag (the blueprint's token) is raised for every thief.
    /// </summary>
    private static void stealFromLibrary(BehaviorPlay play)
    {
        if (play.owner?.m_opponent is not { } player || player.m_library.Count < 1)
            return;
        if (play.pick(new List<CardInstance>(player.m_library)) is not { } card)
            return;
        player.moveCard(play.m_intent, card, CardRegion.Library, CardRegion.Remove, -1);
        if (play.creature is { } thief)
        {
            thief.addBuff(play.m_intent, BuffBluePrints.m_monster_buff_0027, 1);
            if (thief.findChildPermanent(BuffBluePrints.m_monster_buff_0027) is { } loot)
            {
                if (loot.m_extra_info is not List<CardInstance> taken)
                    loot.m_extra_info = taken = new List<CardInstance>();
                taken.Add(card);
            }
        }
        if (play.owner is { } side)
            side.m_states[TheftFlag] = 1;
    }
}
