using Quillhaven.Engine;

namespace Quillhaven.Game;

/// <summary>
/// The run-state overlay's test-bed (debug builds): the real start-up, a monk's run once the title
/// is in, then at fixed frames from there a coin gain that the bar counts up and the deck viewer opened from the
/// bar's deck button (the reward step of the tutorial taken as done, so the buttons answer).
/// </summary>
public static class OverlayTestBed
{
    public const string Name = "overlay-test";
    public const int NewGameAt = 0, CoinsAt = 170, DeckAt = 270;
    public const int CoinGain = 25;

    public static void Start()
    {
        GameScenes.register();
        SceneManager.LoadScene(RootScene.SceneName);
        new GameObject("OverlayTestDriver").AddComponent<Driver>();
    }

    /// <summary>
    /// The first-run hints that point at the top bar's new icons count as seen, so a test-bed's
    /// screenshots show the run rather than the hint's mask.
    /// </summary>
    public static void finishIconHints()
    {
        var finished = GameMainData.getSingleton().m_player_profile_data.m_novice_datas;
        foreach (var step in new[] { NoviceDatas.m_novice_artifact, NoviceDatas.m_novice_flag_item, NoviceDatas.m_novice_spirit,
                     NoviceDatas.m_novice_start_battle, NoviceDatas.m_novice_talent_item, NoviceDatas.m_novice_ninpoucho, NoviceDatas.m_novice_miko })
        {
            if (!finished.Contains(step.m_design_id))
                finished.Add(step.m_design_id);
        }
    }

    private sealed class Driver : Component
    {
        private readonly RunBedClock m_clock = new();

        protected override void onFrame()
        {
            switch (m_clock.Tick())
            {
                case NewGameAt:
                    finishIconHints();
                    GameMainLoop.getSingleton().sendControllerMessage(GameMainLoop.Message.StartNewGame, HeroBluePrints.m_monk, 0);
                    break;
                case CoinsAt when StateSceneMain.instance?.m_current_level is { } level && level.m_player_instance.m_hero is { } hero:
                    int before = hero.getState(StateNames.Money);
                    hero.m_states[StateNames.Money] = before + CoinGain;
                    level.m_default_battlefield.m_event_broker.publishEvent(new Battlefield.Events.OnStateChange
                    {
                        m_target = hero, m_state_name = StateNames.Money, m_state_before = before, m_state_after = before + CoinGain,
                    });
                    Log.Info($"Overlay test: {CoinGain} coins gained");
                    break;
                case DeckAt when StateSceneMain.instance?._StateWindowComponent?.DeckButton is { } deck:
                    GameMainData.getSingleton().m_player_profile_data.m_novice_datas.Add(NoviceDatas.m_novice_reward.m_design_id);
                    deck.ProcessPointerClick(null);
                    Log.Info("Overlay test: the deck button pressed");
                    break;
            }
        }
    }
}
