/*
 * Checks the deck, pile and selection windows, and the confirmation window that a deck opens when
 * one card is to be picked. Windows are opened through the window manager and clicked at screen
 * points; their answers arrive in lists captured by the OK callbacks. openList hides the
 * differences between the three list windows, so one theory can run the same steps on each, while
 * deckOfOne and confirmation lead through the two-window path. Battle card instances come from a
 * side fixture built on first use. Some tests set static state such as Headers.Instance or
 * BattleSceneMain.instance, which has to be put back before the next test.
 */
using Quillhaven.Core.Tests.rules.Harness;
using Quillhaven.Engine;
using Quillhaven.Engine.Rendering;
using Quillhaven.Engine.UI;
using Quillhaven.Presentation.Tests.framework;
using Quillhaven.Tests;

namespace Quillhaven.Presentation.Tests.battle;

/// <summary>The deck, pile, selection and confirmation windows, clicked through the pointer.</summary>
public sealed class CardListWindowTests : IDisposable
{
    private readonly SceneStage m_stage = new();
    private readonly SimulatedPointer m_pointer;
    /// <summary>
    /// Stays null in tests that use blueprints alone; read it through the side property, which
    /// builds it.
    /// </summary>
    private SideFixture? m_side;

    public CardListWindowTests()
    {
        TestTexts.EnsureLoaded();
        CardWindowTemplates.register();
        m_pointer = new SimulatedPointer(m_stage.host);
    }

    public void Dispose()
    {
        // The fixture is released only if a test asked for it; going through the property here
        // would build one just to dispose of it.
        m_side?.Dispose();
        // Static, so the headers object made by the top bar test would otherwise outlive its
        // stage.
        Headers.Instance = null;
        m_stage.Dispose();
    }

    private SideFixture side => m_side ??= new SideFixture();

    /// <summary>
    /// Makes a plain attack card costing one action point. The detail window tests build their
    /// cards from it too, so a change here reaches both classes.
    /// </summary>
    internal static CardBluePrint record(string name)
    {
        var card = new CardBluePrint();
        card.m_resources.m_display_name = name;
        card.m_properties.m_type = CardBluePrint.Type.attack;
        card.m_properties.m_required_action_point = 1;
        return card;
    }

    private static List<CardBluePrint> records(int n) => Enumerable.Range(0, n).Select(i => record("Card " + i)).ToList();

    /// <summary>
    /// Steps a single frame, so tests can check what a window shows from its first frame. T must be
    /// the component on the window's own object, or the result is null.
    /// </summary>
    private T open<T>(GameWindowDefinitionBase definition) where T : Component
    {
        var window = GameWindowManager.getSingleton().openWindow(WindowsManager.CloneWindow!.gameObject, definition)!;
        m_stage.host.Step();
        return window.m_game_obj!.GetComponent<T>()!;
    }

    private void click(GameObject? obj)
    {
        // Updating the canvases first makes the position current; a card just laid out or moved
        // would otherwise be clicked at its old place.
        Canvas.UpdateAll();
        var at = Camera.main!.WorldToScreenPoint(obj!.transform.position);
        m_pointer.Click(at.X, at.Y);
        m_stage.host.Step();
    }

    /// <summary>
    /// Lists the card views in child order, which is the order the index checks rely on. Children
    /// without a card component yield null and are dropped by OfType. Hidden cards stay in the
    /// list, since nothing filters on activity.
    /// </summary>
    private static List<CardObjComponent> views(GameObject? panel) =>
        panel!.children.Select(c => c.GetComponent<CardObjComponent>()).OfType<CardObjComponent>().ToList();

    private static bool shown(Component? c) => c != null && !c.isDestroyed && c.gameObject.activeInHierarchy;

    // ---- the three lists ----

    private sealed record ListWindow(Func<GameObject?> panel, Func<ButtonComponent?> ok, Func<List<CardObjComponent>> selected);

