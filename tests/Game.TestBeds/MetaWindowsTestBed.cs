/*
 * Start hands back an action that, when run, loads the root scene and adds a Driver told which bed
 * to show. The Driver then works frame by frame: it waits for the title, fills the player's
 * profile once, lets 30 frames pass and opens the bed's window. Only "meta-growup" has a further
 * step, a second countdown that opens the grow-up window from the hero selection.
 */
using Quillhaven.Engine;

namespace Quillhaven.Game;

/// <summary>
/// The real start-up to the title, then one of the meta pop-ups opened over it with a wallet and
/// daily tasks worth looking at: "meta-settings", "meta-menu", "meta-daily", "meta-shop"; or
/// the grow-up hero selection ("meta-select") and the monk's grow-up window at level 13 ("meta-growup"), the developer panel ("meta-gm") or the encyclopedia with four monk cards met ("meta-encyc").
/// </summary>
public static class MetaWindowsTestBed
{
    public static readonly IReadOnlyDictionary<string, BaseWindowType> Beds = new Dictionary<string, BaseWindowType>
    {
        ["meta-settings"] = BaseWindowType.SettingWindow,
        ["meta-menu"] = BaseWindowType.SystemMenuWindow,
        ["meta-daily"] = BaseWindowType.DailyTasksWindow,
        ["meta-shop"] = BaseWindowType.ShopWindow,
    };

    /// <summary>
    /// Beds with no BaseWindowType of their own. The Driver picks them by name, and a name added
    /// here without its own branch there ends up opening the hero selection.
    /// </summary>
    public static readonly string[] GrowUpBeds = { "meta-select", "meta-growup", "meta-gm", "meta-encyc" };

    public static IEnumerable<string> names => Beds.Keys.Concat(GrowUpBeds);

    public static Action Start(string name) => () =>
    {
        // the developer panel is made only in a start for developers
        if (name == "meta-gm") DeveloperTools.enabled = true;
        GameScenes.register();
        SceneManager.LoadScene(RootScene.SceneName);
        var driver = new GameObject("MetaWindowsDriver").AddComponent<Driver>();
        driver.m_bed = name;
    };

    private sealed class Driver : Component
    {
        public string m_bed = "";
        /// <summary>
        /// -1 until the profile is filled, then 30 down to 1 while waiting, and 0 for good once the
        /// window has been opened.
        /// </summary>
        private int m_wait = -1;
        private int m_grow_up_wait = -1;

        protected override void onFrame()
        {
            // Stands before the m_wait check because m_wait is already 0 when this countdown
            // starts; below that return it would never run. Set to 150, it fires on the 150th
            // frame after the click, and at -1 it is idle.
            if (m_grow_up_wait > 0 && --m_grow_up_wait == 0)
            {
                var selection = GameObject.FindObjectsOfType<SelsctHeroWindowComponent>().FirstOrDefault();
                selection?.openGrowUpWindow(13, "monk");
            }
            if (m_wait == 0 || TitleSceneMain.instance == null)
                return;
            if (m_wait < 0)
            {
                var profile = GameMainData.getSingleton().m_player_profile_data;
                TitleTourTestBed.finishTutorial(profile);
                profile.m_money_gold = 240;
                profile.m_money_soulJade = 60;
                profile.m_background_volume = 50;
                profile.m_games_statistic_histroy.m_statistic_monk_current_growup_level = 13;
                profile.m_games_statistic_histroy.m_statistic_ninja_current_growup_level = 30;
                // The second task is left finished but not received, the last one both. With
                // exactly two tasks they are the same entry, which ends up received.
                var tasks = profile.m_dailyTasksDatas;
                if (tasks.Count > 1)
                {
                    tasks[1]._finish = true;
                    tasks[^1]._finish = true;
                    tasks[^1]._receive = true;
                }
                m_wait = 30;
                Log.Info("Meta windows: wallet 240 gold, 60 soul jade; opening " + m_bed);
                return;
            }
            if (--m_wait > 0)
                return;
            if (m_bed == "meta-encyc")
            {
                var met = GameMainData.getSingleton().m_player_profile_data.m_card_map_histroy.m_card_map_id;
                met.AddRange(CareerBluePrints.m_monk.m_full_level_0_library.Take(4).Select(c => c.m_design_id));
                GameWindowManager.getSingleton().openWindow(WindowsManager.CloneWindow?.gameObject, new EncycWindow(new EncycWindow.InputParameter()));
                return;
            }
            if (m_bed == "meta-gm")
            {
                WindowsManager.GMWindow?.Show();
                return;
            }
            // The two beds left here, "meta-select" and "meta-growup", both go through the title's
            // grow-up button.
            if (!Beds.TryGetValue(m_bed, out var window))
            {
                TitleSceneMain.instance.GrowUpButtonOnClick(TitleSceneMain.instance._growUpButton!);
                if (m_bed == "meta-growup")
                    m_grow_up_wait = 150;
                return;
            }
            var windows = WindowsManager.Instance;
            // ShowBaseWindow and showBaseWindow are separate methods whose names differ only in
            // case, so the branches are not duplicates.
            if (window == BaseWindowType.ShopWindow)
                windows.ShowBaseWindow(window);
            else
                windows.showBaseWindow(window);
        }
    }
}
