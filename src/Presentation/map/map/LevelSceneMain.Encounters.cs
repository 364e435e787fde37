/*
 * Opens and closes the windows that let the player answer a level's encounters and the card
 * prompts of a battle. A report enters at onTriggleMapEncounter, which picks a handler by the
 * encounter's type. The handler fills an input object with data and callbacks, and the window
 * opened from it later sends the player's pick back to the level as a deal.
 * m_encounter_window_map, keyed by encounter, is the shared memory of which window was opened for
 * which encounter, so a repeated report can be told from a new one. Card prompts take a separate
 * path through onCardsSelectionWindow and answer with a DoCardSelection message instead of a deal.
 */
using Quillhaven.Engine;

namespace Quillhaven.Presentation.Map;

/// <summary>
/// The windows of the map's encounters. The level reports an encounter again after every check,
/// so each handler decides for itself whether to keep, reopen or refresh its window.
/// </summary>
public partial class LevelSceneMain
{
    public const string LootWindowOpenSound = "Sound/Common/loot_window_open";
    public const string BattleRewardTitleKey = "BattleRewardTitle";
    public const string ChestRewardTitleKey = "ChestRewardTitle";
    public const string SkipRewardKey = "SkipReward";
    public const string UpgradeCardTitleKey = "UpgradeCardTitle";
    public const string ConfirmUpgradeCardKey = "ConfirmUpgradeCard";
    public const string CancelUpgradeCardKey = "CancelUpgradeCard";
    public const string GotoNextLevelLog = "encounter_List:gotoNextLevel";
    public const string CampChoiceEvent = "start_levelup";

    /// <summary>
    /// Looked up again on each read, so it follows the current Headers instance. It is null while
    /// any link of the chain is missing, and that null is passed on as the window's parent.
    /// </summary>
    private static Transform? underStateParent => Headers.Instance?.StateWindowComponent?.UnderStateUIParent;

    /// <summary>
    /// An encounter type without a case falls through the switch silently: no window opens and
    /// nothing is closed. A new encounter type therefore needs its own case here.
    /// </summary>
    partial void onTriggleMapEncounter(Level.Event.OnTriggleEncounter evt)
    {
        // first match in this order: the test tool's choice before every other choice
        switch (evt.m_triggled_encounter)
        {
            case null:
                return;
            case Level.Encounters.RewardEncounter reward:
                onTriggleRewardEncounter(reward);
                break;
            case Level.Encounters.SelectAndUpgradeCardsInDeckEncounter upgrade:
                onTriggleUpgradeCardsEncounter(upgrade);
                break;
            case Level.Encounters.SelectAndRemoveCardsFromDeckEncounter remove:
                onTriggleRemoveCardsEncounter(remove);
                break;
            case Level.Encounters.TesttoolEncounter testtool:
                onTriggerTesttoolChoiceEncounter(testtool);
                break;
            // Camp and shrine are plain ChoiceEncounters told apart only by the blueprint of their
            // entry point. The comparison is by reference, so a copy of camp_entry with equal
            // content would be treated as a general choice.
            case Level.Encounters.ChoiceEncounter choice
                when ReferenceEquals(choice.m_entry_point?.m_blue_print, LevelEntryPointBluePrints.camp_entry):
                onTriggerCampChoiceEncounter(choice);
                break;
            case Level.Encounters.ChoiceEncounter choice
                when ReferenceEquals(choice.m_entry_point?.m_blue_print, LevelEntryPointBluePrints.shrine_entry):
                onTriggerShrineChoiceEncounter(choice);
                break;
            // The unguarded case has to stay below the two guarded ones, since it matches every
            // ChoiceEncounter that reaches it, including one without an entry point.
            case Level.Encounters.ChoiceEncounter choice:
                onTriggerChoiceEncounter(choice);
                break;
            case Level.Encounters.GambleEncounter gamble:
                onTriggleGambleEncounter(gamble);
                break;
            case Level.Encounters.StartSummonSpiritArtifactEncounter spirit:
                onTriggleSpiritEncounter(spirit);
                break;
            case Level.Encounters.GotoNextLevelEncounter next:
                gotoNextLevelEncounter(next);
                break;
        }
    }

    /// <summary>
    /// Wraps the deal together with its encounter, so the receiver knows which one is answered.
    /// Without a player controller the deal is dropped silently. No window is closed here; that is
    /// left to the handlers when the next report comes.
    /// </summary>
    private void sendDeal(Level.Encounter encounter, Level.Encounter.DealBase deal) =>
        m_player_controller?.sendControllerMessage(new LevelRuler.Message.DealEncounter { m_encounter = encounter, m_deal_info = deal });

