/*
 * Plays whole runs through GameScreens, which sends the screens' messages, steps frames until the
 * game is idle and records what the screens saw. One test wins three levels with playStartFight,
 * playShop and playBoss, which must run in that order because each needs the map points, row and
 * money the one before left. The other loses the first fight and checks that no save survives.
 * Each action is checked twice: the transcript lines it added, taken with step, show the order of
 * events, and the run data shows the result.
 */
using Quillhaven.Core.Tests.run.saving;
using Quillhaven.Engine;
using BattleEvents = Quillhaven.Core.Rules.Battlefield.Events;
using Encounters = Quillhaven.Core.Run.Level.Encounters;
using Msg = Quillhaven.Core.Run.GameMainLoop.Message;
using Stage = Quillhaven.Core.Run.GameMainLoop.Stage;

namespace Quillhaven.Core.Tests.integration;

/// <summary>Whole runs through the screens' messages: from the title over three levels to the end.</summary>
[Collection(ChangesTheCatalogues.Name)]
public sealed class FullRunTests : IntegrationTest
{
    // made after the base's process, so it listens to that process's log
    private readonly LogCapture m_log;

    public FullRunTests() => m_log = new LogCapture();

    public override void Dispose()
    {
        // Reverse of construction: the capture was made after the base had set up its process, so
        // it goes before the base takes that down.
        m_log.Dispose();
        base.Dispose();
    }

    /// <summary>
    /// Each pass of the loop starts on a freshly laid out map with points 1 to 4 and ends with the
    /// boss moving the stage on. The checks after the loop therefore see the end of the run,
    /// reached from level three.
    /// </summary>
    [Fact]
    public void A_new_run_goes_from_the_title_through_three_levels_to_the_end_and_back_to_the_title()
    {
        var game = launch();
        Assert.Equal(Stage.TitleStage, game.stage);
        // The whole transcript is compared, so one extra event during start-up fails here. Both
        // lines come from the PreloadOK message that GameScreens sends while it boots.
        Assert.Equal(new[] { "stage TitleStage -> TitleStage", "saved run offered False" }, game.transcript);

        var seen = game.step(game.startNewGame);
        // The map line is written before the check points are generated, and those are generated
        // in map order, hence #1 to #4 after it.
        inOrder(seen, "stage TitleStage -> LevelStage1", "map of 2000001", "created #1", "created #2", "created #3", "created #4");
        Assert.Equal(m_content.career.m_initialize_deck, game.run.m_player_deck);
        // 99 is the money the test content gives its hero.
        Assert.Equal(99, game.state(StateNames.Money));
        Assert.Equal(4, game.run.m_shop_sell_character_cards.Count);
        Assert.All(game.run.m_shop_sell_character_cards, o => Assert.Contains(o.m_card_bp, m_content.career.m_full_library));
        // Only the start is open at first; 2 and 4 must stay hidden until the points leading to
        // them are dealt with.
        Assert.True(game.point(1).m_is_valid && game.point(1).m_is_visiable);
        Assert.False(game.point(2).m_is_visiable || game.point(4).m_is_visiable);
        // the new level's routine serialised the run and wrote it
        Assert.True(game.recorder.hasValidSavedFile());

        var levels = new[] { LevelBluePrints.m_level_1, LevelBluePrints.m_level_2, LevelBluePrints.m_level_3 };
        for (int n = 1; n <= 3; n++)
        {
            Assert.Same(levels[n - 1], game.level.m_blue_print);
            // Relies on the three level stages being consecutive in the enum: for n = 2 it is
            // LevelStage1 + 1, which is LevelStage2.
            Assert.Equal((Stage)((int)Stage.LevelStage1 + n - 1), game.stage);
            Assert.True(game.state(StateNames.Grade) >= levels[n - 1].m_base_grade);
            playStartFight(game);
            playShop(game);
            playBoss(game, n);
        }

        Assert.Equal(Stage.GameOverStage, game.stage);
        // A won run ends by the same flag as a lost one, and its save is gone as well, so it can't
        // be continued from the title.
        Assert.True(game.run.m_gameplay_data.m_is_game_over);
        Assert.False(game.recorder.hasValidSavedFile());
        Assert.Equal(new[] { "stage TitleStage -> TitleStage", "saved run offered False" }, game.step(() => game.send(Msg.ExitToTitle)));
        Assert.Contains("Battle begin...", m_log.texts(LogKind.Debug));
        Assert.Contains("Battle end...", m_log.texts(LogKind.Debug));

        // the same program starts the next run afresh on the same run data, and it plays
        game.startNewGame();
        Assert.Equal(Stage.LevelStage1, game.stage);
        Assert.False(game.run.m_gameplay_data.m_is_game_over);
        // Cards gained from rewards and shops in the first run must be gone: the deck is the ten
        // starting cards again.
        Assert.Equal(m_content.career.m_initialize_deck, game.run.m_player_deck);
        Assert.Equal(99, game.state(StateNames.Money));
        Assert.Empty(game.run.m_shop_sold_cards);
        // The bosses of the first run opened further slots, so 1 shows that the count was reset.
        Assert.Equal(1u, game.run.m_gameplay_data.m_spirit_slot_count);
        game.playLevel();
        Assert.Equal(Stage.LevelStage2, game.stage);
    }

