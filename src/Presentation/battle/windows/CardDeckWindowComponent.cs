/*
 * Runs a card-picking window around one shared list, m_selected_card_obj. onFirstFrame fills the
 * panel, sets up the buttons and passes card clicks with that list to CardListKit, while onFrame
 * keeps the OK button in step with the list's count. selectChoiceCallback turns the selection into
 * an output: it goes straight to m_on_ok_click, or with a maximum of 1 into an
 * OperationConfirmWindow, whose buttons lead to confirmStep or backStep. onDestroyed switches back
 * on the play flag and header groups that onFirstFrame switched off.
 */
using Quillhaven.Engine;
using Quillhaven.Engine.UI;

namespace Quillhaven.Presentation.Battle;

/// <summary>
/// Builds the deck window from its definition. While it exists the map takes no input and the top
/// bar's icon groups are hidden. With a maximum of 1 a click opens the confirmation step; otherwise
/// the OK button hands the selection over.
/// </summary>
public class CardDeckWindowComponent : GameWindowComponentBase<CardDeckWindow>
{
    public GameObject? m_title_obj;
    public ButtonComponent? m_ok_button;
    public ButtonComponent? m_cancel_button;
    public GameObject? m_card_panel_obj;
    public Slider? _slider;
    public ScrollRect? _scrollRect;
    public List<CardObjComponent> m_selected_card_obj = new();

    /// <summary>The confirmation step while it is open.</summary>
    public GameWindow? m_confirm_window;

    private uint m_min_select_count;

    /// <summary>
    /// Falls back to an empty parameter so that callers need no null check. That object is shared
    /// by all instances and must only be read.
    /// </summary>
    private CardDeckWindow.InputParameter input => m_game_window?.m_input_parameter ?? s_empty;
    private static readonly CardDeckWindow.InputParameter s_empty = new();

    protected override void onFirstFrame()
    {
        base.onFirstFrame();
        CardWindowTemplates.hideMapBehind(gameObject);
        var p = input;
        Headers.Instance?.RefreshGroupState(false, false, false);
        CardListKit.profile().m_can_play = false;

        CardListKit.showTitle(m_title_obj, p.m_title_txt);
        // Worked out from the number of cards on offer, instances and blueprints together, and
        // kept because applyOkRule needs it every frame.
        m_min_select_count = CardListKit.reachableMinimum(nameof(CardDeckWindow), p.m_min_select_count,
            CardListKit.count(p.m_card_instances) + CardListKit.count(p.m_card_blueprints));
        void hook(CardObjComponent view)
        {
            // Selection depends on m_is_card_Click, the tooltip does not: a window only for
            // looking still explains its cards.
            if (p.m_is_card_Click && CardListKit.button(view) is { } b)
                b.Click += _ => CardListKit.clickSelect(m_selected_card_obj, view, p.m_max_select_count, () => selectChoiceCallback(null));
            CardListKit.addPressTooltip(view);
        }
        CardListKit.fill(m_card_panel_obj, p.m_card_instances, p.m_card_blueprints, CardDeckWindow.CardScale, hook, hook);

        if (m_cancel_button != null)
        {
            // Cancelling needs both a handler and the flag; with either missing the button is
            // hidden.
            if (p.m_on_cancel_click != null && p.m_is_cancel_able)
            {
                m_cancel_button.Click += _ => p.m_on_cancel_click?.Invoke(new CardDeckWindow.OutputParameter());
                if (!string.IsNullOrEmpty(p.m_cancel_button_txt))
                    CardListKit.setText(m_cancel_button.gameObject, p.m_cancel_button_txt);
            }
            else
            {
                m_cancel_button.gameObject.SetActive(false);
            }
        }

        if (m_ok_button != null)
        {
            // a cancellable deck window never has an OK button
            if (p.m_on_ok_click == null || p.m_is_cancel_able)
            {
                GameObject.Destroy(m_ok_button.gameObject);
                // Cleared because applyOkRule passes this field on every frame and must not hand
                // over a destroyed button.
                m_ok_button = null;
            }
            else
            {
                m_ok_button.Click += selectChoiceCallback;
                if (!string.IsNullOrEmpty(p.m_ok_button_txt))
                    CardListKit.setText(m_ok_button.gameObject, p.m_ok_button_txt);
                m_ok_button.gameObject.SetActive(false);
                // Decides at once whether the hidden button appears, for instance when the minimum
                // is 0. It reads m_min_select_count, so that has to be set earlier.
                applyOkRule();
            }
        }

        // Comes after the panel is filled, since the scroll position depends on the cards' layout.
        linkScroll();
    }

    protected override void onFrame()
    {
        base.onFrame();
        applyOkRule();
    }

