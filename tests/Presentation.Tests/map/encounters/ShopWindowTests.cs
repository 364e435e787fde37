/*
 * Exercises the card shop window: what it shows, which clicks it refuses, and which purchases it
 * passes on. EncounterRun supplies the run, the money, the recorded sounds and the host whose
 * frames and seconds the tests step by hand. Most tests open a detached shop, where a purchase is
 * merely written to m_answers and costs nothing. Two enter the run's own shop and hand purchases
 * to the run engine, which takes the money some frames later. Stock, prices and battle counts live
 * in the run and are set before a shop is built from them.
 */
using Quillhaven.Engine;
using Quillhaven.Engine.Rendering;
using Quillhaven.Engine.UI;
using Xunit;
using Shop = Quillhaven.Core.Run.Level.Encounters.ShopEncounter;

namespace Quillhaven.Presentation.Tests.map.encounters;

/// <summary>The card shop over a monk's run: a shop of its own with recorded answers, and the run's own shop whose deals the run engine charges.</summary>
public sealed class ShopWindowTests : IDisposable
{
    /// <summary>
    /// xUnit creates the class anew for each test, so each has its own run, and this initializer
    /// finishes before the constructor body touches the profile. Dispose ends the run.
    /// </summary>
    private readonly EncounterRun m_run = new();
    /// <summary>
    /// Holds what the window's callbacks reported, in order, so a test can check both what was
    /// asked for and that nothing else was.
    /// </summary>
    private readonly List<string> m_answers = new();

    /// <summary>
    /// Marks the tutorials as finished by default. Tests about the free first card remove this
    /// entry again before they open the shop.
    /// </summary>
    public ShopWindowTests() => finished.Add(NoviceDatas.finalNovice);

    public void Dispose() => m_run.Dispose();

    private HeadlessHost host => m_run.host;
    private static List<uint> finished => GameMainData.getSingleton().m_player_profile_data.m_novice_datas;
    private static PlayerGlobalData run => EncounterRun.run;
    private static GameObject under => EncounterRun.bar.UnderStateUIParent!.gameObject;

    /// <summary>
    /// Opens the window below the bar's under-state parent with callbacks that record. The number
    /// after "buy" or "remove" is the offer's place in getAllShopItems, which covers services as
    /// well as cards. Without deal a purchase changes neither money nor stock.
    /// </summary>
    private ShopEncounterWindowComponent open(Shop shop, bool deal = false) =>
        m_run.open<ShopEncounterWindowComponent>(under, new ShopEncounterWindow(new ShopEncounterWindow.InputParameter
        {
            m_shop_encounter = shop,
            m_on_purchase_callback = offer =>
            {
                m_answers.Add("buy " + shop.getAllShopItems().IndexOf(offer));
                // Passes the purchase to the run engine, which does the charging; removal and exit
                // are recorded but not dealt.
                if (deal)
                    m_run.dealGlobal(shop, new Shop.PurchaseItem { m_shop_item = offer });
            },
            m_on_purchase_remove_card_callback = (offer, card) => m_answers.Add("remove " + shop.getAllShopItems().IndexOf(offer) + " " + card.m_design_id),
            m_on_exit_callback = () => m_answers.Add("exit"),
        }));

    /// <summary>
    /// A shop built from the run's stock but not entered by the run. Its six cards are the
    /// character cards followed by the item cards, so place 0 is a character card and place 4 an
    /// item.
    /// </summary>
    private static Shop detached() => new(EncounterRun.level.m_global_shop_entry, 4, 2);

    private static Quillhaven.Presentation.Map.SellingCard.SellingCardObjComponent item(ShopEncounterWindowComponent shop, int i) =>
        shop.m_sell_card_indicators[i].GetComponent<Quillhaven.Presentation.Map.SellingCard.SellingCardObjComponent>()!;

    private static void click(ShopEncounterWindowComponent shop, int i) =>
        shop.m_sell_card_indicators[i].GetComponent<ButtonComponent>()!.ProcessPointerClick(null);

