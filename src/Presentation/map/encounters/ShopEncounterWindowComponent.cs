/*
 * Draws the shop's offers and turns clicks into callbacks on the window's input parameter.
 * onFirstFrame takes the encounter, takes the bar's groups away, binds the buttons and draws;
 * onDestroyed undoes this. A card goes from cardClick through the detail window to cardBuy, the
 * refresh and talents go straight through buyService, and the removal waits for a choice in the
 * deck window. shop_encounter doubles as the sign that the shop is alive: it is null before the
 * first frame and after destruction, and delayed callbacks test it before they act.
 */
using System.Numerics;
using Quillhaven.Engine;
using Quillhaven.Engine.Animation;
using Quillhaven.Engine.Rendering;
using Quillhaven.Engine.UI;
using Offer = Quillhaven.Core.Run.Level.Encounters.ShopEncounter.ShopItem;

namespace Quillhaven.Presentation.Map;

/// <summary>
/// The card shop. Every purchase is a deal the opener sends to the run engine, which charges it
/// (services included) and reports the shop again, when the window redraws. The window itself never
/// writes the hero's money: the top bar follows the hero's state change.
/// </summary>
public partial class ShopEncounterWindowComponent : GameWindowComponentBase<ShopEncounterWindow>
{
    public const uint FreeCardMarker = NoviceDatas.finalNovice;
    public const uint DiscountArtifactId = 1501002;
    /// <summary>
    /// Services are compared with this constant and card places with the one in
    /// SellingCardObjComponent; the two must stay equal, or one kind loses its discount mark.
    /// </summary>
    public const float DiscountFactor = 0.8f;
    public const float VideoFactor = 0.5f;
    /// <summary>
    /// The floor is inclusive: a service priced 100 can get the video button, one priced 99 cannot.
    /// </summary>
    public const uint VideoPriceFloor = 100;
    public const float RefreshLockSeconds = 1f;
    public const float TutorialDelay = 0.5f;
    /// <summary>Above the top bar's canvas, which holds the shop.</summary>
    public const int DetailSortingOrder = 150;
    public const string PaySound = "Sound/Common/loot_coin_few";
    public const string MoneyLackSound = "Sound/Common/common_not_enough_money";
    public const string CardFocusSound = "Sound/Battle/battle_card_focus";
    public const string RemoveVideoTag = "rv_shop_five_delete";
    public const string RefreshVideoTag = "rv_shop_five_refresh";
    public const string DeleteCardTitleKey = "DeleteCardTitle";
    public const string ConfirmDeleteCardKey = "ConfirmDeleteCard";
    public const string CancelDeleteCardKey = "CancelDeleteCard";
    public const string RefreshTipKey = "refresh_shop";
    public const string RemoveTipKey = "shop_remove_card";
    public const string OneTalentTipKey = "one_talent";
    public const string ThreeTalentTipKey = "three_talent";

    public ButtonComponent? _conintue_button;
    public ButtonComponent? m_remove_card_button_obj;
    public ButtonComponent? m_refresh_card_button_obj;
    public ButtonComponent? m_purchase_talent_button_obj_1;
    public ButtonComponent? m_purchase_talent_button_obj_2;
    public Label? m_choice_desc_obj;
    public ButtonComponent? video_btn_remove;
    public ButtonComponent? video_btn_reflash;
    public List<GameObject> m_sell_card_indicators = new();
    public GameObject? m_card_anim_obj;
    public string money_lack_sound_path = MoneyLackSound;
    public TranslateManager m_obj_translate_manager = new();
    public ObjectTemplate? m_money_spent_effect;
    public Level.Encounters.ShopEncounter? shop_encounter;
    public string sellCardFocusSoundPath = CardFocusSound;

    /// <summary>The detail or deck window this shop opened, while it is open.</summary>
    public GameWindow? m_detail_window;
    public GameWindow? m_deck_window;

    /// <summary>
    /// The routine handles are kept so that onDestroyed can stop callbacks still waiting.
    /// </summary>
    private Routine? m_refresh_unlock;
    private Routine? m_tutorial_delay;
    /// <summary>
    /// Handed by ref to ShopOfferPrices.priceOffer while drawing, then compared by reference in
    /// cardBuy to recognise the free first card.
    /// </summary>
    private Offer? m_free_first_offer;
    private Routine? m_cover_again;

