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
/// run's map, its answers logged: the shop, or the shop whose removal is clicked at frame 360.
/// </summary>
public static class ShopWindowsTestBed
{
    public const string ShopName = "shop-test";
    public const string RemoveName = "shop-remove-test";
    public const int NewGameAt = 40, OpenAt = 300, ClickAt = 360;

    public static readonly string[] names = { ShopName, RemoveName };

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
