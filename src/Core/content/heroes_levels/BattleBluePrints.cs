/*
 * Builds the table of fights as static fields. Each row calls battle or unnumbered, and both hand
 * over to compose, which fills a new record from the row's monsters and a profile in the nested
 * Rewards class. The first read of a profile initialises Rewards, which reads nothing back from
 * the outer table. The weight arrays are copied into new maps for each battle, so two battles with
 * one profile share no map. The rows sit in a static initialiser, so an exception in one of them
 * makes the type unusable, not only that battle.
 */
using Kind = Quillhaven.Core.Rules.BattleBluePrint.Type;
using Layout = Quillhaven.Core.Rules.BattleBluePrint.PositionScheme;
using M = Quillhaven.Core.Content.CreatureBluePrints;
using R = Quillhaven.Core.Content.BattleBluePrints.Rewards;

namespace Quillhaven.Core.Content;

/// <summary>
/// The battle compositions: who stands where, for which hero grades, with what music and reward.
/// One field a battle, built in field order the first time any is read (the design-id lookup and the
/// test tool's list read this order). A numbered battle's design id is 2400000 + its number; its digits
/// read act, kind (1 common, 2 elite, 3 boss) and serial. Building reads the monster roster, so its
/// texts must be loaded first. Entries are shared by every run: nothing writes to one after building.
/// A row gives number, kind, grade window (both ends included), layout, reward profile and the monsters
/// by enemy position, ascending.
/// </summary>
public static partial class BattleBluePrints
{
    // Test compositions, no number and no design id
    public static readonly BattleBluePrint m_battle_1_1 = unnumbered(5, 10, R.T, (2, M.m_monster_1113));
    /// <summary>
    /// Position 3 is the fourth marker counting from 0, and this row is why markersNeeded asks four
    /// of the common layout. The field name lacks the m_battle_blueprint_ prefix, so
    /// numberedBattles leaves it out.
    /// </summary>
    public static readonly BattleBluePrint m_battle_1_2 = unnumbered(5, 15, R.T, (1, M.test_creature), (3, M.test_creature));
    /// <summary>
    /// Leading zeros mean nothing in a C# number, so 0000 is plain 0 and the design id is 2400000.
    /// Unlike the two rows above, it goes through battle, which gives it the fixed card type
    /// weights and a place in numberedBattles.
    /// </summary>
    public static readonly BattleBluePrint m_battle_blueprint_0000 = battle(0000, Kind.common, 1, 5, Layout.common, R.T0, (0, M.test_sandbag));