    private static string price(ButtonComponent service) => ShopEncounterWindowComponent.priceLabel(service)!.text;

    /// <summary>
    /// Gives null when no detail window is open and throws when there are two, so each use also
    /// checks that a click did not open a second one.
    /// </summary>
    private static CardDetailWindowComponent? detail() => EncounterRun.live<CardDetailWindowComponent>().SingleOrDefault();

    [Fact]
    public void The_shop_hides_the_map_behind_it_the_start_icon_and_the_legend_included()
    {
        open(detached());
        MapCover.assertMapHidden();
    }

    /// <summary>
    /// Price, discount, video mark and sold state are written to the run's stock before the shop is
    /// built, and each lands on a different card so that their marks can be told apart.
    /// </summary>
    [Fact]
    public void Six_cards_show_in_offer_order_with_their_prices_and_marks_and_the_bar_groups_hide_while_the_shop_lives()
    {
        var stock = run.m_shop_sell_character_cards;
        stock[0].m_price = 80;
        stock[0].m_discount = 0.8f;
        // on the desktop no video is ever ready: the flag counts as unset
        stock[1].canVideoFree = true;
        // Sold cards are recognised by their blueprint in the run's list, not by a flag on the
        // stock entry.
        run.m_shop_sold_cards.Add(stock[2].m_card_bp);
        var shop = detached();
        var window = open(shop);
        var offers = shop.getCardItems();
        Assert.Equal(offers.Select(o => ((Level.Encounters.PickCardEncounter)o.m_encounter!).m_pick_card_bp),
            window.m_sell_card_indicators.Select(p => p.GetComponent<Quillhaven.Presentation.Map.SellingCard.SellingCardObjComponent>()!.m_card_blue_print));
        // Offers are the character cards first and the item cards after them, and the window keeps
        // that order.
        Assert.Equal(stock.Concat(run.m_shop_sell_item_cards).Select(s => s.m_card_bp), offers.Select(o => ((Level.Encounters.PickCardEncounter)o.m_encounter!).m_pick_card_bp));

        var first = item(window, 0);
        // 80 × 0.8 = 64 is what the player reads, while the offer keeps 80 and 0.8 apart for the
        // engine to charge from.
        Assert.Equal("64", first.priceText!.text);
        Assert.True(first.m_discount_obj!.activeSelf);
        Assert.False(item(window, 1).m_discount_obj!.activeSelf);
        // the base fields the run engine charges from are the stock's
        Assert.Equal((80u, 0.8f), (offers[0].m_price, offers[0].m_discount));

        var video = item(window, 1);
        Assert.False(video.isVideofree);
        Assert.False(video.m_shop_video_obj!.activeSelf);
        // With no video ready the marked card behaves like an ordinary one: it shows its price and
        // that price is not zero.
        Assert.True(video.m_shop_price_obj!.activeSelf);
        Assert.NotEqual(0u, offers[1].m_price);
        Assert.False(window.video_btn_reflash!.gameObject.activeSelf);
        Assert.False(window.video_btn_remove!.gameObject.activeSelf);

        // a new run holds 100: every service but the three points is affordable
        var services = new[] { window.m_refresh_card_button_obj!, window.m_remove_card_button_obj!, window.m_purchase_talent_button_obj_1!, window.m_purchase_talent_button_obj_2! };
        Assert.Equal(new[] { "50", "100", "100", "260" }, services.Select(price));
        // White marks a price the hero can pay. Holding exactly 100 is enough for a price of 100;
        // only 260 is out of reach.
        Assert.Equal(new[] { true, true, true, false }, services.Select(s => ShopEncounterWindowComponent.priceLabel(s)!.color == CardListKit.White));

        var sold = item(window, 2);
        Assert.True(sold.m_sellMask!.activeSelf);
        // Plenty of money rules out a refusal for lack of it, so the missing detail window and the
        // missing sound are due to the card being sold.
        EncounterRun.money = 999;
        EncounterRun.quiet();
        click(window, 2);
        host.Step();
        Assert.Null(detail());
        // the map's own icons may sound meanwhile: the shop's sounds are what matters
        Assert.DoesNotContain(ShopEncounterWindowComponent.MoneyLackSound, EncounterRun.sounds());

        var bar = EncounterRun.bar;
        Assert.False(bar.TalentGroup!.activeSelf || bar.ArtifactGroup!.activeSelf || bar.QuestGroup!.activeSelf);
        Assert.False(GameMainData.getSingleton().m_player_profile_data.m_can_play);
        // Closing goes through destruction of the window object, and a frame has to pass before
        // the bar's groups and m_can_play are seen restored.
        GameObject.Destroy(window.gameObject);
        host.Step();
        Assert.True(bar.TalentGroup.activeSelf && bar.ArtifactGroup!.activeSelf && bar.QuestGroup!.activeSelf);
        Assert.True(GameMainData.getSingleton().m_player_profile_data.m_can_play);
    }

