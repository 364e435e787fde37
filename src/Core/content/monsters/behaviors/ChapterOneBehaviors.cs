/*
 * Pairs blueprint fields with a kind, a target, an icon word, a look and a set of hooks, and the
 * hooks supply both the text the intent shows and the effect it has. The rows are built once, when
 * the class is initialised, and hold delegates, so amounts are worked out from the intent later,
 * when a text is asked for or an effect runs. Common patterns come from Families and Steps; the
 * private methods below the table cover effects that need their own search, order or count. Those
 * methods receive a BehaviorPlay, take the side, the acting creature or the first target from it,
 * and change the battlefield directly. The class itself keeps no state between plays.
 */
using static Quillhaven.Core.Rules.CreatureBehaviorBluePrint.Type;
using static Quillhaven.Core.Rules.CreatureBehaviorBluePrint.TargetType;
using B = Quillhaven.Core.Content.CreatureBehaviorBluePrints;
using L = Quillhaven.Core.Content.BehaviorLook;
using CreatureInstance = Quillhaven.Core.Rules.Battlefield.CreatureInstance;

namespace Quillhaven.Core.Content;

/// <summary>
/// The intents of the first chapter's monsters 1101 to 1303 and the tokens 0001 and 0002 (fields 6 to 86), one row an entry. A field of this range without a row is built bare:
/// its id, name and template, no hooks.
/// </summary>
internal static class ChapterOneBehaviors
{
    /// <summary>
    /// Stands in the fourth place of a row, where other rows give a word such as "debuff" or
    /// "multi_attack". Being a const, it is fixed at compile time, so unlike the field below its
    /// position in the class does not matter.
    /// </summary>
    private const string own = BehaviorRow.OwnIcon;
    /// <summary>
    /// Must stay above m_rows. Static fields are initialised in the order they are written, and the
    /// table reads this delegate while it is being built; declared below, it would still be null
    /// and the rows would carry that null into their hooks.
    /// </summary>
    private static readonly Amount one = Amounts.constant(1);

    /// <summary>A chapter attack: the generic attack with the one hit effect of its word.</summary>
    private static BehaviorRow attackRow(string field, string hit_word)
        => new(field, attack, to_enemy, "attack", L.strike(hit_word), Families.creatureAttack());

