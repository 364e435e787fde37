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
/// The intents of the third chapter's monsters 3101 to 3304, the token 0008 and monster 9001 (fields 147 to 206), one row an entry. A field of this range without a row is built bare:
/// its id, name and template, no hooks.
/// </summary>
internal static class ChapterThreeBehaviors
{
    private const string own = BehaviorRow.OwnIcon;
    private static readonly Amount one = Amounts.constant(1);
    private static readonly Amount five = Amounts.constant(5);

    private static BehaviorRow attackRow(string field, string hit_word)
        => new(field, attack, to_enemy, "attack", L.strike(hit_word), Families.creatureAttack());

    private static BehaviorRow strikeRow(string field, string hit_word, int damage)
        => new(field, attack, to_enemy, "attack", L.strike(hit_word), Families.damageAttack(), m_base_damage: damage);

    internal static readonly BehaviorRow[] m_rows =
    {
        attackRow(nameof(B.m_monster_3101_attack), "dunji"),
        attackRow(nameof(B.m_monster_3102_attack), "huikan"),
        attackRow(nameof(B.m_monster_3103_attack), "chuanci"),
        attackRow(nameof(B.m_monster_3104_attack), "dunji"),
        attackRow(nameof(B.m_monster_3105_attack), "dunji"),
        attackRow(nameof(B.m_monster_3106_attack), "dunji"),
        attackRow(nameof(B.m_monster_3107_attack), "dunji"),
        attackRow(nameof(B.m_monster_3108_attack), "dunji"),

        // Monsters 3101 to 3104
        new(nameof(B.m_monster_3101_behavior_1), attack, to_enemy, "attack", L.strike("qiangpao"),
            new BehaviorHooks(Describe.damage(Amounts.damage), Effect.of(armourBreakingHit)), m_base_damage: 20),
        new(nameof(B.m_monster_3101_behavior_2), action, to_self, own, L.plain, Families.textOnly(), m_count_hidden: true),
        new(nameof(B.m_monster_3101_behavior_3), action, to_enemy, own, L.plain, Families.textOnly(), m_count_hidden: true),
        strikeRow(nameof(B.m_monster_3102_behavior_1), "huikan", 15),
        new(nameof(B.m_monster_3102_behavior_2), attack, to_enemy, "attack_debuff", L.strike("chuanci"), Families.attackAndDebuff(() => BuffBluePrints.m_disarmed),
            m_base_damage: 18, m_buff_token: 2, m_tips: ["cardtips_disarmed"]),
        new(nameof(B.m_monster_3103_behavior_1), action, to_self, "buff", L.plain, Families.selfBuff(() => BuffBluePrints.m_monster_buff_0021),
            m_buff_token: 1, m_count_hidden: true, m_tips: ["monster_buff_0021_desc"]),
        new(nameof(B.m_monster_3103_behavior_2), attack, to_enemy, "attack_debuff", L.strike("chuanci"),
            new BehaviorHooks(Describe.damageAndValue(Amounts.damage, Amounts.token), Effect.repeat(Amounts.constant(3), weakeningHit)),
            m_base_damage: 5, m_attack_times: 3, m_buff_token: 1, m_tips: ["cardtips_weakness"]),
        strikeRow(nameof(B.m_monster_3103_behavior_3), "chuanci", 24),
        new(nameof(B.m_monster_3103_behavior_4), action, to_self, "buff", L.plain, Families.selfBuff(() => BuffBluePrints.m_monster_buff_0020),
            m_buff_token: 1, m_count_hidden: true, m_tips: ["monster_buff_0020_desc"]),
        strikeRow(nameof(B.m_monster_3104_behavior_1), "dunji", 30),
        new(nameof(B.m_monster_3104_behavior_2), action, to_self, "monster_1202_behavior_4", L.plain, Families.textOnly(), m_count_hidden: true),
        new(nameof(B.m_monster_3104_behavior_3), action, to_enemy, "debuff", L.cast,
            new BehaviorHooks(Describe.plain(), Effect.of(voidTwoLibraryCards)), m_count_hidden: true),

        // Monsters 3105 to 3108
        strikeRow(nameof(B.m_monster_3105_behavior_1), "chuanci", 16),
        new(nameof(B.m_monster_3105_behavior_2), action, to_enemy, "debuff", L.cast, Families.debuff(() => BuffBluePrints.m_disarmed),
            m_buff_token: 1, m_count_hidden: true, m_tips: ["cardtips_disarmed"]),
        new(nameof(B.m_monster_3105_behavior_3), action, to_enemy, "debuff", L.cast, Families.debuff(() => BuffBluePrints.m_monster_buff_0022),
            m_buff_token: 1, m_count_hidden: true),
        new(nameof(B.m_monster_3106_behavior_1), action, to_self, own, L.plain, Families.textOnly(), m_count_hidden: true),
        new(nameof(B.m_monster_3106_behavior_2), attack, to_enemy, "attack_debuff", L.strike("huoyan"), Families.attackAndDebuff(() => BuffBluePrints.m_volnerable),
            m_base_damage: 30, m_buff_token: 2, m_tips: ["cardtips_volnerable"]),
        new(nameof(B.m_monster_3107_behavior_1), attack, to_enemy, "attack", L.strike("zuzhou"), Families.multiHit(3), m_base_damage: 5, m_attack_times: 3),
        new(nameof(B.m_monster_3107_behavior_2), action, to_self, own, L.cast,
            new BehaviorHooks(Describe.value(Amounts.token), Effect.of(healNeediest)), m_buff_token: 12, m_count_hidden: true),
        strikeRow(nameof(B.m_monster_3108_behavior_1), "dunji", 12),
        new(nameof(B.m_monster_3108_behavior_2), action, to_self, own, L.cast,
            new BehaviorHooks(Describe.value(Amounts.token), Effect.of(strengthenOneOfSide)), m_buff_token: 3, m_count_hidden: true, m_tips: ["cardtips_strength"]),
        new(nameof(B.m_monster_3108_behavior_3), defend, to_self, "defend", L.plain, Families.defend("monster_3205_behavior_1_desc")),
        new(nameof(B.m_monster_3108_behavior_4), action, to_self, "defend_buff", L.plain,
            new BehaviorHooks(Describe.value(Amounts.creatureArmor, Amounts.token), Effect.of(Steps.armour(Amounts.creatureArmor), strengthenOneOfSide)),
            m_buff_token: 3, m_tips: ["cardtips_strength"]),

        // Monsters 3201 to 3205
        attackRow(nameof(B.m_monster_3201_attack), "zuzhou"),
        attackRow(nameof(B.m_monster_3202_attack), "zhuaji"),
        attackRow(nameof(B.m_monster_3203_attack), "huikan"),
        attackRow(nameof(B.m_monster_3204_attack), "zuzhou"),
        attackRow(nameof(B.m_monster_3205_attack), "huikan"),
        new(nameof(B.m_monster_3201_behavior_1), attack, to_enemy, "attack_buff", L.strike("zuzhou"), Families.damageAttack() with { m_rider = Riders.lifeDrain() },
            m_base_damage: 20, m_tips: ["card_bloodsuck"]),
        new(nameof(B.m_monster_3201_behavior_2), action, to_enemy, "debuff", L.cast,
            new BehaviorHooks(Describe.value(Amounts.token), Effect.of(lendStrength)), m_buff_token: 3, m_count_hidden: true, m_tips: ["cardtips_strength"]),
        new(nameof(B.m_monster_3201_behavior_3), action, to_enemy, "debuff", L.cast, Families.debuff(() => BuffBluePrints.m_monster_buff_0024),
            m_buff_token: 1, m_count_hidden: true),
        new(nameof(B.m_monster_3202_behavior_1), attack, to_enemy, own, L.strike("zhuaji"),
            new BehaviorHooks(Describe.damage(Amounts.damage), Effect.of(recoilHit)), m_base_damage: 20),
        new(nameof(B.m_monster_3202_behavior_2), action, to_enemy, "debuff", L.cast, Families.debuff(() => BuffBluePrints.m_monster_buff_0025),
            m_buff_token: 1, m_count_hidden: true),
        strikeRow(nameof(B.m_monster_3203_behavior_1), "huikan", 18),
        new(nameof(B.m_monster_3203_behavior_2), action, to_enemy, own, L.cast,
            new BehaviorHooks(Describe.plain(), Effect.of(destroyOneBuff)), m_count_hidden: true),
        strikeRow(nameof(B.m_monster_3204_behavior_1), "chuanci", 12),
        new(nameof(B.m_monster_3204_behavior_2), action, to_enemy, "debuff", L.cast,
            new BehaviorHooks(Describe.plain(), Effect.of(Steps.buffTarget(() => BuffBluePrints.m_monster_buff_0035, Amounts.token))), m_buff_token: 1, m_count_hidden: true),
        new(nameof(B.m_monster_3204_behavior_3), action, to_enemy, "debuff", L.cast,
            new BehaviorHooks(Describe.plain(), Effect.of(Steps.buffTarget(() => BuffBluePrints.m_monster_buff_0036, Amounts.token))), m_buff_token: 1, m_count_hidden: true),
        new(nameof(B.m_monster_3205_behavior_1), defend, to_self, "defend", L.plain, Families.defend(), m_count_hidden: true),
        strikeRow(nameof(B.m_monster_3205_behavior_2), "zuzhou", 18),
        new(nameof(B.m_monster_3205_behavior_3), action, to_enemy, "debuff", L.cast,
            new BehaviorHooks(Describe.value(one, one), Effect.of(Steps.buffTarget(() => BuffBluePrints.m_monster_buff_0052, one)))),
        new(nameof(B.m_monster_3205_behavior_4), action, to_self, "buff", L.plain, Families.selfBuff(() => BuffBluePrints.m_strength, five), m_tips: ["cardtips_strength"]),

        // Monster 3304, the token 0008 and monster 9001
        attackRow(nameof(B.m_monster_3304_attack), "dunji"),
        attackRow(nameof(B.m_monster_token_0008_attack), "huikan"),
        attackRow(nameof(B.m_monster_9001_attack), "huikan"),
        new(nameof(B.m_monster_3304_behavior_1), action, to_self, "buff", L.cast,
            new BehaviorHooks(Describe.value(tokensToSummon), Effect.of(summonAndShed)), m_count_hidden: true),
        new(nameof(B.m_monster_3304_behavior_2), attack, to_enemy, "attack", L.strike("dunji"),
            new BehaviorHooks(Describe.custom(describeVolley), Effect.repeat(volleyCount, Steps.multiHit(Amounts.damage))),
            m_base_damage: 10, m_attack_times: 1),
        new(nameof(B.m_monster_3304_behavior_3), action, to_self, "defend", L.plain,
            new BehaviorHooks(Describe.custom(describeGuard), Effect.of(sharedGuard)), m_base_armor: 6, m_count_hidden: true),
        new(nameof(B.m_monster_token_0008_behavior_1), action, to_self, "buff", L.plain, Families.selfBuff(() => BuffBluePrints.m_strength),
            m_buff_token: 1, m_count_hidden: true, m_tips: ["cardtips_strength"]),
        new(nameof(B.m_monster_9001_behavior_1), attack, to_enemy, "attack", L.strike("zuzhou"),
            new BehaviorHooks(Describe.damage(revenge), Effect.of(Steps.attack(revenge)), m_rider: countOwnLosses, m_on_create: resetRevenge)),
        new(nameof(B.m_monster_9001_behavior_2), attack, to_enemy, "attack_debuff", L.strike("zuzhou"),
            Families.multiHit(4) with { m_rider = Riders.onHealthTaken(Riders.madeByItself, slowHero) }, m_base_damage: 6, m_attack_times: 4),
        new(nameof(B.m_monster_9001_behavior_3), defend, to_self, "defend", L.plain,
            new BehaviorHooks(Describe.value(graveyardCount, count: graveyardCount), Effect.of(Steps.armour(graveyardCount))), m_count_hidden: true),
    };

