/*
 * Checks which window the map scene opens, keeps, replaces or closes for each kind of encounter,
 * and which message the window sends back. The nested Map starts a run, waits until its events are
 * drained, then points the scene's player controller at a spare ruler. Tests hand an encounter to
 * the scene with trigger, work the window's buttons or callbacks, and read the answer with sent or
 * onlyDeal. Because nothing acts on the spare queue, an encounter stays undealt and its window can
 * be used again. The shrine test and the spirit pick go through the run's own level or ruler
 * instead.
 */
using Quillhaven.Engine;
using Quillhaven.Engine.Rendering;
using Quillhaven.Presentation.Tests.meta.boot;
using Xunit;
using Choice = Quillhaven.Core.Run.Level.Encounters.ChoiceEncounter;

namespace Quillhaven.Presentation.Tests.map.encounters;

/// <summary>The map scene's encounter windows, with level events published by hand on a run's map.</summary>
public class EncounterDispatchTests
{
    /// <summary>
    /// Owns the stage and disposes it, so each test gets a run of its own. The constructor's order
    /// matters: the scene must exist and be idle before its controller is swapped.
    /// </summary>
    internal sealed class Map : IDisposable
    {
        public readonly RootStage stage = new();
        public readonly LevelSceneMain scene;
        // the scene's messages land here, where the level does not act on them
        public readonly LevelRuler spare;

        public Map()
        {
            stage.boot();
            stage.profile.m_novice_datas.Add(NoviceDatas.m_novice_startGame.m_design_id);
            stage.toTitle();
            stage.loop.sendControllerMessage(GameMainLoop.Message.StartNewGame, HeroBluePrints.m_monk, 0);
            // Waits for more than five entry points and a quiet stage, for at most 600 steps, so a
            // run that never loads fails with a message instead of hanging.
            Assert.True(stage.host.StepUntil(() => LevelSceneMain.Instance is { m_entry_point_objects.Count: > 5 } && stage.quiet, 600), "the map did not come");
            scene = LevelSceneMain.Instance!;
            var main = scene;
            // Events left from the start of the run could open or close windows in the middle of a
            // test, so they are drained first.
            Assert.True(stage.host.StepUntil(() => main.m_level_event_distributor.getPendingEventNum() == 0, 300));
            spare = new LevelRuler(scene.m_level!);
            // From here on, what the scene sends through its controller queues up in spare, where
            // sent can read it.
            scene.m_player_controller = spare.getPlayerController();
        }

        /// <summary>
        /// Makes a new entry point on each call, so two calls with the same kind share no encounter
        /// or stack.
        /// </summary>
        public Level.EntryPointInstance entry(LevelEntryPointBluePrint kind) => new(scene.m_level!, 1, kind);

        /// <summary>
        /// Asks the blueprint's delegate for the encounter without entering the entry point, so a
        /// test that needs the encounter on the stack has to push it itself.
        /// </summary>
        public Level.Encounter root(LevelEntryPointBluePrint kind) => kind.m_delegates.m_get_root_encount!(entry(kind))!;

        /// <summary>
        /// Calls the scene's handler directly, without the event distributor, then runs two frames
        /// so that new windows are built and replaced ones are gone before the checks.
        /// </summary>
        public void trigger(Level.Encounter encounter)
        {
            scene.onTriggleEncounter(new Level.Event.OnTriggleEncounter { m_triggled_encounter = encounter });
            stage.host.Step(2);
        }

        /// <summary>
        /// The lookup throws when the scene holds no window for the encounter, so calling this also
        /// checks that one is open.
        /// </summary>
        public GameObject window(Level.Encounter encounter) => scene.m_encounter_window_map[encounter].m_game_obj!;

        /// <summary>
        /// Empties the queue as it reads, so each call returns just the messages sent since the
        /// last one.
        /// </summary>
        public List<LevelRuler.Message> sent()
        {
            var messages = new List<LevelRuler.Message>();
            while (spare.m_message_queue.pumpMessage() is { } message)
                messages.Add(message);
            return messages;
        }