    /// <summary>Opens one of the three list windows over the cards; OK answers land in the list.</summary>
    private ListWindow openList(string kind, List<CardBluePrint> cards, uint max, uint min, List<(List<Battlefield.CardInstance>, List<CardBluePrint>)> answers,
        List<Battlefield.CardInstance>? instances = null)
    {
        // A missing list of instances becomes an empty one, so the windows are handed a real list
        // in each case.
        instances ??= new();
        switch (kind)
        {
            case "deck":
            {
                var w = open<CardDeckWindowComponent>(new CardDeckWindow(new CardDeckWindow.InputParameter
                {
                    m_card_instances = instances, m_card_blueprints = cards, m_max_select_count = max, m_min_select_count = min,
                    m_on_ok_click = o => answers.Add((o.m_selected_card_instances, o.m_selected_card_blueprints)),
                }));
                // The parts are wrapped in functions and read anew at each call, so a test sees
                // the button and the selection as they are after its latest click.
                return new ListWindow(() => w.m_card_panel_obj, () => w.m_ok_button, () => w.m_selected_card_obj);
            }
            case "pile":
            {
                var w = open<CardRegionWindowComponent>(new CardRegionWindow(new CardRegionWindow.InputParameter
                {
                    m_card_instances = instances, m_card_blueprints = cards, m_max_select_count = max, m_min_select_count = min,
                    m_on_ok_click = o => answers.Add((o.m_selected_card_instances, o.m_selected_card_blueprints)),
                }));
                return new ListWindow(() => w.m_card_panel_obj, () => w.m_ok_button, () => w.m_selected_card_obj);
            }
            // The selection window is the default branch, so a misspelt kind would open it without
            // an error.
            default:
            {
                var w = open<CardSelectionWindowComponent>(new CardSelectionWindow(new CardSelectionWindow.InputParameter
                {
                    m_card_instances = instances, m_card_blueprints = cards, m_max_select_count = max, m_min_select_count = min,
                    m_on_ok_click = o => answers.Add((o.m_selected_card_instances, o.m_selected_card_blueprints)),
                }));
                return new ListWindow(() => w.m_card_panel_obj, () => w.m_ok_button, () => w.m_selected_card_obj);
            }
        }
    }

    [Fact]
    public void A_plain_deck_view_shows_OK_from_its_first_frame_and_answers_two_empty_lists()
    {
        var answers = new List<(List<Battlefield.CardInstance>, List<CardBluePrint>)>();
        var w = openList("deck", records(4), 0, 0, answers);
        Assert.True(shown(w.ok()));
        // no card can be picked with a maximum of 0
        click(views(w.panel())[0].gameObject);
        // With a maximum of 0 the click must leave the selection empty, while OK remains usable
        // because the minimum is 0 as well.
        Assert.Empty(w.selected());
        click(w.ok()!.gameObject);
        var (instances, blueprints) = Assert.Single(answers);
        Assert.Empty(instances);
        Assert.Empty(blueprints);
    }

    [Fact]
    public void A_cancellable_deck_window_never_has_an_OK_button_and_cancel_answers_empty_lists()
    {
        CardDeckWindow.OutputParameter? cancelled = null;
        int oks = 0;
        var w = open<CardDeckWindowComponent>(new CardDeckWindow(new CardDeckWindow.InputParameter
        {
            m_card_blueprints = records(3), m_max_select_count = 2, m_is_cancel_able = true,
            m_cancel_button_txt = "Leave", m_on_ok_click = _ => oks++, m_on_cancel_click = o => cancelled = o,
        }));
        // Two clicks reach the maximum of 2, the point at which an OK button would be most
        // expected.
        for (int i = 0; i < 2; i++)
            click(views(w.m_card_panel_obj)[i].gameObject);
        m_stage.host.Step(2);
        // The button reference itself is null, which is stricter than a button that exists but is
        // hidden.
        Assert.Null(w.m_ok_button);
        Assert.Equal("Leave", CardListKit.textOf(w.m_cancel_button!.gameObject));
        click(w.m_cancel_button.gameObject);
        Assert.NotNull(cancelled);
        Assert.Empty(cancelled!.m_selected_card_blueprints);
        Assert.Equal(0, oks);
    }

