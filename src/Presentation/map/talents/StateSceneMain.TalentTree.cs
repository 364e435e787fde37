using System.Numerics;
using Quillhaven.Engine;

namespace Quillhaven.Presentation.Map;

// The overlay's half of the talent tree: it opens the tree when the level's talent entry point
// reports its encounter, refreshes it when the encounter is reported again and turns the tree's
// two answers into deals for the run engine.
public partial class StateSceneMain
{
    public const float TalentWindowLift = 0.86f;

    public void onTriggleTalentEncounter(Level.Encounters.TalentSystemEncounter encounter)
    {
        var controller = GameMainLoop.getSingleton().m_current_level_ruler?.getPlayerController();
        if (m_encounter_window_map.TryGetValue(encounter, out var open))
        {
            if (!open.isGone)
            {
                var under = _StateWindowComponent?.UnderStateUIParent?.gameObject;
                var tree = under is { childCount: > 0 } ? under.GetChild(0).GetComponent<TalentsSystemWindowComponent>() : null;
                (tree ?? open.m_game_obj?.GetComponent<TalentsSystemWindowComponent>())?.refreshWindow();
                return;
            }
            m_encounter_window_map.Remove(encounter);
        }
        if (m_current_opened_window != null)
        {
            closeSubWindow(m_current_opened_window);
            m_current_opened_window = null;
        }
        void deal(Level.Encounter.DealBase info) =>
            controller?.sendControllerMessage(new LevelRuler.Message.DealGlobalEncounter { m_encounter = encounter, m_deal_info = info });
        var input = new TalentsSystemWindow.InputParameter
        {
            m_talent_encounter = encounter,
            m_on_active_talent_callback = selection => deal(new Level.Encounters.TalentSystemEncounter.Active { m_selection = selection }),
            m_on_exit_callback = () => deal(new Level.Encounters.TalentSystemEncounter.Exit()),
        };
        var window = openSubWindow(_StateWindowComponent?.UnderStateUIParent?.gameObject, new TalentsSystemWindow(input));
        if (window?.m_game_obj is { } obj)
            obj.transform.position += new Vector3(0, TalentWindowLift, 0);
        m_current_opened_window = window;
        if (window != null)
            m_encounter_window_map[encounter] = window;
    }

    /// <summary>A popped encounter takes its window with it; the current window field stays as it is.</summary>
    private void closeDealtEncounterWindow(Level.Encounter? dealt)
    {
        if (dealt == null || !m_encounter_window_map.TryGetValue(dealt, out var window))
            return;
        closeSubWindow(window);
        m_encounter_window_map.Remove(dealt);
    }
}