    /// <summary>
    /// Closing and clearing belong together. If an entry outlived its window,
    /// onTriggleRewardEncounter would take the encounter as already shown and return without
    /// opening anything.
    /// </summary>
    private void forgetAllWindows()
    {
        closeAllSubWindows();
        m_encounter_window_map.Clear();
    }

    /// <summary>
    /// Records the window only if one was really opened. After a failed opening the encounter stays
    /// unknown to the map, so the next report tries again instead of being taken for a repeat.
    /// </summary>
    private void openFor(Level.Encounter encounter, GameWindowDefinitionBase definition, Transform? parent)
    {
        if (openSubWindow(definition, parent) is { } window)
            m_encounter_window_map[encounter] = window;
    }

    public void onTriggleRewardEncounter(Level.Encounters.RewardEncounter encounter)
    {
        // A reward can be reported again after a single pick while others are still open to the
        // player, so a known encounter keeps its window untouched.
        if (m_encounter_window_map.ContainsKey(encounter))
            return;
        forgetAllWindows();
        // Decides both style and title: a BattleRewardEncounter gets BattleReward with
        // BattleRewardTitleKey, any other reward gets ChestReward with ChestRewardTitleKey.
        bool battle = encounter is Level.Encounters.BattleRewardEncounter;
        var input = new RewardEncounterWindow.InputParameter
        {
            m_reward_encounter = encounter,
            m_window_style = battle ? RewardEncounterWindow.WindowStyle.BattleReward : RewardEncounterWindow.WindowStyle.ChestReward,
            m_title_txt = LocalizationManager.getLocalizationString(battle ? BattleRewardTitleKey : ChestRewardTitleKey),
            m_continue_button_txt = LocalizationManager.getLocalizationString(SkipRewardKey),
            m_on_pick_money_callback = () => sendDeal(encounter, new Level.Encounters.RewardEncounter.PickMoneyDeal()),
            m_on_pick_talent_callback = () => sendDeal(encounter, new Level.Encounters.RewardEncounter.PickTalentDeal()),
            m_on_pick_card_callback = card => sendDeal(encounter, new Level.Encounters.RewardEncounter.PickCardDeal { m_picked_card_bp = card }),
            m_on_pick_artifact_callback = artifact => sendDeal(encounter, new Level.Encounters.RewardEncounter.PickArtifactDeal { m_picked_artifact_bp = artifact }),
            m_on_pick_quest_artifact_callback = quest => sendDeal(encounter, new Level.Encounters.RewardEncounter.PickQuestArtifactDeal { m_picked_quest_artifact_bp = quest }),
            m_on_end_pick_callback = () => sendDeal(encounter, new Level.Encounters.RewardEncounter.EndPickDeal()),
        };
        // Placed after the check for a known encounter, so repeated reports of the same reward do
        // not play the sound again.
        SoundManager.Instance.playSound(LootWindowOpenSound, false, 1f);
        // The parent is the state window's own transform, not the UnderStateUIParent that
        // underStateParent gives to most other encounter windows.
        openFor(encounter, new RewardEncounterWindow(input), Headers.Instance?.StateWindowComponent?.transform);
    }

    /// <summary>The deck cards whose upgrade hook yields a blueprint, in deck order.</summary>
    public static List<CardBluePrint> upgradableDeckCards(IEnumerable<CardBluePrint> deck) =>
        deck.Where(card => card.m_delegates.m_get_upgraded_blue_print?.Invoke() != null).ToList();

    /// <summary>The upgraded form of the first chosen blueprint, else of the first chosen card's blueprint.</summary>
    public static CardBluePrint? upgradePreview(List<Battlefield.CardInstance> select_card_instances, List<CardBluePrint> select_card_blue_prints)
    {
        // Blueprints take precedence and only the first entry counts: with one blueprint and two
        // instances selected, the preview shows the blueprint's upgrade and the instances are
        // ignored.
        if (select_card_blue_prints.Count > 0)
            return DesignCommon.tryUpgradCardBp(select_card_blue_prints[0]);
        // An instance without a blueprint gives no preview, just like an empty selection.
        if (select_card_instances.Count > 0)
            return select_card_instances[0].getCardBluePrint() is { } card ? DesignCommon.tryUpgradCardBp(card) : null;
        return null;
    }