        /// <summary>
        /// Fails unless exactly one message is waiting and it deals this very encounter. A button
        /// that sent twice, or a message left over from an earlier step, is caught here.
        /// </summary>
        public Level.Encounter.DealBase? onlyDeal(Level.Encounter encounter)
        {
            var deal = Assert.IsType<LevelRuler.Message.DealEncounter>(Assert.Single(sent()));
            Assert.Same(encounter, deal.m_encounter);
            return deal.m_deal_info;
        }

        public Transform? underState => Headers.Instance!.StateWindowComponent!.UnderStateUIParent;

        public void Dispose() => stage.Dispose();
    }

    /// <summary>
    /// Runs against the real level: the entry is entered and the deals go straight to
    /// level.onDealEncounter, so the encounter stack moves as it does in play. Pick 0 has to lead
    /// to the prayer and pick 1 to the shop.
    /// </summary>
    [Theory]
    [InlineData(0u, typeof(PrayEncounterWindowComponent))]
    [InlineData(1u, typeof(ShopEncounterWindowComponent))]
    public void A_shrine_pick_shows_the_overlays_prayer_or_shop_in_the_cameras_view_and_leaving_it_brings_the_shrine_back(uint pick, Type shown)
    {
        using var map = new Map();
        var level = map.scene.m_level!;
        var shrine_entry = map.entry(LevelEntryPointBluePrints.shrine_entry);
        shrine_entry.m_is_valid = true;
        shrine_entry.enter();
        map.stage.host.Step(3);
        var shrine = (Choice)shrine_entry.m_root_encounter!;
        var shrine_window = map.window(shrine);
        // The highest order of any map sprite, inactive ones included. A window is in front only
        // if even its lowest sprite lies above this.
        int map_top = map.scene.gameObject.GetComponentsInChildren<SpriteRenderer>(true).Max(r => r.sortingOrder);
        Assert.True(shrine_window.GetComponentsInChildren<SpriteRenderer>(true).Min(r => r.sortingOrder) > map_top, "the map draws over the shrine");

        // the map and the overlay each pump the level's report of the pick in their own frame
        level.onDealEncounter(shrine, new Choice.Deal { m_choice_index = pick });
        map.stage.host.Step(3);
        var child = shrine_entry.getCurrentEncounter()!;
        Assert.NotSame(shrine, child);
        var overlay = StateSceneMain.instance!;
        // The child's window is looked up in the overlay's table, while the shrine's own window
        // must have left the map scene's table.
        var window = overlay.m_encounter_window_map[child];
        Assert.False(window.isGone);
        var window_obj = window.m_game_obj!;
        Assert.Contains(window_obj.GetComponents<Component>(), c => c.GetType() == shown);
        Assert.False(GameObject.IsAlive(shrine_window));
        Assert.DoesNotContain(shrine, map.scene.m_encounter_window_map.Keys);
        // A window may have no sprites at all, and Min throws on an empty list, so the order is
        // compared only when there are some.
        if (window_obj.GetComponentsInChildren<SpriteRenderer>(true) is { Count: > 0 } pictures)
            Assert.True(pictures.Min(r => r.sortingOrder) > map_top, "the map draws over the window");
        // Viewport coordinates run from 0 to 1 across the camera's view, so a window placed
        // outside it fails one of the two range checks.
        var seen = Camera.main!.WorldToViewportPoint(window_obj.transform.position);
        Assert.InRange(seen.X, 0f, 1f);
        Assert.InRange(seen.Y, 0f, 1f);

        // leaving the prayer or the shop pops it back to the waiting shrine
        Level.Encounter.DealBase leave = child is Level.Encounters.PrayEncounter
            ? new Level.Encounters.PrayEncounter.Exit()
            : new Level.Encounters.ShopEncounter.Exit();
        level.onDealEncounter(child, leave);
        map.stage.host.Step(3);
        Assert.Same(shrine, shrine_entry.getCurrentEncounter());
        // The shrine's first window was destroyed above, so a live one here has to be newly
        // opened.
        Assert.True(GameObject.IsAlive(map.window(shrine)));
    }

