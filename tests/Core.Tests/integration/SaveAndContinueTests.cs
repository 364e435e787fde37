using Quillhaven.Core.Tests.run.saving;
using Quillhaven.Engine;
using Msg = Quillhaven.Core.Run.GameMainLoop.Message;
using Stage = Quillhaven.Core.Run.GameMainLoop.Stage;

namespace Quillhaven.Core.Tests.integration;

/// <summary>A run written to the store, the program restarted, and the run continued from the title.</summary>
[Collection(ChangesTheCatalogues.Name)]
public sealed class SaveAndContinueTests : IntegrationTest
{
    /// <summary>A new run played to the shop of the second level; entering the shop wrote the run.</summary>
    private GameScreens playToTheSecondShop()
    {
        var game = launch();
        game.startNewGame();
        game.playLevel();
        game.tap(1);
        game.takeReward();
        game.tap(2);
        Assert.Equal(Stage.LevelStage2, game.stage);
        Assert.IsType<Level.Encounters.ShopEncounter>(game.shown);
        return game;
    }

    /// <summary>The rest of the second level and the whole third.</summary>
    private static void playOn(GameScreens game)
    {
        game.buyAndLeave(refresh_first: true);
        game.tap(4);
        game.takeReward();
        game.playLevel();
        Assert.Equal(Stage.GameOverStage, game.stage);
    }

    private GameScreens restartAndContinue()
    {
        var game = restart();
        Assert.Equal(new[] { "stage TitleStage -> TitleStage", "saved run offered True" }, game.transcript);
        game.send(Msg.LoadGame);
        return game;
    }

    [Fact]
    public void A_run_saved_in_the_second_level_continues_after_a_restart_to_the_same_end_with_the_same_draws()
    {
        var first = playToTheSecondShop();
        string saved_store = File.ReadAllText(m_process.storeFile);
        string at_save = RunPicture.of();
        m_process.rewindClock();
        int mark = first.transcript.Count;
        playOn(first);
        var first_rest = first.transcript.Skip(mark).ToList();
        string first_end = RunPicture.of();

        // the program stopped right after that write and starts again
        File.WriteAllText(m_process.storeFile, saved_store);
        var second = restartAndContinue();
        inOrder(second.transcript, "stage TitleStage -> LevelStage2", "map of 2000002", "checked #2 ShopEncounter from -");
        Assert.Equal(Stage.LevelStage2, second.stage);
        Assert.Equal(at_save, RunPicture.of());
        m_process.rewindClock();
        mark = second.transcript.Count;
        playOn(second);

        Assert.Equal(first_rest, second.transcript.Skip(mark).ToList());
        Assert.Equal(first_end, RunPicture.of());
    }

    [Theory]
    [InlineData(Msg.ExitToTitle, true)]
    [InlineData(Msg.ExitNotSave, false)]
    public void Leaving_for_the_title_keeps_or_abandons_the_run_whatever_the_left_level_still_had_queued(Msg exit, bool kept)
    {
        var game = playToTheSecondShop();
        // a purchase since the last write: serialised, not yet on disk
        game.buyAndLeave();
        string at_exit = RunPicture.of();
        var left_ruler = game.ruler;

        // a tap on the boss and the level engine's save and write are still queued when the stage machine takes the exit
        game.tap(4, settle: false);
        left_ruler.sendControllerMessage(new LevelRuler.Message.SaveGame());
        left_ruler.sendControllerMessage(new LevelRuler.Message.SaveGameToDisk());
        if (exit == Msg.ExitToTitle)
        {
            // the system menu's save-and-exit writes before it leaves
            game.recorder.saveToDisk();
        }
        var seen = game.step(() => game.send(exit));
        Assert.Equal(new[] { "stage TitleStage -> TitleStage", $"saved run offered {kept}" }, seen);
        // the left level's ruler is still stepped at the title and has taken them
        Assert.Same(left_ruler, game.ruler);
        Assert.Empty(left_ruler.m_message_queue.m_message_queue);
        Assert.Equal(kept, game.recorder.hasValidSavedFile());
        // the program closed at the title: its file says the same
        Assert.Equal(kept, new KeyValueStore(m_process.storeFile).HasKey("auto_saved_data"));

        game = restart();
        Assert.Equal(new[] { "stage TitleStage -> TitleStage", $"saved run offered {kept}" }, game.transcript);
        game.send(Msg.LoadGame);
        if (kept)
        {
            Assert.Equal(at_exit, RunPicture.of());
            // and the run goes on to its end
            game.tap(4);
            game.takeReward();
            game.playLevel();
            Assert.Equal(Stage.GameOverStage, game.stage);
        }
        else
        {
            Assert.Equal(Stage.TitleStage, game.stage);
        }
    }

