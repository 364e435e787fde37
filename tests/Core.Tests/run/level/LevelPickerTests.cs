/*
 * Checks how a Level picks its battles and events from weighted candidates. The start, common,
 * elite and event picks draw from a pool on the level, remove what they took and refill the pool
 * from the level blue print once nothing in it can be used. The boss pick draws straight from the
 * blue print and removes nothing. Each test fills the blue print's candidates first and then
 * picks, so the first pick always meets an empty pool.
 */
namespace Quillhaven.Core.Tests.run.level;

public sealed class LevelPickerTests : IDisposable
{
    /// <summary>
    /// Grade 2 fits the default window of 0 to 5 of battle() and lies below the minimum grades 4
    /// and 5 used for candidates that must not be picked.
    /// </summary>
    private readonly LevelTestRun m_run = new(hero_grade: 2);

    public void Dispose() => m_run.Dispose();

    private static BattleBluePrint battle(uint did, uint min = 0, uint max = 5) =>
        new() { m_design_id = did, m_require_player_grade_min = min, m_require_player_grade_max = max };

    /// <summary>
    /// Only names are passed, because the member data is static while the pools belong to the run
    /// of each test instance. picker() turns the name into the real objects.
    /// </summary>
    public static IEnumerable<object[]> Pickers() => new[]
    {
        new object[] { "start" }, new object[] { "common" }, new object[] { "elite" },
    };

    /// <summary>
    /// Hands out the live dictionaries, not copies: what a test adds to source is what the pick
    /// refills from, and pool shows what is left afterwards. Any name but start and common gives
    /// the elite picker.
    /// </summary>
    private (OrderedDictionary<BattleBluePrint, float> source, OrderedDictionary<BattleBluePrint, float> pool, Func<BattleBluePrint> pick)
        picker(string kind) => kind switch
        {
            "start" => (m_run.level_bp.m_start_battle_level_1_candidate, m_run.level.m_start_battle_candidate_pool,
                m_run.level.pickStartBattleBluePrint),
            "common" => (m_run.level_bp.m_common_battle_candidate, m_run.level.m_common_battle_candidate_pool,
                m_run.level.pickCommonBattleBluePrint),
            _ => (m_run.level_bp.m_elite_battle_candidate, m_run.level.m_elite_battle_candidate_pool,
                m_run.level.pickEliteBattleBluePrint),
        };

    /// <summary>
    /// With a and b fitting and one unfitting battle, the pool goes from empty to 2 left, then 1,
    /// and after the second refill to 2 again. The unfitting battle has the greatest weight, 5, and
    /// still never comes out.
    /// </summary>
    [Theory]
    [MemberData(nameof(Pickers))]
    public void A_pick_takes_from_the_pool_and_refills_it_once_the_fitting_battles_are_used_up(string kind)
    {
        var (source, pool, pick) = picker(kind);
        var a = battle(1);
        var b = battle(2);
        var unfitting = battle(3, min: 4);
        source[a] = 1;
        source[b] = 1;
        source[unfitting] = 5;

        // the pool starts empty: the first pick draws, refills and draws again
        int seed_before = m_run.state(StateNames.RandomSeed);
        var first = pick();
        // Each draw moves the hero's RandomSeed by one, and the failed draw on the empty pool
        // counts too.
        Assert.Equal(seed_before + 2, m_run.state(StateNames.RandomSeed));
        Assert.DoesNotContain(first, pool.Keys);
        Assert.Equal(2, pool.Count);

        var second = pick();
        Assert.NotSame(first, second);
        Assert.Contains(second, new[] { a, b });
        Assert.Equal(new[] { unfitting }, pool.Keys);

        // nothing left fits: the pool is refilled whole and the pick goes on
        var third = pick();
        Assert.Contains(third, new[] { a, b });
        Assert.Equal(2, pool.Count);
    }

    /// <summary>
    /// The only candidate needs grade 5 to 9 and the hero has 2. The refill is tried once and the
    /// pick then throws, leaving the refilled battle in the pool.
    /// </summary>
    [Theory]
    [MemberData(nameof(Pickers))]
    public void A_grade_outside_every_window_fails_after_the_refill(string kind)
    {
        var (source, pool, pick) = picker(kind);
        source[battle(1, min: 5, max: 9)] = 1;
        var error = Assert.Throws<InvalidOperationException>(pick);
        Assert.Equal("No battlefield candidate found", error.Message);
        Assert.Single(pool);
    }

    [Fact]
    public void The_boss_pick_keeps_its_candidates_and_fails_without_a_fitting_boss()
    {
        // Of the two candidates only this one fits grade 2, so both picks must return it whatever
        // the draw gives.
        var boss = battle(9);
        m_run.level_bp.m_boss_battle_candidate[battle(8, min: 5)] = 1;
        m_run.level_bp.m_boss_battle_candidate[boss] = 1;
        int seed_before = m_run.state(StateNames.RandomSeed);
        Assert.Same(boss, m_run.level.pickBossBattleBluePrint());
        Assert.Same(boss, m_run.level.pickBossBattleBluePrint());
        // the shared generator draws, not the hero's
        Assert.Equal(seed_before, m_run.state(StateNames.RandomSeed));

        // What remains needs grade 5, so the pick has no fitting boss. ThrowsAny also accepts a
        // type derived from InvalidOperationException.
        m_run.level_bp.m_boss_battle_candidate.Remove(boss);
        Assert.ThrowsAny<InvalidOperationException>(() => m_run.level.pickBossBattleBluePrint());
    }

    [Fact]
    public void An_event_pick_records_its_id_and_refills_without_the_events_already_entered()
    {
        var a = new LevelEventEntryPointBluePrint { m_design_id = 1701 };
        var b = new LevelEventEntryPointBluePrint { m_design_id = 1702 };
        m_run.level_bp.m_event_entry_candidate[a] = 1;
        m_run.level_bp.m_event_entry_candidate[b] = 1;
        // This is the player's own list, so the id added here counts as an event already met, and
        // the picks add to the same list.
        var entered = m_run.player_data.m_gameplay_data.event_enter_list;
        entered.Add(1701);

        // The refill leaves out 1701, so only b can come. Taking it empties the pool and adds 1702
        // to the list.
        Assert.Same(b, m_run.level.pickEventEntryBluePrint());
        Assert.Equal(new uint[] { 1701, 1702 }, entered);
        Assert.Empty(m_run.level.m_event_entry_candidata_pool);

        // both met: the refill offers both again, and a pick already listed is not listed twice
        var again = m_run.level.pickEventEntryBluePrint();
        Assert.Equal(new uint[] { 1701, 1702 }, entered);
        Assert.Single(m_run.level.m_event_entry_candidata_pool);
        Assert.DoesNotContain(again, m_run.level.m_event_entry_candidata_pool.Keys);
    }

    /// <summary>
    /// Without candidates even the refill that ignores the entered list brings nothing, so the pick
    /// throws instead of returning null.
    /// </summary>
    [Fact]
    public void An_event_pick_without_any_event_fails()
    {
        var error = Assert.Throws<InvalidOperationException>(() => m_run.level.pickEventEntryBluePrint());
        Assert.Equal("No event entry candidate found", error.Message);
    }
}