    /// <summary>
    /// Covers both outcomes of a click on a card: refused with a sound, or opened in a detail
    /// window whose buy button completes the purchase.
    /// </summary>
    [Fact]
    public void A_card_without_the_money_only_sounds_otherwise_its_detail_opens_at_the_shown_price_and_only_an_item_counts_a_buy()
    {
        var window = open(detached());
        var buys = EncounterRun.task(DailyTasksType.BuyCards_5);
        EncounterRun.money = 1;
        EncounterRun.quiet();
        click(window, 0);
        host.Step();
        Assert.Null(detail());
        var sounds = EncounterRun.sounds();
        Assert.Contains(ShopEncounterWindowComponent.MoneyLackSound, sounds);
        Assert.DoesNotContain(ShopEncounterWindowComponent.PaySound, sounds);

        EncounterRun.money = 999;
        // The task counter runs on through the loop: buying the character card at place 0 leaves
        // it at 0, buying the item at place 4 brings it to 1.
        foreach (var (place, counted) in new[] { (0, 0), (4, 1) })
        {
            click(window, place);
            host.Step(2);
            var opened = detail()!;
            Assert.Same(WindowsManager.CloneWindow!.gameObject, opened.gameObject.parent);
            // The detail must be drawn above the top bar, hence the strict comparison of sorting
            // orders.
            Assert.True(opened.GetComponent<Canvas>()!.sortingOrder > EncounterRun.bar.GetComponentInParent<Canvas>()!.sortingOrder);
            var p = opened.m_game_window!.m_input_parameter;
            Assert.Equal(item(window, place).priceText!.text, p.Card_price_text);
            Assert.Same(item(window, place).m_card_blue_print, p.m_card_blueprint);
            Assert.False(p.canVideoFree);
            Assert.True(p.canAfford);
            opened.m_buy_button!.ProcessPointerClick(null);
            host.Step();
            Assert.Null(detail());
            Assert.Equal(counted, buys._current);
        }
        // The shop is detached, so both purchases were reported without the money being touched.
        Assert.Equal(new[] { "buy 0", "buy 4" }, m_answers);
    }

    /// <summary>
    /// Shown price, charged price and the price tested against the hero's money differ here: the
    /// first two are zero, the last is still the stock price.
    /// </summary>
    [Fact]
    public void The_first_shop_card_of_a_profile_reads_free_is_charged_nothing_still_tests_its_stock_price_and_its_tutorial_opens_it_anyway()
    {
        // Both entries have to go: the first makes the profile's first card free, the second lets
        // that card's tutorial appear.
        finished.Remove(NoviceDatas.finalNovice);
        finished.Remove(NoviceDatas.m_novice_shop_card.m_design_id);
        var shop = detached();
        var window = open(shop);
        var first = shop.getCardItems()[0];
        Assert.Equal("0", item(window, 0).priceText!.text);
        Assert.Equal(0u, first.getChargePrice());

        // One coin short of the stock price, so the click is refused even though the card would
        // cost nothing.
        EncounterRun.money = (int)first.getPrice() - 1;
        click(window, 0);
        host.Step();
        Assert.Null(detail());

        // The tutorial appears after a delay, so this waits a little over half a second before
        // looking for it.
        host.StepSeconds(0.55);
        var tutorial = TutorialForciblyManager.Instance;
        Assert.Same(NoviceDatas.m_novice_shop_card, tutorial.m_showingData);
        // Clicking through the tutorial opens the detail with the money still one short, which the
        // direct click above could not do.
        tutorial.onUnlookBtnClick(null);
        host.Step(2);
        var opened = detail()!;
        Assert.Equal("0", opened.m_game_window!.m_input_parameter.Card_price_text);
        // Buying the free card completes the beginner steps: the final entry and the one for the
        // shop button are added to the profile.
        opened.m_game_window.m_input_parameter.m_on_buy_click!();
        Assert.Contains(NoviceDatas.finalNovice, finished);
        Assert.Contains(NoviceDatas.m_novice_shop_button.m_design_id, finished);
        Assert.Equal(new[] { "buy 0" }, m_answers);
    }

