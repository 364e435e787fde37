/*
 * Defines the quest catalogue as data: each static field calls a builder once, in written order,
 * when the type is initialised, and keeps the blueprint it returns. A quest row pairs a progress
 * binding, which does the counting, with a reward binding, so one counter can serve several quests
 * that differ in count, rank and reward. The counters come from three classes that match the
 * number series: QuestBattleProgress for 1000, QuestTurnProgress for 2000 and QuestRunProgress for
 * 3000. Rewards come from QuestRewards, under the alias R, or from QuestChoiceRewards, under the
 * alias Choice.
 */
using static Quillhaven.Core.Rules.ArtifactBluePrint.Rank;
using static Quillhaven.Core.Content.QuestArtifactBluePrints.Start;
using static Quillhaven.Core.Content.QuestRewards.Order;
using static Quillhaven.Core.Content.QuestRewards.Mark;
using CardType = Quillhaven.Core.Rules.CardBluePrint.Type;
using R = Quillhaven.Core.Content.QuestRewards;
using Choice = Quillhaven.Core.Content.QuestChoiceRewards;

namespace Quillhaven.Core.Content;

/// <summary>
/// The quest artifacts: they count a task while sealed, unseal when it is done and are claimed on the map
/// for a reward. One row a field, in catalogue order (the careers' quest pools and the id lookup read it):
/// number, rank, task count, the states a new quest starts with, and the hooks that count its progress.
/// The shared bindings are in quests/, with the progress rules and each series' hooks beside them.
/// </summary>
public static partial class QuestArtifactBluePrints
{
    /// <summary>
    /// The two test rows go through testEntry, which takes a picture path and hooks in place of a
    /// number, rank, count and reward. They still stand first in the catalogue order, so moving or
    /// removing them shifts the position of the quests behind them.
    /// </summary>
    public static readonly QuestArtifactBluePrint m_test_quest_artifact_001 = testEntry("Pic/Artifacts/default_artifact", QuestTestEntries.damageUpToTen);
    public static readonly QuestArtifactBluePrint m_test_quest_artifact_002 = testEntry("Pic/UIElements/Icon/quest_artifact/quest_artifact_1001_S", QuestTestEntries.inert);
    /// <summary>
    /// This row and the next two share the counter damageDealt and differ in the goal they give it:
    /// 30, 50 and 100 pay 1, 2 and 3 talent points. A change inside the counter therefore reaches
    /// all three. Bare words such as common and with_progress resolve through the using static
    /// lines above; a name offered by two of those types would be ambiguous and fail to compile.
    /// </summary>
    public static readonly QuestArtifactBluePrint m_quest_artifact_1001 = quest(1001, common, 30, with_progress, QuestBattleProgress.damageDealt, reward: R.talentPoints(1, A));
    public static readonly QuestArtifactBluePrint m_quest_artifact_1002 = quest(1002, uncommon, 50, with_progress, QuestBattleProgress.damageDealt, reward: R.talentPoints(2, A));
    public static readonly QuestArtifactBluePrint m_quest_artifact_1003 = quest(1003, rare, 100, with_progress, QuestBattleProgress.damageDealt, reward: R.talentPoints(3, A));
    public static readonly QuestArtifactBluePrint m_quest_artifact_1004 = quest(1004, common, 30, with_progress, QuestBattleProgress.armourGained, reward: Choice.transformIntoAttackAtAnswer);
    public static readonly QuestArtifactBluePrint m_quest_artifact_1005 = quest(1005, uncommon, 3, with_progress, QuestBattleProgress.itemCardsPlayed, reward: R.itemCard(A, add));
    /// <summary>
    /// The reward is a share of the maximum, so 0.3f means 30 percent, while R.heal in the next row
    /// takes a flat amount, 10. The task count of 1 makes this a condition to meet once, not a
    /// tally.
    /// </summary>
    public static readonly QuestArtifactBluePrint m_quest_artifact_1006 = quest(1006, uncommon, 1, with_progress, QuestBattleProgress.noDefendCardPlayed, reward: R.healShareOfMax(0.3f, A, add));
    public static readonly QuestArtifactBluePrint m_quest_artifact_1007 = quest(1007, common, 1, with_progress_and_temp, QuestBattleProgress.noTacticCardPlayed, reward: R.heal(10, A, add, needs_hero: true));
    /// <summary>
    /// The turn limit is an argument of the counter, not the task count, which stays 1 because one
    /// such win is enough. Tighter limits pay more: 3, 4 and 5 own turns give 300, 150 and 100
    /// money. Only these three rows pass a priority; the others leave it at the builder's default.
    /// </summary>
    public static readonly QuestArtifactBluePrint m_quest_artifact_1008 = quest(1008, rare, 1, with_progress_and_temp, QuestBattleProgress.wonWithinOwnTurns(3), priority: 4f, reward: R.money(300, A, add, needs_hero: true));
    public static readonly QuestArtifactBluePrint m_quest_artifact_1009 = quest(1009, uncommon, 1, with_progress_and_temp, QuestBattleProgress.wonWithinOwnTurns(4), priority: 4f, reward: R.money(150, C, add, needs_hero: true));
    public static readonly QuestArtifactBluePrint m_quest_artifact_1010 = quest(1010, common, 1, with_progress_and_temp, QuestBattleProgress.wonWithinOwnTurns(5), priority: 4f, reward: R.money(100, C, add, needs_hero: true));
    public static readonly QuestArtifactBluePrint m_quest_artifact_1011 = quest(1011, common, 15, with_progress, QuestBattleProgress.cardsPlayed, reward: R.heal(8, C, add, needs_hero: true));
    /// <summary>
    /// Uses the counter of 1011 with a different start state. deckChoice takes the kind of choice,
    /// the cards on offer, a flag and the step applied to the chosen cards. In this catalogue the
    /// flag is false where the whole deck is offered and true where a filter narrows it, so look at
    /// both when changing the offer. 3003 pays the same reward but leaves needs_owner at its
    /// default.
    /// </summary>
    public static readonly QuestArtifactBluePrint m_quest_artifact_1012 = quest(1012, uncommon, 30, sealed_only, QuestBattleProgress.cardsPlayed, reward: Choice.deckChoice(Choice.delete, Choice.wholeDeck, false, Choice.removeChosen, needs_owner: true));
    /// <summary>
    /// needs_hero is named but stands before a positional argument, which C# accepts only while it
    /// is the second parameter of upgradeAll. Reordering that method's parameters breaks this row
    /// and 1014, 1015 and 1017 at compile time.
    /// </summary>
    public static readonly QuestArtifactBluePrint m_quest_artifact_1013 = quest(1013, uncommon, 3, sealed_only, QuestBattleProgress.spiritsPlayed, reward: R.upgradeAll(CardType.action, needs_hero: false, C));
    public static readonly QuestArtifactBluePrint m_quest_artifact_1014 = quest(1014, common, 1, with_progress_and_temp, QuestBattleProgress.noHealthLost, reward: R.upgradeAll(CardType.attack, needs_hero: true, C));
    public static readonly QuestArtifactBluePrint m_quest_artifact_1015 = quest(1015, rare, 30, sealed_only, QuestBattleProgress.armourLostToAttacks, reward: R.upgradeAll(CardType.defend, needs_hero: false, C));
    public static readonly QuestArtifactBluePrint m_quest_artifact_1016 = quest(1016, rare, 30, sealed_only, QuestBattleProgress.healthLost, reward: R.healToFull(C, set));
    /// <summary>
    /// The 3 belongs to the counter and the 1 is the task count, so raising the 1 would ask for
    /// more successes, not for more action points.
    /// </summary>
    public static readonly QuestArtifactBluePrint m_quest_artifact_1017 = quest(1017, rare, 1, sealed_only, QuestBattleProgress.actionPointsKept(3), reward: R.upgradeAll(CardType.tactic, needs_hero: true, D));
    /// <summary>
    /// The card type and the text beside it are separate arguments, here defend and "Defend", so a
    /// change of target type means changing both.
    /// </summary>
    public static readonly QuestArtifactBluePrint m_quest_artifact_2001 = quest(2001, common, 15, sealed_only, QuestTurnProgress.damageDealtInTurn, reward: Choice.transformInto(CardType.defend, "Defend", mark_at_claim: false));
    public static readonly QuestArtifactBluePrint m_quest_artifact_2002 = quest(2002, uncommon, 30, sealed_only, QuestTurnProgress.damageDealtInTurn, reward: Choice.oneOfThree(Choice.ofCareer(CardType.attack), counted_first: false));
    public static readonly QuestArtifactBluePrint m_quest_artifact_2003 = quest(2003, common, 12, sealed_only, QuestTurnProgress.armourGainedInTurn, reward: Choice.transformInto(CardType.action, "Action", mark_at_claim: false));
    public static readonly QuestArtifactBluePrint m_quest_artifact_2004 = quest(2004, uncommon, 25, sealed_only, QuestTurnProgress.armourGainedInTurn, reward: Choice.oneOfThree(Choice.ofCareer(CardType.defend), counted_first: false));
    public static readonly QuestArtifactBluePrint m_quest_artifact_2005 = quest(2005, rare, 2, sealed_only, QuestTurnProgress.killsInTurn, reward: Choice.deckChoice(Choice.copy, Choice.wholeDeck, false, Choice.copyFirst));
    /// <summary>
    /// The with expression copies the shared Choice.upgrade and changes only min, so the rows below
    /// that pass the shared value keep their own minimum. This row also gives a last argument that
    /// the next three leave to its default. CardBluePrint.Type and CardType are the same type, the
    /// second being an alias.
    /// </summary>
    public static readonly QuestArtifactBluePrint m_quest_artifact_2006 = quest(2006, uncommon, 3, sealed_only, QuestTurnProgress.cardsOfTypeInTurn(CardBluePrint.Type.attack), reward: Choice.deckChoice(Choice.upgrade with { min = 0 }, Choice.unupgradedOfType(CardType.attack), true, Choice.upgradeChosen, A));
    public static readonly QuestArtifactBluePrint m_quest_artifact_2007 = quest(2007, uncommon, 3, sealed_only, QuestTurnProgress.cardsOfTypeInTurn(CardBluePrint.Type.defend), reward: Choice.deckChoice(Choice.upgrade, Choice.unupgradedOfType(CardType.defend), true, Choice.upgradeChosen));
    public static readonly QuestArtifactBluePrint m_quest_artifact_2008 = quest(2008, uncommon, 3, sealed_only, QuestTurnProgress.cardsOfTypeInTurn(CardBluePrint.Type.action), reward: Choice.deckChoice(Choice.upgrade, Choice.unupgradedOfType(CardType.action), true, Choice.upgradeChosen));
    public static readonly QuestArtifactBluePrint m_quest_artifact_2009 = quest(2009, rare, 1, sealed_only, QuestTurnProgress.quietTurn, reward: Choice.deckChoice(Choice.upgrade, Choice.unupgradedOfType(CardType.tactic), true, Choice.upgradeChosen));
    public static readonly QuestArtifactBluePrint m_quest_artifact_2010 = quest(2010, rare, 1, sealed_only, QuestTurnProgress.emptyHandAtTurnEnd, reward: Choice.oneOfThree(Choice.ofCareer(CardType.action), counted_first: false));
    /// <summary>
    /// counted_first is true here and in 3013, and false in the other oneOfThree rows, 2002, 2004
    /// and 2010.
    /// </summary>
    public static readonly QuestArtifactBluePrint m_quest_artifact_2011 = quest(2011, rare, 3, sealed_only, QuestTurnProgress.threeTypesInTurn, reward: Choice.oneOfThree(Choice.ofCareer(CardType.tactic), counted_first: true));
    public static readonly QuestArtifactBluePrint m_quest_artifact_2012 = quest(2012, rare, 2, sealed_only, QuestTurnProgress.spiritsPlayedInTurn, reward: R.talentPoints(3, C));
    /// <summary>
    /// The counter alone sets the unit of the task count: 500 is an amount of money here, while the
    /// next two rows count cards, 1 and 5. Swapping the counter of a row means choosing a new count
    /// as well.
    /// </summary>
    public static readonly QuestArtifactBluePrint m_quest_artifact_3001 = quest(3001, common, 500, sealed_only, QuestRunProgress.moneySpent, reward: R.heal(15, A, set, needs_hero: false));
    public static readonly QuestArtifactBluePrint m_quest_artifact_3002 = quest(3002, common, 1, sealed_only, QuestRunProgress.cardsBought, reward: Choice.deckChoice(Choice.upgrade, Choice.unupgradedChangeable, true, Choice.upgradeChosen));
    public static readonly QuestArtifactBluePrint m_quest_artifact_3003 = quest(3003, uncommon, 5, sealed_only, QuestRunProgress.cardsBought, reward: Choice.deckChoice(Choice.delete, Choice.wholeDeck, false, Choice.removeChosen));
    public static readonly QuestArtifactBluePrint m_quest_artifact_3004 = quest(3004, common, 3, sealed_only, QuestRunProgress.spiritsSummoned, reward: Choice.transformInto(CardType.tactic, "Tactic", mark_at_claim: true));
    public static readonly QuestArtifactBluePrint m_quest_artifact_3005 = quest(3005, common, 1, sealed_only, QuestRunProgress.spiritsSummoned, reward: R.talentPoints(1, C));
    public static readonly QuestArtifactBluePrint m_quest_artifact_3006 = quest(3006, common, 1, sealed_only, QuestRunProgress.cardsRemoved, reward: R.talentPoints(1, C));
    public static readonly QuestArtifactBluePrint m_quest_artifact_3007 = quest(3007, uncommon, 3, sealed_only, QuestRunProgress.cardsRemoved, reward: R.talentPoints(3, C));
    /// <summary>
    /// This is not the counter of 1013, which binds the member of the same name in
    /// QuestBattleProgress. The class before the dot decides, so take care when copying a row from
    /// one series to another.
    /// </summary>
    public static readonly QuestArtifactBluePrint m_quest_artifact_3008 = quest(3008, uncommon, 6, sealed_only, QuestRunProgress.spiritsPlayed, reward: R.talentPoints(5, C));
    public static readonly QuestArtifactBluePrint m_quest_artifact_3009 = quest(3009, uncommon, 3, sealed_only, QuestRunProgress.eliteNodesLeft, reward: Choice.transformInto(CardType.tactic, "Tactic", mark_at_claim: true));
    public static readonly QuestArtifactBluePrint m_quest_artifact_3010 = quest(3010, uncommon, 3, sealed_only, QuestRunProgress.cardsUpgraded, reward: R.talentPoints(5, C));
    public static readonly QuestArtifactBluePrint m_quest_artifact_3011 = quest(3011, rare, 5, sealed_only, QuestRunProgress.shopRefreshes, reward: R.upgradeTwoAtRandom(C));
    public static readonly QuestArtifactBluePrint m_quest_artifact_3012 = quest(3012, uncommon, 30, sealed_only, QuestRunProgress.healthRegained, reward: R.money(500, C, set, needs_hero: false));
    public static readonly QuestArtifactBluePrint m_quest_artifact_3013 = quest(3013, rare, 5, sealed_only, QuestRunProgress.artifactsObtained, reward: Choice.oneOfThree(Choice.items, counted_first: true));
    /// <summary>
    /// The only row that starts with with_token_count, and the only one on talentPointsGained;
    /// check the counter before changing the start states.
    /// </summary>
    public static readonly QuestArtifactBluePrint m_quest_artifact_3014 = quest(3014, uncommon, 10, with_token_count, QuestRunProgress.talentPointsGained, reward: R.upgradeTwoAtRandom(C));
    /// <summary>
    /// Same reward builder as 1007 and 1011, but with set and needs_hero false where those pass add
    /// and true. The heal and money rows of the 3000 series all use the first pair and those of the
    /// 1000 series the second, so a reward copied across series brings these settings along.
    /// </summary>
    public static readonly QuestArtifactBluePrint m_quest_artifact_3015 = quest(3015, uncommon, 10, with_progress, QuestRunProgress.kills, reward: R.heal(20, C, set, needs_hero: false));
}