    private ShopEncounterWindow.InputParameter? input => m_game_window?.m_input_parameter;

    private static PlayerProfileData profile => GameMainData.getSingleton().getCurrentPlayerProfileData();

    private static PlayerGlobalData run => GameMainData.getSingleton().getCurrentPlayerGlobalData();

    /// <summary>Whether a rewarded video could be shown now (never on the desktop's own service).</summary>
    private static bool videoOffered => AdManager.Instance.IsRewardedVideoAdReady;

    public int stateMoney
    {
        get
        {
            // The hero of the running level comes first, then the one in the run's global data.
            // With no hero, or no money state on it, the result is 0.
            var hero = GameMainLoop.getSingleton().m_current_level?.m_player_instance?.m_hero ?? run.m_player_instance?.m_hero;
            int money = 0;
            hero?.m_states.TryGetValue(StateNames.Money, out money);
            return money;
        }
    }

    protected override void onFirstFrame()
    {
        base.onFirstFrame();
        Headers.Instance?.RefreshGroupState(false, false, false);
        // Stays false while the shop is open; onDestroyed sets it to true, and closeDeck clears it
        // again after the deck window has gone.
        profile.m_can_play = false;
        // Must be set before RefreshWatchVideo and refreshWindow below, which both return at once
        // while it is null.
        shop_encounter = input?.m_shop_encounter;
        m_choice_desc_obj?.gameObject.SetActive(false);
        if (m_refresh_card_button_obj != null)
            m_refresh_card_button_obj.IsInteractive = true;
        subscribe(true);
        RefreshWatchVideo();
        refreshWindow();
    }

    protected override void onFrame()
    {
        base.onFrame();
        m_obj_translate_manager.update(Time.deltaTime);
    }

    protected override void onDestroyed()
    {
        base.onDestroyed();
        // Cleared before the windows are closed, so a callback set off by the teardown finds no
        // shop and does nothing.
        shop_encounter = null;
        subscribe(false);
        CoroutinesHolder.Stop(ref m_refresh_unlock);
        CoroutinesHolder.Stop(ref m_tutorial_delay);
        CoroutinesHolder.Stop(ref m_cover_again);
        closeDetail();
        // With a deck open this schedules m_cover_again anew, after the Stop above. Its callback
        // finds shop_encounter null and leaves the bar as the lines below set it.
        closeDeck();
        profile.m_can_play = true;
        Headers.Instance?.RefreshGroupState(true, true, true);
    }

    /// <summary>
    /// One table serves both directions, so a button added here is bound and released alike. The
    /// handlers are methods of this same instance, and such delegates compare equal, which is why
    /// -= finds what += added.
    /// </summary>
    private void subscribe(bool on)
    {
        void bind(ButtonComponent? button, Action<ButtonComponent> click, Action<bool>? press)
        {
            // A prefab may lack a button; it is then left out on both passes.
            if (button == null)
                return;
            if (on)
            {
                button.Click += click;
                if (press != null)
                    button.Press += press;
            }
            else
            {
                button.Click -= click;
                if (press != null)
                    button.Press -= press;
            }
        }
        bind(m_refresh_card_button_obj, RefreshCardButtOnClick, RefreshCardButtOnPress);
        bind(m_remove_card_button_obj, RemoveCardButtonOnClick, RemoveCardButtonOnPress);
        bind(m_purchase_talent_button_obj_1, TalentPurchaseOneButtonOnClick, TalentPurchaseOneButtonOnPress);
        bind(m_purchase_talent_button_obj_2, TalentPurchaseTwoButtonOnClick, TalentPurchaseTwoButtonOnPress);
        bind(_conintue_button, ConintueButtonOnClick, null);
        bind(video_btn_remove, RemoveWatchVideoButtonOnClick, null);
        bind(video_btn_reflash, RefalseWatchVideoButtonOnClick, null);
    }

    // ---- drawing ----