    [Fact]
    public void Camps_shrines_and_events_open_their_own_windows_under_their_parents_replace_every_open_one_and_send_their_deals()
    {
        using var map = new Map();
        var camp = (Choice)map.root(LevelEntryPointBluePrints.camp_entry);
        map.trigger(camp);
        var camp_window = map.window(camp);
        Assert.Same(map.underState, camp_window.transform.parent);
        var camp_view = camp_window.GetComponent<CampEncountersWindowComponent>()!;
        // The second button has list index 1, and the deal has to carry that same number.
        camp_view.m_choice_button_list[1]._button!.ProcessPointerClick(null);
        Assert.Equal(1u, Assert.IsType<Choice.Deal>(map.onlyDeal(camp)).m_choice_index);
        // Works after a choice was already sent because the spare ruler never deals it, which
        // leaves the window open.
        camp_view.m_conintue_button!.ProcessPointerClick(null);
        Assert.IsType<Choice.SkipDeal>(map.onlyDeal(camp));

        // reported again: a fresh window in place of the old
        map.trigger(camp);
        Assert.NotSame(camp_window, map.window(camp));
        Assert.False(GameObject.IsAlive(camp_window));

        var shrine = (Choice)map.root(LevelEntryPointBluePrints.shrine_entry);
        // The encounter came from root, which does not enter the entry point, so it is put on the
        // stack by hand before the window opens.
        shrine.m_entry_point!.m_encounter_stack.Push(shrine);
        map.trigger(shrine);
        var shrine_window = map.window(shrine);
        // Unlike the camp and event windows, the shrine's has no parent and stands at the top of
        // the scene.
        Assert.Null(shrine_window.transform.parent);
        // The camp was never dealt, yet its window must be out of both the table and the order
        // list once the shrine opens.
        Assert.Equal(new[] { shrine }, map.scene.m_encounter_window_map.Keys);
        Assert.Single(map.scene.m_window_order_list);
        shrine_window.GetComponent<ShrineEncounterWindowComponent>()!.selectContinueCallback(null);
        Assert.IsType<Choice.CancelDeal>(map.onlyDeal(shrine));

        var evt = new Choice(map.entry(LevelEntryPointBluePrints.common_event_entry)) { m_display_text = "An event" };
        evt.m_choices.Add(new Choice.ChoiceInfo { m_display_tag = "[Go]", m_display_message = "Go on." });
        map.trigger(evt);
        var event_window = map.window(evt);
        Assert.Same(map.underState, event_window.transform.parent);
        Assert.False(GameObject.IsAlive(shrine_window));
        event_window.GetComponent<ChoiceEncountersWindowComponent>()!.m_choice_button_list[0]._button!.ProcessPointerClick(null);
        Assert.Equal(0u, Assert.IsType<Choice.Deal>(map.onlyDeal(evt)).m_choice_index);

        // a finished event closes what is open and opens nothing
        evt.m_is_finished = true;
        map.trigger(evt);
        Assert.Empty(map.scene.m_encounter_window_map);
        Assert.False(GameObject.IsAlive(event_window));

        // the test tool's choice closes everything and shows nothing
        var other = (Choice)map.root(LevelEntryPointBluePrints.camp_entry);
        // Opens a window first, so that the empty tables below prove a closing and not just that
        // nothing was opened.
        map.trigger(other);
        map.trigger(new Level.Encounters.TesttoolEncounter(map.entry(LevelEntryPointBluePrints.test_event_entry)));
        Assert.Empty(map.scene.m_encounter_window_map);
        Assert.Empty(map.scene.m_window_order_list);
    }