    /// <summary>
    /// The nameof ties each row to a real field, so renaming a field without its row breaks the
    /// build. Multi-hit rows state their count twice, in Families.multiHit and in m_attack_times,
    /// and the two must agree: monster 1111's third behaviour has 3 in both, with 4 base damage a
    /// hit. Blueprints are passed as lambdas, so building the table does not itself read those
    /// static fields. Methods such as quarterOfMaxHealth are handed over uncalled and run with the
    /// intent; a maximum of 30 gives 7.5, cut to 7. Steps are listed in the order they are meant to
    /// run.
    /// </summary>
    internal static readonly BehaviorRow[] m_rows =
    {
        attackRow(nameof(B.m_monster_1101_attack), "dunji"),
        attackRow(nameof(B.m_monster_1102_attack), "dunji"),
        attackRow(nameof(B.m_monster_1103_attack), "zhuaji"),
        attackRow(nameof(B.m_monster_1104_attack), "zhuaji"),
        attackRow(nameof(B.m_monster_1105_attack), "huikan"),
        attackRow(nameof(B.m_monster_1106_attack), "gongjian"),
        attackRow(nameof(B.m_monster_1107_attack), "chuanci"),
        attackRow(nameof(B.m_monster_1108_attack), "zhuaji"),
        attackRow(nameof(B.m_monster_1109_attack), "zhuaji"),
        attackRow(nameof(B.m_monster_1110_attack), "zhuaji"),
        attackRow(nameof(B.m_monster_1111_attack), "duxing"),
        attackRow(nameof(B.m_monster_1112_attack), "zhuaji"),
        attackRow(nameof(B.m_monster_1113_attack), "zhuaji"),
        attackRow(nameof(B.m_monster_1115_attack), "dunji"),
        attackRow(nameof(B.m_monster_1116_attack), "huikan"),
        attackRow(nameof(B.m_monster_1201_attack), "huikan"),
        attackRow(nameof(B.m_monster_1202_attack), "dunji"),
        attackRow(nameof(B.m_monster_1203_attack), "huoyan"),
        attackRow(nameof(B.m_monster_1204_attack), "dunji"),
        attackRow(nameof(B.m_monster_1205_attack), "zhuaji"),
        attackRow(nameof(B.m_monster_1301_attack), "huikan"),
        attackRow(nameof(B.m_monster_1303_attack), "dunji"),
        attackRow(nameof(B.m_monster_token_0002_attack), "dunji"),

        // Monsters 1101 to 1116
        new(nameof(B.m_monster_1101_behavior_1), action, to_enemy, "debuff", L.cast, Families.debuff(() => BuffBluePrints.m_disarmed),
            m_buff_token: 1, m_count_hidden: true, m_tips: ["cardtips_disarmed"]),
        new(nameof(B.m_monster_1101_behavior_2), attack, to_enemy, "attack", L.strike("dunji"), Families.damageAttack(), m_base_damage: 5),
        new(nameof(B.m_monster_1102_behavior_1), action, to_self, "buff", L.plain, Families.selfBuff(() => BuffBluePrints.m_strength),
            m_buff_token: 1, m_count_hidden: true, m_tips: ["cardtips_strength"]),
        new(nameof(B.m_monster_1103_behavior_1), action, to_enemy, "debuff", L.cast, Families.debuff(() => BuffBluePrints.m_volnerable),
            m_buff_token: 2, m_count_hidden: true, m_tips: ["cardtips_volnerable"]),
        new(nameof(B.m_monster_1103_behavior_2), attack, to_enemy, "multi_attack", L.strike("zhuaji"), Families.multiHit(2), m_base_damage: 3, m_attack_times: 2),
        // the text shows the token, the step gives a fixed single stack
        new(nameof(B.m_monster_1104_behavior_1), attack, to_enemy, "attack_debuff", L.strike("zhuaji"),
            attackThen(Amounts.token, Steps.buffTarget(() => BuffBluePrints.m_volnerable, one)),
            m_base_damage: 3, m_buff_token: 1, m_tips: ["cardtips_volnerable"]),
        new(nameof(B.m_monster_1104_behavior_2), action, to_self, "heal", L.plain,
            new BehaviorHooks(Describe.plain(), Effect.of(Steps.state(Steps.actingCreature, StateNames.HealthPoint, quarterOfMaxHealth))),
            m_count_hidden: true),
        new(nameof(B.m_monster_1105_behavior_1), attack, to_enemy, "attack_debuff", L.strike("chuanci"),
            attackThen(one, Steps.buffTarget(() => BuffBluePrints.m_agility, Amounts.constant(-1))),
            m_base_damage: 6, m_tips: ["cardtips_agility"]),
        new(nameof(B.m_monster_1105_behavior_2), action, to_self, "buff", L.plain, Families.selfBuff(() => BuffBluePrints.m_vanguard),
            m_buff_token: 3, m_count_hidden: true, m_tips: ["cardtips_vanguard"]),
        // armour and vanguard come as two steps
        new(nameof(B.m_monster_1105_behavior_3), action, to_self, "defend_buff", L.plain,
            new BehaviorHooks(Describe.value(Amounts.armor, Amounts.token),
                Effect.of(Steps.armour(Amounts.armor), Steps.buffSelf(() => BuffBluePrints.m_vanguard, Amounts.token))),
            m_base_armor: 5, m_buff_token: 3, m_count_hidden: true, m_tips: ["cardtips_vanguard"]),
        new(nameof(B.m_monster_1106_behavior_1), action, to_enemy, own, L.plain, Families.textOnly(), m_base_damage: 2, m_count_hidden: true),
        new(nameof(B.m_monster_1107_behavior_1), defend, to_self, own, L.cast,
            new BehaviorHooks(Describe.value(Amounts.armor), Effect.of(armourForAnUnarmouredAlly)),
            m_base_armor: 8, m_count_hidden: true),
        new(nameof(B.m_monster_1108_behavior_1), action, to_enemy, "debuff", L.cast,
            new BehaviorHooks(Describe.value(one), Effect.of(Steps.card(() => CardBluePrints.m_card_70010, CardPlace.library, every_target: true))),
            m_count_hidden: true, m_tips: []),
        new(nameof(B.m_monster_1108_behavior_2), attack, to_enemy, "attack_buff", L.strike("zhuaji"),
            Families.damageAttack() with { m_rider = Riders.lifeDrain() }, m_base_damage: 16, m_tips: ["card_bloodsuck"]),
        new(nameof(B.m_monster_1109_behavior_1), attack, to_enemy, "attack", L.strike("zhuaji"), Families.damageAttack(), m_base_damage: 4),
        new(nameof(B.m_monster_1109_behavior_2), attack, to_enemy, "attack", L.strike("zhuaji"), Families.damageAttack(), m_base_damage: 12),
        // aimed at the enemy, yet the buff goes on the toad itself
        new(nameof(B.m_monster_1110_behavior_1), action, to_enemy, "buff", L.plain, Families.selfBuff(() => BuffBluePrints.m_monster_buff_0003),
            m_buff_token: 1, m_count_hidden: true),
        new(nameof(B.m_monster_1110_behavior_2), attack, to_enemy, "attack", L.strike("zhuaji"), Families.damageAttack(), m_base_damage: 12),
        new(nameof(B.m_monster_1110_behavior_3), action, to_enemy, "debuff", L.cast, Families.debuff(() => BuffBluePrints.m_monster_buff_0047),
            m_buff_token: 1, m_count_hidden: true),
        new(nameof(B.m_monster_1111_behavior_1), attack, to_enemy, "attack_debuff", L.strike("duxing"),
            new BehaviorHooks(Describe.damage(Amounts.damage), Effect.of(Steps.all(Steps.attack(Amounts.damage), markedCardInHand(() => CardBluePrints.m_card_70050, Steps.otherSide)))),
            m_base_damage: 5),
        new(nameof(B.m_monster_1111_behavior_2), defend, to_self, "defend_buff", L.plain,
            new BehaviorHooks(Describe.value(Amounts.creatureArmor, one),
                Effect.of(Steps.all(Steps.armour(Amounts.creatureArmor), Steps.buffSelf(() => BuffBluePrints.m_strength, one)))),
            m_count_hidden: true, m_tips: ["cardtips_strength"]),
        // three hits, as its 3X shows
        new(nameof(B.m_monster_1111_behavior_3), attack, to_enemy, "multi_attack", L.strike("duxing"), Families.multiHit(3), m_base_damage: 4, m_attack_times: 3),
        new(nameof(B.m_monster_1112_behavior_1), attack, to_enemy, "attack", L.strike("zhuaji"), Families.damageAttack(),
            m_base_damage: 8, m_buff_token: 1, m_tips: []),
        new(nameof(B.m_monster_1112_behavior_2), action, to_enemy, "debuff", L.cast, Families.debuff(() => BuffBluePrints.m_disarmed),
            m_buff_token: 1, m_count_hidden: true, m_tips: ["cardtips_disarmed"]),
        new(nameof(B.m_monster_1113_behavior_1), attack, to_enemy, "attack_debuff", L.strike("zhuaji"), Families.attackAndDebuff(() => BuffBluePrints.m_volnerable),
            m_base_damage: 5, m_buff_token: 2, m_tips: ["cardtips_volnerable"]),
        new(nameof(B.m_monster_1113_behavior_2), action, to_enemy, "debuff", L.cast, Families.debuff(() => BuffBluePrints.m_monster_buff_0004),
            m_buff_token: 1, m_count_hidden: true, m_tips: ["monster_buff_0004_desc"]),
        new(nameof(B.m_monster_1115_behavior_1), action, to_enemy, "debuff", L.cast, Families.debuff(() => BuffBluePrints.m_disarmed),
            m_buff_token: 1, m_count_hidden: true, m_tips: ["cardtips_disarmed"]),
        new(nameof(B.m_monster_1116_behavior_1), action, to_self, "buff", L.plain, Families.selfBuff(() => BuffBluePrints.m_spirit),
            m_buff_token: 1, m_count_hidden: true, m_tips: ["cardtips_spirit"]),
        new(nameof(B.m_monster_1116_behavior_2), attack, to_enemy, "multi_attack", L.strike("huikan"), Families.multiHit(3), m_base_damage: 1, m_attack_times: 3),

        // Monsters 1201 to 1205
        new(nameof(B.m_monster_1201_behavior_1), attack, to_enemy, "attack", L.strike("huikan"), Families.damageAttack(), m_base_damage: 10),
        new(nameof(B.m_monster_1201_behavior_2), attack, to_enemy, "attack", L.strike("chuanci"), Families.damageAttack(), m_base_damage: 12),
        new(nameof(B.m_monster_1201_behavior_3), action, to_enemy, "debuff", L.cast,
            new BehaviorHooks(Describe.value(Amounts.token), Effect.of(Steps.all(
                Steps.buffTarget(() => BuffBluePrints.m_volnerable, Amounts.token), markedCardInHand(() => CardBluePrints.m_card_70040, null)))),
            m_buff_token: 1, m_count_hidden: true, m_tips: ["cardtips_volnerable"]),
        new(nameof(B.m_monster_1202_behavior_1), attack, to_enemy, "attack", L.strike("dunji"), Families.damageAttack(), m_base_damage: 6),
        new(nameof(B.m_monster_1202_behavior_2), attack, to_enemy, "attack", L.strike("dunji"), Families.damageAttack(), m_base_damage: 8),
        new(nameof(B.m_monster_1202_behavior_3), action, to_enemy, own, L.cast,
            new BehaviorHooks(Describe.value(Amounts.token), Effect.of(stripArmourAndAgility)),
            m_buff_token: 2, m_count_hidden: true, m_tips: ["cardtips_agility"]),
        new(nameof(B.m_monster_1202_behavior_4), action, to_self, own, L.plain, Families.textOnly(),
            m_count_hidden: true, m_dialog: "dialog_need_a_break"),
        new(nameof(B.m_monster_1203_behavior_1), attack, to_enemy, "multi_attack", L.strike("huoyan"), Families.multiHit(3), m_base_damage: 3, m_attack_times: 3),
        // the buff before the armour; the hidden number is 20
        new(nameof(B.m_monster_1203_behavior_2), defend, to_self, "defend_buff", L.plain,
            new BehaviorHooks(Describe.value(Amounts.creatureArmor, Amounts.token, count: Amounts.constant(20)),
                Effect.of(Steps.all(Steps.buffSelf(() => BuffBluePrints.m_monster_buff_0010, Amounts.token), Steps.armour(Amounts.creatureArmor)))),
            m_buff_token: 3, m_count_hidden: true),
        new(nameof(B.m_monster_1204_behavior_1), attack, to_enemy, "multi_attack", L.strike("dunji"), Families.multiHit(5), m_base_damage: 3, m_attack_times: 5),
        new(nameof(B.m_monster_1204_behavior_2), defend, to_self, "defend_buff", L.plain,
            new BehaviorHooks(Describe.value(Amounts.creatureArmor, Amounts.token),
                Effect.of(Steps.all(Steps.armour(Amounts.creatureArmor), Steps.buffSelf(() => BuffBluePrints.m_vanguard, Amounts.token)))),
            m_buff_token: 3, m_count_hidden: true, m_tips: ["cardtips_vanguard"]),
        new(nameof(B.m_monster_1205_behavior_1), action, to_enemy, "debuff", L.cast,
            new BehaviorHooks(Describe.plain(count: Amounts.ownState(StateNames.TokenCount)),
                Effect.of(markedCardInHand(() => CardBluePrints.m_card_70050, Steps.otherSide))),
            m_count_hidden: true),
        new(nameof(B.m_monster_1205_behavior_2), attack, to_enemy, "multi_attack", L.strike("zhuaji"), Families.multiHit(3), m_base_damage: 3, m_attack_times: 3),
        new(nameof(B.m_monster_1205_behavior_3), action, to_enemy, "buff", L.plain,
            new BehaviorHooks(Describe.value(Amounts.token, one),
                Effect.of(Steps.all(Steps.buffSelf(() => BuffBluePrints.m_strength, Amounts.token), Steps.buffTarget(() => BuffBluePrints.m_monster_buff_0004, one)))),
            m_buff_token: 1, m_count_hidden: true, m_tips: ["cardtips_strength"]),

        // Monsters 1301 to 1303 and the tokens 0001 and 0002
        new(nameof(B.m_monster_1301_behavior_1), attack, to_enemy, "multi_attack", L.strike("huikan"), Families.multiHit(2), m_base_damage: 6, m_attack_times: 2),
        new(nameof(B.m_monster_1301_behavior_2), attack, to_enemy, "multi_attack", L.strike("huikan"), Families.multiHit(3), m_base_damage: 6, m_attack_times: 3),
        new(nameof(B.m_monster_1301_behavior_3), attack, to_enemy, "attack_debuff", L.strike("huikan"), Families.attackAndDebuff(() => BuffBluePrints.m_volnerable),
            m_base_damage: 6, m_buff_token: 2, m_tips: ["cardtips_volnerable"]),
        new(nameof(B.m_monster_1301_behavior_4), action, to_self, "buff", L.plain, Families.selfBuff(() => BuffBluePrints.m_strength),
            m_buff_token: 3, m_count_hidden: true, m_tips: ["cardtips_strength"], m_dialog: "dialog_unlimited_power"),
        new(nameof(B.m_monster_1301_behavior_5), defend, to_self, "defend", L.plain,
            new BehaviorHooks(Describe.value(Amounts.creatureArmor, Amounts.token), Effect.of(Steps.armour(Amounts.creatureArmor))),
            m_count_hidden: true),
        new(nameof(B.m_monster_1302_behavior_1), action, to_self, own, L.plain,
            new BehaviorHooks(Describe.plain(), Effect.of(Steps.summonOneOf(() => new[]
            {
                CreatureBluePrints.m_monster_2101, CreatureBluePrints.m_monster_2103, CreatureBluePrints.m_monster_2104, CreatureBluePrints.m_monster_2105,
                CreatureBluePrints.m_monster_2106, CreatureBluePrints.m_monster_2107, CreatureBluePrints.m_monster_1108,
            }, fewerThanThree))),
            m_count_hidden: true),
        new(nameof(B.m_monster_1302_behavior_2), action, to_self, own, L.plain,
            new BehaviorHooks(Describe.plain(), Effect.of(Steps.summonOneOf(() => new[]
            {
                CreatureBluePrints.m_monster_2203, CreatureBluePrints.m_monster_2204, CreatureBluePrints.m_monster_2205,
            }, fewerThanThree))),
            m_count_hidden: true),
        new(nameof(B.m_monster_1302_behavior_3), action, to_self, "buff", L.plain,
            new BehaviorHooks(Describe.value(Amounts.token, count: Amounts.token), Effect.of(strengthForEveryAlly)),
            m_buff_token: 3, m_count_hidden: true, m_tips: ["cardtips_strength"]),
        new(nameof(B.m_monster_1302_behavior_4), action, to_self, own, L.plain, Families.textOnly(),
            m_count_hidden: true, m_dialog: "dialog_gudong"),
        new(nameof(B.m_monster_1303_behavior_1), action, to_self, own, L.plain, Families.textOnly(), m_count_hidden: true),
        new(nameof(B.m_monster_1303_behavior_2), action, to_self, own, L.cast,
            new BehaviorHooks(Describe.plain(), Effect.of(pairedEggSacs)), m_count_hidden: true),
        new(nameof(B.m_monster_token_0001_behavior_1), action, to_self, own, L.plain, Families.textOnly(), m_count_hidden: true),
        new(nameof(B.m_monster_token_0001_behavior_2), action, to_self, own, L.plain,
            new BehaviorHooks(Describe.plain(), Effect.of(hatch)), m_count_hidden: true),
        new(nameof(B.m_monster_token_0002_behavior_1), action, to_enemy, "debuff", L.cast,
            new BehaviorHooks(Describe.value(one), Effect.of(Steps.card(() => CardBluePrints.m_card_70030, CardPlace.graveyard, every_target: true))),
            m_count_hidden: true),
        new(nameof(B.m_monster_token_0002_behavior_2), attack, to_enemy, "attack", L.strike("dunji"), Families.damageAttack(),
            m_base_damage: 6, m_name_key: "monster_token_0002_behavior_1_name"),
    };