    /// <summary>
    /// Decides which half-price video to offer once two battles were fought: odd counts (or a refresh
    /// already at half price) the removal, even counts the refresh. Only when a video can be shown.
    /// </summary>
    public void RefreshWatchVideo()
    {
        // When no offer can be made the method returns without touching the video buttons, so they
        // keep the state they had.
        if (shop_encounter == null || !videoOffered)
            return;
        int battles = run.m_statistic_data.AllBattleCount;
        if (battles < 2)
            return;
        var refresh = shop_encounter.getRefreshCardItem();
        var remove = shop_encounter.getRemoveCardItem();
        // With 3 battles the removal is offered if it costs at least 100 and is not at half price
        // yet. With 4 the refresh is offered, unless it is already at 0.5, when the removal gets
        // its turn. The else branch needs no half-price test, since this condition has ruled it
        // out. The button not chosen is left as it was.
        if (battles % 2 == 1 || refresh.getDiscount() == VideoFactor)
            video_btn_remove?.gameObject.SetActive(remove.getPrice() >= VideoPriceFloor && remove.getDiscount() != VideoFactor);
        else
            video_btn_reflash?.gameObject.SetActive(refresh.getPrice() >= VideoPriceFloor);
    }

    /// <summary>
    /// Redraws services and cards, but not the video buttons, which RefreshWatchVideo and
    /// halfPriceVideo handle.
    /// </summary>
    public void refreshWindow()
    {
        if (shop_encounter is not { } shop)
            return;
        // Needs at least two talent offers: index 0 belongs to the first button, index 1 to the
        // second. The purchase handlers use the same indexes.
        var talents = shop.getPurchaseTalentItem();
        drawService(m_refresh_card_button_obj, shop.getRefreshCardItem(), false);
        drawService(m_remove_card_button_obj, shop.getRemoveCardItem(), false);
        drawService(m_purchase_talent_button_obj_1, talents[0], true);
        drawService(m_purchase_talent_button_obj_2, talents[1], true);
        refreshCardPurchaseItems();
    }

    private void drawService(ButtonComponent? button, Offer offer, bool talent)
    {
        if (button == null || shop_encounter == null)
            return;
        uint price = offer.getPrice();
        if (priceLabel(button) is { } text)
        {
            text.text = price.ToString();
            text.color = shop_encounter.canAfford(price) ? CardListKit.White : CardListKit.Red;
        }
        // A talent button follows its offer both ways, so it returns when the offer is no longer
        // sold out. The refresh and removal buttons are only ever hidden here and not shown again.
        if (talent)
            button.gameObject.SetActive(!offer.m_sold_out);
        else if (offer.m_sold_out)
            button.gameObject.SetActive(false);
        // Only the exact 0.8 shows the mark; a service at the video's 0.5 shows its price without
        // one.
        discountMark(button)?.SetActive(offer.getDiscount() == DiscountFactor);
    }

    /// <summary>A service button's price: its own plain text child.</summary>
    public static Label? priceLabel(ButtonComponent button)
    {
        // Looks at direct children in order and takes the first with a Label, so a label placed
        // before the price in the prefab would be overwritten with the number.
        foreach (var child in button.gameObject.children)
            if (child.GetComponent<Label>() is { } text)
                return text;
        return null;
    }

    /// <summary>A service button's discount mark: the fourth child of its first child.</summary>
    public static GameObject? discountMark(ButtonComponent button) =>
        button.gameObject.childCount > 0 && button.gameObject.GetChild(0) is { childCount: > 3 } face ? face.GetChild(3) : null;