    public void onTriggleUpgradeCardsEncounter(Level.Encounters.SelectAndUpgradeCardsInDeckEncounter encounter)
    {
        // There is no check for a known encounter, so every report replaces the window and
        // rebuilds its list from the deck as it stands then. A selection not yet confirmed goes
        // with the old window.
        forgetAllWindows();
        var input = new CardDeckWindow.InputParameter
        {
            m_card_blueprints = upgradableDeckCards(player.m_player_deck),
            m_max_select_count = encounter.m_upgrade_card_count,
            m_title_txt = LocalizationManager.getLocalizationString(UpgradeCardTitleKey),
            m_confirm_txt = LocalizationManager.getLocalizationString(ConfirmUpgradeCardKey),
            m_cancel_button_txt = LocalizationManager.getLocalizationString(CancelUpgradeCardKey),
            m_is_cancel_able = true,
            m_get_select_dual_card = upgradePreview,
            m_on_ok_click = output => sendDeal(encounter,
                new Level.Encounters.SelectAndUpgradeCardsInDeckEncounter.Deal { m_upgrade_cards = output.m_selected_card_blueprints }),
        };
        // The cancel deal is wired only when the encounter permits cancelling. It is a deal type
        // of its own, so the level can tell it from an upgrade with no cards chosen.
        if (encounter.m_is_cancel_able)
            input.m_on_cancel_click = _ => sendDeal(encounter, new Level.Encounters.SelectAndUpgradeCardsInDeckEncounter.CancelDeal());
        openFor(encounter, new CardDeckWindow(input), underStateParent);
    }

    public void onTriggleRemoveCardsEncounter(Level.Encounters.SelectAndRemoveCardsFromDeckEncounter encounter)
    {
        // A repeated report leaves the window and the player's selection alone. Unlike the upgrade
        // handler, this one does not close other windows before opening its own.
        if (m_encounter_window_map.ContainsKey(encounter))
            return;
        // ToList gives the window its own list, so cards added to or removed from the deck
        // afterwards do not change the list while it is shown.
        var input = new CardDeckWindow.InputParameter
        {
            m_card_blueprints = player.m_player_deck.ToList(),
            m_max_select_count = encounter.m_remove_card_count,
            m_on_ok_click = output => sendDeal(encounter,
                new Level.Encounters.SelectAndRemoveCardsFromDeckEncounter.Deal { m_remove_cards = output.m_selected_card_blueprints }),
        };
        openFor(encounter, new CardDeckWindow(input), underStateParent);
    }

    /// <summary>
    /// Only clears the screen of encounter windows; no window is opened and no deal is sent from
    /// here.
    /// </summary>
    public void onTriggerTesttoolChoiceEncounter(Level.Encounters.TesttoolEncounter encounter) => forgetAllWindows();

    public void onTriggerCampChoiceEncounter(Level.Encounters.ChoiceEncounter encounter)
    {
        forgetAllWindows();
        // Leaving the camp sends a SkipDeal, whereas leaving the shrine sends a CancelDeal. This
        // is the only difference between the two inputs besides their type.
        var input = choiceInput<CampEncountersWindow.InputParameter>(encounter, () => new Level.Encounters.ChoiceEncounter.SkipDeal());
        openFor(encounter, new CampEncountersWindow(input), underStateParent);
    }

    public void onTriggerShrineChoiceEncounter(Level.Encounters.ChoiceEncounter encounter)
    {
        // Closing comes before the check below, so a report of a shrine that is no longer the
        // current encounter still clears the map's windows, and then opens nothing.
        forgetAllWindows();
        // The overlay pumps its events apart from the map: by the time the pick's report of the
        // shrine arrives here the prayer or the shop already stands on top of it, and reopening
        // the shrine would close that window of the overlay. The shrine shows only while it waits.
        if (!ReferenceEquals(encounter.m_entry_point?.getCurrentEncounter(), encounter))
            return;
        var input = choiceInput<ShrineEncounterWindow.InputParameter>(encounter, () => new Level.Encounters.ChoiceEncounter.CancelDeal());
        openFor(encounter, new ShrineEncounterWindow(input), null);
    }

