using Quillhaven.Engine;

namespace Quillhaven.Game;

/// <summary>
/// The talent tree's test-bed (debug builds): a monk's run with 12 talent points once the title is in
/// (frame 0: frames count from the run's start), the tree opened from the top bar's talent button at
/// frame 160, then by clicks a first-ring talent bought at 280, a second-ring one at 440, and a
/// third-ring one selected at 580. Its click form only opens the tree, for an input script's clicks,
/// and reports the bought talents at 360. Its window form swaps the tree for the map's own talent
/// window at frame 220 and buys and selects there.
/// </summary>
public static class TalentTreeTestBed
{
    public const string Name = "talent-tree-test";
    public const string ClickName = "talent-tree-click-test";
    public const string WindowName = "talent-window-test";
    public const int ReportAt = 360;
    public const int NewGameAt = 0, OpenAt = 160, FirstBuyAt = 280, SecondBuyAt = 440, SelectAt = 580;
    public const int Points = 12;

    public static void Start() => start(false);

    public static void StartForClicks() => start(true);

    public static void StartWindow() => start(false, true);

    private static void start(bool clicks, bool window = false)
    {
        GameScenes.register();
        SceneManager.LoadScene(RootScene.SceneName);
        var driver = new GameObject("TalentTreeTestDriver").AddComponent<Driver>();
        driver.m_clicks_only = clicks;
        driver.m_map_window = window;
    }

    public const int SwapAt = 220;

    private static TalentSystemEncounterWindowComponent? mapWindow =>
        GameObject.FindObjectsOfType<TalentSystemEncounterWindowComponent>().FirstOrDefault(t => !t.isDestroyed);

    // the tree's encounter and answers go to the map's window in its place
    private static void swap(TalentsSystemWindowComponent window)
    {
        if (StateSceneMain.instance is not { } overlay || window.m_game_window?.m_input_parameter is not { } from)
            return;
        overlay.closeSubWindow(overlay.m_current_opened_window);
        overlay.m_current_opened_window = null;
        overlay.openSubWindow(overlay.gameObject, new TalentSystemEncounterWindow(new TalentSystemEncounterWindow.InputParameter
        {
            m_talent_encounter = from.m_talent_encounter,
            m_on_active_talent_callback = from.m_on_active_talent_callback is { } active ? s => active(s) : null,
            m_on_exit_callback = from.m_on_exit_callback is { } exit ? () => exit() : null,
        }));
        Log.Info("Talent tree test: the map's talent window opened");
    }

    private static void buyOnMap(int layer, int i, bool buy)
    {
        if (mapWindow is not { } window || window.slotsOf(layer)[i] is not { } icon)
            return;
        var all = GameMainData.getSingleton().m_current_player_data.m_talent_system;
        var node = (layer switch { 1 => all.m_talent_layer_1, 2 => all.m_talent_layer_2, 3 => all.m_talent_layer_3, _ => all.m_talent_layer_4 })[i];
        window.TalentButtonClick(icon, node);
        if (buy)
            window.OnUnlockTalentHandle();
    }

    /// <summary>The window pixel of a point of the tree's canvas in a 1280 × 720 window (50 pixels a unit, the tree lifted under the bar).</summary>
    public static (int x, int y) pixelOf(System.Numerics.Vector2 p) =>
        ((int)MathF.Round(640 + 50 * p.X), (int)MathF.Round(360 - 50 * (p.Y + StateSceneMain.TalentWindowLift)));

    private static TalentsSystemWindowComponent? tree => GameObject.FindObjectsOfType<TalentsSystemWindowComponent>().FirstOrDefault(t => !t.isDestroyed);

    private static void click(GameObject? obj) => obj?.GetComponent<ButtonComponent>()?.ProcessPointerClick(null);

    private static void buy(List<GameObject?> slots, int i)
    {
        if (tree is not { } window)
            return;
        click(slots[i]);
        window._talentDesc?.unlockTalentButton?.ProcessPointerClick(null);
    }

    private sealed class Driver : Component
    {
        public bool m_clicks_only;
        public bool m_map_window;
        private readonly RunBedClock m_clock = new();

        protected override void onFrame()
        {
            int frame = m_clock.Tick();
            if (frame < 0)
                return;
            if (m_clicks_only && frame > OpenAt)
            {
                if (frame == ReportAt)
                {
                    var system = GameMainData.getSingleton().m_current_player_data.m_talent_system;
                    Log.Info($"Talent tree test: {system.m_talent_layer_1.Count(n => n.m_actived)} bought, {system.m_talent_point} points left");
                }
                return;
            }
            // the overlay answers a purchase by showing its own tree again: the map's window stays alone
            if (m_map_window && frame > SwapAt && tree != null && StateSceneMain.instance is { } overlay)
            {
                overlay.closeSubWindow(overlay.m_current_opened_window);
                overlay.m_current_opened_window = null;
            }
            switch (frame)
            {
                case NewGameAt:
                    OverlayTestBed.finishIconHints();
                    var finished = GameMainData.getSingleton().m_player_profile_data.m_novice_datas;
                    foreach (var step in new[] { NoviceDatas.m_novice_reward, NoviceDatas.m_novice_talent_button, NoviceDatas.m_novice_talent_unlock })
                        if (!finished.Contains(step.m_design_id))
                            finished.Add(step.m_design_id);
                    GameMainLoop.getSingleton().sendControllerMessage(GameMainLoop.Message.StartNewGame, HeroBluePrints.m_monk, 0);
                    break;
                case OpenAt when StateSceneMain.instance?._StateWindowComponent?.TalentButton is { } button:
                    GameMainData.getSingleton().m_current_player_data.m_talent_system.addTalentPoint(Points);
                    StateSceneMain.instance._StateWindowComponent.updateTalent();
                    button.ProcessPointerClick(null);
                    Log.Info("Talent tree test: the talent button pressed");
                    break;
                case SwapAt when m_map_window && tree is { } window:
                    swap(window);
                    break;
                case FirstBuyAt when m_map_window:
                    buyOnMap(1, 1, true);
                    break;
                case SecondBuyAt when m_map_window:
                    mapWindow?.refreshWindow();
                    buyOnMap(2, 2, true);
                    break;
                case SelectAt when m_map_window:
                    mapWindow?.refreshWindow();
                    buyOnMap(3, 3, false);
                    break;
                case FirstBuyAt when tree is { } window:
                    buy(window.m_talent_layer_objs_1, 1);
                    break;
                case SecondBuyAt when tree is { } window:
                    buy(window.m_talent_layer_objs_2, 2);
                    break;
                case SelectAt when tree is { } window:
                    click(window.m_talent_layer_objs_3[3]);
                    break;
            }
        }
    }
}
