using static Quillhaven.Core.Content.SpiritArtifactBluePrints;
using Permanent = Quillhaven.Core.Rules.Battlefield.Permanent;

namespace Quillhaven.Core.Content;

/// <summary>
/// The second and third series on creatures: buffs for the hero, a heal, a cleanse and a stun on every enemy.
/// Each step seals the spirit first; buffs are named lazily, so building the catalogue reads no buff.
/// </summary>
internal static class SpiritBoons
{
    /// <summary>The buffs go to the hero in the order given; without a hero the step only seals.</summary>
    internal static SpiritEffect heroBuffs(params (Func<BuffBluePrint> buff, int tokens)[] buffs) => new(self =>
    {
        sealNow(self);
        var hero = self.m_owner?.m_hero;
        if (hero == null)
            return;
        foreach (var (buff, tokens) in buffs)
            hero.addBuff(self, buff(), tokens);
    });

    /// <summary>The creature rules bring health above the maximum back down to it.</summary>
    internal static SpiritEffect healHero(int amount) => new(self =>
    {
        sealNow(self);
        self.m_owner?.m_hero?.changeState(self, StateNames.HealthPoint, amount);
    });

    /// <summary>Every debuff on the hero goes; the destructions wait for the end of the action, so the walk sees all.</summary>
    internal static readonly SpiritEffect cleanseHero = new(self =>
    {
        sealNow(self);
        var hero = self.m_owner?.m_hero;
        if (hero == null)
            return;
        foreach (var child in hero.m_child_permanent_list.ToList())
        {
            if (child.m_blue_print is BuffBluePrint { m_type: BuffBluePrint.Type.debuff })
                child.doDestroy(self);
        }
    });

    /// <summary>Every enemy gets a stun token, and the stun intent becomes its only forced one.</summary>
    internal static readonly SpiritEffect stunEnemies = new(self =>
    {
        sealNow(self);
        foreach (var enemy in SpiritStrikes.enemies(self))
        {
            enemy.addBuff(self, BuffBluePrints.m_stun, 1);
            enemy.addMandatoryBehavior(CreatureBehaviorBluePrints.m_stun);
        }
    });
}