    protected override void onDestroyed()
    {
        base.onDestroyed();
        CardListKit.profile().m_can_play = true;
        Headers.Instance?.RefreshGroupState(true, true, true);
    }

    private void applyOkRule()
    {
        var p = input;
        int count = m_selected_card_obj.Count;
        // With a minimum of 2 and a maximum of 3 the button shows at 2 or 3 cards and hides at 1
        // or 4. With a maximum of 1 it stays hidden, as the click itself moves on.
        CardListKit.showWhile(m_ok_button, count >= m_min_select_count && p.m_max_select_count != 1 && count <= p.m_max_select_count);
    }

    // The slider and the scroll bar follow each other; the slider also follows the wheel and drags
    // of the list, which move the scroll bar without telling it.
    private void linkScroll()
    {
        var bar = _scrollRect?.verticalScrollbar;
        if (_slider == null || bar == null)
            return;
        // The cards were only just added; the layout is rebuilt now so that the bar's value read
        // next belongs to the full list.
        LayoutRebuilder.ForceRebuildLayoutImmediate((RectTransform)m_card_panel_obj!.transform);
        _slider.value = bar.value;
        _slider.onValueChanged.AddListener(v => bar.value = v);
        // Set without notifying, otherwise slider and scroll bar would keep calling each other's
        // listeners.
        bar.onValueChanged.AddListener(v => _slider.SetValueWithoutNotify(v));
        _scrollRect!.onValueChanged.AddListener(_ => _slider.SetValueWithoutNotify(bar.value));
    }

    /// <summary>Collects and hides the selected cards; below a maximum of 1 goes on to the confirmation step.</summary>
    public void selectChoiceCallback(ButtonComponent? clicked)
    {
        var p = input;
        var (instances, blueprints) = CardListKit.collect(m_selected_card_obj);
        // Only a maximum of exactly 1 asks for confirmation; any other value hands over here.
        if (p.m_max_select_count != 1)
        {
            p.m_on_ok_click?.Invoke(new CardDeckWindow.OutputParameter { m_selected_card_instances = instances, m_selected_card_blueprints = blueprints });
            return;
        }
        // The preview is asked for only when something is selected. It joins the same blueprint
        // list that confirmStep later puts in the output, so m_on_ok_click receives it as well.
        if (p.m_get_select_dual_card != null && instances.Count + blueprints.Count > 0
            && p.m_get_select_dual_card(instances, blueprints) is { } preview)
            blueprints.Add(preview);
        var confirm = new OperationConfirmWindow.InputParameter
        {
            m_card_instances = instances,
            m_card_blueprints = blueprints,
            m_confirm_txt = p.m_confirm_txt,
            m_on_ok_click = () => confirmStep(instances, blueprints),
            m_on_cancel_click = backStep,
        };
        m_confirm_window = GameWindowManager.getSingleton().openWindow(gameObject.parent, new OperationConfirmWindow(confirm));
    }

    /// <summary>
    /// Runs on the confirmation's OK. At a price of 50, money of 30 brings up the notice, disables
    /// OK and leaves the window open, so only going back remains; money of 50 goes through. Nothing
    /// is deducted here.
    /// </summary>
    private void confirmStep(List<Battlefield.CardInstance> instances, List<CardBluePrint> blueprints)
    {
        var p = input;
        // a negative amount is always less
        if (p.price != 0 && CardListKit.heroMoney() < p.price)
        {
            var confirm = m_confirm_window?.m_game_obj?.GetComponent<OperationConfirmWindowComponent>();
            if (confirm?.notEnoughtMoney_Anim_obj is { } notice)
            {
                // Last among its siblings, so it is drawn over them.
                notice.transform.SetAsLastSibling();
                notice.SetActive(true);
            }
            if (confirm?.ok_button is { } ok)
                ok.IsInteractive = false;
            return;
        }
        p.m_on_ok_click?.Invoke(new CardDeckWindow.OutputParameter { m_selected_card_instances = instances, m_selected_card_blueprints = blueprints });
        closeConfirm();
    }

    /// <summary>
    /// Undoes the selection after a cancelled confirmation: the cards hidden by collecting are
    /// shown again, unselected. The list is emptied only after the loop, which still needs it, and
    /// the next pick starts from nothing.
    /// </summary>
    private void backStep()
    {
        closeConfirm();
        foreach (var view in m_selected_card_obj)
        {
            view.setSelected(false);
            view.gameObject.SetActive(true);
        }
        m_selected_card_obj.Clear();
    }

    private void closeConfirm()
    {
        if (m_confirm_window != null)
            GameWindowManager.getSingleton().closeWindow(m_confirm_window);
        // Forgetting the window makes a second call harmless, as there is nothing left to close.
        m_confirm_window = null;
    }
}