    /// <summary>
    /// 63 × 0.8 = 50.4 is shown as 50 and must be charged as 50. From 100 the card leaves 50, and
    /// the refresh at 50 then leaves 0, so charging an unrounded or undiscounted price would break
    /// the later balance.
    /// </summary>
    [Fact]
    public void The_run_engine_charges_a_bought_card_and_a_refresh_at_their_shown_prices_and_the_window_never_writes_the_money()
    {
        var stock = run.m_shop_sell_character_cards;
        stock[0].m_price = 63;
        stock[0].m_discount = 0.8f;
        var shop = m_run.enterGlobal<Shop>(EncounterRun.level.m_global_shop_entry!);
        // Entering the shop may already have opened its window. That one is used if it belongs to
        // this encounter; otherwise one is opened whose purchases go to the engine.
        var window = EncounterRun.live<ShopEncounterWindowComponent>().FirstOrDefault(w => ReferenceEquals(w.shop_encounter, shop)) ?? open(shop, deal: true);
        EncounterRun.money = 100;
        var card = stock[0].m_card_bp;
        Assert.Equal("50", item(window, 0).priceText!.text);
        click(window, 0);
        host.Step(2);
        detail()!.m_buy_button!.ProcessPointerClick(null);
        // Straight after the click the money must be unchanged. A drop at this point would mean
        // that the window writes it itself and the engine would charge a second time.
        Assert.Equal(100, EncounterRun.money);
        Assert.True(host.StepUntil(() => EncounterRun.money == 50 && run.m_player_deck.Contains(card), 120), "the card was not charged");
        host.Step(5);
        // The window is told to refresh so that it reads the sale the engine has made; the sold
        // mask depends on that.
        window.refreshWindow();
        Assert.True(item(window, 0).m_sellMask!.activeSelf);

        window.m_refresh_card_button_obj!.ProcessPointerClick(null);
        Assert.Equal(50, EncounterRun.money);
        Assert.True(host.StepUntil(() => EncounterRun.money == 0, 120), "the refresh was not charged");
        // Further frames show that the refresh is charged once and the balance stays at zero.
        host.Step(10);
        Assert.Equal(0, EncounterRun.money);
    }

    [Fact]
    public void The_free_first_card_once_bought_still_reads_the_nothing_it_cost()
    {
        // Taking out the final entry keeps the first card free, while adding the shop card's entry
        // keeps its tutorial from standing in the way of the click.
        finished.Remove(NoviceDatas.finalNovice);
        finished.Add(NoviceDatas.m_novice_shop_card.m_design_id);
        var stock = run.m_shop_sell_character_cards;
        // A full price of 63 makes a mistake visible: a charged card would leave 37 of the 100,
        // and a price read from stock would show 63.
        stock[0].m_price = 63;
        stock[0].m_discount = 1f;
        var shop = m_run.enterGlobal<Shop>(EncounterRun.level.m_global_shop_entry!);
        var window = EncounterRun.live<ShopEncounterWindowComponent>().FirstOrDefault(w => ReferenceEquals(w.shop_encounter, shop)) ?? open(shop, deal: true);
        EncounterRun.money = 100;
        var card = stock[0].m_card_bp;
        Assert.Equal("0", item(window, 0).priceText!.text);
        click(window, 0);
        host.Step(2);
        detail()!.m_buy_button!.ProcessPointerClick(null);
        Assert.True(host.StepUntil(() => run.m_player_deck.Contains(card), 120), "the card was not taken");
        host.Step(5);
        window.refreshWindow();
        // The card has reached the deck with the money still at 100, so the engine treated it as
        // free as well.
        Assert.Equal(100, EncounterRun.money);
        Assert.True(item(window, 0).m_sellMask!.activeSelf);
        Assert.Equal("0", item(window, 0).priceText!.text);
        // and so it reads in a shop opened afresh, which never saw it free
        var again = open(shop);
        host.Step(2);
        Assert.True(item(again, 0).m_sellMask!.activeSelf);
        Assert.Equal("0", item(again, 0).priceText!.text);
    }