    [Fact]
    public void Deck_prompts_list_their_cards_keep_or_renew_their_windows_and_a_dealt_encounter_closes_its_own()
    {
        using var map = new Map();
        var deck = GameMainData.getSingleton().m_current_player_data.m_player_deck;
        // Built without an entry point: the deck prompts in this test take their cards from the
        // current player's deck.
        var remove = new Level.Encounters.SelectAndRemoveCardsFromDeckEncounter(null) { m_remove_card_count = 2 };
        map.trigger(remove);
        var remove_window = map.window(remove);
        var remove_input = remove_window.GetComponent<CardDeckWindowComponent>()!.m_game_window!.m_input_parameter;
        Assert.Equal(deck, remove_input.m_card_blueprints);
        Assert.Equal((2u, false, null, null), (remove_input.m_max_select_count, remove_input.m_is_cancel_able, remove_input.m_title_txt, remove_input.m_on_cancel_click));
        // One card is confirmed where up to two are allowed, and the deal has to name just that
        // card.
        remove_input.m_on_ok_click!(new CardDeckWindow.OutputParameter { m_selected_card_blueprints = { deck[0] } });
        Assert.Equal(new[] { deck[0] }, Assert.IsType<Level.Encounters.SelectAndRemoveCardsFromDeckEncounter.Deal>(map.onlyDeal(remove)).m_remove_cards!);
        map.trigger(remove);
        // A repeated removal prompt keeps its window, whereas the repeated upgrade prompt further
        // down gets a new one.
        Assert.Same(remove_window, map.window(remove));

        var upgrade = new Level.Encounters.SelectAndUpgradeCardsInDeckEncounter(null) { m_upgrade_card_count = 1 };
        map.trigger(upgrade);
        var upgrade_window = map.window(upgrade);
        Assert.False(GameObject.IsAlive(remove_window));
        var input = upgrade_window.GetComponent<CardDeckWindowComponent>()!.m_game_window!.m_input_parameter;
        // A card counts as upgradable when its delegate exists and returns a blueprint. The check
        // below keeps the comparison from passing on two empty lists.
        var upgradable = deck.Where(c => c.m_delegates.m_get_upgraded_blue_print?.Invoke() != null).ToList();
        Assert.NotEmpty(upgradable);
        Assert.Equal(upgradable, input.m_card_blueprints);
        Assert.Equal(("Choose a card to upgrade", "Upgrade", "Cancel", true, 1u),
            (input.m_title_txt, input.m_confirm_txt, input.m_cancel_button_txt, input.m_is_cancel_able, input.m_max_select_count));
        // the encounter does not allow a cancel: the window gets none
        Assert.Null(input.m_on_cancel_click);
        // The window asks this callback for the second card to show beside the choice: here the
        // upgraded form of the selected one.
        Assert.Same(DesignCommon.tryUpgradCardBp(upgradable[0]), input.m_get_select_dual_card!(new(), new() { upgradable[0] }));

        var cancelable = new Level.Encounters.SelectAndUpgradeCardsInDeckEncounter(null) { m_is_cancel_able = true };
        map.trigger(cancelable);
        map.window(cancelable).GetComponent<CardDeckWindowComponent>()!.m_game_window!.m_input_parameter.m_on_cancel_click!(new());
        Assert.IsType<Level.Encounters.SelectAndUpgradeCardsInDeckEncounter.CancelDeal>(map.onlyDeal(cancelable));
        var renewed = map.window(cancelable);
        map.trigger(cancelable);
        Assert.NotSame(renewed, map.window(cancelable));

        // The report that an encounter was dealt is what closes its window; the cancel sent above
        // went to the spare ruler and closed nothing.
        map.scene.onEncounterDealed(new Level.Event.OnEncounterDealed { m_dealed_encounter = cancelable });
        map.stage.host.Step(2);
        Assert.Empty(map.scene.m_encounter_window_map);
        Assert.Empty(map.scene.m_window_order_list);
    }