    /// <summary>
    /// Heavy armour is hit twice as hard; lighter armour first loses half its tokens (rounded down), then
    /// takes a plain hit. The armour buff takes up what it can of the loss, as always.
    /// </summary>
    private static void armourBreakingHit(BehaviorPlay play)
    {
        var battlefield = play.m_intent.m_battlefield;
        if (play.firstTarget is not CreatureInstance target || battlefield == null)
            return;
        int damage = battlefield.calculateTargetDamage(play.m_intent, play.m_targets, Amounts.damage(play.m_intent));
        var armour = target.findChildPermanent(BuffBluePrints.m_armor);
        int tokens = armour?.getState(StateNames.TokenCount) ?? 0;
        if (tokens >= 2 * damage && tokens > 0)
        {
            target.changeState(play.m_intent, StateNames.HealthPoint, -2 * damage);
            return;
        }
        if (tokens > 0 && tokens / 2 > 0)
            armour!.changeState(play.m_intent, StateNames.TokenCount, -(tokens / 2));
        target.changeState(play.m_intent, StateNames.HealthPoint, -damage);
    }

    /// <summary>One hit and its weakness token, nothing once the monster has fallen.</summary>
    private static void weakeningHit(BehaviorPlay play)
    {
        if (!Steps.parentAlive(play))
            return;
        Steps.strike(play, Amounts.damage(play.m_intent));
        Steps.buffTarget(() => BuffBluePrints.m_monster_buff_0019, Amounts.token)(play);
    }

