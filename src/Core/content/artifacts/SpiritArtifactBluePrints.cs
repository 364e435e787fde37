/*
 * Defines the spirit catalogue as data: when the type is initialised, each field calls entry once,
 * in written order, and keeps the blueprint. A row picks one option for each of three moments,
 * creation, the owner's turn end and the battle end, and adds the effect. The options are bare
 * names from the nested types imported below. Effects come from SpiritStrikes, SpiritBoons and
 * SpiritCardSteps, either as a ready member or as a call that sets the amounts.
 */
using static Quillhaven.Core.Content.SpiritArtifactBluePrints.BattleEnd;
using static Quillhaven.Core.Content.SpiritArtifactBluePrints.Creation;
using static Quillhaven.Core.Content.SpiritArtifactBluePrints.TurnEnd;

namespace Quillhaven.Core.Content;

/// <summary>
/// The spirit artifacts: powers in the hero's spirit slots that hold charges for the whole run and are
/// played from their slots once in each of the owner's turns. One row a field, in catalogue order (the
/// career's spirit pool and the praying candidates read it): number, what the creation does, what the
/// owner's turn end does, what the battle end does, and the effect. The cycle and the builder are in
/// spirits/, with the effects of each family beside them.
/// </summary>
public static partial class SpiritArtifactBluePrints
{
    /// <summary>
    /// In this catalogue sealed_up is paired only with charge and seal, as here and in 1009, 2003,
    /// 2005 and 3008.
    /// </summary>
    public static readonly SpiritArtifactBluePrint m_spirit_common_1001 = entry(1001, charge, seal, sealed_up, SpiritStrikes.bloodPact);
    public static readonly SpiritArtifactBluePrint m_spirit_common_1002 = entry(1002, charge, seal_and_clear, kept, SpiritStrikes.shatterArmour);
    public static readonly SpiritArtifactBluePrint m_spirit_common_1003 = entry(1003, charge, seal_and_clear, kept, SpiritStrikes.randomStrike(15));
    public static readonly SpiritArtifactBluePrint m_spirit_common_1004 = entry(1004, charge, seal_and_clear, kept, SpiritStrikes.reapTheWeak(20));
    public static readonly SpiritArtifactBluePrint m_spirit_common_1005 = entry(1005, charge, seal_and_clear, kept, SpiritStrikes.feedingStrike(10));
    public static readonly SpiritArtifactBluePrint m_spirit_common_1006 = entry(1006, charge, seal_and_clear, kept, SpiritStrikes.strikeEach(10));
    public static readonly SpiritArtifactBluePrint m_spirit_common_1007 = entry(1007, charge, seal_and_clear, kept, SpiritStrikes.wildStrike);
    /// <summary>
    /// Same builder as 1003, which gives only the amount and leaves times at its default.
    /// </summary>
    public static readonly SpiritArtifactBluePrint m_spirit_common_1008 = entry(1008, charge, seal_and_clear, kept, SpiritStrikes.randomStrike(8, times: 3));
    public static readonly SpiritArtifactBluePrint m_spirit_common_1009 = entry(1009, charge, seal, sealed_up, SpiritStrikes.freeAttacks);
    /// <summary>
    /// The buff is passed as a lambda, so BuffBluePrints is read when the lambda is called. A
    /// direct read would start that type's initialisation from inside this one, and if the two ever
    /// led back to each other, a field could still be null when read.
    /// </summary>
    public static readonly SpiritArtifactBluePrint m_spirit_common_2001 = entry(2001, charge, seal_and_clear, kept, SpiritBoons.heroBuffs((() => BuffBluePrints.m_armor, 20)));
    /// <summary>
    /// heroBuffs takes any number of buff and amount pairs. Both amounts here are 6, as both are 10
    /// in 3002, so change the two together. This is the only row that uses sealed_and_cleared; 3002
    /// has the same shape of effect but is kept.
    /// </summary>
    public static readonly SpiritArtifactBluePrint m_spirit_common_2002 = entry(2002, charge, seal_and_clear, sealed_and_cleared,
        SpiritBoons.heroBuffs((() => BuffBluePrints.m_agility, 6), (() => BuffBluePrints.m_lose_agility, 6)));
    public static readonly SpiritArtifactBluePrint m_spirit_common_2003 = entry(2003, charge, seal, sealed_up, SpiritBoons.heroBuffs((() => BuffBluePrints.m_spirit_buff_0005, 1)));
    /// <summary>
    /// The only row that joins seal with kept; the other seal rows use sealed_up.
    /// </summary>
    public static readonly SpiritArtifactBluePrint m_spirit_common_2004 = entry(2004, charge, seal, kept, SpiritCardSteps.fetchDefends(5));
    public static readonly SpiritArtifactBluePrint m_spirit_common_2005 = entry(2005, charge, seal, sealed_up, SpiritBoons.heroBuffs((() => BuffBluePrints.m_spirit_buff_0006, 1)));
    /// <summary>
    /// Rows that start with charge_and_clear, this one and the 3000 series except 3008, all use
    /// seal_and_clear and kept as well.
    /// </summary>
    public static readonly SpiritArtifactBluePrint m_spirit_common_2006 = entry(2006, charge_and_clear, seal_and_clear, kept, SpiritBoons.heroBuffs((() => BuffBluePrints.m_spirit_buff_0001, 1)));
    public static readonly SpiritArtifactBluePrint m_spirit_common_3001 = entry(3001, charge_and_clear, seal_and_clear, kept, SpiritBoons.heroBuffs((() => BuffBluePrints.m_spirit_buff_0002, 1)));
    public static readonly SpiritArtifactBluePrint m_spirit_common_3002 = entry(3002, charge_and_clear, seal_and_clear, kept,
        SpiritBoons.heroBuffs((() => BuffBluePrints.m_strength, 10), (() => BuffBluePrints.m_lose_strength, 10)));
    public static readonly SpiritArtifactBluePrint m_spirit_common_3003 = entry(3003, charge_and_clear, seal_and_clear, kept, SpiritBoons.stunEnemies);
    public static readonly SpiritArtifactBluePrint m_spirit_common_3004 = entry(3004, charge_and_clear, seal_and_clear, kept, SpiritBoons.healHero(10));
    public static readonly SpiritArtifactBluePrint m_spirit_common_3005 = entry(3005, charge_and_clear, seal_and_clear, kept, SpiritBoons.cleanseHero);
    public static readonly SpiritArtifactBluePrint m_spirit_common_3006 = entry(3006, charge_and_clear, seal_and_clear, kept, SpiritCardSteps.voidDisturbsAndRedraw);
    public static readonly SpiritArtifactBluePrint m_spirit_common_3007 = entry(3007, charge_and_clear, seal_and_clear, kept, SpiritCardSteps.fillHand);
    /// <summary>
    /// Breaks the pattern of its neighbours: it follows the cycle of 2003 and 2005, which also give
    /// a single buff of amount 1.
    /// </summary>
    public static readonly SpiritArtifactBluePrint m_spirit_common_3008 = entry(3008, charge, seal, sealed_up, SpiritBoons.heroBuffs((() => BuffBluePrints.m_spirit_buff_0007, 1)));
    public static readonly SpiritArtifactBluePrint m_spirit_common_3009 = entry(3009, charge_and_clear, seal_and_clear, kept, SpiritCardSteps.replaceHand);
}
