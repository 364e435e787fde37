/*
 * Covers what happens to a run when it ends: its score is totalled, it is put into the history,
 * added to the statistics of its hero and listed by design id. The tests fill the run and the
 * profile held by ProfileWorld by hand, call one method of the run and read back the changed data.
 * The history is a set of parallel lists in which one index stands for one run, so several tests
 * compare the lengths of them all. The detail list test also changes shared blueprint catalogues
 * and puts them back afterwards.
 */
using Quillhaven.Engine;

namespace Quillhaven.Core.Tests.run.player;

/// <summary>
/// xUnit does not run the classes of one collection in parallel with each other, which matters
/// because a test below edits static catalogues.
/// </summary>
[Collection(ChangesTheCatalogues.Name)]
public class EndOfRunTests : IDisposable
{
    private readonly ProfileWorld m_world = new();

    public void Dispose() => m_world.Dispose();

    private PlayerGlobalData.GameScoreData score => m_world.run.m_score_data;

    // S = 100 from two achieved items; a third item is set but not achieved
    private void scoreHundred(uint difficulty, bool difficulty_achieved = true)
    {
        // 60 + 40 makes the 100. The card count item holds 1000 but its flag is unset, so counting
        // it by mistake would show at once.
        score.m_map_level_1_score = 60;
        score.m_map_level_1_score_name = true;
        score.m_one_round_kill_boss_score = 40;
        score.m_one_round_kill_boss_score_name = true;
        score.m_card_count_2_score = 1000;
        score.m_difficulty_score = difficulty;
        score.m_difficulty_score_name = difficulty_achieved;
    }

    [Theory]
    // difficulty, total with S = 100: single precision, 1.2f lies a little above 1.2
    [InlineData(0u, 100)]
    [InlineData(1u, 121)]
    [InlineData(2u, 145)]
    public void the_total_adds_the_difficulty_bonus_in_single_precision(uint difficulty, int total)
    {
        scoreHundred(difficulty);

        // The numbers fit 100 times 1.2f per difficulty step, rounded up: a little over 120
        // becomes 121, and a little over 144 becomes 145. Exact decimals would give 120 and 144.
        Assert.Equal(total - 100, m_world.run.getDetailDiffcultScore());
        // Asking for the bonus alone must not store anything; m_total_score is set by
        // getDetailTotalScore.
        Assert.Equal(0, score.m_total_score);
        Assert.Equal(total, m_world.run.getDetailTotalScore());
        Assert.Equal(total, score.m_total_score);
    }

    [Fact]
    public void the_bonus_at_difficulty_ten_and_an_unachieved_difficulty_item()
    {
        score.m_talent_count_score = 1000;
        score.m_talent_count_score_name = true;
        score.m_difficulty_score = 10;
        score.m_difficulty_score_name = true;
        // 1.2 to the tenth power is about 6.1917, so 1000 points come to 6191.7 and are rounded up
        // to 6192.
        Assert.Equal(6192, m_world.run.getDetailTotalScore());

        // The difficulty value is still 10, but without its flag the bonus is 0 and the plain 1000
        // remains.
        score.m_difficulty_score_name = false;
        Assert.Equal(0, m_world.run.getDetailDiffcultScore());
        Assert.Equal(1000, m_world.run.getDetailTotalScore());
    }

    [Fact]
    public void every_other_item_counts_when_achieved()
    {
        // Reflection finds the items by type and name ending. A new item changes the count of 22
        // and so makes this test fail until it is looked at.
        var items = typeof(PlayerGlobalData.GameScoreData).GetFields()
            .Where(f => f.FieldType == typeof(uint) && f.Name.EndsWith("_score") && f.Name != "m_difficulty_score").ToList();
        Assert.Equal(22, items.Count);
        foreach (var item in items)
        {
            item.SetValue(score, 1u);
            // Each score field needs a partner with the same name plus _name, which holds the
            // achieved flag. A missing partner throws here.
            typeof(PlayerGlobalData.GameScoreData).GetField(item.Name + "_name")!.SetValue(score, true);
        }
        Assert.Equal(22, m_world.run.getDetailTotalScore());
    }