    /// <summary>
    /// After a paid refresh the price factor returns to 1, or to 0.8 when the discount artifact is
    /// present. Setting it to 0.5 beforehand shows that it is replaced in both cases and not left
    /// or multiplied.
    /// </summary>
    [Theory]
    [InlineData(false, 1f)]
    [InlineData(true, 0.8f)]
    public void A_paid_refresh_locks_its_button_for_a_second_resets_its_factor_and_counts_a_refresh(bool discount_artifact, float factor)
    {
        var shop = detached();
        var window = open(shop);
        var refreshes = EncounterRun.task(DailyTasksType.RefreshStore_5);
        if (discount_artifact)
        {
            // The artifact is supplied as a view in the state scene's list, not through the hero,
            // because the window looks for it among the displayed artifacts.
            var view = new GameObject("ArtifactObj").AddComponent<ArtifactObjComponent>();
            view.m_artifact_bp = DesignCommon.getBluePrintByDID<ArtifactBluePrint>(ShopEncounterWindowComponent.DiscountArtifactId);
            StateSceneMain.instance!.m_artifact_obj_list.Add(view.gameObject);
        }
        var refresh = window.m_refresh_card_button_obj!;
        shop.getRefreshCardItem().setDiscount(0.5f);
        EncounterRun.quiet();
        refresh.ProcessPointerClick(null);
        // The button locks in the same call as the click, before a frame passes, which stops a
        // quick second click from buying again.
        Assert.False(refresh.IsInteractive);
        // the coins spent burst at the button, under the top bar
        var burst = EncounterRun.bar.gameObject.children.Single(c => c.name.StartsWith("MoneySpent", StringComparison.Ordinal));
        Assert.Equal(refresh.transform.position, burst.transform.position);
        // with its coins flying out
        Assert.True(burst.GetChild(0).GetComponentInChildren<Quillhaven.Engine.Animation.ParticleSystem>(true)?.isPlaying);
        Assert.Contains(ShopEncounterWindowComponent.PaySound, EncounterRun.sounds());
        Assert.Equal(factor, shop.getRefreshCardItem().getDiscount());
        Assert.Equal(1, refreshes._current);
        // Checks both sides of the one-second lock: still locked at 0.9 seconds, free at 1.1.
        host.StepSeconds(0.9);
        Assert.False(refresh.IsInteractive);
        host.StepSeconds(0.2);
        Assert.True(refresh.IsInteractive);
        // The coins are a passing effect and must have removed themselves by about 3.1 seconds
        // after the click.
        host.StepSeconds(2f);
        Assert.False(GameObject.IsAlive(burst));
        Assert.Equal(new[] { "buy " + shop.getAllShopItems().IndexOf(shop.getRefreshCardItem()) }, m_answers);
    }

