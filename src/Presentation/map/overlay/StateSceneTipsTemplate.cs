using Quillhaven.Engine;
using Quillhaven.Engine.Rendering;
using Quillhaven.Engine.UI;

namespace Quillhaven.Presentation.Map;

/// <summary>
/// The run scenes' hover-tooltip layer: an overlay canvas over the run screens (under the pop-ups)
/// holding one panel a tooltip look, each a column of line slots whose origin is its top-left corner.
/// </summary>
public static class StateSceneTipsTemplate
{
    public const int SortingOrder = 19000;

    public static StateSceneTipsComponent add(GameObject parent)
    {
        var root = GameObject.CreateUI("StateSceneTips", parent);
        var canvas = root.AddComponent<Canvas>();
        canvas.renderMode = CanvasRenderMode.ScreenSpaceOverlay;
        canvas.sortingOrder = SortingOrder;
        root.AddComponent<CanvasScaler>().matchWidthOrHeight = 1f;
        var tips = root.AddComponent<StateSceneTipsComponent>();
        GameObject panel(int i) => TipsWindowTemplate.buildPanel(root, TipsWindowTemplate.PanelNames[i]);
        tips.m_tips_obj_for_unknown = panel(0);
        tips.m_tips_obj_for_cards = panel(1);
        tips.m_tips_obj_for_artifacts = panel(2);
        tips.m_tips_obj_for_difficulty = panel(3);
        tips.m_tips_obj_for_creature = panel(4);
        tips.m_tips_obj_for_top_bar = panel(5);
        tips.m_tips_obj_for_ui_elements = panel(6);
        tips.m_tips_obj_for_history_card = panel(7);
        return tips;
    }
}
