/*
 * Tests the permanent hero upgrades: which bonuses a hero has at its level, what the next level
 * costs and when the title screen should notify. A hero has a ladder of levels in the HeroSettings
 * record, written here as JSON by heroSettings, while the level reached is stored in the profile
 * statistics. GetGrowUpDataPool combines the two into a pool of values, and CheckGrowUpDataValue
 * reads the pool of the current run.
 */
using System.Text;
using Quillhaven.Engine;

namespace Quillhaven.Core.Tests.run.player;

public class GrowUpDataTests : IDisposable
{
    private readonly ProfileWorld m_world = new();

    public void Dispose() => m_world.Dispose();

    /// <summary>
    /// Writes one ladder per hero. Level numbers start at 1, so the entry at index 0 is heroLevel 1
    /// and a hero at level 3 has reached indexes 0 to 2.
    /// </summary>
    internal static string heroSettings(params (string key, (LevelInvokeType kind, int value, int cost)[] levels)[] heroes)
    {
        var json = new StringBuilder("{ \"_heroDescriptions\": [");
        for (int h = 0; h < heroes.Length; h++)
        {
            if (h > 0)
                json.Append(',');
            json.Append("{ \"heroKey\": \"").Append(heroes[h].key).Append("\", \"heroGrowUpDescriptions\": [");
            var levels = heroes[h].levels;
            for (int i = 0; i < levels.Length; i++)
            {
                if (i > 0)
                    json.Append(',');
                // The property names, invoceValue included, are the spelling used in the record
                // and must stay as they are.
                json.Append($"{{ \"heroLevel\": {i + 1}, \"levelInvokeType\": \"{levels[i].kind}\", \"invoceValue\": {levels[i].value}, \"cost\": {levels[i].cost} }}");
            }
            json.Append("] }");
        }
        return json.Append("] }").ToString();
    }

    // 30 levels whose cost is 100 + the level index, each a new max-health value
    private static (LevelInvokeType, int, int)[] ladder(int count = 30)
        => Enumerable.Range(0, count).Select(i => (LevelInvokeType.Comment_HP_Max, i + 1, 100 + i)).ToArray();

    /// <summary>
    /// Only the design id is set, because the ladder and the level are found through it.
    /// </summary>
    private static HeroBluePrint hero(uint design_id) => new HeroBluePrint { m_design_id = design_id };

    [Fact]
    public void pool_holds_the_last_value_of_each_kind_over_the_levels_reached()
    {
        m_world.useRecord("HeroSettings", heroSettings(("monk", new[]
        {
            (LevelInvokeType.Monk_Attack, 5, 10),
            (LevelInvokeType.Comment_HP_Max, 4, 20),
            (LevelInvokeType.Monk_Attack, 8, 30),
            (LevelInvokeType.Monk_Defense, 2, 40),
        })));
        var levels = m_world.profile.m_games_statistic_histroy;

        levels.m_statistic_monk_current_growup_level = 0;
        var empty = GrowUpDataManager.Instance.GetGrowUpDataPool(hero(GrowUpDataManager.MonkHeroId));
        // At level 0 no entry has been reached, so each kind of the enum has to read 0.
        Assert.All(Enum.GetValues<LevelInvokeType>(), kind => Assert.Equal(0, empty.valueOf(kind)));

        levels.m_statistic_monk_current_growup_level = 3;
        var pool = GrowUpDataManager.Instance.GetGrowUpDataPool(hero(GrowUpDataManager.MonkHeroId));
        // Attack is 5 at level 1 and 8 at level 3. The later value replaces the earlier one;
        // adding them would give 13.
        Assert.Equal(8, pool.Monk_Attack);
        Assert.Equal(4, pool.Comment_HP_Max);
        // Defense comes with level 4, one beyond the level reached.
        Assert.Equal(0, pool.Monk_Defense);
    }

    [Fact]
    public void each_hero_reads_its_own_ladder_and_level()
    {
        // The five values differ, so a hero that reads the ladder of another gives a wrong number.
        m_world.useRecord("HeroSettings", heroSettings(
            ("samurai", new[] { (LevelInvokeType.Samurai_Attack, 1, 10) }),
            ("ninja", new[] { (LevelInvokeType.Ninja_Attack, 2, 10) }),
            ("monk", new[] { (LevelInvokeType.Monk_Attack, 3, 10) }),
            ("onmyoji", new[] { (LevelInvokeType.Onmyoji_Attack, 4, 10) }),
            ("miko", new[] { (LevelInvokeType.Comment_item, 5, 10) })));
        var s = m_world.profile.m_games_statistic_histroy;
        // The settings call this hero samurai and the statistics field says samurli; the id
        // 2210001 has to lead to both.
        s.m_statistic_samurli_current_growup_level = 1;
        s.m_statistic_ninja_current_growup_level = 1;
        s.m_statistic_onmyoji_current_growup_level = 1;
        s.m_statistic_miko_current_growup_level = 1;
        // the monk stays at 0

        var manager = GrowUpDataManager.Instance;
        Assert.Equal(1, manager.GetGrowUpDataPool(hero(2210001)).Samurai_Attack);
        Assert.Equal(2, manager.GetGrowUpDataPool(hero(2220001)).Ninja_Attack);
        // The monk has a ladder but no level, so the 0 shows that levels are not mixed up between
        // heroes.
        Assert.Equal(0, manager.GetGrowUpDataPool(hero(2230001)).Monk_Attack);
        Assert.Equal(4, manager.GetGrowUpDataPool(hero(2240001)).Onmyoji_Attack);
        Assert.Equal(5, manager.GetGrowUpDataPool(hero(2250001)).Comment_item);
    }

