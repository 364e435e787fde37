/*
 * Plays a run with two career artifacts through a won fight and its reward to the shop, then
 * restarts the program and loads the run. The artifacts' states and the run's counted card are
 * noted before the restart and compared with those of the loaded hero.
 */
using Msg = Quillhaven.Core.Run.GameMainLoop.Message;
using Stage = Quillhaven.Core.Run.GameMainLoop.Stage;

namespace Quillhaven.Core.Tests.integration;

/// <summary>The career artifacts across a won fight, a save and a restart.</summary>
[Collection(ChangesTheCatalogues.Name)]
public sealed class CareerArtifactSaveTests : IntegrationTest
{
    [Fact]
    public void The_moon_is_empty_after_a_won_fight_and_the_pouchs_counted_type_comes_back_after_a_restart()
    {
        TestTexts.EnsureLoaded();
        // Both artifacts go into the hero's blueprint before launch, so that the new run creates
        // them with the hero.
        m_content.hero.m_precreate_artifacts.Add(new CreatureBluePrint.PreCreateArtifactInfo(ArtifactBluePrints.m_artifact_ninpoucho, 0));
        m_content.hero.m_precreate_artifacts.Add(new CreatureBluePrint.PreCreateArtifactInfo(ArtifactBluePrints.m_artifact_miko, 0));
        var game = launch();
        game.startNewGame();
        game.tap(1);
        game.takeReward();
        game.tap(2);
        Assert.IsType<Level.Encounters.ShopEncounter>(game.shown);

        Battlefield.Permanent pouch() => game.hero.findChildPermanent(ArtifactBluePrints.m_artifact_ninpoucho)!;
        Assert.Equal(0, game.hero.findChildPermanent(ArtifactBluePrints.m_artifact_miko)!.getState(StateNames.Energy));
        var counted = Assert.Single(game.run.m_ninpou_card_bp);
        var states = (pouch().getState(StateNames.ExtraToken), pouch().getState(StateNames.TokenCount));
        // The count may stand in either state, so one above zero is enough here. Both are kept as
        // a pair and must come back unchanged.
        Assert.True(states.Item1 > 0 || states.Item2 > 0, "the fight's plays were counted");

        // The test makes no save call of its own before this point.
        var again = restart();
        again.send(Msg.LoadGame);
        Assert.Equal(Stage.LevelStage1, again.stage);
        Assert.Equal(0, again.hero.findChildPermanent(ArtifactBluePrints.m_artifact_miko)!.getState(StateNames.Energy));
        var loaded = again.hero.findChildPermanent(ArtifactBluePrints.m_artifact_ninpoucho)!;
        Assert.Equal(states, (loaded.getState(StateNames.ExtraToken), loaded.getState(StateNames.TokenCount)));
        Assert.Null(loaded.m_extra_info);
        // Loading builds a new list, so the card is compared by design id. The next check is
        // stricter: the pouch must give back the very object in the run's list, not an equal one.
        Assert.Equal(counted.m_design_id, Assert.Single(again.run.m_ninpou_card_bp).m_design_id);
        Assert.Same(again.run.m_ninpou_card_bp[0], NinpouPouchArtifact.remembered(loaded));
    }
}
