/*
 * Builds the fixed table of achievement blueprints and gathers the ones in use into a single set.
 * Each field is made once, by the placeholder or achievement helper, which joins a number and
 * threshold to a display choice, a starting state and a condition taken from the final boss, map
 * or battle group. The field initialisers run before the static constructor's body, so the
 * constructor can add finished blueprints to the set. The first use of a static member triggers
 * all of this, and an exception in any initialiser leaves the class unusable for the rest of the
 * process.
 */
using static Quillhaven.Core.Content.ArchivementArtifacts.Display;
using static Quillhaven.Core.Content.ArchivementArtifacts.Start;

namespace Quillhaven.Core.Content;

/// <summary>
/// The achievements, expressed as invisible trackers the hero carries through a run: sealed until their
/// condition holds, then recorded into the profile. One row a field, in build order: number (its first digit
/// the tier and rank), threshold, what the badge shows, the states a new tracker starts with, its conditions.
/// The shared hooks are in trackers/ with each group's conditions beside them.
/// </summary>
public static partial class ArchivementArtifacts
{
    /// <summary>Every achievement in use; the run set-up gives each to the hero with 0 tokens.</summary>
    public static readonly OrderedHashSet<ArchivementArtifactBluePrint> m_full_archivement_artifacts = new();

    /// <summary>
    /// Initialisers run from top to bottom, so the three placeholders are built before the numbered
    /// achievements. This one passes its own platform_name while the next two take the helper's
    /// default. None of the three is added to the set.
    /// </summary>
    public static readonly ArchivementArtifactBluePrint m_archievement_artifact_1 = placeholder(platform_name: "");
    public static readonly ArchivementArtifactBluePrint m_archievement_artifact_2 = placeholder();
    public static readonly ArchivementArtifactBluePrint m_archievement_artifact_3 = placeholder();
    /// <summary>
    /// The hero is handed over as a lambda, so HeroBluePrints.m_samurai is read when the condition
    /// asks for it and not while this class is initialising. Passing the field itself would tie the
    /// two classes' initialisation together, and a cycle between them could yield null. The level
    /// and buff rows below defer their reads in the same way.
    /// </summary>
    public static readonly ArchivementArtifactBluePrint m_archievement_artifact_1001 = achievement(1001, 3, shows_progress, with_progress, FinalBossAchievements.heroIs(() => HeroBluePrints.m_samurai));
    public static readonly ArchivementArtifactBluePrint m_archievement_artifact_1002 = achievement(1002, 3, shows_progress, with_progress, FinalBossAchievements.heroIs(() => HeroBluePrints.m_monk));
    public static readonly ArchivementArtifactBluePrint m_archievement_artifact_1003 = achievement(1003, 3, shows_progress, with_progress, FinalBossAchievements.heroIs(() => HeroBluePrints.m_ninja));
    public static readonly ArchivementArtifactBluePrint m_archievement_artifact_1004 = achievement(1004, 3, shows_progress, with_progress, FinalBossAchievements.heroIs(() => HeroBluePrints.m_onmyoji));
    /// <summary>
    /// Rows 1005 and 1006 share one condition factory and differ only in number and level, so a
    /// change to actBossFinished reaches both.
    /// </summary>
    public static readonly ArchivementArtifactBluePrint m_archievement_artifact_1005 = achievement(1005, 1, shows_progress, with_progress, MapAchievements.actBossFinished(() => LevelBluePrints.m_level_1));
    public static readonly ArchivementArtifactBluePrint m_archievement_artifact_1006 = achievement(1006, 1, shows_progress, with_progress, MapAchievements.actBossFinished(() => LevelBluePrints.m_level_2));
    /// <summary>
    /// The one row that shows progress yet starts as sealed_only; the others that show progress
    /// also start with a progress state.
    /// </summary>
    public static readonly ArchivementArtifactBluePrint m_archievement_artifact_1007 = achievement(1007, 80, shows_progress, sealed_only, BattleAchievements.maxHealthReached);
    public static readonly ArchivementArtifactBluePrint m_archievement_artifact_1008 = achievement(1008, 1, shows_nothing, sealed_only, MapAchievements.monkLeavesStartWithSpirit);
    public static readonly ArchivementArtifactBluePrint m_archievement_artifact_1009 = achievement(1009, 1, shows_nothing, sealed_only, MapAchievements.eventWithSpirit);
    /// <summary>
    /// Takes the same threshold, display and start as 1001 to 1004, with only the hero changed.
    /// Declaring it here does not put it in the set.
    /// </summary>
    public static readonly ArchivementArtifactBluePrint m_archievement_artifact_1010 = achievement(1010, 3, shows_progress, with_progress, FinalBossAchievements.heroIs(() => HeroBluePrints.m_miko));
    public static readonly ArchivementArtifactBluePrint m_archievement_artifact_2001 = achievement(2001, 1, shows_nothing, with_flag, MapAchievements.eliteUnhurt);
    /// <summary>
    /// The 10 also appears in words in the condition's name, so keep the two in step when changing
    /// either.
    /// </summary>
    public static readonly ArchivementArtifactBluePrint m_archievement_artifact_2002 = achievement(2002, 10, shows_progress, with_progress, BattleAchievements.tenCardsInTurn);
    public static readonly ArchivementArtifactBluePrint m_archievement_artifact_2003 = achievement(2003, 1500, shows_progress, with_progress_and_count, BattleAchievements.moneySpent);
    public static readonly ArchivementArtifactBluePrint m_archievement_artifact_2004 = achievement(2004, 25, shows_progress, with_progress_and_count, FinalBossAchievements.bigDeck);
    /// <summary>
    /// A threshold of 0 does not mark a row as switched off: six rows have it, this one and 2006,
    /// 2010, 2012, 3004 and 3008, and all six are in the set.
    /// </summary>
    public static readonly ArchivementArtifactBluePrint m_archievement_artifact_2005 = achievement(2005, 0, shows_progress, with_progress_and_count, FinalBossAchievements.noRareCard);
    public static readonly ArchivementArtifactBluePrint m_archievement_artifact_2006 = achievement(2006, 0, shows_progress, with_progress_and_count, FinalBossAchievements.noStartingCard);
    public static readonly ArchivementArtifactBluePrint m_archievement_artifact_2007 = achievement(2007, 1, shows_nothing, sealed_only, BattleAchievements.oneHealthLeft);
    /// <summary>
    /// The only row that starts with own_hook, so a change to that start state touches this
    /// achievement alone.
    /// </summary>
    public static readonly ArchivementArtifactBluePrint m_archievement_artifact_2008 = achievement(2008, 28, shows_nothing, own_hook, BattleAchievements.talentsGained);
    public static readonly ArchivementArtifactBluePrint m_archievement_artifact_2009 = achievement(2009, 6, shows_nothing, sealed_only, BattleAchievements.paidAfterRefreshes);
    public static readonly ArchivementArtifactBluePrint m_archievement_artifact_2010 = achievement(2010, 0, shows_nothing, sealed_only, MapAchievements.gambleLostAtFirstTry);
    public static readonly ArchivementArtifactBluePrint m_archievement_artifact_2011 = achievement(2011, 6, shows_nothing, sealed_only, MapAchievements.questsClaimed);
    public static readonly ArchivementArtifactBluePrint m_archievement_artifact_2012 = achievement(2012, 0, shows_nothing, sealed_only, BattleAchievements.vanguardKillsEpic);
    public static readonly ArchivementArtifactBluePrint m_archievement_artifact_3001 = achievement(3001, 3, shows_nothing, with_progress, FinalBossAchievements.noRewardSkipped);
    public static readonly ArchivementArtifactBluePrint m_archievement_artifact_3002 = achievement(3002, 1, shows_nothing, with_flag_and_progress, MapAchievements.eliteInFirstTurn);
    /// <summary>
    /// What a threshold means depends on its condition: it is 5 beside smallDeck here and 25 beside
    /// bigDeck in 2004, with the same start states. Read the condition before moving the number.
    /// </summary>
    public static readonly ArchivementArtifactBluePrint m_archievement_artifact_3003 = achievement(3003, 5, shows_nothing, with_progress_and_count, FinalBossAchievements.smallDeck);
    public static readonly ArchivementArtifactBluePrint m_archievement_artifact_3004 = achievement(3004, 0, shows_nothing, with_count, FinalBossAchievements.noShopRemoval);
    public static readonly ArchivementArtifactBluePrint m_archievement_artifact_3005 = achievement(3005, 1, shows_nothing, with_flag, FinalBossAchievements.unhurtSinceBattleBegan);
    public static readonly ArchivementArtifactBluePrint m_archievement_artifact_3006 = achievement(3006, 9, shows_nothing, sealed_only, MapAchievements.gambleUnfailedAfterNine);
    public static readonly ArchivementArtifactBluePrint m_archievement_artifact_3007 = achievement(3007, 50, shows_nothing, sealed_only, BattleAchievements.strengthStacks);
    public static readonly ArchivementArtifactBluePrint m_archievement_artifact_3008 = achievement(3008, 0, shows_nothing, with_flag_and_count, FinalBossAchievements.noSpiritCharge);
    public static readonly ArchivementArtifactBluePrint m_archievement_artifact_3009 = achievement(3009, 1, shows_nothing, sealed_only, FinalBossAchievements.noChestReward);
    /// <summary>
    /// Rows 3010 and 3011 use one factory with the same threshold of 500, and differ in the buff
    /// and the log argument. Both start with progress but show nothing, so the display is chosen
    /// separately from the state that is kept.
    /// </summary>
    public static readonly ArchivementArtifactBluePrint m_archievement_artifact_3010 = achievement(3010, 500, shows_nothing, with_progress, BattleAchievements.heroBuffStacks(() => BuffBluePrints.m_vanguard, log: false));
    public static readonly ArchivementArtifactBluePrint m_archievement_artifact_3011 = achievement(3011, 500, shows_nothing, with_progress, BattleAchievements.heroBuffStacks(() => BuffBluePrints.m_armor, log: true));
    public static readonly ArchivementArtifactBluePrint m_archievement_artifact_3012 = achievement(3012, 12, shows_nothing, with_progress, MapAchievements.eliteNodesLeft);

