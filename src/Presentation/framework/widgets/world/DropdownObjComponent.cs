using System.Numerics;
using Quillhaven.Engine;
using Quillhaven.Engine.UI;
using ButtonOption = Quillhaven.Presentation.Framework.ButtonObjComponent.ButtonOption;

namespace Quillhaven.Presentation.Framework;

/// <summary>
/// A world-space drop-down of option buttons (languages, resolutions, frame rates). The chosen
/// option is the <see cref="ButtonObjComponent.m_button_option"/> of <see cref="selected_item"/>'s
/// button; the drop-down reports no choice and works through its own click handlers.
/// </summary>
public class DropdownObjComponent : ObjComponentBase
{
    /// <summary>Where the unselected items sit in the open panel: x, then y = step × k + first, z.</summary>
    public const float ItemX = 0.0182f, ItemStep = -0.63f, FirstItemY = -0.47f, ItemZ = -1f;

    public GameObject? drop_panel;
    public GameObject? drop_icon_up;
    public GameObject? drop_icon_bottom;
    /// <summary>The item shown in the closed drop-down, a child of the drop-down's own object.</summary>
    public GameObject? selected_item;
    public GameObject? selected_btn;
    /// <summary>Nothing reads them.</summary>
    public GameObject? start_pos_obj, secend_pos_obj;
    /// <summary>Every item, the selected one included; each carries a button and a pointer-event trigger.</summary>
    public List<GameObject> child_items = new();
    public List<ButtonOption> m_options = new();
    /// <summary>Set when a click toggled the panel; the next <see cref="closePanel"/> only clears it.</summary>
    public bool is_show_panel;

    protected override void onFirstFrame()
    {
        foreach (var item in child_items)
        {
            var clicked = item;
            trigger(item).Add(EventTriggerType.PointerClick, data => onItemClick(clicked, data));
        }
        drop_panel?.SetActive(false);
        if (selected_btn != null)
            trigger(selected_btn).Add(EventTriggerType.PointerClick, onPanelToggle);
        showIcons(false);
    }

    private static EventTrigger trigger(GameObject obj) => obj.GetComponent<EventTrigger>() ?? obj.AddComponent<EventTrigger>();

    private static bool isPrimary(BaseEventData data) =>
        data is not PointerEventData pointer || pointer.button == PointerEventData.InputButton.Left;

    private void onItemClick(GameObject item, BaseEventData data)
    {
        if (isPrimary(data))
            select(item);
    }

    private void onPanelToggle(BaseEventData data)
    {
        if (!isPrimary(data) || drop_panel == null)
            return;
        drop_panel.SetActive(!drop_panel.activeSelf);
        is_show_panel = true;
        showIcons(drop_panel.activeSelf);
    }

    private void showIcons(bool open)
    {
        if (drop_icon_up == null || drop_icon_bottom == null)
            return;
        drop_icon_up.SetActive(open);
        drop_icon_bottom.SetActive(!open);
    }

    // The item and the shown one swap places and parents; the panel closes.
    private void select(GameObject item)
    {
        if (selected_item == null || drop_panel == null)
            return;
        var old = selected_item;
        var itemAt = item.transform.position;
        item.transform.position = old.transform.position;
        old.transform.position = itemAt;
        old.transform.SetParent(drop_panel.transform, true);
        item.transform.SetParent(transform, true);
        selected_item = item;
        drop_panel.SetActive(false);
        showIcons(false);
    }

    public void setSelectedItem(ButtonOption button_option)
    {
        if (button_option == ButtonOption.Null)
            button_option = ButtonOption.English;
        foreach (var item in child_items.ToList())
        {
            if (item.GetComponent<ButtonObjComponent>() is { } button && button.m_button_option == button_option)
                select(item);
        }

        // items without a place first, in their order, then by place (a stable order either way)
        int index(GameObject o) => o.GetComponent<ButtonObjComponent>()?.m_button_option_index ?? -1;
        for (int pass = 0; pass < child_items.Count; pass++)
            for (int j = 0; j + 1 < child_items.Count - pass; j++)
            {
                int first = index(child_items[j]), second = index(child_items[j + 1]);
                if (first >= 0 && second < first)
                    (child_items[j], child_items[j + 1]) = (child_items[j + 1], child_items[j]);
            }

        int k = 0;
        foreach (var item in child_items)
        {
            if (ReferenceEquals(item, selected_item))
                continue;
            item.transform.localPosition = new Vector3(ItemX, ItemStep * k + FirstItemY, ItemZ);
            k++;
        }
    }

    public void refresh(List<ButtonOption> options)
    {
        m_options = options;
        refresh();
    }

    /// <summary>Writes option k into item k. A button reads its text key on its own first frame only.</summary>
    public void refresh()
    {
        int count = Math.Min(m_options.Count, child_items.Count);
        for (int k = 0; k < count; k++)
        {
            var button = child_items[k].GetComponent<ButtonObjComponent>();
            if (button == null)
                continue;
            button.m_button_option = m_options[k];
            button.m_text = m_options[k].ToString();
        }
    }

    public void closePanel()
    {
        if (is_show_panel)
        {
            is_show_panel = false;
            return;
        }
        drop_panel?.SetActive(false);
        showIcons(false);
    }
}