    public void refreshCardPurchaseItems()
    {
        if (shop_encounter is not { } shop)
            return;
        var offers = shop.getCardItems().ToList();
        ShopOfferPrices.passVideoMark(offers, run.m_player_instance?.m_hero);
        bool first_card_free = ShopOfferPrices.firstCardFree(profile);
        // Offers and places pair up by index and the shorter list ends the loop: with 6 offers and
        // 5 places the sixth offer is not drawn, and a place beyond the offers keeps its old
        // content.
        for (int i = 0; i < offers.Count && i < m_sell_card_indicators.Count; i++)
        {
            var offer = offers[i];
            var place = m_sell_card_indicators[i];
            var entry = (offer as Level.Encounters.ShopEncounter.SellCardShopItem)?.m_global_selling_info;
            // An offer without a picked card, or an empty place, is skipped, and its index stays
            // used, so later cards do not shift.
            if ((offer.m_encounter as Level.Encounters.PickCardEncounter)?.m_pick_card_bp is not { } card || place == null)
                continue;
            bool video_free = ShopOfferPrices.videoFree(entry, videoOffered);
            CardFactory.getSingleton().refreshSellingCardBluePrintGameObj(place, card, video_free);
            var item = place.GetComponent<SellingCard.SellingCardObjComponent>();
            if (item == null)
                continue;
            // This can hide the video mark, which refreshObj at the end of the pass turns on again
            // for a video-free place; keep that order.
            item.setDiscount(offer.getDiscount());
            item.m_card_shop_item = offer;

            // m_free_first_offer goes in by ref, so this call can change which offer cardBuy will
            // treat as the free one.
            var priced = ShopOfferPrices.priceOffer(offer, i, videoOffered, first_card_free, ref m_free_first_offer);
            bool free_first = priced.free_first;
            uint price = offer.getPrice();
            if (item.priceText is { } text)
            {
                text.text = price.ToString();
                text.color = shop.canAfford(price) ? CardListKit.White : CardListKit.Red;
            }
            // setVideoFree hides the price and the item does not show it again by itself, so a
            // place that was video-free before needs this.
            if (!video_free)
                item._shop_price_obj?.SetActive(true);
            // the free card reads the nothing it costs, before and after it is taken, rather than its stock price
            if (priced.reads_free && item.priceText is { } free_text)
                free_text.text = "0";

            if (place.GetComponent<ButtonComponent>() is { } button)
            {
                // The same places are drawn again on later refreshes. Without clearing first,
                // handlers would pile up and one click would open the detail several times.
                ButtonComponent.ClearAllEvents(button);
                button.setSoundPatch(sellCardFocusSoundPath, "");
                button.IsInteractive = true;
                button.Animator = place.GetComponent<Animator>();
                // The lambda holds the item, not the offer, so a click reads whatever offer the
                // place carries at that moment.
                button.Click += _ => cardClick(item);
                button.Press += held => cardPress(place, held);
                if (free_first && NoviceDatas.m_novice_shop_card != null)
                    CoroutinesHolder.AfterSeconds(ref m_tutorial_delay, TutorialDelay, () =>
                    {
                        // The window or the button may have gone during the half-second delay, so
                        // both are tested before the tutorial is attached.
                        if (!button.isDestroyed && shop_encounter != null)
                            TutorialForciblyManager.Instance.addNovice(NoviceDatas.m_novice_shop_card, button.gameObject,
                                () => tutorialCardClick(item), TutorialForciblyManager.popWay.up_right);
                    });
            }
            item._sellMask?.SetActive(offer.m_sold_out);
            // Comes last, since it draws from the discount and card fields set above.
            item.refreshObj();
        }
    }

    // ---- the card places ----

    private void cardClick(SellingCard.SellingCardObjComponent item)
    {
        // A sold-out card ignores the click silently; lack of money answers with a sound.
        if (shop_encounter is not { } shop || item.m_card_shop_item is not { } offer || offer.m_sold_out)
            return;
        // A video-free place opens whatever the hero's money is, because it can be had for a video
        // instead.
        if (!shop.canAfford(offer.getPrice()) && !item.isVideofree)
        {
            SoundManager.Instance.playSound(money_lack_sound_path, false, 1f);
            return;
        }
        openDetail(item);
    }

    // the tutorial's own click skips the sold-out and money tests
    private void tutorialCardClick(SellingCard.SellingCardObjComponent item)
    {
        if (shop_encounter == null || item.m_card_shop_item == null)
            return;
        // The flag travels on to cardBuy, which then leaves the purchase out of the daily task.
        openDetail(item, tutorial: true);
    }

