/*
 * Fills the card detail window once, in its first frame, from the input record the window carries,
 * and wires the buttons to that record's callbacks. onFirstFrame stores the layout positions,
 * hides the optional parts, and lets showCard choose between the one-card and the two-card layout
 * before it settles the buy and video buttons. buyStep calls the buy callback and then the close
 * callback; the video steps reach their callbacks through the rewarded ad service. Two things
 * happen later: the highlight, one frame on, and a delayed refresh of the tooltip text's size.
 */
using System.Numerics;
using Quillhaven.Engine;
using Quillhaven.Engine.UI;

namespace Quillhaven.Presentation.Battle;

/// <summary>
/// Builds the card detail window: a card alone, or a base card beside its upgrade (the one the
/// choice is about highlighted), its tooltip lines in the panel beside it, and the close and buy
/// buttons. Video extras show only while a rewarded video is ready, which on the desktop is never.
/// </summary>
public partial class CardDetailWindowComponent : GameWindowComponentBase<CardDetailWindow>
{
    public const string RewardPriceKey = "shop_reward";
    public const string FreeVideoKey = "rv_shop_free";
    public const string UpgradeVideoTag = "rv_levelup";
    public const string FreeVideoTag = "rv_shopfree";
    public const string FreeFirstCardPrice = "0";

    // a depth scale of 0 would leave the window's matrix without an inverse, and no pointer could hit it
    public static readonly Vector3 WindowScale = new(1.3f, 1.3f, 1f);
    /// <summary>
    /// In seconds, counted from setting the tooltip text to switching its size fitter off and on.
    /// </summary>
    public const float FitterRefreshDelay = 0.05f;
    public const string LineEnd = "\r\n";

    public GameObject? m_oneCardParent;
    public GameObject? m_twoCardParent;
    public CardObjComponent? m_source_card_indicator;
    public CardObjComponent? m_upgraded_card_indicator;
    public CardObjComponent? m_unique_card_indicator;
    public ButtonComponent? m_close_button;
    public ButtonComponent? m_buy_button;
    public ButtonComponent? m_video_button;
    public Label? m_price_text;
    public GameObject? m_detailObj;
    public Label? m_detailText;
    public GameObject? _btnImage;

    /// <summary>
    /// Set before the first frame, it forces the one-card layout. showCard also sets it when there
    /// is no pair to compare, and then reads it to pick the stored position.
    /// </summary>
    public bool m_is_view_upgrade;
    /// <summary>
    /// Both positions are the holders' own layout places, kept because showCard moves the holder it
    /// uses to zero.
    /// </summary>
    public Vector3 m_oneCardPosition;
    public Vector3 m_twoCardPosition;

    /// <summary>
    /// Started by showCard and stopped in onDestroyed.
    /// </summary>
    private Routine? m_fitter_refresh;

    /// <summary>
    /// Without a window this falls back to one shared empty record, so readers need no null check
    /// but must not write to it.
    /// </summary>
    private CardDetailWindow.InputParameter input => m_game_window?.m_input_parameter ?? s_empty;
    private static readonly CardDetailWindow.InputParameter s_empty = new();

    /// <summary>Whether a rewarded video could be shown now (never on the desktop's own service).</summary>
    private static bool videoOffered => AdManager.Instance.IsRewardedVideoAdReady;

