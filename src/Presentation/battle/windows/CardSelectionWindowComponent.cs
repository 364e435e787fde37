/*
 * Lists the prompt's cards and reports the ones picked. onFirstFrame fills the panel and gives
 * every view the same click rule, which keeps m_selected_card_obj up to date. onFrame shows or
 * hides the OK button by that list's count, and a click on it leads to selectChoiceCallback. With
 * a maximum of 1 the card click goes there directly.
 */
using Quillhaven.Engine;

namespace Quillhaven.Presentation.Battle;

/// <summary>
/// Builds the card selection window: every card can be picked; OK shows while the count is within
/// the bounds (from the second frame), cancel when the prompt may be cancelled.
/// </summary>
public partial class CardSelectionWindowComponent
{
    public GameObject? m_title_obj;
    public ButtonComponent? m_ok_button;
    public ButtonComponent? m_cancel_button;
    public GameObject? m_card_panel_obj;
    public List<CardObjComponent> m_selected_card_obj = new();

    private uint m_min_select_count;

    private CardSelectionWindow.InputParameter input => m_game_window?.m_input_parameter ?? s_empty;
    private static readonly CardSelectionWindow.InputParameter s_empty = new();

    protected override void onFirstFrame()
    {
        base.onFirstFrame();
        var p = input;
        CardListKit.showTitle(m_title_obj, p.m_title_txt);
        m_min_select_count = CardListKit.reachableMinimum(nameof(CardSelectionWindow), p.m_min_select_count,
            CardListKit.count(p.m_card_instances) + CardListKit.count(p.m_card_blueprints));
        // Passed to fill for both kinds of view, so instances and blueprints can be picked alike
        // and share one maximum.
        void hook(CardObjComponent view)
        {
            if (CardListKit.button(view) is { } b)
                b.Click += _ => CardListKit.clickSelect(m_selected_card_obj, view, p.m_max_select_count, () => selectChoiceCallback(null, 0));
        }
        CardListKit.fill(m_card_panel_obj, p.m_card_instances, p.m_card_blueprints, CardSelectionWindow.CardScale, hook, hook);

        if (m_ok_button != null)
        {
            // A callback with a maximum of 0 still keeps the button; with a minimum of 0 it then
            // serves as a plain confirmation that hands over empty lists.
            if (p.m_max_select_count != 0 || p.m_on_ok_click != null)
            {
                m_ok_button.Click += b => selectChoiceCallback(b, 0);
                if (!string.IsNullOrEmpty(p.m_ok_button_txt))
                    CardListKit.setText(m_ok_button.gameObject, p.m_ok_button_txt);
                // Hidden until onFrame has compared the count with the bounds.
                m_ok_button.gameObject.SetActive(false);
            }
            else
            {
                GameObject.Destroy(m_ok_button.gameObject);
                m_ok_button = null;
            }
        }

        if (m_cancel_button != null)
        {
            // Both are needed: the permission alone would leave a button with nothing to call.
            if (p.m_on_cancel_click != null && p.m_is_cancel_able)
            {
                m_cancel_button.Click += _ => p.m_on_cancel_click?.Invoke(new CardSelectionWindow.OutputParameter());
                if (!string.IsNullOrEmpty(p.m_cancel_button_txt))
                    CardListKit.setText(m_cancel_button.gameObject, p.m_cancel_button_txt);
            }
            else
            {
                m_cancel_button.gameObject.SetActive(false);
            }
        }
    }

    protected override void onFrame()
    {
        base.onFrame();
        int count = m_selected_card_obj.Count;
        // With bounds 2 to 3 the button appears at the second card and goes again if one is let
        // go.
        CardListKit.showWhile(m_ok_button, m_min_select_count <= count && count <= input.m_max_select_count);
    }

    /// <summary>Collects and hides the selected cards and hands them to the OK callback.</summary>
    public void selectChoiceCallback(ButtonComponent? clicked, uint index)
    {
        // Cards are split into instances and blueprints, each in click order; closing the window
        // is left to the callback.
        var (instances, blueprints) = CardListKit.collect(m_selected_card_obj);
        input.m_on_ok_click?.Invoke(new CardSelectionWindow.OutputParameter { m_selected_card_instances = instances, m_selected_card_blueprints = blueprints });
    }
}
