/*
 * Lists a pile in a panel and reports the cards picked from it. onFirstFrame blocks hand play,
 * fills the panel and hooks the instance views, whose clicks change m_selected_card_obj.
 * applyOkRule compares that list's count with the bounds every frame to show or hide the OK
 * button. The button, or the card click itself when the maximum is 1, ends in
 * selectChoiceCallback.
 */
using Quillhaven.Engine;

namespace Quillhaven.Presentation.Battle;

/// <summary>
/// Builds the pile window: the pile's cards (blueprints only to look at), an OK button while the
/// count is within the bounds; while it exists no hand card can be played.
/// </summary>
public partial class CardRegionWindowComponent
{
    public const string DefaultOkKey = "HandCardSelectionOK";

    public GameObject? m_title_obj;
    public ButtonComponent? m_ok_button;
    public GameObject? m_card_panel_obj;
    public List<CardObjComponent> m_selected_card_obj = new();

    private uint m_min_select_count;

    private CardRegionWindow.InputParameter input => m_game_window?.m_input_parameter ?? s_empty;
    private static readonly CardRegionWindow.InputParameter s_empty = new();

    protected override void onFirstFrame()
    {
        base.onFirstFrame();
        var p = input;
        // The flag lives in the shared player profile, so onDestroyed has to set it back.
        CardListKit.profile().m_can_play_card = false;
        CardListKit.showTitle(m_title_obj, p.m_title_txt);
        // A minimum of 3 over 2 listed cards becomes 2.
        m_min_select_count = CardListKit.reachableMinimum(nameof(CardRegionWindow), p.m_min_select_count,
            CardListKit.count(p.m_card_instances) + CardListKit.count(p.m_card_blueprints));
        CardListKit.fill(m_card_panel_obj, p.m_card_instances, p.m_card_blueprints, CardRegionWindow.CardScale, view =>
        {
            if (CardListKit.button(view) is { } b)
                b.Click += _ => CardListKit.clickSelect(m_selected_card_obj, view, p.m_max_select_count, () => selectChoiceCallback(null, 0));
        }, null);

        if (m_ok_button != null)
        {
            // With a callback and both bounds 0 the button is a plain confirmation: 0 selected is
            // within 0 to 0, and the callback gets empty lists.
            if (p.m_max_select_count != 0 || p.m_on_ok_click != null)
            {
                m_ok_button.Click += b => selectChoiceCallback(b, 0);
                CardListKit.setText(m_ok_button.gameObject,
                    string.IsNullOrEmpty(p.m_ok_button_txt) ? LocalizationManager.getLocalizationString(DefaultOkKey) : p.m_ok_button_txt);
                applyOkRule();
            }
            else
            {
                GameObject.Destroy(m_ok_button.gameObject);
                // Cleared so that applyOkRule, which still runs each frame, finds no button and
                // does nothing.
                m_ok_button = null;
            }
        }
    }

    protected override void onFrame()
    {
        base.onFrame();
        applyOkRule();
    }

    protected override void onDestroyed()
    {
        base.onDestroyed();
        CardListKit.profile().m_can_play_card = true;
    }

    private void applyOkRule()
    {
        int count = m_selected_card_obj.Count;
        // With bounds 1 to 2 the button is hidden at 0 and shown at 1 and 2.
        CardListKit.showWhile(m_ok_button, m_min_select_count <= count && count <= input.m_max_select_count);
    }

    /// <summary>Collects and hides the selected cards and hands them to the OK callback.</summary>
    public void selectChoiceCallback(ButtonComponent? clicked, uint index)
    {
        var (instances, blueprints) = CardListKit.collect(m_selected_card_obj);
        // Only reports the choice; closing the window is left to the callback.
        input.m_on_ok_click?.Invoke(new CardRegionWindow.OutputParameter { m_selected_card_instances = instances, m_selected_card_blueprints = blueprints });
    }
}