    [Fact]
    public void unknown_hero_gets_an_empty_pool_and_the_error()
    {
        m_world.useRecord("HeroSettings", heroSettings(("monk", ladder())));
        // The last known hero id is 2250001. An id beyond it yields a usable pool of zeros and an
        // error in the log, not an exception.
        var pool = GrowUpDataManager.Instance.GetGrowUpDataPool(hero(2260001));

        Assert.Equal(0, pool.Comment_HP_Max);
        Assert.Contains("hero_bp.m_design_id error:2260001", m_world.log.texts(LogKind.Error));
    }

    [Fact]
    public void a_run_whose_bonuses_were_never_made_reads_every_kind_as_none_and_a_later_pool_as_it_stands()
    {
        // Replaces the current run with a new one for which GetGrowUpDataPool was not called.
        var run = GameMainData.getSingleton().m_current_player_data = new PlayerGlobalData();
        for (int kind = 0; kind <= 28; kind++)
            Assert.Equal(0, GrowUpDataManager.Instance.CheckGrowUpDataValue((LevelInvokeType)kind));
        // The value is set after the reads above and must be seen at once, so the check reads the
        // pool live.
        run.m_GrowUp_DataPoll.Samurai_Ward = 3;
        Assert.Equal(3, GrowUpDataManager.Instance.CheckGrowUpDataValue(LevelInvokeType.Samurai_Ward));
    }

    [Fact]
    public void check_reads_the_current_run_pool_and_refuses_kinds_above_28()
    {
        m_world.run.m_GrowUp_DataPoll.Ninja_fire = 7;
        m_world.run.m_GrowUp_DataPoll.Comment_item = 40;

        Assert.Equal(7, GrowUpDataManager.Instance.CheckGrowUpDataValue(LevelInvokeType.Ninja_fire));
        Assert.Equal(40, GrowUpDataManager.Instance.CheckGrowUpDataValue(LevelInvokeType.Comment_item));
        // 28 is the highest kind accepted. 29 gives 0 and logs an error.
        Assert.Equal(0, GrowUpDataManager.Instance.CheckGrowUpDataValue((LevelInvokeType)29));
        Assert.Contains("No grow-up data of this kind", m_world.log.texts(LogKind.Error));
    }

    [Fact]
    public void a_short_ladder_gives_what_it_has_and_a_missing_hero_costs_nothing()
    {
        m_world.useRecord("HeroSettings", heroSettings(("monk", ladder(5))));
        // Level 12 on a ladder of five: the pool stops at the last entry, whose value is 5, while
        // the cost lookup finds no entry and returns 0.
        m_world.profile.m_games_statistic_histroy.m_statistic_monk_current_growup_level = 12;

        Assert.Equal(5, GrowUpDataManager.Instance.GetGrowUpDataPool(hero(GrowUpDataManager.MonkHeroId)).Comment_HP_Max);
        Assert.Equal(0, GrowUpDataManager.Instance.GetHeroLevelCost(12, "monk"));
        Assert.Equal(0, GrowUpDataManager.Instance.GetHeroLevelCost(0, "ninja"));
        m_world.profile.m_money_gold = 100000;
        // The cost is 0 and there is plenty of gold, yet there is no notice, so a missing level is
        // not taken for a free one.
        Assert.False(GrowUpDataManager.Instance.GetHeroGrowUpCost());
    }

    [Theory]
    // level, gold, affordable: level 30 asks the cost of entry 29 and never notifies
    [InlineData(4, 104, true)]
    [InlineData(4, 103, false)]
    [InlineData(0, 100, true)]
    [InlineData(29, 129, true)]
    [InlineData(30, 100000, false)]
    public void the_title_notifies_when_the_monk_next_level_is_affordable(uint level, int gold, bool affordable)
    {
        // The ninja stays at level 0, where the next level costs 100. The row with 103 gold must
        // still be false, which shows that only the monk is asked.
        m_world.useRecord("HeroSettings", heroSettings(("ninja", ladder()), ("monk", ladder())));
        m_world.profile.m_games_statistic_histroy.m_statistic_monk_current_growup_level = level;
        m_world.profile.m_money_gold = gold;

        Assert.Equal(affordable, GrowUpDataManager.Instance.GetHeroGrowUpCost());
        // The cost is 100 plus the level, held at index 29: level 4 costs 104, and levels 29 and
        // 30 both give 129.
        Assert.Equal(100 + Math.Min((int)level, 29), GrowUpDataManager.Instance.GetHeroLevelCost((int)level, "monk"));
    }

    [Fact]
    public void shipped_ladders_have_thirty_levels_for_each_hero_with_rising_costs()
    {
        var settings = ScriptableObjectMain.Instance.HeroSettings;
        Assert.NotNull(settings);
        var keys = settings!.Data.Select(h => h.heroKey).ToList();
        // Both sides are sorted, so the order of the heroes in the shipped record is free.
        Assert.Equal(new[] { "monk", "onmyoji", "samurai", "ninja", "miko" }.OrderBy(k => k), keys.OrderBy(k => k));
        foreach (var h in settings.Data)
        {
            Assert.Equal(30, h.heroGrowUpDescriptions.Count);
            var costs = h.heroGrowUpDescriptions.Select(l => l.cost).ToList();
            Assert.All(costs, c => Assert.True(c > 0));
            // Comparing with the sorted copy allows equal neighbours but no drop from one level to
            // the next.
            Assert.Equal(costs.OrderBy(c => c), costs);
            // A kind stored as a number outside the enum would load without complaint, so it is
            // checked here.
            Assert.All(h.heroGrowUpDescriptions, l => Assert.True(Enum.IsDefined(l.levelInvokeType)));
        }
    }
}
