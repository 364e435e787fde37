/*
 * Follows the achievement and score trackers on the hero from a new run through a fight, a shop, a
 * save and a restart. Counts are compared with the run's own statistics first, then read again
 * from the loaded run to show that they were stored.
 */
using Msg = Quillhaven.Core.Run.GameMainLoop.Message;

namespace Quillhaven.Core.Tests.integration;

/// <summary>The achievement and score trackers a new run gives the hero, through a fight, a shop and a restart.</summary>
[Collection(ChangesTheCatalogues.Name)]
public sealed class TrackerRunTests : IntegrationTest
{
    [Fact]
    public void a_new_hero_carries_the_achievements_then_the_score_trackers_and_they_count_the_first_fight_and_the_shop()
    {
        TestTexts.EnsureLoaded();
        var game = launch();
        game.startNewGame();
        // The filter drops the hero's other permanents but keeps list order, so the comparison
        // below also proves that achievements come before score trackers.
        var carried = game.hero.m_child_permanent_list.Where(p => p.m_blue_print is ArchivementArtifactBluePrint or ScoreArtifactBluePrint).ToList();
        Assert.Equal(ArchivementArtifacts.m_full_archivement_artifacts.Cast<ArtifactBluePrint>().Concat(ScoreArtifactBluePrints.m_full_score_artifacts),
            carried.Select(p => p.m_blue_print));
        Assert.All(carried.Take(31), p => Assert.Equal(1, p.getState(StateNames.Sealed)));
        Battlefield.Permanent tracker(GameScreens g, ArtifactBluePrint bp) => g.hero.findChildPermanent(bp)!;
        // Held as a live permanent: the same object reads 0 here and the amount paid after the
        // shop.
        var spent = tracker(game, ArchivementArtifacts.m_archievement_artifact_2003);
        Assert.Equal((0, 0), (spent.getState(StateNames.ExtraToken), spent.getState(StateNames.TokenCount)));
        Assert.Equal(1, tracker(game, ArchivementArtifacts.m_archievement_artifact_2001).getState(StateNames.Temp));
        var score = game.run.m_score_data;
        Assert.Equal((0u, false), (score.m_difficulty_score, score.m_difficulty_score_name));

        game.tap(1);
        Assert.Equal(1u, score.m_beat_enemy_count);
        game.takeReward();
        game.tap(2);
        int before = game.state(StateNames.Money);
        game.buyAndLeave();
        // Money before minus money after gives the amount paid, which the run's statistic and the
        // tracker's ExtraToken must both equal.
        int paid = before - game.state(StateNames.Money);
        Assert.Equal((uint)paid, game.run.m_game_statistic_data.m_spend_money);
        Assert.Equal(paid, spent.getState(StateNames.ExtraToken));

        // the system menu's save-and-exit, then the program starts again and continues
        game.recorder.saveToDisk();
        game.send(Msg.ExitToTitle);
        var again = restart();
        again.send(Msg.LoadGame);
        // Looked up again through the new screens, because the permanent held earlier belongs to
        // the run from before the restart.
        Assert.Equal(paid, tracker(again, ArchivementArtifacts.m_archievement_artifact_2003).getState(StateNames.ExtraToken));
        Assert.Equal(1, tracker(again, ArchivementArtifacts.m_archievement_artifact_2003).getState(StateNames.Sealed));
        Assert.Equal(((uint)paid, 1u), (again.run.m_game_statistic_data.m_spend_money, again.run.m_score_data.m_beat_enemy_count));
    }
}
