#if DEBUG
using Common;
using Design;
using Logic;
using Present;
using Quillhaven.Engine;

namespace Quillhaven.Game;

/// <summary>
/// The card shop, pray and gamble windows' test-beds (debug builds): the real start-up, a monk's run
/// at frame 40, then at frame 300 one window opened through its definition on the
/// run's map, its answers logged: the shop, or the shop whose removal is clicked at frame 360; or a
/// gamble holding three prizes reported to the map scene at frame 300, drawn at frame 350 and reported
/// again at frame 360 with a fourth prize (its win plays) or lost (its loss plays).
/// </summary>
public static class ShopWindowsTestBed
{
    public const string ShopName = "shop-test";
    public const string RemoveName = "shop-remove-test";
    public const string GambleWinName = "gamble-win-test";
    public const string GambleLossName = "gamble-loss-test";
    public const int NewGameAt = 40, OpenAt = 300, DrawAt = 350, ClickAt = 360;

    public static readonly string[] names = { ShopName, RemoveName, GambleWinName, GambleLossName };

    private static bool isGamble(string mode) => mode is GambleWinName or GambleLossName;

    private static Level.Encounters.GambleEncounter gamble(Level level)
    {
        var encounter = new Level.Encounters.GambleEncounter(new Level.EntryPointInstance(level, 1, LevelEntryPointBluePrints.common_event_entry));
        foreach (var prize in CareerBluePrints.m_common.m_full_gamble_artifacts.Take(3))
            encounter.m_gained_artifact_list.Enqueue(prize);
        return encounter;
    }

    private static void report(Level.Encounter encounter) =>
        LevelSceneMain.Instance?.onTriggleEncounter(new Level.Event.OnTriggleEncounter { m_triggled_encounter = encounter });

    public static Action Start(string name) => () =>
    {
        GameScenes.register();
        SceneManager.LoadScene(RootScene.SceneName);
        new GameObject("ShopTestDriver").AddComponent<Driver>().m_mode = name;
    };

    private static GameWindow? open(string mode, Level level)
    {
        var under = Headers.Instance?.StateWindowComponent?.UnderStateUIParent?.gameObject;
        var shop = new Level.Encounters.ShopEncounter(level.m_global_shop_entry, 4, 2);
        return GameWindowManager.getSingleton().openWindow(under, new ShopEncounterWindow(new ShopEncounterWindow.InputParameter
        {
            m_shop_encounter = shop,
            m_on_purchase_callback = offer => Log.Info("Shop test: purchase " + offer.GetType().Name),
            m_on_purchase_remove_card_callback = (_, card) => Log.Info("Shop test: remove " + card.m_design_id),
            m_on_exit_callback = () => Log.Info("Shop test: exit"),
        }));
    }

    private sealed class Driver : Component
    {
        public string m_mode = ShopName;
        private GameWindow? m_window;
        private Level.Encounters.GambleEncounter? m_gamble;

        protected override void onFrame()
        {
            switch (Time.frameCount)
            {
                case NewGameAt:
                    OverlayTestBed.finishIconHints();
                    // the first card's free offer and its tutorial are another shot
                    GameMainData.getSingleton().m_player_profile_data.m_novice_datas.Add(NoviceDatas.finalNovice);
                    GameMainLoop.getSingleton().sendControllerMessage(GameMainLoop.Message.StartNewGame, HeroBluePrints.m_monk, 0);
                    break;
                case OpenAt when isGamble(m_mode) && StateSceneMain.instance?.m_current_level is { } level:
                    m_gamble = gamble(level);
                    report(m_gamble);
                    Log.Info("Shop test: " + m_mode + " reported");
                    break;
                case DrawAt when m_gamble != null
                                 && LevelSceneMain.Instance?.m_encounter_window_map.GetValueOrDefault(m_gamble)?.m_game_obj?.GetComponent<GamblesWindowComponent>() is { } window:
                    window._drawLotsBtn?.ProcessPointerClick(null);
                    break;
                case ClickAt when m_gamble != null:
                    if (m_mode == GambleWinName)
                    {
                        m_gamble.m_gained_artifact_list.Enqueue(CareerBluePrints.m_common.m_full_gamble_artifacts.Skip(3).First());
                    }
                    else
                    {
                        m_gamble.m_gained_artifact_list.Clear();
                        m_gamble.m_is_gamble_failed = true;
                    }
                    report(m_gamble);
                    break;
                case OpenAt when StateSceneMain.instance?.m_current_level is { } level:
                    m_window = open(m_mode, level);
                    Log.Info("Shop test: " + m_mode + " opened");
                    break;
                case ClickAt when m_mode == RemoveName && m_window?.m_game_obj?.GetComponent<ShopEncounterWindowComponent>() is { } shop:
                    shop.m_remove_card_button_obj?.ProcessPointerClick(null);
                    break;
            }
        }
    }
}
#endif