    /// <summary>Two cards of the player's library, each drawn with the monsters' generator, go to the void.</summary>
    private static void voidTwoLibraryCards(BehaviorPlay play)
    {
        if (play.owner?.m_opponent is not { } player)
            return;
        for (int i = 0; i < 2 && player.m_library.Count > 0; i++)
        {
            if (play.pick(new List<CardInstance>(player.m_library)) is not { } card)
                return;
            player.moveCard(play.m_intent, card, CardRegion.Library, CardRegion.Void);
        }
    }

    /// <summary>
    /// A flat 12 health for the creature of its side that misses the most (ties to the first in set order), so the
    /// heal is never wasted on a whole creature while another bleeds.
    /// </summary>
    private static void healNeediest(BehaviorPlay play)
    {
        if (play.owner is not { } owner)
            return;
        CreatureInstance? choice = null;
        int most = -1;
        foreach (var creature in owner.m_creatures)
        {
            int missing = creature.getState(StateNames.MaxHealthPoint) - creature.getState(StateNames.HealthPoint);
            if (missing > most)
            {
                most = missing;
                choice = creature;
            }
        }
        choice?.changeState(play.m_intent, StateNames.HealthPoint, 12);
    }

    /// <summary>The token in strength for one creature of its side, the monster itself a candidate.</summary>
    private static void strengthenOneOfSide(BehaviorPlay play)
    {
        if (play.owner is not { } owner)
            return;
        play.pick(owner.m_creatures.ToList())?.addBuff(play.m_intent, BuffBluePrints.m_strength, Amounts.token(play.m_intent));
    }