    // the set is filled once every record exists; 1010, 3006 and 3012 are built but no run carries them
    static ArchivementArtifacts()
    {
        // This list is written by hand, so a new achievement field stays out of the set until it
        // is named here too. It now holds 31 of the 34 numbered achievements, in ascending order.
        // The loop has to stay in the constructor or another step that runs after the fields are
        // built, since a field read before its initialiser has run is still null.
        foreach (var achievement in new[]
        {
            m_archievement_artifact_1001, m_archievement_artifact_1002, m_archievement_artifact_1003, m_archievement_artifact_1004, m_archievement_artifact_1005,
            m_archievement_artifact_1006, m_archievement_artifact_1007, m_archievement_artifact_1008, m_archievement_artifact_1009, m_archievement_artifact_2001,
            m_archievement_artifact_2002, m_archievement_artifact_2003, m_archievement_artifact_2004, m_archievement_artifact_2005, m_archievement_artifact_2006,
            m_archievement_artifact_2007, m_archievement_artifact_2008, m_archievement_artifact_2009, m_archievement_artifact_2010, m_archievement_artifact_2011,
            m_archievement_artifact_2012, m_archievement_artifact_3001, m_archievement_artifact_3002, m_archievement_artifact_3003, m_archievement_artifact_3004,
            m_archievement_artifact_3005, m_archievement_artifact_3007, m_archievement_artifact_3008, m_archievement_artifact_3009, m_archievement_artifact_3010,
            m_archievement_artifact_3011,
        })
            m_full_archivement_artifacts.Add(achievement);
    }
}