    [Fact]
    public void A_run_killed_at_the_start_node_continues_with_the_same_map_and_spirit_choice()
    {
        // the real first map's two slots: the start node, then the first battle
        var map = new List<IntegrationContent.CheckPoint>
        {
            new(1, 0, EntryPorintCategoryArragement.entryPointFor(LevelEntryPointCategory.start), 2),
            new(2, 1, EntryPorintCategoryArragement.entryPointFor(LevelEntryPointCategory.start_battle_level_1)),
        };
        var game = new GameScreens(m_process, HeroBluePrints.m_monk, map);
        game.startNewGame();
        game.tap(1);
        var summon = Assert.IsType<Level.Encounters.StartSummonSpiritArtifactEncounter>(game.shown);
        var offered = summon.m_candidate_spirit_artifact_bp.Select(b => b.m_design_id).ToList();
        int seed = game.level.m_map_generator_random_seed;
        var deck = game.run.m_player_deck.Select(c => c.m_design_id).ToList();

        // killed: only what reached the file is there
        string on_disk = File.ReadAllText(m_process.storeFile);
        m_process.start();
        var second = new GameScreens(m_process, HeroBluePrints.m_monk, map);
        Assert.Equal(on_disk, File.ReadAllText(m_process.storeFile));
        Assert.Contains("saved run offered True", second.transcript);
        second.send(Msg.LoadGame);

        Assert.Equal(Stage.LevelStage1, second.stage);
        Assert.Equal(seed, second.level.m_map_generator_random_seed);
        // saved on the start node, the map comes back with that node to take again
        Assert.Null(second.shown);
        Assert.Equal(deck, second.run.m_player_deck.Select(c => c.m_design_id).ToList());
        second.tap(1);
        var again = Assert.IsType<Level.Encounters.StartSummonSpiritArtifactEncounter>(second.shown);
        Assert.Equal(offered, again.m_candidate_spirit_artifact_bp.Select(b => b.m_design_id).ToList());
        second.deal(again, new Level.Encounters.StartSummonSpiritArtifactEncounter.SelectSpiritDeal { m_selected_spirit_bp = again.m_candidate_spirit_artifact_bp[0] });
        Assert.True(second.point(1).m_is_finished);
    }

    [Fact]
    public void A_run_saved_and_left_is_continued_at_once_in_the_same_program()
    {
        var game = playToTheSecondShop();
        game.buyAndLeave();
        string at_exit = RunPicture.of();
        var left_level = game.level;
        // the system menu's save-and-exit
        game.recorder.saveToDisk();
        game.send(Msg.ExitToTitle);

        inOrder(game.step(() => game.send(Msg.LoadGame)), "stage TitleStage -> LevelStage2", "map of 2000002");
        Assert.NotSame(left_level, game.level);
        Assert.Equal(at_exit, RunPicture.of());
        game.tap(4);
        game.takeReward();
        game.playLevel();
        Assert.Equal(Stage.GameOverStage, game.stage);
    }

    [Fact]
    public void A_run_quit_during_a_battle_continues_on_the_map_before_that_battle()
    {
        var game = playToTheSecondShop();
        game.buyAndLeave();
        string before_boss = RunPicture.of();
        game.tap(4, settle: false);
        // the boss fight is on and everything its entry queued has been handled, the write included
        game.waitUntil(() => game.battles.Count == 4 && game.ruler.m_message_queue.m_message_queue.Count == 0
            && game.level.m_current_battlefield_encounter?.m_battlefield_ruler?.getState() == BattlefieldRuler.BattleState.PlayerTurn);
        Assert.NotSame(game.level.m_default_battlefield, game.run.m_player_instance.m_battlefield);

        var second = restartAndContinue();
        // the battle was never written: the run stands as it did before the boss, which is open on the map
        Assert.Null(second.level.m_current_battlefield_encounter);
        Assert.Null(second.shown);
        Assert.True(second.point(4).m_is_valid && second.point(4).m_is_visiable);
        Assert.Equal(before_boss, RunPicture.of());
        second.tap(4);
        second.takeReward();
        Assert.Equal(Stage.LevelStage3, second.stage);
    }
}