    /// <summary>The target loses the token in strength, which comes back at the end of its owner's turn.</summary>
    private static void lendStrength(BehaviorPlay play)
    {
        if (play.firstTarget is not CreatureInstance target)
            return;
        int stacks = Amounts.token(play.m_intent);
        target.addBuff(play.m_intent, BuffBluePrints.m_strength, -stacks);
        target.addBuff(play.m_intent, BuffBluePrints.m_restore_strengh, stacks);
    }

    /// <summary>The target's armour is read before the hit; the monster then loses that much health, a plain change.</summary>
    private static void recoilHit(BehaviorPlay play)
    {
        if (play.firstTarget is not CreatureInstance target)
            return;
        int armour = target.findChildPermanent(BuffBluePrints.m_armor)?.getState(StateNames.TokenCount) ?? 0;
        Steps.strike(play, Amounts.damage(play.m_intent));
        if (armour > 0)
            play.m_intent.m_parent_permanent?.changeState(play.m_intent, StateNames.HealthPoint, -armour);
    }

    /// <summary>One of the target's buffs (never armour nor a debuff, at least one token), drawn with the monsters' generator, is destroyed whole.</summary>
    private static void destroyOneBuff(BehaviorPlay play)
    {
        if (play.firstTarget is not CreatureInstance target)
            return;
        var candidates = target.m_child_permanent_list
            .Where(child => child.m_blue_print is BuffBluePrint { m_type: BuffBluePrint.Type.buff } bp && !ReferenceEquals(bp, BuffBluePrints.m_armor)
                && child.getState(StateNames.TokenCount) >= 1)
            .ToList();
        play.pick(candidates)?.doDestroy(play.m_intent);
    }

    /// <summary>The counter tokens over the creatures of the intent's side, positive counts only.</summary>
    private static int sideTokens(Permanent intent)
    {
        int sum = 0;
        foreach (var creature in intent.m_owner?.m_creatures ?? Enumerable.Empty<CreatureInstance>())
            sum += Math.Max(0, creature.getBuffTokenCount(BuffBluePrints.m_monster_buff_0049));
        return sum;
    }