    private PlayerProfileData.GamesDetailHistroy history => m_world.profile.m_games_detail_histroy;

    /// <summary>
    /// Run i gets the date, time and score i, so the score tells where a stored run has ended up.
    /// Index 0 is the newest run.
    /// </summary>
    private void fillHistory(int runs, bool with_detail_lists = true)
    {
        for (int i = 0; i < runs; i++)
        {
            history.m_game_histroy_difficulty.Add(0);
            history.m_game_play_date.Add(i);
            history.m_game_histroy_time.Add(i);
            history.m_game_histroy_career.Add(0);
            history.m_game_histroy_station.Add(false);
            history.m_game_histroy_score.Add((uint)i);
            if (with_detail_lists)
                history.m_game_histroy_detail_did.Add(new List<uint>());
        }
        // The run count is stored apart from the lists and has to be set to match them.
        history.m_game_histroy_count = (uint)runs;
    }

    private int[] lengths() => new[]
    {
        history.m_game_histroy_difficulty.Count, history.m_game_play_date.Count, history.m_game_histroy_time.Count,
        history.m_game_histroy_career.Count, history.m_game_histroy_station.Count, history.m_game_histroy_score.Count,
        history.m_game_histroy_detail_did.Count,
    };

    [Fact]
    public void a_run_goes_first_in_the_history()
    {
        var end = new DateTime(2026, 6, 1, 20, 30, 0);
        // Replaces the clock so that the stored date can be compared exactly.
        ProfileClock.localNow = () => end;
        m_world.run.m_game_statistic_data.m_current_difficulty = 4;
        m_world.run.m_game_statistic_data.m_spend_time = 1234.5;
        score.m_total_score = 321;
        fillHistory(2);

        m_world.run.getDelItemInfo(true);

        Assert.Equal(3u, history.m_game_histroy_count);
        Assert.Equal(new[] { 3, 3, 3, 3, 3, 3, 3 }, lengths());
        // The run was played at difficulty 4 and is stored as 3, one lower.
        Assert.Equal(3u, history.m_game_histroy_difficulty[0]);
        Assert.Equal(end.ToOADate(), history.m_game_play_date[0]);
        Assert.Equal(1234.5, history.m_game_histroy_time[0]);
        Assert.True(history.m_game_histroy_station[0]);
        Assert.Equal(321u, history.m_game_histroy_score[0]);
        // The run that was first, with score 0, has moved to index 1, so new runs are inserted at
        // the front and not appended.
        Assert.Equal(0u, history.m_game_histroy_score[1]);
    }

    [Theory]
    // runs stored, runs after
    [InlineData(692, 693)]
    [InlineData(693, 693)]
    public void the_history_keeps_693_runs_dropping_the_oldest(int stored, int after)
    {
        fillHistory(stored);

        m_world.run.getDelItemInfo(false);

        // 692 stored runs leave room for one more, so none is lost and the last still has score
        // 691. With 693 stored the list is full, run 692 is dropped, and 691 is last again.
        Assert.Equal((uint)after, history.m_game_histroy_count);
        Assert.All(lengths(), n => Assert.Equal(after, n));
        // stored run i has score i, the oldest last: a full history loses score 692
        Assert.Equal(691u, history.m_game_histroy_score[^1]);
    }

    [Fact]
    public void a_profile_without_detail_lists_is_padded_to_its_run_count()
    {
        fillHistory(5, with_detail_lists: false);
        // Five runs but one detail entry. Padding brings the list to five, then the new run goes
        // in front, so the known entry must land at index 1 with the padding behind it.
        history.m_game_histroy_detail_did.Add(new List<uint> { 9 });

        m_world.run.getDelItemInfo(false);

        Assert.Equal(6u, history.m_game_histroy_count);
        Assert.Equal(new[] { 6, 6, 6, 6, 6, 6, 6 }, lengths());
        Assert.Equal(new uint[] { 9 }, history.m_game_histroy_detail_did[1]);
    }