    // Act 1: first battles
    /// <summary>Also weighs the cards a chest offers.</summary>
    public static readonly BattleBluePrint m_battle_blueprint_1101 = battle(1101, Kind.common, 1, 5, Layout.common, R.A, (0, M.m_monster_1101));
    /// <summary>
    /// The design id is 2400000 + 1102 = 2401102. The number in the field name is not checked
    /// against the argument, so both must be changed together. numberedBattles finds the field by
    /// its type and name prefix, so a new numbered battle needs no other registration there.
    /// </summary>
    public static readonly BattleBluePrint m_battle_blueprint_1102 = battle(1102, Kind.common, 1, 5, Layout.common, R.B, (0, M.m_monster_1103));
    /// <summary>
    /// Numbers may have gaps, as between this row and 1105, because the id comes from the number
    /// and not from the row's place.
    /// </summary>
    public static readonly BattleBluePrint m_battle_blueprint_1103 = battle(1103, Kind.common, 1, 5, Layout.common, R.B, (0, M.m_monster_1112));
    // Act 1: common battles
    public static readonly BattleBluePrint m_battle_blueprint_1105 = battle(1105, Kind.common, 2, 2, Layout.common_2, R.B, (0, M.m_monster_1101), (1, M.m_monster_1102));
    /// <summary>
    /// Both ends of the window are included, so 1, 1 means grade 1 only. Rows are not sorted by
    /// grade: 1105 above is for grade 2.
    /// </summary>
    public static readonly BattleBluePrint m_battle_blueprint_1106 = battle(1106, Kind.common, 1, 1, Layout.common, R.B, (0, M.m_monster_1110));
    public static readonly BattleBluePrint m_battle_blueprint_1107 = battle(1107, Kind.common, 1, 1, Layout.common, R.B, (0, M.m_monster_1105));
    public static readonly BattleBluePrint m_battle_blueprint_1108 = battle(1108, Kind.common, 1, 1, Layout.common, R.B, (0, M.m_monster_1113));
    /// <summary>
    /// The layout follows the highest position used: positions 0 and 1 need two markers, which
    /// common_2 has. A third monster at position 2 would need common_3, or it would stand off the
    /// list and fight hidden.
    /// </summary>
    public static readonly BattleBluePrint m_battle_blueprint_1109 = battle(1109, Kind.common, 2, 2, Layout.common_2, R.C, (0, M.m_monster_1103), (1, M.m_monster_1104));
    public static readonly BattleBluePrint m_battle_blueprint_1110 = battle(1110, Kind.common, 3, 3, Layout.common_2, R.C, (0, M.m_monster_1107), (1, M.m_monster_1106));
    public static readonly BattleBluePrint m_battle_blueprint_1111 = battle(1111, Kind.common, 2, 2, Layout.common, R.C, (0, M.m_monster_1111));
    /// <summary>
    /// Monsters are keyed by position, so one roster entry can fill several places in a row. The
    /// three positions must differ, the creature need not.
    /// </summary>
    public static readonly BattleBluePrint m_battle_blueprint_1112 = battle(1112, Kind.common, 4, 4, Layout.common_3, R.C, (0, M.m_monster_1109), (1, M.m_monster_1109), (2, M.m_monster_1109));
    public static readonly BattleBluePrint m_battle_blueprint_1113 = battle(1113, Kind.common, 3, 3, Layout.common_2, R.C, (0, M.m_monster_1112), (1, M.m_monster_1113));
    public static readonly BattleBluePrint m_battle_blueprint_1114 = battle(1114, Kind.common, 3, 3, Layout.common, R.C, (0, M.m_monster_1115));
    public static readonly BattleBluePrint m_battle_blueprint_1115 = battle(1115, Kind.common, 4, 4, Layout.common, R.C, (0, M.m_monster_1116));
    public static readonly BattleBluePrint m_battle_blueprint_1116 = battle(1116, Kind.common, 5, 5, Layout.common_3, R.C, (0, M.m_monster_1109), (1, M.m_monster_1109), (2, M.m_monster_1110));
    public static readonly BattleBluePrint m_battle_blueprint_1117 = battle(1117, Kind.common, 5, 5, Layout.common_3, R.C, (0, M.m_monster_1107), (1, M.m_monster_1105), (2, M.m_monster_1106));
    public static readonly BattleBluePrint m_battle_blueprint_1118 = battle(1118, Kind.common, 5, 5, Layout.common_3, R.C, (0, M.m_monster_1110), (1, M.m_monster_1110_01), (2, M.m_monster_1104));
    public static readonly BattleBluePrint m_battle_blueprint_1119 = battle(1119, Kind.common, 4, 4, Layout.common_2, R.C, (0, M.m_monster_1115), (1, M.m_monster_1115_01));
    /// <summary>
    /// With this row the single-grade windows from 1105 on give three battles each to grades 1 to 4
    /// and four to grade 5. Moving a window takes a battle from one grade and adds it to another,
    /// so check both counts. Battles 1101 to 1103 also admit grades 1 to 5.
    /// </summary>
    public static readonly BattleBluePrint m_battle_blueprint_1120 = battle(1120, Kind.common, 5, 5, Layout.common_2, R.C, (0, M.m_monster_1111), (1, M.m_monster_1111_01));
    // Act 1: elite battles
    public static readonly BattleBluePrint m_battle_blueprint_1202 = battle(1202, Kind.advanced, 1, 5, Layout.common, R.E1, (0, M.m_monster_1202));
    /// <summary>
    /// The advanced kind is only stored as the battle's type; compose does nothing more with it.
    /// The higher money, the talent points and the quest artifact weights come from profile E1, so
    /// a change of kind needs a matching change of profile.
    /// </summary>
    public static readonly BattleBluePrint m_battle_blueprint_1203 = battle(1203, Kind.advanced, 1, 5, Layout.common, R.E1, (0, M.m_monster_1203));
    public static readonly BattleBluePrint m_battle_blueprint_1204 = battle(1204, Kind.advanced, 1, 5, Layout.common, R.E1, (0, M.m_monster_1204));
    public static readonly BattleBluePrint m_battle_blueprint_1205 = battle(1205, Kind.advanced, 1, 5, Layout.common_2, R.E1, (0, M.m_monster_1112), (1, M.m_monster_1205));
    // Act 1: bosses
    public static readonly BattleBluePrint m_battle_blueprint_1301 = battle(1301, Kind.boss, 1, 5, Layout.common, R.K1, (0, M.m_monster_1301));
    /// <summary>
    /// The boss kind, not the layout, brings the boss music, so a boss battle can use common_3 for
    /// its three monsters.
    /// </summary>
    public static readonly BattleBluePrint m_battle_blueprint_1302 = battle(1302, Kind.boss, 1, 5, Layout.common_3, R.K1, (0, M.m_monster_1107), (1, M.m_monster_1201), (2, M.m_monster_1105));
    /// <summary>
    /// A lone monster at position 2 takes the third of five markers, the middle of the list. The
    /// layout must still be boss_5, since a list of one or two markers has no index 2.
    /// </summary>
    public static readonly BattleBluePrint m_battle_blueprint_1303 = battle(1303, Kind.boss, 1, 5, Layout.boss_5, R.K1, (2, M.m_monster_1303));