    /// <summary>
    /// Ten coins are below each of the three services clicked. A refused click must leave no
    /// answer, open no deck and not start the refresh lock.
    /// </summary>
    [Fact]
    public void A_service_the_hero_cannot_pay_only_sounds_and_a_bought_talent_package_hides()
    {
        var shop = detached();
        var window = open(shop);
        EncounterRun.money = 10;
        EncounterRun.quiet();
        window.m_purchase_talent_button_obj_1!.ProcessPointerClick(null);
        window.m_refresh_card_button_obj!.ProcessPointerClick(null);
        window.m_remove_card_button_obj!.ProcessPointerClick(null);
        host.Step();
        Assert.Empty(m_answers);
        Assert.True(window.m_refresh_card_button_obj.IsInteractive);
        Assert.Null(EncounterRun.live<CardDeckWindowComponent>().SingleOrDefault());
        // One sound for each of the three refused clicks; the comparison uses the end of the name,
        // so a path in front of it does not matter.
        Assert.Equal(3, EncounterRun.sounds().Count(s => s.EndsWith("common_not_enough_money")));

        // Selling out is set by hand because a detached shop does not process purchases;
        // refreshing hides that package and leaves the other in place.
        shop.getPurchaseTalentItem()[0].m_sold_out = true;
        window.refreshWindow();
        Assert.False(window.m_purchase_talent_button_obj_1.gameObject.activeSelf);
        Assert.True(window.m_purchase_talent_button_obj_2!.gameObject.activeSelf);
    }

    /// <summary>
    /// The run's starting 100 just covers the removal, so the click opens the deck list instead of
    /// being refused.
    /// </summary>
    [Fact]
    public void The_removal_asks_for_one_deck_card_and_only_one_chosen_card_buys_it()
    {
        var shop = detached();
        var window = open(shop);
        window.m_remove_card_button_obj!.ProcessPointerClick(null);
        host.Step(2);
        var deck = EncounterRun.live<CardDeckWindowComponent>().Single();
        var p = deck.m_game_window!.m_input_parameter;
        Assert.Equal(LocalizationManager.getLocalizationString("DeleteCardTitle"), p.m_title_txt);
        Assert.Equal((1u, true, 100u), (p.m_max_select_count, p.m_is_cancel_able, p.price));
        Assert.Equal(run.m_player_deck, p.m_card_blueprints);

        int removed = run.m_gameplay_data.m_remove_cards_in_shop_count;
        var cards = run.m_player_deck;
        // An empty choice and a choice of two are both turned down: the deck window stays open and
        // nothing is recorded, so the player can choose again.
        p.m_on_ok_click!(new CardDeckWindow.OutputParameter());
        p.m_on_ok_click(new CardDeckWindow.OutputParameter { m_selected_card_blueprints = { cards[0], cards[1] } });
        host.Step();
        Assert.False(deck.isDestroyed);
        Assert.Empty(m_answers);

        // One card completes the removal: the deck closes, the offer and the card's id are
        // reported, the run's removal count rises by one and the factor is 1.
        p.m_on_ok_click(new CardDeckWindow.OutputParameter { m_selected_card_blueprints = { cards[3] } });
        host.Step();
        Assert.True(deck.isDestroyed);
        Assert.Equal(new[] { "remove " + shop.getAllShopItems().IndexOf(shop.getRemoveCardItem()) + " " + cards[3].m_design_id }, m_answers);
        Assert.Equal(removed + 1, run.m_gameplay_data.m_remove_cards_in_shop_count);
        Assert.Equal(1f, shop.getRemoveCardItem().getDiscount());
        // the closed deck window does not give the bar back while the shop lives
        host.Step(2);
        Assert.False(EncounterRun.bar.TalentGroup!.activeSelf);
        Assert.False(GameMainData.getSingleton().m_player_profile_data.m_can_play);
    }