    /// <summary>A pick sends the chosen option; going on sends the deal the window's kind leaves with.</summary>
    private T choiceInput<T>(Level.Encounters.ChoiceEncounter encounter, Func<Level.Encounter.DealBase> leave) where T : ChoiceWindowInput, new() => new()
    {
        // The leave argument is a factory that runs at the click, so each press of continue sends
        // a newly created deal.
        m_choice_encounter_info = encounter,
        m_on_choice_select_callback = index => sendDeal(encounter, new Level.Encounters.ChoiceEncounter.Deal { m_choice_index = index }),
        m_on_continue_callback = () => sendDeal(encounter, leave()),
    };

    public void onTriggerChoiceEncounter(Level.Encounters.ChoiceEncounter encounter)
    {
        // Runs before the finished check on purpose of order: the report that follows the player's
        // pick finds the encounter finished, and its window must still go away.
        forgetAllWindows();
        if (encounter.m_is_finished)
            return;
        var input = new ChoiceEncountersWindow.InputParameter
        {
            m_choice_encounter = encounter,
            m_on_choice_made = index => sendDeal(encounter, new Level.Encounters.ChoiceEncounter.Deal { m_choice_index = index }),
        };
        openFor(encounter, new ChoiceEncountersWindow(input), underStateParent);
    }

    public void onTriggleGambleEncounter(Level.Encounters.GambleEncounter encounter)
    {
        // Four cases result from known and finished. Known and finished closes the window, known
        // and unfinished refreshes it in place, unknown and finished does nothing, and unknown and
        // unfinished opens a new one.
        if (m_encounter_window_map.TryGetValue(encounter, out var open))
        {
            // a finished gamble's window closes but stays in the map until the encounter is dealt
            if (encounter.m_is_finished)
                closeSubWindow(open);
            else
                open.m_game_obj?.GetComponent<GamblesWindowComponent>()?.refresh();
            return;
        }
        // Reached only for a gamble without an entry in the map, so a gamble that was over before
        // its first report here never shows a window.
        if (encounter.m_is_finished)
            return;
        var input = new GamblesWindow.InputParameter
        {
            m_gamble_encounter = encounter,
            m_on_continue = () => sendDeal(encounter, new Level.Encounters.GambleEncounter.Continue()),
            m_on_exit = () => sendDeal(encounter, new Level.Encounters.GambleEncounter.Exit()),
            m_on_finish = () => sendDeal(encounter, new Level.Encounters.GambleEncounter.FinishRewardPicked()),
        };
        openFor(encounter, new GamblesWindow(input), underStateParent);
    }

    public void onTriggleSpiritEncounter(Level.Encounters.StartSummonSpiritArtifactEncounter encounter)
    {
        // The refresh of a live window does not look at m_is_finished; that flag matters only once
        // no live window is left.
        if (m_encounter_window_map.TryGetValue(encounter, out var open))
        {
            // a live window stays and shows the offer again
            if (!open.isGone)
            {
                open.m_game_obj?.GetComponent<ArtifactSelectionsWindowComponent>()?.RefreshWindow();
                return;
            }
            // The recorded window is gone, so its entry is stale. Removing it lets the code below
            // open a new window if the encounter is unfinished, or leave it unrecorded if it is
            // finished.
            m_encounter_window_map.Remove(encounter);
        }
        if (encounter.m_is_finished)
            return;
        var input = new ArtifactSelectionsWindow.InputParameter
        {
            m_candidate_blue_prints = encounter.m_candidate_spirit_artifact_bp.Cast<ArtifactBluePrint>().ToList(),
            m_on_select_callback = chosen => onSpiritSelected(encounter, chosen),
        };
        // Opened directly through GameWindowManager instead of openFor, so the recording is done
        // by hand below. m_artifact_selection_window keeps the same window for onSpiritSelected,
        // which gets only the encounter and the pick.
        var window = GameWindowManager.getSingleton().openWindow(WindowsManager.CloneWindow?.gameObject, new ArtifactSelectionsWindow(input));
        m_artifact_selection_window = window;
        if (window != null)
            m_encounter_window_map[encounter] = window;
    }

    /// <summary>The spirit window's answer: the window closes first, then the pick goes to the running level.</summary>
    public void onSpiritSelected(Level.Encounters.StartSummonSpiritArtifactEncounter encounter, ArtifactBluePrint? chosen)
    {
        // The field is null if the window failed to open or was already answered; the deal below
        // is sent all the same.
        if (m_artifact_selection_window != null)
            GameWindowManager.getSingleton().closeWindow(m_artifact_selection_window);
        m_artifact_selection_window = null;
        // A null pick, or an artifact that is not a SpiritArtifactBluePrint, becomes a null
        // m_selected_spirit_bp through the as cast, and the deal still goes out. It is sent
        // through the running level's controller, not m_player_controller, and dropped if no level
        // is running.
        GameMainLoop.getSingleton().m_current_level_ruler?.getPlayerController().sendControllerMessage(new LevelRuler.Message.DealEncounter
        {
            m_encounter = encounter,
            m_deal_info = new Level.Encounters.StartSummonSpiritArtifactEncounter.SelectSpiritDeal { m_selected_spirit_bp = chosen as SpiritArtifactBluePrint },
        });
    }