    /// <summary>One step: the behaviour's damage on the first target, then the rider on the same target; {1} what the text shows.</summary>
    private static BehaviorHooks attackThen(Amount shown, Step then) => new(
        Describe.damageAndValue(Amounts.damage, shown),
        Effect.of(Steps.all(Steps.attack(Amounts.damage), then)));

    /// <summary>A card into the first target's hand, marked as the acting monster's, when that target passes the test.</summary>
    private static Step markedCardInHand(Func<CardBluePrint> card, Func<BehaviorPlay, CreatureInstance, bool>? test)
        => Steps.card(card, CardPlace.hand, test: test, marked: true);

    /// <summary>
    /// The gate for both summoning rows of monster 1302, handed to Steps.summonOneOf, which
    /// supplies the count. Two passes and three does not. Both rows share this limit, so changing
    /// it here moves both; pairedEggSacs counts its side by a rule of its own.
    /// </summary>
    private static bool fewerThanThree(int side_count) => side_count < 3;

    /// <summary>A quarter of the acting creature's maximum health, the fraction dropped.</summary>
    private static int quarterOfMaxHealth(Battlefield.Permanent intent)
        => (int)((intent.m_parent_permanent?.getState(StateNames.MaxHealthPoint) ?? 0) * 0.25);

    /// <summary>The behaviour's armour for one other creature of the side that has none, drawn with the side's generator.</summary>
    private static void armourForAnUnarmouredAlly(BehaviorPlay play)
    {
        // The candidates come from the owner's creatures, so with no owner there is nobody to
        // search and the effect ends without a change.
        if (play.owner is not { } owner)
            return;
        // Held in a local so the filter below can compare against one fixed reference. Were it
        // null, the comparison would match no creature and the filter would exclude nobody on that
        // ground.
        var self = play.creature;
        // Three tests must all pass: not the acting monster, a blueprint of the CreatureBluePrint
        // type, and an armour count of exactly zero. On a side of the monster, an ally with 5
        // armour and an ally with none, just the last one remains. A single token of armour is
        // enough to drop out. ToList settles the candidates before any buff is added, so the new
        // armour cannot alter the choice.
        var unarmoured = owner.m_creatures
            .Where(c => !ReferenceEquals(c, self) && c.m_blue_print is CreatureBluePrint && c.getBuffTokenCount(BuffBluePrints.m_armor) == 0)
            .ToList();
        // A null pick means no armour is given at all; the monster does not fall back on itself.
        // The amount is read from the intent at this moment, starting from the row's base armour
        // of 8, and the intent is passed as the source of the buff.
        if (play.pick(unarmoured) is { } picked)
            picked.addBuff(play.m_intent, BuffBluePrints.m_armor, Amounts.armor(play.m_intent));
    }

