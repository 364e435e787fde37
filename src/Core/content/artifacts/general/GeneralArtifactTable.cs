/*
 * Holds the rows from which ArtifactBluePrints.buildCatalogue makes one blueprint each, paired
 * with the row's field name. A row carries only keys, numbers and a binder; build looks up the
 * texts and composes the picture paths from the key stem. It invokes the binder last, on the new
 * blueprint's own delegates, so a binder can replace the priority or description hook the row has
 * set. The rows are created once, when the class is initialized, which also reads the binders out
 * of the family classes and runs factories such as MapArtifacts.upgradeGained, before build
 * handles a row.
 */
using static Quillhaven.Core.Rules.ArtifactBluePrint.Rank;
using static Quillhaven.Core.Content.ArtifactDescription;
using static Quillhaven.Core.Content.ArtifactPictures;

namespace Quillhaven.Core.Content;

/// <summary>
/// The general and career artifacts, in the order the builder creates them and the fields of
/// <see cref="ArtifactBluePrints"/> are declared. A numbered entry N is the field
/// m_artifact_common_N with the key stem artifact_common_N and, unless the row says otherwise,
/// the design id 1500000 + N (1001: 1501001, 9001: 1509001).
/// </summary>
internal static class GeneralArtifactTable
{
    /// <summary>
    /// List position, not number, sets the creation order: 9001 is built between 1052 and 1053. A
    /// test entry with id 0 keeps the design id its blueprint starts with, since build writes only
    /// a nonzero one. Row 1007 has no binder, so build skips that call and the blueprint gets just
    /// its data, texts and description hook. Row 1046 passes id 1501044 in place of the derived
    /// 1501046, so a new row 1044 would by default collide with it. The last two rows call the
    /// constructor directly because their key stems hold no number; the final one takes its name
    /// and description from artifact_moon, not from its field name.
    /// </summary>
    internal static readonly GeneralArtifactEntry[] m_entries =
    {
        testEntry(nameof(ArtifactBluePrints.m_test_general_artifact), 1590001, BattleArtifacts.testGeneral),
        testEntry(nameof(ArtifactBluePrints.m_test_ungeneral_artifact), 0, BattleArtifacts.testStrength),
        testEntry(nameof(ArtifactBluePrints.m_test_rare_artifact), 0, BattleArtifacts.testStrength),
        numbered(1001, common, hooks: MapArtifacts.moneyPerNode),
        numbered(1002, common, hooks: ShopArtifacts.cheaperShops),
        numbered(1003, common, hooks: ShopArtifacts.freeRefresh),
        numbered(1004, common, all_three, formatted, hooks: ShopArtifacts.fixedRemoval),
        numbered(1005, boss, hooks: MapArtifacts.richerChests),
        numbered(1006, uncommon, priority: 10f, hooks: BattleArtifacts.weakerElites),
        numbered(1007, common),
        numbered(1009, rare, hooks: PickUpArtifacts.money500),
        numbered(1010, common, hooks: ShopArtifacts.freeCareerCard),
        numbered(1011, common, hooks: MapArtifacts.upgradeGained(CardBluePrint.Type.attack)),
        numbered(1012, common, hooks: MapArtifacts.upgradeGained(CardBluePrint.Type.defend)),
        numbered(1013, common, hooks: MapArtifacts.upgradeGained(CardBluePrint.Type.action)),
        numbered(1014, common, hooks: MapArtifacts.upgradeGained(CardBluePrint.Type.tactic)),
        numbered(1015, uncommon, hooks: PickUpArtifacts.removeOneCard),
        numbered(1016, common, hooks: PickUpArtifacts.upgradeTwo(CardBluePrint.Type.attack)),
        numbered(1017, common, hooks: PickUpArtifacts.upgradeTwo(CardBluePrint.Type.defend)),
        numbered(1018, uncommon, hooks: PickUpArtifacts.upgradeTwo(CardBluePrint.Type.action)),
        numbered(1019, uncommon, hooks: PickUpArtifacts.upgradeTwo(CardBluePrint.Type.tactic)),
        numbered(1020, common, hooks: PickUpArtifacts.transformTwo),
        numbered(1021, common, hooks: BattleArtifacts.strength),
        numbered(1022, common, hooks: BattleArtifacts.agility),
        numbered(1023, common, priority: 4f, hooks: BattleArtifacts.rescueOnce),
        numbered(1024, common, hooks: PickUpArtifacts.tougherBody),
        numbered(1025, rare, hooks: PickUpArtifacts.fullHeal),
        numbered(1026, common, hooks: MapArtifacts.eliteTalentPoint),
        numbered(1028, common, hooks: MapArtifacts.moneyPerQuest),
        numbered(1029, common, hooks: BattleArtifacts.firstTurnVulnerable),
        numbered(1031, common, hooks: PickUpArtifacts.talentPoints5),
        numbered(1032, uncommon, hooks: PickUpArtifacts.talentPoints7AndCurse),
        numbered(1033, uncommon, hooks: PickUpArtifacts.rechargeSpirit),
        numbered(1034, special, hooks: RunAndTurnArtifacts.sturdier5),
        numbered(1035, special, hooks: RunAndTurnArtifacts.sturdier8),
        numbered(1038, special, hooks: RunAndTurnArtifacts.talentPoint),
        numbered(1039, special, hooks: MapArtifacts.healAfterAutoRemove),
        numbered(1040, special, all_three, extra_token_count, need_count: true, hooks: RunAndTurnArtifacts.tenthTurn),
        numbered(1041, special, hooks: RunAndTurnArtifacts.money150),
        numbered(1042, special, hooks: RunAndTurnArtifacts.money300),
        numbered(1045, special, hooks: RunAndTurnArtifacts.tacticHeals),
        numbered(1046, special, id: 1501044, hooks: RunAndTurnArtifacts.voidBurns),
        numbered(1047, common, hooks: MapArtifacts.upgradeAtCamp),
        numbered(1048, boss, hooks: MapArtifacts.heavyPack),
        numbered(1049, boss, hooks: RunAndTurnArtifacts.heavyCrown),
        numbered(1050, common, hooks: RunAndTurnArtifacts.rareCard),
        numbered(1051, special, hooks: MapArtifacts.eliteExtraCard),
        numbered(1052, special, hooks: MapArtifacts.healAfterCardPick),
        numbered(9001, common, hooks: RunAndTurnArtifacts.quickStart),
        numbered(1053, common, no_disabled_icon, hooks: MapArtifacts.talentPointPerNode),
        numbered(1054, common, no_disabled_icon, data_1, first: 5, hooks: MapArtifacts.healAfterQuestPick),
        numbered(1055, common, no_disabled_icon, data_1_and_2, first: 50, second: 1, hooks: MapArtifacts.chestCard),
        numbered(1056, common, no_disabled_icon, data_1, first: 3, hooks: MapArtifacts.healAfterTalent),
        numbered(1057, uncommon, no_disabled_icon, data_1, first: 20, hooks: MapArtifacts.rewardMoneyBonus),
        numbered(1058, common, no_disabled_icon, data_1, first: 5, hooks: MapArtifacts.tougherAfterElite),
        numbered(1059, common, no_disabled_icon, data_1, first: 1, hooks: MapArtifacts.shopTalentBonus),
        numbered(1060, uncommon, no_disabled_icon, formatted, hooks: MapArtifacts.chargeAfterRest),
        numbered(1061, uncommon, no_disabled_icon, formatted, hooks: MapArtifacts.chargeAfterEvent),
        new(nameof(ArtifactBluePrints.m_artifact_ninpoucho), 1509002, common, default_icon, "artifact_ninpoucho", raw,
            m_hooks: NinpouPouchArtifact.bind),
        new(nameof(ArtifactBluePrints.m_artifact_miko), 1509003, common, default_icon, "artifact_moon", formatted,
            m_template: "Prefabs/Artifacts/painter_artifact", m_tips_key: "cardtips_energy", m_hooks: MikoMoonArtifact.bind),
    };