    private void openDetail(SellingCard.SellingCardObjComponent item, bool tutorial = false)
    {
        // Both callers have already checked that the offer is not null.
        var offer = item.m_card_shop_item!;
        // Closes an earlier detail first, since m_detail_window can track just one.
        closeDetail();
        // The price text is copied from the place's label, so a free first card that reads "0"
        // there reads "0" in the detail too; the offer's own price is the fallback when there is
        // no label.
        var detail = new CardDetailWindow.InputParameter
        {
            m_card_blueprint = item.m_card_blue_print,
            m_on_close_click = closeDetail,
            m_on_buy_click = () => cardBuy(item, tutorial),
            Card_price_text = item.priceText?.text ?? offer.getPrice().ToString(),
            canAfford = shop_encounter!.canAfford(offer.getPrice()),
            openMapWhenDestory = false,
            canVideoFree = item.isVideofree,
        };
        m_detail_window = GameWindowManager.getSingleton().openWindow(WindowsManager.CloneWindow?.gameObject, new CardDetailWindow(detail));
        // on the clone-window layer, it must still cover the shop under the top bar
        if (m_detail_window?.m_game_obj?.GetComponent<Canvas>() is { } canvas)
            canvas.sortingOrder = DetailSortingOrder;
    }

    /// <summary>
    /// Can be called with nothing open; clearing the field makes a second call do nothing.
    /// </summary>
    private void closeDetail()
    {
        if (m_detail_window != null)
            GameWindowManager.getSingleton().closeWindow(m_detail_window);
        m_detail_window = null;
    }

    private void cardBuy(SellingCard.SellingCardObjComponent item, bool tutorial)
    {
        if (shop_encounter == null || item.m_card_shop_item is not { } offer)
            return;
        // The coins burst from the card's place, and not for an offer that is already sold.
        if (!offer.m_sold_out)
            playPayMoneyEffect(item.transform.position);
        // the free first card's stock entry keeps the nothing it cost: a shop opened later (the
        // global one, after a load) reads 0 for it too, where it read its stock price
        if (!offer.m_sold_out && ReferenceEquals(offer, m_free_first_offer) && (offer as Level.Encounters.ShopEncounter.SellCardShopItem)?.m_global_selling_info is { } entry)
            entry.m_price = 0;
        // Noted in the profile before the callback, because a redraw that follows asks
        // firstCardFree about the same profile.
        ShopOfferPrices.noteCardBought(profile);
        input?.m_on_purchase_callback?.Invoke(offer);
        // Only cards of type item count towards the daily task, and not one bought through the
        // tutorial.
        if (!tutorial && item.m_card_blue_print?.m_properties.m_type == CardBluePrint.Type.item)
            DailyTasksManager.Instance.ReceiveMessages(DailyTasksType.BuyCards_5, 1);
    }

    private static void cardPress(GameObject place, bool held)
    {
        var tips = WindowsManager.m_buttonTipWindow;
        if (held)
            tips?.onButtonTipShow(place);
        else
            tips?.onMouseUnselectObj();
    }

    // ---- the services ----

    private bool discountArtifactShown =>
        StateSceneMain.instance?.m_artifact_obj_list.Any(o => o != null && !o.isDestroyed
            && o.GetComponent<ArtifactObjComponent>()?.m_artifact_bp?.m_design_id == DiscountArtifactId) == true;

    /// <summary>
    /// Worked out anew at each use from the artifacts now in the scene, so one gained during the
    /// visit counts. With no scene instance the artifact counts as absent.
    /// </summary>
    private float serviceFactorAfterPurchase => ShopOfferPrices.serviceFactorAfterPurchase(discountArtifactShown);

    /// <summary>
    /// Shared by the refresh and both talents. True means that the money test passed and the deal
    /// was handed over; it carries no answer from the callback.
    /// </summary>
    private bool buyService(ButtonComponent? button, Offer offer)
    {
        if (shop_encounter is not { } shop)
            return false;
        if (!shop.canAfford(offer.getPrice()))
        {
            SoundManager.Instance.playSound(money_lack_sound_path, false, 1f);
            return false;
        }
        // Locks the refresh button before the deal is sent, so a quick second click cannot buy
        // again. RefreshCardButtOnClick starts the timer that unlocks it, so another caller
        // passing this button would have to do the same.
        if (ReferenceEquals(button, m_refresh_card_button_obj) && button != null)
            button.IsInteractive = false;
        m_choice_desc_obj?.gameObject.SetActive(false);
        if (button != null)
            playPayMoneyEffect(button.transform.position);
        input?.m_on_purchase_callback?.Invoke(offer);
        return true;
    }