    /// <summary>The target loses all its armour, then its agility drops by the token and comes back at the end of its turn.</summary>
    private static void stripArmourAndAgility(BehaviorPlay play)
    {
        // The pattern rejects both a missing target and one that is not a creature, and then
        // neither the armour nor the agility is touched. Further targets of the same play are not
        // looked at.
        if (play.firstTarget is not CreatureInstance target)
            return;
        // Destroys the armour buff as a whole instead of subtracting tokens, so 3 armour and 30
        // armour go alike. A target without armour skips this call but still loses agility below.
        // The outcome of the destruction is not checked either.
        target.findChildPermanent(BuffBluePrints.m_armor)?.doDestroy(play.m_intent);
        // Read once so that the loss and the buff that restores it use the same number, even if
        // adding the first buff were to change what the intent reports.
        int token = Amounts.token(play.m_intent);
        // The drop is written as a negative count of the ordinary agility buff: the row's token of
        // 2 adds -2. It is not capped by the agility the target has at the time.
        target.addBuff(play.m_intent, BuffBluePrints.m_agility, -token);
        // The positive counterpart of the line above, 2 against -2. This method only places the
        // buff; the giving back is left to that buff. Changing one amount without the other would
        // leave the target with a lasting gain or loss.
        target.addBuff(play.m_intent, BuffBluePrints.m_restore_agility, token);
    }

