/*
 * Checks the card detail window and the three-slot reward window as a player meets them: opened
 * through the window manager, stepped for a few frames, then read and clicked. xUnit builds a new
 * instance for each test case, so each has its own stage and pointer, and the constructor loads
 * texts and registers templates before a helper opens anything. The detail and reward helpers both
 * go through openWindow and hand back the window's component. Tests that open a second window
 * destroy the first beforehand, so checks and clicks meet one window at a time.
 */
using Quillhaven.Engine;
using Quillhaven.Engine.Rendering;
using Quillhaven.Engine.UI;
using Quillhaven.Presentation.Tests.framework;
using Quillhaven.Tests;

namespace Quillhaven.Presentation.Tests.battle;

/// <summary>The card detail and card reward windows, clicked through the pointer.</summary>
public sealed class CardDetailWindowTests : IDisposable
{
    private readonly SceneStage m_stage = new();
    private readonly SimulatedPointer m_pointer;

    public CardDetailWindowTests()
    {
        TestTexts.EnsureLoaded();
        CardWindowTemplates.register();
        // The pointer acts on the stage's host, which exists by now because field initialisers run
        // before the constructor body.
        m_pointer = new SimulatedPointer(m_stage.host);
    }

    public void Dispose() => m_stage.Dispose();

    private static CardBluePrint record(string name, params string[] tips)
    {
        var card = CardListWindowTests.record(name);
        // No tips are stored as null, not as an empty array; this is the form the tooltip panel
        // test uses for a card without lines.
        card.m_resources.m_tips = tips.Length == 0 ? null : tips;
        return card;
    }

    /// <summary>A base card and its upgrade, linked both ways.</summary>
    private static (CardBluePrint basic, CardBluePrint up) pair()
    {
        var basic = record("Cut", "Bleeds.");
        var up = record("Cut+", "Bleeds.", "Twice.");
        up.m_properties.m_level = 1;
        // Both links return the very objects built here, so a test can use Assert.Same to tell
        // which form landed in which slot.
        basic.m_delegates.m_get_upgraded_blue_print = () => up;
        up.m_delegates.m_get_original_blue_print = () => basic;
        return (basic, up);
    }

    private GameWindow openWindow(GameWindowDefinitionBase definition)
    {
        var window = GameWindowManager.getSingleton().openWindow(WindowsManager.CloneWindow!.gameObject, definition)!;
        // Three frames pass before the caller reads the window, so what the window sets up over
        // its first frames is in place.
        m_stage.host.Step(3);
        return window;
    }

    private CardDetailWindowComponent detail(CardDetailWindow.InputParameter input) =>
        openWindow(new CardDetailWindow(input)).m_game_obj!.GetComponent<CardDetailWindowComponent>()!;

    /// <summary>
    /// The click goes to a screen point and not to the object itself, so a disabled or covered
    /// button is tested as the player would meet it. The frame stepped afterwards lets the window
    /// react before the next check.
    /// </summary>
    private void click(GameObject? obj)
    {
        // The canvases are updated first so that the position read below matches the current
        // layout.
        Canvas.UpdateAll();
        var at = Camera.main!.WorldToScreenPoint(obj!.transform.position);
        m_pointer.Click(at.X, at.Y);
        m_stage.host.Step();
    }

    /// <summary>
    /// A button that was never made, was destroyed, or sits under an inactive parent counts as not
    /// shown, so a false result does not say which of these it was.
    /// </summary>
    private static bool shown(Component? c) => c != null && !c.isDestroyed && c.gameObject.activeInHierarchy;

    [Fact]
    public void A_card_without_upgrade_links_shows_alone_beside_its_tooltip_panel_or_at_the_origin_without_lines()
    {
        var with_tips = detail(new() { m_card_blueprint = record("Guard", "Armour stays.", "Only once.") });
        Assert.Equal(new System.Numerics.Vector3(1.3f, 1.3f, 1f), with_tips.transform.localScale);
        Assert.True(with_tips.m_is_view_upgrade);
        Assert.True(with_tips.m_oneCardParent!.activeSelf);
        Assert.False(with_tips.m_twoCardParent!.activeSelf);
        Assert.Equal("Guard", with_tips.m_unique_card_indicator!.m_card_blue_print!.m_resources.m_display_name);
        Assert.True(with_tips.m_detailObj!.activeSelf);
        // Each tip is followed by a line end, the last one included, so two tips give two line
        // ends.
        Assert.Equal("Armour stays.\r\nOnly once.\r\n", with_tips.m_detailText!.text);
        Assert.Equal(with_tips.m_oneCardPosition, with_tips.m_oneCardParent.transform.localPosition);
        // Guards the check above: were the stored position zero, a card beside the panel could not
        // be told from the card at the origin tested below.
        Assert.NotEqual(System.Numerics.Vector3.Zero, with_tips.m_oneCardPosition);
        // no buy callback: no buy button
        Assert.False(shown(with_tips.m_buy_button));
        GameObject.DestroyImmediate(with_tips.gameObject);

        var plain = detail(new() { m_card_blueprint = record("Guard") });
        Assert.False(plain.m_detailObj!.activeSelf);
        Assert.Equal(System.Numerics.Vector3.Zero, plain.m_oneCardParent!.transform.localPosition);
    }

