using Msg = Quillhaven.Core.Run.GameMainLoop.Message;
using Stage = Quillhaven.Core.Run.GameMainLoop.Stage;
using Q = Quillhaven.Core.Content.QuestArtifactBluePrints;

namespace Quillhaven.Core.Tests.integration;

/// <summary>Whole-run quests across fights, a shop, a save, a restart and the next level.</summary>
[Collection(ChangesTheCatalogues.Name)]
public sealed class QuestRunSaveTests : IntegrationTest
{
    [Fact]
    public void whole_run_progress_survives_a_restart_and_keeps_counting_after_it()
    {
        TestTexts.EnsureLoaded();
        var quests = new[] { Q.m_quest_artifact_3003, Q.m_quest_artifact_3011, Q.m_quest_artifact_3015 };
        foreach (var quest in quests)
            m_content.hero.m_precreate_artifacts.Add(new CreatureBluePrint.PreCreateArtifactInfo(quest, 0));
        var game = launch();
        game.startNewGame();
        int[] progress(GameScreens g) => quests.Select(q => g.hero.findChildPermanent(q)!.getState(StateNames.ExtraToken)).ToArray();
        Assert.Equal(new[] { 0, 0, 0 }, progress(game));

        game.tap(1);
        game.takeReward();
        game.tap(2);
        game.hero.m_states[StateNames.Money] = 1000;
        game.buyAndLeave(refresh_first: true);
        Assert.Equal(new[] { 1, 1, 1 }, progress(game)); // one card bought, one refresh, the start fight's monster

        // the system menu's save-and-exit, then the program closes at the title
        game.recorder.saveToDisk();
        game.send(Msg.ExitToTitle);
        var again = restart();
        again.send(Msg.LoadGame);
        Assert.Equal(Stage.LevelStage1, again.stage);
        Assert.Equal(new[] { 1, 1, 1 }, progress(again));
        Assert.All(quests, q => Assert.Equal(1, again.hero.findChildPermanent(q)!.getState(StateNames.Sealed)));

        again.tap(4);
        again.takeReward();
        Assert.Equal(new[] { 1, 1, 2 }, progress(again)); // the boss counts for the loaded quest

        // and on into the next level: its start fight, a purchase and its boss
        Assert.Equal(Stage.LevelStage2, again.stage);
        again.playLevel();
        Assert.Equal(new[] { 2, 1, 4 }, progress(again));
    }
}
