#if DEBUG
using Logic;
using Present;
using Quillhaven.Engine;

namespace Quillhaven.Game;

/// <summary>
/// The real start-up to the title, then one of the meta pop-ups opened over it with a wallet and
/// daily tasks worth looking at: "meta-settings", "meta-menu", "meta-daily", "meta-shop".
/// </summary>
public static class MetaWindowsTestBed
{
    public static readonly IReadOnlyDictionary<string, WindowsManager.BaseWindowType> Beds = new Dictionary<string, WindowsManager.BaseWindowType>
    {
        ["meta-settings"] = WindowsManager.BaseWindowType.SettingWindow,
        ["meta-menu"] = WindowsManager.BaseWindowType.SystemMenuWindow,
        ["meta-daily"] = WindowsManager.BaseWindowType.DailyTasksWindow,
        ["meta-shop"] = WindowsManager.BaseWindowType.ShopWindow,
    };

    public static Action Start(string name) => () =>
    {
        GameScenes.register();
        SceneManager.LoadScene(RootScene.SceneName);
        new GameObject("MetaWindowsDriver").AddComponent<Driver>().m_window = Beds[name];
    };

    private sealed class Driver : Component
    {
        public WindowsManager.BaseWindowType m_window;
        private int m_wait = -1;

        protected override void onFrame()
        {
            if (m_wait == 0 || TitleSceneMain.instance == null)
                return;
            if (m_wait < 0)
            {
                var profile = GameMainData.getSingleton().m_player_profile_data;
                TitleTourTestBed.finishTutorial(profile);
                profile.m_money_gold = 240;
                profile.m_money_soulJade = 60;
                profile.m_background_volume = 50;
                var tasks = profile.m_dailyTasksDatas;
                if (tasks.Count > 1)
                {
                    tasks[1]._finish = true;
                    tasks[^1]._finish = true;
                    tasks[^1]._receive = true;
                }
                m_wait = 30;
                Log.Info("Meta windows: wallet 240 gold, 60 soul jade; opening " + m_window);
                return;
            }
            if (--m_wait > 0)
                return;
            var windows = WindowsManager.Instance;
            if (m_window == WindowsManager.BaseWindowType.ShopWindow)
                windows.ShowBaseWindow(m_window);
            else
                windows.showBaseWindow(m_window);
        }
    }
}
#endif