    [Fact]
    public void Rewards_pick_their_style_by_kind_the_next_level_is_logged_and_the_spirit_pick_closes_before_it_deals()
    {
        using var map = new Map();
        // the templates tell the style apart
        var chest = new Level.Encounters.ChestRewardEncounter(null);
        map.trigger(chest);
        // The path of the loaded template is compared, since both rewards use the same window
        // component.
        Assert.Equal(RewardEncounterWindow.ChestPrefabPath, map.window(chest).GetComponent<RewardEncounterWindowComponent>()!.m_game_window!.getPrefabResourcePath());
        var won = new Level.Encounters.BattleRewardEncounter(null, BattleBluePrints.m_battle_1_1);
        map.trigger(won);
        Assert.Equal(RewardEncounterWindow.PrefabPath, map.window(won).GetComponent<RewardEncounterWindowComponent>()!.m_game_window!.getPrefabResourcePath());
        map.trigger(new Level.Encounters.GotoNextLevelEncounter(null));
        Assert.Contains(map.stage.log, l => l.text == "encounter_List:gotoNextLevel");

        // the spirit window: the callback closes it, then deals through the main loop's ruler
        map.stage.profile.m_novice_datas.Add(NoviceDatas.m_novice_flagSelect_item.m_design_id);
        var start = map.scene.m_level!.m_start_entry_point!;
        var spirit = new Level.Encounters.StartSummonSpiritArtifactEncounter(start, 0, 3);
        map.trigger(spirit);
        var window = map.scene.m_artifact_selection_window!;
        Assert.Same(window, map.scene.m_encounter_window_map[spirit]);
        // on top of the window stack: over the reward left open beside it, or on the clone-window layer alone
        Assert.Same(window.m_game_obj, WindowStack.top);
        Assert.Null(WindowStack.fault());
        // The spirit window is held in a field of its own and in the encounter table, but not in
        // the order list that the other windows use.
        Assert.DoesNotContain(window, map.scene.m_window_order_list);
        // A second report of the same encounter has to leave the open window in place.
        map.trigger(spirit);
        Assert.Same(window, map.scene.m_artifact_selection_window);

        var ruler = map.stage.loop.m_current_level_ruler!;
        // Clears whatever the run's own ruler has queued, so the next message pumped can only come
        // from the pick.
        while (ruler.m_message_queue.pumpMessage() != null) { }
        var chosen = spirit.m_candidate_spirit_artifact_bp[0];
        map.scene.onSpiritSelected(spirit, chosen);
        // The field is already empty before a frame has run, while the window itself is checked as
        // gone only after the step below.
        Assert.Null(map.scene.m_artifact_selection_window);
        // Pumped before the next step, because a frame could let the main loop take the message
        // first.
        var deal = Assert.IsType<LevelRuler.Message.DealEncounter>(ruler.m_message_queue.pumpMessage());
        map.stage.host.Step(1);
        Assert.True(window.isGone);
        Assert.Same(chosen, Assert.IsType<Level.Encounters.StartSummonSpiritArtifactEncounter.SelectSpiritDeal>(deal.m_deal_info).m_selected_spirit_bp);
        // Nothing may reach the spare ruler: this deal does not go through the scene's swapped
        // controller.
        Assert.Empty(map.sent());
        // a blueprint that is no spirit is sent as none
        map.scene.onSpiritSelected(spirit, ArtifactBluePrints.m_artifact_common_1007);
        deal = Assert.IsType<LevelRuler.Message.DealEncounter>(ruler.m_message_queue.pumpMessage());
        Assert.Null(((Level.Encounters.StartSummonSpiritArtifactEncounter.SelectSpiritDeal)deal.m_deal_info!).m_selected_spirit_bp);
    }