    /// <summary>
    /// For example, 1055 with first 50 and second 1 gives the field m_artifact_common_1055 and the
    /// id 1501055, and data_1_and_2 puts 50 into {0} and 1 into {1} of its description. Both values
    /// reach the blueprint's properties whatever the description kind, but the text shows them only
    /// with data_1 or data_1_and_2. The id is derived only when null is passed, so an explicit 0
    /// would stay 0 and build would then write no design id. The field name is joined at run time,
    /// so the compiler, which checks the nameof rows, does not notice a number without a matching
    /// field.
    /// </summary>
    private static GeneralArtifactEntry numbered(int number, ArtifactBluePrint.Rank rank, ArtifactPictures pictures = all_three,
        ArtifactDescription description = raw, uint? id = null, int first = 0, int second = 0, bool need_count = false,
        float priority = 8f, Action<PermanentBluePrint.Delegates>? hooks = null)
        => new("m_artifact_common_" + number, id ?? (uint)(1500000 + number), rank, pictures, "artifact_common_" + number, description,
            first, second, need_count, priority, m_hooks: hooks);

    // The test entries have no texts of their own and no description hook.
    private static GeneralArtifactEntry testEntry(string field, uint id, Action<PermanentBluePrint.Delegates>? hooks)
        => new(field, id, special, default_icon, null, none, m_hooks: hooks);
}