    // Act 2: common battles
    public static readonly BattleBluePrint m_battle_blueprint_2101 = battle(2101, Kind.common, 6, 6, Layout.common, R.C2, (0, M.m_monster_2101));
    public static readonly BattleBluePrint m_battle_blueprint_2102 = battle(2102, Kind.common, 6, 6, Layout.common, R.C2, (0, M.m_monster_2103));
    public static readonly BattleBluePrint m_battle_blueprint_2103 = battle(2103, Kind.common, 6, 6, Layout.common, R.C2, (0, M.m_monster_2105));
    /// <summary>
    /// Scenery comes from the profile's act and not from the monsters' numbers: C2 holds act 2, so
    /// these monsters numbered 11xx fight before the level_2 background and foreground.
    /// </summary>
    public static readonly BattleBluePrint m_battle_blueprint_2104 = battle(2104, Kind.common, 7, 7, Layout.common_3, R.C2, (0, M.m_monster_1111), (1, M.m_monster_1102), (2, M.m_monster_1113));
    public static readonly BattleBluePrint m_battle_blueprint_2105 = battle(2105, Kind.common, 7, 7, Layout.common, R.C2, (0, M.m_monster_2102));
    public static readonly BattleBluePrint m_battle_blueprint_2106 = battle(2106, Kind.common, 7, 7, Layout.common, R.C2, (0, M.m_monster_1108));
    public static readonly BattleBluePrint m_battle_blueprint_2107 = battle(2107, Kind.common, 8, 8, Layout.common_3, R.C2, (0, M.m_monster_1115), (1, M.m_monster_1110), (2, M.m_monster_1110_01));
    public static readonly BattleBluePrint m_battle_blueprint_2108 = battle(2108, Kind.common, 8, 8, Layout.common, R.C2, (0, M.m_monster_2106));
    public static readonly BattleBluePrint m_battle_blueprint_2109 = battle(2109, Kind.common, 9, 9, Layout.common_3, R.C2, (0, M.m_monster_2104), (1, M.m_monster_1104), (2, M.m_monster_1104));
    public static readonly BattleBluePrint m_battle_blueprint_2110 = battle(2110, Kind.common, 8, 8, Layout.common_3, R.C2, (0, M.m_monster_1105), (1, M.m_monster_1105), (2, M.m_monster_1102));
    public static readonly BattleBluePrint m_battle_blueprint_2111 = battle(2111, Kind.common, 9, 9, Layout.common_2, R.C2, (0, M.m_monster_1103), (1, M.m_monster_2103));
    public static readonly BattleBluePrint m_battle_blueprint_2112 = battle(2112, Kind.common, 10, 10, Layout.common_2, R.C2, (0, M.m_monster_1116), (1, M.m_monster_2102));
    public static readonly BattleBluePrint m_battle_blueprint_2113 = battle(2113, Kind.common, 9, 9, Layout.common, R.C2, (0, M.m_monster_2107));
    public static readonly BattleBluePrint m_battle_blueprint_2114 = battle(2114, Kind.common, 10, 10, Layout.common_2, R.C2, (0, M.m_monster_2104), (1, M.m_monster_2103));
    public static readonly BattleBluePrint m_battle_blueprint_2115 = battle(2115, Kind.common, 10, 10, Layout.common_2, R.C2, (0, M.m_monster_2105), (1, M.m_monster_1106));
    /// <summary>
    /// The act's common windows are again one grade wide: three battles each for grades 6 to 9 and
    /// four for grade 10.
    /// </summary>
    public static readonly BattleBluePrint m_battle_blueprint_2116 = battle(2116, Kind.common, 10, 10, Layout.common_2, R.C2, (0, M.m_monster_1107), (1, M.m_monster_2101));
    // Act 2: elite battles
    public static readonly BattleBluePrint m_battle_blueprint_2201 = battle(2201, Kind.advanced, 6, 10, Layout.common_3, R.E2, (0, M.m_monster_2201), (1, M.m_monster_token_0004), (2, M.m_monster_token_0004));
    public static readonly BattleBluePrint m_battle_blueprint_2202 = battle(2202, Kind.advanced, 6, 10, Layout.common_2, R.E2, (0, M.m_monster_2202), (1, M.m_monster_2202_01));
    public static readonly BattleBluePrint m_battle_blueprint_2203 = battle(2203, Kind.advanced, 6, 10, Layout.common, R.E2, (0, M.m_monster_2203));
    public static readonly BattleBluePrint m_battle_blueprint_2204 = battle(2204, Kind.advanced, 6, 10, Layout.common, R.E2, (0, M.m_monster_2204));
    public static readonly BattleBluePrint m_battle_blueprint_2205 = battle(2205, Kind.advanced, 6, 10, Layout.common_3, R.E2, (0, M.m_monster_2104), (1, M.m_monster_2103), (2, M.m_monster_2205));
    // Act 2: bosses
    public static readonly BattleBluePrint m_battle_blueprint_2301 = battle(2301, Kind.boss, 6, 10, Layout.boss_3, R.K2, (1, M.m_monster_1302));
    /// <summary>
    /// A monster's number sets neither the act nor the reward. This 32xx entry fights in an act 2
    /// boss battle because the row has K2 and the window 6 to 10.
    /// </summary>
    public static readonly BattleBluePrint m_battle_blueprint_2302 = battle(2302, Kind.boss, 6, 10, Layout.common, R.K2, (0, M.m_monster_3205));
    public static readonly BattleBluePrint m_battle_blueprint_2303 = battle(2303, Kind.boss, 6, 10, Layout.common, R.K2, (0, M.m_monster_2303));