    [Theory]
    [InlineData("pile")]
    [InlineData("selection")]
    public void With_a_maximum_of_1_one_click_hands_the_card_over_at_once_without_a_highlight(string kind)
    {
        var answers = new List<(List<Battlefield.CardInstance>, List<CardBluePrint>)>();
        // A live card from the fixture's hand, needed because the windows answer instances and
        // blueprints in separate lists.
        var instance = side.hand(record("Live"));
        var cards = records(2);
        var w = openList(kind, cards, 1, 0, answers, new() { instance });
        // The views are fetched once and kept: a card handed over is switched off, not destroyed,
        // so they can still be checked after the click.
        var list = views(w.panel());
        // instances come first, then the blueprints, as given
        Assert.Same(instance, list[0].m_card_instance);
        Assert.Equal(new[] { cards[0], cards[1] }, list.Skip(1).Select(v => v.m_card_blue_print));
        if (kind == "pile")
        {
            // a pile lists its blueprints to look at only
            click(list[1].gameObject);
            Assert.Empty(answers);
            Assert.True(list[1].gameObject.activeSelf);
        }
        // No OK click follows: this one click must produce the answer, with the instance in the
        // first list and nothing in the second.
        click(list[0].gameObject);
        var (instances, blueprints) = Assert.Single(answers);
        Assert.Equal(new[] { instance }, instances);
        Assert.Empty(blueprints);
        Assert.False(list[0].gameObject.activeSelf);
        Assert.False(list[0].m_selected);
    }

    [Fact]
    public void With_a_maximum_of_1_the_deck_window_opens_the_confirmation_on_the_clicked_card()
    {
        var answers = new List<(List<Battlefield.CardInstance>, List<CardBluePrint>)>();
        var cards = records(3);
        var w = openList("deck", cards, 1, 0, answers);
        // OK is hidden although the minimum of 0 is already met, since with a maximum of 1 the
        // card click itself leads on.
        Assert.False(shown(w.ok()));
        click(views(w.panel())[1].gameObject);
        Assert.Empty(answers);
        // The clicked card leaves the deck while the confirmation holds it, though nothing has
        // been answered yet.
        Assert.False(views(w.panel())[1].gameObject.activeSelf);
        Assert.False(views(w.panel())[1].m_selected);
        m_stage.host.Step();
        var confirm = Assert.Single(GameObject.FindObjectsOfType<OperationConfirmWindowComponent>());
        Assert.Equal(new[] { cards[1] }, confirm.m_card_views.Select(v => v.m_card_blue_print));
        // Confirming answers through the deck window's own callback, so the card arrives in the
        // same list the deck was opened with.
        click(confirm.m_ok_button!.gameObject);
        Assert.Equal(new[] { cards[1] }, Assert.Single(answers).Item2);
    }

    [Theory]
    [InlineData("deck")]
    [InlineData("pile")]
    [InlineData("selection")]
    public void With_a_maximum_of_3_a_fourth_card_is_refused_and_OK_shows_only_within_the_bounds(string kind)
    {
        var answers = new List<(List<Battlefield.CardInstance>, List<CardBluePrint>)>();
        var live = new List<Battlefield.CardInstance> { side.hand(record("Live 0")), side.hand(record("Live 1")) };
        // With two live cards in front, views 0 and 1 are instances and views 2 to 4 are
        // blueprints, so view 3 is cards[1] and view 4 is cards[2].
        var cards = records(3);
        var w = openList(kind, cards, 3, 2, answers, live);
        var list = views(w.panel());
        // the selection window hides OK at its first frame, the others apply the rule at once
        Assert.False(shown(w.ok()));
        // One selected card is below the minimum of 2, so OK stays hidden; the second click
        // reaches the minimum and brings it up.
        click(list[0].gameObject);
        Assert.True(list[0].m_selected);
        Assert.False(shown(w.ok()));
        click(list[1].gameObject);
        Assert.True(shown(w.ok()));
        if (kind == "pile")
        {
            // View 3 is a blueprint, which a pile does not let the player pick, so the count stays
            // at 2 and the rest of the test cannot apply.
            click(list[3].gameObject);
            Assert.Equal(2, w.selected().Count);
            return;
        }
        // View 3 is the third selection and fills the maximum; view 4 would be the fourth and must
        // be refused without a highlight.
        click(list[3].gameObject);
        click(list[4].gameObject);
        Assert.Equal(3, w.selected().Count);
        Assert.False(list[4].m_selected);
        // a selected card clicked again loses its highlight
        click(list[1].gameObject);
        Assert.False(list[1].m_selected);
        // Views 0 and 3 remain selected, and two cards still meet the minimum.
        Assert.True(shown(w.ok()));
        // The place freed by view 1 lets the card refused before be taken, so the answer holds
        // views 0, 3 and 4.
        click(list[4].gameObject);
        click(w.ok()!.gameObject);
        var (instances, blueprints) = Assert.Single(answers);
        Assert.Equal(new[] { live[0] }, instances);
        Assert.Equal(new[] { cards[1], cards[2] }, blueprints);
        Assert.All(new[] { list[0], list[3], list[4] }, v => Assert.False(v.gameObject.activeSelf));
    }