    public void RefreshCardButtOnClick(ButtonComponent clicked)
    {
        if (shop_encounter is not { } shop || !buyService(m_refresh_card_button_obj, shop.getRefreshCardItem()))
            return;
        // Set after the purchase, so the deal just sent keeps its own factor and the new one
        // applies to the next refresh. It also replaces a half price won by a video, which
        // therefore lasts for one purchase.
        shop.getRefreshCardItem().setDiscount(serviceFactorAfterPurchase);
        CoroutinesHolder.AfterSeconds(ref m_refresh_unlock, RefreshLockSeconds, () =>
        {
            // The button may be destroyed before the second is over.
            if (m_refresh_card_button_obj != null && !m_refresh_card_button_obj.isDestroyed)
                m_refresh_card_button_obj.IsInteractive = true;
        });
        DailyTasksManager.Instance.ReceiveMessages(DailyTasksType.RefreshStore_5, 1);
    }

    public void TalentPurchaseOneButtonOnClick(ButtonComponent clicked)
    {
        // No lock or new discount follows a talent purchase, so the result of buyService is
        // ignored.
        if (shop_encounter is { } shop)
            buyService(m_purchase_talent_button_obj_1, shop.getPurchaseTalentItem()[0]);
    }

    public void TalentPurchaseTwoButtonOnClick(ButtonComponent clicked)
    {
        if (shop_encounter is { } shop)
            buyService(m_purchase_talent_button_obj_2, shop.getPurchaseTalentItem()[1]);
    }

    /// <summary>
    /// Nothing is bought at this point: the click opens the deck, and the deal is sent from
    /// removalChosen once a card is confirmed. Cancelling costs nothing.
    /// </summary>
    public void RemoveCardButtonOnClick(ButtonComponent clicked)
    {
        if (shop_encounter is not { } shop)
            return;
        var removal = shop.getRemoveCardItem();
        // Tested before the deck opens, so the player does not choose a card that cannot be paid
        // for.
        if (!shop.canAfford(removal.getPrice()))
        {
            SoundManager.Instance.playSound(money_lack_sound_path, false, 1f);
            return;
        }
        m_choice_desc_obj?.gameObject.SetActive(false);
        closeDeck();
        // The deck gets its own copy of the list, so a change to the run's deck does not alter the
        // list being shown. The limit of one card matches the count removalChosen insists on.
        var deck = new CardDeckWindow.InputParameter
        {
            m_card_blueprints = run.m_player_deck.ToList(),
            m_max_select_count = 1,
            m_title_txt = LocalizationManager.getLocalizationString(DeleteCardTitleKey),
            m_confirm_txt = LocalizationManager.getLocalizationString(ConfirmDeleteCardKey),
            m_cancel_button_txt = LocalizationManager.getLocalizationString(CancelDeleteCardKey),
            m_is_cancel_able = true,
            price = removal.getPrice(),
            m_on_ok_click = removalChosen,
            m_on_cancel_click = _ => closeDeck(),
        };
        var parent = Headers.Instance?.StateWindowComponent?.UnderStateUIParent;
        m_deck_window = GameWindowManager.getSingleton().openWindow(parent?.gameObject, new CardDeckWindow(deck));
    }

    private void removalChosen(CardDeckWindow.OutputParameter output)
    {
        // With no card or more than one chosen nothing is sent, and the deck stays open.
        if (shop_encounter is not { } shop || output.m_selected_card_blueprints.Count != 1)
            return;
        closeDeck();
        var removal = shop.getRemoveCardItem();
        if (m_remove_card_button_obj != null)
            playPayMoneyEffect(m_remove_card_button_obj.transform.position);
        input?.m_on_purchase_remove_card_callback?.Invoke(removal, output.m_selected_card_blueprints[0]);
        // Comes after the callback, like the new discount in RefreshCardButtOnClick, so the
        // removal just sent goes out before its offer is noted as bought.
        ShopOfferPrices.noteRemovalBought(removal, run, discountArtifactShown);
    }