    protected override void onFirstFrame()
    {
        base.onFirstFrame();
        var p = input;
        transform.localScale = WindowScale;
        _btnImage?.SetActive(!p._hideBtnImage);
        m_buy_button?.gameObject.SetActive(p.m_on_buy_click != null);

        // Has to run before showCard, which overwrites the position of the holder it shows.
        if (m_oneCardParent != null)
            m_oneCardPosition = m_oneCardParent.transform.localPosition;
        if (m_twoCardParent != null)
            m_twoCardPosition = m_twoCardParent.transform.localPosition;
        // Hidden before showCard runs, because showCard switches on just the parts its case needs,
        // the video button among them.
        m_oneCardParent?.SetActive(false);
        m_twoCardParent?.SetActive(false);
        m_detailObj?.SetActive(false);
        m_video_button?.SetActive(false);

        if (p.m_card_blueprint is { } card)
            showCard(card, p);

        if (m_close_button != null)
            m_close_button.Click += _ => p.m_on_close_click?.Invoke();

        // the first shop card is free and must be taken
        if (!CardListKit.profile().m_novice_datas.Contains(NoviceDatas.finalNovice) && p.Card_price_text == FreeFirstCardPrice)
            m_close_button?.gameObject.SetActive(false);

        // A price text brings the button back even when there is no buy callback; a click then
        // only closes the window.
        if (!string.IsNullOrEmpty(p.Card_price_text) && m_buy_button != null)
        {
            m_buy_button.gameObject.SetActive(true);
            m_buy_button.IsInteractive = true;
            if (m_price_text != null)
                m_price_text.text = p.Card_price_text;
            if (p.canAfford)
            {
                if (m_price_text != null)
                    m_price_text.color = CardListKit.White;
                // The reward price is recognised by its text, so the opener has to pass the
                // localized string of the same key, as the card reward window does. The button's
                // first child needs at least four children: index 2 is hidden and index 3 shows
                // the text.
                if (p.Card_price_text == LocalizationManager.getLocalizationString(RewardPriceKey)
                    && m_buy_button.gameObject.childCount > 0 && m_buy_button.gameObject.GetChild(0) is { childCount: > 3 } face)
                {
                    face.GetChild(2).SetActive(false);
                    face.GetChild(3).SetActive(true);
                    CardListKit.setText(face.GetChild(3), p.Card_price_text);
                }
                m_buy_button.IsInteractive = true;
                m_buy_button.Click += _ => buyStep();
                // The tutorial gets buyStep as well, so its prompt and the button's click lead to
                // the same purchase.
                if (NoviceDatas.m_novice_shop_card != null
                    && CardListKit.profile().m_novice_datas.Contains(NoviceDatas.m_novice_shop_card.m_design_id))
                    TutorialForciblyManager.Instance.addNovice(NoviceDatas.m_novice_shop_card_buy, m_buy_button.gameObject, buyStep,
                        TutorialForciblyManager.popWay.up_right);
            }
            else
            {
                // No click handler is attached for a price that can't be paid.
                if (m_price_text != null)
                    m_price_text.color = CardListKit.Red;
                m_buy_button.IsInteractive = false;
            }
        }
        else if (m_buy_button != null)
        {
            // a buy callback without a price shows a button that takes no clicks
            m_buy_button.IsInteractive = false;
        }

        // Comes after the price block so that the free offer wins: the buy button shown there is
        // hidden again.
        if (p.canVideoFree && m_video_button != null && videoOffered)
        {
            m_buy_button?.gameObject.SetActive(false);
            m_video_button.SetActive(true);
            m_video_button.IsInteractive = true;
            var at = m_video_button.transform.localPosition;
            // Centres the button across and keeps its height: (120, -40, 0) becomes (0, -40, 0).
            m_video_button.transform.localPosition = new Vector3(0f, at.Y, 0f);
            if (m_video_button.gameObject.childCount > 0 && m_video_button.gameObject.GetChild(0) is { childCount: > 2 } face)
                CardListKit.setText(face.GetChild(2), LocalizationManager.getLocalizationString(FreeVideoKey));
            m_video_button.Click += _ => freeVideoStep();
        }
    }

    protected override void onDestroyed()
    {
        base.onDestroyed();
        CoroutinesHolder.Stop(ref m_fitter_refresh);
    }