    [Theory]
    [InlineData("deck")]
    [InlineData("pile")]
    [InlineData("selection")]
    public void A_minimum_above_the_cards_listed_takes_their_number_so_the_prompt_can_be_answered(string kind)
    {
        var answers = new List<(List<Battlefield.CardInstance>, List<CardBluePrint>)>();
        var live = new List<Battlefield.CardInstance> { side.hand(record("Live 0")), side.hand(record("Live 1")) };
        // Two cards are listed against a minimum of 3. The minimum must drop to 2, or OK could not
        // appear however many cards were clicked.
        var w = openList(kind, new(), 3, 3, answers, live);
        foreach (var view in views(w.panel()))
            click(view.gameObject);
        Assert.True(shown(w.ok()));
        click(w.ok()!.gameObject);
        Assert.Equal(live, Assert.Single(answers).Item1);
    }

    [Fact]
    public void The_selection_windows_cancel_shows_only_with_a_callback_and_when_cancellable()
    {
        // Of the three combinations only the first has both conditions; each of the others lacks
        // one, so neither is enough alone.
        foreach (var (callback, cancellable) in new[] { (true, true), (true, false), (false, true) })
        {
            var w = open<CardSelectionWindowComponent>(new CardSelectionWindow(new CardSelectionWindow.InputParameter
            {
                m_card_blueprints = records(1), m_max_select_count = 1, m_is_cancel_able = cancellable,
                m_on_cancel_click = callback ? _ => { } : null,
            }));
            Assert.Equal(callback && cancellable, shown(w.m_cancel_button));
            GameObject.DestroyImmediate(w.gameObject);
        }
        // The defaults differ: a selection window can be cancelled unless told otherwise, while a
        // deck window must be told that it can.
        Assert.True(new CardSelectionWindow.InputParameter().m_is_cancel_able);
        Assert.False(new CardDeckWindow.InputParameter().m_is_cancel_able);
    }

    [Fact]
    public void A_pile_window_labels_OK_by_its_default_key_and_blocks_hand_plays_while_it_exists()
    {
        var profile = CardListKit.profile();
        var w = open<CardRegionWindowComponent>(new CardRegionWindow(new CardRegionWindow.InputParameter
        {
            m_card_blueprints = records(2), m_on_ok_click = _ => { },
        }));
        Assert.Equal(LocalizationManager.getLocalizationString("HandCardSelectionOK"), CardListKit.textOf(w.m_ok_button!.gameObject));
        // Guards the check above, which would also pass if the label and the looked-up text were
        // both empty.
        Assert.NotEqual("", CardListKit.textOf(w.m_ok_button!.gameObject));
        Assert.False(profile.m_can_play_card);
        GameObject.Destroy(w.gameObject);
        // Destroy does not act at once as DestroyImmediate does, so a frame has to pass before the
        // window is gone and the flag returns.
        m_stage.host.Step();
        Assert.True(profile.m_can_play_card);
    }