    /// <summary>
    /// The source region decides the window: Unknown opens the card selection window and Library
    /// the deck window. Each case also has its own cancel setting, so both the presence and the
    /// absence of the cancel callback are covered.
    /// </summary>
    [Theory]
    [InlineData(Battlefield.CardInstance.CardRegion.Unknown, true)]
    [InlineData(Battlefield.CardInstance.CardRegion.Library, false)]
    public void A_card_prompt_between_battles_opens_its_card_window_and_answers_the_level_with_the_pick(Battlefield.CardInstance.CardRegion region, bool cancellable)
    {
        using var map = new Map();
        var deck = GameMainData.getSingleton().m_current_player_data.m_player_deck;
        // The scene writes the pick into this same object and sends it back, so it serves as both
        // question and answer.
        var info = new Battlefield.PlayerInstance.CardSelectionInfo
        {
            m_bp_candidates = deck.Take(3).ToList(),
            m_min_select_count = 1,
            m_max_select_count = 2,
            m_is_cancel_able = cancellable,
            m_from_region = region,
            m_selection_type = Battlefield.CardInstance.SelectionType.Upgrade,
        };
        var player = map.scene.m_level!.m_player_instance;
        map.scene.onCardsSelection(new Battlefield.Events.OnSelectCardsChoice
        {
            m_player_instance = player, m_card_selection_info = info, m_title_txt = "Pick", m_confirm_txt = "OK", m_cancel_txt = "No",
        });
        map.stage.host.Step(2);
        var window = Assert.Single(map.scene.m_window_order_list).m_game_obj!;
        Assert.Same(WindowsManager.CloneWindow, window.transform.parent);
        // Hides the different output types of the two windows, so the steps after the branch are
        // the same for both.
        Action<List<CardBluePrint>> ok;
        if (region == Battlefield.CardInstance.CardRegion.Unknown)
        {
            var input = window.GetComponent<CardSelectionWindowComponent>()!.m_game_window!.m_input_parameter;
            Assert.Equal(deck.Take(3), input.m_card_blueprints!);
            Assert.Equal((1u, 2u, true, "Pick", "OK", "No"), (input.m_min_select_count, input.m_max_select_count, input.m_is_cancel_able, input.m_title_txt, input.m_confirm_txt, input.m_cancel_button_txt));
            Assert.NotNull(input.m_on_cancel_click);
            ok = picked => input.m_on_ok_click!(new CardSelectionWindow.OutputParameter { m_selected_card_blueprints = picked });
        }
        else
        {
            var input = window.GetComponent<CardDeckWindowComponent>()!.m_game_window!.m_input_parameter;
            Assert.Equal(deck.Take(3), input.m_card_blueprints!);
            Assert.Equal((false, "Pick"), (input.m_is_cancel_able, input.m_title_txt));
            Assert.Null(input.m_on_cancel_click);
            Assert.NotNull(input.m_get_select_dual_card);
            ok = picked => input.m_on_ok_click!(new CardDeckWindow.OutputParameter { m_selected_card_blueprints = picked });
        }
        ok(new List<CardBluePrint> { deck[1] });
        // The pick is recorded as blueprints, and the list of card instances exists but stays
        // empty.
        Assert.Equal(new[] { deck[1] }, info.m_selected_bps);
        Assert.Empty(info.m_selected_cards!);
        var answer = Assert.IsType<LevelRuler.Message.DoCardSelection>(Assert.Single(map.sent()));
        Assert.Same(player, answer.m_player);
        Assert.Same(info, answer.m_card_selection_info);
        // One frame after the confirmation the window has to be destroyed and off the order list.
        map.stage.host.Step(1);
        Assert.False(GameObject.IsAlive(window));
        Assert.Empty(map.scene.m_window_order_list);
    }

    /// <summary>
    /// Calls the scene's static helpers directly, without opening a window. With the card first and
    /// a plain one second, the result is the card's upgrade, so just the first choice counts.
    /// </summary>
    [Fact]
    public void The_upgrade_preview_is_the_first_chosen_blueprint_upgraded_and_none_without_a_choice()
    {
        using var map = new Map();
        var card = GameMainData.getSingleton().m_current_player_data.m_player_deck.First(c => c.m_delegates.m_get_upgraded_blue_print?.Invoke() is CardBluePrint);
        // A bare blueprint has no upgraded form, so the preview returns the blueprint itself and
        // the upgradable list leaves it out.
        var plain = new CardBluePrint();
        Assert.Same(DesignCommon.tryUpgradCardBp(card), LevelSceneMain.upgradePreview(new(), new() { card, plain }));
        Assert.Same(plain, LevelSceneMain.upgradePreview(new(), new() { plain }));
        // With nothing chosen the preview is null rather than an error.
        Assert.Null(LevelSceneMain.upgradePreview(new(), new()));
        Assert.Equal(new[] { card }, LevelSceneMain.upgradableDeckCards(new[] { plain, card, plain }));
    }
}