    private void showCard(CardBluePrint card, CardDetailWindow.InputParameter p)
    {
        var up = DesignCommon.tryUpgradCardBp(card);
        var base_card = DesignCommon.tryOriginalCardBp(card);
        CardObjComponent? tips_view;
        GameObject? holder;
        CardObjComponent? highlighted = null;
        // Equal results, two nulls included, leave nothing to compare, so the card stands alone.
        if (up == base_card || m_is_view_upgrade)
        {
            m_is_view_upgrade = true;
            put(m_unique_card_indicator, card);
            tips_view = m_unique_card_indicator;
            holder = m_oneCardParent;
        }
        else if (up == card)
        {
            // The card is already the upgraded form: its base is shown for comparison, while
            // highlight and tooltips stay with the card.
            put(m_source_card_indicator, base_card);
            put(m_upgraded_card_indicator, card);
            highlighted = m_upgraded_card_indicator;
            tips_view = m_upgraded_card_indicator;
            holder = m_twoCardParent;
        }
        else
        {
            // The card is the base: it keeps the highlight, but the tooltip lines come from the
            // upgraded view. Only this case can offer the upgrade video.
            put(m_source_card_indicator, card);
            put(m_upgraded_card_indicator, up);
            highlighted = m_source_card_indicator;
            tips_view = m_upgraded_card_indicator;
            if (m_video_button != null && p.canVideoUpgrateCard && videoOffered)
            {
                m_video_button.SetActive(true);
                m_video_button.IsInteractive = true;
                m_video_button.Click += _ => upgradeVideoStep();
            }
            holder = m_twoCardParent;
        }

        if (holder != null)
        {
            // The holder stays centred if the card has no tooltip lines, since the method returns
            // before moving it back to its layout position.
            holder.transform.localPosition = Vector3.Zero;
            holder.SetActive(true);
        }
        // the views draw at their own first frame, which would put the highlight out again
        if (highlighted != null)
            StartRoutine(highlightAfterDraw(highlighted));

        var lines = tips_view?.getTipsStrings();
        if (lines is not { Length: > 0 })
            return;
        m_detailObj?.SetActive(true);
        if (holder != null)
            holder.transform.localPosition = m_is_view_upgrade ? m_oneCardPosition : m_twoCardPosition;
        if (m_detailText != null)
        {
            // The last line gets its line end too: "A" and "B" give "A\r\nB\r\n".
            m_detailText.text = string.Concat(lines.Select(l => l + LineEnd));
            var fitter = m_detailText.GetComponent<ContentSizeFitter>();
            if (fitter != null)
                CoroutinesHolder.AfterSeconds(ref m_fitter_refresh, FitterRefreshDelay, () =>
                {
                    // The label can be destroyed during the delay.
                    if (fitter.isDestroyed)
                        return;
                    fitter.enabled = false;
                    fitter.enabled = true;
                });
        }
    }

    private static System.Collections.IEnumerator highlightAfterDraw(CardObjComponent view)
    {
        // One frame is enough for the view's first draw; the view may be gone by then, hence the
        // check below.
        yield return null;
        if (GameObject.IsAlive(view.gameObject))
            view.setSelected(true);
    }

    private void put(CardObjComponent? view, CardBluePrint? card)
    {
        // A missing view or card leaves everything as it was.
        if (view == null || card == null)
            return;
        view.m_card_blue_print = card;
        CardFactory.getSingleton().saveCardMapId(card);
    }

    /// <summary>Buy (or take), then close.</summary>
    public void buyStep()
    {
        // Read once, so both callbacks come from the same record. Buying goes first, while the
        // window is still open.
        var p = input;
        p.m_on_buy_click?.Invoke();
        p.m_on_close_click?.Invoke();
    }

    private void upgradeVideoStep()
    {
        // Calls the video callback in place of the buy callback, then closes.
        var p = input;
        AdManager.Instance.ShowRewardedAd(UpgradeVideoTag, _ => { }, () =>
        {
            p.m_on_video_click?.Invoke();
            p.m_on_close_click?.Invoke();
        });
    }

    private void freeVideoStep()
    {
        // Checked again at the click, since the video that was ready in the first frame may no
        // longer be; the window then just stays open.
        if (!AdManager.Instance.IsRewardedVideoAdReady)
            return;
        AdManager.Instance.ShowRewardedAd(FreeVideoTag, _ => { }, buyStep);
    }
}
