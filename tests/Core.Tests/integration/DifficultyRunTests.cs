using System.Globalization;
using Msg = Quillhaven.Core.Run.GameMainLoop.Message;

namespace Quillhaven.Core.Tests.integration;

/// <summary>A run at the highest difficulty, started, written, and continued after a restart.</summary>
[Collection(ChangesTheCatalogues.Name)]
public sealed class DifficultyRunTests : IntegrationTest
{
    // saved numbers keep 15 significant digits, which the prices (single precision) never miss
    private static string f(double v) => v.ToString("G15", CultureInfo.InvariantCulture);

    private static string picture(GameScreens game)
    {
        var play = game.run.m_gameplay_data;
        int modifiers = game.hero.m_child_permanent_list.Count(c => c.m_blue_print is DifficultyArtifactBluePrint);
        return $"{game.run.m_player_deck.Count(c => c == CardBluePrints.m_card_90020)} curse, refresh {f(play.m_current_refresh_card_discount)}, "
            + $"talents {f(play.m_1_point_talent_discount)} {f(play.m_3_point_talent_discount)}, "
            + $"hero {game.state(StateNames.MaxHealthPoint)}/{game.state(StateNames.HealthPoint)}, {modifiers} modifiers, difficulty {game.run.m_game_statistic_data.m_current_difficulty}";
    }

    [Fact]
    public void The_once_only_effects_of_the_modifiers_survive_a_restart_and_are_not_repeated()
    {
        var game = launch();
        game.loop.sendControllerMessage(Msg.StartNewGame, m_content.hero, 10);
        game.settle();
        // the hero's 60 health: a tenth off the maximum (54), then 5 off the health, held at the maximum
        string started = $"1 curse, refresh {f(1.0 + (double)0.2f)}, talents {f(1.0 + (double)0.3f)} {f(1.0 + (double)0.3f)}, hero 54/54, 10 modifiers, difficulty 11";
        Assert.Equal(started, picture(game));

        var continued = restart();
        Assert.Contains("saved run offered True", continued.transcript);
        continued.send(Msg.LoadGame);
        Assert.Equal(GameMainLoop.Stage.LevelStage1, continued.stage);
        Assert.Equal(started, picture(continued));
    }
}
