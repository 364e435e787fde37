/*
 * Drives one of the map's encounter windows into view inside a real run, so that it can be looked
 * at or captured. Start hands back an action that loads the game's root scene and adds a Driver
 * holding the chosen mode. The Driver reads its clock once a frame and acts at fixed counts: it
 * starts the run, reports an encounter to the map scene or overlay, then in some modes hovers or
 * clicks. The encounter comes from make, which needs the run's current level, so it can only be
 * built once the map is up.
 */
using Quillhaven.Engine;

namespace Quillhaven.Game;

/// <summary>
/// The map encounter windows' test-beds (debug builds): the real start-up, a monk's run once the
/// title is in, then 260 frames later one encounter reported to the map scene as the level would: an
/// event with a closed option or the camp (the pointer resting on the first option from frame 300),
/// the shrine, or the card upgrade of the camp. Frames count from the run's start.
/// </summary>
public static class EncounterWindowsTestBed
{
    public const string ChoiceName = "encounter-choice-test";
    public const string CampName = "encounter-camp-test";
    public const string ShrineName = "encounter-shrine-test";
    public const string UpgradeName = "encounter-upgrade-test";
    public const string RewardName = "encounter-reward-test";
    public const string ChestName = "encounter-chest-test";
    public const string QuestName = "encounter-quest-test";
    public const string CardName = "encounter-reward-card-test";
    public const string FlightsName = "encounter-flights-test";
    /// <summary>
    /// Counts of the Driver's clock, kept in this order because the later steps look for what the
    /// earlier ones opened: the window has 40 frames to appear before the hover and 80 before the
    /// row click.
    /// </summary>
    public const int NewGameAt = 0, TriggerAt = 260, HoverAt = 300, RowClickAt = 340;

    /// <summary>
    /// A mode listed here without its own arm in make gets the event page, as ChoiceName does.
    /// </summary>
    public static readonly string[] names = { ChoiceName, CampName, ShrineName, UpgradeName, RewardName, ChestName, QuestName, CardName, FlightsName };

    /// <summary>
    /// Nothing runs until the returned action is invoked. The mode is set after AddComponent
    /// returns, so anything run while the component is being added still sees the field's default,
    /// ChoiceName.
    /// </summary>
    public static Action Start(string name) => () =>
    {
        GameScenes.register();
        SceneManager.LoadScene(RootScene.SceneName);
        new GameObject("EncounterTestDriver").AddComponent<Driver>().m_mode = name;
    };

    private static string text(string key) => LocalizationManager.getLocalizationString(key);

    /// <summary>
    /// Gives null when the camp or shrine blueprint has no root-encounter delegate. The caller's
    /// guard then fails and nothing is reported.
    /// </summary>
    private static Level.Encounter? make(string mode, Level level)
    {
        // Makes a new instance at each call, so an arm that needs the same entry twice must keep
        // it in a variable.
        Level.EntryPointInstance entry(LevelEntryPointBluePrint kind) => new(level, 1, kind);
        switch (mode)
        {
            case CampName:
                return LevelEntryPointBluePrints.camp_entry.m_delegates.m_get_root_encount?.Invoke(entry(LevelEntryPointBluePrints.camp_entry));
            case ShrineName:
            {
                // Kept because the encounter must be pushed on the stack of the very entry it was
                // built from.
                var at = entry(LevelEntryPointBluePrints.shrine_entry);
                var shrine = LevelEntryPointBluePrints.shrine_entry.m_delegates.m_get_root_encount?.Invoke(at);
                // the map shows the shrine only while its entry waits on it
                if (shrine != null)
                    at.m_encounter_stack.Push(shrine);
                return shrine;
            }
            case UpgradeName:
                // Built directly rather than through the camp's delegate, so the upgrade picker
                // comes up without a choice in the camp window first.
                return new Level.Encounters.SelectAndUpgradeCardsInDeckEncounter(entry(LevelEntryPointBluePrints.camp_entry)) { m_is_cancel_able = true };
            // Three modes share this reward and differ in what follows: RewardName leaves the
            // window untouched, while the other two click a row at RowClickAt. That click finds
            // its row by index, so check it when changing which rewards are filled in here.
            case RewardName or QuestName or CardName:
            {
                // a won battle's reward as the level draws it, with quests offered too
                var reward = new Level.Encounters.BattleRewardEncounter(entry(LevelEntryPointBluePrints.battle_entry), BattleBluePrints.m_battle_1_1)
                {
                    m_money = 25,
                    m_talent_point = 2,
                };
                reward.m_card_candidates.AddRange(new[] { CardBluePrints.m_card_11020, CardBluePrints.m_card_11030, CardBluePrints.m_card_11040 });
                reward.m_artifact_candidates.Add(ArtifactBluePrints.m_artifact_common_1007);
                // Only this mode offers quests, which is why its click uses row index 3 where
                // CardName uses 2.
                if (mode == QuestName)
                    reward.m_quest_candidates.AddRange(new[] { QuestArtifactBluePrints.m_quest_artifact_1001, QuestArtifactBluePrints.m_quest_artifact_1002, QuestArtifactBluePrints.m_quest_artifact_1003 });
                return reward;
            }
            case ChestName:
            {
                var chest = new Level.Encounters.ChestRewardEncounter(entry(LevelEntryPointBluePrints.chest_entry));
                chest.m_artifact_candidates.Add(ArtifactBluePrints.m_artifact_common_1007);
                return chest;
            }
            default:
            {
                var page = new Level.Encounters.ChoiceEncounter(entry(LevelEntryPointBluePrints.common_event_entry))
                {
                    m_display_text = text("event_common_1001_title"),
                    m_desc_message = text("event_common_1001_desc"),
                    // the event's own scene, as the level's page shows it
                    m_display_pic_path = "Pic/Encounters/event/event_common_1001",
                };
                // The closed option goes in first, and HoverAt rests the pointer on button 0, so
                // reordering the choices can change what the hover shows. Its reason is a
                // function, so the text is looked up when asked for, not when the page is built.
                page.m_choices.Add(new Level.Encounters.ChoiceEncounter.ChoiceInfo
                {
                    m_display_tag = text("event_common_1001_choice_1_tag"),
                    m_display_message = text("event_common_1001_choice_1"),
                    m_is_valid = false,
                    m_not_show_text = () => text("choice_is_not_show_text_2"),
                });
                page.m_choices.Add(new Level.Encounters.ChoiceEncounter.ChoiceInfo
                {
                    m_display_tag = text("event_common_1001_choice_2_tag"),
                    m_display_message = text("event_common_1001_choice_2"),
                });
                page.m_choices.Add(new Level.Encounters.ChoiceEncounter.ChoiceInfo
                {
                    m_display_tag = text("event_exit_tag"),
                    m_display_message = text("event_exit_desc"),
                });
                return page;
            }
        }
    }

