using static Quillhaven.Core.Content.SpiritArtifactBluePrints;
using CreatureInstance = Quillhaven.Core.Rules.Battlefield.CreatureInstance;
using Permanent = Quillhaven.Core.Rules.Battlefield.Permanent;

namespace Quillhaven.Core.Content;

/// <summary>
/// The first series: strikes on one random enemy or on every enemy, and the two boons that cost or change
/// the owner's next cards. Every loss, buff and destruction names the spirit as its source.
/// </summary>
internal static class SpiritStrikes
{
    /// <summary>The enemies as the set holds them now; later destructions do not change the walk.</summary>
    internal static List<CreatureInstance> enemies(Permanent self) => self.m_owner?.m_opponent?.m_creatures.ToList() ?? new List<CreatureInstance>();

    /// <summary>
    /// One enemy picked by the owner's seeded stream. The generator is taken first, so even with no enemy
    /// the stream moves on by one.
    /// </summary>
    internal static CreatureInstance? pickEnemy(Permanent self)
    {
        var owner = self.m_owner;
        if (owner == null)
            return null;
        var generator = owner.getRandomInstance();
        return RandomSelection.selectItem<CreatureInstance?>(enemies(self), null, generator);
    }

    private static SpiritEffect sealThen(Action<Permanent> step, int copies = 1, Action<PermanentBluePrint.Delegates>? hooks = null) =>
        new(self =>
        {
            sealNow(self);
            step(self);
        }, copies, hooks);

    /// <summary>Each copy seals, picks anew among the enemies still standing and strikes.</summary>
    internal static SpiritEffect randomStrike(int loss, int times = 1) =>
        sealThen(self => pickEnemy(self)?.changeState(self, StateNames.HealthPoint, -loss), times);

    internal static SpiritEffect strikeEach(int loss) => sealThen(self =>
    {
        foreach (var enemy in enemies(self))
            enemy.changeState(self, StateNames.HealthPoint, -loss);
    });

    internal static readonly SpiritEffect shatterArmour = sealThen(self =>
    {
        foreach (var enemy in enemies(self))
            enemy.findChildPermanent(BuffBluePrints.m_armor)?.doDestroy(self);
    });

    /// <summary>Every enemy at the threshold or below is destroyed outright, armour or not.</summary>
    internal static SpiritEffect reapTheWeak(int threshold) => sealThen(self =>
    {
        foreach (var enemy in enemies(self))
        {
            if ((enemy.m_states.TryGetValue(StateNames.HealthPoint, out int health) ? health : 0) <= threshold)
                enemy.doDestroy(self);
        }
    });

    /// <summary>A random strike whose own kills feed the hero: 2 more maximum health, then 2 health.</summary>
    internal static SpiritEffect feedingStrike(int loss) => sealThen(
        self => pickEnemy(self)?.changeState(self, StateNames.HealthPoint, -loss),
        hooks: hooks => hooks.m_after_permanent_destroyed = rewardOwnKill);

    private static Action[]? rewardOwnKill(Permanent self, Permanent? source, Permanent target)
    {
        var owner = self.m_owner;
        if (owner?.m_opponent == null || !ReferenceEquals(target.m_owner, owner.m_opponent) || target is not CreatureInstance
            || !ReferenceEquals(source, self))
            return null;
        return new Action[]
        {
            () =>
            {
                var hero = self.m_owner?.m_hero;
                if (hero == null)
                    return;
                hero.changeState(self, StateNames.MaxHealthPoint, 2);
                hero.changeState(self, StateNames.HealthPoint, 2);
            },
        };
    }

    /// <summary>30 with the ninja talent; otherwise 5 to 29 from a second generator of the owner's stream.</summary>
    internal static readonly SpiritEffect wildStrike = sealThen(self =>
    {
        var target = pickEnemy(self);
        if (target == null)
            return;
        var hero = self.m_owner?.m_hero;
        bool talent = hero != null && hero.m_child_permanent_list.Any(child => ReferenceEquals(child.m_blue_print, TalentBluePrints.m_talent_ninja_2006));
        int loss = talent ? 30 : RandomSelection.selectIntByRange(5, 30, self.m_owner!.getRandomInstance());
        target.changeState(self, StateNames.HealthPoint, -loss);
    });

    /// <summary>
    /// The owner's cards deal double damage until the next turn, for 10 of the hero's health: the spirit
    /// goes through the hero's own armour from now on.
    /// </summary>
    internal static readonly SpiritEffect bloodPact = sealThen(self =>
    {
        var hero = self.m_owner?.m_hero;
        if (hero == null)
            return;
        hero.addBuff(self, BuffBluePrints.m_spirit_buff_0003, 1);
        self.m_states[StateNames.IgnoreSelfArmor] = 1;
        hero.changeState(self, StateNames.HealthPoint, -10);
    });

    internal static readonly SpiritEffect freeAttacks = sealThen(self => self.m_owner?.m_hero?.addBuff(self, BuffBluePrints.m_spirit_buff_0004, 1));
}