    /// <summary>The token in strength for every other creature of the side.</summary>
    private static void strengthForEveryAlly(BehaviorPlay play)
    {
        // Without an owner there is no side to strengthen, so the method leaves before it reads
        // the token.
        if (play.owner is not { } owner)
            return;
        // The creature that carries the intent, taken as a plain permanent because it is needed
        // only for the identity check in the loop. If there were none, no creature would be left
        // out.
        var self = play.m_intent.m_parent_permanent;
        // Walks a copy, because adding a buff can set off other effects, and a change to the live
        // list during the loop could break the enumeration. A creature that joins the side
        // meanwhile gets nothing from this play.
        foreach (var creature in owner.m_creatures.ToArray())
        {
            // Compares identity, not blueprint, so a second creature of the same kind still gets
            // its strength. With the row's token of 3 and a side of four including the monster,
            // three creatures gain 3 each. The token is read anew for each of them.
            if (!ReferenceEquals(creature, self))
                creature.addBuff(play.m_intent, BuffBluePrints.m_strength, Amounts.token(play.m_intent));
        }
    }

    /// <summary>Two egg sacs on a side of three or fewer, one on a larger side.</summary>
    private static void pairedEggSacs(BehaviorPlay play)
    {
        // Both summons below go through the owner, so an intent without one brings out nothing.
        if (play.owner is not { } owner)
            return;
        // The side is counted once, before anything is summoned, so the first sac cannot influence
        // the test. If the summons succeed, a side of 3 grows to 5, and a side of 4 skips this
        // call and also ends at 5.
        if (owner.m_creatures.Count <= 3)
            owner.summonCreature(CreatureBluePrints.m_monster_token_0001, -1);
        // Runs whatever the count was; this method sets no upper limit, so a side of 5 still asks
        // for one sac. The last argument is the place where hatch passes a real slot index. The
        // result is not looked at, so a summon that brings nothing is not tried again.
        owner.summonCreature(CreatureBluePrints.m_monster_token_0001, -1);
    }

    /// <summary>The egg sac asks to be destroyed and a spiderling takes its slot (the first free one when the destruction was refused).</summary>
    private static void hatch(BehaviorPlay play)
    {
        // Both references are taken before the destruction, so the summon below does not depend on
        // the intent still being linked to its creature or side afterwards.
        if (play.owner is not { } owner || play.m_intent.m_parent_permanent is not CreatureInstance sac)
            return;
        // Has to come before the summon: the sac occupies the very slot the spiderling is to take.
        // Whether the destruction went through is not checked, and the summon follows in either
        // case.
        sac.doDestroy(play.m_intent);
        // The index is read from the sac after its destruction, through the local reference, so
        // this relies on a destroyed creature keeping its m_position_index. A sac that stood at
        // index 2 asks for the spiderling at index 2.
        owner.summonCreature(CreatureBluePrints.m_monster_token_0002, sac.m_position_index);
    }
}