    private static int volleyCount(Permanent intent) => sideTokens(intent) + 1;

    /// <summary>The volley's hits as they stand now (see <see cref="CreatureBehaviorBluePrints.hitsOf"/>).</summary>
    internal static int volleyHits(Permanent intent) => volleyCount(intent);

    private static int tokensToSummon(Permanent intent) => (intent.m_owner?.m_creatures.Count ?? 0) <= 3 ? 2 : 1;

    /// <summary>Two tokens on a side of three or fewer, one on a side of four, none above; then the boss sheds all its armour.</summary>
    private static void summonAndShed(BehaviorPlay play)
    {
        if (play.owner is not { } owner)
            return;
        int count = owner.m_creatures.Count;
        int summons = count <= 3 ? 2 : count == 4 ? 1 : 0;
        for (int i = 0; i < summons; i++)
            owner.summonCreature(CreatureBluePrints.m_monster_token_0008, -1);
        // the creature itself is the source, so no barrier of its side keeps the armour
        if (play.creature is { } boss && boss.findChildPermanent(BuffBluePrints.m_armor) is { } armour)
            armour.changeState(boss, StateNames.TokenCount, -armour.getState(StateNames.TokenCount));
    }

    /// <summary>
    /// The volley's text counts the side's tokens and writes the count into the shared blueprint for the intent view;
    /// the hits count again when the effect is made, so no earlier text decides them. Text and icon show the
    /// blueprint's own damage, unadjusted: strength on the lord changes each hit, not the number it announces.
    /// </summary>
    private static Said describeVolley(Permanent intent, Permanent[]? targets, string key)
    {
        // the count is the intent's own: the view asks hitsOf, the shared blueprint keeps its number
        int hits = volleyCount(intent);
        int base_damage = Amounts.damage(intent);
        return hits > 1
            ? new Said("monster_3304_behavior_2_desc", new object?[] { base_damage, hits }, base_damage)
            : new Said("monster_3304_behavior_4_desc", new object?[] { base_damage }, base_damage);
    }

    private static Said describeGuard(Permanent intent, Permanent[]? targets, string key)
    {
        int times = volleyCount(intent);
        int armour = Amounts.armor(intent);
        return times > 1
            ? new Said("monster_3304_behavior_3_desc", new object?[] { armour, times }, 0)
            : new Said("monster_3304_behavior_5_desc", new object?[] { armour }, 0);
    }

    /// <summary>Every creature of the side gains the entry's armour once, and once more for each counter token, counted as it runs.</summary>
    private static void sharedGuard(BehaviorPlay play)
    {
        if (play.owner is not { } owner)
            return;
        int armour = volleyCount(play.m_intent) * Amounts.armor(play.m_intent);
        foreach (var creature in owner.m_creatures.ToArray())
            creature.addBuff(play.m_intent, BuffBluePrints.m_armor, armour);
    }

    private static int revenge(Permanent intent) => intent.getState(StateNames.ExtraToken);

    private static Action[]? resetRevenge(Permanent self, Permanent? source, Permanent target) =>
        !ReferenceEquals(target, self) ? null : new Action[] { () => self.changeStateTo(self, StateNames.ExtraToken, 0) };

    /// <summary>Every health drop of its creature, from any source, while the intent stands.</summary>
    private static Action[]? countOwnLosses(Permanent self, Permanent? source, Permanent target, string state_name, int before, int after)
    {
        if (self.m_parent_permanent == null || !ReferenceEquals(target, self.m_parent_permanent) || state_name != StateNames.HealthPoint || after >= before)
            return null;
        return new Action[] { () => self.changeState(self, StateNames.ExtraToken, before - after) };
    }

    private static void slowHero(Permanent intent, Permanent target, int loss)
    {
        if (target is CreatureInstance hero && ReferenceEquals(hero, intent.m_owner?.m_opponent?.m_hero))
            hero.addBuff(intent, BuffBluePrints.m_lose_action_point, 1);
    }

    private static int graveyardCount(Permanent intent) => intent.m_owner?.m_opponent?.m_graveyard.Count ?? 0;
}