    [Fact]
    public void A_base_card_and_an_upgraded_card_show_both_forms_with_the_chosen_one_highlighted_and_no_video_on_the_desktop()
    {
        var (basic, up) = pair();
        // Video is both permitted and given a callback, so the missing video button checked below
        // does not come from an incomplete input.
        var from_base = detail(new() { m_card_blueprint = basic, canVideoUpgrateCard = true, m_on_video_click = () => { } });
        Assert.True(from_base.m_twoCardParent!.activeSelf);
        Assert.Same(basic, from_base.m_source_card_indicator!.m_card_blue_print);
        Assert.Same(up, from_base.m_upgraded_card_indicator!.m_card_blue_print);
        Assert.True(from_base.m_source_card_indicator.m_selected);
        Assert.True(from_base.m_source_card_indicator._light!.activeSelf);
        Assert.False(from_base.m_upgraded_card_indicator.m_selected);
        // the lines are the upgrade's, the panel beside the pair
        Assert.Equal("Bleeds.\r\nTwice.\r\n", from_base.m_detailText!.text);
        Assert.Equal(from_base.m_twoCardPosition, from_base.m_twoCardParent.transform.localPosition);
        Assert.False(shown(from_base.m_video_button));
        GameObject.DestroyImmediate(from_base.gameObject);

        // Opened from the upgrade, the window finds the base card through its link and keeps the
        // base in the source slot. Only the highlight moves to the other card.
        var from_up = detail(new() { m_card_blueprint = up, canVideoUpgrateCard = true });
        Assert.Same(basic, from_up.m_source_card_indicator!.m_card_blue_print);
        Assert.Same(up, from_up.m_upgraded_card_indicator!.m_card_blue_print);
        Assert.False(from_up.m_source_card_indicator.m_selected);
        Assert.True(from_up.m_upgraded_card_indicator.m_selected);
        Assert.False(shown(from_up.m_video_button));
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void The_free_first_shop_card_hides_the_close_button_until_every_tutorial_is_done(bool all_done, bool close_shown)
    {
        // The entry goes into the profile before the window opens, because the window decides
        // about its close button from that state.
        if (all_done)
            CardListKit.profile().m_novice_datas.Add(NoviceDatas.finalNovice);
        // A close callback is given in both rows, so a hidden close button can only come from the
        // tutorial state together with the price of 0.
        var w = detail(new() { m_card_blueprint = record("Gift"), m_on_close_click = () => { }, m_on_buy_click = () => { }, Card_price_text = "0" });
        Assert.Equal(close_shown, shown(w.m_close_button));
    }

    [Fact]
    public void An_unaffordable_price_is_red_and_its_buy_button_takes_no_clicks()
    {
        int buys = 0, closes = 0;
        var w = detail(new()
        {
            m_card_blueprint = record("Dear"), m_on_close_click = () => closes++, m_on_buy_click = () => buys++,
            Card_price_text = "120", canAfford = false,
        });
        Assert.Equal("120", w.m_price_text!.text);
        Assert.Equal(CardListKit.Red, w.m_price_text.color);
        Assert.True(shown(w.m_buy_button));
        // The button stays visible with its red price but is not interactive, and the click below
        // must trigger neither the buy nor the close.
        Assert.False(w.m_buy_button!.IsInteractive);
        click(w.m_buy_button.gameObject);
        Assert.Equal((0, 0), (buys, closes));

        GameObject.DestroyImmediate(w.gameObject);
        // Here the buy callback is given without a price text. The button still shows, but a click
        // on it must leave the count at 0.
        var no_price = detail(new() { m_card_blueprint = record("Free"), m_on_buy_click = () => buys++ });
        Assert.True(shown(no_price.m_buy_button));
        click(no_price.m_buy_button!.gameObject);
        Assert.Equal(0, buys);
    }

    [Fact]
    public void Buying_calls_the_buy_then_the_close_and_a_free_video_offer_keeps_the_ordinary_buy_button_on_the_desktop()
    {
        // Both callbacks write to one list, so the order of the calls is checked along with their
        // number.
        var calls = new List<string>();
        var w = detail(new()
        {
            m_card_blueprint = record("Sale"), m_on_close_click = () => calls.Add("close"), m_on_buy_click = () => calls.Add("buy"),
            Card_price_text = "40", canVideoFree = true,
        });
        Assert.Equal(CardListKit.White, w.m_price_text!.color);
        Assert.True(shown(w.m_buy_button));
        Assert.False(shown(w.m_video_button));
        click(w.m_buy_button!.gameObject);
        Assert.Equal(new[] { "buy", "close" }, calls);
        // the window does not close itself
        Assert.False(w.isDestroyed);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_shop_buy_tutorial_step_is_added_on_the_buy_button_only_once_the_shop_card_step_is_done(bool card_step_done)
    {
        if (card_step_done)
            CardListKit.profile().m_novice_datas.Add(NoviceDatas.m_novice_shop_card.m_design_id);
        var w = detail(new() { m_card_blueprint = record("Sale"), m_on_buy_click = () => { }, Card_price_text = "40" });
        var steps = TutorialForciblyManager.Instance.m_novice_data_list;
        // One assertion covers both rows: the buy step must be in the list exactly when the card
        // step was already done.
        Assert.Equal(card_step_done, steps.Contains(NoviceDatas.m_novice_shop_card_buy));
        Assert.NotNull(w);
    }

    // ---- the reward window ----

    private CardRewardWindowComponent reward(List<CardBluePrint> cards, List<CardRewardWindow.OutputParameter>? taken = null) =>
        openWindow(new CardRewardWindow(new CardRewardWindow.InputParameter
        {
            m_card_blueprints = cards, m_title = "Spoils", m_on_select = o => taken?.Add(o),
        })).m_game_obj!.GetComponent<CardRewardWindowComponent>()!;

    [Fact]
    public void A_single_card_takes_the_middle_slot_and_extra_cards_beyond_the_slots_are_not_shown()
    {
        var single = reward(new() { record("Lone") });
        // One card goes to index 1 of the three slots, and the slots on either side are switched
        // off.
        Assert.Equal(new[] { false, true, false }, single.m_candidate_obj_list.Select(s => s.gameObject.activeSelf));
        Assert.Equal("Lone", single.m_candidate_obj_list[1].m_card_blue_print!.m_resources.m_display_name);
        Assert.Equal(LocalizationManager.getLocalizationString("CardRewardTips"), CardListKit.textOf(single.m_tips_obj));
        Assert.Equal("Spoils", CardListKit.textOf(single.m_title_obj));
        // no OK or cancel callback: neither button
        Assert.False(shown(single.m_ok_button_obj));
        Assert.False(shown(single.m_cancel_button_obj));
        GameObject.DestroyImmediate(single.gameObject);

        var cards = Enumerable.Range(0, 5).Select(i => record("Card " + i)).ToList();
        var many = reward(cards);
        // Five cards meet three slots: Card 0 to Card 2 fill them in the order given, while Card 3
        // and Card 4 are dropped.
        Assert.Equal(cards.Take(3), many.m_candidate_obj_list.Select(s => s.m_card_blue_print));
        Assert.All(many.m_candidate_obj_list, s => Assert.True(s.gameObject.activeSelf));
    }

    [Fact]
    public void Taking_a_reward_card_goes_through_its_detail_window_priced_as_a_reward()
    {
        var taken = new List<CardRewardWindow.OutputParameter>();
        var (basic, _) = pair();
        // The linked base card is second in the list, so it fills slot 1. Its upgrade link gives
        // the detail window a pair to show.
        var w = reward(new() { record("Other"), basic }, taken);
        var slot = w.m_candidate_obj_list[1];
        click(slot.gameObject);
        // The clicked slot is hidden while its detail window is open, and comes back once that
        // window has gone, as checked at the end.
        Assert.False(slot.gameObject.activeSelf);
        m_stage.host.Step(2);
        var d = w.m_detail_window!.m_game_obj!.GetComponent<CardDetailWindowComponent>()!;
        // under the choice, so it is drawn in front of it (under the clone-window parent it was hidden behind it)
        Assert.Same(w.gameObject, d.gameObject.parent);
        Assert.Same(basic, d.m_game_window!.m_input_parameter.m_card_blueprint);
        var reward_text = LocalizationManager.getLocalizationString("shop_reward");
        Assert.Equal(reward_text, d.m_price_text!.text);
        // The parts of the button's face are reached by child index, so a new order of children in
        // the template breaks these checks. Child 2 must be off, and child 3 must carry the reward
        // text in its place.
        var face = d.m_buy_button!.gameObject.GetChild(0);
        Assert.False(face.GetChild(2).activeSelf);
        Assert.True(face.GetChild(3).activeSelf);
        Assert.Equal(reward_text, CardListKit.textOf(face.GetChild(3)));
        Assert.False(d._btnImage!.activeSelf);
        // the desktop offers no upgrade video
        Assert.False(shown(d.m_video_button));

        click(d.m_buy_button.gameObject);
        // The outer Single proves one callback, the inner one that it carried one card, and Same
        // that it is the very card offered.
        Assert.Same(basic, Assert.Single(Assert.Single(taken).m_selected_card_blueprints));
        m_stage.host.Step();
        // Either a cleared reference or a window already marked as gone counts as closed.
        Assert.True(w.m_detail_window == null || w.m_detail_window.isGone);
        Assert.True(slot.gameObject.activeSelf);
    }
}
