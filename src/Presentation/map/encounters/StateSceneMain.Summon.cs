using Quillhaven.Engine;
using Summon = Quillhaven.Core.Run.Level.Encounters.SummonSpiritArtifactEncounter;

namespace Quillhaven.Presentation.Map;

// A paid prayer's summon waits for the player's spirit: the overlay offers the summon's candidates
// in the spirit choice, one window per summon, and sends the chosen one back.
public partial class StateSceneMain
{
    /// <summary>The spirit choice of each summon under way, while it is open.</summary>
    public Dictionary<Summon, GameWindow> m_summon_window_map = new();

    public void onTriggleSummonSpiritArtifactEncounter(Summon summon)
    {
        if (m_summon_window_map.TryGetValue(summon, out var open))
        {
            if (!open.isGone)
            {
                if (summon.m_is_finished)
                    closeSummonChoice(summon);
                else
                    open.m_game_obj?.GetComponent<ArtifactSelectionsWindowComponent>()?.RefreshWindow();
                return;
            }
            m_summon_window_map.Remove(summon);
        }
        if (summon.m_is_finished)
            return;
        var controller = GameMainLoop.getSingleton().m_current_level_ruler?.getPlayerController();
        var input = new ArtifactSelectionsWindow.InputParameter
        {
            m_candidate_blue_prints = summon.m_candidate_spirit_artifact_bp.Cast<ArtifactBluePrint>().ToList(),
            m_on_select_callback = chosen =>
            {
                closeSummonChoice(summon);
                controller?.sendControllerMessage(new LevelRuler.Message.DealGlobalEncounter
                {
                    m_encounter = summon,
                    m_deal_info = new Summon.SelectSpiritDeal { m_selected_spirit_bp = chosen as SpiritArtifactBluePrint },
                });
            },
        };
        var window = GameWindowManager.getSingleton().openWindow(WindowsManager.CloneWindow?.gameObject, new ArtifactSelectionsWindow(input));
        if (window == null)
            return;
        m_summon_window_map[summon] = window;
        // the pray window is drawn with sprites at the top level: the choice goes over them
        if (window.m_game_obj?.GetComponent<Quillhaven.Engine.UI.Canvas>() is { } canvas)
            canvas.sortingOrder = PrayWindowTemplates.AboveOrder;
    }

    private void closeSummonChoice(Summon summon)
    {
        if (m_summon_window_map.Remove(summon, out var window) && !window.isGone)
            GameWindowManager.getSingleton().closeWindow(window);
    }
}
