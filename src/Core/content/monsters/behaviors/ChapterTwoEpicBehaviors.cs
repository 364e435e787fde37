using static Quillhaven.Core.Rules.CreatureBehaviorBluePrint.Type;
using static Quillhaven.Core.Rules.CreatureBehaviorBluePrint.TargetType;
using B = Quillhaven.Core.Content.CreatureBehaviorBluePrints;
using L = Quillhaven.Core.Content.BehaviorLook;
using CreatureInstance = Quillhaven.Core.Rules.Battlefield.CreatureInstance;
using Permanent = Quillhaven.Core.Rules.Battlefield.Permanent;
using Delegates = Quillhaven.Core.Rules.PermanentBluePrint.Delegates;

namespace Quillhaven.Core.Content;

/// <summary>
/// The intents of the second chapter's epic monsters 2301 to 2303 with the tokens 0005 and 0006 (fields 132 to 146), one row an entry. A field of this range without a row is built bare:
/// its id, name and template, no hooks.
/// </summary>
internal static class ChapterTwoEpicBehaviors
{
    private const string own = BehaviorRow.OwnIcon;
    private const int RebirthHeal = 24;

    private static BehaviorRow attackRow(string field, string hit_word)
        => new(field, attack, to_enemy, "attack", L.strike(hit_word), Families.creatureAttack());

    private static BehaviorRow strikeRow(string field, string hit_word, int damage)
        => new(field, attack, to_enemy, "attack", L.strike(hit_word), Families.damageAttack(), m_base_damage: damage);

    internal static readonly BehaviorRow[] m_rows =
    {
        // Monster 2301
        attackRow(nameof(B.m_monster_2301_attack), "dunji"),
        strikeRow(nameof(B.m_monster_2301_behavior_1), "zuzhou", 20),
        strikeRow(nameof(B.m_monster_2301_behavior_2), "zuzhou", 25),
        new(nameof(B.m_monster_2301_behavior_3), action, to_self, "heal", L.cast,
            new BehaviorHooks(Describe.plain(), Effect.of(devourLibrary)),
            m_count_hidden: true),
        // always five hits, whatever its times say
        new(nameof(B.m_monster_2301_behavior_4), attack, to_enemy, "attack_buff", L.strike("zuzhou"),
            Families.multiHit(5) with { m_rider = libraryDrain() },
            m_base_damage: 5, m_attack_times: 5),
        new(nameof(B.m_monster_2301_behavior_5), action, to_self, own, L.plain, Families.textOnly(), m_count_hidden: true),
        new(nameof(B.m_monster_2301_behavior_6), action, to_enemy, "debuff", L.cast,
            new BehaviorHooks(Describe.value(Amounts.token, count: Amounts.token), Effect.of(lendAgility)),
            m_buff_token: 2, m_count_hidden: true, m_tips: ["cardtips_agility"]),

        // Monster 2302 and its shards
        attackRow(nameof(B.m_monster_2302_attack), "zuzhou"),
        new(nameof(B.m_monster_2302_behavior_1), action, to_self, "buff", L.plain, Families.selfBuff(() => BuffBluePrints.m_strength),
            m_buff_token: 5, m_count_hidden: true, m_tips: ["cardtips_strength"]),
        attackRow(nameof(B.m_monster_token_0005_attack), "zuzhou"),
        attackRow(nameof(B.m_monster_token_0006_attack), "zuzhou"),

        // Monster 2303
        attackRow(nameof(B.m_monster_2303_attack), "dunji"),
        strikeRow(nameof(B.m_monster_2303_behavior_1), "dunji", 16),
        strikeRow(nameof(B.m_monster_2303_behavior_2), "zuzhou", 20),
        new(nameof(B.m_monster_2303_behavior_3), action, to_self, "heal", L.plain,
            new BehaviorHooks(Describe.value(Amounts.constant(RebirthHeal)),
                Effect.of(Steps.state(Steps.actingCreature, StateNames.HealthPoint, Amounts.constant(RebirthHeal)))),
            m_count_hidden: true),
    };

    /// <summary>The player's library, counted now.</summary>
    private static int librarySize(Permanent intent) => intent.m_owner?.m_opponent?.m_library.Count ?? 0;

    /// <summary>The monster heals the library's size, uncapped: the creature's own rule holds it at its maximum.</summary>
    private static void devourLibrary(BehaviorPlay play) =>
        play.m_intent.m_parent_permanent?.changeState(play.m_intent, StateNames.HealthPoint, librarySize(play.m_intent));

    /// <summary>
    /// Each of the intent's hits that takes the player's hero's health heals the monster by the library's size, whatever the hit
    /// took, never above its maximum. The heal changes its own side, so it never feeds the rider again.
    /// </summary>
    private static Delegates.AfterPermanentStateChanged libraryDrain() => (self, source, target, state_name, before, after) => new Action[]
    {
        () =>
        {
            if (!ReferenceEquals(source, self) || source.m_owner == target.m_owner || state_name != StateNames.HealthPoint || after >= before
                || !ReferenceEquals(target, source.m_owner?.m_opponent?.m_hero) || self.m_parent_permanent is not { } monster)
                return;
            int missing = monster.getState(StateNames.MaxHealthPoint) - monster.getState(StateNames.HealthPoint);
            monster.changeState(self, StateNames.HealthPoint, Math.Min(missing, librarySize(self)));
        },
    };

    /// <summary>The target loses agility that comes back at the end of its owner's turn.</summary>
    private static void lendAgility(BehaviorPlay play)
    {
        if (play.firstTarget is not CreatureInstance target)
            return;
        int stacks = Amounts.token(play.m_intent);
        target.addBuff(play.m_intent, BuffBluePrints.m_agility, -stacks);
        target.addBuff(play.m_intent, BuffBluePrints.m_restore_agility, stacks);
    }
}
