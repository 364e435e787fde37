/*
 * Shows the offered cards in slots that already exist in the window and lets the player take one
 * through a detail window. onFirstFrame sets texts and buttons, then fills the slots and hooks
 * their clicks to candidateStep. That method hides the slot and opens the detail window with
 * callbacks that report the card, or its upgrade, to m_on_select. Its close callback brings the
 * slot back, closes the detail window and clears m_detail_window.
 */
using Quillhaven.Engine;

namespace Quillhaven.Presentation.Battle;

/// <summary>
/// Builds the card reward window: the offered cards in its slots (a single card in the middle one);
/// a click hides the slot and opens the card's detail window, where the card is taken.
/// </summary>
public class CardRewardWindowComponent : GameWindowComponentBase<CardRewardWindow>
{
    public const string TipsKey = "CardRewardTips";
    /// <summary>
    /// Counted from 0, so this is the second slot.
    /// </summary>
    public const int SingleCardSlot = 1;

    public ButtonComponent? m_ok_button_obj;
    public ButtonComponent? m_cancel_button_obj;
    public GameObject? m_title_obj;
    public GameObject? m_tips_obj;
    public List<CardObjComponent> m_candidate_obj_list = new();

    /// <summary>The detail window while one is open.</summary>
    public GameWindow? m_detail_window;

    private CardRewardWindow.InputParameter input => m_game_window?.m_input_parameter ?? s_empty;
    private static readonly CardRewardWindow.InputParameter s_empty = new();

    protected override void onFirstFrame()
    {
        base.onFirstFrame();
        var p = input;
        CardListKit.setText(m_tips_obj, LocalizationManager.getLocalizationString(TipsKey));
        if (m_title_obj != null)
        {
            // Only null hides the title here; an empty text leaves it shown.
            m_title_obj.SetActive(p.m_title != null);
            if (p.m_title != null)
                CardListKit.setText(m_title_obj, p.m_title);
        }

        if (m_ok_button_obj != null)
        {
            if (p.m_on_ok_click != null)
            {
                m_ok_button_obj.SetActive(true);
                if (p.m_ok_button_txt != null)
                    CardListKit.setText(m_ok_button_obj.gameObject, p.m_ok_button_txt);
                m_ok_button_obj.Click += _ => p.m_on_ok_click?.Invoke(new CardRewardWindow.OutputParameter());
            }
            else
            {
                m_ok_button_obj.gameObject.SetActive(false);
            }
        }
        if (m_cancel_button_obj != null)
        {
            // shown without its appearance animation
            m_cancel_button_obj.gameObject.SetActive(p.m_on_cancel_click != null);
            if (p.m_on_cancel_click != null)
            {
                if (p.m_cancel_button_txt != null)
                    CardListKit.setText(m_cancel_button_obj.gameObject, p.m_cancel_button_txt);
                m_cancel_button_obj.Click += _ => p.m_on_cancel_click?.Invoke(new CardRewardWindow.OutputParameter());
            }
        }

        // All slots start hidden, so those without a card stay that way.
        foreach (var slot in m_candidate_obj_list)
            slot.gameObject.SetActive(false);
        var cards = (p.m_card_blueprints ?? []).ToList();
        // Cards beyond the last slot are not shown: 4 cards over 3 slots show the first 3.
        for (int k = 0; k < cards.Count && k < m_candidate_obj_list.Count; k++)
        {
            // One card over 3 slots goes to index 1, three cards go to 0, 1 and 2; with a single
            // slot the lone card falls back to index 0.
            var slot = m_candidate_obj_list[cards.Count == 1 && m_candidate_obj_list.Count > SingleCardSlot ? SingleCardSlot : k];
            // Declared inside the loop, so each click handler keeps its own slot and card.
            var card = cards[k];
            slot.gameObject.SetActive(true);
            if (p.m_on_select != null && CardListKit.button(slot) is { } b)
                b.Click += _ => candidateStep(slot, card);
            CardFactory.getSingleton().refreshCardBluePrintGameObj(slot.gameObject, card);
        }
    }

    private void candidateStep(CardObjComponent slot, CardBluePrint card)
    {
        var p = input;
        slot.gameObject.SetActive(false);
        // Declared ahead of the record because the close callback captures it; it gets its value
        // only when openWindow returns, hence the null check there.
        GameWindow? detail = null;
        var detail_input = new CardDetailWindow.InputParameter
        {
            m_card_blueprint = card,
            canVideoUpgrateCard = p.canVideo_upgrate,
            Card_price_text = LocalizationManager.getLocalizationString(CardDetailWindowComponent.RewardPriceKey),
            _hideBtnImage = true,
            m_on_close_click = () =>
            {
                // The detail window calls this after the buy callback, which may already have led
                // to the slot being destroyed.
                if (GameObject.IsAlive(slot.gameObject))
                    slot.gameObject.SetActive(true);
                if (detail != null)
                    GameWindowManager.getSingleton().closeWindow(detail);
                // Leaves the field alone if it has come to hold another detail window.
                if (m_detail_window == detail)
                    m_detail_window = null;
            },
            m_on_buy_click = () => p.m_on_select?.Invoke(output(card)),
            m_on_video_click = () =>
            {
                var up = DesignCommon.tryUpgradCardBp(card);
                // Without a different upgrade nothing is reported, yet the detail window still
                // closes, as it calls the close callback next.
                if (up != null && up != card)
                    p.m_on_select?.Invoke(output(up));
            },
        };
        // under this window, so it is drawn in front of it (the reward opens this one under itself)
        detail = GameWindowManager.getSingleton().openWindow(gameObject, new CardDetailWindow(detail_input));
        m_detail_window = detail;
    }

    private static CardRewardWindow.OutputParameter output(CardBluePrint card)
    {
        var result = new CardRewardWindow.OutputParameter();
        result.m_selected_card_blueprints.Add(card);
        return result;
    }
}
