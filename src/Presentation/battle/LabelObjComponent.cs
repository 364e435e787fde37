/*
 * Pairs tab buttons with panels by list position on the first frame, hooks a click handler to each
 * button and opens the first tab. A click then marks its button as selected, hides the listed
 * panels and shows the paired one; without panels only the button marks change.
 */
using Quillhaven.Engine;
using Quillhaven.Engine.UI;

namespace Quillhaven.Presentation.Battle;

/// <summary>A tab strip for templates: tab buttons, each with the panel it shows (or no panels at all).</summary>
public class LabelObjComponent : ObjComponentBase
{
    public List<GameObject> m_label_button_list = new();
    public List<GameObject> m_label_panel_list = new();
    public Dictionary<GameObject, GameObject> m_label_obj = new();

    protected override void onFirstFrame()
    {
        base.onFirstFrame();
        // Once there are panels, each button needs one at its own index: three buttons with two
        // panels would throw at index 2.
        if (m_label_panel_list.Count > 0)
        {
            for (int i = 0; i < m_label_button_list.Count; i++)
                m_label_obj[m_label_button_list[i]] = m_label_panel_list[i];
        }
        foreach (var tab in m_label_button_list)
        {
            var button = tab;
            var trigger = button.GetComponent<EventTrigger>() ?? button.AddComponent<EventTrigger>();
            // An event that carries no pointer data counts as a left click and so passes the
            // button test.
            trigger.Add(EventTriggerType.PointerClick, data =>
                onTabClick(button, data is PointerEventData pointer ? pointer.button : PointerEventData.InputButton.Left));
        }
        if (m_label_button_list.Count == 0)
            return;
        var first = m_label_button_list[0];
        first.GetComponent<ButtonObjComponent>()?.setSelected(true);
        // The other panels are not hidden here and keep their state until the first click.
        if (m_label_obj.TryGetValue(first, out var panel))
            panel.SetActive(true);
    }

    /// <summary>Only the primary button switches tabs.</summary>
    public void onTabClick(GameObject tab, PointerEventData.InputButton which)
    {
        if (which != PointerEventData.InputButton.Left)
            return;
        foreach (var other in m_label_button_list)
            other.GetComponent<ButtonObjComponent>()?.setSelected(false);
        tab.GetComponent<ButtonObjComponent>()?.setSelected(true);
        if (m_label_obj.Count == 0)
            return;
        foreach (var panel in m_label_panel_list)
            panel.SetActive(false);
        if (m_label_obj.TryGetValue(tab, out var shown))
            shown.SetActive(true);
    }
}