    private sealed class Driver : Component
    {
        public string m_mode = ChoiceName;
        private readonly RunBedClock m_clock = new();

        /// <summary>
        /// Each case matches one exact count, so a step whose guard fails then is not tried again
        /// later. In QuestName, for example, count 0 starts the run, 260 reports the reward, 300
        /// matches nothing and 340 clicks row index 3.
        /// </summary>
        protected override void onFrame()
        {
            switch (m_clock.Tick())
            {
                case NewGameAt:
                    OverlayTestBed.finishIconHints();
                    // the reward's own first-time hint only where the test-bed shows it
                    if (m_mode != RewardName)
                        GameMainData.getSingleton().m_player_profile_data.m_novice_datas.Add(NoviceDatas.m_novice_reward.m_design_id);
                    // Sent after the hints are dealt with, so the run starts with those records
                    // already in place.
                    GameMainLoop.getSingleton().sendControllerMessage(GameMainLoop.Message.StartNewGame, HeroBluePrints.m_monk, 0);
                    break;
                // Must stand before the general TriggerAt case: make has no arm for FlightsName
                // and would return the event page.
                case TriggerAt when m_mode == FlightsName && StateSceneMain.instance is { } overlay
                                  && GameMainLoop.getSingleton().m_current_level is { } run:
                    // sixty coins fly to the shop button, a picked card pulses in the middle
                    var entry = new Level.EntryPointInstance(run, 1, LevelEntryPointBluePrints.camp_entry);
                    overlay.onEncounterDealed(new Level.Event.OnEncounterDealed { m_dealed_encounter = new Level.Encounters.ChangeMoneyEncounter(entry, 60, null) });
                    overlay.onTriggleEncounter(new Level.Event.OnTriggleEncounter { m_triggled_encounter = new Level.Encounters.PickCardEncounter(entry, CardBluePrints.m_card_11040) });
                    Log.Info("Encounter test: flights started");
                    break;
                // The encounter is made inside the guard, and only after the scene and its level
                // are found, so the shrine's push on its entry also happens during matching. If
                // anything is null, no line is logged, and the missing line shows that the step
                // did not run.
                case TriggerAt when LevelSceneMain.Instance is { m_level: { } level } scene && make(m_mode, level) is { } encounter:
                    scene.onTriggleEncounter(new Level.Event.OnTriggleEncounter { m_triggled_encounter = encounter });
                    Log.Info("Encounter test: " + m_mode + " reported");
                    break;
                // Looks only at the first window in the map and matches only if it carries the
                // choice component. The enter handler is called on the button itself, so the real
                // pointer's position plays no part.
                case HoverAt when m_mode == ChoiceName
                                  && LevelSceneMain.Instance?.m_encounter_window_map.Values.FirstOrDefault()?.m_game_obj?.GetComponent<ChoiceEncountersWindowComponent>() is { } window:
                    window.m_choice_button_list[0]._button?.onPointerEnter(new Quillhaven.Engine.UI.PointerEventData());
                    break;
                // The row is found by its place in the reward window's list, and its click handler
                // is called directly with no event data.
                case RowClickAt when m_mode is QuestName or CardName
                                  && LevelSceneMain.Instance?.m_encounter_window_map.Values.FirstOrDefault()?.m_game_obj?.GetComponent<RewardEncounterWindowComponent>() is { } reward:
                    // the quest row, else the card row
                    reward.rewardItemList[m_mode == QuestName ? 3 : 2].ProcessPointerClick(null);
                    break;
                // Shares its count with the choice hover above, but the modes differ, so at most
                // one of the two can match.
                case HoverAt when m_mode == CampName
                                  && LevelSceneMain.Instance?.m_encounter_window_map.Values.FirstOrDefault()?.m_game_obj?.GetComponent<CampEncountersWindowComponent>() is { } camp:
                    camp.m_choice_button_list[0]._button?.onPointerEnter(new Quillhaven.Engine.UI.PointerEventData());
                    break;
            }
        }
    }
}