    // Act 3: common battles
    public static readonly BattleBluePrint m_battle_blueprint_3101 = battle(3101, Kind.common, 11, 11, Layout.common, R.C3, (0, M.m_monster_3104));
    public static readonly BattleBluePrint m_battle_blueprint_3102 = battle(3102, Kind.common, 11, 11, Layout.common, R.C3, (0, M.m_monster_3102));
    public static readonly BattleBluePrint m_battle_blueprint_3103 = battle(3103, Kind.common, 11, 11, Layout.common_2, R.C3, (0, M.m_monster_2101), (1, M.m_monster_2106));
    public static readonly BattleBluePrint m_battle_blueprint_3104 = battle(3104, Kind.common, 12, 12, Layout.common, R.C3, (0, M.m_monster_3105));
    public static readonly BattleBluePrint m_battle_blueprint_3105 = battle(3105, Kind.common, 12, 12, Layout.common, R.C3, (0, M.m_monster_3108));
    public static readonly BattleBluePrint m_battle_blueprint_3106 = battle(3106, Kind.common, 12, 12, Layout.common_2, R.C3, (0, M.m_monster_2103), (1, M.m_monster_2103_01));
    public static readonly BattleBluePrint m_battle_blueprint_3107 = battle(3107, Kind.common, 13, 13, Layout.common_2, R.C3, (0, M.m_monster_3103), (1, M.m_monster_3103_01));
    public static readonly BattleBluePrint m_battle_blueprint_3108 = battle(3108, Kind.common, 13, 13, Layout.common_2, R.C3, (0, M.m_monster_2107), (1, M.m_monster_3104));
    public static readonly BattleBluePrint m_battle_blueprint_3109 = battle(3109, Kind.common, 14, 14, Layout.common_2, R.C3, (0, M.m_monster_2104), (1, M.m_monster_3105));
    public static readonly BattleBluePrint m_battle_blueprint_3110 = battle(3110, Kind.common, 13, 13, Layout.common_2, R.C3, (0, M.m_monster_1107), (1, M.m_monster_3107));
    public static readonly BattleBluePrint m_battle_blueprint_3111 = battle(3111, Kind.common, 14, 14, Layout.common_2, R.C3, (0, M.m_monster_2101), (1, M.m_monster_3106));
    public static readonly BattleBluePrint m_battle_blueprint_3112 = battle(3112, Kind.common, 14, 14, Layout.common_3, R.C3, (0, M.m_monster_3103), (1, M.m_monster_1111), (2, M.m_monster_1115));
    public static readonly BattleBluePrint m_battle_blueprint_3113 = battle(3113, Kind.common, 15, 15, Layout.common_3, R.C3, (0, M.m_monster_1107), (1, M.m_monster_1105), (2, M.m_monster_3101));
    public static readonly BattleBluePrint m_battle_blueprint_3114 = battle(3114, Kind.common, 15, 15, Layout.common_2, R.C3, (0, M.m_monster_3107), (1, M.m_monster_1116));
    public static readonly BattleBluePrint m_battle_blueprint_3115 = battle(3115, Kind.common, 15, 15, Layout.common_3, R.C3, (0, M.m_monster_3101), (1, M.m_monster_3101_01), (2, M.m_monster_3101_02));
    /// <summary>
    /// Grades 11 to 14 have three common battles each and grade 15 has four, the same spread as in
    /// the first two acts.
    /// </summary>
    public static readonly BattleBluePrint m_battle_blueprint_3116 = battle(3116, Kind.common, 15, 15, Layout.common_2, R.C3, (0, M.m_monster_3102), (1, M.m_monster_2102));
    // Act 3: elite battles (their window starts at 10, below the act's band)
    public static readonly BattleBluePrint m_battle_blueprint_3201 = battle(3201, Kind.advanced, 10, 15, Layout.common_3, R.E3, (0, M.m_monster_3201), (1, M.m_monster_3107), (2, M.m_monster_3108));
    /// <summary>
    /// Grade 10 lies in this window and also in the act 2 elite window of 6 to 10, so kind and
    /// grade alone do not tell the two acts apart there.
    /// </summary>
    public static readonly BattleBluePrint m_battle_blueprint_3202 = battle(3202, Kind.advanced, 10, 15, Layout.common, R.E3, (0, M.m_monster_3202));
    public static readonly BattleBluePrint m_battle_blueprint_3203 = battle(3203, Kind.advanced, 10, 15, Layout.common, R.E3, (0, M.m_monster_3203));
    public static readonly BattleBluePrint m_battle_blueprint_3204 = battle(3204, Kind.advanced, 10, 15, Layout.common, R.E3, (0, M.m_monster_3204));
    // Act 3: bosses
    public static readonly BattleBluePrint m_battle_blueprint_3301 = battle(3301, Kind.boss, 10, 15, Layout.boss_5, R.K3, (2, M.m_monster_3304));
    /// <summary>
    /// The boss window starts at 10 as well, and so overlaps the act 2 bosses at that grade. The
    /// scenery is act 3's through K3, although the monster is numbered 2301.
    /// </summary>
    public static readonly BattleBluePrint m_battle_blueprint_3302 = battle(3302, Kind.boss, 10, 15, Layout.common, R.K3, (0, M.m_monster_2301));
    public static readonly BattleBluePrint m_battle_blueprint_3303 = battle(3303, Kind.boss, 10, 15, Layout.boss_5, R.K3, (2, M.m_monster_2302));