    /// <summary>
    /// Wins the fight at point 1 and takes its reward. Expects a level on which nothing has been
    /// entered yet.
    /// </summary>
    private void playStartFight(GameScreens game)
    {
        // The starting values are read before the tap, because the experience is already granted
        // when the reward window appears.
        int exp = game.state(StateNames.Exp);
        int money = game.state(StateNames.Money);
        int deck = game.run.m_player_deck.Count;

        var seen = game.step(() => game.tap(1));
        // The lines are matched in part: 24100 fits both start fights, 2410001 and 2410002, either
        // of which the pool may draw. The tap settles only after the battle scene has exited, so
        // the whole fight falls into this one step.
        inOrder(seen, "updated #1", "checked #1 BattleEncounter from -", "battle 24100", "first hand", "battle over: won True",
            "checked #1 BattleRewardEncounter from BattleEncounter");
        var scene = game.battles[^1];
        var over = Assert.Single(scene.eventsOf<BattleEvents.OnBattleOver>());
        Assert.Same(game.run.m_player_instance, over.m_winner);
        Assert.Single(scene.eventsOf<BattleEvents.OnExitBattle>());
        // the player is back between battles; the reward granted its experience on arrival
        Assert.Same(game.level.m_default_battlefield, game.run.m_player_instance.m_battlefield);
        var reward = Assert.IsType<Encounters.BattleRewardEncounter>(game.shown);
        // Nothing is left to grant. Both start fights are worth 10, so a hero who came with 30
        // experience now has 40.
        Assert.Equal(0u, reward.m_exp);
        Assert.Equal(exp + (int)reward.m_battle_blue_print.m_reward_info.m_exp, game.state(StateNames.Exp));
        Assert.InRange(reward.m_money, reward.m_battle_blue_print.m_reward_info.m_money_min, reward.m_battle_blue_print.m_reward_info.m_money_max);
        Assert.NotEmpty(reward.m_card_candidates);
        Assert.All(reward.m_card_candidates, c => Assert.Contains(c, m_content.career.m_full_library));

        // Card and money are noted before takeReward, so the expectations don't depend on what the
        // picks leave in the reward. takeReward picks this same first candidate.
        var card = reward.m_card_candidates[0];
        uint gained = reward.m_money;
        seen = game.step(() => game.takeReward());
        // The reward lies on top of the battle in the point's stack, so it finishes first. Only
        // when the battle is finished too does the row move from 0 to 1.
        inOrder(seen, "finished #1 BattleRewardEncounter", "finished #1 BattleEncounter", "row 1 after #1");
        Assert.Equal(money + (int)gained, game.state(StateNames.Money));
        Assert.Equal(deck + 1, game.run.m_player_deck.Count);
        Assert.Same(card, game.run.m_player_deck[^1]);
        Assert.True(game.point(1).m_is_finished);
        Assert.False(game.point(1).m_is_valid);
        Assert.Null(game.level.m_current_battlefield_encounter);
        Assert.Equal(1u, game.level.m_current_ladder_index);
        // Point 1 leads to both the shop and the camp, so both open up.
        Assert.All(new uint[] { 2, 3 }, i => Assert.True(game.point(i).m_is_valid && game.point(i).m_is_visiable));
    }

    /// <summary>
    /// Buys one card at point 2 and leaves. Needs the start fight finished, and leaves point 4 open
    /// for playBoss.
    /// </summary>
    private static void playShop(GameScreens game)
    {
        game.tap(2);
        // choosing the shop closed the other entry point of its row
        Assert.False(game.point(3).m_is_valid || game.point(3).m_is_visiable);
        Assert.IsType<Encounters.ShopEncounter>(game.shown);
        // entering wrote the run, shop and all
        Assert.True(game.recorder.preloadSavedFile());

        // Read after entering and before buying, so the difference is the purchase alone.
        int money = game.state(StateNames.Money);
        var offer = game.buyAndLeave();
        var card = offer.m_global_selling_info!.m_card_bp;
        Assert.Equal(money - (int)offer.getChargePrice(), game.state(StateNames.Money));
        // Without this, a free offer would let the money check above pass with nothing charged.
        Assert.True(offer.getChargePrice() > 0);
        Assert.Same(card, game.run.m_player_deck[^1]);
        Assert.Contains(card, game.run.m_shop_sold_cards);
        Assert.True(offer.m_sold_out);
        // leaving the shop keeps it open and shows the boss; the row stays
        Assert.True(game.point(2).m_is_valid && !game.point(2).m_is_finished);
        Assert.True(game.point(4).m_is_valid && game.point(4).m_is_visiable);
        // The shop isn't finished, so the row stays at 1 until the boss, in row 2, finishes and
        // moves it to 3.
        Assert.Equal(1u, game.level.m_current_ladder_index);
    }