    private void closeDeck()
    {
        // Returns before the scheduling below, so the bar is not covered again when no deck was
        // open.
        if (m_deck_window == null)
            return;
        GameWindowManager.getSingleton().closeWindow(m_deck_window);
        m_deck_window = null;
        // the deck window gives the bar its groups and input back as it goes (at the end of the frame
        // it is closed in, or of the next one when closed between frames): the shop still lives
        CoroutinesHolder.Stop(ref m_cover_again);
        m_cover_again = CoroutinesHolder.Instance.AfterFrames(2, () =>
        {
            // If the shop closed within the two frames, onDestroyed has already given the bar
            // back, and covering it now would leave it hidden.
            if (shop_encounter == null || isDestroyed)
                return;
            Headers.Instance?.RefreshGroupState(false, false, false);
            profile.m_can_play = false;
        });
    }

    /// <summary>
    /// Holding a button shows its text; releasing it, or having no button, clears the tip. The tip
    /// window itself may be missing, and then nothing happens.
    /// </summary>
    private static void serviceTip(ButtonComponent? button, bool held, string key)
    {
        var tips = WindowsManager.m_buttonTipWindow;
        if (held && button != null)
            tips?.onButtonTipShow(button.gameObject, LocalizationManager.getLocalizationString(key));
        else
            tips?.onMouseUnselectObj();
    }

    public void RefreshCardButtOnPress(bool held) => serviceTip(m_refresh_card_button_obj, held, RefreshTipKey);

    public void RemoveCardButtonOnPress(bool held) => serviceTip(m_remove_card_button_obj, held, RemoveTipKey);

    public void TalentPurchaseOneButtonOnPress(bool held) => serviceTip(m_purchase_talent_button_obj_1, held, OneTalentTipKey);

    public void TalentPurchaseTwoButtonOnPress(bool held) => serviceTip(m_purchase_talent_button_obj_2, held, ThreeTalentTipKey);

    // ---- videos and the way out ----

    public void RemoveWatchVideoButtonOnClick(ButtonComponent clicked) => halfPriceVideo(RemoveVideoTag, video_btn_remove, s => s.getRemoveCardItem());

    public void RefalseWatchVideoButtonOnClick(ButtonComponent clicked) => halfPriceVideo(RefreshVideoTag, video_btn_reflash, s => s.getRefreshCardItem());

    /// <summary>
    /// Shared by both video buttons. The service is passed as a function and looked up when the
    /// reward arrives, so it is taken from the encounter held at that time.
    /// </summary>
    private void halfPriceVideo(string tag, ButtonComponent? button, Func<Level.Encounters.ShopEncounter, Offer> service)
    {
        if (shop_encounter == null)
            return;
        AdManager.Instance.ShowRewardedAd(tag, _ => { }, () =>
        {
            // The shop may have closed while the video was running; the reward is then dropped.
            if (shop_encounter is not { } shop)
                return;
            // Replaces the service's earlier factor rather than multiplying it: 0.8 becomes 0.5,
            // not 0.4.
            service(shop).setDiscount(VideoFactor);
            // Shows the new price. The redraw leaves video buttons alone, so the used one is
            // hidden separately.
            refreshWindow();
            button?.gameObject.SetActive(false);
        });
    }

    public void ConintueButtonOnClick(ButtonComponent clicked)
    {
        // The window does not close itself here; leaving is up to the opener's callback.
        if (shop_encounter != null)
            input?.m_on_exit_callback?.Invoke();
    }

    /// <summary>The coins-spent burst at a place in the world, under the top bar, gone after 3 s.</summary>
    public void playPayMoneyEffect(Vector3 position)
    {
        // Without an effect template the sound is skipped too, so a purchase is then silent.
        if (m_money_spent_effect == null)
            return;
        SoundManager.Instance.playSound(PaySound, false, 1f);
        var parent = Headers.Instance?.StateWindowComponent?.gameObject;
        var burst = GameObject.Instantiate(m_money_spent_effect, position, Quaternion.Identity, parent);
        burst.SetActive(true);
        // The particles are looked for under the first child, inactive ones included; a burst
        // without them is still shown and removed.
        if (burst.childCount > 0 && burst.GetChild(0).GetComponentInChildren<ParticleSystem>(true) is { } sparks)
            sparks.Play();
        GameObject.Destroy(burst, 3f);
    }
}