    // Event battles, started by their text events without a grade test
    public static readonly BattleBluePrint m_battle_blueprint_9001 = battle(9001, Kind.common, 1, 15, Layout.common_3, R.V2, (0, M.m_monster_1110_01), (1, M.m_monster_1110), (2, M.m_monster_1110_01));
    /// <summary>
    /// The leading 9 does not name an act here; V3 sets act 3 scenery. The window 1 to 15 covers
    /// the grades of the three acts, and the advanced kind does not by itself add a quest artifact,
    /// as V3 has no quest weights.
    /// </summary>
    public static readonly BattleBluePrint m_battle_blueprint_9002 = battle(9002, Kind.advanced, 1, 15, Layout.common, R.V3, (0, M.m_monster_9001));

    /// <summary>
    /// What a victory pays, by profile. Each reward map here replaces the fresh record's map; a null
    /// keeps the fresh one. Weights are relative; keys go in ascending order.
    /// </summary>
    internal static class Rewards
    {
        /// <summary>
        /// These arrays must stay above the profiles, because static fields are initialised in text
        /// order. A profile placed before them would capture null, and compose takes null as an
        /// order to keep the fresh map, so the mistake would raise no error. With a single entry,
        /// level 0 gets the whole weight: 0.9 / 0.9 = 1.
        /// </summary>
        private static readonly (uint, float)[] Level09 = { (0, 0.9f) };
        private static readonly (uint, float)[] Level0901 = { (0, 0.9f), (1, 0.1f) };
        /// <summary>
        /// Level 1 has 0.2 of a total of 1.0, so one card in five is upgraded.
        /// </summary>
        private static readonly (uint, float)[] Level0802 = { (0, 0.8f), (1, 0.2f) };
        /// <summary>
        /// Level 1 has 0.4 of 1.0, two cards in five. Act 3 and the two event battles share this
        /// array, so an edit changes them together.
        /// </summary>
        private static readonly (uint, float)[] Level0604 = { (0, 0.6f), (1, 0.4f) };
        /// <summary>
        /// Entries pair by index with common, uncommon, rare. Zip stops at the shorter side, so a
        /// missing third number would drop rare without an error. The total is 0.4, which gives
        /// rare 0.2 / 0.4, or half.
        /// </summary>
        private static readonly float[] BossQuests = { 0.1f, 0.1f, 0.2f };
        /// <summary>
        /// The total is 0.8, so the shares are 5/8 common, 2/8 uncommon and 1/8 rare.
        /// </summary>
        private static readonly float[] EliteQuests = { 0.5f, 0.2f, 0.1f };