    private PlayerProfileData.GamesStatisticHistroy stats => m_world.profile.m_games_statistic_histroy;

    [Fact]
    public void the_hero_statistics_add_the_run()
    {
        var run = m_world.run;
        run.m_game_statistic_data.m_spend_time = 0;
        score.m_total_score = 50;
        score.m_beat_enemy_count = 7;
        score.m_beat_boss_count = 1;
        // 14 is recorded as 10 below, while the 3 used in the test for the other heroes is kept,
        // so the recorded difficulty stops at 10.
        m_world.profile.m_difficulty_monk = 14;

        run.getGameStatisticHistory("monk", false);
        // A lost run of 0 seconds leaves the shortest time at 0, which also stands for no fastest
        // run yet: the first win, at 600, replaces it.
        Assert.Equal(0, stats.m_statistic_monk_shortest_time);
        Assert.Equal(10u, stats.m_statistic_monk_hightest_difficulty);

        run.m_game_statistic_data.m_spend_time = 600;
        // Lower than the 50 already recorded, so the highest score must stay.
        score.m_total_score = 40;
        run.getGameStatisticHistory("monk", true);
        run.m_game_statistic_data.m_spend_time = 900;
        run.getGameStatisticHistory("monk", true);
        // a run given up after five minutes counts its time, but is no fastest run
        run.m_game_statistic_data.m_spend_time = 300;
        run.getGameStatisticHistory("monk", false);

        // 0 + 600 + 900 + 300 seconds over four runs. Only the two wins compete for the shortest
        // time.
        Assert.Equal(1800, stats.m_statistic_monk_all_time);
        Assert.Equal(600, stats.m_statistic_monk_shortest_time);
        Assert.Equal(50u, stats.m_statistic_monk_hightest_score);
        Assert.Equal((2u, 2u), (stats.m_statistic_monk_win_count, stats.m_statistic_monk_failed_count));
        // The score data stays the same between calls, so each of the four runs adds 7 enemies and
        // 1 boss.
        Assert.Equal((28u, 4u), (stats.m_statistic_monk_beat_enemy_count, stats.m_statistic_monk_beat_boss_count));
        Assert.Equal(0u, stats.m_statistic_ninja_win_count + stats.m_statistic_ninja_failed_count);
    }

    [Theory]
    [InlineData("samurli")]
    [InlineData("ninja")]
    [InlineData("onmyoji")]
    [InlineData("miko")]
    public void each_hero_name_has_its_block(string hero)
    {
        // The profile field is spelled samurii while the statistics block is samurli; the method
        // has to match the two.
        m_world.profile.m_difficulty_samurii = 3;
        m_world.profile.m_difficulty_ninja = 3;
        m_world.profile.m_difficulty_onmyoji = 3;
        m_world.profile.m_difficulty_miko = 3;

        m_world.run.getGameStatisticHistory(hero, true);

        // The field name is built from the hero name, so the names in the rows must be spelled
        // exactly as in the statistics fields.
        var wins = typeof(PlayerProfileData.GamesStatisticHistroy).GetField($"m_statistic_{hero}_win_count")!;
        var difficulty = typeof(PlayerProfileData.GamesStatisticHistroy).GetField($"m_statistic_{hero}_hightest_difficulty")!;
        Assert.Equal(1u, wins.GetValue(stats));
        Assert.Equal(3u, difficulty.GetValue(stats));
        Assert.Equal(0u, stats.m_statistic_monk_win_count);
    }

