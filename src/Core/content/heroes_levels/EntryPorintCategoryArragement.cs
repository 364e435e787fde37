namespace Quillhaven.Core.Content;

/// <summary>The category a map layout gives a slot; the category table turns it into a node kind.</summary>
public enum LevelEntryPointCategory
{
    unknown = 0,
    all = 1,
    battle = 2,
    advance_battle = 3,
    start = 4,
    camps = 5,
    events = 6,
    start_shrine = 7,
    boss_camp = 8,
    shrine = 9,
    boss = 10,
    start_battle_level_1 = 11,
    test_tool = 12,
    chest = 13,
    test_event = 14,
}

/// <summary>
/// The category table, built on first use and never changed: the first row of a slot's category
/// lists the kinds it may become. <c>unknown</c> and <c>all</c> have no row (the map makes such a slot
/// a common battle); the three global kinds are in none.
/// </summary>
public static class EntryPorintCategoryArragement
{
    public sealed class EntryPorintCategoryArragementInfo
    {
        public LevelEntryPointCategory m_category;
        public List<LevelEntryPointBluePrint> m_entry_blue_prints = new();
    }

    public static readonly EntryPorintCategoryArragementInfo[] m_info =
    {
        row(LevelEntryPointCategory.start, LevelEntryPointBluePrints.start_entry),
        row(LevelEntryPointCategory.battle, LevelEntryPointBluePrints.battle_entry),
        row(LevelEntryPointCategory.advance_battle, LevelEntryPointBluePrints.advance_battle_entry),
        row(LevelEntryPointCategory.events, LevelEntryPointBluePrints.common_event_entry),
        row(LevelEntryPointCategory.camps, LevelEntryPointBluePrints.camp_entry),
        row(LevelEntryPointCategory.boss, LevelEntryPointBluePrints.boss_entry),
        row(LevelEntryPointCategory.shrine, LevelEntryPointBluePrints.shrine_entry),
        row(LevelEntryPointCategory.start_shrine, LevelEntryPointBluePrints.shrine_entry),
        row(LevelEntryPointCategory.boss_camp, LevelEntryPointBluePrints.camp_entry),
        row(LevelEntryPointCategory.start_battle_level_1, LevelEntryPointBluePrints.start_battle_level_1_entry),
        row(LevelEntryPointCategory.test_tool, LevelEntryPointBluePrints.testtool_entry),
        row(LevelEntryPointCategory.chest, LevelEntryPointBluePrints.chest_entry),
        row(LevelEntryPointCategory.test_event, LevelEntryPointBluePrints.test_event_entry),
    };

    /// <summary>
    /// The kind of a slot of this category: one of its first row's kinds, drawn uniformly with the
    /// engine's global generator; a category without a row gives a common battle.
    /// </summary>
    public static LevelEntryPointBluePrint entryPointFor(LevelEntryPointCategory category)
    {
        foreach (var info in m_info)
        {
            if (info.m_category != category)
                continue;
            var kinds = info.m_entry_blue_prints;
            return kinds.Count > 0 ? kinds[Quillhaven.Engine.EngineRandom.Range(0, kinds.Count)] : LevelEntryPointBluePrints.battle_entry;
        }
        return LevelEntryPointBluePrints.battle_entry;
    }

    private static EntryPorintCategoryArragementInfo row(LevelEntryPointCategory category, params LevelEntryPointBluePrint[] kinds)
    {
        var info = new EntryPorintCategoryArragementInfo { m_category = category };
        info.m_entry_blue_prints.AddRange(kinds);
        return info;
    }
}