        // act 1: A and B always offer cards unchanged, C an upgraded one in ten
        public static readonly Profile A = new(1, 20, 40, 0, new[] { 0.6f, 0.3f, 0.1f }, Level09);
        /// <summary>
        /// The numbers after the act are least money, most money and talent points. B differs from
        /// A only in card ranks: rare rises from 0.1 to 0.15, at the cost of common.
        /// </summary>
        public static readonly Profile B = new(1, 20, 40, 0, new[] { 0.5f, 0.35f, 0.15f }, Level09);
        public static readonly Profile C = new(1, 20, 40, 0, new[] { 0.5f, 0.35f, 0.15f }, Level0901);
        /// <summary>
        /// The quests argument is named because artifacts is skipped and stays null, so compose
        /// leaves the fresh artifact map in place.
        /// </summary>
        public static readonly Profile E1 = new(1, 40, 60, 2, new[] { 0.4f, 0.4f, 0.2f }, Level0802, quests: EliteQuests);
        /// <summary>
        /// Two equal artifact weights give common and boss rank half each; the ranks not listed get
        /// no entry in the map. Among cards, rare leads with 0.7.
        /// </summary>
        public static readonly Profile K1 = new(1, 80, 100, 3, new[] { 0.1f, 0.2f, 0.7f }, Level0802,
            artifacts: new[] { (ArtifactBluePrint.Rank.common, 0.1f), (ArtifactBluePrint.Rank.boss, 0.1f) }, quests: BossQuests);