    /// <summary>
    /// The rows come in pairs that differ in one value. After two battles a refresh at 100 gets the
    /// video and one at 99 does not; after three, the removal at 100 gets it at factor 1 but not at
    /// 0.5. In the last row the refresh is at 200 × 0.5 and the video goes to the removal. No row
    /// offers both.
    /// </summary>
    [Theory]
    [InlineData(1, 50u, 1f, 100u, 1f, false, false)]
    [InlineData(2, 100u, 1f, 100u, 1f, true, false)]
    [InlineData(2, 99u, 1f, 100u, 1f, false, false)]
    [InlineData(3, 50u, 1f, 100u, 1f, false, true)]
    [InlineData(3, 50u, 1f, 100u, 0.5f, false, false)]
    [InlineData(4, 200u, 0.5f, 100u, 1f, false, true)]
    public void With_a_video_ready_one_half_price_video_is_offered_by_the_battles_fought(int battles, uint refresh_price, float refresh_factor,
        uint remove_price, float remove_factor, bool refresh_video, bool remove_video)
    {
        // These values are kept in the run and have to be in place before detached builds the shop
        // inside the action.
        var play = run.m_gameplay_data;
        run.m_statistic_data.AllBattleCount = battles;
        play.m_current_refresh_card_price = refresh_price;
        play.m_current_refresh_card_discount = refresh_factor;
        play.m_current_remove_card_price = remove_price;
        play.m_current_remove_card_discount = remove_factor;
        m_run.withWatchedVideos(() =>
        {
            var window = open(detached());
            Assert.Equal((refresh_video, remove_video), (window.video_btn_reflash!.gameObject.activeSelf, window.video_btn_remove!.gameObject.activeSelf));
        });
    }

    /// <summary>
    /// Uses the values with which the refresh video is offered above, two battles and a price of
    /// 100, and adds a card carrying a video mark.
    /// </summary>
    [Fact]
    public void A_watched_video_halves_its_service_once_and_marks_a_video_card_whose_mark_the_free_card_artifact_passes_on()
    {
        run.m_statistic_data.AllBattleCount = 2;
        run.m_gameplay_data.m_current_refresh_card_price = 100;
        var stock = run.m_shop_sell_character_cards;
        // A factor of 0 makes the first card free. Having nothing left for a video to pay, it
        // hands its mark to the card after it.
        stock[0].m_discount = 0f;
        stock[0].canVideoFree = true;
        EncounterRun.hero.addArtifact(ArtifactBluePrints.m_artifact_common_1010, 0);
        m_run.withWatchedVideos(() =>
        {
            var shop = detached();
            var window = open(shop);
            // the free card gives its video mark to the next one
            Assert.False(item(window, 0).isVideofree);
            var video = item(window, 1);
            Assert.True(video.isVideofree);
            Assert.True(video.m_shop_video_obj!.activeSelf);
            Assert.False(video.m_shop_price_obj!.activeSelf);
            // The marked card is charged nothing, and its price display gives way to the video
            // sign.
            Assert.Equal(0u, shop.getCardItems()[1].getChargePrice());

            var button = window.video_btn_reflash!;
            Assert.True(button.gameObject.activeSelf);
            button.ProcessPointerClick(null);
            host.Step(3);
            // The watched video sets the factor to 0.5, so 100 × 0.5 = 50 is shown. The video
            // button disappears, which keeps the price from being halved again.
            Assert.Equal(0.5f, shop.getRefreshCardItem().getDiscount());
            Assert.Equal("50", price(window.m_refresh_card_button_obj!));
            Assert.False(button.gameObject.activeSelf);
        });
    }

    /// <summary>
    /// Continue reports the exit through its callback and leaves the window standing, so the same
    /// window can be used for the tip check.
    /// </summary>
    [Fact]
    public void Continue_leaves_and_a_held_service_shows_its_tip()
    {
        var window = open(detached());
        window._conintue_button!.ProcessPointerClick(null);
        Assert.Equal(new[] { "exit" }, m_answers);
        var tips = WindowsManager.m_buttonTipWindow!;
        var refresh = window.m_refresh_card_button_obj!;
        // A press counts as held once pressDurationTime has passed, and 0.05 seconds are added to
        // be clearly beyond it. The tip points at the button while it is held and lets go of it on
        // release.
        refresh.onPointerDown(new PointerEventData());
        host.StepSeconds(refresh.pressDurationTime + 0.05);
        Assert.Same(refresh.gameObject, tips.currentTargerObj);
        refresh.onPointerUp(new PointerEventData());
        Assert.Null(tips.currentTargerObj);
    }
}