    [Fact]
    public void A_deck_window_stops_map_input_and_hides_the_top_bars_groups_while_it_exists()
    {
        // Only the parts of the top bar that the deck window touches are built by hand; they have
        // to be in place before the window opens and hides them.
        var headers = new GameObject("Headers").AddComponent<Headers>();
        Headers.Instance = headers;
        var bar = new GameObject("StateWindow", headers.gameObject).AddComponent<StateWindowComponent>();
        bar.TalentGroup = new GameObject("TalentGroup", bar.gameObject);
        bar.ArtifactGroup = new GameObject("ArtifactGroup", bar.gameObject);
        bar.QuestGroup = new GameObject("QuestGroup", bar.gameObject);
        // Reads the three groups afresh at each call, so the same helper serves before and after
        // the window is destroyed.
        headers._StateWindowComponent = bar;
        (bool, bool, bool) groups() => (bar.TalentGroup.activeSelf, bar.ArtifactGroup.activeSelf, bar.QuestGroup.activeSelf);
        var profile = CardListKit.profile();
        var w = open<CardDeckWindowComponent>(new CardDeckWindow(new CardDeckWindow.InputParameter { m_card_blueprints = records(2), m_on_ok_click = _ => { } }));
        Assert.False(profile.m_can_play);
        Assert.Equal((false, false, false), groups());
        GameObject.Destroy(w.gameObject);
        m_stage.host.Step();
        Assert.True(profile.m_can_play);
        Assert.Equal((true, true, true), groups());
    }

    [Fact]
    public void A_deck_card_shows_its_tooltip_while_held_or_rested_on_even_when_cards_take_no_clicks()
    {
        var card = record("Tipped");
        card.m_resources.m_tips = new[] { "A line of its own." };
        // Card clicks are turned off although one card could be picked, so an empty selection at
        // the end comes from that switch and not from the maximum.
        var w = open<CardDeckWindowComponent>(new CardDeckWindow(new CardDeckWindow.InputParameter
        {
            m_card_blueprints = new List<CardBluePrint> { card }, m_is_card_Click = false, m_max_select_count = 1, m_on_ok_click = _ => { },
        }));
        var view = views(w.m_card_panel_obj)[0];
        var tips = WindowsManager.m_buttonTipWindow!;
        Canvas.UpdateAll();
        var at = Camera.main!.WorldToScreenPoint(view.transform.position);
        m_pointer.MoveTo(at.X, at.Y);
        // The pointer rests on the card for thirty frames, since the tooltip is expected from
        // resting there and not from a click.
        m_stage.host.Step(30);
        Assert.True(tips.tips_obj is { activeSelf: true }, "the tooltip shows");
        Assert.Same(view.gameObject, tips.currentTargerObj);
        // Press and release at the same spot make up a click, and the release is also what must
        // put the tooltip away.
        m_pointer.Press();
        m_pointer.Release();
        m_stage.host.Step();
        // the click selected nothing, and the release put the tooltip away
        Assert.Empty(w.m_selected_card_obj);
        Assert.False(tips.tips_obj!.activeSelf);
    }

    [Fact]
    public void The_deck_windows_slider_and_scroll_bar_follow_each_other_and_the_wheel()
    {
        // Twenty cards give the list enough content to scroll.
        var w = open<CardDeckWindowComponent>(new CardDeckWindow(new CardDeckWindow.InputParameter { m_card_blueprints = records(20), m_on_ok_click = _ => { } }));
        var bar = w._scrollRect!.verticalScrollbar!;
        // one bar is seen: the slider; the list's own bar works unseen
        Assert.All(bar.gameObject.GetComponentsInChildren<Image>(), i => Assert.Equal(0f, i.color.a));
        Assert.Contains(w._slider!.gameObject.GetComponentsInChildren<Image>(), i => i.color.a > 0f);
        Assert.Equal(bar.value, w._slider!.value, 3);
        // Sets the slider and follows it through: the bar goes to 0, and so does the scroll
        // position of the list.
        w._slider.value = 0f;
        m_stage.host.Step();
        Assert.Equal(0f, bar.value, 3);
        Assert.Equal(0f, w._scrollRect.verticalNormalizedPosition, 3);
        // The other direction, from bar to slider, is checked without a frame in between, so the
        // slider must follow at once.
        bar.value = 1f;
        Assert.Equal(1f, w._slider.value, 3);
        // the wheel over the list moves the slider too
        Canvas.UpdateAll();
        var at = Camera.main!.WorldToScreenPoint(w._scrollRect.transform.position);
        m_pointer.MoveTo(at.X, at.Y);
        // The slider stands at 1 from the step above, so a scroll of -1 has room to lower it; at 0
        // the check could not tell a working wheel from a dead one.
        m_pointer.Scroll(-1);
        m_stage.host.Step();
        Assert.True(w._slider.value < 1f, $"slider at {w._slider.value}");
        Assert.Equal(bar.value, w._slider.value, 3);
    }