    /// <summary>
    /// Beats the boss of level n and takes the reward, after which the game is on level n + 1, or
    /// at the end for n = 3.
    /// </summary>
    private static void playBoss(GameScreens game, int n)
    {
        uint slots = game.run.m_gameplay_data.m_spirit_slot_count;
        var seen = game.step(() => game.tap(4));
        // The win leads to a sequence of reward and next level, so the reward is reached from the
        // SeqEncounter and not straight from the battle as in the start fight.
        inOrder(seen, "checked #4 BattleEncounter from -", "battle 2410003", "battle over: won True", "checked #4 SeqEncounter from BattleEncounter",
            "checked #4 BattleRewardEncounter from SeqEncounter");
        // A hero at full health would let the healing check below pass without any healing.
        Assert.True(game.state(StateNames.HealthPoint) < game.state(StateNames.MaxHealthPoint), "the boss should have hurt the hero");

        seen = game.step(() => game.takeReward());
        inOrder(seen, "finished #4 BattleRewardEncounter", "finished #4 GotoNextLevelEncounter", "finished #4 BattleEncounter", "row 3 after #4",
            n < 3 ? $"stage LevelStage{n} -> LevelStage{n + 1}" : "stage LevelStage3 -> GameOverStage");
        // moving on heals the hero and opens one more spirit slot, up to the run's most
        Assert.Equal(game.state(StateNames.MaxHealthPoint), game.state(StateNames.HealthPoint));
        // From 1 slot the first boss leads to 2; once the maximum is reached the count stays
        // there.
        Assert.Equal(Math.Min(slots + 1, game.run.m_gameplay_data.m_max_spirit_slot_count), game.run.m_gameplay_data.m_spirit_slot_count);
    }

    /// <summary>
    /// The fatal fight must be in place before the level picks its start battle: its enemy deals
    /// 200 damage against the hero's 60 health.
    /// </summary>
    [Fact]
    public void A_lost_battle_ends_the_run_and_nothing_brings_its_save_back()
    {
        m_content.useFatalStart();
        var game = launch();
        game.startNewGame();
        // Kept because game.ruler reads the loop's current ruler, while the saves below must go to
        // the ruler of the level that ended.
        var ended_ruler = game.ruler;

        var seen = game.step(() => game.tap(1));
        inOrder(seen, "checked #1 BattleEncounter from -", "battle 2410004", "battle over: won False",
            "checked #1 GameOverEncounter from BattleEncounter", "stage LevelStage1 -> GameOverStage");
        Assert.Equal(Stage.GameOverStage, game.stage);
        Assert.True(game.run.m_gameplay_data.m_is_game_over);
        Assert.False(game.recorder.hasValidSavedFile());

        // saves still queued on the ended level find nothing to write
        ended_ruler.sendControllerMessage(new LevelRuler.Message.SaveGame());
        ended_ruler.sendControllerMessage(new LevelRuler.Message.SaveGameToDisk());
        // Frames have to run first, or the two saves would still be waiting in the queue when the
        // check is made.
        game.settle();
        Assert.False(game.recorder.hasValidSavedFile());
        inOrder(game.step(() => game.send(Msg.ExitToTitle)), "stage TitleStage -> TitleStage", "saved run offered False");
        // the program closed at the title: its file holds no run either
        Assert.False(new KeyValueStore(m_process.storeFile).HasKey("auto_saved_data"));

        // nor does a restart
        game = restart();
        Assert.Equal(new[] { "stage TitleStage -> TitleStage", "saved run offered False" }, game.transcript);
        // With no saved run, LoadGame shows the screens nothing and leaves the title up.
        Assert.Empty(game.step(() => game.send(Msg.LoadGame)));
        Assert.Equal(Stage.TitleStage, game.stage);

        // the next run starts afresh on the same run data
        game.startNewGame();
        Assert.Equal(Stage.LevelStage1, game.stage);
        Assert.False(game.run.m_gameplay_data.m_is_game_over);
        Assert.Equal(m_content.career.m_initialize_deck, game.run.m_player_deck);
        // 60 is the health the content gives its hero. The fatal fight is still the only start
        // fight of level one, so a tap on point 1 would lose again.
        Assert.Equal(60, game.state(StateNames.HealthPoint));
    }
}
