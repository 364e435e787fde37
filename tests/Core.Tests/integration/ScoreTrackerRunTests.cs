/*
 * Plays a new run through its first fight and shop, checking that the score blueprints hang on the
 * hero in table order and that a beaten enemy and the money spent are counted.
 */
using Design;
using Logic;

namespace Quillhaven.Core.Tests.integration;

/// <summary>The score trackers a new run gives the hero, through a fight and a shop.</summary>
public sealed class ScoreTrackerRunTests : IntegrationTest
{
    [Fact]
    public void a_new_hero_carries_the_trackers_in_table_order_and_they_count_the_first_fight_and_the_shop()
    {
        TestTexts.EnsureLoaded();
        var game = launch();
        game.startNewGame();
        var carried = game.hero.m_child_permanent_list.Select(p => p.m_blue_print).OfType<ScoreArtifactBluePrint>();
        Assert.Equal(ScoreArtifactBluePrints.m_full_score_artifacts, carried);
        var score = game.run.m_score_data;
        Assert.Equal((0u, false), (score.m_difficulty_score, score.m_difficulty_score_name));

        game.tap(1);
        Assert.Equal(1u, score.m_beat_enemy_count);
        game.takeReward();
        game.tap(2);
        // Read after the reward is taken, so the difference below holds only what the shop visit
        // changes.
        int before = game.state(StateNames.Money);
        game.buyAndLeave();
        Assert.Equal((uint)(before - game.state(StateNames.Money)), game.run.m_game_statistic_data.m_spend_money);
    }
}