    // ---- the confirmation step ----

    private CardDeckWindowComponent deckOfOne(List<CardBluePrint> cards, uint price, List<List<CardBluePrint>> answers, CardBluePrint? preview = null,
        List<Battlefield.CardInstance>? instances = null)
    {
        // A maximum of 1 is what makes a card click open the confirmation. Without a preview the
        // dual-card callback is left null, so that the window shows the chosen card alone.
        return open<CardDeckWindowComponent>(new CardDeckWindow(new CardDeckWindow.InputParameter
        {
            m_card_instances = instances ?? new(),
            m_card_blueprints = cards, m_max_select_count = 1, m_confirm_txt = "Sure?", price = price,
            m_on_ok_click = o => answers.Add(o.m_selected_card_blueprints),
            m_get_select_dual_card = preview == null ? null : (_, _) => preview,
        }));
    }

    private OperationConfirmWindowComponent confirmation()
    {
        // The confirmation is looked for one frame after the card click. Single also fails if two
        // of them are open.
        m_stage.host.Step();
        return Assert.Single(GameObject.FindObjectsOfType<OperationConfirmWindowComponent>());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Over_the_map_the_deck_and_confirmation_windows_hide_it_and_over_a_battle_they_dim_it(bool battle)
    {
        // The battle scene is static and outlives the test, so its value is kept here and restored
        // in the finally block even when an assertion fails.
        var before = BattleSceneMain.instance;
        try
        {
            BattleSceneMain.instance = battle ? new GameObject("BattleScene").AddComponent<BattleSceneMain>() : null;
            // In a battle the deck window uses the picture that dims the scene, and over the map
            // the one that hides it.
            string expected = battle ? CardWindowTemplates.BackgroundPicture : CardWindowTemplates.BackdropPicture;
            string ground(Component window) => window.transform.Find("Background")!.GetComponent<Image>()!.sprite!.name;
            var w = deckOfOne(records(2), 0, new List<List<CardBluePrint>>());
            Assert.Equal(expected, ground(w));
            click(views(w.m_card_panel_obj)[0].gameObject);
            // the confirmation over the deck window hides it: through two dims the deck would still read
            Assert.Equal(CardWindowTemplates.BackdropPicture, ground(confirmation()));
        }
        finally
        {
            BattleSceneMain.instance = before;
        }
    }

    [Fact]
    public void A_preview_puts_the_chosen_card_on_the_from_slot_and_the_preview_on_the_to_slot()
    {
        var answers = new List<List<CardBluePrint>>();
        var cards = records(2);
        var upgraded = record("Card 1+");
        var w = deckOfOne(cards, 0, answers, upgraded);
        click(views(w.m_card_panel_obj)[1].gameObject);
        var c = confirmation();
        Assert.True(c.m_upgrade_pic!.activeSelf);
        Assert.Equal(new[] { cards[1], upgraded }, c.m_card_views.Select(v => v.m_card_blue_print));
        // The card views are placed on the two markers, chosen card first, so the positions must
        // match in pairs.
        Assert.Equal(c.m_dual_card_indicator_from!.transform.position, c.m_card_views[0].transform.position);
        Assert.Equal(c.m_dual_card_indicator_to!.transform.position, c.m_card_views[1].transform.position);
        Assert.False(c.m_dual_card_indicator_from.activeSelf);
        Assert.Equal("Sure?", CardListKit.textOf(c.m_title_obj));
        // with a price of 0 no hero is needed
        click(c.m_ok_button!.gameObject);
        // The answer carries the chosen card and then its preview, not the chosen card alone.
        Assert.Equal(new[] { cards[1], upgraded }, Assert.Single(answers));
        m_stage.host.Step();
        Assert.Empty(GameObject.FindObjectsOfType<OperationConfirmWindowComponent>());
    }

    [Fact]
    public void A_confirmation_shows_two_of_three_cards_and_moves_only_an_instances_marker_to_y_0()
    {
        var live = side.hand(record("Live"));
        var cards = records(2);
        // One instance and two blueprints make three cards for two places. The instance comes
        // first, so the second blueprint is left out.
        var c = open<OperationConfirmWindowComponent>(new OperationConfirmWindow(new OperationConfirmWindow.InputParameter
        {
            m_card_instances = new List<Battlefield.CardInstance> { live }, m_card_blueprints = cards,
        }));
        Assert.Equal(2, c.m_card_views.Count);
        Assert.Same(live, c.m_card_views[0].m_card_instance);
        Assert.Same(cards[0], c.m_card_views[1].m_card_blue_print);
        // The from marker belongs to the instance and moves to height 0, while the to marker
        // belongs to a blueprint and keeps its own height.
        Assert.Equal(0f, c.m_dual_card_indicator_from!.transform.position.Y, 3);
        Assert.NotEqual(0f, c.m_dual_card_indicator_to!.transform.position.Y);
        // no OK callback: no OK button
        Assert.Null(c.m_ok_button);
    }

    /// <summary>
    /// Both amounts are below the price of 50. The negative row matters because the price is
    /// unsigned: read as a uint, -5 would be 4294967295 - 4 = 4294967291 and would seem to cover
    /// it.
    /// </summary>
    [Theory]
    [InlineData(10)]
    [InlineData(-5)]
    public void A_price_above_the_heros_money_is_refused_on_screen_and_going_back_restores_the_card(int money)
    {
        var answers = new List<List<CardBluePrint>>();
        // The price is compared with the hero's money, so a current level holding the fixture's
        // player has to be set before OK is clicked.
        GameMainLoop.getSingleton().m_current_level = new Level(new LevelBluePrint(), side.Battlefield, side.Player);
        side.Hero.m_states[StateNames.Money] = money;
        var cards = records(2);
        var w = deckOfOne(cards, 50, answers);
        var card = views(w.m_card_panel_obj)[0];
        click(card.gameObject);
        var c = confirmation();
        Assert.Equal(new[] { cards[0] }, c.m_card_views.Select(v => v.m_card_blue_print));
        Assert.False(c.m_upgrade_pic!.activeSelf);
        click(c.m_ok_button!.gameObject);
        Assert.Empty(answers);
        Assert.True(c.m_notEnoughtMoney_Anim_obj!.activeSelf);
        Assert.Same(c.m_notEnoughtMoney_Anim_obj, c.gameObject.children[^1]);
        // After the refusal OK takes no more clicks, so cancel is the way back to the deck.
        Assert.False(c.m_ok_button.IsInteractive);
        click(c.m_cancel_button!.gameObject);
        m_stage.host.Step();
        Assert.Empty(GameObject.FindObjectsOfType<OperationConfirmWindowComponent>());
        // Going back undoes the pick: the hidden card shows again and the selection is empty,
        // which allows the same card to be clicked once more.
        Assert.True(card.gameObject.activeSelf);
        Assert.Empty(w.m_selected_card_obj);

        // Exactly the price: 50 against 50 must be accepted, so only a smaller amount is refused.
        side.Hero.m_states[StateNames.Money] = 50;
        click(card.gameObject);
        click(confirmation().m_ok_button!.gameObject);
        Assert.Equal(new[] { cards[0] }, Assert.Single(answers));
        // the window charges nothing
        Assert.Equal(50, side.Hero.m_states[StateNames.Money]);
    }
}