        // act 2
        public static readonly Profile C2 = new(2, 40, 60, 0, new[] { 0.5f, 0.35f, 0.15f }, Level0802);
        public static readonly Profile E2 = new(2, 60, 80, 2, new[] { 0.35f, 0.4f, 0.25f }, Level0802, quests: EliteQuests);
        /// <summary>
        /// The added uncommon entry lowers the boss rank's share from K1's 1/2 to 1/3, though its
        /// own weight is still 0.1.
        /// </summary>
        public static readonly Profile K2 = new(2, 100, 150, 3, new[] { 0.1f, 0.2f, 0.7f }, Level0802,
            artifacts: new[] { (ArtifactBluePrint.Rank.common, 0.1f), (ArtifactBluePrint.Rank.uncommon, 0.1f), (ArtifactBluePrint.Rank.boss, 0.1f) },
            quests: BossQuests);

        // act 3: the boss's card ranks add up to 0.9, so a rare card comes with chance 5/9
        public static readonly Profile C3 = new(3, 60, 80, 0, new[] { 0.4f, 0.4f, 0.2f }, Level0604);
        /// <summary>
        /// Common falls to 0.1 and uncommon takes most of the weight, 0.65, while rare keeps the
        /// 0.25 of E2.
        /// </summary>
        public static readonly Profile E3 = new(3, 80, 100, 2, new[] { 0.1f, 0.65f, 0.25f }, Level0604, quests: EliteQuests);
        /// <summary>
        /// Four equal artifact weights leave the boss rank 1/4. To hold a share steady when a rank
        /// is added, its weight has to grow with the total.
        /// </summary>
        public static readonly Profile K3 = new(3, 150, 200, 3, new[] { 0.1f, 0.3f, 0.5f }, Level0604,
            artifacts: new[]
            {
                (ArtifactBluePrint.Rank.common, 0.1f), (ArtifactBluePrint.Rank.uncommon, 0.1f), (ArtifactBluePrint.Rank.rare, 0.1f),
                (ArtifactBluePrint.Rank.boss, 0.1f),
            },
            quests: BossQuests);

        // the event battles: act-2 and act-3 scenery; only the elite one pays talent points, neither a quest artifact
        public static readonly Profile V2 = new(2, 60, 80, 0, new[] { 0.1f, 0.65f, 0.25f }, Level0604);
        /// <summary>
        /// Card ranks and levels equal those of E3, but the money is 60 to 80 instead of 80 to 100.
        /// </summary>
        public static readonly Profile V3 = new(3, 60, 80, 2, new[] { 0.1f, 0.65f, 0.25f }, Level0604);

        // the test battles: the unnumbered pair keeps the fresh card weights (in maps of their own) and an empty
        // level map, so every card they offer is upgraded
        public static readonly Profile T = new(1, 10, 20, 0, new[] { 0.1f, 0.1f, 0.1f }, null,
            artifacts: new[] { (ArtifactBluePrint.Rank.common, 0.1f), (ArtifactBluePrint.Rank.uncommon, 0.1f), (ArtifactBluePrint.Rank.rare, 0.1f) });
        /// <summary>
        /// The card ranks total 0.6, so common, uncommon and rare come out at 1/2, 1/3 and 1/6.
        /// Level09 replaces the level map, so these cards come unchanged, unlike those of T.
        /// </summary>
        public static readonly Profile T0 = new(1, 10, 30, 0, new[] { 0.3f, 0.2f, 0.1f }, Level09);
    }
}