    /// <summary>
    /// The name samurai is unknown here, since the statistics use samurli. Null and an empty name
    /// are ignored too, without an exception.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("samurai")]
    [InlineData("")]
    public void an_unknown_hero_name_changes_nothing(string? hero)
    {
        m_world.run.getGameStatisticHistory(hero, true);

        Assert.Equal(0u, stats.m_statistic_samurli_win_count + stats.m_statistic_monk_win_count + stats.m_statistic_ninja_win_count
            + stats.m_statistic_onmyoji_win_count + stats.m_statistic_miko_win_count);
    }

    [Fact]
    public void the_detail_list_names_deck_artifacts_quests_spirits_talents_and_levels()
    {
        using var content = new RunContent();
        var common = CareerBluePrints.m_common;
        var general = RunContent.artifact("ring");
        general.m_design_id = 1500101;
        var quest = RunContent.artifact("scroll");
        quest.m_design_id = 1600101;
        var spirit = new SpiritArtifactBluePrint { m_design_id = 1800101 };
        var talent = RunContent.talent("keen", TalentBluePrint.Rank.common);
        talent.m_design_id = 1400101;
        var card = RunContent.card("strike", CardBluePrint.Type.attack);
        card.m_design_id = 2010101;
        // Level 2 belongs to a shared catalogue, so its own id is kept for the finally block.
        uint old_level_id = LevelBluePrints.m_level_2.m_design_id;
        LevelBluePrints.m_level_2.m_design_id = 2000002;
        common.m_full_general_artifacts.Add(general);
        common.m_full_quest_artifacts.Add(quest);
        common.m_full_spirit_artifacts.Add(spirit);
        // The talent goes into the list of the ninja, and the hero made below carries the ninja id
        // 2220001.
        CareerBluePrints.m_ninja.m_random_talent.Add(talent);
        try
        {
            // The card must be in the starting deck before resetHero, because the hero gets its
            // deck from there.
            content.career.m_initialize_deck.Add(card);
            var battlefield = new Battlefield();
            m_world.run.resetHero(battlefield, content.hero(2220001));
            var play = m_world.run.m_gameplay_data;
            // Artifact, spirit and talent ids arrive in one mixed list and are told apart by
            // looking them up in the catalogues. 42 here and 7 among the levels match no entry and
            // must be left out.
            play.all_artifacts_and_talents_dids.AddRange(new uint[] { 1500101, 1800101, 1400101, 42 });
            play.finished_quest_dids.Add(1600101);
            play.win_level_dids.AddRange(new uint[] { 2000002, 7 });

            var ids = m_world.run.saveGameDetailDid();

            // Grouped by kind, not in the order collected: the quest comes before the spirit
            // although it was kept in another list.
            Assert.Equal(new uint[] { 2010101, 1500101, 1600101, 1800101, 1400101, 2000002 }, ids);
            string log = m_world.log.texts(LogKind.Log).Single(t => t.StartsWith("save log{", StringComparison.Ordinal));
            Assert.Equal("save log{\nAll Card:strike(2010101);\nAll Artifact:ring(1500101);\nAll Quest:scroll(1600101);\nAll Spirit:"
                + spirit.m_resources.m_display_name + "(1800101);\nAll Talent:keen(1400101);\nMap Level:2(2000002);}", log);
        }
        finally
        {
            // Runs even when an assertion fails; otherwise the added entries and the changed id
            // would leak into other tests that read these catalogues.
            common.m_full_general_artifacts.Remove(general);
            common.m_full_quest_artifacts.Remove(quest);
            common.m_full_spirit_artifacts.Remove(spirit);
            CareerBluePrints.m_ninja.m_random_talent.Remove(talent);
            LevelBluePrints.m_level_2.m_design_id = old_level_id;
        }
    }

    [Fact]
    public void a_run_without_hero_has_no_detail_list()
    {
        // No resetHero was called, so the result is null and not an empty list.
        Assert.Null(m_world.run.saveGameDetailDid());
    }
}