    /// <summary>
    /// Only writes a log line; it neither closes windows nor sends a deal.
    /// </summary>
    public void gotoNextLevelEncounter(Level.Encounters.GotoNextLevelEncounter encounter) => Log.Info(GotoNextLevelLog);

    // ---- card prompts of the default battlefield ----

    partial void onCardsSelectionWindow(Battlefield.Events.OnSelectCardsChoice evt)
    {
        var info = evt.m_card_selection_info;
        if (info == null)
            return;
        // Declared before answer because the local function captures the variable, not its value.
        // It is still null while the inputs are built and gets the window on the last line, before
        // a click can use it.
        GameWindow? window = null;
        void answer(List<Battlefield.CardInstance> cards, List<CardBluePrint> blueprints)
        {
            closeSubWindow(window);
            // The result is written into the same info object the event brought, and that object
            // is sent back. Both lists must be set before the message goes out.
            info.m_selected_bps = blueprints;
            info.m_selected_cards = cards;
            m_player_controller?.sendControllerMessage(new LevelRuler.Message.DoCardSelection { m_player = evt.m_player_instance, m_card_selection_info = info });
        }
        // Missing candidate lists become empty ones, so the window can be given instances,
        // blueprints or both without null checks.
        var instances = info.m_candidates?.ToList() ?? new List<Battlefield.CardInstance>();
        var blueprints = info.m_bp_candidates?.ToList() ?? new List<CardBluePrint>();
        GameWindowDefinitionBase definition;
        // The source region picks the window: Unknown gives the CardSelectionWindow, any known
        // region the CardDeckWindow. Limits, texts and callbacks are the same in both.
        if (info.m_from_region == Battlefield.CardInstance.CardRegion.Unknown)
        {
            var input = new CardSelectionWindow.InputParameter
            {
                m_card_instances = instances,
                m_card_blueprints = blueprints,
                m_min_select_count = info.m_min_select_count,
                m_max_select_count = info.m_max_select_count,
                m_is_cancel_able = info.m_is_cancel_able,
                m_title_txt = evt.m_title_txt,
                m_confirm_txt = evt.m_confirm_txt,
                m_cancel_button_txt = evt.m_cancel_txt,
                m_on_ok_click = output => answer(output.m_selected_card_instances, output.m_selected_card_blueprints),
            };
            // Cancelling goes through answer as well, carrying whatever was selected at that
            // moment, so the prompt gets its reply and the window closes either way.
            if (info.m_is_cancel_able)
                input.m_on_cancel_click = output => answer(output.m_selected_card_instances, output.m_selected_card_blueprints);
            definition = new CardSelectionWindow(input);
        }
        else
        {
            var input = new CardDeckWindow.InputParameter
            {
                m_card_instances = instances,
                m_card_blueprints = blueprints,
                m_min_select_count = info.m_min_select_count,
                m_max_select_count = info.m_max_select_count,
                m_is_cancel_able = info.m_is_cancel_able,
                m_title_txt = evt.m_title_txt,
                m_confirm_txt = evt.m_confirm_txt,
                m_cancel_button_txt = evt.m_cancel_txt,
                m_on_ok_click = output => answer(output.m_selected_card_instances, output.m_selected_card_blueprints),
            };
            if (info.m_is_cancel_able)
                input.m_on_cancel_click = output => answer(output.m_selected_card_instances, output.m_selected_card_blueprints);
            // The upgrade preview exists only in this branch; an Upgrade selection from an Unknown
            // region is shown without it.
            if (info.m_selection_type == Battlefield.CardInstance.SelectionType.Upgrade)
                input.m_get_select_dual_card = upgradePreview;
            definition = new CardDeckWindow(input);
        }
        // This window is not entered in m_encounter_window_map, since no encounter belongs to it.
        // The captured variable is what answer uses to close it.
        window = openSubWindow(definition, WindowsManager.CloneWindow);
    }
}
